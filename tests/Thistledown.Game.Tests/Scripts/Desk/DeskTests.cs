/*
 * Checks how the desk of the real "Main" scene lays out, saves, archives and stores its items, and
 * what its drawers and visited map squares do. Apart from the spread calculation, which is called
 * directly, each test builds its own DeskRig. A test that needs a special save edits the record in
 * the rig's callback, and the rig then reloads the scene so the desk is built from it. Most checks
 * compare the live DeskItem with its saved record, whose parentID is an index into Desk.itemAreas:
 * 0 is the desk, 1 the drawer and 2 to 4 the archive pages.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// The rig works on static state such as PlayerData.instance and ShopDesk.Last, so these tests must
/// not run beside others that use it; xunit runs the classes of one collection one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DeskTests
{
    /// <summary>
    /// Neighbours stand 400 apart up to three items. From four on, the group keeps to -400..400 and
    /// the gap shrinks to 800 / (n - 1): for n = 4 that is 266.667, so the second item lands at
    /// -400 + 266.667 = -133.333.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -200f, 200f })]
    [InlineData(3, new[] { -400f, 0f, 400f })]
    [InlineData(4, new[] { -400f, -133.333f, 133.333f, 400f })]
    [InlineData(5, new[] { -400f, -200f, 0f, 200f, 400f })]
    public void A_group_spreads_over_the_desk(int n, float[] expected)
    {
        for (int i = 0; i < n; i++) Assert.Equal(expected[i], Game.Scripts.Desk.SpreadX(n, i), 2);
    }

    /// <summary>
    /// A saved parentID means nothing without this order, so inserting or swapping an area would
    /// send stored items to the wrong place.
    /// </summary>
    [Fact]
    public void The_areas_keep_their_save_order()
    {
        // Saves store an area's index: this order may only ever grow at its end.
        using var rig = new DeskRig();
        var areas = rig.Desk.itemAreas;
        (string, StorageAreaType)[] expected =
        [
            ("Main desk", StorageAreaType.Desk), ("Drawer inside", StorageAreaType.Drawer), ("Archive page 1", StorageAreaType.Archive),
            ("Archive page 2", StorageAreaType.Archive), ("Archive page 3", StorageAreaType.Archive), ("Map tray", StorageAreaType.Map),
            ("Secret drawer inside", StorageAreaType.Drawer),
        ];
        // The whole sequence is compared, length included, so an area added at the end also needs
        // a new row above.
        Assert.Equal(expected, areas.Select(a => (a.transform!.name, a.areaType)));
        // Names alone could match the wrong object, so the indices are also tied to the transforms
        // that the scene's parts really use.
        Assert.Same(rig.Desk.lhs, areas[0].transform);
        Assert.Same(rig.Parts.drawerStorage.transform, areas[1].transform);
        Assert.Equal(rig.Parts.archivePages.Select(p => p.transform), areas.Skip(2).Take(3).Select(a => a.transform));
    }

    [Fact]
    public void The_first_morning_hands_out_its_items_and_a_skipped_one_keeps_its_slot()
    {
        // A block rather than a using declaration, so that the first rig is disposed before the
        // second one starts on the same static player data.
        using (var rig = new DeskRig())
        {
            Assert.Equal([-400f, 0f, 400f], new[] { DeskRig.Letter, DeskRig.WrenBox, DeskRig.Map }.Select(id => rig.Player.GetSavedItem(id)!.localPos.x));
            Assert.All(new[] { DeskRig.Letter, DeskRig.WrenBox, DeskRig.Map }, id => Assert.Equal(0, rig.Player.GetSavedItem(id)!.parentID));
            Assert.Equal(-400f, rig.Get(DeskRig.Letter).transform.localPosition.X, 1);
            Assert.Equal(0f, rig.Get(DeskRig.Letter).transform.localPosition.Y, 1);
        }

        // The letter already owned, lying where the player left it: the other two land at 0 and 400, not at ±200.
        using var again = new DeskRig(save: p =>
        {
            // Emptying the record makes the reload deal the box and the map again. The letter
            // still counts as the first of three, so its slot at -400 stays empty; a spread over
            // only two items would give -200 and 200.
            p.itemsOwned.Clear();
            p.itemsOwned.Add(new SavedDeskItem(DeskRig.Letter) { localPos = new MyVec2(123f, 45f), parentID = 0 });
        });
        Assert.Equal(0f, again.Player.GetSavedItem(DeskRig.WrenBox)!.localPos.x);
        Assert.Equal(400f, again.Player.GetSavedItem(DeskRig.Map)!.localPos.x);
        var letter = again.Get(DeskRig.Letter);
        Assert.Equal(new Vector2(123f, 45f), new Vector2(letter.transform.localPosition.X, letter.transform.localPosition.Y));
        // An owned item must be restored from its record only, not dealt a second time beside it.
        Assert.Single(EngineObject.FindObjectsOfType<DeskItem>(), i => i.GetItemID() == DeskRig.Letter);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_item_with_conditions_is_withheld_only_when_all_of_them_hold(bool invited, bool handedOut)
    {
        using var rig = new DeskRig(save: p =>
        {
            // The day index counts from zero, so 1 is the second day, the one with the envelope.
            // Day and trigger are both set before the reload, because the items are dealt while
            // the scene is built.
            p.currentDayIndex = 1;
            if (invited) p.SetNamedTrigger(NamedTrigger.InvitedToSizergh);
        });
        Assert.Equal(handedOut, rig.Player.ItemIsOwned(DeskRig.Envelope));
        Assert.Equal(handedOut, rig.Find(DeskRig.Envelope) != null);
    }

    [Fact]
    public void A_used_up_item_is_not_handed_out_again_on_a_reload()
    {
        using var rig = new DeskRig();
        rig.Player.OnItemUsedUp(DeskRig.Letter);
        // The day has not changed, so the reload goes through the same hand-out that gave the
        // letter at first; only the note that it was used up can hold it back.
        rig.Reload();
        Assert.False(rig.Player.ItemIsOwned(DeskRig.Letter));
        Assert.Null(rig.Find(DeskRig.Letter));
    }

    [Fact]
    public void A_save_naming_a_missing_area_or_an_unknown_item_loses_nothing()
    {
        // Capturing has to start before the rig is made, since the warnings are logged while its
        // constructor loads the scene.
        using var log = Debug.Capture();
        using var rig = new DeskRig(save: p =>
        {
            p.itemsOwned.Clear();
            // Area 99 lies beyond the seven areas (0 to 6) and no content has the id 999. The last
            // two entries are valid, the box being on the second archive page.
            p.itemsOwned.Add(new SavedDeskItem(DeskRig.Letter) { localPos = new MyVec2(10f, 20f), parentID = 99 });
            p.itemsOwned.Add(new SavedDeskItem(999) { localPos = new MyVec2(1f, 2f), parentID = 1 });
            p.itemsOwned.Add(new SavedDeskItem(DeskRig.WrenBox) { localPos = new MyVec2(0f, 0f), parentID = 3 });
            p.itemsOwned.Add(new SavedDeskItem(DeskRig.Map) { localPos = new MyVec2(0f, 0f), parentID = 0 });
        });
        var letter = rig.Get(DeskRig.Letter);
        // With no such area the letter still appears at its saved position, but belongs to no
        // storage area.
        Assert.Null(letter.GetStorageAreaInParent());
        Assert.Equal(10f, letter.transform.localPosition.X, 1);
        Assert.True(log.Contains(LogType.Warning, "area 99"));
        Assert.True(log.Contains(LogType.Warning, "999"));
        // An item that can't be shown keeps its record unchanged, position and parent included.
        var unknown = rig.Player.GetSavedItem(999)!;
        Assert.Equal((1f, 2f, 1), (unknown.localPos.x, unknown.localPos.y, unknown.parentID));
        // An archived item stays on its page.
        Assert.Same(rig.Parts.archivePages[1], rig.Get(DeskRig.WrenBox).currentStorageArea);
        Assert.Equal(3, rig.Player.GetSavedItem(DeskRig.WrenBox)!.parentID);
    }

    [Fact]
    public void Dealt_with_items_go_to_the_archive_pages_in_turn_and_stay_there()
    {
        // The wren box leads to J24, the invitation to N28, the recipe brews the Hearthfire Draught.
        using var rig = new DeskRig(save: p =>
        {
            p.itemsOwned.Clear();
            // All four start on the desk (parentID 0), so any page they end up on was chosen while
            // the scene was built.
            foreach (int id in new[] { DeskRig.WrenBox, DeskRig.InvitationLetter, DeskRig.Recipe, DeskRig.Clue })
                p.itemsOwned.Add(new SavedDeskItem(id) { localPos = new MyVec2(0f, 0f), parentID = 0 });
            p.TickOffArea("J24");
            p.TickOffArea("N28");
            p.TickOffArea("L21");
            p.plantsOwned.Add(new SavedPlant(ContentFixture.content.plants.plants.First(x => x.plantName == "Hearthfire Draught").plantID));
        });
        var pages = rig.Parts.archivePages;
        // Three pages are filled in turn, so the fourth item wraps round to the first. The saved
        // index is the page number plus 2, because the desk and the drawer come first in
        // itemAreas.
        Assert.Equal([pages[0], pages[1], pages[2], pages[0]],
            new[] { DeskRig.WrenBox, DeskRig.InvitationLetter, DeskRig.Recipe, DeskRig.Clue }.Select(id => rig.Get(id).currentStorageArea));
        Assert.Equal([2, 3, 4, 2], new[] { DeskRig.WrenBox, DeskRig.InvitationLetter, DeskRig.Recipe, DeskRig.Clue }.Select(id => rig.Player.GetSavedItem(id)!.parentID));
        Assert.True(rig.Get(DeskRig.InvitationLetter).tickShown || rig.Get(DeskRig.InvitationLetter).tickImage == null);

        rig.Reload();
        // The reload builds new pages, so the parts are read afresh; the old array serves only for
        // its length.
        Assert.Equal(pages.Length, rig.Parts.archivePages.Length);
        Assert.Same(rig.Parts.archivePages[1], rig.Get(DeskRig.InvitationLetter).currentStorageArea);
    }

    [Fact]
    public void On_an_epilogue_day_the_desk_is_cleared_into_the_drawer_and_the_archive_is_left_alone()
    {
        using var rig = new DeskRig();
        // Only the saved record is changed here; the box moves to the second archive page when the
        // reload reads it.
        rig.Player.UpdateItemInfo(DeskRig.WrenBox, 0f, 0f, 3);
        rig.Content.visits.days[0].isEpilogue = true;
        rig.Reload();
        Assert.Same(rig.Parts.drawerStorage, rig.Get(DeskRig.Letter).currentStorageArea);
        Assert.Same(rig.Parts.drawerStorage, rig.Get(DeskRig.Map).currentStorageArea);
        Assert.Equal(1, rig.Player.GetSavedItem(DeskRig.Letter)!.parentID);
        Assert.Same(rig.Parts.archivePages[1], rig.Get(DeskRig.WrenBox).currentStorageArea);
        rig.Content.visits.days[0].isEpilogue = false;
    }

    [Theory]
    [InlineData(DeskRig.Letter, "Letters")]
    [InlineData(DeskRig.Page, "Letters")]
    [InlineData(DeskRig.Clue, "Notes")]
    [InlineData(DeskRig.WrenBox, "Misc")]
    public void Stored_items_line_up_in_the_tray_of_their_kind_and_shrink(int id, string tray)
    {
        using var rig = new DeskRig();
        // The first day deals only the letter, the box and the map, so the page and the clue are
        // put on the desk first.
        var item = rig.Find(id) ?? rig.Give(id);
        rig.Parts.drawerStorage.AddDeskItem(item, true);
        Assert.Equal(tray, item.currentTray!.name);
        // The tray only arranges the item; its parent is the storage, so positions are in the
        // storage's space.
        Assert.Same(rig.Parts.drawerStorage.transform, item.transform.parent);
        Assert.Equal(item.scaleDown, item.transform.localScale.X, 3);
        Assert.Equal(1, rig.Player.GetSavedItem(id)!.parentID);
    }

    [Fact]
    public void A_tray_of_one_sits_at_its_start_or_at_its_centre()
    {
        using var rig = new DeskRig();
        var letter = rig.Get(DeskRig.Letter);
        rig.Parts.drawerStorage.AddDeskItem(letter, true);
        var tray = letter.currentTray!;
        var p = tray.transform.localPosition;
        // The start is the tray's left edge plus a margin: rect.xMin is measured from the tray's
        // pivot, so the tray's own position is added to it.
        Assert.Equal(p.X + tray.rt!.rect.xMin + tray.itemBuffer, letter.transform.localPosition.X, 2);
        rig.Parts.archive.AddItem(letter);
        var centred = letter.currentTray!;
        Assert.True(centred.centred);
        Assert.Equal(centred.transform.localPosition.X, letter.transform.localPosition.X, 2);
    }

    [Fact]
    public void The_same_target_twice_writes_nothing_and_a_blocking_area_keeps_the_old_place()
    {
        using var rig = new DeskRig();
        var letter = rig.Get(DeskRig.Letter);
        letter.SetTargetPos(50f, 60f, 0f);
        var saved = rig.Player.GetSavedItem(DeskRig.Letter)!;
        Assert.Equal(50f, saved.localPos.x);
        // The marker -1 shows whether the next call writes: a repeated target must leave it
        // standing.
        saved.localPos = new MyVec2(-1f, -1f);
        letter.SetTargetPos(50f, 60f, 0f);
        Assert.Equal(-1f, saved.localPos.x);

        rig.Desk.itemAreas[0].blockSavingInThisArea = true;
        // This target is new, so only the block on the desk area can explain why the marker
        // survives.
        letter.SetTargetPos(70f, 80f, 0f);
        Assert.Equal(-1f, saved.localPos.x);
    }

    [Fact]
    public void The_secret_drawer_pays_its_tokens_the_first_time_only()
    {
        using var rig = new DeskRig();
        var meter = rig.Desk.exploreTimer!;
        // The meter is emptied before each opening, so whatever it holds afterwards was paid by
        // that opening.
        meter.Reset(true);
        GameChannels.openSecretDrawer.Raise();
        rig.Settle(4f);
        Assert.True(rig.Parts.secretDrawer.isOpen);
        Assert.True(rig.Player.TriggerIsSet(NamedTrigger.SecretDrawerOpened));
        Assert.Equal(10f, meter.currentTokens, 2);

        meter.Reset(true);
        rig.Parts.secretDrawer.SetOpen(true);
        rig.Settle(4f);
        Assert.Equal(0f, meter.currentTokens, 2);
    }

    [Fact]
    public void Opening_the_main_drawer_hides_its_hint_and_is_remembered()
    {
        using var rig = new DeskRig();
        // The hint is switched on by hand, so that its disappearance can only come from opening
        // the drawer.
        rig.Desk.drawerTutorial!.SetActive(true);
        rig.OpenDrawer();
        Assert.True(rig.Player.drawerHasBeenOpened);
        Assert.False(rig.Desk.drawerTutorial.activeSelf);
    }

    [Fact]
    public void A_visited_square_ticks_the_items_that_lead_there()
    {
        using var rig = new DeskRig();
        var box = rig.Get(DeskRig.WrenBox);
        Assert.False(box.tickShown);
        // A visit that does not tick the square off must leave the item unticked; the letter below
        // shows that unrelated items stay unticked too.
        rig.Desk.OnVisitedGridRef("B6", tickedOff: false);
        Assert.False(box.tickShown);
        rig.Desk.OnVisitedGridRef("B6", tickedOff: true);
        Assert.True(box.tickShown);
        Assert.False(rig.Get(DeskRig.Letter).tickShown);
    }
}
