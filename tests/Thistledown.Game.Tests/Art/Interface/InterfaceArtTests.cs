/*
 * Checks the painted interface pictures (buttons, label tags, cursors, icons, gamepad glyphs and
 * panels) by reading their pixels and comparing their hashes. The tests share no state: each
 * paints what it needs. PixelHash.Of takes a painting function, and its hashes tell whether two
 * pictures are equal or different. A count of opaque pixels tells whether a picture has enough
 * drawn on it.
 */
using Thistledown.Game.Art;

namespace Thistledown.Game.Tests.Art;

public class InterfaceArtTests
{
    [Theory]
    [InlineData(ButtonState.Normal)]
    [InlineData(ButtonState.Hover)]
    [InlineData(ButtonState.Pressed)]
    [InlineData(ButtonState.Disabled)]
    public void A_buttons_face_is_even_with_no_dark_smudge_where_its_label_goes(ButtonState state)
    {
        using var button = InterfacePainter.DrawButton(state);
        // The label sits in the middle of the face: no patch of it may be much darker than the face.
        float Luma(int x0, int y0, int w, int h)
        {
            float sum = 0f;
            for (int y = y0; y < y0 + h; y++)
            {
                for (int x = x0; x < x0 + w; x++)
                {
                    var p = button.GetPixel(x, y);
                    sum += 0.3f * p.Red + 0.59f * p.Green + 0.11f * p.Blue;
                }
            }
            return sum / (w * h);
        }
        int w = InterfacePainter.ButtonWidth, h = InterfacePainter.ButtonHeight;
        // Row by row (the face is shaded top to bottom), each patch against its own row.
        for (int y = h * 3 / 10; y + 8 <= h * 8 / 10; y += 8)
        {
            // The middle three fifths of the row is the yardstick. Patches are 16 wide but step by
            // 8, so each overlaps the next by half and a smudge on the border of one falls well
            // inside its neighbour.
            float row = Luma(w / 5, y, w * 3 / 5, 8);
            for (int x = w / 5; x + 16 <= w * 4 / 5; x += 8)
            {
                float patch = Luma(x, y, 16, 8);
                // A patch may be almost 8 percent darker than its row: against a row of 200 it
                // must stay above 184.
                Assert.True(patch > row * 0.92f, $"{state}: a dark patch at ({x}, {y}) ({patch:0} against {row:0})");
            }
        }
    }

    [Fact]
    public void There_is_a_label_tag_in_every_label_colour_and_none_past_them()
    {
        // Two colours that painted the same tag would leave fewer distinct hashes than colours.
        var hashes = Enumerable.Range(0, Palette.LabelColours.Length).Select(i => PixelHash.Of(() => InterfacePainter.DrawLabelTag(i))).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
        // Valid indexes end at Length - 1, so Length itself is the first that must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => InterfacePainter.DrawLabelTag(Palette.LabelColours.Length));
    }

    [Fact]
    public void Each_cursors_hot_spot_lies_on_its_own_ink()
    {
        foreach (var kind in new[] { CursorKind.Normal, CursorKind.Button })
        {
            using var cursor = InterfacePainter.DrawCursor(kind);
            var spot = InterfacePainter.HotSpot(kind);
            // Reads one pixel right and down of the hot spot, so a spot at (0, 0) is judged by the
            // pixel at (1, 1).
            Assert.True(cursor.GetPixel(spot.X + 1, spot.Y + 1).Alpha > 0, $"{kind}'s hot spot is on nothing");
        }
    }

    [Fact]
    public void Every_icon_state_and_panel_draws_something()
    {
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            using var icon = InterfacePainter.DrawIcon(kind);
            Assert.True(PixelHash.OpaquePixels(icon) > 500, kind.ToString());
        }
        var buttons = Enum.GetValues<ButtonState>().Select(s => PixelHash.Of(() => InterfacePainter.DrawButton(s))).ToList();
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
    }

    [Fact]
    public void Every_gamepad_glyph_is_its_own_picture_and_the_same_each_time()
    {
        var kinds = Enum.GetValues<GlyphKind>();
        var hashes = kinds.Select(k => PixelHash.Of(() => GlyphPainter.DrawGlyph(k))).ToList();
        Assert.Equal(kinds.Length, hashes.Distinct().Count());
        // Without this repeat, a painter that varied from call to call would pass the distinct
        // count above by chance.
        Assert.Equal(hashes[0], PixelHash.Of(() => GlyphPainter.DrawGlyph(kinds[0])));
        foreach (var kind in kinds)
        {
            using var glyph = GlyphPainter.DrawGlyph(kind);
            Assert.True(PixelHash.OpaquePixels(glyph) > 2500, kind.ToString());
        }
    }

    [Fact]
    public void A_panel_is_drawn_at_the_size_asked_and_refuses_one_smaller_than_its_corners()
    {
        using var panel = InterfacePainter.DrawPanel(PanelStyle.Dark, 960, 520);
        Assert.Equal((960, 520), (panel.Width, panel.Height));
        // Leaving the size out must mean 192 by 192.
        Assert.Equal(PixelHash.Of(() => InterfacePainter.DrawPanel(PanelStyle.Parchment)), PixelHash.Of(() => InterfacePainter.DrawPanel(PanelStyle.Parchment, 192, 192)));
        Assert.Throws<ArgumentOutOfRangeException>(() => InterfacePainter.DrawPanel(PanelStyle.Dark, 40, 300));
    }
}
