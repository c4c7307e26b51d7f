using System.Numerics;
using BenchmarkDotNet.Attributes;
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
/// The shop's desk headless: one steady frame with forty desk items (a quarter of them in the open
/// drawer) and the pointer resting on a stored one, so the nearest-item search runs every frame; and
/// the scene start that restores sixty saved items onto the desk, the drawer and the archive.
/// </summary>
[MemoryDiagnoser]
public class DeskFrameBenchmark
{
    public const int FrameItems = 40, RestoredItems = 60;

    private HeadlessSession _session = null!;
    private GameContent _content = null!;
    private PlayerData _restoreSave = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = ContentLoader.Load(ContentLibrary.DefaultFolder);
        PhraseLookup.isReady = static () => true;
        PhraseLookup.translate = static key => key;
        _restoreSave = SaveWithItems(RestoredItems);
        PlayerData.Load(SaveWithItems(FrameItems));
        _session = new HeadlessSession();
        _session.StartScene("DeskBenchmark", BuildScene);
        _session.Host.StepSeconds(2f);
        var parts = ShopDesk.Last!;
        parts.drawer.SetOpen(true);
        _session.Host.StepSeconds(parts.drawer.AnimationTime + 0.5f);
        var stored = parts.drawerStorage.tray_Letters!.items[0];
        var at = EventSystem.LocateOnScreen(stored);
        if (at.HasValue) _session.Input.MoveMouse(at.Value);
        _session.Host.StepSeconds(1f);
    }

    /// <summary>Owned letters and notes spread over the main desk (area 0), the drawer (1) and the archive pages (2 to 4).</summary>
    private PlayerData SaveWithItems(int count)
    {
        var player = PlayerData.CreateNewGame();
        var items = _content.items.items;
        for (int i = 0, placed = 0; placed < count && i < items.Length * 4; i++)
        {
            var item = items[i % items.Length];
            if (player.ItemIsOwned(item.itemID)) continue;
            player.itemsOwned.Add(new SavedDeskItem(item.itemID) { localPos = new MyVec2(-400f + placed % 10 * 80f, 0f), parentID = placed % 5 });
            placed++;
        }
        return player;
    }

    private void BuildScene(Scene scene)
    {
        var cameraGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cameraGo.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.orthographicSize = 5.4f;
        var canvas = SceneUi.Canvas("Shop canvas", camera);
        var overlay = SceneUi.Canvas("Overlay canvas", camera, 10);
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var input = SceneUi.PlayerInput();
        events.playerInput = input;
        var rt = SceneUi.Rect("Desk", canvas, new Vector2(1920f, 300f), new Vector2(0f, -400f));
        var desk = rt.gameObject.AddComponent<Desk>();
        desk.playerInput = input;
        ShopDesk.Build(desk, overlay, camera, input, _content);
    }

    [Benchmark]
    public void Frame() => _session.Host.Step(EngineHost.DefaultFrameTime);

    /// <summary>A fresh desk scene restoring sixty saved items, up to its first drawn frame.</summary>
    [Benchmark]
    public void RestoreSixtyItems()
    {
        PlayerData.Load(_restoreSave.DeepCopy());
        using var session = new HeadlessSession();
        session.StartScene("DeskRestore", BuildScene);
        session.Host.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();
}
