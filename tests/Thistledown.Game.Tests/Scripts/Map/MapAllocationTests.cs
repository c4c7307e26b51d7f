/*
 * Measures that the shop scene, with the map open and the pointer over a square, allocates no
 * managed memory once it has settled.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Map;

[Collection(GameStateCollection.Name)]
public sealed class MapAllocationTests
{
    [Fact]
    public void Steady_frames_of_the_shop_with_the_map_open_in_explore_mode_allocate_nothing()
    {
        using var rig = new ShopDayRig();
        PlayerData.NewGame();
        PlayerData.instance.hasStartedGame = true;
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
        // The limit turns a scene that never finishes loading into a failed assertion instead of
        // an endless loop.
        Assert.True(rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == PlayerData.Scene_Main && ShopScene.Last != null, 600));
        rig.Play("wait 3\nmap open\nwait 1");
        var map = rig.Shop.map!.map;
        Assert.Equal(ModeTracker.Mode.Explore, ModeTracker.currentMode);
        Assert.True(map.isActiveAndEnabled);

        // The pointer rests on a square of the map, its names showing.
        var at = RectTransformUtility.WorldToScreenPoint(map.GetComponentInParent<Canvas>()!.worldCamera, map.rt!.TransformPoint(new Vector3(Game.Scripts.Map.CentreOf((20, 10)), 0f)));
        rig.Session.Input.MoveMouse(at);
        // These frames let the hover take effect and get one-off allocations done before the
        // measuring starts.
        rig.Session.Step(30);
        Assert.True(map.mouseIsOver);

        // The counter covers this thread alone and only ever grows, so the difference over 120
        // frames is what they allocated; work on other threads is not seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Session.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
