/*
 * Checks what a string becomes when it is converted to a Locale. With a service, a known name or
 * English name gives the database row; without one, or for an unknown text, the result is a bare
 * record with that text as its name and "_" in the other text fields. AssertBareRecord takes a
 * Locale, so passing it a string runs the conversion under test.
 */
using Orvanel.Localization;
using Orvanel.Tests.Localization.Support;
using Thistledown.Engine.Headless;

namespace Orvanel.Tests.Localization;

/// <summary>Names as locales, and what the static locale operations answer with and without a service.</summary>
public class LocaleConversionTests
{
    private static void AssertBareRecord(string? name, Locale locale)
    {
        Assert.Equal(name, locale.Name);
        Assert.Equal("_", locale.EnglishName);
        Assert.Equal("_", locale.NativeName);
        Assert.Equal("_", locale.Parent);
        Assert.Equal("_", locale.ISO);
        Assert.False(locale.IsNeutral);
        Assert.False(locale.IsRTL);
    }

    [Fact]
    public void WithoutAServiceNamesBecomeBareRecordsAndTheStaticsAnswerTheirFixedValues()
    {
        using var session = new HeadlessSession();
        session.StartScene("Empty");

        AssertBareRecord("en", "en");
        AssertBareRecord(null, LocalizationService.CurrentLocale);
        // Without a service the assignment does not throw and has no effect: the current locale
        // still has a null name.
        LocalizationService.CurrentLocale = "en";
        AssertBareRecord(null, LocalizationService.CurrentLocale);
        Assert.Null(LocalizationService.DefaultLocale);
        Assert.Null(LocalizationService.GetLocaleDatabase());
        Assert.False(LocalizationService.DetectAndApplySystemLocale(true));
    }

    [Theory]
    [InlineData("pl", "pl")]
    [InlineData("Polish", "pl")]
    [InlineData("en", "en")]
    public void WithAServiceKnownNamesBecomeItsRows(string text, string name)
    {
        using var world = new LocalizationWorld();
        world.Run(LocalizationWorld.Service(DatabasePreset.Languages, new[] { "en" }, "en", "en"));

        Locale locale = text;

        // Compares the printed fields, so the converted locale need not be the same object as the
        // row.
        Assert.Equal(Orvanel.Localization.Database.LanguagesData.database[name].ToDebugString(), locale.ToDebugString());
    }

    /// <summary>
    /// pt-PT is not in the language table, "polish" differs from "Polish" in case, and empty and
    /// null texts are kept as the name unchanged.
    /// </summary>
    [Theory]
    [InlineData("pt-PT")]
    [InlineData("polish")]
    [InlineData("")]
    [InlineData(null)]
    public void WithAServiceUnknownNamesStillBecomeBareRecords(string? text)
    {
        using var world = new LocalizationWorld();
        world.Run(LocalizationWorld.Service(DatabasePreset.Languages, new[] { "en" }, "en", "en"));

        AssertBareRecord(text, text);
    }
}
