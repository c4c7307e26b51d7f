/*
 * Draws a shelf-shaped fungus as the lower half of an ellipse hanging from its attachment point.
 * Draw traces the rim with Edge's ripple, paints the paler underside where the shelf leaves it
 * uncovered, then adds the shelf, its growth arcs and the look's markings. The order matters, as
 * each layer lies on the one before.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>A bracket fungus standing out from wood like a shelf, its top ringed with growth zones and its edge frilled by the look.</summary>
internal sealed class BracketPart : PlantPart
{
    private readonly SKPoint _attach;
    private readonly float _half, _depth;
    private readonly uint _seed;

    public BracketPart(SKPoint attach, float half, float depth, uint seed)
    {
        _attach = attach;
        _half = half;
        _depth = depth;
        _seed = seed;
    }

    /// <summary>
    /// The underside reaches 0.55 + 0.6 = 1.15 depths down, just within the 1.2 allowed.
    /// </summary>
    public override SKRect Bounds => new(_attach.X - _half, _attach.Y - _depth * 0.4f, _attach.X + _half, _attach.Y + _depth * 1.2f);

    public override void Draw(PlantDrawing d)
    {
        var random = new PlantRandom(_seed);
        var colour = d.Look.flowerShape != FlowerShape.None ? d.Colours.Flower : d.Colours.Leaf;
        using var shelf = new SKPath();
        const int n = 40;
        shelf.MoveTo(_attach.X - _half, _attach.Y);
        for (int i = 0; i <= n; i++)
        {
            // Running from pi to 0 goes from the left end to the right; the sine stays positive,
            // which on this canvas means downward.
            float a = MathF.PI - i * MathF.PI / n;
            float edge = Edge(d.Look.leafEdge, i / (float)n);
            float x = _attach.X + MathF.Cos(a) * _half * (1f + edge);
            float y = _attach.Y + MathF.Sin(a) * _depth * (1f + edge);
            shelf.LineTo(x, y);
        }
        shelf.QuadTo(_attach.X, _attach.Y - _depth * 0.25f, _attach.X - _half, _attach.Y);
        shelf.Close();
        using var under = new SKPath();
        under.AddOval(SKRect.Create(_attach.X - _half * 0.95f, _attach.Y + _depth * 0.55f, _half * 1.9f, _depth * 0.6f));
        d.Pen.Canvas.Save();
        // Keeps the underside out of the shelf's area, so it shows just below the rim.
        d.Pen.Canvas.ClipPath(shelf, SKClipOperation.Difference, true);
        d.Pen.Body(under, PlantColours.Light(colour, 0.35f));
        d.Pen.Canvas.Restore();
        d.Pen.Body(shelf, colour, 0.15f);
        using var zones = new SKPath();
        for (int k = 1; k <= 4; k++)
        {
            float f = k / 5f;
            // The arcs sweep from 10 to 170 degrees, the front half of ellipses at 1/5 to 4/5 of
            // full size.
            zones.AddArc(SKRect.Create(_attach.X - _half * f, _attach.Y - _depth * f, _half * 2f * f, _depth * 2f * f), 10f, 160f);
        }
        d.Pen.Line(zones, MathF.Max(_depth * 0.04f, 1.2f), d.Colours.MarkingSet ? d.Colours.Marking : PlantColours.Shade(colour, 0.3f));
        var frame = new LeafFrame(new SKPoint(_attach.X - _half, _attach.Y + _depth * 0.3f), MathF.PI / 2f, _half * 2f, _depth / _half);
        MarkingPainter.Paint(d, shelf, [frame], null, d.Look.leafMarkings, colour, random, LeafShape.Round);
    }

    /// <summary>
    /// Gives the rim's outward push as a fraction of its radius. For a toothed edge at the second
    /// point, u = 1/40 gives 0.75 of a tooth, or 4.5%.
    /// </summary>
    private static float Edge(LeafEdge edge, float u) => edge switch
    {
        LeafEdge.Frilled => 0.05f * MathF.Sin(u * 70f),
        LeafEdge.Wavy => 0.07f * MathF.Sin(u * 22f),
        LeafEdge.Lobed => 0.1f * MathF.Abs(MathF.Sin(u * 12f)),
        LeafEdge.Toothed or LeafEdge.Spiny => 0.06f * ((u * 30f) % 1f),
        _ => 0f,
    };
}
