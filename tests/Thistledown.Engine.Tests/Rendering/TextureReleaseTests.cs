/*
 * Checks when a texture applied with makeNoLongerReadable lets go of its CPU pixels, and what it
 * can still answer afterwards. Strip paints a one-row texture from a list of alphas, ShowOnCanvas
 * puts it on an Image, and Step draws it, which is the moment the pixels go. Both the Apply
 * request and a drawn frame are needed, so the tests look at isReadable, cpuBytes, alpha reads and
 * raycasts around that step. The last test needs no engine and checks the alpha helpers on plain
 * arrays.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Rendering;

/// <summary>Art done being painted gives up its CPU pixels once drawn, and what still reads it (hit tests) answers as before.</summary>
public class TextureReleaseTests
{
    /// <summary>
    /// The image keeps its default placement, and the tests aim their raycasts at 960, 540 as its
    /// centre; the texture is stretched over the whole size, so a strip's pixels become equal
    /// columns.
    /// </summary>
    private static Image ShowOnCanvas(Texture2D texture, Vector2 size)
    {
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Image", canvas.transform, rect: true);
        go.rectTransform.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.Create(texture);
        return image;
    }

    /// <summary>
    /// One pixel for each alpha, left to right, so the bytes kept for alpha alone equal the number
    /// of arguments. Apply is left to the caller, who chooses whether the pixels may go.
    /// </summary>
    private static Texture2D Strip(params byte[] alphas)
    {
        var t = new Texture2D(alphas.Length, 1) { name = "strip" };
        for (int i = 0; i < alphas.Length; i++) t.SetPixel(i, 0, new Color32(200, 100, 50, alphas[i]));
        return t;
    }

    [Fact]
    public void Painted_art_keeps_its_pixels_until_first_drawn_then_keeps_only_its_alpha()
    {
        using var e = new TestEngine();
        e.StartScene("Release");
        using var tex = Strip(0, 40, 255, 255);
        tex.Apply(makeNoLongerReadable: true);
        // Nothing shows the texture yet, so this frame does not draw it and the release stays
        // pending.
        e.Step();
        // Made but not yet on screen: still whole, and still writable.
        Assert.True(tex.isReadable);
        // Changes the last alpha from 255 to 200 after the release was asked for; the 200 read
        // below shows the late write reached the kept alpha. The plain Apply that follows does not
        // cancel the request.
        tex.SetPixel(3, 0, new Color32(1, 2, 3, 200));
        tex.Apply();

        ShowOnCanvas(tex, new Vector2(400, 100));
        e.Step();

        Assert.False(tex.isReadable);
        Assert.Equal(4, tex.cpuBytes); // one alpha byte a pixel
        // Each of the four pixels spans a quarter of u, so 0.9 falls in pixel 3 and 0.3 in pixel
        // 1.
        Assert.Equal(200, tex.GetAlphaAtUv(0.9f, 0.5f));
        Assert.Equal(40, tex.GetAlphaAtUv(0.3f, 0.5f));
    }

    [Fact]
    public void An_opaque_picture_keeps_nothing_and_still_answers_its_hit_tests()
    {
        using var e = new TestEngine();
        e.StartScene("Release");
        using var tex = Strip(255, 255, 255);
        tex.Apply(makeNoLongerReadable: true);
        var image = ShowOnCanvas(tex, new Vector2(300, 100));
        image.alphaHitTestMinimumThreshold = 0.5f;
        e.Step();

        // When every alpha is 255 there is nothing worth storing, and hit tests must then treat
        // the texture as opaque.
        Assert.Equal(0, tex.cpuBytes);
        // The image spans 810..1110 in three columns of 100, so 840 hits the first pixel and 1080
        // the third.
        Assert.True(image.Raycast(new Vector2(960 - 120, 540), null));
        Assert.True(image.Raycast(new Vector2(960 + 120, 540), null));
    }

    /// <summary>
    /// As fractions of 255 the thresholds fall between different alphas of the strip: 0.005 between
    /// 0 and 2, 0.2 between 2 and 60, 0.6 between 128 and 200, while 1 equals a full 255.
    /// </summary>
    [Theory]
    [InlineData(0.005f)]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void Alpha_hit_tests_answer_the_same_after_the_pixels_go(float threshold)
    {
        using var e = new TestEngine();
        e.StartScene("Release");
        using var tex = Strip(0, 2, 60, 128, 200, 255);
        tex.Apply(makeNoLongerReadable: true);
        var image = ShowOnCanvas(tex, new Vector2(600, 100));
        image.alphaHitTestMinimumThreshold = threshold;
        // One point in the middle of each 100-wide column: the left edge is 960 - 300 = 660, so
        // the points run 710, 810 and on to 1210.
        var points = Enumerable.Range(0, 6).Select(i => new Vector2(960 - 300 + 50 + 100 * i, 540)).ToArray();
        // Before the first frame the pixels are there and the test reads them.
        var before = points.Select(p => image.Raycast(p, null)).ToArray();
        Assert.True(tex.isReadable);
        // Both answers must occur, or the comparison after the release would pass for a hit test
        // that gives one fixed result.
        Assert.Contains(true, before);
        Assert.Contains(false, before);

        e.Step();

        Assert.False(tex.isReadable);
        Assert.Equal(before, points.Select(p => image.Raycast(p, null)).ToArray());
    }

    [Fact]
    public void Reading_or_writing_released_pixels_fails_and_names_the_texture()
    {
        using var e = new TestEngine();
        e.StartScene("Release");
        using var tex = Strip(0, 255);
        tex.name = "back wall";
        tex.Apply(makeNoLongerReadable: true);
        ShowOnCanvas(tex, new Vector2(200, 100));
        e.Step();

        // Each call is wrapped so that it throws inside its own assertion. The 8 raw bytes are the
        // right length for two four-byte pixels, so size is not what makes LoadRawTextureData
        // fail, and even a plain Apply is refused once the pixels are gone.
        var reads = new Action[]
        {
            () => _ = tex.GetPixel(0, 0),
            () => _ = tex.GetPixelAtUv(0.5f, 0.5f),
            () => _ = tex.GetPixels32(),
            () => _ = tex.pixelData.Length,
            () => tex.SetPixel(0, 0, default),
            () => tex.LoadRawTextureData(new byte[8]),
            () => tex.Apply(),
        };
        foreach (var read in reads)
        {
            var error = Assert.Throws<InvalidOperationException>(read);
            Assert.Contains("'back wall'", error.Message);
            Assert.Contains("no longer readable", error.Message);
        }
    }

    [Fact]
    public void A_released_texture_can_change_its_sampling_and_be_drawn_again()
    {
        using var e = new TestEngine();
        e.StartScene("Release");
        using var tex = Strip(255, 0);
        tex.Apply(makeNoLongerReadable: true);
        var image = ShowOnCanvas(tex, new Vector2(200, 100));
        e.Step();

        // Sampling settings are not pixel data, so changing them must neither throw nor make the
        // next two frames ask for pixels that no longer exist.
        tex.filterMode = FilterMode.Point;
        tex.wrapMode = TextureWrapMode.Repeat;
        e.Step(2);

        Assert.Equal(0, e.Context.ExceptionCount);
        Assert.True(image.isActiveAndEnabled);
    }

    [Fact]
    public void Textures_applied_as_usual_stay_readable_once_drawn()
    {
        using var e = new TestEngine();
        e.StartScene("Release");
        using var tex = Strip(10, 20);
        tex.Apply();
        ShowOnCanvas(tex, new Vector2(200, 100));
        e.Step();

        Assert.True(tex.isReadable);
        // Apply without the argument asks for no release, so the full colour is still there after
        // the frame.
        Assert.Equal(20, tex.GetPixel(1, 0).a);
    }

    [Fact]
    public void Disposing_frees_what_the_texture_kept()
    {
        var readable = Strip(0, 255);
        var released = Strip(0, 255);
        using (var e = new TestEngine())
        {
            e.StartScene("Release");
            released.Apply(makeNoLongerReadable: true);
            ShowOnCanvas(released, new Vector2(200, 100));
            e.Step();
        }
        // One alpha byte for each of the two pixels outlives the engine session; the texture's own
        // Dispose frees them.
        Assert.Equal(2, released.cpuBytes);

        readable.Dispose();
        released.Dispose();

        Assert.Equal(0, readable.cpuBytes);
        Assert.Equal(0, released.cpuBytes);
        // A disposed texture fails even the alpha read that a released one still answers, and with
        // a different exception type.
        Assert.Throws<ObjectDisposedException>(() => released.GetAlphaAtUv(0f, 0f));
    }

    /// <summary>
    /// A firstClear of -1 means all pixels are opaque. The counts lie below, at and just past 32,
    /// then at 64 and 100, with the clear pixel at the end of a run or in the remainder, so a scan
    /// working in blocks is tried in both.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(7, 6)]
    [InlineData(32, -1)]
    [InlineData(33, 32)]
    [InlineData(64, 31)]
    [InlineData(100, 70)]
    [InlineData(100, 99)]
    public void The_alpha_kept_is_every_pixels_alpha_wherever_the_first_clear_one_is(int count, int firstClear)
    {
        var pixels = new Color32[count];
        // Red follows the index and alpha varies from pixel to pixel, so a copy that is shifted or
        // takes another channel shows up; at i = 33 alpha is 1221 % 256 = 197.
        for (int i = 0; i < count; i++)
            pixels[i] = new Color32((byte)i, 7, 9, firstClear >= 0 && i >= firstClear ? (byte)(i * 37 % 256) : (byte)255);
        // The formula can itself give 255, as at i = 83, so the first clear pixel is set to 3 to
        // be surely not opaque.
        if (firstClear >= 0) pixels[firstClear].a = 3;

        Assert.Equal(firstClear, Texture2D.FirstNotOpaque(pixels));
        var alpha = new byte[count];
        Texture2D.CopyAlpha(pixels, alpha);
        Assert.Equal(pixels.Select(p => p.a).ToArray(), alpha);
    }
}
