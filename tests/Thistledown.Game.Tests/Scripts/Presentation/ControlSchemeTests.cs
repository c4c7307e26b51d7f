/*
 * Checks how the player input settles on a control scheme, and that the choice reaches
 * GlobalReferences, the system pointer, the menu selection and the event channel. All but one test
 * build a PresentationRig with chosen devices; that one assembles its own headless session to
 * control what exists before the first frame. Input is queued on the rig and then a frame is
 * stepped, so assertions come after the step. The current scheme is static state shared by these
 * tests, so a test that sets it by hand has to put it back.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>The scheme carried between scenes, published, and reflected in the pointer and the selection.</summary>
public class ControlSchemeTests
{
    /// <summary>
    /// Keeps the order in which the devices are paired, so an expected "Keyboard, Mouse" also fails
    /// if the same two are paired the other way round.
    /// </summary>
    private static string Devices(PlayerInput player) => string.Join(", ", player.devices.Select(d => d.layout));

    /// <summary>
    /// A remembered scheme whose devices are present is restored with its full device set; one
    /// whose devices are missing falls back to Keyboard&amp;Mouse. With null or blanks remembered,
    /// the mouse alone is paired even though a keyboard is present, and Touch is chosen only in the
    /// row that has neither.
    /// </summary>
    [Theory]
    // remembered, mouse, keyboard, touch, pad → scheme, devices, log line
    [InlineData(null, true, true, false, false, "Keyboard&Mouse", "Mouse", null)]
    [InlineData("  ", true, true, true, false, "Keyboard&Mouse", "Mouse", null)]
    [InlineData(null, false, false, true, false, "Touch", "Touchscreen", "Switch to Touchscreen")]
    [InlineData("Keyboard&Mouse", true, true, false, true, "Keyboard&Mouse", "Keyboard, Mouse", "Set mouse scheme")]
    [InlineData("Touch", true, true, true, false, "Touch", "Touchscreen", "Set Touchscreen scheme")]
    [InlineData("Touch", true, true, false, false, "Keyboard&Mouse", "Keyboard, Mouse", "Control scheme exists: Touch")]
    // A remembered gamepad is left to the player input's own choice until the pad is touched.
    [InlineData("Gamepad", true, true, false, true, "Keyboard&Mouse", "Keyboard, Mouse", "Control scheme exists: Gamepad")]
    public void The_scene_starts_in_the_remembered_scheme_where_its_devices_allow(
        string? remembered, bool mouse, bool keyboard, bool touch, bool pad, string scheme, string devices, string? log)
    {
        using var rig = new PresentationRig(mouse, keyboard, touch, pad, remembered);
        // Opened before the player input is added, because the scheme is chosen, and its message
        // logged, while that input starts.
        using var capture = Debug.Capture();
        var player = rig.AddPlayerInput();
        Assert.Equal(scheme, player.currentControlScheme);
        Assert.Equal(devices, Devices(player));
        Assert.Equal(scheme, GlobalReferences.currentControlScheme);
        // A null log line means the messages are left unchecked, not that silence is expected.
        if (log != null) Assert.Contains(log, capture.Messages(LogType.Log));
    }

    [Fact]
    public void A_scene_built_before_any_input_is_read_restores_its_scheme_on_its_first_frame()
    {
        var saved = GlobalReferences.currentControlScheme;
        try
        {
            // Null stands for nothing remembered, so the outcome should match the first row of the
            // table above: Keyboard&Mouse with the mouse alone.
            GlobalReferences.currentControlScheme = null;
            using var session = new Engine.Headless.HeadlessSession();
            using var capture = Debug.Capture();
            PlayerInput? player = null;
            session.StartScene("First", _ =>
            {
                var go = new GameObject("Player input");
                // The object stays inactive while it is put together, so the actions and the
                // companion are both in place when activation lets the components start.
                go.SetActive(false);
                player = go.AddComponent<PlayerInput>();
                player.actions = GamepadMouse.SharedAsset;
                go.AddComponent<PlayerInputCompanion>();
                go.SetActive(true);
            });
            session.Step();
            Assert.Equal("Keyboard&Mouse", player!.currentControlScheme);
            Assert.Equal("Mouse", Devices(player));
            Assert.Equal("Keyboard&Mouse", GlobalReferences.currentControlScheme);
            // The final scheme alone would hide a start that went to Touch and was then corrected;
            // the absent message rules that out.
            Assert.DoesNotContain("Switch to Touchscreen", capture.Messages(LogType.Log));
        }
        finally
        {
            // Runs even when an assertion fails, so a failure here cannot change the starting
            // scheme of a later test.
            GlobalReferences.currentControlScheme = saved;
        }
    }

    [Fact]
    public void A_remembered_gamepad_comes_back_when_the_pad_is_used()
    {
        using var rig = new PresentationRig(pad: true, remembered: "Gamepad");
        var player = rig.AddPlayerInput();
        // The remembered name does not select the pad by itself; using it does. The player, the
        // published value and the companion each hold the scheme name, so all three are compared.
        rig.UsePad();
        Assert.Equal("Gamepad", player.currentControlScheme);
        Assert.Equal("Gamepad", GlobalReferences.currentControlScheme);
        Assert.Equal("Gamepad", player.GetComponent<PlayerInputCompanion>()!.currentControlScheme);
    }

    [Fact]
    public void The_system_pointer_shows_only_with_mouse_and_keyboard()
    {
        using var rig = new PresentationRig(touch: true, pad: true);
        rig.AddPlayerInput();
        var cursor = rig.System.cursor;
        var seen = new List<string>();
        // Scheme and visibility go into one string, so the final comparison checks the pairing and
        // the order of the three switches at once.
        void Look(string scheme) => seen.Add(scheme + (cursor.visible ? " shown" : " hidden"));

        rig.UsePad();
        Look(GlobalReferences.currentControlScheme!);
        rig.Input.TouchDown(1, new Vector2(300, 300));
        rig.Step();
        // The finger is lifted before looking, which shows that Touch stays the scheme after the
        // contact ends, until another device is used.
        rig.Input.TouchUp(1);
        rig.Step();
        Look(GlobalReferences.currentControlScheme!);
        rig.Input.MoveMouse(new Vector2(50, 50));
        rig.Step();
        Look(GlobalReferences.currentControlScheme!);
        Assert.Equal(["Gamepad hidden", "Touch hidden", "Keyboard&Mouse shown"], seen);
    }

    [Fact]
    public void Leaving_touch_remembers_the_selection_and_entering_it_clears_it()
    {
        using var rig = new PresentationRig(touch: true, pad: true);
        var player = rig.AddPlayerInput();
        var events = rig.AddEventSystem(player);
        var companion = player.GetComponent<PlayerInputCompanion>()!;
        var first = new GameObject("First", rect: true).AddComponent<Engine.Ui.Button>();
        var second = new GameObject("Second", rect: true).AddComponent<Engine.Ui.Button>();

        // Starts from the gamepad so that the touch below is a real change of scheme and has a
        // selection to clear.
        rig.UsePad();
        events.SetSelectedGameObject(first.gameObject);
        rig.Input.TouchDown(1, new Vector2(5, 5));
        rig.Step();
        Assert.Equal("Touch", player.currentControlScheme);
        Assert.Null(events.currentSelectedGameObject);
        rig.Input.TouchUp(1);
        rig.Step();

        // Selected while Touch is still current. Expecting the second button rather than the first
        // shows that the selection is saved at the moment Touch is left.
        events.SetSelectedGameObject(second.gameObject);
        rig.UsePad();
        Assert.Equal("Gamepad", player.currentControlScheme);
        Assert.Same(second.gameObject, companion.savedSelected);
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(true, 3, true)]
    public void Multiple_touches_are_more_than_one_finger_on_a_touchscreen(bool touchscreen, int fingers, bool expected)
    {
        using var rig = new PresentationRig(touch: touchscreen);
        // Each finger needs its own id, so ids run from 1, at x = 100, 200 and 300. With zero
        // fingers the loop adds nothing and the step still runs.
        for (int i = 0; i < fingers; i++) rig.Input.TouchDown(i + 1, new Vector2(100 * (i + 1), 100));
        rig.Step();
        Assert.Equal(expected, ControlScheme.MultipleTouchesRegistered());
    }

    [Fact]
    public void Each_scheme_change_is_raised_on_the_channel()
    {
        using var rig = new PresentationRig(pad: true);
        var channel = new GameEvent("controls changed");
        int raised = 0;
        var listenerGo = new GameObject("Listener");
        // The listener is activated only after it has its channel and response, so it is complete
        // when it starts to listen.
        listenerGo.SetActive(false);
        var listener = listenerGo.AddComponent<GameEventListener>();
        listener.gameEvent = channel;
        listener.response.Add(() => raised++);
        listenerGo.SetActive(true);
        rig.AddPlayerInput(go => go.AddComponent<PlayerInputEventFirer>().event_OnControlsChanged = channel);
        rig.UsePad();
        rig.Input.MoveMouse(new Vector2(10, 10));
        rig.Step();
        // One raise for the switch to the gamepad and one for the return to the mouse; a raise for
        // the starting scheme would make it 3.
        Assert.Equal(2, raised);
    }
}
