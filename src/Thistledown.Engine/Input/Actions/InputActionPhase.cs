namespace Thistledown.Engine.Input;

public enum InputActionPhase
{
    Disabled = 0,
    /// <summary>Enabled and at rest.</summary>
    Waiting,
    Started,
    /// <summary>In use: a value away from rest, a button held, a pass-through that has reported.</summary>
    Performed,
    Canceled,
}
