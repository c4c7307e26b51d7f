/*
 * Checks how a camera maps points between world, screen and viewport, which renderers it draws and
 * in what order, and which camera counts as the main one. Each test starts a fresh TestEngine and
 * scene and makes its objects through the RenderFixtures helpers. The drawing tests then step a
 * frame and read the outcome from RenderSystem's lastFrame, so anything that should affect the
 * drawing must be set before Step. The point mapping and main camera tests question the camera
 * directly and step no frame.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using static Thistledown.Engine.Tests.Rendering.RenderFixtures;

namespace Thistledown.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(5.4f, 1920, 1080, 0f, 0f, 0f)]
    [InlineData(2.5f, 640, 480, 3.25f, -1.5f, 30f)]
    public void Screen_and_world_points_round_trip(float size, int width, int height, float camX, float camY, float turn)
    {
        using var e = new TestEngine();
        e.StartScene("Cam");
        var target = new RenderTarget(width, height);
        var cam = MakeCamera("Cam", size, new Vector3(camX, camY, -10f), target);
        // A roll about Z turns the picture but not the viewing axis, so the centre and depth
        // checks below hold for the turned case too.
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);

        // The view's centre is the camera's position; its top edge is orthographicSize above it.
        var centre = cam.WorldToScreenPoint(new Vector3(camX, camY, 0f));
        Assert.Equal(width / 2f, centre.X, 3);
        Assert.Equal(height / 2f, centre.Y, 3);
        // Screen Z is the distance from the camera: from z -10 to z 0 is 10.
        Assert.Equal(10f, centre.Z, 4);
        // Only without a roll does a point straight above the camera in the world land on the top
        // edge of the screen.
        if (turn == 0f)
        {
            var top = cam.WorldToScreenPoint(new Vector3(camX, camY + size, 0f));
            Assert.Equal(height, top.Y, 3);
            // The view is twice the size high, so 1080 pixels over 2 * 5.4 units gives 100 pixels
            // per unit.
            Assert.Equal(height / (2f * size), cam.pixelsPerUnit, 3);
        }

        // Two opposite corners and an off-centre point; the last has depth 4 so that a depth fixed
        // at 10 would be noticed.
        foreach (var screen in new[] { new Vector3(0, 0, 10), new Vector3(width, height, 10), new Vector3(123.5f, 77.25f, 4) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
            Assert.Equal(screen.Z, back.Z, 3);
        }
        var viewport = cam.WorldToViewportPoint(cam.ViewportToWorldPoint(new Vector3(0.25f, 0.75f, 10f)));
        Assert.Equal(0.25f, viewport.X, 4);
        Assert.Equal(0.75f, viewport.Y, 4);
    }

    [Fact]
    public void A_camera_draws_only_the_layers_of_its_culling_mask()
    {
        using var e = new TestEngine();
        e.StartScene("Cull");
        var cam = MakeCamera("Cam", 5.4f, new Vector3(0, 0, -10));
        // The mask holds one bit per layer, so this lets through layer 8 alone.
        cam.cullingMask = 1 << 8;
        MakeSprite("Default layer", Color.red, Vector3.Zero);
        var seen = MakeSprite("Layer 8", Color.green, new Vector3(1, 0, 0));
        seen.gameObject.layer = 8;
        e.Step();

        var colours = QuadColours(RenderSystem.Require().lastFrame, 0);
        Assert.Equal(new[] { Color.green.ToColor32() }, colours);

        // All bits of -1 are set, so both sprites pass.
        cam.cullingMask = -1;
        e.Step();
        Assert.Equal(2, QuadColours(RenderSystem.Require().lastFrame, 0).Count);
    }

    /// <summary>
    /// The camera stands at z -10, so z -1 is 9 away and nearer than z 0 at 10. In the last case A
    /// is nearer (9 against 15), yet B's higher order puts it on top.
    /// </summary>
    public static TheoryData<string, string, int, int, float, float, bool, string> OrderCases => new()
    {
        // name, A's layer, A's order, B's order, A's z, B's z, B made first?, the one drawn last (on top)
        { "later in hierarchy on top", "Default", 0, 0, 0f, 0f, false, "B" },
        { "earlier in hierarchy under", "Default", 0, 0, 0f, 0f, true, "A" },
        { "higher order beats hierarchy", "Default", 1, 0, 0f, 0f, false, "A" },
        { "higher sorting layer beats order", "Front", -5, 10, 0f, 0f, false, "A" },
        { "nearer beats hierarchy", "Default", 0, 0, -1f, 0f, false, "A" },
        { "order beats distance", "Default", 0, 1, -1f, 5f, false, "B" },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void Renderers_draw_by_layer_then_order_then_distance_then_hierarchy(
        string name, string aLayer, int aOrder, int bOrder, float aZ, float bZ, bool bFirst, string onTop)
    {
        Assert.NotNull(name);
        using var e = new TestEngine();
        // The layer is added before any renderer is given its name.
        SortingLayer.Add("Front");
        e.StartScene("Order");
        MakeCamera("Cam", 5.4f, new Vector3(0, 0, -10));
        SpriteRenderer a, b;
        // Both are root objects, so the order of creation is their order in the hierarchy, which
        // decides when all else is equal.
        if (bFirst)
        {
            b = MakeSprite("B", Color.blue, new Vector3(0, 0, bZ));
            a = MakeSprite("A", Color.red, new Vector3(0, 0, aZ));
        }
        else
        {
            a = MakeSprite("A", Color.red, new Vector3(0, 0, aZ));
            b = MakeSprite("B", Color.blue, new Vector3(0, 0, bZ));
        }
        a.sortingLayerName = aLayer;
        a.sortingOrder = aOrder;
        b.sortingOrder = bOrder;
        e.Step();

        var colours = QuadColours(RenderSystem.Require().lastFrame, 0);
        Assert.Equal(2, colours.Count);
        // Quads are listed in drawing order, so the second one lies on top.
        Assert.Equal((onTop == "A" ? Color.red : Color.blue).ToColor32(), colours[1]);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_overlay_canvases_last()
    {
        using var e = new TestEngine();
        e.StartScene("Depth");
        // The camera with the higher depth is made first, so creation order alone would give the
        // wrong passes.
        var high = MakeCamera("High", 5, new Vector3(0, 0, -10));
        high.depth = 2;
        var low = MakeCamera("Low", 5, new Vector3(0, 0, -10));
        low.depth = -1;
        var canvasGo = new GameObject("Overlay", rect: true);
        canvasGo.AddComponent<Thistledown.Engine.Ui.Canvas>();
        e.Step();

        var list = RenderSystem.Require().lastFrame;
        Assert.Equal(3, list.passCount);
        Assert.Same(low, list.GetPass(0).camera);
        Assert.Same(high, list.GetPass(1).camera);
        Assert.Null(list.GetPass(2).camera);
        // The overlay pass must not clear, or it would wipe out what the cameras drew before it.
        Assert.False(list.GetPass(2).clear);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        using var e = new TestEngine();
        e.StartScene("Main");
        MakeCamera("Other", 5, Vector3.Zero);
        var main = MakeCamera("Main", 5, Vector3.Zero);
        main.gameObject.tag = Tags.MainCamera;
        Assert.Same(main, Camera.main);
        // "Other" is still enabled but has no tag, and it is not used as a fallback.
        main.enabled = false;
        Assert.Null(Camera.main);
    }
}
