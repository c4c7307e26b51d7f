using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;
using Orvanel.Common;
using Thistledown.Engine;

namespace Orvanel.Localization;

/// <summary>
/// A set of locales, loaded once and immutable afterwards: which names (or English names) are
/// known, which locales are neutral or specific, a locale's children and its chain of parents.
/// </summary>
/// <remarks>
/// Names match exactly: code unit by code unit, case counts, nothing trimmed. Lookups go through
/// ordinal hash maps; the ordered lists are sorted once per rebuild by an order captured when the
/// database is made (culture-invariant, so the device's language never reorders them or makes
/// two names match).
/// </remarks>
public class LocaleDatabase
{
    /// <summary>Loaded with no rows at creation, so it never takes any.</summary>
    public static readonly LocaleDatabase EmptyDatabase = CreateLoadedEmpty();

    private readonly IComparer<string> _keyOrder = new NormalizedLocaleNameComparer();
    private bool loaded;

    // Rows in load order; the maps index them under NormalizedName and NormalizedEnglishName.
    private readonly List<Locale> _rows = new();
    private readonly Dictionary<string, Locale> _allLocalesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Locale> _allLocalesByEnglishName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _parentToChildren = new(StringComparer.Ordinal);

    private IReadOnlyList<Locale> _allLocalesListByName = Array.Empty<Locale>();
    private IReadOnlyList<Locale> _allLocalesListByEnglishName = Array.Empty<Locale>();
    private IReadOnlyList<Locale> _neutralLocalesListByName = Array.Empty<Locale>();
    private IReadOnlyList<Locale> _neutralLocalesListByEnglishName = Array.Empty<Locale>();
    private IReadOnlyList<Locale> _specificLocalesListByName = Array.Empty<Locale>();
    private IReadOnlyList<Locale> _specificLocalesListByEnglishName = Array.Empty<Locale>();
    private Dictionary<string, string> _localePathCache = new(StringComparer.Ordinal);
    private Dictionary<string, string> _localeEnglishPathCache = new(StringComparer.Ordinal);

    public LocaleDatabase() => ComputeSortedListsAndCaches();

    /// <summary>The row named <paramref name="locale"/>, else the row of that English name, else <see cref="Locale.EmptyLocale"/>.</summary>
    public Locale this[string? locale]
    {
        get
        {
            var key = Locale.NormalizeLocaleName(locale);
            if (_allLocalesByName.TryGetValue(key, out var row)) return row;
            if (_allLocalesByEnglishName.TryGetValue(key, out row)) return row;
            return Locale.EmptyLocale;
        }
    }

    /// <summary>Whether the text is the name or the English name of a row; false for an absent or empty text.</summary>
    public bool ContainsLocale(string? localeName) =>
        !string.IsNullOrEmpty(localeName)
        && (_allLocalesByName.ContainsKey(localeName) || _allLocalesByEnglishName.ContainsKey(localeName));

    // Each hands out the same read-only list until the next rebuild.
    public IReadOnlyList<Locale> allLocalesByName => _allLocalesListByName;
    public IReadOnlyList<Locale> allLocalesByEnglishName => _allLocalesListByEnglishName;
    public IReadOnlyList<Locale> neutralLocalesByName => _neutralLocalesListByName;
    public IReadOnlyList<Locale> neutralLocalesByEnglishName => _neutralLocalesListByEnglishName;
    public IReadOnlyList<Locale> specificLocalesByName => _specificLocalesListByName;
    public IReadOnlyList<Locale> specificLocalesByEnglishName => _specificLocalesListByEnglishName;

    /// <summary>The row of the locale's language, found by its name rather than its parent ("zh-HK" gives "zh").</summary>
    public Locale GetNeutralLocale(Locale l) => this[l.LanguageInName];

    /// <summary>The direct children of a neutral locale in load order, after the locale itself when asked.</summary>
    public List<Locale> GetSpecificLocales(Locale l, bool includeNeutral = false)
    {
        if (!l.IsNeutral)
            throw new ArgumentException(string.Format(
                "GetSpecificLocales must be called with neutral locales. {0} is specific.", l.Name));
        var result = new List<Locale>();
        if (includeNeutral) result.Add(l);
        if (_parentToChildren.TryGetValue(l.NormalizedName, out var children))
            foreach (var child in children) result.Add(this[child]);
        return result;
    }

    public bool HasChildren(Locale l) =>
        _parentToChildren.TryGetValue(l.NormalizedName, out var children) && children.Count > 0;

    /// <summary>The names from the root down to the locale, joined by the delimiter.</summary>
    public string GetLocaleNamePath(Locale locale, string delimiter = "/") => PathOf(locale, delimiter, english: false);

    /// <summary>The English names from the root down to the locale, joined by the delimiter.</summary>
    public string GetLocaleEnglishNamePath(Locale locale, string delimiter = "/") => PathOf(locale, delimiter, english: true);

    /// <summary>The cached name path of a row; absent for a locale the database does not hold.</summary>
    public string? GetLocalePathFromCache(Locale l) => _localePathCache.GetValueOrDefault(l.NormalizedName);

    /// <summary>The cached English-name path of a row; absent for a locale the database does not hold.</summary>
    public string? GetLocaleEnglishPathFromCache(Locale l) => _localeEnglishPathCache.GetValueOrDefault(l.NormalizedName);

    public void Dump() => Debug.Log(DebugText(_allLocalesListByName));

    public static int NormalizeAndCompare(string? x, string? y) =>
        NormalizedLocaleNameComparer.CompareNormalized(Locale.NormalizeLocaleName(x), Locale.NormalizeLocaleName(y));

    /// <summary>
    /// Loads the rows in list order; the first row of a name wins. A load happens once: later
    /// calls only log. A list in which two names share an English name, or one that fails
    /// validation when asked for, leaves the database empty (and loaded) rather than half-built.
    /// </summary>
    internal void LoadFromCollection(IReadOnlyList<Locale> locales, bool validate = false)
    {
        ArgumentNullException.ThrowIfNull(locales);
        if (loaded)
        {
            EngineObjectLoggerExt.LogLog<LocaleDatabase>(string.Format(
                "db already loaded with {0} entries. LocaleDatabases are immutable once loaded.\n{1}",
                _allLocalesByName.Count, DebugText(_allLocalesListByName)));
            return;
        }
        loaded = true;

        bool englishNamesRepeat = false;
        foreach (var locale in locales)
            if (!Add(locale)) englishNamesRepeat = true;

        if (englishNamesRepeat)
        {
            // Indexing one of two rows under a shared English name would make a lookup by that
            // name depend on list order; refusing the list keeps every index consistent.
            EngineObjectLoggerExt.LogError<LocaleDatabase>("load failed: some locales share an English name. No locale is kept.");
            Clear();
            return;
        }
        if (!validate || ValidateDatabase()) ComputeSortedListsAndCaches();
        else Clear();
    }

    /// <summary>Reads a locale list (see <see cref="LocaleListJson"/>) and loads it with validation.</summary>
    /// <exception cref="System.Text.Json.JsonException">The text is no locale list; the database is left untouched.</exception>
    internal void LoadFromJson(string jsonText)
    {
        var locales = LocaleListJson.Parse(jsonText);
        LoadFromCollection(locales, validate: true);
        EngineObjectLoggerExt.LogLog<LocaleDatabase>(string.Format("loaded locale db: {0} entries\n{1}",
            _allLocalesByName.Count, DebugText(_allLocalesListByName)));
    }

    /// <summary>Indexes one row; false when its English name already belongs to another row.</summary>
    private bool Add(Locale l)
    {
        var name = l.NormalizedName;
        var englishName = l.NormalizedEnglishName;
        if (_allLocalesByName.ContainsKey(name)) return true;
        if (_allLocalesByEnglishName.TryGetValue(englishName, out var holder))
        {
            Debug.LogError(string.Format("Locale {0} has the English name '{1}' of locale {2}.", l.Name, englishName, holder.Name));
            return false;
        }
        _rows.Add(l);
        _allLocalesByName.Add(name, l);
        _allLocalesByEnglishName.Add(englishName, l);
        if (!string.IsNullOrEmpty(l.Parent))
        {
            var parentKey = Locale.NormalizeLocaleName(l.Parent);
            if (!_parentToChildren.TryGetValue(parentKey, out var children))
                _parentToChildren.Add(parentKey, children = new List<string>());
            children.Add(name);
        }
        return true;
    }

    private bool ValidateDatabase()
    {
        var rows = SortRows(english: false);

        // Rule 1: no parent loops. Up to four ancestors pass; a fifth counts as a loop, which
        // also bounds every later walk up the parents.
        bool loops = false;
        foreach (var row in rows)
        {
            if (ReachesRootWithinFiveSteps(row)) continue;
            Debug.LogError(string.Format("Locale parent loop starting with {0}", row.Name));
            loops = true;
        }

        // Rule 2: every parent exists, a root is neutral, and a neutral row's parent is neutral.
        bool badParents = false;
        foreach (var row in rows)
        {
            var parent = row.Parent;
            string? error = null;
            if (string.IsNullOrEmpty(parent))
            {
                if (!row.IsNeutral) error = string.Format("Locale {0} is not neutral but doesn't have a parent.", row.Name);
            }
            else if (!ContainsLocale(parent))
                error = string.Format("Locale {0} has a non-existing locale as its parent: '{1}'", row.Name, parent);
            else if (row.IsNeutral && !this[parent].IsNeutral)
                error = string.Format("Neutral locale '{0}' has non-neutral parent '{1}'", row.Name, parent);
            if (error is null) continue;
            Debug.LogError(error);
            badParents = true;
        }

        if (!loops && !badParents)
        {
            EngineObjectLoggerExt.LogLog<LocaleDatabase>("validation passed.");
            return true;
        }
        var reasons = new StringBuilder();
        if (loops) reasons.Append("Loops detected among locales.\n");
        if (badParents) reasons.Append("Some locales don't have valid neutral parents.\n");
        EngineObjectLoggerExt.LogError<LocaleDatabase>(string.Format("validation failed ({0} of {1} rules failed): {2}",
            (loops ? 1 : 0) + (badParents ? 1 : 0), 2, reasons));
        return false;
    }

    private bool ReachesRootWithinFiveSteps(Locale row)
    {
        var parent = row.Parent;
        for (int step = 0; step < 5; step++)
        {
            // A parent the database lacks ends the walk here; rule 2 reports it.
            if (string.IsNullOrEmpty(parent) || !ContainsLocale(parent)) return true;
            parent = this[parent].Parent;
        }
        return false;
    }

    private void ComputeSortedListsAndCaches()
    {
        var byName = SortRows(english: false);
        var byEnglishName = SortRows(english: true);
        _allLocalesListByName = new ReadOnlyCollection<Locale>(byName);
        _allLocalesListByEnglishName = new ReadOnlyCollection<Locale>(byEnglishName);
        _neutralLocalesListByName = Filter(byName, neutral: true);
        _neutralLocalesListByEnglishName = Filter(byEnglishName, neutral: true);
        _specificLocalesListByName = Filter(byName, neutral: false);
        _specificLocalesListByEnglishName = Filter(byEnglishName, neutral: false);

        _localePathCache = new Dictionary<string, string>(byName.Length, StringComparer.Ordinal);
        _localeEnglishPathCache = new Dictionary<string, string>(byName.Length, StringComparer.Ordinal);
        foreach (var row in byName)
        {
            _localePathCache[row.NormalizedName] = GetLocaleNamePath(row);
            _localeEnglishPathCache[row.NormalizedName] = GetLocaleEnglishNamePath(row);
        }
    }

    private void Clear()
    {
        _rows.Clear();
        _allLocalesByName.Clear();
        _allLocalesByEnglishName.Clear();
        _parentToChildren.Clear();
        ComputeSortedListsAndCaches();
    }

    private Locale[] SortRows(bool english)
    {
        var rows = _rows.ToArray();
        var keys = new string[rows.Length];
        for (int i = 0; i < rows.Length; i++)
            keys[i] = english ? rows[i].NormalizedEnglishName : rows[i].NormalizedName;
        Array.Sort(keys, rows, _keyOrder);
        return rows;
    }

    private static ReadOnlyCollection<Locale> Filter(Locale[] sorted, bool neutral)
    {
        var kept = new List<Locale>();
        foreach (var row in sorted)
            if (row.IsNeutral == neutral) kept.Add(row);
        return kept.AsReadOnly();
    }

    // Validated databases have no loops, and the built-in tables none either, so the walk ends.
    private string PathOf(Locale locale, string delimiter, bool english)
    {
        var path = english ? locale.EnglishName : locale.Name;
        var parent = locale.Parent;
        while (!string.IsNullOrEmpty(parent))
        {
            var up = this[parent];
            path = (english ? up.EnglishName : up.Name) + delimiter + path;
            parent = up.Parent;
        }
        return path ?? "";
    }

    /// <summary>The rows' names joined by ", ", as the common library prints lists.</summary>
    private static string DebugText(IReadOnlyList<Locale> locales)
    {
        var text = new StringBuilder();
        for (int i = 0; i < locales.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(locales[i].Name);
        }
        return text.ToString();
    }

    private static LocaleDatabase CreateLoadedEmpty()
    {
        var database = new LocaleDatabase();
        database.loaded = true;
        return database;
    }

    /// <summary>
    /// The order of locale names and English names: the culture-invariant collation, with ties
    /// between texts it finds alike broken by code units, so that only identical texts are one
    /// key. Captured once, it does not follow the current culture (which would put "aa" after
    /// "zu" on a Danish device, or "chr" after "ha" on a Slovak one).
    /// </summary>
    public sealed class NormalizedLocaleNameComparer : IComparer<string>
    {
        private static readonly CompareInfo Collation = CultureInfo.InvariantCulture.CompareInfo;

        public int Compare(string? x, string? y) => NormalizeAndCompare(x, y);

        internal static int CompareNormalized(string x, string y)
        {
            int order = Collation.Compare(x, y, CompareOptions.None);
            return order != 0 ? order : string.CompareOrdinal(x, y);
        }
    }
}
