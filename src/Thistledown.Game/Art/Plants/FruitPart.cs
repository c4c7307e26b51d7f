/*
 * Paints one fruit in the shape its kind calls for and reports the box it covers.
 * LayoutBuilder.AddFruit makes the parts of a cluster and keeps them in the fruit layer, while At
 * makes a copy at another size, with the stalk offset scaled to match; it divides by Size, which
 * therefore must not be zero. Draw works from back to front: glow, stalk, then body, with the
 * shapes measured in multiples of Size. Angles run in radians from up, clockwise, and y grows
 * downward.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>One fruit or seed on its stalk: berry, bead, acorn, sloe, pod, winged key or coin pod.</summary>
internal sealed class FruitPart : PlantPart
{
    public FruitPart(SKPoint stalkFrom, SKPoint centre, float size, FruitKind kind, uint seed)
    {
        StalkFrom = stalkFrom;
        Centre = centre;
        Size = size;
        Kind = kind;
        Seed = seed;
    }

    public SKPoint StalkFrom { get; }
    /// <summary>
    /// The middle of a round fruit, but the attached end of a pod or key, whose blades grow away
    /// from this point.
    /// </summary>
    public SKPoint Centre { get; }
    public float Size { get; }
    public FruitKind Kind { get; }
    public uint Seed { get; }

    public override SKRect Bounds
    {
        get
        {
            // A pod's blade runs 3.2 sizes from Centre and may point any way, so its box reaches
            // that far on all sides.
            float r = Size * (Kind == FruitKind.Pod ? 3.2f : 1.6f);
            // Key wings hang, so the box is lopsided: at size 10 it spans 18 to either side, 5
            // above and 29 below, enough for wings 28 long.
            var b = Kind == FruitKind.Key
                ? new SKRect(Centre.X - Size * 1.8f, Centre.Y - Size * 0.5f, Centre.X + Size * 1.8f, Centre.Y + Size * 2.9f)
                : new SKRect(Centre.X - r, Centre.Y - r, Centre.X + r, Centre.Y + r);
            // Takes in the stalk's start, which can lie outside the fruit's own box.
            b.Union(new SKRect(StalkFrom.X - 1, StalkFrom.Y - 1, StalkFrom.X + 1, StalkFrom.Y + 1));
            return b;
        }
    }

    /// <summary>The same fruit elsewhere, for the book's detail drawing.</summary>
    public FruitPart At(SKPoint centre, float size) =>
        new(new SKPoint(centre.X + (StalkFrom.X - Centre.X) / Size * size, centre.Y + (StalkFrom.Y - Centre.Y) / Size * size), centre, size, Kind, Seed);

    public override void Draw(PlantDrawing d)
    {
        var pen = d.Pen;
        var colour = d.Colours.Fruit;
        var stalk = PlantColours.Mix(d.Colours.Stem, Palette.Bark, 0.3f);
        if (d.Look.glowing) pen.Glow(Centre.X, Centre.Y, Size * 3.2f, PlantColours.Light(colour, 0.4f));
        // A fruit sitting within half its size of the branch gets no stalk, as the body would hide
        // nearly all of it.
        if (SKPoint.Distance(StalkFrom, Centre) > Size * 0.5f)
        {
            using var line = new SKPath();
            line.MoveTo(StalkFrom);
            // The control point stays level with the stalk's start, so the stalk leaves sideways
            // and then drops into the fruit.
            line.QuadTo(new SKPoint((StalkFrom.X + Centre.X) / 2 + Size * 0.3f, StalkFrom.Y), Centre);
            // Thickness follows the fruit, about 2 at size 17, and the floor of 1 takes over below
            // a size of roughly 8.3.
            pen.Line(line, MathF.Max(Size * 0.12f, 1f), stalk);
        }
        float r = Size;
        var c = Centre;
        // A kind with no case here gets no body.
        switch (Kind)
        {
            case FruitKind.Berry:
                Round(d, c, r, colour, 0.8f);
                // The dark dot ends at 0.78 + 0.14 = 0.92 of the radius, so it stays inside the
                // berry's lower edge.
                pen.Dot(c.X, c.Y + r * 0.78f, r * 0.14f, PlantColours.Shade(colour, 0.7f));
                break;
            case FruitKind.Bead:
                Round(d, c, r * 0.75f, colour, 1f);
                break;
            case FruitKind.Sloe:
            {
                using var sloe = new SKPath();
                sloe.AddOval(SKRect.Create(c.X - r * 0.85f, c.Y - r, r * 1.7f, r * 2f));
                pen.Body(sloe, colour, 0.2f);
                // The frosty bloom a sloe wears until it is rubbed.
                using var bloom = new SKPath();
                bloom.AddOval(SKRect.Create(c.X - r * 0.6f, c.Y - r * 0.8f, r * 1.1f, r * 1.2f));
                pen.Canvas.Save();
                // Keeps the bloom within the sloe's outline. The canvas is shared, so the Save and
                // Restore around this stop the clip from cutting off whatever is drawn next.
                pen.Canvas.ClipPath(sloe, SKClipOperation.Intersect, true);
                pen.Patch(bloom, Palette.SloeBloom.WithAlpha(110));
                pen.Canvas.Restore();
                break;
            }
            case FruitKind.Acorn:
            {
                using var nut = new SKPath();
                nut.AddOval(SKRect.Create(c.X - r * 0.72f, c.Y - r * 0.55f, r * 1.44f, r * 1.9f));
                pen.Body(nut, colour, 0.5f);
                using var cup = new SKPath();
                // Half an ellipse from the left edge over the top to the right; the curve that
                // follows returns to the left with a slight sag, giving the cup a rounded lip. It
                // is painted after the nut to cover its top.
                cup.AddArc(SKRect.Create(c.X - r * 0.85f, c.Y - r * 0.95f, r * 1.7f, r * 1.2f), 180, 180);
                cup.QuadTo(new SKPoint(c.X, c.Y + r * 0.1f), new SKPoint(c.X - r * 0.85f, c.Y - r * 0.35f));
                cup.Close();
                var cupColour = PlantColours.Mix(stalk, Palette.AcornCup, 0.5f);
                pen.Body(cup, cupColour);
                using var scales = new SKPath();
                // Seven slanted ticks, 0.22 of the size apart, suggest the cup's scales.
                for (int i = -3; i <= 3; i++)
                {
                    scales.MoveTo(c.X + i * r * 0.22f - r * 0.1f, c.Y - r * 0.55f);
                    scales.LineTo(c.X + i * r * 0.22f + r * 0.1f, c.Y - r * 0.75f);
                }
                pen.Line(scales, MathF.Max(r * 0.06f, 0.7f), PlantColours.Shade(cupColour, 0.4f));
                break;
            }
            case FruitKind.Pod:
            {
                // The pod carries on in the stalk's direction: with Centre straight below
                // StalkFrom this gives pi, which points down.
                float angle = MathF.Atan2(Centre.X - StalkFrom.X, -(Centre.Y - StalkFrom.Y));
                using var pod = FlowerPainter.Blade(0.15f, 0.5f, 0.9f, r * 3.2f, angle, 0.15f, Centre);
                pen.Body(pod, colour, 0.3f);
                // Repeats the blade's origin, angle, length and droop so that the seed dots follow
                // the pod; change them together.
                var frame = new LeafFrame(Centre, angle, r * 3.2f, 1f, 0.15f);
                for (int i = 1; i <= 4; i++)
                {
                    var p = frame.Map(i / 5.2f, 0);
                    pen.Dot(p.X, p.Y, r * 0.22f, PlantColours.Light(colour, 0.25f));
                }
                break;
            }
            case FruitKind.Key:
                for (int side = -1; side <= 1; side += 2)
                {
                    // The wings open 0.45 radians, about 26 degrees, to either side of straight
                    // down; side 1 points to the lower left, since clockwise from down is left.
                    float angle = MathF.PI + side * 0.45f;
                    using var wing = FlowerPainter.Blade(0.2f, 0.35f, 0.8f, r * 2.8f, angle, side * -0.1f, Centre);
                    pen.Body(wing, PlantColours.Light(colour, 0.1f), 0.1f);
                    // Uses the wing's own angle and length, so the seed sits near the attached end
                    // of its wing.
                    var seed = new LeafFrame(Centre, angle, r * 2.8f).Map(0.16f, 0);
                    using var s = new SKPath();
                    s.AddOval(SKRect.Create(seed.X - r * 0.3f, seed.Y - r * 0.3f, r * 0.6f, r * 0.6f));
                    pen.Body(s, PlantColours.Shade(colour, 0.3f));
                }
                break;
            case FruitKind.Coin:
            {
                // Honesty's coin: a papery disc you can see the seeds through.
                using var disc = new SKPath();
                disc.AddOval(SKRect.Create(c.X - r * 1.1f, c.Y - r, r * 2.2f, r * 2f));
                pen.Glass(disc, colour);
                // Drawn after the disc, part transparent, in a row that slopes gently down to the
                // right.
                for (int i = -1; i <= 1; i++) pen.Dot(c.X + i * r * 0.45f, c.Y + i * r * 0.1f, r * 0.2f, PlantColours.Shade(colour, 0.45f).WithAlpha(170));
                break;
            }
        }
    }

    private static void Round(PlantDrawing d, SKPoint c, float r, SKColor colour, float gloss)
    {
        using var berry = new SKPath();
        berry.AddCircle(c.X, c.Y, r);
        d.Pen.Body(berry, colour, gloss);
    }
}
