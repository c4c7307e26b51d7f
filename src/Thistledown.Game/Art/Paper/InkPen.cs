/*
 * Draws ink marks on a canvas that the caller supplies and still owns after the pen is disposed.
 * Line, Curve and Circle build a short-lived path and pass it to Stroke, while the other marks
 * draw straight to the canvas with a hatch, fill or wash paint. Hatch and Stipple take numbers
 * from one seeded generator, also exposed as Random, so the same picture needs the same calls in
 * the same order. The paints are shared between calls, so each method sets or restores what it
 * changes.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// A dip pen for the sketches: lines that waver a little (a seeded discrete path effect), hatching,
/// stippling and watercolour washes, in one ink colour.
/// </summary>
public sealed class InkPen : IDisposable
{
    private readonly SKCanvas _canvas;
    private readonly ArtRandom _random;
    private readonly SKPaint _line;
    private readonly SKPaint _hatch;
    private readonly SKPaint _fill;

    public InkPen(SKCanvas canvas, SKColor ink, float width, int seed)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _random = new ArtRandom(seed);
        Ink = ink;
        Width = width;
        _line = ArtSurface.Stroke(ink, width);
        // The line is cut into pieces and their ends nudged: width 3 gives 12 pixel pieces moved
        // by up to about 1 pixel. The floor of 4 keeps thin pens from getting tiny pieces.
        _line.PathEffect = SKPathEffect.CreateDiscrete(Math.Max(4f, width * 4f), width * 0.35f, (uint)seed);
        _hatch = ArtSurface.Stroke(ink.WithAlpha((byte)(ink.Alpha * 0.75f)), width * 0.55f);
        _fill = ArtSurface.Fill(ink);
    }

    public SKColor Ink { get; }
    public float Width { get; }
    public ArtRandom Random => _random;
    public SKCanvas Canvas => _canvas;

    /// <summary>Strokes the path with the pen; <paramref name="weight"/> scales the line.</summary>
    public void Stroke(SKPath path, float weight = 1f)
    {
        // Set on each call, so one call's weight never leaks into the next; the waver stays as
        // built from Width.
        _line.StrokeWidth = Width * weight;
        _canvas.DrawPath(path, _line);
    }

    public void Line(float x0, float y0, float x1, float y1, float weight = 1f)
    {
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        path.LineTo(x1, y1);
        Stroke(path, weight);
    }

    /// <summary>A smooth line through the points (Catmull-Rom turned into cubic curves).</summary>
    public void Curve(ReadOnlySpan<SKPoint> points, float weight = 1f, bool closed = false)
    {
        using var path = CurvePath(points, closed);
        Stroke(path, weight);
    }

    public void Circle(float x, float y, float r, float weight = 1f)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, r);
        Stroke(path, weight);
    }

    public void Dot(float x, float y, float r) => _canvas.DrawCircle(x, y, r, _fill);

    /// <summary>Fills the path solid in the ink (silhouettes, dark water).</summary>
    public void Solid(SKPath path, byte alpha = 255)
    {
        // Scales the ink's own alpha in whole numbers: ink 200 with alpha 128 gives 100.
        _fill.Color = Ink.WithAlpha((byte)(Ink.Alpha * alpha / 255));
        _canvas.DrawPath(path, _fill);
        // Dot and Stipple use this same paint and expect the full ink.
        _fill.Color = Ink;
    }

    /// <summary>Parallel hatching inside the path, at the angle in degrees, <paramref name="spacing"/> pixels apart.</summary>
    public void Hatch(SKPath path, float angle, float spacing, float weight = 1f)
    {
        _canvas.Save();
        _canvas.ClipPath(path, SKClipOperation.Intersect, true);
        var bounds = path.Bounds;
        // Half the diagonal covers the bounds at any angle, plus one spacing to spare. Bounds of
        // 30 by 40 with spacing 5 give 25 + 5 = 30, so 13 lines from -30 to 30.
        float reach = MathF.Sqrt(bounds.Width * bounds.Width + bounds.Height * bounds.Height) / 2f + spacing;
        float rad = angle * MathF.PI / 180f;
        var along = new SKPoint(MathF.Cos(rad), MathF.Sin(rad));
        var across = new SKPoint(-along.Y, along.X);
        _hatch.StrokeWidth = Width * 0.55f * weight;
        // Spacing must be above zero, since it alone moves the loop to its end.
        for (float d = -reach; d <= reach; d += spacing)
        {
            var centre = new SKPoint(bounds.MidX + across.X * d, bounds.MidY + across.Y * d);
            // At most 0.3 of a gap either way, so neighbours stay at least 0.4 of a gap apart and
            // never cross.
            float jitter = _random.Range(-0.3f, 0.3f) * spacing;
            var c = centre + new SKPoint(across.X * jitter, across.Y * jitter);
            _canvas.DrawLine(c.X - along.X * reach, c.Y - along.Y * reach, c.X + along.X * reach, c.Y + along.Y * reach, _hatch);
        }
        _canvas.Restore();
    }

    /// <summary>Dots scattered inside the path (moss, stone texture).</summary>
    public void Stipple(SKPath path, int count, float radius)
    {
        var bounds = path.Bounds;
        // The count is of tries, not dots: points in the bounds but outside the path are dropped,
        // so thin shapes get fewer.
        for (int i = 0; i < count; i++)
        {
            float x = _random.Range(bounds.Left, bounds.Right), y = _random.Range(bounds.Top, bounds.Bottom);
            if (path.Contains(x, y)) _canvas.DrawCircle(x, y, radius * _random.Range(0.5f, 1.2f), _fill);
        }
    }

    /// <summary>A watercolour wash of the path: soft edge, a little uneven.</summary>
    public void Wash(SKPath path, SKColor colour, int seed)
    {
        _canvas.Save();
        // Keeps the blur from spilling out, so the edge softens only inwards.
        _canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using var flat = new SKPaint { IsAntialias = true, Color = colour, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) };
        _canvas.DrawPath(path, flat);
        using var blot = ArtNoise.Wash(colour, 0.02f, 0.02f, 2, seed, 0.45f, 1.6f);
        _canvas.DrawPath(path, blot);
        _canvas.Restore();
    }

    /// <summary>
    /// The caller must dispose the returned path. No points give an empty path.
    /// </summary>
    public static SKPath CurvePath(ReadOnlySpan<SKPoint> p, bool closed)
    {
        var path = new SKPath();
        if (p.Length == 0) return path;
        path.MoveTo(p[0]);
        int n = p.Length;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            // A closed curve wraps round for its neighbours; an open one repeats its end point.
            SKPoint p0 = p[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = p[i];
            SKPoint p2 = p[(i + 1) % n];
            SKPoint p3 = p[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            // Open points (0,0), (6,0), (12,6) give the first segment controls (1,0) and (4,-1).
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            path.CubicTo(c1, c2, p2);
        }
        if (closed) path.Close();
        return path;
    }

    public void Dispose()
    {
        _line.Dispose();
        _hatch.Dispose();
        _fill.Dispose();
    }
}
