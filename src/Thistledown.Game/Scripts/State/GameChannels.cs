namespace Thistledown.Game.Scripts;

/// <summary>
/// The event channels of the game, one instance each, shared by the components that raise and hear
/// them without holding a reference to each other. Listeners register while enabled, so a channel
/// only ever calls the components of the live scenes.
/// </summary>
public static class GameChannels
{
    /// <summary>Asks the gamepad navigation to select a scene object.</summary>
    public static readonly GameEventWithObject event_trySelectButton = new("event_trySelectButton");

    /// <summary>The end-of-day sign is shown.</summary>
    public static readonly GameEvent onDayEnded = new("onDayEnded");

    /// <summary>The desk bell rang.</summary>
    public static readonly GameEvent onLoudNoise = new("onLoudNoise");

    /// <summary>A right plant was handed over.</summary>
    public static readonly GameEvent onPlantIdentified = new("onPlantIdentified");

    /// <summary>An event window opened or closed; the hint button starts again.</summary>
    public static readonly GameEvent resetHintActionEvent = new("resetHintActionEvent");

    /// <summary>The dread meter filled.</summary>
    public static readonly GameEvent onDreadReady = new("onDreadReady");

    /// <summary>The explore meter filled.</summary>
    public static readonly GameEvent onExploreReady = new("onExploreReady");

    /// <summary>The explore meter accepted an earning.</summary>
    public static readonly GameEvent onEarnedExploreToken = new("onEarnedExploreToken");

    /// <summary>A flying dread token reached the dread meter.</summary>
    public static readonly GameEvent onDreadTokenApplied = new("onDreadTokenApplied");

    /// <summary>A flying explore token reached the explore meter.</summary>
    public static readonly GameEvent onExploreTokenApplied = new("onExploreTokenApplied");

    /// <summary>The drawer wheels show the code: the secret drawer opens (raised again each time the code is found).</summary>
    public static readonly GameEvent openSecretDrawer = new("openSecretDrawer");
}
