using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Thistledown.Engine;

namespace Orvanel.Common;

/// <summary>
/// One logger per class, made on first request and kept for the life of the process, and the log forms
/// that write through them: as extensions on any engine object (the object's class owns the message) and
/// as static generic forms for code without an object at hand (the type argument owns it).
/// </summary>
public static class EngineObjectLoggerExt
{
#if DEBUG
    private const bool DefaultOutput = true;
#else
    // Shipped builds stay quiet: the libraries' diagnostics are for the people working on them.
    private const bool DefaultOutput = false;
#endif

    /// <summary>Whether the per-class loggers write at all; off in release builds.</summary>
    public static bool outputEnabled { get; set; } = DefaultOutput;

    /// <summary>Logger and header options by runtime class. Shared by every engine of the process (tests run several).</summary>
    public static readonly ConcurrentDictionary<Type, (Logger logger, LoggerConfig config)> loggers = new();

    public static (Logger logger, LoggerConfig config) GetLoggerByType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        AddType(type);
        return loggers[type];
    }

    public static (Logger logger, LoggerConfig config) GetLoggerByType<T>() => GetLoggerByType(typeof(T));

    private static void AddType(Type type) =>
        loggers.GetOrAdd(type, static t => (new Logger(), new LoggerConfig(t.Name, true, true, true, true)));

    public static void LogLog(this EngineObject? obj, string? message) => Log(obj, LogType.Log, message);
    public static void LogWarn(this EngineObject? obj, string? message) => Log(obj, LogType.Warning, message);
    public static void LogError(this EngineObject? obj, string? message) => Log(obj, LogType.Error, message);

    public static void LogLogFormat(this EngineObject? obj, string? format, params object?[]? args) => LogFormat(obj, LogType.Log, format, args);
    public static void LogWarnFormat(this EngineObject? obj, string? format, params object?[]? args) => LogFormat(obj, LogType.Warning, format, args);
    public static void LogErrorFormat(this EngineObject? obj, string? format, params object?[]? args) => LogFormat(obj, LogType.Error, format, args);

    public static void LogLog<T>(string? message) => LogStatic<T>(LogType.Log, null, message);
    public static void LogWarn<T>(string? message) => LogStatic<T>(LogType.Warning, null, message);
    public static void LogError<T>(string? message) => LogStatic<T>(LogType.Error, null, message);
    public static void LogLog<T>(EngineObject? obj, string? message) => LogStatic<T>(LogType.Log, obj, message);
    public static void LogWarn<T>(EngineObject? obj, string? message) => LogStatic<T>(LogType.Warning, obj, message);
    public static void LogError<T>(EngineObject? obj, string? message) => LogStatic<T>(LogType.Error, obj, message);

    public static void LogLogFormat<T>(string? format, params object?[]? args) => LogStaticFormat<T>(LogType.Log, null, format, args);
    public static void LogWarnFormat<T>(string? format, params object?[]? args) => LogStaticFormat<T>(LogType.Warning, null, format, args);
    public static void LogErrorFormat<T>(string? format, params object?[]? args) => LogStaticFormat<T>(LogType.Error, null, format, args);
    public static void LogLogFormat<T>(EngineObject? obj, string? format, params object?[]? args) => LogStaticFormat<T>(LogType.Log, obj, format, args);
    public static void LogWarnFormat<T>(EngineObject? obj, string? format, params object?[]? args) => LogStaticFormat<T>(LogType.Warning, obj, format, args);
    public static void LogErrorFormat<T>(EngineObject? obj, string? format, params object?[]? args) => LogStaticFormat<T>(LogType.Error, obj, format, args);

    private static void Log(EngineObject? obj, LogType level, string? message)
    {
        if (obj is not null) Write(obj.GetType(), obj, level, message);
    }

    private static void LogFormat(EngineObject? obj, LogType level, string? format, object?[]? args)
    {
        if (obj is not null) Write(obj.GetType(), obj, level, Format(format, args));
    }

    private static void LogStatic<T>(LogType level, EngineObject? obj, string? message) => Write(typeof(T), obj, level, message);

    private static void LogStaticFormat<T>(LogType level, EngineObject? obj, string? format, object?[]? args) =>
        Write(typeof(T), obj, level, Format(format, args));

    /// <summary>The sink of the data-asset bases, which are not engine objects.</summary>
    internal static void LogFor(object owner, LogType level, string? message) => Write(owner.GetType(), null, level, message);

    internal static void LogFormatFor(object owner, LogType level, string? format, object?[]? args) =>
        Write(owner.GetType(), null, level, Format(format, args));

    private static string? Format(string? format, object?[]? args)
    {
        if (format is null || !outputEnabled) return null;
        if (args is null || args.Length == 0) return format;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, args);
        }
        catch (FormatException)
        {
            // A diagnostic must never take the caller down; show the pattern as written.
            return format;
        }
    }

    private static void Write(Type owner, EngineObject? obj, LogType level, string? message)
    {
        if (!outputEnabled || message is null) return;
        var (logger, config) = GetLoggerByType(owner);
        if (!logger.IsLogTypeAllowed(level)) return;
        logger.Log(level, Header(config, obj) + message);
    }

    private static string Header(LoggerConfig config, EngineObject? obj)
    {
        var sb = new StringBuilder();
        if (config.logClassName) sb.Append('[').Append(config.className).Append("] ");
        if (config.logSceneObjectName && obj is not null) sb.Append('(').Append(obj.name).Append(") ");
        if (config.logThreadId) sb.Append("[T").Append(Environment.CurrentManagedThreadId).Append("] ");
        if (config.logGameTime && EngineContext.Current is not null)
            sb.Append('[').Append(Time.time.ToString("0.000", CultureInfo.InvariantCulture)).Append("s] ");
        return sb.ToString();
    }
}
