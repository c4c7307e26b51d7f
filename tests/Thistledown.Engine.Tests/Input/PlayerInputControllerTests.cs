/*
 * Checks how PlayerInputController picks a control scheme, follows the player from device to
 * device and limits its actions to the devices it is paired with. Setup gives an activated
 * controller on a system with keyboard, mouse and pad, and a log with one line for each
 * controls-changed event. The tests feed input frame by frame and compare the log, which catches
 * extra switches as well as missing ones. The update that switches the scheme still reads actions
 * under the old one, so some tests step once more before they look at a value.
 */
using System.Numerics;
using Thistledown.Engine.Input;

namespace Thistledown.Engine.Tests.Input;

public class PlayerInputControllerTests
{
    /// <summary>
    /// Shared by the tests, since each controller works on its own copy of the actions.
    /// </summary>
    private static readonly InputActionAsset GameActions = InputActionAsset.Load(InputRig.GameAssetPath);

    private static (InputRig rig, PlayerInputController player, List<string> changes) Setup(bool touchscreen = false)
    {
        var rig = new InputRig(touchscreen: touchscreen);
        // The mouse is placed and the pad connected in a frame that runs before the controller
        // exists, so neither can count as the player using a device.
        rig.input.MoveMouse(new Vector2(200, 200));
        rig.input.ConnectGamepad();
        rig.Step();
        var player = new PlayerInputController(rig.system, GameActions);
        var changes = new List<string>();
        // Attached before activation, yet the first test finds the log empty: choosing the
        // starting scheme raises no event.
        player.controlsChanged += p => changes.Add(p.currentControlScheme + ": " + string.Join(", ", p.devices.Select(d => d.name)));
        player.ActivateInput();
        return (rig, player, changes);
    }

    [Fact]
    public void Starts_in_the_first_scheme_whose_devices_are_present()
    {
        var (_, desktop, changes) = Setup();
        Assert.Equal("Keyboard&Mouse", desktop.currentControlScheme);
        Assert.Equal(["Keyboard", "Mouse"], desktop.devices.Select(d => d.name));
        Assert.Empty(changes);

        // Without keyboard and mouse the schemes that need them are passed over, and the
        // touchscreen decides.
        var phone = new InputRig(keyboard: false, mouse: false, touchscreen: true);
        phone.Step();
        var player = new PlayerInputController(phone.system, GameActions);
        player.ActivateInput();
        Assert.Equal("Touch", player.currentControlScheme);

        // The default scheme is only a preference; it gives way when its devices are not there.
        var preferring = new PlayerInputController(phone.system, GameActions, defaultControlScheme: "Keyboard&Mouse");
        preferring.ActivateInput();
        Assert.Equal("Touch", preferring.currentControlScheme); // its devices are missing
    }

    [Fact]
    public void Mouse_then_pad_then_mouse_switches_each_time_and_raises_the_event()
    {
        var (rig, player, changes) = Setup();
        rig.input.SetGamepadButton(GamepadButton.South, true);
        rig.Step();
        Assert.Equal("Gamepad", player.currentControlScheme);

        // Letting go of a pad button in the same frame must not keep the pad's scheme, and one
        // pixel of mouse movement is enough to switch back.
        rig.input.SetGamepadButton(GamepadButton.South, false);
        rig.input.MoveMouse(new Vector2(201, 200));
        rig.Step();
        Assert.Equal("Keyboard&Mouse", player.currentControlScheme);

        rig.input.SetLeftStick(new Vector2(0, 1));
        rig.Step();
        rig.Step(5); // the stick held still is not news
        rig.input.SetMouseButton(MouseButton.Left, true);
        rig.Step();

        Assert.Equal(
            ["Gamepad: Gamepad", "Keyboard&Mouse: Keyboard, Mouse", "Gamepad: Gamepad", "Keyboard&Mouse: Keyboard, Mouse"],
            changes);
    }

    [Fact]
    public void Writing_the_virtual_mouse_never_switches_the_scheme()
    {
        var (rig, player, changes) = Setup();
        var cursor = new VirtualMouse();
        rig.system.AddDevice(cursor);
        // The handler writes straight to the devices after each update, as code that moves a
        // cursor would, and not through the scripted input. Even the write to the real mouse must
        // not pass for the player using it.
        rig.system.onAfterUpdate += _ =>
        {
            cursor.position.WriteValue(cursor.position.value + new Vector2(5, 0));
            cursor.leftButton.WriteValue(1f);
            rig.system.mouse!.position.WriteValue(cursor.position.value);
        };
        rig.Step(10);
        Assert.Equal("Keyboard&Mouse", player.currentControlScheme);
        Assert.Empty(changes);
        // The virtual mouse starts at zero and gains 5 in each of ten updates, which makes 50.
        Assert.Equal(new Vector2(50, 0), rig.system.mouse!.position.value);
    }

    [Fact]
    public void An_explicit_switch_pairs_exactly_the_devices_given_and_sticks()
    {
        var (rig, player, changes) = Setup();
        var mouse = rig.system.mouse!;
        // Only the mouse is given, so the keyboard is dropped although the scheme's name stays the
        // same; the change of devices alone raises the event.
        player.SwitchCurrentControlScheme("Keyboard&Mouse", mouse);
        Assert.Equal(["Keyboard&Mouse: Mouse"], changes);
        rig.input.MoveMouse(new Vector2(300, 300));
        rig.Step(5);
        Assert.Equal(["Mouse"], player.devices.Select(d => d.name));

        // Only the player picking up a device outside the list changes it.
        rig.input.Press(Key.K);
        rig.Step(2);
        Assert.Equal(["Keyboard&Mouse: Mouse", "Keyboard&Mouse: Keyboard, Mouse"], changes);

        // Ten frames without new input follow, and the count of three shows that the chosen scheme
        // is neither undone nor announced again.
        player.SwitchCurrentControlScheme("Gamepad", rig.system.gamepad!);
        rig.Step(10);
        Assert.Equal("Gamepad", player.currentControlScheme);
        Assert.Equal(3, changes.Count);

        var e = Assert.Throws<ArgumentException>(() => player.SwitchCurrentControlScheme("Pad", rig.system.gamepad!));
        Assert.Contains("'Pad'", e.Message);
        // The scheme's name is valid here, but this pad was never added to the system, so it
        // cannot be paired.
        Assert.Throws<ArgumentException>(() => player.SwitchCurrentControlScheme("Gamepad", new Gamepad()));
    }

    [Fact]
    public void Actions_hear_only_the_schemes_bindings_and_the_press_that_switched_still_counts()
    {
        var (rig, player, _) = Setup();
        var submit = player["Submit"];
        var move = player["Move"];
        var presses = 0;
        submit.performed += _ => presses++;

        // The actions are read before the switch takes hold: this frame only moves the player to
        // the pad, and the stick's value arrives with the next.
        rig.input.SetLeftStick(new Vector2(1, 0));
        rig.Step();
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>()); // the stick was not the player's yet
        Assert.Equal("Gamepad", player.currentControlScheme);
        rig.input.SetGamepadButton(GamepadButton.South, true);
        rig.Step();
        Assert.Equal(1, presses);
        Assert.Equal(new Vector2(1, 0), move.ReadValue<Vector2>());

        // Under Gamepad the keyboard is not the player's: WASD does nothing until it switches back.
        rig.input.SetLeftStick(Vector2.Zero);
        // W is pressed once and then held. The first step switches the scheme, and the second must
        // read the key as held, without a new press.
        rig.input.SetKey(Key.W, true);
        rig.Step();
        Assert.Equal("Keyboard&Mouse", player.currentControlScheme);
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
        rig.Step();
        Assert.Equal(new Vector2(0, 1), move.ReadValue<Vector2>());
    }

    [Fact]
    public void A_paired_virtual_mouse_feeds_point_and_scroll_in_the_gamepad_scheme()
    {
        var (rig, player, changes) = Setup();
        var cursor = new VirtualMouse();
        rig.system.AddDevice(cursor);
        // Pairing changes the device list but raises no event, since the scheme stays the same.
        player.PairDevice(cursor);
        Assert.Contains(cursor, player.devices);
        Assert.Empty(changes);

        rig.input.SetGamepadButton(GamepadButton.Start, true);
        rig.Step();
        Assert.Equal(["Gamepad: Gamepad, VirtualMouse"], changes); // the scheme takes it as an optional device
        // Values written between steps are read by the actions in the next update.
        cursor.position.WriteValue(new Vector2(960, 540));
        cursor.scroll.WriteValue(new Vector2(0, -2));
        rig.Step();
        Assert.Equal(new Vector2(960, 540), player["Point"].ReadValue<Vector2>());
        Assert.Equal(new Vector2(0, -2), player["ScrollWheel"].ReadValue<Vector2>());

        // Removing a device from the system also takes it from the player, with no further call.
        rig.system.RemoveDevice(cursor);
        Assert.DoesNotContain(cursor, player.devices);
    }

    [Fact]
    public void Touch_switches_to_the_touch_scheme_and_each_player_owns_its_actions()
    {
        var (rig, player, changes) = Setup(touchscreen: true);
        // A second controller on the same system. Its default map is the only one of the two
        // checked below that is enabled.
        var other = new PlayerInputController(rig.system, GameActions, defaultActionMap: "UI");
        other.ActivateInput();
        Assert.NotSame(player.actions, other.actions);
        Assert.True(other.actions.FindActionMap("UI")!.enabled);
        Assert.False(other.actions.FindActionMap("Player")!.enabled);

        rig.input.TouchDown(1, new Vector2(40, 50));
        rig.Step();
        Assert.Equal(["Touch: Touchscreen"], changes);
        // The touch that caused the switch goes on, and one frame later the same finger drives
        // both Point and Click.
        rig.input.TouchMove(1, new Vector2(45, 50));
        rig.Step();
        Assert.Equal(new Vector2(45, 50), player["Point"].ReadValue<Vector2>());
        Assert.True(player["Click"].IsPressed());

        // From here one pad press reaches two controllers: the inactive one keeps Touch, while the
        // other still follows the devices and goes to Gamepad.
        player.DeactivateInput();
        Assert.False(player.actions.enabled);
        rig.input.SetGamepadButton(GamepadButton.South, true);
        rig.Step();
        Assert.Equal("Touch", player.currentControlScheme);
        Assert.Equal("Gamepad", other.currentControlScheme);
        // The game's asset has no action of this name, and the error has to repeat it.
        Assert.Contains("Jump", Assert.Throws<ArgumentException>(() => player["Jump"]).Message);
    }
}
