using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Thistledown.Engine.Headless;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// The first shop of a run, headless, as a player's first morning builds it: the scene and its first frame
/// (the shelves, the desk and the rest start there), each launch a new process so nothing is kept from an
/// earlier shop. With nothing painted ahead, and after the title's painting ahead (<see cref="ShopArt.PaintAhead"/>)
/// has finished on its workers, as it has once a player has read the title for a moment.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 4, warmupCount: 0, iterationCount: 1)]
public class ShopFirstBuildBenchmarks
{
    private GameContent _content = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = ShopBuildSetup.NewGame();
    }

    [IterationSetup(Target = nameof(FirstBuildPaintedAhead))]
    public void PaintAhead()
    {
        using var title = new HeadlessSession();
        ShopArt.PaintAhead(_content);
        SpinWait.SpinUntil(static () => !InterfaceSprites.paintingAhead && !PlantArt.paintingAhead);
    }

    [Benchmark(Baseline = true)]
    public void FirstBuildNothingAhead() => Build();

    [Benchmark]
    public void FirstBuildPaintedAhead() => Build();

    private void Build() => ShopBuildSetup.Build(_content, firstFrame: true);
}
