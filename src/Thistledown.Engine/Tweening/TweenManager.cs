/*
 * Keeps a list of tweens and moves them on by one frame's time per Update call, writing
 * interpolated values to transforms, colour targets and callbacks. Create adds a tween to the list
 * and to an id lookup. Update waits out its delay, has Begin capture the start value and passes
 * the time to Step, which works out the progress that Apply writes. Endings go through Kill, which
 * drops the id at once but only marks the list entry while a sweep is running, so indexes hold
 * until Compact. Cancelling leaves values where they are, while Complete applies the final one
 * first.
 */
using System.Numerics;

namespace Thistledown.Engine.Tweening;

/// <summary>
/// Runs the tweens of one engine, once per frame after the routine pass. A tween whose owner object
/// is destroyed stops without completing (its abandonment callback runs instead, at the next pass).
/// Tweens made during the pass start moving next frame.
/// </summary>
public sealed class TweenManager
{
    private readonly EngineContext _context;
    private readonly List<Tweener> _active = new(128);
    private readonly Dictionary<int, Tweener> _byId = new();
    private int _nextId;
    /// <summary>
    /// True while a loop walks _active by index; Kill then leaves dead entries in place and the
    /// outermost loop compacts afterwards.
    /// </summary>
    private bool _updating;
    /// <summary>
    /// Dead tweens still sitting in _active; Count subtracts them, so it is right even in the
    /// middle of a sweep.
    /// </summary>
    private int _dead;

    internal TweenManager(EngineContext context) => _context = context;

    public int Count => _active.Count - _dead;

    internal Tweener Create(TweenKind kind, GameObject owner, Vector4 to, float duration)
    {
        if (owner is null || !owner) throw new ArgumentException("A tween needs a live owner object.", nameof(owner));
        // After int.MaxValue the ids restart at 1, so 0 is not handed out, and ids of tweens still
        // alive are skipped.
        do { _nextId = _nextId == int.MaxValue ? 1 : _nextId + 1; } while (_byId.ContainsKey(_nextId));
        var t = new Tweener { Kind = kind, Owner = owner, To = to, Duration = MathF.Max(0f, duration), id = _nextId };
        _active.Add(t);
        _byId[t.id] = t;
        return t;
    }

    public bool IsTweening(int id) => _byId.ContainsKey(id);

    public bool IsTweening(GameObject owner)
    {
        // Tweens that ended earlier in a running pass are still listed, hence the Dead test.
        foreach (var t in _active)
            if (!t.Dead && ReferenceEquals(t.Owner, owner)) return true;
        return false;
    }

    /// <summary>
    /// Stops a tween; its completion does not run, its abandonment callback does. Unknown or finished
    /// ids are ignored.
    /// </summary>
    public void Cancel(int id)
    {
        if (_byId.TryGetValue(id, out var t)) Abandon(t);
    }

    /// <summary>Stops every tween owned by <paramref name="owner"/>.</summary>
    public void Cancel(GameObject owner)
    {
        // Compacting while sweeping would shift the list under the loop and skip a tween, so the
        // sweep only marks; the list is compacted once after it. Tweens started by an abandonment
        // callback during the sweep are not part of it.
        bool outer = _updating;
        _updating = true;
        int end = _active.Count;
        for (int i = 0; i < end; i++)
        {
            var t = _active[i];
            if (!t.Dead && ReferenceEquals(t.Owner, owner)) Abandon(t);
        }
        _updating = outer;
        if (!outer && _dead > 0) Compact();
    }

    public void CancelAll()
    {
        bool outer = _updating;
        _updating = true;
        // The end is fixed up front, so tweens that abandonment callbacks start here survive the
        // call.
        int end = _active.Count;
        for (int i = 0; i < end; i++)
            if (!_active[i].Dead) Abandon(_active[i]);
        _updating = outer;
        if (!outer && _dead > 0) Compact();
    }

    /// <summary>Jumps a tween to its end, applies the final value and runs its completion once.</summary>
    public void Complete(int id)
    {
        if (!_byId.TryGetValue(id, out var t)) return;
        if (!t.Started) Begin(t);
        // A ping-pong finishes where it began, so both looping modes, PingPongForever included,
        // end on the start value.
        bool endsAtStart = t.loop != TweenLoop.None;
        Apply(t, endsAtStart ? 0f : 1f);
        Kill(t);
        Invoke(t.OnCompleteAction);
    }

    /// <summary>Stops a tween that will not complete and tells its owner so.</summary>
    private void Abandon(Tweener t)
    {
        if (t.Dead) return;
        Kill(t);
        Invoke(t.OnKillAction);
    }

    /// <summary>
    /// Ends a tween without running a callback. Callers invoke theirs afterwards, so a callback
    /// that cancels the same id finds nothing left to end.
    /// </summary>
    private void Kill(Tweener t)
    {
        if (t.Dead) return;
        t.Dead = true;
        _byId.Remove(t.id);
        _dead++;
        if (!_updating) Compact();
    }

    internal void Update()
    {
        var clock = _context.Clock;
        _updating = true;
        // Tweens created by callbacks land beyond this end and wait for the next pass.
        int end = _active.Count;
        for (int i = 0; i < end; i++)
        {
            var t = _active[i];
            if (t.Dead) continue;
            if (!t.Owner)
            {
                Abandon(t);
                continue;
            }
            // An object of a scene still waking keeps its tweens where they are until the scene is whole.
            if (t.Owner.InAsleepScene) continue;
            float dt = t.ignoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
            if (t.DelayLeft > 0f)
            {
                t.DelayLeft -= dt;
                if (t.DelayLeft > 0f) continue;
                // The part of the frame left after the delay goes to the tween: 0.1 s of delay and
                // a 0.25 s frame give it 0.15 s.
                dt = -t.DelayLeft;
                t.DelayLeft = 0f;
            }
            if (!t.Started) Begin(t);
            Step(t, dt);
        }
        _updating = false;
        if (_dead > 0) Compact();
    }

    private void Step(Tweener t, float dt)
    {
        // The whole wait was in DelayLeft, so it is over by now; there is no value to apply, and
        // the loop mode is not consulted.
        if (t.Kind == TweenKind.DelayedCall)
        {
            Kill(t);
            Invoke(t.OnCompleteAction);
            return;
        }
        t.Elapsed += dt;
        // The fraction of the current leg covered, 1 or more once it is over. A zero duration
        // counts as over at once, which avoids dividing by zero.
        float leg = t.Duration <= 0f ? 1f : t.Elapsed / t.Duration;
        while (leg >= 1f && !t.Dead)
        {
            if (t.loop == TweenLoop.None || (t.loop == TweenLoop.PingPongOnce && t.Backward))
            {
                Apply(t, t.Backward ? 0f : 1f);
                Kill(t);
                Invoke(t.OnCompleteAction);
                return;
            }
            // Turn around; carry the overshoot into the new leg.
            Apply(t, t.Backward ? 0f : 1f);
            t.Backward = !t.Backward;
            // With a duration of 1 s and Elapsed at 1.2, 0.2 s is kept: the way back is at leg
            // 0.2, which becomes progress 0.8 below.
            t.Elapsed -= t.Duration;
            Invoke(t.OnTurnAction);
            // A zero-length leg uses up no time, so without this exit PingPongForever would spin
            // here endlessly; it turns once per pass instead.
            if (t.Duration <= 0f) return;
            leg = t.Elapsed / t.Duration;
        }
        if (t.Dead) return;
        float p = t.Backward ? 1f - leg : leg;
        Apply(t, p);
    }

    /// <summary>
    /// Reports a callback's exception instead of letting it out, so the sweeps go on to the next
    /// tween and reach the line that restores _updating.
    /// </summary>
    private void Invoke(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { _context.ReportException(e); }
    }

    /// <summary>Reads the start value from the target once the delay is over.</summary>
    private static void Begin(Tweener t)
    {
        t.Started = true;
        var tr = t.Owner.transform;
        switch (t.Kind)
        {
            case TweenKind.MoveLocal:
            case TweenKind.MoveLocalX:
            case TweenKind.MoveLocalY:
                if (!t.HasExplicitFrom) t.From = new Vector4(tr.localPosition, 0);
                break;
            case TweenKind.MoveWorld:
            case TweenKind.MoveWorldX:
            case TweenKind.MoveWorldY:
                if (!t.HasExplicitFrom) t.From = new Vector4(tr.position, 0);
                break;
            case TweenKind.RotateLocal:
                if (!t.HasExplicitFrom) t.From = new Vector4(tr.localEulerAngles, 0);
                break;
            case TweenKind.RotateLocalZ:
                // The angle is kept in X, where Tween.RotateZ also puts its target.
                if (!t.HasExplicitFrom) t.From = new Vector4(tr.localEulerAngles.Z, 0, 0, 0);
                break;
            case TweenKind.ScaleLocal:
                if (!t.HasExplicitFrom) t.From = new Vector4(tr.localScale, 0);
                break;
            case TweenKind.Alpha:
            case TweenKind.TextAlpha:
            {
                var targets = t.ColorTargets!;
                // Each target fades from its own alpha: 0.2 and 0.8 going to 1 are at 0.6 and 0.9
                // halfway on a linear curve. From.X keeps only the first one's, for OnUpdateFloat.
                t.TargetAlphaFrom = new float[targets.Length];
                for (int i = 0; i < targets.Length; i++)
                    t.TargetAlphaFrom[i] = t.HasExplicitFrom ? t.From.X : targets[i].color.a;
                if (!t.HasExplicitFrom) t.From = new Vector4(targets.Length > 0 ? t.TargetAlphaFrom[0] : 0f, 0, 0, 0);
                break;
            }
            case TweenKind.Color:
                // Unlike the alpha fades, all targets start from the first one's colour.
                if (!t.HasExplicitFrom && t.ColorTargets is { Length: > 0 } c) t.From = c[0].color.ToVector4();
                break;
        }
    }

    private void Apply(Tweener t, float progress)
    {
        float e = Easing.Evaluate(t.ease, progress);
        // At both ends the stored value is used as it is, so the tween lands exactly on it
        // whatever the curve or rounding gives.
        var v = progress >= 1f ? t.To : progress <= 0f ? t.From : t.From + (t.To - t.From) * e;
        var tr = t.Owner.transform;
        try
        {
            switch (t.Kind)
            {
                case TweenKind.MoveLocal: tr.localPosition = new Vector3(v.X, v.Y, v.Z); break;
                case TweenKind.MoveWorld: tr.position = new Vector3(v.X, v.Y, v.Z); break;
                // Replaces one component of the current position, so an X and a Y tween can run on
                // the same object together.
                case TweenKind.MoveLocalX: { var p = tr.localPosition; p.X = v.X; tr.localPosition = p; break; }
                case TweenKind.MoveLocalY: { var p = tr.localPosition; p.Y = v.Y; tr.localPosition = p; break; }
                case TweenKind.MoveWorldX: { var p = tr.position; p.X = v.X; tr.position = p; break; }
                case TweenKind.MoveWorldY: { var p = tr.position; p.Y = v.Y; tr.position = p; break; }
                case TweenKind.RotateLocal: tr.localEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
                case TweenKind.RotateLocalZ: tr.localRotation = QuaternionEuler.FromZ(v.X); break;
                case TweenKind.ScaleLocal: tr.localScale = new Vector3(v.X, v.Y, v.Z); break;
                case TweenKind.Alpha:
                case TweenKind.TextAlpha:
                {
                    var targets = t.ColorTargets!;
                    var from = t.TargetAlphaFrom!;
                    for (int i = 0; i < targets.Length; i++)
                    {
                        float a = progress >= 1f ? t.To.X : progress <= 0f ? from[i] : from[i] + (t.To.X - from[i]) * e;
                        var c = targets[i].color;
                        c.a = a;
                        targets[i].color = c;
                    }
                    break;
                }
                case TweenKind.Color:
                    if (t.ColorTargets is { } ct)
                        for (int i = 0; i < ct.Length; i++) ct[i].color = Color.FromVector4(v);
                    break;
            }
            // The callbacks are the only output of the Value kinds, which have no case above. One
            // that throws is reported below and the tween runs on.
            t.OnUpdateFloat?.Invoke(v.X);
            t.OnUpdateVector2?.Invoke(new Vector2(v.X, v.Y));
            t.OnUpdateVector3?.Invoke(new Vector3(v.X, v.Y, v.Z));
            t.OnUpdateColor?.Invoke(Color.FromVector4(v));
        }
        catch (Exception ex)
        {
            _context.ReportException(ex);
        }
    }

    /// <summary>
    /// Must not run while a loop indexes _active, because removal shifts the later entries.
    /// </summary>
    private void Compact()
    {
        _active.RemoveAll(static t => t.Dead);
        _dead = 0;
    }
}
