using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// How many visible traits tell two plants apart. Two plants must never look alike by accident: the
/// content is checked that every pair differs in at least <see cref="MinimumDifferences"/> traits.
/// A trait counts only where a player could see it: the colour of flowers neither plant has, or a
/// petal count on a flowerless plant, is no difference; colours must differ by more than a shade.
/// </summary>
public static class PlantLookDistinctness
{
    public const int MinimumDifferences = 2;

    private static readonly PlantLook Defaults = new();

    /// <summary>The visible differences between two plants, counting what kind of shelf object each is.</summary>
    public static int CountDifferences(PlantData a, PlantData b)
    {
        int n = CountDifferences(a.look, b.look);
        // The watering can and a seasonal gourd share the object form but are different things
        // entirely, drawn from nothing in common: as far apart as two looks need to be.
        if (a.look.growthForm == GrowthForm.Object && b.look.growthForm == GrowthForm.Object && a.isWateringCan != b.isWateringCan)
        {
            n += MinimumDifferences;
        }
        return n;
    }

    /// <summary>The number of traits, among those either look shows, in which the two differ.</summary>
    public static int CountDifferences(PlantLook a, PlantLook b)
    {
        int n = 0;
        if (a.growthForm != b.growthForm) n++;
        if (IsBottle(a) && IsBottle(b)) return n + BottleDifferences(a, b);

        bool leaves = HasLeaves(a) || HasLeaves(b);
        bool flowers = a.flowerShape != FlowerShape.None || b.flowerShape != FlowerShape.None;
        bool stems = a.stem != StemStyle.None || b.stem != StemStyle.None;
        if (a.stem != b.stem) n++;
        if (stems && Apart(a.stemColour, b.stemColour)) n++;
        if (a.leafShape != b.leafShape) n++;
        if (leaves)
        {
            if (a.leafSize != b.leafSize) n++;
            if (Math.Abs(a.leafCount - b.leafCount) >= 3) n++;
            if (a.leafArrangement != b.leafArrangement) n++;
            if (a.leafEdge != b.leafEdge) n++;
        }
        if (Apart(a.leafColour, b.leafColour)) n++;
        if (a.leafMarkings != b.leafMarkings) n++;
        bool accents = a.leafMarkings != LookMarking.None || b.leafMarkings != LookMarking.None || flowers || a.hairs || b.hairs;
        if (accents && Apart(a.markingColour, b.markingColour)) n++;
        if (a.flowerShape != b.flowerShape) n++;
        if (flowers && Apart(a.flowerColour, b.flowerColour)) n++;
        if (a.flowerShape != FlowerShape.None && a.flowerShape == b.flowerShape && Petals(a) != Petals(b)) n++;
        if (a.fruit != b.fruit) n++;
        if ((a.fruit != FruitKind.None || b.fruit != FruitKind.None) && Apart(a.fruitColour, b.fruitColour)) n++;
        if (a.thorns != b.thorns) n++;
        if (a.hairs != b.hairs) n++;
        if (a.pot != b.pot) n++;
        if (a.potMarking != b.potMarking) n++;
        if (a.weeping != b.weeping) n++;
        if (a.glowing != b.glowing) n++;
        if (a.flowerHood != b.flowerHood) n++;
        // Two pot styles in their natural colours differ once, by style; a colour counts on its own
        // when the styles match or a look paints its pot.
        bool painted = Apart(a.potColour, Defaults.potColour) || Apart(b.potColour, Defaults.potColour);
        bool pots = a.pot != PotStyle.None || b.pot != PotStyle.None;
        if (pots && (a.pot == b.pot || painted) && Apart(PlantColours.EffectivePot(a), PlantColours.EffectivePot(b))) n++;
        return n;
    }

    /// <summary>Every pair of plants that differs in fewer than <see cref="MinimumDifferences"/> traits, with the count.</summary>
    public static List<(PlantData A, PlantData B, int Differences)> FindLookAlikes(IReadOnlyList<PlantData> plants)
    {
        var found = new List<(PlantData, PlantData, int)>();
        for (int i = 0; i < plants.Count; i++)
        {
            for (int j = i + 1; j < plants.Count; j++)
            {
                int d = CountDifferences(plants[i], plants[j]);
                if (d < MinimumDifferences) found.Add((plants[i], plants[j], d));
            }
        }
        return found;
    }

    // A bottle shows only its build, its liquid, what moves in it, and its stopper.
    private static int BottleDifferences(PlantLook a, PlantLook b)
    {
        int n = 0;
        if (a.leafSize != b.leafSize) n++;
        if (a.leafMarkings != b.leafMarkings) n++;
        bool marked = a.leafMarkings != LookMarking.None || b.leafMarkings != LookMarking.None;
        if (marked && Apart(a.markingColour, b.markingColour)) n++;
        if (Apart(a.potColour, b.potColour)) n++;
        bool waxed = Apart(a.markingColour, Defaults.markingColour) || Apart(b.markingColour, Defaults.markingColour);
        if (waxed && Apart(a.stemColour, b.stemColour)) n++;
        return n;
    }

    private static bool IsBottle(PlantLook look) => look.growthForm == GrowthForm.Bottle;

    private static bool HasLeaves(PlantLook look) => look.leafShape != LeafShape.None && look.leafCount > 0;

    private static int Petals(PlantLook look) => look.petalCount > 0 ? look.petalCount : FlowerPart.DefaultPetals(look.flowerShape);

    private static bool Apart(Thistledown.Engine.Color a, Thistledown.Engine.Color b) => !PlantColours.Near(a, b);
}
