using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Routines;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The persistent loading overlay every scene change goes through: it covers the screen, waits a
/// frame and a tenth of a second so the cover is seen, loads the scene, drops the overlay flags the
/// old scene held and uncovers the new scene. A second request while a load runs is ignored, so a double click
/// never loads twice.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    private static LoadingScreen? _instance;

    public static LoadingScreen? Instance => _instance ? _instance : null;

    private bool _loading;

    public static bool IsLoading => Instance && Instance!._loading;

    protected override void Awake()
    {
        if (PersistentInstance.Claim(ref _instance, this)) Hide();
    }

    public static void LoadScene(string sceneName)
    {
        var overlay = Instance;
        if (!overlay)
        {
            // No overlay in this run (a scene started on its own): switch without the cover.
            SceneManager.LoadSceneAsync(sceneName);
            ReleaseHoldsWhenTheSceneGoes();
            return;
        }
        if (overlay!._loading)
        {
            Debug.Log($"LoadingScreen: already loading, ignoring the request for \"{sceneName}\".");
            return;
        }
        overlay._loading = true;
        Show();
        if (overlay.StartCoroutine(overlay.LoadSceneAsync(sceneName)) is null) overlay._loading = false;
    }

    public static void Show()
    {
        if (Instance) Instance!.gameObject.SetActive(true);
    }

    public static void Hide()
    {
        if (Instance) Instance!.gameObject.SetActive(false);
    }

    /// <summary>
    /// The overlay flags held in the old scene are dropped once it is torn down, before the new scene is
    /// built: whatever the new scene opens as it starts keeps its hold.
    /// </summary>
    private static void ReleaseHoldsWhenTheSceneGoes()
    {
        Action<Scene>? once = null;
        once = _ =>
        {
            SceneManager.sceneUnloaded -= once;
            GlobalReferences.ReleaseSceneHolds();
        };
        SceneManager.sceneUnloaded += once;
    }

    private IEnumerator LoadSceneAsync(string sceneName)
    {
        yield return null;
        yield return new WaitForSeconds(0.1f);
        SceneLoadOperation operation;
        try
        {
            operation = SceneManager.LoadSceneAsync(sceneName);
            ReleaseHoldsWhenTheSceneGoes();
        }
        catch (ArgumentException e)
        {
            Debug.LogError(e.Message);
            _loading = false;
            Hide();
            yield break;
        }
        while (!operation.isDone) yield return null;
        _loading = false;
        Hide();
    }
}
