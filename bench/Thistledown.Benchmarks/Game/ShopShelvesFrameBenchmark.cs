/*
 * Times one frame of a running shop corner whose shelves hold a fixed number of plants. Setup
 * loads the content, fills a new player record, hands it to PlayerData and only then starts the
 * scene, because BuildScene needs Content. The session then runs for three seconds in all, with
 * the pointer put on a plant on the way, so Frame steps a shop that is already going. A subclass
 * changes only the scene and inherits the same player, warm-up and cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// One headless frame of the shop's shelves with sixty plants standing on them and the pointer
/// resting on one (so the hover's nearest-plant search runs every frame). The shop scene's own
/// benchmark extends it with the visitor and the meters by overriding <see cref="BuildScene"/>.
/// Goal: a median of at most 0.33 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class ShopShelvesFrameBenchmark
{
    /// <summary>
    /// Adds the median, which the goal is stated in, and the 99th percentile, which shows slow
    /// frames the median hides.
    /// </summary>
    private sealed class Percentiles : ManualConfig
    {
        public Percentiles()
        {
            AddColumn(StatisticColumn.Median, new P99Column());
        }
    }

    public const int PlantCount = 60;

    private HeadlessSession _session = null!;

    protected HeadlessSession Session => _session;

    protected GameContent Content { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        Content = ContentLoader.Load(ContentLibrary.DefaultFolder);
        PhraseLookup.isReady = static () => true;
        PhraseLookup.translate = static key => key;
        var player = PlayerData.CreateNewGame();
        var plants = Content.plants.plants;
        // i walks the content's records and wraps round, while placed counts only plants put on a
        // shelf, so a skipped record costs no place. At least one record must pass the check
        // below, or placed would never reach the count.
        for (int i = 0, placed = 0; placed < PlantCount; i++)
        {
            var record = plants[i % plants.Length];
            if (record is ShelfItemData { isHalloweenItem: true }) continue;
            // Shelves are dealt in turn and x grows by 110 a plant: plant 0 goes to shelf 0 at
            // -1400, plant 59 to shelf 3 at 5090.
            player.plantsOwned.Add(new SavedPlant(record.plantID)
            {
                shelfID = placed % 4,
                localShelfPos = new MyVec2(-1400f + placed * 110f, 0f),
            });
            placed++;
        }
        PlayerData.Load(player);
        _session = new HeadlessSession();
        _session.StartScene("ShopBenchmark", BuildScene);
        // The scene runs first because RestPointer searches for a live Plant; the second run lets
        // the hover settle before measuring.
        _session.Host.StepSeconds(2f);
        RestPointer();
        _session.Host.StepSeconds(1f);
    }

    /// <summary>The shop corner: camera, canvas, event system and the real shelves.</summary>
    protected virtual void BuildScene(Scene scene)
    {
        var cameraGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cameraGo.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.orthographicSize = 5.4f;
        var canvasGo = new GameObject("Shop canvas", rect: true);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        ShopShelves.Build(canvasGo.rectTransform, Content);
    }

    /// <summary>
    /// Without a plant or a main camera the pointer stays where it was, and the frames are measured
    /// without the hover.
    /// </summary>
    private void RestPointer()
    {
        var plant = EngineObject.FindObjectOfType<Plant>();
        var cam = Camera.main;
        if (plant == null || cam == null) return;
        var s = cam.WorldToScreenPoint(plant.transform.position);
        _session.Input.MoveMouse(new Vector2(s.X, s.Y + 4f));
    }

    [Benchmark]
    public void Frame() => _session.Host.Step(EngineHost.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
    }
}
