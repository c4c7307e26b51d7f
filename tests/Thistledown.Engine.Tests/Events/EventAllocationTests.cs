/*
 * Holds the event system to zero managed allocation per frame while a scripted pointer sweeps a
 * scene full of selectables.
 */
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Events;

public class EventAllocationTests
{
    [Fact]
    public void Frames_of_a_moving_pointer_over_300_targets_allocate_nothing()
    {
        using var e = new TestEngine();
        PointerBenchmarkScene.Register();
        e.Host.Start(PointerBenchmarkScene.Name);
        var entered = new HashSet<string>();
        int frame = 0;
        // These frames may allocate; they also prove that the pointer really crosses many objects,
        // without which a zero below would mean little.
        for (; frame < 700; frame++)
        {
            e.Input.MoveMouse(PointerBenchmarkScene.PointerAt(frame));
            e.Step();
            var over = EventSystem.current!.pointerEventData.pointerEnter;
            if (over) entered.Add(over!.name);
        }
        Assert.Equal(PointerBenchmarkScene.Targets, Selectable.allSelectables.Count);
        Assert.True(entered.Count > 40, $"the pointer passed over {entered.Count} objects");

        // Counts this thread's allocations only, so the measured loop keeps no names and asserts
        // nothing until the total is taken.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int end = frame + 600; frame < end; frame++)
        {
            e.Input.MoveMouse(PointerBenchmarkScene.PointerAt(frame));
            e.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
