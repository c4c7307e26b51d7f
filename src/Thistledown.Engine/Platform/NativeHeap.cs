using System.Runtime.InteropServices;

namespace Thistledown.Engine.Platform;

/// <summary>The process's C heap, which holds whatever native memory was freed until it is asked to give it back.</summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private static bool _unavailable;

    /// <summary>
    /// Makes the C heap give every block of at least <paramref name="bytes"/> a mapping of its own,
    /// handed back to the system the moment the block is freed (GNU/Linux; elsewhere it does nothing).
    /// The allocator of GNU/Linux otherwise raises that size to the largest block freed so far, so after
    /// the first big picture is dropped the next ones come from its arenas, where freed memory stays
    /// resident until <see cref="ReturnFreeMemory"/>. Call once, first thing in the process.
    /// </summary>
    public static void MapBigBlocksOnTheirOwn(int bytes = 256 * 1024)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bytes, 4096);
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, bytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>
    /// Hands the free pages of the C heap back to the system, after a burst of native working memory
    /// (the allocator of GNU/Linux keeps them for reuse otherwise, and the working set stays as high
    /// as the burst left it). Elsewhere, or with a C library that has no such call, it does nothing:
    /// those allocators give big blocks back as they are freed. Some milliseconds; call it off the frame loop.
    /// </summary>
    public static void ReturnFreeMemory()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without it (musl): its allocator returns big blocks when they are freed.
            _unavailable = true;
        }
    }

    /// <summary>
    /// What the C heap holds (GNU/Linux only): bytes in use, bytes freed but kept in its arenas, and the
    /// part of those in use that are big blocks of their own. False where the C library cannot say.
    /// </summary>
    public static bool TryGetUsage(out long inUse, out long free, out long bigBlocks)
    {
        inUse = free = bigBlocks = 0;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var m = MallInfo2();
            inUse = (long)(m.Uordblks + m.Hblkhd);
            free = (long)m.Fordblks;
            bigBlocks = (long)m.Hblkhd;
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo MallInfo2();

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
