/*
 * Checks how canvases are scaled, sorted, faded and clipped, by reading laid-out transforms and
 * the quads or pixels that were drawn. Each test starts a TestEngine and a scene, builds a small
 * hierarchy with MakeCanvas and MakeImage, and steps the engine before it reads results.
 * RenderSystem's lastFrame holds the most recent frame, so a test that changes a property steps
 * again before it fetches the colours anew. The mask test takes another path: it renders one
 * camera into a target by hand and reads pixels back.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Ui;

public class CanvasTests
{
    /// <summary>
    /// The scaler goes on with its default settings, which the overlay test shows to be a 1920-wide
    /// reference layout matched by width. Tests that need another mode fetch the CanvasScaler from
    /// the returned canvas and change it before the first step or render. A null cam suits overlay
    /// canvases; the camera tests pass one.
    /// </summary>
    private static Canvas MakeCanvas(string name, RenderMode mode = RenderMode.ScreenSpaceOverlay, Camera? cam = null)
    {
        var go = new GameObject(name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = mode;
        canvas.worldCamera = cam;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>
    /// Siblings draw in the order they are created here, so the order of MakeImage calls in a test
    /// is part of what it checks.
    /// </summary>
    private static Image MakeImage(string name, Transform parent, Color colour, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, parent, rect: true);
        go.rectTransform.sizeDelta = size;
        go.rectTransform.anchoredPosition = position;
        var image = go.AddComponent<Image>();
        image.color = colour;
        return image;
    }

    /// <summary>
    /// Expected colours go through the same Color to Color32 conversion as drawn ones need, so
    /// lists compare as exact bytes.
    /// </summary>
    private static List<Color32> C(params Color[] colours) => colours.Select(c => c.ToColor32()).ToList();

    /// <summary>
    /// The scale is the screen width over 1920, and the canvas height is what the screen height
    /// comes to at that scale: 3840 × 1600 gives 2 and a canvas of 1920 × 800. An overlay canvas
    /// lies in pixel space, so its centre sits at half the screen size.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(3840, 1600, 2f)]
    public void An_overlay_canvas_scales_its_reference_layout_to_the_screen_width(int width, int height, float scale)
    {
        using var e = new TestEngine();
        e.Platform.ScreenWidth = width;
        e.Platform.ScreenHeight = height;
        e.StartScene("Scaler");
        var canvas = MakeCanvas("Canvas");
        e.Step();

        var rt = canvas.gameObject.rectTransform;
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(1920f, rt.rect.width, 2);
        Assert.Equal(height / scale, rt.rect.height, 2);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), rt.position);
    }

    /// <summary>
    /// Expanding takes the smaller of width / 1920 and height / 1080 as the scale. For 1440 × 1080
    /// that is min(0.75, 1) = 0.75, so the canvas is 1920 × 1440; for 2520 × 1080 it is min(1.3125,
    /// 1) = 1, so the canvas grows sideways to 2520.
    /// </summary>
    [Theory]
    // Tall screens keep the reference width, wide ones its height: the whole 1920 x 1080 area stays on screen.
    [InlineData(1440, 1080, 1920f, 1440f)]
    [InlineData(1920, 1200, 1920f, 1200f)]
    [InlineData(2520, 1080, 2520f, 1080f)]
    [InlineData(1280, 720, 1920f, 1080f)]
    public void An_expanding_canvas_keeps_the_whole_reference_area_on_screens_of_any_shape(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var e = new TestEngine();
        e.Platform.ScreenWidth = width;
        e.Platform.ScreenHeight = height;
        e.StartScene("Scaler");
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        var canvas = MakeCanvas("Canvas", RenderMode.ScreenSpaceCamera, cam);
        canvas.GetComponent<CanvasScaler>()!.screenMatchMode = ScreenMatchMode.Expand;
        e.Step();

        var rt = canvas.gameObject.rectTransform;
        Assert.Equal(canvasWidth, rt.rect.width, 1);
        // The condition compares the screen's shape with 16:9 by cross-multiplying, which keeps it
        // in whole numbers. On taller screens the canvas has more than 1080 units in the same 10.8
        // world units of view, so the scale drops below 0.01 and is not checked.
        Assert.Equal(canvasHeight, rt.rect.height, 1);
        // A camera of the reference height in world units keeps one canvas unit to a hundredth of a unit on wide screens.
        if (width * 1080 >= height * 1920) Assert.Equal(0.01f, rt.localScale.X, 5);
    }

    /// <summary>
    /// An orthographic size of 5.4 is half the view height, so 10.8 world units hold 1080 canvas
    /// units, 0.01 each. The canvas follows the camera in x and y and lies planeDistance in front
    /// of it: -10 + 5 = -5.
    /// </summary>
    [Fact]
    public void A_camera_canvas_in_front_of_the_shop_camera_has_a_local_scale_of_one_hundredth()
    {
        using var e = new TestEngine();
        e.StartScene("Shop");
        var camGo = new GameObject("Main Camera");
        camGo.transform.position = new Vector3(2f, 1f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        var canvas = MakeCanvas("Canvas", RenderMode.ScreenSpaceCamera, cam);
        canvas.planeDistance = 5f;
        e.Step();

        var rt = canvas.gameObject.rectTransform;
        Assert.Equal(0.01f, rt.localScale.X, 5);
        Assert.Equal(new Vector3(2f, 1f, -5f), rt.position);
        // The canvas's corners are the view's corners.
        var corners = rt.GetWorldCorners();
        // Corner 0 is the bottom left and corner 2 the top right, so these two diagonal points pin
        // down the whole rectangle.
        var bottomLeft = cam.WorldToScreenPoint(corners[0]);
        var topRight = cam.WorldToScreenPoint(corners[2]);
        Assert.Equal(0f, bottomLeft.X, 2);
        Assert.Equal(0f, bottomLeft.Y, 2);
        Assert.Equal(1920f, topRight.X, 2);
        Assert.Equal(1080f, topRight.Y, 2);
    }

    /// <summary>
    /// With its own sorting the popup leaves its place inside Back and competes by order with the
    /// root canvases: Back at 0 draws red and blue, Front at 5 green, the popup at 10 yellow.
    /// Without it, the popup's image falls back to its place in the hierarchy, after its parent
    /// panel and before the later sibling.
    /// </summary>
    [Fact]
    public void Graphics_draw_in_hierarchy_order_and_nested_canvases_can_sort_on_their_own()
    {
        using var e = new TestEngine();
        e.StartScene("Nested");
        var back = MakeCanvas("Back");
        back.sortingOrder = 0;
        var front = MakeCanvas("Front");
        front.sortingOrder = 5;
        MakeImage("Front image", front.transform, Color.green, new Vector2(10, 10));
        var panel = MakeImage("Panel", back.transform, Color.red, new Vector2(100, 100));
        var popupGo = new GameObject("Popup", panel.transform, rect: true);
        var popup = popupGo.AddComponent<Canvas>();
        popup.overrideSorting = true;
        popup.sortingOrder = 10;
        MakeImage("Popup image", popupGo.transform, Color.yellow, new Vector2(10, 10));
        MakeImage("Panel child", panel.transform, Color.blue, new Vector2(10, 10));
        e.Step();

        var colours = RenderFixtures.QuadColours(RenderSystem.Require().lastFrame, 0);
        Assert.Equal(C(Color.red, Color.blue, Color.green, Color.yellow), colours);
        Assert.Equal(0, panel.depth);
        Assert.Same(back, panel.canvas);
        Assert.Equal(10, popup.sortingOrder);
        // Overriding the sorting does not make the popup a root; it still belongs to Back.
        Assert.Same(back, popup.rootCanvas);

        popup.overrideSorting = false;
        e.Step();
        colours = RenderFixtures.QuadColours(RenderSystem.Require().lastFrame, 0);
        Assert.Equal(C(Color.red, Color.yellow, Color.blue, Color.green), colours);
        // Although 10 was assigned above, a nested canvas that does not override sorting reports
        // the order of its root.
        Assert.Equal(0, popup.sortingOrder);
    }

    /// <summary>
    /// Alpha is the graphic's own colour times each group above it and on it. Outer gives 1 × 0.5 =
    /// 127.5, rounded to 128; inner gives 0.5 × 0.5 × 0.5 = 0.125, which is 31.9, rounded to 32.
    /// </summary>
    [Fact]
    public void Canvas_groups_multiply_alpha_and_alpha_tweens_reach_images()
    {
        using var e = new TestEngine();
        e.StartScene("Groups");
        var canvas = MakeCanvas("Canvas");
        var outer = MakeImage("Outer", canvas.transform, Color.white, new Vector2(50, 50));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = MakeImage("Inner", outer.transform, new Color(1, 1, 1, 0.5f), new Vector2(20, 20));
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        e.Step();
        var colours = RenderFixtures.QuadColours(RenderSystem.Require().lastFrame, 0);
        Assert.Equal(new byte[] { 128, 32 }, colours.Select(c => c.a).ToArray());

        // Leaving out the outer group's 0.5 makes inner 0.5 × 0.5 = 0.25, or 64 as a byte.
        innerGroup.ignoreParentGroups = true;
        e.Step();
        colours = RenderFixtures.QuadColours(RenderSystem.Require().lastFrame, 0);
        Assert.Equal(64, colours[1].a);

        // The tween is started on outer alone, yet it changes the colour of the child image too.
        // Stepping 0.2 s runs past its 0.1 s, so both alphas have landed on exactly 0.
        Tween.Alpha(outer.gameObject, 0f, 0.1f);
        e.Host.StepSeconds(0.2f);
        Assert.Equal(0f, outer.color.a);
        Assert.Equal(0f, inner.color.a);
        Assert.Empty(RenderFixtures.QuadColours(RenderSystem.Require().lastFrame, 0));

        // A faded-out group draws nothing but its graphics keep their place for hit tests.
        outer.color = Color.white;
        // Inner ignores parent groups by now, so this group cannot hide it; it stays undrawn
        // because the tween left its own colour at alpha 0.
        outer.GetComponent<CanvasGroup>()!.alpha = 0f;
        e.Step();
        Assert.Empty(RenderFixtures.QuadColours(RenderSystem.Require().lastFrame, 0));
        Assert.Equal(new Graphic[] { outer, inner }, canvas.graphicsInDrawOrder);
    }

    /// <summary>
    /// One canvas unit is one pixel of the 100 × 100 target, so the centred 40-unit window covers
    /// pixels 30 to 69 on both axes, while the 80-unit content would reach from 10 to 89. The
    /// points at 29, 71 and 15 therefore lie on the content but outside the mask.
    /// </summary>
    [Fact]
    public void A_rect_mask_clips_what_is_drawn_below_it()
    {
        using var e = new TestEngine();
        e.StartScene("Mask");
        var target = new RenderTarget(100, 100);
        var cam = RenderFixtures.MakeCamera("Cam", 0.5f, new Vector3(0, 0, -10), target);
        cam.enabled = false;
        var canvas = MakeCanvas("Canvas", RenderMode.ScreenSpaceCamera, cam);
        canvas.GetComponent<CanvasScaler>()!.uiScaleMode = ScaleMode.ConstantPixelSize;
        var window = new GameObject("Window", canvas.transform, rect: true);
        window.rectTransform.sizeDelta = new Vector2(40, 40);
        window.AddComponent<RectMask>();
        MakeImage("Content", window.transform, Color.red, new Vector2(80, 80));

        // No engine step comes before this, so the render call itself has to bring the canvas
        // layout up to date.
        cam.Render();
        using var shot = target.ToTexture2D();
        Assert.Equal(new Color32(255, 0, 0, 255), RenderFixtures.At(shot, 50, 50));
        Assert.Equal(new Color32(255, 0, 0, 255), RenderFixtures.At(shot, 30, 69));
        Assert.Equal(new Color32(0, 0, 0, 255), RenderFixtures.At(shot, 29, 50));
        Assert.Equal(new Color32(0, 0, 0, 255), RenderFixtures.At(shot, 50, 71));
        Assert.Equal(new Color32(0, 0, 0, 255), RenderFixtures.At(shot, 15, 15));
    }
}
