namespace Thistledown.Engine;

/// <summary>
/// The engine log. Messages go to every registered sink (console, log file) and to the
/// current thread's capture, if any. Logging never throws: a failing sink is dropped.
/// </summary>
public static class Debug
{
    private static readonly object SinkLock = new();
    private static ILogSink[] _sinks = Array.Empty<ILogSink>();

    [ThreadStatic] private static LogCapture? _capture;

    /// <summary>When false, only warnings and errors are written (release builds of tools).</summary>
    public static bool logEnabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Starts recording this thread's messages; dispose the capture to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(_capture);
        _capture = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture, LogCapture? outer)
    {
        if (ReferenceEquals(_capture, capture)) _capture = outer;
    }

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);
    public static void LogException(Exception exception) => Write(LogType.Exception, exception.ToString());

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(format, args));
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(format, args));

    public static void Write(LogType type, object? message)
    {
        if (type == LogType.Log && !logEnabled) return;
        var entry = new LogEntry(type, message?.ToString() ?? "Null");
        _capture?.Add(entry);
        var sinks = _sinks;
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch { RemoveSink(sink); }
        }
    }
}
