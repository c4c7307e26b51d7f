using System.Globalization;
using Thistledown.Game.Audio;

namespace Thistledown.Tools.Smoke;

/// <summary>What the process holds at the end of a run: the working set as the system counts it, and the managed heap's part of it.</summary>
public static class MemoryReport
{
    private const double MiB = 1024.0 * 1024.0;

    // Whether the shop compacted its heaps once it was quiet, and what that frame paid for it.
    private static string Settled()
    {
        var settler = Engine.EngineObject.FindObjectOfType<Game.Scripts.IdleMemorySettler>();
        if (settler == null) return "";
        return settler.settled ? string.Create(CultureInfo.InvariantCulture, $"; heaps compacted in {settler.took.TotalMilliseconds:0.0} ms") : "; heaps not compacted yet";
    }

    public static string Describe(SFX bank)
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        return string.Format(CultureInfo.InvariantCulture,
            "memory: working set {0:0} MiB; managed heap {1:0} MiB, committed {2:0} MiB, fragmented {3:0} MiB; {4} gen-2 collections; " +
            "sound bank {5} ({6} clips made, {7} read from the cache)",
            Environment.WorkingSet / MiB, GC.GetTotalMemory(false) / MiB, info.TotalCommittedBytes / MiB, info.FragmentedBytes / MiB,
            GC.CollectionCount(2), bank.IsReady ? "ready" : "not ready", bank.ClipsRendered, bank.ClipsFromCache) + Settled();
    }
}
