/*
 * Checks where TextLayoutEngine breaks lines and how wrapping feeds into preferred heights and
 * automatic sizing. The wrapping tests read the lines back as strings with TextFonts.LineText, so
 * they can show both that each line fits and that no character was lost. The sizing tests compare
 * heights with values computed from the font's metrics, or lay the text out again at a slightly
 * larger size to show that the chosen one was the limit.
 */
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Tests.Text;

[Collection(TextFonts.Collection)]
public class TextWrappingTests
{
    private const string English = "The quick brown fox jumps over the lazy dog beside the old stone bridge at dusk";
    private const string Chinese = "春天来了，花园里的花都开了。我们一起去看看吧！今天天气很好，阳光明媚。";

    private readonly FontAsset _serif = TextFonts.Serif();

    [Fact]
    public void English_wraps_at_word_boundaries_and_fills_each_line_greedily()
    {
        var settings = TextFonts.Settings(_serif, 24f, 200f);
        var layout = TextFonts.Layout(English, settings);

        Assert.True(layout.Lines.Length >= 4);
        Assert.False(layout.hasBrokenWords);
        var words = new List<string>();
        for (int l = 0; l < layout.Lines.Length; l++)
        {
            var line = layout.Lines[l];
            Assert.True(line.width <= 200f + 0.01f, $"line {l} is {line.width} wide");
            words.AddRange(TextFonts.LineText(layout, l).Split(' '));
            if (l + 1 == layout.Lines.Length) continue;
            // The next line's first word would not have fitted on this one.
            string longer = TextFonts.LineText(layout, l) + " " + TextFonts.LineText(layout, l + 1).Split(' ')[0];
            var unwrapped = settings;
            unwrapped.wordWrap = false;
            // Measured without wrapping, the line plus the next word must be wider than 200;
            // otherwise the line was broken too early.
            Assert.True(new TextLayoutEngine().GetPreferredSize(longer, unwrapped).X > 200f, $"'{longer}' fits");
        }
        // Joining the words of all lines must give the source words in order, which also shows
        // that none was split or dropped.
        Assert.Equal(English.Split(' '), words);
    }

    [Fact]
    public void Chinese_wraps_between_characters_but_never_starts_a_line_with_closing_punctuation()
    {
        var layout = TextFonts.Layout(Chinese, TextFonts.Settings(_serif, 24f, 150f));

        Assert.True(layout.Lines.Length >= 4);
        Assert.False(layout.hasBrokenWords);
        // The text has no spaces for LineText to trim, so the lines put together must equal it
        // exactly.
        Assert.Equal(Chinese, string.Concat(Enumerable.Range(0, layout.Lines.Length).Select(l => TextFonts.LineText(layout, l))));
        for (int l = 0; l < layout.Lines.Length; l++)
        {
            var text = TextFonts.LineText(layout, l);
            Assert.True(layout.Lines[l].width <= 150f + 0.01f);
            Assert.DoesNotContain(text[0], "，。！");
            // Every full line holds as many whole characters as fit: 150 / 24 is six of these square glyphs.
            if (l + 1 < layout.Lines.Length) Assert.InRange(text.Length, 5, 6);
        }
        // Each character found a glyph in the serif font or its fallbacks, so the widths above are
        // those of real glyphs.
        Assert.Equal(0, layout.missingGlyphCount);
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_inside_and_keeps_every_letter()
    {
        const string word = "Antidisestablishmentarianism";
        var layout = TextFonts.Layout("An " + word + " tale", TextFonts.Settings(_serif, 24f, 100f));

        Assert.True(layout.hasBrokenWords);
        // The long word starts on a line of its own before it is broken, rather than filling the
        // space left after "An".
        Assert.Equal("An", TextFonts.LineText(layout, 0));
        Assert.True(layout.Lines.Length >= 4);
        string rejoined = "";
        for (int l = 1; l < layout.Lines.Length; l++)
        {
            Assert.True(layout.Lines[l].width <= 100f + 0.01f);
            rejoined += TextFonts.LineText(layout, l);
        }
        // The word's last piece shares its line with the next word when both fit.
        Assert.Equal(word + " tale", rejoined);
        // Breaking inside a word must not hide anything, spaces at line ends included.
        foreach (var ch in layout.Characters) Assert.True(ch.isVisible);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(-10f)]
    public void Preferred_height_grows_by_whole_lines(float lineSpacing)
    {
        var settings = TextFonts.Settings(_serif, 30f, 400f);
        settings.lineSpacing = lineSpacing;
        var engine = new TextLayoutEngine();
        // Distance from one baseline to the next. Line spacing is in hundredths of the font size,
        // so at size 30 a value of 25 adds 7.5 and -10 takes away 3.
        float pitch = (_serif.Ascent + _serif.Descent + _serif.LineGap) * 30f + lineSpacing / 100f * 30f;

        float previous = 0f;
        for (int lines = 1; lines <= 5; lines++)
        {
            string text = string.Join("\n", Enumerable.Repeat("Moss", lines));
            float height = engine.GetPreferredSize(text, settings).Y;
            // The line gap and the extra spacing lie between lines, so a single line measures only
            // ascent plus descent and each further one adds a full pitch.
            float expected = lines == 1 ? (_serif.Ascent + _serif.Descent) * 30f : previous + pitch;
            Assert.Equal(expected, height, 3);
            previous = height;
        }

        // A wrapped paragraph measures the same as that many lines.
        var paragraph = engine.Layout(English, TextFonts.Settings(_serif, 30f, 400f) with { lineSpacing = lineSpacing });
        float wrapped = engine.GetPreferredSize(English, settings).Y;
        Assert.Equal((_serif.Ascent + _serif.Descent) * 30f + (paragraph.Lines.Length - 1) * pitch, wrapped, 3);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        var settings = TextFonts.Settings(_serif, 40f, 300f, 100f);
        settings.autoSize = true;
        settings.fontSizeMin = 8f;
        settings.fontSizeMax = 60f;
        var engine = new TextLayoutEngine();

        float chosen = engine.Layout(English, settings).fontSize;
        // A result strictly between the limits shows that the size was searched for and not simply
        // clamped to 8 or 60.
        Assert.InRange(chosen, 8.05f, 59.95f);

        // The same text is laid out again at a fixed size, which tests the chosen size apart from
        // the search.
        var fixedSize = settings;
        fixedSize.autoSize = false;
        fixedSize.fontSize = chosen;
        var fits = engine.Layout(English, fixedSize);
        Assert.False(fits.isOverflowing);
        Assert.False(fits.hasBrokenWords);

        fixedSize.fontSize = chosen + 0.1f;
        var tooBig = engine.Layout(English, fixedSize);
        // Just 0.1 more must already fail, so the search has to come that close to the limit.
        // Failure shows either as overflow or as a word that had to be broken.
        Assert.True(tooBig.isOverflowing || tooBig.hasBrokenWords);
    }

    [Theory]
    [InlineData("Fern", 100f, 60f, false)]
    [InlineData(English + " " + English + " " + English, 20f, 8f, true)]
    public void Auto_size_stays_within_its_range(string text, float boxHeight, float expectedSize, bool overflows)
    {
        var settings = TextFonts.Settings(_serif, 40f, 300f, boxHeight);
        settings.autoSize = true;
        settings.fontSizeMin = 8f;
        settings.fontSizeMax = 60f;
        var layout = TextFonts.Layout(text, settings);
        // A short word in a roomy box stops at the maximum of 60. The text that does not fit even
        // at 8 keeps that size and reports overflow instead of shrinking further.
        Assert.Equal(expectedSize, layout.fontSize, 3);
        Assert.Equal(overflows, layout.isOverflowing);
    }
}
