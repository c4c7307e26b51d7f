/*
 * Exercises the two forms in which a StandaloneTranslationSource keeps its texts: translationList,
 * the saved records, and translations, the map that edits change. OnAfterDeserialize builds the
 * map from the list and OnBeforeSerialize writes it back, so a test that fills the list by hand
 * calls the former before using the source. The loading and saving tests need only an engine; the
 * others go through Run, which adds a service and a LocaleRecorder. There an edit sets
 * dataChanged, and stepping frames carries it to the listeners.
 */
using Orvanel.Localization;
using Orvanel.Localization.Source;
using Orvanel.Tests.Localization.Support;
using Thistledown.Engine;
using static Orvanel.Localization.Source.StandaloneTranslationSource;

namespace Orvanel.Tests.Localization;

/// <summary>Translations kept in the scene: loading the saved list, saving it back, and editing at run time.</summary>
public class StandaloneTranslationSourceTests
{
    /// <summary>
    /// pt-BR is current and has pt as its parent, so a text removed from pt-BR can fall back to one
    /// held under pt.
    /// </summary>
    private static readonly Action<LocalizationService> BrazilService = LocalizationWorld.Service(
        DatabasePreset.Languages, new[] { "en", "pt", "pt-BR" }, "en", "pt-BR");

    /// <summary>
    /// Without texts the record gets an empty pair list, not null; the loading test calls the
    /// constructor itself for the null case.
    /// </summary>
    private static TranslationData Record(string? phrase, params (string? locale, string? text)[] texts)
    {
        var pairs = new List<StringPair>();
        foreach (var (locale, text) in texts) pairs.Add(new StringPair(locale, text));
        return new TranslationData(phrase, pairs);
    }

    private static (StandaloneTranslationSource source, LocaleRecorder recorder) Run(LocalizationWorld world, params TranslationData[] records)
    {
        StandaloneTranslationSource source = null!;
        LocaleRecorder recorder = null!;
        world.Run(BrazilService, _ =>
        {
            source = new GameObject("Translations").AddComponent<StandaloneTranslationSource>();
            source.translationList = new List<TranslationData>(records);
            source.OnAfterDeserialize();
            recorder = new GameObject("Recorder").AddComponent<LocaleRecorder>();
            // The recorder subscribes to the phrases it holds at the moment it connects, so they
            // must be set before the service is ready for it.
            recorder.Phrases = new[] { "title", "quit", "hint" };
        });
        // The frame lets the loaded texts be announced. Clearing the list afterwards leaves a test
        // with only the announcements that its own edits cause.
        world.Host.StepFrames(1);
        recorder.Translations.Clear();
        return (source, recorder);
    }

    [Fact]
    public void Loading_renames_empty_and_repeated_keys_with_the_next_free_number_and_keeps_every_text()
    {
        using var engine = new Orvanel.Tests.Support.HeadlessEngine();
        var source = new GameObject("Translations").AddComponent<StandaloneTranslationSource>();
        source.translationList = new List<TranslationData>
        {
            Record("", ("", "a"), ("de", "b"), ("de", "c")),
            Record("P", (null, "d")),
            Record(null),
            Record("P"),
            Record("phrase_0"),
            new("Q", null),
            null!,
        };

        source.OnAfterDeserialize();

        var map = source.translations!;
        // Traced in order: the empty key becomes phrase_0, P stays, the null key becomes phrase_1
        // and the second P phrase_2. The authored phrase_0 now collides with the first generated
        // name and becomes phrase_3. Q keeps its entry despite its null list, and the null record
        // is skipped.
        Assert.Equal(new[] { "phrase_0", "P", "phrase_1", "phrase_2", "phrase_3", "Q" }, map.Keys);
        // The empty locale takes locale_0 and the second de takes locale_1, so its text c is kept
        // beside b instead of replacing it.
        Assert.Equal(new[] { "locale_0", "de", "locale_1" }, map["phrase_0"].Keys);
        Assert.Equal(new[] { "a", "b", "c" }, map["phrase_0"].Values);
        // The locale counter starts again for each record.
        Assert.Equal("d", map["P"]["locale_0"]);
        // The saved list keeps what was saved until the next save writes the map back.
        Assert.Equal("", source.translationList![0].phrase);
        source.OnBeforeSerialize();
        Assert.Equal("phrase_0", source.translationList[0].phrase);
        // The third pair was saved as the repeated de; writing the map back gives it the generated
        // name.
        Assert.Equal("locale_1", source.translationList[0].translations![2].locale);
    }

    [Fact]
    public void Saving_and_loading_a_map_reproduces_it_in_order()
    {
        using var engine = new Orvanel.Tests.Support.HeadlessEngine();
        var source = new GameObject("Translations").AddComponent<StandaloneTranslationSource>();
        // zeta before alpha and pt before en are out of alphabetical order, so a save or load that
        // sorted them would fail the comparison. The phrase without texts must survive the round
        // trip as well.
        source.AddTranslation("zeta", "pt", "Último");
        source.AddTranslation("zeta", "en", "Last");
        source.AddTranslation("alpha", "en", "First");
        source.AddPhrase("empty");
        var before = Snapshot(source.translations!);

        source.OnBeforeSerialize();
        source.OnAfterDeserialize();

        Assert.Equal(before, Snapshot(source.translations!));
    }

    /// <summary>
    /// Flattens the map in its enumeration order, so a comparison notices changed order as well as
    /// changed texts. A phrase without texts still gives a row of its own.
    /// </summary>
    private static List<string> Snapshot(Dictionary<string, Dictionary<string, string>> map)
    {
        var rows = new List<string>();
        foreach (var (phrase, byLocale) in map)
        {
            rows.Add(phrase);
            foreach (var (locale, text) in byLocale) rows.Add(phrase + "/" + locale + "=" + text);
        }
        return rows;
    }

    [Fact]
    public void An_added_phrase_reaches_the_lookup_on_the_next_frame_and_the_listeners_hear_every_pair_once()
    {
        using var world = new LocalizationWorld();
        var (source, recorder) = Run(world, Record("title", ("pt-BR", "Loja"), ("en", "Shop")), Record("quit", ("pt-BR", "Sair")));

        Assert.True(source.AddTranslation("hint", "pt-BR", "Dica"));
        // The map already holds the new phrase, but the service learns of it only when a frame
        // runs, so until then the lookup calls it unknown.
        Assert.Equal("Error: phrase 'hint' not found.", LocalizationService.GetPhraseTranslation("hint"));
        world.Host.StepFrames(1);
        Assert.Equal("Dica", LocalizationService.GetPhraseTranslation("hint"));
        // Two further frames give a repeated announcement time to appear; the exact list below
        // would then fail.
        world.Host.StepFrames(2);

        // Re-registering announces every pair of the source; only the current locale's reach the listeners.
        recorder.Translations.Sort();
        // Sorting first makes the comparison independent of the order in which the pairs are
        // announced. The English text of title is the one left out.
        Assert.Equal(new[] { ("hint", (string?)"pt-BR", "Dica"), ("quit", "pt-BR", "Sair"), ("title", "pt-BR", "Loja") },
            recorder.Translations);
    }

    [Fact]
    public void Writing_the_text_a_pair_already_holds_changes_nothing()
    {
        using var world = new LocalizationWorld();
        var (source, recorder) = Run(world, Record("title", ("pt-BR", "Loja")));

        // False means that nothing changed. dataChanged stays false as well, so the frames below
        // have nothing to announce.
        Assert.False(source.AddTranslation("title", "pt-BR", "Loja"));
        Assert.False(source.dataChanged);
        Assert.False(source.AddPhrase("title"));
        world.Host.StepFrames(2);

        Assert.Empty(recorder.Translations);
    }

    [Fact]
    public void An_edited_text_is_looked_up_at_once_and_announced_by_the_next_frames()
    {
        using var world = new LocalizationWorld();
        var (source, recorder) = Run(world, Record("title", ("pt-BR", "Loja")));

        Assert.True(source.AddTranslation("title", "pt-BR", "Lojinha"));
        Assert.True(source.dataChanged);
        // Unlike a new phrase, this pair is already registered, so the lookup gets the new text
        // before any frame has run. Only the announcement waits.
        Assert.Equal("Lojinha", LocalizationService.GetPhraseTranslation("title"));
        world.Host.StepFrames(2);

        Assert.False(source.dataChanged);
        Assert.Equal(new[] { ("title", (string?)"pt-BR", "Lojinha") }, recorder.Translations);
    }

    [Fact]
    public void A_removed_text_no_longer_answers_and_the_lookup_falls_back_to_the_parent()
    {
        using var world = new LocalizationWorld();
        var (source, _) = Run(world, Record("title", ("pt-BR", "Lojinha"), ("pt", "Loja")), Record("quit", ("pt-BR", "Sair")));

        // A removal must name the text that the pair holds. A wrong text and a locale that the
        // phrase lacks both return false and leave the pair in place.
        Assert.False(source.RemoveTranslation("title", "pt-BR", "Something else"));
        Assert.False(source.RemoveTranslation("title", "en", "Lojinha"));
        Assert.Equal("Lojinha", LocalizationService.GetPhraseTranslation("title"));

        Assert.True(source.RemoveTranslation("title", "pt-BR", "Lojinha"));
        // The removal acts without a frame step: pt answers for pt-BR at once, and the check after
        // the frames shows that later processing does not undo this.
        Assert.Equal("Loja", LocalizationService.GetPhraseTranslation("title"));
        Assert.True(source.RemoveTranslation("quit", "pt-BR", "Sair"));
        Assert.Equal("Error: phrase 'quit has no translation in pt-BR nor its neutral locales.",
            LocalizationService.GetPhraseTranslation("quit"));
        world.Host.StepFrames(2);
        Assert.Equal("Loja", LocalizationService.GetPhraseTranslation("title"));
        // quit has lost its only text but keeps its entry in the map, since removing a translation
        // does not remove the phrase.
        Assert.True(source.translations!.ContainsKey("quit"));
    }

    [Fact]
    public void Clearing_withdraws_everything_and_stays_connected()
    {
        using var world = new LocalizationWorld();
        var (source, _) = Run(world, Record("title", ("pt-BR", "Loja")));
        // No frame follows, so this edit is still pending when Clear runs, and dataChanged must be
        // false afterwards all the same.
        source.AddTranslation("quit", "pt-BR", "Sair");

        source.Clear();

        Assert.Empty(source.translations!);
        Assert.False(source.dataChanged);
        Assert.True(source.IsConnected<LocalizationService>());
        // The service still knows title as a phrase, so the message speaks of a missing
        // translation, not of an unknown phrase.
        Assert.StartsWith("Error: phrase 'title has no translation", LocalizationService.GetPhraseTranslation("title"));
        Assert.True(source.AddTranslation("title", "pt-BR", "De novo"));
        world.Host.StepFrames(1);
        Assert.Equal("De novo", LocalizationService.GetPhraseTranslation("title"));
    }

    [Fact]
    public void Edits_refuse_a_missing_phrase_or_locale()
    {
        using var world = new LocalizationWorld();
        var (source, _) = Run(world);

        // The source holds no records, so a removal that merely found nothing would return false;
        // a null phrase or locale must throw instead.
        Assert.Throws<ArgumentNullException>(() => source.AddTranslation(null!, "en", "x"));
        Assert.Throws<ArgumentNullException>(() => source.AddTranslation("title", null!, "x"));
        Assert.Throws<ArgumentNullException>(() => source.RemoveTranslation(null!, "en", "x"));
        Assert.Throws<ArgumentNullException>(() => source.RemoveTranslation("title", null!, "x"));
    }
}
