using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>Bitmaps for rig regions: RGBA 8888, premultiplied, drawn in a y-up space.</summary>
internal static class Picture
{
    public static SKBitmap Empty(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>
    /// A picture of <paramref name="area"/> (y up: Top is the lower edge in numbers) at
    /// <paramref name="scale"/> pixels per unit; <paramref name="draw"/> paints in that space.
    /// </summary>
    public static SKBitmap Render(SKRect area, float scale, Action<SKCanvas> draw)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "must be a positive number");
        var bitmap = Empty((int)MathF.Ceiling(area.Width * scale), (int)MathF.Ceiling(area.Height * scale));
        using var canvas = new SKCanvas(bitmap);
        // The bitmap's top row is the area's upper edge.
        canvas.SetMatrix(new SKMatrix(scale, 0, -area.Left * scale, 0, -scale, area.Bottom * scale, 0, 0, 1));
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
