/*
 * Checks the confirmation popup: its answers, callbacks, focus request, forms and its effect on
 * the shared settings gate. Session builds a headless scene with a canvas and a player input, and
 * each test opens the popup from its template, calls one of the Init overloads and then answers by
 * button, key or gamepad. Closing takes time, so tests step the host before they expect callbacks
 * or the popup's end.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class AreYouSurePopupTests
{
    private static readonly InputActionAsset GameActions =
        InputActionAsset.Load(Path.Combine(ContentLibrary.DefaultFolder, "input", "thistledown.inputactions.json"));

    private static HeadlessSession Session(out Transform canvas, bool pad = false)
    {
        var s = new HeadlessSession();
        if (pad) s.Input.ConnectGamepad();
        s.Step();
        // The scene callback cannot assign the out parameter, since C# forbids capturing one in a
        // lambda, so the canvas passes through this local.
        Transform? made = null;
        s.StartScene("Popup", _ =>
        {
            var go = new GameObject("Canvas", rect: true);
            go.AddComponent<Canvas>();
            made = go.transform;
            var player = new GameObject("PlayerInput").AddComponent<PlayerInput>();
            player.actions = GameActions;
        });
        canvas = made!;
        // The holds are static, so any left over from an earlier test would make the settings gate
        // look shut from the start.
        GlobalReferences.ReleaseSceneHolds();
        return s;
    }

    public enum Answer { OK, Cancel, Escape, Start }

    [Theory]
    [InlineData(Answer.OK, "confirm,cancel")]
    [InlineData(Answer.Cancel, "cancel")]
    [InlineData(Answer.Escape, "cancel")]
    [InlineData(Answer.Start, "cancel")]
    public void Each_answer_closes_after_the_exit_animations_then_runs_its_callbacks_in_order_once(Answer answer, string expected)
    {
        // A pad is connected only for the Start answer, so the other answers run without one.
        using var s = Session(out var canvas, pad: answer == Answer.Start);
        var calls = new List<string>();
        var popup = AreYouSurePopupTemplate.Open(canvas);
        popup.Init("Title", "Leave the shop?", () => calls.Add("confirm"), () => calls.Add("cancel"));
        Assert.True(GlobalReferences.settingsAreEnabled);
        Assert.True(GameStateFlags.IsPoPuP);
        s.Host.StepSeconds(0.6f);

        switch (answer)
        {
            case Answer.OK: popup.btn_OK!.onClick.Invoke(); break;
            case Answer.Cancel: popup.btn_Cancel!.onClick.Invoke(); break;
            case Answer.Escape: s.Input.Press(Key.Escape); break;
            case Answer.Start: s.Input.SetGamepadButton(GamepadButton.Start, true); break;
        }
        s.Step();
        Assert.False(popup.buttonsEnabled);
        // Only OK turns off the canvas group. After the other answers it stays interactable, so
        // buttonsEnabled is what marks the popup as answered in each case.
        Assert.Equal(answer != Answer.OK, popup.canvasGroup!.interactable);
        // A second answer of any kind while it closes is ignored.
        popup.btn_OK!.onClick.Invoke();
        // Invoking onClick directly does not depend on a pointer reaching the button, so the popup
        // itself has to turn the second answer away.
        popup.btn_Cancel!.onClick.Invoke();
        s.Input.Press(Key.Escape);
        s.Step();
        // The answer is already taken here, but its callbacks wait for the exit animations.
        Assert.Empty(calls);

        s.Host.StepSeconds(1f);
        // OK runs the confirm callback and then the cancel callback too, so a caller's cancel
        // action must be fit to run after a confirm.
        Assert.Equal(expected, string.Join(",", calls));
        // The variable still holds a reference; the engine's own == reports a destroyed object as
        // null, which Assert.Null would not see.
        Assert.True(popup == null);
        Assert.False(GlobalReferences.settingsAreEnabled);
        Assert.False(GameStateFlags.IsPoPuP);
    }

    [Fact]
    public void The_UI_Cancel_action_only_logs_while_Escape_logs_it_too_and_closes()
    {
        using var s = Session(out var canvas, pad: true);
        using var log = Debug.Capture();
        var popup = AreYouSurePopupTemplate.Open(canvas);
        popup.Init("Quit?", () => { });
        s.Step();

        // With the keyboard, Escape is also the UI map's Cancel: both lines, and the question closes.
        s.Input.Press(Key.Escape);
        s.Step();
        Assert.Contains(log.Entries, e => e.Message == "OnCancel callback");
        Assert.Contains(log.Entries, e => e.Message == "OnCancel for ESC");
        s.Host.StepSeconds(1f);
        Assert.True(popup == null);

        // Emptied so that the lines logged by Escape on the first popup cannot satisfy or spoil
        // the checks on the second.
        log.Clear();
        var second = AreYouSurePopupTemplate.Open(canvas);
        second.Init("Quit?", () => { });
        for (int i = 0; i < 2; i++) // the first press hands the player over to the pad
        {
            s.Input.SetGamepadButton(GamepadButton.East, true);
            s.Step();
            s.Input.SetGamepadButton(GamepadButton.East, false);
            s.Step();
        }
        s.Host.StepSeconds(1f);
        Assert.Contains(log.Entries, e => e.Message == "OnCancel callback");
        Assert.DoesNotContain(log.Entries, e => e.Message == "OnCancel for ESC");
        // The pad's Cancel reached the popup, as the log shows, yet left it open and still ready
        // for an answer.
        Assert.True(second != null);
        Assert.True(second.buttonsEnabled);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_focus_request_for_OK_goes_out_at_the_end_of_the_first_frame_only_with_a_pad(bool pad, int requests)
    {
        using var s = Session(out var canvas, pad);
        var asked = new List<GameObject?>();
        var listener = new GameObject("Focus").AddComponent<GameEventWithObjectListener>();
        // Switched off while its channel and response are filled in, so that it is enabled only
        // with both in place.
        listener.enabled = false;
        listener.gameEvent = GameChannels.event_trySelectButton;
        listener.responseWithObject.AddListener(go => asked.Add(go));
        listener.enabled = true;

        var popup = AreYouSurePopupTemplate.Open(canvas);
        popup.Init("Quit?", () => { });
        // Opening and Init send nothing by themselves; the request comes during the first frame,
        // and the five later frames must not repeat it.
        Assert.Empty(asked);
        s.Step();
        Assert.Equal(requests, asked.Count);
        if (requests > 0) Assert.Same(popup.btn_OK!.gameObject, asked[0]);
        s.Step(5);
        Assert.Equal(requests, asked.Count);
    }

    [Fact]
    public void A_question_answered_over_the_settings_leaves_the_settings_gate_shut_until_a_scene_change()
    {
        using var s = Session(out var canvas);
        SceneManager.RegisterScene("Next", _ => { });
        var settingsPanel = new GameObject("Settings");
        // The settings panel takes its own hold on the gate, as if the question had been opened
        // over it.
        GlobalReferences.settingsHold.Hold(settingsPanel);

        var popup = AreYouSurePopupTemplate.Open(canvas);
        popup.Init("Back to the title screen?", () => { });
        popup.btn_Cancel!.onClick.Invoke();
        s.Host.StepSeconds(1f);
        Assert.True(popup == null);
        // The popup's flag is cleared when it goes, but the panel's hold remains, so the gate
        // stays shut until the scene load below releases it.
        Assert.True(GlobalReferences.settingsAreEnabled);
        Assert.False(GameStateFlags.IsPoPuP);

        LoadingScreen.LoadScene("Next");
        Assert.True(s.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Next", 30));
        Assert.False(GlobalReferences.settingsAreEnabled);
    }

    [Fact]
    public void Without_exit_animations_the_popup_finishes_at_once()
    {
        using var s = Session(out var canvas);
        var popup = AreYouSurePopupTemplate.Open(canvas);
        int confirmed = 0;
        popup.Init("Quit?", () => confirmed++);
        // Emptied after Init and before the click, so that closing finds no animation to wait for
        // and confirms within the call itself.
        popup.anims.Clear();
        popup.OnClickOK();
        Assert.Equal(1, confirmed);
        // The callback has already run, but the object's end is checked only after a frame has
        // passed.
        s.Step();
        Assert.True(popup == null);
    }

    /// <summary>
    /// One value for each Init overload, told apart by the number of strings and callbacks passed.
    /// </summary>
    public enum Form { BodyOnly, TitleAndBody, TitleBodyAndCancel, BodyAndCancel }

    [Theory]
    [InlineData(Form.BodyOnly, false, true)]
    [InlineData(Form.TitleAndBody, true, false)]
    [InlineData(Form.TitleBodyAndCancel, true, false)]
    [InlineData(Form.BodyAndCancel, true, false)]
    public void The_body_only_form_hides_the_title_and_the_others_the_power_icon(Form form, bool titleShown, bool iconShown)
    {
        using var s = Session(out var canvas);
        var popup = AreYouSurePopupTemplate.Open(canvas);
        // Read before Init, because the forms without a title must leave this text as it is, even
        // where the title is shown.
        string templateTitle = popup.text_Title!.text;
        int cancelled = 0;
        switch (form)
        {
            case Form.BodyOnly: popup.Init("body", () => { }); break;
            case Form.TitleAndBody: popup.Init("title", "body", () => { }); break;
            case Form.TitleBodyAndCancel: popup.Init("title", "body", () => { }, () => cancelled++); break;
            case Form.BodyAndCancel: popup.Init("body", () => { }, () => cancelled++); break;
        }
        Assert.Equal(titleShown, popup.text_Title.gameObject.activeSelf);
        Assert.Equal(iconShown, popup.powerIcon!.activeSelf);
        Assert.Equal("body", popup.text_Body!.text);
        Assert.Equal(form is Form.TitleAndBody or Form.TitleBodyAndCancel ? "title" : templateTitle, popup.text_Title.text);
        popup.OnClickCancel();
        s.Host.StepSeconds(1f);
        // The callback counts once in the forms that take one; in the others Cancel closes with
        // nothing to call.
        Assert.Equal(form is Form.TitleBodyAndCancel or Form.BodyAndCancel ? 1 : 0, cancelled);
    }
}
