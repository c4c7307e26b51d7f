/*
 * Feeds the same bytes to SaveFileReader and DecoderSaveReader and compares what comes out. The
 * two theories pick a factory from Records by case name and write its record, one with
 * SaveFileWriter and the other with OtherWriterSave as well. The two facts start from bytes that
 * may be damaged and go through AssertAgree, where ReadWith turns a result or a refusal into a
 * pair that can be compared. Two readers could agree and both be wrong, so the first theory also
 * compares the result with the record that was written.
 */
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// The game's save reader against the runtime decoder's reading of the same bytes
/// (<see cref="DecoderSaveReader"/>): every file one accepts the other accepts with the same record,
/// and every file one refuses the other refuses.
/// </summary>
public sealed class SaveReaderAgreementTests
{
    /// <summary>
    /// The day count handed to both readers. Day indexes start at 0, so the hand-built variant with
    /// dayIndex 12 sits on the last day below this limit.
    /// </summary>
    private const int Days = 13;

    private static byte[] Write(PlayerData record)
    {
        var stream = new MemoryStream();
        SaveFileWriter.Write(stream, record);
        return stream.ToArray();
    }

    /// <summary>The record each reader gives, or the refusal.</summary>
    private static (PlayerData? record, SaveFormatException? error) ReadWith(Func<Stream, int, PlayerData> read, byte[] bytes)
    {
        // Catches SaveFormatException alone: a reader that fails with another exception breaks the
        // test instead of passing for a refusal.
        try
        {
            // A fresh, read-only stream per call, so each reader starts at byte 0 and cannot write
            // to the array the other one gets.
            return (read(new MemoryStream(bytes, writable: false), Days), null);
        }
        catch (SaveFormatException e)
        {
            return (null, e);
        }
    }

    private static void AssertAgree(byte[] bytes, string what)
    {
        var (expected, refused) = ReadWith(DecoderSaveReader.Read, bytes);
        var (actual, error) = ReadWith(SaveFileReader.Read, bytes);
        // The decoder's verdict decides which way the reader must go. Two refusals count as
        // agreement even when their messages differ.
        if (refused != null)
        {
            Assert.True(error != null, $"{what}: the decoder refuses it ({refused.Message}), the reader reads it");
            return;
        }
        Assert.True(error == null, $"{what}: the decoder reads it, the reader refuses it ({error?.Message})");
        SaveRecords.AssertEqual(expected, actual, what);
    }

    /// <summary>A record near the end of the story: long lists, with room to spare in most.</summary>
    private static PlayerData LateGame()
    {
        var r = SaveRecords.Full();
        // The remainders vary the fields from plant to plant: id 21 gives shelfID 1, identified
        // true and the label "No. 21", while id 22 gives shelfID 2, identified false and an empty
        // label.
        r.plantsOwned = [.. Enumerable.Range(1, 70).Select(id => new SavedPlant(id) { shelfID = id % 5, identified = id % 3 == 0, label = id % 7 == 0 ? "No. " + id : "" })];
        r.itemsOwned = [.. Enumerable.Range(1, 35).Select(id => new SavedDeskItem(id) { localPos = new MyVec2(id, -id * 0.5f), parentID = id % 4 })];
        r.bookPagesOwned = [.. Enumerable.Range(1, 45)];
        r.triggersSet = [.. Enum.GetValues<NamedTrigger>()];
        r.areasTickedOff = [.. Enumerable.Range(1, 25).Select(column => "K" + column)];
        return r;
    }

    /// <summary>
    /// Holds factories under plain string keys, so the theory data stays a string and the record is
    /// built when the test asks for it.
    /// </summary>
    private static readonly Dictionary<string, Func<PlayerData>> Records = new()
    {
        ["a full record"] = SaveRecords.Full,
        ["a new game"] = () => SaveRecords.OfGame(99),
        ["late in the story"] = LateGame,
        ["nothing pending, lists emptied"] = () =>
        {
            var r = SaveRecords.Full();
            r.pendingRewards = null;
            r.plantsOwned.Clear();
            // Three kinds of empty list meet in this case: Clear keeps the old capacity, this one
            // has room for 3, and the one below has none.
            r.achievementsUnLock = new List<string>(3);
            r.areasTickedOff = [];
            return r;
        },
        ["texts that are missing or odd"] = () =>
        {
            var r = SaveRecords.Full();
            r.filePath = null!;
            r.timeSave = "";
            r.currentScene = "Ünïcødé 🌿";
            r.timeStamp = new DateTime(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc);
            return r;
        },
    };

    public static TheoryData<string> RecordCases() => [.. Records.Keys];

    [Theory]
    [MemberData(nameof(RecordCases))]
    public void Both_readers_give_the_written_record(string what)
    {
        var record = Records[what]();
        var bytes = Write(record);
        var read = SaveFileReader.Read(new MemoryStream(bytes), Days);
        SaveRecords.AssertEqual(record, read);
        SaveRecords.AssertEqual(DecoderSaveReader.Read(new MemoryStream(bytes), Days), read);
    }

    [Theory]
    [MemberData(nameof(RecordCases))]
    public void Another_writers_layout_of_the_record_reads_as_the_plain_one(string what)
    {
        var record = Records[what]();
        var other = OtherWriterSave.Write(record);
        // Guards the test's point: if both writers gave the same bytes, the comparisons below
        // would prove nothing about a different layout.
        Assert.NotEqual(Write(record), other);
        var read = SaveFileReader.Read(new MemoryStream(other), Days);
        SaveRecords.AssertEqual(SaveFileReader.Read(new MemoryStream(Write(record)), Days), read);
        SaveRecords.AssertEqual(DecoderSaveReader.Read(new MemoryStream(other), Days), read);
    }

    [Fact]
    public void The_hand_built_stream_and_its_damaged_variants_read_alike()
    {
        // Mixes streams that read with streams that are refused, since AssertAgree checks either
        // outcome.
        var variants = new[]
        {
            new HandBuiltSave(), new HandBuiltSave { rootClass = "PlayerProfile" }, new HandBuiltSave { plantListSize = 5 },
            new HandBuiltSave { plantListSize = 3 }, new HandBuiltSave { versionAsText = true }, new HandBuiltSave { droppedMember = "hasUsedHint" },
            new HandBuiltSave { droppedMember = "currentScene" }, new HandBuiltSave { plantClass = "SavedDeskItem" },
            new HandBuiltSave { usedItemsNull = true }, new HandBuiltSave { dayIndex = 12 },
        };
        foreach (var v in variants) AssertAgree(v.Build(), v.ToString());
    }

    /// <summary>
    /// Thousands of damaged copies of real saves, some damaged twice. The seed is fixed so a failure
    /// reproduces; other seeds have been run by the hundred thousand.
    /// </summary>
    [Fact]
    public void Mutated_saves_are_read_or_refused_alike()
    {
        var saves = new[] { Write(SaveRecords.Full()), Write(SaveRecords.OfGame(7)), new HandBuiltSave().Build(), OtherWriterSave.Write(SaveRecords.Full()) };
        // One generator feeds the whole loop, so a mutation depends on the draws before it; to
        // replay mutation n, run the loop from 0.
        var random = new Random(26_2026);
        for (int n = 0; n < 20000; n++)
        {
            // With 4 saves and 5 values for the last argument, each pairing comes up once in 20
            // rounds; n = 7 takes saves[3] with 2.
            var bytes = Mutations.Apply(saves[n % saves.Length], random, n % 5);
            if (n % 3 == 0 && bytes.Length > 16) bytes = Mutations.Apply(bytes, random, random.Next(5));
            AssertAgree(bytes, $"mutation {n} (seed 262026)");
        }
    }
}
