/*
 * Paints one marking over a surface that has already been drawn, using that surface as a clip.
 * Paint handles veins, edge band and bloom itself and sends the other markings to Leaflet, once
 * for each leaf frame. Leaflet either adds shapes to a path shared by the frames, which Paint
 * fills once after the loop, or draws at once when a mark needs several colours. Positions and
 * sizes are fractions of the frame's length, and the scattered marks draw from one PlantRandom in
 * sequence, so adding or reordering draws moves the marks that come later.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Paints a look's markings onto a surface already drawn (a leaf, a cap, a bulb), clipped to it.
/// Each marking is placed in the leaf's own frame, so spots sit between the veins and eyes in the
/// middle of the blade whatever way the leaf points.
/// </summary>
internal static class MarkingPainter
{
    public static void Paint(PlantDrawing d, SKPath surface, IReadOnlyList<LeafFrame> frames, SKPath? veins,
        LookMarking marking, SKColor baseColour, PlantRandom random, LeafShape shape = LeafShape.Oval)
    {
        // Leaves before the canvas state is saved, so this exit needs no matching Restore.
        if (marking == LookMarking.None) return;
        var pen = d.Pen;
        var colour = d.Colours.Marking;
        pen.Canvas.Save();
        pen.Canvas.ClipPath(surface, SKClipOperation.Intersect, true);
        using var patch = new SKPath();
        switch (marking)
        {
            // Without a vein path the guard fails and control drops to the default case, where
            // Leaflet has no branch for veins, so the patch stays empty and nothing is painted.
            case LookMarking.Veins when veins != null:
            {
                // A first leaf 100 long gives 2.2; one 50 long gives 1.1, which the next line
                // raises to 1.5.
                float width = frames.Count > 0 ? frames[0].Length * 0.022f : 2f;
                pen.Line(veins, MathF.Max(width, 1.5f), colour);
                break;
            }
            case LookMarking.EdgeBand:
            {
                // A band a fraction of the blade's own width, so a narrow or deeply cut leaf keeps its green.
                float share = shape is LeafShape.Lobed or LeafShape.Lance or LeafShape.Strap or LeafShape.Needle or LeafShape.Quill ? 0.07f
                    : MathF.Min(0.12f, LeafGeometry.HalfWidth(shape, 0.5f) * 0.6f);
                // The stroke is centred on the outline and the clip removes its outer half, so the
                // visible band is half this width: length 200 at share 0.07 gives a stroke of 14
                // and a band of 7.
                float width = frames.Count > 0 ? MathF.Max(frames[0].Length * share, 4f) : 8f;
                using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };
                // Turns the stroke into a fillable area, because the pen's Patch takes a path to
                // fill.
                stroke.GetFillPath(surface, patch);
                pen.Patch(patch, colour);
                break;
            }
            case LookMarking.Bloom:
                pen.Patch(surface, colour.WithAlpha(95));
                Speckle(d, frames, random, colour.WithAlpha(160), 10, 0.012f);
                break;
            default:
                foreach (var f in frames) Leaflet(d, f, marking, colour, baseColour, random, shape, patch);
                // Filling the collected shapes in one call keeps overlapping translucent mottles
                // from darkening each other. The path is still empty after eye spots and warts,
                // which Leaflet has already drawn.
                if (!patch.IsEmpty) pen.Patch(patch, marking == LookMarking.Mottled ? colour.WithAlpha(175) : colour);
                break;
        }
        pen.Canvas.Restore();
    }

    private static void Leaflet(PlantDrawing d, LeafFrame f, LookMarking marking, SKColor colour, SKColor baseColour,
        PlantRandom random, LeafShape shape, SKPath patch)
    {
        float L = f.Length;
        switch (marking)
        {
            case LookMarking.Spots:
                for (int i = 0, n = random.Range(4, 8); i < n; i++)
                {
                    float x = random.Range(0.15f, 0.85f);
                    // Scaling by the half width at x keeps the sideways scatter in proportion to
                    // the blade, so spots draw in where it narrows.
                    var c = f.Map(x, random.Jitter(0.6f) * Half(shape, x));
                    patch.AddCircle(c.X, c.Y, L * random.Range(0.035f, 0.06f));
                }
                break;
            case LookMarking.Dots:
                // Runs from 0.16 to 0.84, which makes nine rows of two dots.
                for (float x = 0.16f; x < 0.88f; x += 0.085f)
                {
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var c = f.Map(x, side * 0.45f * Half(shape, x));
                        patch.AddCircle(c.X, c.Y, L * 0.022f);
                    }
                }
                break;
            case LookMarking.Stripes:
                // Seven slanted bars, starting at 0.12 and ending at 0.90. Each is 0.05 of the
                // length wide and shifts 0.04 along the leaf as it crosses; whatever overruns the
                // blade is cut by the clip set in Paint.
                for (float x = 0.12f; x < 0.92f; x += 0.13f)
                {
                    patch.MoveTo(f.Map(x, -0.7f));
                    patch.LineTo(f.Map(x + 0.05f, -0.7f));
                    patch.LineTo(f.Map(x + 0.09f, 0.7f));
                    patch.LineTo(f.Map(x + 0.04f, 0.7f));
                    patch.Close();
                }
                break;
            case LookMarking.Mottled:
                for (int i = 0, n = random.Range(5, 9); i < n; i++)
                {
                    float x = random.Range(0.1f, 0.9f);
                    Blob(patch, f.Map(x, random.Jitter(0.7f) * Half(shape, x)), L * random.Range(0.07f, 0.12f), random);
                }
                break;
            case LookMarking.EyeSpots:
            {
                var c = f.Map(0.56f, 0);
                // The second term keeps the eye inside a narrow blade: a half width of 0.1 gives
                // 0.07 of the length, while 0.3 would give 0.21 and is held to 0.13.
                float r = L * MathF.Min(0.13f, Half(shape, 0.56f) * 0.7f);
                using var ring = new SKPath();
                ring.AddCircle(c.X, c.Y, r);
                // Ring, pupil and catchlight differ in colour and must be painted back to front,
                // so they bypass the shared patch.
                d.Pen.Patch(ring, colour);
                using var pupil = new SKPath();
                pupil.AddCircle(c.X, c.Y, r * 0.5f);
                d.Pen.Patch(pupil, PlantColours.Shade(baseColour, 0.85f));
                d.Pen.Dot(c.X - r * 0.18f, c.Y - r * 0.18f, r * 0.14f, Palette.Catchlight);
                break;
            }
            case LookMarking.Warts:
                for (int i = 0, n = random.Range(8, 14); i < n; i++)
                {
                    float x = random.Range(0.12f, 0.88f);
                    var c = f.Map(x, random.Jitter(0.75f) * Half(shape, x));
                    float r = L * random.Range(0.022f, 0.042f);
                    using var wart = new SKPath();
                    wart.AddCircle(c.X, c.Y, r);
                    d.Pen.Patch(wart, PlantColours.Mix(baseColour, colour, 0.5f));
                    // The ink pen renders small dots in ink, not in the colour given, so a light
                    // highlight would not read there; a dot in the middle of the wart takes its
                    // place.
                    if (!d.Pen.IsInk) d.Pen.Dot(c.X - r * 0.3f, c.Y - r * 0.3f, r * 0.35f, PlantColours.Light(baseColour, 0.5f));
                    else d.Pen.Dot(c.X, c.Y, r * 0.3f, Palette.Ink);
                }
                break;
        }
    }

    /// <summary>
    /// The floor keeps offsets and the eye's radius from collapsing to zero where the blade has
    /// almost no width.
    /// </summary>
    private static float Half(LeafShape shape, float x) => MathF.Max(0.02f, LeafGeometry.HalfWidth(shape, x));

    private static void Blob(SKPath path, SKPoint c, float r, PlantRandom random)
    {
        const int n = 9;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            // Nine corners stand 40 degrees apart, each at its own distance: a radius of 10 gives
            // corners between 6.5 and 11.5 from the centre.
            float rr = r * random.Range(0.65f, 1.15f);
            var p = new SKPoint(c.X + MathF.Cos(a) * rr, c.Y + MathF.Sin(a) * rr);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
    }

    private static void Speckle(PlantDrawing d, IReadOnlyList<LeafFrame> frames, PlantRandom random, SKColor colour, int perLeaf, float size)
    {
        foreach (var f in frames)
        {
            for (int i = 0; i < perLeaf; i++)
            {
                // The sideways jitter is not scaled by the leaf's shape, so this relies on the
                // clip Paint has set to trim dots that land off the blade.
                var c = f.Map(random.Range(0.05f, 0.95f), random.Jitter(0.3f));
                d.Pen.Dot(c.X, c.Y, f.Length * size, colour);
            }
        }
    }
}
