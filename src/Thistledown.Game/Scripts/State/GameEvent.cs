namespace Thistledown.Game.Scripts;

/// <summary>
/// An event channel without payload, shared as a data asset by components that hold no reference to
/// each other. Listeners are called from the last registered to the first.
/// </summary>
public sealed class GameEvent
{
    public GameEvent(string name = "") => this.name = name;

    public string name { get; }

    public readonly List<GameEventListener> listeners = new();

    /// <summary>
    /// Calls every registered listener, last first. A listener that unregisters itself (or others)
    /// during the raise neither makes the loop skip an earlier listener nor run past the list.
    /// </summary>
    public void Raise()
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (i >= listeners.Count) continue;
            listeners[i].OnEventRaised();
        }
    }

    public void RegisterListener(GameEventListener listener) => listeners.Add(listener);

    public void UnregisterListener(GameEventListener listener) => listeners.Remove(listener);
}
