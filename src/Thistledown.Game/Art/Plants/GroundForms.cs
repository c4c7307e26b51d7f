/*
 * Lays out the low growth forms by filling a LayoutBuilder, which afterwards stacks its layers and
 * fits the result in the frame. Build picks one method by growth form; each adds a body first,
 * then such leaves, flowers or fruit as it supports. Each also offers a body as Layout.SampleBody.
 * Random numbers come from the builder's one seeded sequence, so adding, removing or reordering
 * draws changes the picture a given seed yields. Subtracting from y moves up.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Plants that hug the ground or the wood they grow on: moss cushions and domes, mats of scales
/// spilling over the rim, fungi on stalks, and bracket fungi standing out from a log.
/// </summary>
internal static class GroundForms
{
    public static void Build(LayoutBuilder b)
    {
        switch (b.Look.growthForm)
        {
            case GrowthForm.Cushion: Moss(b, dome: false); break;
            case GrowthForm.Dome: Moss(b, dome: true); break;
            case GrowthForm.Mat: Mat(b); break;
            case GrowthForm.Fungus: Fungus(b); break;
            // LayoutBuilder.Build sends just five forms here, so this is GrowthForm.Bracket.
            default: Bracket(b); break;
        }
    }

    /// <summary>
    /// Half the width the growth may cover: a top half of 200 gives 180 on a box and 204, just over
    /// the edge, on other pots.
    /// </summary>
    private static float Rim(LayoutBuilder b) => b.Pot.Style == PotStyle.None ? 200f : b.Pot.TopHalf * (b.Pot.IsBox ? 0.9f : 1.02f);

    private static void Moss(LayoutBuilder b, bool dome)
    {
        float half = Rim(b) * (dome ? 0.92f : 1.02f);
        // The floor of 0.75 keeps small looks from flattening the moss: Tiny and Small both make a
        // dome 187.5 high, Large 337.5.
        float height = (dome ? 250f : 150f) * MathF.Max(0.75f, LayoutBuilder.SizeFactor(b.Look.leafSize));
        var moss = new MossPart(new SKPoint(b.Base.X, b.Base.Y + 6f), half, height, dome, b.Random.NextUInt());
        b.AddStem(moss);
        b.Layout.SampleBody = moss;
        // Whatever leaves the look gives stand out of the moss as tiny sprigs.
        if (b.HasLeaves)
        {
            for (int i = 0; i < b.LeafCount; i++)
            {
                // A lone sprig goes in the middle, which also avoids dividing by zero.
                float u = b.LeafCount == 1 ? 0.5f : i / (b.LeafCount - 1f);
                float x = b.Base.X + (u - 0.5f) * half * 1.5f;
                // The sine follows the mound's curve: the middle sprig stands at 0.8 of the
                // height, the outermost at about 0.36, leaning outward by up to 0.6 radians.
                b.AddLeaf(new SKPoint(x, b.Base.Y - height * 0.8f * MathF.Sin(MathF.PI * (0.15f + 0.7f * u))), (u - 0.5f) * 1.2f, b.LeafLength * 0.4f);
            }
        }
        if (b.HasFlowers)
        {
            for (int i = 0; i < 3; i++)
            {
                float x = b.Base.X + (i - 1) * half * 0.5f;
                var stalk = b.Grow(new SKPoint(x, b.Base.Y - height * 0.75f), (i - 1) * 0.2f, 90f, 0f, 3f, 2f, 6);
                // Grow only makes the stem, so it must be added here to be drawn, whatever the
                // look's stem style.
                b.AddStem(stalk);
                b.AddFlower(stalk.Tip, 0f, b.FlowerSize(0.55f));
            }
        }
        if (b.HasFruit) b.AddFruit(new SKPoint(b.Base.X + half * 0.3f, b.Base.Y - height * 0.9f), 2);
    }

    private static void Mat(LayoutBuilder b)
    {
        float half = Rim(b);
        var moss = new MossPart(new SKPoint(b.Base.X, b.Base.Y + 4f), half * 0.98f, 40f, dome: true, b.Random.NextUInt());
        b.AddStem(moss);
        b.Layout.SampleBody = moss;
        // Without leaves the mat is the low mound alone, as this also passes over the flower and
        // fruit below.
        if (!b.HasLeaves) return;
        // Six mat leaves for each leaf of the look: 8 give 48, while 4 or fewer give 24 and 12 or
        // more give 70.
        int count = Math.Clamp(b.LeafCount * 6, 24, 70);
        float length = MathF.Min(b.LeafLength * 0.55f, 85f);
        // Back to front, the front rows tumbling over the rim and a little way down the face.
        for (int i = 0; i < count; i++)
        {
            // Runs from 0 at the back to nearly 1 at the front; leaves are added in that order so
            // later ones cover earlier ones.
            float row = i / (float)count;
            float x = b.Base.X + b.Random.Range(-1f, 1f) * half * (0.8f + row * 0.35f);
            float y = b.Base.Y - 30f + row * (b.Pot.IsBox ? 90f : 70f) + b.Random.Jitter(10f);
            float outward = (x - b.Base.X) / half;
            // Leaves lean away from the middle, and past row 0.7 they turn further, by up to 0.75
            // pi, to hang over the rim. At outward 0.5 and row 0.85 that is 0.65 + 1.18 = 1.83
            // radians, just below level. The 0.001 gives a leaf at dead centre a side, since the
            // sign of zero is zero.
            float angle = outward * 1.3f + (row > 0.7f ? MathF.PI * 0.75f * MathF.Sign(outward + 0.001f) * (row - 0.7f) / 0.3f : 0f);
            // The shaded back rows also stay out of the running for SampleLeaf, which AddLeaf
            // takes from leaves with shade under 0.1.
            b.AddLeaf(new SKPoint(x, y), angle + b.Random.Jitter(0.4f), length * b.Random.Range(0.8f, 1.1f), shade: row < 0.35f ? 0.2f : 0f);
        }
        if (b.HasFlowers) b.AddFlower(new SKPoint(b.Base.X, b.Base.Y - 60f), 0f, b.FlowerSize(0.7f));
        if (b.HasFruit) b.AddFruit(new SKPoint(b.Base.X - half * 0.3f, b.Base.Y - 40f), 2);
    }

    private static void Fungus(LayoutBuilder b)
    {
        // With no leaf shape, the leaf count sets the number of mushrooms instead: 8 give 4, and 1
        // is raised to 2. Otherwise there are 3.
        int count = Math.Clamp(b.LeafCount > 0 && b.Look.leafShape == LeafShape.None ? b.LeafCount / 2 : 3, 2, 5);
        bool buttons = b.Look.flowerShape == FlowerShape.Cap;
        // Added after the clamp, so buttons number 4 to 7.
        if (buttons) count += 2;
        float rim = Rim(b);
        float tallest = MathF.Min(b.Reach * 0.62f, 420f) * (buttons ? 0.55f : 1f);
        for (int i = 0; i < count; i++)
        {
            float u = count == 1 ? 0.5f : i / (count - 1f);
            float x = b.Base.X + (u - 0.5f) * rim * 1.2f;
            // Before the random factor, the outermost mushrooms get 55% of the middle height, so
            // the group peaks at its centre.
            float height = tallest * (1f - 0.45f * MathF.Abs(u - 0.5f) * 2f) * b.Random.Range(0.75f, 1f);
            float cap = (buttons ? 48f : 82f) * b.Random.Range(0.85f, 1.1f) * (1f - 0.25f * MathF.Abs(u - 0.5f));
            var part = new MushroomPart(new SKPoint(x, b.Base.Y + 4f), height, cap, (u - 0.5f) * 0.35f, b.Random.NextUInt());
            b.AddStem(part);
            // Keeps the first one near the middle: of five, that is the second, at u = 0.25.
            if (MathF.Abs(u - 0.5f) < 0.26f) b.Layout.SampleBody ??= part;
        }
        if (b.HasLeaves) b.BasalFan(b.Base, b.LeafCount, b.LeafLength * 0.6f, 1.3f, 0.3f);
        if (b.HasFruit) b.AddFruit(new SKPoint(b.Base.X, b.Base.Y - 30f), 2);
    }

    private static void Bracket(LayoutBuilder b)
    {
        float left, right, top, bottom;
        if (b.Pot.Style == PotStyle.WoodSlab)
        {
            left = b.Base.X - b.Pot.TopHalf;
            right = b.Base.X + b.Pot.TopHalf;
            top = b.Pot.RimY + 30f;
            bottom = b.Pot.BottomY - 60f;
        }
        else
        {
            // No log to grow on: give it a stump of its own.
            var stump = new List<SKPoint> { b.Base, new(b.Base.X, b.Base.Y - b.Reach * 0.55f) };
            b.AddStem(new StemPart(stump, 130f, 110f) { Woody = true });
            // Half the stump's base width of 130; keep the two in step.
            left = b.Base.X - 65f;
            right = b.Base.X + 65f;
            top = b.Base.Y - b.Reach * 0.5f;
            bottom = b.Base.Y - 40f;
        }
        int count = 4;
        for (int i = 0; i < count; i++)
        {
            float u = i / (count - 1f);
            float y = top + (bottom - top) * u;
            // Brackets alternate between 35% and 70% of the way across, so they climb in a zigzag.
            float x = (i % 2 == 0 ? left + (right - left) * 0.35f : right - (right - left) * 0.3f);
            // Wide enough to jut past the wood: on the 130 wide stump the top one is about 81 to
            // each side of a point 45.5 in from the left edge.
            float half = (right - left) * (0.62f - 0.1f * u) * b.Random.Range(0.9f, 1.1f);
            var part = new BracketPart(new SKPoint(x, y), half, half * 0.42f, b.Random.NextUInt());
            // The front layer is drawn over stems and leaves, so the brackets cover the stump and
            // the fan below.
            b.AddFront(part);
            if (i == 1) b.Layout.SampleBody = part;
        }
        // The leaves spring from the slab's top edge, or from the soil at the stump's foot.
        if (b.HasLeaves) b.BasalFan(new SKPoint(b.Base.X, b.Pot.Style == PotStyle.WoodSlab ? b.Pot.RimY : b.Base.Y), b.LeafCount, b.LeafLength * 0.5f, 1.2f, 0.2f);
    }
}
