using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Where every generator draws: a CPU bitmap in RGBA, 8 bits a channel, premultiplied alpha, the
/// same layout on every machine so a picture's pixels (and their hash) do not depend on the host.
/// </summary>
public static class ArtSurface
{
    [ThreadStatic] private static bool _onlyMeasuring;

    /// <summary>
    /// While true on this thread, pictures are laid out but not drawn: every stroke is dropped, each
    /// picture keeps its size, and its text is laid out (and reports overflow) as when drawn. A check
    /// of the painted text needs no pixels, and painting is most of its time.
    /// </summary>
    public static bool onlyMeasuring
    {
        get => _onlyMeasuring;
        set => _onlyMeasuring = value;
    }

    public static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// <summary>A new transparent bitmap of that size, drawn by <paramref name="draw"/>. The caller owns it.</summary>
    public static SKBitmap Draw(int width, int height, Action<SKCanvas> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var bitmap = new SKBitmap(Info(width, height));
        if (_onlyMeasuring)
        {
            using var nothing = new SKNoDrawCanvas(width, height);
            draw(nothing);
            return bitmap;
        }
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        return bitmap;
    }

    /// <summary>A paint with anti-aliasing on, in the colour given.</summary>
    public static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>An anti-aliased round-capped stroke.</summary>
    public static SKPaint Stroke(SKColor colour, float width) => new()
    {
        Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A closed straight-edged shape through the points.</summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, true);
        return path;
    }

    /// <summary>Draws the path moved by (dx, dy): drop shadows, and the lit edge of a carving.</summary>
    public static void DrawShifted(SKCanvas canvas, SKPath path, SKPaint paint, float dx, float dy)
    {
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
}
