/*
 * Presses the hint button in a running shop and checks which text it chooses, how Next and Repeat
 * move through the texts, and how the buttons react to keyboard, gamepad and map. One HintRig is
 * built for the class and shared, so the constructor calls Fresh before each test to bring save,
 * map window, cards and hint tier back to a known start. A test then changes the save or the
 * visitor, raises a button's click and reads cachedHint, the last text chosen. Texts appear as
 * bracketed phrase keys because the rig replaces the translation lookup. Cards and animations move
 * only when the host is stepped.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;
using static Thistledown.Game.Tests.Scripts.Shop.HintRig;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>What Hint says, pressed in the real shop, for each situation its decision tells apart.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HintDecisionTests : IClassFixture<HintRigFixture>
{
    private readonly HintRig _rig;

    public HintDecisionTests(HintRigFixture fixture)
    {
        _rig = fixture.Rig;
        _rig.Fresh();
    }

    /// <summary>
    /// The columns are the situation Set builds, the presses of Next after Hint, the text then
    /// cached, and whether Next is still offered. The ritual rows walk one list: presses 0 to 4
    /// each give a new text with Next on offer, press 5 gives the last and hides Next, and press 7
    /// still gives that last text.
    /// </summary>
    public static TheoryData<string, int, string, bool> Situations() => new()
    {
        { "a location with its own hint", 0, "[hint_l21]", false },
        { "a location's hint over the black-veil recipe", 0, "[hint_l21]", false },
        { "the black-veil recipe over the visitor", 0, "[hint_elixir_notallplants] [hint_lost]", false },
        { "a visitor with two valid hints", 0, "[hint_d1_agnes]", true },
        { "a visitor without hints, the plant with its own", 0, "[hint_stjohnspoppy]", false },
        { "the map window with nothing asked", 0, "[hint_return]", false },
        { "another ending started", 0, "[hint_end]", false },
        { "the main ending started, the box shut", 0, "[hint_lock]", false },
        { "a ritual plant without its page", 0, "[hint_clue]", true },
        { "the ritual", 0, "[hint_dendra]", true },
        { "the ritual", 1, "[hint_ritual_devilsnightcap]", true },
        { "the ritual", 2, "[hint_ritual_swiftsnare]", true },
        { "the ritual", 3, "[hint_ritual_widowswoe]", true },
        { "the ritual", 4, "[hint_ritual_longverecund]", true },
        { "the ritual", 5, "[hint_ritual_allplants]", false },
        { "the ritual", 7, "[hint_ritual_allplants]", false },
        { "main ready", 0, "[hint_ending_ritual]", false },
        { "main and cult ready", 0, "[hint_ending_sor_ritual]", false },
        { "main and control ready", 0, "[hint_ending_control_ritual]", false },
        { "all three ready", 0, "[hint_ending_control_sor_ritual]", false },
        { "a post-game save with an ending under way", 0, "[hint_nextcustomer]", false },
        { "a visitor who wants no plant", 0, "[hint_noplant]", false },
        { "the day's visits done", 0, "[hint_dayended]", false },
        { "no item ever looked at close up", 0, "[hint_zoomitem]", false },
        { "nothing to do", 0, "[hint_nextcustomer]", false },
        { "a note that points somewhere new", 0, "[hint_nextcustomer] [hint_notesandletters]", false },
        { "a lead still locked in the secret drawer", 0, "[hint_nextcustomer]", false },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void Hint_chooses_by_the_situation(string situation, int nexts, string expected, bool nextOffered)
    {
        Set(situation);
        _rig.Parts.hint.onClick.Invoke();
        // Clicks are raised on the button's event, not through the pointer, so the row with seven
        // presses goes on pressing after Next has been hidden.
        for (int i = 0; i < nexts; i++) _rig.Parts.next.onClick.Invoke();

        Assert.Equal(expected, _rig.Hints.cachedHint);
        Assert.Equal(nextOffered, _rig.Parts.next.gameObject.activeSelf);
        // Whatever the situation, Hint gives way to Repeat once it has been pressed.
        Assert.False(_rig.Parts.hint.gameObject.activeSelf);
        Assert.True(_rig.Parts.repeat.gameObject.activeSelf);
    }

    /// <summary>
    /// Turns a row's name into changes on the empty save that Fresh left. Cases that combine two
    /// conditions pin down which one wins.
    /// </summary>
    private void Set(string situation)
    {
        var p = _rig.Player;
        switch (situation)
        {
            case "a location with its own hint":
                _rig.OpenSquare("L21");
                break;
            case "a location's hint over the black-veil recipe":
                // The recipe alone would bring up the elixir hint, as the next case shows; with
                // the square open as well, the location's hint must win.
                _rig.Own(Recipe);
                _rig.OpenSquare("L21");
                break;
            case "the black-veil recipe over the visitor":
                _rig.Own(Recipe);
                // Nell is at the window too, yet the expected text is the elixir's, so the recipe
                // ranks above the visitor.
                _rig.Shop.window.visit = _rig.Visit("D1_Nell");
                break;
            case "a visitor with two valid hints":
                _rig.Own(Letter);
                _rig.Shop.window.visit = _rig.Visit("D1_Agnes");
                break;
            case "a visitor without hints, the plant with its own":
                // The page matters: with the poppy owned but its page missing, the plant's own
                // hint is not the one expected.
                _rig.OwnPlant(Poppy, page: true);
                _rig.Shop.window.visit = _rig.Visit("D1_Nell");
                break;
            case "the map window with nothing asked":
                _rig.OpenSquare("A1");
                break;
            case "another ending started":
                p.SetNamedTrigger(NamedTrigger.Ending_Cult_Started);
                break;
            case "the main ending started, the box shut":
                // boxHasBeenOpened stays false here, which is what separates this case from the
                // ritual.
                p.SetNamedTrigger(NamedTrigger.Ending_Main_Started);
                break;
            case "a ritual plant without its page":
                Ritual(p);
                // Ritual gives both plants with their pages, so one page is taken away again to
                // make the search for it the next step.
                p.bookPagesOwned.Remove(Boneknit);
                _rig.Own(Clue);
                // The clue leads to square I12, which gives Boneknit's page, but it lies in the
                // secret drawer. Without this trigger the lead does not count, as the last case
                // shows.
                p.SetNamedTrigger(NamedTrigger.SecretDrawerOpened);
                break;
            case "the ritual":
                Ritual(p);
                break;
            case "main ready":
                p.SetNamedTrigger(NamedTrigger.Ending_Main_Ready);
                break;
            case "main and cult ready":
                p.SetNamedTrigger(NamedTrigger.Ending_Main_Ready);
                p.SetNamedTrigger(NamedTrigger.Ending_Cult_Ready);
                break;
            case "main and control ready":
                p.SetNamedTrigger(NamedTrigger.Ending_Main_Ready);
                p.SetNamedTrigger(NamedTrigger.Ending_Control_Ready);
                break;
            case "all three ready":
                p.SetNamedTrigger(NamedTrigger.Ending_Main_Ready);
                p.SetNamedTrigger(NamedTrigger.Ending_Cult_Ready);
                p.SetNamedTrigger(NamedTrigger.Ending_Control_Ready);
                break;
            case "a post-game save with an ending under way":
                // Both endings' triggers below would choose an ending hint in an unfinished save;
                // the finished flag must override them.
                p.gameFinished = true;
                p.SetNamedTrigger(NamedTrigger.Ending_Main_Started);
                p.SetNamedTrigger(NamedTrigger.Ending_Main_Ready);
                break;
            case "a visitor who wants no plant":
                _rig.Shop.window.visit = _rig.Visit("PostGameFarewell");
                break;
            case "the day's visits done":
                // Fresh starts on the first morning, where an index of 1 already means that the
                // day's visits are over.
                p.prevVisitIndex = 1;
                break;
            case "no item ever looked at close up":
                // Fresh sets this preference to 1. It lives outside the save, so it is the next
                // Fresh that puts it back.
                PlayerPrefs.SetInt(ItemInspect.InspectItemKey, 0);
                break;
            case "nothing to do":
                break;
            case "a note that points somewhere new":
                // The wren box leads to square J24, which gives Crone's Sloe, a plant the empty
                // save lacks, so the notes hint is added after the ordinary one.
                _rig.Own(WrenBox);
                break;
            case "a lead still locked in the secret drawer":
                _rig.Own(Clue);
                break;
            default:
                // A mistyped name fails here; otherwise it would run on the empty save and pass as
                // "nothing to do".
                throw new ArgumentException(situation);
        }
    }

    // The rite under way with the box open and both plants of its step owned with their pages.
    private void Ritual(PlayerData p)
    {
        p.SetNamedTrigger(NamedTrigger.Ending_Main_Started);
        // With the box shut the answer would be the lock hint, whatever plants are owned.
        p.boxHasBeenOpened = true;
        _rig.OwnPlant(Sloe, page: true);
        _rig.OwnPlant(Boneknit, page: true);
    }

    /// <summary>
    /// Agnes has two hints, the second added by the rig, so a single Next reaches the end and hides
    /// the button. Repeat must show that second card again without moving on.
    /// </summary>
    [Fact]
    public void Next_walks_a_visitors_hints_and_Repeat_shows_the_last_again()
    {
        _rig.Own(Letter);
        _rig.Shop.window.visit = _rig.Visit("D1_Agnes");

        _rig.Parts.hint.onClick.Invoke();
        Assert.Equal("[hint_d1_agnes]", _rig.Hints.cachedHint);
        Assert.True(_rig.Parts.next.gameObject.activeSelf);
        // Gives the card time to appear; the cached text is set at once, the card on screen is
        // not.
        _rig.Host.StepSeconds(2f);
        Assert.Equal(["[hint_d1_agnes]"], _rig.Cards());

        // The press that sends a card away comes before the click it belongs to: the hint waits for the card to go.
        _rig.DismissCards();
        _rig.Parts.next.onClick.Invoke();
        Assert.Equal("[hint_d1_agnes_2]", _rig.Hints.cachedHint);
        Assert.False(_rig.Parts.next.gameObject.activeSelf);
        _rig.Host.StepSeconds(2f);
        Assert.Equal(["[hint_d1_agnes_2]"], _rig.Cards());

        _rig.DismissCards();
        _rig.Parts.repeat.onClick.Invoke();
        _rig.Host.StepSeconds(2f);
        Assert.Equal("[hint_d1_agnes_2]", _rig.Hints.cachedHint);
        Assert.Equal(["[hint_d1_agnes_2]"], _rig.Cards());
    }

    /// <summary>
    /// Follows the tier counter through a close-up: two presses take it to 1, and inspecting an
    /// item must bring it back to 0 with Hint in place of Next.
    /// </summary>
    [Fact]
    public void The_first_Hint_marks_the_save_and_a_close_up_starts_the_tiers_again()
    {
        PlayerPrefs.SetInt(ItemInspect.InspectItemKey, 0);
        Assert.False(_rig.Player.hasUsedHint);
        _rig.Own(Clue);
        _rig.Player.SetNamedTrigger(NamedTrigger.SecretDrawerOpened);
        _rig.Shop.window.visit = _rig.Visit("D1_Nell");
        _rig.Player.OnPlantCollected(Poppy); // owned without its page: the card's square gives no poppy, so nothing leads

        _rig.Parts.hint.onClick.Invoke();
        _rig.Parts.next.onClick.Invoke();
        Assert.True(_rig.Player.hasUsedHint);
        Assert.Equal(1, _rig.Hints.hintsRequested);

        var item = Thistledown.Engine.EngineObject.FindObjectsOfType<DeskItem>()[0];
        _rig.Shop.desk.itemInspect!.AddItem(item);
        _rig.Host.StepFrames(2);

        Assert.Equal(0, _rig.Hints.hintsRequested);
        Assert.True(_rig.Parts.hint.gameObject.activeSelf);
        Assert.False(_rig.Parts.next.gameObject.activeSelf);
        // With no visitor the close-up reminder could be chosen again, so its absence shows that
        // the inspection itself was recorded.
        _rig.Shop.window.visit = null;
        Assert.NotEqual("[hint_zoomitem]", _rig.Hints.GetNextHint());
        // The shop is shared, so the close-up is left and its animation run out before another
        // test starts.
        _rig.Shop.desk.itemInspect.OnClickBack();
        _rig.Host.StepSeconds(1f);
    }

    /// <summary>
    /// Brackets the delay: nothing is queued after 5.5 seconds, and 40 frames later the reminder
    /// has been chosen.
    /// </summary>
    [Fact]
    public void A_new_player_is_reminded_of_the_close_up_once_the_shop_has_been_open_a_while()
    {
        PlayerPrefs.SetInt(ItemInspect.InspectItemKey, 0);
        _rig.Hints.StartCoroutine(_rig.Hints.ShowZoomHint());
        _rig.Host.StepSeconds(5.5f);
        Assert.DoesNotContain("[hint_zoomitem]", _rig.Shop.narration.queue);
        _rig.Host.StepFrames(40);
        Assert.Equal("[hint_zoomitem]", _rig.Hints.cachedHint);
    }

    [Fact]
    public void The_keyboards_Submit_and_the_pads_cursor_press_the_buttons_as_the_mouse_does()
    {
        _rig.Own(Letter);
        _rig.Shop.window.visit = _rig.Visit("D1_Agnes");
        var input = _rig.Input;

        // Submit goes to the selected object, so Hint is selected before Enter is pressed.
        EventSystem.current!.SetSelectedGameObject(_rig.Parts.hint.gameObject);
        input.SetKey(Key.Enter, true);
        // The key is held for a frame before release so that the input system sees a press.
        _rig.Host.StepFrames(1);
        input.SetKey(Key.Enter, false);
        _rig.Host.StepFrames(2);
        Assert.Equal("[hint_d1_agnes]", _rig.Hints.cachedHint);

        input.ConnectGamepad();
        input.SetLeftStick(new Vector2(0.6f, 0f)); // picking the pad up turns the game to its scheme
        _rig.Host.StepFrames(2);
        input.SetLeftStick(Vector2.Zero);
        _rig.Host.StepFrames(2);
        var cursor = EngineObject.FindObjectOfType<SoftwareCursor>()!;
        var target = EventSystem.LocateOnScreen(_rig.Parts.next)!.Value;
        // Steers the cursor towards Next one frame at a time and gives up after 600 frames; if it
        // never arrives, the press below misses and the text check fails.
        for (int i = 0; i < 600; i++)
        {
            var to = target - cursor.virtualMouse!.position.value;
            // Leaving before the normalise also avoids dividing by a zero length when the cursor
            // is exactly on target.
            if (to.Length() < 4f) break;
            // Tilt falls with distance so the cursor does not overshoot: full at 150 or more, half
            // at 75, and never under a quarter, which keeps it moving.
            input.SetLeftStick(Vector2.Normalize(to) * Math.Clamp(to.Length() / 150f, 0.25f, 1f));
            _rig.Host.StepFrames(1);
        }
        // The stick is centred first, so the cursor is at rest when the button goes down.
        input.SetLeftStick(Vector2.Zero);
        _rig.Host.StepFrames(2);
        input.SetGamepadButton(GamepadButton.South, true);
        _rig.Host.StepFrames(1);
        input.SetGamepadButton(GamepadButton.South, false);
        _rig.Host.StepFrames(2);
        Assert.Equal("[hint_d1_agnes_2]", _rig.Hints.cachedHint);
        // The input belongs to the shared rig, so the pad must not stay connected for later tests.
        input.DisconnectGamepad();
        _rig.Host.StepFrames(2);
    }

    [Fact]
    public void The_buttons_leave_for_the_map_and_come_back_with_the_desk()
    {
        var column = _rig.Parts.hint.transform.parent!;
        // Read before the map opens; both later checks measure against this resting place.
        float resting = column.localPosition.X;
        var map = _rig.Shop.map!.mapOnDesk;
        map.OnClickExploreAction();
        _rig.Host.StepSeconds(1.5f);
        Assert.Equal(ModeTracker.Mode.Explore, ModeTracker.currentMode);
        Assert.True(column.localPosition.X > resting + 300f);

        map.OnClickBack();
        _rig.Host.StepSeconds(1.5f);
        Assert.Equal(ModeTracker.Mode.Normal, ModeTracker.currentMode);
        // Allows a difference of 1, since the column returns by animation.
        Assert.Equal(resting, column.localPosition.X, 1f);
    }
}

/// <summary>One shop for a class of hint tests; each test starts from <see cref="HintRig.Fresh"/>.</summary>
public sealed class HintRigFixture : IDisposable
{
    /// <summary>
    /// Internal because HintRig is: a public property of an internal type would not compile.
    /// </summary>
    internal HintRig Rig { get; } = new();

    /// <summary>
    /// xUnit calls this once, after the last test of the class, so state left by one test is
    /// cleared by Fresh and not here.
    /// </summary>
    public void Dispose() => Rig.Dispose();
}
