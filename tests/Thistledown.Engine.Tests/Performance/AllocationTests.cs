/*
 * Measures the bytes allocated while the benchmark scene runs 600 frames and requires exactly
 * zero.
 */
using Thistledown.Engine.Headless;
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Performance;

public class AllocationTests
{
    [Fact]
    public void Steady_frames_of_the_benchmark_scene_allocate_nothing()
    {
        using var e = new TestEngine();
        BenchmarkScene.Register();
        e.Host.Start(BenchmarkScene.Name);
        // These frames warm the scene up, so that one-time allocations fall before the first
        // reading.
        e.Step(120);
        Assert.Equal(1000, e.Context.Lifecycle.UpdateCount);
        Assert.Equal(500, e.Context.Tweens.Count);

        // The counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
