/*
 * Checks that damaged or malicious-looking save bytes are turned down by SaveFileReader just as
 * DecoderSaveReader turns them down. Small helpers encode single records as byte arrays, and Extra
 * or WithExtra splices them into a hand-built save in front of its end marker. Hostile lists the
 * resulting streams by name, and the last test passes each to AssertRefused, which checks the
 * exception from both readers and the memory SaveFileReader used. A control test adds well-formed
 * records in the same way, so a refusal can be put down to the record's content and not to the
 * splicing.
 */
using System.Text;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// Streams made to hurt the reader: cut short anywhere, lengths and counts the file cannot hold,
/// record kinds that have no place in a save, references that go round in a loop, values of
/// another type. Each is refused with <see cref="SaveFormatException"/>, as the decoder refuses it,
/// and none costs more than a small allocation whatever it claims.
/// </summary>
public sealed class HostileStreamTests
{
    /// <summary>
    /// Passed to both readers alike, so that they judge a record's day against the same story
    /// length.
    /// </summary>
    private const int Days = 13;
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes (4 MiB). A reader that reserved room for a claimed 2^29
    /// numbers before checking the stream's length would go far past it.
    /// </summary>
    private const long AllocationBound = 4 << 20;

    private static byte[] Write(PlayerData record)
    {
        var stream = new MemoryStream();
        SaveFileWriter.Write(stream, record);
        return stream.ToArray();
    }

    /// <summary>
    /// The decoder runs first, outside the measured stretch, which confirms that the bytes are bad
    /// and keeps its own allocations out of the count.
    /// </summary>
    private static void AssertRefused(byte[] bytes, string what)
    {
        Assert.Throws<SaveFormatException>(() => DecoderSaveReader.Read(new MemoryStream(bytes), Days));
        // The counter covers the current thread alone, so tests running in parallel don't disturb
        // it. The read must therefore stay synchronous, on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Record.Exception(() => SaveFileReader.Read(new MemoryStream(bytes), Days));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The exception is caught by hand instead of with Assert.Throws so that the message can
        // name the row. "read" in the message means that nothing was thrown.
        Assert.True(e is SaveFormatException, $"{what}: {e?.GetType().Name ?? "read"} {e?.Message}");
        Assert.True(allocated < AllocationBound, $"{what}: {allocated} bytes allocated");
    }

    /// <summary>
    /// The test compares these labels as text: the first selects SaveFileWriter and any other value
    /// selects OtherWriterSave, so a renamed label must be changed in both places.
    /// </summary>
    public static TheoryData<string> Saves() => ["the game's own", "another writer's"];

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_cut_short_at_any_byte_is_refused(string which)
    {
        var good = which == "the game's own" ? Write(SaveRecords.Full()) : OtherWriterSave.Write(SaveRecords.Full());
        // Starts at the empty stream and stops one byte short of the whole file, since the full
        // length is the one that should be readable.
        for (int length = 0; length < good.Length; length++)
        {
            var cut = good[..length];
            var e = Record.Exception(() => SaveFileReader.Read(new MemoryStream(cut), Days));
            Assert.True(e is SaveFormatException, $"cut at {length} of {good.Length}: {e?.GetType().Name ?? "read"}");
        }
    }

    private static byte[] Int(int value) => BitConverter.GetBytes(value);

    /// <summary>
    /// BinaryWriter puts the UTF-8 byte count in front, seven bits to a byte, so "spare" becomes 5
    /// and then five letters. ToArray still works after the writer has closed the stream.
    /// </summary>
    private static byte[] Text(string value)
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream)) w.Write(value);
        return stream.ToArray();
    }

    /// <summary>
    /// The hand-built save (readable by itself) with records of its own added before the end
    /// marker, so that only the added records can make it unreadable.
    /// </summary>
    private static byte[] WithExtra(HandBuiltSave save, params byte[][] extra)
    {
        // Build ends with the one-byte end marker 11. It is cut off here and put back after the
        // extra records, because records behind the marker would not be part of the save.
        var bytes = save.Build();
        return [.. bytes.AsSpan(0, bytes.Length - 1), .. extra.SelectMany(b => b), 11];
    }

    private static byte[] Extra(params byte[][] extra) => WithExtra(new HandBuiltSave(), extra);

    [Fact]
    public void Sound_records_added_to_a_save_leave_it_readable()
    {
        // The array of kind 16 claims four entries, and they add up: a run of two nulls (14), a
        // reference to string 90 (9) and one more null (10). Every new object ID is one the
        // hand-built save doesn't use.
        var bytes = Extra([6], Int(90), Text("spare"), [16], Int(91), Int(4), [14], Int(2), [9], Int(90), [10], [12], Int(92), Text("Another.Library"));
        var expected = DecoderSaveReader.Read(new MemoryStream(bytes), Days);
        SaveRecords.AssertEqual(expected, SaveFileReader.Read(new MemoryStream(bytes), Days));
    }

    /// <summary>
    /// Lengths in front of strings hold seven bits per byte, lowest first: 80 80 80 80 08 is 8
    /// &lt;&lt; 28 = 2^31, one more than an int can hold, while FF FF FF FF 07 is 2^31 - 1, which
    /// fits an int but not the file. A fifth byte of 0x10 would need a 33rd bit. Rows made with
    /// Extra differ from a readable save only in the added records.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile() => new()
    {
        { "a string length of 2^31", Extra([6], Int(90), [0x80, 0x80, 0x80, 0x80, 0x08]) },
        { "a string length of 2^31 - 1 in a short file", Extra([6], Int(90), [0xFF, 0xFF, 0xFF, 0xFF, 0x07]) },
        { "a string length of more than five bytes", Extra([6], Int(90), [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x00]) },
        { "a string length whose fifth byte overflows", Extra([6], Int(90), [0x80, 0x80, 0x80, 0x80, 0x10]) },
        { "an array length of 2^31", Extra([16], Int(90), Int(int.MinValue)) },
        { "an array length of 2^31 - 1", Extra([16], Int(90), Int(int.MaxValue), [14], Int(int.MaxValue)) },
        { "2^29 numbers in a short file", Extra([15], Int(90), Int(1 << 29), [8]) },
        { "a class of 2^31 - 1 members", Extra([5], Int(90), Text("P"), Int(int.MaxValue), Text("x")) },
        { "a run of 2^31 - 1 nulls in a short array", Extra([16], Int(90), Int(4), [14], Int(int.MaxValue)) },
        { "a run of no nulls", Extra([16], Int(90), Int(4), [14], Int(0), [14], Int(4)) },
        { "a run of nulls in an array of arrays", Extra([7], Int(90), [0], Int(1), Int(3), [4], Text("X[]"), Int(2), [14], Int(3)) },
        {
            "a plant list over an array of the largest length, all null",
            WithExtra(new HandBuiltSave { plantArrayReference = 99 }, [16], Int(99), Int(Array.MaxLength), [14], Int(Array.MaxLength))
        },
        { "a record kind without member types", Extra([3], Int(90), Text("P"), Int(0), Int(2)) },
        { "a system record kind without member types", Extra([2], Int(90), Text("P"), Int(0)) },
        { "a method call record", Extra([21], Int(0)) },
        { "a method return record", Extra([22], Int(0)) },
        { "record kind 18", Extra([18]) },
        { "record kind 255", Extra([255]) },
        { "a second header", Extra([0], Int(1), Int(-1), Int(1), Int(0)) },
        { "object ID 0", Extra([6], Int(0), Text("a")) },
        { "one object ID twice", Extra([6], Int(3), Text("b")) },
        { "a library name that is no assembly name", Extra([12], Int(90), Text("Some.Game, Version=soon")) },
        { "a type name that does not parse", Extra([5], Int(90), Text("P[,"), Int(0), Int(2)) },
        { "a class of a library not yet read", Extra([5], Int(90), Text("P"), Int(0), Int(7)) },
        { "a class reusing a description not yet read", Extra([1], Int(90), Int(91)) },
        { "no end marker", new HandBuiltSave().Build()[..^1] },
        { "a position that refers to its own plant", new HandBuiltSave { plantPositionReference = 26 }.Build() },
        { "a plant list whose array is the list", new HandBuiltSave { plantArrayReference = 10 }.Build() },
        { "a reference to an object that is not there", new HandBuiltSave { plantPositionReference = 77 }.Build() },
        { "tokens stored as whole numbers", new HandBuiltSave { tokensAsWholeNumbers = true }.Build() },
        { "a number stored as text", new HandBuiltSave { versionAsText = true }.Build() },
        { "a text whose last character is cut off", LastCharacterCut() },
    };

    /// <summary>The hand-built save's last text ending in the lead byte of a two-byte character.</summary>
    private static byte[] LastCharacterCut()
    {
        var bytes = new HandBuiltSave().Build();
        var tail = Encoding.UTF8.GetBytes("Autosave_42.gd");
        // Overwrites the text's final "d" and leaves the stored byte count as it was. 0xC3 needs a
        // continuation byte, but the text ends there, so strict UTF-8 decoding has to fail. The
        // name must match the hand-built save's last text exactly for the search to find it.
        bytes[bytes.AsSpan().LastIndexOf(tail) + tail.Length - 1] = 0xC3;
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_streams_are_refused_cheaply(string what, byte[] bytes) => AssertRefused(bytes, what);
}
