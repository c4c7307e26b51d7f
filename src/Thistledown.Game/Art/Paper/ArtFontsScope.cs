namespace Thistledown.Game.Art;

/// <summary>The span of an <see cref="ArtFonts.InLocale"/>: disposing it puts the thread's faces back.</summary>
internal sealed class ArtFontsScope(string? previous) : IDisposable
{
    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ArtFonts.RestoreThreadEntry(previous);
    }
}
