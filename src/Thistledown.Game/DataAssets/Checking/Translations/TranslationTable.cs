using System.Globalization;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// One locale's translation file read line by line by the rules of the game's delimited source (lines
/// cut at CR LF, CR or LF with empty lines dropped, each cut at every delimiter, only three non-empty
/// fields accepted), keeping each line's number so every report can point at it. What the game would
/// reject or misread is reported here: a text holding the delimiter, a raw line break, an empty text,
/// a key given twice, a line naming another locale.
/// </summary>
public sealed class TranslationTable
{
    private readonly Dictionary<string, TranslationLine> _lines = new(StringComparer.Ordinal);
    private readonly List<TranslationReport> _faults = new();
    private readonly HashSet<string> _empty = new(StringComparer.Ordinal);

    private TranslationTable(string locale, string file)
    {
        this.locale = locale;
        this.file = file;
    }

    public string locale { get; }

    /// <summary>The file's name, as reports give it.</summary>
    public string file { get; }

    /// <summary>The accepted lines by phrase key (a later line for a key replaces the earlier, as in the game).</summary>
    public IReadOnlyDictionary<string, TranslationLine> lines => _lines;

    /// <summary>Keys whose only lines have an empty text: the game shows its error text for them.</summary>
    public IReadOnlySet<string> emptyKeys => _empty;

    public IReadOnlyList<TranslationReport> faults => _faults;

    public static TranslationTable Read(string path, string locale) =>
        Parse(File.ReadAllText(path), locale, Path.GetFileName(path));

    public static TranslationTable Parse(string text, string locale, string file)
    {
        var table = new TranslationTable(locale, file);
        string delimiter = TranslationData.Delimiters[0];
        string? previousKey = null;
        int start = 0, number = 1;
        for (int i = 0; i <= text.Length; i++)
        {
            char c = i < text.Length ? text[i] : '\n';
            if (c != '\r' && c != '\n') continue;
            if (i > start) previousKey = table.ReadLine(text.Substring(start, i - start), number, delimiter, previousKey);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            start = i + 1;
            number++;
        }
        return table;
    }

    /// <summary>Reads one line; answers the key it holds, so that a broken-off next line can name it.</summary>
    private string? ReadLine(string line, int number, string delimiter, string? previousKey)
    {
        var fields = line.Split(delimiter);
        string key = fields[0];
        if (fields.Length == 1)
        {
            // A line without a field delimiter is the tail of a text written with a raw line break.
            _faults.Add(new TranslationReport(locale, previousKey ?? key, file, number,
                "a raw line break inside the text; write a line break as \\n"));
            return previousKey;
        }
        if (fields.Length == 2 || key.Length == 0 || fields[1].Length == 0)
        {
            _faults.Add(new TranslationReport(locale, key, file, number,
                string.Format(CultureInfo.InvariantCulture, "not a line of key{0}locale{0}text, so the game skips it", delimiter)));
            return key;
        }
        if (fields.Length > 3)
        {
            _faults.Add(new TranslationReport(locale, key, file, number,
                $"the text holds the delimiter '{delimiter}', which ends a field, so the game skips the line"));
            return key;
        }
        if (fields[1] != locale)
            _faults.Add(new TranslationReport(locale, key, file, number, $"the line names locale '{fields[1]}' in the file of '{locale}'"));
        string text = TranslationData.Unescape(fields[2]);
        if (string.IsNullOrWhiteSpace(text))
        {
            // The game skips an empty text and shows the lookup's error text in its place.
            if (!_lines.ContainsKey(key)) _empty.Add(key);
            return key;
        }
        if (_lines.TryGetValue(key, out var earlier))
            _faults.Add(new TranslationReport(locale, key, file, number,
                string.Format(CultureInfo.InvariantCulture, "the key is given twice (first at line {0}); the later line wins", earlier.line)));
        _lines[key] = new TranslationLine(key, fields[1], text, number);
        _empty.Remove(key);
        return key;
    }
}
