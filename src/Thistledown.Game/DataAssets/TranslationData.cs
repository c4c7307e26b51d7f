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
        foreach (var file in files) data.Import(new TextAsset(Path.GetFileName(file), File.ReadAllText(file)));
        return data;
    }

    /// <summary>Adds one table's lines to the translations.</summary>
    public void Import(TextAsset table)
    {
        translationCSVs.Add(table);
        var errors = new List<string>();
        CSVTranslationSource.Parse(table.text, Delimiters, translations, errors);
        if (errors.Count > 0)
            Debug.LogError($"{table.name}: {errors.Count} lines failed to parse:\n{string.Join("\n", errors)}");
    }
}
