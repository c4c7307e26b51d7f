/*
 * Checks drawing a camera on request with Render and copying what it drew from a RenderTarget into
 * a Texture2D. CardRig supplies a red card on blue whose edges fall on known pixels, so a test can
 * move the card, render, copy and compare single pixels through At. Render only changes the
 * target; a texture changes when a copy into it is made, so the order of the two calls decides
 * what a test sees. The last two tests cover inactive objects and a disposed target.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using static Thistledown.Engine.Tests.Rendering.RenderFixtures;

namespace Thistledown.Engine.Tests.Rendering;

public class RenderOnceTests
{
    /// <summary>A red one-unit card before a blue background, seen by a disabled camera into a 64 × 32 target.</summary>
    private static (RenderTarget target, Camera cam, SpriteRenderer card) CardRig(TestEngine e)
    {
        e.StartScene("Photo");
        var target = new RenderTarget(64, 32) { name = "Card" };
        var cam = MakeCamera("Photo camera", 1f, new Vector3(0, 0, -10), target);
        cam.backgroundColor = new Color(0, 0, 1, 1);
        // Disabled, so an ordinary Step leaves this camera out of its passes and the target is
        // filled by an explicit Render.
        cam.enabled = false;
        return (target, cam, MakeSprite("Card face", Color.red, Vector3.Zero));
    }

    [Fact]
    public void A_disabled_camera_renders_into_its_target_and_each_copy_is_a_new_texture()
    {
        using var e = new TestEngine();
        var (target, cam, _) = CardRig(e);
        e.Step();
        var frame = RenderSystem.Require().lastFrame;
        // With no pass for this camera in the stepped frame, the pixels read below can only come
        // from the Render call.
        for (int i = 0; i < frame.passCount; i++) Assert.NotSame(cam, frame.GetPass(i).camera);

        cam.Render();
        using var first = Texture2D.FromRenderTarget(target);
        Assert.Equal(64, first.width);
        Assert.Equal(32, first.height);
        // 16 pixels per unit: the one-unit quad covers x 24..40 and y 8..24 around the centre.
        Assert.Equal(new Color32(255, 0, 0, 255), At(first, 32, 16));
        // Pixel 24, 8 is the quad's bottom left corner, column 23 the last one left of it, and row
        // 25 lies above it.
        Assert.Equal(new Color32(255, 0, 0, 255), At(first, 24, 8));
        Assert.Equal(new Color32(0, 0, 255, 255), At(first, 23, 16));
        Assert.Equal(new Color32(0, 0, 255, 255), At(first, 32, 25));
        Assert.Equal(new Color32(0, 0, 255, 255), At(first, 2, 2));

        // Moving the card and rendering again leaves the first copy as it was.
        EngineObject.FindObjectOfType<SpriteRenderer>()!.transform.position = new Vector3(1f, 0f, 0f);
        cam.Render();
        using var second = target.ToTexture2D();
        Assert.NotSame(first, second);
        // One unit is 16 pixels, so the moved quad covers x 40..56 with column 48 in its middle,
        // where the first copy still holds background.
        Assert.Equal(new Color32(255, 0, 0, 255), At(second, 48, 16));
        Assert.Equal(new Color32(0, 0, 255, 255), At(first, 48, 16));
    }

    [Fact]
    public void A_photograph_taken_again_into_its_own_texture_replaces_its_pixels_and_allocates_nothing()
    {
        using var e = new TestEngine();
        var (target, cam, card) = CardRig(e);
        using var shot = new Texture2D(64, 32);
        cam.Render();
        shot.ReadPixels(target);
        int version = shot.version;
        Assert.Equal(new Color32(255, 0, 0, 255), At(shot, 32, 16));

        card.transform.position = new Vector3(1f, 0f, 0f);
        cam.Render();
        // Counted after Render so that only ReadPixels is measured; the earlier ReadPixels has
        // already met any first-use cost.
        long before = GC.GetAllocatedBytesForCurrentThread();
        shot.ReadPixels(target);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Color32(255, 0, 0, 255), At(shot, 48, 16));
        Assert.Equal(new Color32(0, 0, 255, 255), At(shot, 23, 16));
        Assert.True(shot.version > version, "the backend must upload the new pixels");
        // ReadPixels neither crops nor resizes: an 8 × 8 texture refuses a 64 × 32 target.
        using var small = new Texture2D(8, 8);
        Assert.Throws<ArgumentException>(() => small.ReadPixels(target));
    }

    [Fact]
    public void A_camera_on_an_inactive_object_still_renders_on_request_and_sees_only_active_objects()
    {
        using var e = new TestEngine();
        e.StartScene("Photo");
        var target = new RenderTarget(20, 20);
        var cam = MakeCamera("Cam", 1f, new Vector3(0, 0, -10), target);
        cam.gameObject.SetActive(false);
        var hidden = MakeSprite("Hidden", Color.red, Vector3.Zero);
        hidden.gameObject.SetActive(false);

        cam.Render();
        using var shot = target.ToTexture2D();
        // Black is the background from MakeCamera. At 10 pixels per unit the hidden sprite would
        // have covered 5..15 and turned this pixel red.
        Assert.Equal(new Color32(0, 0, 0, 255), At(shot, 10, 10));
    }

    [Fact]
    public void Reading_a_disposed_target_fails_clearly()
    {
        using var e = new TestEngine();
        e.StartScene("Photo");
        var target = new RenderTarget(8, 8);
        target.Dispose();
        Assert.Throws<ObjectDisposedException>(() => Texture2D.FromRenderTarget(target));
        // Giving a camera a disposed target is accepted; the exception comes when Render uses it.
        var cam = MakeCamera("Cam", 1f, Vector3.Zero, target);
        Assert.Throws<ObjectDisposedException>(cam.Render);
    }
}
