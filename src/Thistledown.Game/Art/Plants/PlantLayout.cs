using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// A plant composed once, in a 1000 × 1250 design frame (the shelf pictures' 4:5), as the parts to
/// draw in order, where its label hangs, and one leaf, flower and fruit to show enlarged in the book.
/// Every picture of the plant is drawn from the same layout, so they all show the same plant.
/// </summary>
internal sealed class PlantLayout
{
    public const float Width = 1000f;
    public const float Height = 1250f;

    public List<PlantPart> Parts { get; } = new();

    /// <summary>
    /// Where the foliage is drawn relative to its pot: a shrink about the soil point for a plant that
    /// would otherwise reach past the frame, so nothing is cut at the edges. The pot never moves.
    /// </summary>
    public SKMatrix Foliage { get; set; } = SKMatrix.Identity;

    /// <summary>Where the plant leaves the soil, the point its foliage bends and shrinks about.</summary>
    public SKPoint Pivot { get; set; }

    /// <summary>The pot's back (drawn first), the foliage, and what stands in front of it, in drawing order.</summary>
    public IEnumerable<PlantPart> PotBack => Parts.TakeWhile(p => p is PotPart);
    public IEnumerable<PlantPart> Growth => Parts.Where(p => p is not PotPart);
    public IEnumerable<PlantPart> PotFront => Parts.SkipWhile(p => p is PotPart).Where(p => p is PotPart);

    /// <summary>Draws every part in order, the foliage through <see cref="Foliage"/>.</summary>
    public void Draw(PlantDrawing drawing, Action<PlantPart>? before = null)
    {
        var canvas = drawing.Pen.Canvas;
        foreach (var part in PotBack) Once(part);
        canvas.Save();
        canvas.Concat(Foliage);
        foreach (var part in Growth) Once(part);
        canvas.Restore();
        foreach (var part in PotFront) Once(part);

        void Once(PlantPart part)
        {
            before?.Invoke(part);
            part.Draw(drawing);
        }
    }

    /// <summary>A part's area as drawn, after <see cref="Foliage"/>.</summary>
    public SKRect DrawnBounds(PlantPart part) => part is PotPart ? part.Bounds : Foliage.MapRect(part.Bounds);

    /// <summary>The label tag's point, in design units.</summary>
    public SKPoint Label { get; set; }

    public LeafPart? SampleLeaf { get; set; }
    public FlowerPart? SampleFlower { get; set; }
    public FruitPart? SampleFruit { get; set; }

    /// <summary>Drawn larger in the book's detail than its leaves (a moss cushion has none to show).</summary>
    public PlantPart? SampleBody { get; set; }
}
