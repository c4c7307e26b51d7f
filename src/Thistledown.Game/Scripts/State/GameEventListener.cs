/*
 * Enabling adds this component to its channel's list and disabling removes it, so gameEvent has to
 * be set before enabling.
 */
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Answers a <see cref="GameEvent"/> with its callbacks while enabled.</summary>
public sealed class GameEventListener : Behaviour
{
    public GameEvent? gameEvent;
    public readonly List<Action> response = new();

    protected override void OnEnable() => gameEvent?.RegisterListener(this);

    protected override void OnDisable() => gameEvent?.UnregisterListener(this);

    public void OnEventRaised()
    {
        // Runs over a copy, so a callback may change the list meanwhile.
        foreach (var callback in response.ToArray()) callback();
    }
}
