/*
 * Runs the PlayerInput component inside a whole test engine, to check what the engine frame and
 * the order of component start-up add to the input code. Scene builds one game object with the
 * component, and optionally a neighbour that picks the scheme first, and logs each change of
 * controls. The tests then script input through the engine, step it, and compare the scheme, the
 * devices and the log. The engine must be disposed by the test that asked for it.
 */
using System.Numerics;
using Thistledown.Engine.Input;
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Input;

public class PlayerInputComponentTests
{
    /// <summary>
    /// Loaded once and shared by the tests. The component replaces it with a copy of its own, so
    /// enabling or disabling there leaves this one alone.
    /// </summary>
    private static readonly InputActionAsset GameActions = InputActionAsset.Load(InputRig.GameAssetPath);

    /// <summary>Stands in for the game's companion: it seeds the scheme in Awake, before the player input is enabled.</summary>
    private sealed class SeedsScheme : Behaviour
    {
        public PlayerInput? player;

        /// <summary>
        /// Relies on Scene having assigned the player, which happens after both components are
        /// added, and on the mouse, which exists because the engine was stepped before the scene
        /// started.
        /// </summary>
        protected internal override void Awake()
        {
            var system = InputSystem.current!;
            player!.SwitchCurrentControlScheme("Keyboard&Mouse", system.mouse!);
        }
    }

    private static (TestEngine engine, ScriptedInput input, PlayerInput player, List<string> changes) Scene(bool seed = false)
    {
        var engine = new TestEngine();
        var input = engine.Input;
        input.ConnectGamepad();
        engine.Step(); // the platform devices appear with the first update
        // Assigned inside the scene callback, which must have run by the time StartScene returns.
        PlayerInput player = null!;
        var changes = new List<string>();
        engine.StartScene("Main", _ =>
        {
            var go = new GameObject("PlayerInput");
            // The seeder comes first, so its Awake runs before the player input has woken.
            var seeder = seed ? go.AddComponent<SeedsScheme>() : null;
            player = go.AddComponent<PlayerInput>();
            player.actions = GameActions;
            // Attached while the scene is being built, so a scheme chosen during Awake is logged
            // too.
            player.onControlsChanged += p => changes.Add(p.currentControlScheme + ": " + string.Join(", ", p.devices.Select(d => d.name)));
            if (seeder != null) seeder.player = player;
        });
        return (engine, input, player, changes);
    }

    [Fact]
    public void The_component_follows_device_use_inside_the_engine_frame()
    {
        var (engine, input, player, changes) = Scene();
        using var _ = engine;
        Assert.Same(engine.Context.GetService<InputSystem>(), InputSystem.current);
        Assert.True(player.inputIsActive);
        Assert.NotSame(GameActions, player.actions);
        // The starting scheme is no change: the log compared below holds only the two later
        // switches.
        Assert.Equal("Keyboard&Mouse", player.currentControlScheme);

        input.SetGamepadButton(GamepadButton.South, true);
        engine.Step();
        Assert.Equal("Gamepad", player.currentControlScheme);
        input.Click(new Vector2(5, 5));
        engine.Step(2);
        Assert.Equal(["Gamepad: Gamepad", "Keyboard&Mouse: Keyboard, Mouse"], changes);

        // A disabled component also stops following devices. The North press is new input from the
        // pad, and the scheme must still stay where it was.
        player.enabled = false;
        Assert.False(player.actions!.enabled);
        input.SetGamepadButton(GamepadButton.South, false);
        input.SetGamepadButton(GamepadButton.North, true);
        engine.Step();
        Assert.Equal("Keyboard&Mouse", player.currentControlScheme);
        Assert.Contains("Nope", Assert.Throws<ArgumentException>(() => player.FindAction("Nope")).Message);
    }

    [Fact]
    public void A_scheme_seeded_in_a_neighbours_awake_holds_when_the_component_is_enabled()
    {
        var (engine, _, player, changes) = Scene(seed: true);
        using var __ = engine;
        engine.Step(3);
        Assert.Equal("Keyboard&Mouse", player.currentControlScheme);
        // Without the seed the player would hold the keyboard as well. The mouse alone, with a
        // single logged change, shows that enabling the component did not choose again.
        Assert.Equal(["Mouse"], player.devices.Select(d => d.name));
        Assert.Equal(["Keyboard&Mouse: Mouse"], changes);
    }

    [Fact]
    public void The_platform_pointer_follows_the_cursor_settings_each_frame()
    {
        var (engine, _, _, _) = Scene();
        using var __ = engine;
        var cursor = InputSystem.current!.cursor;
        cursor.visible = false;
        // The cursor settings reach the platform during a frame, so each change needs a step
        // before it can be seen.
        engine.Step();
        Assert.False(engine.Platform.CursorVisible);

        cursor.visible = true;
        cursor.SetCursor(new object(), new Vector2(9, 6));
        engine.Step();
        Assert.False(engine.Platform.CursorVisible); // the engine draws the custom image instead
        Assert.True(cursor.drawsCustomImage);
        // The hot spot lies 9 right of and 6 below the image's top left corner. Screen y grows
        // upwards, so the corner is at 100 - 9 = 91 and 200 + 6 = 206.
        Assert.Equal(new Vector2(91, 206), cursor.ImageTopLeft(new Vector2(100, 200)));

        // Dropping the image is enough to bring the platform pointer back, since visible was left
        // true.
        cursor.SetCursor(null, Vector2.Zero);
        engine.Step();
        Assert.True(engine.Platform.CursorVisible);
    }
}
