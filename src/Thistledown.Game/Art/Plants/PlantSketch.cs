using System.Numerics;
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The book page's study of a plant, as a naturalist would set it down: the whole plant in its pot
/// on the left, and down the right, ringed, an enlarged leaf (or cap, or cushion), the flower full
/// face so its petals can be counted, and the fruit. All in brown-black ink with a thin colour wash.
/// </summary>
internal static class PlantSketch
{
    public static Vector2 Draw(SKCanvas canvas, SKSizeI size, PlantLayout layout, PlantLook look, PlantColours colours, uint seed)
    {
        var details = Details(layout);
        // The plant takes most of the page; the ringed details keep a narrow column down the right.
        float split = details.Count == 0 ? size.Width : size.Width * 0.7f;
        var figure = new SKRect(size.Width * 0.03f, size.Height * 0.03f, split - size.Width * 0.02f, size.Height * 0.97f);
        var bounds = PlantRenderer.Bounds(layout);
        float scale = MathF.Min(figure.Width / bounds.Width, figure.Height / bounds.Height);
        float ox = figure.MidX - bounds.MidX * scale, oy = figure.Bottom - bounds.Bottom * scale;

        canvas.Save();
        canvas.Translate(ox, oy);
        canvas.Scale(scale);
        using (var pen = new PlantInkPen(canvas, scale, seed))
        {
            Ground(pen, bounds);
            // The pot is drawn lightly: it is the plant the page is about.
            layout.Draw(new PlantDrawing(pen, look, colours, 1f), part => pen.Weight = part is PotPart ? 0.6f : 1f);
        }
        canvas.Restore();

        float cell = details.Count == 0 ? 0 : MathF.Min(size.Height / details.Count, size.Width - split);
        float top = (size.Height - cell * details.Count) / 2f;
        for (int i = 0; i < details.Count; i++)
        {
            var box = SKRect.Create(split, top + i * cell, size.Width - split, cell);
            Detail(canvas, box, details[i], look, colours, seed + (uint)i + 1);
        }
        return new Vector2((ox + layout.Label.X * scale) / size.Width, (oy + layout.Label.Y * scale) / size.Height);
    }

    private static List<PlantPart> Details(PlantLayout layout)
    {
        var list = new List<PlantPart>(3);
        if (layout.SampleLeaf != null) list.Add(layout.SampleLeaf.At(new LeafFrame(SKPoint.Empty, 0.78f, 100f)));
        else if (layout.SampleBody != null && layout.SampleBody is not (BottlePart or WateringCanPart or GourdPart)) list.Add(layout.SampleBody);
        if (layout.SampleFlower != null) list.Add(layout.SampleFlower.FaceOn(SKPoint.Empty, 50f));
        if (layout.SampleFruit != null) list.Add(layout.SampleFruit.At(SKPoint.Empty, 20f));
        return list;
    }

    private static void Detail(SKCanvas canvas, SKRect box, PlantPart part, PlantLook look, PlantColours colours, uint seed)
    {
        var centre = new SKPoint(box.MidX, box.MidY);
        float radius = MathF.Min(box.Width, box.Height) * 0.44f;
        using (var ring = new SKPath())
        using (var pen = new PlantInkPen(canvas, 1f, seed) { Weight = 0.5f })
        {
            ring.AddCircle(centre.X, centre.Y, radius);
            pen.Line(ring, 1.2f, Palette.Ink);
        }
        var b = part.Bounds;
        float inner = radius * 1.3f;
        float scale = MathF.Min(inner / b.Width, inner / b.Height);
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(centre.X, centre.Y, radius - 2f);
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        canvas.Translate(centre.X, centre.Y);
        canvas.Scale(scale);
        canvas.Translate(-b.MidX, -b.MidY);
        using (var pen = new PlantInkPen(canvas, scale, seed))
        {
            part.Draw(new PlantDrawing(pen, look, colours, 1f));
        }
        canvas.Restore();
    }

    // A few strokes of shadow under the pot, so it stands on the page rather than floating.
    private static void Ground(PlantInkPen pen, SKRect bounds)
    {
        var random = new PlantRandom(99);
        using var strokes = new SKPath();
        float y = bounds.Bottom - 4f;
        for (int i = 0; i < 7; i++)
        {
            float x0 = PotShape.CentreX - 260f + random.Range(0f, 60f), x1 = PotShape.CentreX + 200f + random.Range(0f, 80f);
            strokes.MoveTo(x0 + i * 14f, y + i * 5f);
            strokes.LineTo(x1 - i * 20f, y + i * 5f);
        }
        pen.Weight = 0.5f;
        pen.Line(strokes, 1f, Palette.Ink);
    }
}
