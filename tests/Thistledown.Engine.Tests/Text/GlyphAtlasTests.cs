/*
 * Checks how GlyphAtlas rasterises glyphs into pages, caches them by glyph and size, and starts
 * over when it is full. A font made over a test's own atlas resolves a character, and TryGetGlyph
 * or a layout then draws it into a page. Pages track their dirty area until MarkUploaded is
 * called, and Generation rises when the atlas starts over, which tells a cached layout that its
 * texture coordinates are stale. Each test makes its own atlas, so counts and versions start
 * fresh.
 */
using System.Numerics;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Tests.Text;

[Collection(TextFonts.Collection)]
public class GlyphAtlasTests
{
    [Fact]
    public void A_glyph_is_rasterised_once_on_first_use_and_marks_its_page_dirty()
    {
        using var atlas = new GlyphAtlas();
        var font = TextFonts.Serif(atlas);
        var page = atlas.GetPage(0);
        Assert.True(page.IsDirty, "a new page has never been uploaded");
        // Clears the new page's dirty mark, so the one seen after TryGetGlyph can only come from
        // drawing the Q.
        page.MarkUploaded();
        Assert.False(page.IsDirty);

        var g = font.ResolveGlyph('Q', FontStyles.Normal);
        Assert.True(atlas.TryGetGlyph(g, 32, out var first));
        int version = page.Version;
        Assert.True(page.IsDirty);
        // The dirty area may be larger than the glyph but must contain it, or part of the glyph
        // would miss the upload.
        Assert.True(page.DirtyXMin <= first.x && page.DirtyXMax >= first.x + first.width);
        Assert.True(page.DirtyYMin <= first.y && page.DirtyYMax >= first.y + first.height);

        page.MarkUploaded();
        Assert.True(atlas.TryGetGlyph(g, 32, out var again));
        Assert.Equal(first, again);
        // A cached glyph leaves the page untouched, so no new upload is called for.
        Assert.Equal(version, page.Version);
        Assert.False(page.IsDirty);
        Assert.Equal(1, atlas.GlyphCount);

        // Size is part of the key, so the same glyph at 33 is drawn and stored separately.
        Assert.True(atlas.TryGetGlyph(g, 33, out _));
        Assert.Equal(2, atlas.GlyphCount);
    }

    [Fact]
    public void Glyph_bitmaps_hold_ink_inside_a_clear_border()
    {
        using var atlas = new GlyphAtlas();
        var font = TextFonts.Serif(atlas);
        Assert.True(atlas.TryGetGlyph(font.ResolveGlyph('W', FontStyles.Bold | FontStyles.Italic), 40, out var g));
        // The fallback face has no bold or italic, so this bitmap is thickened and slanted
        // artificially and must still fit inside its border.
        Assert.True(atlas.TryGetGlyph(font.ResolveGlyph('花', FontStyles.Bold | FontStyles.Italic), 40, out var fake));

        foreach (var e in new[] { g, fake })
        {
            var pixels = atlas.GetPage(e.page).Pixels;
            int size = atlas.PageSize, ink = 0;
            for (int y = e.y; y < e.y + e.height; y++)
            for (int x = e.x; x < e.x + e.width; x++)
            {
                byte p = pixels[y * size + x];
                bool border = x == e.x || y == e.y || x == e.x + e.width - 1 || y == e.y + e.height - 1;
                // Filtered sampling at a glyph's edge reads neighbouring texels, so ink on the
                // border could bleed into the next glyph.
                if (border) Assert.Equal(0, p);
                else if (p > 0) ink++;
            }
            Assert.True(ink > e.width * e.height / 10, "the glyph drew");
        }
    }

    [Fact]
    public void Page_0_keeps_a_white_block_for_shapes_even_after_starting_over()
    {
        using var atlas = new GlyphAtlas(64);
        // The first pass reads a new atlas, the second one that Clear has emptied.
        for (int pass = 0; pass < 2; pass++)
        {
            var uv = atlas.WhitePixelUV * atlas.PageSize;
            var pixels = atlas.GetPage(0).Pixels;
            // Looks at the 3 × 3 texels around the point shapes sample, so that filtering there
            // still mixes only white.
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                Assert.Equal(255, pixels[((int)uv.Y + dy) * atlas.PageSize + (int)uv.X + dx]);
            atlas.Clear();
        }
    }

    [Fact]
    public void A_full_atlas_adds_pages_then_starts_over_and_cached_labels_lay_out_again()
    {
        // Two pages of 64 × 64 cannot hold the capital letters at size 20, which forces the atlas
        // to start over.
        using var atlas = new GlyphAtlas(pageSize: 64, maxPages: 2);
        var font = TextFonts.Serif(atlas);
        var label = new TextLabelModel { text = "ab", font = font, fontSize = 20f, rectSize = new Vector2(100f, 100f) };
        label.GetLayout();
        using var log = Debug.Capture();

        int generation = atlas.Generation;
        // Stops as soon as the generation changes, so exactly one start over is expected below.
        for (int c = 'A'; c <= 'Z' && atlas.Generation == generation; c++)
            atlas.TryGetGlyph(font.ResolveGlyph(c, FontStyles.Normal), 20, out _);
        Assert.Equal(generation + 1, atlas.Generation);
        Assert.True(log.Contains(LogType.Warning, "atlas full"));
        Assert.Equal(1, atlas.PageCount);

        var layout = label.GetLayout();
        // The label's text has not changed; it lays out a second time because its first quads
        // point at places the atlas has since cleared.
        Assert.Equal(2, label.layoutCount);
        Assert.Equal(atlas.Generation, layout.atlasGeneration);
        Assert.Equal(2, layout.Quads.Length);
    }

    [Fact]
    public void Glyphs_are_rasterised_at_the_size_they_are_seen()
    {
        using var atlas = new GlyphAtlas();
        var font = TextFonts.Serif(atlas);
        var settings = TextFonts.Settings(font, 20f, 500f);
        var small = TextFonts.Layout("H", settings).Quads[0];
        // Changes only the bitmap's resolution; the font size, and with it the space the text
        // takes, stays the same.
        settings.rasterScale = 2f;
        var sharp = TextFonts.Layout("H", settings).Quads[0];

        // About the same quad in layout space (its clear border is a texel wide, so it shrinks a little),
        // drawn from a bitmap with twice the texels.
        Assert.InRange((small.topRight.Y - small.bottomLeft.Y) - (sharp.topRight.Y - sharp.bottomLeft.Y), 0f, 2f);
        // Height of a quad's bitmap in texels: its v span times the page size.
        float texels(TextQuad q) => (q.uvBottomRight.Y - q.uvTopLeft.Y) * atlas.PageSize;
        // Not exactly 2, because the clear border does not grow with the scale and glyph bounds
        // round to whole texels.
        Assert.InRange(texels(sharp) / texels(small), 1.6f, 2.4f);
    }
}
