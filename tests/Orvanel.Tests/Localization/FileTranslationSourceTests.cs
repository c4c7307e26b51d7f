/*
 * Covers the link between translation sources and the localization service: registering pairs,
 * withdrawing them and moving them to another service. The service keeps, per phrase, a map from
 * locale name to the source that supplies it, and the tests read that map beside the public phrase
 * lookup. RunWithSource starts both together, while AddService brings a service in later. German
 * is the current locale throughout, so a lookup without a locale asks for de.
 */
using Orvanel.Common.Service;
using Orvanel.Localization;
using Orvanel.Localization.Source;
using Orvanel.Tests.Localization.Support;
using Orvanel.Variables;
using Thistledown.Engine;

namespace Orvanel.Tests.Localization;

/// <summary>How a translation source connects to the service, whichever of the two comes first, and leaves it.</summary>
public class FileTranslationSourceTests
{
    /// <summary>
    /// The first row names its locale "German" and the second "en". With a service present the name
    /// is resolved, so the pair is registered under de; without one it stays "German".
    /// </summary>
    private const string Table = "greet;German;Hallo\ngreet;en;Hello";

    private static readonly Action<LocalizationService> GermanService = LocalizationWorld.Service(
        DatabasePreset.Languages, new[] { "en", "de" }, "en", "de");

    private static CSVTranslationSource AddSource(string text = Table)
    {
        var source = new GameObject("Translations").AddComponent<CSVTranslationSource>();
        source.LoadSavedFields(new TextAsset("translations", text), new[] { ";" });
        return source;
    }

    private static (LocalizationService service, CSVTranslationSource source) RunWithSource(LocalizationWorld world)
    {
        // Filled by the scene callback, which has run by the time Run returns.
        CSVTranslationSource source = null!;
        var service = world.Run(GermanService, _ => source = AddSource());
        return (service, source);
    }

    private static LocalizationService AddService()
    {
        var go = new GameObject("Localization");
        // Inactive while the component is added and configured, so that it wakes with its settings
        // in place.
        go.SetActive(false);
        var service = go.AddComponent<LocalizationService>();
        GermanService(service);
        go.SetActive(true);
        return service;
    }

    [Fact]
    public void ASourceThatStartedWithoutAServiceKeepsItsKeysAndRegistersWhenTheServiceComes()
    {
        using var world = new LocalizationWorld();
        CSVTranslationSource source = null!;
        world.Host.Start(Scene("Sources only", () => source = AddSource()));
        world.Host.StepFrames(1);
        Assert.Equal(new[] { "German", "en" }, source.translations!["greet"].Keys);
        Assert.False(source.IsConnected<LocalizationService>());

        AddService();

        // No frame is stepped in between: the waiting source connects as the service becomes
        // active.
        Assert.True(source.IsConnected<LocalizationService>());
        // Registered under the key it holds: a lookup by the locale's name misses it until the next reload.
        Assert.Equal("Hello", LocalizationService.GetPhraseTranslation("greet", "en"));
        Assert.StartsWith("Error: phrase 'greet has no translation in de", LocalizationService.GetPhraseTranslation("greet"));
        // Reading the table again with a service present turns "German" into de, so the lookup
        // that just failed now finds "Hallo".
        source.Reload();
        Assert.Equal("Hallo", LocalizationService.GetPhraseTranslation("greet"));
    }

    [Fact]
    public void DisablingWithdrawsThePairsAndEnablingBringsThemBack()
    {
        using var world = new LocalizationWorld();
        var (service, source) = RunWithSource(world);

        source.enabled = false;
        // Withdrawing empties the phrase's map but leaves the phrase itself, so indexing it does
        // not throw.
        Assert.Empty(service.translationSources["greet"]);
        Assert.StartsWith("Error: phrase 'greet has no translation", LocalizationService.GetPhraseTranslation("greet"));

        source.enabled = true;
        Assert.Equal("Hallo", LocalizationService.GetPhraseTranslation("greet"));
    }

    [Fact]
    public void TheServiceDisconnectsItsSourcesWhenItLeavesAndConnectsThemWhenItReturns()
    {
        using var world = new LocalizationWorld();
        var (service, source) = RunWithSource(world);

        service.enabled = false;
        Assert.False(source.IsConnected<LocalizationService>());
        Assert.Empty(service.translationSources["greet"]);

        service.enabled = true;
        Assert.True(source.IsConnected<LocalizationService>());
        Assert.Equal("Hallo", LocalizationService.GetPhraseTranslation("greet"));
    }

    [Fact]
    public void OnlyTheLocalizationServiceIsConnectedTo()
    {
        using var world = new LocalizationWorld();
        CSVTranslationSource source = null!;
        world.Run(GermanService, _ =>
        {
            // A variables service does exist here, so the refusal below is not for want of one.
            new GameObject("Variables").AddComponent<VariablesService>();
            source = AddSource();
        });

        source.Connect<VariablesService>();

        Assert.False(source.IsConnected<VariablesService>());
        Assert.True(source.IsConnected<LocalizationService>());
    }

    [Fact]
    public void SettingTheMapReRegistersAndLogsIt()
    {
        using var world = new LocalizationWorld();
        var (service, source) = RunWithSource(world);
        using var cap = Debug.Capture();

        // The new map replaces the old one whole: greet is gone, quit is new and empty has no
        // locales.
        source.translations = new() { ["quit"] = new() { ["de"] = "Beenden" }, ["empty"] = new() };

        Assert.True(cap.Contains(LogType.Log, "Set translations variable: System.Collections.Generic.Dictionary"));
        Assert.Empty(service.translationSources["greet"]);
        Assert.Equal("Beenden", LocalizationService.GetPhraseTranslation("quit"));
        // A phrase without locales registers nothing.
        Assert.False(service.translationSources.ContainsKey("empty"));
        Assert.Null(source.GetTranslation("empty", "de"));
    }

    [Fact]
    public void ANewServiceTakesOverTheSources()
    {
        using var world = new LocalizationWorld();
        var (first, source) = RunWithSource(world);

        // The first service is still enabled; the newcomer becomes the instance, and the source's
        // pairs leave the first one's map.
        var second = AddService();

        Assert.Same(second, Service<LocalizationService>.Instance);
        Assert.Empty(first.translationSources["greet"]);
        Assert.Same(source, second.translationSources["greet"]["de"]);
    }

    /// <summary>
    /// Runs the same change through the CSV and the JSON source, which share the textAsset setter
    /// used below.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewTextWithdrawsThePairsThatWentAndTellsTheListenersOfEveryPairItChanged(bool json)
    {
        TextAsset Asset(string csv, string document) =>
            json ? new TextAsset("translations.json", document) : new TextAsset("translations", csv);
        using var world = new LocalizationWorld();
        FileTranslationSource source = null!;
        LocaleRecorder recorder = null!;
        var service = world.Run(GermanService, _ =>
        {
            var first = Asset("greet;de;Hallo\ngreet;en;Hello\nquit;de;Beenden\nbye;de;Tschüss",
                """{ "greet": { "de": "Hallo", "en": "Hello" }, "quit": { "de": "Beenden" }, "bye": { "de": "Tschüss" } }""");
            if (json)
            {
                var document = new GameObject("Translations").AddComponent<JsonTranslationSource>();
                document.LoadSavedFields(first);
                source = document;
            }
            else
            {
                var table = new GameObject("Translations").AddComponent<CSVTranslationSource>();
                table.LoadSavedFields(first, new[] { ";" });
                source = table;
            }
            recorder = new GameObject("Recorder").AddComponent<LocaleRecorder>();
            recorder.Phrases = new[] { "greet", "quit", "bye" };
        });
        // Drops what was heard during start-up, leaving the changes made by the new text.
        recorder.Translations.Clear();

        // Against the first text, greet changes in de and stays the same in en, quit loses de and
        // gains en, and bye disappears.
        source.textAsset = Asset("greet;German;Servus\ngreet;en;Hello\nquit;en;Quit",
            """{ "greet": { "German": "Servus", "en": "Hello" }, "quit": { "en": "Quit" } }""");
        world.Host.StepFrames(1);

        // Sorted because the order of the keys is not part of the rule; "German" must appear here
        // as de.
        Assert.Equal(new[] { "de", "en" }, service.translationSources["greet"].Keys.Order(StringComparer.Ordinal));
        Assert.Same(source, service.translationSources["greet"]["de"]);
        Assert.Equal("en", Assert.Single(service.translationSources["quit"].Keys));
        Assert.Empty(service.translationSources["bye"]);
        // The recorder hears the current locale, de, so the new English quit is not listed. Its de
        // lookup fails instead of falling back to en, which is not a neutral locale of de.
        Assert.Equal(new[]
            {
                ("bye", (string?)"de", "Error: phrase 'bye has no translation in de nor its neutral locales."),
                ("greet", "de", "Servus"),
                ("quit", "de", "Error: phrase 'quit has no translation in de nor its neutral locales."),
            },
            recorder.Translations.OrderBy(t => t.phrase, StringComparer.Ordinal));
    }

    /// <summary>
    /// Numbers the scene names so that no two registrations share one; incremented atomically in
    /// case tests run at the same time.
    /// </summary>
    private static int _scenes;

    private static string Scene(string name, Action build)
    {
        name += " " + Interlocked.Increment(ref _scenes);
        SceneManager.RegisterScene(name, _ => build());
        return name;
    }
}
