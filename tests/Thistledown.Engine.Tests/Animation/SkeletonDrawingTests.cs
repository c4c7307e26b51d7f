/*
 * Checks that a skeleton reaches the rendered frame by both routes, SkeletonGraphic under a canvas
 * and SkeletonRenderer in front of a camera. In both, a SkeletonAnimation on the same object
 * supplies the quads, and a SkeletonRegions table maps region names to sprites. The tests step the
 * engine and then inspect the render system's last frame.
 */
using System.Numerics;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Animation;

public class SkeletonDrawingTests
{
    private static SkeletonRegions Regions(params string[] names)
    {
        var regions = new SkeletonRegions();
        // The name is both the lookup key and the texture's name; the blank 8 by 8 picture is
        // enough because only quad counts and positions are checked.
        foreach (var name in names) regions.Set(name, Sprite.Create(new Texture2D(8, 8) { name = name }));
        return regions;
    }

    [Fact]
    public void A_canvas_skeleton_draws_one_quad_per_pictured_attachment_and_warns_once_per_missing_region()
    {
        using var e = new TestEngine();
        SkeletonAnimation? animation = null;
        e.StartScene("S", _ =>
        {
            var canvasGo = new GameObject("Canvas", rect: true);
            canvasGo.AddComponent<Canvas>();
            var go = new GameObject("Puppet", canvasGo.transform, rect: true);
            animation = go.AddComponent<SkeletonAnimation>();
            animation.Initialize(TestRigs.Load());
            // "arm" has no picture: it is skipped with a warning.
            go.AddComponent<SkeletonGraphic>().regions = Regions("puppet/body", "puppet/hat");
        });
        using var capture = Debug.Capture();
        // Several frames are stepped so that a warning repeated per frame would be counted more
        // than once.
        e.Step(3);
        var frame = RenderSystem.Require().lastFrame;
        // The animation still offers three quads, for hat, body and arm; only drawing drops the
        // arm, which leaves two.
        Assert.Equal(animation!.quads.Length - 1, frame.quadCount);
        Assert.Equal(1, capture.Count(LogType.Warning));
        Assert.True(capture.Contains(LogType.Warning, "'arm'"));
    }

    [Fact]
    public void A_world_skeleton_is_drawn_by_the_camera_and_follows_its_object()
    {
        using var e = new TestEngine();
        GameObject? puppet = null;
        e.StartScene("S", _ =>
        {
            var cam = new GameObject("Camera");
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5.4f;
            puppet = new GameObject("Puppet");
            var animation = puppet.AddComponent<SkeletonAnimation>();
            animation.Initialize(TestRigs.Load());
            animation.meshScale = 0.01f;
            puppet.AddComponent<SkeletonRenderer>().regions = Regions("puppet/body", "puppet/hat", "arm");
        });
        e.Step(2);
        var frame = RenderSystem.Require().lastFrame;
        Assert.Equal(3, frame.quadCount);
        // Kept as a plain number, to compare with the frame drawn after the move.
        float before = frame.allQuads[0].p0.X;
        puppet!.transform.position = new Vector3(1f, 0, 0);
        e.Step();
        // The margin of 50 demands a clear shift to the right without tying the test to an exact
        // screen position.
        Assert.True(RenderSystem.Require().lastFrame.allQuads[0].p0.X > before + 50f);
    }
}
