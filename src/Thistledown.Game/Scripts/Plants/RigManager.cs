using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Keeps the player's choice to freeze the plants' sway (the lighter shop of the lower graphics
/// settings) for the whole run, and applies it to the plants of every scene that becomes active.
/// The first one made wins and lives across loads; it starts with the plants running.
/// </summary>
public sealed class RigManager : Behaviour
{
    private static RigManager? _instance;
    private Action<Scene, Scene>? _onActiveSceneChanged;

    public static RigManager? Instance => _instance ? _instance : null;

    /// <summary>True while the plants' animations are frozen.</summary>
    public bool DisableRigState;

    /// <summary>Whether plant animations are to stand still now: frozen only on the player's say.</summary>
    public static bool PlantsFrozen => _instance && _instance!.DisableRigState;

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(ref _instance, this)) return;
        _onActiveSceneChanged = ChangedActiveScene;
        SceneManager.activeSceneChanged += _onActiveSceneChanged;
    }

    protected override void OnDestroy()
    {
        if (_onActiveSceneChanged != null) SceneManager.activeSceneChanged -= _onActiveSceneChanged;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void SetState(bool DisableRigs)
    {
        DisableRigState = DisableRigs;
        Apply();
    }

    public void DisableAllRigs()
    {
        foreach (var optimizer in FindObjectsOfType<PlantOptimizer>(true)) optimizer.DisableAnim();
    }

    public void EnableAllRigs()
    {
        foreach (var optimizer in FindObjectsOfType<PlantOptimizer>(true)) optimizer.EnableAnim();
    }

    private void ChangedActiveScene(Scene from, Scene to) => Apply();

    private void Apply()
    {
        if (DisableRigState) DisableAllRigs();
        else EnableAllRigs();
    }
}
