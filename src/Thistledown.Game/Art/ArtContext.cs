using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>What generators draw from: the loaded content (plants, characters, items, map) and its translations.</summary>
public sealed class ArtContext
{
    public ArtContext(GameContent content, TranslationData? translations = null)
    {
        Content = content;
        Translations = translations ?? new TranslationData();
    }

    public GameContent Content { get; }

    /// <summary>Phrase key → locale → text, for the pictures drawn once per language (the map's faces).</summary>
    public TranslationData Translations { get; }
}
