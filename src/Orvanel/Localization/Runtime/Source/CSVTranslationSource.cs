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

    private CSVDelimiters _delimiters = CSVDelimiters.WhiteSpace;
    private List<string>? _errors;
    // Refilled by every import: a reload of a large table reuses its arrays instead of making new maps.
    private readonly TranslationTable _store = new();

    /// <summary>
    /// Fills the scene's saved fields, as loading a scene would. <paramref name="delimiters"/> are the field
    /// delimiters, tried in this order at each position; none at all cuts fields at white space.
    /// </summary>
    public void LoadSavedFields(Thistledown.Engine.TextAsset? textAsset, IEnumerable<string>? delimiters)
    {
        LoadSavedFields(textAsset);
        _delimiters = new CSVDelimiters(delimiters is null ? [] : delimiters.ToArray());
    }

    /// <summary>One entry per line the last parse rejected.</summary>
    internal IReadOnlyList<string> parseErrors => _errors is null ? Array.Empty<string>() : _errors;

    /// <summary>
    /// The text asset's lines, held as a table of slices of its text in place of the last import's (a map
    /// installed before is left as it was); no asset or an empty text gives an empty table. Rejected lines
    /// are logged in one error.
    /// </summary>
    protected override void ImportTranslations()
    {
        (_errors ??= new List<string>()).Clear();
        var asset = textAsset;
        var text = asset is null ? null : asset.text;
        _store.Load(text ?? "", _delimiters, _errors);
        UseTable(_store);
        if (_errors.Count > 0)
            LogErrorFormat("{0} lines failed to parse:\n{1}", _errors.Count, string.Join("\n", _errors));
    }

    /// <summary>The map as delimited lines, with the first character of the first delimiter between fields.</summary>
    public string ExportAsCSVString(Dictionary<string, Dictionary<string, string>> translations)
    {
        var delimiters = _delimiters.Delimiters;
        if (delimiters.Length == 0 || string.IsNullOrEmpty(delimiters[0]))
            throw new InvalidOperationException("Exporting needs a first delimiter of at least one character.");
        return ExportAsCSVString(delimiters[0][0], translations);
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
        var localeNames = new Dictionary<string, string>(StringComparer.Ordinal).GetAlternateLookup<ReadOnlySpan<char>>();
        var reader = new CSVLineReader(rawText, new CSVDelimiters(delimiters.ToArray()), errors);
        Dictionary<string, string>? previous = null;
        Range previousPhrase = default;
        // Once the first phrase's lines are read, the table's size is known well enough to size the map once.
        int linesOfFirst = 0;
        bool sized = false;
        while (reader.Next(out var phraseRange, out var localeRange, out var translation))
        {
            var phrase = rawText.AsSpan()[phraseRange];
            // A phrase's lines usually come together: the phrase of the line before is checked first.
            if (previous == null || !phrase.SequenceEqual(rawText.AsSpan()[previousPhrase]))
            {
                if (!sized && previous != null)
                {
                    sized = true;
                    map.EnsureCapacity(map.Count + rawText.AsSpan(phraseRange.Start.Value).Count('\n') / linesOfFirst + 1);
                }
                // Sized for the locales seen so far: a phrase usually comes in every one of them.
                if (!phrases.TryGetValue(phrase, out previous))
                    map.Add(phrase.ToString(), previous = new Dictionary<string, string>(localeNames.Dictionary.Count, StringComparer.Ordinal));
            }
            previousPhrase = phraseRange;
            if (!sized) linesOfFirst++;
            var localeSlice = rawText.AsSpan()[localeRange];
            if (!localeNames.TryGetValue(localeSlice, out var locale))
            {
                locale = localeSlice.ToString();
                localeNames.Dictionary.Add(locale, locale);
            }
            previous[locale] = rawText[translation];
        }
    }
}
