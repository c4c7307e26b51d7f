using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>What generators draw from: the loaded content (plants, characters, items, map).</summary>
public sealed class ArtContext
{
    public ArtContext(GameContent content) => Content = content;

    public GameContent Content { get; }
}
