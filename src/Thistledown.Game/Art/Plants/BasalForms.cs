/*
 * Lays out plants that grow from a single point at the soil. Build picks a routine by growth form;
 * each one reads counts, sizes and flags from the LayoutBuilder and adds leaves, stems, flowers
 * and fruit back to it, returning nothing. Most hand their flowers to FlowerStalks, while Clump
 * and Pebble place their own. Angles are in radians, with 0 straight up and positive leaning
 * right, and y grows downward. All the routines draw from the builder's one random source, so
 * adding or moving a random call changes everything laid out after it.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Plants whose leaves rise from one crown at the soil: rosettes seen from a little above, grassy
/// tufts, ferns, fleshy succulents, rush clumps, bulbs with their straps, and pebble plants. Their
/// flowers stand on bare stalks from the crown.
/// </summary>
internal static class BasalForms
{
    public static void Build(LayoutBuilder b)
    {
        switch (b.Look.growthForm)
        {
            case GrowthForm.Tuft: Tuft(b); break;
            case GrowthForm.Fern: Fern(b); break;
            case GrowthForm.Succulent: Succulent(b); break;
            case GrowthForm.Clump: Clump(b); break;
            case GrowthForm.Bulb: Bulb(b); break;
            case GrowthForm.Pebble: Pebble(b); break;
            // Any growth form without a case is laid out as a rosette.
            default: Rosette(b); break;
        }
    }

    private static void Rosette(LayoutBuilder b)
    {
        // At least one leaf, because n divides the full circle below.
        int n = Math.Max(1, b.LeafCount);
        bool upright = b.Look.leafShape == LeafShape.Pitcher;
        var crown = new SKPoint(b.Base.X, b.Base.Y - 8f);
        if (b.HasLeaves)
        {
            var leaves = new List<(float Depth, float Angle, float Length)>();
            // A random start of up to one leaf gap, so rosettes with equal leaf counts do not all
            // line up.
            float turn = b.Random.Range(0f, MathF.Tau / n);
            for (int i = 0; i < n; i++)
            {
                float theta = turn + i * MathF.Tau / n;
                // Runs from -1 at the back of the ring to 1 at the front, and later decides both
                // the drawing order and the shading.
                float depth = MathF.Sin(theta);
                // Upright leaves lean by at most 0.75 radians, and their length factor runs from
                // 0.78 at the back (depth -1) to 1 at the front (depth 1).
                if (upright)
                {
                    // Pitchers stand up round the crown, the far ones shorter.
                    leaves.Add((depth, MathF.Cos(theta) * 0.75f, b.LeafLength * 1.9f * (0.78f + 0.22f * (depth + 1f) / 2f)));
                    continue;
                }
                // Seen from a little above: the ring of leaves flattens into an ellipse, and leaves
                // pointing toward or away from the eye look shorter.
                float dx = MathF.Cos(theta), dy = depth * 0.42f - 0.18f;
                // A side leaf (theta 0) has dx 1 and dy -0.18, so it points about 1.39 radians
                // right, just above level. The front leaf has dy 0.24 and points straight down;
                // its length factor of 0.24 is raised to the 0.55 floor so it does not shrink to a
                // stub.
                float angle = MathF.Atan2(dx, -dy);
                float foreshorten = MathF.Sqrt(dx * dx + dy * dy);
                leaves.Add((depth, angle, b.LeafLength * 1.25f * MathF.Max(0.55f, foreshorten)));
            }
            // Back leaves are added first so that the front ones lie over them.
            leaves.Sort((x, y) => x.Depth.CompareTo(y.Depth));
            foreach (var (depth, angle, length) in leaves)
            {
                b.AddLeaf(crown, angle, length, shade: depth < 0 ? 0.2f : 0f, droop: upright ? 0f : 0.12f);
            }
        }
        FlowerStalks(b, crown, b.Look.flowerShape is FlowerShape.Bell or FlowerShape.Star ? 2 : 1, 0.5f);
        if (b.HasFruit) b.AddFruit(new SKPoint(crown.X, crown.Y - b.LeafLength * 0.3f), 3);
    }

    private static void Tuft(LayoutBuilder b)
    {
        // The floor of 7 also keeps the n - 1 division below away from zero.
        int n = Math.Max(b.LeafCount, 7);
        if (b.HasLeaves)
        {
            for (int i = 0; i < n; i++)
            {
                // u runs from -0.5 to 0.5 across the tuft and sets both root and lean: the first
                // blade starts 20 units left of the base at about -1.1 radians, the last mirrors
                // it.
                float u = i / (n - 1f) - 0.5f;
                float angle = u * 2.2f + b.Random.Jitter(0.1f);
                b.AddLeaf(new SKPoint(b.Base.X + u * 40f, b.Base.Y), angle, b.LeafLength * 1.9f * b.Random.Range(0.8f, 1.05f),
                    shade: i % 2 == 1 ? 0.2f : 0f, droop: 0.5f);
            }
        }
        FlowerStalks(b, b.Base, 3, 0.68f);
        if (b.HasFruit) b.AddFruit(new SKPoint(b.Base.X, b.Base.Y - b.Reach * 0.4f));
    }

    private static void Fern(LayoutBuilder b)
    {
        int n = Math.Max(b.LeafCount, 4);
        if (b.HasLeaves)
        {
            for (int i = 0; i < n; i++)
            {
                float u = n == 1 ? 0f : i / (n - 1f) - 0.5f;
                bool back = i % 2 == 1;
                // The cap at 0.72 of Reach is applied before the random factor, so a front frond
                // can still grow to about 0.75 of Reach. Every second frond is shorter and shaded,
                // which sets it behind the others.
                float length = MathF.Min(b.Reach * 0.72f, b.LeafLength * 2.7f) * (back ? 0.82f : 1f) * b.Random.Range(0.92f, 1.04f);
                b.AddLeaf(new SKPoint(b.Base.X + u * 30f, b.Base.Y), u * 2.3f + b.Random.Jitter(0.08f), length,
                    shade: back ? 0.2f : 0f, droop: 0.32f);
            }
        }
        // A young frond still curled into its crosier.
        Crosier(b);
        FlowerStalks(b, b.Base, 1, 0.5f);
    }

    /// <summary>
    /// Traces the shoot point by point: 12 equal steps along a nearly upright line, then 16 that
    /// each turn 0.42 radians, 6.72 in all and so a little over one full turn. Each curling step is
    /// 10% shorter than the last, from about 7.9 units down to 1.6, which tightens the coil.
    /// </summary>
    private static void Crosier(LayoutBuilder b)
    {
        var points = new List<SKPoint>();
        var p = new SKPoint(b.Base.X + 12f, b.Base.Y);
        float heading = 0.1f;
        float height = b.Reach * 0.22f;
        for (int i = 0; i < 12; i++)
        {
            p = new SKPoint(p.X + MathF.Sin(heading) * height / 12f, p.Y - MathF.Cos(heading) * height / 12f);
            points.Add(p);
        }
        float r = 22f;
        for (int i = 0; i < 16; i++)
        {
            heading += 0.42f;
            r *= 0.9f;
            p = new SKPoint(p.X + MathF.Sin(heading) * r * 0.4f, p.Y - MathF.Cos(heading) * r * 0.4f);
            points.Add(p);
        }
        // The loops record a point only after moving, so the root is put in front here; without it
        // the stem would start one step above the soil.
        points.Insert(0, new SKPoint(b.Base.X + 12f, b.Base.Y));
        b.AddStem(new StemPart(points, 7f, 5f) { Colour = PlantColours.Grade(b.Look.leafColour), Hairs = b.Look.hairs });
    }

    private static void Succulent(LayoutBuilder b)
    {
        int n = Math.Max(b.LeafCount, 5);
        if (b.HasLeaves)
        {
            // Outer leaves splay, inner ones stand: drawn outer first so the crown sits on top.
            for (int ring = 0; ring < 2; ring++)
            {
                // Splits the leaves between the rings with the odd one going outside: 5 gives 3
                // outer and 2 inner.
                int count = ring == 0 ? (n + 1) / 2 : n / 2;
                for (int i = 0; i < count; i++)
                {
                    float u = count == 1 ? 0f : i / (count - 1f) - 0.5f;
                    float spread = ring == 0 ? 2.3f : 1.2f;
                    b.AddLeaf(new SKPoint(b.Base.X + u * 30f, b.Base.Y), u * spread + b.Random.Jitter(0.06f),
                        b.LeafLength * (ring == 0 ? 1.05f : 1.2f), shade: ring == 0 ? 0.15f : 0f, droop: ring == 0 ? 0.08f : 0f);
                }
            }
        }
        FlowerStalks(b, b.Base, 1, 0.62f);
        if (b.HasFruit) b.AddFruit(new SKPoint(b.Base.X, b.Base.Y - b.LeafLength));
    }

    private static void Clump(LayoutBuilder b)
    {
        int n = Math.Max(b.LeafCount * 2, 10);
        // Filled only as quills are added, so a plant without leaves gets no flowers or fruit from
        // the loops below.
        var tops = new List<(SKPoint Tip, float Angle)>();
        for (int i = 0; i < n; i++)
        {
            float u = i / (n - 1f) - 0.5f;
            float angle = u * 0.85f + b.Random.Jitter(0.06f);
            // Quills in the middle are tallest; at the edges, where u is ±0.5, the last factor
            // falls to 0.85.
            float length = b.Reach * b.Random.Range(0.55f, 0.8f) * (1f - 0.3f * MathF.Abs(u));
            if (b.HasLeaves)
            {
                var leaf = b.AddLeaf(new SKPoint(b.Base.X + u * 70f, b.Base.Y), angle, length, shade: i % 3 == 1 ? 0.2f : 0f, droop: 0.04f);
                tops.Add((leaf.Frame.Map(0.97f, 0), angle));
            }
        }
        // Flower tufts near the tops of a few quills, and the look's beads strung along them.
        for (int i = 0; i < tops.Count && b.HasFlowers; i += 3)
        {
            b.AddFlower(tops[i].Tip, tops[i].Angle, b.FlowerSize(0.55f), 0.3f);
        }
        // Fruit goes on quills 1, 3, 5 and so on and flowers on 0, 3, 6 and so on, so a quill such
        // as 3 can carry both. The fruit is set back down the quill from its tip by a fifth of
        // Reach, clear of the flower.
        for (int i = 1; i < tops.Count && b.HasFruit; i += 2)
        {
            var (tip, angle) = tops[i];
            float along = b.Reach * 0.2f;
            b.AddFruit(new SKPoint(tip.X - MathF.Sin(angle) * along, tip.Y + MathF.Cos(angle) * along), 1, 0.8f);
        }
    }

    private static void Bulb(LayoutBuilder b)
    {
        var bulbBase = new SKPoint(b.Base.X, b.Base.Y + 10f);
        // Small-leaved looks still get a bulb of at least 78 × 0.8 = 62.4.
        b.AddBack(new BulbPart(bulbBase, 78f * MathF.Max(0.8f, LayoutBuilder.SizeFactor(b.Look.leafSize))));
        // Leaves and stalks start 110 above the bulb's base, which is 100 above the plant's base.
        // The distance is fixed and does not follow the bulb's size.
        var crown = new SKPoint(bulbBase.X, bulbBase.Y - 110f);
        int n = Math.Max(b.LeafCount, 3);
        if (b.HasLeaves)
        {
            for (int i = 0; i < n; i++)
            {
                float u = n == 1 ? 0f : i / (n - 1f) - 0.5f;
                b.AddLeaf(crown, u * 1.5f + b.Random.Jitter(0.08f), b.LeafLength * 2.1f * b.Random.Range(0.85f, 1.05f),
                    shade: i % 2 == 1 ? 0.18f : 0f, droop: 0.3f);
            }
        }
        FlowerStalks(b, crown, 1, 0.7f);
    }

    private static void Pebble(LayoutBuilder b)
    {
        // Two leaves make a pair, kept between 1 and 3: a count of 0 or 1 still gives one pair, 5
        // gives two, and 8 gives three.
        int pairs = Math.Clamp(b.LeafCount / 2, 1, 3);
        float size = 175f * LayoutBuilder.SizeFactor(b.Look.leafSize);
        for (int p = 0; p < pairs; p++)
        {
            // Centres the row on the base: three pairs sit at -1.25, 0 and 1.25 sizes, two at
            // -0.625 and 0.625.
            float offset = (p - (pairs - 1) / 2f) * size * 1.25f;
            var at = new SKPoint(b.Base.X + offset, b.Base.Y + 14f);
            if (b.HasLeaves)
            {
                // Two fat stones pressed together with a cleft between them.
                b.AddLeaf(new SKPoint(at.X - 6f, at.Y), -0.18f, size, 1f, 0f);
                b.AddLeaf(new SKPoint(at.X + 6f, at.Y), 0.18f, size * 0.96f, 1f, 0.08f);
            }
            // Only one pair flowers: the middle one of three, or the right-hand one of two.
            if (b.HasFlowers && p == pairs / 2) b.AddFlower(new SKPoint(at.X, at.Y - size * 0.95f), 0f, b.FlowerSize(0.8f), 0.35f);
        }
        if (b.HasFruit) b.AddFruit(new SKPoint(b.Base.X, b.Base.Y - size));
    }

    /// <summary>Bare flower stalks from the crown, each with one flower (or a nodding spray of bells).</summary>
    private static void FlowerStalks(LayoutBuilder b, SKPoint crown, int count, float height)
    {
        // Callers rely on this check and do not test for flowers themselves.
        if (!b.HasFlowers) return;
        var shape = b.Look.flowerShape;
        for (int i = 0; i < count; i++)
        {
            // Spreads the stalks from -1 to 1, with a lone stalk at 0 to avoid dividing by zero.
            // The stalk at index count / 2 gets full height and the others 82%, so of two stalks
            // the right-hand one is taller.
            float side = count == 1 ? 0f : (i / (count - 1f) - 0.5f) * 2f;
            // Stalks stand well clear of the leaves but stay in proportion to them.
            float tall = MathF.Min(b.Reach * height, b.LeafLength * 2.4f + 80f) * (i == count / 2 ? 1f : 0.82f);
            var stalk = b.Grow(crown, side * 0.35f, tall, side * 0.25f + b.Random.Jitter(0.1f), 5f, 3f, 10);
            b.AddStem(new StemPart(stalk.Points, 5f, 3f) { Hairs = b.Look.hairs });
            if (shape is FlowerShape.Bell or FlowerShape.Teardrop)
            {
                for (int k = 0; k < 3; k++)
                {
                    // Three flowers hang from the tip and from 0.88 and 0.76 of the way along,
                    // turning right, left, right.
                    var (p, a) = stalk.At(1f - k * 0.12f);
                    float turn = k % 2 == 0 ? 1.2f : -1.2f;
                    var pedicel = b.Grow(p, a + turn, b.FlowerSize() * 0.7f, turn, 2.5f, 2f, 5);
                    b.AddStem(pedicel);
                    // An angle of π points straight down, so the flower nods, tilted by 0.18
                    // radians to its own side.
                    b.AddFlower(pedicel.Tip, MathF.PI + turn * 0.15f, b.FlowerSize(0.9f));
                }
            }
            else
            {
                // Half the stalk's final angle lets the flower follow the lean but face more
                // upright; several stalks get slightly smaller flowers.
                b.AddFlower(stalk.Tip, stalk.At(1f).Angle * 0.5f, b.FlowerSize(count > 1 ? 0.85f : 1f));
            }
        }
    }
}
