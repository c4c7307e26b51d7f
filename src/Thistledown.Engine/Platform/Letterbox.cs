using System.Numerics;

namespace Thistledown.Engine.Platform;

/// <summary>
/// Where the game's screen lies in a window. A window from 4 : 3 to 21 : 9 is the screen, whole: the
/// interface scales to it and cameras take its shape, so a 16 : 10 or 4 : 3 window gets the layouts made
/// for those shapes. Only a window narrower or wider than that range shows bars, around the largest
/// area of the nearest allowed shape, centred. Screen points are the game's (origin bottom left, y up).
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    public const float MinAspect = 4f / 3f, MaxAspect = 21f / 9f;

    /// <summary>The smallest window the desktop host allows.</summary>
    public const int MinWindowWidth = 1024, MinWindowHeight = 640;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 1, 1, 1, 1);
        float aspect = (float)windowWidth / windowHeight;
        int w = windowWidth, h = windowHeight;
        // A small tolerance keeps exact 4 : 3 and 21 : 9 windows (whose ratio rounds either way) unbarred.
        if (aspect < MinAspect - 1e-4f) h = Math.Max(1, (int)MathF.Round(windowWidth / MinAspect));
        else if (aspect > MaxAspect + 1e-4f) w = Math.Max(1, (int)MathF.Round(windowHeight * MaxAspect));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }

    /// <summary>Whether the window shows bars around the screen.</summary>
    public bool HasBars => Width != WindowWidth || Height != WindowHeight;

    /// <summary>A window point (origin top left, y down) to a screen point of the game (origin bottom left, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>The area's bottom edge in frame-buffer rows (OpenGL counts from the bottom).</summary>
    public int BottomInFrameBuffer => WindowHeight - Y - Height;
}
