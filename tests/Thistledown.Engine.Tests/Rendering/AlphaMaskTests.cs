using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Tests.Rendering;

/// <summary>The alpha kept once a picture's pixels go answers every texel as the pixels did, in far fewer bytes for a shape.</summary>
public class AlphaMaskTests
{
    // A soft-edged disc on clear ground, with a faint band across the bottom rows; sides not a multiple of the tile.
    private static Texture2D Disc(int width, int height)
    {
        var t = new Texture2D(width, height) { name = "disc" };
        float cx = width / 2f, cy = height / 2f, r = MathF.Min(width, height) * 0.4f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                byte a = (byte)Math.Clamp((int)((r - d) * 40f), 0, 255);
                if (y >= height - 3) a = (byte)(x % 7 * 30);
                t.SetPixel(x, y, new Color32(10, 20, 30, a));
            }
        }
        return t;
    }

    [Theory]
    [InlineData(203, 117)]
    [InlineData(16, 16)]
    [InlineData(5, 300)]
    public void Every_texel_answers_its_own_alpha_after_the_pixels_go(int width, int height)
    {
        using var t = Disc(width, height);
        var before = new byte[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) before[y * width + x] = t.GetPixel(x, y).a;
        t.Apply(makeNoLongerReadable: true);
        Assert.True(t.ReleasePixelsIfUploaded());

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width, v = 1f - (y + 0.5f) / height;
                Assert.Equal(before[y * width + x], t.GetAlphaAtUv(u, v));
            }
        }
        // Never more than a byte a texel.
        Assert.InRange(t.cpuBytes, 1, (long)width * height);
    }

    [Fact]
    public void A_large_shape_keeps_its_edges_only()
    {
        using var t = Disc(1024, 768);
        t.Apply(makeNoLongerReadable: true);
        t.ReleasePixelsIfUploaded();
        Assert.InRange(t.cpuBytes, 1, 1024L * 768 / 4);
    }
}
