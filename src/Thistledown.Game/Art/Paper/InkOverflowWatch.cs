namespace Thistledown.Game.Art;

/// <summary>
/// Collects, on this thread while it is open, every text a painter laid out that ran past its box even
/// at its smallest size, so the translation check hears of painted text the way it does of labels.
/// </summary>
public sealed class InkOverflowWatch : IDisposable
{
    [ThreadStatic] private static InkOverflowWatch? _current;

    private readonly InkOverflowWatch? _outer;
    private readonly List<(string text, float overrun)> _overflows = new();

    public InkOverflowWatch()
    {
        _outer = _current;
        _current = this;
    }

    public IReadOnlyList<(string text, float overrun)> overflows => _overflows;

    public void Clear() => _overflows.Clear();

    internal static void Report(string text, InkTextBlock block) => _current?._overflows.Add((text, block.Overrun));

    public void Dispose()
    {
        if (ReferenceEquals(_current, this)) _current = _outer;
    }
}
