using Thistledown.Engine;

namespace Thistledown.Game.Scenes;

/// <summary>The first scene: it will hold the persistent services and move on to the title screen.</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        new GameObject("Startup");
    }
}
