namespace Thistledown.Engine;

/// <summary>
/// Records every message logged on the creating thread until disposed.
/// Tests use it to assert on warnings without touching the process-wide sinks.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? _outer;
    private readonly List<LogEntry> _entries = new();

    internal LogCapture(LogCapture? outer) => _outer = outer;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Messages(LogType type)
    {
        foreach (var e in _entries)
            if (e.Type == type) yield return e.Message;
    }

    public int Count(LogType type)
    {
        int n = 0;
        foreach (var e in _entries)
            if (e.Type == type) n++;
        return n;
    }

    public bool Contains(LogType type, string fragment)
    {
        foreach (var e in _entries)
            if (e.Type == type && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => _entries.Clear();

    internal void Add(in LogEntry entry)
    {
        _entries.Add(entry);
        _outer?.Add(entry);
    }

    public void Dispose() => Debug.EndCapture(this, _outer);
}
