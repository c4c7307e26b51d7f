namespace Thistledown.Engine;

/// <summary>Static access to the current engine's scenes (see <see cref="SceneSystem"/>).</summary>
public static class SceneManager
{
    /// <summary>Registers a scene builder; build indices follow registration order.</summary>
    public static void RegisterScene(string name, Action<Scene> builder) => EngineContext.Require().Scenes.Register(name, builder);

    /// <summary>
    /// Registers a builder that hands its work over in steps, a few milliseconds of them a frame
    /// (<see cref="EngineOptions.SceneBuildMillisecondsPerFrame"/>): each <c>yield return null</c> ends a step,
    /// a yielded iterator's steps run in place. The scene wakes whole once its last step has run; until
    /// then none of its objects is drawn or hears input, and the load is not done.
    /// </summary>
    public static void RegisterScene(string name, Func<Scene, System.Collections.IEnumerator?> builder) => EngineContext.Require().Scenes.Register(name, builder);

    /// <summary>A load is under way: waiting to swap, or a scene built in steps that has not woken yet.</summary>
    public static bool isLoading => EngineContext.Require().Scenes.IsLoading;

    public static int sceneCountInBuildSettings => EngineContext.Require().Scenes.RegisteredCount;

    public static Scene GetActiveScene() => EngineContext.Require().Scenes.ActiveScene;

    public static string GetSceneNameByBuildIndex(int index) => EngineContext.Require().Scenes.NameOf(index);

    /// <summary>Loads a scene at the start of the next frame; the same as an async load that nobody waits for.</summary>
    public static SceneLoadOperation LoadScene(string name) => LoadSceneAsync(name);

    public static SceneLoadOperation LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    public static SceneLoadOperation LoadSceneAsync(string name) => EngineContext.Require().Scenes.BeginLoad(name);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) =>
        EngineContext.Require().Scenes.BeginLoad(EngineContext.Require().Scenes.NameOf(buildIndex));

    /// <summary>Loads the active scene again from its builder.</summary>
    public static SceneLoadOperation ReloadActiveScene() => LoadSceneAsync(GetActiveScene().name);

    /// <summary>Raised with (old scene, new scene) when a load makes a new scene active.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => EngineContext.Require().Scenes.ActiveSceneChanged += value;
        remove => EngineContext.Require().Scenes.ActiveSceneChanged -= value;
    }

    /// <summary>
    /// Raised when a load has torn the old scene down (its objects disabled and destroyed), before the
    /// new scene is built: state that belonged to the old scene can be dropped here without touching
    /// what the new scene's objects set up as they are enabled.
    /// </summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => EngineContext.Require().Scenes.SceneUnloaded += value;
        remove => EngineContext.Require().Scenes.SceneUnloaded -= value;
    }

    /// <summary>Raised after a scene has been built and its objects enabled.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => EngineContext.Require().Scenes.SceneLoaded += value;
        remove => EngineContext.Require().Scenes.SceneLoaded -= value;
    }
}
