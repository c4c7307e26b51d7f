/*
 * Tests how game records are saved to a folder, listed, and picked for Continue. Each test has its
 * own temporary folder and store, and a GameStateScope whose clock it sets, so time stamps are
 * chosen and not waited for. SaveAt does most of the setup: it moves the clock and then saves.
 * Later tests damage files, interrupt a save, plant links or give paths outside the folder, then
 * check both the answer and what is left on disk. The last ones go through PlayerData's static
 * methods, which use whatever store PlayerData.saveFiles holds.
 */
using Thistledown.Engine;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// Keeps these tests from running beside others of the same collection, since the clock, the live
/// record and PlayerData.saveFiles are shared by the whole process.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveFileStoreTests : IDisposable
{
    /// <summary>
    /// The story length given to the store, which makes 0, 1 and 2 the valid day indexes.
    /// </summary>
    private const int Days = 3;

    private readonly GameStateScope _state = new();
    private readonly TempFolder _folder = new();
    private readonly SaveFileStore _store;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder already exists here.
    /// </summary>
    public SaveFileStoreTests() => _store = new SaveFileStore(_folder.path, Days);

    public void Dispose()
    {
        _state.Dispose();
        _folder.Dispose();
    }

    /// <summary>Saves a record as if at <paramref name="time"/>.</summary>
    private void SaveAt(PlayerData record, string path, DateTime time)
    {
        // Save stamps the record from this clock, so the clock has to be set first. The assertion
        // stops a failed setup from showing up later as a puzzling listing.
        _state.now = time;
        Assert.True(_store.Save(record, path));
    }

    /// <summary>
    /// The base time; other saves are placed relative to it, which makes their order plain to read.
    /// </summary>
    private static readonly DateTime Monday = new(2024, 10, 21, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Every_file_of_a_game_is_its_own_entry_with_the_path_it_was_read_from()
    {
        // Day index 2 appears as Day3 in the file names, which count from 1.
        var game = SaveRecords.OfGame(555, dayIndex: 2);
        SaveAt(game, _store.FilePathForDay(2, 555), Monday);
        SaveAt(game, _store.FilePathForDayEnd(2, 555), Monday.AddHours(1));
        SaveAt(game, _store.AutosaveFilePath(555), Monday.AddHours(2));

        var saves = _store.GetAllUserSaves();
        // The paths are sorted before comparing, so this test makes no claim about the listing's
        // order. All three files hold the same game, yet each entry must carry the path of its own
        // file.
        Assert.Equal(
            [_folder.File("Autosave_555.gd"), _folder.File("Day3_555.gd"), _folder.File("Day3_End_555.gd")],
            saves.Select(s => s.filePath).Order(StringComparer.Ordinal));
        Assert.All(saves, s => Assert.Equal(555, s.gameID));
    }

    [Fact]
    public void Unreadable_files_are_skipped_with_the_log_line()
    {
        SaveAt(SaveRecords.OfGame(1), _store.AutosaveFilePath(1), Monday);
        File.WriteAllText(_folder.File("notes.gd"), "Feed Nettle at six.");
        var good = File.ReadAllBytes(_store.AutosaveFilePath(1));
        // A real save with its last nine bytes missing: it starts out well and fails only near the
        // end.
        File.WriteAllBytes(_folder.File("Day1_2.gd"), good[..(good.Length - 9)]);
        var noise = new byte[300];
        // The fixed seed gives the same noise on every run.
        new Random(11).NextBytes(noise);
        File.WriteAllBytes(_folder.File("Day1_3.gd"), noise);
        // The link's target doesn't exist, so the name is listed but opening it fails.
        File.CreateSymbolicLink(_folder.File("Day1_4.gd"), _folder.File("gone-away.gd"));
        File.WriteAllText(_folder.File("readme.txt"), "not a save");

        using var log = Debug.Capture();
        var saves = _store.GetAllUserSaves();
        Assert.Equal([1L], saves.Select(s => s.gameID));
        // One message each for the plain text, the cut save, the noise and the dead link. The .txt
        // file is passed over in silence because its extension isn't looked at.
        Assert.Equal(4, log.Messages(LogType.Log).Count(m => m == SaveFileConfig.UnreadableMessage));
    }

    [Fact]
    public void A_listing_reads_again_only_what_changed_and_its_records_are_the_callers_to_change()
    {
        SaveAt(SaveRecords.OfGame(1), _store.AutosaveFilePath(1), Monday);
        SaveAt(SaveRecords.OfGame(2), _store.AutosaveFilePath(2), Monday.AddHours(1));
        var first = _store.GetAllUserSaves();
        // Spoils the returned records on purpose. If the store handed out the objects it keeps,
        // the next listing would show 99 pets and no plants.
        first[0].catPets = 99;
        first[0].plantsOwned.Clear();

        // Another copy of the game rewrites a file behind this one's back.
        var elsewhere = SaveRecords.OfGame(2);
        elsewhere.catPets = 7;
        elsewhere.timeStamp = Monday.AddHours(2);
        using (var file = File.Create(_store.AutosaveFilePath(2))) SaveFileWriter.Write(file, elsewhere);
        // Moves the write time clearly ahead, because two writes close together can get the same
        // time on a coarse file system and the change would go unnoticed.
        File.SetLastWriteTimeUtc(_store.AutosaveFilePath(2), DateTime.UtcNow.AddSeconds(5));
        var second = _store.GetAllUserSaves();
        SaveRecords.AssertEqual(_store.Read(_store.AutosaveFilePath(1)), second[0]);
        Assert.Equal(7, second[1].catPets);

        // A file damaged in place (same length) is unreadable, and says so at every listing.
        var bytes = File.ReadAllBytes(_store.AutosaveFilePath(1));
        // Clearing 40 bytes in place keeps the length, so the write time is the only outward sign
        // of the change.
        Array.Clear(bytes, 0, 40);
        File.WriteAllBytes(_store.AutosaveFilePath(1), bytes);
        File.SetLastWriteTimeUtc(_store.AutosaveFilePath(1), DateTime.UtcNow.AddSeconds(10));
        using var log = Debug.Capture();
        Assert.Equal([2L], _store.GetAllUserSaves().Select(s => s.gameID));
        Assert.Equal([2L], _store.GetAllUserSaves().Select(s => s.gameID));
        // Two listings, two messages: a file known to be unreadable must still be reported each
        // time.
        Assert.Equal(2, log.Messages(LogType.Log).Count(m => m == SaveFileConfig.UnreadableMessage));
        // Continue looks through the same kept records, and saving over a file reads it afresh.
        Assert.Equal(2, _store.SearchForLastAutosave(PlayerData.CreateNewGame()).gameID);
        // Three hours after the base beats the two hours of game 2, so game 1 must win now,
        // although its last known state was unreadable.
        SaveAt(SaveRecords.OfGame(1), _store.AutosaveFilePath(1), Monday.AddHours(3));
        Assert.Equal(1, _store.SearchForLastAutosave(PlayerData.CreateNewGame()).gameID);
    }

    [Fact]
    public void A_copy_of_a_record_equals_it_and_shares_nothing_that_can_change()
    {
        var record = SaveRecords.Full();
        var copy = record.DeepCopy();
        SaveRecords.AssertEqual(record, copy);
        SharesNothing(record, copy, "PlayerData");

        // Walks both records side by side through public fields and properties. The path grows on
        // the way, so a failure names the spot, such as PlayerData.plantsOwned[0]. Nothing guards
        // against cycles: objects that refer back to each other would recurse without end.
        static void SharesNothing(object original, object copy, string path)
        {
            const System.Reflection.BindingFlags Instance = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance;
            var values = new List<(string, object?, object?)>();
            foreach (var f in original.GetType().GetFields(Instance)) values.Add((f.Name, f.GetValue(original), f.GetValue(copy)));
            // Indexers are left out because they can't be read without an argument.
            foreach (var p in original.GetType().GetProperties(Instance))
                if (p.GetIndexParameters().Length == 0) values.Add((p.Name, p.GetValue(original), p.GetValue(copy)));
            foreach (var (name, a, b) in values)
            {
                // Strings can't be changed and value types are copied on assignment, so sharing
                // these does no harm.
                if (a == null || a is string || a.GetType().IsValueType) continue;
                Assert.False(ReferenceEquals(a, b), $"{path}.{name} is shared");
                if (a is not System.Collections.IList list)
                {
                    SharesNothing(a, b!, $"{path}.{name}");
                    continue;
                }
                // Elements are paired by position, which relies on the copy keeping the order and
                // length; AssertEqual has already compared the two.
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is { } item && !item.GetType().IsValueType && item is not string)
                        SharesNothing(item, ((System.Collections.IList)b!)[i]!, $"{path}.{name}[{i}]");
            }
        }
    }

    [Fact]
    public void Game_over_records_and_records_on_no_day_of_the_story_are_not_listed()
    {
        var over = SaveRecords.OfGame(2);
        over.gameOvered = true;
        SaveAt(over, _store.AutosaveFilePath(2), Monday);
        // Index 3 is one past the end of a three-day story and index 2 is its last day, so these
        // two saves sit on either side of the limit.
        SaveAt(SaveRecords.OfGame(3, dayIndex: Days), _store.AutosaveFilePath(3), Monday);
        SaveAt(SaveRecords.OfGame(4, dayIndex: Days - 1), _store.AutosaveFilePath(4), Monday);
        Assert.Equal([4L], _store.GetAllUserSaves().Select(s => s.gameID));
        // A missing folder gives an empty list and not an exception.
        Assert.Empty(new SaveFileStore(_folder.File("no-such-folder"), Days).GetAllUserSaves());
    }

    /// <summary>
    /// Swapping the IDs 100 and 900 puts the newer save first by name in one run and last in the
    /// other, so picking by file order would fail one of them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_takes_the_latest_time_stamp_whatever_the_file_order(bool laterNameIsNewer)
    {
        long older = laterNameIsNewer ? 100 : 900;
        long newer = laterNameIsNewer ? 900 : 100;
        SaveAt(SaveRecords.OfGame(older), _store.AutosaveFilePath(older), Monday);
        SaveAt(SaveRecords.OfGame(newer), _store.AutosaveFilePath(newer), Monday.AddMinutes(5));
        // A day file a full day newer than both autosaves. It must be ignored, which is also why
        // only two files are reported as checked.
        SaveAt(SaveRecords.OfGame(older), _store.FilePathForDay(0, older), Monday.AddDays(1));

        using var log = Debug.Capture();
        Assert.Equal(newer, _store.ChooseLatestAutosave(_state.player).gameID);
        Assert.Equal(2, log.Messages(LogType.Log).Count(m => m.StartsWith("Checking autosave: ")));
    }

    /// <summary>
    /// Game 20 is written first but game 10 is expected, so neither the order of writing nor the
    /// higher ID settles a tie.
    /// </summary>
    [Fact]
    public void Equal_time_stamps_go_to_the_first_file_name()
    {
        SaveAt(SaveRecords.OfGame(20), _store.AutosaveFilePath(20), Monday);
        SaveAt(SaveRecords.OfGame(10), _store.AutosaveFilePath(10), Monday);
        Assert.Equal(10, _store.SearchForLastAutosave(_state.player).gameID);
    }

    [Fact]
    public void Without_a_readable_autosave_continue_keeps_the_live_record()
    {
        File.WriteAllText(_folder.File("Autosave_1.gd"), "?");
        // Same, not equal: the record passed in comes back as the very object when no autosave can
        // be read.
        Assert.Same(_state.player, _store.ChooseLatestAutosave(_state.player));
    }

    [Fact]
    public void A_game_over_autosave_gives_way_to_its_day_start_file()
    {
        var dayStart = SaveRecords.OfGame(77, dayIndex: 1);
        // Marks the day-start record, so the test can tell which of the two files was loaded.
        dayStart.catPets = 4;
        SaveAt(dayStart, _store.FilePathForDay(1, 77), Monday);
        var over = SaveRecords.OfGame(77, dayIndex: 1);
        // The finished game's autosave is an hour newer and is chosen first; only then does the
        // store turn to the file for the same game and day.
        over.gameOvered = true;
        SaveAt(over, _store.AutosaveFilePath(77), Monday.AddHours(1));

        using var log = Debug.Capture();
        var chosen = _store.ChooseLatestAutosave(_state.player);
        Assert.False(chosen.gameOvered);
        Assert.Equal(4, chosen.catPets);
        Assert.True(log.Contains(LogType.Log, "Autosave is game overed, loading " + _store.FilePathForDay(1, 77) + " instead"));
        Assert.Equal((77L, 1), (chosen.gameID, chosen.currentDayIndex));
        Assert.Equal(_store.FilePathForDay(1, 77), chosen.filePath);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("unreadable")]
    public void A_game_over_autosave_without_its_day_start_file_starts_a_new_game(string dayStartFile)
    {
        var over = SaveRecords.OfGame(78, dayIndex: 2);
        over.gameOvered = true;
        SaveAt(over, _store.AutosaveFilePath(78), Monday);
        // In the "missing" case nothing is written, so the same outcome is expected with no file
        // and with a torn one.
        if (dayStartFile == "unreadable") File.WriteAllText(_store.FilePathForDay(2, 78), "torn page");
        // A new game takes its ID from the clock, so moving the clock makes the new record
        // recognisable by its ID.
        _state.now = Monday.AddDays(3);

        var chosen = _store.ChooseLatestAutosave(_state.player);
        Assert.NotSame(_state.player, chosen);
        Assert.Equal(Monday.AddDays(3).Ticks, chosen.gameID);
        Assert.Equal(0, chosen.currentDayIndex);
        Assert.False(chosen.gameOvered);
    }

    [Fact]
    public void A_save_interrupted_before_the_move_leaves_the_old_file()
    {
        var record = SaveRecords.OfGame(31);
        record.catPets = 1;
        string path = _store.AutosaveFilePath(31);
        SaveAt(record, path, Monday);

        record.catPets = 2;
        // Runs after the new content is written and before it replaces the old file, which is the
        // moment a full disk or a crash would hurt most.
        _store.beforeReplace = _ => throw new IOException("No space left on device");
        using var log = Debug.Capture();
        Assert.False(_store.Save(record, path));
        Assert.True(log.Contains(LogType.Error, "No space left on device"));

        var kept = _store.Read(path)!;
        Assert.Equal(1, kept.catPets);
        // The old file is the only one left, so the failed save has cleaned up its temporary file
        // as well.
        Assert.Equal([path], Directory.GetFiles(_folder.path));
    }

    [Fact]
    public void A_leftover_temp_file_or_link_is_replaced_not_written_through()
    {
        string path = _store.AutosaveFilePath(41);
        string outside = _folder.File("outside.txt");
        File.WriteAllText(outside, "keep me");
        // A link under the name Save uses for its temporary file. Opening it for writing would
        // follow the link and overwrite outside.txt, so it has to be removed first.
        File.CreateSymbolicLink(path + ".tmp", outside);
        SaveAt(SaveRecords.OfGame(41), path, Monday);
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal(41, _store.Read(path)!.gameID);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Saving_twice_rewrites_the_autosave_with_a_new_time_stamp()
    {
        var record = SaveRecords.OfGame(40);
        string path = _store.AutosaveFilePath(40);
        SaveAt(record, path, Monday);
        // Saves the same object to the same path, so the second save must replace the file and
        // renew both forms of the time: the value and the text in the current culture.
        SaveAt(record, path, Monday.AddMinutes(1));
        var back = _store.Read(path)!;
        Assert.Equal(Monday.AddMinutes(1), back.timeStamp);
        Assert.Equal(Monday.AddMinutes(1).ToString(System.Globalization.CultureInfo.CurrentCulture), back.timeSave);
        Assert.Equal(path, back.filePath);
        Assert.Single(Directory.GetFiles(_folder.path));
    }

    [Theory]
    [InlineData("/tmp/elsewhere/Autosave_5.gd")]
    [InlineData("../Autosave_5.gd")]
    [InlineData("sub/Autosave_5.gd")]
    [InlineData("Autosave_5.txt")]
    public void Saves_never_go_outside_the_save_folder(string relative)
    {
        // The cases are an absolute path, a step up, a subfolder and a wrong extension. The last
        // two stay under the folder, so a check on the path's beginning alone would let them
        // through.
        string path = Path.IsPathRooted(relative) ? relative : Path.Combine(_folder.path, relative);
        using var log = Debug.Capture();
        Assert.False(_store.Save(SaveRecords.OfGame(5), path));
        Assert.False(File.Exists(path));
        // Looks for folders as well as files: a refused save must not leave a "sub" folder or a
        // temporary file behind.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.path));
    }

    [Fact]
    public void The_path_inside_a_save_is_never_written_to()
    {
        var record = SaveRecords.OfGame(6);
        // A loaded record can carry any path. Autosave must build its own from the game ID, and
        // then store that one in the record.
        record.filePath = _folder.File("victim.gd");
        File.WriteAllText(record.filePath, "precious");
        PlayerData.saveFiles = _store;
        PlayerData.Load(record);

        Assert.True(PlayerData.Autosave());
        Assert.Equal("precious", File.ReadAllText(_folder.File("victim.gd")));
        Assert.Equal(_folder.File("Autosave_6.gd"), PlayerData.instance.filePath);
    }

    [Fact]
    public void The_live_record_saves_and_continues_through_the_save_folder()
    {
        PlayerData.saveFiles = _store;
        var record = SaveRecords.OfGame(61, dayIndex: 1);
        PlayerData.Load(record);
        int called = 0;
        Assert.True(PlayerData.Autosave(() => called++));
        Assert.True(PlayerData.SaveUserData());
        Assert.True(PlayerData.SaveUserDataDayEnd());
        // Autosave has run its callback exactly once; the other two saves take none.
        Assert.Equal(1, called);
        Assert.Equal(_folder.File("Day2_61.gd"), PlayerData.NewFilePath());
        Assert.Equal(_folder.File("Day2_End_61.gd"), PlayerData.EndOfDayFilePath());
        Assert.Equal(3, PlayerData.GetAllUserSaves().Count);

        record.gameOvered = true;
        // Deleted first, so that a file found afterwards could come only from the refused save.
        File.Delete(PlayerData.NewFilePath());
        Assert.False(PlayerData.SaveUserData());
        Assert.False(File.Exists(PlayerData.NewFilePath()));

        PlayerData.NewGame();
        // The autosave was written before gameOvered was set, so it loads as a running game. A
        // different object with ID 61 shows that it came from disk and not from memory.
        PlayerData.LoadLatestAutosave();
        Assert.Equal(61, PlayerData.instance.gameID);
        Assert.NotSame(record, PlayerData.instance);
    }

    /// <summary>
    /// Sets no PlayerData.saveFiles and relies on the scope leaving it unset. The callback must
    /// still run although the save is refused, because the game's next step hangs on it.
    /// </summary>
    [Fact]
    public void Without_a_save_folder_saving_is_refused_and_logged_but_the_flow_goes_on()
    {
        using var log = Debug.Capture();
        int called = 0;
        Assert.False(PlayerData.Autosave(() => called++));
        Assert.Equal(1, called);
        Assert.Empty(PlayerData.GetAllUserSaves());
        Assert.True(log.Contains(LogType.Error, "no save folder"));
    }
}
