namespace Thistledown.Game.Art;

/// <summary>
/// Collects the texts that overflow their boxes while it is open, on the thread that opened it, so
/// a caller learns what a painter could not fit without every painter handing reports back:
/// <c>using var watch = InkOverflowWatch.Start(); LetterPainter.Draw(...); watch.Overflows</c>.
/// </summary>
public sealed class InkOverflowWatch : IDisposable
{
    [ThreadStatic] private static List<InkOverflowWatch>? _open;
    private readonly List<InkOverflow> _overflows = new();
    private bool _disposed;

    private InkOverflowWatch() { }

    /// <summary>What overflowed since the watch was started.</summary>
    public IReadOnlyList<InkOverflow> Overflows => _overflows;

    public static InkOverflowWatch Start()
    {
        var watch = new InkOverflowWatch();
        (_open ??= new List<InkOverflowWatch>()).Add(watch);
        return watch;
    }

    /// <summary>Tells every open watch of this thread; nothing when none is open.</summary>
    internal static void Report(InkOverflow overflow)
    {
        if (_open == null) return;
        foreach (var watch in _open) watch._overflows.Add(overflow);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _open!.Remove(this);
    }
}
