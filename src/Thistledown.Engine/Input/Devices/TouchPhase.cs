namespace Thistledown.Engine.Input;

/// <summary>
/// Where a touch is in its life. <see cref="Ended"/> and <see cref="Canceled"/> are reported for exactly
/// one update after the finger leaves (or the window loses focus); the slot is free again after that.
/// </summary>
public enum TouchPhase
{
    None = 0,
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
