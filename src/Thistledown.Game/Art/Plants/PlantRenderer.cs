using System.Numerics;
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Draws a plant's pictures from its look: the small and large shelf pictures in its pot (with
/// where the label hangs), the ink study for its book page, and the large popup picture. The same
/// look and seed always give the same pixels; the seed comes from the plant's name and ID, never the clock.
/// Bitmaps are RGBA8888 with premultiplied alpha, transparent around the plant.
/// </summary>
public static class PlantRenderer
{
    public static PlantPicture Render(PlantData plant, PlantView view) =>
        Render(plant.look, PlantSeed.For(plant), view, plant.isWateringCan);

    /// <param name="isWateringCan">An object-form look draws as the watering can rather than a seasonal gourd.</param>
    public static PlantPicture Render(PlantLook look, uint seed, PlantView view, bool isWateringCan = false)
    {
        var layout = LayoutBuilder.Build(look, seed, isWateringCan);
        var size = PlantArtSizes.For(view);
        var bitmap = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        try
        {
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            var colours = new PlantColours(look);
            Vector2 label = view switch
            {
                PlantView.BookSketch => PlantSketch.Draw(canvas, size, layout, look, colours, seed),
                PlantView.Popup => DrawPopup(canvas, size, layout, look, colours),
                _ => DrawShelf(canvas, size, layout, look, colours, view == PlantView.SmallShelf ? 0f : 1f),
            };
            canvas.Flush();
            return new PlantPicture(view, bitmap, label);
        }
        catch
        {
            bitmap.Dispose();
            throw;
        }
    }

    private static Vector2 DrawShelf(SKCanvas canvas, SKSizeI size, PlantLayout layout, PlantLook look, PlantColours colours, float detail)
    {
        // The shelf pictures keep the whole design frame so every pot stands at the same place and size.
        float scale = size.Width / PlantLayout.Width;
        canvas.Scale(scale);
        ContactShadow(canvas);
        using var pen = new ColourPen(canvas, scale);
        layout.Draw(new PlantDrawing(pen, look, colours, detail));
        return new Vector2(layout.Label.X / PlantLayout.Width, layout.Label.Y / PlantLayout.Height);
    }

    /// <summary>
    /// One layer of a shelf picture at full size, for the plant's sway rig: the pot's back with its
    /// shadow, the foliage alone (through the layout's fit), or what stands in front of it. The three
    /// laid over each other are the shelf picture.
    /// </summary>
    internal static SKBitmap DrawShelfLayer(PlantLayout layout, PlantLook look, PlantView view, ShelfLayer layer)
    {
        var size = PlantArtSizes.For(view);
        var bitmap = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float scale = size.Width / PlantLayout.Width;
        canvas.Scale(scale);
        using var pen = new ColourPen(canvas, scale);
        var drawing = new PlantDrawing(pen, look, new PlantColours(look), view == PlantView.SmallShelf ? 0f : 1f);
        switch (layer)
        {
            case ShelfLayer.PotBack:
                ContactShadow(canvas);
                foreach (var part in layout.PotBack) part.Draw(drawing);
                break;
            case ShelfLayer.Growth:
                canvas.Concat(layout.Foliage);
                foreach (var part in layout.Growth) part.Draw(drawing);
                break;
            default:
                foreach (var part in layout.PotFront) part.Draw(drawing);
                break;
        }
        canvas.Flush();
        return bitmap;
    }

    private static Vector2 DrawPopup(SKCanvas canvas, SKSizeI size, PlantLayout layout, PlantLook look, PlantColours colours)
    {
        var bounds = Bounds(layout);
        float scale = MathF.Min(size.Width * 0.86f / bounds.Width, size.Height * 0.9f / bounds.Height);
        scale = MathF.Min(scale, size.Height / PlantLayout.Height * 1.25f);
        float ox = size.Width / 2f - bounds.MidX * scale;
        float oy = size.Height * 0.95f - bounds.Bottom * scale;
        canvas.Save();
        canvas.Translate(ox, oy);
        canvas.Scale(scale);
        ContactShadow(canvas);
        using (var pen = new ColourPen(canvas, scale))
        {
            layout.Draw(new PlantDrawing(pen, look, colours, 1f));
        }
        canvas.Restore();
        // The candle's glow goes in behind the plant, so the popup's plant stands in a pool of light.
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(size.Width / 2f, size.Height * 0.5f), size.Width * 0.5f,
                   [Palette.CandleGlow.WithAlpha(90), Palette.Candle.WithAlpha(38), Palette.Candle.WithAlpha(0)], [0f, 0.55f, 1f],
                   SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = glow, IsAntialias = true, BlendMode = SKBlendMode.DstOver })
        {
            canvas.DrawRect(0, 0, size.Width, size.Height, paint);
        }
        return new Vector2((ox + layout.Label.X * scale) / size.Width, (oy + layout.Label.Y * scale) / size.Height);
    }

    private static void ContactShadow(SKCanvas canvas)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14f);
        using var paint = new SKPaint { Color = Palette.WallShadow.WithAlpha(90), MaskFilter = blur, IsAntialias = true };
        canvas.DrawOval(new SKPoint(PotShape.CentreX + 20f, PotShape.Foot + 6f), new SKSize(260f, 28f), paint);
    }

    /// <summary>The area all of a layout's parts cover, in design units.</summary>
    internal static SKRect Bounds(PlantLayout layout)
    {
        var all = SKRect.Empty;
        foreach (var part in layout.Parts)
        {
            var b = layout.DrawnBounds(part);
            all = all.IsEmpty ? b : SKRect.Union(all, b);
        }
        all.Intersect(new SKRect(0, 0, PlantLayout.Width, PlantLayout.Height));
        return all.IsEmpty ? new SKRect(0, 0, PlantLayout.Width, PlantLayout.Height) : all;
    }
}
