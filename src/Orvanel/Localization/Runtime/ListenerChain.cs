namespace Orvanel.Localization;

/// <summary>
/// Listeners called in the order they were added, like a delegate chain, but one that can move a listener
/// to the end in place. A localizer re-registers its listeners each time its phrase is written, which the
/// game does every frame; with delegate chains that would build new chains every time.
/// </summary>
/// <remarks>
/// A call walks the listeners as they were when it began: a listener added or removed during the call is
/// not seen by it. Changes made outside a call work in place; a change during a call copies the array once,
/// so the walk keeps its own.
/// </remarks>
internal sealed class ListenerChain<T> where T : Delegate
{
    private T[] _items = Array.Empty<T>();
    private int _count;
    private int _walkDepth;
    // True while some running walk may still be reading _items.
    private bool _itemsWalked;

    public int Count => _count;

    public void Add(T? listener)
    {
        if (listener is null) return;
        MakeWritable(_count + 1);
        _items[_count++] = listener;
    }

    /// <summary>Removes the last listener equal to <paramref name="listener"/>; false when there is none.</summary>
    public bool Remove(T? listener)
    {
        int index = LastIndexOf(listener);
        if (index < 0) return false;
        MakeWritable(_count);
        Array.Copy(_items, index + 1, _items, index, _count - index - 1);
        _items[--_count] = null!;
        return true;
    }

    /// <summary>
    /// Removes the last listener equal to <paramref name="listener"/> and adds it back at the end, as a
    /// remove followed by an add would; adds it when it is not there.
    /// </summary>
    public void MoveToEnd(T? listener)
    {
        if (listener is null) return;
        int index = LastIndexOf(listener);
        if (index < 0)
        {
            Add(listener);
            return;
        }
        if (index == _count - 1) return;
        MakeWritable(_count);
        var held = _items[index];
        Array.Copy(_items, index + 1, _items, index, _count - index - 1);
        _items[_count - 1] = held;
    }

    public void Clear()
    {
        if (_itemsWalked) _items = Array.Empty<T>();
        else Array.Clear(_items, 0, _count);
        _itemsWalked = false;
        _count = 0;
    }

    /// <summary>Starts a call: the listeners as they are now. Dispose the walk when the call ends.</summary>
    public Walk Begin()
    {
        _walkDepth++;
        _itemsWalked = true;
        return new Walk(this, _items, _count);
    }

    private void End()
    {
        if (--_walkDepth == 0) _itemsWalked = false;
    }

    private int LastIndexOf(T? listener)
    {
        if (listener is null) return -1;
        for (int i = _count - 1; i >= 0; i--)
            if (listener.Equals(_items[i])) return i;
        return -1;
    }

    private void MakeWritable(int needed)
    {
        if (!_itemsWalked && needed <= _items.Length) return;
        var next = new T[Math.Max(needed, _items.Length == 0 ? 4 : _items.Length * (needed > _items.Length ? 2 : 1))];
        Array.Copy(_items, next, _count);
        _items = next;
        _itemsWalked = false;
    }

    /// <summary>One call's view of the listeners.</summary>
    public readonly struct Walk : IDisposable
    {
        private readonly ListenerChain<T> _chain;
        private readonly T[] _items;
        private readonly int _count;

        internal Walk(ListenerChain<T> chain, T[] items, int count)
        {
            _chain = chain;
            _items = items;
            _count = count;
        }

        public ReadOnlySpan<T> Listeners => new(_items, 0, _count);

        public void Dispose() => _chain.End();
    }
}
