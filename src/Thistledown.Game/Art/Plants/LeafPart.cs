/*
 * Draws one leaf in layers and reports the area it takes up. Draw builds a LeafGeometry from the
 * look's edge style, then paints rachis, blade, markings and veins in that order, and last the
 * extras that lie on top: a pitcher's mouth and lid, hairs and spines. Bounds builds a geometry of
 * its own with a smooth edge. Neither result is kept, so each read of Bounds and each Draw pays
 * for a new build and disposes it.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>One leaf (or compound leaf) with the look's edge, markings, veins, hairs and, on stemless plants, spines.</summary>
internal sealed class LeafPart : PlantPart
{
    private readonly LeafShape _shape;
    /// <summary>
    /// Restarts the random sequence on every Draw, so no random state carries over from one drawing
    /// to the next.
    /// </summary>
    private readonly uint _seed;

    public LeafPart(LeafFrame frame, LeafShape shape, uint seed, float shade = 0f, float asymmetry = 0f)
    {
        Frame = frame;
        _shape = shape;
        _seed = seed;
        Shade = shade;
        Asymmetry = asymmetry;
    }

    public LeafFrame Frame { get; }

    /// <summary>0 for a leaf in front, up to about 0.3 for one behind the plant.</summary>
    public float Shade { get; }

    public float Asymmetry { get; }

    /// <summary>Spines on the leaf edge, for thorny plants that have no stem to carry them.</summary>
    public bool EdgeThorns { get; init; }

    public override SKRect Bounds
    {
        get
        {
            // A smooth edge needs fewer points, and the margin below makes up for the missing
            // pattern: 0.08 of the length is just more than the largest edge offset, 0.077 at the
            // tip of a spiny tooth.
            using var g = LeafGeometry.Build(_shape, LeafEdge.Smooth, Frame, Asymmetry);
            var b = g.Blade.Bounds;
            b.Inflate(Frame.Length * 0.08f, Frame.Length * 0.08f);
            return b;
        }
    }

    /// <summary>The same leaf placed elsewhere (the book's enlarged detail of a leaf).</summary>
    public LeafPart At(LeafFrame frame) => new(frame, _shape, _seed, 0f, Asymmetry) { EdgeThorns = EdgeThorns };

    public override void Draw(PlantDrawing d)
    {
        var look = d.Look;
        var pen = d.Pen;
        var random = new PlantRandom(_seed);
        using var g = LeafGeometry.Build(_shape, look.leafEdge, Frame, Asymmetry);
        var colour = PlantColours.Shade(d.Colours.Leaf, Shade);
        float L = Frame.Length;
        // The rachis goes down first so that the leaflets cover their joints with it. The minimum
        // width of 1.6 applies below a length of about 73.
        if (!g.Rachis.IsEmpty) pen.Line(g.Rachis, MathF.Max(L * 0.022f, 1.6f), PlantColours.Mix(colour, d.Colours.Stem, 0.5f));

        if (_shape == LeafShape.Wing)
        {
            pen.Glass(g.Blade, colour);
            pen.Patch(g.Blade, colour.WithAlpha(110));
        }
        else pen.Body(g.Blade, colour, Gloss(_shape));

        MarkingPainter.Paint(d, g.Blade, g.Leaflets, g.Veins, look.leafMarkings, colour, random.Fork(), LeafletShape(_shape));

        // With Veins as the marking, g.Veins has already gone to MarkingPainter, so the thin lines
        // are left out. Stone, Scale and Needle leaves don't get them either.
        if (look.leafMarkings != LookMarking.Veins && _shape is not (LeafShape.Stone or LeafShape.Scale or LeafShape.Needle))
        {
            var veinColour = _shape == LeafShape.Wing
                ? PlantColours.Shade(colour, 0.45f).WithAlpha(200)
                : PlantColours.Shade(colour, 0.32f).WithAlpha(150);
            pen.Line(g.Veins, MathF.Max(L * 0.011f, 0.8f), veinColour);
        }

        if (_shape == LeafShape.Pitcher) Pitcher(d, colour);
        if (look.hairs) EdgeHairs(d, g.Edge, L, random.Fork(), g.Leaflets.Count > 1);
        if (EdgeThorns) EdgeSpines(d, g.Edge, L);
    }

    private static float Gloss(LeafShape shape) => shape switch
    {
        LeafShape.Finger or LeafShape.Stone or LeafShape.Coin or LeafShape.Round or LeafShape.Heart => 0.55f,
        LeafShape.Wedge or LeafShape.Spoon or LeafShape.Pitcher => 0.35f,
        LeafShape.Tongue => 0.2f,
        _ => 0.15f,
    };

    /// <summary>
    /// Tells MarkingPainter what a single leaflet looks like. The Pinnate, Feathery and Frond
    /// entries must match the leaflet shapes chosen in LeafGeometry.Build; Trefoil is reported as
    /// Round although its leaflets are cut from a turned Heart.
    /// </summary>
    private static LeafShape LeafletShape(LeafShape shape) => shape switch
    {
        LeafShape.Pinnate => LeafShape.Oval,
        LeafShape.Feathery or LeafShape.Frond => LeafShape.Lance,
        LeafShape.Trefoil => LeafShape.Round,
        _ => shape,
    };

    // A pitcher's open mouth at its tip, with the lid leaning over it and, on a toothed look, the jaws.
    private void Pitcher(PlantDrawing d, SKColor colour)
    {
        var f = Frame;
        var left = f.Map(0.97f, -0.16f);
        var right = f.Map(0.97f, 0.16f);
        var mid = f.Map(0.99f, 0);
        // Measuring between mapped points takes in both length and WidthScale: a leaf of length
        // 100 at full width has a mouth 32 wide and about 11.5 high, and one seen edge-on gets a
        // narrower mouth.
        float w = SKPoint.Distance(left, right);
        using var mouth = new SKPath();
        var rect = SKRect.Create(mid.X - w / 2, mid.Y - w * 0.18f, w, w * 0.36f);
        mouth.AddOval(rect);
        float angle = f.Angle * 180f / MathF.PI;
        using var rotated = new SKPath();
        // The oval is built level and then turned about its centre. Angle is in radians clockwise,
        // so only the change to degrees is needed.
        mouth.Transform(SKMatrix.CreateRotationDegrees(angle, mid.X, mid.Y), rotated);
        d.Pen.Body(rotated, PlantColours.Shade(d.Colours.Marking, 0.6f));
        if (d.Look.leafEdge is LeafEdge.Toothed or LeafEdge.Spiny)
        {
            using var teeth = new SKPath();
            for (int i = 0; i <= 8; i++)
            {
                float t = i / 8f;
                var p = new SKPoint(left.X + (right.X - left.X) * t, left.Y + (right.Y - left.Y) * t);
                var dir = f.Direction;
                teeth.MoveTo(p);
                teeth.LineTo(p.X + dir.X * w * 0.22f, p.Y + dir.Y * w * 0.22f);
            }
            d.Pen.Line(teeth, MathF.Max(w * 0.035f, 1f), PlantColours.Light(colour, 0.3f));
        }
        // The lid hinges on the left rim and reaches past the right one. It is drawn last so that
        // it covers the mouth and the jaws.
        var lidBase = f.Map(1.0f, -0.12f);
        using var lid = new SKPath();
        lid.MoveTo(lidBase);
        var tip = f.Map(1.22f, 0.18f);
        lid.QuadTo(f.Map(1.25f, -0.15f), tip);
        lid.QuadTo(f.Map(1.1f, 0.05f), lidBase);
        lid.Close();
        d.Pen.Body(lid, PlantColours.Mix(colour, d.Colours.Marking, 0.35f));
    }

    private static void EdgeHairs(PlantDrawing d, List<SKPoint> edge, float length, PlantRandom random, bool compound)
    {
        // A compound leaf has many small edges: fewer, shorter hairs keep it a hairy leaf, not a white one.
        int every = compound ? 7 : d.Detail > 0.5f ? 2 : 4;
        float hair = compound ? MathF.Max(length * 0.025f, 3f) : MathF.Max(length * 0.045f, 4f);
        using var hairs = new SKPath();
        // Both neighbours are needed for the tangent, so the first and last points are skipped.
        for (int i = 1; i < edge.Count - 1; i += every)
        {
            var a = edge[i - 1];
            var b = edge[i + 1];
            float tx = b.X - a.X, ty = b.Y - a.Y;
            float tl = MathF.Sqrt(tx * tx + ty * ty);
            if (tl < 1e-4f) continue;
            // The tangent turned a quarter clockwise on the picture. This points outward only
            // because the rings run up the right half and down the left.
            float ox = -ty / tl, oy = tx / tl;
            float lean = random.Range(0.1f, 0.5f);
            var p = edge[i];
            hairs.MoveTo(p);
            hairs.LineTo(p.X + (ox + tx / tl * lean) * hair, p.Y + (oy + ty / tl * lean) * hair);
        }
        d.Pen.Line(hairs, MathF.Max(length * 0.006f, 0.7f), d.Colours.Hair);
    }

    private static void EdgeSpines(PlantDrawing d, List<SKPoint> edge, float length)
    {
        // Aims at about 14 spines however finely the edge was sampled: 140 points give a step of
        // 10 and 13 spines. Starting at the first step rather than 0 leaves the leaf base bare.
        int every = Math.Max(3, edge.Count / 14);
        float spine = MathF.Max(length * 0.09f, 6f);
        using var spines = new SKPath();
        for (int i = every; i < edge.Count - 1; i += every)
        {
            var a = edge[i - 1];
            var b = edge[i + 1];
            float tx = b.X - a.X, ty = b.Y - a.Y;
            float tl = MathF.Sqrt(tx * tx + ty * ty);
            if (tl < 1e-4f) continue;
            var p = edge[i];
            spines.MoveTo(p);
            // Same outward direction as the hairs, but with a fixed lean of 0.4 along the edge, so
            // no random numbers are used.
            spines.LineTo(p.X - ty / tl * spine + tx / tl * spine * 0.4f, p.Y + tx / tl * spine + ty / tl * spine * 0.4f);
        }
        d.Pen.Line(spines, MathF.Max(length * 0.012f, 1.2f), PlantColours.Light(d.Colours.Stem, 0.35f));
    }
}
