using System.Globalization;

namespace Thistledown.Engine.Text;

/// <summary>
/// Turns label markup into styled characters. Tags: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; (in the label's
/// units), &lt;size=N%&gt; (of the enclosing size), &lt;color=#RRGGBB&gt; or #RRGGBBAA (#RGB too),
/// &lt;link=id&gt;, each closed by its &lt;/name&gt;; names are case-blind and values may be quoted.
/// </summary>
/// <remarks>
/// Whatever is not one of those tags is text: an unknown tag, a tag with a bad value, a "&lt;" with
/// no "&gt;" after it. Players see exactly what was written, and translators notice the typo.
/// A closing tag with nothing open is dropped, as it is plainly markup. With markup off every
/// character is literal (player-typed text). Sizes are kept relative to the label's font size, so
/// auto-size scales a sized heading together with the text round it.
/// </remarks>
public sealed class RichTextParser
{
    // A tag longer than this is taken for text: nobody writes a 200-character link id, but a stray "<"
    // in a long paragraph must not make the parser look at the whole rest of it.
    private const int MaxTagLength = 128;
    private const float MaxAbsoluteSize = 1000f;
    private const float MaxPercent = 1000f;

    [ThreadStatic] private static RichTextParser? _shared;

    private readonly List<float> _sizes = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _links = new();
    private int _boldDepth, _italicDepth;

    /// <summary>Parses <paramref name="text"/> into <paramref name="output"/> (which is cleared first).</summary>
    /// <param name="baseStyle">The label's own style; markup adds to it but cannot close it.</param>
    /// <param name="fontSize">The label's font size, against which absolute size tags are measured.</param>
    public static void Parse(string text, bool markup, FontStyles baseStyle, float fontSize, ParsedText output) =>
        (_shared ??= new RichTextParser()).Run(text, markup, baseStyle, fontSize, output);

    private void Run(string text, bool markup, FontStyles baseStyle, float fontSize, ParsedText output)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(output);
        if (!(fontSize > 0f) || float.IsInfinity(fontSize)) throw new ArgumentOutOfRangeException(nameof(fontSize), fontSize, "Font size must be positive");
        output.Reset();
        _sizes.Clear();
        _colors.Clear();
        _links.Clear();
        _boldDepth = _italicDepth = 0;

        int style = output.AddStyle(Current(baseStyle));
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (markup && c == '<' && TryTag(text, i, fontSize, output, out int end))
            {
                style = output.AddStyle(Current(baseStyle));
                i = end + 1;
                continue;
            }
            int cp;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                output.Add(cp, i, style);
                i += 2;
                continue;
            }
            cp = char.IsSurrogate(c) ? 0xFFFD : c;
            output.Add(cp, i, style);
            i++;
        }
    }

    private TextStyle Current(FontStyles baseStyle)
    {
        var fs = baseStyle;
        if (_boldDepth > 0) fs |= FontStyles.Bold;
        if (_italicDepth > 0) fs |= FontStyles.Italic;
        float scale = _sizes.Count > 0 ? _sizes[^1] : 1f;
        bool hasColor = _colors.Count > 0;
        return new TextStyle(fs, scale, hasColor, hasColor ? _colors[^1] : default, _links.Count > 0 ? _links[^1] : -1);
    }

    /// <summary>Applies the tag starting at <paramref name="start"/>; false when it is no tag of ours.</summary>
    private bool TryTag(string text, int start, float fontSize, ParsedText output, out int end)
    {
        end = -1;
        int limit = Math.Min(text.Length, start + MaxTagLength);
        for (int j = start + 1; j < limit; j++)
        {
            if (text[j] == '<') return false;
            if (text[j] == '>') { end = j; break; }
        }
        if (end < 0) return false;

        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.Length > 0 && body[0] == '/') return TryClose(body[1..]);

        int eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());

        if (eq < 0 && Is(name, "b")) { _boldDepth++; return true; }
        if (eq < 0 && Is(name, "i")) { _italicDepth++; return true; }
        if (eq < 0) return false;

        if (Is(name, "size"))
        {
            float enclosing = _sizes.Count > 0 ? _sizes[^1] : 1f;
            bool percent = value.Length > 0 && value[^1] == '%';
            var number = percent ? value[..^1] : value;
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !(n > 0f)) return false;
            if (percent ? n > MaxPercent : n > MaxAbsoluteSize) return false;
            _sizes.Add(percent ? enclosing * n / 100f : n / fontSize);
            return true;
        }
        if (Is(name, "color"))
        {
            if (value.Length == 0 || value[0] != '#' || !Color.TryParseHtml(value, out var color)) return false;
            _colors.Add(color.ToColor32());
            return true;
        }
        if (Is(name, "link"))
        {
            if (value.Length == 0) return false;
            _links.Add(output.AddLink(value.ToString()));
            return true;
        }
        return false;
    }

    private bool TryClose(ReadOnlySpan<char> name)
    {
        name = name.Trim();
        if (Is(name, "b")) { if (_boldDepth > 0) _boldDepth--; return true; }
        if (Is(name, "i")) { if (_italicDepth > 0) _italicDepth--; return true; }
        if (Is(name, "size")) return Pop(_sizes);
        if (Is(name, "color")) return Pop(_colors);
        if (Is(name, "link")) return Pop(_links);
        return false;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private static bool Is(ReadOnlySpan<char> name, string tag) => name.Equals(tag, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
