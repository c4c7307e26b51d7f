using System.Diagnostics;
using System.Globalization;
using Thistledown.Engine.Platform;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// Times a windowed run: launch to the first drawn frame (the window's own first frame when it shows one
/// before the engine's), then every frame after it (into buffers made up front, so timing costs the frames
/// nothing). A frame's cost is its own work, update, drawing and present, without the wait for its slot; a
/// frame over one slot is one a player sees as a hitch, counted in the slots it missed.
/// </summary>
public sealed class FrameClock
{
    private readonly double[] _work;
    private readonly double[] _intervals;
    private readonly double[] _present;
    private int _count;
    private long _missed;
    private int _late;
    private double _firstFrameSeconds = -1;
    private readonly List<(string What, int Frame, long At)> _notes = new();

    public FrameClock(int frames)
    {
        _work = new double[Math.Max(frames, 1)];
        _intervals = new double[Math.Max(frames, 1)];
        _present = new double[Math.Max(frames, 1)];
    }

    /// <summary>One presented frame; the first also marks the time from launch.</summary>
    public void Tick(FrameTiming timing)
    {
        if (_firstFrameSeconds < 0) _firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        if (_count >= _work.Length) return;
        _work[_count] = timing.workMilliseconds;
        _intervals[_count] = timing.intervalMilliseconds;
        _present[_count] = timing.presentMilliseconds;
        _count++;
        _missed += timing.missedSlots;
        if (timing.missedSlots > 0) _late++;
    }

    /// <summary>Marks the frame just timed (one that built a scene, say): the report gives the worst of it and the second after it.</summary>
    public void Note(string what) => _notes.Add((what, Math.Max(_count - 1, 0), Stopwatch.GetTimestamp()));

    /// <summary>
    /// Marks the frame just timed as the one <paramref name="what"/> first held in: the report gives the time from the
    /// start of the frame noted <paramref name="since"/> to the end of this one.
    /// </summary>
    public void NoteAfter(string what, string since)
    {
        foreach (var note in _notes)
        {
            if (note.What != since) continue;
            double work = note.Frame < _count ? _work[note.Frame] : 0;
            double ms = Stopwatch.GetElapsedTime(note.At).TotalMilliseconds + work;
            _after.Add(string.Format(CultureInfo.InvariantCulture, "; {0} at frame {1}, {2:0} ms after the frame {3} began", what, _count, ms, since));
            return;
        }
    }

    private readonly List<string> _after = new();

    /// <summary>The figures; <paramref name="windowFirstFrameAt"/> is when the window showed its own first frame (a stopwatch timestamp), 0 if it showed none.</summary>
    public string Report(long windowFirstFrameAt = 0)
    {
        double first = _firstFrameSeconds;
        if (windowFirstFrameAt != 0)
        {
            double sinceLaunch = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            first = Math.Min(first < 0 ? double.MaxValue : first, sinceLaunch - Stopwatch.GetElapsedTime(windowFirstFrameAt).TotalSeconds);
        }
        var work = Sorted(_work);
        var intervals = Sorted(_intervals);
        var present = Sorted(_present);
        int over = 0;
        foreach (double ms in work) if (ms > 1000.0 / 60.0) over++;
        // The slowest few by their place in the run, to find what the game was doing then.
        var order = Enumerable.Range(0, _count).OrderByDescending(i => _work[i]).Take(5)
            .Select(i => string.Format(CultureInfo.InvariantCulture, "frame {0} {1:0.0} ms", i + 1, _work[i]));
        return string.Format(CultureInfo.InvariantCulture,
            "timings: first frame {0:0.000} s after launch (the engine's first {13:0.000} s); {1} frames: work median {2:0.00} ms, p99 {3:0.00} ms, worst {4:0.00} ms, {5} over 16.7 ms; " +
            "of which the driver's present median {6:0.00} ms, p99 {7:0.00} ms; {8} missed slots in {9} late frames; between frames median {10:0.00} ms, p99 {11:0.00} ms; slowest: {12}",
            first, work.Length, At(work, 0.5), At(work, 0.99), work.Length == 0 ? 0 : work[^1], over,
            At(present, 0.5), At(present, 0.99), _missed, _late, At(intervals, 0.5), At(intervals, 0.99), string.Join(", ", order), _firstFrameSeconds)
            + string.Concat(_notes.Select(Describe)) + string.Concat(_after);
    }

    // A noted frame's work, then the work of the frames of the second after it (60 at 60 Hz).
    private string Describe((string What, int Frame, long At) note)
    {
        var work = _work.AsSpan(0, _count);
        if (note.Frame >= work.Length) return string.Format(CultureInfo.InvariantCulture, "; {0}: not timed", note.What);
        double worst = 0;
        int over = 0, end = Math.Min(work.Length, note.Frame + 61);
        for (int i = note.Frame + 1; i < end; i++)
        {
            worst = Math.Max(worst, work[i]);
            if (work[i] > 1000.0 / 60.0) over++;
        }
        return string.Format(CultureInfo.InvariantCulture, "; {0} at frame {1} (work {2:0.0} ms), its next {3} frames: worst {4:0.0} ms, {5} over 16.7 ms",
            note.What, note.Frame + 1, work[note.Frame], end - note.Frame - 1, worst, over);
    }

    private double[] Sorted(double[] values)
    {
        var sorted = values.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    private static double At(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
