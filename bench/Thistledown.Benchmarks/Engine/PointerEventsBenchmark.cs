using BenchmarkDotNet.Attributes;
using Thistledown.Engine;
using Thistledown.Engine.Headless;

namespace Thistledown.Benchmarks.Engine;

/// <summary>
/// One frame of event processing (the input update and the event slot) over a canvas of 300
/// buttons with the pointer moving: hit tests, hover enter and exit, state changes. Goal: a mean
/// under 0.2 ms, allocating nothing.
/// </summary>
[MemoryDiagnoser]
public class PointerEventsBenchmark
{
    private HeadlessSession _session = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        PointerBenchmarkScene.Register();
        _session.Host.Start(PointerBenchmarkScene.Name);
        // A full loop of the pointer's path with whole frames, so every list has grown and every depth is drawn.
        for (; _frame < 700; _frame++)
        {
            _session.Input.MoveMouse(PointerBenchmarkScene.PointerAt(_frame));
            _session.Step();
        }
    }

    [Benchmark]
    public void EventFrame()
    {
        _session.Input.MoveMouse(PointerBenchmarkScene.PointerAt(_frame++));
        _session.Context.RunPhase(FramePhase.Input);
        _session.Context.RunPhase(FramePhase.Events);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();
}
