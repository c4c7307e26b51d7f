using System.Diagnostics;
using System.Globalization;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// Times a windowed run: launch to the first drawn frame (the window's own first frame when it shows one
/// before the engine's), then every frame after it (into a buffer made up front, so timing costs the
/// frames nothing).
/// </summary>
public sealed class FrameClock
{
    private readonly double[] _frames;
    private long _last;
    private int _count;
    private double _firstFrameSeconds = -1;
    private readonly List<(string What, int Frame)> _notes = new();

    public FrameClock(int frames) => _frames = new double[Math.Max(frames, 1)];

    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (_firstFrameSeconds < 0)
            _firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        else if (_count < _frames.Length)
            _frames[_count++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
    }

    /// <summary>Marks the frame just timed (one that built a scene, say): the report gives the worst of it and the second after it.</summary>
    public void Note(string what) => _notes.Add((what, Math.Max(_count - 1, 0)));

    /// <summary>The figures; <paramref name="windowFirstFrameAt"/> is when the window showed its own first frame (a stopwatch timestamp), 0 if it showed none.</summary>
    public string Report(long windowFirstFrameAt = 0)
    {
        double first = _firstFrameSeconds;
        if (windowFirstFrameAt != 0)
        {
            double sinceLaunch = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            first = Math.Min(first < 0 ? double.MaxValue : first, sinceLaunch - Stopwatch.GetElapsedTime(windowFirstFrameAt).TotalSeconds);
        }
        var sorted = _frames.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        double At(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        int over = 0;
        foreach (double ms in sorted) if (ms > 16.7) over++;
        // The slowest few by their place in the run, to find what the game was doing then.
        var order = Enumerable.Range(0, _count).OrderByDescending(i => _frames[i]).Take(5)
            .Select(i => string.Format(CultureInfo.InvariantCulture, "frame {0} {1:0.0} ms", i + 2, _frames[i]));
        return string.Format(CultureInfo.InvariantCulture,
            "timings: first frame {0:0.000} s after launch (the engine's first {7:0.000} s); {1} frames: median {2:0.00} ms, p99 {3:0.00} ms, worst {4:0.00} ms, {5} over 16.7 ms; slowest: {6}",
            first, sorted.Length, At(0.5), At(0.99), sorted.Length == 0 ? 0 : sorted[^1], over, string.Join(", ", order), _firstFrameSeconds)
            + string.Concat(_notes.Select(Describe));
    }

    // A noted frame, then the frames of the second after it (60 at 60 Hz).
    private string Describe((string What, int Frame) note)
    {
        var after = _frames.AsSpan(0, _count);
        if (note.Frame >= after.Length) return string.Format(CultureInfo.InvariantCulture, "; {0}: not timed", note.What);
        double worst = 0;
        int over = 0, end = Math.Min(after.Length, note.Frame + 61);
        for (int i = note.Frame + 1; i < end; i++)
        {
            worst = Math.Max(worst, after[i]);
            if (after[i] > 16.7) over++;
        }
        return string.Format(CultureInfo.InvariantCulture, "; {0} at frame {1} ({2:0.0} ms), its next {3} frames: worst {4:0.0} ms, {5} over 16.7 ms",
            note.What, note.Frame + 2, after[note.Frame], end - note.Frame - 1, worst, over);
    }
}
