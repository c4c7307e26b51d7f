/*
 * Lays out a stemmed plant by adding stems, leaves, flowers and fruit to a LayoutBuilder, working
 * in the pot's coordinates, where Y grows downward. Build picks one private method by the look's
 * growth form; that method makes the stem paths first, then places everything else by asking a
 * path for the point and angle at a fraction of its length, 1 being the tip. Headings are in
 * radians, with 0 pointing up and pi pointing down. The methods keep no state here: all of it
 * lives in the builder, including its random source. Draws are taken from that source in sequence,
 * so adding, removing or reordering one shifts the values that later steps receive.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Plants built on stems: upright herbs, single stems, spires, shrubs and bushes, vines on a hoop or
/// cane, trailers spilling over the rim, brambles, seedlings, thistles, umbels, water plants in
/// their jar, and dwarf conifers. Leaves follow the look's arrangement along each stem.
/// </summary>
internal static class StemForms
{
    /// <summary>
    /// Any growth form without a case of its own falls to Upright. A new form therefore still
    /// yields a plant, but needs a case here to get its own shape.
    /// </summary>
    public static void Build(LayoutBuilder b)
    {
        switch (b.Look.growthForm)
        {
            case GrowthForm.SingleStem: SingleStem(b); break;
            case GrowthForm.Spire: Spire(b); break;
            case GrowthForm.Shrub: Shrub(b, low: false); break;
            case GrowthForm.Bush: Shrub(b, low: true); break;
            case GrowthForm.Vine: Vine(b); break;
            case GrowthForm.Trailing: Trailing(b); break;
            case GrowthForm.Bramble: Bramble(b); break;
            case GrowthForm.Seedling: Seedling(b); break;
            case GrowthForm.Thistle: Thistle(b); break;
            case GrowthForm.Umbel: Umbel(b); break;
            case GrowthForm.Aquatic: Aquatic(b); break;
            case GrowthForm.Conifer: Conifer(b); break;
            default: Upright(b); break;
        }
        // Runs after the form is laid out, so its random draws come last and leave the plant's own
        // draws as they were.
        if (b.Look.flowerShape == FlowerShape.Puff) DriftingPuffs(b);
    }

    /// <summary>
    /// Stems are spread evenly across the soil, then varied by random height, heading and bend.
    /// Leaves, tip flower and fruit are added stem by stem, from the middle outward.
    /// </summary>
    private static void Upright(LayoutBuilder b)
    {
        int leaves = b.LeafCount;
        // More leaves suggest more stems before the random shift: 4 leaves suggest one, 5 suggest
        // two and 9 suggest three.
        int stems = b.StemCount((leaves >= 9 ? 3 : leaves >= 5 ? 2 : 1) + b.Random.Range(-1, 2));
        // This overrides the count after the random draw above has been made, so the draws that
        // follow are the same either way.
        if (b.Look.stem == StemStyle.Branching && b.Look.stemCount == 0) stems = 3;
        bool arching = b.Look.stem == StemStyle.Arching || b.Look.weeping;
        // The whole plant leans a little one way, by its seed, and each stem curves on its own.
        float lean = b.Random.Jitter(0.14f);
        // A flower count of 0 means every stem flowers; otherwise the count limits how many stems
        // do, so 2 flowers on 5 stems leave three without.
        int flowering = b.Look.flowerCount > 0 ? Math.Min(b.Look.flowerCount, stems) : stems;
        // Holds stem positions ordered by distance from the middle: with five stems, 2 comes
        // first, then 1 and 3, then 0 and 4. In the loop k is the flowering rank, while i is still
        // the place across the soil.
        var order = new List<int>();
        for (int i = 0; i < stems; i++) order.Add(i);
        // The tallest stems flower first when the look counts its flowers.
        order.Sort((x, y) => MathF.Abs(x - (stems - 1) / 2f).CompareTo(MathF.Abs(y - (stems - 1) / 2f)));
        for (int k = 0; k < stems; k++)
        {
            int i = order[k];
            // Runs from -1 at the left to 1 at the right, so three stems give -1, 0 and 1. A lone
            // stem is handled apart because the division would be by zero.
            float side = stems == 1 ? 0f : (i / (stems - 1f) - 0.5f) * 2f;
            float centre = 1f - MathF.Abs(side);
            // Before the random factor, a middle stem gets 0.82 of the reach and an outermost one
            // 0.6, which rounds the plant's outline.
            float height = b.Reach * (0.6f + 0.22f * centre) * b.Random.Range(0.88f, 1.04f);
            float heading = side * b.Random.Range(0.18f, 0.38f) + lean;
            float bend = side * (arching ? 0.5f : 0.14f) + b.Random.Jitter(0.12f);
            if (arching)
            {
                // An arching stem rises and bows right over, the way its weight pulls it.
                float way = side != 0f ? MathF.Sign(side) : (lean >= 0f ? 1f : -1f);
                // The middle stem has no side of its own, so it bows the way the whole plant
                // leans. The heading and bend worked out above are replaced, not added to.
                heading = way * 0.25f + lean;
                bend = way * (b.Look.weeping ? 2.1f : 1.3f);
                height *= b.Look.weeping ? 0.95f : 0.9f;
            }
            var stem = b.AddGrownStem(new SKPoint(b.Base.X + side * 22f, b.Base.Y), heading, height, bend);
            // The count reads as leaves to a stem once a plant has several, so a herb stays leafy.
            int share = stems == 1 ? leaves : Math.Max(3, stems <= 3 ? leaves * 2 / 3 : leaves * 2 / stems);
            // Each stem's share is well above an even split: 12 leaves on four stems give 6 each,
            // and 9 leaves on three stems also give 6. With more than one stem it does not drop
            // below 3.
            if (b.Look.weeping) WeepingLeaves(b, stem, share);
            else b.LeavesAlong(stem, share, 0.12f, 0.82f);
            // The look's count is passed on only when it exceeds the number of stems; otherwise 0
            // lets TipFlower choose the row length from the flower shape.
            if (k < flowering) TipFlower(b, stem, stems == 1 ? 1.15f : 1f, b.Look.flowerCount > stems ? b.Look.flowerCount : 0);
            // Fruit takes the tip only when no flower is there; on a flowering plant it moves down
            // to 0.7 of the stem.
            if (b.HasFruit) b.AddFruit(stem.At(b.HasFlowers ? 0.7f : 1f).Point);
        }
    }

    // Weeping leaves hang from the bowed stem, tips down, the way willow leaves hang.
    private static void WeepingLeaves(LayoutBuilder b, StemPart stem, int count)
    {
        // Leaves are added one at a time here rather than through LeavesAlong, so the check for a
        // leafless look is made first.
        if (!b.HasLeaves) return;
        for (int i = 0; i < count; i++)
        {
            // Spreads the leaves from 0.15 to 0.95 of the stem. A single leaf goes at 0.55, which
            // also avoids dividing by zero.
            float u = 0.15f + 0.8f * (count == 1 ? 0.5f : i / (count - 1f));
            var (p, _) = stem.At(u);
            float side = i % 2 == 0 ? 1f : -1f;
            // The angle is taken from straight down and not from the stem, so leaves hang alike
            // wherever the stem has bowed to. Leaves shorten toward the tip, by almost a quarter
            // at the last one.
            b.AddLeaf(p, MathF.PI + side * b.Random.Range(0.25f, 0.5f), b.LeafLength * (1f - 0.25f * u), shade: i % 3 == 1 ? 0.15f : 0f, droop: 0.1f);
        }
    }

    /// <summary>
    /// The ranges keep the parts apart: leaves stop at 0.7, fruit sits at 0.78 when there is a
    /// flower, and the flower takes the tip.
    /// </summary>
    private static void SingleStem(LayoutBuilder b)
    {
        var stem = b.AddGrownStem(b.Base, b.Random.Jitter(0.06f), b.Reach * 0.82f, b.Random.Jitter(0.15f), 0.8f);
        b.LeavesAlong(stem, b.LeafCount, 0.1f, 0.7f);
        TipFlower(b, stem, 1.15f);
        if (b.HasFruit) b.AddFruit(stem.At(b.HasFlowers ? 0.78f : 1f).Point);
    }

    private static void Spire(LayoutBuilder b)
    {
        var stem = b.AddGrownStem(b.Base, 0f, b.Reach * 0.7f, b.Random.Jitter(0.05f), 1.3f);
        // Doubles the look's leaf count, so 10 becomes 20. The floor of 16 keeps a spire dense and
        // keeps the division by count - 1 below away from zero.
        int count = Math.Max(b.LeafCount * 2, 16);
        if (b.HasLeaves)
        {
            // A spire is leafy to the top, long leaves at its foot shortening upward like a flame.
            for (int i = 0; i < count; i++)
            {
                // Runs from 0.03 to 0.88. Over that range the leaf length falls from about 1.27 to
                // 0.46 of normal, and the leaves close in on the stem from about 0.54 to 0.33
                // radians.
                float u = 0.03f + 0.85f * i / (count - 1f);
                var (p, a) = stem.At(u);
                float side = i % 2 == 0 ? 1f : -1f;
                b.AddLeaf(p, a + side * (0.55f - 0.25f * u), b.LeafLength * (1.3f - 0.95f * u), shade: i % 4 == 1 ? 0.15f : 0f, droop: 0.06f);
            }
        }
        TipFlower(b, stem, 1.2f);
        if (b.HasFruit) b.AddFruit(stem.At(0.75f).Point);
    }

    /// <summary>
    /// Both layouts fill one list of branch paths, and the shared loops at the end dress them. With
    /// StemStyle.None the paths are not added as stems, yet they still decide where leaves, flowers
    /// and fruit go.
    /// </summary>
    private static void Shrub(LayoutBuilder b, bool low)
    {
        var (bw, tw) = b.StemWidths();
        bool woody = b.Look.stem is StemStyle.Woody or StemStyle.Branching or StemStyle.Straight;
        float height = b.Reach * (low ? 0.46f : 0.72f);
        // Half the leaf count, rounded up, with a minimum of 3: a look with 9 leaves puts 5 on
        // each branch.
        int perBranch = Math.Max(3, (b.LeafCount + 1) / 2);
        var branches = new List<StemPart>();
        if (low)
        {
            // A bush: many short stems from across the soil, their leaves making one rounded mass.
            const int stems = 7;
            for (int i = 0; i < stems; i++)
            {
                float u = i / (stems - 1f) - 0.5f;
                var from = new SKPoint(b.Base.X + u * b.Pot.TopHalf * 0.9f, b.Base.Y);
                // The middle stem gets the full height and the outermost ones 0.55 of it, before
                // the random factor and the flat 40 units. This makes the mass rounded.
                float len = height * (1f - 0.45f * MathF.Abs(u) * 2f) * b.Random.Range(0.85f, 1.05f) + 40f;
                branches.Add(b.Grow(from, u * 2.0f + b.Random.Jitter(0.12f), len, u * 0.8f, MathF.Max(bw * 0.6f, 6f), MathF.Max(tw * 0.7f, 2.5f), 10));
            }
        }
        else
        {
            // The trunk is only 0.3 of the height because the limbs, which start from its tip,
            // supply up to about 0.72 more. It stays out of the branch list, so it bears no
            // leaves.
            var trunk = b.Grow(b.Base, b.Random.Jitter(0.05f), height * 0.3f, 0f, MathF.Max(bw, 16f), MathF.Max(tw, 10f), 5);
            if (b.Look.stem != StemStyle.None) b.AddStem(new StemPart(trunk.Points, trunk.BaseWidth, trunk.TipWidth)
                { Woody = woody, Thorns = b.Look.thorns, Hairs = b.Look.hairs });
            const int limbs = 4;
            for (int i = 0; i < limbs; i++)
            {
                // Four limbs give -0.5, about -0.17, about 0.17 and 0.5. None is exactly zero, so
                // two twigs turn left and two turn right.
                float u = i / (limbs - 1f) - 0.5f;
                float len = height * 0.72f * (1f - 0.3f * MathF.Abs(u)) * b.Random.Range(0.9f, 1.05f);
                var limb = b.Grow(trunk.Tip, u * 1.6f + b.Random.Jitter(0.1f), len, u * 0.5f, MathF.Max(bw * 0.6f, 6f), MathF.Max(tw * 0.7f, 2.5f), 10);
                branches.Add(limb);
                // Each limb forks once: a twig from its middle, turned outward.
                var (p, a) = limb.At(b.Random.Range(0.4f, 0.6f));
                float turn = (u >= 0 ? 1f : -1f) * b.Random.Range(0.45f, 0.75f);
                // Limb and twig are added in turn, so limbs hold the even places in the list. The
                // flower loop below depends on that order.
                branches.Add(b.Grow(p, a + turn, len * 0.45f, turn * 0.3f, MathF.Max(tw * 0.9f, 3.5f), MathF.Max(tw * 0.6f, 2f), 6));
            }
        }
        foreach (var branch in branches)
        {
            if (b.Look.stem != StemStyle.None) b.AddStem(new StemPart(branch.Points, branch.BaseWidth, branch.TipWidth)
                { Woody = woody && !low, Thorns = b.Look.thorns, Hairs = b.Look.hairs });
        }
        // A separate pass from the one above, so every branch is added before the first leaf.
        foreach (var branch in branches) b.LeavesAlong(branch, perBranch, low ? 0.4f : 0.3f, 1f, low ? 0.85f : 0.75f, 0.9f, 0.1f);
        for (int i = 0; i < branches.Count; i++)
        {
            var t = branches[i];
            // All seven stems of a bush flower. On the taller shrub only even entries do, which
            // are the four limbs and not their twigs.
            if (b.HasFlowers && (low || i % 2 == 0)) b.AddFlower(t.Tip, t.At(1f).Angle * 0.6f, b.FlowerSize(low ? 0.8f : 0.75f));
            if (b.HasFruit) b.AddFruit(t.At(b.HasFlowers ? 0.7f : 0.95f).Point);
        }
    }

    /// <summary>
    /// Builds the support first and then the vine's own path, wound round a hoop or up a cane.
    /// Leaves, flowers, fruit and tendrils are all placed along that one path.
    /// </summary>
    private static void Vine(LayoutBuilder b)
    {
        var points = new List<SKPoint>();
        float height = b.Reach * 0.82f;
        if (b.Look.stem == StemStyle.Hoop)
        {
            // A wire hoop pushed into the soil, the vine wound round it.
            float r = MathF.Min(height * 0.5f, 240f);
            var centre = new SKPoint(b.Base.X, b.Base.Y - r * 1.05f);
            var hoopPoints = new List<SKPoint>();
            for (int i = 0; i <= 40; i++)
            {
                // With Y growing downward, 0.62 pi is the lower left. The sweep climbs the left
                // side, passes over the top and ends at the lower right, leaving a gap at the
                // bottom.
                float a = MathF.PI * 0.62f + i / 40f * MathF.PI * 1.76f;
                hoopPoints.Add(new SKPoint(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r));
            }
            // Both ends of the arc lie above the soil, so a straight leg is added at each to stand
            // the hoop in it.
            hoopPoints.Insert(0, new SKPoint(hoopPoints[0].X, b.Base.Y));
            hoopPoints.Add(new SKPoint(hoopPoints[^1].X, b.Base.Y));
            b.AddBack(new StemPart(hoopPoints, 5f, 5f) { Colour = Palette.Iron });
            for (int i = 0; i <= 44; i++)
            {
                float t = i / 44f;
                // The vine starts where the hoop does but sweeps 1.6 pi against the hoop's 1.76
                // pi, so the last stretch of wire stays bare. The wave carries it up to 10 units
                // inside and outside the wire.
                float a = MathF.PI * 0.62f + t * MathF.PI * 1.6f;
                float wave = MathF.Sin(t * 30f) * 10f;
                points.Add(new SKPoint(centre.X + MathF.Cos(a) * (r + wave), centre.Y + MathF.Sin(a) * (r + wave)));
            }
            points.Insert(0, new SKPoint(points[0].X, b.Base.Y));
        }
        else
        {
            // A cane to climb, the vine twisting round it.
            // The cane stops below the vine's tip, so the vine is seen to climb it and overtop it.
            var cane = new List<SKPoint> { b.Base, new(b.Base.X + 6f, b.Base.Y - height * 0.86f) };
            b.AddBack(new StemPart(cane, 9f, 6f) { Colour = Palette.Cane });
            for (int i = 0; i <= 30; i++)
            {
                float t = i / 30f;
                // The sine is zero at the first point, so the vine leaves the soil at the foot of
                // the cane, then swings up to 26 units to either side.
                points.Add(new SKPoint(b.Base.X + MathF.Sin(t * 14f) * 26f, b.Base.Y - t * height * 0.96f));
            }
        }
        var (bw, tw) = b.StemWidths();
        var vine = new StemPart(points, bw, tw) { Thorns = b.Look.thorns, Hairs = b.Look.hairs, Woody = b.Look.stem == StemStyle.Woody };
        b.AddStem(vine);
        b.LeavesAlong(vine, b.LeafCount, 0.12f, 0.95f, 1f, 1.1f, 0.2f);
        int flowers = b.HasFlowers ? 3 : 0;
        for (int i = 0; i < flowers; i++)
        {
            // Flowers come at 0.35, 0.6 and 0.85, and fruit below at 0.3, 0.55 and 0.8, so each
            // fruit sits just short of a flower.
            var (p, a) = vine.At(0.35f + i * 0.25f);
            b.AddFlower(p, a + (i % 2 == 0 ? 1.2f : -1.2f), b.FlowerSize(0.85f));
        }
        if (b.HasFruit)
        {
            for (int i = 0; i < 3; i++) b.AddFruit(vine.At(0.3f + i * 0.25f).Point);
        }
        Tendrils(b, vine);
    }

    // Curled tendrils: the wiry coils a climber holds on by.
    private static void Tendrils(LayoutBuilder b, StemPart stem)
    {
        // Only these stem styles coil; a vine of any other style ends without tendrils.
        if (b.Look.stem is not (StemStyle.Wiry or StemStyle.Hoop or StemStyle.Thread)) return;
        for (int k = 0; k < 4; k++)
        {
            var (p, a) = stem.At(0.2f + k * 0.2f);
            float side = k % 2 == 0 ? 1f : -1f;
            var coil = new List<SKPoint> { p };
            float r = 26f, heading = a + side * 1.2f;
            var q = p;
            for (int i = 0; i < 26; i++)
            {
                // The turn grows from 0.15 to 0.65 radians a step while the step shrinks from
                // about 9 to 2.4 units. Together they tighten the curve into a coil.
                heading += side * (0.15f + i * 0.02f);
                float step = r * 0.35f * (1f - i / 34f);
                // Sine goes to X and negative cosine to Y because a heading of 0 means up, and up
                // is toward smaller Y.
                q = new SKPoint(q.X + MathF.Sin(heading) * step, q.Y - MathF.Cos(heading) * step);
                coil.Add(q);
            }
            b.AddStem(new StemPart(coil, 2.6f, 1.6f));
        }
    }

    /// <summary>
    /// Each strand is two curves joined at the lip of the pot, built by hand because it must clear
    /// the rim and then hang. Strands alternate sides, three to the left and two to the right.
    /// </summary>
    private static void Trailing(LayoutBuilder b)
    {
        const int strands = 5;
        int perStrand = Math.Max(b.LeafCount, 5);
        float rim = b.Pot.TopHalf;
        float potHeight = b.Pot.BottomY - b.Pot.RimY;
        var (bw, tw) = b.StemWidths();
        for (int i = 0; i < strands; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Up out of the soil, over the rim in an easy arch, and down the pot's side.
            var start = new SKPoint(b.Base.X + side * (10f + i * 6f), b.Base.Y);
            // A control point, not a place the strand passes through: the curve is pulled toward
            // it and peaks lower.
            var crest = new SKPoint(b.Base.X + side * rim * b.Random.Range(0.45f, 0.75f), b.Pot.RimY - b.Random.Range(50f, 150f) - i * 12f);
            // Sits just outside the rim, and 6 units further out for each later strand, so strands
            // on one side do not fall along the same line.
            var lip = new SKPoint(b.Base.X + side * (rim * 1.04f + 10f + i * 6f), b.Pot.RimY + 12f);
            var end = new SKPoint(lip.X + side * b.Random.Range(10f, 50f), b.Pot.RimY + potHeight * b.Random.Range(0.45f, 0.95f));
            var pts = new List<SKPoint>();
            for (int k = 0; k <= 12; k++) pts.Add(Quad(start, crest, lip, k / 12f));
            var hang = new SKPoint(lip.X + side * 25f, lip.Y + (end.Y - lip.Y) * 0.4f);
            // Starts at 1 because the first curve already ended on the lip; starting at 0 would
            // repeat that point. The strand has 25 points in all.
            for (int k = 1; k <= 12; k++) pts.Add(Quad(lip, hang, end, k / 12f));
            var strand = new StemPart(pts, bw, tw) { Thorns = b.Look.thorns, Hairs = b.Look.hairs };
            // Added to the front, unlike stems elsewhere, because the strand hangs across the pot
            // and must not be hidden by it.
            if (b.Look.stem != StemStyle.None) b.AddFront(strand);
            b.LeavesAlong(strand, perStrand, 0.15f, 1f, 0.62f, 0.95f, 0.2f);
            if (b.HasFruit)
            {
                // Gives four fruits, at 0.35, 0.55, 0.75 and 0.95 of the strand.
                for (float u = 0.35f; u < 1f; u += 0.2f) b.AddFruit(strand.At(u).Point, 1);
            }
            if (b.HasFlowers) b.AddFlower(strand.At(0.35f).Point, side * 0.8f, b.FlowerSize(0.7f));
        }
        // A few shoots still rise from the middle.
        for (int k = -1; k <= 1; k += 2)
        {
            var shoot = b.AddGrownStem(b.Base, k * 0.25f + b.Random.Jitter(0.1f), b.Reach * 0.3f, k * 0.3f);
            b.LeavesAlong(shoot, Math.Max(3, perStrand / 2), 0.3f, 1f, 0.7f);
        }
    }

    /// <summary>
    /// A quadratic Bezier curve: t of 0 gives a, 1 gives e, and c only pulls. Halfway, the result
    /// is a quarter of a, half of c and a quarter of e.
    /// </summary>
    private static SKPoint Quad(SKPoint a, SKPoint c, SKPoint e, float t)
    {
        float u = 1f - t;
        return new SKPoint(u * u * a.X + 2 * u * t * c.X + t * t * e.X, u * u * a.Y + 2 * u * t * c.Y + t * t * e.Y);
    }

    private static void Bramble(LayoutBuilder b)
    {
        int canes = 3;
        int leaves = Math.Max(b.LeafCount, 6);
        var (bw, tw) = b.StemWidths();
        for (int i = 0; i < canes; i++)
        {
            // The middle cane has no side but its random shift, and the sign of that decides which
            // way it bows.
            float side = (i - 1) * 0.7f + b.Random.Jitter(0.1f);
            // Arching canes: up, over and down again, as brambles root at their tips.
            var cane = b.Grow(new SKPoint(b.Base.X + side * 30f, b.Base.Y), side * 0.35f, b.Reach * (i == 1 ? 0.78f : 0.62f),
                (side >= 0 ? 1f : -1f) * 1.7f, MathF.Max(bw, 10f), MathF.Max(tw, 4f), 18);
            b.AddStem(new StemPart(cane.Points, cane.BaseWidth, cane.TipWidth)
                { Woody = b.Look.stem == StemStyle.Woody, Thorns = b.Look.thorns, HookedThorns = true, Hairs = b.Look.hairs });
            // Whole-number division: 8 leaves give 2 to each of the three canes and the remainder
            // is dropped. The minimum of 6 above ensures at least 2 each.
            b.LeavesAlong(cane, leaves / canes, 0.2f, 0.9f, 0.85f, 1f, 0.15f);
            if (b.HasFruit)
            {
                b.AddFruit(cane.At(0.55f).Point, 3);
                b.AddFruit(cane.At(0.85f).Point, 2);
            }
            if (b.HasFlowers) b.AddFlower(cane.At(0.7f).Point, cane.At(0.7f).Angle, b.FlowerSize(0.65f));
        }
    }

    private static void Seedling(LayoutBuilder b)
    {
        var stem = b.AddGrownStem(b.Base, b.Random.Jitter(0.1f), b.Reach * 0.55f, b.Random.Jitter(0.25f), 0.6f, 10);
        int leaves = Math.Max(1, b.LeafCount);
        b.LeavesAlong(stem, leaves, 0.5f, 1f, 1f, 0.85f, 0.1f);
        if (b.HasFlowers) TipFlower(b, stem, 0.8f);
        // Tested before the general fruit case, so an acorn goes on its twig and not on the stem's
        // tip as well.
        if (b.Look.fruit == FruitKind.Acorn)
        {
            // The seedling holds its acorn up on a short twig of its own, clear of the leaves.
            var (p, a) = stem.At(0.72f);
            var twig = b.Grow(p, a + 0.9f, b.Reach * 0.12f, -0.5f, 5f, 3.5f, 6);
            if (b.Look.stem != StemStyle.None) b.AddStem(new StemPart(twig.Points, twig.BaseWidth, twig.TipWidth) { Woody = true });
            b.AddFruit(twig.Tip, 1, 1.6f);
        }
        else if (b.HasFruit)
        {
            b.AddFruit(stem.Tip, 2);
        }
    }

    private static void Thistle(LayoutBuilder b)
    {
        var stem = b.AddGrownStem(b.Base, 0f, b.Reach * 0.78f, b.Random.Jitter(0.1f), 1.2f);
        int leaves = Math.Max(b.LeafCount, 4);
        // Up to four leaves, and no more than half, form a fan at the foot; the next line puts the
        // rest on the stem. Of 10 leaves, 4 go to the fan and 6 to the stem; of 4, two go to each.
        b.BasalFan(b.Base, Math.Min(4, leaves / 2), b.LeafLength * 1.15f, 1.25f, 0.25f);
        b.LeavesAlong(stem, leaves - Math.Min(4, leaves / 2), 0.2f, 0.7f, 0.8f, 0.9f, 0.1f);
        int heads = b.HasFlowers ? 3 : 0;
        for (int i = 0; i < heads; i++)
        {
            // The second head takes the stem's tip; the first and third grow on short branches
            // from 0.8, to the left and right.
            float u = i == 1 ? 1f : 0.8f;
            var (p, a) = stem.At(u);
            if (i != 1)
            {
                float side = i == 0 ? -1f : 1f;
                var branch = b.Grow(p, a + side * 0.55f, b.Reach * 0.18f, -side * 0.3f, 6f, 4f, 6);
                if (b.Look.stem != StemStyle.None) b.AddStem(branch);
                // The head moves to the branch's end, so it is placed there even when the branch
                // itself is not added.
                p = branch.Tip;
                a = branch.At(1f).Angle;
            }
            b.AddFlower(p, a * 0.5f, b.FlowerSize(i == 1 ? 1f : 0.8f), 0.2f);
        }
        if (b.HasFruit) b.AddFruit(stem.At(0.6f).Point);
    }

    private static void Umbel(LayoutBuilder b)
    {
        int stalks = 3;
        for (int i = 0; i < stalks; i++)
        {
            float side = (i - 1) * 0.32f;
            var stalk = b.AddGrownStem(b.Base, side, b.Reach * (i == 1 ? 0.85f : 0.68f), side * 0.3f, 0.7f);
            if (b.HasFlowers) b.AddFlower(stalk.Tip, stalk.At(1f).Angle * 0.5f, b.FlowerSize(i == 1 ? 1f : 0.85f), 0.5f);
            if (b.HasFruit) b.AddFruit(stalk.Tip);
            // Only the middle stalk bears leaves, a third of the count; the fan below takes the
            // rest. With 9 leaves that is 3 and 6, while the minimums of 1 and 3 can exceed a very
            // small count.
            if (i == 1) b.LeavesAlong(stalk, Math.Max(1, b.LeafCount / 3), 0.2f, 0.5f, 0.8f);
        }
        if (b.HasLeaves) b.BasalFan(b.Base, Math.Max(3, b.LeafCount - b.LeafCount / 3), b.LeafLength * 1.1f, 1.15f, 0.3f);
    }

    private static void Aquatic(LayoutBuilder b)
    {
        bool inJar = b.Pot.Style == PotStyle.Jar;
        // In the jar the water stands 0.28 of the way down from the rim: with the rim at 775 and a
        // height of 420, at about 893. In any other pot the surface is the soil line, so the depth
        // used below is zero.
        float surface = inJar ? b.Pot.RimY + (b.Pot.BottomY - b.Pot.RimY) * 0.28f : b.Base.Y;
        // Pale roots trailing in the water.
        for (int i = 0; i < 5; i++)
        {
            var root = b.Grow(new SKPoint(b.Base.X + (i - 2) * 14f, b.Base.Y), MathF.PI + (i - 2) * 0.3f, 60f, (i - 2) * 0.2f, 2f, 1f, 6);
            b.AddBack(new StemPart(root.Points, 2f, 1f) { Colour = Palette.Root });
        }
        int stems = 3;
        int leaves = Math.Max(b.LeafCount, 6);
        for (int i = 0; i < stems; i++)
        {
            float side = (i - 1) * 0.35f;
            // The first term covers the water's depth and the rest is added to it, so each stem is
            // longer than the water is deep. Each later stem is 30 units longer.
            float height = (b.Base.Y - surface) + b.Reach * 0.1f + (b.Base.Y - b.Pot.RimY) * 0.1f + 120f + i * 30f;
            var stem = b.AddGrownStem(new SKPoint(b.Base.X + (i - 1) * 20f, b.Base.Y), side * 0.5f, height, side * 0.8f, 0.6f);
            int share = leaves / stems;
            b.LeavesAlong(stem, share, 0.55f, 1f, 0.8f, 1.1f, 0.2f);
            if (b.HasFlowers) TipFlower(b, stem, 0.75f);
            if (b.HasFruit) b.AddFruit(stem.At(0.85f).Point);
        }
        if (!inJar || !b.HasLeaves) return;
        // A few leaves float flat on the water, seen almost edge-on through the glass.
        for (int i = 0; i < 3; i++)
        {
            // Puts the three leaves left, centre and right, half the jar's half-width apart. Each
            // starts a little left of its place because it points right, which roughly centres it
            // there.
            float x = b.Base.X + (i - 1) * b.Pot.TopHalf * 0.5f;
            b.AddLeaf(new SKPoint(x - b.LeafLength * 0.3f, surface), MathF.PI / 2f + b.Random.Jitter(0.2f), b.LeafLength * 0.65f, 0.4f, 0.1f);
        }
    }

    private static void Conifer(LayoutBuilder b)
    {
        float height = b.Reach * 0.8f;
        var trunk = b.Grow(b.Base, 0f, height, 0f, 22f, 6f, 12);
        b.AddStem(new StemPart(trunk.Points, trunk.BaseWidth, trunk.TipWidth) { Woody = true, Thorns = b.Look.thorns, Hairs = b.Look.hairs });
        const int tiers = 7;
        for (int t = 0; t < tiers; t++)
        {
            // Tiers run from 0.15 to 0.95 of the trunk. Branch length falls with height from 295
            // to 55 units, giving the cone its outline.
            float u = 0.15f + 0.8f * t / (tiers - 1f);
            var (p, _) = trunk.At(u);
            float span = (1f - u) * 300f + 40f;
            for (int side = -1; side <= 1; side += 2)
            {
                var branch = b.Grow(p, side * 1.25f, span, side * 0.35f, 6f, 2f, 8);
                b.AddStem(branch);
                // About one pair of needles for every 22 units: 13 on the longest branch. The
                // shortest would get 2, so the minimum of 4 applies.
                int needles = Math.Max(4, (int)(span / 22f));
                for (int k = 0; k < needles; k++)
                {
                    var (q, a) = branch.At(0.15f + 0.85f * k / needles);
                    float len = MathF.Min(b.LeafLength * 0.42f, 70f);
                    // A conifer is never bare: with no leaf shape of its own it wears needles.
                    var needle = b.HasLeaves ? b.Look.leafShape : LeafShape.Needle;
                    b.AddLeaf(q, a - 0.7f, len, shade: 0.12f, shape: needle);
                    b.AddLeaf(q, a + 0.7f, len, shade: 0f, shape: needle);
                }
                // Fruit goes on every second tier, one to a branch, which makes six in all.
                if (b.HasFruit && t % 2 == 1) b.AddFruit(branch.At(0.7f).Point, 1);
            }
        }
        if (b.HasFlowers) b.AddFlower(trunk.Tip, 0f, b.FlowerSize(0.6f));
    }

    /// <summary>
    /// Puts flowers at the end of a stem: a single bloom for most shapes, a hanging row for the
    /// nodding ones. The count matters only to a row, where 0 or less means 7 teardrops or 3 of the
    /// others.
    /// </summary>
    private static void TipFlower(LayoutBuilder b, StemPart stem, float scale = 1f, int count = 0)
    {
        if (!b.HasFlowers) return;
        var (tip, angle) = stem.At(1f);
        var shape = b.Look.flowerShape;
        if (shape is FlowerShape.Bell or FlowerShape.Teardrop or FlowerShape.Trumpet)
        {
            // Nodding flowers hang from short arching pedicels below the tip; teardrops in a long row.
            if (count <= 0) count = shape == FlowerShape.Teardrop ? 7 : 3;
            // Teardrops divide 0.6 of the stem among them, so a longer row gets closer rather than
            // longer. Bells and trumpets keep a fixed gap, and three trumpets sit at 1, 0.88 and
            // 0.76.
            float spacing = shape == FlowerShape.Teardrop ? 0.6f / count : shape == FlowerShape.Trumpet ? 0.12f : 0.09f;
            for (int i = 0; i < count; i++)
            {
                var (p, a) = stem.At(1f - i * spacing);
                float side = i % 2 == 0 ? 1f : -1f;
                if (b.Look.weeping)
                {
                    // Under a bowed stem the rows hang straight down, each from its own thread.
                    b.AddFlower(new SKPoint(p.X, p.Y + 6f), MathF.PI, b.FlowerSize(scale));
                    continue;
                }
                float reach = shape == FlowerShape.Trumpet ? 0.5f : 0.8f;
                // The stalk's length follows the flower's size, so larger flowers hang further
                // from the stem.
                var pedicel = b.Grow(p, a + side * 1.3f, b.FlowerSize(scale) * reach, side * 1.2f, 2.5f, 2f, 5);
                b.AddStem(pedicel);
                // Trumpets hang mouth down and a little outward, so their flared lips read from the side.
                float hang = shape == FlowerShape.Trumpet ? MathF.PI - side * 0.55f : MathF.PI + side * 0.2f;
                b.AddFlower(pedicel.Tip, hang, b.FlowerSize(scale * (shape == FlowerShape.Trumpet ? 1.25f : 1f)), shape == FlowerShape.Trumpet ? 0.1f : 0.35f);
            }
            // The row already includes the tip, so the single bloom below must not be added too.
            return;
        }
        // A cup is seen from the side, so it reads as a cup and not a flat rosette.
        b.AddFlower(tip, angle * 0.6f, b.FlowerSize(scale), shape == FlowerShape.Cup ? 0.72f : 0.35f);
    }

    // Seed puffs come loose: a few drift above the plant.
    private static void DriftingPuffs(LayoutBuilder b)
    {
        for (int i = 0; i < 3; i++)
        {
            // Placed from the base and reach alone, not from any stem, so the puffs float between
            // 0.8 and 1.0 of the reach above the soil.
            var at = new SKPoint(b.Base.X + b.Random.Range(-330f, 330f), b.Base.Y - b.Reach * b.Random.Range(0.8f, 1.0f));
            b.AddFlower(at, 0f, 16f + i * 3f, 0f);
        }
    }
}
