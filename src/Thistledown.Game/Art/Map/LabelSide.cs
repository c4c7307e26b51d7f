namespace Thistledown.Game.Art;

/// <summary>Where a place's name is written, relative to its square.</summary>
public enum LabelSide
{
    Below,
    Above,
    Left,
    Right,
}
