/*
 * Checks what happens to the save at the edges of a day: starting data and pending rewards applied
 * as the shop opens, the date title and prologue text, and the end-of-day scene that moves to the
 * next day. Build creates the component under test in a fresh scene, and the tests then read the
 * player held by the shared game state. Cases that can write saves first point the static save
 * store at a temporary folder.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the player
/// and the save store are reached through shared state.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DayStartEndTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();

    public void Dispose()
    {
        // The session goes first, so the scene is torn down while the game state it uses still
        // exists.
        _session.Dispose();
        _state.Dispose();
    }

    private PlayerData player => _state.player;

    /// <summary>
    /// The object stays inactive while the component is added and its fields are set, so its
    /// start-up code finds them filled in. The step afterwards runs a first frame before the
    /// component is handed back.
    /// </summary>
    private T Build<T>(Action<T> set) where T : Behaviour, new()
    {
        T made = null!;
        _session.StartScene("Scene", _ =>
        {
            var go = new GameObject(typeof(T).Name);
            go.SetActive(false);
            made = go.AddComponent<T>();
            set(made);
            go.SetActive(true);
        });
        _session.Step();
        return made;
    }

    /// <summary>
    /// The authored day counts from 1 and the saved index from 0, so day 3 becomes index 2. Plants
    /// and triggers are granted in all three rows, even where the saved day is kept.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 2)] // a fresh save starts on the authored day
    [InlineData(3, 1, 1)] // a save past its first day keeps its day
    [InlineData(1, 0, 0)]
    public void The_starting_day_applies_only_to_a_game_on_its_first_day(int startDay, int savedDay, int expected)
    {
        player.currentDayIndex = savedDay;
        var data = new StartingData { currentDay = startDay, startingPlants = [new PlantData { plantID = 5 }], startingNamedTriggers = [NamedTrigger.OfferingExpected] };
        Build<SetStartingData>(s => s.startingData = data);
        Assert.Equal(expected, player.currentDayIndex);
        Assert.True(player.PlantIsOwned(5));
        Assert.True(player.TriggerIsSet(NamedTrigger.OfferingExpected));
    }

    /// <summary>
    /// Clearing pendingRewards is what stops the same rewards being granted again at the next
    /// start. The player keeps 2 tokens, not 7, since the reward's 5 are left out here.
    /// </summary>
    [Fact]
    public void Pending_rewards_are_granted_to_the_save_as_the_shop_starts_without_their_tokens()
    {
        var option = new EventOption
        {
            rewards = new EventReward { plants = [new PlantData { plantID = 18 }], plant_BookPages = [new PlantData { plantID = 1 }],
                deskItems = [new ItemData { itemID = 20 }], exploreTokens = 5, unlockLab = true },
            triggersToSet = [NamedTrigger.AbbeyBefriended],
        };
        player.AddPendingRewards(option);
        player.currentExploreTokens = 2;
        Build<SetStartingData>(s => s.lab = new GameObject("Lab").AddComponent<Lab>());
        Assert.True(player.PlantIsOwned(18));
        Assert.True(player.BookPageIsOwned(1));
        Assert.True(player.ItemIsOwned(20));
        Assert.True(player.TriggerIsSet(NamedTrigger.AbbeyBefriended));
        Assert.True(player.labHasBeenUnlocked);
        Assert.Null(player.pendingRewards);
        Assert.Equal(2f, player.currentExploreTokens);
    }

    [Theory]
    [InlineData(false, true, true, "[day] [mon 21 oct]")]
    [InlineData(true, true, true, "[mon 21 oct]")] // a post-game day has no number and no leading blank
    [InlineData(false, false, true, "[mon 21 oct]")]
    [InlineData(false, true, false, "[day]")]
    public void The_day_title_is_its_number_and_its_date(bool postGame, bool number, bool name, string expected)
    {
        // Each part comes out as a lower-case phrase in brackets, and a part left out takes its
        // separating blank with it.
        var day = new Day { dayNo = 4, date = "Mon 21 Oct", isPostGame = postGame };
        Assert.Equal(expected, DateDisplay.Title(day, number, name));
    }

    /// <summary>
    /// Builds days numbered from 1 with indexes from 0, and one prologue phrase for each. The clue,
    /// if given, belongs to the first day only.
    /// </summary>
    private static AllCharacterVisits Story(int days, ClueData? clue = null)
    {
        var list = new Day[days];
        for (int i = 0; i < days; i++) list[i] = new Day { dayNo = i + 1, dayIndex = i, clueAtEndOfDay = i == 0 ? clue : null };
        return new AllCharacterVisits { days = list, phrases_prologue = Enumerable.Range(1, days).Select(n => "prologue_d" + n).ToArray() };
    }

    [Fact]
    public void The_story_so_far_shows_only_days_reached_and_hides_the_moons_on_the_first()
    {
        var moons = new Button[3];
        GameObject container = null!;
        RichText story = null!;
        var prologue = Build<PrologueDisplay>(p =>
        {
            container = new GameObject("Moons");
            story = new GameObject("Story", rect: true).AddComponent<RichText>();
            for (int i = 0; i < 3; i++) moons[i] = new GameObject("Moon " + i, container.transform, rect: true).AddComponent<Button>();
            p.moonButtons = moons;
            p.moonButtonsContainer = container.transform;
            p.allVisits = Story(3);
            p.text_Story = story;
        });
        Assert.False(container.activeSelf);
        Assert.Equal("[prologue_d1]", story.text);
        // With the save on its first day, index 1 is not yet reached and -1 does not exist. Both
        // requests must leave the selection and the text alone.
        prologue.DisplayDay(1, true);
        prologue.DisplayDay(-1, true);
        Assert.Equal(0, prologue.currentSelectionIndex);
        Assert.Equal("[prologue_d1]", story.text);
    }

    [Fact]
    public void The_deck_deals_once_the_clue_is_granted_once_and_start_waits_half_a_second()
    {
        using var saves = new TempFolder();
        PlayerData.saveFiles = new SaveFileStore(saves.path, 3);
        var clue = new ClueData { itemID = 10, name = "Clue" };
        int loads = 0;
        // Replaces the main scene with a counter, so the number of loads can be checked without
        // building the shop.
        SceneManager.RegisterScene(PlayerData.Scene_Main, _ => loads++);
        Button start = null!;
        var end = Build<EndOfDay>(e =>
        {
            start = new GameObject("Start", rect: true).AddComponent<Button>();
            e.cardAnim = new GameObject("Card").AddComponent<CardAnimation>();
            e.allVisits = Story(3, clue);
            e.button_StartNewDay = start;
        });
        Assert.False(start.gameObject.activeSelf);
        end.OnClickedDeck();
        Assert.True(player.ItemIsOwned(10));
        // Taking the clue away again makes a second grant visible; otherwise owning it would prove
        // nothing about the second click.
        player.OnItemUsedUp(10);
        end.OnClickedDeck(); // a second click deals nothing
        Assert.False(player.ItemIsOwned(10));

        // This click comes too early and must be ignored. After 0.55 seconds two clicks follow in
        // a row, and together they may advance one day and load one scene.
        end.OnClickStartNewDay();
        Assert.Equal(0, player.currentDayIndex);
        _session.Host.StepSeconds(0.55f);
        end.OnClickStartNewDay();
        end.OnClickStartNewDay();
        _session.Step(20);
        Assert.Equal(1, loads);
        Assert.Equal((1, 10f, 0f, PlayerData.Scene_Main), (player.currentDayIndex, player.currentExploreTokens, player.currentDreadTokens, player.currentScene));
        // The new day leaves two files, the autosave and one named for day index 1. File order is
        // not guaranteed by the directory listing, so the names are sorted first.
        Assert.Equal([SaveFileConfig.AutosaveFileName(player.gameID), SaveFileConfig.DayFileName(1, player.gameID)],
            Directory.GetFiles(saves.path, "*.gd").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void After_the_last_day_the_scene_says_so_and_no_save_names_a_day_outside_the_story()
    {
        using var saves = new TempFolder();
        PlayerData.saveFiles = new SaveFileStore(saves.path, 1);
        GameObject panel = null!;
        Button start = null!;
        var end = Build<EndOfDay>(e =>
        {
            panel = new GameObject("End of story");
            start = new GameObject("Start", rect: true).AddComponent<Button>();
            // A story of one day makes index 0 the last. NewDay is called directly, without the
            // button's delay, and must neither move the index nor write a file.
            e.allVisits = Story(1);
            e.button_StartNewDay = start;
            e.endOfStoryPanel = panel;
        });
        Assert.False(panel.activeSelf);
        end.NewDay();
        Assert.True(panel.activeSelf);
        Assert.False(start.gameObject.activeSelf);
        Assert.Equal(0, player.currentDayIndex);
        Assert.Empty(Directory.GetFiles(saves.path, "*.gd"));
    }
}
