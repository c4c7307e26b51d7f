/*
 * Checks how a window's size becomes the screen the game sees. The first test calls the letterbox
 * calculation directly. The others run a headless engine, change its platform's size or safe area,
 * and read the result through the canvas, the camera or the static screen properties. Layout is
 * read only after a step, while the screen properties are read straight after the change.
 */
using System.Numerics;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Platform;

public class ScreenModelTests
{
    [Theory]
    // Shapes from 4 : 3 to 21 : 9 are the screen, whole.
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1920, 1200, 0, 0, 1920, 1200)]
    [InlineData(1024, 768, 0, 0, 1024, 768)]
    [InlineData(1024, 640, 0, 0, 1024, 640)]
    [InlineData(2520, 1080, 0, 0, 2520, 1080)]
    [InlineData(3360, 1440, 0, 0, 3360, 1440)]
    // Narrower than 4 : 3: bars above and below; wider than 21 : 9: bars at the sides.
    [InlineData(1200, 1200, 0, 150, 1200, 900)]
    [InlineData(1024, 1000, 0, 116, 1024, 768)]
    [InlineData(3840, 1080, 660, 0, 2520, 1080)]
    [InlineData(2560, 1080, 20, 0, 2520, 1080)]
    public void A_window_is_the_screen_unless_its_shape_lies_outside_four_thirds_to_twenty_one_ninths(
        int windowW, int windowH, int x, int y, int w, int h)
    {
        // A window of 1200 by 1200 is too narrow, so it keeps its width and takes a height of 1200
        // * 3 / 4 = 900, leaving 300 to split into bars of 150. At 3840 by 1080 the height stays,
        // the width becomes 1080 * 21 / 9 = 2520, and each side bar is 660.
        var box = Letterbox.Fit(windowW, windowH);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal(w != windowW || h != windowH, box.HasBars);
        // The window's top-left pixel of the screen is the screen's top-left point.
        Assert.Equal(new Vector2(0, h), box.WindowToScreen(new Vector2(x, y)));
        // The frame buffer counts rows from the bottom while y counts from the top, so the offset
        // is what remains below the screen.
        Assert.Equal(windowH - y - h, box.BottomInFrameBuffer);
    }

    [Fact]
    public void A_resized_screen_lays_the_interface_out_again_and_cameras_take_its_shape()
    {
        using var e = new TestEngine();
        e.StartScene("Resize");
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        var canvasGo = new GameObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        var panel = new GameObject("Panel", canvasGo.transform, rect: true);
        panel.rectTransform.StretchToParent();
        var row = panel.AddComponent<HorizontalLayoutGroup>();
        var a = new GameObject("A", panel.transform, rect: true);
        var b = new GameObject("B", panel.transform, rect: true);
        e.Step();
        Assert.Equal(1920f, panel.rectTransform.rect.width, 2);
        // The two children share the row equally, so each gets half of 1920.
        Assert.Equal(960f, a.rectTransform.rect.width, 2);

        e.Platform.Resize(1024, 768);
        // The new size reaches the layout and the camera during this step.
        e.Step();
        // Matching the height keeps 1080 reference pixels from top to bottom; a 4 : 3 screen is 1440 wide.
        Assert.Equal(1080f, panel.rectTransform.rect.height, 2);
        Assert.Equal(1440f, panel.rectTransform.rect.width, 2);
        Assert.Equal(720f, a.rectTransform.rect.width, 2);
        Assert.Equal(720f, b.rectTransform.rect.width, 2);
        Assert.Equal(1024f / 768f, cam.aspect, 4);
        // The view is 5.4 units high each way and 4 : 3 as wide.
        Assert.Equal(5.4f * 1024f / 768f, cam.ViewportToWorldPoint(Vector3.One).X, 3);
        GC.KeepAlive(row);
    }

    [Fact]
    public void A_headless_screen_reports_the_safe_area_orientation_and_cutouts_it_was_given()
    {
        using var e = new TestEngine();
        e.StartScene("Phone");
        Assert.Equal(new Rect(0, 0, 1920, 1080), Screen.safeArea);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
        Assert.Empty(Screen.cutouts);

        e.Platform.Resize(2532, 1170);
        // The area stops 96 short of the right edge (2436 + 96 = 2532), the strip where the cutout
        // below lies, and starts at y = 63, reaching the full 1170.
        e.Platform.SafeArea = new Rect(0, 63, 2436, 1107);
        e.Platform.Orientation = ScreenOrientation.LandscapeRight;
        e.Platform.Cutouts.Add(new Rect(2436, 400, 96, 370));
        Screen.sleepTimeout = SleepTimeout.NeverSleep;

        Assert.Equal((2532, 1170), (Screen.width, Screen.height));
        Assert.Equal(new Rect(0, 63, 2436, 1107), Screen.safeArea);
        Assert.Equal(ScreenOrientation.LandscapeRight, Screen.orientation);
        Assert.Equal(new Rect(2436, 400, 96, 370), Assert.Single(Screen.cutouts));
        Assert.Equal(SleepTimeout.NeverSleep, e.Platform.SleepTimeout);

        e.Platform.ResetSafeArea();
        // The reset gives the whole screen at its current size, not the 1920 by 1080 it started
        // with.
        Assert.Equal(new Rect(0, 0, 2532, 1170), Screen.safeArea);
    }
}
