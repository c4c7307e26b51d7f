using Thistledown.Engine;
using Thistledown.Game.Scenes;

namespace Thistledown.Tools.Smoke;

/// <summary>The smoke run's hints: the shop on the first morning with a hint card up and five plants standing over the shelves.</summary>
public static class HintsSampleScene
{
    public const string Name = "HintsSample";

    public static void Build(Scene scene)
    {
        ShopScene.Build(SceneManager.GetActiveScene());
        var director = new GameObject("Hints director").AddComponent<HintsSampleDirector>();
        director.shop = ShopScene.Last;
    }
}
