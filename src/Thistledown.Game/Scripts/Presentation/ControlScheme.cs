using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The scheme names the game compares against (as strings, the way the player input reports them),
/// and the multi-finger test by which drags and clicks stand down during a pinch.
/// </summary>
public static class ControlScheme
{
    public static readonly string gamepadScheme = "Gamepad";
    public static readonly string mouseScheme = "Keyboard&Mouse";
    public static readonly string touchScheme = "Touch";

    /// <summary>True while a touchscreen exists and more than one finger is on it.</summary>
    public static bool MultipleTouchesRegistered()
    {
        var touchscreen = InputSystem.current?.touchscreen;
        return touchscreen != null && touchscreen.fingersDown > 1;
    }
}
