using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Tests.Rendering;

/// <summary>A coverage texture hands its backend exactly the texels changed since the last upload, and reads as an alpha.</summary>
public class CoverageTextureTests
{
    [Fact]
    public void The_region_to_upload_is_the_union_of_the_changes_since_the_last_take_clipped_to_the_texture()
    {
        using var t = new CoverageTexture(64, 32);
        // New: all of it goes up first.
        Assert.True(t.TakeChangedRegion(out int x0, out int y0, out int x1, out int y1));
        Assert.Equal((0, 0, 64, 32), (x0, y0, x1, y1));
        Assert.False(t.TakeChangedRegion(out _, out _, out _, out _));

        int version = t.version;
        t.MarkChanged(10, 4, 5, 3);
        t.MarkChanged(2, 20, 4, 4);
        t.MarkChanged(60, 30, 10, 10); // runs off the corner
        t.MarkChanged(-5, 0, 0, 8);    // empty: changes nothing
        Assert.Equal(version + 3, t.version);
        Assert.True(t.TakeChangedRegion(out x0, out y0, out x1, out y1));
        Assert.Equal((2, 4, 64, 32), (x0, y0, x1, y1));
        Assert.False(t.TakeChangedRegion(out _, out _, out _, out _));
    }

    [Theory]
    [InlineData(0.01f, 0.99f, 7)]   // top left texel: rows run top down, v up
    [InlineData(0.99f, 0.01f, 9)]   // bottom right
    [InlineData(1.5f, 0.99f, 8)]    // clamped to the right edge
    public void Alpha_at_uv_reads_the_texel_as_an_rgba_texture_would(float u, float v, byte expected)
    {
        using var t = new CoverageTexture(2, 2);
        t.coverage[0] = 7;
        t.coverage[1] = 8;
        t.coverage[3] = 9;
        Assert.Equal(expected, t.GetAlphaAtUv(u, v));
    }
}
