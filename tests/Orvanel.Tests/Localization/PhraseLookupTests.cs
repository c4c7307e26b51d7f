/*
 * Registers stub sources in a running service whose current locale is zh-Hans and checks the
 * string that GetPhraseTranslation returns, for the current locale or for one passed in. A failed
 * lookup also answers with a string, so the tests compare whole error messages to tell one failure
 * from another. The service is reached through static members, so each test builds its own world
 * or session and disposes it at the end.
 */
using Orvanel.Localization;
using Orvanel.Tests.Localization.Support;
using Thistledown.Engine.Headless;

namespace Orvanel.Tests.Localization;

/// <summary>Phrase lookup in the current locale and up its parents, and the texts for what cannot be translated.</summary>
public class PhraseLookupTests
{
    /// <summary>
    /// Of the Chinese locales only zh-Hans and zh-HK are offered. The zh texts that the tests
    /// register therefore belong to a locale outside this list, and the walk up the parents must
    /// still find them.
    /// </summary>
    private static readonly Action<LocalizationService> ChineseService = LocalizationWorld.Service(
        DatabasePreset.Locales, new[] { "en", "fr", "zh-Hans", "zh-HK" }, "en", "zh-Hans");

    [Fact]
    public void ATextHeldUnderTheParentAnswersForTheChild()
    {
        using var world = new LocalizationWorld();
        world.Run(ChineseService);
        new StubSource().With("title", "zh", "植物店").With("title", "en", "Plant shop").Register();

        Assert.Equal("zh-Hans", LocalizationService.CurrentLocale.Name);
        Assert.Equal("植物店", LocalizationService.GetPhraseTranslation("title"));
        // Two steps up: zh-HK → zh-Hant → zh.
        Assert.Equal("植物店", LocalizationService.GetPhraseTranslation("title", LocalesTable("zh-HK")));
        // Neither en-GB nor a text for it is present in the service; its parent en answers, so an
        // explicit target need not be an offered locale.
        Assert.Equal("Plant shop", LocalizationService.GetPhraseTranslation("title", LocalesTable("en-GB")));
    }

    [Theory]
    [InlineData(null, "fr", "Error: phrase is null or empty")]
    [InlineData("", "fr", "Error: phrase is null or empty")]
    [InlineData("hint_map", null, "Error: locale is null or empty")]
    [InlineData("hint_map", "", "Error: locale is null or empty")]
    [InlineData("never_registered", "fr", "Error: phrase 'never_registered' not found.")]
    // Only English holds it; the default locale is not tried.
    [InlineData("hint_map", "fr", "Error: phrase 'hint_map has no translation in fr nor its neutral locales.")]
    [InlineData("hint_map", "fr-CA", "Error: phrase 'hint_map has no translation in fr-CA nor its neutral locales.")]
    public void WhatCannotBeTranslatedGivesItsErrorText(string? phrase, string? locale, string expected)
    {
        using var world = new LocalizationWorld();
        world.Run(ChineseService);
        new StubSource().With("hint_map", "en", "Map").Register();

        // A null row uses Locale.EmptyLocale, and the next line gives the empty row a locale made
        // from an empty name. Both ways of having no locale must yield the same message.
        var target = locale is null ? Locale.EmptyLocale : LocalesTable(locale);
        if (locale == "") target = Locale.FromName("", null);
        Assert.Equal(expected, LocalizationService.GetPhraseTranslation(phrase, target));
    }

    [Fact]
    public void InitOnARunningServiceKeepsItsDatabaseLocalesAndSources()
    {
        using var world = new LocalizationWorld();
        var service = world.Run(ChineseService);
        var database = service.localeDatabase;
        new StubSource().With("title", "zh-Hans", "植物店").Register();

        service.Init();

        // Assert.Same compares references, so a reloaded database with equal contents would fail
        // here.
        Assert.Same(database, service.localeDatabase);
        Assert.Equal(new[] { "en", "fr", "zh-Hans", "zh-HK" }, service.GetLocales().Select(l => l.Name));
        Assert.Equal("植物店", LocalizationService.GetPhraseTranslation("title"));
    }

    [Fact]
    public void WithoutAServiceEveryLookupSaysSo()
    {
        const string expected = "Error: no active and enabled Localization instances in scene.";
        // No engine at all, then an engine whose scene has no service.
        Assert.Equal(expected, LocalizationService.GetPhraseTranslation("title"));
        using var session = new HeadlessSession();
        session.StartScene("Empty");
        Assert.Equal(expected, LocalizationService.GetPhraseTranslation("title"));
        // The overload with an explicit target must report the missing service too, even though
        // the locale itself is valid.
        Assert.Equal(expected, LocalizationService.GetPhraseTranslation("title", LocalesTable("en")));
    }

    [Fact]
    public void AfterTheLastSourceLeavesThePhraseHasNoTranslationRatherThanNoEntry()
    {
        using var world = new LocalizationWorld();
        var service = world.Run(ChineseService);
        var source = new StubSource().With("title", "zh-Hans", "植物店").Register();

        LocalizationService.RemoveLocalizationSource("title", "zh-Hans", source);

        // Removing the only pair empties the phrase's list but leaves its key in
        // translationSources. The phrase therefore still counts as known, and the message is the
        // one for a missing translation.
        Assert.Empty(service.translationSources["title"]);
        Assert.Equal("Error: phrase 'title has no translation in zh-Hans nor its neutral locales.",
            LocalizationService.GetPhraseTranslation("title"));
    }

    [Fact]
    public void ASourceThatAnswersNullCountsAsHavingNoText()
    {
        using var world = new LocalizationWorld();
        world.Run(ChineseService);
        new StubSource().With("title", "zh-Hans", null).With("title", "zh", "植物店").With("empty", "zh-Hans", null).Register();

        // The walk goes on to the parent, and ends in the error text where no parent has one.
        Assert.Equal("植物店", LocalizationService.GetPhraseTranslation("title"));
        Assert.Equal("Error: phrase 'empty has no translation in zh-Hans nor its neutral locales.",
            LocalizationService.GetPhraseTranslation("empty"));
    }

    [Fact]
    public void AnEmptyTranslationIsATextAndIsServed()
    {
        using var world = new LocalizationWorld();
        world.Run(ChineseService);
        // Only null sends the walk on to the parent. If an empty string were treated as missing,
        // the zh text would come back instead.
        new StubSource().With("blank", "zh-Hans", "").With("blank", "zh", "never reached").Register();

        Assert.Equal("", LocalizationService.GetPhraseTranslation("blank"));
    }

    /// <summary>
    /// Reads the locale table directly, so a test can pass locales such as en-GB and fr-CA that the
    /// service does not offer.
    /// </summary>
    private static Locale LocalesTable(string name) => Orvanel.Localization.Database.LocalesData.database[name];
}
