namespace Thistledown.Game.Scripts;

/// <summary>
/// The game's event channels, one instance each for the whole run, so components that hold no
/// reference to each other meet on them (the scenes' listeners and the templates that raise them).
/// </summary>
public static class GameChannels
{
    /// <summary>An overlay asks for gamepad focus on the scene object it passes; the scene's listener makes the selection.</summary>
    public static readonly GameEventWithObject event_trySelectButton = new(nameof(event_trySelectButton));
}
