using Thistledown.Engine;


namespace Thistledown.Game.DataAssets;

/// <summary>
/// The traits in which two plant looks differ visibly. A colour counts only when both looks show the
/// part it paints (two plants without fruit do not differ by fruit colour) and the colours are apart
/// by more than a tint; counts count only when both have the part.
/// </summary>
public static class PlantLookTraits
{
    private const float ColourStep = 0.1f;

    public static List<string> Differences(PlantLook a, PlantLook b)
    {
        var d = new List<string>();
        void Trait(string name, bool differs)
        {
            if (differs) d.Add(name);
        }

        // A bottle draws its silhouette and height from the leaf shape and size, with no leaves to count.
        bool leavesA = a.leafShape != LeafShape.None, leavesB = b.leafShape != LeafShape.None;
        bool flowersA = a.flowerShape != FlowerShape.None, flowersB = b.flowerShape != FlowerShape.None;
        Trait("growthForm", a.growthForm != b.growthForm);
        Trait("stem", a.stem != b.stem);
        Trait("stemColour", a.stem != StemStyle.None && b.stem != StemStyle.None && Apart(a.stemColour, b.stemColour));
        Trait("leafShape", a.leafShape != b.leafShape);
        Trait("leafSize", leavesA && leavesB && a.leafSize != b.leafSize);
        Trait("leafCount", leavesA && leavesB && a.leafCount != b.leafCount);
        Trait("leafArrangement", leavesA && leavesB && a.leafArrangement != b.leafArrangement);
        Trait("leafEdge", a.leafEdge != b.leafEdge);
        Trait("leafColour", Apart(a.leafColour, b.leafColour));
        Trait("leafMarkings", a.leafMarkings != b.leafMarkings);
        Trait("markingColour", a.leafMarkings != LookMarking.None && b.leafMarkings != LookMarking.None && Apart(a.markingColour, b.markingColour));
        Trait("flowerShape", a.flowerShape != b.flowerShape);
        Trait("flowerColour", flowersA && flowersB && Apart(a.flowerColour, b.flowerColour));
        Trait("petalCount", flowersA && flowersB && a.petalCount != b.petalCount);
        Trait("fruit", a.fruit != b.fruit);
        Trait("fruitColour", a.fruit != FruitKind.None && b.fruit != FruitKind.None && Apart(a.fruitColour, b.fruitColour));
        Trait("thorns", a.thorns != b.thorns);
        Trait("hairs", a.hairs != b.hairs);
        Trait("pot", a.pot != b.pot);
        Trait("potColour", Apart(a.potColour, b.potColour));
        return d;
    }

    private static bool Apart(Color x, Color y) =>
        MathF.Abs(x.r - y.r) > ColourStep || MathF.Abs(x.g - y.g) > ColourStep
        || MathF.Abs(x.b - y.b) > ColourStep || MathF.Abs(x.a - y.a) > ColourStep;
}
