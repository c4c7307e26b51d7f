/*
 * Checks lookups, paths, child lists and sort order, mostly against the built-in locale and
 * language tables. The two databases are static and shared between tests, which works because a
 * loaded database takes no further rows. Tests that need their own rows or a fresh sort build a
 * new database. Expected names and counts come from the tables' content, so editing a table can
 * mean editing them here.
 */
using System.Globalization;
using Orvanel.Localization;
using Orvanel.Localization.Database;

namespace Orvanel.Tests.Localization;

/// <summary>Lookups, lists and parent walks, on the locale and language tables.</summary>
public class LocaleDatabaseTests
{
    private static readonly LocaleDatabase Locales = LocalesData.database;
    private static readonly LocaleDatabase Languages = LanguagesData.database;

    /// <summary>
    /// Keeps the order of the input, so comparisons with the result check order as well as content.
    /// </summary>
    private static string[] Names(IEnumerable<Locale> locales)
    {
        var names = new List<string>();
        foreach (var l in locales) names.Add(l.NormalizedName);
        return names.ToArray();
    }

    /// <summary>
    /// A null second value means nothing is found. Wrong case, a leading space, and empty or null
    /// text all give the empty locale, whose name is null.
    /// </summary>
    [Theory]
    [InlineData("Portuguese (Brazil)", "pt-BR")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("Chinese (Traditional)", "zh-Hant")]
    [InlineData("PT-BR", null)]
    [InlineData("zh-hant", null)]
    [InlineData("portuguese (brazil)", null)]
    [InlineData(" pt-BR", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void LookupIsExactByNameThenEnglishName(string? text, string? found)
    {
        // Turkish folds "i" and "I" unlike anyone else; case must count whatever the device is set to.
        using var culture = new CultureScope("tr-TR");
        Assert.Equal(found, Locales[text].Name);
        Assert.Equal(found is not null, Locales.ContainsLocale(text));
        if (found is null) Assert.True(Locales[text].Equals(Locale.EmptyLocale));
    }

    [Fact]
    public void NamesWinOverEnglishNames()
    {
        var db = new LocaleDatabase();
        db.LoadFromJson("""
            [{"name":"b","englishName":"a","neutral":true},{"name":"a","englishName":"Alpha","neutral":true}]
            """);
        // "a" is the name of the second row and the English name of the first. Getting "Alpha"
        // shows that names are tried first, regardless of row order.
        Assert.Equal("Alpha", db["a"].EnglishName);
        Assert.Equal("b", db["b"].Name);
        Assert.Equal("a", db["Alpha"].Name);
    }

    [Theory]
    [InlineData("ca-ES-valencia", "ca/ca-ES/ca-ES-valencia")]
    [InlineData("zh-HK", "zh/zh-Hant/zh-HK")]
    [InlineData("nb-NO", "no/nb/nb-NO")]
    [InlineData("en", "en")]
    [InlineData("smd", "smd")]
    public void NamePathRunsFromTheRootDown(string name, string path)
    {
        // The walked path and the cached one must agree for a locale in the database; they differ
        // for one outside it.
        Assert.Equal(path, Locales.GetLocaleNamePath(Locales[name]));
        Assert.Equal(path, Locales.GetLocalePathFromCache(Locales[name]));
    }

    [Fact]
    public void EnglishPathAndDelimiter()
    {
        const string path = "Chinese/Chinese (Traditional)/Chinese (Traditional, Hong Kong SAR)";
        Assert.Equal(path, Locales.GetLocaleEnglishNamePath(Locales["zh-HK"]));
        Assert.Equal(path, Locales.GetLocaleEnglishPathFromCache(Locales["zh-HK"]));
        Assert.Equal("ca > ca-ES", Locales.GetLocaleNamePath(Locales["ca-ES"], " > "));
    }

    [Fact]
    public void PathOfALocaleOutsideTheDatabase()
    {
        // What converting a name the database lacks gives: every other text "_".
        var unknown = new Locale("xx", "_", "_", false, "_", "_", false);
        // The parent "_" is not found and adds an empty segment before the delimiter, which gives
        // "/xx".
        Assert.Equal("/xx", Locales.GetLocaleNamePath(unknown));
        Assert.Null(Locales.GetLocalePathFromCache(unknown));
        Assert.Null(Locales.GetLocaleEnglishPathFromCache(Locale.EmptyLocale));
    }

    [Fact]
    public void SpecificLocalesAreTheDirectChildren()
    {
        // zh-HK is missing here because it sits under zh-Hant, one level further down.
        Assert.Equal(["zh-Hans", "zh-Hant"], Names(Locales.GetSpecificLocales(Locales["zh"])));
        // includeNeutral puts the locale itself first, so a locale without children yields just
        // itself.
        Assert.Equal(["zh", "zh-Hans", "zh-Hant"], Names(Locales.GetSpecificLocales(Locales["zh"], includeNeutral: true)));
        Assert.Empty(Locales.GetSpecificLocales(Locales["smd"]));
        Assert.Equal(["smd"], Names(Locales.GetSpecificLocales(Locales["smd"], includeNeutral: true)));
        Assert.Equal(["pt-BR"], Names(Languages.GetSpecificLocales(Languages["pt"])));

        // The result is never enumerated, so the exception has to come from the call itself and
        // not from a lazy iterator.
        var error = Assert.Throws<ArgumentException>(() => Locales.GetSpecificLocales(Locales["zh-HK"]));
        Assert.Equal("GetSpecificLocales must be called with neutral locales. zh-HK is specific.", error.Message);
    }

    [Fact]
    public void ChildrenAndNeutralLocale()
    {
        Assert.True(Locales.HasChildren(Locales["zh-Hant"]));
        // Children depend on the table: zh-Hant has some among the locales and none among the
        // languages.
        Assert.False(Languages.HasChildren(Languages["zh-Hant"]));
        Assert.False(Locales.HasChildren(Locales["smd"]));
        Assert.False(Languages.HasChildren(Languages["smd"]));

        // The answers match the name without its last part, not the parent: zh-HK sits under
        // zh-Hant yet gives zh. A name with a single part gives itself.
        Assert.Equal("zh", Locales.GetNeutralLocale(Locales["zh-HK"]).Name);
        Assert.Equal("zh-Hans", Locales.GetNeutralLocale(Locales["zh-Hans-HK"]).Name);
        Assert.Equal("ca-ES", Locales.GetNeutralLocale(Locales["ca-ES-valencia"]).Name);
        Assert.Equal("en", Locales.GetNeutralLocale(Locales["en"]).Name);
    }

    [Fact]
    public void ListsSplitNeutralFromSpecificAndStayTheSameObjects()
    {
        // Repeated reads return one stored list and do not build a new one.
        Assert.Same(Locales.allLocalesByName, Locales.allLocalesByName);
        Assert.Same(Locales.specificLocalesByEnglishName, Locales.specificLocalesByEnglishName);
        Assert.Equal(850, Locales.allLocalesByName.Count);
        Assert.Equal(850, Locales.allLocalesByEnglishName.Count);
        // The split is complete: 281 neutral and 569 specific rows make up the 850.
        Assert.Equal(281, Locales.neutralLocalesByName.Count);
        Assert.Equal(281, Locales.neutralLocalesByEnglishName.Count);
        Assert.Equal(569, Locales.specificLocalesByName.Count);
        Assert.Equal(569, Locales.specificLocalesByEnglishName.Count);
        Assert.All(Locales.neutralLocalesByEnglishName, l => Assert.True(l.IsNeutral));
        Assert.All(Locales.specificLocalesByName, l => Assert.False(l.IsNeutral));
        // Callers share these lists, so even a cast to IList must not let them add a row.
        Assert.Throws<NotSupportedException>(() => ((IList<Locale>)Locales.allLocalesByName).Add(Locales["en"]));
    }

    [Theory]
    [InlineData("da-DK")] // "aa" sorts after "zu" in Danish
    [InlineData("sk-SK")] // "ch" sorts after "h" in Slovak
    [InlineData("tr-TR")]
    public void OrderDoesNotFollowTheCurrentCulture(string cultureName)
    {
        using var culture = new CultureScope(cultureName);
        // Loaded inside the culture scope, because the shared database may have been sorted under
        // another culture.
        var db = new LocaleDatabase();
        db.LoadFromCollection(LocalesData.data);

        var expected = Names(LocalesData.data);
        // Names are ordered by the character codes of their lower-cased form.
        Array.Sort(expected, (x, y) => string.CompareOrdinal(x.ToLowerInvariant(), y.ToLowerInvariant()));
        Assert.Equal(expected, Names(db.allLocalesByName));

        var english = db.allLocalesByEnglishName;
        // Strictly less, so two neighbours that compare as equal would fail too.
        for (int i = 1; i < english.Count; i++)
            Assert.True(LocaleDatabase.NormalizeAndCompare(english[i - 1].EnglishName, english[i].EnglishName) < 0);
        Assert.True(LocaleDatabase.NormalizeAndCompare("aa", "zu") < 0);
        Assert.True(LocaleDatabase.NormalizeAndCompare("chr", "ha") < 0);
    }

    [Fact]
    public void ComparerTellsCaseAndNormalizesAbsentNames()
    {
        var comparer = new LocaleDatabase.NormalizedLocaleNameComparer();
        Assert.Equal(0, comparer.Compare(null, ""));
        // Case is folded to order names, but names that differ only in case still do not compare
        // as equal.
        Assert.NotEqual(0, comparer.Compare("pt-BR", "PT-BR"));
        Assert.Equal(0, comparer.Compare("pt-BR", "pt-BR"));
        // The hyphen has a lower code than "j", so kk-KZ comes before kkj.
        Assert.True(comparer.Compare("kk-KZ", "kkj") < 0);
        // Lower-cased, "a" comes before "k". By raw codes the capital K would come first and
        // reverse the result.
        Assert.True(comparer.Compare("zh-Hant", "zh-HK") < 0);
        Assert.True(comparer.Compare("en-029", "en-AG") < 0);
    }

    [Fact]
    public void LookupsAllocateNothing()
    {
        const string english = "Chinese (Traditional, Hong Kong SAR)";
        // Lookups made before measuring keep one-time set-up costs out of the count.
        _ = Locales["zh-HK"];
        _ = Locales.ContainsLocale(english);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            _ = Locales["zh-HK"];
            _ = Locales[english];
            _ = Locales.ContainsLocale("pt-BR");
            _ = Locales.GetLocalePathFromCache(Locales["ca-ES-valencia"]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
