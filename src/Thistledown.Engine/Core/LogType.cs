/*
 * Ranks log messages by ascending severity; Logger's filter compares the numeric values, so
 * declaration order matters.
 */
namespace Thistledown.Engine;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}
