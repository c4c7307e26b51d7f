namespace Thistledown.Engine.Input;

/// <summary>How a custom cursor image is shown. The engine draws every custom cursor itself, so both
/// behave alike; the choice is kept for the code that sets it.</summary>
public enum CursorMode
{
    Auto = 0,
    ForceSoftware = 1,
}
