namespace Thistledown.Engine;

/// <summary>A part attached to a <see cref="GameObject"/>. Created only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject is null ? string.Empty : _gameObject.name;
        set { if (_gameObject is not null) _gameObject.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Its object belongs to a scene still being built or woken over frames: nothing of it runs yet.</summary>
    internal bool InAsleepScene => _gameObject is { InAsleepScene: true };

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once the component is attached, before any life-cycle hook; engine types set up here.</summary>
    internal virtual void OnAttached() { }

    /// <summary>The owning object became active or inactive in the hierarchy.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    internal virtual void OnDetaching() { }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        if (this is Transform)
        {
            // A transform goes with its object.
            if (_gameObject is not null) DestroyImmediate(_gameObject);
            return;
        }
        _gameObject?.RemoveComponentNow(this);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }
}
