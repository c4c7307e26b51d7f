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
    private const int Days = 13;
    private const long AllocationBound = 4 << 20;

    private static byte[] Write(PlayerData record)
    {
        var stream = new MemoryStream();
        SaveFileWriter.Write(stream, record);
        return stream.ToArray();
    }

    private static void AssertRefused(byte[] bytes, string what)
    {
        Assert.Throws<SaveFormatException>(() => DecoderSaveReader.Read(new MemoryStream(bytes), Days));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Record.Exception(() => SaveFileReader.Read(new MemoryStream(bytes), Days));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(e is SaveFormatException, $"{what}: {e?.GetType().Name ?? "read"} {e?.Message}");
        Assert.True(allocated < AllocationBound, $"{what}: {allocated} bytes allocated");
    }

    public static TheoryData<string> Saves() => ["the game's own", "another writer's"];

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_cut_short_at_any_byte_is_refused(string which)
    {
        var good = which == "the game's own" ? Write(SaveRecords.Full()) : OtherWriterSave.Write(SaveRecords.Full());
        for (int length = 0; length < good.Length; length++)
        {
            var cut = good[..length];
            var e = Record.Exception(() => SaveFileReader.Read(new MemoryStream(cut), Days));
            Assert.True(e is SaveFormatException, $"cut at {length} of {good.Length}: {e?.GetType().Name ?? "read"}");
        }
    }

    /// <summary>The header and a library: what every crafted stream starts with.</summary>
    private static byte[] Start()
    {
        var stream = new MemoryStream();
        using (var w = new NrbfRecordWriter(stream))
        {
            w.Header(1);
            w.BinaryLibrary(2, "Some.Game");
        }
        return stream.ToArray();
    }

    private static byte[] Int(int value) => BitConverter.GetBytes(value);

    /// <summary>The hand-built save with a record of its own added before the end marker.</summary>
    private static byte[] WithExtra(HandBuiltSave save, params byte[][] extra) =>
        [.. save.Build().AsSpan(0, save.Build().Length - 1), .. extra.SelectMany(b => b), 11];

    public static TheoryData<string, byte[]> Hostile() => new()
    {
        { "a string length of 2^31", [.. Start(), 6, .. Int(5), 0x80, 0x80, 0x80, 0x80, 0x08, 11] },
        { "a string length of 2^31 - 1 in a short file", [.. Start(), 6, .. Int(5), 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 11] },
        { "a string length of more than five bytes", [.. Start(), 6, .. Int(5), 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 11] },
        { "an array length of 2^31", [.. Start(), 16, .. Int(5), .. Int(int.MinValue), 11] },
        { "an array length of 2^31 - 1", [.. Start(), 16, .. Int(5), .. Int(int.MaxValue), 11] },
        { "2^29 numbers in a short file", [.. Start(), 15, .. Int(5), .. Int(1 << 29), 8, 11] },
        { "a class of 2^31 - 1 members", [.. Start(), 5, .. Int(1), 1, (byte)'P', .. Int(int.MaxValue), 1, (byte)'x', 11] },
        { "a run of 2^31 - 1 nulls in a short array", [.. Start(), 16, .. Int(5), .. Int(4), 14, .. Int(int.MaxValue), 11] },
        { "a run of no nulls", [.. Start(), 16, .. Int(5), .. Int(4), 14, .. Int(0), 11] },
        {
            "a plant list over an array of the largest length, all null",
            WithExtra(new HandBuiltSave { plantArrayReference = 99 }, [16], Int(99), Int(Array.MaxLength), [14], Int(Array.MaxLength))
        },
        { "a record kind without member types", [.. Start(), 3, .. Int(1), 1, (byte)'P', .. Int(0), .. Int(2), 11] },
        { "a system record kind without member types", [.. Start(), 2, .. Int(1), 1, (byte)'P', .. Int(0), 11] },
        { "a method call record", [.. Start(), 21, .. Int(0), 11] },
        { "a method return record", [.. Start(), 22, .. Int(0), 11] },
        { "record kind 18", [.. Start(), 18, 11] },
        { "record kind 255", [.. Start(), 255, 11] },
        { "a second header", [.. Start(), .. Start(), 11] },
        { "object ID 0", [.. Start(), 6, .. Int(0), 1, (byte)'a', 11] },
        { "one object ID twice", [.. Start(), 6, .. Int(5), 1, (byte)'a', 6, .. Int(5), 1, (byte)'b', 11] },
        { "a class of a library not yet read", [.. Start(), 5, .. Int(1), 1, (byte)'P', .. Int(0), .. Int(7), 11] },
        { "a class reusing a description not yet read", [.. Start(), 1, .. Int(1), .. Int(9), 11] },
        { "no end marker", Start() },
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
        bytes[bytes.AsSpan().LastIndexOf(tail) + tail.Length - 1] = 0xC3;
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_streams_are_refused_cheaply(string what, byte[] bytes) => AssertRefused(bytes, what);
}
