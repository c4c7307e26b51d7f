/*
 * Exercises the rules of the player record: collecting and identifying, conditions, labels,
 * rewards, book pages, map squares and the change of day. xUnit builds a new instance for each
 * test case, so each works on the record of its own GameStateScope, while the game content comes
 * from a shared fixture. Tests that need a plant object call Shelf, which starts a headless
 * session on first use; Dispose ends that session before the scope. Several tests replace static
 * hooks such as those in PlayerDataServices and don't put them back themselves.
 */
using System.Text.RegularExpressions;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other. The tests here need that,
/// because the live record and the service hooks are static.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PlayerDataTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly GameContent _content = ContentFixture.content;
    /// <summary>
    /// Stays null in tests that never ask for a plant, which spares them a scene.
    /// </summary>
    private Thistledown.Engine.Headless.HeadlessSession? _session;

    public void Dispose()
    {
        _session?.Dispose();
        _state.Dispose();
    }

    /// <summary>A shelf plant of the record, as the event window hands it over; the shop scene is a bare one.</summary>
    private Plant Shelf(PlantData record)
    {
        // One session serves all the plants of a test, so a loop may call this many times without
        // starting another scene.
        if (_session == null)
        {
            _session = new Thistledown.Engine.Headless.HeadlessSession();
            _session.StartScene("Plants");
        }
        var plant = EngineObject.Instantiate(Thistledown.Game.Prefabs.PlantPrefab.Create(null));
        plant.Init(null!, null, record, true);
        return plant;
    }

    /// <summary>
    /// The scope's record, which is not necessarily PlayerData.instance: NewGame replaces the
    /// instance, and its test compares the two.
    /// </summary>
    private PlayerData player => _state.player;
    private PlantData Plant(int id) => _content.plants.GetPlantByID(id);
    /// <summary>
    /// The ID must exist in the content, since the null check is suppressed here.
    /// </summary>
    private ItemData Item(int id) => _content.items.GetItem(id)!;

    /// <summary>
    /// What has happened to item 7 before the condition is asked. It is public because a public
    /// test method takes it as a parameter.
    /// </summary>
    public enum Holding { None, Held, UsedUp }

    /// <summary>An item-owned condition counts a used-up item; its negation only asks whether it is held now.</summary>
    [Theory]
    [InlineData(Holding.None, false, false)]
    [InlineData(Holding.None, true, true)]
    [InlineData(Holding.Held, false, true)]
    [InlineData(Holding.Held, true, false)]
    [InlineData(Holding.UsedUp, false, true)]
    [InlineData(Holding.UsedUp, true, true)]
    public void Item_owned_condition(Holding holding, bool negated, bool holds)
    {
        // UsedUp passes both checks, so the item is collected first and then used up, the order in
        // which the game would do it.
        if (holding != Holding.None) player.OnItemCollected(7);
        if (holding == Holding.UsedUp) player.OnItemUsedUp(7);
        var trigger = new Trigger { triggerType = TriggerType.ItemOwned, item = Item(7), triggerMustNotBeSet = negated };
        Assert.Equal(holds, player.TriggerIsSet(trigger));
    }

    /// <summary>
    /// The flags in a row are owned, identified, negated and the expected answer. Owning a plant is
    /// not enough for PlantIdentified, and a plant that isn't owned counts as unidentified, so the
    /// negated condition holds for it.
    /// </summary>
    [Theory]
    [InlineData(TriggerType.PlantOwned, false, false, false, false)]
    [InlineData(TriggerType.PlantOwned, false, false, true, true)]
    [InlineData(TriggerType.PlantOwned, true, false, false, true)]
    [InlineData(TriggerType.PlantOwned, true, false, true, false)]
    [InlineData(TriggerType.PlantIdentified, true, false, false, false)]
    [InlineData(TriggerType.PlantIdentified, true, true, false, true)]
    [InlineData(TriggerType.PlantIdentified, false, false, true, true)]
    [InlineData(TriggerType.PlantIdentified, true, false, true, true)]
    [InlineData(TriggerType.PlantIdentified, true, true, true, false)]
    [InlineData(TriggerType.BookPageOwned, false, false, false, false)]
    [InlineData(TriggerType.BookPageOwned, false, false, true, true)]
    public void Plant_conditions(TriggerType type, bool owned, bool identified, bool negated, bool holds)
    {
        if (owned) player.OnPlantCollected(12);
        // GetSavedPlant finds only collected plants, so a row that sets identified must set owned
        // too.
        if (identified) player.GetSavedPlant(12)!.identified = true;
        var trigger = new Trigger { triggerType = type, plant = Plant(12), triggerMustNotBeSet = negated };
        Assert.Equal(holds, player.TriggerIsSet(trigger));

        player.OnBookPageCollected(12, _content.plants);
        // Collecting the page must flip the answer of the same trigger: the plain condition goes
        // from false to true, the negated one from true to false.
        if (type == TriggerType.BookPageOwned) Assert.Equal(!negated, player.TriggerIsSet(trigger));
    }

    [Fact]
    public void Story_flag_conditions_and_lists_of_conditions()
    {
        var flag = new Trigger { triggerType = TriggerType.NamedTrigger, namedTrigger = NamedTrigger.GateUnlocked };
        var notFlag = new Trigger { triggerType = TriggerType.NamedTrigger, namedTrigger = NamedTrigger.GateUnlocked, triggerMustNotBeSet = true };
        // An empty list holds for both overloads, so something with no conditions is open from the
        // start. The typed empty arrays pick the overload.
        Assert.True(player.TriggersSet(Array.Empty<Trigger>()));
        Assert.True(player.TriggersSet(Array.Empty<NamedTrigger>()));
        Assert.False(player.TriggerIsSet(flag));
        Assert.True(player.TriggerIsSet(notFlag));

        player.SetNamedTrigger(NamedTrigger.GateUnlocked);
        // The second call must add nothing, or the list below would hold the flag twice.
        player.SetNamedTrigger(NamedTrigger.GateUnlocked);
        Assert.Equal([NamedTrigger.GateUnlocked], player.triggersSet);
        Assert.True(player.TriggersSet([flag]));
        // A list holds only if all its entries do. Flag and notFlag contradict each other, so
        // together they can never hold.
        Assert.False(player.TriggersSet([flag, notFlag]));
        Assert.True(player.TriggersSet([NamedTrigger.GateUnlocked]));
        Assert.False(player.TriggersSet([NamedTrigger.GateUnlocked, NamedTrigger.Invisible]));
        // A type given by bare number must answer false instead of throwing.
        Assert.False(player.TriggerIsSet(new Trigger { triggerType = (TriggerType)9 }));
    }

    /// <summary>
    /// Repeated collecting must be harmless, because the rest of the record looks things up by ID
    /// and expects one entry for each.
    /// </summary>
    [Fact]
    public void Collecting_twice_keeps_one_record_and_used_items_can_come_back()
    {
        player.OnPlantCollected(1);
        player.OnPlantCollected(1);
        player.OnItemCollected(7);
        player.OnItemCollected(7);
        player.TickOffArea("L21");
        player.TickOffArea("L21");
        Assert.Single(player.plantsOwned);
        Assert.Single(player.itemsOwned);
        Assert.Equal(["L21"], player.areasTickedOff);

        // The last argument becomes the parentID. Using the item up must carry it into usedItems,
        // which is checked below.
        player.UpdateItemInfo(7, 3f, 4f, 2);
        player.OnItemUsedUp(7);
        Assert.False(player.ItemIsOwned(7));
        Assert.True(player.ItemHasBeenUsed(Item(7)));
        Assert.Equal(2, player.usedItems[0].parentID);
        // Collecting a used-up item makes it owned again; having been used is no bar.
        player.OnItemCollected(7);
        Assert.True(player.ItemIsOwned(7));

        // ID 99 was never collected, so these three calls have nothing to change and must pass
        // without an exception.
        player.OnItemUsedUp(99);
        player.UpdateItemInfo(99, 1f, 1f, 1);
        player.UpdatePlantInfo(99, 1, 1f, 1f, 0f);
        player.UpdatePlantInfo(1, 3, 0.5f, -2f, 9f);
        Assert.Equal((3, 0.5f, -2f), (player.GetSavedPlant(1)!.shelfID, player.GetSavedPlant(1)!.localShelfPos.x, player.GetSavedPlant(1)!.localShelfPos.y));
        // The comparers go by ID: a new record for plant 1 equals the stored one, although only
        // the stored one was given a shelf and a position.
        Assert.True(PlantIDComparer.instance.Equals(new SavedPlant(1), player.GetSavedPlant(1)));
        Assert.True(ItemIDComparer.instance.Equals(new SavedDeskItem(7), player.GetSavedItem(7)));
    }

    [Fact]
    public void Identifying_counts_each_plant_once_leaves_elixirs_out_and_unlocks_at_ten()
    {
        var unlocked = new List<string>();
        PlayerDataServices.unlockAchievement = unlocked.Add;
        PlayerDataServices.autoLabelEnabled = () => false; // labelling on identification is the next test's
        using var log = Debug.Capture();

        // Plant 1 isn't owned yet, so there is no saved record to mark. The call must log the
        // error and the ID and leave the count alone, as the zero checked further down shows.
        player.OnPlantIdentified(Shelf(Plant(1)));
        Assert.True(log.Contains(LogType.Log, "OnPlantIdentified ERROR"));
        Assert.True(log.Contains(LogType.Log, "Plant ID: 1"));

        // Plant 47 comes from the content, not from a bare ID, because its own data keeps it out
        // of the count. It is still marked as identified.
        player.OnPlantCollected(47);
        player.OnPlantIdentified(Shelf(Plant(47)));
        Assert.Equal(0, player.totalPlantsIdentified);
        Assert.True(player.PlantHasBeenIdentified(47));

        // Each plant is identified twice, so 18 calls must give a count of 9. Had plant 47
        // counted, the total would already be 10 here and the achievement unlocked too early.
        for (int id = 1; id <= 9; id++)
        {
            player.OnPlantCollected(id);
            player.OnPlantIdentified(Shelf(new PlantData { plantID = id }));
            player.OnPlantIdentified(Shelf(new PlantData { plantID = id }));
        }
        Assert.Equal(9, player.totalPlantsIdentified);
        Assert.Empty(unlocked);
        player.OnPlantCollected(10);
        player.OnPlantIdentified(Shelf(new PlantData { plantID = 10 }));
        Assert.Equal(["Apprentice"], unlocked);
        Assert.False(player.hasLabelled);
    }

    /// <summary>
    /// Leaves unlockAchievement as the scope set it up. The loop goes on to an eleventh plant to
    /// show that passing ten doesn't add the name again.
    /// </summary>
    [Fact]
    public void The_default_achievement_hook_records_a_name_once()
    {
        for (int id = 1; id <= 11; id++)
        {
            player.OnPlantCollected(id);
            player.OnPlantIdentified(Shelf(new PlantData { plantID = id }));
        }
        Assert.Equal(["Apprentice"], player.achievementsUnLock);
    }

    [Fact]
    public void Auto_label_writes_the_shown_name_and_asks_the_plant_to_redraw()
    {
        PlayerDataServices.autoLabelEnabled = () => true;
        player.OnPlantCollected(12);
        // The old label is set before the plant is made, so the plant starts out showing it and
        // the later change can only come from a redraw. Colour 3 must survive, since
        // auto-labelling replaces only the text.
        player.GetSavedPlant(12)!.SetLabel("old", 3);
        var plant = Shelf(Plant(12));
        Assert.Equal("old", plant.text_Label!.text);
        player.OnPlantIdentified(plant);
        Assert.Equal("[plant_boneknit]", player.GetSavedPlant(12)!.label);
        Assert.Equal(3, player.GetSavedPlant(12)!.labelColour);
        Assert.Equal("[plant_boneknit]", plant.text_Label.text); // the plant redrew its label
        Assert.True(player.hasLabelled);
    }

    [Fact]
    public void Old_save_helpers_mark_and_clear_without_achievements()
    {
        // Any unlock would throw and so fail the test.
        PlayerDataServices.unlockAchievement = _ => throw new InvalidOperationException("no achievements here");
        player.OnPlantCollected(12);
        player.SetPlantIdentified_OnlyUseForOldSaves(Plant(12));
        // Marking the plant a second time must not raise the count.
        player.SetPlantIdentified_OnlyUseForOldSaves(Plant(12));
        Assert.Equal(1, player.totalPlantsIdentified);
        player.SetPlantNOTIdentified_OnlyUseForOldSaves(Plant(12));
        Assert.False(player.PlantHasBeenIdentified(12));
        // Clearing the mark doesn't lower the total, so after marking and clearing, the count and
        // the marks no longer agree.
        Assert.Equal(1, player.totalPlantsIdentified);
    }

    // Inputs are escaped text: attribute strings cannot carry an unpaired surrogate themselves.
    [Theory]
    [InlineData("Boneknit", "Boneknit")]
    [InlineData(@"Bone\nknit\r\t", "Boneknit")]
    [InlineData(@"\u0000Moon\u007F\u009F", "Moon")]
    [InlineData(@"Hare \uD83D\uDC07", "Hare \uD83D\uDC07")]
    [InlineData(@"Hare \uD83D", "Hare ")]
    [InlineData(@"\uDC07Hare", "Hare")]
    [InlineData(@"Ha\uDC07\uD83Dre", "Hare")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("12345678901234567890123456789012345678901234567890", "1234567890123456789012345678901234567890")]
    [InlineData(@"123456789012345678901234567890123456789\uD83D\uDC07", "123456789012345678901234567890123456789")]
    public void Labels_are_stored_clean(string? typed, string stored)
    {
        var plant = new SavedPlant(1);
        // Unescape turns the escapes into real characters. Control characters go, surrogates stay
        // only as a high and low pair in that order, null becomes empty text, and 40 UTF-16 units
        // are kept at most. In the last row 39 digits and a pair make 41 units; cutting at 40
        // would split the pair, so all of it goes and 39 remain. Trailing spaces are not trimmed.
        plant.SetLabel(typed == null ? null : Regex.Unescape(typed), 2);
        Assert.Equal(stored, plant.label);
        Assert.Equal(2, plant.labelColour);
    }

    /// <summary>
    /// Adding rewards replaces those still pending instead of merging them: plant 18 from the first
    /// option is gone once the second is added. The IDs come from the first two visits of the
    /// content's first day.
    /// </summary>
    [Fact]
    public void Pending_rewards_keep_the_last_option_and_no_tokens()
    {
        var first = _content.visits.days[0].visits[0].options[0];
        var second = _content.visits.days[0].visits[1].options[0];
        player.AddPendingRewards(first);
        Assert.Equal([18], player.pendingRewards!.plantIDs);
        player.AddPendingRewards(second);
        var pending = player.pendingRewards!;
        Assert.Empty(pending.plantIDs);
        Assert.Equal([19], pending.pageIDs);
        Assert.Equal([7], pending.deskItemIDs);
        Assert.Equal([NamedTrigger.AbbeyBefriended], pending.triggersToSet);
        Assert.True(pending.unlockLab);

        using var log = Debug.Capture();
        // Collecting sets the pending rewards back to null, the same state a new record has,
        // rather than leaving an empty object.
        player.OnRewardsCollected();
        Assert.Null(player.pendingRewards);
        Assert.True(log.Contains(LogType.Log, "Clear pending rewards"));
    }

    [Fact]
    public void Book_pages_sort_by_shown_name_and_answer_by_position()
    {
        // Fixes the phrase lookup as not ready, so the expected order doesn't depend on whether
        // another test has loaded phrases.
        PhraseLookup.isReady = () => false;
        foreach (int id in new[] { 19, 1, 12, 999, 2 }) player.OnBookPageCollected(id, _content.plants);
        // Page 1 is already there, so the list must stay at five entries.
        player.OnBookPageCollected(1, _content.plants);
        // The unknown ID sorts under the blank page's empty name, first.
        Assert.Equal([999, 12, 19, 1, 2], player.bookPagesOwned);
        // Positions count from 0 in sorted order. With five pages, -1 and 5 lie just outside both
        // ends and answer -1.
        Assert.Equal(12, player.GetOwnedBookPagePlantIndexAt(1));
        Assert.Equal(-1, player.GetOwnedBookPagePlantIndexAt(-1));
        Assert.Equal(-1, player.GetOwnedBookPagePlantIndexAt(5));
        // The reverse lookup, from plant to position: plant 1 is fourth in the list, so 3. Plant
        // 16 has no page and gives -1.
        Assert.Equal(3, player.GetPageIndex(Plant(1)));
        Assert.Equal(-1, player.GetPageIndex(Plant(16)));
        Assert.True(player.BookPageIsOwned(Plant(19)));
    }

    /// <summary>
    /// Visiting is recorded by map square and not by item: ticking off B6 makes item 2 count as
    /// visited because it leads there. Item 3 leads nowhere.
    /// </summary>
    [Fact]
    public void Items_lead_to_and_tick_off_map_squares()
    {
        var wrenBox = Item(2);
        Assert.True(player.ItemLeadsSomwhere(wrenBox));
        Assert.False(player.ItemLeadsSomwhere(Item(3)));
        Assert.False(player.AreaHasBeenVisited(wrenBox));
        player.TickOffArea("B6");
        Assert.True(player.AreaHasBeenVisited(wrenBox));
    }

    [Theory]
    [InlineData("flag")]
    [InlineData("tick")]
    [InlineData("visited")]
    [InlineData("achievement")]
    public void The_flag_map_and_achievement_operations_make_a_missing_list(string operation)
    {
        // A record from a save whose lists were removed.
        player.triggersSet = null!;
        // All three lists are removed in each case, so each operation has to make the list it
        // needs and can't lean on one made by another.
        player.areasTickedOff = null!;
        player.achievementsUnLock = null!;
        switch (operation)
        {
            case "flag":
                player.SetNamedTrigger(NamedTrigger.OfferingExpected);
                Assert.Equal([NamedTrigger.OfferingExpected], player.triggersSet);
                break;
            case "tick":
                player.TickOffArea("B6");
                Assert.Equal(["B6"], player.areasTickedOff);
                break;
            // Even this question, which only reads, leaves an empty list behind; Assert.Empty
            // would fail on null.
            case "visited":
                Assert.False(player.AreaHasBeenVisited(Item(2)));
                Assert.Empty(player.areasTickedOff);
                break;
            case "achievement":
                // Without an achievements component the unlock goes straight into the record.
                PlayerDataServices.unlockAchievement("Cat Lover");
                Assert.Equal(["Cat Lover"], player.achievementsUnLock);
                break;
        }
    }

    [Fact]
    public void New_game_and_new_day()
    {
        // A record straight from the constructor, unlike the scope's player, which also has a
        // version and an ID.
        var fresh = new PlayerData();
        Assert.Equal(("", "Main", -1, -1), (fresh.currentGridRef, fresh.currentScene, fresh.prevVisitIndex, fresh.currentVisitIndex));
        Assert.Null(fresh.pendingRewards);

        Assert.Equal(SaveFileConfig.version, player.version);
        // The game ID is the tick count of the clock at creation, which the scope holds at a fixed
        // time.
        Assert.Equal(GameStateScope.FixedNow.Ticks, player.gameID);

        player.currentDayIndex = 3;
        player.prevVisitIndex = 2;
        player.currentVisitIndex = 3;
        player.currentDreadTokens = 7;
        // Five days have indexes 0 to 4, so index 3 may still advance. The new day clears both
        // visit indexes to -1, drops the dread tokens to 0 and sets the explore tokens to 10.
        Assert.True(player.NewDay(5));
        Assert.Equal((4, -1, -1, 10f, 0f), (player.currentDayIndex, player.prevVisitIndex, player.currentVisitIndex, player.currentExploreTokens, player.currentDreadTokens));
        // The last day of a five-day story has no next morning: the record stays where it is.
        player.currentDreadTokens = 4;
        Assert.False(player.NewDay(5));
        Assert.Equal((4, 4f), (player.currentDayIndex, player.currentDreadTokens));
        // The start day counts from 1, so 2 means index 1. It takes effect only on the fresh
        // record; one that has already reached index 4 must not be thrown back.
        player.SetStartDay(2);
        Assert.Equal(4, player.currentDayIndex);
        fresh.SetStartDay(2);
        Assert.Equal(1, fresh.currentDayIndex);
    }

    [Fact]
    public void NewGame_installs_a_fresh_record_with_a_banner()
    {
        using var log = Debug.Capture();
        // Replaces the static instance and leaves the old record object untouched, so code holding
        // a reference to the old one won't see the new game.
        PlayerData.NewGame();
        Assert.NotSame(player, PlayerData.instance);
        Assert.True(log.Contains(LogType.Log, new string('_', 40) + "NEW GAME" + new string('_', 40)));

        // The scene's name alone decides the answer: EndOfDay counts as part of the game and
        // Titles doesn't.
        PlayerDataServices.activeSceneName = () => "EndOfDay";
        Assert.True(PlayerData.CurrentIsGameScene());
        PlayerDataServices.activeSceneName = () => "Titles";
        Assert.False(PlayerData.CurrentIsGameScene());
    }
}
