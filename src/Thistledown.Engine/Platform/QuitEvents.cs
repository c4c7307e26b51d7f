namespace Thistledown.Engine.Platform;

/// <summary>The quitting event of one engine, kept as an engine service.</summary>
internal sealed class QuitEvents
{
    public event Action? Quitting;

    public void Raise() => Quitting?.Invoke();

    public Action? closeRequestHandler;
}
