namespace Thistledown.Game.Scripts;

/// <summary>The point of a rectangle a <see cref="MyAnchor"/> holds to.</summary>
public enum MyAnchorPos
{
    TopLeft = 0,
    TopCentre = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCentre = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottomCentre = 7,
    BottomRight = 8,
}
