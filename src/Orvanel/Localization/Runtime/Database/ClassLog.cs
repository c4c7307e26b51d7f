using Thistledown.Engine;

namespace Orvanel.Localization;

/// <summary>
/// Where the library's classes send the messages that belong to their own per-class logger.
/// Until the common library's loggers exist these go to the engine log with the class name in
/// front; then each body here becomes one call to that class's logger and no caller changes.
/// </summary>
internal static class ClassLog<T>
{
    private static readonly string Prefix = "[" + typeof(T).Name + "] ";

    public static void Log(string message) => Debug.Log(Prefix + message);

    public static void Warn(string message) => Debug.LogWarning(Prefix + message);

    public static void Error(string message) => Debug.LogError(Prefix + message);
}
