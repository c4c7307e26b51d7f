using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scenes;

/// <summary>
/// The visitor's speech bubbles in the real shop: each keeps its height, the newest line is in view, and
/// none is drawn over Nettle sitting on the counter.
/// </summary>
[Collection(GameStateCollection.Name)]
public class ShopSpeechLayoutTests
{
    /// <summary>Where Nettle's drawn parts lie on screen.</summary>
    private static (Vector2 min, Vector2 max) CatOnScreen(Cat cat)
    {
        var canvas = cat.GetComponentInParent<Canvas>(true)!.rootCanvas;
        var cam = canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.worldCamera;
        var puppet = cat.skeleton!.transform;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var quad in cat.skeleton.quads)
        {
            foreach (var corner in new[] { quad.BottomLeft, quad.BottomRight, quad.TopRight, quad.TopLeft })
            {
                var p = RectTransformUtility.WorldToScreenPoint(cam, puppet.TransformPoint(new Vector3(corner, 0f)));
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return (min, max);
    }

    [Theory]
    [MemberData(nameof(ShopScreenShapeTests.Shapes), MemberType = typeof(ShopScreenShapeTests))]
    public void The_bubbles_keep_their_height_show_the_newest_line_and_stay_clear_of_Nettle(int width, int height)
    {
        using var rig = new ShopDayRig(Path.Combine(AppContext.BaseDirectory, "content"));
        rig.Session.Platform.Resize(width, height);
        rig.Play("new-game\ncard\nring\ntalk");
        rig.Session.Step(60); // the column's scroll to the newest line
        var cats = rig.Shop.ambience!;
        cats.cat.SetActiveCat(cats.counterCat);
        cats.cat.ChangeState(CatState.Sitting);
        cats.cat.timeToAction = 1000f;
        rig.Session.Step(10);

        var window = rig.Shop.window;
        var bubbles = window.speechContainer!;
        Assert.True(bubbles.childCount >= 3, $"{bubbles.childCount} bubble(s)");
        for (int i = 0; i < bubbles.childCount; i++)
            Assert.Equal(130f, bubbles.GetChild(i).gameObject.rectTransform.rect.height, 1);

        var view = ShopScreenShapeTests.OnScreen(window.speechScrollbar!.transform.parent!.gameObject.rectTransform);
        var newest = ShopScreenShapeTests.OnScreen(bubbles.GetChild(bubbles.childCount - 1).gameObject.rectTransform);
        Assert.True(newest.min.Y >= view.min.Y - 1f && newest.max.Y <= view.max.Y + 1f, $"newest line at {newest.min}-{newest.max}, view {view.min}-{view.max}");

        var cat = CatOnScreen(cats.counterCat);
        bool overlap = cat.min.X < view.max.X && view.min.X < cat.max.X && cat.min.Y < view.max.Y && view.min.Y < cat.max.Y;
        Assert.False(overlap, $"Nettle at {cat.min}-{cat.max}, the speech at {view.min}-{view.max} on {width}x{height}");
        // Nor does the speech's invisible button lie over her: she can be petted while the visitor talks.
        Assert.NotNull(Thistledown.Engine.Events.EventSystem.LocateOnScreen(cats.counterCat.touchArea_Sitting!));
    }
}
