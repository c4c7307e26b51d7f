/*
 * Holds the shop to a strict rule: once it has settled, with forty plants on the shelves and a
 * visitor waiting, 120 frames may not allocate a single managed byte on the thread that steps
 * them.
 */
using Thistledown.Engine;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

[Collection(GameStateCollection.Name)]
public sealed class ShopAllocationTests
{
    [Fact]
    public void Steady_frames_of_the_shop_with_forty_plants_and_a_visitor_waiting_allocate_nothing()
    {
        using var rig = new ShopDayRig();
        PlayerData.NewGame();
        var player = PlayerData.instance;
        player.hasStartedGame = true;
        var plants = rig.Content.plants.plants;
        // Seven kinds of plant are spread over four shelves, with neighbours on a shelf 480 apart.
        for (int i = 0; i < 40; i++)
            player.plantsOwned.Add(new SavedPlant(plants[i % 7].plantID) { shelfID = i % 4, localShelfPos = new MyVec2(-1400f + i * 120f, 0f) });
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
        Assert.True(rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == PlayerData.Scene_Main && ShopScene.Last != null, 600));
        rig.Play("wait 5\nring\ntalk\nwait 3");
        Assert.True(EngineObject.FindObjectsOfType<Plant>().Length >= 40);
        Assert.NotNull(rig.Shop.window.visit);

        // Read after the checks above, whose searches allocate and would otherwise be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Session.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
