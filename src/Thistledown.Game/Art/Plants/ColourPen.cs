using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Paints in candle light: each surface lit from the upper left (where the shop's candle stands),
/// rounded by a soft shadow inside its lower-right edge and outlined in its own darker colour.
/// </summary>
internal sealed class ColourPen : PlantPen
{

    public ColourPen(SKCanvas canvas, float scale) : base(canvas, scale)
    {
    }

    public override bool IsInk => false;

    private float OutlineWidth => MathF.Max(2.2f, 0.75f / Scale);

    /// <summary>
    /// One light over the whole plant: warmer where the candle reaches from the upper left of the
    /// frame, dimmer toward the lower right, so every part of a plant sits in the same light.
    /// </summary>
    public static SKColor Lit(SKColor colour, float x, float y)
    {
        const float ax = 120f, ay = 80f, dx = 760f, dy = 1170f;
        float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        return t < 0.45f
            ? PlantColours.Light(colour, 0.22f * (0.45f - t) / 0.45f)
            : PlantColours.Mix(colour, Palette.WallShadow.WithAlpha(colour.Alpha), 0.3f * (t - 0.45f) / 0.55f);
    }

    public override void Body(SKPath path, SKColor colour, float gloss = 0f)
    {
        var b = path.Bounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        colour = Lit(colour, b.MidX, b.MidY);
        float small = MathF.Min(b.Width, b.Height);
        if (MathF.Max(b.Width, b.Height) * Scale < 10f)
        {
            // A needle or a bead: too small for shading to show, a flat fill and its outline.
            FillPaint.Color = colour;
            Canvas.DrawPath(path, FillPaint);
            StrokePaint.Color = PlantColours.Shade(colour, 0.5f);
            StrokePaint.StrokeWidth = OutlineWidth;
            Canvas.DrawPath(path, StrokePaint);
            return;
        }
        // Lit from the upper left: brightest a third of the way in, falling to shadow at the far edge.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(b.Left + b.Width * 0.34f, b.Top + b.Height * 0.3f),
                   MathF.Max(b.Width, b.Height) * 0.95f,
                   [PlantColours.Light(colour, 0.2f), colour, PlantColours.Shade(colour, 0.32f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        {
            FillPaint.Shader = shader;
            FillPaint.Color = SKColors.Black;
            Canvas.DrawPath(path, FillPaint);
            FillPaint.Shader = null;
        }
        // Large shapes (pots, big leaves, caps) also get a soft shadow inside their lower-right edge;
        // on small ones it would not show, and blurring costs more than anything else here.
        if (small * Scale > 30f)
        {
            float depth = Math.Clamp(small * 0.2f, 1.2f, 36f);
            Canvas.Save();
            Canvas.ClipPath(path, SKClipOperation.Intersect, true);
            InnerEdge(path, -depth, -depth * 1.1f, PlantColours.Shade(colour, 0.55f).WithAlpha(110), depth * 0.55f);
            Canvas.Restore();
        }
        if (gloss > 0f)
        {
            float r = small * 0.2f;
            var centre = new SKPoint(b.Left + b.Width * 0.34f, b.Top + b.Height * 0.3f);
            using var shine = SKShader.CreateRadialGradient(centre, r,
                [new SKColor(255, 250, 235, (byte)(170 * gloss)), SKColors.Transparent], SKShaderTileMode.Clamp);
            FillPaint.Shader = shine;
            Canvas.DrawCircle(centre, r, FillPaint);
            FillPaint.Shader = null;
        }

        StrokePaint.Color = PlantColours.Shade(colour, 0.5f);
        StrokePaint.StrokeWidth = OutlineWidth;
        Canvas.DrawPath(path, StrokePaint);
    }

    // A soft band just inside the outline, on the side away from the offset.
    private void InnerEdge(SKPath path, float dx, float dy, SKColor colour, float blur)
    {
        using var outside = new SKPath(path) { FillType = path.FillType == SKPathFillType.EvenOdd ? SKPathFillType.InverseEvenOdd : SKPathFillType.InverseWinding };
        outside.Offset(dx, dy);
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.5f, blur));
        FillPaint.MaskFilter = mask;
        FillPaint.Color = colour;
        Canvas.DrawPath(outside, FillPaint);
        FillPaint.MaskFilter = null;
    }

    public override void Patch(SKPath path, SKColor colour)
    {
        var b = path.Bounds;
        FillPaint.Color = Lit(colour, b.MidX, b.MidY);
        Canvas.DrawPath(path, FillPaint);
    }

    public override void Line(SKPath path, float width, SKColor colour)
    {
        var b = path.Bounds;
        StrokePaint.Color = Lit(colour, b.MidX, b.MidY);
        StrokePaint.StrokeWidth = MathF.Max(width, 0.6f / Scale);
        Canvas.DrawPath(path, StrokePaint);
    }

    public override void Dot(float x, float y, float radius, SKColor colour)
    {
        FillPaint.Color = Lit(colour, x, y);
        Canvas.DrawCircle(x, y, MathF.Max(radius, 0.45f / Scale), FillPaint);
    }

    public override void Glass(SKPath path, SKColor tint)
    {
        var b = path.Bounds;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Top),
                   [tint.WithAlpha(70), tint.WithAlpha(28), tint.WithAlpha(90)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
        {
            // An opaque paint colour, so the gradient's own alpha is the glass's and not whatever
            // the part drawn before left on the paint.
            FillPaint.Shader = shader;
            FillPaint.Color = SKColors.Black;
            Canvas.DrawPath(path, FillPaint);
            FillPaint.Shader = null;
        }
        Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, true);
        FillPaint.Color = new SKColor(255, 248, 225, 70);
        Canvas.DrawRect(b.Left + b.Width * 0.14f, b.Top, b.Width * 0.07f, b.Height, FillPaint);
        Canvas.Restore();
        StrokePaint.Color = PlantColours.Light(tint, 0.35f).WithAlpha(200);
        StrokePaint.StrokeWidth = OutlineWidth * 0.8f;
        Canvas.DrawPath(path, StrokePaint);
    }

    public override void Glow(float x, float y, float radius, SKColor colour)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius,
            [colour.WithAlpha(150), colour.WithAlpha(50), colour.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        FillPaint.Shader = shader;
        FillPaint.Color = SKColors.Black;
        Canvas.DrawCircle(x, y, radius, FillPaint);
        FillPaint.Shader = null;
    }
}
