namespace Thistledown.Engine;

/// <summary>
/// Base of everything the engine owns (game objects, components). A destroyed object compares
/// equal to null through <c>==</c>, <c>!=</c> and its implicit bool, so scripts can test
/// <c>if (x)</c> after a <see cref="Destroy(EngineObject?, float)"/>. The C# <c>?.</c> and
/// <c>??</c> operators bypass that check and must not be used on engine objects.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;
    private readonly int _instanceId = Interlocked.Increment(ref _nextInstanceId);
    private string _name = string.Empty;

    public virtual string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    internal bool IsDestroyed { get; private protected set; }

    /// <summary>Set by <see cref="Destroy(EngineObject?, float)"/> until the end of the frame.</summary>
    internal bool IsPendingDestroy { get; set; }

    public int GetInstanceID() => _instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => _instanceId;

    /// <summary>Destroys the object at the end of this frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineContext.Require().DestroyLater(obj, delay);
    }

    /// <summary>Destroys the object now: its disable and destroy hooks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.gameObject;
        if (go is null || go.IsDestroyed) return;
        go.transform.root.gameObject.MoveToScene(EngineContext.Require().Scenes.PersistentScene);
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects of all loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineContext.Require().Registry.FindAll<T>(includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineContext.Require().Registry.FindFirst<T>(includeInactive);

    public static T Instantiate<T>(Prefab<T> prefab) where T : Component => prefab.Instantiate(null, null, null);

    public static T Instantiate<T>(Prefab<T> prefab, Transform? parent, bool worldPositionStays = false) where T : Component =>
        prefab.Instantiate(parent, null, null, worldPositionStays);

    public static T Instantiate<T>(Prefab<T> prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : Component => prefab.Instantiate(parent, position, rotation);
}
