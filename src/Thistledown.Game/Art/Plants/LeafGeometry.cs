/*
 * Turns a leaf shape, an edge style and a LeafFrame into paths ready to draw. Build picks one of
 * three routes: Simple for plain leaves, Compound for leaflet pairs along a rachis, Trefoil for
 * three leaflets from one point. Each route mirrors half an outline into a closed ring in leaf
 * units, resamples it, shifts the points to cut the edge, and only then maps them through the
 * frame into Blade and Edge. That order matters, because ApplyEdge can only move points that
 * Resample has put there. The instance holds three native Skia paths, so the caller of Build must
 * dispose it.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The outline and veins of one leaf of a given shape and edge, in picture coordinates. Simple leaves
/// are a width profile along the midrib; compound ones (feathery, pinnate, trefoil, frond) are
/// leaflets on a rachis. The edge is cut into the outline after sampling it evenly, so teeth, spines,
/// waves and frills keep the same size along the whole leaf.
/// </summary>
internal sealed class LeafGeometry : IDisposable
{
    /// <summary>
    /// Lower limit on the sampling step, in leaf lengths, so that long leaves don't gain ever more
    /// points. With MinimumSpacing it takes over above a length of 200 (2.2 / 200 = 0.011).
    /// </summary>
    private const float Step = 0.011f;

    // Points closer than this (in design units) add nothing a picture can show; a smooth edge needs fewer still.
    private const float MinimumSpacing = 2.2f;
    private const float SmoothSpacing = 5f;

    /// <summary>
    /// Winding fill keeps overlapping leaflets solid: their rings run the same way round, so
    /// overlaps add up instead of cancelling into holes as they would with an even-odd fill.
    /// </summary>
    public SKPath Blade { get; } = new() { FillType = SKPathFillType.Winding };
    public SKPath Veins { get; } = new();
    /// <summary>
    /// Stays empty for a simple leaf; LeafPart.Draw tests this before it strokes a stalk.
    /// </summary>
    public SKPath Rachis { get; } = new();

    /// <summary>The outline points, for hairs and spines along the edge.</summary>
    public List<SKPoint> Edge { get; } = new();

    /// <summary>The leaflet frames of a compound leaf (the leaf's own frame for a simple one), for markings.</summary>
    public List<LeafFrame> Leaflets { get; } = new();

    /// <summary>
    /// In a simple leaf, asymmetry shifts width from one half to the other; in a leaf with leaflet
    /// pairs it only changes the angles at which they stand, and a trefoil ignores it.
    /// </summary>
    public static LeafGeometry Build(LeafShape shape, LeafEdge edge, LeafFrame frame, float asymmetry = 0f)
    {
        var g = new LeafGeometry();
        switch (shape)
        {
            case LeafShape.Pinnate:
                g.Compound(frame, edge, pairs: 4, LeafShape.Oval, leafletLength: 0.34f, spread: 0.95f, terminal: true, asymmetry);
                break;
            case LeafShape.Feathery:
                g.Compound(frame, edge, pairs: 8, LeafShape.Lance, leafletLength: 0.27f, spread: 1.1f, terminal: true, asymmetry, narrow: 1.7f);
                break;
            case LeafShape.Frond:
                g.Compound(frame, edge, pairs: 11, LeafShape.Lance, leafletLength: 0.3f, spread: 1.25f, terminal: false, asymmetry, narrow: 1.5f);
                break;
            case LeafShape.Trefoil:
                g.Trefoil(frame, edge);
                break;
            default:
                g.Simple(shape, edge, frame, asymmetry);
                break;
        }
        return g;
    }

    private void Simple(LeafShape shape, LeafEdge edge, LeafFrame frame, float asymmetry, float widthFactor = 1f)
    {
        var local = HalfOutline(shape);
        var ring = Mirror(local, asymmetry, widthFactor);
        ring = Resample(ring, frame.Length, edge);
        ApplyEdge(ring, edge, shape);
        AddRing(ring, frame);
        AddVeins(shape, frame, widthFactor);
        // A simple leaf lists exactly one frame, which is how LeafPart tells it from a compound
        // one (Count > 1).
        Leaflets.Add(frame);
    }

    private void Compound(LeafFrame frame, LeafEdge edge, int pairs, LeafShape leaflet, float leafletLength, float spread,
        bool terminal, float asymmetry, float narrow = 1f)
    {
        Rachis.MoveTo(frame.Map(0, 0));
        // Map bends the axis with the square of x when the frame droops, so the rachis needs short
        // segments to follow the curve.
        for (int i = 1; i <= 12; i++) Rachis.LineTo(frame.Map(i / 12f, 0));
        for (int i = 0; i < pairs; i++)
        {
            // Pairs start at 0.16 of the rachis. With a terminal leaflet the divisor is larger,
            // which leaves room at the tip: 4 pairs end at 0.16 + 0.78 * 3 / 3.6 = 0.81, while the
            // 11 pairs of a frond run on to 0.94.
            float x = 0.16f + 0.78f * i / MathF.Max(1, pairs - (terminal ? 0.4f : 1f));
            // Of the shapes Build sends here only Frond has more than 8 pairs, so Feathery takes
            // the even taper although its leaflets are Lance too. A frond's leaflets scale by
            // about 0.87 at x = 0.16 and 0.20 at x = 0.94, where the added 0.06 keeps them from
            // vanishing.
            float len = frame.Length * leafletLength;
            // Fronds taper to the tip and a little at the base; pinnate leaves keep even leaflets.
            float taper = leaflet == LeafShape.Lance && pairs > 8
                ? MathF.Pow(1f - x, 0.7f) * MathF.Min(1f, (x + 0.25f) / 0.45f) + 0.06f
                : 1f - 0.35f * x;
            for (int side = -1; side <= 1; side += 2)
            {
                // Leaflets lean further forward toward the tip: for Pinnate the turn falls from
                // about 0.86 radians at x = 0.16 to 0.71 at x = 0.81. Positive asymmetry opens the
                // right side and closes the left.
                float turn = side * spread * (0.95f - 0.25f * x) * (1f + asymmetry * side * 0.3f);
                // The base and angle follow the bent rachis, but no droop is passed on, so each
                // leaflet is itself straight.
                var child = new LeafFrame(frame.Map(x, 0), Axis(frame, x) + turn, len * taper, frame.WidthScale);
                SimpleLeaflet(leaflet, edge, child, narrow);
            }
        }
        if (terminal)
        {
            var tip = new LeafFrame(frame.Map(0.96f, 0), Axis(frame, 0.96f), frame.Length * leafletLength * 0.9f, frame.WidthScale);
            SimpleLeaflet(leaflet, edge, tip, narrow);
        }
    }

    private void SimpleLeaflet(LeafShape shape, LeafEdge edge, LeafFrame frame, float narrow)
    {
        // Dividing by narrow slims the leaflet: Feathery's 1.7 takes a Lance half-width of 0.13
        // down to about 0.076.
        var ring = Resample(Mirror(HalfOutline(shape), 0f, 1f / narrow), frame.Length, edge);
        ApplyEdge(ring, edge, shape);
        AddRing(ring, frame);
        Veins.MoveTo(frame.Map(0, 0));
        Veins.LineTo(frame.Map(0.85f, 0));
        Leaflets.Add(frame);
    }

    private void Trefoil(LeafFrame frame, LeafEdge edge)
    {
        Rachis.MoveTo(frame.Map(0, 0));
        Rachis.LineTo(frame.Map(0.36f, 0));
        float axis = Axis(frame, 0.36f);
        for (int i = -1; i <= 1; i++)
        {
            // The three leaflets share one base and stand 0.95 radians (about 54 degrees) apart,
            // each half as long as the leaf.
            var child = new LeafFrame(frame.Map(0.36f, 0), axis + i * 0.95f, frame.Length * 0.5f, frame.WidthScale);
            // Each leaflet is a heart turned round: the notch at the outer end, as in clover.
            var heart = HalfOutline(LeafShape.Heart);
            for (int k = 0; k < heart.Count; k++) heart[k] = new SKPoint(1f - heart[k].X, heart[k].Y);
            // Flipping x has put the tip first, so the list is reversed to run base to tip again.
            // Without this the ring would go round the other way and the hairs and spines that
            // LeafPart draws would point inward.
            heart.Reverse();
            var ring = Resample(Mirror(heart, 0f, 0.95f), child.Length, edge);
            ApplyEdge(ring, edge, LeafShape.Heart);
            AddRing(ring, child);
            Veins.MoveTo(child.Map(0, 0));
            Veins.LineTo(child.Map(0.8f, 0));
            Leaflets.Add(child);
        }
    }

    /// <summary>
    /// Direction of the midrib at x, taken from two nearby mapped points so that droop is included.
    /// The arguments of Atan2 are arranged to give radians clockwise from straight up, the same
    /// measure as LeafFrame.Angle.
    /// </summary>
    private static float Axis(LeafFrame f, float x)
    {
        var a = f.Map(x, 0);
        var b = f.Map(x + 0.02f, 0);
        return MathF.Atan2(b.X - a.X, -(b.Y - a.Y));
    }

    /// <summary>
    /// Every ring becomes its own closed contour in Blade, but Edge is one flat list in which the
    /// leaflets follow each other with no separator.
    /// </summary>
    private void AddRing(List<SKPoint> ring, LeafFrame frame)
    {
        for (int i = 0; i < ring.Count; i++)
        {
            var p = frame.Map(ring[i].X, ring[i].Y);
            Edge.Add(p);
            if (i == 0) Blade.MoveTo(p);
            else Blade.LineTo(p);
        }
        Blade.Close();
    }

    /// <summary>Half-width of a simple leaf at <paramref name="t"/> along the midrib (0 base, 1 tip).</summary>
    public static float HalfWidth(LeafShape shape, float t)
    {
        // For Heart and Arrowhead the outline itself comes from the curves in HalfOutline; these
        // widths only place the side veins. The inner Max matters at t = 1, where rounding can
        // make the sine slightly negative and Pow with a fractional exponent would then return
        // NaN.
        if (shape == LeafShape.Heart) return 0.42f * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * Math.Clamp(t * 0.9f + 0.1f, 0f, 1f))), 0.8f);
        if (shape == LeafShape.Arrowhead) return 0.27f * (1f - t);
        if (shape == LeafShape.Coin) return 0.5f * MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 1f) * (2f * t - 1f)));
        var (amp, a, b) = Profile(shape);
        return Beta(t, amp, a, b);
    }

    /// <summary>A width profile rising from 0 at the base to <paramref name="amp"/> and back to 0 at the tip.</summary>
    public static float Beta(float t, float amp, float a, float b)
    {
        if (t <= 0f || t >= 1f) return 0f;
        // The curve t^a * (1 - t)^b is highest at a / (a + b), so dividing by its value there
        // makes the maximum exactly amp. Lance (0.6, 1.3) is widest at 0.6 / 1.9, about 0.32 of
        // the way up. Both exponents must be positive.
        float peak = a / (a + b);
        float norm = MathF.Pow(peak, a) * MathF.Pow(1f - peak, b);
        return amp * MathF.Pow(t, a) * MathF.Pow(1f - t, b) / norm;
    }

    // Half-width, then the exponents of the rise from the base and the fall to the tip.
    private static (float Amp, float A, float B) Profile(LeafShape shape) => shape switch
    {
        LeafShape.Round => (0.46f, 0.5f, 0.6f),
        LeafShape.Lance => (0.13f, 0.6f, 1.3f),
        LeafShape.Strap => (0.06f, 0.12f, 0.4f),
        LeafShape.Spoon => (0.24f, 2.0f, 0.35f),
        LeafShape.Needle => (0.035f, 0.3f, 1.0f),
        LeafShape.Wedge => (0.27f, 1.1f, 0.12f),
        LeafShape.Quill => (0.05f, 0.4f, 1.4f),
        LeafShape.Scale => (0.42f, 0.45f, 0.55f),
        LeafShape.Finger => (0.14f, 0.22f, 0.26f),
        LeafShape.Tongue => (0.15f, 0.35f, 0.4f),
        LeafShape.Wing => (0.17f, 0.45f, 0.55f),
        LeafShape.Stone => (0.44f, 0.25f, 0.1f),
        LeafShape.Pitcher => (0.17f, 1.3f, 0.06f),
        LeafShape.Lobed => (0.34f, 0.75f, 0.85f),
        _ => (0.28f, 0.7f, 0.95f),
    };

    /// <summary>
    /// Gives the half with y at or above 0, from base to tip. The first and last points must lie on
    /// the midrib, because Mirror uses them once for both halves.
    /// </summary>
    private static List<SKPoint> HalfOutline(LeafShape shape)
    {
        var pts = new List<SKPoint>();
        switch (shape)
        {
            case LeafShape.Heart:
                Bezier(pts, new(0, 0), new(-0.1f, 0.02f), new(-0.22f, 0.3f), new(0.05f, 0.41f));
                Bezier(pts, new(0.05f, 0.41f), new(0.3f, 0.5f), new(0.74f, 0.3f), new(1, 0));
                break;
            case LeafShape.Arrowhead:
                pts.Add(new(0, 0));
                pts.Add(new(-0.16f, 0.14f));
                pts.Add(new(-0.34f, 0.3f));
                Bezier(pts, new(-0.34f, 0.3f), new(-0.2f, 0.3f), new(-0.08f, 0.26f), new(0.04f, 0.25f));
                Bezier(pts, new(0.04f, 0.25f), new(0.35f, 0.24f), new(0.7f, 0.14f), new(1, 0));
                break;
            case LeafShape.Coin:
                for (int i = 0; i <= 24; i++)
                {
                    float a = MathF.PI * i / 24f;
                    pts.Add(new SKPoint(0.5f - 0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a)));
                }
                break;
            case LeafShape.Lobed:
                for (int i = 0; i <= 60; i++)
                {
                    // The factor below swings between 0.55 and 1, and its minima fall where t *
                    // 3.5 + 0.25 is a whole number: at t of about 0.21, 0.5 and 0.79.
                    float t = i / 60f;
                    // Oak-like: rounded lobes, deepest sinuses in the middle of the leaf.
                    float lobes = 0.55f + 0.45f * MathF.Sqrt(MathF.Abs(MathF.Sin(MathF.PI * (t * 3.5f + 0.25f))));
                    pts.Add(new SKPoint(t, HalfWidth(shape, t) * lobes));
                }
                break;
            default:
                for (int i = 0; i <= 40; i++)
                {
                    float t = i / 40f;
                    pts.Add(new SKPoint(t, HalfWidth(shape, t)));
                }
                break;
        }
        return pts;
    }

    private static void Bezier(List<SKPoint> pts, SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3)
    {
        // When points are already there, the curve's first point is skipped, since it equals the
        // last one added and would leave a zero-length segment.
        for (int i = pts.Count == 0 ? 0 : 1; i <= 16; i++)
        {
            float t = i / 16f, u = 1 - t;
            pts.Add(new SKPoint(
                u * u * u * p0.X + 3 * u * u * t * p1.X + 3 * u * t * t * p2.X + t * t * t * p3.X,
                u * u * u * p0.Y + 3 * u * u * t * p1.Y + 3 * u * t * t * p2.Y + t * t * t * p3.Y));
        }
    }

    // Right half from base to tip, then the left half back (y negated): one closed ring.
    private static List<SKPoint> Mirror(List<SKPoint> half, float asymmetry, float widthFactor)
    {
        var ring = new List<SKPoint>(half.Count * 2);
        foreach (var p in half) ring.Add(new SKPoint(p.X, p.Y * widthFactor * (1f + asymmetry)));
        // The loop leaves out both end points, so base and tip aren't doubled: 41 points give a
        // ring of 80. With asymmetry 0.2 a half-width of 0.28 becomes 0.336 on the right and 0.224
        // here.
        for (int i = half.Count - 2; i >= 1; i--) ring.Add(new SKPoint(half[i].X, -half[i].Y * widthFactor * (1f - asymmetry)));
        return ring;
    }

    private static List<SKPoint> Resample(List<SKPoint> ring, float length, LeafEdge edge)
    {
        float spacing = edge == LeafEdge.Smooth ? SmoothSpacing : MinimumSpacing;
        // Spacing is in picture units and the ring in leaf lengths, hence the division. A toothed
        // leaf of length 100 gets a step of 0.022, a smooth one 0.05.
        float step = MathF.Max(Step, spacing / MathF.Max(1f, length));
        var result = new List<SKPoint>();
        for (int i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Count];
            float len = SKPoint.Distance(a, b);
            // Segments are only split, never merged, so the outline's own corners survive. At a
            // step of 0.022 a segment of 0.06 becomes 3 pieces; its end point is left to the next
            // segment, and the index wraps to cover the closing one.
            int n = Math.Max(1, (int)MathF.Ceiling(len / step));
            for (int k = 0; k < n; k++) result.Add(new SKPoint(a.X + (b.X - a.X) * k / n, a.Y + (b.Y - a.Y) * k / n));
        }
        return result;
    }

    private static void ApplyEdge(List<SKPoint> ring, LeafEdge edge, LeafShape shape)
    {
        if (edge == LeafEdge.Smooth) return;
        int n = ring.Count;
        // New positions go to a separate array because each normal is taken from the unmoved
        // neighbours on both sides.
        var moved = new SKPoint[n];
        float s = 0f;
        for (int i = 0; i < n; i++)
        {
            var prev = ring[(i - 1 + n) % n];
            var next = ring[(i + 1) % n];
            // Distance walked along the ring, not x, drives the pattern, so teeth keep their size
            // where the outline runs steeply. It is added up before the skip below, so a skipped
            // point doesn't shift the phase.
            if (i > 0) s += SKPoint.Distance(ring[i - 1], ring[i]);
            float tx = next.X - prev.X, ty = next.Y - prev.Y;
            float tl = MathF.Sqrt(tx * tx + ty * ty);
            if (tl < 1e-6f) { moved[i] = ring[i]; continue; }
            // The ring runs base→tip on the right (y > 0) and back on the left, so outward is the tangent turned right.
            float nx = ty / tl, ny = -tx / tl;
            var p = ring[i];
            // Turns the normal away from the midrib on whichever half the point lies.
            if (p.Y * ny < 0) { nx = -nx; ny = -ny; }
            // The pattern fades to nothing at base and tip, which keeps both ends in place: x =
            // 0.05 gets half the offset and x = 0.98 gets 0.4 of it. Points behind the base, as on
            // Heart and Arrowhead, don't move.
            float fade = Math.Clamp(p.X / 0.1f, 0f, 1f) * Math.Clamp((1f - p.X) / 0.05f, 0f, 1f);
            // These blunt shapes keep their edge pattern right round the tip and fade only at the
            // base.
            if (shape == LeafShape.Coin || shape == LeafShape.Round || shape == LeafShape.Scale) fade = Math.Clamp(p.X / 0.05f, 0f, 1f);
            float d = EdgeOffset(edge, s) * fade;
            moved[i] = new SKPoint(p.X + nx * d, p.Y + ny * d);
        }
        for (int i = 0; i < n; i++) ring[i] = moved[i];
    }

    /// <summary>
    /// Offset in leaf lengths at distance s along the ring; positive is outward. Most styles also
    /// dip below zero, so the cut goes into the blade as well as out of it.
    /// </summary>
    private static float EdgeOffset(LeafEdge edge, float s)
    {
        switch (edge)
        {
            case LeafEdge.Toothed:
            {
                // Saw teeth leaning toward the tip: a slow rise, a quick drop.
                float f = Frac(s / 0.055f);
                // Runs from -0.01 between teeth to 0.018 at the point, three quarters of the way
                // through each 0.055 period.
                return 0.028f * (f < 0.75f ? f / 0.75f : (1f - f) / 0.25f) - 0.01f;
            }
            case LeafEdge.Spiny:
            {
                float f = Frac(s / 0.12f);
                // A spike fills only the middle 18% of each period and reaches 0.077; the rest of
                // the edge sits 0.008 inside the outline.
                return 0.085f * MathF.Max(0f, 1f - MathF.Abs(f - 0.5f) / 0.09f) - 0.008f;
            }
            case LeafEdge.Lobed:
                return 0.055f * (MathF.Sqrt(MathF.Abs(MathF.Sin(MathF.PI * s / 0.2f))) - 0.65f);
            case LeafEdge.Wavy:
                return 0.024f * MathF.Sin(MathF.Tau * s / 0.15f);
            case LeafEdge.Frilled:
                return 0.016f * MathF.Sin(MathF.Tau * s / 0.034f) + 0.007f * MathF.Sin(MathF.Tau * s / 0.013f);
            default:
                return 0f;
        }
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    private void AddVeins(LeafShape shape, LeafFrame frame, float widthFactor)
    {
        switch (shape)
        {
            case LeafShape.Coin:
                for (int i = 0; i < 9; i++)
                {
                    float a = i * MathF.Tau / 9f;
                    Veins.MoveTo(frame.Map(0.5f, 0));
                    Veins.LineTo(frame.Map(0.5f + 0.4f * MathF.Cos(a), 0.4f * MathF.Sin(a)));
                }
                return;
            case LeafShape.Needle or LeafShape.Quill or LeafShape.Scale or LeafShape.Stone or LeafShape.Finger or LeafShape.Tongue:
                Veins.MoveTo(frame.Map(0.04f, 0));
                Veins.LineTo(frame.Map(0.8f, 0));
                return;
            // Three lines, the outer two at 45% of the half-width so they narrow with the blade.
            case LeafShape.Strap:
                for (int k = -1; k <= 1; k++)
                {
                    Veins.MoveTo(frame.Map(0.04f, k * 0.03f));
                    for (int i = 1; i <= 8; i++)
                    {
                        float t = 0.04f + 0.86f * i / 8f;
                        Veins.LineTo(frame.Map(t, k * HalfWidth(shape, t) * 0.45f * widthFactor));
                    }
                }
                return;
            case LeafShape.Wing:
                // A dragonfly's wing: a fine net of cross-veins between long ones.
                for (int k = -2; k <= 2; k++)
                {
                    Veins.MoveTo(frame.Map(0.02f, 0));
                    for (int i = 1; i <= 10; i++)
                    {
                        float t = 0.02f + 0.93f * i / 10f;
                        Veins.LineTo(frame.Map(t, k * HalfWidth(shape, t) * 0.36f));
                    }
                }
                for (int i = 1; i < 16; i++)
                {
                    // Cross-veins stop at 95% of the half-width, just inside the blade, and slant
                    // by 0.015 toward the tip.
                    float t = i / 16f, w = HalfWidth(shape, t) * 0.95f;
                    Veins.MoveTo(frame.Map(t, -w));
                    Veins.LineTo(frame.Map(t + 0.015f, w));
                }
                return;
        }
        Veins.MoveTo(frame.Map(0, 0));
        for (int i = 1; i <= 10; i++) Veins.LineTo(frame.Map(0.92f * i / 10f, 0));
        int pairs = shape is LeafShape.Round or LeafShape.Heart or LeafShape.Lobed ? 4 : 5;
        for (int i = 1; i <= pairs; i++)
        {
            float t = 0.1f + 0.72f * i / (pairs + 1f);
            // The width is read near the vein's outer end, not at its root, and cut to 78% so that
            // the vein stops short of the edge.
            float w = HalfWidth(shape, t + 0.12f) * 0.78f * widthFactor;
            for (int side = -1; side <= 1; side += 2)
            {
                Veins.MoveTo(frame.Map(t, 0));
                // The control point lies far out but little forward, so the vein leaves the midrib
                // steeply and then bends toward the tip.
                Veins.QuadTo(frame.Map(t + 0.05f, side * w * 0.6f), frame.Map(t + 0.14f, side * w));
            }
        }
    }

    public void Dispose()
    {
        Blade.Dispose();
        Veins.Dispose();
        Rachis.Dispose();
    }
}
