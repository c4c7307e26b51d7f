/*
 * Steps each routine by calling MoveNext on the top iterator of its stack and turning the yielded
 * value into a wait stored on the Coroutine. Start, RunFrame and RunEndOfFrame all hand over to
 * Advance, which runs to the next wait; in RunFrame, Ready first decides whether the last wait is
 * over. Routines that are stopped, run out or throw go through Finish, which blanks their slot in
 * the shared list, and Compact closes the gaps once no pass is walking it.
 */
using System.Collections;

namespace Thistledown.Engine.Routines;

/// <summary>
/// Steps the routines of one engine. The first step of a routine runs inside StartCoroutine; after
/// that a routine resumes in the pass after Update (frame, seconds and condition waits) or at the
/// end of the frame. A routine that throws is logged and ends.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly EngineContext _context;
    /// <summary>
    /// Unfinished routines in the order they were started; a null is the slot of one that ended and
    /// awaits Compact.
    /// </summary>
    private readonly List<Coroutine?> _running = new(64);
    private readonly List<Coroutine> _endOfFrame = new();
    private readonly List<Coroutine> _endOfFrameRun = new();
    private int _holes;
    private bool _iterating;
    /// <summary>
    /// Negative until the first RunFrame, whose real step is then 0.
    /// </summary>
    private double _lastRealtime = -1;

    public RoutineScheduler(EngineContext context) => _context = context;

    public int Count => _running.Count - _holes;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        (owner.Routines ??= new List<Coroutine>(2)).Add(co);
        // Set before the first step, because that step may already end the routine and Finish
        // finds its entry by slot.
        co.Slot = _running.Count;
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (!co.IsRunning) return;
        Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.Routines;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) Stop(list[i]);
    }

    private void Finish(Coroutine co)
    {
        co.IsRunning = false;
        co.Stack.Clear();
        co.WaitingOn = null;
        co.Owner.Routines?.Remove(co);
        if (co.Slot >= 0)
        {
            // Blanked rather than removed, so a pass in progress keeps its indices and the other
            // routines' slots stay right.
            _running[co.Slot] = null;
            co.Slot = -1;
            _holes++;
            if (!_iterating) Compact();
        }
    }

    /// <summary>Runs the routine until its next wait.</summary>
    private void Advance(Coroutine co)
    {
        var clock = _context.Clock;
        while (co.IsRunning)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _context.ReportException(e);
                Finish(co);
                return;
            }
            // Finish has emptied the stack by now, so going on would pop an empty stack or record
            // a wait for an ended routine.
            if (!co.IsRunning) return; // stopped from inside its own step
            if (!moved)
            {
                // The iterator that yielded the ended one carries on in this same step, without
                // losing a frame.
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Finish(co); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.ResumeFrame = clock.FrameCount + 1;
                    return;
                // At Time 10 in frame 100, a wait of 0.5 gives ResumeAt 10.5 and ResumeFrame 101,
                // so even 0 seconds lasts until the next frame. Falling through to the
                // YieldInstruction case would end the wait at once, as KeepWaiting is false here.
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.GameSeconds;
                    co.ResumeAt = clock.Time + w.Seconds;
                    co.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = Coroutine.WaitKind.RealSeconds;
                    co.ResumeAt = clock.Realtime + w.Seconds;
                    co.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = Coroutine.WaitKind.EndOfFrame;
                    _endOfFrame.Add(co);
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case YieldInstruction instruction:
                    // A wait already over, such as a finished Coroutine, costs no frame.
                    if (!instruction.KeepWaiting) continue;
                    co.Wait = Coroutine.WaitKind.Instruction;
                    co.WaitingOn = instruction;
                    co.ResumeFrame = clock.FrameCount + 1;
                    return;
                default:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }

    private bool Ready(Coroutine co)
    {
        var clock = _context.Clock;
        if (clock.FrameCount < co.ResumeFrame) return false;
        switch (co.Wait)
        {
            case Coroutine.WaitKind.NextFrame: return true;
            // The tolerance absorbs rounding: a ResumeAt of 10.5 is met from 10.499999 on.
            case Coroutine.WaitKind.GameSeconds: return clock.Time >= co.ResumeAt - 1e-6;
            case Coroutine.WaitKind.RealSeconds: return clock.Realtime >= co.ResumeAt - 1e-6;
            case Coroutine.WaitKind.Instruction:
                try
                {
                    return co.WaitingOn is null || !co.WaitingOn.KeepWaiting;
                }
                catch (Exception e)
                {
                    _context.ReportException(e);
                    Finish(co);
                    return false;
                }
            default: return false;
        }
    }

    /// <summary>The routine pass after Update.</summary>
    public void RunFrame()
    {
        var clock = _context.Clock;
        double realStep = _lastRealtime < 0 ? 0 : clock.Realtime - _lastRealtime;
        _lastRealtime = clock.Realtime;
        _iterating = true;
        // Routines started during the pass land beyond this end; they have had their first step
        // and wait for a later pass.
        int end = _running.Count;
        for (int i = 0; i < end; i++)
        {
            var co = _running[i];
            if (co is null || co.Wait == Coroutine.WaitKind.EndOfFrame) continue;
            if (co.Owner.InAsleepScene)
            {
                Hold(co, realStep);
                continue;
            }
            if (!Ready(co)) continue;
            co.WaitingOn = null;
            Advance(co);
        }
        _iterating = false;
        if (_holes > 0) Compact();
    }

    /// <summary>
    /// A routine of a scene still waking does not move on, and the frames it waits through do not count towards
    /// its waits: a pause asked for in a Start lasts as long once the scene is whole.
    /// </summary>
    private void Hold(Coroutine co, double realStep)
    {
        // With a DeltaTime of 0.02, a ResumeAt of 10.5 becomes 10.52, so the time left stays the
        // same. Other waits need no shift, as RunFrame skips the routine anyway.
        if (co.Wait == Coroutine.WaitKind.GameSeconds) co.ResumeAt += _context.Clock.DeltaTime;
        else if (co.Wait == Coroutine.WaitKind.RealSeconds) co.ResumeAt += realStep;
    }

    public void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Works from a copy, because a step may yield WaitForEndOfFrame again and add to
        // _endOfFrame; that routine resumes in the next call.
        _endOfFrameRun.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        _iterating = true;
        foreach (var co in _endOfFrameRun)
        {
            if (!co.IsRunning) continue;
            if (co.Owner.InAsleepScene) _endOfFrame.Add(co);
            else Advance(co);
        }
        _iterating = false;
        _endOfFrameRun.Clear();
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        // The write index never passes the read index, so order is kept: [A, null, B] becomes [A,
        // B], and B's Slot goes from 2 to 1.
        for (int r = 0; r < _running.Count; r++)
        {
            var co = _running[r];
            if (co is null) continue;
            co.Slot = w;
            _running[w++] = co;
        }
        _running.RemoveRange(w, _running.Count - w);
        _holes = 0;
    }
}
