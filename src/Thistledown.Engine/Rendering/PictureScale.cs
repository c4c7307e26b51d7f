using Thistledown.Engine.Platform;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// The scale painted pictures are kept at: screen pixels per reference pixel (layouts are made for
/// 1920 × 1080; the larger of the two ratios, so neither a canvas fitted by width nor one fitted by height
/// is shown more pixels than it has), times the render scale, never above 1, and rounded up to twelfths so
/// a window dragged through many sizes repaints only when the step changes. A picture painted at the
/// reference size and shown in a 1280 × 720 window keeps 2.25 times the pixels anyone sees.
/// </summary>
public static class PictureScale
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>The scale moves in steps of one twelfth: 1280 × 720 is 8/12, 1600 × 900 10/12.</summary>
    public const int Steps = 12;

    /// <summary>The scale for a screen (1 for a screen of no size, as a minimised window may report).</summary>
    public static float For(int screenWidth, int screenHeight, float renderScale)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        float scale = MathF.Max(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        if (renderScale > 0f && renderScale < 1f) scale *= renderScale;
        // A hair of slack keeps an exact step (1280 / 1920 = 8/12) from rounding up to the next.
        float steps = MathF.Ceiling(scale * Steps - 1e-3f);
        return Math.Clamp(steps, 1f, Steps) / Steps;
    }

    /// <summary>The scale for this engine's screen and render scale now.</summary>
    public static float current => For(Screen.width, Screen.height, QualitySettings.renderScale);

    /// <summary>A picture's size in pixels at <paramref name="scale"/>, never below one pixel.</summary>
    public static (int Width, int Height) SizeAt(int width, int height, float scale)
    {
        if (scale >= 1f) return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }
}
