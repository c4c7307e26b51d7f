/*
 * Checks that 120 steady frames of a full desk, with the pointer resting on an item in the drawer,
 * allocate no managed memory on the test's thread.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public sealed class DeskAllocationTests
{
    [Fact]
    public void Steady_frames_with_forty_desk_items_and_the_pointer_on_a_stored_one_allocate_nothing()
    {
        using var rig = new DeskRig();
        rig.OpenDrawer();
        int[] ids = [DeskRig.Letter, DeskRig.WrenBox, DeskRig.Clue, DeskRig.InvitationLetter, DeskRig.Page, DeskRig.Recipe, DeskRig.Envelope];
        var desk = rig.Desk;
        for (int i = 0; i < 40; i++)
        {
            // Every fourth item goes into the drawer, ten of the forty. The first is a letter, so
            // the letter tray has an item to point at below.
            var area = i % 4 == 0 ? rig.Parts.drawerStorage.transform : desk.lhs!;
            desk.AddItemFromSave(rig.Item(ids[i % ids.Length]), -300f + (i % 10) * 60f, -40f + (i / 10) * 20f, area);
        }
        rig.Settle(2f);
        Assert.True(EngineObject.FindObjectsOfType<DeskItem>(includeInactive: true).Length >= 40);
        var stored = rig.Parts.drawerStorage.tray_Letters!.items[0];
        rig.Input.MoveMouse(rig.ScreenOf(stored));
        // Lets the hover reaction finish; the check that follows makes sure that the measured
        // frames include a hovered item.
        rig.Settle(1f);
        Assert.Contains(EngineObject.FindObjectsOfType<DeskItem>(), i => i.mouseIsOver);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
