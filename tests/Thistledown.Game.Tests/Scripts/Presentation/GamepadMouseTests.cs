/*
 * Checks the GamepadMouse wrapper against the input asset in the content folder: the bindings of
 * every action, the typed views over the Player and UI maps, callback registration, and the errors
 * for an asset that lacks a needed name. The failure tests make a broken asset by replacing one
 * name in the JSON text, so they depend on the spelling and spacing of that file. Tests that
 * enable actions run inside a PresentationRig, while the rest need only the wrapper or the asset.
 * Preload and TakeChecked share state between calls, so the order of calls in their test matters.
 */
using Thistledown.Engine.Input;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class GamepadMouseTests
{
    /// <summary>
    /// Read from disk on each use, so every test starts from the unmodified text.
    /// </summary>
    private static string AssetText => File.ReadAllText(Path.Combine(ContentLibrary.DefaultFolder, "input", GamepadMouse.AssetFileName));

    /// <summary>One line per binding: "group: path" or "group: composite name [part path, ...]"; "*" for bindings of every scheme.</summary>
    private static string[] Bindings(InputAction action)
    {
        var lines = new List<string>();
        foreach (var b in action.bindings)
        {
            // Parts are printed inside the line of their composite through b.parts; listing them
            // here as well would repeat them.
            if (b.isPartOfComposite) continue;
            // A binding shared by schemes joins their names, as in "Keyboard&Mouse;Touch:
            // <Pointer>/delta" for Player/Look.
            string group = b.groups.Count == 0 ? "*" : string.Join(";", b.groups);
            // A composite is identified by its name instead of a path, which is why the stick
            // directions of Navigate begin "Joystick: Joystick [up <Joystick>/stick/up".
            lines.Add(b.isComposite
                ? $"{group}: {b.name} [{string.Join(", ", b.parts.Select(p => p.name + " " + p.path))}]"
                : $"{group}: {b.path}");
        }
        return lines.ToArray();
    }

    /// <summary>
    /// Keys have the "map/action" form that the asset's indexer accepts. Arrays are compared in
    /// order, so moving a binding within the asset fails a row just as removing it does. The 3
    /// Player and 11 UI rows match the 14 actions counted in the next test; a new action needs a
    /// row added by hand.
    /// </summary>
    public static TheoryData<string, string[]> BindingTable => new()
    {
        { "Player/Move", [
            "Keyboard&Mouse: WASD [up <Keyboard>/w, up <Keyboard>/upArrow, down <Keyboard>/s, down <Keyboard>/downArrow, left <Keyboard>/a, left <Keyboard>/leftArrow, right <Keyboard>/d, right <Keyboard>/rightArrow]",
            "Gamepad: <Gamepad>/leftStick", "Joystick: <Joystick>/stick", "XR: <XRController>/{Primary2DAxis}"] },
        { "Player/Look", ["Keyboard&Mouse;Touch: <Pointer>/delta", "Gamepad: <Gamepad>/rightStick", "Joystick: <Joystick>/{Hatswitch}"] },
        { "Player/Fire", ["Keyboard&Mouse: <Mouse>/leftButton", "Gamepad: <Gamepad>/rightTrigger", "Touch: <Touchscreen>/primaryTouch/tap",
            "Joystick: <Joystick>/trigger", "XR: <XRController>/{PrimaryAction}"] },
        { "UI/Navigate", [
            "Keyboard&Mouse: Keyboard [up <Keyboard>/w, up <Keyboard>/upArrow, down <Keyboard>/s, down <Keyboard>/downArrow, left <Keyboard>/a, left <Keyboard>/leftArrow, right <Keyboard>/d, right <Keyboard>/rightArrow]",
            "Gamepad: Gamepad [up <Gamepad>/leftStick/up, up <Gamepad>/rightStick/up, down <Gamepad>/leftStick/down, down <Gamepad>/rightStick/down, left <Gamepad>/leftStick/left, left <Gamepad>/rightStick/left, right <Gamepad>/leftStick/right, right <Gamepad>/rightStick/right]",
            "Gamepad: <Gamepad>/dpad",
            "Joystick: Joystick [up <Joystick>/stick/up, down <Joystick>/stick/down, left <Joystick>/stick/left, right <Joystick>/stick/right]"] },
        { "UI/Submit", ["*: */{Submit}"] },
        { "UI/Cancel", ["*: */{Cancel}"] },
        { "UI/Point", ["Keyboard&Mouse: <Mouse>/position", "Keyboard&Mouse: <Pen>/position", "Gamepad: <VirtualMouse>/position", "Touch: <Touchscreen>/touch*/position"] },
        { "UI/Click", ["Keyboard&Mouse: <Mouse>/leftButton", "Keyboard&Mouse: <Pen>/tip", "Gamepad: */{Submit}", "Touch: <Touchscreen>/touch*/press", "XR: <XRController>/trigger"] },
        { "UI/ScrollWheel", ["Keyboard&Mouse: <Mouse>/scroll", "Gamepad: <VirtualMouse>/scroll"] },
        { "UI/MiddleClick", ["Keyboard&Mouse: <Mouse>/middleButton", "Gamepad: <Gamepad>/buttonWest"] },
        { "UI/RightClick", ["Keyboard&Mouse: <Mouse>/rightButton", "Gamepad: <Gamepad>/buttonNorth"] },
        { "UI/TrackedDevicePosition", ["XR: <XRController>/devicePosition"] },
        { "UI/TrackedDeviceOrientation", ["XR: <XRController>/deviceRotation"] },
        { "UI/HoldForZoom", ["Keyboard&Mouse: <Keyboard>/shift", "Gamepad: <Gamepad>/rightTrigger", "Gamepad: <Gamepad>/leftTrigger"] },
    };

    [Theory]
    [MemberData(nameof(BindingTable))]
    public void Every_action_carries_the_bindings_of_its_schemes(string action, string[] expected)
    {
        using var controls = new GamepadMouse();
        Assert.Equal(expected, Bindings(controls.asset[action]));
    }

    [Fact]
    public void The_views_name_every_action_of_both_maps_and_the_schemes_in_asset_order()
    {
        using var controls = new GamepadMouse();
        var player = controls.Player;
        var ui = controls.UI;
        Assert.Equal(["Move", "Look", "Fire"], new[] { player.Move, player.Look, player.Fire }.Select(a => a.name));
        Assert.Equal(
            ["Navigate", "Submit", "Cancel", "Point", "Click", "ScrollWheel", "MiddleClick", "RightClick", "TrackedDevicePosition", "TrackedDeviceOrientation", "HoldForZoom"],
            new[] { ui.Navigate, ui.Submit, ui.Cancel, ui.Point, ui.Click, ui.ScrollWheel, ui.MiddleClick, ui.RightClick, ui.TrackedDevicePosition, ui.TrackedDeviceOrientation, ui.HoldForZoom }.Select(a => a.name));
        // The Player view converts to the map it wraps, and that map has to be the first in the
        // asset.
        Assert.Equal(controls.asset.actionMaps[0], (InputActionMap)player);
        // Enumerating the wrapper runs over both maps, 3 + 11 actions, so an action added to the
        // asset without a view property shows up here.
        Assert.Equal(14, controls.Count());
        Assert.Equal(["Keyboard&Mouse", "Gamepad", "Touch", "Joystick", "XR"],
            new[] { controls.KeyboardMouseScheme, controls.GamepadScheme, controls.TouchScheme, controls.JoystickScheme, controls.XRScheme }.Select(s => s.name));
        // The properties above are listed by hand in this order; this line ties the same order to
        // the asset's own list of schemes.
        Assert.Equal(controls.controlSchemes.Select(s => s.name), ["Keyboard&Mouse", "Gamepad", "Touch", "Joystick", "XR"]);
    }

    [Fact]
    public void Each_wrapper_owns_its_copy()
    {
        using var rig = new PresentationRig();
        using var a = new GamepadMouse();
        using var b = new GamepadMouse();
        // If both wrappers shared one asset, enabling the map through a would make b report
        // enabled too.
        a.UI.Enable();
        Assert.True(a.UI.enabled);
        Assert.False(b.UI.enabled);
        Assert.NotSame(a.UI.Cancel, b.UI.Cancel);
    }

    /// <summary>
    /// Each row renames one entry, and the last renames a whole map, so the error must name the map
    /// instead of an action. If the searched text were not in the file, Replace would change
    /// nothing and the test would fail because no exception is thrown.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"HoldForZoom\"", "\"name\": \"HoldToZoom\"", "HoldForZoom")]
    [InlineData("\"name\": \"Point\"", "\"name\": \"Pointer\"", "Point")]
    [InlineData("\"name\": \"Player\"", "\"name\": \"Avatar\"", "Player")]
    public void An_asset_without_an_action_the_game_looks_up_fails_naming_it(string from, string to, string missing)
    {
        var broken = InputActionAsset.FromJson(AssetText.Replace(from, to), "fixture.inputactions.json");
        // The two routes report differently. The constructor may throw any kind of
        // ArgumentException and puts the name in single quotes; Check must throw exactly
        // InvalidDataException, with the file name first and the missing name in double quotes.
        var construct = Assert.ThrowsAny<ArgumentException>(() => new GamepadMouse(broken));
        Assert.Contains($"'{missing}'", construct.Message);
        var startup = Assert.Throws<InvalidDataException>(() => GamepadMouse.Check(broken, "fixture.inputactions.json"));
        Assert.Contains($"\"{missing}\"", startup.Message);
        Assert.StartsWith("fixture.inputactions.json", startup.Message);
    }

    [Fact]
    public void An_asset_read_on_a_worker_while_the_window_opens_is_checked_and_its_error_stops_the_start_as_before()
    {
        var folder = Directory.CreateTempSubdirectory("thistledown-input").FullName;
        try
        {
            var broken = Path.Combine(folder, "broken.inputactions.json");
            File.WriteAllText(broken, AssetText.Replace("\"name\": \"Point\"", "\"name\": \"Pointer\""));
            // Preload does not throw for the bad file. The failure is kept until TakeChecked asks
            // for the same path, so it surfaces on the caller's thread.
            GamepadMouse.Preload(broken);
            var error = Assert.Throws<InvalidDataException>(() => GamepadMouse.TakeChecked(broken));
            Assert.StartsWith(broken, error.Message);
            Assert.Contains("\"Point\"", error.Message);

            // Taken once: a later start reads the file again, and another file is read as asked.
            var sound = Path.Combine(folder, "sound.inputactions.json");
            File.WriteAllText(sound, AssetText);
            GamepadMouse.Preload(sound);
            // The bad file is made good while the other one is the preloaded file. The next call
            // passes only if the earlier failure was dropped and the path asked for is read, not
            // the preloaded one.
            File.WriteAllText(broken, AssetText);
            GamepadMouse.TakeChecked(broken);
            Assert.NotNull(GamepadMouse.TakeChecked(sound).FindAction("Point"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_shipped_asset_passes_the_start_up_check()
    {
        // There is nothing to assert on: Check throws when a name is missing, so returning is the
        // pass.
        GamepadMouse.Check(InputActionAsset.FromJson(AssetText, "shipped"), "shipped");
    }

    /// <summary>
    /// Records the phase of three actions only. The pointer and tracking handlers are there because
    /// the interface requires them, and stay empty so that pointer activity adds nothing to the
    /// exact lists compared below.
    /// </summary>
    private sealed class UiRecorder : GamepadMouse.IUIActions
    {
        public readonly List<string> calls = new();
        public void OnNavigate(CallbackContext c) => calls.Add("Navigate " + c.phase);
        public void OnSubmit(CallbackContext c) => calls.Add("Submit " + c.phase);
        public void OnCancel(CallbackContext c) => calls.Add("Cancel " + c.phase);
        public void OnPoint(CallbackContext c) { }
        public void OnClick(CallbackContext c) { }
        public void OnScrollWheel(CallbackContext c) { }
        public void OnMiddleClick(CallbackContext c) { }
        public void OnRightClick(CallbackContext c) { }
        public void OnTrackedDevicePosition(CallbackContext c) { }
        public void OnTrackedDeviceOrientation(CallbackContext c) { }
        public void OnHoldForZoom(CallbackContext c) { }
    }

    [Fact]
    public void Callbacks_added_twice_hear_each_notification_once_and_removing_a_stranger_changes_nothing()
    {
        using var rig = new PresentationRig();
        using var controls = new GamepadMouse();
        var recorder = new UiRecorder();
        controls.UI.AddCallbacks(recorder);
        controls.UI.AddCallbacks(recorder);
        controls.UI.AddCallbacks(null);
        // This is a new instance of the same type, so the removal has to match by instance;
        // matching by type would silence the real recorder.
        controls.UI.RemoveCallbacks(new UiRecorder());
        controls.UI.Enable();
        // Pressing Escape gives Started and Performed and releasing it gives Canceled, so a single
        // registration yields three entries and a double one would yield six.
        rig.Input.SetKey(Key.Escape, true);
        rig.Step();
        rig.Input.SetKey(Key.Escape, false);
        rig.Step();
        Assert.Equal(["Cancel Started", "Cancel Performed", "Cancel Canceled"], recorder.calls);

        controls.UI.RemoveCallbacks(recorder);
        // The key goes down after the removal and is left held, which prepares the release that
        // the last part relies on.
        rig.Input.SetKey(Key.Escape, true);
        rig.Step();
        Assert.Equal(3, recorder.calls.Count);

        var other = new UiRecorder();
        controls.UI.AddCallbacks(recorder);
        // SetCallbacks replaces whoever is registered, including the recorder added back one line
        // earlier. The new listener missed the press, so releasing the key brings it only
        // Canceled.
        controls.UI.SetCallbacks(other);
        rig.Input.SetKey(Key.Escape, false);
        rig.Step();
        Assert.Equal(3, recorder.calls.Count);
        Assert.Equal(["Cancel Canceled"], other.calls);
    }

    [Fact]
    public void A_scheme_index_is_searched_for_once()
    {
        using var controls = new GamepadMouse();
        Assert.Same(controls.GamepadScheme, controls.GamepadScheme);
        _ = controls.GamepadScheme;
        // Three reads of the same scheme cost one search because the found index is kept. Each
        // scheme has its own index, so the first read of another one raises the count to 2.
        Assert.Equal(1, controls.schemeLookups);
        _ = controls.TouchScheme;
        Assert.Equal(2, controls.schemeLookups);
    }
}
