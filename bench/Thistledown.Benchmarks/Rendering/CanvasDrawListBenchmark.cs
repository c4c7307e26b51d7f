using BenchmarkDotNet.Attributes;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;

namespace Thistledown.Benchmarks.Rendering;

/// <summary>
/// Building the draw list of a canvas with 300 images and 60 label stand-ins (the goal is under
/// 1 ms, with no allocation), and the whole headless frame around it.
/// </summary>
[MemoryDiagnoser]
public class CanvasDrawListBenchmark
{
    private EngineHost _host = null!;
    private RenderSystem _renderer = null!;
    private DrawList _list = null!;
    private string _root = "";

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "thistledown-bench", Guid.NewGuid().ToString("N"));
        _host = new EngineHost(EngineOptions.ForTemporaryFolder(_root));
        CanvasBenchmarkScene.Register();
        _host.Start(CanvasBenchmarkScene.Name);
        _host.StepFrames(30);
        _renderer = RenderSystem.Require();
        _list = new DrawList();
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _renderer.BuildFrame(_list);
        return _list.quadCount;
    }

    [Benchmark]
    public void Frame() => _host.Step(EngineHost.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
