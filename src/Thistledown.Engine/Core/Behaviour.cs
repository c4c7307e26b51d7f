using System.Collections;
using Thistledown.Engine.Routines;

namespace Thistledown.Engine;

/// <summary>
/// A component with an enabled flag and life-cycle hooks. Hook order: <see cref="Awake"/> (once, when the
/// object is first active), <see cref="OnEnable"/>, <see cref="Start"/> (once, before the first
/// <see cref="Update"/>), <see cref="Update"/>, <see cref="LateUpdate"/>, <see cref="FixedUpdate"/>,
/// <see cref="OnDisable"/> (also before destroy), <see cref="OnDestroy"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool HooksEnabled;
    internal bool PendingActivation;
    internal readonly HookMask Hooks;
    internal int UpdateSlot = -1, LateUpdateSlot = -1, FixedUpdateSlot = -1;
    internal List<Coroutine>? Routines;

    protected Behaviour()
    {
        Hooks = HookMaskCache.For(GetType());
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            EngineContext.Require().Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy && HooksEnabled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a routine owned by this behaviour. Its first step runs before this returns. Returns null
    /// (and logs an error) when the object is inactive; deactivating or destroying the object ends it,
    /// disabling only this component does not.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            return null;
        }
        return EngineContext.Require().Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        EngineContext.Require().Routines.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (Routines is null || Routines.Count == 0) return;
        EngineContext.Require().Routines.StopAll(this);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, as a routine of this behaviour.</summary>
    public Coroutine? Invoke(Action action, float seconds) => StartCoroutine(InvokeAfter(action, seconds));

    private static IEnumerator InvokeAfter(Action action, float seconds)
    {
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        action();
    }
}
