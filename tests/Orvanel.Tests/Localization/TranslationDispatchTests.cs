/*
 * Tests how translation sources are registered for a phrase and locale, and how changed pairs are
 * reported to listeners. Start enters a scene whose service runs in French and returns it with a
 * recorder listening to the given phrases. A test then registers stub sources, which only marks
 * pairs as changed, and steps a frame or flushes by hand to have the marks sent. The registry is
 * reached through static members of the service, so each test disposes its world when it ends.
 */
using Orvanel.Localization;
using Orvanel.Tests.Localization.Support;
using Thistledown.Engine;

namespace Orvanel.Tests.Localization;

/// <summary>The source registry and the once-a-frame report of changed translations to each phrase's listeners.</summary>
public class TranslationDispatchTests
{
    private static readonly Action<LocalizationService> FrenchService = LocalizationWorld.Service(
        DatabasePreset.Locales, new[] { "en", "fr", "zh-Hans" }, "en", "fr");

    /// <summary>
    /// The recorder gets its phrases inside the scene builder, before the first frame that Run
    /// steps, so they are in place when the components start. The variable is filled by that
    /// callback, not by what Run returns.
    /// </summary>
    private static (LocalizationWorld world, LocalizationService service, LocaleRecorder recorder) Start(params string[] phrases)
    {
        var world = new LocalizationWorld();
        LocaleRecorder recorder = null!;
        var service = world.Run(FrenchService, _ =>
        {
            recorder = new GameObject("Recorder").AddComponent<LocaleRecorder>();
            recorder.Phrases = phrases;
        });
        return (world, service, recorder);
    }

    [Fact]
    public void ChangesReachListenersAtTheNextFrameOncePerPairAndOnlyForTheCurrentLocale()
    {
        var (world, _, recorder) = Start("title", "quit");
        using var _ = world;
        var source = new StubSource().With("title", "fr", "Boutique").With("title", "en", "Shop").With("title", "zh", "店")
            .With("quit", "en", "Quit").With("unheard", "fr", "Personne");
        source.Register();
        source.Register();
        // Registering only marks the pair; nothing is sent until the frame's flush.
        Assert.Empty(recorder.Translations);

        world.Host.StepFrames(1);

        // "en" and "zh" are not current; "unheard" has no listener; the repeated registration is one mark.
        Assert.Equal(new[] { ("title", (string?)"fr", "Boutique") }, recorder.Translations);
        // A sent mark is gone, so a further frame with no new registration adds no report.
        world.Host.StepFrames(1);
        Assert.Single(recorder.Translations);
    }

    [Fact]
    public void ARepeatedRegistrationIsRefusedButAnnouncedAgain()
    {
        var (world, service, recorder) = Start("title");
        using var _ = world;
        var source = new StubSource().With("title", "fr", "Boutique").Register();
        world.Host.StepFrames(1);

        // The registry already holds this source for the pair and keeps it, yet the call marks the
        // pair again. The two reports counted below come from two flushes.
        LocalizationService.AddLocalizationSource("title", "fr", source);
        world.Host.StepFrames(1);

        Assert.Same(source, service.translationSources["title"]["fr"]);
        Assert.Equal(2, recorder.Translations.Count);
    }

    [Fact]
    public void TheLastSourceRegisteredForAPairWinsAndTheFirstCannotRemoveIt()
    {
        var (world, service, _) = Start();
        using var __ = world;
        var first = new StubSource().With("title", "fr", "Premier").Register();
        var second = new StubSource().With("title", "fr", "Second").Register();

        // Removal must name the source that holds the pair now. The first one was replaced, so
        // this call leaves the second in place.
        LocalizationService.RemoveLocalizationSource("title", "fr", first);

        Assert.Same(second, service.translationSources["title"]["fr"]);
        Assert.Equal("Second", LocalizationService.GetPhraseTranslation("title"));
    }

    [Fact]
    public void MarksMadeDuringAFlushAreSentByTheNextOne()
    {
        var (world, _, recorder) = Start("title", "subtitle");
        using var _ = world;
        var later = new StubSource().With("subtitle", "fr", "Sous-titre");
        // A listener that registers another source while the flush runs.
        LocalizationService.AddTranslationChangeListener("title", (_, _, _) => later.Register());
        new StubSource().With("title", "fr", "Boutique").Register();

        // The title listener registers subtitle in the middle of this flush; the new mark waits,
        // so only title is reported here.
        world.Host.StepFrames(1);
        Assert.Equal(new[] { "title" }, Phrases(recorder));

        world.Host.StepFrames(1);
        Assert.Equal(new[] { "title", "subtitle" }, Phrases(recorder));
    }

    [Fact]
    public void ListenerChainsCallADoubleAdditionTwiceAndRemoveOneAtATime()
    {
        var (world, _, _) = Start();
        using var _ = world;
        int heard = 0;
        TranslationChangeDelegate listener = (_, _, _) => heard++;
        LocalizationService.AddTranslationChangeListener("title", listener);
        LocalizationService.AddTranslationChangeListener("title", listener);
        LocalizationService.AddTranslationChangeListener("", listener);
        var source = new StubSource().With("title", "fr", "Boutique").Register();

        LocalizationService.ProcessChangedTranslations();
        Assert.Equal(2, heard);

        // Two additions gave two calls in the flush above. One removal leaves one of them, so the
        // next flush raises the count from 2 to 3.
        LocalizationService.RemoveTranslationChangeListener("title", listener);
        source.Register();
        LocalizationService.ProcessChangedTranslations();
        Assert.Equal(3, heard);
    }

    [Fact]
    public void ListenersHearTheTextTheLookupGives()
    {
        var (world, _, recorder) = Start("title");
        using var _ = world;
        // Registered for fr with a null answer: the listener hears the lookup's result, never null.
        new StubSource().With("title", "fr", null).Register();

        world.Host.StepFrames(1);

        Assert.Equal("Error: phrase 'title has no translation in fr nor its neutral locales.", Assert.Single(recorder.Translations).text);
    }

    private static string[] Phrases(LocaleRecorder recorder)
    {
        var phrases = new List<string>();
        foreach (var t in recorder.Translations) phrases.Add(t.phrase);
        return phrases.ToArray();
    }
}
