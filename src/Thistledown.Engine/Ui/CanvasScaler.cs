using System.Numerics;

namespace Thistledown.Engine.Ui;

/// <summary>
/// Sizes a root canvas so its layout, made for <see cref="referenceResolution"/> (1920 × 1080), fits
/// the screen. Matching width (0, the default) keeps the reference width; 1 keeps the height; <see cref="ScreenMatchMode.Expand"/>
/// keeps all of the reference area.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1920f, 1080f);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, between blends the two (logarithmically).</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>The scale of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The scale for a canvas shown on <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            return scaleFactor > 0f ? scaleFactor : 1f;
        if (width <= 0 || height <= 0) return 1f;
        if (screenMatchMode == ScreenMatchMode.Expand)
            return MathF.Min(width / referenceResolution.X, height / referenceResolution.Y);
        float logW = MathF.Log2(width / referenceResolution.X);
        float logH = MathF.Log2(height / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }
}
