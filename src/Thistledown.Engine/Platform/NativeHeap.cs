using System.Runtime.InteropServices;

namespace Thistledown.Engine.Platform;

/// <summary>The process's C heap, which holds whatever native memory was freed until it is asked to give it back.</summary>
public static partial class NativeHeap
{
    private static bool _unavailable;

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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
