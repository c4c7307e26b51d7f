/*
 * Checks how a requested locale is matched against the enabled ones, and what is stored and
 * announced as a result. Each test opens a LocalizationWorld, runs a service built from a database
 * preset and a list of enabled locales, and then works through that instance or the static members
 * of LocalizationService. The current locale, the default, the listeners and the PlayerPrefs key
 * are reached statically, so the world has to be created first and stay alive until the last
 * assertion. Listeners are added only after the service runs, so their counts cover the changes
 * made by the test itself.
 */
using Orvanel.Localization;
using Orvanel.Tests.Localization.Support;
using Thistledown.Engine.Platform;

namespace Orvanel.Tests.Localization;

/// <summary>Selecting a requested locale against the enabled ones, with the neutral-parent and default fallbacks.</summary>
public class LocaleSelectionTests
{
    /// <summary>
    /// The columns separate three outcomes that are easy to confuse: the returned answer, the
    /// locale now current, and the value stored. For "de" with the default fallback the answer is
    /// false, yet "en" becomes current, is stored and is announced once; for "it" the answer is
    /// false and nothing moves.
    /// </summary>
    [Theory]
    // enabled, start, request, neutral, default → result, current, stored, announcements
    [InlineData("en fr", "en", "fr-CA", true, false, true, "fr", "fr", 1)]
    [InlineData("en fr", "en", "French (Canada)", true, false, true, "fr", "fr", 1)]
    [InlineData("en fr", "en", "fr-CA", false, false, false, "en", null, 0)]
    [InlineData("en fr-CA", "en", "fr-CA", false, false, true, "fr-CA", "fr-CA", 1)]
    // A neutral locale tries no parent, although zh-Hans has one that is enabled.
    [InlineData("en zh", "en", "zh-Hans", true, false, false, "en", null, 0)]
    // The default fallback selects the default and still answers false.
    [InlineData("en fr", "fr", "de", true, true, false, "en", "en", 1)]
    [InlineData("en fr", "fr", "xx-YY", true, true, false, "en", "en", 1)]
    [InlineData("en fr", "fr", null, true, false, false, "fr", null, 0)]
    // An English name selects the row and stores its name.
    [InlineData("en fr", "en", "French", true, false, true, "fr", "fr", 1)]
    // Re-selecting the current locale saves and announces it again.
    [InlineData("en fr", "fr", "fr", true, false, true, "fr", "fr", 1)]
    // A default that is not enabled leaves the current locale as it was.
    [InlineData("fr de", "fr", "it", true, true, false, "fr", null, 0)]
    public void SelectionTable(string enabled, string start, string? request, bool neutral, bool useDefault,
        bool result, string current, string? stored, int announcements)
    {
        using var world = new LocalizationWorld();
        var service = world.Run(LocalizationWorld.Service(DatabasePreset.Locales, enabled.Split(' '), "en", start));
        // Pins the starting point: the service begins at the start locale, which differs from the
        // default "en" in several rows, and has stored nothing. A key found later must therefore
        // come from the selection.
        Assert.Equal(start, LocalizationService.CurrentLocale.Name);
        Assert.False(PlayerPrefs.HasKey(LocalizationService.PlayerPrefKeyLocale));
        var heard = new List<string?>();
        LocalizationService.AddLocaleChangeListener(l => heard.Add(l.Name));

        Assert.Equal(result, service.SelectLocale(request, neutral, useDefault));

        var now = LocalizationService.CurrentLocale;
        Assert.Equal(current, now.Name);
        // The current locale is the database's record, not a bare name.
        Assert.Equal(Orvanel.Localization.Database.LocalesData.database[current].EnglishName, now.EnglishName);
        // HasKey is asked first so that an absent key reads as null, which is how the table marks
        // "nothing stored".
        Assert.Equal(stored, PlayerPrefs.HasKey(LocalizationService.PlayerPrefKeyLocale)
            ? PlayerPrefs.GetString(LocalizationService.PlayerPrefKeyLocale) : null);
        Assert.Equal(announcements, heard.Count);
        // Assert.All passes on an empty list, so the count above is what catches a missing
        // announcement; this line checks that the announced name is the final one.
        Assert.All(heard, name => Assert.Equal(current, name));
    }

    [Fact]
    public void SettingTheCurrentLocaleFallsBackToTheParentOnlyAndSavesEveryTime()
    {
        using var world = new LocalizationWorld();
        world.Run(LocalizationWorld.Service(DatabasePreset.Locales, new[] { "en", "fr" }, "en", "en"));
        int heard = 0;
        LocalizationService.AddLocaleChangeListener(_ => heard++);

        // "fr-CA" is not enabled, so its parent "fr" is taken and announced, the first of the two
        // counted changes.
        LocalizationService.CurrentLocale = "fr-CA";
        // Removing the key makes the next assignment prove itself: "fr" is already current, and
        // the key can only reappear if setting the same locale saves again.
        PlayerPrefs.DeleteKey(LocalizationService.PlayerPrefKeyLocale);
        LocalizationService.CurrentLocale = "fr";
        // "de" is neither enabled nor has an enabled parent, so it is ignored without a fallback
        // to the default "en"; the count stays at 2.
        LocalizationService.CurrentLocale = "de";

        Assert.Equal("fr", LocalizationService.CurrentLocale.Name);
        Assert.Equal("fr", PlayerPrefs.GetString(LocalizationService.PlayerPrefKeyLocale));
        Assert.Equal(2, heard);
    }

    [Fact]
    public void WithoutSavingNothingIsStored()
    {
        using var world = new LocalizationWorld();
        world.Run(LocalizationWorld.Service(DatabasePreset.Locales, new[] { "en", "fr" }, "en", "en", save: false));

        // The change itself still takes effect; only the stored key depends on the save argument.
        LocalizationService.CurrentLocale = "fr";

        Assert.Equal("fr", LocalizationService.CurrentLocale.Name);
        Assert.False(PlayerPrefs.HasKey(LocalizationService.PlayerPrefKeyLocale));
    }

    [Fact]
    public void LocaleListenersFormAChain()
    {
        using var world = new LocalizationWorld();
        world.Run(LocalizationWorld.Service(DatabasePreset.Locales, new[] { "en", "fr" }, "en", "en"));
        int heard = 0;
        // The delegate is kept in a variable because the same instance is added twice and later
        // removed once.
        LocaleChangeDelegate listener = _ => heard++;
        LocalizationService.AddLocaleChangeListener(listener);
        LocalizationService.AddLocaleChangeListener(listener);

        // Both registrations fire here, giving 2. Removal then takes away one of them, so the
        // change back to "en" adds 1 and the total is 3.
        LocalizationService.CurrentLocale = "fr";
        LocalizationService.RemoveLocaleChangeListener(listener);
        LocalizationService.CurrentLocale = "en";

        Assert.Equal(3, heard);
    }

    [Fact]
    public void TheGameSeesTheEnabledLocalesLiveAndInOrder()
    {
        using var world = new LocalizationWorld();
        // The enabled order is neither alphabetical nor led by the default "en", so a sorted or
        // default-first list would fail the comparison below.
        var service = world.Run(LocalizationWorld.Service(DatabasePreset.Languages, new[] { "ko", "en", "de" }, "en", "en"));

        var offered = service.GetLocales();
        var names = new List<string?>();
        foreach (var l in offered) names.Add(l.Name);

        Assert.Equal(new[] { "ko", "en", "de" }, names);
        // The same object comes back on each of these calls, so a caller that holds on to it holds
        // the service's own collection and not a copy per call.
        Assert.Same(offered, service.GetLocales());
        Assert.Equal("en", LocalizationService.DefaultLocale);
        // The setter accepts an English name and resolves it to the row, so reading it back gives
        // "de" and not the text that was assigned.
        LocalizationService.DefaultLocale = "German";
        Assert.Equal("de", LocalizationService.DefaultLocale);
    }
}
