/*
 * Feeds hand-built snapshots to InputSystem.Update and checks what the keyboard, mouse,
 * touchscreen, gamepad and virtual mouse report afterwards. A snapshot describes what is down at
 * one moment, not events: the tests change one snapshot between updates, and presses, releases,
 * deltas and touch phases follow from the difference to the update before. The second argument is
 * the time of the update, which must rise, and touch start times and tap length are taken from it.
 * The dead-zone test stands apart and calls a static function with no system at all.
 */
using System.Numerics;
using Thistledown.Engine.Input;

namespace Thistledown.Engine.Tests.Input;

public class DeviceTests
{
    /// <summary>
    /// Builds a new snapshot on each call, so one test's changes cannot reach another.
    /// </summary>
    private static InputSnapshot Desktop() => new() { hasKeyboard = true, hasMouse = true };

    [Fact]
    public void Keys_and_buttons_report_pressed_held_and_released_from_the_snapshot_sequence()
    {
        var system = new InputSystem();
        var snap = new InputSnapshot { hasKeyboard = true, hasMouse = true };
        // Starts with an update where nothing is down, so the first entry is a plain "up". Two
        // equal values in a row then show that pressed and released last one update only.
        bool[] sequence = [false, true, true, false, false, true];
        var seen = new List<string>();
        double t = 0;
        foreach (bool down in sequence)
        {
            snap.SetKey(Key.Space, down);
            snap.SetMouseButton(MouseButton.Right, down);
            // The assignment yields the new sum, so the first update is at 0.016 and each one
            // after is later.
            system.Update(snap, t += 0.016);
            var key = system.keyboard![Key.Space];
            var button = system.mouse![MouseButton.Right];
            // Key and button get the same input, so their three flags must agree; the log below
            // then needs only the key.
            Assert.Equal(key.isPressed, button.isPressed);
            Assert.Equal(key.wasPressedThisFrame, button.wasPressedThisFrame);
            Assert.Equal(key.wasReleasedThisFrame, button.wasReleasedThisFrame);
            seen.Add($"{(key.isPressed ? "held" : "up")}{(key.wasPressedThisFrame ? "+pressed" : "")}{(key.wasReleasedThisFrame ? "+released" : "")}");
        }
        Assert.Equal(["up", "held+pressed", "held", "up+released", "up", "held+pressed"], seen);
    }

    [Fact]
    public void Typed_characters_keep_order_and_backspace_and_drop_other_control_characters()
    {
        var system = new InputSystem();
        var snap = new InputSnapshot { hasKeyboard = true };
        var heard = new List<char>();
        // This update brings the keyboard into being, so there is a device to subscribe to before
        // any character arrives.
        system.Update(snap, 0);
        system.keyboard!.onTextInput += heard.Add;

        // Six characters go in and four come out: carriage return and tab are dropped, while
        // backspace stays in its place. The list and the event must agree.
        snap.typedCharacters.AddRange("ab\b\r\tç");
        system.Update(snap, 0.1);
        Assert.Equal("ab\bç", new string(system.keyboard.typedCharacters.ToArray()));
        Assert.Equal("ab\bç", new string(heard.ToArray()));

        // The snapshot keeps its characters until the test clears them; the device's own list must
        // then be empty after the next update.
        snap.typedCharacters.Clear();
        system.Update(snap, 0.2);
        Assert.Empty(system.keyboard.typedCharacters);
    }

    [Fact]
    public void Mouse_reports_delta_scroll_and_keeps_a_written_position_until_the_real_pointer_moves()
    {
        var system = new InputSystem();
        var snap = Desktop();
        snap.mousePosition = new Vector2(100, 100);
        system.Update(snap, 0);
        var mouse = system.mouse!;
        Assert.Equal(new Vector2(100, 100), mouse.position.value);
        // The first position is a starting point, not a move from the origin, so the delta is zero
        // and not (100, 100).
        Assert.Equal(Vector2.Zero, mouse.delta.value);

        snap.mousePosition = new Vector2(110, 95);
        snap.mouseScroll = new Vector2(0, 1);
        system.Update(snap, 0.1);
        // The new position less the old one: 110 - 100 = 10 and 95 - 100 = -5.
        Assert.Equal(new Vector2(10, -5), mouse.delta.value);
        Assert.Equal(new Vector2(0, 1), mouse.scroll.value);

        // The on-screen cursor steers the pointer: the written position stands while the mouse rests.
        mouse.position.WriteValue(new Vector2(500, 400));
        // Only the scroll is reset here. The snapshot still says (110, 95), so the real mouse has
        // not moved and the written position holds.
        snap.mouseScroll = Vector2.Zero;
        system.Update(snap, 0.2);
        Assert.Equal(new Vector2(500, 400), mouse.position.value);
        Assert.Equal(Vector2.Zero, mouse.delta.value);
        Assert.Equal(Vector2.Zero, mouse.scroll.value);

        snap.mousePosition = new Vector2(111, 95);
        system.Update(snap, 0.3);
        Assert.Equal(new Vector2(111, 95), mouse.position.value);
        // Measured from the last real position, (110, 95), not from the written one, which would
        // give (-389, -305).
        Assert.Equal(new Vector2(1, 0), mouse.delta.value);
    }

    [Fact]
    public void Touch_phases_follow_the_fingers_in_each_snapshot()
    {
        var system = new InputSystem();
        var snap = new InputSnapshot { hasTouchscreen = true };
        var landed = new List<int>();
        // Collects ids over all five updates, so a finger that rests or moves must not be
        // announced again.
        system.onFingerDown += t => landed.Add(t.touchId);
        // One row per update: the fingers then on the screen, and the phase and delta to expect. A
        // lift is told only by the finger's absence, which gives Ended for one update and then
        // None. The move from (10, 10) to (14, 7) gives (4, -3).
        var frames = new (TouchPoint[] fingers, TouchPhase phase, Vector2 delta)[]
        {
            ([new TouchPoint(7, new Vector2(10, 10))], TouchPhase.Began, Vector2.Zero),
            ([new TouchPoint(7, new Vector2(10, 10))], TouchPhase.Stationary, Vector2.Zero),
            ([new TouchPoint(7, new Vector2(14, 7))], TouchPhase.Moved, new Vector2(4, -3)),
            ([], TouchPhase.Ended, Vector2.Zero),
            ([], TouchPhase.None, Vector2.Zero),
        };
        double t = 1.0;
        foreach (var (fingers, phase, delta) in frames)
        {
            // The list holds the fingers down now, so the last row's finger must go or it would
            // count as still held.
            snap.touches.Clear();
            snap.touches.AddRange(fingers);
            system.Update(snap, t += 0.1);
            // Slot 0 stays readable after the finger has left, which is how Ended and None can be
            // seen.
            var touch = system.touchscreen!.touches[0];
            Assert.Equal(phase, touch.phase);
            Assert.Equal(delta, touch.delta.value);
            Assert.Equal(phase, system.touchscreen.primaryTouch.phase);
        }
        Assert.Equal([7], landed);
        // With every finger up the pointer stays where the last finger was.
        Assert.Equal(new Vector2(14, 7), system.touchscreen!.position.value);
    }

    [Fact]
    public void A_touch_keeps_its_id_start_and_slot_while_other_fingers_come_and_go()
    {
        var system = new InputSystem();
        var snap = new InputSnapshot { hasTouchscreen = true };
        snap.touches.Add(new TouchPoint(1, new Vector2(100, 100)));
        system.Update(snap, 5.0);
        snap.touches.Add(new TouchPoint(2, new Vector2(300, 300)));
        system.Update(snap, 5.1);
        var screen = system.touchscreen!;
        Assert.Equal(2, screen.fingersDown);
        Assert.Equal(TouchPhase.Began, screen.touches[1].phase);
        // The start time is the time of the update that first held the finger, and it must not
        // change later.
        Assert.Equal(5.1, screen.touches[1].startTime);

        // The first finger lifts: it stays primary for its Ended frame, and the second does not take over.
        snap.touches.RemoveAt(0);
        system.Update(snap, 5.2);
        Assert.Equal(TouchPhase.Ended, screen.primaryTouch.phase);
        Assert.Equal(1, screen.primaryTouch.touchId);
        // An ended touch no longer counts as down, though its slot can still be read in this
        // update.
        Assert.Equal(1, screen.fingersDown);
        system.Update(snap, 5.3);
        Assert.Equal(TouchPhase.None, screen.primaryTouch.phase);
        Assert.Equal([2], screen.activeTouches.Select(t => t.touchId));
        Assert.Equal(5.1, screen.activeTouches[0].startTime);
        // The second finger is still down at (300, 300), but the screen's position stays with the
        // finger that was primary.
        Assert.Equal(new Vector2(100, 100), screen.position.value);
    }

    [Theory]
    [InlineData(0.15, 0f, true)]    // short and still: a tap
    [InlineData(0.35, 0f, false)]   // held too long
    [InlineData(0.15, 30f, false)]  // moved too far
    public void A_short_still_touch_is_a_tap_for_one_update(double heldFor, float movedBy, bool tap)
    {
        var system = new InputSystem();
        var snap = new InputSnapshot { hasTouchscreen = true };
        snap.touches.Add(new TouchPoint(3, new Vector2(50, 50)));
        system.Update(snap, 2.0);
        // Same id, so this is a move of the same finger. The updates fall at the start, the middle
        // and the end: for 0.15 at 2.0, 2.075 and 2.15.
        snap.touches[0] = new TouchPoint(3, new Vector2(50 + movedBy, 50));
        system.Update(snap, 2.0 + heldFor / 2);
        snap.touches.Clear();
        system.Update(snap, 2.0 + heldFor);
        // The tap is known only on the update where the finger is gone, when its whole duration
        // and movement can be judged.
        Assert.Equal(tap, system.touchscreen!.primaryTouch.tap.isPressed);
        // Later than the longest case, which ends at 2.35, so time still rises; a tap must have
        // cleared by now.
        system.Update(snap, 2.5);
        Assert.False(system.touchscreen.primaryTouch.tap.isPressed);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]           // inside the dead zone
    [InlineData(1f, 0f, 1f, 0f)]             // full
    [InlineData(0.525f, 0f, 0.5f, 0f)]       // halfway between 0.125 and 0.925
    [InlineData(0f, -0.95f, 0f, -1f)]        // past the outer edge
    [InlineData(0.315f, 0.42f, 0.3f, 0.4f)]  // length 0.525 at (0.6, 0.8): rescaled, direction kept
    public void Sticks_apply_a_radial_dead_zone(float rawX, float rawY, float x, float y)
    {
        // The length is rescaled, not each axis: (length - 0.125) / (0.925 - 0.125), held between
        // 0 and 1. A length of 0.525 gives 0.4 / 0.8 = 0.5, and along (0.6, 0.8) that is (0.3,
        // 0.4).
        var v = Gamepad.ApplyDeadZone(new Vector2(rawX, rawY), 0.125f, 0.925f);
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
    }

    [Fact]
    public void Gamepad_reports_buttons_dpad_triggers_and_stick_directions()
    {
        var system = new InputSystem();
        var snap = new InputSnapshot();
        // Only slot 1 is connected, so the current gamepad need not be in slot 0, and an
        // unconnected slot makes no device.
        snap.gamepads[1].connected = true;
        snap.gamepads[1].SetButton(GamepadButton.DpadUp, true);
        snap.gamepads[1].SetButton(GamepadButton.DpadLeft, true);
        snap.gamepads[1].SetButton(GamepadButton.Start, true);
        snap.gamepads[1].rightTrigger = 0.7f;
        snap.gamepads[1].leftStick = new Vector2(0f, -1f);
        system.Update(snap, 0);
        var pad = system.gamepad!;
        Assert.Same(pad, system.gamepads.Single());
        // Left gives x -1 and up gives y 1; the diagonal is not shortened to length 1.
        Assert.Equal(new Vector2(-1, 1), pad.dpad.value);
        Assert.True(pad.startButton.wasPressedThisFrame);
        Assert.True(pad[GamepadButton.Start].isPressed);
        Assert.True(pad.rightTrigger.isPressed);
        Assert.Equal(0.7f, pad.rightTrigger.value);
        // Each direction reports its own side as a positive amount, so a stick at y -1 reads 1 for
        // down and 0 for up.
        Assert.Equal(1f, pad.leftStick.down.value);
        Assert.Equal(0f, pad.leftStick.up.value);
        Assert.Contains("Submit", pad.buttonSouth.usages);

        // A default state is not connected, so the next update removes the pad. The reference held
        // here still works and reports that it is no longer added.
        snap.gamepads[1] = default;
        system.Update(snap, 0.1);
        Assert.Null(system.gamepad);
        Assert.False(pad.added);
    }

    [Fact]
    public void Losing_focus_releases_everything_and_cancels_touches()
    {
        var system = new InputSystem();
        var snap = new InputSnapshot { hasKeyboard = true, hasMouse = true, hasTouchscreen = true };
        snap.SetKey(Key.W, true);
        snap.SetMouseButton(MouseButton.Left, true);
        snap.gamepads[0].connected = true;
        snap.gamepads[0].SetButton(GamepadButton.South, true);
        snap.touches.Add(new TouchPoint(1, new Vector2(5, 5)));
        system.Update(snap, 0);

        // Key, buttons and finger are all still down in the snapshot, so the releases below come
        // from the lost focus alone.
        snap.windowFocused = false;
        system.Update(snap, 0.1);
        Assert.True(system.keyboard![Key.W].wasReleasedThisFrame);
        Assert.True(system.mouse!.leftButton.wasReleasedThisFrame);
        Assert.True(system.gamepad!.buttonSouth.wasReleasedThisFrame);
        Assert.Equal(TouchPhase.Canceled, system.touchscreen!.touches[0].phase);
        // The touch was still and lasted only 0.1, which would pass as a tap had it ended by
        // lifting; cancelling must not fire one.
        Assert.False(system.touchscreen.touches[0].tap.isPressed);
    }

    [Fact]
    public void Devices_come_and_go_with_the_snapshot_and_game_devices_are_added_by_hand()
    {
        var system = new InputSystem();
        var snap = Desktop();
        system.Update(snap, 0);
        var realMouse = system.mouse!;
        var virtualMouse = new VirtualMouse();
        system.AddDevice(virtualMouse);
        // Adding a device twice changes nothing: the count of 3 below is the keyboard, the real
        // mouse and one virtual mouse.
        system.AddDevice(virtualMouse);
        Assert.Same(realMouse, system.mouse);
        Assert.Equal(3, system.devices.Count);
        // A device that came from the snapshot cannot be removed by hand, and a device already in
        // one system cannot join another.
        Assert.Throws<InvalidOperationException>(() => system.RemoveDevice(realMouse));
        Assert.Throws<InvalidOperationException>(() => new InputSystem().AddDevice(virtualMouse));

        // Without a platform mouse, pointer readers find the virtual one.
        snap.hasMouse = false;
        system.Update(snap, 0.1);
        Assert.Same(virtualMouse, system.mouse);
        system.RemoveDevice(virtualMouse);
        Assert.Null(system.mouse);
        Assert.False(virtualMouse.added);
    }

    [Fact]
    public void The_virtual_mouse_keeps_written_positions_and_its_delta_lasts_one_update()
    {
        var system = new InputSystem();
        var snap = Desktop();
        var vm = new VirtualMouse();
        system.AddDevice(vm);
        system.Update(snap, 0);
        vm.position.WriteValue(new Vector2(40, 60));
        vm.delta.WriteValue(new Vector2(3, 4));
        // A written value can be read at once, without waiting for an update. The next update then
        // resets the delta but keeps the position.
        Assert.Equal(new Vector2(3, 4), vm.delta.value);
        system.Update(snap, 0.1);
        Assert.Equal(new Vector2(40, 60), vm.position.value);
        Assert.Equal(Vector2.Zero, vm.delta.value);
    }
}
