namespace Thistledown.Engine;

/// <summary>
/// Scenes of one engine instance: builders by name and build index, the active scene, the persistent
/// scene of objects kept across loads, and the load state machine stepped once per frame.
/// </summary>
public sealed class SceneSystem
{
    private readonly EngineContext _context;
    private readonly List<(string Name, Action<Scene> Builder)> _builders = new();
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private SceneLoadOperation? _pending;
    private readonly List<SceneLoadOperation> _superseded = new();
    private Scene? _building;

    internal SceneSystem(EngineContext context)
    {
        _context = context;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { isLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public int RegisteredCount => _builders.Count;

    public bool IsLoading => _pending is not null;

    internal event Action<Scene, Scene>? ActiveSceneChanged;
    internal event Action<Scene>? SceneLoaded;
    internal event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (_indexByName.TryGetValue(name, out int existing))
        {
            _builders[existing] = (name, builder);
            return;
        }
        _indexByName[name] = _builders.Count;
        _builders.Add((name, builder));
    }

    public bool IsRegistered(string name) => _indexByName.ContainsKey(name);

    public string NameOf(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _builders.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex} ({_builders.Count} registered).");
        return _builders[buildIndex].Name;
    }

    internal SceneLoadOperation BeginLoad(string name)
    {
        if (!_indexByName.ContainsKey(name))
        {
            var known = _builders.Count == 0 ? "none" : string.Join(", ", _builders.Select(b => $"\"{b.Name}\""));
            throw new ArgumentException($"Scene \"{name}\" cannot be loaded: no builder is registered under that name (registered: {known}).", nameof(name));
        }
        var op = new SceneLoadOperation(name);
        // A newer request replaces one that has not swapped yet; the replaced one completes with it,
        // so nobody waiting on it waits forever.
        if (_pending is not null) _superseded.Add(_pending);
        _pending = op;
        return op;
    }

    /// <summary>Builds a scene at once (start-up and tests); runs its objects' Awake and OnEnable before returning.</summary>
    public Scene LoadNow(string name)
    {
        var op = BeginLoad(name);
        _pending = null;
        Swap(op);
        return ActiveScene;
    }

    /// <summary>Advances the pending load; called at the start of each frame.</summary>
    internal void StepLoad()
    {
        var op = _pending;
        if (op is null) return;
        switch (op.Stage)
        {
            case 0: op.progress = 0.3f; op.Stage = 1; return;
            case 1: op.progress = 0.6f; op.Stage = 2; return;
            case 2: op.progress = 0.9f; op.Stage = 3; return;
        }
        if (!op.allowSceneActivation) return;
        _pending = null;
        Swap(op);
    }

    private void Swap(SceneLoadOperation op)
    {
        var old = ActiveScene;
        TearDown(old);
        old.isLoaded = false;
        SceneUnloaded?.Invoke(old);

        int index = _indexByName[op.sceneName];
        var scene = new Scene(op.sceneName, index);
        ActiveScene = scene;
        _building = scene;
        var lifecycle = _context.Lifecycle;
        lifecycle.BeginDeferred();
        try
        {
            _builders[index].Builder(scene);
        }
        finally
        {
            _building = null;
            lifecycle.EndDeferred();
        }
        scene.isLoaded = true;
        ActiveSceneChanged?.Invoke(old, scene);
        SceneLoaded?.Invoke(scene);
        op.Complete();
        foreach (var replaced in _superseded) replaced.Complete();
        _superseded.Clear();
    }

    /// <summary>Tears down every scene, the persistent one included (engine shutdown).</summary>
    internal void TearDownAll()
    {
        _pending = null;
        TearDown(ActiveScene);
        TearDown(PersistentScene);
        ActiveScene.isLoaded = false;
    }

    private void TearDown(Scene scene)
    {
        var roots = scene.Roots;
        // Disable every object first, then destroy: no object's OnDestroy sees a sibling still enabled.
        for (int i = 0; i < roots.Count; i++) _context.Lifecycle.DisableTree(roots[i]);
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            EngineObject.DestroyImmediate(roots[i]);
        }
        roots.Clear();
    }

    internal GameObject? FindByName(string name)
    {
        var inActive = FindIn(ActiveScene, name);
        return inActive is not null ? inActive : FindIn(PersistentScene, name);
    }

    private static GameObject? FindIn(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
        {
            var hit = FindRecursive(root.transform, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindRecursive(Transform t, string name)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        if (string.Equals(go.name, name, StringComparison.Ordinal)) return go;
        for (int i = 0; i < t.childCount; i++)
        {
            var hit = FindRecursive(t.GetChild(i), name);
            if (hit is not null) return hit;
        }
        return null;
    }
}
