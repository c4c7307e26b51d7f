namespace Thistledown.Game.DataAssets;

/// <summary>How leaves sit on the stem.</summary>
public enum LeafArrangement
{
    Alternate,
    Opposite,
    Whorled,
    Basal,
    Clustered,
    Scattered,
}
