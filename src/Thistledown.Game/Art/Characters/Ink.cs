using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>Paints and paths the character painters share: flat fills lit from the candle, ink outlines.</summary>
internal static class Ink
{
    public static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor colour, float width) => new()
    {
        Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static void FillPath(SKCanvas canvas, SKPath path, SKColor colour)
    {
        using var paint = Fill(colour);
        canvas.DrawPath(path, paint);
    }

    public static void StrokePath(SKCanvas canvas, SKPath path, SKColor colour, float width)
    {
        using var paint = Stroke(colour, width);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Fills the path with its colour lit from the upper left (the candle on the counter) and
    /// falling into <paramref name="shade"/> at the lower right, then draws the outline.
    /// </summary>
    public static void Lit(SKCanvas canvas, SKPath path, SKColor light, SKColor shade, SKColor outline, float outlineWidth = 3f)
    {
        var b = path.Bounds;
        // Figure space has y pointing up: the top of the shape is its Bottom edge in Skia's terms.
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(b.Left + b.Width * 0.25f, b.Bottom), new SKPoint(b.Right, b.Top),
            [light, shade], [0.35f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
        if (outlineWidth > 0f) StrokePath(canvas, path, outline, outlineWidth);
    }

    /// <summary>Draws a texture (straw, tweed, ripples) clipped to the shape; <paramref name="draw"/> gets the shape's bounds.</summary>
    public static void Within(SKCanvas canvas, SKPath shape, Action<SKRect> draw)
    {
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        draw(shape.Bounds);
        canvas.Restore();
    }

    /// <summary>A soft round glow: the colour at the centre fading to nothing at the radius.</summary>
    public static void Glow(SKCanvas canvas, float x, float y, float radius, SKColor colour)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius,
            [colour, colour.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(x, y, radius, paint);
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Line(float x0, float y0, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        return p;
    }

    /// <summary>A curve from (x0, y0) to (x1, y1) bending through the control point.</summary>
    public static SKPath Curve(float x0, float y0, float cx, float cy, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        return p;
    }

    /// <summary>A closed shape through the points, smoothed with curves between the midpoints.</summary>
    public static SKPath Blob(ReadOnlySpan<SKPoint> points)
    {
        var p = new SKPath();
        int n = points.Length;
        p.MoveTo(Mid(points, n - 1));
        for (int i = 0; i < n; i++) p.QuadTo(points[i], Mid(points, i));
        p.Close();
        return p;
    }

    private static SKPoint Mid(ReadOnlySpan<SKPoint> points, int i)
    {
        var a = points[i % points.Length];
        var b = points[(i + 1) % points.Length];
        return new SKPoint((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);
    }

    /// <summary>A closed polygon of straight edges.</summary>
    public static SKPath Polygon(ReadOnlySpan<SKPoint> points)
    {
        var p = new SKPath();
        p.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) p.LineTo(points[i]);
        p.Close();
        return p;
    }
}
