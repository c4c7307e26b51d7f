/*
 * Pins down how PlantLookDistinctness counts the visible differences between two looks, then holds
 * the fixture plants and the game's plants to its minimum. The theory starts from two equal looks,
 * applies one named change and compares them in both orders. Separate tests cover bottles, where
 * few traits count, and the watering can, which is told apart by its item data and not its look.
 * The content checks go through FindLookAlikes, which reports the pairs that are too close.
 */
using Thistledown.Engine;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Art.Plants;

public class PlantLookDistinctnessTests
{
    /// <summary>
    /// Builds a new look on each call because the theory changes its copies; traits not set here
    /// keep PlantLook's own defaults.
    /// </summary>
    private static PlantLook Flowering() => new()
    {
        growthForm = GrowthForm.Upright, leafShape = LeafShape.Oval, flowerShape = FlowerShape.Star, fruit = FruitKind.None,
    };

    [Fact]
    public void A_look_does_not_differ_from_itself()
    {
        Assert.Equal(0, PlantLookDistinctness.CountDifferences(Flowering(), Flowering()));
    }

    /// <summary>
    /// Each string must match a case label in the theory's switch, since a name without a case
    /// changes nothing and leaves the two looks equal. The number is the count of differences
    /// expected after the change.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "leaf shape", 1 },
        { "leaf shape and pot", 2 },
        { "pot painted another colour", 1 },
        { "colour a shade off", 0 },
        { "colour clearly apart", 1 },
        { "petal count on a flower", 1 },
        { "petal count on a flowerless plant", 0 },
        { "fruit colour without fruit", 0 },
        { "flower colour without flowers", 0 },
        { "leaf count by one", 0 },
        { "leaf count by four", 1 },
        { "leaf edge on a leafless plant", 0 },
        { "thorns and hairs", 2 },
        { "explicit petal count equal to the default", 0 },
        { "copper pot given its natural colour", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_traits_a_player_could_see_count(string change, int expected)
    {
        var a = Flowering();
        var b = Flowering();
        switch (change)
        {
            case "leaf shape": b.leafShape = LeafShape.Heart; break;
            case "leaf shape and pot": b.leafShape = LeafShape.Heart; b.pot = PotStyle.Tin; break;
            case "pot painted another colour": b.potColour = new Color(0.2f, 0.3f, 0.6f); break;
            // Red and green rise by 0.02 while blue and alpha stay, which has to fall within the
            // colour tolerance and count as 0.
            case "colour a shade off": b.leafColour = a.leafColour + new Color(0.02f, 0.02f, 0f, 0f); break;
            case "colour clearly apart": b.leafColour = new Color(0.6f, 0.2f, 0.2f); break;
            case "petal count on a flower": b.petalCount = 7; break;
            // Both looks lose their flower, so the shape itself adds no difference and only the
            // petal count, which has nothing to show on, is left to judge.
            case "petal count on a flowerless plant": a.flowerShape = b.flowerShape = FlowerShape.None; b.petalCount = 7; break;
            case "fruit colour without fruit": b.fruitColour = new Color(0.1f, 0.2f, 0.8f); break;
            case "flower colour without flowers": a.flowerShape = b.flowerShape = FlowerShape.None; b.flowerColour = new Color(0.1f, 0.2f, 0.8f); break;
            case "leaf count by one": b.leafCount = a.leafCount + 1; break;
            case "leaf count by four": b.leafCount = a.leafCount + 4; break;
            case "leaf edge on a leafless plant": a.leafShape = b.leafShape = LeafShape.None; b.leafEdge = LeafEdge.Toothed; break;
            case "thorns and hairs": b.thorns = true; b.hairs = true; break;
            // One look leaves its petal count unset and the other states the number a star gets
            // anyway, so the comparison has to work on resolved values and not on raw fields.
            case "explicit petal count equal to the default": b.petalCount = FlowerPart.DefaultPetals(FlowerShape.Star); break;
            case "copper pot given its natural colour":
                a.pot = b.pot = PotStyle.Copper;
                b.potColour = PlantColours.EffectivePot(a);
                break;
        }
        Assert.Equal(expected, PlantLookDistinctness.CountDifferences(a, b));
        // Swapping the arguments must give the same count, so the result cannot depend on which
        // look comes first.
        Assert.Equal(expected, PlantLookDistinctness.CountDifferences(b, a));
    }

    [Fact]
    public void Bottles_are_told_apart_by_build_liquid_and_what_moves_in_it_only()
    {
        var a = new PlantLook { growthForm = GrowthForm.Bottle, pot = PotStyle.None, potColour = new Color(0.9f, 0.5f, 0.1f) };
        var b = new PlantLook { growthForm = GrowthForm.Bottle, pot = PotStyle.None, potColour = new Color(0.9f, 0.5f, 0.1f), leafShape = LeafShape.Heart };
        // The looks differ in leaf shape alone, which a bottle does not show. That difference
        // stays in place below, where leaf size and pot colour then bring the count to 2 and not
        // 3.
        Assert.Equal(0, PlantLookDistinctness.CountDifferences(a, b));
        b.leafSize = LookSize.Tiny;
        b.potColour = new Color(0.2f, 0.5f, 0.2f);
        Assert.Equal(2, PlantLookDistinctness.CountDifferences(a, b));
    }

    [Fact]
    public void The_watering_can_and_a_seasonal_object_differ_in_what_they_are()
    {
        var look = new PlantLook { growthForm = GrowthForm.Object, pot = PotStyle.None };
        var can = new ShelfItemData { look = look, isWateringCan = true };
        var gourd = new ShelfItemData { look = look };
        // Both items share one look object, so comparing looks gives 0. The overload taking the
        // items must add the whole minimum for the can flag alone, just enough to keep the pair
        // from being reported.
        Assert.Equal(0, PlantLookDistinctness.CountDifferences(can.look, gourd.look));
        Assert.Equal(PlantLookDistinctness.MinimumDifferences, PlantLookDistinctness.CountDifferences(can, gourd));
    }

    [Fact]
    public void No_two_fixture_plants_look_alike()
    {
        AssertDistinct(ContentFixture.content.plants.plants);
    }

    /// <summary>
    /// The game's own content, once it has plants; until then the fixture, so the check never passes
    /// by having nothing to look at.
    /// </summary>
    [Fact]
    public void No_two_plants_of_the_content_look_alike()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "content");
        var plants = File.Exists(Path.Combine(folder, ContentFiles.Plants))
            ? ContentLoader.Load(folder).plants.plants
            : ContentFixture.content.plants.plants;
        Assert.NotEmpty(plants);
        AssertDistinct(plants);
    }

    private static void AssertDistinct(IReadOnlyList<PlantData> plants)
    {
        // Each reported pair carries both plants and their count, so a failure lists every clash
        // as "name / name (count)".
        var alike = PlantLookDistinctness.FindLookAlikes(plants);
        Assert.True(alike.Count == 0, "plants that look alike (differences below " + PlantLookDistinctness.MinimumDifferences + "): "
            + string.Join(", ", alike.Select(x => $"{x.A.name} / {x.B.name} ({x.Differences})")));
    }
}
