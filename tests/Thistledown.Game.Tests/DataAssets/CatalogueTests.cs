/*
 * Tests the lookups and derived values of loaded content: recipes, names, bios, visits, chat logs,
 * endings, map text and grid references. xUnit builds a new instance of the class for each test,
 * so a test starts with its own GameStateScope and its own loaded content, and may change both.
 * Most results depend on the player's state: a test sets a trigger, the visit index or the day
 * through player, then reads the content again. Expected texts in square brackets are phrase keys,
 * which is how phrases come back here unless a test swaps the lookup.
 */
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.DataAssets;

/// <summary>
/// PhraseLookup's members are static and tests here replace them. xUnit runs the tests of one
/// collection one after another, so they do not see each other's changes.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CatalogueTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly GameContent _content = ContentLoader.Load(ContentFixture.folder);

    public void Dispose() => _state.Dispose();

    private PlayerData player => _state.player;
    private PlantData Plant(int id) => _content.plants.GetPlantByID(id);

    /// <summary>
    /// The recipe is 18, 26 and 16 in any order. A plant given twice counts once, so 18, 18, 26
    /// makes 2 and 18, 18, 18 makes 1; plants outside the recipe add nothing.
    /// </summary>
    [Theory]
    [InlineData(18, 26, 16, true, 3)]
    [InlineData(16, 18, 26, true, 3)]
    [InlineData(18, 18, 26, false, 2)]
    [InlineData(18, 18, 18, false, 1)]
    [InlineData(18, 26, 1, false, 2)]
    [InlineData(1, 2, 12, false, 0)]
    public void Elixir_recipe_wants_three_different_recipe_plants(int a, int b, int c, bool correct, int count)
    {
        var elixir = (ElixirData)Plant(47);
        Assert.Equal(correct, elixir.RecipeIsCorrect(Plant(a), Plant(b), Plant(c)));
        Assert.Equal(count, elixir.CorrectPlants(Plant(a), Plant(b), Plant(c)));
    }

    [Fact]
    public void Items_unknown_by_id_give_none_and_are_logged()
    {
        // The capture must be open before the failing lookup, or the error would not be found in
        // it.
        using var log = Debug.Capture();
        Assert.Equal("Map", _content.items.GetItem(3)!.name);
        Assert.Null(_content.items.GetItem(77));
        Assert.True(log.Contains(LogType.Error, "no item has ID 77"));
        Assert.Equal("Item ID: 3", _content.items.GetItem(3)!.combined);
    }

    [Fact]
    public void Plant_names_are_translated_only_once_the_phrase_lookup_is_ready()
    {
        Assert.Equal("[plant_boneknit]", Plant(12).localisedPlantName);
        // The name is worked out at each read, so switching readiness off changes the result for
        // the same plant, which falls back to its plain name.
        PhraseLookup.isReady = () => false;
        Assert.Equal("Boneknit", Plant(12).localisedPlantName);
    }

    [Fact]
    public void Character_names_bios_and_fates_follow_the_save()
    {
        var nell = _content.characters.characters[0];
        Assert.Equal("[char_nell_first] [char_nell_last]", nell.fullName);

        // The first paragraph needs Emberwort; the second only the flag, so it shows alone.
        player.SetNamedTrigger(NamedTrigger.OfferingExpected);
        // A paragraph is already showing, yet unlocked stays false until plant 18 is collected.
        Assert.False(nell.unlocked);
        Assert.Equal("She adores the cat.", nell.bioText);
        player.OnPlantCollected(18);
        Assert.True(nell.unlocked);
        Assert.Equal("Ten, quick and curious.\n\nShe adores the cat.", nell.bioText);

        // The outcome is chosen again at each read: "Away" without the flag, "Apprentice" once it
        // is set.
        Assert.Equal("Away", nell.outcome!.status);
        player.SetNamedTrigger(NamedTrigger.Ending_Main_Started);
        Assert.Equal("Apprentice", nell.outcome!.status);

        // A character with nearly nothing set must still be readable: no outcome gives null and no
        // bio gives an empty string. The missing first name leaves the leading space in the name
        // that bypasses hiding.
        var hidden = new CharacterData { hideName = true, phrase_lastName = "char_x_last" };
        Assert.Equal("[unknown]", hidden.fullName);
        Assert.Equal(" [char_x_last]", hidden.fullNameBypassHidden);
        Assert.False(hidden.unlocked);
        Assert.Null(hidden.outcome);
        Assert.Equal("", hidden.bioText);
    }

    [Theory]
    // Each paragraph: its text, "+" when it has unlocked. Every unlocked one takes its separator, empty or not.
    [InlineData("+", "+B", "\n\nB")]
    [InlineData("+A", "+", "A\n\n")]
    [InlineData("+A", "B", "A")]
    [InlineData("A", "+B", "B")]
    [InlineData("+", "+", "\n\n")]
    [InlineData("A", "B", "")]
    public void A_bio_joins_every_unlocked_paragraph_even_an_empty_one(string first, string second, string expected)
    {
        // Nothing in this test sets the flag, so a paragraph that requires it stays locked.
        var locked = new Trigger { triggerType = TriggerType.NamedTrigger, namedTrigger = NamedTrigger.Ending_Main_Started };
        // The leading "+" only steers the test and is trimmed from the text; with it the trigger
        // list is empty, which means unlocked.
        BioEntry Entry(string spec) => new()
        {
            bioText = spec.TrimStart('+'),
            requiredTriggers = spec.StartsWith('+') ? [] : [locked],
        };
        var character = new CharacterData { bioEntries = [Entry(first), Entry(second)] };
        Assert.Equal(expected, character.bioText);
    }

    [Fact]
    public void Visited_and_chat_log_count_only_the_visits_reached_so_far()
    {
        var visits = _content.visits;
        var nell = _content.characters.characters[0];
        var agnes = _content.characters.characters[1];

        // Before the first visit is reached nobody counts as a visitor, and the chat log is empty
        // without even its heading.
        Assert.False(visits.CharacterHasVisitedAtLeastOnce(nell));
        Assert.Equal("", visits.GetChatLog(nell));

        // The index is inclusive: 0 means the first visit is already reached, so Nell counts and
        // Agnes, who comes later, does not.
        player.currentVisitIndex = 0;
        Assert.True(visits.CharacterHasVisitedAtLeastOnce(nell));
        Assert.False(visits.CharacterHasVisitedAtLeastOnce(agnes));
        Assert.Equal(
            "<color=#7CE7A5>\n\n<b><size=50>[chat_log]</size></b>\n\n<b><size=50>[mon 21 oct 1889]</size></b>\n\n\"[dialogue_nell_d1_1]\n[dialogue_nell_d1_2]\"</color>",
            visits.GetChatLog(nell));

        // Past the end of the day every visit counts; Agnes's day-2 visits depend on the offering flag.
        player.currentVisitIndex = 9;
        Assert.True(visits.CharacterHasVisitedAtLeastOnce(agnes));
        // NewDay takes the number of days and returns true here because the story has a second
        // one.
        Assert.True(player.NewDay(_content.visits.days.Length));
        player.currentVisitIndex = 1;
        // The offering flag is not set in this test, so Agnes's cold visit is logged and the
        // pleased one is left out.
        Assert.Contains("[dialogue_agnes_d2_cold]", visits.GetChatLog(agnes));
        Assert.DoesNotContain("[dialogue_agnes_d2_pleased]", visits.GetChatLog(agnes));
    }

    [Fact]
    public void Characters_with_hidden_names_count_as_one_in_the_visited_test()
    {
        // The two characters are separate objects with different first names; hideName is what
        // they share, and it makes a visit by one count for the other.
        var shown = new CharacterData { hideName = true, firstName = "Marian" };
        var other = new CharacterData { hideName = true, firstName = "Vudezuva" };
        var visit = new VisitData { character = shown };
        var visits = new AllCharacterVisits { days = [new Day { visits = [visit] }] };
        player.currentVisitIndex = 0;
        Assert.True(visits.CharacterHasVisitedAtLeastOnce(other));
    }

    [Fact]
    public void A_random_visit_gives_the_same_variant_for_the_same_game_day_and_slot()
    {
        var day2 = _content.visits.days[1];
        var random = (RandomVisitData)day2.visits[2];
        var seen = new HashSet<string>();
        for (long game = 1000; game < 1040; game++)
        {
            var first = day2.GetVisit(2, game)!;
            // Asking again with the same game ID must return the same object, so the variant
            // cannot come from a fresh random draw.
            for (int again = 0; again < 3; again++) Assert.Same(first, day2.GetVisit(2, game));
            // The arguments are game ID, day index and slot. Day 2 has index 1, so asking the
            // random visit directly with 1 and 2 must agree with asking the day.
            Assert.Same(first, random.GetVisit(game, 1, 2));
            Assert.Contains(first, random.randomVisits);
            seen.Add(first.name);
        }
        // Both variants must turn up within the 40 game IDs, which shows that the choice does vary
        // from game to game.
        Assert.Equal(2, seen.Count);

        // The live game's variant is the one the chat log shows.
        player.gameID = 1003;
        Assert.True(player.NewDay(_content.visits.days.Length));
        player.currentVisitIndex = 2;
        // Without a game ID, GetVisit uses the player's, so the line found here must also stand in
        // the chat log.
        string line = day2.GetVisit(2)!.visitDialogue.lines[0].phrase_line;
        Assert.Contains($"[{line}]", _content.visits.GetChatLog(_content.characters.characters[0]));
        // A slot that holds no visit gives null and does not throw.
        Assert.Null(day2.GetVisit(3));
    }

    [Fact]
    public void Post_game_requests_are_filled_in_on_a_copy()
    {
        var visits = _content.visits;
        var template = visits.postGameVisitTemplate!;
        var request = visits.FillPostGameVisit(Plant(12), 18)!;

        Assert.NotSame(template, request);
        // The number passed in ends the phrase key: the template's line16 becomes line18.
        Assert.Equal("dialogue_zerezu_postgame_line18", request.visitDialogue.lines[0].phrase_line);
        Assert.Same(Plant(12), request.options[0].plantRequired);
        Assert.Same(template.character, request.character);

        // Checked after the fill, since a shallow copy would have written the new line and plant
        // into the template as well.
        Assert.Equal("dialogue_zerezu_postgame_line16", template.visitDialogue.lines[0].phrase_line);
        Assert.Null(template.options[0].plantRequired);
        Assert.Same(Plant(1), visits.FillPostGameVisit(Plant(1), 16)!.options[0].plantRequired);
        // A second fill must not reach into the first request, so the options may not be shared
        // between copies.
        Assert.Same(Plant(12), request.options[0].plantRequired);
    }

    [Fact]
    public void Ending_snippet_is_the_first_whose_flags_are_set_else_the_first()
    {
        var snippets = _content.endingSnippets;
        // The 7 is a marker: when GetEnding falls back to the first snippet it must leave that
        // index as it is.
        snippets.endingSnippets[0].index = 7;
        Assert.Same(snippets.endingSnippets[0], snippets.GetEnding());
        Assert.Equal(7, snippets.endingSnippets[0].index);

        player.SetNamedTrigger(NamedTrigger.Ending_Main_Started);
        var second = snippets.GetEnding();
        Assert.Equal("LastWarden", second.name);
        Assert.Equal(1, second.index);
    }

    [Fact]
    public void Random_map_text_is_one_of_three_phrases()
    {
        // The fixed seed makes the draws repeatable, and 60 of them are enough for the three
        // phrases to appear.
        var random = new Random(5);
        var texts = new HashSet<string>();
        for (int i = 0; i < 60; i++) texts.Add(_content.randomMapEntries.GetRandom(random));
        Assert.Equal(["[mapentry_random1]", "[mapentry_random2]", "[mapentry_random3]"], texts.Order());
    }

    /// <summary>
    /// Rows cover a lower-case letter, a letter past Q, numbers outside 1 to 33, a leading zero, a
    /// number that is none, an empty text and a letter alone.
    /// </summary>
    [Theory]
    [InlineData("c7")]
    [InlineData("R1")]
    [InlineData("A0")]
    [InlineData("A34")]
    [InlineData("A07")]
    [InlineData("Ax")]
    [InlineData("")]
    [InlineData("A")]
    public void A_text_that_is_no_grid_reference_finds_nothing_and_is_logged(string gridRef)
    {
        using var log = Debug.Capture();
        Assert.Null(_content.map.GetMapEntry(gridRef));
        // Exactly one error: a bad reference may not be logged again further down the lookup.
        Assert.Equal(1, log.Count(LogType.Error));
    }

    /// <summary>
    /// The number gives the column, counted from 0, and the letter the row, counted backwards from
    /// A at 16 to Q at 0. So C7 is column 7 - 1 = 6 and row 16 - 2 = 14.
    /// </summary>
    [Theory]
    [InlineData("C7", 6, 14)]
    [InlineData("A1", 0, 16)]
    [InlineData("Q33", 32, 0)]
    [InlineData("H17", 16, 9)]
    public void Grid_references_name_columns_and_rows(string gridRef, int column, int row)
    {
        Assert.True(GridReference.TryParse(gridRef, out int c, out int r));
        Assert.Equal((column, row), (c, r));
        // Format must undo TryParse, so the same square gives back the same text.
        Assert.Equal(gridRef, GridReference.Format(column, row));
    }

    [Fact]
    public void Rewards_need_the_display_only_for_plants_pages_or_items()
    {
        // Tokens and the lab unlock are given without the reward display, even when both are
        // present.
        Assert.False(new EventReward { exploreTokens = 5, unlockLab = true }.RequiresRewardDisplay);
        Assert.True(new EventReward { plant_BookPages = [Plant(1)] }.RequiresRewardDisplay);
        PhraseLookup.translate = key => key == CodePhrases.Day ? "Tag <DayNumber>" : "[" + key + "]";
        // The placeholder is filled with the day counted from 1, so days[1] reads 2.
        Assert.Equal("Tag 2", _content.visits.days[1].DayTitle);
    }
}
