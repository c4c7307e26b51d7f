namespace Thistledown.Game.Scripts;

/// <summary>The screen edge a <see cref="ScreenEdgeTracker"/> holds to.</summary>
public enum AnchorPos
{
    MiddleRight = 0,
    BottomRight = 1,
    MiddleTop = 2,
}
