/*
 * Checks what happens when the player collects a reward: pages and tokens fly, new plants are
 * announced, triggers are set and the pending record is cleared. Most tests hand an option
 * straight to RewardCollector; the last two go through the success popup, whose collect button
 * does the same once its reveal is over. The constructor builds the collector with its book,
 * explore meter and templates. Ownership lives in the shared player state, which decides what
 * counts as new, so tests set it up before collecting.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

[Collection(GameStateCollection.Name)]
public sealed class RewardTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();
    private RewardCollector _collector = null!;
    private NarrationHandler _narration = null!;
    private PlantBook _book = null!;
    private EventTimer _explore = null!;
    private Transform _button = null!;

    public RewardTests()
    {
        GameStateFlags.ResetFlag();
        _session.StartScene("Rewards", _ =>
        {
            // This handler gets no card template, and texts stay in its queue, where the tests can
            // still read them after many frames.
            _narration = new GameObject("Narration").AddComponent<NarrationHandler>();
            _book = new GameObject("Book").AddComponent<PlantBook>();
            _book.pageTextureCreator = Thistledown.Game.Scenes.ShopBook.PagePainters();
            var meterGo = new GameObject("Explore");
            // Kept off until its effect, template and target are in place, so that the meter wakes
            // fully wired.
            meterGo.SetActive(false);
            _explore = meterGo.AddComponent<EventTimer>();
            _explore.playingFromStart = false;
            var effect = meterGo.AddComponent<TokenEffect>();
            effect.tokenTemplate = ShopPrefabs.Token(Thistledown.Game.Art.IconKind.ExploreToken);
            effect.target = meterGo.transform;
            _explore.tokenEffect = effect;
            meterGo.SetActive(true);
            var go = new GameObject("Rewards", rect: true);
            _collector = go.AddComponent<RewardCollector>();
            _collector.plantBook = _book;
            _collector.newPageTemplate = BookPrefabs.NewPage(_book.transform);
            _collector.exploreTimer = _explore;
            _collector.newPlantPopupTemplate = NewPlantAcquiredPrefab.Create();
            _collector.topCanvas = go.transform;
            _button = go.transform;
        });
        _session.Step();
    }

    public void Dispose()
    {
        _session.Dispose();
        _state.Dispose();
        GameStateFlags.ResetFlag();
    }

    private PlayerData player => _state.player;

    private static PlantData P(int id) => new() { plantID = id, plantName = "P" + id };

    /// <summary>
    /// Carries a trigger as well, so that a test can tell from the player whether the option was
    /// really collected, even when it holds no reward.
    /// </summary>
    private static EventOption Option(EventReward rewards) => new() { rewards = rewards, triggersToSet = [NamedTrigger.AbbeyBefriended] };

    /// <summary>
    /// The pending option and the collected one are separate objects with like content, so the
    /// record is cleared without being the same instance. Page 1 is owned beforehand, which leaves
    /// only page 2 to fly.
    /// </summary>
    [Fact]
    public void Only_pages_not_owned_fly_and_the_pending_record_goes()
    {
        player.OnBookPageCollected(1, new AllPlantData { plants = [P(1), P(2)] });
        player.AddPendingRewards(Option(new EventReward { plant_BookPages = [P(1), P(2)] }));
        _collector.CollectRewards(Option(new EventReward { plant_BookPages = [P(1), P(2)] }), _button);
        var page = Assert.Single(EngineObject.FindObjectsOfType<NewPage>());
        Assert.Equal("page 2 right", page.image_Page!.sprite!.texture.name);
        Assert.True(player.BookPageIsOwned(2));
        Assert.True(player.TriggerIsSet(NamedTrigger.AbbeyBefriended));
        Assert.Null(player.pendingRewards);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // identified while the reward showed: its page now carries the tick, so it is painted afresh
    public void A_page_readied_while_its_reward_shows_flies_in_with_the_picture_collecting_would_paint(bool identifiedMeanwhile)
    {
        var plant = P(2);
        player.OnPlantCollected(2);
        var rewards = new EventReward { plant_BookPages = [P(1), plant] };
        player.OnBookPageCollected(1, new AllPlantData { plants = [P(1), plant] });
        var creator = _book.pageTextureCreator!;

        _collector.ReadyAhead(rewards);
        // Only the page not owned yet is painted, and nothing of it shows before the reward is collected.
        Assert.Equal(1, _collector.pagesPaintedAhead);
        Assert.Empty(EngineObject.FindObjectsOfType<NewPage>());
        Assert.False(player.BookPageIsOwned(2));
        // The early picture has to be finished before the plant is identified; only then is it out
        // of date, which is the case the second row is about.
        PaintersAtRest.Wait();
        if (identifiedMeanwhile) player.GetSavedPlant(2)!.identified = true;
        // Taken after the early painting, so the difference below counts only what collecting
        // itself paints: none if the early picture still fits, one if the plant was identified
        // since. Either way nothing painted ahead is left over.
        int painted = creator.pagesPaintedInPlace;

        _collector.CollectRewards(Option(rewards), _button);
        var page = Assert.Single(EngineObject.FindObjectsOfType<NewPage>());
        Assert.Equal("page 2 right", page.image_Page!.sprite!.texture.name);
        Assert.Equal(painted + (identifiedMeanwhile ? 1 : 0), creator.pagesPaintedInPlace);
        Assert.Equal(0, _collector.pagesPaintedAhead);
        // The picture shows the page as it reads at collection: ticked once identified.
        var side = creator.layouts[0].page_Right!;
        // Called for its effect on the layout, not for the job it returns: it lays the page out
        // again, and the tick can then be read from the right-hand side.
        creator.GetPagePaintJob(plant, false);
        Assert.Equal(identifiedMeanwhile, side.tick != null);
    }

    /// <summary>
    /// The first collection makes plant 2 owned, so the same reward given again holds nothing new.
    /// The count stays at one because the first announcement is still up, and the player gets a
    /// narration instead of a second one.
    /// </summary>
    [Fact]
    public void The_announcement_names_only_the_plants_not_owned_before_and_all_owned_gives_a_narration()
    {
        player.OnPlantCollected(1);
        _collector.CollectRewards(Option(new EventReward { plants = [P(1), P(2)] }), _button);
        var announcement = Assert.Single(EngineObject.FindObjectsOfType<NewPlantAcquired>());
        Assert.Equal(1, announcement.plantContainer!.childCount);
        Assert.True(player.PlantIsOwned(2));
        Assert.Equal("[plant_acquired]", announcement.text_Acquired!.text);

        _collector.CollectRewards(Option(new EventReward { plants = [P(1), P(2)] }), _button);
        Assert.Single(EngineObject.FindObjectsOfType<NewPlantAcquired>());
        Assert.Equal(["[narration_alreadyexplored]"], _narration.queue);
    }

    /// <summary>
    /// No frame passes after collecting, so on the empty meter all ten tokens are still in the air
    /// and the count remains 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(10f, 0)] // a full meter takes nothing, flying or not
    public void Explore_tokens_fly_to_a_meter_that_is_not_full(float start, int flying)
    {
        _explore.currentTokens = start;
        _collector.CollectRewards(Option(new EventReward { exploreTokens = 10 }), _button);
        Assert.Equal(start, _explore.currentTokens);
        Assert.Equal(flying, EngineObject.FindObjectsOfType<TokenMover>().Length);
    }

    /// <summary>
    /// Six rewards compete for four places. The three desk items come first, each with the icon of
    /// its own type, then one plant; the second plant and the page fall off the end.
    /// </summary>
    [Fact]
    public void The_icon_row_shows_desk_items_first_and_four_at_most()
    {
        var row = new GameObject("Row", rect: true);
        var section = row.AddComponent<RewardSection>();
        section.rewardContainer = row.transform;
        section.itemIcon = Named("item");
        section.letterIcon = Named("letter");
        section.clueIcon = Named("clue");
        section.plantIcon = Named("plant");
        section.bookEntryIcon = Named("page");
        section.UpdateRewardDisplay(new EventReward
        {
            deskItems = [new ItemData { itemID = 1 }, new LetterData { itemID = 2 }, new ClueData { itemID = 3 }],
            plants = [P(1), P(2)],
            plant_BookPages = [P(3)],
        });
        _session.Step();
        var names = Enumerable.Range(0, row.transform.childCount).Select(i => row.transform.GetChild(i).name);
        Assert.Equal(["item", "letter", "clue", "plant"], names);
    }

    /// <summary>
    /// Gives each icon an object named after its kind, so the row's order can be read from the
    /// names of its children.
    /// </summary>
    private static Prefab<RectTransform> Named(string name) => new(name, () => new GameObject(name, rect: true).rectTransform);

    /// <summary>
    /// The reveal ends between 2.6 and 2.8 seconds. The click at 2.6 is ignored and the pending
    /// record stays; of the two clicks at 2.8 only the first collects, hence a single announcement.
    /// An option without rewards shows another caption but still sets its trigger and clears the
    /// record.
    /// </summary>
    [Theory]
    [InlineData(true, "[collect]")]
    [InlineData(false, "[ok]")]
    public void The_popup_collects_once_after_its_reveal(bool withPlant, string caption)
    {
        var canvas = new GameObject("Canvas", rect: true).transform;
        var option = Option(withPlant ? new EventReward { plants = [P(5)] } : new EventReward());
        option.plantRequired = P(9);
        player.AddPendingRewards(option);
        var popup = EngineObject.Instantiate(ShopPrefabs.SuccessPopup(canvas));
        popup.Init(null, option);
        Assert.Equal(caption, popup.text_Collect!.text);
        Assert.True(SuccessfulIdentificationPopup.IsOpen);

        _session.Host.StepSeconds(2.6f);
        popup.OnClickCollect();
        Assert.NotNull(player.pendingRewards);
        _session.Host.StepSeconds(0.2f);
        popup.OnClickCollect();
        popup.OnClickCollect();
        Assert.Null(player.pendingRewards);
        Assert.True(player.TriggerIsSet(NamedTrigger.AbbeyBefriended));
        Assert.Equal(withPlant ? 1 : 0, EngineObject.FindObjectsOfType<NewPlantAcquired>().Length);
        _session.Host.StepSeconds(1.1f);
        Assert.False(SuccessfulIdentificationPopup.IsOpen);
    }

    /// <summary>
    /// Visits count from 0, so index 3 is the fourth. Index 2 is too early, and a player who has
    /// already labelled needs no reminder. The text is looked for after the popup has had time to
    /// close.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    public void The_labels_narration_comes_once_the_fourth_visit_is_done_without_a_label(int prev, bool labelled, bool narrated)
    {
        player.prevVisitIndex = prev;
        player.hasLabelled = labelled;
        var canvas = new GameObject("Canvas", rect: true).transform;
        var popup = EngineObject.Instantiate(ShopPrefabs.SuccessPopup(canvas));
        popup.Init(null, Option(new EventReward()));
        _session.Host.StepSeconds(2.8f);
        popup.OnClickCollect();
        _session.Host.StepSeconds(1.1f);
        Assert.Equal(narrated, _narration.queue.Contains("[narration_labels]"));
    }
}
