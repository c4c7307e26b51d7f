/*
 * Pins down what the game's action asset promises to the code that uses it: names and their order,
 * action types, and which controls drive which action in each scheme. The first two tests read the
 * loaded asset directly. The others get a rig and a player from the Player helper, set controls on
 * rig.input, call rig.Step() so that the change reaches the actions, and read those by name.
 * Pressed and released flags hold for one step, so they must be read before the next.
 */
using System.Numerics;
using Thistledown.Engine.Input;

namespace Thistledown.Engine.Tests.Input;

/// <summary>The game's own action asset, content/input/thistledown.inputactions.json.</summary>
public class GameInputAssetTests
{
    /// <summary>
    /// Loaded once and shared by the tests. If loading throws, the type cannot initialise and every
    /// test in the class fails, not just one.
    /// </summary>
    private static readonly InputActionAsset Asset = InputActionAsset.Load(InputRig.GameAssetPath);

    [Fact]
    public void The_asset_has_its_maps_actions_and_schemes_in_order()
    {
        Assert.Equal("GamepadMouse", Asset.name);
        // The comparison includes order, and the lookups by index 0 and 1 below rely on it.
        Assert.Equal(["Player", "UI"], Asset.actionMaps.Select(m => m.name));
        Assert.Equal(["Move", "Look", "Fire"], Asset.actionMaps[0].actions.Select(a => a.name));
        Assert.Equal(
            ["Navigate", "Submit", "Cancel", "Point", "Click", "ScrollWheel", "MiddleClick", "RightClick",
             "TrackedDevicePosition", "TrackedDeviceOrientation", "HoldForZoom"],
            Asset.actionMaps[1].actions.Select(a => a.name));
        // Each scheme is flattened to its name and device layouts, with "?" after an optional one.
        // The virtual mouse is optional for Gamepad, so the Player helper can pair that scheme
        // with a pad alone.
        Assert.Equal(
            ["Keyboard&Mouse: Keyboard, Mouse", "Gamepad: Gamepad, VirtualMouse?", "Touch: Touchscreen",
             "Joystick: Joystick", "XR: XRController"],
            Asset.controlSchemes.Select(s => s.name + ": " + string.Join(", ",
                s.deviceRequirements.Select(d => d.layout + (d.isOptional ? "?" : "")))));
    }

    [Theory]
    [InlineData("Player/Move", InputActionType.Value, InputValueKind.Vector2, true)]
    [InlineData("Player/Look", InputActionType.Value, InputValueKind.Vector2, true)]
    [InlineData("Player/Fire", InputActionType.Button, InputValueKind.Button, false)]
    [InlineData("UI/Navigate", InputActionType.PassThrough, InputValueKind.Vector2, false)]
    [InlineData("UI/Submit", InputActionType.Button, InputValueKind.Button, false)]
    [InlineData("UI/Cancel", InputActionType.Button, InputValueKind.Button, false)]
    [InlineData("UI/Point", InputActionType.PassThrough, InputValueKind.Vector2, false)]
    [InlineData("UI/Click", InputActionType.PassThrough, InputValueKind.Button, false)]
    [InlineData("UI/ScrollWheel", InputActionType.PassThrough, InputValueKind.Vector2, false)]
    [InlineData("UI/MiddleClick", InputActionType.PassThrough, InputValueKind.Button, false)]
    [InlineData("UI/RightClick", InputActionType.PassThrough, InputValueKind.Button, false)]
    [InlineData("UI/TrackedDevicePosition", InputActionType.PassThrough, InputValueKind.Vector3, false)]
    [InlineData("UI/TrackedDeviceOrientation", InputActionType.PassThrough, InputValueKind.Quaternion, false)]
    [InlineData("UI/HoldForZoom", InputActionType.Button, InputValueKind.Button, false)]
    public void Each_action_has_its_type_control_and_initial_state_check(string path, InputActionType type, InputValueKind kind, bool check)
    {
        // The path is map, slash, action. In these rows only the two Value actions ask for an
        // initial state check.
        var action = Asset[path];
        Assert.Equal(type, action.type);
        Assert.Equal(kind, action.expectedControlType);
        Assert.Equal(check, action.initialStateCheck);
    }

    /// <summary>
    /// Returns a player fixed to one scheme, with the gamepad connected whichever scheme is asked
    /// for. The Touch scheme needs touch set to true, as the touchscreen is the only device it is
    /// paired with.
    /// </summary>
    private static (InputRig rig, PlayerInputController player) Player(string scheme, bool touch = false)
    {
        var rig = new InputRig(touchscreen: touch);
        rig.input.ConnectGamepad();
        // The step lets the system take in the connected devices, which are picked from it below.
        rig.Step();
        var player = new PlayerInputController(rig.system, Asset);
        player.ActivateInput();
        InputDevice[] devices = scheme switch
        {
            "Keyboard&Mouse" => [rig.system.keyboard!, rig.system.mouse!],
            "Gamepad" => [rig.system.gamepad!],
            _ => [rig.system.touchscreen!],
        };
        player.SwitchCurrentControlScheme(scheme, devices);
        // Keeps input from another device from changing the scheme in mid-test. A direct call to
        // SwitchCurrentControlScheme still works, as the last test shows.
        player.neverAutoSwitchControlSchemes = true;
        return (rig, player);
    }

    [Theory]
    [InlineData("Keyboard&Mouse", "LeftShift")]
    [InlineData("Keyboard&Mouse", "RightShift")]
    [InlineData("Gamepad", "LeftTrigger")]
    [InlineData("Gamepad", "RightTrigger")]
    public void Hold_for_zoom_is_shift_or_either_trigger(string scheme, string control)
    {
        var (rig, player) = Player(scheme);
        var zoom = player["HoldForZoom"];
        var log = new List<string>();
        zoom.performed += _ => log.Add("performed");
        zoom.canceled += _ => log.Add("canceled");
        // One step with the control held and one with it let go, so the log must hold one
        // performed and one canceled, in that order.
        foreach (bool hold in new[] { true, false })
        {
            switch (control)
            {
                case "LeftShift": rig.input.SetKey(Key.LeftShift, hold); break;
                case "RightShift": rig.input.SetKey(Key.RightShift, hold); break;
                // The arguments are left then right; each case moves one trigger and keeps the
                // other at 0, so either must be enough.
                case "LeftTrigger": rig.input.SetTriggers(hold ? 1f : 0f, 0f); break;
                default: rig.input.SetTriggers(0f, hold ? 1f : 0f); break;
            }
            rig.Step();
        }
        Assert.Equal(["performed", "canceled"], log);
    }

    [Fact]
    public void Gamepad_scheme_clicks_with_submit_navigates_with_stick_and_dpad_and_right_clicks_with_north()
    {
        var (rig, player) = Player("Gamepad");
        rig.input.SetGamepadButton(GamepadButton.South, true);
        rig.input.SetGamepadButton(GamepadButton.North, true);
        // A push of -0.9 is expected to read as a full -1 in Navigate.
        rig.input.SetRightStick(new Vector2(-0.9f, 0f));
        rig.Step();
        // The south button drives Click and Submit in the same step.
        Assert.True(player["Click"].IsPressed());
        Assert.True(player["Submit"].WasPressedThisFrame());
        Assert.True(player["RightClick"].IsPressed());
        Assert.Equal(new Vector2(-1, 0), player["Navigate"].ReadValue<Vector2>());

        // Stick and d-pad both feed Navigate, so the stick is centred first and the second reading
        // comes from the d-pad alone.
        rig.input.SetRightStick(Vector2.Zero);
        rig.input.SetGamepadButton(GamepadButton.DpadDown, true);
        rig.Step();
        Assert.Equal(new Vector2(0, -1), player["Navigate"].ReadValue<Vector2>());
        Assert.False(player["MiddleClick"].IsPressed());
    }

    [Fact]
    public void Keyboard_and_mouse_scheme_points_clicks_scrolls_looks_and_cancels()
    {
        var (rig, player) = Player("Keyboard&Mouse");
        // All five inputs are set before a single step, so the actions must read them side by side
        // without one hiding another.
        rig.input.MoveMouse(new Vector2(640, 360));
        rig.input.SetMouseButton(MouseButton.Middle, true);
        rig.input.Scroll(new Vector2(0, 1));
        rig.input.SetKey(Key.Escape, true);
        rig.input.SetKey(Key.RightArrow, true);
        rig.Step();
        Assert.Equal(new Vector2(640, 360), player["Point"].ReadValue<Vector2>());
        Assert.Equal(new Vector2(640, 360), player["Look"].ReadValue<Vector2>()); // the pointer's first move
        Assert.Equal(new Vector2(0, 1), player["ScrollWheel"].ReadValue<Vector2>());
        Assert.True(player["MiddleClick"].IsPressed());
        Assert.True(player["Cancel"].triggered);
        Assert.Equal(new Vector2(1, 0), player["Navigate"].ReadValue<Vector2>());
        // The right arrow moves Navigate in the UI map and Move in the Player map, so both maps
        // are active at once.
        Assert.Equal(new Vector2(1, 0), player["Move"].ReadValue<Vector2>());
    }

    [Fact]
    public void Touch_scheme_fires_on_a_tap_and_clicks_with_any_finger()
    {
        var (rig, player) = Player("Touch", touch: true);
        var fire = player["Fire"];
        rig.input.TouchDown(1, new Vector2(100, 100));
        rig.input.TouchDown(2, new Vector2(500, 100));
        rig.Step();
        // Click follows the fingers while they are down; Fire has to wait for the lift.
        Assert.True(player["Click"].IsPressed());
        rig.input.TouchUp(1);
        rig.input.TouchUp(2);
        rig.Step();
        // A tap is recognised when the finger leaves and lasts one update, so Fire is pressed in
        // this step and released in the next.
        Assert.True(fire.WasPressedThisFrame());
        rig.Step();
        Assert.True(fire.WasReleasedThisFrame());
    }

    [Fact]
    public void A_click_held_by_a_finger_lets_go_when_the_scheme_turns_to_the_mouse_before_the_finger_lifts()
    {
        var (rig, player) = Player("Touch", touch: true);
        var click = player["Click"];
        var values = new List<float>();
        // Click is a pass-through action, so performed reports its values, including the 0 of a
        // release.
        click.performed += c => values.Add(c.ReadValue<float>());
        rig.input.TouchDown(1, new Vector2(100, 100));
        rig.Step();
        Assert.True(click.IsPressed());

        // The finger is still down here. Its lift then comes from a device outside the new scheme,
        // yet Click must not stay pressed.
        player.SwitchCurrentControlScheme("Keyboard&Mouse", [rig.system.keyboard!, rig.system.mouse!]);
        rig.input.TouchUp(1);
        rig.Step();
        Assert.False(click.IsPressed());
        // One 1 and one 0: the release is reported, and only once, even though a scheme switch and
        // a lift both happened.
        Assert.Equal([1f, 0f], values);

        // Shows that the action is not left stuck and now answers to the mouse.
        rig.input.SetMouseButton(MouseButton.Left, true);
        rig.Step();
        Assert.True(click.IsPressed());
    }
}
