using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The vessel a plant stands in. The back pass draws the pot and its soil before the plant; the front
/// pass, after it, draws what lies in front of the plant: the glass of a jar or tumbler, a lantern's frame.
/// </summary>
internal sealed class PotPart : PlantPart
{
    public PotPart(PotShape shape, bool front)
    {
        Shape = shape;
        Front = front;
    }

    public PotShape Shape { get; }
    public bool Front { get; }

    public override SKRect Bounds => Shape.Style == PotStyle.None
        ? new SKRect(PotShape.CentreX - 170f, PotShape.Foot - 85f, PotShape.CentreX + 170f, PotShape.Foot + 10f)
        : new SKRect(PotShape.CentreX - Shape.TopHalf * 1.5f, Shape.RimY - Shape.RimDepth * 2f,
            PotShape.CentreX + Shape.TopHalf * 1.5f, Shape.BottomY + 10f);

    public override void Draw(PlantDrawing d)
    {
        if (Shape.Style == PotStyle.None)
        {
            if (!Front) PotPainter.RootBall(d);
            return;
        }
        if (Front)
        {
            if (Shape.IsGlass) PotPainter.GlassFront(d, Shape);
            return;
        }
        PotPainter.Back(d, Shape);
    }
}
