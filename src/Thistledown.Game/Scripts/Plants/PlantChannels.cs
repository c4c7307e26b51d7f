using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The channels plants raise as the player handles them; slots and companion slots listen to the
/// pick-up and drop ones to show the outline of what is being carried.
/// </summary>
public static class PlantChannels
{
    /// <summary>The pointer entered a plant (never a shelf object).</summary>
    public static readonly GameEvent onMouseOverEvent = new("onMouseOverPlant");

    /// <summary>The pointer left a plant (never a shelf object).</summary>
    public static readonly GameEvent onMouseExitEvent = new("onMouseExitPlant");

    /// <summary>A plant that is not an elixir was picked up.</summary>
    public static readonly GameEvent onStartDraggingEvent = new("onStartDraggingPlant");

    /// <summary>An elixir was picked up.</summary>
    public static readonly GameEvent onStartDraggingElixirEvent = new("onStartDraggingElixir");

    /// <summary>A carried plant was put down, wherever it went.</summary>
    public static readonly GameEvent onStopDraggingEvent = new("onStopDraggingPlant");

    /// <summary>Answers a channel with a callback while <paramref name="owner"/> is enabled, as the scene wires a listener.</summary>
    public static GameEventListener Listen(GameObject owner, GameEvent channel, Action response)
    {
        var listener = owner.AddComponent<GameEventListener>();
        listener.response.Add(response);
        // Setting the channel after the component is live registers it by hand, as enabling would.
        listener.gameEvent = channel;
        if (listener.isActiveAndEnabled) channel.RegisterListener(listener);
        return listener;
    }
}
