using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Game.Scripts;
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
    }
}
