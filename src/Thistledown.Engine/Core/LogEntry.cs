namespace Thistledown.Engine;

/// <summary>One message written to the engine log.</summary>
public readonly record struct LogEntry(LogType Type, string Message);
