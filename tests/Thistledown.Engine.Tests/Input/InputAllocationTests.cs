/*
 * Holds the per-frame input path to zero allocated bytes once it is warm. Both tests build a rig,
 * run 200 frames so that buffers and lazily made objects exist, and then compare the thread's
 * allocation counter before and after 200 more. One goes through a player with a paired virtual
 * mouse, using keys, mouse and text; the other enables the game's actions without a player and
 * uses pad and touch. Code added inside a Frame function must not allocate either, or it is
 * counted as well.
 */
using System.Numerics;
using Thistledown.Engine.Input;

namespace Thistledown.Engine.Tests.Input;

public class InputAllocationTests
{
    [Fact]
    public void Steady_frames_with_a_player_listeners_and_reads_allocate_nothing()
    {
        var rig = new InputRig(touchscreen: true);
        rig.input.ConnectGamepad();
        rig.Step();
        var player = new PlayerInputController(rig.system, InputActionAsset.Load(InputRig.GameAssetPath));
        player.ActivateInput();
        var cursor = new VirtualMouse();
        rig.system.AddDevice(cursor);
        player.PairDevice(cursor);

        var move = player["Move"];
        var point = player["Point"];
        var click = player["Click"];
        // Takes in every value read, by the listeners and by the frame itself; the check that it
        // is not zero shows that the reads really delivered input.
        float sum = 0;
        move.performed += c => sum += c.ReadValue<Vector2>().X;
        click.performed += c => sum += c.ReadValueAsButton() ? 1 : 0;
        rig.system.onAfterUpdate += s => cursor.position.WriteValue(new Vector2(s.updateCount % 100, 5));
        var screen = rig.system.touchscreen!;

        // W repeats every 4 frames, D every 3 and the left button every 5, so their combinations
        // recur after 60 frames and the warm-up passes through all of them before measuring
        // begins.
        void Frame(int i)
        {
            // Keys, mouse, pad and fingers all change while the scheme stays put.
            rig.input.SetKey(Key.W, i % 4 < 2);
            rig.input.SetKey(Key.D, i % 3 == 0);
            rig.input.MoveMouse(new Vector2(i % 50, 100 + i % 7));
            rig.input.SetMouseButton(MouseButton.Left, i % 5 == 0);
            rig.input.Type("a");
            rig.Step();
            sum += move.ReadValue<Vector2>().Y + point.ReadValue<Vector2>().X;
            if (move.WasPressedThisFrame() || click.IsPressed()) sum += 1;
            sum += screen.fingersDown + rig.system.keyboard![Key.W].ReadValue<float>();
        }

        for (int i = 0; i < 200; i++) Frame(i); // warm up: buffers reach their size
        Assert.Equal("Keyboard&Mouse", player.currentControlScheme);
        // Only the frames may stand between the two readings. The counter belongs to this thread,
        // and the asserts come afterwards so that their own allocations are left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 400; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(sum != 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Steady_frames_of_pad_and_touch_input_through_every_binding_allocate_nothing()
    {
        var rig = new InputRig(touchscreen: true);
        rig.input.ConnectGamepad();
        rig.Step();
        var actions = InputActionAsset.Load(InputRig.GameAssetPath, rig.system); // no player: every binding is live
        actions.Enable();
        var navigate = actions["Navigate"];
        var fire = actions["Fire"];
        int heard = 0;
        navigate.performed += _ => heard++;
        fire.started += _ => heard++;
        int fingers = 0;
        rig.system.onFingerDown += _ => fingers++;

        void Frame(int i)
        {
            float a = i * 0.1f;
            rig.input.SetLeftStick(new Vector2(MathF.Cos(a), MathF.Sin(a)));
            // The left trigger flips between 0 and 1 each frame, while the right climbs from 0 to
            // 0.9 over ten.
            rig.input.SetTriggers(i % 2, (i % 10) / 10f);
            rig.input.SetGamepadButton(GamepadButton.DpadLeft, i % 6 < 3);
            rig.input.SetGamepadButton(GamepadButton.South, i % 4 == 0);
            // Each finger lives for four frames under the id of its first: frame 8 puts down
            // finger 8, frame 9 moves it, frame 10 leaves it resting and frame 11 lifts it.
            switch (i % 4)
            {
                case 0: rig.input.TouchDown(i, new Vector2(i % 300, 10)); break;
                case 1: rig.input.TouchMove(i - 1, new Vector2(i % 300, 20)); break;
                case 3: rig.input.TouchUp(i - 3); break;
            }
            rig.Step();
        }

        for (int i = 0; i < 200; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 400; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 400 frames with a new finger in every fourth make exactly 100, so no touch was lost or
        // counted twice.
        Assert.True(heard > 0 && fingers == 100);
        Assert.Equal(0, allocated);
    }
}
