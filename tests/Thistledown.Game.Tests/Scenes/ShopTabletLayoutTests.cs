using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scenes;

/// <summary>
/// The shop on a tablet-shaped screen (at most 1.6 times as wide as high): the desk rises, the hint buttons
/// stand in a row across the band under it and the desk shows a taller picture; a 16:9 screen keeps its layout.
/// </summary>
[Collection(GameStateCollection.Name)]
public class ShopTabletLayoutTests
{
    private static Scripts.Shop.ShopDayRig Shop(int width, int height) => ShopScreenShapeTests.Shop(width, height);

    public static TheoryData<int, int, bool, float, float> Layouts => new()
    {
        { 1920, 1080, false, 0f, 0f },
        { 1280, 720, false, 0f, 0f },
        // 16:10, wider than 1.43: the desk rises by the 60 the screen has below a 16:9 frame, not over the counter.
        { 1920, 1200, true, 60f, -70f },
        { 1440, 1080, true, 175f, 0f },    // 4:3
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_desk_parent_and_the_action_panels_follow_the_screens_shape(int width, int height, bool tablet, float deskY, float shrink)
    {
        using var rig = Shop(width, height);
        var hints = rig.Shop.hints!;
        var deskParent = rig.Shop.desk.transform.parent!.gameObject.rectTransform;
        Assert.Equal(new Vector2(0f, deskY), deskParent.anchoredPosition);
        Assert.Equal(new Vector2(0f, shrink), deskParent.sizeDelta);
        Assert.Equal(tablet, hints.across.gameObject.activeInHierarchy);
        Assert.Equal(tablet ? 0f : 1f, hints.columnGroup.alpha);
        Assert.Equal(!tablet, hints.columnGroup.blocksRaycasts);
        Assert.Equal(!tablet, hints.columnGroup.interactable);
        var panel = tablet ? hints.across : hints.column;
        Assert.Equal(new[] { hints.hint.transform, hints.next.transform, hints.repeat.transform },
            Enumerable.Range(0, panel.childCount).Select(panel.GetChild));
        Named(rig.Shop.desk.transform, "Candle", out var candle);
        Assert.Equal(tablet, candle.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(1920, 1200)]
    [InlineData(1440, 1080)]
    public void On_a_tablet_each_hint_button_in_the_row_across_takes_a_click_on_screen_under_the_desk(int width, int height)
    {
        using var rig = Shop(width, height);
        rig.Play("card");
        rig.Session.Step(90);
        var hints = rig.Shop.hints!;
        var deskBottom = ShopScreenShapeTests.OnScreen(rig.Shop.desk.gameObject.rectTransform).min.Y;
        var all = new[] { hints.hint, hints.next, hints.repeat };
        // The buttons the hint shows at the moment take the clicks; all three shown stand side by side.
        var buttons = all.Where(b => b.gameObject.activeInHierarchy).ToArray();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            Assert.NotNull(EventSystem.LocateOnScreen(button));
            int clicks = 0;
            button.onClick.AddListener(() => clicks++);
            rig.Session.Input.Click(button);
            rig.Session.Step(3);
            Assert.Equal(1, clicks);
        }
        foreach (var button in all) button.gameObject.SetActive(true);
        rig.Session.Step(2);
        float lastX = float.MinValue;
        foreach (var button in all)
        {
            // Laid across, left to right, whole on the screen, in the band under the desk's own rectangle.
            var (min, max) = ShopScreenShapeTests.OnScreen(button.gameObject.rectTransform);
            Assert.True(min.X > lastX && min.X >= 0f && max.X <= width && min.Y >= 0f && (min.Y + max.Y) / 2f < deskBottom,
                $"{button.name} lies at {min}-{max} of a {width}x{height} screen, the desk's bottom at {deskBottom}");
            lastX = max.X;
            Assert.NotNull(EventSystem.LocateOnScreen(button));
        }
        // The invisible column takes no press where the buttons used to stand.
        Assert.Null(EventSystem.LocateOnScreen(hints.column));
    }

    [Fact]
    public void The_row_across_leaves_by_the_bottom_while_the_map_is_explored_and_comes_back()
    {
        using var rig = Shop(1440, 1080);
        rig.Play("card\nwait 1\nmap open\nwait 1");
        var (_, max) = ShopScreenShapeTests.OnScreen(rig.Shop.hints!.across);
        Assert.True(max.Y <= 0f, $"the row across reaches y {max.Y} while the map is open");
        rig.Play("map close\nwait 1");
        var (min, _) = ShopScreenShapeTests.OnScreen(rig.Shop.hints!.across);
        Assert.True(min.Y >= 0f, "the row across did not come back with the desk");
    }

    [Fact]
    public void The_desk_picks_a_picture_for_the_screens_height_and_again_when_it_changes()
    {
        using var rig = Shop(1920, 1080);
        Named(rig.Shop.desk.transform, "Top", out var flat);
        // A shop built on a 16:9 screen paints no taller picture.
        Assert.Empty(flat.GetComponent<DeskResizer>()!.deskImages);
        rig.Dispose();

        using var tall = Shop(1920, 1200);
        Named(tall.Shop.desk.transform, "Top", out var topT);
        var top = topT.GetComponent<Image>()!;
        var images = topT.GetComponent<DeskResizer>()!.deskImages;
        Assert.Equal(images.OrderBy(i => i.minScreenHeight).Select(i => i.minScreenHeight), images.Select(i => i.minScreenHeight));

        // 16:10 reaches the first taller picture, 4:3 the tallest; each keeps the desk's top edge and reaches the
        // screen's bottom, and a 16:9 screen after them reaches no threshold and keeps the last.
        float lastHeight = 300f;
        foreach (var (w, h, index) in new[] { (1920, 1200, 0), (1440, 1080, 1), (1920, 1080, 1) })
        {
            tall.Session.Platform.Resize(w, h);
            tall.Session.Step(2);
            Assert.Same(images[index].image, top.sprite);
            Assert.True(top.rectTransform.sizeDelta.Y >= lastHeight, $"the {w}x{h} desk is {top.rectTransform.sizeDelta.Y} high");
            lastHeight = top.rectTransform.sizeDelta.Y;
            var (min, _) = ShopScreenShapeTests.OnScreen(top.rectTransform);
            Assert.True(min.Y <= 0.5f, $"the {w}x{h} desk's picture ends at {min.Y} above the screen's bottom");
            Assert.Equal(ShopScene.DeskPictureFrame / 2f, top.rectTransform.localPosition.Y + lastHeight / 2f, 1);
        }
        Assert.True(lastHeight > 300f);
    }

    private static void Named(Transform root, string name, out Transform found)
    {
        var t = ShopScreenShapeTests.Named(root, name);
        Assert.True(t != null, $"no '{name}' under {root.name}");
        found = t!;
    }
}
