/*
 * Lays the fixture story out with ContentFlowFixture.Layout and reads back the tree of rows: days
 * in the editor's container, visits in a day's, and plants, labels or map events below those. Each
 * test builds its own layout, picks rows by type and number, and compares their texts, conditions
 * and warnings. The swap test also changes an answer and checks that the search for where the
 * plant is received runs again.
 */
using Thistledown.Game.ContentFlow;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.ContentFlow;

/// <summary>The rows the fixture story is laid out in.</summary>
public class MyEditorLayoutTests
{
    /// <summary>
    /// Both numbers count from 1, as the row titles do. Single makes the test fail when a day or
    /// visit is missing or appears twice.
    /// </summary>
    private static MyEditor_Visit Visit(MyEditor editor, int dayNo, int visitNumber)
    {
        var day = editor.container.OfType<MyEditor_Day>().Single(d => d.dayNo == dayNo);
        return day.container.OfType<MyEditor_Visit>().Single(v => v.visitNumber == visitNumber);
    }

    [Fact]
    public void An_elixir_and_its_three_recipe_plants_are_asked_at_the_visit()
    {
        var editor = ContentFlowFixture.Layout();
        var rows = Visit(editor, 3, 1).container.OfType<MyEditor_Plant>().ToList();

        Assert.Equal(["Hearthfire Draught", "Emberwort", "Shepherd's Fleece", "Bull's Tongue"], rows.Select(r => r.plantData!.plantName));
        // The indices count from 0, so day 3, visit 1 is (2, 0). The recipe plants are searched
        // from the visit that asks for the elixir.
        Assert.All(rows, r => Assert.Equal((2, 0), (r.dayIndexPlantReceivedAt, r.visitIndexPlantReceivedAt)));
        Assert.Equal([false, true, true, true], rows.Select(r => r.isRecipePlant));
        // The recipe is all in hand by then; the brewed elixir itself raises no warning.
        Assert.Empty(editor.Warnings());
    }

    [Fact]
    public void A_day_shows_the_clue_and_prologue_before_it_then_visits_with_conditions_choices_and_flags()
    {
        var editor = ContentFlowFixture.Layout();
        var day2 = editor.container.OfType<MyEditor_Day>().Single(d => d.dayNo == 2);

        Assert.Equal("Day 2 - Tue 22 Oct", day2.text_day);
        // Order in the container matters here: the clue comes at 0 and the prologue at 1, ahead of
        // the day's visits.
        var clue = Assert.IsType<MyEditor_DeskItem>(day2.container[0]);
        Assert.Equal("ClueMossyStone", clue.text_ItemName);
        var mapEvent = clue.container.OfType<MyEditor_MapEvent>().First();
        Assert.Equal("Map Event L21", mapEvent.text_Title);
        var dependent = clue.container.OfType<MyEditor_MapEvent>().ElementAt(1);
        Assert.Equal(["Required Triggers:", "OfferingToArduinna_1", "Got plant: Crone's Sloe"], dependent.conditions.Select(l => l.text));
        Assert.All(dependent.conditions, l => Assert.Equal(Game.ContentFlow.MyEditor.triggerColour, l.img));
        Assert.Equal("The shop smelled of someone else's life.", Assert.IsType<MyEditor_Prologue>(day2.container[1]).text_Body);
        Assert.Equal(11, day2.container.OfType<MyEditor_Visit>().Count());

        var conditional = Visit(editor, 2, 4);
        // A trigger that must not be set is listed with "NOT SET" after its name, beside those
        // that must be.
        Assert.Equal(["Required Triggers:", "OfferingToArduinna_1", "CultJoined: NOT SET"], conditional.conditions.Select(l => l.text));
        Assert.Equal("Agnes Hollin", conditional.character!.text_CharName);
        Assert.Null(Visit(editor, 2, 5).character);

        var choice = Visit(editor, 3, 2).container.OfType<MyEditor_Label>().Select(l => l.text);
        Assert.Equal(["CHOICE", "Option 1", "Trigger set: WarmedUp", "Option 2", "Trigger set: OfferingIgnored", "Trigger set: CultSpurned"], choice);
    }

    [Fact]
    public void A_swapped_plant_is_searched_again_at_that_answer()
    {
        var editor = ContentFlowFixture.Layout();

        // The answer is given counting from 1, while the row's optionIndex counts from 0: answer 2
        // is the row with index 1.
        Assert.True(editor.SwapPlant(3, 2, 2, ContentFlowFixture.Plant("Pumpkin")));
        var swapped = Visit(editor, 3, 2).container.OfType<MyEditor_Plant>().Single(r => r.optionIndex == 1);
        Assert.Equal("Pumpkin - Pumpkin/101", swapped.text_PlantName);
        Assert.Equal("WARNING, plant received in the future: Day 3, Visit 3 (Nell Birkett)", swapped.label_PlantReceived!.text);
        Assert.True(swapped.label_PlantReceived.isWarning);
        // Pumpkin is handed over at visit 3 of the same day, one visit too late for visit 2, so
        // its plant and its page each warn.
        Assert.Equal(["Day 3, Visit 2: Pumpkin: WARNING, plant received in the future: Day 3, Visit 3 (Nell Birkett)",
            "Day 3, Visit 2: Pumpkin: WARNING, page received in the future: Day 3, Visit 3 (Nell Birkett)"], editor.Warnings());
        // This visit offers two options, so a third answer is refused with false.
        Assert.False(editor.SwapPlant(3, 2, 3, ContentFlowFixture.Plant("Pumpkin")));
    }
}
