using Thistledown.Engine;

namespace Thistledown.Game.Scenes;

/// <summary>Registers the game's scenes in build order; the first is the start-up scene.</summary>
public static class GameScenes
{
    public const string Startup = "Startup";

    public static void RegisterAll()
    {
        SceneManager.RegisterScene(Startup, StartupScene.Build);
        SceneManager.RegisterScene(TitlesScene.Name, TitlesScene.Build);
        // A game scene entered first (a smoke run, the play driver) brings up the persistent services itself.
        SceneManager.RegisterScene(ShopScene.Name, ShopScene.Build);
        SceneManager.RegisterScene(EndOfDayScene.Name, EndOfDayScene.Build);
        SceneManager.RegisterScene(GameOverScene.Name, GameOverScene.Build);
    }
}
