namespace Thistledown.Game.DataAssets;

/// <summary>The pattern woven or sewn into the main garment.</summary>
public enum ClothesPattern
{
    Plain,
    Stripes,
    Tweed,
    Knit,
    Patchwork,
    Leaves,
}
