/*
 * Lets a component log under its own class and run an action later. The instance log forms pass
 * the component to EngineObjectLoggerExt, which finds the logger by runtime class and builds the
 * header; the static generic forms use the type argument as the owner instead. The two delay
 * methods hand over to SceneComponentRunDelayedExt, one counting game time and the other real
 * time. Loggers are shared across the process, so components of one class also share their header
 * options.
 */
using Thistledown.Engine;
using Thistledown.Engine.Routines;

namespace Orvanel.Common;

/// <summary>Base of the libraries' components: a logger of the component's own class, its log forms and delayed actions.</summary>
public abstract class OrvanSceneComponent : Behaviour
{
    public Logger logger => EngineObjectLoggerExt.GetLoggerByType(GetType()).logger;

    /// <summary>
    /// Looked up by runtime type on each read and created on the first, so a subclass has options
    /// separate from those of its base class.
    /// </summary>
    public LoggerConfig loggerConfig => EngineObjectLoggerExt.GetLoggerByType(GetType()).config;

    /// <summary>
    /// The component goes along as the object, so with all flags on and an engine running, a header
    /// reads like "[Door] (Left) [T1] [2.500s] " for a Door named Left.
    /// </summary>
    protected void LogLog(string? message) => EngineObjectLoggerExt.LogLog(this, message);
    protected void LogWarn(string? message) => EngineObjectLoggerExt.LogWarn(this, message);
    protected void LogError(string? message) => EngineObjectLoggerExt.LogError(this, message);
    /// <summary>
    /// Without arguments the pattern is logged untouched, so braces in it stay literal; with
    /// arguments it is filled in using the current culture, and a pattern that does not fit them is
    /// logged as written.
    /// </summary>
    protected void LogLogFormat(string? format, params object?[]? args) => EngineObjectLoggerExt.LogLogFormat(this, format, args);
    protected void LogWarnFormat(string? format, params object?[]? args) => EngineObjectLoggerExt.LogWarnFormat(this, format, args);
    protected void LogErrorFormat(string? format, params object?[]? args) => EngineObjectLoggerExt.LogErrorFormat(this, format, args);

    public static void LogLog<T>(string? message) => EngineObjectLoggerExt.LogLog<T>(message);
    public static void LogWarn<T>(string? message) => EngineObjectLoggerExt.LogWarn<T>(message);
    public static void LogError<T>(string? message) => EngineObjectLoggerExt.LogError<T>(message);
    /// <summary>
    /// T decides which logger and flags apply, even when the object is of another class.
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

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time; null when this component cannot run routines.</summary>
    protected Coroutine? RunDelayed(float delay, Action action) => SceneComponentRunDelayedExt.RunDelayed(this, delay, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of real time; null when this component cannot run routines.</summary>
    protected Coroutine? RunDelayedRealtime(float delay, Action action) => SceneComponentRunDelayedExt.RunDelayedRealtime(this, delay, action);
}
