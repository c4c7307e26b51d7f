using System.Collections;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Loads a scene with a progress bar. The engine's load reports 0.9 when the scene is ready to swap,
/// so the bar shows the raw progress ÷ 0.9, held to 0-1. One load per loader.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public LoadingBar? loadingBar;

    private bool _loading;

    public static float BarProgress(float raw) => Math.Clamp(raw / 0.9f, 0f, 1f);

    public void LoadScene(string sceneName)
    {
        if (_loading)
        {
            Debug.Log($"SceneLoader: already loading, ignoring \"{sceneName}\".");
            return;
        }
        _loading = true;
        DontDestroyOnLoad(gameObject);
        StartCoroutine(Load(sceneName));
    }

    private IEnumerator Load(string sceneName)
    {
        Debug.Log("SceneLoader: loading " + sceneName);
        SceneLoadOperation operation;
        try
        {
            operation = SceneManager.LoadSceneAsync(sceneName);
        }
        catch (ArgumentException e)
        {
            Debug.LogError(e.Message);
            Destroy(gameObject);
            yield break;
        }
        while (!operation.isDone)
        {
            if (loadingBar) loadingBar!.SetProgress(BarProgress(operation.progress));
            yield return null;
        }
        if (loadingBar) loadingBar!.SetProgress(1f);
        Debug.Log("SceneLoader: loaded " + sceneName);
        GlobalReferences.ReleaseSceneHolds();
        Destroy(gameObject);
    }
}
