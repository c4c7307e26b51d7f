/*
 * Loads the main scene at several screen sizes and projects points of the visitor's figure through
 * the camera into view height, where 0 is the bottom and 1 the top. The head heights come from
 * VisitorHeadroom in rig units, are scaled by the skeleton's mesh scale and compared with the
 * counter's edge and the top of the view.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Art.Characters;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scenes;

/// <summary>The visitor at the counter of the real "Main" on every screen shape the game fills, against every skin the game ships.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VisitorPlacementTests
{
    /// <summary>
    /// Measuring paints the head parts of every skin, so the list is built once, on first use, and
    /// shared by the four screen sizes.
    /// </summary>
    private static readonly Lazy<List<(string who, float top, float face)>> Heads = new(() =>
    {
        var rig = CharacterRigs.LoadVisitor(ContentFolders.real);
        var content = ContentLoader.Load(ContentFolders.real);
        var heads = new List<(string, float, float)>();
        foreach (var (name, skin, rigId, look) in VisitorHeadroom.Skins(content))
        {
            var (top, face) = VisitorHeadroom.Measure(rig, skin, rigId, look);
            heads.Add(($"{name} ({skin})", top, face));
        }
        return heads;
    });

    [Theory]
    [InlineData(1920, 1080)] // 16:9
    [InlineData(2560, 1600)] // 16:10
    [InlineData(2048, 1536)] // 4:3
    [InlineData(2520, 1080)] // 21:9, the least height of the shop in view
    public void Every_visitors_head_shows_in_full_and_the_counter_still_hides_the_waist(int width, int height)
    {
        using var rig = new ShopDayRig();
        // The size is set before the scene loads, so the shop is built for this shape.
        rig.Session.Platform.Resize(width, height);
        PlayerData.NewGame();
        PlayerData.instance.hasStartedGame = true;
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
        Assert.True(rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == PlayerData.Scene_Main && ShopScene.Last != null, 600));
        rig.Session.Step(3);
        var visitor = rig.Shop.window.characterController!;
        float mesh = visitor.skeletonGraphic!.meshScale;
        var cam = Camera.main!;
        // Takes a height in the transform's local space and returns its share of the view's
        // height.
        float ViewY(Transform t, float y) => cam.WorldToViewportPoint(t.TransformPoint(new Vector3(0f, y, 0f))).Y;
        float counterTop = ViewY(visitor.transform.parent!, ShopAmbience.CounterTop);

        Assert.True(counterTop is > 0f and < 0.5f, $"the counter's edge at {counterTop:0.000} of the view's height");
        // The lowest of the figure (a prop held low, the entry's bounce) stays behind the counter.
        Assert.True(ViewY(visitor.transform, -40f * mesh) < counterTop, "the waist shows above the counter");
        var heads = Heads.Value;
        Assert.NotEmpty(heads);
        foreach (var (who, top, face) in heads)
        {
            // Rig units become local units through the mesh scale, as with the waist above.
            float topY = ViewY(visitor.transform, top * mesh);
            Assert.True(topY < 1f, $"{who}'s head is cut off at {width} × {height}: its top at {topY:0.000} of the view's height");
            // The middle of the face must clear the counter by a tenth of the view: with the edge
            // at 0.3 it has to lie above 0.4.
            Assert.True(ViewY(visitor.transform, face * mesh) > counterTop + 0.1f, $"{who}'s face hides behind the counter at {width} × {height}");
        }
    }
}
