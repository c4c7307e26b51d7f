using BenchmarkDotNet.Attributes;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// The book's pictures, headless in the real "Main": one plant page painted on both sides (what a
/// turn to a spread nobody painted ahead costs), the same spread taken from pages painted ahead on
/// workers (what a turn costs on the main thread when the reader turns to a neighbour), and one
/// contents page of eighteen entries photographed by the off-screen camera.
/// </summary>
[MemoryDiagnoser]
public class BookPageBenchmarks
{
    private HeadlessSession _session = null!;
    private ShopScene.Parts _shop = null!;
    private PlantData _plant = null!;
    private SkiaSharp.SKBitmap _paintedLeft = null!, _paintedRight = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentLoader.Load(ContentLibrary.DefaultFolder);
        PhraseLookup.isReady = static () => true;
        PhraseLookup.translate = static key => key;
        var player = PlayerData.CreateNewGame();
        foreach (var plant in content.plants.plants)
        {
            if (plant.sketch.Length > 0 && player.bookPagesOwned.Count < 24) player.bookPagesOwned.Add(plant.plantID);
        }
        PlayerData.Load(player);
        _plant = content.plants.GetPlantByID(player.bookPagesOwned[0]);
        _session = new HeadlessSession();
        _session.StartScene("BookBenchmark", _ => _shop = ShopScene.Build(content));
        _session.Host.StepSeconds(1f);
        _shop.book.book.UpdateContents(1);
        _paintedLeft = _shop.book.pages.GetPagePaintJob(_plant, true)!();
        _paintedRight = _shop.book.pages.GetPagePaintJob(_plant, false)!();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _paintedLeft.Dispose();
        _paintedRight.Dispose();
        _session.Dispose();
    }

    [Benchmark]
    public void PlantPageBothSides()
    {
        using var left = _shop.book.pages.GetPageTexture(_plant, true);
        using var right = _shop.book.pages.GetPageTexture(_plant, false);
    }

    [Benchmark]
    public void PlantPageBothSidesPaintedAhead()
    {
        using var left = PageTextureCreator.PageTexture(_paintedLeft, _plant, true);
        using var right = PageTextureCreator.PageTexture(_paintedRight, _plant, false);
    }

    [Benchmark]
    public void ContentsPagePhotograph()
    {
        using var photo = _shop.book.book.SnapshotContents(_shop.book.book.contentsRight);
    }
}
