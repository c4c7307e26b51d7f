using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>One drawn piece of a plant picture (a stem, a leaf, a flower, the pot), in design units.</summary>
internal abstract class PlantPart
{
    public abstract void Draw(PlantDrawing drawing);

    /// <summary>Roughly the area the part covers, for framing it alone in the book's detail drawings.</summary>
    public abstract SKRect Bounds { get; }
}
