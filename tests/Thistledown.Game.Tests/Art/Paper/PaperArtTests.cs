/*
 * Checks the paper pictures of the game: letters, clue cards, envelopes, disc puzzles, keys,
 * bottles and symbols, with the text layout some of them use. Painters are tested for being
 * repeatable by hashing two drawings of the same input, and for heeding their input by changing
 * one part at a time. Where the shape matters, single pixels are read for their alpha at points
 * worked out from the painter's own sizes. The ids found in content are tested through their
 * parsers, including ids that must be refused.
 */
using SkiaSharp;
using Thistledown.Game.Art;

namespace Thistledown.Game.Tests.Art;

public class PaperArtTests
{
    private const string Text = "My dear, the plants will teach you. Ring the bell. Someone always comes.";

    [Fact]
    public void The_thistle_sign_is_solid_where_its_leaves_cross_the_stem()
    {
        using var sign = SymbolPainter.Draw(DrawerSymbol.Thistle, 100, SkiaSharp.SKColors.Black);
        // Both leaves cross the stem at about y 66..86; neither may cut a hole in it.
        for (int y = 56; y <= 94; y += 2)
        {
            // The samples run from ten pixels above the crossing to eight below it, in a strip
            // five pixels wide, so a hole at either end of the crossing is seen as well.
            for (int x = 48; x <= 52; x += 2) Assert.True(sign.GetPixel(x, y).Alpha > 200, $"a hole in the stem at ({x}, {y})");
        }
    }

    [Fact]
    public void A_letter_is_the_same_picture_for_the_same_input_and_changes_with_its_text_paper_and_seed()
    {
        var letter = new LetterArt { Text = Text, Paper = PaperStyle.Cream, Seed = 3 };
        string first = PixelHash.Of(() => LetterPainter.Draw(letter));
        // The empty with makes a new, equal letter, so the match cannot come from its being the
        // same object. Each line below changes one property only, so a failure names the one that
        // is ignored.
        Assert.Equal(first, PixelHash.Of(() => LetterPainter.Draw(letter with { })));
        Assert.NotEqual(first, PixelHash.Of(() => LetterPainter.Draw(letter with { Text = Text + " —" })));
        Assert.NotEqual(first, PixelHash.Of(() => LetterPainter.Draw(letter with { Paper = PaperStyle.Parchment })));
        Assert.NotEqual(first, PixelHash.Of(() => LetterPainter.Draw(letter with { Seed = 4 })));
    }

    [Fact]
    public void A_clue_card_is_the_same_picture_for_the_same_input_and_shows_its_words_and_square()
    {
        string first = PixelHash.Of(() => ClueCardPainter.DrawFront(SketchSubject.MossedStone, "Three hares round a mossy stone.", "L21"));
        Assert.Equal(first, PixelHash.Of(() => ClueCardPainter.DrawFront(SketchSubject.MossedStone, "Three hares round a mossy stone.", "L21")));
        Assert.NotEqual(first, PixelHash.Of(() => ClueCardPainter.DrawFront(SketchSubject.MossedStone, "Three hares round a stone.", "L21")));
        // Only the square differs here, so the card must show the reference itself.
        Assert.NotEqual(first, PixelHash.Of(() => ClueCardPainter.DrawFront(SketchSubject.MossedStone, "Three hares round a mossy stone.", "L22")));
        // The back takes no input, so all there is to check is that two drawings agree.
        Assert.Equal(PixelHash.Of(() => ClueCardPainter.DrawBack()), PixelHash.Of(() => ClueCardPainter.DrawBack()));
    }

    [Fact]
    public void Text_too_long_for_its_box_shrinks_to_fit_but_never_below_the_smallest_size()
    {
        var style = new InkTextStyle { Size = 56f, MinSize = 34f };
        string words = string.Join(' ', Enumerable.Repeat(Text, 8));
        // The same words meet three heights: 4000 holds them at full size, 1000 forces a smaller
        // size, and 100 cannot be met, so the size stops at 34 and the text stays too tall.
        var roomy = InkText.Layout(words, 720f, style, 4000f);
        var fitted = InkText.Layout(words, 720f, style, 1000f);
        var cramped = InkText.Layout(words, 720f, style, 100f);
        Assert.Equal(56f, roomy.Size);
        Assert.True(fitted.Size < 56f && fitted.Height <= 1000f, $"size {fitted.Size}, height {fitted.Height}");
        Assert.Equal(34f, cramped.Size);
        // Shrinking for height must not break the other limit: lines still have to keep within the
        // width.
        foreach (var line in fitted.Lines) Assert.True(line.Width <= 720f, $"a line {line.Width} wide");
    }

    [Fact]
    public void Chinese_wraps_between_characters_and_keeps_every_character()
    {
        const string Chinese = "亲爱的植物会教你摇响铃铛总会有人来亲爱的植物会教你摇响铃铛总会有人来";
        // The text has no spaces, so it can only be wrapped between characters.
        var block = InkText.Layout(Chinese, 300f, new InkTextStyle { Size = 40f });
        Assert.True(block.Lines.Count > 1);
        int characters = 0;
        foreach (var line in block.Lines)
        {
            Assert.True(line.Width <= 300f);
            characters += line.End - line.Start;
        }
        Assert.Equal(Chinese.Length, characters);
    }

    [Fact]
    public void Markup_is_read_as_markup_and_shown_as_written_when_it_is_switched_off()
    {
        var marked = InkText.Layout("<b>Ring</b> the bell", 2000f, new InkTextStyle());
        var plain = InkText.Layout("<b>Ring</b> the bell", 2000f, new InkTextStyle { Markup = false });
        // End counts characters as laid out: 13 once the tags are read as markup, 20 when they are
        // kept as text. The width of 2000 is there to keep it all on the first line.
        Assert.Equal("Ring the bell".Length, marked.Lines[0].End);
        Assert.Equal("<b>Ring</b> the bell".Length, plain.Lines[0].End);
    }

    [Theory]
    [InlineData("envelope1_back", true, 1, EnvelopeLayer.Back)]
    [InlineData("envelope1_middle", true, 1, EnvelopeLayer.Middle)]
    [InlineData("envelope2_top1", true, 2, EnvelopeLayer.Top1)]
    [InlineData("envelope4_top2", true, 4, EnvelopeLayer.Top2)]
    [InlineData("envelope0_back", false, 0, EnvelopeLayer.Back)]
    [InlineData("envelope5_back", false, 0, EnvelopeLayer.Back)]
    [InlineData("envelope1_lid", false, 0, EnvelopeLayer.Back)]
    [InlineData("envelope1", false, 0, EnvelopeLayer.Back)]
    [InlineData("paper_cream", false, 0, EnvelopeLayer.Back)]
    public void Envelope_art_ids_name_a_style_from_one_and_a_layer(string artId, bool known, int style, EnvelopeLayer layer)
    {
        Assert.Equal(known, EnvelopePainter.TryParseArtId(artId, out int parsedStyle, out var parsedLayer));
        // For a refused id the parsed values are not checked; the 0 and Back in those rows only
        // fill the parameters. Style numbers 0 and 5 are refused, as are an unknown layer, a
        // missing one and another kind of paper.
        if (!known) return;
        Assert.Equal(style, parsedStyle);
        Assert.Equal(layer, parsedLayer);
    }

    [Fact]
    public void An_envelopes_layers_are_in_register_and_the_pocket_is_open_at_the_top()
    {
        foreach (var layer in Enum.GetValues<EnvelopeLayer>())
        {
            using var picture = EnvelopePainter.Draw(2, layer);
            // Layers of one size line up when they are laid over each other at the same position.
            Assert.Equal((EnvelopePainter.Width, EnvelopePainter.Height), (picture.Width, picture.Height));
        }
        using var middle = EnvelopePainter.Draw(1, EnvelopeLayer.Middle);
        using var back = EnvelopePainter.Draw(1, EnvelopeLayer.Back);
        // The letter shows through the top of the pocket, against the back.
        Assert.True(middle.GetPixel(EnvelopePainter.Width / 2, 40).Alpha < 10);
        Assert.True(back.GetPixel(EnvelopePainter.Width / 2, 40).Alpha > 250);
        // Low down the pocket must be solid, or a wholly empty middle layer would pass the check
        // at its top.
        Assert.True(middle.GetPixel(EnvelopePainter.Width / 2, EnvelopePainter.Height - 60).Alpha > 250);
    }

    [Fact]
    public void The_broken_pieces_turned_back_by_their_rotations_make_the_whole_disc_again()
    {
        foreach (var design in Enum.GetValues<DiscDesign>())
        {
            // The pieces are drawn once and used twice, for the rebuilt disc and for the checks of
            // each piece, so they are disposed only in the last loop.
            var pieces = DiscPuzzlePainter.DrawPieces(design);
            Assert.Equal(DiscPuzzlePainter.PieceCountOf(design), pieces.Count);
            using var disc = DiscPuzzlePainter.DrawDisc(design);
            float centre = DiscPuzzlePainter.Size / 2f;
            using var rebuilt = ArtSurface.Draw(DiscPuzzlePainter.Size, DiscPuzzlePainter.Size, c =>
            {
                foreach (var piece in pieces)
                {
                    // Save and Restore keep each turn to its own piece; without them the rotations
                    // would add up from piece to piece.
                    c.Save();
                    // A counter-clockwise z rotation, as the game turns the piece into place.
                    c.RotateDegrees(-piece.FinalRotation, centre, centre);
                    c.DrawBitmap(piece.Bitmap, 0, 0);
                    c.Restore();
                }
            });
            int missing = 0, covered = 0;
            for (int y = 0; y < disc.Height; y += 2)
            {
                for (int x = 0; x < disc.Width; x += 2)
                {
                    // Only pixels where the whole disc is nearly solid are counted, so its soft
                    // rim and any openings are not taken for gaps between pieces.
                    if (disc.GetPixel(x, y).Alpha < 250) continue;
                    covered++;
                    if (rebuilt.GetPixel(x, y).Alpha < 200) missing++;
                }
            }
            // Integer division: with 50000 pixels covered, fewer than 500 may be missing. Below
            // 100 covered the limit is 0, so a blank disc fails too.
            Assert.True(missing < covered / 100, $"{design}: {missing} of {covered} disc pixels not covered");
            foreach (var piece in pieces)
            {
                // Each piece stands upright above the centre, where the player's pointer drags it.
                Assert.True(piece.Bitmap.GetPixel((int)centre, (int)(centre * 0.4f)).Alpha > 200, $"{design}: a piece does not point up");
                // Factors 0.4 and 1.6 lie equally far above and below the centre, on the same
                // upright line.
                Assert.True(piece.Bitmap.GetPixel((int)centre, (int)(centre * 1.6f)).Alpha < 10, $"{design}: a piece reaches below the centre");
                piece.Bitmap.Dispose();
            }
        }
    }

    [Fact]
    public void Every_key_bit_differs_from_every_other_in_at_least_two_teeth()
    {
        for (int a = 0; a < KeyPainter.BitCount; a++)
        {
            // Starting at a + 1 compares each pair once and never a bit with itself.
            for (int b = a + 1; b < KeyPainter.BitCount; b++)
            {
                int differ = 0;
                // The loop runs over the teeth of a, so the patterns must be of equal length for
                // the count to be right.
                for (int t = 0; t < KeyPainter.Pattern(a).Count; t++)
                    if (KeyPainter.Pattern(a)[t] != KeyPainter.Pattern(b)[t]) differ++;
                Assert.True(differ >= 2, $"bits {a} and {b} differ in {differ} teeth");
            }
        }
        Assert.NotEqual(PixelHash.Of(() => KeyPainter.DrawLock(0)), PixelHash.Of(() => KeyPainter.DrawLock(1)));
    }

    [Fact]
    public void A_bottles_liquid_is_grey_for_tinting_and_rests_inside_the_glass()
    {
        using var liquid = BottlePainter.Draw(BottleShape.Round, BottleLayer.Liquid);
        // Three quarters of the way down is inside the liquid; a quarter of the way down, checked
        // below, is above its surface. Equal red, green and blue mean the liquid has no hue of its
        // own to mix with the tint.
        var sample = liquid.GetPixel(BottlePainter.LiquidSize / 2, BottlePainter.LiquidSize * 3 / 4);
        Assert.Equal(sample.Red, sample.Green);
        Assert.Equal(sample.Green, sample.Blue);
        Assert.True(liquid.GetPixel(BottlePainter.LiquidSize / 2, BottlePainter.LiquidSize / 4).Alpha == 0);
        foreach (var shape in Enum.GetValues<BottleShape>())
        {
            using var mask = BottlePainter.Draw(shape, BottleLayer.Mask);
            var anchor = BottlePainter.LiquidAnchor(shape);
            // Four pixels below the anchor the mask must be fully opaque, so for each shape the
            // liquid is placed within the glass.
            Assert.Equal(255, mask.GetPixel((int)anchor.X, (int)anchor.Y + 4).Alpha);
        }
    }

    [Theory]
    [InlineData("paper_cream", true, 900, 1260)]
    [InlineData("paper_note", true, 760, 600)]
    [InlineData("envelope1_top2", true, EnvelopePainter.Width, EnvelopePainter.Height)]
    [InlineData("clue_l21_front", true, ClueCardPainter.Width, ClueCardPainter.Height)]
    [InlineData("clue_back", true, ClueCardPainter.Width, ClueCardPainter.Height)]
    [InlineData("sketch_i18", true, SketchPainter.DesignWidth, SketchPainter.DesignHeight)]
    [InlineData("book_page_left", true, BookPainter.PageWidth, BookPainter.PageHeight)]
    [InlineData("paper_vellumx", false, 0, 0)]
    [InlineData("clue_z99_front", false, 0, 0)]
    [InlineData("sketch_", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    public void The_contents_paper_art_ids_give_their_pictures_and_unknown_ids_none(string artId, bool known, int width, int height)
    {
        Assert.Equal(known, PaperArtIds.TryDraw(artId, out var bitmap));
        // An unknown id leaves the bitmap null, which using accepts, so one block serves both
        // outcomes and a known picture is released even if an assertion fails.
        using (bitmap)
        {
            if (!known)
            {
                Assert.Null(bitmap);
                return;
            }
            Assert.Equal((width, height), (bitmap!.Width, bitmap.Height));
        }
    }

    [Fact]
    public void Pictures_drawn_on_many_threads_at_once_match_those_drawn_one_by_one()
    {
        // Six letters use the first six paper values, each with its own seed, so a mix-up between
        // threads would change a hash.
        var letters = Enumerable.Range(0, 6).Select(i => new LetterArt { Text = Text, Paper = (PaperStyle)(i % 8), Seed = i }).ToArray();
        var serial = letters.Select(l => PixelHash.Of(() => LetterPainter.Draw(l))).ToArray();
        var parallel = new string[letters.Length];
        // Each worker writes only its own slot, so no lock is needed and the results stay in the
        // order of the letters.
        Parallel.For(0, letters.Length, i => parallel[i] = PixelHash.Of(() => LetterPainter.Draw(letters[i])));
        // Compared index by index against the serial run: any state shared between paintings that
        // altered a picture would show here.
        Assert.Equal(serial, parallel);
    }
}
