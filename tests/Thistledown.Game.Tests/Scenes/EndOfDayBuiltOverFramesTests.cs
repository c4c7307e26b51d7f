using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scenes;

/// <summary>
/// The end of the day is built in steps under the loading cover, its pictures and the day's card painted on workers
/// first: nothing of it answers before it is whole, and it is the scene a build at once makes.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class EndOfDayBuiltOverFramesTests
{
    [Fact]
    public void The_end_of_the_day_built_over_frames_is_named_only_once_whole_and_is_the_scene_a_build_at_once_makes()
    {
        using var rig = new ShopDayRig();
        rig.Play("new-game\ncard");
        var trees = SceneTree.RecordAsTheyWake(EndOfDayScene.Name);
        var scenes = rig.Session.Context.Scenes;
        scenes.buildMillisecondsPerFrame = 0;
        var clue = rig.Content.visits.GetCurrentDay().clueAtEndOfDay!;

        LoadingScreen.LoadScene(PlayerData.Scene_EndOfDay);
        Assert.True(rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == EndOfDayScene.Name, 60));
        int building = 0;
        while (scenes.IsLoading)
        {
            building++;
            Assert.Null(EndOfDayScene.Last);
            Assert.Null(EngineObject.FindObjectOfType<EndOfDay>());
            rig.Session.Step();
            Assert.True(building < 2000, "the end of the day was never built");
        }
        Assert.True(building > 2, $"built in {building} frames");
        var parts = EndOfDayScene.Last;
        Assert.NotNull(parts);
        Assert.Single(trees);
        Assert.True(rig.Session.Host.StepUntil(() => !RenderSystem.Require().holdingFirstDraw && !LoadingScreen.IsLoading, 600));
        // The card it deals is the day's, in the language of the day.
        Assert.Same(CluecardTextureCreator.GetClueTexture(clue), parts!.card.image_Front!.material.GetTexture(Material.MainTex));
        Assert.Equal("clue " + clue.name, CluecardTextureCreator.GetClueTexture(clue).name);

        // The same scene as one built in a single frame.
        scenes.buildMillisecondsPerFrame = -1;
        LoadingScreen.LoadScene(PlayerData.Scene_EndOfDay);
        Assert.True(rig.Session.Host.StepUntil(() => trees.Count == 2, 120));
        Assert.Equal(trees[0], trees[1]);
        Assert.False(scenes.IsLoading);
        Assert.NotNull(EndOfDayScene.Last);
    }
}
