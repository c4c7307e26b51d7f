namespace Thistledown.Engine.Ui;

/// <summary>Nine positions in a rectangle, numbered row by row from the upper left (layout groups align their children by it).</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}
