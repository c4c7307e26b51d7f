/*
 * Checks what a stepped frame leaves in the draw list: how quads gather into batches, how prepared
 * textures get a pass of their own, and which effects a camera pass carries. Those tests build a
 * scene, step, and read RenderSystem's lastFrame from passes down to batches and quads; one
 * further test covers the texture version counter alone. The class belongs to the graphics tier's
 * collection because the tier is global and governs bloom, so it must not run beside a test that
 * changes it.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Rendering;

[Collection(QualityTierTests.Collection)]
public class DrawListTests
{
    [Fact]
    public void Solid_fills_come_from_the_named_atlas_pixel_so_they_batch_with_its_glyphs()
    {
        using var e = new TestEngine();
        e.StartScene("Batches");
        using var atlas = Texture2D.Solid(64, 64, new Color32(255, 255, 255, 255));
        // The centre of the top left texel, half a texel in from each edge; v runs up, so the top
        // row is at 1 - 0.5/64 = 0.9921875.
        var whitePixel = new Vector2(0.5f / 64f, 1f - 0.5f / 64f);
        RenderSystem.Require().SetSolidFill(atlas, whitePixel);
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        // A panel has no sprite and takes the solid fill, while its glyph samples the atlas. Both
        // use one texture, so the three alternating pairs make a single batch of six quads.
        for (int i = 0; i < 3; i++)
        {
            var panel = new GameObject("Panel " + i, canvas.transform, rect: true).AddComponent<Image>();
            panel.rectTransform.anchoredPosition = new Vector2(i * 120, 0);
            var glyph = new GameObject("Glyph " + i, panel.transform, rect: true).AddComponent<Image>();
            glyph.sprite = Sprite.Create(atlas, new Rect(8, 8, 16, 16), new Vector2(0.5f, 0.5f));
        }
        using var other = Texture2D.Solid(4, 4, new Color32(0, 0, 0, 255));
        // Last in the hierarchy and with another texture, so it starts the second batch.
        new GameObject("Other", canvas.transform, rect: true).AddComponent<RawImage>().texture = other;
        e.Step();

        var list = RenderSystem.Require().lastFrame;
        var batches = list.GetBatches(list.GetPass(0));
        Assert.Equal(2, batches.Length);
        Assert.Same(atlas, batches[0].texture);
        Assert.Equal(6, batches[0].quadCount);
        Assert.Same(other, batches[1].texture);
        Assert.Equal(whitePixel, list.allQuads[0].uv2);
    }

    [Fact]
    public void A_prepared_picture_is_drawn_once_unseen_last_on_the_screen_with_its_material()
    {
        using var e = new TestEngine();
        e.StartScene("Prepare");
        RenderFixtures.MakeCamera("Camera", 5f, new Vector3(0, 0, -10));
        using var picture = Texture2D.Solid(30, 20, new Color32(200, 10, 10, 255));
        using var gone = Texture2D.Solid(4, 4, new Color32(0, 0, 0, 255));
        var reveal = new Material(Shader.reveal);
        var render = RenderSystem.Require();
        render.Prepare(picture);
        render.Prepare(picture, reveal);
        // This repeats the first request and adds nothing: the picture is drawn once for each
        // different material, which makes two batches.
        render.Prepare(picture);
        render.Prepare(gone);
        // Disposed while still queued, so the step has to drop it; a third batch below would mean
        // that it was drawn.
        gone.Dispose();
        e.Step();

        var list = render.lastFrame;
        ref readonly var last = ref list.GetPass(list.passCount - 1);
        Assert.Null(last.target);
        Assert.False(last.clear);
        var batches = list.GetBatches(last);
        Assert.Equal(2, batches.Length);
        Assert.All(batches.ToArray(), b => Assert.Same(picture, b.texture));
        Assert.Same(RenderSystem.DefaultMaterial, batches[0].material);
        Assert.Same(reveal, batches[1].material);
        // With zero alpha the quads go through drawing but leave nothing to see.
        Assert.All(list.GetQuads(batches[0]).ToArray(), q => Assert.Equal(0, q.color.a));

        int passes = list.passCount;
        e.Step();
        // A request lasts for one frame, so the extra pass is gone from the next and the queue is
        // empty.
        Assert.Equal(passes - 1, render.lastFrame.passCount);
        Assert.Equal(0, render.preparing);
    }

    [Fact]
    public void A_texture_version_moves_on_with_every_change_a_backend_must_upload()
    {
        using var page = new Texture2D(8, 8);
        int v = page.version;
        page.SetPixel(1, 1, new Color32(255, 0, 0, 255));
        // Writing a pixel does not move the version; Apply does, so many writes can share one
        // upload.
        Assert.Equal(v, page.version);
        page.Apply();
        Assert.Equal(v + 1, page.version);
        page.filterMode = FilterMode.Point;
        Assert.Equal(v + 2, page.version);
        // Setting the value it already has is no change and must not cause an upload.
        page.filterMode = FilterMode.Point;
        Assert.Equal(v + 2, page.version);
        page.Dispose();
        Assert.Throws<ObjectDisposedException>(page.Apply);
    }

    [Fact]
    public void Bloom_intensity_tweens_and_the_camera_pass_carries_its_effects()
    {
        using var e = new TestEngine();
        e.StartScene("Glow");
        var cam = RenderFixtures.MakeCamera("Cam", 5f, new Vector3(0, 0, -10));
        var bloom = cam.gameObject.AddComponent<Bloom>();
        bloom.intensity = 2f;
        var effect = cam.gameObject.AddComponent<ImageEffect>();
        effect.material = new Material(Shader.greyscale);
        bloom.TweenIntensity(0f, 5f);
        // Half of the 5 seconds takes the intensity half way from 2 to 0, which is 1.
        e.Host.StepSeconds(2.5f);
        Assert.Equal(1f, bloom.intensity, 1);
        // Now 5.5 seconds in, past the end: the tween stops at exactly 0 and does not run below
        // it.
        e.Host.StepSeconds(3f);
        Assert.Equal(0f, bloom.intensity);

        bloom.intensity = 0.5f;
        e.Step();
        var pass = RenderSystem.Require().lastFrame.GetPass(0);
        Assert.Equal(0.5f, pass.bloomIntensity);
        Assert.Same(effect.material, pass.effectMaterial);
        effect.enabled = false;
        bloom.enabled = false;
        e.Step();
        Assert.False(RenderSystem.Require().lastFrame.GetPass(0).hasEffects);
    }
}
