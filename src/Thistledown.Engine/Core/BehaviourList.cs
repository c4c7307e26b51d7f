namespace Thistledown.Engine;

/// <summary>
/// The behaviours that receive one per-frame hook, in the order they were enabled. Removal during a
/// pass leaves a hole that is compacted afterwards, so the pass neither skips nor repeats anyone and
/// nothing is allocated in steady state.
/// </summary>
internal sealed class BehaviourList
{
    private readonly HookMask _hook;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private bool _running;

    public BehaviourList(HookMask hook) => _hook = hook;

    public int Count => _count - _holes;

    private ref int Slot(Behaviour b)
    {
        switch (_hook)
        {
            case HookMask.Update: return ref b.UpdateSlot;
            case HookMask.LateUpdate: return ref b.LateUpdateSlot;
            default: return ref b.FixedUpdateSlot;
        }
    }

    public void Add(Behaviour b)
    {
        if ((b.Hooks & _hook) == 0) return;
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (!_running) Compact();
    }

    public void Run(Lifecycle lifecycle)
    {
        _running = true;
        // Behaviours added during the pass wait until the next frame.
        int end = _count;
        for (int i = 0; i < end; i++)
        {
            var b = _items[i];
            // One of a scene still being built or woken (enabled again by other code meanwhile) waits until it is whole.
            if (b is not null && !b.InAsleepScene) lifecycle.CallHook(b, _hook);
        }
        _running = false;
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            Slot(b) = w;
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }
}
