using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A first-wins component singleton whose later duplicates take their whole object with them. It
/// persists across scene loads unless <see cref="DestroyOnSceneChange"/> is set.
/// </summary>
public abstract class ManualSingleton<T> : Behaviour where T : ManualSingleton<T>
{
    private static T? _instance;

    /// <summary>The instance goes with its scene instead of persisting.</summary>
    public bool DestroyOnSceneChange;

    public static T? Instance => _instance ? _instance : null;

    public static bool Exists() => _instance;

    protected override void Awake()
    {
        if (_instance && !ReferenceEquals(_instance, this))
        {
            Destroy(gameObject);
            return;
        }
        _instance = (T)this;
        OnSingletonCreate();
        if (!DestroyOnSceneChange) DontDestroyOnLoad(gameObject);
    }

    protected virtual void OnSingletonCreate() { }
}
