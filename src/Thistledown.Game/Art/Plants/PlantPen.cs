using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// How plant geometry is put on a canvas. The same leaves, stems, flowers and pots are drawn by a
/// colour pen for the shelf and popup and by an ink pen for the book, so the book's sketch and the
/// shelf always show the same plant. Coordinates are design units; <see cref="Scale"/> maps them to pixels.
/// </summary>
internal abstract class PlantPen : IDisposable
{
    protected readonly SKPaint FillPaint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    protected readonly SKPaint StrokePaint = new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    protected PlantPen(SKCanvas canvas, float scale)
    {
        Canvas = canvas;
        Scale = scale;
    }

    public SKCanvas Canvas { get; }

    /// <summary>Pixels per design unit at the current drawing.</summary>
    public float Scale { get; }

    public abstract bool IsInk { get; }

    /// <summary>A solid surface: a leaf, a petal, a pot. <paramref name="gloss"/> 0..1 adds a shine.</summary>
    public abstract void Body(SKPath path, SKColor colour, float gloss = 0f);

    /// <summary>A patch of colour lying on a surface (a marking, an eye, a band), without an outline of its own.</summary>
    public abstract void Patch(SKPath path, SKColor colour);

    /// <summary>A line of the given width in design units (stems, veins, hairs, wire).</summary>
    public abstract void Line(SKPath path, float width, SKColor colour);

    public abstract void Dot(float x, float y, float radius, SKColor colour);

    /// <summary>Something clear (glass, water, a wing-thin leaf), tinted.</summary>
    public abstract void Glass(SKPath path, SKColor tint);

    /// <summary>Light given off around a point (embers, glowing caps).</summary>
    public abstract void Glow(float x, float y, float radius, SKColor colour);

    public void Dispose()
    {
        FillPaint.Dispose();
        StrokePaint.Dispose();
    }
}
