using SkiaSharp;
using Thistledown.Engine.Animation;

namespace Thistledown.Game.Art;

/// <summary>A row of posed puppets for the gallery, each labelled, standing at a counter.</summary>
internal static class GalleryStrip
{
    /// <summary>
    /// Draws each skeleton showing <paramref name="window"/> (rig units, y up) at <paramref name="scale"/>
    /// pixels a unit, with the counter's top at rig height <paramref name="counterY"/>, in front of
    /// the puppet (a visitor behind the counter) or behind it (a cat on it). Disposes <paramref name="regions"/>.
    /// </summary>
    public static SKBitmap Draw(IReadOnlyList<(string Label, Skeleton Skeleton)> panels, Dictionary<string, SKBitmap> regions,
        SKRect window, float scale, float? counterY, bool counterInFront)
    {
        int pw = (int)(window.Width * scale), ph = (int)(window.Height * scale);
        var strip = Picture.Empty(pw * panels.Count, ph + 24);
        using var canvas = new SKCanvas(strip);
        canvas.Clear(Palette.WallShadow);
        using var font = new SKFont(SKTypeface.Default, 16);
        using var text = new SKPaint { Color = Palette.TextLight, IsAntialias = true };
        using var wood = Ink.Fill(Palette.Wood);
        try
        {
            for (int i = 0; i < panels.Count; i++)
            {
                var (label, skeleton) = panels[i];
                canvas.Save();
                canvas.Translate(i * pw, 0);
                canvas.ClipRect(new SKRect(0, 0, pw, ph));
                var frame = RigCompositor.Frame(window, pw, ph);
                float top = counterY is float y ? frame.MapPoint(0, y).Y : ph;
                if (!counterInFront) canvas.DrawRect(0, top, pw, ph, wood);
                RigCompositor.Draw(canvas, skeleton, regions, frame);
                if (counterInFront) canvas.DrawRect(0, top, pw, ph, wood);
                canvas.Restore();
                canvas.DrawText(label, i * pw + 8f, ph + 18f, font, text);
            }
        }
        finally
        {
            foreach (var b in regions.Values) b.Dispose();
        }
        canvas.Flush();
        return strip;
    }
}
