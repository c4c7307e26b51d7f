/*
 * Raise hands one object, possibly null, to the registered listeners in turn, walking backwards so
 * that a listener may remove itself during its own call.
 */
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>An event channel that carries a scene object to its listeners, last registered first.</summary>
public sealed class GameEventWithObject
{
    public GameEventWithObject(string name = "") => this.name = name;

    public string name { get; }

    public readonly List<GameEventWithObjectListener> listeners = new();

    public void Raise(GameObject? sceneObject)
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            // One call can remove several listeners: if the call at i = 2 empties a list of three,
            // 1 and 0 are skipped.
            if (i >= listeners.Count) continue;
            listeners[i].OnEventRaised(sceneObject);
        }
    }

    public void RegisterListener(GameEventWithObjectListener listener) => listeners.Add(listener);

    public void UnregisterListener(GameEventWithObjectListener listener) => listeners.Remove(listener);
}
