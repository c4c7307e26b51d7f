/*
 * Drives scripted input and checks what the engine reports frame by frame. Press, click and drag
 * join a queue, and a step of the rig plays one queued frame into the keyboard and mouse, so
 * assertions read the devices after a step. The later tests use the input object without a rig,
 * either filling a snapshot directly or checking which arguments are refused.
 */
using System.Numerics;
using Thistledown.Engine.Input;

namespace Thistledown.Engine.Tests.Input;

public class ScriptedInputTests
{
    [Fact]
    public void Press_click_and_drag_play_out_over_the_following_frames_in_order()
    {
        var rig = new InputRig();
        rig.input.Press(Key.E);
        rig.input.Click(new Vector2(10, 20), MouseButton.Right);
        rig.input.Drag(new Vector2(0, 0), new Vector2(90, 30), frames: 3);
        // Press and click take two frames, down then up. The drag takes five: one pressed at the
        // start, three moves and one release. The moves split (90, 30) into thirds, giving 30,10
        // then 60,20 then 90,30.
        Assert.Equal(2 + 2 + 5, rig.input.queuedFrames);

        var frames = new List<string>();
        while (!rig.input.isIdle)
        {
            rig.Step();
            var kb = rig.system.keyboard!;
            var m = rig.system.mouse!;
            frames.Add($"{(kb[Key.E].isPressed ? "E " : "")}{(m.rightButton.isPressed ? "R " : "")}{(m.leftButton.isPressed ? "L " : "")}{m.position.value.X},{m.position.value.Y}");
        }
        Assert.Equal(
            ["E 0,0", "0,0", "R 10,20", "10,20", "L 0,0", "L 30,10", "L 60,20", "L 90,30", "90,30"],
            frames);
    }

    [Fact]
    public void Held_state_persists_while_typing_and_scrolling_last_one_frame()
    {
        var rig = new InputRig();
        rig.input.SetKey(Key.LeftShift, true);
        // The backspace travels as a typed character in the same frame as the letters, so nothing
        // is erased here.
        rig.input.Type("Hi\b");
        rig.input.Scroll(new Vector2(0, 2));
        rig.Step();
        Assert.Equal("Hi\b", new string(rig.system.keyboard!.typedCharacters.ToArray()));
        Assert.Equal(new Vector2(0, 2), rig.system.mouse!.scroll.value);
        rig.Step();
        Assert.True(rig.system.keyboard[Key.LeftShift].isPressed);
        Assert.Empty(rig.system.keyboard.typedCharacters);
        Assert.Equal(Vector2.Zero, rig.system.mouse.scroll.value);
    }

    [Fact]
    public void Clicking_an_object_asks_the_locator_and_fails_clearly_without_one()
    {
        var input = new ScriptedInput();
        var target = new object();
        var e = Assert.Throws<InvalidOperationException>(() => input.Click(target));
        Assert.Contains("locateTarget", e.Message);

        // Returning null for an unknown object is how the locator says it has no place, and the
        // click then throws.
        input.locateTarget = o => ReferenceEquals(o, target) ? new Vector2(7, 8) : null;
        input.Click(target);
        var snapshot = new InputSnapshot();
        input.FillSnapshot(snapshot);
        Assert.Equal(new Vector2(7, 8), snapshot.mousePosition);
        Assert.True(snapshot.IsMouseButtonDown(MouseButton.Left));
        Assert.Throws<InvalidOperationException>(() => input.Click(new object()));
        // The locator above gives null for this object, so the call passes only because a boxed
        // point bypasses that answer.
        input.Click((object)new Vector2(1, 2)); // a boxed point is still a point
    }

    [Fact]
    public void Fingers_and_pads_are_checked()
    {
        var input = new ScriptedInput(touchscreen: true);
        input.TouchDown(1, Vector2.Zero);
        Assert.Throws<InvalidOperationException>(() => input.TouchDown(1, Vector2.One));
        Assert.Throws<InvalidOperationException>(() => input.TouchMove(2, Vector2.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetLeftStick(Vector2.One, slot: 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.Drag(Vector2.Zero, Vector2.One, frames: 0));
    }
}
