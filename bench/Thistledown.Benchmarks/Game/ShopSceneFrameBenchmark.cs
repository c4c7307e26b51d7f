using Thistledown.Engine;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// One headless frame of the whole shop, "Main": sixty plants on the shelves, the first visitor of the
/// story called by the bell and speaking, both meters, the desk and the day card gone.
/// Goal: a median of at most 0.33 ms.
/// </summary>
public class ShopSceneFrameBenchmark : ShopShelvesFrameBenchmark
{
    /// <summary>Rings the bell once the shop has started, so the visitor is speaking while frames are measured.</summary>
    private sealed class Bell : Behaviour
    {
        protected internal override void Start()
        {
            PlayerData.instance.hasStartedGame = true;
            var shop = ShopScene.Last;
            if (shop != null) shop.visits.OnClickNextPlease();
        }
    }

    protected override void BuildScene(Scene scene)
    {
        ShopScene.Build(Content);
        new GameObject("Bell ringer").AddComponent<Bell>();
    }
}
