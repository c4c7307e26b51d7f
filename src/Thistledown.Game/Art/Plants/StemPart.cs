/*
 * Draws a tapering stem through a list of points and answers where the stem is, which way it runs
 * and how wide it is at a fraction u from base (0) to tip (1). Draw picks either a filled outline
 * or a plain stroke, then adds thorns and hairs on top. Bark, thorns and hairs are all placed
 * through Across, which builds on At, so a change to At moves each of them. At and Across need at
 * least two points.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// One stem, cane, stalk or tendril: a tapering line through points, woody ones in bark with
/// furrows, carrying the look's thorns (hooked on brambles) and hairs.
/// </summary>
internal sealed class StemPart : PlantPart
{
    public StemPart(List<SKPoint> points, float baseWidth, float tipWidth)
    {
        // The list is kept by reference, and bounds, length and outline are worked out from it on
        // each call, so later edits to it change the drawing.
        Points = points;
        BaseWidth = baseWidth;
        TipWidth = tipWidth;
    }

    public List<SKPoint> Points { get; }
    public float BaseWidth { get; }
    public float TipWidth { get; }

    public bool Woody { get; init; }
    public bool Thorns { get; init; }
    public bool HookedThorns { get; init; }
    public bool Hairs { get; init; }

    /// <summary>Drawn in this colour rather than the look's stem colour (flower stalks of a leaf colour, pale roots).</summary>
    public SKColor? Colour { get; init; }

    public override SKRect Bounds
    {
        get
        {
            float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
            foreach (var p in Points)
            {
                l = MathF.Min(l, p.X); t = MathF.Min(t, p.Y); r = MathF.Max(r, p.X); b = MathF.Max(b, p.Y);
            }
            return new SKRect(l - BaseWidth, t - BaseWidth, r + BaseWidth, b + BaseWidth);
        }
    }

    /// <summary>The point and heading (radians from up, clockwise) at a fraction of the stem's length.</summary>
    public (SKPoint Point, float Angle) At(float u)
    {
        // u is shared evenly among the segments, whatever their lengths: with 5 points, u = 0.6
        // gives f = 2.4, so 0.4 of the way along segment 2. Only evenly spaced points make this a
        // true fraction of length.
        u = Math.Clamp(u, 0f, 1f);
        float f = u * (Points.Count - 1);
        // At u = 1 with 5 points, f is 4 but no segment starts there; capping i at 3 makes k = 1,
        // which lands exactly on the last point.
        int i = Math.Min((int)f, Points.Count - 2);
        float k = f - i;
        var a = Points[i];
        var b = Points[i + 1];
        return (new SKPoint(a.X + (b.X - a.X) * k, a.Y + (b.Y - a.Y) * k), MathF.Atan2(b.X - a.X, -(b.Y - a.Y)));
    }

    /// <summary>
    /// Full width, not half, so callers halve it to get from centre line to edge. Unlike At, it
    /// does not clamp u. Base 20 and tip 4 give 12 at u = 0.5.
    /// </summary>
    public float WidthAt(float u) => BaseWidth + (TipWidth - BaseWidth) * u;

    public SKPoint Tip => Points[^1];

    public override void Draw(PlantDrawing d)
    {
        var pen = d.Pen;
        // An explicit Colour wins even on a woody stem, which then skips the bark mix but still
        // gets furrows.
        var colour = Colour ?? (Woody ? PlantColours.Mix(d.Colours.Stem, Palette.Bark, 0.55f) : d.Colours.Stem);
        // The test uses the scaled width, so the same stem may be outlined at one scale and
        // stroked at another. The stroke has one width, without taper or bark. The point count
        // check also protects Outline, which divides by n - 1.
        if (BaseWidth * pen.Scale > 2.4f && Points.Count > 1)
        {
            using var outline = Outline();
            pen.Body(outline, colour);
            if (Woody) Bark(d, colour);
        }
        else
        {
            using var line = new SKPath();
            line.MoveTo(Points[0]);
            for (int i = 1; i < Points.Count; i++) line.LineTo(Points[i]);
            pen.Line(line, BaseWidth, colour);
        }
        if (Thorns) DrawThorns(d, colour);
        if (Hairs) DrawHairs(d);
    }

    private SKPath Outline()
    {
        int n = Points.Count;
        var left = new SKPoint[n];
        var right = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            // The direction at a point runs from its previous to its next neighbour, which evens
            // out the corners; at the ends the clamped index leaves just the one adjoining
            // segment.
            var a = Points[Math.Max(0, i - 1)];
            var b = Points[Math.Min(n - 1, i + 1)];
            float tx = b.X - a.X, ty = b.Y - a.Y;
            // The floor avoids dividing by zero when the neighbours coincide; both edges then meet
            // at the point itself.
            float tl = MathF.Max(1e-4f, MathF.Sqrt(tx * tx + ty * ty));
            float w = WidthAt(i / (float)(n - 1)) * 0.5f;
            left[i] = new SKPoint(Points[i].X + ty / tl * w, Points[i].Y - tx / tl * w);
            right[i] = new SKPoint(Points[i].X - ty / tl * w, Points[i].Y + tx / tl * w);
        }
        var path = new SKPath();
        path.MoveTo(left[0]);
        for (int i = 1; i < n; i++) path.LineTo(left[i]);
        var tip = Points[n - 1];
        // Rounds the tip by curving from left to right edge, with the control point 0.3 of the
        // last segment beyond the tip.
        path.QuadTo(new SKPoint(tip.X + (tip.X - Points[n - 2].X) * 0.3f, tip.Y + (tip.Y - Points[n - 2].Y) * 0.3f), right[n - 1]);
        for (int i = n - 2; i >= 0; i--) path.LineTo(right[i]);
        path.Close();
        return path;
    }

    /// <summary>The stem's length along its points.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < Points.Count; i++) length += SKPoint.Distance(Points[i - 1], Points[i]);
            return length;
        }
    }

    // The point at u, the way the stem runs there, and the way out of it on one side (+1 or -1).
    private (SKPoint Point, SKPoint Along, SKPoint Out) Across(float u, float side)
    {
        var (p, angle) = At(u);
        var along = new SKPoint(MathF.Sin(angle), -MathF.Cos(angle));
        // Quarter turn of the heading: for a stem running straight up, side +1 points right and -1
        // left.
        return (p, along, new SKPoint(-along.Y * side, along.X * side));
    }

    /// <summary>
    /// Moves p by da along a and db along b. Both axes from Across have unit length, so the amounts
    /// are plain distances, and callers may pass the axes in either order.
    /// </summary>
    private static SKPoint Step(SKPoint p, SKPoint a, float da, SKPoint b, float db) => new(p.X + a.X * da + b.X * db, p.Y + a.Y * da + b.Y * db);

    private void Bark(PlantDrawing d, SKColor colour)
    {
        // Seeding from the end points gives the same seed on each redraw while the stem stays put.
        var random = new PlantRandom((uint)(Points[0].X * 31 + Points[^1].Y * 17));
        using var furrows = new SKPath();
        // Makes 11 furrows, from u = 0.04 to about 0.74, leaving the thin end bare.
        for (float u = 0.04f; u < 0.8f; u += 0.07f)
        {
            var (p, along, across) = Across(u, 1f);
            var start = Step(p, across, random.Jitter(1f) * WidthAt(u) * 0.3f, along, 0f);
            furrows.MoveTo(start);
            furrows.LineTo(Step(start, along, WidthAt(u) * random.Range(0.8f, 1.6f), across, 0f));
        }
        d.Pen.Line(furrows, MathF.Max(BaseWidth * 0.09f, 0.8f), PlantColours.Shade(colour, 0.45f));
    }

    private void DrawThorns(PlantDrawing d, SKColor colour)
    {
        int count = Math.Max(2, (int)(Length / 42f));
        var thornColour = PlantColours.Mix(PlantColours.Shade(colour, 0.25f), Palette.ThornRed, 0.3f);
        for (int k = 0; k < count; k++)
        {
            // Keeps thorns off both ends: a length of 210 gives 5 thorns, from u = 0.11 to 0.85.
            // Sides alternate with k.
            float u = (k + 0.6f) / (count + 0.4f);
            var (p, along, across) = Across(u, k % 2 == 0 ? 1f : -1f);
            float w = WidthAt(u) * 0.5f;
            float size = MathF.Max(12f, w * 2.4f);
            using var thorn = new SKPath();
            var b1 = Step(p, across, w, along, size * 0.35f);
            var tip = Step(p, across, w + size, along, size * 0.5f);
            thorn.MoveTo(Step(p, across, w, along, -size * 0.35f));
            if (HookedThorns)
            {
                // Here tip is only a control point. The curve ends further back towards the base,
                // which makes the hook, and the second curve returns to the upper foot of the
                // thorn.
                thorn.QuadTo(tip, Step(p, across, w + size * 0.9f, along, -size * 0.35f));
                thorn.QuadTo(new SKPoint((b1.X + tip.X) / 2, (b1.Y + tip.Y) / 2), b1);
            }
            else
            {
                thorn.LineTo(tip);
                thorn.LineTo(b1);
            }
            thorn.Close();
            d.Pen.Body(thorn, thornColour);
        }
    }

    private void DrawHairs(PlantDrawing d)
    {
        // A length of 84 gives 12 hairs at high detail and 7 otherwise.
        int count = Math.Max(4, (int)(Length / (d.Detail > 0.5f ? 7f : 12f)));
        using var hairs = new SKPath();
        for (int k = 0; k < count; k++)
        {
            float u = k / (float)count;
            var (p, along, across) = Across(u, k % 2 == 0 ? 1f : -1f);
            float w = WidthAt(u) * 0.5f;
            float len = MathF.Max(7f, w * 1.4f);
            hairs.MoveTo(Step(p, across, w, along, 0f));
            // Hairs lean towards the tip, by 0.6 of their outward reach.
            hairs.LineTo(Step(p, across, w + len, along, len * 0.6f));
        }
        d.Pen.Line(hairs, 1.1f, d.Colours.Hair);
    }
}
