namespace Thistledown.Engine;

/// <summary>Where the process-wide log goes (the console, the log file).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
