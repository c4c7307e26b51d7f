using System.Globalization;

namespace Thistledown.Game.DataAssets;

/// <summary>The texts of map events that have none of their own.</summary>
public sealed class RandomMapEntries
{
    public const string PhrasePrefix = "mapentry_random";

    public string[] entries { get; internal set; } = [];

    /// <summary>The translation of one of the three random map texts, drawn uniformly.</summary>
    public string GetRandom() => GetRandom(Random.Shared);

    public string GetRandom(Random random) =>
        PhraseLookup.Translate(PhrasePrefix + random.Next(1, 4).ToString(CultureInfo.InvariantCulture));
}
