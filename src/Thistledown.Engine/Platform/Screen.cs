namespace Thistledown.Engine.Platform;

/// <summary>
/// The game's screen: in a window, the window's real drawable size (see <see cref="Letterbox"/>);
/// headless, whatever size, safe area and orientation the host was given.
/// </summary>
public static class Screen
{
    private static IPlatformBackend Backend => EngineContext.Require().Platform;

    public static int width => Backend.ScreenWidth;
    public static int height => Backend.ScreenHeight;
    public static float dpi => Backend.Dpi;
    public static Rect safeArea => Backend.SafeArea;

    /// <summary>How the device is held; the desktop is always landscape left.</summary>
    public static ScreenOrientation orientation => Backend.Orientation;

    /// <summary>The display's cutouts (notches) in screen pixels; none on the desktop.</summary>
    public static IReadOnlyList<Rect> cutouts => Backend.Cutouts;

    /// <summary>Seconds before the display may sleep, or <see cref="SleepTimeout.NeverSleep"/>.</summary>
    public static int sleepTimeout
    {
        get => Backend.SleepTimeout;
        set => Backend.SleepTimeout = value;
    }

    public static bool fullScreen
    {
        get => Backend.FullScreen;
        set => Backend.FullScreen = value;
    }

    /// <summary>A resizable window or a borderless window over the whole current monitor.</summary>
    public static WindowMode windowMode
    {
        get => Backend.WindowMode;
        set => Backend.WindowMode = value;
    }

    public static bool isLandscape => width >= height;
}
