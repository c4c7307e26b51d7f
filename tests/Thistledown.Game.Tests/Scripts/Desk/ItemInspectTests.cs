/*
 * Checks the close-up view of a desk item, the treasure box that opens for the right plant, and
 * the camera masks of the viewing device. Each test builds its own DeskRig and takes the items or
 * parts it needs from the running scene. The close-up is driven by pointer and keys in one test
 * and by direct calls in another, while the box is driven by putting a plant in its slot. Waits
 * after each action let animations and delayed reactions finish before anything is checked.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public sealed class ItemInspectTests
{
    /// <summary>
    /// Each value needs its own case in the switch below; without one no input is sent and the view
    /// stays open.
    /// </summary>
    public enum Way { BackButton, Escape, RightMouse }

    /// <summary>
    /// The second press comes three frames after the first, at the same point, with no settling in
    /// between, so the two count as a double click. The final wait lets the close-up finish
    /// opening.
    /// </summary>
    private static void DoubleClick(DeskRig rig, DeskItem item)
    {
        var at = rig.ScreenOf(item);
        rig.Press(at);
        rig.Release();
        rig.Press(at);
        rig.Release();
        rig.Settle(0.6f);
    }

    [Theory]
    [InlineData(Way.BackButton)]
    [InlineData(Way.Escape)]
    [InlineData(Way.RightMouse)]
    public void A_double_clicked_item_opens_close_up_and_every_way_back_returns_it_to_the_desk(Way way)
    {
        using var rig = new DeskRig();
        var letter = rig.Get(DeskRig.Letter);
        // The world position is kept because the letter gets another parent while inspected.
        var home = letter.transform.position;
        var scale = letter.transform.localScale;
        DoubleClick(rig, letter);
        var inspect = rig.Parts.inspect;
        Assert.True(inspect.isOpen);
        Assert.Same(inspect.transform, letter.transform.parent);
        Assert.Equal(ItemInspect.InspectScale, letter.transform.localScale.X, 2);
        Assert.Equal(1, PlayerPrefs.GetInt(ItemInspect.InspectItemKey));
        Assert.True(GameStateFlags.IsSettings);

        switch (way)
        {
            case Way.BackButton: rig.Input.Click(rig.ScreenOf(rig.Parts.inspectBack)); break;
            case Way.Escape: rig.Input.Press(Key.Escape); break;
            case Way.RightMouse:
                // The right button works from a fixed screen point, without aiming at the back
                // button.
                rig.Press(new Vector2(200f, 900f), MouseButton.Right);
                rig.Release(MouseButton.Right);
                break;
        }
        rig.Settle(1f);
        Assert.False(inspect.gameObject.activeSelf);
        Assert.False(letter.beingInspected);
        // An item lying on the open desk has no current storage area, although the desk is area 0
        // in saves.
        Assert.Null(letter.currentStorageArea);
        Assert.Equal(home.X, letter.transform.position.X, 2);
        Assert.Equal(scale.X, letter.transform.localScale.X, 2);
        Assert.False(GameStateFlags.IsSettings);
    }

    [Fact]
    public void An_item_inspected_from_the_drawer_goes_back_into_its_tray()
    {
        using var rig = new DeskRig();
        rig.OpenDrawer();
        var letter = rig.Get(DeskRig.Letter);
        rig.Parts.drawerStorage.AddDeskItem(letter, true);
        rig.Settle(0.5f);
        letter.InspectItem();
        rig.Settle(0.6f);
        // During inspection the letter belongs to no area, so the way back relies on the drawer
        // having been remembered when the view opened.
        Assert.Null(letter.currentStorageArea);
        rig.Parts.inspect.OnClickBack();
        rig.Settle(1.5f);
        Assert.Same(rig.Parts.drawerStorage, letter.currentStorageArea);
        Assert.Same(rig.Parts.drawerStorage.tray_Letters, letter.currentTray);
        Assert.Equal(letter.scaleDown, letter.transform.localScale.X, 2);
    }

    [Fact]
    public void A_wrong_plant_in_the_box_is_handed_back_with_its_narration_and_dread()
    {
        using var rig = new DeskRig();
        var box = rig.Get(DeskRig.WrenBox).GetComponent<TreasureBox>()!;
        // The test needs the first recorded plant that is no shelf item to be something other than
        // this draught.
        box.plantRequired = rig.Content.plants.plants.First(p => p.plantName == "Hearthfire Draught");
        var plant = EngineObject.FindObjectsOfType<Plant>().First(p => p.hasRecord && !p.isShelfItem);
        // The slot takes a wrong plant as well; it is judged afterwards, and by the end of the
        // wait the slot is empty again.
        Assert.True(box.plantSlot!.AddPlantThatIsntBeingDragged(plant!));
        rig.Settle(2f);
        Assert.Null(box.plantSlot.currentPlant);
        Assert.False(rig.Player.boxHasBeenOpened);
        Assert.Equal(WrongPlantHandler.DreadPerWrongPlant, rig.Player.currentDreadTokens, 2);
        string expected = PhraseLookup.Translate(CodePhrases.NarrationWrongPlant) + "\n" + PhraseLookup.Translate(CodePhrases.NarrationBox);
        // The line may be on show already or still waiting in the queue, so both are searched,
        // inactive narrations included.
        var shown = EngineObject.FindObjectsOfType<Narration>(true).Select(n => n.text_Narration ? n.text_Narration!.text : "");
        Assert.Contains(expected, shown.Concat(EngineObject.FindObjectOfType<NarrationHandler>()!.queue));
    }

    [Fact]
    public void The_right_plant_opens_the_box_once_and_its_note_lies_on_the_box()
    {
        using var rig = new DeskRig();
        var boxItem = rig.Get(DeskRig.WrenBox);
        var box = boxItem.GetComponent<TreasureBox>()!;
        var plant = EngineObject.FindObjectsOfType<Plant>().First(p => p.hasRecord && !p.isShelfItem);
        // The box is made to ask for the very plant it is about to get. The recipe is not dealt on
        // the first day, so finding it later proves that it came from the box.
        box.plantRequired = plant.plantData;
        box.note = rig.Item(DeskRig.Recipe);
        box.plantSlot!.AddPlantThatIsntBeingDragged(plant);
        rig.Settle(1f);
        Assert.True(rig.Player.boxHasBeenOpened);
        var note = rig.Get(DeskRig.Recipe);
        Assert.Same(boxItem.transform.parent, note.transform.parent);
        // The next sibling index places the note directly over the box, with nothing in between.
        Assert.Equal(boxItem.transform.GetSiblingIndex() + 1, note.transform.GetSiblingIndex());
        var saved = rig.Player.GetSavedItem(DeskRig.Recipe)!;
        Assert.Equal(boxItem.transform.localPosition.X, saved.localPos.x, 2);
        Assert.Equal(boxItem.transform.localPosition.Y, saved.localPos.y, 2);
    }

    [Fact]
    public void The_viewing_device_wakes_once_and_its_masks_combine_as_bits()
    {
        using var rig = new DeskRig();
        var go = new GameObject("Device", rect: true);
        // The object stays off until its fields are set, so the device already has its masks when
        // it wakes and applies the inactive one.
        go.SetActive(false);
        var cam = go.AddComponent<Camera>();
        var viewer = go.AddComponent<MagicViewer>();
        viewer.cam = cam;
        viewer.camCullingMask_Inactive = 0b0001;
        viewer.camCullingMask_Active = 0b0110;
        viewer.magnifyingGlassLayer = 0b0100;
        go.SetActive(true);
        Assert.Equal(0b0001, cam.cullingMask);
        viewer.Activate();
        Assert.True(rig.Player.viewingDeviceHasBeenActivated);
        Assert.Contains(MagicViewer.HiddenTextsAchievement, rig.Player.achievementsUnLock);
        // Called twice to show that the layer is merged, not added or toggled: 0110 | 0100 stays
        // 0110, whereas adding would give 1010.
        viewer.OnMagicViewerBroughtToTop();
        viewer.OnMagicViewerBroughtToTop();
        Assert.Equal(0b0110, cam.cullingMask);
        viewer.OnMagnifyingGlassBroughtToTop();
        Assert.Equal(0b0110, cam.cullingMask);
        // A bit outside the active mask makes the merge visible: 0110 | 1000 = 1110.
        viewer.magnifyingGlassLayer = 0b1000;
        viewer.OnMagicViewerBroughtToTop();
        Assert.Equal(0b1110, cam.cullingMask);
    }
}
