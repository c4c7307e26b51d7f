/*
 * Checks the geometry and drawing data that TextLayoutEngine produces for a text and its settings:
 * line positions, alignment, overflow handling, links, colours, kerning and spacing. Most tests
 * build settings through TextFonts, lay out a short text or the shared paragraph, and compare
 * lines, characters and quads with distances worked out from the font's own metrics. The three
 * arrays refer to each other: a line holds a range of characters, and a character holds the index
 * of its quad, or -1 when it has none.
 */
using System.Numerics;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Tests.Text;

[Collection(TextFonts.Collection)]
public class TextLayoutTests
{
    private const string Paragraph = "Water the ferns at dawn, turn the pots towards the window, and never let the moss dry out.";

    private readonly FontAsset _serif = TextFonts.Serif();

    [Theory]
    [InlineData(VerticalAlignment.Top)]
    [InlineData(VerticalAlignment.Middle)]
    [InlineData(VerticalAlignment.Bottom)]
    public void Layout_space_has_y_up_with_the_box_from_its_bottom_left_corner(VerticalAlignment alignment)
    {
        var settings = TextFonts.Settings(_serif, 20f, 300f, 200f);
        settings.verticalAlignment = alignment;
        var layout = TextFonts.Layout("first line\nsecond line", settings);

        var lines = layout.Lines;
        Assert.Equal(2, lines.Length);
        Assert.True(lines[0].baseline > lines[1].baseline);
        // Y is zero at the bottom of the 200 high box, so the space above the text is 200 minus
        // the first line's top and the space below is the last line's bottom.
        float above = 200f - lines[0].top, below = lines[1].bottom;
        switch (alignment)
        {
            case VerticalAlignment.Top: Assert.Equal(0f, above, 3); break;
            case VerticalAlignment.Bottom: Assert.Equal(0f, below, 3); break;
            default: Assert.Equal(above, below, 3); break;
        }
        foreach (var q in layout.Quads)
        {
            Assert.True(q.topRight.Y > q.bottomLeft.Y);
            // Positions grow upwards but texture rows grow downwards, so the top left corner of a
            // quad has the larger Y and the smaller V.
            Assert.True(q.uvBottomRight.Y > q.uvTopLeft.Y, "texture rows run downwards");
        }
        // The bounds start at x 0 because the text is left aligned; they are as wide as the wider
        // line and reach from the top of the first line to the bottom of the last.
        Assert.Equal(new Rect(0f, lines[1].bottom, lines[1].width > lines[0].width ? lines[1].width : lines[0].width, lines[0].top - lines[1].bottom), layout.textBounds);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left)]
    [InlineData(HorizontalAlignment.Center)]
    [InlineData(HorizontalAlignment.Right)]
    [InlineData(HorizontalAlignment.Justified)]
    public void Lines_align_within_the_box(HorizontalAlignment alignment)
    {
        var settings = TextFonts.Settings(_serif, 20f, 260f);
        settings.horizontalAlignment = alignment;
        var layout = TextFonts.Layout(Paragraph, settings);
        Assert.True(layout.Lines.Length >= 3);

        for (int l = 0; l < layout.Lines.Length; l++)
        {
            var line = layout.Lines[l];
            bool last = l == layout.Lines.Length - 1;
            float left = line.x, right = 260f - (line.x + line.width);
            switch (alignment)
            {
                case HorizontalAlignment.Left: Assert.Equal(0f, left, 3); break;
                case HorizontalAlignment.Right: Assert.Equal(0f, right, 3); break;
                case HorizontalAlignment.Center: Assert.Equal(left, right, 3); break;
                default:
                    Assert.Equal(0f, left, 3);
                    // A justified line that is not the last must leave no gap on the right. The
                    // last one is compared with itself, so its gap may have any size.
                    Assert.Equal(last ? right : 0f, right, 3);
                    // The line's width alone would not show that the spaces were stretched, so the
                    // end of its last drawn character is checked too.
                    if (!last) Assert.Equal(260f, EndOfInk(layout, line), 2);
                    break;
            }
        }
    }

    [Fact]
    public void Truncate_drops_the_lines_that_do_not_fit_and_ellipsis_ends_the_last_one_shown()
    {
        float lineHeight = (_serif.Ascent + _serif.Descent) * 20f;
        // Two and a half line heights have room for two lines but not for a third.
        var settings = TextFonts.Settings(_serif, 20f, 260f, lineHeight * 2.5f);

        var overflow = TextFonts.Layout(Paragraph, settings);
        Assert.True(overflow.Lines.Length >= 3);
        Assert.True(overflow.isOverflowing);
        Assert.False(overflow.isTruncated);

        settings.overflowMode = TextOverflowMode.Truncate;
        var truncated = TextFonts.Layout(Paragraph, settings);
        Assert.Equal(2, truncated.Lines.Length);
        Assert.True(truncated.isTruncated);
        // Index of the first character after the last line shown.
        int shown = truncated.Lines[1].firstCharacter + truncated.Lines[1].characterCount;
        // Characters that were cut stay in the array, so indices into the text remain valid, but
        // they are invisible and own no quad.
        for (int i = shown; i < truncated.Characters.Length; i++)
        {
            Assert.False(truncated.Characters[i].isVisible);
            Assert.Equal(-1, truncated.Characters[i].quadIndex);
        }
        Assert.True(truncated.Lines[1].bottom >= settings.boxSize.Y - lineHeight * 2f - 0.01f);

        settings.overflowMode = TextOverflowMode.Ellipsis;
        var ellipsis = TextFonts.Layout(Paragraph, settings);
        Assert.Equal(2, ellipsis.Lines.Length);
        var end = ellipsis.Quads[^1];
        // The ellipsis stands for no character of the text, so its quad carries -1; code that maps
        // quads back to characters has to allow for that.
        Assert.Equal(-1, end.characterIndex);
        // The quad gets more tolerance than the line width below, because a glyph's quad can reach
        // a little past its advance.
        Assert.True(end.topRight.X <= 260f + 0.5f);
        Assert.True(ellipsis.Lines[1].width <= 260f + 0.01f);
        // The ellipsis can take the place of characters that no longer fit, so at most one quad is
        // added to the truncated text.
        Assert.True(ellipsis.Quads.Length <= truncated.Quads.Length + 1);
    }

    [Fact]
    public void Unwrapped_text_is_cut_at_the_box_edge_only_when_asked()
    {
        // The height is left at its default of infinity, so only the width of 120 can cause
        // overflow.
        var settings = TextFonts.Settings(_serif, 20f, 120f);
        settings.wordWrap = false;
        var overflow = TextFonts.Layout(Paragraph, settings);
        Assert.Single(overflow.Lines.ToArray());
        Assert.True(overflow.Lines[0].width > 120f);
        Assert.True(overflow.isOverflowing);

        settings.overflowMode = TextOverflowMode.Ellipsis;
        var cut = TextFonts.Layout(Paragraph, settings);
        Assert.True(cut.isTruncated);
        Assert.True(cut.Lines[0].width <= 120f + 0.01f);
        Assert.Equal(-1, cut.Quads[^1].characterIndex);
    }

    [Fact]
    public void Links_are_found_under_a_point_on_every_line_they_cover()
    {
        var settings = TextFonts.Settings(_serif, 20f, 200f);
        var layout = TextFonts.Layout("Ask at <link=herbalist>the herbalist's shop by the bridge</link> tomorrow", settings);

        var link = Assert.Single(layout.Links.ToArray());
        Assert.Equal("herbalist", link.id);
        Assert.True(layout.LinkBoxes.Length >= 2, "the link wraps onto a second line");
        for (int i = 0; i < layout.Characters.Length; i++)
        {
            var ch = layout.Characters[i];
            // Characters without a quad, such as spaces, give no vertical extent to aim at.
            if (ch.quadIndex < 0) continue;
            var q = layout.Quads[ch.quadIndex];
            // The point lies halfway along the advance and halfway up the quad, well inside the
            // character's own cell.
            var centre = new Vector2(ch.origin.X + ch.advance * 0.5f, (q.bottomLeft.Y + q.topRight.Y) * 0.5f);
            // Outside the link both sides must be -1, so this checks misses as well as hits.
            Assert.Equal(ch.linkIndex, layout.FindLinkAt(centre));
        }
        Assert.Equal(-1, layout.FindLinkAt(new Vector2(-5f, layout.Lines[0].baseline)));
    }

    [Fact]
    public void Colour_tags_keep_their_own_colour_and_every_character_takes_the_labels_alpha()
    {
        var layout = TextFonts.Layout("a<color=#336699>b</color><color=#33669980>c</color>", TextFonts.Settings(_serif, 20f, 300f));
        var label = new Color32(200, 100, 50, 128);

        var plain = layout.Quads[0];
        var tagged = layout.Quads[1];
        var translucent = layout.Quads[2];
        Assert.False(plain.usesOwnColor);
        Assert.Equal(label, plain.Tint(label));
        // The tag gives no alpha and counts as opaque, so the label's 128 is the result.
        Assert.Equal(new Color32(0x33, 0x66, 0x99, 128), tagged.Tint(label));
        // Alphas multiply: 0x80 is 128, and 128 * 128 / 255 is about 64.
        Assert.Equal(new Color32(0x33, 0x66, 0x99, 64), translucent.Tint(label));

        layout.SetCharacterAlpha(0, 0);
        Assert.Equal(0, layout.Quads[0].Tint(label).a);
        layout.SetCharacterColor(0, new Color32(1, 2, 3, 255));
        // The new colour is opaque and replaces the alpha of 0 set before, so the label's 128
        // shows again, while the red, green and blue no longer come from the label.
        Assert.Equal(new Color32(1, 2, 3, 128), layout.Quads[0].Tint(label));
    }

    [Fact]
    public void Kerning_from_the_fonts_pulls_pairs_together()
    {
        var face = _serif.Primary.Regular;
        ushort a = face.GetGlyph('A'), v = face.GetGlyph('V'), h = face.GetGlyph('H');
        Assert.True(face.HasKerning);
        Assert.True(face.GetKerning(a, v) < 0f);
        Assert.Equal(0f, face.GetKerning(h, h));

        var layout = TextFonts.Layout("AV", TextFonts.Settings(_serif, 50f, 500f));
        float gap = layout.Characters[1].origin.X - layout.Characters[0].origin.X;
        // Face metrics are relative to a font size of 1, so the advance of A plus the negative
        // kerning is multiplied by 50.
        Assert.Equal((face.GetAdvance(a) + face.GetKerning(a, v)) * 50f, gap, 3);
    }

    [Fact]
    public void Character_spacing_adds_to_each_character_in_hundredths_of_the_size()
    {
        var settings = TextFonts.Settings(_serif, 20f, 500f);
        float plain = TextFonts.Layout("mint", settings).Lines[0].width;
        settings.characterSpacing = 50f;
        float spaced = TextFonts.Layout("mint", settings).Lines[0].width;
        // Spacing of 50 at size 20 adds 0.5 * 20 = 10 units. The four letters gain only 30, since
        // the spacing after the last one is not part of the line's width.
        Assert.Equal(plain + 3 * 0.5f * 20f, spaced, 3);
    }

    [Fact]
    public void Bad_settings_fail_with_a_clear_error()
    {
        var engine = new TextLayoutEngine();
        Assert.Throws<ArgumentException>(() => engine.Layout("x", new TextLayoutSettings(null, 20f, new Vector2(100f, 100f))));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Layout("x", TextFonts.Settings(_serif, 0f, 100f)));
        // Only with autoSize on do the two limits matter, and a minimum above the maximum is then
        // refused.
        var crossed = TextFonts.Settings(_serif, 20f, 100f) with { autoSize = true, fontSizeMin = 30f, fontSizeMax = 10f };
        Assert.Throws<ArgumentException>(() => engine.Layout("x", crossed));
    }

    [Fact]
    public void A_box_squeezed_past_zero_lays_out_one_character_per_line()
    {
        // A width of -30 is treated as 0. Each line still takes one character even though none
        // fits, so layout always moves forward and three letters give three lines.
        var layout = TextFonts.Layout("ivy", TextFonts.Settings(_serif, 20f, -30f));
        Assert.Equal(3, layout.Lines.Length);
        Assert.Equal(0f, layout.boxSize.X);
    }

    /// <summary>
    /// Finds the right edge of the last character on the line that has a quad, stepping back over
    /// trailing spaces and line breaks; a line with nothing drawn ends where it starts.
    /// </summary>
    private static float EndOfInk(TextLayout layout, TextLineInfo line)
    {
        for (int i = line.firstCharacter + line.characterCount - 1; i >= line.firstCharacter; i--)
        {
            var ch = layout.Characters[i];
            if (ch.quadIndex >= 0) return ch.origin.X + ch.advance;
        }
        return line.x;
    }
}
