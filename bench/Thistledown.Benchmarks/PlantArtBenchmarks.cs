using BenchmarkDotNet.Attributes;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Benchmarks;

/// <summary>
/// Drawing forty plants' pictures, as the shop does once at load for the shelf size it uses, and
/// one of each of the other pictures. Plants come from the real content when it has them, else
/// from the test fixture, cycled (each with its own seed) to forty.
/// </summary>
[MemoryDiagnoser]
public class PlantArtBenchmarks
{
    private const int Plants = 40;
    private readonly List<(PlantLook Look, uint Seed, bool Can)> _plants = new();

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentLoader.Load(ContentFolder());
        var source = content.plants.plants;
        for (int i = 0; i < Plants; i++)
        {
            var plant = source[i % source.Length];
            _plants.Add((plant.look, PlantSeed.For(plant) + (uint)(i / source.Length), plant.isWateringCan));
        }
    }

    [Benchmark]
    public void FortySmallShelf() => DrawAll(PlantView.SmallShelf);

    [Benchmark]
    public void FortyLargeShelf() => DrawAll(PlantView.LargeShelf);

    [Benchmark]
    public void OneBookSketch()
    {
        using var picture = PlantRenderer.Render(_plants[0].Look, _plants[0].Seed, PlantView.BookSketch, _plants[0].Can);
    }

    [Benchmark]
    public void OnePopup()
    {
        using var picture = PlantRenderer.Render(_plants[0].Look, _plants[0].Seed, PlantView.Popup, _plants[0].Can);
    }

    private void DrawAll(PlantView view)
    {
        foreach (var (look, seed, can) in _plants)
        {
            using var picture = PlantRenderer.Render(look, seed, view, can);
        }
    }

    internal static string ContentFolder()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(shipped, ContentFiles.Plants))) return shipped;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string fixture = Path.Combine(dir.FullName, "tests", "Thistledown.Game.Tests", "Fixtures", "content");
            if (Directory.Exists(fixture)) return fixture;
        }
        throw new DirectoryNotFoundException("no content with plants: neither content/ beside the benchmarks nor the test fixture was found");
    }
}
