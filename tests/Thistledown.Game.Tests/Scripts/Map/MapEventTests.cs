/*
 * Drives the map event window through MapRig: which entry a location leads to, what leaving it
 * does, and which text, hint or ending it gives. Entries are altered on the rig's own data before
 * DisplayEvent or GetEntry is called, and named triggers on the player decide which conditions
 * hold. The rig's Saved list records visits and ticked areas in order, so tests can check what was
 * reported as well as what is shown.
 */
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Map;

[Collection(GameStateCollection.Name)]
public sealed class MapEventTests
{
    /// <summary>
    /// A opens the continuation from H17 to H18. B is the condition on alternative entries, hints
    /// and the ending.
    /// </summary>
    private const NamedTrigger A = NamedTrigger.OfferingExpected, B = NamedTrigger.OfferingIgnored;

    /// <summary>
    /// Builds a condition that holds once the named trigger is set on the player; the popup tests
    /// use it too.
    /// </summary>
    public static Trigger Flag(NamedTrigger name) => new() { triggerType = TriggerType.NamedTrigger, namedTrigger = name };

    private static SingleMapEntry Event(string text) => new() { phrase_eventText = text };

    /// <summary>
    /// Remembers the ending it was handed, so a null played means that none was. Being a Behaviour,
    /// it has an object that the window can switch on.
    /// </summary>
    private sealed class EndingPlayer : Behaviour, IEndingHandler
    {
        public EndingData? played;

        public void ShowEnding(EndingData ending, bool continuation) => played = ending;
    }

    /// <summary>
    /// The continuation is followed first and the conditional entries are looked at on the entry
    /// reached, so with A and B set the result is h18_b and not h17_b. The entry without conditions
    /// holds as well, but the first match in the list wins.
    /// </summary>
    [Theory]
    [InlineData(false, false, "h17")]
    [InlineData(true, false, "h18")]
    [InlineData(true, true, "h18_b")]
    public void A_location_shows_the_entry_its_holding_continuations_and_conditions_reach(bool a, bool b, string shown)
    {
        using var rig = new MapRig();
        rig.H17.entry = Event("h17");
        rig.H17.triggerDependentEntries = [new TriggerDependentMapEntry { requiredTriggers = [Flag(B)], entry = Event("h17_b") }];
        rig.H18.entry = Event("h18");
        rig.H18.triggerDependentEntries =
        [
            new TriggerDependentMapEntry { requiredTriggers = [Flag(B)], entry = Event("h18_b") },
            new TriggerDependentMapEntry { requiredTriggers = [], entry = Event("h18_any") },
        ];
        if (a) rig.State.player.SetNamedTrigger(A);
        if (b) rig.State.player.SetNamedTrigger(B);
        // The entry without conditions would hold here and give h18_any, so it is taken out to let
        // H18 fall back to its own entry.
        if (!b) rig.H18.triggerDependentEntries = [rig.H18.triggerDependentEntries[0]];
        Assert.Equal(shown, rig.Window.GetEntry(rig.H17).phrase_eventText);
    }

    /// <summary>
    /// H17 leads to H18 through A, and H18 leads back without conditions. The search must end at
    /// H18 instead of returning to where it started.
    /// </summary>
    [Fact]
    public void A_loop_of_continuations_stops_at_the_entry_reached()
    {
        using var rig = new MapRig();
        rig.H18.continuedEntry = rig.H17;
        rig.H18.requiredTriggersForContinue = [];
        rig.State.player.SetNamedTrigger(A);
        rig.H18.entry = Event("h18");
        Assert.Equal("h18", rig.Window.GetEntry(rig.H17).phrase_eventText);
        Assert.Same(rig.H18, rig.Window.reachedEntry);
    }

    [Fact]
    public void Leaving_restarts_the_meter_clears_the_location_autosaves_and_continues_once()
    {
        using var saves = new TempFolder();
        using var rig = new MapRig();
        PlayerData.saveFiles = new SaveFileStore(saves.path, 1);
        rig.State.player.SetNamedTrigger(A);
        rig.Meter.Reset(true);
        // The entry travelled to is H17 but the one reached is H18, and the visit recorded below
        // is still that of H17.
        rig.Window.DisplayEvent(rig.H17);
        Assert.Same(rig.H18, rig.Window.reachedEntry);

        rig.Window.Exit(dismissed: true);
        Assert.True(rig.Meter.isPlaying);
        // Read back from the file and not from the player, which shows that the location was
        // cleared before the autosave was written.
        Assert.Equal("", PlayerData.saveFiles.Read(PlayerData.AutosaveFilePath())!.currentGridRef);
        // The entry reached through the continuation is not shown a second time.
        Assert.Null(rig.Window.mapEntry);
        Assert.False(rig.Window.gameObject.activeSelf);
        Assert.Equal(["visit H17"], rig.Saved);

        // An option that sets the continuation's conditions leads straight on.
        rig.State.player.triggersSet.Clear();
        // With the triggers cleared the window stays on H17, so H18 has not been shown yet.
        // Setting A while the window is open makes Exit move on to it in the same window and
        // change the player's square.
        rig.Window.DisplayEvent(rig.H17);
        Assert.Same(rig.H17, rig.Window.reachedEntry);
        rig.State.player.SetNamedTrigger(A);
        rig.Window.Exit(dismissed: false);
        Assert.Same(rig.H18, rig.Window.mapEntry);
        Assert.True(rig.Window.gameObject.activeSelf);
        Assert.Equal("H18", rig.State.player.currentGridRef);
        PlayerData.saveFiles = null;
    }

    /// <summary>
    /// The tag &lt;letter20&gt; in the translated text must reach the window in square brackets. An
    /// entry with no text of its own falls back to a random phrase.
    /// </summary>
    [Fact]
    public void The_window_shows_the_name_or_the_reference_and_a_random_text_for_none()
    {
        using var rig = new MapRig(r => r.Window.text_Event = new GameObject("Text", r.Window.transform, rect: true).AddComponent<Engine.Ui.RichText>());
        rig.Window.randomMapEntries = new RandomMapEntries();
        rig.C7.entry = Event("c7_text <letter20>");
        PhraseLookup.translate = key => key == "c7_text <letter20>" ? "Read <letter20>." : "[" + key + "]";
        rig.Window.DisplayEvent(rig.C7);
        Assert.Equal("Read [letter20].", rig.Window.text_Event!.text);

        var empty = rig.Data.GetMapEntry("P30")!;
        rig.Window.DisplayEvent(empty);
        // The translator above puts unknown keys in brackets, so the prefix proves that a random
        // phrase was looked up without fixing which one.
        Assert.StartsWith("[mapentry_random", rig.Window.text_Event.text);
    }

    [Fact]
    public void An_ending_whose_conditions_hold_goes_to_the_ending_player_and_the_window_stays_shut()
    {
        using var rig = new MapRig();
        var player = new GameObject("Endings").AddComponent<EndingPlayer>();
        // Starts inactive, so that its being active later shows that the window switched it on.
        player.gameObject.SetActive(false);
        rig.Window.endingHandler = player;
        var ending = new EndingData { name = "Ending_Main", requiredTriggers = [Flag(B)] };
        rig.C7.entry = new SingleMapEntry { ending = ending, phrase_eventText = "c7" };

        // B is not set yet, so the ending is passed over and the location opens as usual.
        rig.Window.DisplayEvent(rig.C7);
        Assert.Null(player.played);
        Assert.True(rig.Window.gameObject.activeSelf);

        // The window is shut by hand first, so that finding it shut afterwards shows that the
        // ending did not open it.
        rig.Window.SetActive(false);
        rig.State.player.SetNamedTrigger(B);
        rig.Meter.Reset(true);
        rig.Window.DisplayEvent(rig.C7);
        Assert.Same(ending, player.played);
        Assert.True(player.gameObject.activeSelf);
        Assert.False(rig.Window.gameObject.activeSelf);
        Assert.True(rig.Meter.isPlaying);
        Assert.Equal("C7", rig.State.player.currentGridRef);
    }

    /// <summary>
    /// Without B only hint_1 holds; with B both do and the later one wins. The name comes from the
    /// option of type PlantRequired, so the plant on the first option is passed over although it is
    /// set.
    /// </summary>
    [Theory]
    [InlineData(false, "hint_1 for [poppy]")]
    [InlineData(true, "hint_2 for [poppy]")]
    public void The_hint_is_the_last_that_holds_and_names_the_plant_asked_for(bool b, string expected)
    {
        using var rig = new MapRig();
        var poppy = new PlantData { name = "Poppy", phrase_plantName = "poppy" };
        PhraseLookup.translate = key => key.StartsWith("hint_", StringComparison.Ordinal) ? key + " for <PlantName>" : "[" + key + "]";
        rig.C7.entry = new SingleMapEntry
        {
            options =
            [
                new EventOption { optionType = EventOptionType.NoRequirement, plantRequired = new PlantData { name = "Other", phrase_plantName = "other" } },
                new EventOption { optionType = EventOptionType.PlantRequired, plantRequired = poppy },
            ],
            hints =
            [
                new Hint { phrase_hint = "hint_1" },
                new Hint { phrase_hint = "hint_2", requiredTriggers = [Flag(B)] },
            ],
        };
        if (b) rig.State.player.SetNamedTrigger(B);
        rig.Window.DisplayEvent(rig.C7);
        Assert.Same(poppy, rig.Window.CurrentMapEntryPlantRequired());
        Assert.Equal(expected, rig.Window.GetHint());

        // No option asks for a plant now, so the placeholder stays in the hint as written.
        rig.C7.entry = new SingleMapEntry { options = [new EventOption { optionType = EventOptionType.NoRequirement }], hints = [new Hint { phrase_hint = "hint_3" }] };
        rig.Window.DisplayEvent(rig.C7);
        Assert.Equal("hint_3 for <PlantName>", rig.Window.GetHint());
    }

    /// <summary>
    /// Displaying the location records the visit and resolving the option adds the tick, so the
    /// order in Saved matters.
    /// </summary>
    [Fact]
    public void An_option_that_visits_the_area_ticks_it_off()
    {
        using var rig = new MapRig();
        rig.Window.DisplayEvent(rig.C7);
        rig.Window.ResolveOption(new EventOption { setMapAreaVisitedAfterThisOption = true });
        Assert.Contains("C7", rig.State.player.areasTickedOff!);
        Assert.Equal(["visit C7", "tick C7"], rig.Saved);
    }
}
