using Thistledown.Engine;

namespace Thistledown.Game.Scenes;

/// <summary>Registers the game's scenes in build order; the first is the start-up scene.</summary>
public static class GameScenes
{
    public const string Startup = "Startup";

    /// <summary>The scenes of the game itself (the others are samples and examples).</summary>
    public static bool IsGameScene(string name) => name is Startup or TitlesScene.Name or "Main" or "EndOfDay" or "GameOver" or "EndOfGame_Diary" or "EndOfGame";

    public static void RegisterAll()
    {
        SceneManager.RegisterScene(Startup, StartupScene.Build);
        SceneManager.RegisterScene(TitlesScene.Name, TitlesScene.Build);
    }
}
