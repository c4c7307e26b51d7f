/*
 * Checks that NewPress.onPress fires once in the frame an accepted input goes down, and not for
 * Cancel, Enter or an input already held. Each case runs a headless session with a touchscreen and
 * a pad, subscribes a counter, applies the press and steps on. The event is static, so the test
 * also removes its listener and proves that a later click no longer reaches it.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class NewPressTests
{
    public enum Press { FingerDown, LeftClick, RightClick, PadSubmit, PadCancel, EnterKey, MouseHeld, FingerHeld, AllAtOnce }

    [Theory]
    [InlineData(Press.FingerDown, 1)]
    [InlineData(Press.LeftClick, 1)]
    [InlineData(Press.RightClick, 1)]
    [InlineData(Press.PadSubmit, 1)]
    [InlineData(Press.AllAtOnce, 1)]
    [InlineData(Press.PadCancel, 0)]
    [InlineData(Press.EnterKey, 0)]
    [InlineData(Press.MouseHeld, 0)]
    [InlineData(Press.FingerHeld, 0)]
    public void A_touch_a_mouse_button_or_the_pad_Submit_raise_one_notification_in_the_frame_they_go_down(Press press, int expected)
    {
        using var s = new HeadlessSession();
        s.Input.hasTouchscreen = true;
        s.Input.ConnectGamepad();
        s.StartScene("S");
        s.Step();
        // The two held cases go down and get a frame of their own before the listener is added, so
        // the notification for that press has already passed and the expected count is 0.
        if (press == Press.MouseHeld) { s.Input.SetMouseButton(MouseButton.Left, true); s.Step(); }
        if (press == Press.FingerHeld) { s.Input.TouchDown(1, new Vector2(5, 5)); s.Step(); }
        int raised = 0;
        Action listener = () => raised++;
        NewPress.onPress += listener;

        switch (press)
        {
            case Press.FingerDown: s.Input.TouchDown(1, new Vector2(100, 100)); break;
            case Press.LeftClick: s.Input.SetMouseButton(MouseButton.Left, true); break;
            case Press.RightClick: s.Input.SetMouseButton(MouseButton.Right, true); break;
            case Press.PadSubmit: s.Input.SetGamepadButton(GamepadButton.South, true); break;
            case Press.PadCancel: s.Input.SetGamepadButton(GamepadButton.East, true); break;
            case Press.EnterKey: s.Input.SetKey(Key.Enter, true); break;
            // Three accepted inputs go down before the same step, yet the expected count is 1:
            // presses are merged per frame, not counted per device.
            case Press.AllAtOnce:
                s.Input.TouchDown(1, new Vector2(100, 100));
                s.Input.SetMouseButton(MouseButton.Left, true);
                s.Input.SetGamepadButton(GamepadButton.South, true);
                break;
        }
        s.Step(3); // held afterwards: no new press
        Assert.Equal(expected, raised);

        NewPress.onPress -= listener;
        Assert.Equal(0, NewPress.listenerCount);
        // LeftClick, AllAtOnce and MouseHeld still hold this button, so it must come up for a
        // frame before the next press can count as new.
        s.Input.SetMouseButton(MouseButton.Left, false);
        s.Step();
        s.Input.SetMouseButton(MouseButton.Left, true);
        s.Step();
        Assert.Equal(expected, raised);
    }
}
