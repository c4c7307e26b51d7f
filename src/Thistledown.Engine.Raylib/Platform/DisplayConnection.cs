using System.Runtime.InteropServices;

namespace Thistledown.Engine.RaylibBackend.Platform;

/// <summary>
/// A connection of our own to the X display, held while raylib opens the window. raylib goes on into its GL
/// set-up when the window system could not be reached and crashes the process there, so the display is
/// reached first and a missing one becomes an error the game can report. Held until the window is up, it also
/// keeps the server from resetting in between: an X server with no clients left resets, and refuses
/// connections while it does, which a window opened just after another one closed would run into. A refused
/// connection is tried again for a short while for that reason. Elsewhere than on Linux there is nothing to hold.
/// </summary>
internal sealed unsafe class DisplayConnection : IDisposable
{
    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(50);
    private delegate* unmanaged[Cdecl]<nint, int> _close;
    private nint _display;

    private DisplayConnection(nint display, delegate* unmanaged[Cdecl]<nint, int> close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>
    /// A connection to the display the window will open on, tried for at most <paramref name="patience"/>;
    /// null where there is nothing to connect to first (not Linux). Throws with the reason when no display can be reached.
    /// </summary>
    public static DisplayConnection? Open(TimeSpan patience)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
            throw new InvalidOperationException("The window could not be opened: the X11 client library (libX11.so.6) is not installed.");
        var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        long deadline = Environment.TickCount64 + (long)patience.TotalMilliseconds;
        while (true)
        {
            // Null: the display the environment names, as the window system library itself opens it.
            nint display = open(0);
            if (display != 0) return new DisplayConnection(display, close);
            if (Environment.TickCount64 >= deadline) break;
            Thread.Sleep(RetryEvery);
        }
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        throw new InvalidOperationException(string.IsNullOrEmpty(name)
            ? "The window could not be opened: no display is set (DISPLAY is empty)."
            : $"The window could not be opened: the display '{name}' could not be reached.");
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _close(_display);
        _display = 0;
        _close = null;
    }
}
