/*
 * Tests the source that cuts delimited text into phrase, locale and translation, collects the
 * lines it refuses, and registers the rest with LocalizationService. Most tests create a
 * LocalizationWorld, call Load to run a scene holding one source, and then ask the source, its
 * maps or the service for texts; the world must stay open while they ask. Others call the static
 * Parse and export methods directly. The last test bounds how much memory a reload allocates.
 */
using Orvanel.Localization;
using Orvanel.Localization.Source;
using Orvanel.Tests.Localization.Support;
using Thistledown.Engine;

namespace Orvanel.Tests.Localization;

/// <summary>Delimited translation lines: how they are cut, which are refused and why, and how they reach the service.</summary>
public class CSVTranslationSourceTests
{
    /// <summary>
    /// German is the locale in use, so GetPhraseTranslation without a locale argument is expected
    /// to give the German text.
    /// </summary>
    private static readonly Action<LocalizationService> GermanService = LocalizationWorld.Service(
        DatabasePreset.Languages, new[] { "en", "de" }, "en", "de");

    /// <summary>
    /// The source is created inside the scene callback, so it is set only once world.Run has called
    /// back. The optional callback runs in the same scene set-up, which lets its objects be present
    /// from the first frame. One world can be loaded several times, as the tests that compare two
    /// sources do.
    /// </summary>
    private static CSVTranslationSource Load(LocalizationWorld world, string text, string[] delimiters, Action<Scene>? more = null)
    {
        CSVTranslationSource source = null!;
        world.Run(GermanService, scene =>
        {
            source = new GameObject("Translations").AddComponent<CSVTranslationSource>();
            source.LoadSavedFields(new TextAsset("translations", text), delimiters);
            more?.Invoke(scene);
        });
        return source;
    }

    /// <summary>
    /// A line needs exactly three tokens, none of them empty. The count is checked first:
    /// "greet;en;Hello;" ends in an empty fourth token, yet the reason given is the 4 tokens. An
    /// empty delimiter in the list is passed over, so "|" still cuts.
    /// </summary>
    [Theory]
    [InlineData(new[] { ";" }, "greet;en;Hello", "Hello", null)]
    [InlineData(new[] { ";" }, "greet;en;Hello;", null, "has 4 tokens.")]
    [InlineData(new[] { ";" }, "greet;;Hello", null, "has empty tokens.")]
    [InlineData(new[] { ";" }, ";greet;en", null, "has empty tokens.")]
    [InlineData(new[] { ";" }, "greet en Hello", null, "has 1 tokens.")]
    // A line of blanks is a line like any other.
    [InlineData(new[] { ";" }, "   ", null, "has 1 tokens.")]
    // Where two delimiters match, the first in list order wins.
    [InlineData(new[] { ";;", ";" }, "greet;;en;Hello", "Hello", null)]
    [InlineData(new[] { ";;", ";" }, "greet;en;;Hello", "Hello", null)]
    [InlineData(new[] { ";", ";;" }, "greet;;en;Hello", null, "has 4 tokens.")]
    [InlineData(new[] { "", "|" }, "greet|en|Hello; world", "Hello; world", null)]
    // No delimiters: white space cuts, one character at a time.
    [InlineData(new string[0], "greet en Hello", "Hello", null)]
    [InlineData(new string[0], "greet\ten\u00A0Hello", "Hello", null)]
    [InlineData(new string[0], "greet  en Hello", null, "has 4 tokens.")]
    [InlineData(new string[0], "greet en Hello world", null, "has 4 tokens.")]
    public void LinesAreCutAtTheDelimiters(string[] delimiters, string line, string? stored, string? reason)
    {
        using var world = new LocalizationWorld();
        var source = Load(world, line, delimiters);

        if (stored is not null)
        {
            Assert.Equal(stored, source.translations!["greet"]["en"]);
            Assert.Empty(source.parseErrors);
        }
        else
        {
            Assert.Empty(source.translations!);
            // The message quotes the line unchanged and ends with its own line break, which the
            // combined report below also shows.
            Assert.Equal("CSV parse failed for line \"" + line + "\": " + reason + "\n", Assert.Single(source.parseErrors));
        }
    }

    [Fact]
    public void EveryKindOfLineBreakGivesTheSameLinesAndGoodLinesSurviveBadOnes()
    {
        using var world = new LocalizationWorld();
        // Mixes CRLF, LF, lone CR and a run of breaks. The empty lines inside the run are dropped
        // without an error, unlike a line of blanks, so "broken" stays the only one reported.
        var mixed = Load(world, "a;en;A\r\nb;en;B\rc;en;C\n\r\n\n\nbroken\r\nd;en;D", new[] { ";" });
        var plain = Load(world, "a;en;A\nb;en;B\nc;en;C\nbroken\nd;en;D\n", new[] { ";" });

        foreach (var source in new[] { mixed, plain })
        {
            Assert.Equal(new[] { "a", "b", "c", "d" }, source.translations!.Keys);
            Assert.Equal("D", source.translations["d"]["en"]);
            Assert.Equal("CSV parse failed for line \"broken\": has 1 tokens.\n", Assert.Single(source.parseErrors));
        }
    }

    [Fact]
    public void RejectedLinesAreReportedTogetherInOneError()
    {
        using var world = new LocalizationWorld();
        using var cap = Debug.Capture();
        Load(world, "broken\ngreet;de;Hallo\ngreet;;", new[] { ";" });

        // One log entry carries the count and then each message. A message already ends in a line
        // break and another separates it from the next, hence the blank line between them.
        var report = Assert.Single(cap.Messages(LogType.Error));
        Assert.EndsWith("2 lines failed to parse:\nCSV parse failed for line \"broken\": has 1 tokens.\n\n"
            + "CSV parse failed for line \"greet;;\": has empty tokens.\n", report);
    }

    [Fact]
    public void ALaterLineForTheSamePairReplacesTheEarlierText()
    {
        using var world = new LocalizationWorld();
        Load(world, "greet;de;Guten Tag\ngreet;de;Hallo", new[] { ";" });

        Assert.Equal("Hallo", LocalizationService.GetPhraseTranslation("greet"));
    }

    [Fact]
    public void EnglishNamesAreServedUnderTheLocaleNameAfterStart()
    {
        using var world = new LocalizationWorld();
        // "DE" matches neither a locale name nor an English name, because case counts, so it stays
        // a key of its own and its text is not served for "de".
        var source = Load(world, "greet;German;Hallo\ngreet;English;Hello\ngreet;DE;never found", new[] { ";" });

        Assert.Equal(new[] { "DE", "de", "en" }, Sorted(source.translations!["greet"].Keys));
        Assert.Equal("Hallo", LocalizationService.GetPhraseTranslation("greet"));
        Assert.Equal("Hello", LocalizationService.GetPhraseTranslation("greet", "en"));
    }

    [Fact]
    public void TheDoubleConnectAtSceneStartLeavesOneRegistrationPerPair()
    {
        using var world = new LocalizationWorld();
        LocaleRecorder recorder = null!;
        var source = Load(world, "greet;de;Hallo\ngreet;en;Hello\nquit;de;Beenden", new[] { ";" }, _ =>
        {
            // Created in the same set-up as the source, so it is there to hear the first reports.
            recorder = new GameObject("Recorder").AddComponent<LocaleRecorder>();
            recorder.Phrases = new[] { "greet", "quit" };
        });
        var service = Service<LocalizationService>();

        Assert.Equal(new[] { "de", "en" }, Sorted(service.translationSources["greet"].Keys));
        Assert.Same(source, service.translationSources["greet"]["de"]);
        // Enable and start both connected: the first frame reports each pair of the current locale once.
        Assert.Equal(new[] { ("greet", (string?)"de", "Hallo"), ("quit", "de", "Beenden") }, Sorted(recorder.Translations));
        // A further frame must add nothing, which rules out a late second report from the double
        // connect.
        world.Host.StepFrames(1);
        Assert.Equal(2, recorder.Translations.Count);
    }

    [Fact]
    public void ExportWritesOneLinePerPairInMapOrder()
    {
        var map = new Dictionary<string, Dictionary<string, string>>
        {
            ["greet"] = new() { ["en"] = "Hello", ["de"] = "Hallo" },
            ["quit"] = new() { ["en"] = "Quit", ["de"] = "Beenden" },
        };
        // The export joins lines with the platform's line break and puts none after the last, so
        // the expected text is built the same way.
        var nl = Environment.NewLine;

        Assert.Equal("greet;en;Hello" + nl + "greet;de;Hallo" + nl + "quit;en;Quit" + nl + "quit;de;Beenden",
            CSVTranslationSource.ExportAsCSVString(';', map));
        Assert.Equal("", CSVTranslationSource.ExportAsCSVString(';', new()));
        // A null text is written as an empty last token.
        Assert.Equal("a;b;", new CSVTranslationSource.CSVLineData("a", "b", null).ToCSVString(";"));
    }

    [Fact]
    public void TheSourcesExportUsesTheFirstCharacterOfItsFirstDelimiterAndReadsBack()
    {
        using var world = new LocalizationWorld();
        var source = Load(world, "greet;;de;;Hallo\nquit;;de;;Beenden", new[] { ";;" });

        // The source was cut with ";;", but its export uses the single ';', so reading the text
        // back needs ";" as the delimiter.
        var text = source.ExportAsCSVString(source.translations!);
        var reread = Load(world, text, new[] { ";" });

        Assert.Equal("greet;de;Hallo" + Environment.NewLine + "quit;de;Beenden", text);
        Assert.Equal(source.translations, reread.translations);
        // With no delimiters there is no first one to take a character from, so the export throws.
        // Importing with an empty list is allowed and cuts at white space.
        Assert.Throws<InvalidOperationException>(() => Load(world, "", Array.Empty<string>()).ExportAsCSVString(source.translations!));
    }

    [Theory]
    // A phrase's lines together, scattered, and one phrase the start of the next.
    [InlineData("a;en;A\na;de;Ä\nab;en;AB\nb;en;B")]
    [InlineData("a;de;Ä\nab;en;AB\nb;en;B\na;en;A")]
    [InlineData("ab;en;AB\na;en;X\nb;en;B\na;de;Ä\na;en;A")]
    public void EveryLineReachesItsPhraseWhateverTheOrderOfTheLines(string text)
    {
        var map = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal)
        {
            // A map filled before keeps what it held and gains the table's lines.
            ["b"] = new(StringComparer.Ordinal) { ["fr"] = "Bé" },
        };
        var errors = new List<string>();
        // Parse needs neither a world nor a source: it adds to the map and error list it is
        // handed.
        CSVTranslationSource.Parse(text, new[] { ";" }, map, errors);

        Assert.Empty(errors);
        Assert.Equal(new[] { "a", "ab", "b" }, Sorted(map.Keys));
        Assert.Equal(new[] { ("de", "Ä"), ("en", "A") }, map["a"].OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => (e.Key, e.Value)));
        Assert.Equal("AB", Assert.Single(map["ab"]).Value);
        Assert.Equal(new[] { ("en", "B"), ("fr", "Bé") }, map["b"].OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => (e.Key, e.Value)));
    }

    [Fact]
    public void AnEnglishNameIsServedUnderTheLocaleNameInEveryPhraseThatUsesIt()
    {
        using var world = new LocalizationWorld();
        // "quit" has a line for "de" and one for "German", both meaning the same locale, while
        // "greet" has only the English name and "bye" only the locale name.
        var source = Load(world, "greet;German;Hallo\nquit;de;Ende\nquit;German;Beenden\nbye;de;Tschüss", new[] { ";" });

        Assert.Equal("Hallo", source.translations!["greet"]["de"]);
        // The English name's text wins over the name's, as it does within one phrase.
        Assert.Equal("Beenden", source.translations["quit"]["de"]);
        Assert.Equal("Tschüss", source.translations["bye"]["de"]);
        Assert.DoesNotContain(source.translations.Values, byLocale => byLocale.ContainsKey("German"));
    }

    [Theory]
    [InlineData("quit;German;Beenden\nquit;de;Ende", "Beenden")]
    [InlineData("quit;de;Ende\nquit;German;Beenden", "Beenden")]
    // A name the database does not know stays beside them; two English names merge into their two locales.
    [InlineData("quit;German;A\nquit;de;B\nquit;Deutsch;C", "A")]
    [InlineData("quit;English;Quit\nquit;German;A\nquit;en;Leave", "A")]
    public void AnEnglishNamesTextWinsOverTheLocaleNamesWhicheverLineComesFirst(string text, string german)
    {
        using var world = new LocalizationWorld();
        var source = Load(world, text, new[] { ";" });

        // The source is asked before its maps are first read, and the maps are checked afterwards,
        // so both ways of answering must agree.
        Assert.Equal(german, source.GetTranslation("quit", "de"));
        Assert.Null(source.GetTranslation("quit", "German"));
        Assert.Equal(german, LocalizationService.GetPhraseTranslation("quit"));
        Assert.Equal(german, source.translations!["quit"]["de"]);
        Assert.DoesNotContain("German", source.translations["quit"].Keys);
    }

    [Fact]
    public void AScatteredTableOfManyLocalesAnswersEveryPairAsTheMapsOfTheSameLinesWould()
    {
        // More phrases and locales than the table starts with room for, lines shuffled, some pairs written twice.
        var random = new Random(7);
        // The fixed seed repeats the same lines on every run with the same runtime. Three in four
        // of the 3,000 × 11 pairs are kept, about 24,750 lines.
        var lines = new List<string>();
        for (int p = 0; p < 3_000; p++)
            for (int l = 0; l < 11; l++)
                if (random.Next(4) > 0) lines.Add($"p{p};x{l};t{p}.{l}");
        // A Fisher–Yates shuffle from the end: each line swaps with one at or before it, so a
        // phrase's lines end up far apart.
        for (int i = lines.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (lines[i], lines[j]) = (lines[j], lines[i]);
        }
        // Copies a random line to a random place with "!" added to its text. Whichever of the two
        // stands later wins, so both outcomes can occur.
        for (int i = 0; i < 500; i++) lines.Insert(random.Next(lines.Count), lines[random.Next(lines.Count)] + "!");
        var text = string.Join("\n", lines);
        var expected = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        // The expected answers come from the plain maps that Parse fills from the same text,
        // duplicates included.
        CSVTranslationSource.Parse(text, new[] { ";" }, expected, new List<string>());
        using var world = new LocalizationWorld();

        var source = Load(world, text, new[] { ";" });

        foreach (var (phrase, byLocale) in expected)
        {
            // GetValueOrDefault gives null for a pair that was not written, so the source has to
            // answer null there too.
            for (int l = 0; l < 11; l++)
                Assert.Equal(byLocale.GetValueOrDefault("x" + l), source.GetTranslation(phrase, "x" + l));
            Assert.Same(source, Service<LocalizationService>().translationSources[phrase][byLocale.Keys.First()]);
        }
        // Phrases run from p0 to p2999, so this is the first one that was never written.
        Assert.Null(source.GetTranslation("p3000", "x0"));
        // The maps come out in the same order of phrases and of locales within each.
        Assert.Equal(expected.Select(e => (e.Key, e.Value.ToArray())), source.translations!.Select(e => (e.Key, e.Value.ToArray())));
    }

    [Fact]
    public void ATextIsMadeOnceAndTheSameStringIsAnsweredEveryTime()
    {
        using var world = new LocalizationWorld();
        var source = Load(world, "greet;de;Hallo\ngreet;en;Hello", new[] { ";" });

        var first = source.GetTranslation("greet", "de");
        Assert.Equal("Hallo", first);
        // Assert.Same compares references: the source, the service and the maps must all hand out
        // the one string, not equal copies.
        Assert.Same(first, source.GetTranslation("greet", "de"));
        Assert.Same(first, LocalizationService.GetPhraseTranslation("greet"));
        Assert.Same(first, source.translations!["greet"]["de"]);
    }

    [Fact]
    public void ANewTextDropsEveryPairAndTextOfTheOldOne()
    {
        using var world = new LocalizationWorld();
        var source = Load(world, "greet;de;Hallo\nquit;de;Beenden", new[] { ";" });
        Assert.Equal("Hallo", LocalizationService.GetPhraseTranslation("greet"));
        Assert.Equal("Beenden", LocalizationService.GetPhraseTranslation("quit"));

        // The first line now holds another phrase and text: nothing the old table made may answer for it.
        source.textAsset = new TextAsset("translations", "bye;de;Tschüss\ngreet;de;Servus");

        var service = Service<LocalizationService>();
        Assert.Equal("Tschüss", source.GetTranslation("bye", "de"));
        Assert.Equal("Tschüss", LocalizationService.GetPhraseTranslation("bye"));
        Assert.Equal("Servus", LocalizationService.GetPhraseTranslation("greet"));
        Assert.Null(source.GetTranslation("quit", "de"));
        // The old phrase keeps its entry in the service, but with no source left under it.
        Assert.Empty(service.translationSources["quit"]);
        Assert.Same(source, service.translationSources["bye"]["de"]);

        // Without the service nothing registers the new phrases: their keys come from the new text all the same.
        service.enabled = false;
        source.textAsset = new TextAsset("translations", "farewell;de;Ade");
        Assert.Equal(new[] { "farewell" }, source.translations!.Keys);
    }

    [Fact]
    public void TheMapsOnceAskedForAreTheSourcesTranslationsUntilTheNextImport()
    {
        using var world = new LocalizationWorld();
        var source = Load(world, "greet;de;Hallo", new[] { ";" });

        // The map handed out is live: an edit shows in the source and the service at once. Reload
        // builds from the text again, which drops the edit.
        source.translations!["greet"]["de"] = "Moin";
        Assert.Equal("Moin", source.GetTranslation("greet", "de"));
        Assert.Equal("Moin", LocalizationService.GetPhraseTranslation("greet"));

        source.Reload();
        Assert.Equal("Hallo", source.GetTranslation("greet", "de"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoTextGivesAnEmptyMapAndNoErrors(string? text)
    {
        using var world = new LocalizationWorld();
        CSVTranslationSource source = null!;
        // Load wraps its text in an asset every time, so the case without any asset sets the
        // source up by hand.
        world.Run(GermanService, _ =>
        {
            source = new GameObject("Translations").AddComponent<CSVTranslationSource>();
            source.LoadSavedFields(text is null ? null : new TextAsset("translations", text), new[] { ";" });
        });

        Assert.Empty(source.translations!);
        Assert.Empty(source.parseErrors);
    }

    /// <summary>
    /// The null-forgiving mark hides a missing instance, so call this only after Load has brought
    /// the service up.
    /// </summary>
    private static T Service<T>() where T : Orvanel.Common.Service.Service<T> => Orvanel.Common.Service.Service<T>.Instance!;

    /// <summary>
    /// Sorts a copy in ordinal order, where upper case comes before lower: "DE", "de", "en".
    /// </summary>
    private static string[] Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list.ToArray();
    }

    private static (string, string?, string)[] Sorted(IEnumerable<(string, string?, string)> entries)
    {
        var list = new List<(string, string?, string)>(entries);
        // Orders by phrase and locale joined into one text; a null locale counts as empty there.
        list.Sort((a, b) => string.CompareOrdinal(a.Item1 + a.Item2, b.Item1 + b.Item2));
        return list.ToArray();
    }

    [Fact]
    public void Loading_a_large_table_allocates_at_most_half_a_kilobyte_a_line()
    {
        // 2,500 phrases in 4 locales make 10,000 lines. "German" is in the list so that each
        // phrase also goes through the change from English name to locale name.
        const int phrases = 2_500;
        string[] locales = ["en", "German", "fr", "zh"];
        var text = new System.Text.StringBuilder();
        for (int p = 0; p < phrases; p++)
            foreach (var locale in locales)
                text.Append("phrase_").Append(p).Append(';').Append(locale).Append(";Text of phrase ").Append(p).Append('\n');
        using var world = new LocalizationWorld();
        var source = Load(world, text.ToString(), [";"]);
        // A first reload before the measurement keeps one-time costs out of the figure.
        source.Reload();

        long before = GC.GetAllocatedBytesForCurrentThread();
        source.Reload();
        // The counter only grows and covers this thread alone, so the difference is what the
        // reload allocated here. At 512 bytes a line the whole table may take about 5 MB.
        long perLine = (GC.GetAllocatedBytesForCurrentThread() - before) / (phrases * locales.Length);
        Assert.True(perLine <= 512, $"{perLine} bytes a line");
        // Confirms that the table measured is one that still answers, with "German" served as the
        // current locale.
        Assert.Equal("Text of phrase 7", LocalizationService.GetPhraseTranslation("phrase_7"));
    }
}
