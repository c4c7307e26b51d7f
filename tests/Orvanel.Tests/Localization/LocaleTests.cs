/*
 * Checks the Locale value by itself: equality, the empty value, the splitting of names into
 * language and region, and the debug text. Most cases read rows of the built-in LocalesData table
 * through Row, while Specific builds malformed ones the table does not hold. No service is
 * started; the tests about name errors capture the engine's log instead, and open the capture
 * before reading any property because the errors are logged during the read.
 */
using Orvanel.Localization;
using Orvanel.Localization.Database;
using Thistledown.Engine;

namespace Orvanel.Tests.Localization;

public class LocaleTests
{
    private static Locale Row(string name) => LocalesData.database[name];

    /// <summary>
    /// Builds a locale that is not neutral, since the fourth argument is false; that is what makes
    /// the name properties expect a dash and a region in brackets. The English name also serves as
    /// the native one.
    /// </summary>
    private static Locale Specific(string name, string? englishName) =>
        new(name, englishName, englishName, false, "x", "xxx", false);

    [Fact]
    public void EqualityGoesByExactNameOnly()
    {
        // Name aside, the texts and the neutral flag are filler that differs from the "pl" row, so
        // equality and the hash code can only rest on the name.
        var bare = new Locale("pl", "_", "_", false, "_", "_", false);
        Assert.True(bare.Equals(Row("pl")));
        Assert.True(bare.Equals((object)Row("pl")));
        Assert.Equal(bare.GetHashCode(), Row("pl").GetHashCode());
        // Case counts: "PL" is not "pl", even with the Polish texts filled in.
        Assert.False(new Locale("PL", "Polish", "polski", true, "", "pol", false).Equals(Row("pl")));
        Assert.True(Locale.EmptyLocale.Equals(default(Locale)));
        // An absent name and an empty one are different values here, although normalizing turns
        // null into an empty string.
        Assert.False(Locale.EmptyLocale.Equals(new Locale("", null, null, false, null, null, false)));
    }

    [Fact]
    public void EmptyLocaleHasNoTextsAndPrintsAsAbsent()
    {
        var empty = Locale.EmptyLocale;
        Assert.Null(empty.ToString());
        Assert.Null((string?)empty);
        Assert.Null(empty.Name);
        Assert.Null(empty.EnglishName);
        Assert.Null(empty.Parent);
        Assert.False(empty.IsNeutral || empty.IsRTL);
        Assert.Equal("", empty.NormalizedName);
        Assert.Equal("", empty.NormalizedEnglishName);
    }

    [Theory]
    [InlineData("zh-Hans-HK", "zh-Hans", "HK")]
    [InlineData("ca-ES-valencia", "ca-ES", "valencia")]
    [InlineData("zh-Hant", "zh-Hant", "Hant")]
    [InlineData("en", "en", "")]
    [InlineData("pt-BR", "pt", "BR")]
    public void LanguageAndRegionInName(string name, string language, string region)
    {
        // The cut is made at the last dash, so "zh-Hans-HK" gives "zh-Hans" and "HK". A neutral
        // name such as "zh-Hant" keeps its whole name as the language, while its region is still
        // the part after the dash.
        Assert.Equal(language, Row(name).LanguageInName);
        Assert.Equal(region, Row(name).RegionInName);
    }

    /// <summary>
    /// The leading space in " Hong Kong SAR" and " Pakistan" is part of the expected result: the
    /// region is returned untrimmed. Neutral rows answer with an empty string.
    /// </summary>
    [Theory]
    [InlineData("zh-HK", " Hong Kong SAR")]
    [InlineData("pt-BR", "Brazil")]
    [InlineData("sd-Arab-PK", " Pakistan")]
    [InlineData("zh-Hant", "")]
    [InlineData("en", "")]
    public void RegionInEnglishName(string name, string region) => Assert.Equal(region, Row(name).RegionInEnglishName);

    [Fact]
    public void NoBuiltInRowReachesTheNameErrors()
    {
        using var cap = Debug.Capture();
        foreach (var row in LocalesData.data)
        {
            // The values are discarded because the reads matter only for what they log; a row with
            // a malformed name would leave an entry in the capture.
            _ = row.LanguageInName;
            _ = row.RegionInEnglishName;
        }
        Assert.Empty(cap.Entries);
    }

    /// <summary>
    /// Each row breaks one of the two properties. "xx" has no dash, so LanguageInName logs and
    /// returns the whole name while the region "Land" is still found; the "xx-YY" rows split well
    /// but have no usable brackets, so RegionInEnglishName logs and returns an empty string.
    /// </summary>
    [Theory]
    [InlineData("xx", "Xish (Land)", "specific locale with no dash! xx", "xx", "Land")]
    [InlineData("xx-YY", "Xish", "WTF xx-YY", "xx", "")]
    [InlineData("xx-YY", "Xish )Land(", "WTF xx-YY", "xx", "")]
    [InlineData("xx-YY", null, "WTF xx-YY", "xx", "")]
    public void MalformedSpecificNamesLogAndAnswerSafely(string name, string? englishName, string error,
        string language, string region)
    {
        using var cap = Debug.Capture();
        var locale = Specific(name, englishName);
        Assert.Equal(language, locale.LanguageInName);
        Assert.Equal(region, locale.RegionInEnglishName);
        // Comparing the whole list shows that the two reads together log exactly one error, so the
        // property that succeeds stays silent.
        Assert.Equal([error], cap.Messages(LogType.Error));
    }

    [Fact]
    public void DebugStringLeavesOutTheParent()
    {
        // The order is name, English name, native name, neutral flag, three-letter code,
        // right-to-left flag.
        Assert.Equal("en, English, English, True, eng, False", Row("en").ToDebugString());
        Assert.Equal("ar-EG, Arabic (Egypt), العربية (مصر), False, ara, True", Row("ar-EG").ToDebugString());
    }

    /// <summary>
    /// Spaces and case survive unchanged, so a caller who needs " en " to match "en" has to trim it
    /// first.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData(" en ", " en ")]
    [InlineData("EN", "EN")]
    public void NormalizeLocaleNameOnlyTurnsAbsentIntoEmpty(string? name, string normalized) =>
        Assert.Equal(normalized, Locale.NormalizeLocaleName(name));
}
