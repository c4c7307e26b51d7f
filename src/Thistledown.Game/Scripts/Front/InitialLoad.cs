using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>The start-up without the marks: hands the title (or the scene asked for) to a scene loader with a progress bar.</summary>
public sealed class InitialLoad : Behaviour
{
    public Prefab<SceneLoader>? sceneLoaderTemplate;
    public string sceneName = SplashScreen.TitleScene;

    protected override void Start()
    {
        if (sceneLoaderTemplate == null) return;
        var loader = Instantiate(sceneLoaderTemplate);
        loader.LoadScene(sceneName);
    }
}
