namespace Thistledown.Engine;

/// <summary>
/// A channel into the engine log with its own switch and severity filter, so a library can keep one per
/// class and quiet the chatty ones. A message passes when the logger is enabled and its type is at least
/// as severe as <see cref="filterLogType"/>; exceptions always pass.
/// </summary>
public sealed class Logger
{
    public bool logEnabled { get; set; } = true;

    /// <summary>The least severe type that is written; <see cref="LogType.Log"/> lets everything through.</summary>
    public LogType filterLogType { get; set; } = LogType.Log;

    public bool IsLogTypeAllowed(LogType type) => logEnabled && (type == LogType.Exception || type >= filterLogType);

    public void Log(LogType type, object? message)
    {
        if (IsLogTypeAllowed(type)) Debug.Write(type, message);
    }
}
