namespace Thistledown.Engine.Input;

/// <summary>
/// Listeners of one input notification. Adding and removing copy the array, so raising walks a stable
/// array without allocating, listeners may unsubscribe while being called, and one listener that throws
/// is logged without keeping the others from hearing about the input.
/// </summary>
internal sealed class CallbackList<T>
{
    private Action<T>[] _handlers = Array.Empty<Action<T>>();
    private readonly string _what;

    public CallbackList(string what) => _what = what;

    public int Count => _handlers.Length;

    public void Add(Action<T>? handler)
    {
        if (handler == null) return;
        var next = new Action<T>[_handlers.Length + 1];
        Array.Copy(_handlers, next, _handlers.Length);
        next[^1] = handler;
        _handlers = next;
    }

    public void Remove(Action<T>? handler)
    {
        if (handler == null) return;
        int index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return;
        var next = new Action<T>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, index);
        Array.Copy(_handlers, index + 1, next, index, next.Length - index);
        _handlers = next;
    }

    public void Clear() => _handlers = Array.Empty<Action<T>>();

    public void Invoke(T arg)
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](arg); }
            catch (Exception e) { Debug.LogError($"A {_what} listener threw: {e}"); }
        }
    }
}
