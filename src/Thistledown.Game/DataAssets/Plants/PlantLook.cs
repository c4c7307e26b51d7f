/*
 * Holds the visual traits of one plant and reads them from the optional "look" record that
 * PlantData passes in. The property initialisers are the one source of defaults: Read creates a
 * fresh look and hands its current values to the reader as fallbacks, so content need only author
 * what differs. Range checks and the unknown-field check come after the reads, and a failure in
 * any of them throws, so no partly read look is returned.
 */
using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// What a plant looks like, trait by trait. The art generator draws the shelf, popup and book
/// pictures from it, so the book's description and the shelf agree.
/// </summary>
public sealed class PlantLook
{
    private static readonly Color Leaf = new(0.30f, 0.45f, 0.25f);
    private static readonly Color Stem = new(0.35f, 0.40f, 0.22f);
    /// <summary>
    /// Default for both flowerColour and markingColour, so changing it shifts the two together.
    /// </summary>
    private static readonly Color Flower = new(0.95f, 0.92f, 0.85f);
    private static readonly Color Fruit = new(0.55f, 0.15f, 0.20f);
    private static readonly Color Pot = new(0.70f, 0.40f, 0.28f);

    public GrowthForm growthForm { get; internal set; } = GrowthForm.Upright;
    public StemStyle stem { get; internal set; } = StemStyle.Straight;
    public Color stemColour { get; internal set; } = Stem;
    public LeafShape leafShape { get; internal set; } = LeafShape.Oval;
    public LookSize leafSize { get; internal set; } = LookSize.Medium;
    /// <summary>
    /// An authored 0 is kept as 0; just an absent or null field gives 6.
    /// </summary>
    public int leafCount { get; internal set; } = 6;
    public LeafArrangement leafArrangement { get; internal set; } = LeafArrangement.Alternate;
    public LeafEdge leafEdge { get; internal set; } = LeafEdge.Smooth;
    public Color leafColour { get; internal set; } = Leaf;
    public LookMarking leafMarkings { get; internal set; } = LookMarking.None;
    /// <summary>
    /// Not tied to the plant's own flowerColour: a look that authors a red flowerColour alone still
    /// has markings in the default Flower colour.
    /// </summary>
    public Color markingColour { get; internal set; } = Flower;
    public FlowerShape flowerShape { get; internal set; } = FlowerShape.None;
    public Color flowerColour { get; internal set; } = Flower;
    public int petalCount { get; internal set; }
    public FruitKind fruit { get; internal set; } = FruitKind.None;
    public Color fruitColour { get; internal set; } = Fruit;
    public bool thorns { get; internal set; }
    public bool hairs { get; internal set; }
    public PotStyle pot { get; internal set; } = PotStyle.Terracotta;
    public Color potColour { get; internal set; } = Pot;
    public PotMarking potMarking { get; internal set; } = PotMarking.None;

    /// <summary>How many stems rise from the soil (1 to 5); 0 lets the growth form choose.</summary>
    public int stemCount { get; internal set; }

    /// <summary>How many flowers the plant carries; 0 lets the growth form choose.</summary>
    public int flowerCount { get; internal set; }

    /// <summary>Leaves and flowers hang down from arching stems.</summary>
    public bool weeping { get; internal set; }

    /// <summary>The flowers or fruit give off their own light.</summary>
    public bool glowing { get; internal set; }

    /// <summary>A hood in the marking colour arches over each flower.</summary>
    public bool flowerHood { get; internal set; }

    internal static PlantLook Read(RecordReader? r)
    {
        // With no record, this untouched object is the result: an upright plant with six oval
        // leaves, no flowers and a terracotta pot.
        var look = new PlantLook();
        if (r == null) return look;
        // Passing the property's own value as the fallback keeps the initialiser in force when the
        // field is absent; Enum accepts names alone, so a number throws.
        look.growthForm = r.Enum("growthForm", look.growthForm);
        look.stem = r.Enum("stem", look.stem);
        look.stemColour = r.Colour("stemColour", look.stemColour);
        look.leafShape = r.Enum("leafShape", look.leafShape);
        look.leafSize = r.Enum("leafSize", look.leafSize);
        look.leafCount = r.Int("leafCount", look.leafCount);
        look.leafArrangement = r.Enum("leafArrangement", look.leafArrangement);
        look.leafEdge = r.Enum("leafEdge", look.leafEdge);
        look.leafColour = r.Colour("leafColour", look.leafColour);
        look.leafMarkings = r.Enum("leafMarkings", look.leafMarkings);
        look.markingColour = r.Colour("markingColour", look.markingColour);
        look.flowerShape = r.Enum("flowerShape", look.flowerShape);
        look.flowerColour = r.Colour("flowerColour", look.flowerColour);
        look.petalCount = r.Int("petalCount", look.petalCount);
        look.fruit = r.Enum("fruit", look.fruit);
        look.fruitColour = r.Colour("fruitColour", look.fruitColour);
        // Bool falls back to false by itself, which matches the initial value of the flags here; a
        // flag that starts true would need its fallback passed.
        look.thorns = r.Bool("thorns");
        look.hairs = r.Bool("hairs");
        look.pot = r.Enum("pot", look.pot);
        look.potColour = r.Colour("potColour", look.potColour);
        look.potMarking = r.Enum("potMarking", look.potMarking);
        look.stemCount = r.Int("stemCount", look.stemCount);
        look.flowerCount = r.Int("flowerCount", look.flowerCount);
        look.weeping = r.Bool("weeping");
        look.glowing = r.Bool("glowing");
        look.flowerHood = r.Bool("flowerHood");
        // The checks use r.Error so that the message carries the file, the plant and the path,
        // here "look.leafCount".
        if (look.leafCount < 0) throw r.Error("leafCount", "must not be negative");
        if (look.petalCount < 0) throw r.Error("petalCount", "must not be negative");
        // 0 passes because it leaves the choice to the growth form; 5 is the highest count
        // accepted, so 6 or -1 stops the load.
        if (look.stemCount is < 0 or > 5) throw r.Error("stemCount", "must be 0 (the form's choice) or 1 to 5");
        if (look.flowerCount < 0) throw r.Error("flowerCount", "must not be negative");
        // A new trait must be read above this call, or content that authors it is rejected as
        // having an unknown field.
        r.Finish();
        return look;
    }
}
