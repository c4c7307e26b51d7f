/*
 * Pins the contents of the two built-in locale tables: 850 rows in LocalesData and 282 in
 * LanguagesData. Most rules are worked out again from each row's name and compared with its
 * fields, with the departures listed by hand; small helpers turn rows into name lists, lookups and
 * depths. The language table is also rebuilt from the locale table, so the two must change
 * together. Adding, removing or moving a row means updating the counts and lists here.
 */
using Orvanel.Localization;
using Orvanel.Localization.Database;
using Thistledown.Engine;

namespace Orvanel.Tests.Localization;

/// <summary>Every rule and count the two built-in tables promise, checked over all their rows.</summary>
public class BuiltInLocaleTablesTests
{
    private static readonly IReadOnlyList<Locale> Locales = LocalesData.data;
    private static readonly IReadOnlyList<Locale> Languages = LanguagesData.data;

    /// <summary>
    /// Maps a row's name to its parent where that is not the name less its last part. "mn-MN" would
    /// give "mn" but has "mn-Cyrl", and "nb" would have no parent but has "no".
    /// </summary>
    private static readonly Dictionary<string, string> ParentExceptions = new()
    {
        ["dsb"] = "hsb", ["mn-MN"] = "mn-Cyrl", ["nb"] = "no", ["nn"] = "no", ["sma"] = "se", ["smj"] = "se",
        ["smn"] = "se", ["sms"] = "se", ["zh-CN"] = "zh-Hans", ["zh-SG"] = "zh-Hans", ["zh-HK"] = "zh-Hant",
        ["zh-MO"] = "zh-Hant", ["zh-TW"] = "zh-Hant",
    };

    /// <summary>
    /// Kept in table order, because the comparison below is ordered: a new right-to-left row must
    /// be inserted here at its place in the table.
    /// </summary>
    private static readonly string[] RightToLeft =
    [
        "ar", "ar-001", "ar-AE", "ar-BH", "ar-DJ", "ar-DZ", "ar-EG", "ar-ER", "ar-IL", "ar-IQ", "ar-JO", "ar-KM",
        "ar-KW", "ar-LB", "ar-LY", "ar-MA", "ar-MR", "ar-OM", "ar-PS", "ar-QA", "ar-SA", "ar-SD", "ar-SO", "ar-SS",
        "ar-SY", "ar-TD", "ar-TN", "ar-YE", "dv", "dv-MV", "fa", "fa-IR", "he", "he-IL", "ku", "ku-Arab",
        "ku-Arab-IQ", "nqo", "nqo-GN", "pa-Arab", "pa-Arab-PK", "prs", "prs-AF", "ps", "ps-AF", "sd", "sd-Arab",
        "sd-Arab-PK", "syr", "syr-SY", "tzm-Arab", "tzm-Arab-MA", "ug", "ug-CN", "ur", "ur-IN", "ur-PK", "yi", "yi-001",
    ];

    /// <summary>
    /// The same flag in the language table, where these languages have no region rows: "ar" is
    /// listed but not "ar-AE".
    /// </summary>
    private static readonly string[] RightToLeftLanguages =
        ["ar", "dv", "fa", "he", "ku", "ku-Arab", "nqo", "pa-Arab", "prs", "ps", "sd", "sd-Arab", "syr", "tzm-Arab", "ug", "ur", "yi"];

    private static string[] Names(IEnumerable<Locale> rows) => rows.Select(r => r.NormalizedName).ToArray();

    /// <summary>
    /// ToDictionary throws on a repeated key, so building the lookup also proves that the
    /// normalized names differ.
    /// </summary>
    private static Dictionary<string, Locale> ByName(IReadOnlyList<Locale> rows) => rows.ToDictionary(r => r.NormalizedName);

    /// <summary>How many ancestors a row has, walking parent names through the table.</summary>
    private static int Depth(Locale row, Dictionary<string, Locale> byName)
    {
        int depth = 0;
        // Follows parents until the empty one. "zh-CN" goes to "zh-Hans", then "zh", then "",
        // which makes 2. A parent missing from the lookup throws, and a cycle would never end, so
        // the table has to be a proper tree.
        for (var parent = row.Parent; parent != ""; parent = byName[parent!].Parent) depth++;
        return depth;
    }

    [Fact]
    public void LocaleTableHasItsRowsInOrder()
    {
        var names = Names(Locales);
        Assert.Equal(850, names.Length);
        // The three font keys stand ahead of the sorted part, so the ordering loop starts at index
        // 4, comparing it with "aa" at index 3.
        Assert.Equal(["smd", "smc", "smk", "aa"], names[..4]);
        Assert.Equal(["zh-TW", "zu", "zu-ZA"], names[^3..]);
        // After the three font keys: by lower-cased name, code unit by code unit, so "-" and digits come before letters.
        for (int i = 4; i < names.Length; i++)
            Assert.True(string.CompareOrdinal(names[i - 1].ToLowerInvariant(), names[i].ToLowerInvariant()) < 0,
                $"{names[i - 1]} before {names[i]}");
        // One pair for each point of the order: a digit before a letter, "-" before a letter, and
        // case ignored. Without lower-casing, "zh-HK" would come before "zh-Hant", since 'K' has a
        // smaller code than 'a'.
        Assert.True(Array.IndexOf(names, "en-029") < Array.IndexOf(names, "en-AG"));
        Assert.True(Array.IndexOf(names, "kk-KZ") < Array.IndexOf(names, "kkj"));
        Assert.True(Array.IndexOf(names, "zh-Hant") < Array.IndexOf(names, "zh-HK"));
    }

    [Fact]
    public void NeutralMeansNoRegion()
    {
        foreach (var row in Locales)
        {
            var name = row.NormalizedName;
            var parts = name.Split('-');
            // A script part has four letters and a capital first, like "Hans" in "zh-Hans".
            // "en-029" fails on length and "ca-ES-valencia" on its number of parts, so both count
            // as having a region.
            bool scriptOnly = parts.Length == 2 && parts[1].Length == 4 && char.IsUpper(parts[1][0]);
            Assert.True(row.IsNeutral == (parts.Length == 1 || scriptOnly), name);
        }
        // The two counts add up to the 850 rows.
        Assert.Equal(281, Locales.Count(r => r.IsNeutral));
        Assert.Equal(569, Locales.Count(r => !r.IsNeutral));
    }

    [Fact]
    public void ParentIsTheNameLessItsLastPartSaveThirteenRows()
    {
        var byName = ByName(Locales);
        var exceptions = new Dictionary<string, string>();
        foreach (var row in Locales)
        {
            var name = row.NormalizedName;
            int dash = name.LastIndexOf('-');
            // "sd-Arab-PK" gives "sd-Arab", and a name without a dash gives the empty parent.
            var byRule = dash < 0 ? "" : name[..dash];
            Assert.NotNull(row.Parent);
            // Departures are collected and compared as a whole, so the test fails both for a new
            // exception and for a listed one that has come to follow the rule.
            if (row.Parent != byRule) exceptions.Add(name, row.Parent!);
            // Each parent must itself be a row, which Depth relies on further down.
            Assert.True(row.Parent == "" || byName.ContainsKey(row.Parent!), $"parent of {name}");
        }
        Assert.Equal(ParentExceptions, exceptions);

        var depths = Locales.Select(r => Depth(r, byName)).ToArray();
        // 234 + 538 + 78 = 850, so no row lies deeper than two steps; the line after these three
        // says the same directly.
        Assert.Equal(234, depths.Count(d => d == 0));
        Assert.Equal(538, depths.Count(d => d == 1));
        Assert.Equal(78, depths.Count(d => d == 2));
        Assert.Equal(850, depths.Length - depths.Count(d => d > 2));
        // This is the only row whose parent carries a region.
        Assert.Equal(["ca-ES-valencia"], Names(Locales.Where(r => r.Parent != "" && !byName[r.Parent!].IsNeutral)));
        // 281 neutral rows less these 47 leaves 234, the number of rows without a parent.
        Assert.Equal(47, Locales.Count(r => r.IsNeutral && r.Parent != ""));
    }

    [Fact]
    public void RightToLeftRowsAreExactlyTheListed()
    {
        Assert.Equal(RightToLeft, Names(Locales.Where(r => r.IsRTL)));
        Assert.Equal(RightToLeftLanguages, Names(Languages.Where(r => r.IsRTL)));
        // The flag belongs to each row and is not taken from the parent: "ku-Arab" is in the list,
        // "ku-Arab-IR" is not.
        Assert.False(LocalesData.database["ku-Arab-IR"].IsRTL);
        Assert.False(LocalesData.database["sd-Deva"].IsRTL);
    }

    [Fact]
    public void IsoCodeFollowsTheLanguage()
    {
        // These rows share a language part but not a code, so they are checked by name and kept
        // out of the rule below.
        var quechua = new Dictionary<string, string> { ["quz"] = "qub", ["quz-BO"] = "qub", ["quz-EC"] = "que", ["quz-PE"] = "qup" };
        var isoOfLanguage = new Dictionary<string, string>();
        foreach (var row in Locales)
        {
            var name = row.NormalizedName;
            var language = name.Split('-')[0];
            Assert.Equal(3, row.ISO!.Length);
            Assert.True(row.ISO.All(char.IsAsciiLetterLower), name);
            if (quechua.TryGetValue(name, out var iso))
            {
                Assert.Equal(iso, row.ISO);
                continue;
            }
            // A three-letter language is its own code. For a two-letter one the first row sets the
            // code and later rows must agree: "pt" records "por", and "pt-BR" is then held to it.
            if (language.Length == 3) Assert.Equal(language, row.ISO);
            else if (isoOfLanguage.TryGetValue(language, out var first)) Assert.True(first == row.ISO, name);
            else isoOfLanguage.Add(language, row.ISO);
        }
        Assert.Equal("eng", isoOfLanguage["en"]);
        Assert.Equal("ces", isoOfLanguage["cs"]);
        Assert.Equal("zho", isoOfLanguage["zh"]);
        // Shares its code with "nb": the rule ties rows of one language together but does not
        // demand different codes for different languages.
        Assert.Equal("nob", isoOfLanguage["no"]);
    }

    [Fact]
    public void NamesAreUniqueAndTextsPresent()
    {
        // Names differing only in case would collapse here and bring the count below 850.
        Assert.Equal(850, Locales.Select(r => r.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(850, Locales.Select(r => r.EnglishName).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        foreach (var row in Locales)
        {
            Assert.False(string.IsNullOrEmpty(row.Name));
            Assert.False(string.IsNullOrEmpty(row.EnglishName), row.Name);
            Assert.False(string.IsNullOrEmpty(row.NativeName), row.Name);
            Assert.False(string.IsNullOrEmpty(row.ISO), row.Name);
            // A row has no parent exactly when its name has no dash and is not an exception. "nb"
            // has no dash but sits under "no", so it needs the second condition.
            Assert.Equal(row.Parent == "", row.Name!.IndexOf('-') < 0 && !ParentExceptions.ContainsKey(row.Name));
        }
    }

    [Theory]
    [InlineData("smd", "SimplifiedDefault", "Simplified1", true, "", "smd", false)]
    [InlineData("smc", "SimplifiedChinese", "Simplified2", true, "", "smc", false)]
    [InlineData("smk", "SimplifiedKorean", "Simplified3", true, "", "smk", false)]
    [InlineData("en", "English", "English", true, "", "eng", false)]
    [InlineData("cs", "Czech", "čeština", true, "", "ces", false)]
    [InlineData("de", "German", "Deutsch", true, "", "deu", false)]
    [InlineData("es", "Spanish", "español", true, "", "spa", false)]
    [InlineData("fr", "French", "français", true, "", "fra", false)]
    [InlineData("it", "Italian", "italiano", true, "", "ita", false)]
    [InlineData("ja", "Japanese", "日本語", true, "", "jpn", false)]
    [InlineData("ko", "Korean", "한국어", true, "", "kor", false)]
    [InlineData("nl", "Dutch", "Nederlands", true, "", "nld", false)]
    [InlineData("pl", "Polish", "polski", true, "", "pol", false)]
    [InlineData("pt", "Portuguese", "português", true, "", "por", false)]
    [InlineData("pt-BR", "Portuguese (Brazil)", "português (Brasil)", false, "pt", "por", false)]
    [InlineData("ru", "Russian", "русский", true, "", "rus", false)]
    [InlineData("tr", "Turkish", "Türkçe", true, "", "tur", false)]
    [InlineData("zh", "Chinese", "中文", true, "", "zho", false)]
    [InlineData("zh-Hans", "Chinese (Simplified)", "中文(简体)", true, "zh", "zho", false)]
    [InlineData("zh-Hant", "Chinese (Traditional)", "中文(繁體)", true, "zh", "zho", false)]
    [InlineData("zh-CN", "Chinese (Simplified, China)", "中文(中国)", false, "zh-Hans", "zho", false)]
    [InlineData("zh-HK", "Chinese (Traditional, Hong Kong SAR)", "中文(香港特別行政區)", false, "zh-Hant", "zho", false)]
    [InlineData("zh-TW", "Chinese (Traditional, Taiwan)", "中文(台灣)", false, "zh-Hant", "zho", false)]
    [InlineData("ar", "Arabic", "العربية", true, "", "ara", true)]
    [InlineData("he", "Hebrew", "עברית", true, "", "heb", true)]
    [InlineData("fa", "Persian", "فارسی", true, "", "fas", true)]
    [InlineData("ur", "Urdu", "اُردو", true, "", "urd", true)]
    [InlineData("sd", "Sindhi", "سنڌي", true, "", "snd", true)]
    [InlineData("sd-Arab", "Sindhi (Perso-Arabic)", "سنڌي", true, "sd", "snd", true)]
    [InlineData("sd-Arab-PK", "Sindhi (Perso-Arabic, Pakistan)", "سنڌي (پاکستان)", false, "sd-Arab", "snd", true)]
    [InlineData("ca", "Catalan", "català", true, "", "cat", false)]
    [InlineData("ca-ES", "Catalan (Catalan)", "català (català)", false, "ca", "cat", false)]
    [InlineData("ca-ES-valencia", "Valencian (Spain)", "valencià (Espanya)", false, "ca-ES", "cat", false)]
    [InlineData("no", "Norwegian", "norsk", true, "", "nob", false)]
    [InlineData("nb", "Norwegian Bokmål", "norsk bokmål", true, "no", "nob", false)]
    [InlineData("hsb", "Upper Sorbian", "hornjoserbšćina", true, "", "hsb", false)]
    [InlineData("dsb", "Lower Sorbian", "dolnoserbšćina", true, "hsb", "dsb", false)]
    public void TellingRowsInFull(string name, string englishName, string nativeName, bool isNeutral, string parent,
        string iso, bool isRTL)
    {
        var expected = new Locale(name, englishName, nativeName, isNeutral, parent, iso, isRTL);
        var inLocales = Locales.Single(r => r.Name == name);
        Assert.Equal(expected.ToDebugString(), inLocales.ToDebugString());
        // Parent is compared on its own, so this check does not depend on what the debug text
        // includes.
        Assert.Equal(parent, inLocales.Parent);
        // Region rows other than "pt-BR" must be absent from the language table, and for them the
        // test ends after checking that.
        bool inLanguageTable = isNeutral || name == "pt-BR";
        Assert.Equal(inLanguageTable, LanguagesData.database.ContainsLocale(name));
        if (!inLanguageTable) return;
        var inLanguages = Languages.Single(r => r.Name == name);
        Assert.Equal(expected.ToDebugString(), inLanguages.ToDebugString());
        Assert.Equal(parent, inLanguages.Parent);
    }

    [Fact]
    public void LanguageTableIsTheNeutralRowsWithBrazilianPortugueseAfterPortuguese()
    {
        var expected = new List<Locale>();
        foreach (var row in Locales)
        {
            // "pt" is neutral and is added here, then pulls "pt-BR" in right behind it. When the
            // loop reaches "pt-BR" itself it is not neutral, so it is not added twice.
            if (row.IsNeutral) expected.Add(row);
            if (row.Name == "pt") expected.Add(LocalesData.database["pt-BR"]);
        }
        Assert.Equal(282, Languages.Count);
        Assert.Equal(expected.Select(r => r.ToDebugString() + "|" + r.Parent), Languages.Select(r => r.ToDebugString() + "|" + r.Parent));
        // Skipping 189 rows lands on "pt", which pins the absolute position as well as the
        // neighbours.
        Assert.Equal(["pt", "pt-BR", "quc"], Names(Languages.Skip(189).Take(3)));

        var byName = ByName(Languages);
        var depths = Languages.Select(r => Depth(r, byName)).ToArray();
        Assert.Equal(234, depths.Count(d => d == 0));
        // The 47 neutral rows with a parent, plus "pt-BR". With the 234 roots that makes all 282,
        // so nothing here is two steps deep.
        Assert.Equal(48, depths.Count(d => d == 1));
    }

    [Fact]
    public void DatabasesHoldTheirTables()
    {
        // The indexer finds a row by its English name as well as by its locale name.
        Assert.Equal("pt-BR", LocalesData.database["Portuguese (Brazil)"].Name);
        Assert.Equal("pt-BR", LanguagesData.database["Portuguese (Brazil)"].Name);
        Assert.False(LanguagesData.database.ContainsLocale("pt-PT"));
        Assert.True(LocalesData.database.ContainsLocale("pt-PT"));
        Assert.Equal(850, LocalesData.database.allLocalesByName.Count);
        Assert.Equal(282, LanguagesData.database.allLocalesByName.Count);
        // Looking each row up by its own name must give that row back, so no other row has taken
        // its key.
        foreach (var row in Locales)
            Assert.Equal(row.ToDebugString() + row.Parent, LocalesData.database[row.Name].ToDebugString() + LocalesData.database[row.Name].Parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TablesPassTheDatabaseValidation(bool languages)
    {
        var rows = languages ? Languages : Locales;
        // Problems are looked for in the error log, so the capture has to be open before the load.
        // The count afterwards shows that no row was dropped.
        using var cap = Debug.Capture();
        var db = new LocaleDatabase();
        db.LoadFromCollection(rows, validate: true);
        Assert.Empty(cap.Messages(LogType.Error));
        Assert.Equal(rows.Count, db.allLocalesByName.Count);
    }
}
