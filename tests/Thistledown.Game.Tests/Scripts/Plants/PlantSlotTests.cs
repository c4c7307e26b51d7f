/*
 * Exercises the event window's plant slot through scripted mouse and touch input, and checks where
 * plants end up. A plant gets in by a left-button drag, by a middle press (the quick use) or by a
 * direct call to AddPlantThatIsntBeingDragged, and a plant that is refused, replaced or let go
 * ends on the first shelf. Tests call Settle before aiming at a plant, because it glides to its
 * place and its screen position is read at the moment of the call. Slot, plant and shelf each keep
 * their own record of where the plant is, so several tests check more than one side.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public class PlantSlotTests
{
    /// <summary>
    /// The can is refused even with both flags on, which shows that the refusal comes from its kind
    /// and not from a flag that is off.
    /// </summary>
    public static TheoryData<bool, bool, string, bool> SlotFlagsAndRecords => new()
    {
        // plants, elixirs, record, taken
        { true, false, "St John's Poppy", true },
        { true, false, "Hearthfire Draught", false },
        { true, false, "Watering Can", false },
        { false, true, "St John's Poppy", false },
        { false, true, "Hearthfire Draught", true },
        { true, true, "St John's Poppy", true },
        { true, true, "Hearthfire Draught", true },
        { true, true, "Watering Can", false },
        { false, false, "St John's Poppy", false },
        { false, false, "Hearthfire Draught", false },
    };

    /// <summary>
    /// Each row runs in two fresh scenes, so the quick use starts with the plant on its shelf and
    /// the slot empty, whatever the drag did.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlotFlagsAndRecords))]
    public void A_slot_takes_what_its_flags_allow_by_drag_and_by_quick_use(bool plants, bool elixirs, string record, bool taken)
    {
        // A shelf object is never taken; a plant, by the plant flag; an elixir, by the elixir flag.
        using (var rig = new ShelfRig())
        {
            rig.Slot.allowsPlants = plants;
            rig.Slot.allowsElixirs = elixirs;
            var plant = rig.Give(record);
            rig.Settle();
            rig.DragTo(rig.ScreenOfPlant(plant), rig.ScreenOf(rig.Slot));
            Assert.Equal(taken, rig.Slot.currentPlant == plant);
            // A refused drag has already lifted the plant off its shelf, so it needs time to glide
            // back. A refused quick use leaves it where it was, which is why the check further
            // down doesn't wait.
            if (!taken)
            {
                rig.Settle();
                Assert.NotNull(plant.onShelf);
            }
        }
        using (var rig = new ShelfRig())
        {
            rig.Slot.allowsPlants = plants;
            rig.Slot.allowsElixirs = elixirs;
            var plant = rig.Give(record);
            rig.Settle();
            rig.Press(rig.ScreenOfPlant(plant), MouseButton.Middle);
            Assert.Equal(taken, rig.Slot.currentPlant == plant);
            Assert.Equal(!taken, plant.onShelf != null);
        }
    }

    /// <summary>
    /// With no record the kind is unknown and CanAccept returns the plant flag alone. For plants
    /// off and elixirs on, null is refused while the draught is accepted.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_slot_without_a_record_to_judge_goes_by_the_plant_flag(bool plants, bool elixirs)
    {
        using var rig = new ShelfRig();
        rig.Slot.allowsPlants = plants;
        rig.Slot.allowsElixirs = elixirs;
        Assert.Equal(plants, rig.Slot.CanAccept(null));
        Assert.Equal(elixirs, rig.Slot.CanAccept(rig.Record("Hearthfire Draught")));
    }

    /// <summary>
    /// Calls the slot directly, without input. The rig leaves the slot's flags at their defaults,
    /// under which an elixir is refused, and the refusal leaves it on its shelf and writes an
    /// ordinary log entry.
    /// </summary>
    [Fact]
    public void The_quick_use_refuses_a_record_the_slot_does_not_take_and_says_so()
    {
        using var rig = new ShelfRig();
        using var log = Debug.Capture();
        var elixir = rig.Give("Hearthfire Draught");
        rig.Settle();
        Assert.False(rig.Slot.AddPlantThatIsntBeingDragged(elixir));
        Assert.Null(rig.Slot.currentPlant);
        Assert.Same(rig.Shelving.shelves[0], elixir.onShelf);
        Assert.True(log.Contains(LogType.Log, "does not take Hearthfire Draught"));
    }

    [Fact]
    public void A_plant_dropped_on_an_occupied_slot_takes_the_place_and_the_first_goes_home()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        var bone = rig.Give("Boneknit");
        rig.Settle();
        rig.DragTo(rig.ScreenOfPlant(poppy), rig.ScreenOf(rig.Slot));
        rig.Settle();
        // The drop is off centre but still on the slot: 30 each way, against half sizes of 110 and
        // 130 for its 220 by 260 rect.
        rig.DragTo(rig.ScreenOfPlant(bone), rig.ScreenOf(rig.Slot) + new Vector2(30f, 30f));
        rig.Settle();
        Assert.Same(bone, rig.Slot.currentPlant);
        // The displaced poppy must be released on both sides: it no longer names a slot, and the
        // shelf lists it again as well as being named by it.
        Assert.Null(poppy.currentSlot);
        Assert.Same(rig.Shelving.shelves[0], poppy.onShelf);
        Assert.Contains(poppy, rig.Shelving.shelves[0].plantsOnShelf);
        Assert.True(poppy.labelActive);
    }

    /// <summary>
    /// The same button means two things, depending on the plant under the pointer. On the plant in
    /// the slot it counts as Use; on another plant it swaps that plant in, and the count stays at
    /// 1.
    /// </summary>
    [Fact]
    public void A_middle_press_on_the_slotted_plant_presses_Use_and_on_another_wanted_plant_replaces_it()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        var bone = rig.Give("Boneknit");
        rig.Settle();
        rig.Press(rig.ScreenOfPlant(poppy), MouseButton.Middle);
        Assert.Same(poppy, rig.Slot.currentPlant);
        rig.Step(2);
        rig.Press(rig.ScreenOfPlant(poppy), MouseButton.Middle);
        Assert.Equal(1, rig.Window.usePresses);
        Assert.Same(poppy, rig.Slot.currentPlant);

        rig.Press(rig.ScreenOfPlant(bone), MouseButton.Middle);
        Assert.Same(bone, rig.Slot.currentPlant);
        Assert.Equal(1, rig.Window.usePresses);
        rig.Settle();
        Assert.Same(rig.Shelving.shelves[0], poppy.onShelf);

        // PlantRequired now returns false, so the press on the shelved poppy is ignored and
        // Boneknit keeps the slot.
        rig.Window.wants = false;
        rig.Press(rig.ScreenOfPlant(poppy), MouseButton.Middle);
        Assert.Same(bone, rig.Slot.currentPlant);
    }

    /// <summary>
    /// A plant may belong to one slot at a time, so the quick use has to clear the examine slot
    /// too.
    /// </summary>
    [Fact]
    public void A_quick_use_of_the_examined_plant_moves_it_out_of_the_examine_popup()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        rig.Settle();
        var examine = rig.Shelves.examinePopup.plantSlot!;
        rig.Shelves.examinePopup.AddPlant(poppy);
        rig.Step(2);
        rig.Press(rig.ScreenOfPlant(poppy), MouseButton.Middle);
        Assert.Same(poppy, rig.Slot.currentPlant);
        Assert.Same(rig.Slot, poppy.currentSlot);
        Assert.Null(examine.currentPlant);
        // Closing the popup and waiting shows that it has no hold left on the plant: the poppy
        // stays in the main slot and under its transform.
        rig.Shelves.examinePopup.Close();
        rig.Settle();
        Assert.Same(poppy, rig.Slot.currentPlant);
        Assert.Same(rig.Slot.transform, poppy.transform.parent);
    }

    /// <summary>
    /// Counterpart of the finger test below: there a press held for 0.2 seconds lifts the plant,
    /// while here a full second of hovering with the button up must not.
    /// </summary>
    [Fact]
    public void A_mouse_resting_on_the_slotted_plant_never_lifts_it_out()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        rig.Settle();
        rig.Press(rig.ScreenOfPlant(poppy), MouseButton.Middle);
        Assert.Same(poppy, rig.Slot.currentPlant);

        // On the way to Use the pointer crosses the plant and rests on it, the button up.
        rig.Input.MoveMouse(rig.ScreenOfPlant(poppy));
        rig.StepSeconds(1f);
        rig.Input.MoveMouse(rig.ScreenOfPlant(poppy) + new Vector2(0f, -200f));
        rig.StepSeconds(0.5f);
        Assert.Same(poppy, rig.Slot.currentPlant);
        Assert.False(GameStateFlags.IsDragPlant);
    }

    /// <summary>
    /// The slot is emptied when the drag begins, not when the finger is released. Moving 300 to the
    /// left clears the slot, whose half width is 110, so the release hits no target.
    /// </summary>
    [Fact]
    public void A_finger_held_on_the_slotted_plant_lifts_it_out_and_releasing_over_nothing_sends_it_home()
    {
        using var rig = new ShelfRig(touch: true);
        var poppy = rig.Give("St John's Poppy");
        rig.Settle();
        rig.Slot.AddPlantThatIsntBeingDragged(poppy);
        rig.Step();
        var at = rig.ScreenOfPlant(poppy);
        rig.Input.TouchDown(1, at);
        rig.StepSeconds(0.2f);
        Assert.True(poppy.isDragging);
        Assert.Null(rig.Slot.currentPlant);
        rig.Input.TouchMove(1, at + new Vector2(-300f, 0f));
        rig.Step(2);
        rig.Input.TouchUp(1);
        rig.Step(2);
        rig.Settle();
        Assert.Same(rig.Shelving.shelves[0], poppy.onShelf);
        Assert.False(GameStateFlags.IsDragPlant);
    }

    /// <summary>
    /// The main slot's container is switched off, so the plant can't be dropped there directly. The
    /// companion slot appears during the drag, takes the drop, opens the container and passes the
    /// plant on, keeping nothing itself.
    /// </summary>
    [Fact]
    public void A_plant_dropped_on_the_companion_slot_lands_in_the_main_slot_without_flying_home()
    {
        using var rig = new ShelfRig();
        var container = rig.Slot.transform.parent!.gameObject;
        var miniGo = new GameObject("Mini", rig.CanvasRoot, rect: true);
        miniGo.rectTransform.anchoredPosition = new Vector2(-300f, -300f);
        var visible = new GameObject("Visible", miniGo.transform, rect: true);
        visible.rectTransform.sizeDelta = new Vector2(200f, 200f);
        var miniSlotGo = new GameObject("Mini slot", visible.transform, rect: true);
        miniSlotGo.rectTransform.sizeDelta = new Vector2(200f, 200f);
        miniSlotGo.AddComponent<Image>();
        var miniSlot = miniSlotGo.AddComponent<PlantSlot>();
        var mini = miniGo.AddComponent<PlantSlotMini>();
        mini.visible = visible;
        mini.plantSlot = miniSlot;
        mini.mainPlantSlot = rig.Slot;
        mini.mainSlotContainer = container;
        // The companion's references are all set before it starts to listen for plants.
        mini.ListenToPlants();
        rig.Shelves.dragCanvas.transform.SetAsLastSibling();
        container.SetActive(false);
        var poppy = rig.Give("St John's Poppy");
        rig.Settle();

        // The drag is written out instead of using DragTo, because the companion must be seen
        // while the button is down and the result is read one frame after release.
        rig.Input.MoveMouse(rig.ScreenOfPlant(poppy));
        rig.Step();
        rig.Input.SetMouseButton(MouseButton.Left, true);
        rig.StepSeconds(0.2f);
        Assert.True(visible.activeSelf);
        rig.Input.MoveMouse(rig.ScreenOf(miniSlot));
        rig.Step(3);
        rig.Input.SetMouseButton(MouseButton.Left, false);
        rig.Step();

        Assert.True(container.activeSelf);
        Assert.Same(poppy, rig.Slot.currentPlant);
        Assert.Null(miniSlot.currentPlant);
        Assert.False(visible.activeSelf);
        // isMove would be true if the plant were gliding home, so false this soon after the
        // release shows that it went straight into the slot.
        Assert.False(poppy.isMove);
        Assert.Same(rig.Slot.transform, poppy.transform.parent);
    }

    [Fact]
    public void The_hints_over_a_plant_offer_what_it_can_do_and_go_when_the_pointer_leaves()
    {
        using var rig = new ShelfRig();
        var poppy = rig.Give("St John's Poppy");
        var can = rig.Give("Watering Can");
        rig.Settle();
        var hints = rig.Desk.tooltipsHandler!;
        // Sorted by text, so the comparison doesn't depend on which hint object shows which line.
        string[] Shown() => hints.hints.Where(h => h.gameObject.activeSelf).Select(h => h.text_Tooltip!.text).OrderBy(t => t).ToArray();

        rig.Input.MoveMouse(rig.ScreenOfPlant(poppy));
        rig.Step(2);
        Assert.Equal(["[hovertooltip_drag]", "[hovertooltip_inspect]", "[hovertooltip_use]"], Shown());
        // A point away from the plants, used to end one hover before the next check begins.
        rig.Input.MoveMouse(new Vector2(960f, 40f));
        rig.Step(2);
        Assert.Empty(Shown());

        rig.Slot.AddPlantThatIsntBeingDragged(poppy);
        rig.Step();
        rig.Input.MoveMouse(rig.ScreenOfPlant(poppy));
        rig.Step(2);
        Assert.Contains("[hovertooltip_return]", Shown());
        rig.Input.MoveMouse(new Vector2(960f, 40f));
        rig.Step(2);

        // A shelf object offers nothing.
        rig.Input.MoveMouse(rig.ScreenOfPlant(can));
        rig.Step(2);
        Assert.Empty(Shown());
    }
    /// <summary>
    /// Dimming changes the colour channels and leaves alpha alone: (1, 1, 1, 0.12) becomes 0.5 red
    /// with alpha still 0.12. The test sets the faint colour after the slot was built, so the slot
    /// can't rely on a colour read at creation.
    /// </summary>
    [Fact]
    public void A_faint_frame_dims_while_it_holds_a_plant_and_goes_back_to_its_own_colour_after()
    {
        // The event window's frame is a faint wash: tinted to full white or grey it became a solid square.
        using var rig = new ShelfRig();
        var frame = rig.Slot.visibleElementsIndividual[0];
        var faint = new Color(1f, 1f, 1f, 0.12f);
        frame.color = faint;
        var poppy = rig.Give("St John's Poppy");
        rig.Settle();
        rig.DragTo(rig.ScreenOfPlant(poppy), rig.ScreenOf(rig.Slot));
        rig.Settle();
        Assert.Same(poppy, rig.Slot.currentPlant);
        Assert.Equal(0.5f, frame.color.r, 3);
        Assert.Equal(0.12f, frame.color.a, 3);

        rig.Slot.ReleaseCurrentPlant();
        rig.Settle();
        Assert.Equal(faint, frame.color);
        // ResetVisible is a second way back to the normal look, and it too must restore the
        // frame's own colour, not full white.
        rig.Slot.ResetVisible();
        rig.Settle();
        Assert.Equal(faint, frame.color);
    }
}
