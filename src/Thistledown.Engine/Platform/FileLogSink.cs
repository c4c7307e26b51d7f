namespace Thistledown.Engine.Platform;

/// <summary>Appends the log to a file (the state folder's player.log), one line per message, colour tags stripped.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    private FileLogSink(StreamWriter writer) => _writer = writer;

    /// <summary>Opens (truncating) the log file; null when it cannot be opened, since logging must never stop the game.</summary>
    public static FileLogSink? TryOpen(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new FileLogSink(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate) _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{entry.Type}] {LogMarkup.Strip(entry.Message)}");
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
