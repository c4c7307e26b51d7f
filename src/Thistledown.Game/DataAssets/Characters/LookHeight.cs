namespace Thistledown.Game.DataAssets;

/// <summary>How tall a character stands; the visitor puppet is scaled by it.</summary>
public enum LookHeight
{
    Tiny,
    Short,
    Medium,
    Tall,
    Towering,
}
