/*
 * Covers how actions turn device input into phases, values and callbacks, from bindings and
 * composites through processors to enabling, disabling and cloning. Most tests take an enabled
 * fixture asset from Setup, script some input, call Step so that the system reads it, and then
 * query the action or compare a log of its callbacks. Input that is set has no effect on an action
 * until the next Step, so the number and place of the steps are part of what each test checks.
 * Tests that need input held before enabling, or an asset of their own, build the rig themselves.
 */
using System.Numerics;
using Thistledown.Engine.Input;

namespace Thistledown.Engine.Tests.Input;

public class InputActionTests
{
    /// <summary>
    /// The bindings name no groups and no player is involved, so all of them are live at once. Jump
    /// reads the right trigger and Throttle the left, which lets a test drive one without the
    /// other. Only Throttle asks for the initial state check, and the test of held controls
    /// compares it with Jump for that reason.
    /// </summary>
    private const string Fixture = """
        {
          "name": "Fixture",
          "maps": [
            {
              "name": "Test",
              "actions": [
                { "name": "Move", "type": "value", "controlType": "Vector2", "bindings": [
                    { "composite": "2DVector", "name": "WASD", "parts": [
                        { "part": "up", "path": "<Keyboard>/w" }, { "part": "up", "path": "<Keyboard>/upArrow" },
                        { "part": "down", "path": "<Keyboard>/s" }, { "part": "down", "path": "<Keyboard>/downArrow" },
                        { "part": "left", "path": "<Keyboard>/a" }, { "part": "left", "path": "<Keyboard>/leftArrow" },
                        { "part": "right", "path": "<Keyboard>/d" }, { "part": "right", "path": "<Keyboard>/rightArrow" } ] },
                    { "path": "<Gamepad>/leftStick" } ] },
                { "name": "Jump", "type": "button", "bindings": [
                    { "path": "<Keyboard>/space" }, { "path": "<Gamepad>/rightTrigger" } ] },
                { "name": "Throttle", "type": "value", "controlType": "Axis", "initialStateCheck": true, "bindings": [
                    { "path": "<Gamepad>/leftTrigger" } ] },
                { "name": "Point", "type": "passThrough", "controlType": "Vector2", "bindings": [
                    { "path": "<Mouse>/position" } ] },
                { "name": "Click", "type": "passThrough", "controlType": "Button", "bindings": [
                    { "path": "<Mouse>/leftButton" } ] },
                { "name": "Submit", "type": "button", "bindings": [ { "path": "*/{Submit}" } ] },
                { "name": "Cancel", "type": "button", "bindings": [ { "path": "*/{Cancel}" } ] }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// The pad is connected and one frame is run before the asset is loaded and enabled, so the
    /// devices exist and nothing is held when the actions start to listen.
    /// </summary>
    private static (InputRig rig, InputActionAsset asset) Setup()
    {
        var rig = new InputRig();
        rig.input.ConnectGamepad();
        rig.Step();
        var asset = rig.Load(Fixture);
        asset.Enable();
        return (rig, asset);
    }

    /// <summary>
    /// Entries are added as the callbacks are raised, so the list keeps their order across all
    /// three events, and the value is read inside the callback, not afterwards. Notifications
    /// raised before this call are missed.
    /// </summary>
    private static List<string> Record(InputAction action)
    {
        var log = new List<string>();
        action.started += c => log.Add("started " + Describe(c));
        action.performed += c => log.Add("performed " + Describe(c));
        action.canceled += c => log.Add("canceled " + Describe(c));
        return log;
    }

    /// <summary>
    /// The read must match the action's control type, because ReadValue throws on a mismatch. The
    /// format keeps at most two decimals and drops trailing zeros, so a full press logs as "1".
    /// </summary>
    private static string Describe(CallbackContext c) => c.action.expectedControlType switch
    {
        InputValueKind.Vector2 => c.ReadValue<Vector2>().ToString("0.##", null),
        _ => c.ReadValue<float>().ToString("0.##", System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// W with D gives (1, 1), which divided by its length 1.41421 is 0.70711 on each axis. W with S
    /// cancels to zero. W with the up arrow and D must match W with D: two keys for one direction
    /// count once, as adding them would give (1, 2) and a steeper angle.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70711f, 0.70711f)]
    [InlineData(new[] { Key.DownArrow, Key.A }, -0.70711f, -0.70711f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.UpArrow, Key.D }, 0.70711f, 0.70711f)]
    public void Wasd_composite_gives_unit_directions_with_diagonals_normalised(Key[] held, float x, float y)
    {
        var (rig, asset) = Setup();
        foreach (var k in held) rig.input.SetKey(k, true);
        rig.Step();
        var v = asset["Move"].ReadValue<Vector2>();
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
    }

    [Fact]
    public void Button_action_reports_started_performed_then_canceled()
    {
        var (rig, asset) = Setup();
        var jump = asset["Jump"];
        var log = Record(jump);

        rig.input.SetKey(Key.Space, true);
        rig.Step();
        Assert.True(jump.WasPressedThisFrame());
        Assert.True(jump.IsPressed());
        Assert.Same(rig.system.keyboard![Key.Space], jump.activeControl);
        // Space stays down through three more frames; the press is no longer new, and the log at
        // the end shows that holding it raises nothing further.
        rig.Step(3);
        Assert.False(jump.WasPressedThisFrame());
        rig.input.SetKey(Key.Space, false);
        rig.Step();
        Assert.True(jump.WasReleasedThisFrame());
        Assert.False(jump.IsPressed());

        Assert.Equal(["started 1", "performed 1", "canceled 0"], log);
    }

    [Fact]
    public void An_analog_button_presses_at_the_press_point_and_lets_go_below_the_release_point()
    {
        var (rig, asset) = Setup();
        var jump = asset["Jump"];
        var log = Record(jump);
        // At 0.3 nothing happens, 0.6 presses, 0.45 keeps the press, 0.2 lets go and 0 adds
        // nothing. The press point therefore lies above 0.3 and no higher than 0.6, and the
        // release point above 0.2 and no higher than 0.45. The gap keeps a wavering trigger from
        // pressing again and again.
        foreach (float trigger in new[] { 0.3f, 0.6f, 0.45f, 0.2f, 0f })
        {
            // The second argument is the right trigger, the one Jump is bound to.
            rig.input.SetTriggers(0f, trigger);
            rig.Step();
        }
        Assert.Equal(["started 0.6", "performed 0.6", "canceled 0.2"], log);
    }

    [Fact]
    public void Value_action_starts_performs_on_each_change_and_cancels_at_rest()
    {
        var (rig, asset) = Setup();
        var move = asset["Move"];
        var log = Record(move);

        // Leaving rest raises started and performed in the same frame. A later change of direction
        // raises performed alone, and the return to zero raises canceled.
        rig.input.SetLeftStick(new Vector2(1f, 0f));
        rig.Step();
        rig.Step(); // no change, no notification
        rig.input.SetLeftStick(new Vector2(0f, 1f));
        rig.Step();
        rig.input.SetLeftStick(Vector2.Zero);
        rig.Step();

        Assert.Equal(["started <1, 0>", "performed <1, 0>", "performed <0, 1>", "canceled <0, 0>"], log);
        // Waiting, not Disabled: the action is at rest but still listens.
        Assert.Equal(InputActionPhase.Waiting, move.phase);
    }

    [Fact]
    public void Value_action_follows_the_most_actuated_binding()
    {
        var (rig, asset) = Setup();
        var move = asset["Move"];
        rig.input.SetLeftStick(new Vector2(0.525f, 0f)); // half a push once past the dead zone
        rig.Step();
        Assert.Equal(0.5f, move.ReadValue<Vector2>().X, 4);
        // The key gives a vector of length 1 against the stick's 0.5, so it takes over both the
        // value and the active control.
        rig.input.SetKey(Key.A, true);
        rig.Step();
        Assert.Equal(new Vector2(-1, 0), move.ReadValue<Vector2>());
        Assert.Same(rig.system.keyboard![Key.A], move.activeControl);
        // The stick has not moved since, yet its 0.5 must come back, so the choice between
        // bindings is made from their present values and not from the latest change.
        rig.input.SetKey(Key.A, false);
        rig.Step();
        Assert.Equal(0.5f, move.ReadValue<Vector2>().X, 4);
    }

    [Fact]
    public void Pass_through_performs_every_change_including_the_release()
    {
        var (rig, asset) = Setup();
        var click = asset["Click"];
        var point = asset["Point"];
        var clicks = Record(click);
        var points = Record(point);

        // The scripted click moves the pointer, presses and releases, which is spread over the
        // following frames. A pass-through action has no started or canceled here: the release
        // arrives as a performed with value 0. The position changes once, so Point performs once.
        rig.input.Click(new Vector2(30, 40));
        rig.Step(3);

        Assert.Equal(["performed 1", "performed 0"], clicks);
        Assert.Equal(["performed <30, 40>"], points);
        Assert.Equal(new Vector2(30, 40), point.ReadValue<Vector2>());
    }

    [Fact]
    public void A_control_held_when_enabled_counts_only_with_the_initial_state_check()
    {
        // Built by hand instead of through Setup, because Space and the trigger must already be
        // down, and seen by the system, before the asset is enabled.
        var rig = new InputRig();
        rig.input.ConnectGamepad();
        rig.input.SetKey(Key.Space, true);
        rig.input.SetTriggers(0.8f, 0f);
        rig.Step();
        var asset = rig.Load(Fixture);
        asset.Enable();
        // Recording starts after Enable and still hears Throttle start, so the initial check is
        // made in the next update and not inside Enable. Over two steps it reports once, as the
        // value does not change.
        var jump = Record(asset["Jump"]);
        var throttle = Record(asset["Throttle"]);
        rig.Step(2);
        Assert.Empty(jump); // without the check, a held Space waits to be pressed again
        Assert.Equal(["started 0.8", "performed 0.8"], throttle);

        rig.input.SetKey(Key.Space, false);
        rig.Step();
        rig.input.SetKey(Key.Space, true);
        rig.Step();
        Assert.Equal(["started 1", "performed 1"], jump);
    }

    [Fact]
    public void Submit_and_cancel_usages_come_from_any_device()
    {
        var (rig, asset) = Setup();
        var submit = asset["Submit"];
        var cancel = asset["Cancel"];
        Assert.Contains(rig.system.keyboard![Key.Enter], submit.controls);
        Assert.Contains(rig.system.gamepad!.buttonSouth, submit.controls);

        rig.input.SetGamepadButton(GamepadButton.East, true);
        rig.Step();
        Assert.True(cancel.WasPerformedThisFrame());
        // East stays down during this frame. Cancel must still read as not triggered, because
        // triggered covers only the frame of the press.
        rig.input.SetKey(Key.Enter, true);
        rig.Step();
        Assert.True(submit.triggered);
        Assert.False(cancel.triggered);
    }

    [Fact]
    public void Disabling_mid_press_cancels_once_and_a_disabled_action_ignores_input()
    {
        var (rig, asset) = Setup();
        var map = asset.FindActionMap("Test")!;
        var jump = asset["Jump"];
        var log = Record(jump);
        rig.input.SetKey(Key.Space, true);
        rig.Step();
        // Space is still held here. Disabling ends the press with one canceled of value 0, and the
        // release and new press that follow add nothing to the log.
        map.Disable();
        Assert.False(map.enabled);
        Assert.Equal(InputActionPhase.Disabled, jump.phase);
        rig.input.SetKey(Key.Space, false);
        rig.Step();
        rig.input.SetKey(Key.Space, true);
        rig.Step();
        Assert.False(jump.IsPressed());
        Assert.Equal(["started 1", "performed 1", "canceled 0"], log);

        // Space is down again at this point, and Jump has no initial state check, so the key has
        // to be released and pressed once more before the action counts it.
        map.Enable();
        rig.input.SetKey(Key.Space, false);
        rig.Step();
        rig.input.SetKey(Key.Space, true);
        rig.Step();
        Assert.True(jump.WasPressedThisFrame());
    }

    [Fact]
    public void A_listener_may_disable_its_action_and_a_throwing_listener_does_not_silence_the_others()
    {
        var (rig, asset) = Setup();
        var jump = asset["Jump"];
        var heard = new List<string>();
        // The throwing listener is added first, so the second one is heard only if the exception
        // is caught for each listener. Its text must reach the error log instead of ending the
        // update.
        jump.started += _ => throw new InvalidOperationException("boom");
        jump.started += c => heard.Add("second listener");
        // Disables the map from inside the action's own callback; the action must then cancel once
        // and stay disabled.
        jump.performed += _ => jump.actionMap.Disable();
        jump.canceled += _ => heard.Add("canceled");

        // Capturing has to begin before the step that raises the exception, or the logged error
        // would be missed.
        using var cap = Debug.Capture();
        rig.input.SetKey(Key.Space, true);
        rig.Step();
        // A further frame with Space still held shows that nothing more is raised after the
        // cancel.
        rig.Step();

        Assert.Equal(["second listener", "canceled"], heard);
        Assert.True(cap.Contains(LogType.Error, "boom"));
        Assert.False(jump.enabled);
    }

    [Fact]
    public void Reading_a_value_of_the_wrong_type_or_an_unknown_action_throws_with_the_name()
    {
        var (_, asset) = Setup();
        // The message must give the map and action as "Test/Move" and the kind the action really
        // holds, so the faulty call can be found from the log alone.
        var e = Assert.Throws<InvalidOperationException>(() => asset["Move"].ReadValue<float>());
        Assert.Contains("Test/Move", e.Message);
        Assert.Contains("Vector2", e.Message);

        var missing = Assert.Throws<ArgumentException>(() => asset["HoldForZooom"]);
        Assert.Contains("HoldForZooom", missing.Message);
        Assert.Contains("Nope", Assert.Throws<ArgumentException>(() => asset.FindActionMap("Test")!.FindAction("Nope", throwIfNotFound: true)).Message);
        // The indexer throws on an unknown name, while FindAction returns null unless
        // throwIfNotFound is set. It also takes a name qualified by its map.
        Assert.Null(asset.FindAction("Nope"));
        Assert.Same(asset["Move"], asset.FindAction("Test/Move"));
    }

    /// <summary>
    /// The dead zone rescales what lies between its limits: (0.4 - 0.2) / (0.6 - 0.2) = 0.5, and
    /// 0.1 is below the minimum, so it gives 0. In the last row 0.25 is inverted to -0.25 and then
    /// scaled by 3 to -0.75.
    /// </summary>
    [Theory]
    [InlineData("""[ { "type": "scale", "factor": 2 } ]""", 0.5f, 1f)]
    [InlineData("""[ { "type": "invert" } ]""", 0.5f, -0.5f)]
    [InlineData("""[ { "type": "deadzone", "min": 0.2, "max": 0.6 } ]""", 0.4f, 0.5f)]
    [InlineData("""[ { "type": "deadzone", "min": 0.2, "max": 0.6 } ]""", 0.1f, 0f)]
    [InlineData("""[ { "type": "invert" }, { "type": "scale", "factor": 3 } ]""", 0.25f, -0.75f)]
    public void Processors_shape_the_value_in_order(string processors, float trigger, float expected)
    {
        var rig = new InputRig();
        rig.input.ConnectGamepad();
        rig.Step();
        var asset = rig.Load($$"""
            { "maps": [ { "name": "M", "actions": [
                { "name": "A", "type": "value", "controlType": "Axis", "bindings": [
                    { "path": "<Gamepad>/leftTrigger", "processors": {{processors}} } ] } ] } ] }
            """);
        asset.Enable();
        // The trigger moves only after enabling, because the action has no initial state check. It
        // is the first argument, the left one.
        rig.input.SetTriggers(trigger, 0f);
        rig.Step();
        Assert.Equal(expected, asset["A"].ReadValue<float>(), 4);
    }

    [Fact]
    public void Vector_processors_work_per_axis()
    {
        var rig = new InputRig();
        rig.input.ConnectGamepad();
        rig.Step();
        var asset = rig.Load("""
            { "maps": [ { "name": "M", "actions": [
                { "name": "Look", "type": "value", "controlType": "Vector2", "bindings": [
                    { "path": "<Gamepad>/rightStick",
                      "processors": [ { "type": "invert", "x": false }, { "type": "scale", "x": 2, "y": 0.5 } ] } ] } ] } ] }
            """);
        asset.Enable();
        // A push of length 1 comes through the stick's own dead zone unchanged. Invert leaves x
        // alone and flips y, which it does unless told otherwise, giving (0.6, -0.8); scale then
        // gives (1.2, -0.4).
        rig.input.SetRightStick(new Vector2(0.6f, 0.8f));
        rig.Step();
        var v = asset["Look"].ReadValue<Vector2>();
        Assert.Equal(1.2f, v.X, 4);
        Assert.Equal(-0.4f, v.Y, 4);
    }

    [Fact]
    public void Copies_of_an_asset_keep_separate_state()
    {
        var (rig, asset) = Setup();
        // The source is enabled, but its copy starts disabled and has action objects of its own,
        // so Contains on the source does not know them.
        var copy = asset.Clone();
        Assert.False(copy.enabled);
        Assert.False(asset.Contains(copy["Jump"]));
        copy.FindActionMap("Test")!.Enable();
        rig.input.SetKey(Key.Space, true);
        rig.Step();
        Assert.True(asset["Jump"].IsPressed());
        Assert.True(copy["Jump"].IsPressed());
        asset.Disable();
        Assert.True(copy["Jump"].IsPressed());
        // State is kept per copy, but the binding objects are shared: both assets hold the same
        // instances.
        Assert.Same(copy["Jump"].bindings[0], asset["Jump"].bindings[0]);
    }

    [Fact]
    public void Enabling_without_an_input_system_fails_with_a_clear_message()
    {
        // No test makes a system current, so the asset has nothing to read.
        var asset = InputActionAsset.FromJson(Fixture, "fixture.json");
        // Loading without a system succeeds; the failure comes at Enable, the point at which the
        // actions need controls to read.
        var e = Assert.Throws<InvalidOperationException>(asset.Enable);
        Assert.Contains("no input system", e.Message);
    }
}
