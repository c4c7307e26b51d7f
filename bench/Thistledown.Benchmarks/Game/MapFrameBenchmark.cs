using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// One headless frame of the whole shop, "Main", on the real content, with the map unfolded in explore
/// mode, the pointer resting on a square (its name and reference showing) and forty items on the desk.
/// </summary>
[MemoryDiagnoser]
public class MapFrameBenchmark
{
    public const int DeskItems = 40;

    private HeadlessSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        GameScenes.RegisterAll();
        SceneManager.RegisterScene("Map benchmark start", _ => StartupScene.Build(ContentLibrary.DefaultFolder));
        _session.Host.Start("Map benchmark start");
        _session.Step(2);
        var driver = new PlayDriver(_session.Host, _session.Input);
        driver.Run(["new-game", "card"]);

        // Forty owned papers spread over the desk, the drawer and the archive; the shop starts again to lay them out.
        var player = PlayerData.instance;
        var items = ContentLibrary.Instance!.content!.items.items;
        for (int i = 0, placed = 0; placed < DeskItems && i < items.Length; i++)
        {
            if (player.ItemIsOwned(items[i].itemID)) continue;
            player.itemsOwned.Add(new SavedDeskItem(items[i].itemID) { localPos = new MyVec2(-600f + placed % 12 * 100f, 0f), parentID = placed % 5 });
            placed++;
        }
        var before = ShopScene.Last;
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
        _session.Host.StepUntil(() => ShopScene.Last != before && SceneManager.GetActiveScene().name == PlayerData.Scene_Main, 600);
        driver.Run(["wait 3", "map open", "wait 1"]);

        var map = ShopScene.Last!.map!.map;
        var camera = map.GetComponentInParent<Canvas>()!.worldCamera;
        var at = RectTransformUtility.WorldToScreenPoint(camera, map.rt!.TransformPoint(new Vector3(Thistledown.Game.Scripts.Map.CentreOf((20, 10)), 0f)));
        _session.Input.MoveMouse(at);
        _session.Step(30);
    }

    [Benchmark]
    public void Frame() => _session.Host.Step(EngineHost.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();
}
