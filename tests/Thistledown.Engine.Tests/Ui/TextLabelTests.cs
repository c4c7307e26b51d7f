/*
 * Follows text labels from markup and layout to the quads and textures the renderer receives.
 * Label builds a label on a canvas with the test font, a frame lays it out and draws it, and
 * QuadsFrom then picks that frame's quads by the atlas page they sample. xUnit creates a new
 * instance of the class for each test, so the glyph atlas and its font start fresh each time; only
 * the test that leaves the font unset works on the shared atlas. Expected screen positions rely on
 * an unscaled canvas, where one unit is one pixel.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Tests.Text;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Ui;

[Collection(TextFonts.Collection)]
public class TextLabelTests
{
    private readonly GlyphAtlas _atlas = new();
    private readonly FontAsset _serif;

    /// <summary>
    /// Field initialisers run before the constructor body, so the atlas already exists when the
    /// font is bound to it.
    /// </summary>
    public TextLabelTests() => _serif = TextFonts.Serif(_atlas);

    private static Canvas MakeCanvas(bool scaled = false)
    {
        var go = new GameObject("Canvas", rect: true);
        var canvas = go.AddComponent<Canvas>();
        if (scaled) go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>
    /// Works without a frame: the label only gets its text and size here, and callers step the
    /// engine or force the canvases before reading drawn output.
    /// </summary>
    private T Label<T>(Canvas canvas, string text, Vector2 size, Vector2 position = default) where T : TextGraphic, new()
    {
        var go = new GameObject("Label", canvas.transform, rect: true);
        go.rectTransform.sizeDelta = size;
        go.rectTransform.anchoredPosition = position;
        var label = go.AddComponent<T>();
        label.font = _serif;
        label.fontSize = 32f;
        label.text = text;
        return label;
    }

    /// <summary>The quads of the last frame drawn from a texture, in drawing order.</summary>
    private static List<DrawQuad> QuadsFrom(Texture texture)
    {
        // Only the latest frame is held here, so call this after a Step in a running engine.
        var list = RenderSystem.Require().lastFrame;
        var quads = new List<DrawQuad>();
        for (int p = 0; p < list.passCount; p++)
            foreach (ref readonly var batch in list.GetBatches(list.GetPass(p)))
                if (ReferenceEquals(batch.texture, texture))
                    foreach (ref readonly var q in list.GetQuads(batch)) quads.Add(q);
        return quads;
    }

    [Fact]
    public void A_label_draws_each_glyph_from_its_atlas_page_at_the_rect_corner_in_its_colour()
    {
        using var e = new TestEngine();
        e.StartScene("Text");
        var label = Label<RichText>(MakeCanvas(), "Fern <color=#00FF00>moss</color>", new Vector2(400f, 100f));
        label.color = new Color(1f, 0.5f, 0.25f, 0.5f);
        e.Step();

        var layout = label.GetLayout();
        var page = GlyphAtlasTextures.GetPageTexture(_atlas, 0);
        var drawn = QuadsFrom(page);
        Assert.Equal(layout.Quads.Length, drawn.Count);
        // "Fern moss" has nine characters, but the space draws nothing, which leaves eight quads.
        Assert.Equal(8, drawn.Count);
        // The rect's corner is at (760, 490) on the 1920 × 1080 screen; layout space starts there.
        var first = layout.Quads[0];
        // The 400 × 100 label is centred, so its corner is at (1920 - 400) / 2 = 760 and (1080 -
        // 100) / 2 = 490. Quad corners run bottom left, top left, top right, which is why p0, uv1
        // and p2 are compared with those layout corners.
        Assert.Equal(new Vector2(760f, 490f) + first.bottomLeft, drawn[0].p0);
        Assert.Equal(new Vector2(760f, 490f) + first.topRight, drawn[0].p2);
        // Texture coordinates run up, atlas rows run down.
        Assert.Equal(new Vector2(first.uvTopLeft.X, 1f - first.uvTopLeft.Y), drawn[0].uv1);
        var tint = label.color.ToColor32();
        Assert.Equal(first.Tint(tint), drawn[0].color);
        // The colour tag keeps its own green and takes the label's alpha.
        Assert.Equal(new Color32(0, 255, 0, 128), drawn[^1].color);
    }

    [Fact]
    public void A_label_lays_out_in_its_rect_at_the_canvas_scale()
    {
        using var e = new TestEngine();
        // The screen is set before the scene starts. Both sides shrink by the same two thirds
        // (1280 / 1920 and 720 / 1080), so the scale does not depend on which side the scaler
        // matches.
        e.Platform.ScreenWidth = 1280;
        e.Platform.ScreenHeight = 720;
        e.StartScene("Text");
        var label = Label<PlainText>(MakeCanvas(scaled: true), "Thistle", new Vector2(300f, 80f));
        e.Step();

        // The layout rect stays in canvas units, and the screen scale goes only into the raster
        // scale.
        Assert.Equal(new Vector2(300f, 80f), label.model.rectSize);
        Assert.Equal(1280f / 1920f, label.model.rasterScale, 4);
        Assert.True(label.IsText);
        label.color = Color.red;
        // A colour change reaches the model at once, without another frame.
        Assert.Equal(Color.red, label.model.color);
    }

    [Fact]
    public void Text_with_markup_off_shows_its_tags_as_typed()
    {
        using var e = new TestEngine();
        e.StartScene("Text");
        var label = Label<PlainText>(MakeCanvas(), "<b>Ivy</b>", new Vector2(600f, 100f));
        label.richText = false;
        e.Step();
        // The tags count as text: 3 for the opening tag, 3 for the name and 4 for the closing tag.
        // Parsed, only the 3 letters would remain.
        Assert.Equal(10, label.GetLayout().Characters.Length);
        Assert.Equal('<', label.GetLayout().Characters[0].codepoint);
    }

    [Fact]
    public void A_link_is_found_under_the_pointer_through_the_rect()
    {
        using var e = new TestEngine();
        e.StartScene("Text");
        var label = Label<RichText>(MakeCanvas(), "<link=https://example.org>Read more</link> later", new Vector2(600f, 100f));
        e.Step();
        var layout = label.GetLayout();
        var box = layout.LinkBoxes[0].rect;
        // The centred 600 × 100 rect has its corner at (1920 - 600) / 2 = 660 and 490; adding a
        // layout-space point to it gives a screen point.
        var corner = new Vector2(660f, 490f);

        int index = label.FindIntersectingLink(corner + box.center);
        Assert.Equal(0, index);
        Assert.Equal("https://example.org", label.GetLinkId(index));
        // This point is inside the label's rect but to the right of the text, so being over the
        // label is not enough to hit a link.
        Assert.Equal(-1, label.FindIntersectingLink(corner + new Vector2(590f, 10f)));
        // The text has one link, so index 3 is out of range and yields null instead of throwing.
        Assert.Null(label.GetLinkId(3));
    }

    [Fact]
    public void Drawing_cached_labels_for_600_frames_allocates_nothing()
    {
        using var e = new TestEngine();
        e.StartScene("Text");
        var canvas = MakeCanvas(scaled: true);
        var labels = new TextGraphic[]
        {
            Label<PlainText>(canvas, "Seeds, soil and a watering can", new Vector2(500f, 60f), new Vector2(0f, 200f)),
            Label<RichText>(canvas, "The <b>fern</b> wants <color=#3A5F0B>shade</color> and <link=water>water</link>.", new Vector2(500f, 120f)),
            Label<RichText>(canvas, "月下の庭", new Vector2(500f, 60f), new Vector2(0f, -200f)),
        };
        labels[0].gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Warm-up frames let the layouts, glyphs and buffers be created before measuring; their
        // one-time allocations would otherwise be counted.
        e.Step(10);
        // ToArray takes the counts now. A lazy query would be evaluated later and compare the
        // counts with themselves. It also allocates, so it must stay ahead of the first reading.
        var counts = labels.Select(l => l.model.layoutCount).ToArray();

        // The counter covers only the current thread, so work on other threads would not show up
        // here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Unchanged layout counts show that the labels were served from their cached layouts.
        Assert.Equal(counts, labels.Select(l => l.model.layoutCount));
        // Guards against a false pass in which nothing was drawn and so nothing was allocated.
        Assert.True(QuadsFrom(GlyphAtlasTextures.GetPageTexture(_atlas, 0)).Count > 20);
    }

    [Fact]
    public void Atlas_pages_reach_the_renderer_as_coverage_textures_copied_only_when_they_change()
    {
        using var e = new TestEngine();
        e.StartScene("Text");
        var canvas = MakeCanvas();
        Label<PlainText>(canvas, "Rue", new Vector2(300f, 80f));
        e.Step();
        var page = _atlas.GetPage(0);
        var texture = GlyphAtlasTextures.GetPageTexture(_atlas, 0);
        // Drawing the frame has copied the page and cleared its dirty flag.
        Assert.False(page.IsDirty);
        var mirrored = texture.coverage;
        var coverage = page.Pixels;
        int inked = 0;
        for (int i = 0; i < coverage.Length; i++)
        {
            Assert.Equal(coverage[i], mirrored[i]);
            if (coverage[i] > 0) inked++;
        }
        // Two blank buffers would also match, so some ink is required.
        Assert.True(inked > 50);

        int version = texture.version;
        e.Step(5);
        Assert.Equal(version, texture.version);
        Label<PlainText>(canvas, "Sage", new Vector2(300f, 80f), new Vector2(0f, 100f));
        e.Step(3);
        // "Sage" brings glyphs that "Rue" did not put in the atlas, so the page changes. Three
        // frames still raise the version by only one, because later frames find nothing new to
        // copy.
        Assert.Equal(version + 1, texture.version);
    }

    [Fact]
    public void Solid_fills_share_the_shared_atlas_white_texel_once_a_label_is_shown()
    {
        using var e = new TestEngine();
        e.StartScene("Text");
        var canvas = MakeCanvas();
        new GameObject("Panel", canvas.transform, rect: true).AddComponent<Image>();
        // No font is assigned, unlike in Label, so the text uses the default font and the shared
        // atlas.
        var label = new GameObject("Label", canvas.transform, rect: true).AddComponent<PlainText>();
        label.text = "Yarrow";
        e.Step();

        var shared = GlyphAtlasTextures.GetPageTexture(GlyphAtlas.Shared, 0);
        Assert.Same(shared, RenderSystem.Require().solidFillTexture);
        var fill = QuadsFrom(shared);
        // One quad for the sprite-less panel and six for the letters of "Yarrow" come from the
        // same texture.
        Assert.True(fill.Count >= 1 + 6);
        // The white texel is solid in the mirror.
        var uv = GlyphAtlasTextures.WhitePixelUv(GlyphAtlas.Shared);
        Assert.Equal(255, shared.GetAlphaAtUv(uv.X, uv.Y));
    }

    [Fact]
    public void A_size_fitter_reads_the_text_and_the_new_size_is_readable_at_once()
    {
        using var e = new TestEngine();
        e.StartScene("Text");
        var label = Label<RichText>(MakeCanvas(), "Basil", new Vector2(240f, 10f));
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        e.Step();
        float oneLine = label.rectTransform.rect.height;
        Assert.Equal(label.preferredHeight, oneLine, 3);

        label.text = "Basil likes a warm sill, a little water every morning and no cold draughts at night.";
        // The forced update applies the new height without a frame; the text wraps at 240 wide, so
        // it needs several lines.
        Canvas.ForceUpdateCanvases();
        Assert.True(label.rectTransform.rect.height > 3 * oneLine, $"{label.rectTransform.rect.height} for one line of {oneLine}");
        Assert.Equal(label.GetLayout().textBounds.height, label.rectTransform.rect.height, 0);

        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        label.text = "Dill";
        // With both axes fitted, the width no longer stays at 240 but shrinks to the short word.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(label.preferredWidth, label.rectTransform.rect.width, 3);
    }
}
