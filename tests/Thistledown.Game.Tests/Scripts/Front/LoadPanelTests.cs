/*
 * Checks the load panel against a folder of real save files: how saves are grouped, ordered and
 * named, and what deleting an entry removes. Open starts the title with the folder filled by Fill,
 * opens the panel and hands back the session, which the caller must dispose. Lines then turns the
 * visible boxes into plain text, so that a whole panel can be compared at once.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Front;

[Collection(GameStateCollection.Name)]
public class LoadPanelTests
{
    private static readonly DateTime T0 = new(2026, 3, 1, 9, 0, 0);

    /// <summary>Game 1: a day file and an end-of-day autosave; game 2: a day file and its same-second day-end twin; and junk.</summary>
    private static void Fill(SaveFileStore store)
    {
        void Write(long game, int day, string scene, string path, DateTime at)
        {
            // The save time comes from this replaceable clock, so each file gets a fixed moment.
            // It is static and is set back to the system clock below.
            PlayerDataServices.now = () => at;
            var r = PlayerData.CreateNewGame();
            r.gameID = game;
            r.currentDayIndex = day;
            r.currentScene = scene;
            r.hasStartedGame = true;
            store.Save(r, path);
        }
        Write(1, 0, "Main", store.FilePathForDay(0, 1), T0);
        Write(1, 1, "EndOfDay", store.AutosaveFilePath(1), T0.AddHours(2));
        Write(2, 0, "Main", store.FilePathForDay(0, 2), T0.AddHours(1));
        // Only 300 ms after the day file, within the same second. The panel then shows the two as
        // one entry, the day end.
        Write(2, 0, "EndOfDay", store.FilePathForDayEnd(0, 2), T0.AddHours(1).AddMilliseconds(300));
        PlayerDataServices.now = () => DateTime.Now;
        File.WriteAllText(Path.Combine(store.saveFolder, "notes.gd"), "shopping list");
        var whole = File.ReadAllBytes(store.AutosaveFilePath(1));
        // Half of a valid save: it begins like a real one but breaks off, unlike the text file
        // above, which never was a save.
        File.WriteAllBytes(Path.Combine(store.saveFolder, "Autosave_3.gd"), whole[..(whole.Length / 2)]);
    }

    private static (HeadlessSession, IntroScreen, SaveGameSelector) Open()
    {
        var s = new HeadlessSession();
        PlayerPrefs.SetString(Orvanel.Localization.LocalizationService.FirstStartKey, "Not_first_start");
        using var log = Debug.Capture();
        s.StartScene("Titles", scene =>
        {
            StartupScene.EnsureServices();
            // The files must exist before the title is built, and saveFiles is there only once the
            // services are up.
            Fill(PlayerData.saveFiles!);
            TitlesScene.Build(scene);
        });
        s.Step(3);
        int unreadable = 0;
        foreach (var m in log.Messages(LogType.Log))
            if (m.Contains(SaveFileConfig.UnreadableMessage, StringComparison.Ordinal)) unreadable++;
        // The two are notes.gd and the halved autosave; each is reported once, and neither shows
        // up in the panel.
        Assert.Equal(2, unreadable);
        var title = EngineObject.FindObjectOfType<IntroScreen>()!;
        title.OnClickLoadGame();
        s.Step(3);
        return (s, title, title.saveGameSelector!.GetComponent<SaveGameSelector>()!);
    }

    private static List<string> Lines(SaveGameSelector selector)
    {
        var lines = new List<string>();
        for (int b = 0; b < selector.container!.childCount; b++)
        {
            var box = selector.container.GetChild(b);
            // Boxes that are switched off do not count as shown.
            if (!box.gameObject.activeSelf) continue;
            lines.Add(box.GetComponent<SaveGameContainer>()!.text_Title!.text);
            // Children without a SaveGameSelect, such as the title, are passed over. Only the text
            // before the first " - " is kept, which leaves the day and drops the rest of the
            // label.
            for (int e = 0; e < box.childCount; e++)
                if (box.GetChild(e).GetComponent<SaveGameSelect>() is { } entry && entry) lines.Add("  " + entry.text_Day!.text.Split(" - ")[0]);
        }
        return lines;
    }

    [Fact]
    public void The_panel_shows_one_box_per_game_newest_first_numbered_by_the_oldest_save()
    {
        var (s, _, selector) = Open();
        using (s)
        {
            // Game 1 comes first through its 11:00 autosave, and is number 1 through its 9:00 day
            // file, the oldest of all. Day index 0 reads as Day 1.
            Assert.Equal(["Game 1", "  Day 2 (end)", "  Day 1", "Game 2", "  Day 1 (end)"], Lines(selector));
        }
    }

    [Fact]
    public void Deleting_takes_the_entry_and_its_twin_and_the_last_entry_takes_its_box()
    {
        var (s, title, selector) = Open();
        using (s)
        {
            var folder = PlayerData.saveFiles!.saveFolder;
            // One entry stands for both files of game 2, so deleting it must remove both, and the
            // emptied box with them.
            var game2 = selector.list!.games.Find(g => g.gameID == 2)!.saves[0];
            selector.saveGameSelects[game2].DeleteFile();
            s.Step(2);
            Assert.False(File.Exists(PlayerData.saveFiles.FilePathForDay(0, 2)));
            Assert.False(File.Exists(PlayerData.saveFiles.FilePathForDayEnd(0, 2)));
            Assert.Equal(["Game 1", "  Day 2 (end)", "  Day 1"], Lines(selector));

            // Saves run newest first, so index 0 is the day 2 autosave.
            var autosave = selector.list.games.Find(g => g.gameID == 1)!.saves[0];
            selector.saveGameSelects[autosave].DeleteFile();
            s.Step(2);
            Assert.Equal(["Game 1", "  Day 1"], Lines(selector));
            // Continue is hidden although game 1 still has its day file and its entry in the list.
            Assert.False(title.btnContinue!.gameObject.activeSelf);
            // Deleting saves must leave foreign files in the folder alone.
            Assert.True(File.Exists(Path.Combine(folder, "notes.gd")));
        }
    }
}
