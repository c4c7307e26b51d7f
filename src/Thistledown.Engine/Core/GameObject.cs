/*
 * Builds scene nodes, attaches components to them, searches the tree they form and tears it down.
 * Construction makes the transform, adds the object to a scene as a root and registers the
 * transform; AddComponent then attaches, registers and hands the component to Lifecycle, which
 * decides when its hooks run. Lookups read the component list and walk the transforms, skipping
 * destroyed components. SetActive and DestroyNow change nothing below this object themselves: they
 * go through Lifecycle, which calls back into the cached active flag and DestroyTree. All
 * creation, activation and removal needs a current EngineContext.
 */
namespace Thistledown.Engine;

/// <summary>
/// A node of a scene: a name, tag, layer, active flag, a transform and a list of components.
/// A new object joins the active scene (or the scene being built) as a root.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Slot 0 holds the transform for the object's whole life, and DestroyTree relies on that;
    /// other components follow in the order they were added.
    /// </summary>
    private readonly List<Component> _components = new(4);
    private string _tag = Tags.Untagged;
    private int _layer;
    private bool _activeSelf = true;
    /// <summary>
    /// True when this object and all its ancestors have their own flag set. Lifecycle.RefreshActive
    /// keeps it up to date and compares against it to see what changed, so writing it elsewhere
    /// would make hooks be skipped.
    /// </summary>
    internal bool ActiveInHierarchyCached;
    internal Scene? OwnerScene;

    public GameObject(string name = "GameObject") : this(name, rect: false) { }

    /// <param name="rect">Give the object a <see cref="RectTransform"/> (interface elements) instead of a plain transform.</param>
    public GameObject(string name, bool rect)
    {
        this.name = name;
        var context = EngineContext.Require();
        transform = rect ? new RectTransform() : new Transform();
        _components.Add(transform);
        transform.Attach(this);
        transform.OnAttached();
        var scene = context.Scenes.SceneForNewObjects;
        OwnerScene = scene;
        scene.AddRoot(this);
        // A new root with its own flag set is active, and it has no behaviours to notify yet, so
        // the flag is written without RefreshActive.
        ActiveInHierarchyCached = true;
        context.Registry.Add(transform);
    }

    /// <summary>Creates an object and parents it under <paramref name="parent"/> (local placement kept).</summary>
    public GameObject(string name, Transform? parent, bool rect = false) : this(name, rect)
    {
        // The object is already a root of its scene here, so parenting is a move and not a first
        // placement.
        if (parent is not null) transform.SetParent(parent, false);
    }

    public Transform transform { get; }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has no RectTransform.");

    /// <summary>
    /// False when the object has no scene. Lifecycle.RunStarts puts off the Start of behaviours
    /// whose scene is asleep.
    /// </summary>
    internal bool InAsleepScene => OwnerScene is { Asleep: true };

    public Scene scene => OwnerScene ?? throw new InvalidOperationException($"'{name}' is in no scene.");

    public string tag
    {
        get => _tag;
        set => _tag = Tags.Validate(value);
    }

    public int layer
    {
        get => _layer;
        set
        {
            // LayerMask tests a layer as a bit of a 32-bit int, and C# wraps the shift count:
            // layer 32 would test the same bit as layer 0.
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is between 0 and 31.");
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Teardown leaves the cached flag as it was, so destruction is checked separately.
    /// </summary>
    public bool activeInHierarchy => ActiveInHierarchyCached && !IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// The own flag changes even under an inactive parent, but then no hooks run: with the parent
    /// inactive, SetActive(true) gives false &amp;&amp; true, which equals the cached false, and
    /// RefreshActive stops. The hooks run later, when the parent is activated.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        var parent = transform.parent;
        bool parentActive = parent is null || parent.gameObject.ActiveInHierarchyCached;
        EngineContext.Require().Lifecycle.RefreshActive(this, parentActive);
    }

    internal IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException("A game object has exactly one transform, made with the object.");
        var component = new T();
        _components.Add(component);
        // Attach and registration come before the lifecycle call because, on an active object
        // outside a deferred scope, Awake and OnEnable run inside OnAdded, before the caller gets
        // the component back. Fields the caller sets afterwards are not visible to those hooks.
        component.Attach(this);
        component.OnAttached();
        var context = EngineContext.Require();
        context.Registry.Add(component);
        // A plain component has no Awake; it gets an activation notice instead, unless an open
        // deferred scope has taken it to deliver later.
        if (component is Behaviour behaviour) context.Lifecycle.OnAdded(behaviour);
        else if (!context.Lifecycle.DeferComponent(component) && activeInHierarchy) component.OnHierarchyActiveChanged(true);
        return component;
    }

    /// <summary>
    /// Returns the first live match in the order of adding, with the transform first; T may also be
    /// an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The component is null when the result is false, although its type does not say so.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Non-allocating form: appends to <paramref name="results"/> in hierarchy (depth-first) order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        var tr = transform;
        for (int i = 0; i < tr.childCount; i++)
            tr.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            // Skips and climbs on, because an object that is inactive by its own flag can still
            // have an active parent.
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name among the roots and descendants of all loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineContext.Require().Scenes.FindByName(name);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        Tags.Validate(tag);
        var found = new List<GameObject>();
        // Each object has one transform, so going through the transforms meets an object once at
        // most.
        foreach (var t in EngineContext.Require().Registry.FindAll<Transform>(false))
            if (t.gameObject.CompareTag(tag)) found.Add(t.gameObject);
        return found.ToArray();
    }

    public static GameObject? FindWithTag(string tag)
    {
        // Collects every match before taking the first, so it costs as much as the full search.
        var all = FindGameObjectsWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    internal void MoveToScene(Scene target)
    {
        if (ReferenceEquals(OwnerScene, target)) return;
        // Only roots are listed in a scene, so the object leaves its parent first. RemoveRoot must
        // then run before SetSceneRecursive, which overwrites the reference to the old scene.
        if (transform.parent is not null) transform.SetParent(null, true);
        OwnerScene?.RemoveRoot(this);
        SetSceneRecursive(target);
        target.AddRoot(this);
    }

    /// <summary>
    /// Changes only the owner references; the scenes' root lists are left to the caller.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        OwnerScene = scene;
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetSceneRecursive(scene);
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        var context = EngineContext.Require();
        // Hooks run while the component is still listed, registered and not marked destroyed, so
        // OnDisable and OnDestroy can still use it and its siblings.
        if (component is Behaviour b) context.Lifecycle.OnRemoving(b);
        else component.OnDetaching();
        component.MarkDestroyed();
        _components.Remove(component);
        context.Registry.Remove(component);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        var context = EngineContext.Require();
        context.Lifecycle.DestroyGameObject(this);
    }

    /// <summary>Tears down this object and its subtree: children first, then this object's components.</summary>
    internal void DestroyTree(EngineContext context)
    {
        var t = transform;
        for (int i = t.childCount - 1; i >= 0; i--) t.GetChild(i).gameObject.DestroyTree(context);
        // Goes from last added to first and stops at 1, leaving the transform for the end so that
        // hooks can still reach it. Components stay in the list, marked destroyed, which is why
        // lookups test IsDestroyed.
        for (int i = _components.Count - 1; i >= 1; i--)
        {
            var c = _components[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b) context.Lifecycle.OnRemoving(b);
            else c.OnDetaching();
            c.MarkDestroyed();
            context.Registry.Remove(c);
        }
        context.Registry.Remove(transform);
        transform.MarkDestroyed();
        IsDestroyed = true;
    }
}
