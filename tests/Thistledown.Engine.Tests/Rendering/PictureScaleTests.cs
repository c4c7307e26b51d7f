/*
 * Checks the scale at which pictures are kept for a given screen, the shrinking of a Skia bitmap
 * into a texture, and the swapping of a sprite's texture by Repaint. The repaint test compares the
 * quads of a frame drawn before the swap with those drawn after it, since the sprite must look
 * unmoved on screen.
 */
using System.Numerics;
using SkiaSharp;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Rendering;

/// <summary>Pictures kept at the scale the screen shows them, and sprites that take a repainting without moving.</summary>
public class PictureScaleTests
{
    /// <summary>
    /// The share is measured against 1920 by 1080 and rounded up to a twelfth. For 1024 by 640 the
    /// height gives 640 / 1080 * 12 = 7.1, which becomes 8. A screen of size zero gets the full
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 12)]
    [InlineData(1280, 720, 1f, 8)]
    // 16:10 is fitted by its height on a canvas fitted by height, by width on one fitted by width: the larger wins.
    [InlineData(1280, 800, 1f, 9)]
    [InlineData(1024, 640, 1f, 8)]
    [InlineData(1600, 900, 1f, 10)]
    [InlineData(2560, 1440, 1f, 12)]
    [InlineData(2560, 1080, 1f, 12)]
    [InlineData(1280, 720, 0.5f, 4)]
    [InlineData(1920, 1080, 0.5f, 6)]
    [InlineData(0, 0, 1f, 12)]
    public void The_scale_is_the_screens_share_of_the_reference_in_twelfths_never_above_one(int width, int height, float renderScale, int twelfths)
    {
        Assert.Equal(twelfths / 12f, PictureScale.For(width, height, renderScale));
    }

    [Fact]
    public void A_picture_made_smaller_keeps_its_colours_and_straight_alpha()
    {
        using var bitmap = new SKBitmap(300, 120, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(new SKColor(200, 40, 90, 128));
        using var full = SkiaTextures.ToTexture(bitmap, "full");
        // 8/12 of 300 by 120 is 200 by 80.
        using var small = SkiaTextures.ToTexture(bitmap, "small", scale: 8f / 12f);
        Assert.Equal((300, 120), (full.width, full.height));
        Assert.Equal((200, 80), (small.width, small.height));
        var a = full.GetPixel(10, 10);
        var b = small.GetPixel(100, 40);
        Assert.Equal(128, b.a);
        // The bitmap holds premultiplied colour and the texture straight colour, so rounding may
        // shift the channels a little; colours left premultiplied in one texture would differ far
        // more.
        Assert.InRange(Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b), 0, 3);
    }

    [Fact]
    public void A_repainted_sprite_keeps_its_size_pivot_and_corners_and_shows_the_new_texture()
    {
        using var e = new TestEngine();
        e.StartScene("Repaint");
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Image", canvas.transform, rect: true);
        go.rectTransform.sizeDelta = new Vector2(300f, 120f);
        var image = go.AddComponent<Image>();
        using var small = new Texture2D(100, 60);
        var sprite = Sprite.CreateSliced(small, new Vector4(40, 20, 40, 20), 50f);
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        e.Step();
        // Copied out so that the next step cannot alter what is compared.
        var before = RenderSystem.Require().lastFrame.allQuads.ToArray();
        var worldSize = sprite.worldSize;

        using var large = new Texture2D(200, 120);
        // Repaint hands back the texture it replaced and does not dispose it; here the using
        // declarations free both.
        Assert.Same(small, sprite.Repaint(large));

        e.Step();
        var after = RenderSystem.Require().lastFrame.allQuads.ToArray();
        Assert.Same(large, sprite.texture);
        Assert.Equal(worldSize, sprite.worldSize);
        // The new texture has twice the pixels each way, so the border doubles in pixels and
        // remains the same share of the sprite. That is why the corners and texture coordinates
        // below do not change.
        Assert.Equal(new Vector4(80, 40, 80, 40), sprite.border);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(before.Length, after.Length);
        for (int i = 0; i < before.Length; i++)
        {
            Assert.Equal((before[i].p0, before[i].p2), (after[i].p0, after[i].p2));
            Assert.Equal((before[i].uv0, before[i].uv2), (after[i].uv0, after[i].uv2));
        }
    }

    [Fact]
    public void Only_a_sprite_over_a_whole_texture_can_be_repainted()
    {
        using var strip = new Texture2D(64, 256);
        using var other = new Texture2D(32, 32);
        // The frame covers only the top or bottom quarter of the strip, so Repaint refuses it and
        // leaves its texture as it was.
        var frame = Sprite.Create(strip, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        Assert.Throws<InvalidOperationException>(() => frame.Repaint(other));
        Assert.Same(strip, frame.texture);
    }
}
