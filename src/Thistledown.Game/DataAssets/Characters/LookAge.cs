namespace Thistledown.Game.DataAssets;

/// <summary>The age a face shows: children have rounder faces, elders lines and greyer brows.</summary>
public enum LookAge
{
    Child,
    Young,
    Adult,
    Middle,
    Elder,
}
