using Thistledown.Engine.Platform;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tweening;

namespace Thistledown.Engine;

/// <summary>
/// The state of one running engine: clock, random, scenes, live objects, routines, tweens, settings,
/// data folder and platform. The static facades (<see cref="Time"/>, <see cref="SceneManager"/>,
/// <see cref="PlayerPrefs"/>, ...) reach the context of the current thread, so independent engines
/// (parallel tests) never see each other.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? _current;

    private readonly List<Action>[] _phaseHooks;
    private readonly List<(EngineObject Obj, float At)> _delayedDestroys = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly Dictionary<Type, object> _services = new();

    internal EngineContext(EngineOptions options, IPlatformBackend platform)
    {
        Options = options;
        Platform = platform;
        Clock = new TimeState();
        Random = new RandomState(options.Seed);
        Registry = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneSystem(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        var phases = Enum.GetValues<FramePhase>();
        _phaseHooks = new List<Action>[phases.Length];
        for (int i = 0; i < phases.Length; i++) _phaseHooks[i] = new List<Action>();
        Settings = new SettingsStore(Path.Combine(options.ConfigDirectory, "settings.json")) { writesInBackground = options.WriteSettingsInBackground };
        Data = new DataFolder(options.DataDirectory);
    }

    /// <summary>The engine of the calling thread, or null when none is running.</summary>
    public static EngineContext? Current => _current;

    public static EngineContext Require() =>
        _current ?? throw new InvalidOperationException("No engine is running on this thread; create an EngineHost first.");

    internal static void SetCurrent(EngineContext? context) => _current = context;

    public EngineOptions Options { get; }
    public IPlatformBackend Platform { get; }
    public SceneSystem Scenes { get; }
    public SettingsStore Settings { get; }
    public DataFolder Data { get; }
    public TweenManager Tweens { get; }
    internal TimeState Clock { get; }
    internal RandomState Random { get; }
    internal ObjectRegistry Registry { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Exceptions thrown by hooks, routines and callbacks since start; each was logged.</summary>
    public int ExceptionCount { get; private set; }

    public bool QuitRequested { get; internal set; }

    /// <summary>Plugs a system's work into a slot of every frame.</summary>
    public void AddFrameHook(FramePhase phase, Action hook) => _phaseHooks[(int)phase].Add(hook);

    public void RemoveFrameHook(FramePhase phase, Action hook) => _phaseHooks[(int)phase].Remove(hook);

    internal void RunPhase(FramePhase phase)
    {
        var hooks = _phaseHooks[(int)phase];
        for (int i = 0; i < hooks.Count; i++)
        {
            try { hooks[i](); }
            catch (Exception e) { ReportException(e); }
        }
    }

    /// <summary>Per-engine singletons of engine subsystems (input, event system, audio, ...).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}; the host did not install it.");

    internal void ReportException(Exception e)
    {
        ExceptionCount++;
        Debug.LogException(e);
    }

    internal void DestroyLater(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, Clock.Time + delay));
            return;
        }
        if (obj.IsPendingDestroy) return;
        obj.IsPendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    internal void RunDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (Clock.Time < at) continue;
            _delayedDestroys.RemoveAt(i);
            DestroyLater(obj, 0f);
        }
        // Destroy hooks may destroy more; those go in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            obj.IsPendingDestroy = false;
            try { EngineObject.DestroyImmediate(obj); }
            catch (Exception e) { ReportException(e); }
        }
        _destroyQueue.Clear();
    }
}
