using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Draws like a naturalist's notebook: brown-black lines that waver a little, hatching on the
/// shadow side, and a thin wash of the true colour under the ink so the page still tells a gold cup
/// from a blue bead. Widths are in pixels, whatever the drawing's scale, as a pen's nib would be.
/// </summary>
internal sealed class PlantInkPen : PlantPen
{
    private uint _wobbleSeed;

    public PlantInkPen(SKCanvas canvas, float scale, uint seed) : base(canvas, scale) => _wobbleSeed = seed;

    public override bool IsInk => true;

    /// <summary>Heavier or lighter lines: 1 for the specimen, less for the pot and background.</summary>
    public float Weight { get; set; } = 1f;

    private SKColor InkColour => Palette.Ink.WithAlpha((byte)(215 * MathF.Min(1f, 0.45f + Weight * 0.55f)));

    private float Px(float pixels) => pixels / Scale;

    public override void Body(SKPath path, SKColor colour, float gloss = 0f)
    {
        var b = path.Bounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        // A pen does not draw what lies behind a leaf: what was inked under it is taken away again,
        // back to the bare page (the picture stays transparent, the page shows through).
        FillPaint.BlendMode = SKBlendMode.Clear;
        Canvas.DrawPath(path, FillPaint);
        FillPaint.BlendMode = SKBlendMode.SrcOver;
        // The wash is strong enough to name the colour under the hatching: the page must still tell
        // blue beads from grey and blood-red from pink.
        Wash(path, colour, (byte)(Weight < 1f ? 45 : 150));
        float depth = MathF.Min(b.Width, b.Height) * 0.3f;
        if (depth * Scale > 2.5f)
        {
            Canvas.Save();
            Canvas.ClipPath(path, SKClipOperation.Intersect, true);
            using var lit = new SKPath(path);
            lit.Offset(-depth, -depth * 0.9f);
            Canvas.ClipPath(lit, SKClipOperation.Difference, true);
            Hatch(b, 3.3f);
            Canvas.Restore();
        }
        if (gloss >= 0.3f && MathF.Min(b.Width, b.Height) * Scale > 14f)
        {
            // A notebook shows shine as a little curve left unhatched, drawn as a short stroke.
            using var arc = new SKPath();
            var r = SKRect.Create(b.Left + b.Width * 0.2f, b.Top + b.Height * 0.18f, b.Width * 0.3f, b.Height * 0.3f);
            arc.AddArc(r, 190, 70);
            Stroke(arc, 0.8f);
        }
        Stroke(path, 1.35f * Weight);
    }

    public override void Patch(SKPath path, SKColor colour)
    {
        Wash(path, colour, 150);
        if (PlantColours.Luma(colour) < 0.32f && colour.Alpha > 200)
        {
            FillPaint.Color = Palette.Ink.WithAlpha(190);
            Canvas.DrawPath(path, FillPaint);
        }
        else
        {
            Stroke(path, 0.6f);
        }
    }

    public override void Line(SKPath path, float width, SKColor colour)
    {
        float px = width * Scale;
        if (px > 4.5f)
        {
            // A thick stem or rim is drawn as its two edges with hatching, not as a heavy black line.
            StrokePaint.StrokeWidth = width;
            using var outline = new SKPath();
            StrokePaint.GetFillPath(path, outline);
            Body(outline, colour);
            return;
        }
        // A thin wash of the line's own colour beside the ink, so red threads and silver hairs read as such.
        StrokePaint.PathEffect = null;
        StrokePaint.Color = PlantColours.Mix(colour, Palette.WashEarth, 0.2f).WithAlpha((byte)(Weight < 1f ? 50 : 120));
        StrokePaint.StrokeWidth = MathF.Max(width, Px(2.4f));
        Canvas.Save();
        Canvas.Translate(Px(1f), Px(0.8f));
        Canvas.DrawPath(path, StrokePaint);
        Canvas.Restore();
        Stroke(path, Math.Clamp(px * 0.55f, 0.55f, 1.8f) * Weight);
    }

    public override void Dot(float x, float y, float radius, SKColor colour)
    {
        float r = MathF.Max(radius, Px(0.5f));
        if (r * Scale > 2.2f)
        {
            using var circle = new SKPath();
            circle.AddCircle(x, y, r);
            Patch(circle, colour);
            return;
        }
        FillPaint.Color = PlantColours.Luma(colour) < 0.5f ? InkColour : InkColour.WithAlpha(150);
        Canvas.DrawCircle(x, y, MathF.Max(r * 0.8f, Px(0.55f)), FillPaint);
    }

    public override void Glass(SKPath path, SKColor tint)
    {
        Wash(path, tint, 30);
        Stroke(path, 0.9f * Weight);
        var b = path.Bounds;
        using var glint = new SKPath();
        glint.MoveTo(b.Left + b.Width * 0.2f, b.Top + b.Height * 0.35f);
        glint.LineTo(b.Left + b.Width * 0.2f, b.Top + b.Height * 0.75f);
        Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, true);
        Stroke(glint, 0.6f);
        Canvas.Restore();
    }

    public override void Glow(float x, float y, float radius, SKColor colour)
    {
        // Light cannot be inked; a ring of short strokes says "it glows".
        using var rays = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            rays.MoveTo(x + c * radius * 0.62f, y + s * radius * 0.62f);
            rays.LineTo(x + c * radius * 0.85f, y + s * radius * 0.85f);
        }
        Stroke(rays, 0.6f);
    }

    private void Wash(SKPath path, SKColor colour, byte alpha)
    {
        var washed = PlantColours.Mix(colour, Palette.WashEarth, 0.08f).WithAlpha((byte)(alpha * colour.Alpha / 255));
        FillPaint.Color = washed;
        Canvas.Save();
        Canvas.Translate(Px(1.2f), Px(0.9f));
        Canvas.DrawPath(path, FillPaint);
        Canvas.Restore();
    }

    private void Hatch(SKRect b, float spacingPx)
    {
        float step = Px(spacingPx);
        using var lines = new SKPath();
        for (float k = -b.Height; k < b.Width; k += step)
        {
            lines.MoveTo(b.Left + k, b.Top);
            lines.LineTo(b.Left + k + b.Height, b.Bottom);
        }
        StrokePaint.PathEffect = null;
        StrokePaint.Color = InkColour.WithAlpha(150);
        StrokePaint.StrokeWidth = Px(0.55f);
        Canvas.DrawPath(lines, StrokePaint);
    }

    private void Stroke(SKPath path, float widthPx)
    {
        using var wobble = SKPathEffect.CreateDiscrete(Px(7f), Px(0.45f), _wobbleSeed++);
        StrokePaint.PathEffect = wobble;
        StrokePaint.Color = InkColour;
        StrokePaint.StrokeWidth = Px(widthPx);
        Canvas.DrawPath(path, StrokePaint);
        StrokePaint.PathEffect = null;
    }
}
