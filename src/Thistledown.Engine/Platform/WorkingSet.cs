using System.Diagnostics;
using System.Runtime;

namespace Thistledown.Engine.Platform;

/// <summary>
/// Gives back to the system what a burst of loading left committed but no longer used: the managed
/// heap is compacted whole (its large objects too) and its free space decommitted, then the C heap's
/// free pages are returned. Steady frames allocate nothing, so without this the heap stays as large
/// as the loading left it: no collection comes to shrink it.
/// </summary>
public static class WorkingSet
{
    /// <summary>
    /// Compacts and trims now, on the calling thread; every managed thread waits for the collection, so
    /// call it where a frame may take a little longer (once, when a scene is whole and quiet). Answers
    /// how long it took.
    /// </summary>
    public static TimeSpan Compact()
    {
        long start = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.ReturnFreeMemory();
        return Stopwatch.GetElapsedTime(start);
    }
}
