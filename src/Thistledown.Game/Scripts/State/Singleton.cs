using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A first-wins component singleton that survives scene changes. A later duplicate removes only its
/// own component and leaves its object alone.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;

    public static T? Instance => _instance ? _instance : null;

    protected override void Awake()
    {
        if (_instance && !ReferenceEquals(_instance, this))
        {
            DestroyImmediate(this);
            return;
        }
        DontDestroyOnLoad(gameObject);
        _instance = (T)this;
    }
}
