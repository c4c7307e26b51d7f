using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// The touchscreen, fed with the fingers down in each snapshot; phases come from comparing snapshots.
/// <see cref="primaryTouch"/> is the finger that landed while no other was down, and stays so until it
/// lifts (a second finger never takes over mid-gesture, so a pinch does not make the pointer jump).
/// As a pointer its position, delta and press are the primary touch's; with no finger down the
/// position stays where the last finger was.
/// </summary>
public sealed class Touchscreen : Pointer
{
    public const int MaxTouches = 10;

    private readonly TouchControl[] _touches = new TouchControl[MaxTouches];
    private readonly List<TouchControl> _active = new(MaxTouches);
    private readonly List<TouchControl> _began = new(MaxTouches);
    private int _primarySlot = -1;

    public Touchscreen() : base("Touchscreen", "Touchscreen")
    {
        press = new ButtonControl("press", this);
        primaryTouch = new TouchControl("primaryTouch", this);
        for (int i = 0; i < MaxTouches; i++) _touches[i] = new TouchControl("touch" + i, this);
    }

    public override ButtonControl press { get; }

    public TouchControl primaryTouch { get; }

    /// <summary>All finger slots, free ones included.</summary>
    public IReadOnlyList<TouchControl> touches => _touches;

    /// <summary>The fingers down or lifted in the latest update, oldest first.</summary>
    public IReadOnlyList<TouchControl> activeTouches => _active;

    /// <summary>How many fingers are on the screen now.</summary>
    public int fingersDown
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
                if (t.isInProgress) n++;
            return n;
        }
    }

    /// <summary>Touches that began in the latest update, for the system's finger-down notification.</summary>
    internal IReadOnlyList<TouchControl> beganThisUpdate => _began;

    internal void Apply(InputSnapshot snapshot, double time)
    {
        _began.Clear();
        var points = snapshot.touches;
        bool focused = snapshot.windowFocused;

        // Slots that reported their end last update are free now.
        for (int i = 0; i < MaxTouches; i++)
        {
            var t = _touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                t.Free();
                _active.Remove(t);
                if (i == _primarySlot) _primarySlot = -1;
            }
        }

        // Fingers still down follow their point; the others have lifted.
        for (int i = 0; i < MaxTouches; i++)
        {
            var t = _touches[i];
            if (!t.isInProgress) continue;
            int found = focused ? IndexOf(points, t.touchId) : -1;
            if (found >= 0)
            {
                t.Follow(points[found].position);
                if (t.phase == TouchPhase.Moved) usedThisUpdate = true;
            }
            else
            {
                t.End(canceled: !focused, time);
            }
        }

        // New fingers take the lowest free slot; past MaxTouches they are not tracked.
        if (focused)
        {
            for (int p = 0; p < points.Count; p++)
            {
                if (IsTracked(points[p].id)) continue;
                int slot = FreeSlot();
                if (slot < 0) break;
                bool noneDown = fingersDown == 0;
                var t = _touches[slot];
                t.Begin(points[p].id, points[p].position, time);
                _active.Add(t);
                _began.Add(t);
                usedThisUpdate = true;
                if (noneDown && _primarySlot < 0) _primarySlot = slot;
            }
        }

        if (_primarySlot >= 0) primaryTouch.Mirror(_touches[_primarySlot]);
        else if (primaryTouch.phase != TouchPhase.None) primaryTouch.Free();

        if (_primarySlot >= 0) position.SetState(primaryTouch.position.value);
        delta.SetState(primaryTouch.delta.value);
        press.SetState(primaryTouch.press.value);
    }

    private bool IsTracked(int id)
    {
        foreach (var t in _touches)
            if (t.isInProgress && t.touchId == id) return true;
        return false;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < MaxTouches; i++)
            if (_touches[i].phase == TouchPhase.None) return i;
        return -1;
    }

    private static int IndexOf(List<TouchPoint> points, int id)
    {
        for (int i = 0; i < points.Count; i++)
            if (points[i].id == id) return i;
        return -1;
    }
}
