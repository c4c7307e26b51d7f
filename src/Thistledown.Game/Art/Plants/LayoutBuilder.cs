using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Composes a plant from its look: picks the pot, hands the growth form to the builder of its
/// family, and offers the pieces they share: growing a stem, setting leaves along it by the look's
/// arrangement, flowers and fruit. Parts are gathered in layers (behind, stems, leaves, flowers,
/// fruit) so a builder can add them in any order and still draw leaves over stems and flowers on top.
/// </summary>
internal sealed class LayoutBuilder
{
    private readonly List<PlantPart> _back = new(), _stems = new(), _leaves = new(), _front = new(), _flowers = new(), _fruit = new();

    private LayoutBuilder(PlantLook look, uint seed, bool wateringCan)
    {
        Look = look;
        Random = new PlantRandom(seed);
        WateringCan = wateringCan;
        Pot = PotShape.For(look.growthForm is GrowthForm.Bottle or GrowthForm.Object ? PotStyle.None : look.pot);
        Base = Pot.Base;
        float ceiling = Pot.Style == PotStyle.Lantern ? Pot.RimY + 40f : 70f;
        Reach = Base.Y - ceiling;
        LeafLength = 150f * SizeFactor(look.leafSize);
    }

    public PlantLook Look { get; }
    public PlantRandom Random { get; }
    public bool WateringCan { get; }
    public PotShape Pot { get; }
    public PlantLayout Layout { get; } = new();

    /// <summary>Where the plant leaves the soil.</summary>
    public SKPoint Base { get; }

    /// <summary>How tall the plant may grow above <see cref="Base"/>.</summary>
    public float Reach { get; }

    /// <summary>The length of a typical leaf of this look.</summary>
    public float LeafLength { get; }

    /// <summary>
    /// The leaf count the picture draws: the look's, held to <see cref="MostLeaves"/> so a mistyped
    /// count makes a crowded plant rather than a picture that takes minutes to draw.
    /// </summary>
    public int LeafCount => Math.Min(Look.leafCount, MostLeaves);

    public const int MostLeaves = 60;

    /// <summary>The look's stem count, or the form's own choice when the look leaves it open.</summary>
    public int StemCount(int formDefault) => Look.stemCount > 0 ? Math.Clamp(Look.stemCount, 1, 5) : Math.Clamp(formDefault, 1, 5);

    public bool HasLeaves => Look.leafShape != LeafShape.None && Look.leafCount > 0;
    public bool HasFlowers => Look.flowerShape != FlowerShape.None;
    public bool HasFruit => Look.fruit != FruitKind.None;

    public static PlantLayout Build(PlantLook look, uint seed, bool wateringCan)
    {
        var b = new LayoutBuilder(look, seed, wateringCan);
        switch (look.growthForm)
        {
            case GrowthForm.Bottle or GrowthForm.Object:
                VesselForms.Build(b);
                break;
            case GrowthForm.Rosette or GrowthForm.Tuft or GrowthForm.Fern or GrowthForm.Succulent or GrowthForm.Clump
                or GrowthForm.Bulb or GrowthForm.Pebble:
                BasalForms.Build(b);
                break;
            case GrowthForm.Cushion or GrowthForm.Dome or GrowthForm.Mat or GrowthForm.Fungus or GrowthForm.Bracket:
                GroundForms.Build(b);
                break;
            default:
                StemForms.Build(b);
                break;
        }
        return b.Finish();
    }

    private PlantLayout Finish()
    {
        var layout = Layout;
        // Bottles and objects stand on the shelf as they are; everything else has a pot or a root ball.
        bool vessel = Look.growthForm is GrowthForm.Bottle or GrowthForm.Object;
        if (!vessel) layout.Parts.Add(new PotPart(Pot, front: false));
        layout.Parts.AddRange(_back);
        layout.Parts.AddRange(_stems);
        layout.Parts.AddRange(_leaves);
        layout.Parts.AddRange(_front);
        layout.Parts.AddRange(_flowers);
        layout.Parts.AddRange(_fruit);
        if (!vessel) layout.Parts.Add(new PotPart(Pot, front: true));
        if (layout.Label == default) layout.Label = Pot.Label;
        layout.Pivot = Base;
        layout.Foliage = FitInFrame(layout, Base);
        return layout;
    }

    /// <summary>How far the margin round the frame that foliage keeps clear of, in design units.</summary>
    public const float FrameMargin = 36f;

    // A wide fern or a tall cane shrinks about its soil point until it stands clear of the frame's
    // top and sides; the pot keeps its place and size, so every pot still stands the same on a shelf.
    private static SKMatrix FitInFrame(PlantLayout layout, SKPoint pivot)
    {
        var extent = SKRect.Empty;
        foreach (var part in layout.Growth)
        {
            var b = part.Bounds;
            extent = extent.IsEmpty ? b : SKRect.Union(extent, b);
        }
        if (extent.IsEmpty) return SKMatrix.Identity;
        float scale = 1f;
        if (extent.Left < FrameMargin) scale = MathF.Min(scale, (pivot.X - FrameMargin) / MathF.Max(1f, pivot.X - extent.Left));
        if (extent.Right > PlantLayout.Width - FrameMargin)
            scale = MathF.Min(scale, (PlantLayout.Width - FrameMargin - pivot.X) / MathF.Max(1f, extent.Right - pivot.X));
        if (extent.Top < FrameMargin) scale = MathF.Min(scale, (pivot.Y - FrameMargin) / MathF.Max(1f, pivot.Y - extent.Top));
        return scale >= 1f ? SKMatrix.Identity : SKMatrix.CreateScale(scale, scale, pivot.X, pivot.Y);
    }

    public static float SizeFactor(LookSize size) => size switch
    {
        LookSize.Tiny => 0.45f,
        LookSize.Small => 0.68f,
        LookSize.Large => 1.35f,
        _ => 1f,
    };

    public void AddBack(PlantPart part) => _back.Add(part);
    public void AddStem(PlantPart part) => _stems.Add(part);
    public void AddFront(PlantPart part) => _front.Add(part);

    /// <summary>The look's stem widths at the base and tip, by stem style.</summary>
    public (float Base, float Tip) StemWidths(float scale = 1f)
    {
        var (b, t) = Look.stem switch
        {
            StemStyle.Thread => (3f, 2f),
            StemStyle.Wiry => (4f, 2.5f),
            StemStyle.Woody => (20f, 6f),
            StemStyle.Branching => (9f, 3.5f),
            StemStyle.Creeping => (7f, 3.5f),
            StemStyle.Hoop => (6f, 3.5f),
            StemStyle.Arching => (9f, 4f),
            _ => (10f, 4f),
        };
        return (b * scale, t * scale);
    }

    /// <summary>
    /// Grows a stem from <paramref name="start"/>: heading <paramref name="angle"/> (radians from up,
    /// clockwise), turning by <paramref name="bend"/> in all, wavering by the stem style.
    /// </summary>
    public StemPart Grow(SKPoint start, float angle, float length, float bend, float baseWidth, float tipWidth, int segments = 14)
    {
        var points = new List<SKPoint>(segments + 1) { start };
        float heading = angle;
        float step = length / segments;
        var p = start;
        var wiggle = Random.Fork();
        for (int i = 1; i <= segments; i++)
        {
            heading += bend / segments;
            float a = heading;
            if (Look.stem == StemStyle.Wiry) a += (i % 2 == 0 ? 0.32f : -0.32f);
            else a += wiggle.Jitter(Look.stem == StemStyle.Thread ? 0.12f : 0.05f);
            p = new SKPoint(p.X + MathF.Sin(a) * step, p.Y - MathF.Cos(a) * step);
            points.Add(p);
        }
        return new StemPart(points, baseWidth, tipWidth)
        {
            Woody = Look.stem == StemStyle.Woody,
            Thorns = Look.thorns,
            HookedThorns = Look.growthForm == GrowthForm.Bramble,
            Hairs = Look.hairs,
        };
    }

    /// <summary>A stem that is drawn (a look with no stem style still grows its leaves on an unseen one).</summary>
    public StemPart AddGrownStem(SKPoint start, float angle, float length, float bend, float widthScale = 1f, int segments = 14)
    {
        var (bw, tw) = StemWidths(widthScale);
        var stem = Grow(start, angle, length, bend, bw, tw, segments);
        if (Look.stem != StemStyle.None) _stems.Add(stem);
        return stem;
    }

    public LeafPart AddLeaf(SKPoint at, float angle, float length, float widthScale = 1f, float shade = 0f, float droop = 0f, bool front = false,
        LeafShape? shape = null)
    {
        var leaf = new LeafPart(new LeafFrame(at, angle, length, widthScale, droop), shape ?? Look.leafShape, Random.NextUInt(), shade, Random.Jitter(0.08f))
        {
            EdgeThorns = Look.thorns && !CarriesThornsOnStems,
        };
        (front ? _front : _leaves).Add(leaf);
        if (shade < 0.1f && (Layout.SampleLeaf == null || length > Layout.SampleLeaf.Frame.Length)) Layout.SampleLeaf = leaf;
        return leaf;
    }

    /// <summary>Forms whose stems show and carry the thorns; the rest wear them on their leaf edges.</summary>
    public bool CarriesThornsOnStems => Look.stem != StemStyle.None && Look.growthForm is not (GrowthForm.Rosette or GrowthForm.Tuft
        or GrowthForm.Succulent or GrowthForm.Pebble or GrowthForm.Clump or GrowthForm.Fern or GrowthForm.Bulb);

    /// <summary>
    /// Sets <paramref name="count"/> leaves along a stem between two fractions of its length, by the
    /// look's arrangement: alternate, in opposite pairs, in whorls of three, in clusters, scattered, or
    /// all at the foot of the stem.
    /// </summary>
    public void LeavesAlong(StemPart stem, int count, float from, float to, float lengthScale = 1f, float spread = 0.95f, float droop = 0.15f)
    {
        if (!HasLeaves || count <= 0) return;
        float length = LeafLength * lengthScale;
        switch (Look.leafArrangement)
        {
            case LeafArrangement.Opposite:
            {
                int nodes = (count + 1) / 2;
                for (int i = 0; i < nodes; i++)
                {
                    float u = Lerp(from, to, nodes == 1 ? 0.5f : i / (nodes - 1f));
                    var (p, a) = stem.At(u);
                    float len = length * (1f - 0.3f * u);
                    AddLeaf(p, a + spread, len, droop: droop);
                    if (i * 2 + 1 < count) AddLeaf(p, a - spread, len, droop: droop);
                }
                break;
            }
            case LeafArrangement.Whorled:
            {
                int nodes = (count + 2) / 3;
                for (int i = 0, placed = 0; i < nodes; i++)
                {
                    float u = Lerp(from, to, nodes == 1 ? 0.5f : i / (nodes - 1f));
                    var (p, a) = stem.At(u);
                    float len = length * (1f - 0.3f * u);
                    if (placed++ < count) AddLeaf(p, a - spread * 1.05f, len, droop: droop);
                    if (placed++ < count) AddLeaf(p, a + spread * 1.05f, len, droop: droop);
                    // The third leaf of the whorl comes toward the viewer, so it is drawn shorter and in front.
                    if (placed++ < count) AddLeaf(p, a + (i % 2 == 0 ? 0.35f : -0.35f), len * 0.62f, 1f, 0f, droop * 0.5f, front: true);
                }
                break;
            }
            case LeafArrangement.Clustered:
            {
                int clusters = Math.Max(1, (count + 3) / 4);
                for (int c = 0, placed = 0; c < clusters; c++)
                {
                    float u = Lerp(Lerp(from, to, 0.45f), to, clusters == 1 ? 1f : c / (clusters - 1f));
                    var (p, a) = stem.At(u);
                    for (int k = 0; k < 4 && placed < count; k++, placed++)
                    {
                        float turn = (k - 1.5f) * spread * 0.7f;
                        AddLeaf(p, a + turn, length * 0.85f, droop: droop, shade: k % 2 == 0 ? 0.08f : 0f);
                    }
                }
                break;
            }
            case LeafArrangement.Scattered:
                for (int i = 0; i < count; i++)
                {
                    float u = Lerp(from, to, Random.Next());
                    var (p, a) = stem.At(u);
                    float side = Random.Next() < 0.5f ? -1f : 1f;
                    AddLeaf(p, a + side * spread * Random.Range(0.6f, 1.3f), length * Random.Range(0.7f, 1.05f), droop: droop,
                        shade: Random.Next() < 0.3f ? 0.15f : 0f);
                }
                break;
            case LeafArrangement.Basal:
                BasalFan(stem.Points[0], count, length * 0.9f, 1.3f, droop + 0.15f);
                break;
            default:
                for (int i = 0; i < count; i++)
                {
                    float u = Lerp(from, to, count == 1 ? 0.5f : i / (count - 1f));
                    var (p, a) = stem.At(u);
                    float side = i % 2 == 0 ? 1f : -1f;
                    AddLeaf(p, a + side * spread, length * (1f - 0.3f * u), droop: droop);
                }
                break;
        }
    }

    /// <summary>Leaves fanned out from one point at the foot of the plant.</summary>
    public void BasalFan(SKPoint at, int count, float length, float spread, float droop)
    {
        for (int i = 0; i < count; i++)
        {
            float u = count == 1 ? 0.5f : i / (count - 1f);
            float angle = (u - 0.5f) * 2f * spread + Random.Jitter(0.08f);
            bool back = i % 2 == 1;
            AddLeaf(new SKPoint(at.X + (u - 0.5f) * 20f, at.Y), angle, length * (back ? 0.85f : 1f) * Random.Range(0.9f, 1.05f),
                shade: back ? 0.18f : 0f, droop: droop);
        }
    }

    public FlowerPart AddFlower(SKPoint at, float angle, float size, float tilt = 0.35f)
    {
        var flower = new FlowerPart(at, size, angle, tilt, Look.flowerShape, Look.petalCount, Random.NextUInt());
        _flowers.Add(flower);
        if (Layout.SampleFlower == null || (tilt < Layout.SampleFlower.Tilt && size >= Layout.SampleFlower.Size * 0.8f)) Layout.SampleFlower = flower;
        return flower;
    }

    /// <summary>A cluster of the look's fruit hanging at a point: berries in a bunch, keys in pairs, one acorn.</summary>
    public void AddFruit(SKPoint at, int count = 0, float scale = 1f)
    {
        if (!HasFruit) return;
        float size = FruitSize(Look.fruit) * scale;
        if (count <= 0) count = Look.fruit switch
        {
            FruitKind.Berry or FruitKind.Bead => 3,
            FruitKind.Sloe => 2,
            _ => 1,
        };
        for (int i = 0; i < count; i++)
        {
            float a = MathF.PI + (i - (count - 1) / 2f) * 0.55f + Random.Jitter(0.1f);
            float reach = Look.fruit is FruitKind.Pod or FruitKind.Key or FruitKind.Coin ? size * 0.6f : size * 1.6f + Random.Range(0f, size);
            var centre = new SKPoint(at.X + MathF.Sin(a) * reach, at.Y - MathF.Cos(a) * reach);
            var fruit = new FruitPart(at, centre, size * Random.Range(0.9f, 1.08f), Look.fruit, Random.NextUInt());
            _fruit.Add(fruit);
            Layout.SampleFruit ??= fruit;
        }
    }

    public static float FruitSize(FruitKind kind) => kind switch
    {
        FruitKind.Berry => 17f,
        FruitKind.Bead => 15f,
        FruitKind.Sloe => 21f,
        FruitKind.Acorn => 28f,
        FruitKind.Pod => 17f,
        FruitKind.Key => 17f,
        FruitKind.Coin => 27f,
        _ => 15f,
    };

    /// <summary>How big this form's flowers are drawn.</summary>
    public float FlowerSize(float scale = 1f) => scale * Look.flowerShape switch
    {
        FlowerShape.Daisy or FlowerShape.Cup or FlowerShape.Lily => 62f,
        FlowerShape.Star => 44f,
        FlowerShape.Umbel => 70f,
        FlowerShape.Puff => 58f,
        FlowerShape.ThistleHead => 56f,
        FlowerShape.Spike => 52f,
        FlowerShape.Bract => 64f,
        FlowerShape.Teardrop => 30f,
        FlowerShape.Cap => 30f,
        FlowerShape.Hood => 62f,
        FlowerShape.Trumpet => 58f,
        FlowerShape.Tassel => 58f,
        _ => 46f,
    };

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
