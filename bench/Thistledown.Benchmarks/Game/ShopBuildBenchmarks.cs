using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// Building the whole shop, "Main", headless for a new game's first morning, as a later morning of the
/// same run does it (the pictures kept from the first shop): with nothing painted ahead, so the map's
/// faces are painted in the building frame, and after the end of the day has painted them ahead on
/// workers (<see cref="ShopArt.PaintAhead"/>), so the frame only uploads them.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 10)]
public class ShopBuildBenchmarks
{
    private GameContent _content = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = ShopBuildSetup.NewGame();
        // The first shop of the run paints and keeps the pictures every later one reuses.
        Build();
    }

    [IterationSetup(Target = nameof(BuildPaintedAhead))]
    public void PaintAhead()
    {
        ShopArt.PaintAhead(_content);
        SpinWait.SpinUntil(() => !InterfaceSprites.paintingAhead);
    }

    [Benchmark(Baseline = true)]
    public void BuildNothingAhead() => Build();

    [Benchmark]
    public void BuildPaintedAhead() => Build();

    private void Build() => ShopBuildSetup.Build(_content, firstFrame: false);
}
