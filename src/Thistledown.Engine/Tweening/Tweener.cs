using System.Numerics;

namespace Thistledown.Engine.Tweening;

/// <summary>
/// One running tween. Configure it fluently right after creating it (the start value is read when
/// the delay has passed). Keep its <see cref="id"/> rather than the object to cancel it later.
/// </summary>
public sealed class Tweener
{
    internal TweenKind Kind;
    internal GameObject Owner = null!;
    internal Vector4 From, To;
    internal bool HasExplicitFrom;
    internal float Duration;
    internal float DelayLeft;
    internal float Elapsed;
    internal bool Started;
    internal bool Backward;
    internal bool Dead;
    internal Action<float>? OnUpdateFloat;
    internal Action<Vector2>? OnUpdateVector2;
    internal Action<Vector3>? OnUpdateVector3;
    internal Action<Color>? OnUpdateColor;
    internal Action? OnCompleteAction;
    internal Action? OnTurnAction;
    internal Action? OnKillAction;
    internal IColorTarget[]? ColorTargets;
    internal float[]? TargetAlphaFrom;

    internal Tweener() { }

    public int id { get; internal set; }

    public GameObject owner => Owner;

    public Ease ease { get; private set; } = Ease.Linear;

    public TweenLoop loop { get; private set; }

    public bool ignoreTimeScale { get; private set; }

    public float duration => Duration;

    public Tweener SetEase(Ease value) { ease = value; return this; }

    public Tweener SetDelay(float seconds) { DelayLeft = MathF.Max(0f, seconds); return this; }

    public Tweener SetLoop(TweenLoop value) { loop = value; return this; }

    public Tweener SetPingPongOnce() => SetLoop(TweenLoop.PingPongOnce);

    public Tweener SetPingPongForever() => SetLoop(TweenLoop.PingPongForever);

    /// <summary>Runs on real time, unaffected by <see cref="Time.timeScale"/>.</summary>
    public Tweener SetIgnoreTimeScale(bool value = true) { ignoreTimeScale = value; return this; }

    /// <summary>Runs once when the tween reaches its end (never when cancelled).</summary>
    public Tweener SetOnComplete(Action action) { OnCompleteAction = action; return this; }

    /// <summary>
    /// Runs once when the tween is abandoned: cancelled (by id, by owner or all at once) or stopped
    /// because its owner object was destroyed. Never runs for a tween that completes, so exactly one
    /// of completion and abandonment is reported for every tween that ends.
    /// </summary>
    public Tweener SetOnKill(Action action) { OnKillAction = action; return this; }

    /// <summary>Runs at each turn of a ping-pong.</summary>
    public Tweener SetOnTurn(Action action) { OnTurnAction = action; return this; }

    public Tweener SetOnUpdate(Action<float> action) { OnUpdateFloat = action; return this; }
    public Tweener SetOnUpdate(Action<Vector2> action) { OnUpdateVector2 = action; return this; }
    public Tweener SetOnUpdate(Action<Vector3> action) { OnUpdateVector3 = action; return this; }
    public Tweener SetOnUpdate(Action<Color> action) { OnUpdateColor = action; return this; }

    /// <summary>Starts from this value instead of the target's value when the tween begins.</summary>
    public Tweener SetFrom(float value) => SetFromVector(new Vector4(value, 0, 0, 0));
    public Tweener SetFrom(Vector3 value) => SetFromVector(new Vector4(value, 0));

    private Tweener SetFromVector(Vector4 value)
    {
        From = value;
        HasExplicitFrom = true;
        return this;
    }

    public bool isRunning => !Dead;

    public override string ToString() => $"Tween {id} {Kind} on '{(Owner ? Owner.name : "<destroyed>")}'";
}
