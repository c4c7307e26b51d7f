namespace Thistledown.Game.Scripts;

/// <summary>
/// The desk's mode for the whole process: normal, or exploring the open map. The map sets it; the
/// cameras, desk items, storage, counters and hints read it. A scene load never resets it.
/// </summary>
public static class ModeTracker
{
    public enum Mode
    {
        Normal = 0,
        Explore = 1,
    }

    public static Mode currentMode { get; set; } = Mode.Normal;

    public static void ChangeMode(Mode mode) => currentMode = mode;
}
