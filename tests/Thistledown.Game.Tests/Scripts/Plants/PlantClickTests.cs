/*
 * Checks what presses on shelf plants do apart from carrying them: a double click or a right click
 * opens the examine popup, a second plant replaces the first, Escape closes it, and the tutorial
 * narrows all this to one plant. Each test builds a ShelfRig, gives it plants, calls Settle so
 * they stand still, and only then asks for screen points, which hold just for as long as the
 * plants stay where they are. Timing is part of what is tested, so the number of frames stepped
 * between presses matters.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public class PlantClickTests
{
    /// <summary>
    /// Takes exactly one frame. The release is only set here, and the game sees it with the
    /// caller's next step; a second press without a step in between would hide it.
    /// </summary>
    private static void LeftPress(ShelfRig rig, Vector2 at)
    {
        rig.Input.MoveMouse(at);
        rig.Input.SetMouseButton(MouseButton.Left, true);
        rig.Step();
        rig.Input.SetMouseButton(MouseButton.Left, false);
    }

    [Theory]
    [InlineData(0.39f, true)]
    [InlineData(0.41f, false)]
    public void Two_left_presses_on_one_plant_examine_it_only_within_the_double_click_window(float gap, bool examined)
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        rig.Settle();
        var at = rig.ScreenOfPlant(poppy);
        LeftPress(rig, at);
        // The press frames take a sixtieth each; the rest of the gap passes in two frames.
        rig.Session.Host.StepFrames(2, (gap - 1f / 60f) / 2f);
        // The frame of this press supplies the missing sixtieth: for 0.39, two frames of about
        // 0.187 seconds plus 0.017 make 0.39 between the presses. The window therefore ends
        // between 0.39 and 0.41 seconds.
        LeftPress(rig, at);
        rig.Step();
        Assert.Equal(examined, rig.Shelves.examinePopup.plantSlot!.currentPlant == poppy);
        Assert.Equal(examined, rig.Shelves.examinePopup.gameObject.activeSelf);
    }

    [Fact]
    public void Presses_on_two_different_plants_never_make_a_double_click()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        var bone = rig.Give("Boneknit");
        rig.Settle();
        LeftPress(rig, rig.ScreenOfPlant(poppy));
        // Keeps the presses only about four frames apart, far inside the window, so the change of
        // plant alone prevents the double click.
        rig.Step(3);
        LeftPress(rig, rig.ScreenOfPlant(bone));
        rig.Step();
        Assert.False(rig.Shelves.examinePopup.gameObject.activeSelf);
    }

    [Fact]
    public void Examining_a_second_plant_sends_the_first_home_and_a_right_click_on_the_examined_one_releases_it()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        var bone = rig.Give("Boneknit");
        rig.Settle();
        rig.Press(rig.ScreenOfPlant(poppy), MouseButton.Right);
        var popup = rig.Shelves.examinePopup;
        Assert.Same(poppy, popup.plantSlot!.currentPlant);
        // The popup's text is checked one frame after the plant has changed, here and after the
        // release below.
        rig.Step();
        Assert.Equal("[" + rig.Record("St John's Poppy").phrase_examinationDetails + "]", popup.text_Info!.text);

        rig.Press(rig.ScreenOfPlant(bone), MouseButton.Right);
        Assert.Same(bone, popup.plantSlot.currentPlant);
        // Gives the poppy, pushed out of the popup's slot by the boneknit, time to travel back to
        // its shelf.
        rig.Settle();
        Assert.Same(rig.Shelving.shelves[0], poppy.onShelf);

        // The position is asked for again because the boneknit now stands in the popup. The same
        // button that examined it lets it go.
        rig.Press(rig.ScreenOfPlant(bone), MouseButton.Right);
        Assert.Null(popup.plantSlot.currentPlant);
        rig.Step();
        Assert.Equal("[tooltip_inspect]", popup.text_Info.text);
    }

    [Fact]
    public void During_the_tutorial_hovers_lift_nothing_and_only_a_double_click_on_the_poppy_examines_and_ends_it()
    {
        // A reload during the lesson: it starts again on the poppy restored to the shelves.
        using var rig = new ShelfRig(p =>
        {
            // The value 1 makes the lesson start on load, and 2 is what remains when it is over,
            // whether finished or skipped.
            p.doubleTapTutorial = 1;
            // Ids 1 and 12 are the poppy and the boneknit, looked up by name below.
            p.plantsOwned.Add(new SavedPlant(1));
            p.plantsOwned.Add(new SavedPlant(12));
        });
        rig.Settle();
        var poppy = rig.PlantNamed("St John's Poppy");
        var bone = rig.PlantNamed("Boneknit");
        var tutorial = rig.Shelves.tutorial;
        Assert.True(tutorial.isActive);
        Assert.Same(poppy.transform, tutorial.targetPlant);
        Assert.True(tutorial.HandTutorial!.gameObject.activeSelf);
        Assert.Equal("[UI_Gameplay_Tips]", tutorial.hintText!.text);
        // The strip slid to bring the poppy to the middle, and carried plants' return layer went with it.
        float expected = Math.Clamp(-poppy.transform.localPosition.X, rig.Shelves.slider.leftEdge, rig.Shelves.slider.rightEdge);
        // A plant at x 300 needs the strip at -300 to stand in the middle, unless the slider's
        // edge stops it earlier. The return layer must have the same x, or plants flying home
        // would miss their places.
        Assert.Equal(expected, rig.Shelves.strip.localPosition.X, 1);
        Assert.Equal(expected, rig.Shelves.dragCanvas.returningToShelfContainer!.localPosition.X, 1);
        rig.Input.MoveMouse(rig.ScreenOfPlant(bone));
        rig.Input.SetMouseButton(MouseButton.Left, true);
        // Longer than the hold that lifts a plant outside the lesson, so it is the tutorial that
        // keeps the boneknit down.
        rig.StepSeconds(0.5f);
        Assert.False(bone.isDragging);
        rig.Input.SetMouseButton(MouseButton.Left, false);
        // Half a second, more than the double-click window, so that the release and press before
        // it can't pair with the next press. The same wait separates the boneknit's presses from
        // the poppy's.
        rig.Step(30);

        LeftPress(rig, rig.ScreenOfPlant(bone));
        rig.Step(3);
        LeftPress(rig, rig.ScreenOfPlant(bone));
        rig.Step();
        Assert.False(rig.Shelves.examinePopup.gameObject.activeSelf);
        Assert.Equal(1, rig.Player.doubleTapTutorial);

        rig.Step(30);
        LeftPress(rig, rig.ScreenOfPlant(poppy));
        rig.Step(3);
        LeftPress(rig, rig.ScreenOfPlant(poppy));
        rig.Step();
        Assert.Equal(2, rig.Player.doubleTapTutorial);
        Assert.Same(poppy, rig.Shelves.examinePopup.plantSlot!.currentPlant);
        Assert.False(tutorial.isActive);
        Assert.False(tutorial.HandTutorial.gameObject.activeSelf);
    }

    [Fact]
    public void The_tutorial_without_a_poppy_on_the_shelves_is_skipped_for_good_and_says_so()
    {
        using var rig = new ShelfRig();
        rig.Give("Boneknit");
        var tutorial = rig.Shelves.tutorial;
        using var log = Debug.Capture();
        // Called by hand, since the rig's save doesn't start the lesson. With only a boneknit
        // there is no target, so the state goes straight to 2.
        tutorial.InitializeTutorial();
        Assert.False(tutorial.isActive);
        Assert.Equal(2, rig.Player.doubleTapTutorial);
        Assert.True(log.Contains(LogType.Log, "no St John's Poppy"));
    }

    [Fact]
    public void Escape_closes_the_examine_popup_but_not_while_an_inspection_lies_over_it()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        rig.Settle();
        var popup = rig.Shelves.examinePopup;
        var inspection = new GameObject("Item inspection", rig.CanvasRoot, rect: true);
        // The new object is active, which is enough to count as an inspection lying over the
        // popup; switching it off below gives Escape back to the popup.
        popup.itemInspect = inspection;
        popup.AddPlant(poppy);
        rig.Step();
        // The flag is up for as long as the popup is open and must be down again after it closes.
        Assert.True(GameStateFlags.IsSettings);

        rig.Input.Press(Key.Escape);
        rig.Step(3);
        Assert.True(popup.gameObject.activeSelf);

        inspection.SetActive(false);
        rig.Input.Press(Key.Escape);
        rig.StepSeconds(0.5f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.False(GameStateFlags.IsSettings);
        rig.Settle();
        Assert.Same(rig.Shelving.shelves[0], poppy.onShelf);
    }

    [Fact]
    public void The_object_showing_a_plant_is_found_on_the_shelves_or_in_a_slot()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        rig.Settle();
        Assert.Same(poppy, rig.Shelving.FindPlant(rig.Record("St John's Poppy")));
        // Moves the plant from shelf to slot without a drag. The search must find the same object
        // in both places, and gives null for a plant that is in neither.
        rig.Slot.AddPlantThatIsntBeingDragged(poppy);
        Assert.Same(poppy, rig.Shelving.FindPlant(rig.Record("St John's Poppy")));
        Assert.Null(rig.Shelving.FindPlant(rig.Record("Boneknit")));
    }
}
