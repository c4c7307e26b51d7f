using SkiaSharp;
using Thistledown.Engine.Text;

namespace Thistledown.Game.Art;

/// <summary>
/// Writes text onto pictures: the game's own markup (through the engine's rich-text parser), a face
/// with fallbacks for every script, word wrap (between any two characters for Chinese and Japanese)
/// and shrinking to fit a box. The text always comes from the caller, already translated.
/// </summary>
public static class InkText
{
    /// <summary>Lays the text out in <paramref name="width"/>, shrinking towards the style's minimum until it is no taller than <paramref name="maxHeight"/>.</summary>
    public static InkTextBlock Layout(string text, float width, InkTextStyle style, float maxHeight = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(style);
        if (!(width > 0f)) throw new ArgumentOutOfRangeException(nameof(width), width, "Art: a text box needs a positive width.");
        float size = style.Size;
        float min = style.MinSize > 0f && style.MinSize < size ? style.MinSize : size;
        while (true)
        {
            var block = LayoutAt(text, width, style, size);
            if (block.Height <= maxHeight) return block;
            if (size <= min)
            {
                // Shrinking stops at the style's minimum; what still does not fit is said, not hidden.
                block.Overflow = block.Height - maxHeight;
                InkOverflowWatch.Report(new InkOverflow(text, width, maxHeight, block.Height, block.Size));
                return block;
            }
            size = MathF.Max(min, size - MathF.Max(0.5f, size * 0.04f));
        }
    }

    /// <summary>Lays out and draws the text in the box (top-aligned); returns the block drawn.</summary>
    public static InkTextBlock Draw(SKCanvas canvas, string text, SKRect box, InkTextStyle style, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var block = Layout(text, box.Width, style, box.Height);
        block.Draw(canvas, box.Left, box.Top, box.Width, seed);
        return block;
    }

    private static InkTextBlock LayoutAt(string text, float width, InkTextStyle style, float size)
    {
        var parsed = new ParsedText();
        var baseStyle = (style.Bold ? FontStyles.Bold : FontStyles.Normal) | (style.Italic ? FontStyles.Italic : FontStyles.Normal);
        RichTextParser.Parse(text, style.Markup, baseStyle, size, parsed);
        int n = parsed.Length;
        var codepoints = parsed.Codepoints.ToArray();
        var faces = new SKTypeface[n];
        var sizes = new float[n];
        var slanted = new bool[n];
        var colours = new SKColor[n];
        var advances = new float[n];
        for (int i = 0; i < n; i++)
        {
            var s = parsed.StyleOf(i);
            int cp = codepoints[i] == '\t' ? ' ' : codepoints[i];
            codepoints[i] = cp;
            faces[i] = InkGlyphs.Pick(ArtFonts.Chain(style.Face, s.bold, s.italic), cp);
            sizes[i] = size * s.sizeScale;
            slanted[i] = ArtFonts.NeedsSyntheticItalic(style.Face, s.italic);
            colours[i] = s.hasColor ? new SKColor(s.color.r, s.color.g, s.color.b, s.color.a) : style.Colour;
            advances[i] = cp < ' ' ? 0f : InkGlyphs.Advance(faces[i], cp) * sizes[i] + style.Tracking * size;
        }

        var lines = Wrap(codepoints, advances, width);
        var primary = ArtFonts.Chain(style.Face, style.Bold, style.Italic)[0];
        using var font = InkGlyphs.NewFont(primary, size, false);
        float ascent = -font.Metrics.Ascent, descent = font.Metrics.Descent;
        // The script face's ascent allows for tall flourishes; lines sit closer than its metrics say.
        if (style.Face == InkFace.Handwriting) ascent *= 0.8f;
        var placed = new InkTextLine[lines.Count];
        float baseline = ascent;
        for (int k = 0; k < lines.Count; k++)
        {
            var (start, end, lineWidth) = lines[k];
            float lineSize = size;
            for (int i = start; i < end; i++) lineSize = MathF.Max(lineSize, sizes[i]);
            if (k > 0) baseline += style.LineStep > 0f ? style.LineStep : lineSize * style.LineHeight;
            placed[k] = new InkTextLine(start, end, lineWidth, baseline);
        }
        float height = lines.Count == 0 ? 0f : baseline + descent;
        return new InkTextBlock(style, size, codepoints, faces, sizes, slanted, colours, advances, placed, height);
    }

    private static List<(int Start, int End, float Width)> Wrap(int[] cps, float[] advances, float width)
    {
        var lines = new List<(int, int, float)>();
        int start = 0, lastBreak = -1;
        float x = 0f;
        for (int i = 0; i < cps.Length; i++)
        {
            int cp = cps[i];
            if (cp == '\n')
            {
                lines.Add((start, i, Measure(cps, advances, start, i)));
                start = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }
            if (x + advances[i] > width && cp != ' ' && i > start)
            {
                int cut = lastBreak > start ? lastBreak : i;
                lines.Add((start, cut, Measure(cps, advances, start, cut)));
                start = cut;
                x = 0f;
                for (int j = start; j < i; j++) x += advances[j];
                lastBreak = -1;
            }
            x += advances[i];
            if (CanBreakAfter(cps, i)) lastBreak = i + 1;
        }
        if (start < cps.Length || lines.Count == 0 || cps[^1] == '\n')
            lines.Add((start, cps.Length, Measure(cps, advances, start, cps.Length)));
        return lines;
    }

    /// <summary>Width of the characters, without the spaces hanging at the end.</summary>
    private static float Measure(int[] cps, float[] advances, int start, int end)
    {
        while (end > start && cps[end - 1] == ' ') end--;
        float w = 0f;
        for (int i = start; i < end; i++) w += advances[i];
        return w;
    }

    private static bool CanBreakAfter(int[] cps, int i)
    {
        int cp = cps[i];
        bool nextIsSpace = i + 1 < cps.Length && cps[i + 1] == ' ';
        if (cp == ' ') return !nextIsSpace;
        if (cp == '-') return true;
        return !nextIsSpace && (IsWrittenWithoutSpaces(cp) || (i + 1 < cps.Length && IsWrittenWithoutSpaces(cps[i + 1])));
    }

    private static bool IsWrittenWithoutSpaces(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;
}
