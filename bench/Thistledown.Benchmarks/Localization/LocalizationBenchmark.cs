/*
 * Times two paths through the localization service: finding one phrase through a locale's parents,
 * and reloading a large table. Setup starts a scene holding the service and two CSV sources, a
 * tiny one for the lookup and a big one for the reload. Both benchmarks then work on that one
 * running host, so the service must stay alive until Cleanup.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Orvanel.Localization;
using Orvanel.Localization.Source;
using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Thistledown.Benchmarks.Localization;

/// <summary>
/// The phrase lookup every label and line of dialogue goes through, for a text held two parents up
/// (zh-HK → zh-Hant → zh), and loading a translation table of 20,000 lines into a ready service.
/// </summary>
[MemoryDiagnoser]
public class LocalizationBenchmark
{
    /// <summary>
    /// Each phrase gets a line for each of the four table locales: 5,000 × 4 = 20,000 lines.
    /// </summary>
    private const int Phrases = 5_000;
    private static readonly string[] TableLocales = { "en", "German", "fr", "zh" };

    private EngineHost _host = null!;
    private string _root = "";
    private CSVTranslationSource _table = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "thistledown-bench", Guid.NewGuid().ToString("N"));
        _host = new EngineHost(EngineOptions.ForTemporaryFolder(_root));
        PlayerPrefs.SetString(LocalizationService.FirstStartKey, LocalizationService.FirstStartKey);
        SceneManager.RegisterScene("Localization benchmark", _ =>
        {
            var service = new GameObject("Localization").AddComponent<LocalizationService>();
            service.LoadSavedFields(DatabasePreset.Locales, null, new Locale[] { "en", "zh-HK" }, "en", "zh-HK", false, false);
            var lookup = new GameObject("Lookup").AddComponent<CSVTranslationSource>();
            // There is no zh-HK or zh-Hant line, so the lookup has to climb to zh. The English
            // line gives a wrong climb a different answer, Hello, which the check after the start
            // would catch.
            lookup.LoadSavedFields(new TextAsset("lookup", "greeting;zh;你好\ngreeting;en;Hello"), new[] { ";" });
            // Kept in a field so the benchmark can reload this source alone; its phrase_ keys
            // don't clash with greeting.
            _table = new GameObject("Table").AddComponent<CSVTranslationSource>();
            _table.LoadSavedFields(new TextAsset("table", BuildTable()), new[] { ";" });
        });
        _host.Start("Localization benchmark");
        _host.StepFrames(2);
        if (LocalizationService.GetPhraseTranslation("greeting") != "你好")
            throw new InvalidOperationException("The lookup benchmark would not find its text.");
    }

    /// <summary>
    /// Lines are grouped by phrase, so phrase 0 begins with "phrase_0;en;Text of phrase 0" and its
    /// other locales follow.
    /// </summary>
    private static string BuildTable()
    {
        var text = new StringBuilder();
        for (int p = 0; p < Phrases; p++)
            foreach (var locale in TableLocales)
                text.Append("phrase_").Append(p).Append(';').Append(locale).Append(";Text of phrase ").Append(p).Append('\n');
        return text.ToString();
    }

    [Benchmark]
    public string LookupTwoParentsUp() => LocalizationService.GetPhraseTranslation("greeting");

    [Benchmark]
    public void LoadTableOf20000Lines() => _table.Reload();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        // The host goes first, then its folder; a file still in use leaves the folder behind
        // instead of failing the run.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
