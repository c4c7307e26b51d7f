using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Every plant, elixir and shelf object of the content in all four pictures. For review, the book
/// sketch is laid on parchment (it is drawn on transparent, for the page to show through) and the
/// large shelf picture carries a plain tag at its label point, so a misplaced label shows at a glance.
/// </summary>
public sealed class PlantGallerySection : IGallerySection
{
    public string Name => "plants";

    public IEnumerable<(string FileName, SKBitmap Bitmap)> Render(ArtContext context)
    {
        foreach (var plant in context.Content.plants.plants)
        {
            string name = string.IsNullOrEmpty(plant.name) ? "plant" + plant.plantID : plant.name;
            using (var small = PlantRenderer.Render(plant, PlantView.SmallShelf)) yield return ($"{name}_shelf_small.png", small.DetachBitmap());
            using (var large = PlantRenderer.Render(plant, PlantView.LargeShelf)) yield return ($"{name}_shelf_large.png", WithTag(large));
            using (var sketch = PlantRenderer.Render(plant, PlantView.BookSketch)) yield return ($"{name}_book.png", OnParchment(sketch.Bitmap));
            using (var popup = PlantRenderer.Render(plant, PlantView.Popup)) yield return ($"{name}_popup.png", popup.DetachBitmap());
        }
    }

    private static SKBitmap WithTag(PlantPicture picture)
    {
        var p = picture.LabelPixel;
        var bitmap = picture.DetachBitmap();
        using var canvas = new SKCanvas(bitmap);
        float s = bitmap.Width / 512f;
        using var tag = new SKPaint { Color = Palette.LabelColours[0], IsAntialias = true };
        using var edge = new SKPaint { Color = Palette.Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f * s };
        var rect = SKRect.Create(p.X - 34f * s, p.Y - 14f * s, 68f * s, 28f * s);
        canvas.DrawRoundRect(rect, 4f * s, 4f * s, tag);
        canvas.DrawRoundRect(rect, 4f * s, 4f * s, edge);
        canvas.DrawCircle(rect.Left + 8f * s, p.Y, 3f * s, edge);
        return bitmap;
    }

    private static SKBitmap OnParchment(SKBitmap sketch)
    {
        var page = new SKBitmap(new SKImageInfo(sketch.Width, sketch.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(page);
        canvas.Clear(Palette.ParchmentLight);
        canvas.DrawBitmap(sketch, 0, 0);
        return page;
    }
}
