using Thistledown.Engine;
using Thistledown.Game.ContentFlow;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.ContentFlow;

/// <summary>Where the fixture story first hands over a plant and its page, asked at a point of the story.</summary>
public class ContentFlowSearchTests
{
    private static ReceivedAtInfo Search(MyEditor editor, string plant, int day, int visit, bool page) =>
        editor.search.ReceivedAt(ContentFlowFixture.Plant(plant), new StoryPosition(day, visit), page);

    [Theory]
    // From the start: owned, or behind the square a starting letter leads to.
    [InlineData("Boneknit", 0, 0, false, true, "Starting Plant")]
    [InlineData("Boneknit", 0, 0, true, true, "Starting Page")]
    [InlineData("ShepherdsFleece", 0, 0, false, true, "Plant received as a result of starting item.")]
    [InlineData("ShepherdsFleece", 0, 0, true, true, "Page received as a result of starting item.")]
    // The clue at the end of day 1 leads to a square that gives it: fine from day 2, too late on day 1.
    [InlineData("CronesSloe", 1, 0, false, true, "Plant received from Clue (Day 2)")]
    [InlineData("CronesSloe", 0, 1, false, false, "WARNING, plant received from clue in the future: Day 2")]
    [InlineData("CronesSloe", 0, 1, true, false, "WARNING, page received from clue in the future: Day 2")]
    // Given by day 3, visit 3: in time there, too late at visit 2.
    [InlineData("Pumpkin", 2, 2, false, true, "Plant received on Day 3, Visit 3 (Nell Birkett)")]
    [InlineData("Pumpkin", 2, 1, false, false, "WARNING, plant received in the future: Day 3, Visit 3 (Nell Birkett)")]
    [InlineData("Pumpkin", 2, 1, true, false, "WARNING, page received in the future: Day 3, Visit 3 (Nell Birkett)")]
    // A day's eleventh visit comes before the next day's first, and after its own tenth.
    [InlineData("BullsTongue", 2, 0, false, true, "Plant received on Day 2, Visit 11 (Nell Birkett)")]
    [InlineData("BullsTongue", 1, 9, false, false, "WARNING, plant received in the future: Day 2, Visit 11 (Nell Birkett)")]
    [InlineData("WateringCan", 1, 10, false, false, "WARNING, plant received in the future: Day 3, Visit 1 (Agnes Hollin)")]
    // Nobody gives an elixir: it is brewed.
    [InlineData("HearthfireDraught", 2, 0, false, false, "WARNING, plant not found")]
    [InlineData("HearthfireDraught", 2, 0, true, false, "WARNING, page not found")]
    public void The_first_place_in_story_order_answers(string plant, int day, int visit, bool page, bool found, string text)
    {
        Assert.Equal(new ReceivedAtInfo(found, text), Search(ContentFlowFixture.Layout(), plant, day, visit, page));
    }

    [Fact]
    public void Only_a_plant_that_is_nowhere_is_logged()
    {
        var editor = ContentFlowFixture.Layout();
        using var capture = Debug.Capture();

        Search(editor, "HearthfireDraught", 2, 0, page: true);
        Assert.Empty(capture.Entries);
        Search(editor, "HearthfireDraught", 2, 0, page: false);
        Assert.Equal(["Plant not found: Hearthfire Draught"], capture.Messages(LogType.Error));
    }

    [Theory]
    [InlineData(1, 2, true, "Plant received on Day 2 (Secret drawer) --> Map Event: Q33")]
    [InlineData(1, 1, false, "WARNING, plant received in the future: Day 2 (Secret drawer) --> Map Event: Q33")]
    public void The_secret_drawer_gives_after_its_visit_through_the_square_its_note_leads_to(int day, int visit, bool found, string text)
    {
        var editor = ContentFlowFixture.Layout(withDrawer: true);

        Assert.Equal(new ReceivedAtInfo(found, text), Search(editor, "Pumpkin", day, visit, page: false));
        // The page search leaves the drawer out and finds the page where the story gives it.
        Assert.Equal(new ReceivedAtInfo(true, "Page received on Day 3, Visit 3 (Nell Birkett)"), Search(editor, "Pumpkin", 2, 2, page: true));
    }

    [Fact]
    public void The_viewing_device_squares_count_for_plants_only_and_a_loop_through_them_ends()
    {
        // The starting letter leads to A1, after which the device reveals Q33, which reveals itself again.
        var editor = ContentFlowFixture.Layout(viewerSquares: ["Q33"]);

        Assert.Equal(new ReceivedAtInfo(true, "Plant received as a result of starting item."), Search(editor, "Pumpkin", 0, 0, page: false));
        Assert.Equal(new ReceivedAtInfo(false, "WARNING, page received in the future: Day 3, Visit 3 (Nell Birkett)"),
            Search(editor, "Pumpkin", 0, 0, page: true));
        Assert.Equal(new ReceivedAtInfo(false, "WARNING, plant not found"), Search(editor, "HearthfireDraught", 0, 0, page: false));
        Assert.Equal(["Starting items > Map Event A1 > Map Event Q33: WARNING: Map Event Q33 leads back into itself; not followed again"],
            editor.Warnings());
    }
}
