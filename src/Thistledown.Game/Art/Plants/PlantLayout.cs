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

    /// <summary>The label tag's point, in design units.</summary>
    public SKPoint Label { get; set; }

    public LeafPart? SampleLeaf { get; set; }
    public FlowerPart? SampleFlower { get; set; }
    public FruitPart? SampleFruit { get; set; }

    /// <summary>Drawn larger in the book's detail than its leaves (a moss cushion has none to show).</summary>
    public PlantPart? SampleBody { get; set; }
}
