using Thistledown.Game.Scripts;
using Thistledown.Engine;

namespace Thistledown.Game.Scenes;

/// <summary>Registers the game's scenes in build order; the first is the start-up scene.</summary>
public static class GameScenes
{
    public const string Startup = "Startup";

    public static void RegisterAll()
    {
        Register(Startup, StartupScene.Build);
        Register(TitlesScene.Name, TitlesScene.Steps);
        // A game scene entered first (a smoke run, the play driver) brings up the persistent services itself.
        Register(ShopScene.Name, ShopScene.Steps);
        Register(EndOfDayScene.Name, EndOfDayScene.Steps);
        Register(GameOverScene.Name, GameOverScene.Build);
        Register(EndOfGameDiaryScene.Name, EndOfGameDiaryScene.Build);
        Register(EndOfGameScene.Name, EndOfGameScene.Build);
    }

    /// <summary>
    /// Every scene is built in the current language's faces: a language change reloads the scene, so
    /// the labels without a face of their own and the painted pictures follow it too.
    /// </summary>
    private static void Register(string name, Func<Scene, System.Collections.IEnumerator?> build) =>
        SceneManager.RegisterScene(name, scene =>
        {
            LocaleFontAssets.ApplyCurrent();
            return build(scene);
        });

    private static void Register(string name, Action<Scene> build) =>
        SceneManager.RegisterScene(name, scene =>
        {
            LocaleFontAssets.ApplyCurrent();
            build(scene);
        });
}
