using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Orvanel.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// The translations: importing one language's file (what a start or a new table costs), and switching
/// the language on the title (the reload of the active scene that every text and font is built again in).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
public class TranslationBenchmarks
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");
    private string _english = "";
    private HeadlessSession? _session;
    private bool _second;

    [GlobalSetup]
    public void Setup()
    {
        _english = File.ReadAllText(Path.Combine(Folder, "translations", "en.csv"));
        _session = new HeadlessSession();
        PlayerPrefs.SetString(LocalizationService.FirstStartKey, "Not_first_start");
        GameScenes.RegisterAll();
        SceneManager.RegisterScene("Bench start", _ => StartupScene.Build(Folder));
        _session.Host.Start("Bench start");
        _session.Step(2);
        SceneManager.LoadScene(TitlesScene.Name);
        _session.Host.StepUntil(() => SceneManager.GetActiveScene().name == TitlesScene.Name, 120);
        _session.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_session != null) _session.Dispose();
    }

    [Benchmark]
    public int LoadOneLanguage()
    {
        var data = new TranslationData();
        data.Import(new TextAsset("en.csv", _english));
        return data.translations.Count;
    }

    [Benchmark]
    public bool SwitchLanguageOnTheTitle()
    {
        // Back and forth between two of the game's languages, as the toggles do: the title reloads.
        _second = !_second;
        LocalizationService.CurrentLocale = _second ? "de" : "en";
        LoadingScreen.LoadScene(SceneManager.GetActiveScene().name);
        return _session!.Host.StepUntil(() => !LoadingScreen.IsLoading, 300);
    }
}
