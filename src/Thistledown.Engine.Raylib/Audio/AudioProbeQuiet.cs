using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Thistledown.Engine.RaylibBackend.Audio;

/// <summary>
/// Keeps the sound library's device probing off the console. On Linux, ALSA prints every failed
/// probe of a missing card (some thirty lines) straight to standard error through its error
/// handler, which can be replaced; elsewhere, or without ALSA, there is nothing to silence. The
/// outcome still reaches the log: raylib reports a device that did not open, and the engine says
/// once that it runs silent.
/// </summary>
internal static unsafe class AudioProbeQuiet
{
    /// <summary>Runs <paramref name="probe"/> with ALSA's messages silenced, then puts its handler back.</summary>
    public static void Run(Action probe)
    {
        var setHandler = FindSetHandler();
        if (setHandler != null) setHandler((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Ignore);
        try
        {
            probe();
        }
        finally
        {
            // Null restores ALSA's own handler for whatever it reports later.
            if (setHandler != null) setHandler(0);
        }
    }

    private static delegate* unmanaged[Cdecl]<nint, int> FindSetHandler()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return null;
        return (delegate* unmanaged[Cdecl]<nint, int>)export;
    }

    // The handler is variadic in C; a callee that reads none of the extra arguments is safe to hand it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
