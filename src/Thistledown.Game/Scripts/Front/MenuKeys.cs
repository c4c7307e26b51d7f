using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>The keys the menus answer outside the input actions: Escape, or a pad's Start, pressed in this frame.</summary>
public static class MenuKeys
{
    public static bool EscapeOrStartPressed()
    {
        var input = InputSystem.current;
        if (input == null) return false;
        if (input.keyboard != null && input.keyboard[Key.Escape].wasPressedThisFrame) return true;
        var pads = input.gamepads;
        for (int i = 0; i < pads.Count; i++)
            if (pads[i].startButton.wasPressedThisFrame) return true;
        return false;
    }

    public static bool GamepadConnected()
    {
        var input = InputSystem.current;
        return input != null && input.gamepads.Count > 0;
    }
}
