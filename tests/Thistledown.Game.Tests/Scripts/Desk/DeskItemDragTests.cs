/*
 * Plays presses, moves and releases of the mouse and fingers on desk items, and checks whether
 * they end as a drag, a click, a double click or a filing into the drawer. DeskRig supplies the
 * pointer steps and the items. Outcomes are read from the item, the drawer's storage and the
 * player's saved record, where parentID 0 stands for the desk and 1 for the drawer. Clicks are
 * reported late, so tests must let time pass before they count them.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public sealed class DeskItemDragTests
{
    /// <summary>
    /// The limit is 5 units for the mouse and 20 for a finger, and must be exceeded: exactly 5 or
    /// 20 is still no drag.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, false)]
    [InlineData(false, 6f, true)]
    [InlineData(true, 20f, false)]
    [InlineData(true, 21f, true)]
    public void A_press_becomes_a_drag_only_past_the_threshold(bool touching, float units, bool drags)
    {
        using var rig = new DeskRig();
        var letter = rig.Get(DeskRig.Letter);
        float perPixel = rig.UnitsPerPixel(letter);
        var at = rig.ScreenOf(letter);
        // The threshold is in desk units but the pointer moves in pixels, hence the division.
        var to = at + new Vector2(units / perPixel, 0f);
        var before = letter.transform.position;
        if (touching)
        {
            // The finger is the pointer: it presses the letter and carries it.
            rig.Input.hasTouchscreen = true;
            rig.Input.MoveMouse(at);
            rig.Input.TouchDown(0, at);
            rig.Host.StepFrames(2);
        }
        else rig.Press(at);
        // isDragging is true from the press on; draggedPastThreshold alone tells whether the item
        // has really been carried. Until then the item must not move at all.
        Assert.True(letter.isDragging);
        if (touching) rig.Input.TouchMove(0, to);
        rig.MoveTo(to, 4);
        Assert.Equal(drags, letter.draggedPastThreshold);
        if (!drags) Assert.Equal(before, letter.transform.position);
        if (touching) rig.Input.TouchUp(0);
        rig.Release();
        rig.Host.StepFrames(3);
        Assert.False(letter.isDragging);
    }

    [Fact]
    public void The_book_answers_a_double_click_with_its_close_up_and_a_click_after_the_double_click_window()
    {
        using var rig = new DeskRig();
        var book = rig.Get(DeskRig.Book); // the plant book lies on the desk from the start
        int clicks = 0;
        book.onClickedCallback += _ => clicks++;
        var at = rig.ScreenOf(book);
        rig.Press(at);
        rig.Release();
        rig.Press(at);
        rig.Release();
        rig.Host.StepSeconds(0.5f);
        // Neither press of a double click may be reported as a click, or the book would open as
        // well as show its close-up.
        Assert.Equal(0, clicks);
        Assert.True(rig.Parts.inspect.isOpen);
        Assert.Same(book, rig.Parts.inspect.currentItem);
        Assert.True(book.beingInspected);

        rig.Parts.inspect.OnClickBack();
        rig.Settle(1.5f);
        Assert.False(rig.Parts.inspect.isOpen);
        at = rig.ScreenOf(book);
        rig.Press(at);
        rig.Release();
        // A single click is held back while it could still become a double click, so nothing is
        // reported on release and one click arrives 0.3 seconds later.
        Assert.Equal(0, clicks);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(1, clicks);
        Assert.True(ShopScene.Last!.book.book.isOpen || ShopScene.Last!.book.book.isAnimating);
    }

    [Fact]
    public void A_double_click_in_explore_mode_opens_nothing()
    {
        using var rig = new DeskRig();
        var letter = rig.Get(DeskRig.Letter);
        // The mode is set after the rig is built, so the same two quick presses that open a
        // close-up elsewhere are made here with only the mode changed.
        ModeTracker.currentMode = ModeTracker.Mode.Explore;
        var at = rig.ScreenOf(letter);
        rig.Press(at);
        rig.Release();
        rig.Press(at);
        rig.Release();
        rig.Settle(0.6f);
        Assert.False(rig.Parts.inspect.isOpen);
        Assert.False(letter.beingInspected);
    }

    [Fact]
    public void An_item_carried_over_the_open_drawer_shrinks_into_it_and_grows_back_when_the_drawer_shuts()
    {
        using var rig = new DeskRig();
        rig.OpenDrawer();
        var letter = rig.Get(DeskRig.Letter);
        rig.Press(rig.ScreenOf(letter));
        rig.MoveTo(rig.ScreenOf(letter) + new Vector2(0f, -10f), 2);
        // The grip offset is taken while the letter is at full size, as the base for both
        // comparisons. Over the drawer it must shrink with the item: at a scale of 0.5, an offset
        // of 40 would become 20. Otherwise the letter would slip from under the pointer.
        var offset = letter.positionOffset;
        rig.MoveTo(rig.ScreenOf(rig.Parts.drawerStorage));
        Assert.Same(rig.Parts.drawerStorage, letter.currentStorageArea);
        Assert.Equal(letter.scaleDown, letter.transform.localScale.X, 3);
        Assert.Equal(offset.X * letter.scaleDown, letter.positionOffset.X, 2);

        // The drawer shutting under the pointer: the item is back on the desk at full size, under the same point.
        rig.Parts.drawer.SetOpen(false);
        rig.Host.StepFrames(2);
        Assert.Null(letter.currentStorageArea);
        Assert.Equal(1f, letter.transform.localScale.X, 3);
        Assert.Equal(offset.X, letter.positionOffset.X, 2);
        rig.Release();
        rig.Settle(1f);
        Assert.Equal(0, rig.Player.GetSavedItem(DeskRig.Letter)!.parentID);
    }

    [Fact]
    public void A_drop_into_the_drawer_files_the_item_and_saves_its_tray_place()
    {
        using var rig = new DeskRig();
        rig.OpenDrawer();
        var letter = rig.Get(DeskRig.Letter);
        rig.Drag(letter, rig.ScreenOf(rig.Parts.drawerStorage));
        Assert.Same(rig.Parts.drawerStorage.tray_Letters, letter.currentTray);
        var saved = rig.Player.GetSavedItem(DeskRig.Letter)!;
        Assert.Equal(1, saved.parentID);
        Assert.Equal(letter.prevTargetPos.X, saved.localPos.x, 2);
        // After the reload the letter is fetched anew, so its tray can only have come from the
        // save.
        rig.Reload();
        Assert.Same(rig.Parts.drawerStorage.tray_Letters, rig.Get(DeskRig.Letter).currentTray);
    }

    /// <summary>
    /// An item may reach 70 units past the left edge and 130 past the bottom. Reaching 100 out on
    /// the left is pulled back by 30, 50 is left alone, and 200 out at the bottom is pulled up by
    /// 70.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 30f, 0f)]
    [InlineData(50f, 0f, 0f, 0f)]
    [InlineData(0f, 200f, 0f, 70f)]
    public void A_drop_reaching_out_of_the_desk_is_pulled_back_within_the_margins(float leftOut, float belowOut, float pulledRight, float pulledUp)
    {
        using var rig = new DeskRig();
        var letter = rig.Get(DeskRig.Letter);
        // Without rotation, half the rect's size is the item's true reach, which the positions
        // below rely on.
        letter.transform.localEulerAngles = Vector3.Zero;
        var bounds = rig.Desk.deskBounds!.rect;
        var half = letter.rt.rect.size * 0.5f;
        float x = leftOut > 0f ? bounds.xMin - leftOut + half.X : 0f;
        float y = belowOut > 0f ? bounds.yMin - belowOut + half.Y : 0f;
        letter.transform.localPosition = new Vector3(x, y, 0f);
        var fixedAt = letter.ConstrainWithinBounds();
        Assert.Equal(x + pulledRight, fixedAt.X, 2);
        Assert.Equal(y + pulledUp, fixedAt.Y, 2);
    }

    /// <summary>
    /// With the drawer closed, a middle click leaves the box on the desk, and the save still gives
    /// it parentID 0.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_middle_click_files_a_desk_item_into_the_open_drawer_only(bool drawerOpen, bool filed)
    {
        using var rig = new DeskRig();
        if (drawerOpen) rig.OpenDrawer();
        var box = rig.Get(DeskRig.WrenBox);
        rig.Press(rig.ScreenOf(box), MouseButton.Middle);
        rig.Release(MouseButton.Middle);
        rig.Settle(1f);
        Assert.Equal(filed, box.currentStorageArea == rig.Parts.drawerStorage);
        Assert.Equal(filed ? 1 : 0, rig.Player.GetSavedItem(DeskRig.WrenBox)!.parentID);
    }

    [Fact]
    public void A_middle_click_on_a_page_collects_it_into_the_book_and_files_nothing()
    {
        using var rig = new DeskRig();
        rig.OpenDrawer();
        var page = rig.Give(DeskRig.Page, 200f);
        using var log = Debug.Capture();
        var plant = ((Game.DataAssets.PageData)page.itemData!).plantData!;
        rig.Press(rig.ScreenOf(page), MouseButton.Middle);
        rig.Release(MouseButton.Middle);
        rig.Settle(1f);
        // Tests the engine object, not the reference: the page has been destroyed once the book
        // has taken it in.
        Assert.False(page);
        Assert.True(rig.Player.ItemHasBeenUsed(DeskRig.Page));
        Assert.True(rig.Player.BookPageIsOwned(plant.plantID));
        Assert.Empty(rig.Parts.drawerStorage.tray_Letters!.items);
        // The page is destroyed during its own click, so the log is checked for errors from code
        // that still uses it.
        Assert.Empty(log.Entries.Where(e => e.Type == LogType.Exception || e.Type == LogType.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_second_finger_drops_the_carried_item_where_it_is_without_a_click()
    {
        using var rig = new DeskRig();
        var letter = rig.Get(DeskRig.Letter);
        int clicks = 0;
        letter.onClickedCallback += _ => clicks++;
        var at = rig.ScreenOf(letter);
        rig.Press(at);
        rig.MoveTo(at + new Vector2(60f, 20f));
        Assert.True(letter.draggedPastThreshold);
        rig.Input.hasTouchscreen = true;
        rig.Input.TouchDown(0, at);
        rig.Input.TouchDown(1, at + new Vector2(200f, 0f));
        rig.Host.StepFrames(2);
        Assert.False(letter.isDragging);
        // The shared drag flag must be cleared together with the item's own, since other code
        // reads the static one.
        Assert.False(GameStateFlags.IsDrag);
        rig.Input.TouchUp(1);
        rig.Input.TouchUp(0);
        rig.Release();
        // Waits past the double-click window, so that a click reported late would still be
        // counted.
        rig.Settle(1f);
        Assert.Equal(0, clicks);
    }
}
