using Thistledown.Engine;

namespace Orvanel.Localization;

/// <summary>
/// One language or language variant, named by its culture tag ("en", "zh-Hant", "pt-BR").
/// A locale is its name: two records are equal when their names match exactly, whatever the
/// other fields hold, so a record converted from a bare name finds the database's row.
/// </summary>
public readonly struct Locale : IEquatable<Locale>
{
    // Any text may be absent: the empty locale has none, and a row read from a locale list keeps
    // absent whatever key the list left out.
    private readonly string? name;
    private readonly string? englishName;
    private readonly string? nativeName;
    private readonly string? iso;
    private readonly string? parent;
    private readonly bool isRTL;
    private readonly bool isNeutral;

    /// <summary>What a lookup that finds nothing answers; recognised by its absent name.</summary>
    public static readonly Locale EmptyLocale = default;

    internal Locale(string? name, string? englishName, string? nativeName, bool isNeutral, string? parent,
        string? iso, bool isRTL)
    {
        this.name = name;
        this.englishName = englishName;
        this.nativeName = nativeName;
        this.iso = iso;
        this.parent = parent;
        this.isRTL = isRTL;
        this.isNeutral = isNeutral;
    }

    public string? Name => name;
    public string? EnglishName => englishName;
    public string? NativeName => nativeName;
    /// <summary>Three-letter ISO 639 code of the language ("por").</summary>
    public string? ISO => iso;
    /// <summary>Name of the parent locale; the empty text for a root.</summary>
    public string? Parent => parent;
    /// <summary>A language, possibly with a script, and no region.</summary>
    public bool IsNeutral => isNeutral;
    public bool IsRTL => isRTL;

    public string NormalizedName => NormalizeLocaleName(name);
    public string NormalizedEnglishName => NormalizeLocaleName(englishName);

    /// <summary>
    /// The language part of the name: the whole name of a neutral locale, the name up to its last
    /// "-" for a specific one ("zh-Hans-HK" gives "zh-Hans").
    /// </summary>
    public string LanguageInName
    {
        get
        {
            var text = NormalizedName;
            if (isNeutral) return text;
            int dash = text.LastIndexOf('-');
            if (dash >= 0) return text[..dash];
            Debug.LogError(string.Format("specific locale with no dash! {0}", name));
            // With no region to drop, the name is the best guess at its language.
            return text;
        }
    }

    /// <summary>The part of the name after its last "-"; the empty text when there is none.</summary>
    public string RegionInName
    {
        get
        {
            var text = NormalizedName;
            int dash = text.LastIndexOf('-');
            return dash < 0 ? "" : text[(dash + 1)..];
        }
    }

    /// <summary>
    /// The region of a specific locale as its English name spells it: the last part inside the
    /// parentheses ("Portuguese (Brazil)" gives "Brazil"). Untrimmed, as the names are written:
    /// "Chinese (Traditional, Hong Kong SAR)" gives " Hong Kong SAR".
    /// </summary>
    public string RegionInEnglishName
    {
        get
        {
            if (isNeutral) return "";
            var text = NormalizeLocaleName(englishName);
            int open = text.IndexOf('(');
            int close = text.IndexOf(')');
            // A ")" before the "(" is as unreadable as a missing one; cutting between them would throw.
            if (open < 0 || close < open)
            {
                Debug.LogError("WTF " + name);
                return "";
            }
            var inside = text.Substring(open + 1, close - open - 1);
            int comma = inside.LastIndexOf(',');
            return comma < 0 ? inside : inside[(comma + 1)..];
        }
    }

    /// <summary>The empty text for an absent or empty name; any other name unchanged (no case folding, no trimming).</summary>
    public static string NormalizeLocaleName(string? localeName) => string.IsNullOrEmpty(localeName) ? "" : localeName;

    public bool Equals(Locale other) => string.Equals(name, other.name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Locale other && Equals(other);

    public override int GetHashCode() => name is null ? 0 : StringComparer.Ordinal.GetHashCode(name);

    public override string? ToString() => name;

    /// <summary>name, englishName, nativeName, isNeutral, iso, isRTL joined by ", " (the parent is left out).</summary>
    public string ToDebugString() =>
        string.Format("{0}, {1}, {2}, {3}, {4}, {5}", name, englishName, nativeName, isNeutral, iso, isRTL);

    public static implicit operator string?(Locale locale) => locale.name;

    /// <summary>
    /// A name (or English name) as a locale: the registered localization service's row for it, else a record
    /// holding just the name, with "_" in the other texts. Never fails, and never gives <see cref="EmptyLocale"/>.
    /// </summary>
    public static implicit operator Locale(string? name) => FromName(name, LocalizationService.GetLocaleDatabase());

    /// <summary>The conversion from a name, against <paramref name="database"/> (none: the bare record).</summary>
    internal static Locale FromName(string? name, LocaleDatabase? database) =>
        database is not null && database.ContainsLocale(name)
            ? database[name]
            : new Locale(name, Unknown, Unknown, false, Unknown, Unknown, false);

    private const string Unknown = "_";
}
