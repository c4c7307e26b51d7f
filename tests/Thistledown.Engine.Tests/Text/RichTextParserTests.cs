/*
 * Checks how RichTextParser.Parse turns tagged text into styled runs, with a compact notation that
 * lets a whole parse be compared as one string. Each table row gives the source, the markup switch
 * and the expected notation; the theory parses into a new ParsedText, and Describe writes its runs
 * back in that notation. Two further tests cover the source position kept for each character and a
 * base style that closing tags leave alone.
 */
using System.Globalization;
using System.Text;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Tests.Text;

public class RichTextParserTests
{
    /// <summary>
    /// Sizes are stored as a scale of this one: size=20 becomes 0.5, and 50% inside it becomes
    /// 0.25, which Describe multiplies by 40 again to print 20 and 10.
    /// </summary>
    private const float LabelSize = 40f;

    // Each run of the parsed text as {styles}text, styles being b, i, s=size, c=RRGGBBAA, l=link id;
    // {} marks a return to the label's own style.
    public static TheoryData<string, bool, string> Cases => new()
    {
        { "<b>bold <i>both</i></b> plain", true, "{b}bold {b,i}both{} plain" },
        { "<size=20>a<size=50%>b</size>c</size>d", true, "{s=20}a{s=10}b{s=20}c{}d" },
        { "<size=150%>big</size> small", true, "{s=60}big{} small" },
        { "<size=12.5>x", true, "{s=12.5}x" },
        { "<color=#FF0000>red</color> <color=#00FF0080>half</color>", true, "{c=FF0000FF}red{} {c=00FF0080}half" },
        { "<color=#FF0000><color=#0000FF>in</color>out</color>", true, "{c=0000FFFF}in{c=FF0000FF}out" },
        { "<link=shop>here</link> now", true, "{l=shop}here{} now" },
        { "<link=\"a b\">x</link>", true, "{l=a b}x" },
        { "<B>loud</B>", true, "{b}loud" },
        { "a < b and c > d", true, "a < b and c > d" },
        { "unclosed <b", true, "unclosed <b" },
        { "<<b>x</b>", true, "<{b}x" },
        { "<foo>x</foo>", true, "<foo>x</foo>" },
        { "1 <2> 3", true, "1 <2> 3" },
        { "<size=abc>x", true, "<size=abc>x" },
        { "<size=-5>x", true, "<size=-5>x" },
        { "<color=red>x</color>", true, "<color=red>x" },
        { "<color=#12345>x", true, "<color=#12345>x" },
        { "<link=>x", true, "<link=>x" },
        { "</b>stray close", true, "stray close" },
        { "<b>x</b>", false, "<b>x</b>" },
        { "<color=#FF0000>typed</color>", false, "<color=#FF0000>typed</color>" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_becomes_styled_runs_and_anything_else_stays_text(string text, bool markup, string expected)
    {
        var parsed = new ParsedText();
        RichTextParser.Parse(text, markup, FontStyles.Normal, LabelSize, parsed);
        Assert.Equal(expected, Describe(parsed));
    }

    [Fact]
    public void Characters_remember_where_they_stood_in_the_source_and_astral_ones_are_one_character()
    {
        var parsed = new ParsedText();
        RichTextParser.Parse("<b>a</b>\U0001F331b", true, FontStyles.Normal, LabelSize, parsed);
        Assert.Equal(new[] { 'a', 0x1F331, 'b' }, parsed.Codepoints.ToArray());
        // Indices count UTF-16 units of the source, tags included. The three units of <b> put 'a'
        // at 3, the four of </b> put the astral character at 8, and its surrogate pair puts 'b' at
        // 10.
        Assert.Equal(new[] { 3, 8, 10 }, parsed.SourceIndices.ToArray());
    }

    [Fact]
    public void The_labels_own_style_cannot_be_closed_by_markup()
    {
        var parsed = new ParsedText();
        // Bold comes from the style argument here, so </b> has no opening tag to match: it
        // disappears from the text, and both letters stay bold.
        RichTextParser.Parse("a</b><i>b</i>", true, FontStyles.Bold, LabelSize, parsed);
        Assert.Equal("{b}a{b,i}b", Describe(parsed));
    }

    private static string Describe(ParsedText parsed)
    {
        var sb = new StringBuilder();
        var cps = parsed.Codepoints;
        bool first = true;
        foreach (var run in parsed.Runs)
        {
            var style = parsed.Styles[run.styleIndex];
            var parts = new List<string>();
            if (style.bold) parts.Add("b");
            if (style.italic) parts.Add("i");
            if (style.sizeScale != 1f) parts.Add("s=" + (style.sizeScale * LabelSize).ToString("0.###", CultureInfo.InvariantCulture));
            if (style.hasColor) parts.Add($"c={style.color.r:X2}{style.color.g:X2}{style.color.b:X2}{style.color.a:X2}");
            if (style.linkIndex >= 0) parts.Add("l=" + parsed.LinkIds[style.linkIndex]);
            // A first run in the label's own style gets no braces, so plain text reads as itself;
            // a later one prints {} to make the return to that style visible.
            if (parts.Count > 0 || !first) sb.Append('{').Append(string.Join(',', parts)).Append('}');
            first = false;
            // Runs address codepoints, not UTF-16 units, so each one is converted back to a
            // string.
            for (int i = run.firstCharacter; i < run.firstCharacter + run.characterCount; i++)
                sb.Append(char.ConvertFromUtf32(cps[i]));
        }
        return sb.ToString();
    }
}
