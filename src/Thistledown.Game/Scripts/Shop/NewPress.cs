using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A press the player began this frame, whatever the device: a finger down, the left mouse button,
/// or Submit on the pad or the keyboard (south button, Enter).
/// </summary>
public static class NewPress
{
    public static bool ThisFrame()
    {
        var input = InputSystem.current;
        if (input == null) return false;
        if (input.touchscreen != null)
        {
            foreach (var touch in input.touchscreen.activeTouches)
            {
                if (touch.phase == TouchPhase.Began) return true;
            }
        }
        if (input.mouse != null && input.mouse.leftButton.wasPressedThisFrame) return true;
        if (input.gamepad != null && input.gamepad.buttonSouth.wasPressedThisFrame) return true;
        var keyboard = input.keyboard;
        return keyboard != null && (keyboard[Key.Enter].wasPressedThisFrame || keyboard[Key.NumpadEnter].wasPressedThisFrame);
    }
}
