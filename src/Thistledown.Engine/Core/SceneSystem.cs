using System.Collections;

namespace Thistledown.Engine;

/// <summary>
/// Scenes of one engine instance: builders by name and build index, the active scene, the persistent
/// scene of objects kept across loads, and the load state machine stepped once per frame. A scene's
/// builder either builds it at once or hands its work over in steps (<see cref="SceneBuild"/>), which a
/// load runs a few milliseconds a frame (<see cref="EngineOptions.SceneBuildMillisecondsPerFrame"/>).
/// </summary>
public sealed class SceneSystem
{
    private readonly EngineContext _context;
    private readonly List<(string Name, Func<Scene, IEnumerator?> Builder)> _builders = new();
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private SceneLoadOperation? _pending;
    private readonly List<SceneLoadOperation> _superseded = new();
    private Scene? _building;
    private SceneBuild? _stepped;

    internal SceneSystem(EngineContext context)
    {
        _context = context;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        buildMillisecondsPerFrame = context.Options.SceneBuildMillisecondsPerFrame;
        ActiveScene = new Scene("Untitled", -1) { isLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>
    /// Time a frame may spend on the steps of a scene built in steps (<see cref="EngineOptions.SceneBuildMillisecondsPerFrame"/>);
    /// 0 runs one step a frame, a negative value every step in the frame the load swaps in.
    /// </summary>
    public double buildMillisecondsPerFrame { get; set; }

    public Scene PersistentScene { get; }

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public int RegisteredCount => _builders.Count;

    /// <summary>A load is waiting to swap, or a scene is being built in steps and has not woken yet.</summary>
    public bool IsLoading => _pending is not null || _stepped is not null;

    internal event Action<Scene, Scene>? ActiveSceneChanged;
    internal event Action<Scene>? SceneLoaded;
    internal event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Register(name, scene =>
        {
            builder(scene);
            return null;
        });
    }

    /// <summary>
    /// Registers a builder that hands its work over in steps: it returns an iterator whose every
    /// <c>yield return null</c> ends a step (or null, having built the scene at once).
    /// </summary>
    public void Register(string name, Func<Scene, IEnumerator?> builder)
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

    /// <summary>Builds a scene at once, every step of it (start-up and tests); runs its objects' Awake and OnEnable before returning.</summary>
    public Scene LoadNow(string name)
    {
        // A scene still being built or woken in steps is finished first: its objects wake before they are torn down.
        if (_stepped is not null) FinishNow(_stepped);
        var op = BeginLoad(name);
        _pending = null;
        var build = Swap(op);
        if (build is not null) RunSteps(build, -1, wakeNow: true);
        return ActiveScene;
    }

    /// <summary>Advances the pending load; called at the start of each frame.</summary>
    internal void StepLoad()
    {
        // A load asked for while a scene is built, woken or started in steps waits until that scene is whole.
        if (_stepped is not null)
        {
            // A frame either runs steps or wakes: the wake begins the frame after the last step, once the destroys
            // that step asked for have gone.
            if (!_stepped.finished) RunSteps(_stepped, buildMillisecondsPerFrame);
            else if (buildMillisecondsPerFrame < 0) FinishNow(_stepped);
            else WakeSome(_stepped, buildMillisecondsPerFrame);
            return;
        }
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
        var build = Swap(op);
        if (build is not null) RunSteps(build, buildMillisecondsPerFrame);
    }

    private void RunSteps(SceneBuild build, double budgetMilliseconds, bool wakeNow = false)
    {
        _stepped = build;
        var lifecycle = _context.Lifecycle;
        _building = build.scene;
        build.scene.Asleep = false;
        lifecycle.BeginDeferred();
        try
        {
            build.Run(budgetMilliseconds);
        }
        catch (Exception e)
        {
            // A step that fails ends the build: what was built so far wakes, as a builder that throws leaves it.
            _context.ReportException(e);
            build.Abandon();
        }
        finally
        {
            _building = null;
            lifecycle.EndDeferredInto(build.held);
        }
        build.scene.Asleep = true;
        if (build.finished && (wakeNow || budgetMilliseconds < 0)) FinishNow(build);
    }

    /// <summary>Runs what is left of a build at once: its steps, its wake and its starts.</summary>
    private void FinishNow(SceneBuild build)
    {
        if (!build.finished)
        {
            RunSteps(build, -1, wakeNow: true);
            return;
        }
        // Not begun waking: it wakes as a scene built at once does, its Starts in the next frame with everything else's.
        if (build.woken == 0 && !build.awake) WakeAtOnce(build);
        else WakeSome(build, -1);
    }

    private const int MaxFramesWaitingForPictures = 300;

    private static double StepsSince(long since) => System.Diagnostics.Stopwatch.GetElapsedTime(since).TotalMilliseconds;

    private void WakeAtOnce(SceneBuild build)
    {
        _stepped = null;
        build.scene.Asleep = false;
        _context.Lifecycle.Wake(build.held);
        Announce(build.scene);
        Complete(build.operation);
    }

    /// <summary>
    /// Wakes a built scene a frame's budget at a time: Awake and OnEnable of every component in the order they were
    /// made, the scene's load events, then every Start in the order they were queued. The scene stays asleep between
    /// these frames (nothing of it is updated, drawn, found, raycast or given input, its routines and tweens wait) and
    /// joins the frame whole once the last Start has run.
    /// </summary>
    private void WakeSome(SceneBuild build, double budgetMilliseconds)
    {
        var lifecycle = _context.Lifecycle;
        long since = System.Diagnostics.Stopwatch.GetTimestamp();
        lifecycle.Hold(build);
        // Its own hooks find one another as they do when a scene wakes at once.
        build.scene.Asleep = false;
        try
        {
            bool worked = false;
            if (!build.awake)
            {
                worked = true;
                if (!lifecycle.WakeSome(build, since, budgetMilliseconds)) return;
                build.awake = true;
                Announce(build.scene);
                if (budgetMilliseconds >= 0 && StepsSince(since) >= budgetMilliseconds) return;
            }
            if (!build.startsDone)
            {
                worked = true;
                if (!lifecycle.StartSome(build, since, budgetMilliseconds)) return;
                build.startsDone = true;
            }
            // Started: its first frame is built unseen in a frame of its own (a budget that runs all at once needs no frame
            // for it), and the scene joins the frame in the next.
            var probe = _context.GetService<Rendering.RenderSystem>();
            if (!build.probed && budgetMilliseconds >= 0 && probe != null)
            {
                if (worked) return;
                build.probed = true;
                probe.ProbeAhead();
                return;
            }
            // Its first frame's pictures go up and are drawn unseen while it is still asleep under the cover; a few
            // seconds at most, so a queue that others keep filling never holds the scene back for good.
            if (probe != null && budgetMilliseconds >= 0 && (probe.uploadsFirstWaiting > 0 || probe.preparingAhead > 0)
                && ++build.waitedForPictures < MaxFramesWaitingForPictures) return;
        }
        finally
        {
            lifecycle.EndHold();
            build.scene.Asleep = true;
        }
        _stepped = null;
        build.scene.Asleep = false;
        lifecycle.Release(build);
        // What its Starts made, its first frame would upload all at once; it is drawn once that is up instead.
        var render = _context.GetService<Rendering.RenderSystem>();
        if (render != null) render.HoldFirstDraw(build.scene);
        Complete(build.operation);
    }

    /// <summary>
    /// Tears the old scene down and builds the new one; returns its steps still to run when its builder
    /// hands them over, or null once the scene is built and awake.
    /// </summary>
    private SceneBuild? Swap(SceneLoadOperation op)
    {
        var old = ActiveScene;
        TearDown(old);
        old.isLoaded = false;
        SceneUnloaded?.Invoke(old);

        int index = _indexByName[op.sceneName];
        var scene = new Scene(op.sceneName, index);
        ActiveScene = scene;
        _building = scene;
        _previous = old;
        // The loads this one replaced complete with it, even when its steps run on after newer requests.
        op.Replaced.AddRange(_superseded);
        _superseded.Clear();
        var lifecycle = _context.Lifecycle;
        IEnumerator? steps = null;
        lifecycle.BeginDeferred();
        try
        {
            steps = _builders[index].Builder(scene);
        }
        finally
        {
            _building = null;
            // A builder that threw leaves what it made so far awake, as before; steps still to run keep it asleep.
            if (steps is null) lifecycle.EndDeferred();
        }
        if (steps is null)
        {
            Announce(scene);
            Complete(op);
            return null;
        }
        var build = new SceneBuild(op, scene, steps);
        lifecycle.EndDeferredInto(build.held);
        scene.Asleep = true;
        return build;
    }

    private Scene? _previous;

    /// <summary>The new scene is loaded and awake: the scene events run (before its Starts, as for a scene built at once).</summary>
    private void Announce(Scene scene)
    {
        var old = _previous ?? scene;
        _previous = null;
        scene.isLoaded = true;
        ActiveSceneChanged?.Invoke(old, scene);
        SceneLoaded?.Invoke(scene);
    }

    private static void Complete(SceneLoadOperation op)
    {
        op.Complete();
        foreach (var replaced in op.Replaced) replaced.Complete();
        op.Replaced.Clear();
    }

    /// <summary>Tears down every scene, the persistent one included (engine shutdown).</summary>
    internal void TearDownAll()
    {
        _pending = null;
        if (_stepped is not null)
        {
            // Those never woken go with it and none of their hooks runs; those woken are torn down as usual.
            _context.Lifecycle.DropHold(_stepped);
            _stepped.scene.Asleep = false;
            _stepped = null;
        }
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
        if (scene.Asleep) return null;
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
