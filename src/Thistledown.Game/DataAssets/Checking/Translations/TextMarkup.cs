using System.Text;
using System.Text.RegularExpressions;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// What a translated text may hold besides words: the game's own placeholders, which the code replaces
/// and so must stand exactly as in English, and the label's rich-text tags, which must be known and
/// closed in order. Anything else in angle brackets shows to the player as written.
/// </summary>
public static partial class TextMarkup
{
    /// <summary>Every placeholder the game's code fills in.</summary>
    public static readonly string[] Placeholders =
    [
        "<PlantName>", "<PlantName1>", "<PlantName2>", "<PlantName3>", "<ElixirName>", "<DayNumber>",
        "<GridReference>", "<LetterText>", "<GameNumber>", "<EndingNumber>", "<letter20>",
    ];

    private static readonly HashSet<string> PlaceholderSet = new(Placeholders, StringComparer.Ordinal);

    /// <summary>Tags the label understands; the ones that take a value, and the ones that do not.</summary>
    private static readonly string[] ValueTags = ["size", "color", "link"];
    private static readonly string[] PlainTags = ["b", "i"];

    [GeneratedRegex(@"<[^<>\r\n]{1,128}>", RegexOptions.CultureInvariant)]
    private static partial Regex AngleRegex();

    [GeneratedRegex(@"^<(/?)([A-Za-z]+)\s*(=\s*[^>]*)?>$", RegexOptions.CultureInvariant)]
    private static partial Regex TagRegex();

    /// <summary>How many times each placeholder stands in the text.</summary>
    public static Dictionary<string, int> CountPlaceholders(string text)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (Match m in AngleRegex().Matches(text))
        {
            if (PlaceholderSet.Contains(m.Value)) counts[m.Value] = counts.GetValueOrDefault(m.Value) + 1;
        }
        return counts;
    }

    /// <summary>
    /// What is wrong with the text's markup: a bracketed word that is neither a placeholder nor a known
    /// tag (a translated placeholder, a misspelt tag), a closing tag with nothing open, a tag left open.
    /// </summary>
    public static List<string> MarkupProblems(string text)
    {
        var problems = new List<string>();
        var open = new Stack<string>();
        foreach (Match m in AngleRegex().Matches(text))
        {
            if (PlaceholderSet.Contains(m.Value)) continue;
            var tag = TagRegex().Match(m.Value);
            string name = tag.Success ? tag.Groups[2].Value.ToLowerInvariant() : "";
            bool closing = tag.Success && tag.Groups[1].Length > 0;
            bool hasValue = tag.Success && tag.Groups[3].Length > 0;
            bool known = tag.Success && (closing ? !hasValue && (Array.IndexOf(PlainTags, name) >= 0 || Array.IndexOf(ValueTags, name) >= 0)
                : hasValue ? Array.IndexOf(ValueTags, name) >= 0 : Array.IndexOf(PlainTags, name) >= 0);
            if (!known)
            {
                problems.Add($"'{m.Value}' is neither a placeholder of the game nor a text tag, so it shows as written");
                continue;
            }
            if (!closing) open.Push(name);
            else if (open.Count == 0 || open.Peek() != name)
                problems.Add($"'{m.Value}' closes {(open.Count == 0 ? "no open tag" : $"'<{open.Peek()}>' out of order")}");
            else open.Pop();
        }
        if (open.Count > 0) problems.Add($"'<{string.Join(">', '<", open)}>' is never closed");
        return problems;
    }

    /// <summary>The text with its tags taken out and each placeholder replaced by <paramref name="fill"/>.</summary>
    public static string Filled(string text, Func<string, string> fill)
    {
        var b = new StringBuilder(text.Length + 32);
        int at = 0;
        foreach (Match m in AngleRegex().Matches(text))
        {
            b.Append(text, at, m.Index - at);
            if (PlaceholderSet.Contains(m.Value)) b.Append(fill(m.Value));
            else if (!TagRegex().IsMatch(m.Value)) b.Append(m.Value);
            at = m.Index + m.Length;
        }
        b.Append(text, at, text.Length - at);
        return b.ToString();
    }

    /// <summary>The text with each placeholder replaced, tags kept (what a label is given to lay out).</summary>
    public static string WithPlaceholders(string text, Func<string, string> fill)
    {
        var b = new StringBuilder(text.Length + 32);
        int at = 0;
        foreach (Match m in AngleRegex().Matches(text))
        {
            b.Append(text, at, m.Index - at);
            b.Append(PlaceholderSet.Contains(m.Value) ? fill(m.Value) : m.Value);
            at = m.Index + m.Length;
        }
        b.Append(text, at, text.Length - at);
        return b.ToString();
    }
}
