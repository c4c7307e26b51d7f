/*
 * Feeds JSON text to a JsonTranslationSource and checks what phrase lookups and labels then
 * return. Run starts a world whose service has pt-BR as its current locale, adds the source inside
 * the start callback and hands it back to the test, which queries the static LocalizationService
 * lookups. The test keeps the world open for as long as it uses the source. The last two tests
 * need no world: they call the export method and the shared serializer settings directly.
 */
using Newtonsoft.Json;
using Orvanel.Localization;
using Orvanel.Localization.Localizers;
using Orvanel.Localization.Source;
using Orvanel.Tests.Localization.Support;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Localization;

/// <summary>Translations read from a JSON document of phrase → locale → text.</summary>
public class JsonTranslationSourceTests
{
    /// <summary>
    /// Lookups that name no locale answer for pt-BR, the last argument. Its parent pt is listed
    /// too, so a missing Brazilian text has somewhere to fall back to.
    /// </summary>
    private static readonly Action<LocalizationService> BrazilService = LocalizationWorld.Service(
        DatabasePreset.Languages, new[] { "en", "de", "pt", "pt-BR" }, "en", "pt-BR");

    /// <summary>
    /// A null json gives the source no text asset at all, while an empty string gives it an asset
    /// with empty text. The optional action runs in the same callback after the source has its
    /// document, so objects it makes join a scene that already has translations.
    /// </summary>
    private static JsonTranslationSource Run(LocalizationWorld world, string? json, Action? more = null)
    {
        // Filled in by the callback, so the return below relies on world.Run having invoked it
        // before it returns.
        JsonTranslationSource source = null!;
        world.Run(BrazilService, _ =>
        {
            source = new GameObject("Translations").AddComponent<JsonTranslationSource>();
            source.LoadSavedFields(json is null ? null : new TextAsset("translations.json", json));
            more?.Invoke();
        });
        return source;
    }

    [Fact]
    public void A_document_loads_with_its_locale_keys_rekeyed_the_later_member_winning_and_null_as_a_missing_text()
    {
        using var world = new LocalizationWorld();
        var source = Run(world, """
            {
              "title": { "German": "Laden", "pt": "Loja", "pt-BR": null, "en": "Shop" },
              "quit": { "pt-BR": "Sair", "pt-BR": "Fechar" },
              "only_null": { "pt-BR": null },
              "Quit": { "en": "Case counts" }
            }
            """);

        // Phrases that differ only in case stay apart, and a phrase whose only text is null still
        // keeps its entry.
        Assert.Equal(new[] { "title", "quit", "only_null", "Quit" }, source.translations!.Keys);
        // The document says "German", an English name; the load turns it into the locale name
        // "de".
        Assert.Equal("Laden", LocalizationService.GetPhraseTranslation("title", "de"));
        // A null text is no text: the lookup goes on to the parent.
        Assert.Equal("Loja", LocalizationService.GetPhraseTranslation("title"));
        Assert.Equal("Fechar", LocalizationService.GetPhraseTranslation("quit"));
        // pt-BR is null here and there is no pt entry, so the lookup returns an error sentence in
        // place of a text and does not throw.
        Assert.Equal("Error: phrase 'only_null has no translation in pt-BR nor its neutral locales.",
            LocalizationService.GetPhraseTranslation("only_null"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{ "title": {} }""")]
    [InlineData("""{ "title": null }""")]
    public void No_document_an_empty_one_or_a_bare_null_give_an_empty_map_that_registers_nothing(string? json)
    {
        using var world = new LocalizationWorld();
        var source = Run(world, json);

        Assert.NotNull(source.translations);
        // A phrase given as {} has an empty inner map and one given as null has a null one, so
        // both are accepted; with no phrases there is nothing to check.
        Assert.All(source.translations!.Values, byLocale => Assert.True(byLocale is null || byLocale.Count == 0));
        // Having nothing to offer does not disconnect the source, unlike a rejected document.
        Assert.True(source.IsConnected<LocalizationService>());
        Assert.StartsWith("Error: phrase 'title", LocalizationService.GetPhraseTranslation("title"));
    }

    /// <summary>
    /// In order: a list at the root, a text where a locale map belongs, an object where a text
    /// belongs, and a missing closing brace.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("""{ "title": "Shop" }""")]
    [InlineData("""{ "title": { "en": { "nested": 1 } } }""")]
    [InlineData("""{ "title": { "en": "Shop" }""")]
    public void A_rejected_document_fails_the_reload_and_leaves_the_source_empty_and_disconnected(string json)
    {
        using var world = new LocalizationWorld();
        var source = Run(world, """{ "title": { "pt": "Loja" } }""");
        // The test keeps its own reference to this map, so it can tell a reload that drops the map
        // from one that clears it in place.
        var shared = new Dictionary<string, Dictionary<string, string>> { ["held"] = new() { ["pt"] = "Guardado" } };
        source.translations = shared;

        // Assigning textAsset reloads at once, so the parse error comes out of the setter itself.
        Assert.ThrowsAny<JsonException>(() => source.textAsset = new TextAsset("broken.json", json));

        Assert.Empty(source.translations!);
        Assert.False(source.IsConnected<LocalizationService>());
        // The map someone handed over earlier is theirs: a reload never empties it.
        Assert.Equal("Guardado", shared["held"]["pt"]);
        Assert.StartsWith("Error: phrase 'title", LocalizationService.GetPhraseTranslation("title"));
    }

    [Fact]
    public void A_new_document_reaches_the_lookup_at_once_and_the_labels_by_the_next_frame()
    {
        using var world = new LocalizationWorld();
        RichTextLocalizer label = null!;
        var source = Run(world, """{ "title": { "pt-BR": "Loja" } }""", () =>
        {
            label = new GameObject("Title", rect: true).AddComponent<RichTextLocalizer>();
            label.phrase = "title";
        });
        world.Host.StepFrames(1);
        Assert.Equal("Loja", label.GetComponent<RichText>()!.text);

        source.textAsset = new TextAsset("translations.json", """{ "title": { "pt-BR": "Lojinha" } }""");
        // Checked before any frame runs: the lookup must not wait for the step that refreshes the
        // label.
        Assert.Equal("Lojinha", LocalizationService.GetPhraseTranslation("title"));
        world.Host.StepFrames(1);

        Assert.Equal("Lojinha", label.GetComponent<RichText>()!.text);
    }

    [Fact]
    public void An_exported_map_is_indented_and_reads_back_as_the_same_map_in_the_same_order()
    {
        var map = new Dictionary<string, Dictionary<string, string>>
        {
            ["zeta"] = new() { ["en"] = "Last \"quoted\"", ["de"] = "Zuletzt" },
            ["alpha"] = new() { ["ja"] = "最初" },
            ["empty"] = new(),
        };

        var json = JsonTranslationSource.ExportAsJsonString(map);

        Assert.Contains("\n", json);
        Assert.Contains("  \"zeta\": {", json);
        // Read back with default settings, so the exported text has to be plain JSON that does not
        // depend on the service's own settings.
        var back = JsonConvert.DeserializeObject<Dictionary<string, Dictionary<string, string>>>(json)!;
        // Keys are compared as a sequence, so zeta, alpha, empty must come back unsorted.
        Assert.Equal(map.Keys, back.Keys);
        foreach (var (phrase, byLocale) in map) Assert.Equal(byLocale, back[phrase]);
    }

    [Fact]
    public void The_settings_report_a_failing_member_and_read_on()
    {
        using var cap = Debug.Capture();
        // "two" cannot become an int. The settings log that member as a warning and go on, so c is
        // still read after b fails.
        var read = JsonConvert.DeserializeObject<Dictionary<string, int>>("""{ "a": 1, "b": "two", "c": 3 }""",
            LocalizationSettings.jsonSettings)!;

        Assert.Same(LocalizationSettings.jsonSettings, LocalizationSettings.jsonSettings);
        Assert.Equal(1, read["a"]);
        Assert.Equal(3, read["c"]);
        Assert.Contains(cap.Messages(LogType.Warning), m => m.StartsWith("Json error: ", StringComparison.Ordinal));
        // Enum values are written by name, not as numbers.
        Assert.Equal("\"Warning\"", JsonConvert.SerializeObject(LogType.Warning, LocalizationSettings.jsonSettings));
    }
}
