namespace Thistledown.Game.Tests.Content;

/// <summary>
/// One locale's translation file read by the rules the game's delimited source applies: lines cut at
/// CR LF, CR or LF with empty lines dropped, each line cut at every "|", and only a line of exactly
/// three non-empty fields (phrase key, locale, text) accepted, its "\n" read as a line break. There is no
/// quoting, header or comment, so any other line is a fault the game would report and skip.
/// </summary>
public sealed class TranslationFile
{
    public const string Delimiter = "|";

    private TranslationFile(Dictionary<string, string> texts, List<string> faults)
    {
        this.texts = texts;
        this.faults = faults;
    }

    /// <summary>Phrase key to text, for the one locale the file is checked against.</summary>
    public IReadOnlyDictionary<string, string> texts { get; }

    /// <summary>Every line the game would reject, or that repeats a key or names another locale.</summary>
    public IReadOnlyList<string> faults { get; }

    public static TranslationFile Read(string path, string locale)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var faults = new List<string>();
        string raw = File.ReadAllText(path);
        foreach (var line in raw.Split(["\r\n", "\r", "\n"], StringSplitOptions.None))
        {
            if (line.Length == 0) continue;
            var fields = line.Split(Delimiter);
            if (fields.Length != 3 || Array.Exists(fields, f => f.Length == 0))
                faults.Add($"not three non-empty fields: \"{line}\"");
            else if (fields[1] != locale)
                faults.Add($"locale '{fields[1]}' in the {locale} file: \"{line}\"");
            else if (!texts.TryAdd(fields[0], Thistledown.Game.DataAssets.TranslationData.Unescape(fields[2])))
                faults.Add($"key '{fields[0]}' given twice");
        }
        return new TranslationFile(texts, faults);
    }
}
