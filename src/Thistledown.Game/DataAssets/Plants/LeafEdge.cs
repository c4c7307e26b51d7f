namespace Thistledown.Game.DataAssets;

/// <summary>The edge of a leaf.</summary>
public enum LeafEdge
{
    Smooth,
    Toothed,
    Lobed,
    Spiny,
    Wavy,
    Frilled,
}
