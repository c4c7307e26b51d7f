namespace Thistledown.Engine.Platform;

/// <summary>The drawable area of the current engine's window (headless: a fixed 1920 × 1080).</summary>
public static class Screen
{
    private static IPlatformBackend Backend => EngineContext.Require().Platform;

    public static int width => Backend.ScreenWidth;
    public static int height => Backend.ScreenHeight;
    public static float dpi => Backend.Dpi;
    public static Rect safeArea => Backend.SafeArea;

    public static bool fullScreen
    {
        get => Backend.FullScreen;
        set => Backend.FullScreen = value;
    }

    /// <summary>The desktop is always landscape.</summary>
    public static bool isLandscape => width >= height;
}
