/*
 * Checks how the interface adapts to the size, shape and safe area of the screen. Each test opens
 * a headless session at a chosen resolution, builds layout components with their fields set before
 * they wake, and compares positions, sizes and sprites with worked values. Some components act
 * when a frame is stepped, while the shop's stretching and notch offsets are applied by calling
 * BackgroundResizer.Resize. Later tests pin objects to a card, to the camera's view and to a
 * zooming camera.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Presentation;

/// <summary>
/// Classes in one xUnit collection run one after another. That matters here because the tests use
/// static state, such as GameStateFlags and DetectHardware.
/// </summary>
[Collection(GameStateCollection.Name)]
public class ScreenLayoutTests
{
    /// <summary>
    /// The size is set before the scene starts, so components already see it when they wake.
    /// </summary>
    private static HeadlessSession Screen(int width, int height)
    {
        var s = new HeadlessSession();
        s.Platform.Resize(width, height);
        s.StartScene("Layout");
        return s;
    }

    /// <summary>Makes a component whose fields are set before it wakes, as a scene builder does.</summary>
    private static T Built<T>(string name, Action<T> set, bool rect = true) where T : Component, new()
    {
        var go = new GameObject(name, rect: rect);
        // Adding a component to an active object would wake it before the fields are set, so the
        // object is activated only after set has run.
        go.SetActive(false);
        var c = go.AddComponent<T>();
        set(c);
        go.SetActive(true);
        return c;
    }

    private static Sprite Desk(int height) => Sprite.Create(new Texture2D(64, height), new Rect(0, 0, 64, height), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The reference is height * 1920 / width: 1125 * 1920 / 2436 is about 886.7, which reaches 800
    /// but not 1000, so picture 0 is used. At 1080 the last threshold is met exactly, which counts
    /// as reached. At 3000 by 1200 the result is 768, below them all.
    /// </summary>
    [Theory]
    // The reference height is the screen's height at a width of 1920; the last picture whose threshold it reaches wins.
    [InlineData(2436, 1125, 886.7f, 0)]
    [InlineData(1920, 1080, 1080f, 2)]
    [InlineData(1920, 1200, 1200f, 2)]
    [InlineData(3000, 1200, 768f, -1)]
    public void The_desk_picture_fits_the_screens_height_at_a_width_of_1920(int width, int height, float reference, int picked)
    {
        using var s = Screen(width, height);
        var pictures = new[] { Desk(800), Desk(900), Desk(1000) };
        var image = new GameObject("Desk image", rect: true).AddComponent<Image>();
        var resizer = Built<DeskResizer>("Desk", r =>
        {
            r.deskImage = image;
            r.deskImages = [new(800f, pictures[0]), new(1000f, pictures[1]), new(1080f, pictures[2])];
        });
        s.Step();
        Assert.Equal(reference, resizer.height, 1);
        // Below the lowest threshold no picture is assigned, so the image keeps its null sprite
        // and there is no placement to check.
        if (picked < 0)
        {
            Assert.Null(image.sprite);
            return;
        }
        Assert.Same(pictures[picked], image.sprite);
        // The desk drops by half of what its picture has above 740: a height of 800 gives -30, and
        // 1000 gives -130.
        Assert.Equal((pictures[picked].rect.height - 740f) * -0.5f, resizer.transform.localPosition.Y, 3);
        Assert.Equal(pictures[picked].rect.height, image.rectTransform.sizeDelta.Y);
    }

    [Fact]
    public void A_resized_screen_picks_the_desk_picture_again()
    {
        using var s = Screen(3000, 1200);
        var pictures = new[] { Desk(800), Desk(900) };
        var image = new GameObject("Desk image", rect: true).AddComponent<Image>();
        Built<DeskResizer>("Desk", r =>
        {
            r.deskImage = image;
            r.deskImages = [new(800f, pictures[0]), new(1000f, pictures[1])];
        });
        s.Step();
        Assert.Null(image.sprite);
        // The reference height goes from 768, under both thresholds, to 1080, over both, so the
        // second picture is expected one frame later.
        s.Platform.Resize(1920, 1080);
        s.Step();
        Assert.Same(pictures[1], image.sprite);
    }

    /// <summary>
    /// At 1440 by 1080 the reference height is 1080 * 1920 / 1440 = 1440, which is 360 over 1080,
    /// so 180 goes on each side. The 2436 by 1125 screen comes to only 886.7, and its extra is held
    /// at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1440, 1080, 180f)]
    [InlineData(2436, 1125, 0f)]
    public void Stretching_the_shop_for_tall_screens_adds_half_the_extra_height_above_and_below(int width, int height, float extra)
    {
        using var s = Screen(width, height);
        var bio = new GameObject("Bios", rect: true).rectTransform;
        bio.sizeDelta = new Vector2(500f, 1080f);
        var resizer = Built<BackgroundResizer>("Background", r => r.bioContainer = bio);
        resizer.Resize();
        Assert.Equal(extra, resizer.extraHeight, 1);
        Assert.Equal(1080f + 2f * extra, bio.sizeDelta.Y, 1);
        Assert.Equal(new Vector2(0f, extra), bio.anchoredPosition);
    }

    [Fact]
    public void The_shops_panels_step_in_from_a_notch_on_the_right()
    {
        using var s = Screen(2532, 1170);
        // The safe area ends at x = 2436 on a screen 2532 wide, which leaves 96 pixels on the
        // right. MaxOffset is expected to be that 96 even though the canvas is scaled to 0.01.
        s.Platform.SafeArea = new Rect(0, 63, 2436, 1107);
        var canvasGo = new GameObject("Shop canvas", rect: true);
        canvasGo.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        canvasGo.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        RectTransform Panel(string name, float x)
        {
            var rt = new GameObject(name, rect: true).rectTransform;
            rt.anchoredPosition = new Vector2(x, 10f);
            return rt;
        }
        var character = Panel("Character window", 100f);
        var characterPanel = Panel("Character panel", 100f);
        var mapEvent = Panel("Map event", 100f);
        var resizer = Built<BackgroundResizer>("Background", r =>
        {
            r.ParentCanvas = canvasGo.GetComponent<Canvas>();
            r.CharacterWindow = character;
            r.CharacterWindowPanel = characterPanel;
            r.mapEvent = mapEvent;
        });
        Assert.Equal(96f, resizer.MaxOffset, 3);

        resizer.Resize();
        // The panels move by different shares of the offset: the window goes left by 0.9 of it to
        // 13.6, the inner panel right by a quarter to 124, and the map event left by all of it to
        // 4, with its Y set from 10 to 0.
        Assert.Equal(100f - 0.9f * 96f, character.anchoredPosition.X, 3);
        Assert.Equal(100f + 0.25f * 96f, characterPanel.anchoredPosition.X, 3);
        Assert.Equal(new Vector2(4f, 0f), mapEvent.anchoredPosition);
    }

    [Theory]
    // Aspect 1.334 and exactly 1.43 are narrow tablets; 1.6 is a wide one; 16 : 9 is no tablet.
    [InlineData(2732, 2048, true, 175f, 0f)]
    [InlineData(1430, 1000, true, 175f, 0f)]
    [InlineData(2560, 1600, true, 140f, -70f)]
    [InlineData(1920, 1080, false, 0f, 0f)]
    public void A_tablet_shaped_screen_gets_the_horizontal_action_panel_and_a_raised_desk(int width, int height, bool tablet, float deskY, float deskHeight)
    {
        using var s = Screen(width, height);
        // The answer depends on the current screen, so the session has to be opened first.
        Assert.Equal(tablet, DetectHardware.IsTablet);
        var desk = new GameObject("Desk parent", rect: true).rectTransform;
        // Starting away from zero shows that the position is overwritten: X becomes 0 in each
        // case, and so does Y on a screen that is no tablet.
        desk.anchoredPosition = new Vector2(3f, 3f);
        var vertical = new GameObject("Vertical actions", rect: true).AddComponent<CanvasGroup>();
        var horizontal = new GameObject("Horizontal actions", rect: true);
        var candle = new GameObject("Candle");
        // Starts hidden, so finding it active on a tablet proves that the resizer switched it on.
        candle.SetActive(false);
        var explore = new GameObject("Explore button", rect: true);
        Built<BackgroundResizer>("Background", r =>
        {
            r.DeskParent = desk;
            r.VerticalActionPanelCanvasGroup = vertical;
            r.HorizontalActionPanel = horizontal;
            r.ActionPanelElements = [explore];
            r.CandleGO = candle;
        });
        var shifted = Built<UIOffsetIpad>("Tablet nudge", u => u.offset = new Vector2(0f, 40f));
        s.Step();

        Assert.Equal(new Vector2(0f, deskY), desk.anchoredPosition);
        Assert.Equal(new Vector2(0f, deskHeight), desk.sizeDelta);
        // Alpha 0 only makes the vertical panel invisible. Interaction and raycast blocking must
        // go off with it, or the unseen panel could still catch clicks meant for what lies
        // beneath.
        Assert.Equal(tablet ? 0f : 1f, vertical.alpha);
        Assert.Equal(!tablet, vertical.interactable);
        Assert.Equal(!tablet, vertical.blocksRaycasts);
        Assert.Equal(tablet, horizontal.activeSelf);
        Assert.Equal(tablet, candle.activeSelf);
        // On a tablet the action elements are moved under the horizontal panel; otherwise they
        // keep their parent.
        Assert.Equal(tablet, explore.transform.parent == horizontal.transform);
        Assert.Equal(new Vector2(0f, tablet ? 40f : 0f), shifted.gameObject.rectTransform.anchoredPosition);
    }

    /// <summary>
    /// The corner values are half of the anchor's 200 by 100 size.
    /// </summary>
    [Theory]
    [InlineData(MyAnchorPos.TopLeft, -100f, 50f)]
    [InlineData(MyAnchorPos.TopRight, 100f, 50f)]
    [InlineData(MyAnchorPos.BottomLeft, -100f, -50f)]
    [InlineData(MyAnchorPos.BottomRight, 100f, -50f)]
    // The centre and middle values hold to the anchor's pivot point.
    [InlineData(MyAnchorPos.TopCentre, 0f, 0f)]
    [InlineData(MyAnchorPos.MiddleLeft, 0f, 0f)]
    [InlineData(MyAnchorPos.MiddleCentre, 0f, 0f)]
    public void An_anchored_object_holds_to_a_corner_of_its_anchor_scaled_with_it(MyAnchorPos at, float cx, float cy)
    {
        using var s = Screen(1920, 1080);
        var anchor = new GameObject("Card", rect: true).rectTransform;
        anchor.sizeDelta = new Vector2(200f, 100f);
        anchor.position = new Vector3(500f, 300f, 0f);
        anchor.localScale = new Vector3(2f, 0.5f, 1f);
        var pinned = Built<MyAnchor>("Pin", a =>
        {
            a.anchor = anchor;
            a.anchorPos = at;
            a.offset = new Vector3(10f, 20f, 0f);
        });
        s.Step();
        // The offset is in the anchor's own units, so it is scaled along with the corner. TopRight
        // gives 500 + (100 + 10) * 2 = 720 and 300 + (50 + 20) * 0.5 = 335, while TopCentre gives
        // (520, 310).
        var expected = new Vector3(500f + (cx + 10f) * 2f, 300f + (cy + 20f) * 0.5f, 0f);
        Assert.Equal(expected, pinned.transform.position);
    }

    [Fact]
    public void An_edge_tracker_sits_at_its_offset_from_the_views_bottom_right_corner()
    {
        using var s = Screen(2436, 1125);
        var camGo = new GameObject("Desk Camera");
        camGo.transform.position = new Vector3(2f, 1f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5.5f;
        var tracker = Built<ScreenEdgeTracker>("Zoom buttons", t =>
        {
            t.cam = cam;
            t.anchor = AnchorPos.BottomRight;
            t.offset = new Vector2(-1f, 0.5f);
        }, rect: false);
        // Only X and Y are taken from the camera's corner. The depth of 3 set here has to survive
        // the step.
        tracker.transform.position = new Vector3(0f, 0f, 3f);
        s.Step();
        // Viewport (1, 0) is the bottom right. With the camera at Y 1 and a half-height of 5.5,
        // the corner's Y is -4.5, so the tracker belongs at -4.
        var corner = cam.ViewportToWorldPoint(new Vector3(1f, 0f, 0f));
        Assert.Equal(corner.X - 1f, tracker.transform.position.X, 4);
        Assert.Equal(corner.Y + 0.5f, tracker.transform.position.Y, 4);
        Assert.Equal(3f, tracker.transform.position.Z);
    }

    [Fact]
    public void The_edge_tracker_start_keeps_its_parents_size_on_screen_while_the_desk_camera_zooms()
    {
        // Clears the shared game flags first, so that what earlier tests left behind cannot affect
        // the camera.
        GameStateFlags.ResetFlag();
        using var s = Screen(2436, 1125);
        var camGo = new GameObject("Desk Camera");
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        var handler = camGo.AddComponent<CameraSizeHandler>();
        // The camera handler gets a frame before the tracker start wakes, because the start
        // records the camera's size as its base, expected to be 5.5.
        s.Step();
        var holder = new GameObject("Holder");
        var parent = new GameObject("Pinned things", holder.transform);
        new GameObject("Other", holder.transform);
        var go = new GameObject("Start", parent.transform);
        go.SetActive(false);
        var start = go.AddComponent<EdgeTrackerStart>();
        start._cam = cam;
        go.SetActive(true);
        Assert.Equal(5.5f, start._sizeCam, 4);
        // The parent was created before "Other", so being the last child now shows that waking
        // moved it to the end of its siblings.
        Assert.Same(parent.transform, holder.transform.GetChild(holder.transform.childCount - 1));

        handler.SetZoom(0.5f);
        s.Step(2);
        // At half zoom the parent is scaled to half in both X and Y, which keeps its size on
        // screen the same.
        Assert.Equal(0.5f, parent.transform.localScale.X, 4);
        Assert.Equal(0.5f, parent.transform.localScale.Y, 4);
    }
}
