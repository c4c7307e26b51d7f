using System.Buffers;
using System.Globalization;
using System.Text;

namespace Orvanel.Localization.Source;

/// <summary>
/// A file source of delimited lines, one translation a line: phrase key, locale name, text. There is no
/// quoting, escaping, header or comment: a line is exactly three non-empty fields, and anything else is
/// rejected and reported with the others in one error message.
/// </summary>
public class CSVTranslationSource : FileTranslationSource
{
    /// <summary>One translation as a line holds it.</summary>
    public readonly record struct CSVLineData(string? phrase, string? locale, string? translation)
    {
        /// <summary>The three fields joined by <paramref name="del"/>; a null field gives nothing.</summary>
        public string ToCSVString(string? del) => string.Format("{0}{1}{2}{3}{4}", phrase, del, locale, del, translation);
    }

    /// <summary>The line breaks, in the order they are tried: a CR LF pair is one break.</summary>
    public static readonly IReadOnlyList<string> lineDelimiter = new[] { "\r\n", "\r", "\n" };

    private string[] _delimiters = [];
    private List<string>? _errors;

    /// <summary>
    /// Fills the scene's saved fields, as loading a scene would. <paramref name="delimiters"/> are the field
    /// delimiters, tried in this order at each position; none at all cuts fields at white space.
    /// </summary>
    public void LoadSavedFields(Thistledown.Engine.TextAsset? textAsset, IEnumerable<string>? delimiters)
    {
        LoadSavedFields(textAsset);
        _delimiters = delimiters is null ? [] : delimiters.ToArray();
    }

    /// <summary>One entry per line the last parse rejected.</summary>
    internal IReadOnlyList<string> parseErrors => _errors is null ? Array.Empty<string>() : _errors;

    /// <summary>A fresh map (one installed before is left as it was), filled from the text asset.</summary>
    protected override void ImportTranslations()
    {
        _translations = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var asset = textAsset;
        if (asset is null) return;
        var text = asset.text;
        if (string.IsNullOrEmpty(text)) return;
        ParseCSVString(text);
    }

    /// <summary>The map as delimited lines, with the first character of the first delimiter between fields.</summary>
    public string ExportAsCSVString(Dictionary<string, Dictionary<string, string>> translations)
    {
        if (_delimiters.Length == 0 || string.IsNullOrEmpty(_delimiters[0]))
            throw new InvalidOperationException("Exporting needs a first delimiter of at least one character.");
        return ExportAsCSVString(_delimiters[0][0], translations);
    }

    /// <summary>
    /// One line per (phrase, locale) in map order, joined by the platform's line separator, none after the last.
    /// Texts holding the delimiter or a line break are written as they are and will not read back.
    /// </summary>
    public static string ExportAsCSVString(char delimiter, Dictionary<string, Dictionary<string, string>> translations)
    {
        ArgumentNullException.ThrowIfNull(translations);
        var del = delimiter.ToString();
        var text = new StringBuilder();
        foreach (var (phrase, byLocale) in translations)
        {
            if (byLocale is null) continue;
            foreach (var (locale, translation) in byLocale)
            {
                if (text.Length > 0) text.Append(Environment.NewLine);
                text.Append(new CSVLineData(phrase, locale, translation).ToCSVString(del));
            }
        }
        return text.ToString();
    }

    private void ParseCSVString(string rawText)
    {
        (_errors ??= new List<string>()).Clear();
        Parse(rawText, _delimiters, _translations!, _errors);
        if (_errors.Count > 0)
            LogErrorFormat("{0} lines failed to parse:\n{1}", _errors.Count, string.Join("\n", _errors));
    }

    /// <summary>
    /// Reads delimited lines (phrase, locale, translation) into <paramref name="map"/> by the rules of
    /// this source, adding one entry to <paramref name="errors"/> per rejected line. The game's
    /// translation import reads its tables with the same rules.
    /// </summary>
    public static void Parse(string rawText, IReadOnlyList<string> delimiters,
        Dictionary<string, Dictionary<string, string>> map, List<string> errors)
    {
        // Tables repeat each phrase once per locale and each locale once per phrase: look the fields up
        // as slices of the text and make a string only for what is new.
        var phrases = map.GetAlternateLookup<ReadOnlySpan<char>>();
        // An array, so the search at every delimiter's first character goes through no interface.
        var cuts = delimiters as string[] ?? delimiters.ToArray();
        var localeNames = new Dictionary<string, string>(StringComparer.Ordinal).GetAlternateLookup<ReadOnlySpan<char>>();
        var starts = DelimiterStarts(cuts);
        var recentLocales = new List<string>(8);
        // A phrase's lines usually come together: the phrase of the line before is checked first, by its slice.
        Range previousPhrase = default;
        int previousStart = -1;
        Dictionary<string, string>? previous = null;
        // Once the first phrase's lines are read, the table's size is known well enough to size the map once.
        int linesOfFirst = 0;
        bool sized = false;
        int start = 0;
        for (int i = 0; i <= rawText.Length; i++)
        {
            // Straight to the end of the line.
            int end = rawText.AsSpan(i).IndexOfAny('\r', '\n');
            i = end < 0 ? rawText.Length : i + end;
            char c = i < rawText.Length ? rawText[i] : '\n';
            if (i > start && ParseCSVLine(rawText.AsSpan(start, i - start), cuts, starts, errors, out var fields))
            {
                var line = rawText.AsSpan(start, i - start);
                var phrase = line[fields.phrase];
                Dictionary<string, string>? byLocale;
                if (previous != null && phrase.SequenceEqual(rawText.AsSpan(previousStart)[previousPhrase]))
                {
                    byLocale = previous;
                }
                else
                {
                    if (!sized && previous != null)
                    {
                        sized = true;
                        map.EnsureCapacity(map.Count + rawText.AsSpan(start).Count('\n') / linesOfFirst + 1);
                    }
                    if (!phrases.TryGetValue(phrase, out byLocale))
                        // Sized for the locales seen so far: a phrase usually comes in every one of them.
                        map.Add(phrase.ToString(), byLocale = new Dictionary<string, string>(localeNames.Dictionary.Count, StringComparer.Ordinal));
                    previous = byLocale;
                }
                previousPhrase = fields.phrase;
                previousStart = start;
                if (!sized) linesOfFirst++;
                var localeSlice = line[fields.locale];
                // Lines run through the same few locales: the one before usually comes again a line or so later.
                var locale = Recent(recentLocales, localeSlice);
                if (locale is null)
                {
                    if (!localeNames.TryGetValue(localeSlice, out var known))
                    {
                        known = localeSlice.ToString();
                        localeNames.Dictionary.Add(known, known);
                    }
                    locale = known;
                    if (recentLocales.Count < 8) recentLocales.Add(known);
                }
                byLocale[locale] = line[fields.translation].ToString();
            }
            if (c == '\r' && i + 1 < rawText.Length && rawText[i + 1] == '\n') i++;
            start = i + 1;
        }
    }

    /// <summary>Cuts one line into its three fields; a rejected line is recorded in the errors.</summary>
    private static bool ParseCSVLine(ReadOnlySpan<char> line, string[] delimiters, SearchValues<char>? starts, List<string> errors,
        out (Range phrase, Range locale, Range translation) fields)
    {
        fields = default;
        Span<Range> found = stackalloc Range[3];
        int count = 0;
        bool anyEmpty = false;
        int tokenStart = 0;
        int i = 0;
        while (i <= line.Length)
        {
            int width = i < line.Length ? DelimiterWidthAt(line, i, delimiters) : -1;
            if (width == 0)
            {
                i++;
                // No delimiter can begin before the next of their first characters.
                if (starts != null && i < line.Length)
                {
                    int next = line[i..].IndexOfAny(starts);
                    i = next < 0 ? line.Length : i + next;
                }
                continue;
            }
            // A token ends here: at a delimiter, or at the end of the line.
            if (i == tokenStart) anyEmpty = true;
            if (count < 3) found[count] = tokenStart..i;
            count++;
            if (width < 0) break;
            i += width;
            tokenStart = i;
        }

        if (count != 3 || anyEmpty)
        {
            var reason = count != 3
                ? string.Format(CultureInfo.InvariantCulture, "has {0} tokens.", count)
                : "has empty tokens.";
            errors.Add("CSV parse failed for line \"" + line.ToString() + "\": " + reason + "\n");
            return false;
        }
        fields = (found[0], found[1], found[2]);
        return true;
    }

    private static string? Recent(List<string> recent, ReadOnlySpan<char> name)
    {
        foreach (var known in recent)
            if (name.SequenceEqual(known)) return known;
        return null;
    }

    /// <summary>The first characters of the delimiters; null when white space cuts the fields.</summary>
    private static SearchValues<char>? DelimiterStarts(string[] delimiters)
    {
        if (delimiters.Length == 0) return null;
        var firsts = new List<char>();
        for (int d = 0; d < delimiters.Length; d++)
            if (!string.IsNullOrEmpty(delimiters[d])) firsts.Add(delimiters[d][0]);
        return SearchValues.Create(firsts.ToArray());
    }

    /// <summary>The length of the delimiter that starts at <paramref name="at"/>, the first in list order; 0 for none.</summary>
    private static int DelimiterWidthAt(ReadOnlySpan<char> line, int at, string[] delimiters)
    {
        if (delimiters.Length == 0) return char.IsWhiteSpace(line[at]) ? 1 : 0;
        var rest = line[at..];
        // By index: this runs at every delimiter's first character in a table.
        for (int d = 0; d < delimiters.Length; d++)
        {
            var delimiter = delimiters[d];
            if (!string.IsNullOrEmpty(delimiter) && rest.StartsWith(delimiter, StringComparison.Ordinal)) return delimiter.Length;
        }
        return 0;
    }
}
