/*
 * Steps the enabled animations of one engine from a frame hook. Each item holds its own list
 * position in SystemIndex (-1 when not listed), so Add and Remove need no search. Remove leaves a
 * null instead of shifting entries, and Step closes the gaps only after its loop, so callbacks can
 * change the list while it is being walked.
 */
namespace Thistledown.Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="SkeletonAnimation"/> of one engine in the frame's animation
/// slot (after routines and tweens). Made on first use; components may come and go from callbacks.
/// </summary>
internal sealed class SkeletonSystem
{
    private readonly List<SkeletonAnimation?> _items = new(16);
    private bool _hasGaps;

    private SkeletonSystem() { }

    internal static SkeletonSystem For(EngineContext context)
    {
        var system = context.GetService<SkeletonSystem>();
        if (system != null) return system;
        system = new SkeletonSystem();
        context.SetService(system);
        context.AddFrameHook(FramePhase.Animation, system.Step);
        return system;
    }

    internal int Count => _items.Count;

    internal void Add(SkeletonAnimation item)
    {
        if (item.SystemIndex >= 0) return;
        item.SystemIndex = _items.Count;
        _items.Add(item);
    }

    internal void Remove(SkeletonAnimation item)
    {
        int index = item.SystemIndex;
        if (index < 0) return;
        _items[index] = null;
        item.SystemIndex = -1;
        _hasGaps = true;
    }

    private void Step()
    {
        float delta = Time.deltaTime;
        // Count is read again on each pass, so an item added by a callback is stepped in this same
        // frame.
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null || item.InAsleepScene) continue;
            try
            {
                item.StepFrame(delta);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        if (_hasGaps) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            // For [A, null, B], B moves from 2 to 1; with a stale index, its later Remove would
            // hit the wrong entry.
            item.SystemIndex = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _hasGaps = false;
    }
}
