/*
 * Times a single engine step on a host that Setup has already started and stepped 120 frames, so
 * start-up stays out of the measurement.
 */
using BenchmarkDotNet.Attributes;
using Thistledown.Engine;
using Thistledown.Engine.Headless;

namespace Thistledown.Benchmarks.Engine;

/// <summary>One headless frame of 1,000 updating behaviours and 500 running tweens.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    private EngineHost _host = null!;
    private string _root = "";

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "thistledown-bench", Guid.NewGuid().ToString("N"));
        _host = new EngineHost(EngineOptions.ForTemporaryFolder(_root));
        BenchmarkScene.Register();
        _host.Start(BenchmarkScene.Name);
        _host.StepFrames(120);
    }

    [Benchmark]
    public void Step() => _host.Step(EngineHost.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        // An IOException here only leaves the temporary folder behind; other exceptions still
        // surface.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
