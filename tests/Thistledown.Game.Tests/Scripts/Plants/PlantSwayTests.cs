/*
 * Compares the drawn poses of shelf plants over time to tell swaying from standing still. Three
 * Boneknits are put in the save before the scene is built, so the shelves create them as they
 * would for a returning player. Pose takes a snapshot of a puppet's quads and RestPose supplies
 * the still picture to hold it against. Freezing is tested both from the start, through the rig
 * manager, and midway, through a plant's optimizer.
 */
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>The plants on the shelves sway, each at its own point of the loop, and stand still as their shelf picture when plant animation is off.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PlantSwayTests
{
    /// <summary>
    /// Places the plants on shelf 1 at x = -300, 0 and 300.
    /// </summary>
    private static void ThreeBoneknitsSave(PlayerData player)
    {
        int id = Array.Find(ContentFixture.content.plants.plants, p => p.plantName == "Boneknit")!.plantID;
        for (int i = 0; i < 3; i++) player.plantsOwned.Add(new SavedPlant(id) { shelfID = 1, localShelfPos = new MyVec2(-300f + i * 300f, 0f) });
    }

    private static ShelfRig ThreeBoneknits() => new(save: ThreeBoneknitsSave);

    private static SkeletonAnimation[] Puppets() =>
        EngineObject.FindObjectsOfType<Plant>().Select(p => p.smallAnim!.GetComponentInChildren<SkeletonAnimation>()!).ToArray();

    /// <summary>
    /// ToArray copies the quads, so a pose taken earlier stays as it was while the puppet moves on.
    /// </summary>
    private static SkeletonQuad[] Pose(SkeletonAnimation puppet) => puppet.quads.ToArray();

    /// <summary>
    /// Builds a second puppet from the same skeleton data, with no animation set and no frame
    /// stepped, so the expected pose doesn't come from the freezing code under test.
    /// </summary>
    private static SkeletonQuad[] RestPose(SkeletonAnimation puppet)
    {
        var still = new GameObject("Still").AddComponent<SkeletonAnimation>();
        still.Initialize(puppet.SkeletonData!);
        var rest = Pose(still);
        EngineObject.Destroy(still.gameObject);
        return rest;
    }

    [Fact]
    public void Plants_of_one_kind_sway_out_of_step_and_stay_where_the_pointer_finds_them()
    {
        using var rig = ThreeBoneknits();
        rig.Settle();
        var puppets = Puppets();
        Assert.Equal(3, puppets.Length);
        Assert.All(puppets, p => Assert.False(p.freeze));
        // The same rig, three different moments of its loop.
        Assert.Equal(3, puppets.Select(p => MathF.Round(p.AnimationState!.GetCurrent(0)!.AnimationTime, 2)).Distinct().Count());

        var before = puppets.Select(Pose).ToArray();
        rig.StepSeconds(0.5f);
        Assert.All(puppets, (p, i) => Assert.NotEqual(before[i], Pose(p)));

        // The puppet is what the pointer grabs: the plant is found on screen where it is drawn.
        foreach (var plant in EngineObject.FindObjectsOfType<Plant>())
            Assert.NotNull(Thistledown.Engine.Events.EventSystem.LocateOnScreen(plant));
    }

    /// <summary>
    /// With frozenPlants the rig creates the rig manager before the shelves, so the plants are
    /// frozen from their start. The extra second would reveal any that still moved.
    /// </summary>
    [Fact]
    public void With_plant_animation_off_the_plants_stand_as_their_still_picture()
    {
        using var rig = new ShelfRig(save: ThreeBoneknitsSave, frozenPlants: true);
        rig.Settle();
        rig.StepSeconds(1f);
        foreach (var puppet in Puppets())
        {
            Assert.True(puppet.freeze);
            Assert.Equal(RestPose(puppet), Pose(puppet));
        }
    }

    /// <summary>
    /// The first rest check follows DisableAnim with no frame between, so the pose must snap back
    /// at once instead of just stopping mid-sway. The second shows that it stays there.
    /// </summary>
    [Fact]
    public void Switched_off_mid_sway_a_plant_returns_to_its_still_picture_and_on_again_sways_on()
    {
        using var rig = ThreeBoneknits();
        rig.StepSeconds(1.3f);
        var plant = EngineObject.FindObjectsOfType<Plant>()[0];
        var puppet = plant.smallAnim!.GetComponentInChildren<SkeletonAnimation>()!;
        var rest = RestPose(puppet);
        Assert.NotEqual(rest, Pose(puppet));

        plant.plantOptimizer!.DisableAnim();
        Assert.Equal(rest, Pose(puppet));
        rig.StepSeconds(1f);
        Assert.Equal(rest, Pose(puppet));

        plant.plantOptimizer.EnableAnim();
        rig.StepSeconds(0.4f);
        Assert.NotEqual(rest, Pose(puppet));
    }
}
