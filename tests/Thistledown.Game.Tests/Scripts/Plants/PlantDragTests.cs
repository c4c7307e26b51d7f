/*
 * Checks how plants are lifted, carried and dropped with mouse and pad, and beside that the choice
 * of picture size and the label tag raised by hovering. A carry starts only after the button has
 * been held on one plant for a while, so the tests step time between press and move; a drop on the
 * slot fills it, and any other drop sends the plant back to its shelf. After each drop they call
 * Settle before reading positions, because the way home takes time. The pad test moves the
 * on-screen cursor with SteerTo, which feeds the stick frame by frame.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public class PlantDragTests
{
    [Fact]
    public void Held_click_on_a_plant_carries_it_into_the_slot_and_a_drop_over_nothing_sends_it_home()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        rig.Settle();
        // Noted while the plant stands still, to compare with where it lands after its trip to the
        // slot.
        var home = poppy.transform.position;
        Assert.Same(rig.Shelving.shelves[0], poppy.onShelf);

        rig.DragTo(rig.ScreenOfPlant(poppy), rig.ScreenOf(rig.Slot));
        Assert.Same(poppy, rig.Slot.currentPlant);
        Assert.Same(rig.Slot, poppy.currentSlot);
        Assert.False(GameStateFlags.IsDragPlant);

        rig.Slot.ReleaseCurrentPlant();
        rig.Settle();
        Assert.Null(rig.Slot.currentPlant);
        Assert.Same(rig.Shelving.shelves[0], poppy.onShelf);
        Assert.InRange(Vector3.Distance(home, poppy.transform.position), 0f, 0.05f);

        // Its saved place is where it stands, in its shelf's space, so a reload puts it there again.
        rig.DragTo(rig.ScreenOfPlant(poppy), new Vector2(1800f, 100f));
        rig.Settle();
        var saved = rig.Player.GetSavedPlant(poppy.plantData.plantID)!;
        // The plant must be a child of the shelf's container again, as the saved position is
        // compared with its local one.
        Assert.Same(rig.Shelving.shelves[0].container, poppy.transform.parent);
        Assert.Equal(0, saved.shelfID);
        Assert.Equal(poppy.transform.localPosition.X, saved.localShelfPos.x, 2);
        Assert.Equal(poppy.transform.localPosition.Y, saved.localShelfPos.y, 2);
    }

    [Fact]
    public void A_held_click_belongs_to_the_plant_it_was_pressed_on_and_a_neighbour_coming_under_the_pointer_cannot_take_it()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        var bone = rig.Give("Boneknit");
        rig.Settle();

        // Pressed on the poppy; before the hold lifts it, the boneknit is under the pointer (a sway leaning it there).
        rig.Input.MoveMouse(rig.ScreenOfPlant(poppy));
        rig.Step();
        rig.Input.SetMouseButton(MouseButton.Left, true);
        // Two frames are far too short to lift the poppy, so the press is still waiting when the
        // pointer moves on.
        rig.Step(2);
        rig.Input.MoveMouse(rig.ScreenOfPlant(bone));
        // Longer than the 0.3 seconds that suffice to lift the boneknit below, so a hold that
        // passed to the neighbour would show here. The poppy, no longer under the pointer, isn't
        // lifted either.
        rig.StepSeconds(0.5f);
        Assert.False(bone.isDragging);
        Assert.False(poppy.isDragging);

        // Letting go ends the press wherever the pointer is; the next press over the boneknit lifts it.
        rig.Input.SetMouseButton(MouseButton.Left, false);
        rig.Step(2);
        rig.Input.SetMouseButton(MouseButton.Left, true);
        rig.StepSeconds(0.3f);
        Assert.True(bone.isDragging);
        rig.Input.SetMouseButton(MouseButton.Left, false);
        rig.Step(2);
    }

    /// <summary>
    /// 1920 by 1080 is 2,073,600 pixels and gets the large picture with exactly 4096 of video
    /// memory. 1600 by 1250 is exactly 2,000,000 and stays small, so the pixel limit itself doesn't
    /// qualify while the memory limit does.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 4096, false, false)]
    [InlineData(1600, 1250, 4096, false, true)]
    [InlineData(2560, 1440, 2048, false, true)]
    [InlineData(2560, 1440, 8192, true, true)]
    public void The_large_picture_needs_more_than_two_million_pixels_and_four_gigabytes_and_the_can_is_always_small(
        int width, int height, int videoMemory, bool can, bool small)
    {
        var record = ContentFixture.content.plants.plants.First(p => p.isWateringCan == can);
        Assert.Equal(small, Plant.UsesSmallArt(record, width, height, videoMemory));
    }

    [Fact]
    public void Hovering_raises_the_label_tag_and_leaving_lowers_it_after_two_seconds_without_lifting_the_plant()
    {
        // The label is the player's own text and differs from the plant's name, by which the
        // object is still looked up.
        using var rig = new ShelfRig(save: p => p.plantsOwned.Add(new SavedPlant(12) { label = "Knitbone" }));
        rig.Settle();
        var plant = rig.PlantNamed("Boneknit");
        Assert.True(plant.label!.activeSelf);
        // The tag rests at 0.18 of its full size. The sign is dropped, so a tag mirrored along X
        // passes as well.
        Assert.Equal(0.18f, MathF.Abs(plant.label_Large!.transform.localScale.X), 3);

        rig.Input.MoveMouse(rig.ScreenOfPlant(plant));
        rig.StepSeconds(0.6f);
        Assert.True(plant.labelShowing);
        Assert.Equal(1f, MathF.Abs(plant.label_Large.transform.localScale.X), 2);
        Assert.False(plant.isDragging);

        rig.Input.MoveMouse(new Vector2(960f, 60f));
        // After 1.5 seconds away the tag is still up, and after 2.5 it has come down to its
        // resting size, which puts the two-second delay and the shrinking between the checks.
        rig.StepSeconds(1.5f);
        Assert.True(plant.labelShowing);
        rig.StepSeconds(1f);
        Assert.False(plant.labelShowing);
        Assert.Equal(0.18f, MathF.Abs(plant.label_Large.transform.localScale.X), 3);
    }

    /// <summary>Steers the on-screen cursor with the left stick until it rests on a point.</summary>
    private static void SteerTo(ShelfRig rig, Vector2 target)
    {
        // At most 600 frames, so a cursor that can't reach its target ends the loop instead of
        // hanging the test; the caller's assertions then fail.
        for (int i = 0; i < 600; i++)
        {
            var at = rig.Cursor!.virtualMouse!.position.value;
            var to = target - at;
            if (to.Length() < 4f) break;
            // The stick eases off near the target to avoid overshooting: full tilt from 150 pixels
            // on, half at 75, and never under a quarter, so the cursor keeps moving. The check
            // above leaves at least 4 pixels, so Normalize never gets a zero vector.
            rig.Input.SetLeftStick(Vector2.Normalize(to) * Math.Clamp(to.Length() / 150f, 0.25f, 1f));
            rig.Step();
        }
        // The stick keeps its last value until it is set again, so it has to be centred for the
        // cursor to rest.
        rig.Input.SetLeftStick(Vector2.Zero);
        rig.Step(2);
    }

    [Fact]
    public void With_the_pad_A_held_on_a_plant_carries_it_under_the_cursor_and_X_puts_one_straight_to_use()
    {
        using var rig = new ShelfRig(pad: true);
        var poppy = rig.Give("St John's Poppy");
        var bone = rig.Give("Boneknit");
        rig.Settle();
        // One press and release of a pad button switches the game to the gamepad scheme before the
        // cursor is steered.
        rig.Input.SetGamepadButton(GamepadButton.South, true);
        rig.Step();
        rig.Input.SetGamepadButton(GamepadButton.South, false);
        rig.Step();
        Assert.Equal(ControlScheme.gamepadScheme, rig.Desk.playerInput!.currentControlScheme);

        SteerTo(rig, rig.ScreenOfPlant(poppy));
        rig.Step(2);
        Assert.True(poppy.mouseIsOver);
        rig.Input.SetGamepadButton(GamepadButton.South, true);
        rig.StepSeconds(0.2f);
        Assert.True(poppy.isDragging);
        var to = rig.ScreenOf(rig.Slot);
        // South stays down all the way, so the poppy travels with the cursor and is dropped only
        // by the release after it.
        SteerTo(rig, to);
        rig.Step(3);
        rig.Input.SetGamepadButton(GamepadButton.South, false);
        rig.Step(2);
        Assert.Same(poppy, rig.Slot.currentPlant);

        SteerTo(rig, rig.ScreenOfPlant(bone));
        rig.Step(2);
        // A single frame's press is enough here, without hold or carry. The slot still holds the
        // poppy, and the boneknit takes its place.
        rig.Input.SetGamepadButton(GamepadButton.West, true);
        rig.Step();
        rig.Input.SetGamepadButton(GamepadButton.West, false);
        rig.Step(2);
        Assert.Same(bone, rig.Slot.currentPlant);
    }
}
