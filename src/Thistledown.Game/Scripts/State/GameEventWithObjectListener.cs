/*
 * Forwards each object raised on its channel to responseWithObject while the component is enabled.
 */
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Answers a <see cref="GameEventWithObject"/> with its callbacks while enabled.</summary>
public sealed class GameEventWithObjectListener : Behaviour
{
    /// <summary>
    /// Keep the same channel while enabled, since OnDisable unregisters from the one set at that
    /// moment.
    /// </summary>
    public GameEventWithObject? gameEvent;
    public readonly MyGOEvent responseWithObject = new();

    protected override void OnEnable() => gameEvent?.RegisterListener(this);

    protected override void OnDisable() => gameEvent?.UnregisterListener(this);

    public void OnEventRaised(GameObject? sceneObject) => responseWithObject.Invoke(sceneObject);
}
