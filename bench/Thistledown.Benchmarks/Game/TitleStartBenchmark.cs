/*
 * Times a start from an empty session to a title with its menu open and its saves listed. Setup
 * writes the saves once through the game's own store, then keeps their names and bytes in memory.
 * Each run opens a new session and puts those files in its save folder before the title is built,
 * so the title finds them there. Writing the files is therefore part of the measured time.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// A cold start to a title that takes clicks, over a save folder of 100 saves (25 games, each with
/// an autosave and three day files): the services, the content, the folder decoded once, the title
/// built and its menu brought in by a first click.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 10)]
public class TitleStartBenchmark
{
    /// <summary>
    /// Parallel to _names: the bytes at index i belong to the file name at index i.
    /// </summary>
    private byte[][] _files = [];
    private string[] _names = [];

    [GlobalSetup]
    public void Setup()
    {
        using var s = new HeadlessSession();
        s.StartScene("Saves", _ => StartupScene.EnsureServices());
        s.Step(1);
        var store = PlayerData.saveFiles!;
        var names = new List<string>();
        for (int g = 0; g < 25; g++)
        {
            var record = PlayerData.CreateNewGame();
            // Ids a fixed step apart give each game its own id, from which the store makes its
            // paths.
            record.gameID = 638000000000000000L + g * 1000000000L;
            record.hasStartedGame = true;
            for (int d = 0; d < 3; d++)
            {
                // Held to the store's last day. With a dayCount of 2 the days would be 0, 1, 1,
                // and the third save would reuse the second's path.
                record.currentDayIndex = Math.Min(d, store.dayCount - 1);
                store.Save(record, store.FilePathForDay(record.currentDayIndex, record.gameID));
                names.Add(store.FilePathForDay(record.currentDayIndex, record.gameID));
            }
            store.Save(record, store.AutosaveFilePath(record.gameID));
            names.Add(store.AutosaveFilePath(record.gameID));
        }
        // Drops paths named twice by the clamp above; with three days or more, 25 games of 4 files
        // leave 100.
        var unique = new List<string>(new HashSet<string>(names));
        // Folders are cut off because each run joins the names to its own save folder.
        _names = unique.ConvertAll(Path.GetFileName).ToArray()!;
        _files = unique.ConvertAll(File.ReadAllBytes).ToArray();
    }

    [Benchmark]
    public bool ColdStartToTitle()
    {
        using var s = new HeadlessSession();
        Directory.CreateDirectory(s.Root);
        s.StartScene("Titles", scene =>
        {
            StartupScene.EnsureServices();
            var folder = PlayerData.saveFiles!.saveFolder;
            Directory.CreateDirectory(folder);
            for (int i = 0; i < _files.Length; i++) File.WriteAllBytes(Path.Combine(folder, _names[i]), _files[i]);
            PlayerPrefs.SetString(Orvanel.Localization.LocalizationService.FirstStartKey, "Not_first_start");
            TitlesScene.Build(scene);
        });
        s.Step(1);
        var title = EngineObject.FindObjectOfType<IntroScreen>()!;
        title.ActivateButtons();
        s.Step(1);
        return title.readyToStart && title.saves.Count > 0;
    }
}
