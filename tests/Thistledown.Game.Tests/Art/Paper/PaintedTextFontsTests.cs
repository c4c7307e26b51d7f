/*
 * Checks how painted text behaves when it does not fit and when the language changes. The overflow
 * tests measure a layout directly, then run whole painters under an InkOverflowWatch, which
 * collects the texts they could not fit. The language tests switch fonts with ArtFonts.InLocale,
 * whose scope must be disposed to bring the entry locale back. Line breaks are judged by the Start
 * and End indexes of each laid-out line.
 */
using SkiaSharp;
using Thistledown.Game.Art;

namespace Thistledown.Game.Tests.Art;

public class PaintedTextFontsTests
{
    private const string Short = "My dear, the plants will teach you.";
    /// <summary>
    /// The sentence is 55 characters with its space, so this is 6600 characters, meant to overflow
    /// at the smallest size too.
    /// </summary>
    private static readonly string Long = string.Concat(Enumerable.Repeat("Ring the bell; someone always comes, even in the rain. ", 120));

    [Fact]
    public void A_text_too_long_for_its_box_is_reported_at_its_smallest_size_and_one_that_fits_is_not()
    {
        var style = new InkTextStyle { Face = InkFace.Serif, Size = 40f, MinSize = 24f };
        var fits = InkText.Layout(Short, 600f, style, 300f);
        Assert.False(fits.IsOverflowing);
        Assert.Equal(0f, fits.Overflow);

        var over = InkText.Layout(Long, 600f, style, 300f);
        Assert.True(over.IsOverflowing);
        Assert.Equal(24f, over.Size);
        // Overflow is the height beyond the box: a block 900 high in this box of 300 overflows by
        // 600. It is compared to three decimals.
        Assert.Equal(over.Height - 300f, over.Overflow, 3);
    }

    public static TheoryData<string, Func<string, SKBitmap>> Painters() => new()
    {
        { "letter", text => LetterPainter.Draw(new LetterArt { Text = text }) },
        { "newspaper cutting", text => LetterPainter.Draw(new LetterArt { Text = text, Paper = PaperStyle.Newsprint }) },
        { "clue card", text => ClueCardPainter.DrawFront((SKBitmap?)null, text, "C4") },
        { "book page", text => BookPainter.DrawSimplePage("Notes", text, isLeft: true) },
    };

    [Theory]
    [MemberData(nameof(Painters))]
    public void Painters_say_which_text_they_could_not_fit(string painter, Func<string, SKBitmap> paint)
    {
        using (var watch = InkOverflowWatch.Start())
        {
            using var fits = paint(Short);
            Assert.True(watch.Overflows.Count == 0, $"{painter}: a short text reported as overflowing");
        }
        // A second watch starts empty, so nothing reported for the short text can be counted for
        // the long one.
        using (var watch = InkOverflowWatch.Start())
        {
            using var over = paint(Long);
            // Exactly one report must carry this very text; reports of other texts on the same
            // picture are let by.
            var report = Assert.Single(watch.Overflows, o => o.Text == Long);
            Assert.True(report.Amount > 0f, $"{painter}: overflow of {report.Amount}");
        }
    }

    [Theory]
    [InlineData("ru", InkFace.Handwriting, "Bad Script")]
    [InlineData("cs", InkFace.Handwriting, "Bad Script")]
    [InlineData("ja", InkFace.Handwriting, "Klee One")]
    [InlineData("ko", InkFace.Handwriting, "Thistledown Pen KR")]
    [InlineData("zh-Hans", InkFace.Handwriting, "Thistledown Hand SC")]
    [InlineData("ja", InkFace.Serif, "Noto Serif CJK JP")]
    [InlineData("en", InkFace.Serif, "Old Standard TT")]
    public void Painters_write_in_the_faces_of_the_language_they_paint_for(string locale, InkFace face, string family)
    {
        // The first face of the chain is the one checked; those after it are not looked at.
        using (ArtFonts.InLocale(locale))
            Assert.Equal(family, ArtFonts.Chain(face, bold: false, italic: false)[0].FamilyName);
        // Leaving the scope must restore English, or later paintings would be made in the wrong
        // faces.
        Assert.Equal("en", ArtFonts.Entry);
    }

    [Fact]
    public void Painted_japanese_never_starts_a_line_with_a_closing_mark_and_korean_breaks_between_words()
    {
        const string japanese = "親愛なるあなたへ。植物があなたに教えてくれるでしょう。ベルを鳴らしなさい、「誰か」が必ず来ます。";
        const string korean = "사랑하는 너에게, 식물들이 너를 가르쳐 줄 거야. 종을 울리렴.";
        var style = new InkTextStyle { Face = InkFace.Serif, Size = 40f, Markup = false };
        using (ArtFonts.InLocale("ja"))
        {
            // Each of the 21 widths moves the breaks to other characters; a single width could
            // avoid a bad break by luck.
            for (float width = 200f; width <= 600f; width += 20f)
            {
                var block = InkText.Layout(japanese, width, style);
                Assert.True(block.Lines.Count > 1);
                // The first line starts with the text and not at a break, so it is skipped; below,
                // the last line's end is left out for the same reason.
                foreach (var line in block.Lines.Skip(1))
                    Assert.DoesNotContain(japanese[line.Start], "。、」");
                // End is exclusive, so the last character of a line is at End - 1. An opening
                // bracket there would be cut off from the words it opens.
                foreach (var line in block.Lines.Take(block.Lines.Count - 1))
                    Assert.NotEqual('「', japanese[line.End - 1]);
            }
        }
        using (ArtFonts.InLocale("ko"))
        {
            var block = InkText.Layout(korean, 300f, style);
            Assert.True(block.Lines.Count > 1);
            // The space before a break belongs to no later line, so it stands just before the
            // line's Start: a line starting at index 5 needs the space at index 4. A break inside
            // a word would find a syllable there.
            foreach (var line in block.Lines.Skip(1))
                Assert.Equal(' ', korean[line.Start - 1]);
        }
    }
}
