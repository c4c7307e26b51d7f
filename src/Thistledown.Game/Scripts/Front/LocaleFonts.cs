namespace Thistledown.Game.Scripts;

/// <summary>
/// The one table of faces per language that every text reads, labels and painted pictures alike:
/// file names under assets/fonts/, the primary face first, then the faces a missing character falls
/// back to. Czech, Turkish and Brazilian Portuguese share the Polish entry; with simplified text on,
/// Chinese and Japanese read "smc", Korean "smk" and every other language "smd".
/// </summary>
public static class LocaleFonts
{
    public const string SerifRegular = "OldStandard-Regular.ttf";
    public const string SerifBold = "OldStandard-Bold.ttf";
    public const string SerifItalic = "OldStandard-Italic.ttf";
    public const string Hand = "BadScript-Regular.ttf";
    public const string PlainRegular = "NotoSans-Regular.ttf";
    public const string PlainBold = "NotoSans-Bold.ttf";
    public const string SerifSC = "NotoSerifSC-Regular.otf";
    public const string SerifJP = "NotoSerifJP-Regular.otf";
    public const string SerifKR = "NotoSerifKR-Regular.otf";
    public const string HandSC = "HandSC-Regular.ttf";
    public const string HandJP = "KleeOne-Regular.ttf";
    public const string HandKR = "HandKR-Regular.ttf";
    public const string PlainCjk = "NotoSansSC-Regular.otf";
    public const string PlainKR = "NotoSansKR-Regular.otf";
    /// <summary>The last resort for a character no chosen face has: every script, one plain face.</summary>
    public const string LastResort = "DroidSansFallback.ttf";

    /// <summary>The entries of the table, by the name <see cref="FontSwitcher"/> files them under.</summary>
    public static readonly IReadOnlyList<string> EntryNames =
        ["en", "de", "fr", "it", "es", "nl", "pl", "ru", "zh-Hans", "ja", "ko", "smd", "smc", "smk"];

    private static readonly string[] LatinBody = [SerifRegular, LastResort];
    private static readonly string[] LatinLetter = [Hand, SerifRegular, LastResort];
    private static readonly string[] LatinTitle = [SerifBold, SerifRegular, LastResort];

    private static readonly Dictionary<(string Entry, FontRole Role), string[]> Table = BuildTable();

    /// <summary>File names under assets/fonts/, primary face first, then the fallbacks.</summary>
    public static IReadOnlyList<string> Chain(string locale, FontRole role, bool simplified) =>
        ChainOfEntry(EntryName(locale, simplified), role);

    /// <summary>The face a locale's text in that role is meant to be drawn with: <c>Chain(...)[0]</c>.</summary>
    public static string PrimaryFace(string locale, FontRole role, bool simplified) => Chain(locale, role, simplified)[0];

    /// <summary>
    /// The entry that serves a locale, by the rules of <see cref="FontSwitcher.EntryFor"/>; a
    /// language the table does not know reads the English entry, so its text still has faces.
    /// </summary>
    public static string EntryName(string? locale, bool simplified)
    {
        string name = locale is "cs" or "tr" or "pt-BR" ? "pl" : locale ?? "";
        if (simplified)
            return name switch
            {
                "zh-Hans" or "zh-Hant" or "ja" => "smc",
                "ko" => "smk",
                _ => "smd",
            };
        return Table.ContainsKey((name, FontRole.Body)) ? name : "en";
    }

    /// <summary>The chain of one entry of the table.</summary>
    public static IReadOnlyList<string> ChainOfEntry(string entry, FontRole role)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!Table.TryGetValue((entry, role), out var chain))
            throw new ArgumentException($"Fonts: the table has no entry \"{entry}\".", nameof(entry));
        return chain;
    }

    /// <summary>The bold and italic files of a face, where it has them (the others are drawn from it).</summary>
    public static (string? Bold, string? Italic) StylesOf(string file) => file switch
    {
        SerifRegular => (SerifBold, SerifItalic),
        PlainRegular => (PlainBold, null),
        // A title face is bold already: bold markup in a title keeps it, rather than thickening it twice.
        SerifBold => (SerifBold, null),
        PlainBold => (PlainBold, null),
        _ => (null, null),
    };

    private static Dictionary<(string, FontRole), string[]> BuildTable()
    {
        var table = new Dictionary<(string, FontRole), string[]>();
        void Add(string entry, string[] body, string[] letter, string[] title)
        {
            table[(entry, FontRole.Body)] = body;
            table[(entry, FontRole.Letter)] = letter;
            table[(entry, FontRole.Title)] = title;
        }

        // One period serif and one hand cover every Latin and Cyrillic language alike.
        foreach (var entry in new[] { "en", "de", "fr", "it", "es", "nl", "pl", "ru" })
            Add(entry, LatinBody, LatinLetter, LatinTitle);
        // Each region's faces draw the shared characters in that region's forms; Latin within them
        // comes from the regional face itself, Cyrillic from the serif.
        Add("zh-Hans", [SerifSC, SerifRegular, LastResort], [HandSC, SerifSC, SerifRegular, LastResort], [SerifSC, SerifBold, LastResort]);
        Add("ja", [SerifJP, SerifRegular, LastResort], [HandJP, SerifJP, SerifRegular, LastResort], [SerifJP, SerifBold, LastResort]);
        Add("ko", [SerifKR, SerifRegular, LastResort], [HandKR, SerifKR, SerifRegular, LastResort], [SerifKR, SerifBold, LastResort]);
        // Simplified text: plain, even faces in every role, letters included.
        Add("smd", [PlainRegular, LastResort], [PlainRegular, LastResort], [PlainBold, PlainRegular, LastResort]);
        Add("smc", [PlainCjk, PlainRegular, LastResort], [PlainCjk, PlainRegular, LastResort], [PlainCjk, PlainBold, LastResort]);
        Add("smk", [PlainKR, PlainRegular, LastResort], [PlainKR, PlainRegular, LastResort], [PlainKR, PlainBold, LastResort]);
        return table;
    }
}
