using Orvanel.Localization.Source;
using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// The game's translations, already imported: phrase key → locale name → text. The import reads the
/// delimited tables of content/translations/ (one file per locale, lines of phrase|locale|text)
/// with the same line rules as the localization library's CSV source.
/// </summary>
public sealed class TranslationData
{
    /// <summary>The field delimiter of the game's tables: a bar, which no shown text contains.</summary>
    public static readonly IReadOnlyList<string> Delimiters = new[] { "|" };

    /// <summary>The tables the translations were imported from (name and text), in import order.</summary>
    public readonly List<TextAsset> translationCSVs = new();

    public Dictionary<string, Dictionary<string, string>> translations { get; } = new(StringComparer.Ordinal);

    /// <summary>Language-column code → locale code of the spreadsheet import; not read at run time.</summary>
    public readonly OrderedDictionary<string, string> localeDecoder = new(StringComparer.Ordinal)
    {
        ["Deu"] = "DE",
        ["Rus"] = "RU",
        ["Zho PRC"] = "ZH-HANS",
        ["Zho-Ch"] = "ZH-HANS",
        ["Kor"] = "KO",
        ["Fre"] = "FR",
        ["Spa"] = "ES",
        ["Ita"] = "IT",
    };

    public string combined => "Total Translations: " + translations.Count;

    /// <summary>
    /// Imports every "*.csv" table of a folder, in file-name order (a later line for the same phrase and
    /// locale wins). Rejected lines are logged once per file, naming it; a missing folder imports nothing.
    /// </summary>
    public static TranslationData ImportFolder(string folder)
    {
        var data = new TranslationData();
        if (!Directory.Exists(folder))
        {
            Debug.LogWarning($"Translations folder '{folder}' does not exist; every text will show its error text.");
            return data;
        }
        var files = Directory.GetFiles(folder, "*.csv");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string name = Path.GetFileName(file);
            data.Import(new TextAsset(name, Decode(name, File.ReadAllBytes(file))));
        }
        return data;
    }

    /// <summary>
    /// Adds one table's lines to the translations. Rejected lines are logged in one error naming the
    /// table, each line at fault as "file:line: problem".
    /// </summary>
    public void Import(TextAsset table)
    {
        translationCSVs.Add(table);
        var errors = new List<string>();
        var read = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        CSVTranslationSource.Parse(table.text, Delimiters, read, errors);
        foreach (var (key, byLocale) in read)
        {
            if (!translations.TryGetValue(key, out var into)) translations[key] = into = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (locale, text) in byLocale) into[locale] = Unescape(text);
        }
        if (errors.Count > 0)
            Debug.LogError($"{table.name}: {errors.Count} lines failed to parse:\n{string.Join("\n", LinesAtFault(table))}");
    }

    /// <summary>
    /// A table's line holds no line break, so a text of several lines (a letter's paragraphs) writes
    /// each break as "\n"; "\\" stands for one backslash. Any other backslash is kept as it is.
    /// </summary>
    public static string Unescape(string text)
    {
        if (text.IndexOf('\\') < 0) return text;
        var b = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\\' && i + 1 < text.Length && text[i + 1] is 'n' or '\\')
            {
                b.Append(text[i + 1] == 'n' ? '\n' : '\\');
                i++;
            }
            else b.Append(c);
        }
        return b.ToString();
    }

    /// <summary>The table's rejected lines with their numbers, found again line by line (only for a table that has some).</summary>
    private static List<string> LinesAtFault(TextAsset table)
    {
        var faults = new List<string>();
        var scratch = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var errors = new List<string>();
        string text = table.text;
        int start = 0, number = 1;
        for (int i = 0; i <= text.Length; i++)
        {
            char c = i < text.Length ? text[i] : '\n';
            if (c != '\r' && c != '\n') continue;
            if (i > start)
            {
                errors.Clear();
                CSVTranslationSource.Parse(text.Substring(start, i - start), Delimiters, scratch, errors);
                foreach (var e in errors) faults.Add($"{table.name}:{number}: {e.TrimEnd()}");
            }
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            start = i + 1;
            number++;
        }
        return faults;
    }

    /// <summary>The table's text; bytes that are not UTF-8 are logged with their line and read as U+FFFD.</summary>
    private static string Decode(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, new char[bytes.Length], out int valid, out _, replaceInvalidSequences: false);
        if (status == System.Buffers.OperationStatus.InvalidData)
        {
            int line = 1 + bytes[..valid].Count((byte)'\n');
            Debug.LogError($"{name}:{line}: is not valid UTF-8 text; the bad bytes show as \uFFFD");
        }
        return System.Text.Encoding.UTF8.GetString(bytes);
    }
}
