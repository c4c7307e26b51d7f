namespace Thistledown.Engine.Events;

/// <summary>
/// A widget's event without arguments (a button's click). Raising allocates nothing; a listener may
/// remove itself while being called; one that throws is reported and the rest still hear.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener) => ListenerArray.Add(ref _listeners, listener);

    public void RemoveListener(Action listener) => ListenerArray.Remove(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { ListenerArray.Report(e); }
        }
    }
}
