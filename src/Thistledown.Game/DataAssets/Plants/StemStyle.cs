namespace Thistledown.Game.DataAssets;

/// <summary>How a plant's stems are drawn.</summary>
public enum StemStyle
{
    None,
    Straight,
    Arching,
    Wiry,
    Woody,
    Thread,
    Branching,
    Creeping,
    Hoop,
}
