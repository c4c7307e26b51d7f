using System.Numerics;

namespace Thistledown.Engine.RaylibBackend.Rendering;

/// <summary>
/// The largest 16 : 9 area (the shape of the 1920 × 1080 reference) centred in the window, with bars
/// on the other sides. The game's screen is this area: its size is what <c>Screen.width</c> and
/// <c>Screen.height</c> report, and window points map into it with <see cref="WindowToScreen"/>.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 1, 1, 1, 1);
        float scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        int w = Math.Max(1, (int)MathF.Round(ReferenceWidth * scale));
        int h = Math.Max(1, (int)MathF.Round(ReferenceHeight * scale));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }

    /// <summary>A window point (origin top left, y down) to a screen point of the game (origin bottom left, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>The area's bottom edge in frame-buffer rows (OpenGL counts from the bottom).</summary>
    public int BottomInFrameBuffer => WindowHeight - Y - Height;
}
