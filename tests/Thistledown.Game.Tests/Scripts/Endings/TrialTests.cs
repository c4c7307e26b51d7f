/*
 * Plays the plant trials of an ending and checks what right and wrong answers do. Each test builds
 * its own EndingRig, shows an ending whose trials lead to a text or continuation entry, puts
 * plants into the panel's slots and calls the panel's OK handler directly. A right answer moves
 * the handler to the next entry; a wrong one leaves currentIndex where it was and adds dread.
 * Dread is checked after a stretch of stepped time where a cost is expected. The shared collection
 * makes xUnit run these tests one after another with the others that carry its name.
 */
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;
using static Thistledown.Game.Tests.Scripts.Endings.EndingRig;

namespace Thistledown.Game.Tests.Scripts.Endings;

[Collection(GameStateCollection.Name)]
public sealed class TrialTests
{
    /// <summary>
    /// A to D are the shrine's four plants, and A and B are also the two choices. E is in no
    /// required list here, so it serves as the plant that matches nothing.
    /// </summary>
    private const string A = "St John's Poppy", B = "Wandering Bue", C = "Boneknit", D = "Emberwort", E = "Bull's Tongue";
    /// <summary>
    /// Asking for this one turns the single slot over to elixirs, which the elixir test relies on.
    /// </summary>
    private const string Elixir = "Hearthfire Draught";

    private static EndingEntry Shrine(EndingRig rig) => new()
    {
        entryType = EndingEntryType.MultiplePlantsRequired,
        plantsRequired = [rig.Record(A), rig.Record(B), rig.Record(C), rig.Record(D)],
    };

    private static EndingEntry Single(EndingRig rig, string plant) =>
        new() { entryType = EndingEntryType.PlantRequired, plantRequired = rig.Record(plant) };

    /// <summary>
    /// The two choices set different flags, so a test can tell from the player's triggers which
    /// button was taken.
    /// </summary>
    private static EndingEntry Choice(EndingRig rig) => new()
    {
        entryType = EndingEntryType.PlantChoice,
        plantChoice =
        [
            new PlantChoiceData { plantRequired = rig.Record(A), triggersToSet = [NamedTrigger.StrongControl] },
            new PlantChoiceData { plantRequired = rig.Record(B), triggersToSet = [NamedTrigger.WeakControl] },
        ],
    };

    /// <summary>
    /// Fills the slots from index 0 in the order given and leaves later slots alone. It does not
    /// press OK, and more plants than slots would run past the end.
    /// </summary>
    private static void Lay(EndingRig rig, params string[] plants)
    {
        var slots = rig.Panel.shrine.plantSlots;
        for (int i = 0; i < plants.Length; i++) rig.Slot(slots[i]!, plants[i]);
    }

    [Theory]
    [InlineData(A, B, C, D)]
    [InlineData(D, C, B, A)]
    [InlineData(C, A, D, B)]
    public void A_shrine_takes_its_four_plants_in_any_order_and_marks_them_identified(string s1, string s2, string s3, string s4)
    {
        using var rig = new EndingRig();
        rig.Handler.ShowEnding(Ending("Shrine", Shrine(rig), Text("after")), false);
        rig.Step();
        // The OK button must stay hidden until the slots are filled; the same check after Lay
        // expects it shown.
        Assert.False(rig.Panel.shrine.btn_OK!.gameObject.activeSelf);
        Lay(rig, s1, s2, s3, s4);
        Assert.True(rig.Panel.shrine.btn_OK.gameObject.activeSelf);
        rig.Panel.shrine.OnClickOK();
        // No frame is stepped after the click, so the handler has to advance within OnClickOK
        // itself.
        Assert.Equal("after", rig.Handler.currentEntry!.phrase_text);
        Assert.False(rig.Panel.shrine.gameObject.activeSelf);
        Assert.All(rig.Panel.shrine.plantSlots, s => Assert.False(s!.isOccupied));
        Assert.True(rig.Player.PlantHasBeenIdentified(rig.Record(A)));
        Assert.Equal(0f, rig.Dread.currentTokens);
    }

    [Fact]
    public void A_shrine_missing_one_plant_counts_three_right_costs_two_dread_and_keeps_the_plants()
    {
        using var rig = new EndingRig();
        rig.Handler.ShowEnding(Ending("Shrine", Shrine(rig), Text("after")), false);
        rig.Step();
        // D is missing. B and C lie one slot later than in the required list and still count, so
        // A, B and C make three.
        Lay(rig, A, E, B, C);
        Assert.Equal(3, rig.Panel.shrine.CorrectPlants());
        rig.Panel.shrine.OnClickOK();
        rig.StepSeconds(2f);
        Assert.Equal(2f, rig.Dread.currentTokens);
        Assert.Contains("[narration_shrine_wrongplants_2]", rig.NarrationTexts());
        // A failed shrine keeps its plants, where a solved one empties all its slots.
        Assert.All(rig.Panel.shrine.plantSlots, s => Assert.True(s!.isOccupied));
        Assert.Equal(0, rig.Handler.currentIndex);
    }

    /// <summary>
    /// The list asks for A, A, B, C and the slots hold E, C, A, B. The single A answers both
    /// requests, and E, which nobody asked for, does not spoil the result: what counts is that each
    /// required plant lies somewhere.
    /// </summary>
    [Fact]
    public void A_plant_asked_for_twice_is_answered_by_one_slot()
    {
        using var rig = new EndingRig();
        var twice = new EndingEntry
        {
            entryType = EndingEntryType.MultiplePlantsRequired,
            plantsRequired = [rig.Record(A), rig.Record(A), rig.Record(B), rig.Record(C)],
        };
        rig.Handler.ShowEnding(Ending("Shrine", twice, Text("after")), false);
        Lay(rig, E, C, A, B);
        rig.Panel.shrine.OnClickOK();
        Assert.Equal("after", rig.Handler.currentEntry!.phrase_text);
    }

    [Fact]
    public void A_wrong_single_plant_costs_three_dread_and_stays_in_its_slot()
    {
        using var rig = new EndingRig();
        rig.Handler.ShowEnding(Ending("Single", Single(rig, A), Text("after")), false);
        // The slotted plant is kept so that the check below can demand the very same object, not
        // merely another plant of that kind.
        var plant = rig.Slot(rig.Panel.single.plantSlot!, B);
        rig.Panel.single.OnClickOK();
        rig.StepSeconds(2f);
        Assert.Equal(3f, rig.Dread.currentTokens);
        Assert.Same(plant, rig.Panel.single.plantSlot!.currentPlant);
        Assert.Equal(0, rig.Handler.currentIndex);
    }

    [Theory]
    [InlineData(1, NamedTrigger.StrongControl, "strong")]
    [InlineData(2, NamedTrigger.WeakControl, "weak")]
    public void A_choice_sets_its_flags_before_the_next_step_reads_them(int okButton, NamedTrigger flag, string plays)
    {
        using var rig = new EndingRig();
        var strong = new EndingData { name = "strong", requiredTriggers = [Named(NamedTrigger.StrongControl)], entries = [Text("strong")] };
        var weak = new EndingData { name = "weak", requiredTriggers = [Named(NamedTrigger.WeakControl)], entries = [Text("weak")] };
        // Each continuation needs one flag, and the ending goes on to this entry inside the OK
        // click. Were the flags set after the advance, neither continuation would have its trigger
        // when it is picked.
        var next = new EndingEntry { entryType = EndingEntryType.Continuation, triggerDependentContinuations = [strong, weak] };
        rig.Handler.ShowEnding(Ending("Choice", Choice(rig), next), false);
        var choice = rig.Panel.choice;
        Assert.Equal("[" + rig.Record(A).phrase_plantName + "]", choice.label1!.text_Label!.text);
        if (okButton == 1)
        {
            rig.Slot(choice.plantSlot1!, A);
            choice.OnClickOK1();
        }
        else
        {
            rig.Slot(choice.plantSlot2!, B);
            choice.OnClickOK2();
        }
        Assert.True(rig.Player.TriggerIsSet(flag));
        Assert.Equal(plays, rig.Handler.currentEntry!.phrase_text);
    }

    /// <summary>
    /// Each OK button judges its own slot. B in the second slot would be right, but pressing the
    /// first button tests C against A, costs three dread and leaves the second choice's flag unset.
    /// </summary>
    [Fact]
    public void A_wrong_plant_in_the_first_slot_costs_dread_even_with_the_second_right()
    {
        using var rig = new EndingRig();
        rig.Handler.ShowEnding(Ending("Choice", Choice(rig), Text("after")), false);
        var choice = rig.Panel.choice;
        rig.Slot(choice.plantSlot1!, C);
        rig.Slot(choice.plantSlot2!, B);
        choice.OnClickOK1();
        rig.StepSeconds(2f);
        Assert.Equal(3f, rig.Dread.currentTokens);
        Assert.False(rig.Player.TriggerIsSet(NamedTrigger.WeakControl));
        Assert.Equal(0, rig.Handler.currentIndex);
    }

    [Fact]
    public void Two_trials_of_a_kind_in_a_row_both_play_through()
    {
        using var rig = new EndingRig();
        // Indexes 0 and 1 share the single panel, 2 and 3 share the shrine panel, and 4 is the
        // closing text. Reusing a panel at once is the case under test.
        rig.Handler.ShowEnding(Ending("Twice", Single(rig, A), Single(rig, B), Shrine(rig), Shrine(rig), Text("after")), false);
        var single = rig.Panel.single;
        rig.Slot(single.plantSlot!, A);
        single.OnClickOK();
        // The stepped second gives any delayed closing of the first trial time to run. The panel
        // must still be open afterwards, because the second trial is already using it.
        rig.StepSeconds(1f);
        Assert.Equal(1, rig.Handler.currentIndex);
        Assert.True(single.gameObject.activeSelf);
        rig.Slot(single.plantSlot!, B);
        single.OnClickOK();
        rig.StepSeconds(1f);
        Assert.Equal(2, rig.Handler.currentIndex);
        Assert.False(single.gameObject.activeSelf);
        // Both rounds lay the same four plants in the same slots, so the second works only if the
        // first success emptied them and the panel is shown again.
        for (int round = 0; round < 2; round++)
        {
            Assert.True(rig.Panel.shrine.gameObject.activeSelf);
            Lay(rig, A, B, C, D);
            rig.Panel.shrine.OnClickOK();
            rig.StepSeconds(1f);
        }
        Assert.Equal("after", rig.Handler.currentEntry!.phrase_text);
        Assert.True(rig.Handler.gameObject.activeSelf);
    }

    [Fact]
    public void An_elixir_trial_then_a_plant_trial_takes_plants_again()
    {
        using var rig = new EndingRig();
        rig.Handler.ShowEnding(Ending("Elixir", Single(rig, Elixir), Single(rig, A), Text("after")), false);
        var slot = rig.Panel.single.plantSlot!;
        Assert.True(slot.allowsElixirs);
        Assert.False(slot.allowsPlants);
        rig.Slot(slot, Elixir);
        rig.Panel.single.OnClickOK();
        // The slot's two permissions are set afresh for each trial. Left as the elixir trial had
        // them, the slot would not allow the plant asked for next.
        Assert.True(slot.allowsPlants);
        Assert.False(slot.allowsElixirs);
        rig.Slot(slot, A);
        rig.Panel.single.OnClickOK();
        Assert.Equal("after", rig.Handler.currentEntry!.phrase_text);
    }

    [Fact]
    public void With_the_accept_any_switch_each_trial_takes_any_plant()
    {
        using var rig = new EndingRig();
        rig.Player.acceptAnyPlantCheatEnabled = true;
        rig.Handler.ShowEnding(Ending("Any", Single(rig, A), Shrine(rig), Choice(rig), Text("after")), false);
        rig.Slot(rig.Panel.single.plantSlot!, E);
        rig.Panel.single.OnClickOK();
        // Only A of these four is on the shrine's list, so the ordinary rule would refuse them.
        Lay(rig, E, "Crone's Sloe", "Shepherd's Fleece", A);
        rig.Panel.shrine.OnClickOK();
        // The switch waives the check of the plant but not the meaning of the button: the second
        // OK still sets the second choice's flag.
        rig.Slot(rig.Panel.choice.plantSlot2!, E);
        rig.Panel.choice.OnClickOK2();
        Assert.Equal("after", rig.Handler.currentEntry!.phrase_text);
        Assert.True(rig.Player.TriggerIsSet(NamedTrigger.WeakControl));
        Assert.Equal(0f, rig.Dread.currentTokens);
    }

    private static Trigger Named(NamedTrigger t) => new() { triggerType = TriggerType.NamedTrigger, namedTrigger = t };
}
