/*
 * Drives EndingHandler through whole endings and checks what moves them from one step to the next:
 * clicks, elapsed time, a solved trial or a continuation whose triggers hold. Tests build an
 * EndingData, pass it to ShowEnding and then advance the rig's clock. An entry must scroll in
 * before a click counts, so ScrollIn usually comes before OnClick. Progress is read from
 * currentIndex, and the end of an ending from the rig's count of diary loads. Other tests cover
 * the layout and dimming of the log.
 */
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;
using static Thistledown.Game.Tests.Scripts.Endings.EndingRig;

namespace Thistledown.Game.Tests.Scripts.Endings;

[Collection(GameStateCollection.Name)]
public sealed class EndingSequencerTests
{
    /// <summary>
    /// Has one step of each kind that advances by click or by time: indices 0 and 2 wait for a
    /// click, 1 is the timed title, 3 and 4 are the fades.
    /// </summary>
    private static EndingData FiveSteps(string achievement) => new()
    {
        name = "Five",
        triggersToSet = [NamedTrigger.VudezuvaKilled],
        achievementToUnlock = achievement,
        entries =
        [
            Text("ending_a"),
            new EndingEntry { entryType = EndingEntryType.Title, phrase_text = "ending_title" },
            new EndingEntry { entryType = EndingEntryType.Character, phrase_text = "ending_b" },
            Step_(EndingEntryType.FadeOut),
            Step_(EndingEntryType.FadeIn),
        ],
    };

    [Fact]
    public void Each_step_advances_its_own_way_and_the_last_opens_the_diary_with_the_achievement()
    {
        using var rig = new EndingRig();
        var h = rig.Handler;
        Assert.False(h.gameObject.activeSelf); // the panel hides itself as the shop wakes
        h.ShowEnding(FiveSteps("Guardian"), false);
        Assert.True(rig.Player.TriggerIsSet(NamedTrigger.VudezuvaKilled)); // flags come before the first step
        Assert.Equal(0, h.currentIndex);

        h.OnClick(); // still scrolling in
        Assert.Equal(0, h.currentIndex);
        rig.ScrollIn();
        // The tooltip is the player's sign that a click will now be accepted.
        Assert.True(h.clickToContinueTooltip!.activeSelf);
        h.OnClick();
        Assert.Equal(1, h.currentIndex);

        // The title: clicks do nothing, five seconds move on.
        Assert.True(h.title!.gameObject.activeSelf);
        Assert.Equal("[ending_title]", h.title.text_Title!.text);
        rig.StepSeconds(2f);
        h.OnClick();
        Assert.Equal(1, h.currentIndex);
        // With the 2 seconds above this makes 5.1, just past the title's five; the click in
        // between neither skipped nor shortened it.
        rig.StepSeconds(3.1f);
        Assert.Equal(2, h.currentIndex);
        Assert.False(h.title.gameObject.activeSelf);

        rig.ScrollIn();
        h.OnClick();
        Assert.Equal(3, h.currentIndex); // the fade out
        // A click during the fade is ignored: the index is still 3 after 1.9 seconds and becomes 4
        // once 2.1 have passed.
        h.OnClick();
        rig.StepSeconds(1.9f);
        Assert.Equal(3, h.currentIndex);
        rig.StepSeconds(0.2f);
        Assert.Equal(4, h.currentIndex); // the fade in
        Assert.Equal(0, rig.diaryLoads);
        // The achievement comes with the end of the last step, unlike the triggers, which are set
        // as the ending is shown.
        Assert.DoesNotContain("Guardian", rig.Player.achievementsUnLock);
        rig.StepSeconds(2.2f);
        Assert.Equal(1, rig.diaryLoads);
        Assert.Contains("Guardian", rig.Player.achievementsUnLock);
    }

    [Fact]
    public void Clicks_with_the_settings_open_are_ignored_and_an_ending_without_achievement_unlocks_nothing()
    {
        using var rig = new EndingRig();
        var h = rig.Handler;
        // Compared by count, since the player may already own achievements when the test starts.
        var before = rig.Player.achievementsUnLock.Count;
        h.ShowEnding(Ending("One", Text("ending_a")), false);
        rig.ScrollIn();
        var holder = new object();
        // While any holder keeps settingsHold, clicks are dropped. It is released in the finally
        // block so that a failed assertion cannot leave the shared hold in place for later tests.
        GlobalReferences.settingsHold.Hold(holder);
        try
        {
            h.OnClick();
            Assert.Equal(0, h.currentIndex);
        }
        finally
        {
            GlobalReferences.settingsHold.Release(holder);
        }
        // The same click now counts. As the ending has one entry, it leads straight to the diary.
        h.OnClick();
        rig.StepSeconds(0.5f);
        Assert.Equal(1, rig.diaryLoads);
        Assert.Equal(before, rig.Player.achievementsUnLock.Count);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("enter")]
    [InlineData("pad")]
    public void A_mouse_click_the_Enter_key_or_the_pad_south_button_moves_on_one_step(string press)
    {
        using var rig = new EndingRig();
        var input = rig.Shelf.Input;
        if (press == "pad") input.ConnectGamepad();
        rig.Step();
        rig.Handler.ShowEnding(Ending("Three", Text("a"), Text("b"), Text("c")), false);
        rig.ScrollIn();
        // Wraps the three devices in one down-or-up action, so the press and release below are the
        // same for each case.
        Action<bool> set = press switch
        {
            "mouse" => down => input.SetMouseButton(Engine.Input.MouseButton.Left, down),
            "enter" => down => input.SetKey(Engine.Input.Key.Enter, down),
            _ => down => input.SetGamepadButton(Engine.Input.GamepadButton.South, down),
        };
        set(true);
        // The press must last over a frame for the input to be seen. The release gets its own
        // frame too, and the index must still have moved by one only, not once for each change.
        rig.Step();
        set(false);
        rig.Step();
        Assert.Equal(1, rig.Handler.currentIndex);
    }

    /// <summary>
    /// Continuations are tried in list order. With both triggers set, "first" plays, and the
    /// trigger that "second" would set stays unset.
    /// </summary>
    [Theory]
    [InlineData(false, false, "after")] // none holds: the ending goes on with its own next step
    [InlineData(true, false, "first")]
    [InlineData(false, true, "second")]
    [InlineData(true, true, "first")]   // two hold: only the first starts and sets its flags
    public void A_continuation_starts_the_first_that_holds(bool first, bool second, string plays)
    {
        using var rig = new EndingRig();
        if (first) rig.Player.SetNamedTrigger(NamedTrigger.StrongControl);
        if (second) rig.Player.SetNamedTrigger(NamedTrigger.WeakControl);
        var one = new EndingData
        {
            name = "first", requiredTriggers = [Named(NamedTrigger.StrongControl)], triggersToSet = [NamedTrigger.WinsterVisit],
            entries = [Text("first")],
        };
        var two = new EndingData
        {
            name = "second", requiredTriggers = [Named(NamedTrigger.WeakControl)], triggersToSet = [NamedTrigger.VudezuvaKilled],
            entries = [Text("second")],
        };
        var ending = Ending("Branch", new EndingEntry { entryType = EndingEntryType.Continuation, triggerDependentContinuations = [one, two] }, Text("after"));
        // No click or time is needed: the continuation is resolved within ShowEnding, so the
        // current entry is already the chosen text.
        rig.Handler.ShowEnding(ending, false);
        Assert.Equal(plays, rig.Handler.currentEntry!.phrase_text);
        Assert.Equal(plays == "first", rig.Player.TriggerIsSet(NamedTrigger.WinsterVisit));
        Assert.Equal(plays == "second", rig.Player.TriggerIsSet(NamedTrigger.VudezuvaKilled));
    }

    /// <summary>
    /// Wraps a named trigger in the general Trigger form that an ending's requirements use.
    /// </summary>
    private static Trigger Named(NamedTrigger t) => new() { triggerType = TriggerType.NamedTrigger, namedTrigger = t };

    [Fact]
    public void The_log_stacks_entries_by_their_heights_and_dims_the_older_ones_without_losing_them()
    {
        using var rig = new EndingRig();
        var h = rig.Handler;
        h.ShowEnding(Ending("Log", Text("a"), Text("b"), Text("c"), Text("d")), false);
        // The fourth click ends the ending, but its four entries stay in the log, where the checks
        // below can measure them.
        for (int i = 0; i < 4; i++)
        {
            rig.ScrollIn();
            h.OnClick();
        }
        var log = h.container!;
        Assert.Equal(4, log.childCount);
        // Every entry ends where the log starts, one above the other by half their heights and the gap.
        for (int i = 1; i < log.childCount; i++)
        {
            var lower = log.GetChild(i).gameObject.rectTransform;
            var upper = log.GetChild(i - 1).gameObject.rectTransform;
            float gap = upper.localPosition.Y - lower.localPosition.Y;
            // Positions are centres, so heights of 40 and 60 would put them 50 plus EntryGap
            // apart. The 1f is a tolerance of one unit.
            Assert.Equal(upper.rect.height * 0.5f + lower.rect.height * 0.5f + EndingHandler.EntryGap, gap, 1f);
        }
        float newest = Grey(log.GetChild(3)), next = Grey(log.GetChild(2)), oldest = Grey(log.GetChild(0));
        Assert.True(next < newest);
        // Not strictly less, because entries far enough back share the same minimum grey. The
        // small allowance below is for float rounding.
        Assert.True(oldest <= next);
        Assert.True(oldest >= EndingHandler.MinimumGrey - 0.001f);
    }

    /// <summary>
    /// Reads the red channel of the entry's first text, which serves as its brightness; true
    /// includes inactive children in the search.
    /// </summary>
    private static float Grey(Transform entry) => entry.GetComponentsInChildren<Engine.Ui.TextGraphic>(true)[0].color.r;

    /// <summary>
    /// Of five entries the newest has index 4. One step back gives 0.75 and two give 0.5; index 0,
    /// four steps back, stops at the floor of 0.3 instead of reaching zero.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0.75f)]
    [InlineData(5, 2, 0.5f)]
    [InlineData(5, 0, 0.3f)]
    public void Older_entries_dim_by_their_distance_from_the_end(int children, int index, float factor) =>
        Assert.Equal(factor, EndingHandler.DimFactor(children, index), 3);

    [Fact]
    public void A_trial_hides_the_panel_until_it_is_solved_and_the_ending_resumes()
    {
        using var rig = new EndingRig();
        var h = rig.Handler;
        var poppy = rig.Record("St John's Poppy");
        h.ShowEnding(Ending("Trial", new EndingEntry { entryType = EndingEntryType.PlantRequired, plantRequired = poppy }, Text("after")), false);
        rig.StepSeconds(1f);
        Assert.False(h.gameObject.activeSelf);
        Assert.True(rig.Panel.single.gameObject.activeSelf);
        // With the panel hidden, a click must not skip the trial, so the index stays at 0.
        h.OnClick();
        Assert.Equal(0, h.currentIndex);
        rig.Slot(rig.Panel.single.plantSlot!, "St John's Poppy");
        // Putting the plant in the slot is not enough; the OK click judges it, shows the panel
        // again and moves to index 1.
        rig.Panel.single.OnClickOK();
        Assert.True(h.gameObject.activeSelf);
        Assert.Equal(1, h.currentIndex);
    }
}
