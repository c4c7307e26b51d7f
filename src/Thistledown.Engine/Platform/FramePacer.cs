using System.Diagnostics;

namespace Thistledown.Engine.Platform;

/// <summary>
/// Paces frames to a target rate on a fixed grid of slots, as a display's refresh would, and measures each
/// frame apart from its wait. A frame that ends before its slot waits for it; a late frame is shown at once
/// and the slots it overran are counted as missed, while the grid keeps its phase so one slow frame does not
/// shift every frame after it. Timestamps are <see cref="Stopwatch"/> ticks, given by the caller, so the
/// pacing can be stepped on a fake clock.
/// </summary>
public sealed class FramePacer
{
    private readonly double _ticksPerSecond;
    private long _slot;
    private long _deadline;
    private long _frameStart;
    private long _previousStart;
    private long _presentStart;
    private bool _started;

    public FramePacer(int framesPerSecond, double ticksPerSecond = 0)
    {
        _ticksPerSecond = ticksPerSecond > 0 ? ticksPerSecond : Stopwatch.Frequency;
        SetRate(framesPerSecond);
    }

    /// <summary>Frames a second aimed for; 0 or less runs unpaced.</summary>
    public int framesPerSecond { get; private set; }

    /// <summary>Changes the rate; the grid starts again from the next frame.</summary>
    public void SetRate(int rate)
    {
        framesPerSecond = Math.Max(rate, 0);
        _slot = framesPerSecond > 0 ? (long)Math.Round(_ticksPerSecond / framesPerSecond) : 0;
        _deadline = 0;
    }

    /// <summary>Marks the start of a frame; returns the seconds since the previous frame began (one slot for the first).</summary>
    public float BeginFrame(long now)
    {
        _previousStart = _started ? _frameStart : now;
        _frameStart = now;
        _presentStart = 0;
        if (_slot > 0 && _deadline == 0) _deadline = now + _slot;
        if (!_started)
        {
            _started = true;
            return framesPerSecond > 0 ? 1f / framesPerSecond : 0f;
        }
        return (float)((now - _previousStart) / _ticksPerSecond);
    }

    /// <summary>Marks where the frame's present begins (the rest of its work is the game's).</summary>
    public void BeginPresent(long now) => _presentStart = now;

    /// <summary>
    /// Marks the end of a frame's work (its present included) and returns what it cost; <paramref name="waitUntil"/>
    /// is the timestamp to wait for before the next frame begins (<paramref name="now"/> when it should begin at once).
    /// </summary>
    public FrameTiming EndFrame(long now, out long waitUntil)
    {
        double work = (now - _frameStart) * 1000.0 / _ticksPerSecond;
        double interval = (_frameStart - _previousStart) * 1000.0 / _ticksPerSecond;
        double present = _presentStart == 0 ? 0 : (now - _presentStart) * 1000.0 / _ticksPerSecond;
        int missed = 0;
        waitUntil = now;
        if (_slot > 0)
        {
            if (now <= _deadline)
            {
                waitUntil = _deadline;
                _deadline += _slot;
            }
            else
            {
                // Shown at the first slot boundary after it ended; every boundary it overran showed the old picture.
                long late = now - _deadline;
                long overran = (late + _slot - 1) / _slot;
                missed = (int)Math.Min(overran, int.MaxValue);
                _deadline += (overran + 1) * _slot;
            }
        }
        return new FrameTiming(work, interval, missed, present);
    }

    /// <summary>
    /// Leaves out time the frame stood still for something the game itself never does (a tool's screenshot):
    /// neither its work nor the slot grid counts it.
    /// </summary>
    public void Pause(long ticks)
    {
        if (ticks <= 0) return;
        _frameStart += ticks;
        if (_presentStart != 0) _presentStart += ticks;
        if (_deadline != 0) _deadline += ticks;
    }

    /// <summary>Waits for a timestamp: sleeps most of the way, then spins the last stretch, as sleeps overshoot by up to a millisecond or two.</summary>
    public static void WaitUntil(long timestamp)
    {
        long spinFrom = timestamp - Stopwatch.Frequency * 2 / 1000;
        while (true)
        {
            long now = Stopwatch.GetTimestamp();
            if (now >= timestamp) return;
            if (now < spinFrom)
                Thread.Sleep(Math.Max(1, (int)((spinFrom - now) * 1000 / Stopwatch.Frequency)));
            else
                Thread.SpinWait(64);
        }
    }
}
