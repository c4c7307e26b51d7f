namespace Thistledown.Engine.Events;

/// <summary>
/// A widget's event with a value (a toggle's state, a slider's value, an input field's text), raised
/// whenever the value changes, from code as from the player. Listeners follow the rules of <see cref="UiEvent"/>.
/// </summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => ListenerArray.Add(ref _listeners, listener);

    public void RemoveListener(Action<T> listener) => ListenerArray.Remove(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { ListenerArray.Report(e); }
        }
    }
}
