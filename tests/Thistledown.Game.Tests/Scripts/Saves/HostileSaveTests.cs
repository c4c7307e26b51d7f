/*
 * Checks what the save store does with files that are odd, damaged or out of range. Each test
 * writes into its own temporary folder, usually by saving a sound record after spoiling it, and
 * reads the file back through SaveFileStore. Reading ends in one of three ways: the record comes
 * back as written, it comes back mended with warnings in the log, or the result is null. The
 * listing and LoadLatestAutosave use the same store, so several tests check them beside Read. The
 * Refused and Repaired tables hold the cases by name.
 */
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>Save files as a hostile or unlucky folder holds them: odd file kinds, huge files, values no game writes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HostileSaveTests : IDisposable
{
    private const int Days = 3;

    // The plants and items of SaveRecords.Full, so that record is sound under these rules.
    private static readonly SaveRecordRules Rules = new(Days, [1, 4, 7, 10, 12, 13, 18, 19, 26], [1, 4, 5, 6, 7]);

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists when the store is
    /// built on its path. xUnit creates a new instance for each test, which gives each one a fresh
    /// folder.
    /// </summary>
    private readonly GameStateScope _state = new();
    private readonly TempFolder _folder = new();
    private readonly SaveFileStore _store;

    public HostileSaveTests() => _store = new SaveFileStore(_folder.path, Rules);

    public void Dispose()
    {
        _state.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The baseline the cases spoil. A_sound_record_reads_back_untouched_and_unremarked shows that
    /// it loads without a warning, so a warning in a repair case comes from the spoiled values.
    /// </summary>
    private static PlayerData Sound()
    {
        var record = SaveRecords.Full();
        record.gameOvered = false;
        return record;
    }

    /// <summary>
    /// Saving must succeed even for spoiled values, because the checks under test happen on
    /// reading.
    /// </summary>
    private string SaveAs(PlayerData record, string name)
    {
        string path = _folder.File(name);
        Assert.True(_store.Save(record, path));
        return path;
    }

    [Fact]
    public async Task A_pipe_a_device_and_a_huge_file_named_like_saves_are_skipped_without_waiting()
    {
        SaveAs(Sound(), "Autosave_1.gd");
        // Opening a pipe for reading waits until something opens it for writing, and here nothing
        // does, so a store that simply opened it would hang.
        MakeFifo(_folder.File("Autosave_2.gd"));
        using (var huge = new FileStream(_folder.File("Autosave_3.gd"), FileMode.CreateNew))
            huge.SetLength(100L << 20);
        // A device that never ends and claims no length.
        File.CreateSymbolicLink(_folder.File("Autosave_4.gd"), "/dev/zero");

        var player = _state.player;
        // Run aside only so a regression fails the test instead of hanging the whole run.
        var listing = Task.Run(() =>
        {
            using var log = Debug.Capture();
            return (_store.GetAllUserSaves(), _store.SearchForLastAutosave(player), log.Messages(LogType.Log).ToList());
        });
        // Same means the scans finished before the one-minute limit; awaiting the task afterwards
        // yields its result or rethrows its exception.
        Assert.Same(listing, await Task.WhenAny(listing, Task.Delay(TimeSpan.FromMinutes(1))));
        var (saves, latest, messages) = await listing;
        Assert.Equal([_folder.File("Autosave_1.gd")], saves.Select(s => s.filePath));
        Assert.Equal(_folder.File("Autosave_1.gd"), latest.filePath);
        Assert.Contains(messages, m => m.Contains("is not a regular file", StringComparison.Ordinal));
        // Two sources exceed the size cap, the 100 MiB file and the endless device, and each of
        // the two scans meets both: 2 * 2 = 4.
        Assert.Equal(4, messages.Count(m => m.Contains("is larger than", StringComparison.Ordinal)));
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Only the names go to the theory, since xUnit can list them as separate cases, which it
    /// cannot do with delegates; the test looks up the action by name.
    /// </summary>
    public static TheoryData<string> RefusedCases() => [.. Refused.Keys];

    /// <summary>
    /// Each action breaks one value that has no sensible nearest replacement, unlike the
    /// out-of-range numbers in Repaired, which can be clamped.
    /// </summary>
    private static readonly Dictionary<string, Action<PlayerData>> Refused = new()
    {
        ["a version above ours"] = r => r.version = SaveFileConfig.version + 1,
        ["explore tokens not a number"] = r => r.currentExploreTokens = float.NaN,
        ["dread tokens infinite"] = r => r.currentDreadTokens = float.PositiveInfinity,
        ["a shelf position not a number"] = r => r.plantsOwned[1].localShelfPos = new MyVec2(float.NaN, 0f),
        ["a desk position infinite"] = r => r.usedItems[0].localPos = new MyVec2(0f, float.NegativeInfinity),
        ["no scene to resume in"] = r => r.currentScene = null,
    };

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public void Values_no_game_can_play_make_the_save_unreadable(string what)
    {
        var record = Sound();
        Refused[what](record);
        string path = SaveAs(record, "Autosave_7.gd");
        using var log = Debug.Capture();
        Assert.Null(_store.Read(path));
        Assert.Contains(SaveFileConfig.UnreadableMessage, log.Messages(LogType.Log));
        // The spoiled file is the only one in the folder, so the listing must be empty.
        Assert.Empty(_store.GetAllUserSaves());
    }

    public static TheoryData<string> RepairedCases() => [.. Repaired.Keys];

    /// <summary>Each case: how the file is spoilt, and what the repaired record holds instead.</summary>
    private static readonly Dictionary<string, (Action<PlayerData> Spoil, Action<PlayerData> Check)> Repaired = new()
    {
        ["negative counters"] = (
            r => { r.catPets = -4; r.totalPlantsIdentified = int.MinValue; r.locationsVisited = -1; r.timesFailed = -9; r.currentTipIndex = -2; },
            r => Assert.Equal((0, 0, 0, 0, 0), (r.catPets, r.totalPlantsIdentified, r.locationsVisited, r.timesFailed, r.currentTipIndex))),
        ["a tutorial stage past the last"] = (r => r.doubleTapTutorial = 9, r => Assert.Equal(2, r.doubleTapTutorial)),
        ["negative tokens"] = (r => r.currentDreadTokens = -3f, r => Assert.Equal(0f, r.currentDreadTokens)),
        ["visit indices below none"] = (
            r => { r.prevVisitIndex = -50; r.currentVisitIndex = int.MinValue; },
            r => Assert.Equal((-1, -1), (r.prevVisitIndex, r.currentVisitIndex))),
        ["unknown plant IDs"] = (
            r => { r.plantsOwned.Add(new SavedPlant(999)); r.bookPagesOwned.Insert(0, 998); r.pendingRewards!.plantIDs.Add(997); },
            r =>
            {
                // ID 999 is not in Rules, so that entry goes; the others keep their order.
                Assert.Equal([1, 4, 7, 10, 13], r.plantsOwned.Select(p => p.ID));
                Assert.Equal([1, 12, 19], r.bookPagesOwned);
                Assert.Equal([18, 26], r.pendingRewards!.plantIDs);
            }),
        ["unknown item IDs"] = (
            r => { r.itemsOwned.Add(new SavedDeskItem(888)); r.usedItems.Insert(0, new SavedDeskItem(-1)); r.pendingRewards!.deskItemIDs.Add(887); },
            r =>
            {
                Assert.Equal([1, 4, 5], r.itemsOwned.Select(i => i.ID));
                Assert.Equal([7], r.usedItems.Select(i => i.ID));
                Assert.Equal([6], r.pendingRewards!.deskItemIDs);
            }),
        ["undefined story flags"] = (
            r => { r.triggersSet.Add((NamedTrigger)12345); r.pendingRewards!.triggersToSet.Insert(0, (NamedTrigger)(-1)); },
            r =>
            {
                // A cast can put any integer into an enum, so the file can hold values with no
                // defined name. They are removed, and the known flags keep their order.
                Assert.Equal([NamedTrigger.OfferingExpected, NamedTrigger.CultSpurned, NamedTrigger.VisitedWinster], r.triggersSet);
                Assert.Equal([NamedTrigger.WarmedUp, NamedTrigger.VisitedWinster], r.pendingRewards!.triggersToSet);
            }),
        ["a plant twice"] = (
            r => r.plantsOwned.Add(new SavedPlant(4) { label = "the second", identified = true }),
            r =>
            {
                Assert.Equal([1, 4, 7, 10, 13], r.plantsOwned.Select(p => p.ID));
                // The empty label and the unset flag belong to the first plant 4; the later copy
                // with its label is the one dropped.
                Assert.Equal(("", false), (r.plantsOwned[1].label, r.plantsOwned[1].identified));
            }),
        ["repeats in the other lists"] = (
            r => { r.triggersSet.Add(NamedTrigger.CultSpurned); r.areasTickedOff.Add("B6"); r.bookPagesOwned.Add(12); r.achievementsUnLock.Add("Apprentice"); },
            r =>
            {
                Assert.Equal(3, r.triggersSet.Count);
                Assert.Equal(["L21", "B6", "C14"], r.areasTickedOff);
                Assert.Equal([1, 12, 19], r.bookPagesOwned);
                Assert.Equal(["Beginnings", "Apprentice", "Cat Lover"], r.achievementsUnLock);
            }),
        ["a label of a million characters"] = (
            r => r.plantsOwned[0].label = new string('x', 1_000_000),
            r => Assert.Equal(new string('x', SavedPlant.MaxLabelLength), r.plantsOwned[0].label)),
        ["a label with control characters"] = (
            r => r.plantsOwned[0].label = "Nettle\u0007\u001b[2J",
            r => Assert.Equal("Nettle[2J", r.plantsOwned[0].label)),
        ["places that are not on the map"] = (
            r => { r.currentGridRef = "Z99"; r.areasTickedOff.Insert(1, "the moon"); },
            r => Assert.Equal(("", 3), (r.currentGridRef, r.areasTickedOff.Count))),
        ["shelf and desk area below none"] = (
            r => { r.plantsOwned[2].shelfID = -7; r.itemsOwned[0].parentID = -3; },
            r => Assert.Equal((-1, 0), (r.plantsOwned[2].shelfID, r.itemsOwned[0].parentID))),
    };

    [Theory]
    [MemberData(nameof(RepairedCases))]
    public void Values_that_can_be_mended_are_repaired_logged_and_saved_back_readable(string what)
    {
        // Out-of-range numbers move to the nearest allowed value: tokens of -3 become 0, tutorial
        // stage 9 becomes 2 and visit index -50 becomes -1. Unknown or repeated list entries are
        // removed, and labels are shortened or stripped of control characters.
        var (spoil, check) = Repaired[what];
        var record = Sound();
        spoil(record);
        string path = SaveAs(record, "Autosave_7.gd");

        PlayerData repaired;
        using (var log = Debug.Capture())
        {
            repaired = _store.Read(path)!;
            Assert.NotNull(repaired);
            Assert.NotEmpty(log.Messages(LogType.Warning));
            Assert.All(log.Messages(LogType.Warning), m => Assert.StartsWith("Save " + path + ": ", m));
        }
        check(repaired);

        // What Continue installs is the repaired record, and saving it writes a file that reads back as it is.
        PlayerData.saveFiles = _store;
        PlayerData.LoadLatestAutosave();
        check(PlayerData.instance);
        Assert.True(PlayerData.Autosave());
        using (var log = Debug.Capture())
        {
            var again = _store.Read(PlayerData.AutosaveFilePath())!;
            // No warning on the second read shows that the mended values were what got written and
            // that they need no further mending.
            Assert.Empty(log.Messages(LogType.Warning));
            SaveRecords.AssertEqual(PlayerData.instance, again);
        }
    }

    [Fact]
    public void A_sound_record_reads_back_untouched_and_unremarked()
    {
        var record = Sound();
        string path = SaveAs(record, "Autosave_7.gd");
        using var log = Debug.Capture();
        // Guards against rules so strict that they alter values a sound record may hold.
        SaveRecords.AssertEqual(record, _store.Read(path));
        Assert.Empty(log.Messages(LogType.Warning));
    }

    [Fact]
    public void Continue_and_the_listing_both_give_the_path_the_file_was_read_from()
    {
        var record = SaveRecords.OfGame(5);
        string written = SaveAs(record, "Autosave_5.gd");
        string moved = _folder.File("Autosave_9.gd");
        // After the move the record's contents say game 5 while the file name says 9. The path
        // must come from where the file was found, while gameID still comes from its contents.
        File.Move(written, moved);

        Assert.Equal([moved], _store.GetAllUserSaves().Select(s => s.filePath));
        PlayerData.saveFiles = _store;
        PlayerData.LoadLatestAutosave();
        Assert.Equal(5, PlayerData.instance.gameID);
        Assert.Equal(moved, PlayerData.instance.filePath);
    }

    /// <summary>
    /// Thousands of damaged copies of a real save: cut short, bytes flipped, and lengths made huge
    /// where the stream keeps its counts. Each is read or refused; no other exception gets out. The
    /// time is bounded by the size cap and the list cap, not measured. The seed is fixed so a failure
    /// reproduces.
    /// </summary>
    [Fact]
    public void Mutated_real_saves_are_read_or_refused_and_nothing_else()
    {
        var good = File.ReadAllBytes(SaveAs(Sound(), "Autosave_1.gd"));
        var random = new Random(15_2026);
        string path = _folder.File("Autosave_2.gd");
        int read = 0, refused = 0;
        using var log = Debug.Capture();
        for (int n = 0; n < 3000; n++)
        {
            // The remainder 3 is passed on as kind 4, so n = 0 to 3 gives kinds 0, 1, 2 and 4,
            // each used 750 times in 3000 rounds.
            var bytes = Mutations.Apply(good, random, n % 4 == 3 ? 4 : n % 4);
            File.WriteAllBytes(path, bytes);
            log.Clear();
            PlayerData? record;
            try
            {
                record = _store.Read(path);
            }
            catch (Exception e)
            {
                // The mutations draw on one shared random sequence, so repeating number n means
                // replaying the ones before it from the same seed.
                throw new Xunit.Sdk.XunitException($"mutation {n} (seed 152026, kind {n % 4}) let {e.GetType().Name} out: {e.Message}");
            }
            if (record == null) refused++;
            else read++;
        }
        // Both outcomes must occur; if the mutations were too mild or too harsh, only one path
        // through the reader would have been tried.
        Assert.True(read > 0 && refused > 0, $"{read} read, {refused} refused");
    }
}
