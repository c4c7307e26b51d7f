/*
 * Checks the geometry, texture coordinates, sizes and hit tests of Image and RawImage. Most tests
 * build an image with MakeImage, set its sprite and type, step the engine and examine the quads of
 * the last frame, either singly or summed up by DrawnArea. The canvas has no scaler and the image
 * sits at its centre, so one unit is one pixel and positions count from (960, 540), the middle of
 * the screen. Native size, aspect and hit results are asked of the image directly.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Ui;

public class ImageTests
{
    private static Image MakeImage(Vector2 size)
    {
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Image", canvas.transform, rect: true);
        go.rectTransform.sizeDelta = size;
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// Adds up the area of the quads in the last frame with the shoelace formula, so the test must
    /// have stepped first. A 200 × 100 rectangle sums to plus or minus 40000, and half its absolute
    /// value is 20000 whichever way the corners run. Quads collapsed to a triangle or a line count
    /// correctly too, but overlapping quads would be counted twice.
    /// </summary>
    private static float DrawnArea()
    {
        var list = RenderSystem.Require().lastFrame;
        float area = 0f;
        foreach (var q in list.allQuads)
        {
            var p = new[] { q.p0, q.p1, q.p2, q.p3 };
            float s = 0f;
            for (int i = 0; i < 4; i++) s += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
            area += MathF.Abs(s) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// The full rect is 20000 square units, so 0.3 must draw 6000 and 0.625 must draw 12500. The
    /// area says nothing about which side is filled; the test for the right-hand origin looks at
    /// that.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.625f)]
    [InlineData(FillMethod.Radial360, 3, 0.875f)]
    [InlineData(FillMethod.Radial360, 1, 0f)]
    // A radial fill sweeps an angle, so its area matches the amount at every eighth of a turn.
    public void A_filled_image_covers_its_fill_amount_of_the_rect(FillMethod method, int origin, float amount)
    {
        using var e = new TestEngine();
        e.StartScene("Fill");
        var image = MakeImage(new Vector2(200, 100));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        e.Step();
        Assert.Equal(200f * 100f * amount, DrawnArea(), 0);
    }

    /// <summary>
    /// The image spans x 860 to 1060. A quarter kept from the right is 50 wide, 1010 to 1060, and
    /// must show the last quarter of the sprite, u 0.75 to 1, rather than the whole sprite
    /// squeezed.
    /// </summary>
    [Fact]
    public void A_horizontal_fill_from_the_right_keeps_the_right_part_of_the_sprite()
    {
        using var e = new TestEngine();
        e.StartScene("Fill");
        var image = MakeImage(new Vector2(200, 100));
        image.sprite = Sprite.Create(Texture2D.Solid(10, 10, new Color32(255, 255, 255, 255)));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillOrigin = 1;
        image.fillAmount = 0.25f;
        e.Step();
        var q = RenderSystem.Require().lastFrame.allQuads[0];
        Assert.Equal(960f + 50f, q.p0.X, 3);
        Assert.Equal(960f + 100f, q.p2.X, 3);
        Assert.Equal(0.75f, q.uv0.X, 4);
        Assert.Equal(1f, q.uv2.X, 4);
    }

    /// <summary>
    /// At 300 × 120 there is room for three columns and three rows, nine quads. At width 50 the two
    /// 40-wide corners need 80, so they shrink by 50 / 80 = 0.625 to 25 × 12.5; the middle column
    /// has no width left and is dropped, leaving 2 × 3 = 6 quads.
    /// </summary>
    [Theory]
    [InlineData(300f, 120f, 1f, 9)]
    // Too narrow for two corners side by side: the corners shrink alike to fit and meet, no middle column.
    [InlineData(50f, 120f, 0.625f, 6)]
    public void A_sliced_image_keeps_its_corners_and_stretches_its_edges_and_middle(float width, float height, float cornerScale, int pieces)
    {
        using var e = new TestEngine();
        e.StartScene("Sliced");
        var image = MakeImage(new Vector2(width, height));
        using var tex = new Texture2D(100, 60);
        image.sprite = Sprite.CreateSliced(tex, new Vector4(40, 20, 40, 20));
        image.type = ImageType.Sliced;
        e.Step();
        var quads = RenderSystem.Require().lastFrame.allQuads;
        Assert.Equal(pieces, quads.Length);
        Assert.Equal(width * height, DrawnArea(), 0);
        // The bottom-left corner is the sprite's 40 × 20 corner at its own size, on its own texels.
        var corner = quads[0];
        Assert.Equal(40f * cornerScale, corner.p2.X - corner.p0.X, 3);
        Assert.Equal(20f * cornerScale, corner.p2.Y - corner.p0.Y, 3);
        Assert.Equal((0f, 0f), (corner.uv0.X, corner.uv0.Y));
        // Shrinking changes the corner's size on screen but not its texels: it still ends at 40 /
        // 100 and 20 / 60.
        Assert.Equal(0.4f, corner.uv2.X, 4);
        Assert.Equal(20f / 60f, corner.uv2.Y, 4);
        // Left and right borders of 60 add up to 120, more than the texture's width of 100, and
        // are refused when the sprite is created.
        Assert.Throws<ArgumentException>(() => Sprite.CreateSliced(tex, new Vector4(60, 0, 60, 0)));
    }

    /// <summary>
    /// The sprite's 40 × 20 pixels at 50 pixels per unit come to 80 × 40 canvas units, two for each
    /// pixel.
    /// </summary>
    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        using var e = new TestEngine();
        e.StartScene("Native");
        var image = MakeImage(new Vector2(10, 10));
        using var tex = new Texture2D(64, 32);
        image.sprite = Sprite.Create(tex, new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), 50f);
        image.SetNativeSize();
        Assert.Equal(new Vector2(80, 40), image.rectTransform.sizeDelta);

        image.rectTransform.sizeDelta = new Vector2(100, 100);
        image.preserveAspect = true;
        // Keeping the 2:1 shape inside 100 × 100 gives 100 × 50, centred, so y starts at -25.
        var r = image.GetDrawingRect();
        Assert.Equal(new Rect(-50, -25, 100, 50), r);
    }

    /// <summary>
    /// The two texels stretch over 100 pixels: x 910 to 960 is transparent and 960 to 1010 opaque.
    /// With the default threshold the whole rect is hit, whatever its alpha; a small positive
    /// threshold shuts out alpha 0. The point at 1020 misses because it is outside the rect.
    /// </summary>
    [Fact]
    public void The_alpha_threshold_lets_hits_through_transparent_pixels()
    {
        using var e = new TestEngine();
        e.StartScene("Hits");
        var image = MakeImage(new Vector2(100, 100));
        using var tex = new Texture2D(2, 1);
        tex.SetPixel(0, 0, new Color32(0, 0, 0, 0));
        tex.SetPixel(1, 0, new Color32(0, 0, 0, 255));
        image.sprite = Sprite.Create(tex);
        e.Step();

        var left = new Vector2(960 - 25, 540);
        var right = new Vector2(960 + 25, 540);
        Assert.True(image.Raycast(left, null));
        image.alphaHitTestMinimumThreshold = 0.005f;
        Assert.False(image.Raycast(left, null));
        Assert.True(image.Raycast(right, null));
        Assert.False(image.Raycast(new Vector2(960 + 60, 540), null));
    }

    /// <summary>
    /// Native size counts just the part shown: half of 32 by all of 16 gives 16 × 16. The batch
    /// must hold the render target itself, not a copy.
    /// </summary>
    [Fact]
    public void A_raw_image_shows_its_uv_rect_of_any_texture()
    {
        using var e = new TestEngine();
        e.StartScene("Raw");
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var raw = new GameObject("Raw", canvas.transform, rect: true).AddComponent<RawImage>();
        var target = new RenderTarget(32, 16);
        raw.texture = target;
        raw.uvRect = new Rect(0.5f, 0f, 0.5f, 1f);
        raw.SetNativeSize();
        Assert.Equal(new Vector2(16, 16), raw.rectTransform.sizeDelta);
        e.Step();
        var list = RenderSystem.Require().lastFrame;
        var batch = list.GetBatches(list.GetPass(0))[0];
        Assert.Same(target, batch.texture);
        Assert.Equal(new Vector2(0.5f, 0f), list.allQuads[0].uv0);
    }
}
