using System.Text;
using System.Text.RegularExpressions;

namespace Thistledown.Game.Tests.Content.Translations;

/// <summary>
/// A stretched stand-in for a translation, made from English: every letter swapped for an accented
/// Latin Extended one, the text padded to about 40 % longer, brackets at both ends so a cut end shows,
/// and placeholders, tags and line breaks kept as they are.
/// </summary>
internal static partial class PseudoLocale
{
    private const string Plain = "aceilnorsuzACEILNORSUZdtyg";
    private const string Accented = "ąčęíłńóřśůźĄČĘÍŁŃÓŘŚŮŹďťýğ";

    [GeneratedRegex(@"<[^<>]+>|\\n")]
    private static partial Regex Kept();

    public static string Stretch(string english)
    {
        var b = new StringBuilder(english.Length * 3 / 2 + 4).Append('[');
        int at = 0, letters = 0;
        foreach (Match m in Kept().Matches(english))
        {
            letters += Swap(b, english.AsSpan(at, m.Index - at));
            b.Append(m.Value);
            at = m.Index + m.Length;
        }
        letters += Swap(b, english.AsSpan(at));
        // About two fifths more, in words a line can break between, as a longer language would run.
        int pad = (int)MathF.Round(letters * 0.4f);
        for (int i = 0; i < pad; i++) b.Append(i % 6 == 0 ? ' ' : 'ž');
        return b.Append(']').ToString();
    }

    private static int Swap(StringBuilder b, ReadOnlySpan<char> text)
    {
        int letters = 0;
        foreach (char c in text)
        {
            int i = Plain.IndexOf(c);
            b.Append(i >= 0 ? Accented[i] : c);
            if (char.IsLetterOrDigit(c)) letters++;
        }
        return letters;
    }

    /// <summary>The English table rewritten as <paramref name="locale"/>'s, every text stretched.</summary>
    public static IEnumerable<string> FromEnglish(IEnumerable<string> englishLines, string locale)
    {
        foreach (var line in englishLines)
        {
            var fields = line.Split('|');
            if (fields.Length != 3) continue;
            yield return fields[0] + "|" + locale + "|" + Stretch(fields[2]);
        }
    }
}
