using Thistledown.Engine;

namespace Thistledown.Tools;

/// <summary>
/// Writes the engine log to the console: messages to standard output, problems to standard error.
/// Colour tags become ANSI colours on a terminal and are stripped when the stream is redirected.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Type == LogType.Log) Console.WriteLine(Render(entry.Message, Console.IsOutputRedirected));
        else Console.Error.WriteLine($"[{entry.Type}] {Render(entry.Message, Console.IsErrorRedirected)}");
    }

    private static string Render(string message, bool redirected) =>
        redirected ? LogMarkup.Strip(message) : LogMarkup.ToAnsi(message);
}
