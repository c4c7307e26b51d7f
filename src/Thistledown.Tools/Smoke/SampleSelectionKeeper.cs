using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// Gives keyboard and gamepad players a way back in: a click on empty space clears the selection,
/// and the next arrow, d-pad or stick push selects <see cref="fallback"/> again.
/// </summary>
public sealed class SampleSelectionKeeper : Behaviour
{
    public GameObject? fallback;

    protected override void Update()
    {
        var es = EventSystem.current;
        var input = InputSystem.current;
        if (es is null || input is null || es.currentSelectedGameObject is not null || fallback is null || !fallback) return;
        if (Pushed(input)) es.SetSelectedGameObject(fallback);
    }

    private static bool Pushed(InputSystem input)
    {
        var keyboard = input.keyboard;
        if (keyboard is not null && (keyboard[Key.UpArrow].wasPressedThisFrame || keyboard[Key.DownArrow].wasPressedThisFrame
                                     || keyboard[Key.LeftArrow].wasPressedThisFrame || keyboard[Key.RightArrow].wasPressedThisFrame))
            return true;
        var pad = input.gamepad;
        return pad is not null && (pad.dpad.up.wasPressedThisFrame || pad.dpad.down.wasPressedThisFrame
                                   || pad.dpad.left.wasPressedThisFrame || pad.dpad.right.wasPressedThisFrame
                                   || pad.leftStick.magnitude > 0.6f);
    }
}
