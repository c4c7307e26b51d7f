using BenchmarkDotNet.Attributes;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// One headless frame of a canvas with 60 swaying plants on it (the real content's plants cycled,
/// each its own sway rig playing its idle loop, drawn by its skeleton graphic): what living plants
/// add to the shop's frame. Compare with the frame step benchmarks; the shop's budget is one frame at 60 Hz.
/// </summary>
[MemoryDiagnoser]
public class PlantSwayBenchmark
{
    private const int Plants = 60;
    private const string Scene = "PlantSwayBench";
    private EngineHost _host = null!;
    private string _root = "";
    private readonly List<PlantSwayArt> _arts = new();

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "thistledown-bench", Guid.NewGuid().ToString("N"));
        _host = new EngineHost(EngineOptions.ForTemporaryFolder(_root));
        var content = ContentLoader.Load(PlantArtBenchmarks.ContentFolder());
        var kinds = content.plants.plants.Where(p => p.look.growthForm is not (GrowthForm.Bottle or GrowthForm.Object)).Take(20).ToList();
        var built = new List<(PlantSwayArt Art, SkeletonRegions Regions)>();
        foreach (var plant in kinds)
        {
            var art = PlantSwayRig.Build(plant, PlantView.SmallShelf);
            _arts.Add(art);
            built.Add((art, art.CreateRegions()));
        }
        SceneManager.RegisterScene(Scene, _ =>
        {
            var canvas = new GameObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < Plants; i++)
            {
                var (art, regions) = built[i % built.Count];
                var go = new GameObject("Plant " + i, canvas.transform, rect: true);
                go.rectTransform.anchoredPosition = new System.Numerics.Vector2(-900 + i % 15 * 120, -400 + i / 15 * 200);
                var puppet = PlantSwayRig.Attach(go, art, regions, animate: true);
                // Plants of one kind still start apart.
                puppet.AnimationState!.GetCurrent(0)!.TrackTime = i * 0.37f;
            }
        });
        _host.Start(Scene);
        _host.StepFrames(120);
    }

    [Benchmark]
    public void Frame() => _host.Step(EngineHost.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        foreach (var art in _arts) art.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
