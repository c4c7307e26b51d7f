using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>
/// What the device can do and what shape its screen is. Layouts read <see cref="IsTablet"/>: a screen
/// at most 1.6 times as wide as it is high gets the tablet layouts, and since a desktop window can be
/// resized, the rule is asked of the screen as it is now.
/// </summary>
public sealed class DetectHardware : ManualSingleton<DetectHardware>
{
    public const float TabletAspect = 1.6f;

    /// <summary>The screen's width ÷ height is at most 1.6.</summary>
    public static bool IsTablet => TabletCheck();

    /// <summary>The tablet test on the current screen.</summary>
    public static bool TabletCheck()
    {
        int h = Screen.height;
        return h > 0 && (float)Screen.width / h <= TabletAspect;
    }
}
