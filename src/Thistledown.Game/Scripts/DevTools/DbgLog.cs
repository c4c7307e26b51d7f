using System.Globalization;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Developer diagnostics, one colour per concern: green for what the player does, magenta for
/// their data, orange for online services. Each line leads with the engine's frame number so a
/// log can be lined up with a recorded play; the trailing bar shows where the message ends.
/// </summary>
public static class DbgLog
{
    public static void PL_User(string logMessage) => Write("green", logMessage);

    public static void PL_UserVerbose(string logMessage) => PL_User(logMessage);

    /// <summary>For other threads: the frame counter belongs to the main loop, so it is left out.</summary>
    public static void PL_UserThreadSafe(string logMessage) =>
        Debug.Log("<color=green>" + logMessage + "</color>    |");

    public static void PL_UserData(string logMessage) => Write("magenta", logMessage);

    public static void PL_UserDataVerbose(string logMessage) => PL_UserData(logMessage);

    public static void PL_Online(string logMessage) => Write("orange", logMessage);

    public static void PL_OnlineIf(bool logIfTrue, string logMessage)
    {
        if (logIfTrue) PL_Online(logMessage);
    }

    public static void PL_OnlineVerbose(string logMessage) => PL_Online(logMessage);

    // The message is appended, never used as a format, so braces in it are written as they are.
    private static void Write(string colour, string logMessage)
    {
        // Outside a running engine (a tool, a test without one) there is no frame yet: 0.
        int frame = EngineContext.Current is null ? 0 : Time.frameCount;
        Debug.Log("[" + frame.ToString(CultureInfo.InvariantCulture) + "] <color=" + colour + ">" + logMessage + "</color>    |");
    }
}
