/*
 * Gives data assets the same logging as components by handing every call to EngineObjectLoggerExt.
 * The instance forms pass the asset, so its runtime class owns the message and a subclass logs
 * under its own name. The static generic forms take the owner from the type argument, for code
 * with no asset at hand. Both reach the same per-class loggers, and nothing is written while
 * outputEnabled is off.
 */
using Thistledown.Engine;

namespace Orvanel.Common;

/// <summary>
/// Base of the libraries' data assets. Content is data that code loads, so a data asset is a plain object,
/// not a component; it still logs through the logger of its own class.
/// </summary>
public abstract class OrvanDataAsset
{
    public Logger logger => EngineObjectLoggerExt.GetLoggerByType(GetType()).logger;

    /// <summary>
    /// One object shared by all assets of the same runtime class: clearing logThreadId through one
    /// of them removes the thread id from the lines of the others too.
    /// </summary>
    public LoggerConfig loggerConfig => EngineObjectLoggerExt.GetLoggerByType(GetType()).config;

    /// <summary>
    /// The extension forms accept only an EngineObject, so these go through LogFor, which passes no
    /// object on and leaves the header without an object name.
    /// </summary>
    protected void LogLog(string? message) => EngineObjectLoggerExt.LogFor(this, LogType.Log, message);
    protected void LogWarn(string? message) => EngineObjectLoggerExt.LogFor(this, LogType.Warning, message);
    protected void LogError(string? message) => EngineObjectLoggerExt.LogFor(this, LogType.Error, message);
    protected void LogLogFormat(string? format, params object?[]? args) => EngineObjectLoggerExt.LogFormatFor(this, LogType.Log, format, args);
    protected void LogWarnFormat(string? format, params object?[]? args) => EngineObjectLoggerExt.LogFormatFor(this, LogType.Warning, format, args);
    protected void LogErrorFormat(string? format, params object?[]? args) => EngineObjectLoggerExt.LogFormatFor(this, LogType.Error, format, args);

    public static void LogLog<T>(string? message) => EngineObjectLoggerExt.LogLog<T>(message);
    public static void LogWarn<T>(string? message) => EngineObjectLoggerExt.LogWarn<T>(message);
    public static void LogError<T>(string? message) => EngineObjectLoggerExt.LogError<T>(message);
    /// <summary>
    /// The object only lends its name to the header; T still owns the message, and a null object
    /// does not stop it from being written.
    /// </summary>
    public static void LogLog<T>(EngineObject? obj, string? message) => EngineObjectLoggerExt.LogLog<T>(obj, message);
    public static void LogWarn<T>(EngineObject? obj, string? message) => EngineObjectLoggerExt.LogWarn<T>(obj, message);
    public static void LogError<T>(EngineObject? obj, string? message) => EngineObjectLoggerExt.LogError<T>(obj, message);
    public static void LogLogFormat<T>(string? format, params object?[]? args) => EngineObjectLoggerExt.LogLogFormat<T>(format, args);
    public static void LogWarnFormat<T>(string? format, params object?[]? args) => EngineObjectLoggerExt.LogWarnFormat<T>(format, args);
    public static void LogErrorFormat<T>(string? format, params object?[]? args) => EngineObjectLoggerExt.LogErrorFormat<T>(format, args);
    public static void LogLogFormat<T>(EngineObject? obj, string? format, params object?[]? args) => EngineObjectLoggerExt.LogLogFormat<T>(obj, format, args);
    public static void LogWarnFormat<T>(EngineObject? obj, string? format, params object?[]? args) => EngineObjectLoggerExt.LogWarnFormat<T>(obj, format, args);
    public static void LogErrorFormat<T>(EngineObject? obj, string? format, params object?[]? args) => EngineObjectLoggerExt.LogErrorFormat<T>(obj, format, args);
}
