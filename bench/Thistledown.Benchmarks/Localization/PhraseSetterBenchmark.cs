/*
 * Times writing a phrase to a live label, against a bare lookup of the same phrase as the
 * baseline. Setup starts a scene with the service, a two-phrase table and one label, and keeps the
 * label's localizer for the benchmarks to write to. The label starts on use_plant, and both setter
 * benchmarks depend on that starting phrase.
 */
using BenchmarkDotNet.Attributes;
using Orvanel.Localization;
using Orvanel.Localization.Localizers;
using Orvanel.Localization.Source;
using Orvanel.Variables;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Ui;

namespace Thistledown.Benchmarks.Localization;

/// <summary>
/// The use button's label: the game writes its phrase every frame. Writing the phrase it already shows
/// should cost about one phrase lookup and allocate nothing; switching phrases pays for the listeners.
/// </summary>
[MemoryDiagnoser]
public class PhraseSetterBenchmark
{
    private EngineHost _host = null!;
    private string _root = "";
    private RichTextLocalizer _label = null!;
    /// <summary>
    /// Which phrase SwitchPhrase wrote last: true for use_elixir, false for use_plant.
    /// </summary>
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "thistledown-bench", Guid.NewGuid().ToString("N"));
        _host = new EngineHost(EngineOptions.ForTemporaryFolder(_root));
        PlayerPrefs.SetString(LocalizationService.FirstStartKey, LocalizationService.FirstStartKey);
        SceneManager.RegisterScene("Phrase setter benchmark", _ =>
        {
            var service = new GameObject("Localization").AddComponent<LocalizationService>();
            service.LoadSavedFields(DatabasePreset.Languages, null, new Locale[] { "en" }, "en", "en", false, false);
            new GameObject("Variables").AddComponent<VariablesService>();
            var table = new GameObject("Table").AddComponent<CSVTranslationSource>();
            // Both phrases have English text, so a switch always ends in a found translation.
            table.LoadSavedFields(new TextAsset("table", "use_plant;en;Use the plant\nuse_elixir;en;Use the elixir"), new[] { ";" });
            var go = new GameObject("Use button label", rect: true);
            go.AddComponent<RichText>();
            _label = go.AddComponent<RichTextLocalizer>();
            _label.phrase = "use_plant";
        });
        _host.Start("Phrase setter benchmark");
        _host.StepFrames(2);
        // Proves that the table, the service and the label are connected; otherwise the setters
        // would be timed on a label that shows nothing useful.
        if (_label.GetComponent<RichText>()!.text != "Use the plant")
            throw new InvalidOperationException("The label would not show its phrase.");
    }

    [Benchmark(Baseline = true)]
    public string Lookup() => LocalizationService.GetPhraseTranslation("use_plant");

    /// <summary>
    /// Setup has already written this phrase, so even the first call changes nothing.
    /// </summary>
    [Benchmark]
    public void SamePhraseAgain() => _label.phrase = "use_plant";

    [Benchmark]
    public void SwitchPhrase()
    {
        // Flipped before the write, so the first call goes from use_plant to use_elixir and each
        // later call changes the phrase again.
        _flip = !_flip;
        _label.phrase = _flip ? "use_elixir" : "use_plant";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
