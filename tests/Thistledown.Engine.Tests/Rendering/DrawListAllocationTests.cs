/*
 * Checks that a busy canvas scene, once warmed up, steps 120 frames without a managed allocation
 * on the calling thread.
 */
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Rendering;

public class DrawListAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_busy_interface_allocate_nothing()
    {
        using var e = new TestEngine();
        CanvasBenchmarkScene.Register();
        e.Host.Start(CanvasBenchmarkScene.Name);
        // One-time costs, such as growing buffers, fall in these frames and stay out of the
        // measurement.
        e.Step(30);
        var frame = RenderSystem.Require().lastFrame;
        Assert.True(frame.quadCount >= CanvasBenchmarkScene.Images, $"{frame.quadCount} quads");

        long before = GC.GetAllocatedBytesForCurrentThread();
        e.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
