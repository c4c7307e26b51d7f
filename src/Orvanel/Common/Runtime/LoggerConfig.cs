/*
 * Holds the header options the logging code reads for each line it writes; the class name is fixed
 * at construction, while the four flags can change later and affect the next line.
 */
namespace Orvanel.Common;

/// <summary>What the header of a class's log lines carries.</summary>
public sealed class LoggerConfig
{
    public readonly string className;
    public bool logClassName;
    public bool logSceneObjectName;
    public bool logThreadId;
    public bool logGameTime;

    public LoggerConfig(string className, bool logClassName, bool logSceneObjectName, bool logThreadId, bool logGameTime)
    {
        this.className = className;
        this.logClassName = logClassName;
        this.logSceneObjectName = logSceneObjectName;
        this.logThreadId = logThreadId;
        this.logGameTime = logGameTime;
    }
}
