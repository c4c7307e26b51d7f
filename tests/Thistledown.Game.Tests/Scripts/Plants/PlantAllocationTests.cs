/*
 * Guards the shelves' frame loop against garbage: it loads forty plants, rests the pointer on one,
 * lets everything settle and then measures the bytes allocated over 120 frames.
 */
using System.Numerics;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public class PlantAllocationTests
{
    [Fact]
    public void Steady_frames_with_forty_plants_on_the_shelves_and_the_pointer_resting_on_one_allocate_nothing()
    {
        using var rig = new ShelfRig(save: player =>
        {
            var plants = ContentFixture.content.plants.plants;
            for (int i = 0; i < 40; i++)
            {
                // Seven kinds are reused in turn and spread over four shelves.
                var record = plants[i % 7];
                player.plantsOwned.Add(new SavedPlant(record.plantID) { shelfID = i % 4, localShelfPos = new MyVec2(-1400f + i * 120f, 0f) });
            }
        });
        rig.Settle();
        Assert.Equal(40, Thistledown.Engine.EngineObject.FindObjectsOfType<Plant>().Length);
        var rested = rig.PlantNamed("Boneknit");
        rig.Input.MoveMouse(rig.ScreenOfPlant(rested));
        // Lets the hover and its label finish, so that one-time work stays out of the measurement.
        rig.StepSeconds(3f);
        Assert.Contains(Thistledown.Engine.EngineObject.FindObjectsOfType<Plant>(), p => p.mouseIsOver);

        // This counter covers only the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
