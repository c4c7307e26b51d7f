using Orvanel.Localization.Database;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// The translation files of the game's languages, each read with its line numbers, and the lookup of a
/// key the way the game's phrase lookup makes it: the locale first, then its parent locales, never
/// English. A language ships once its file exists; the others are listed as not shipped.
/// </summary>
public sealed class TranslationSet
{
    private readonly Dictionary<string, TranslationTable> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _unshipped = new();

    /// <summary>The tables of the shipped languages, in the order of <see cref="Scenes.StartupScene.Languages"/>.</summary>
    public IReadOnlyCollection<TranslationTable> tables => _tables.Values;

    /// <summary>The game's languages without a translation file yet.</summary>
    public IReadOnlyList<string> unshipped => _unshipped;

    public IEnumerable<string> shipped => _tables.Keys;

    public static TranslationSet ReadFolder(string folder, IReadOnlyList<string> languages)
    {
        var set = new TranslationSet();
        foreach (var locale in languages)
        {
            string path = Path.Combine(folder, locale + ".csv");
            if (File.Exists(path)) set._tables[locale] = TranslationTable.Read(path, locale);
            else set._unshipped.Add(locale);
        }
        return set;
    }

    public static TranslationSet Of(IEnumerable<TranslationTable> tables, IReadOnlyList<string> languages)
    {
        var set = new TranslationSet();
        foreach (var t in tables) set._tables[t.locale] = t;
        foreach (var locale in languages)
            if (!set._tables.ContainsKey(locale)) set._unshipped.Add(locale);
        return set;
    }

    public TranslationTable? Table(string locale) => _tables.GetValueOrDefault(locale);

    /// <summary>The line the game shows for the key in the locale, walking up its parent locales; null when none has it.</summary>
    public TranslationLine? Resolve(string locale, string key)
    {
        string? name = locale;
        var db = LanguagesData.database;
        int guard = 0;
        while (!string.IsNullOrEmpty(name) && guard++ < 16)
        {
            if (_tables.TryGetValue(name, out var table) && table.lines.TryGetValue(key, out var line)) return line;
            name = db.ContainsLocale(name) ? db[name].Parent : null;
        }
        return null;
    }

    /// <summary>A report on the key in the locale, at the line the game shows it from (the locale's file without a line when none has it).</summary>
    public TranslationReport ReportOn(string locale, string key, string message)
    {
        var line = Resolve(locale, key);
        var table = Table(line != null ? line.locale : locale);
        return new TranslationReport(locale, key, table != null ? table.file : locale + ".csv", line != null ? line.line : 0, message);
    }

    /// <summary>The shown text of the key in the locale, or null.</summary>
    public string? Text(string locale, string key) => Resolve(locale, key) is { } line ? line.text : null;
}
