/*
 * Starts a service under a chosen device culture and set of preferences, then reads back the
 * current locale, the stored locale and the locales that a LocaleRecorder heard. The last two
 * locale names given to LocalizationWorld.Service are the default and then the authored one.
 * Preferences are written after the world is created but before it runs, because the service reads
 * them while starting. A restart is played by giving two worlds the same root directory.
 */
using Orvanel.Localization;
using Orvanel.Tests.Localization.Support;
using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Orvanel.Tests.Localization;

/// <summary>
/// What the service makes current when a scene starts: the saved choice, the device's culture, the
/// first-start choice from the device's language, or the default locale; and what it stores and announces.
/// </summary>
public class StartSequenceTests
{
    /// <summary>
    /// Contains neither ja nor ko, which is what sends the cases using them to the default locale.
    /// </summary>
    private static readonly string[] Offered = { "en", "de", "zh-Hans", "pt-BR", "fr" };

    private static LocaleRecorder AddRecorder(ref LocaleRecorder recorder)
    {
        recorder = new GameObject("Recorder").AddComponent<LocaleRecorder>();
        return recorder;
    }

    private static LocalizationService Run(LocalizationWorld world, Action<LocalizationService> configure, out LocaleRecorder recorder)
    {
        // A lambda cannot capture an out parameter, so the recorder goes into a local and is
        // copied out once the scene has run.
        LocaleRecorder added = null!;
        var service = world.Run(configure, _ => AddRecorder(ref added));
        recorder = added;
        return service;
    }

    /// <summary>
    /// Returns null when no locale is stored, so a missing key can be told apart from a stored
    /// empty string.
    /// </summary>
    private static string? Stored() =>
        PlayerPrefs.HasKey(LocalizationService.PlayerPrefKeyLocale) ? PlayerPrefs.GetString(LocalizationService.PlayerPrefKeyLocale) : null;

    [Theory]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("zh-SG", "zh-Hans")]
    [InlineData("zh-Hans", "zh-Hans")]
    [InlineData("zh", "zh-Hans")]
    [InlineData("zh-TW", "zh-Hans")]
    [InlineData("zh-HK", "zh-Hans")]
    [InlineData("zh-MO", "zh-Hans")]
    [InlineData("de-DE", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("pt-PT", "pt-BR")]
    [InlineData("sv-SE", "en")]
    // Japanese is chosen but not offered: the default locale instead.
    [InlineData("ja-JP", "en")]
    public void TheFirstStartChoosesFromTheDeviceLanguageAndStoresTheChoice(string culture, string chosen)
    {
        using var world = new LocalizationWorld(culture, firstStart: true);
        // The authored locale is fr, which no row expects, so a start that ignored the device's
        // language would fail in every row.
        Run(world, LocalizationWorld.Service(DatabasePreset.Languages, Offered, "en", "fr"), out var recorder);

        Assert.Equal(chosen, LocalizationService.CurrentLocale.Name);
        Assert.Equal("Not_first_start", PlayerPrefs.GetString("Not_first_start"));
        Assert.Equal(chosen, Stored());
        // Exactly one announcement is allowed: listeners must not hear the authored fr before the
        // choice made from the device.
        Assert.Equal(new[] { chosen }, recorder.Locales);
    }

    [Fact]
    public void TheNextStartRestoresTheFirstChoiceWhateverTheDeviceSaysThen()
    {
        // Both worlds share this directory, which carries the preferences from the first start to
        // the second. The random name keeps parallel or earlier runs apart.
        var root = Path.Combine(Path.GetTempPath(), "orvanel-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The using statement disposes the first world before the second one opens the same
            // directory.
            using (var first = new LocalizationWorld("de-DE", root))
                first.Run(LocalizationWorld.Service(DatabasePreset.Languages, Offered, "en", "fr"));

            using var second = new LocalizationWorld("fr-FR", root);
            Assert.True(PlayerPrefs.HasKey("Not_first_start"));
            // Detection is on, the device now reports fr-FR, and fr is both offered and authored,
            // so only the stored choice can lead to de.
            Run(second, LocalizationWorld.Service(DatabasePreset.Languages, Offered, "en", "fr", autoDetect: true), out var recorder);

            Assert.Equal("de", LocalizationService.CurrentLocale.Name);
            Assert.Equal("de", Stored());
            Assert.Equal(new[] { "de" }, recorder.Locales);
        }
        finally
        {
            // The second world is a using declaration inside the try block, so it is disposed
            // before its directory is deleted here.
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("xx-YY")]
    [InlineData("ko")]
    [InlineData(null)]
    public void AnAuthoredLocaleThatIsUnknownOrNotOfferedFallsBackToTheDefault(string? authored)
    {
        using var world = new LocalizationWorld();
        // The default is de here, while en comes first in the offered list, so falling back to the
        // first offered locale would fail.
        Run(world, LocalizationWorld.Service(DatabasePreset.Languages, Offered, "de", authored), out var recorder);

        Assert.Equal("German", LocalizationService.CurrentLocale.EnglishName);
        Assert.Equal(new[] { "de" }, recorder.Locales);
    }

    [Fact]
    public void WithNothingToSelectTheAuthoredLocaleStaysNamed()
    {
        using var world = new LocalizationWorld();
        // With an empty list even the default en cannot be selected, so ko stays current and is
        // still announced.
        Run(world, LocalizationWorld.Service(DatabasePreset.Languages, Array.Empty<string>(), "en", "ko"), out var recorder);

        Assert.Equal("Korean", LocalizationService.CurrentLocale.EnglishName);
        Assert.Equal(new[] { "ko" }, recorder.Locales);
    }

    [Theory]
    // The culture's own name first, then the cultures it derives from.
    [InlineData("en-US", DatabasePreset.Languages, "en de", "de", "en")]
    [InlineData("zh-CN", DatabasePreset.Languages, "en zh-Hans", "en", "zh-Hans")]
    [InlineData("fr-CA", DatabasePreset.Locales, "en fr", "en", "fr")]
    [InlineData("pt-BR", DatabasePreset.Locales, "en pt pt-BR", "en", "pt-BR")]
    [InlineData("sv-SE", DatabasePreset.Languages, "en de", "de", "de")]
    public void DetectionSelectsTheDeviceCultureOrTheDefault(string culture, DatabasePreset preset, string offered,
        string defaultLocale, string detected)
    {
        // pt-BR matches by its own name before pt is considered, while zh-CN reaches zh-Hans
        // through its parent. sv-SE matches nothing offered and takes the default de, not the
        // authored en.
        using var world = new LocalizationWorld(culture);
        world.Run(LocalizationWorld.Service(preset, offered.Split(' '), defaultLocale, "en", autoDetect: true));

        Assert.Equal(detected, LocalizationService.CurrentLocale.Name);
        // The result is stored even when it is only the fallback to the default.
        Assert.Equal(detected, Stored());
    }

    [Fact]
    public void DetectionLeavesASavedChoiceAlone()
    {
        using var world = new LocalizationWorld("en-US");
        // The device's language, the default and the authored locale all point to en, so only this
        // stored value can give de.
        PlayerPrefs.SetString(LocalizationService.PlayerPrefKeyLocale, "de");

        world.Run(LocalizationWorld.Service(DatabasePreset.Languages, new[] { "en", "de" }, "en", "en", autoDetect: true));

        Assert.Equal("de", LocalizationService.CurrentLocale.Name);
        Assert.Equal("de", Stored());
    }

    [Fact]
    public void ASavedChoiceIsRestoredOnlyWhenSavingIsOn()
    {
        using var world = new LocalizationWorld();
        PlayerPrefs.SetString(LocalizationService.PlayerPrefKeyLocale, "de");

        // de is offered and could be restored, so it is the save setting alone that makes the
        // service ignore it.
        world.Run(LocalizationWorld.Service(DatabasePreset.Languages, new[] { "en", "de" }, "en", "en", save: false));

        Assert.Equal("en", LocalizationService.CurrentLocale.Name);
    }

    [Fact]
    public void ACustomDatabaseIsReadFromItsAsset()
    {
        using var world = new LocalizationWorld();
        var asset = new TextAsset("locales", """
            [{"name":"en","englishName":"English","neutral":true},
             {"name":"en-GB","englishName":"English (United Kingdom)","parent":"en"}]
            """);

        var service = world.Run(LocalizationWorld.Service(DatabasePreset.Custom, new[] { "en" }, "en", "en-GB", asset: asset));

        // Both locales are loaded although only en is offered. The authored en-GB exists in the
        // database but cannot be selected, so en becomes current.
        Assert.Equal(2, service.localeDatabase.allLocalesByName.Count);
        Assert.Equal("en", LocalizationService.CurrentLocale.Name);
    }

    [Theory]
    [InlineData("[{\"name\":")]
    [InlineData("{\"name\":\"en\"}")]
    [InlineData("")]
    [InlineData(null)]
    public void ABrokenOrMissingCustomDatabaseLeavesTheServiceRunningWithNoLocales(string? text)
    {
        // The rows are truncated JSON, an object where an array is expected, an empty text and no
        // asset at all.
        using var world = new LocalizationWorld();
        // The capture begins before the service starts, so errors logged during the start are
        // counted.
        using var cap = Debug.Capture();
        var asset = text is null ? null : new TextAsset("locales", text);

        var service = world.Run(LocalizationWorld.Service(DatabasePreset.Custom, new[] { "en" }, "en", "en", asset: asset));

        Assert.Equal(0, world.Host.Context.ExceptionCount);
        Assert.Empty(cap.Messages(LogType.Exception));
        Assert.Empty(service.localeDatabase.allLocalesByName);
        // Readiness does not depend on having locales, so components that check IsReady can still
        // connect.
        Assert.True(LocalizationService.IsReady);
        // Bad data is reported in the engine's log; a missing file is not an error.
        Assert.Equal(text is { Length: > 0 } ? 1 : 0, cap.Count(LogType.Error));
    }
}
