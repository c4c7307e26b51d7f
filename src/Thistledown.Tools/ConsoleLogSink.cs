using Thistledown.Engine;

namespace Thistledown.Tools;

/// <summary>Writes the engine log to the console: messages to standard output, problems to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Type == LogType.Log) Console.WriteLine(entry.Message);
        else Console.Error.WriteLine($"[{entry.Type}] {entry.Message}");
    }
}
