using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Thistledown.Engine.RaylibBackend.Platform;

/// <summary>
/// Routes raylib's own messages into the engine log, warnings and errors only, so they reach
/// player.log with everything else instead of the console; its per-start information lines stay out.
/// What raylib says before an engine runs (while the window opens) is kept until
/// <see cref="TakeEarly"/> hands it on.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int MaxEarly = 64;
    private static readonly object Gate = new();
    private static readonly List<(LogType Type, string Message)> Early = new();
    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The messages raylib gave while no engine was running, oldest first; the list is emptied.</summary>
    public static List<(LogType Type, string Message)> TakeEarly()
    {
        lock (Gate)
        {
            var taken = new List<(LogType, string)>(Early);
            Early.Clear();
            return taken;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may unwind into native code, and the log never throws; the formatting might.
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            var type = level >= (int)TraceLogLevel.Error ? LogType.Error : LogType.Warning;
            string message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            if (EngineContext.Current is null)
            {
                lock (Gate)
                {
                    if (Early.Count < MaxEarly) Early.Add((type, message));
                }
                return;
            }
            Debug.Write(type, message);
        }
        catch (Exception)
        {
        }
    }
}
