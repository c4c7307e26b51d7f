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
        try
        {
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
        if (refused != null)
        {
            Assert.True(error != null, $"{what}: the decoder refuses it ({refused.Message}), the reader reads it");
            return;
        }
        Assert.True(error == null, $"{what}: the decoder reads it, the reader refuses it ({error?.Message})");
        SaveRecords.AssertEqual(expected, actual, what);
    }

    /// <summary>
    /// Thousands of damaged copies of real saves, some damaged twice. The seed is fixed so a failure
    /// reproduces; other seeds have been run by the hundred thousand.
    /// </summary>
    [Fact]
    public void Mutated_saves_are_read_or_refused_alike()
    {
        var saves = new[] { Write(SaveRecords.Full()), Write(SaveRecords.OfGame(7)), new HandBuiltSave().Build() };
        var random = new Random(26_2026);
        for (int n = 0; n < 20000; n++)
        {
            var bytes = Mutations.Apply(saves[n % saves.Length], random, n % 5);
            if (n % 3 == 0 && bytes.Length > 16) bytes = Mutations.Apply(bytes, random, random.Next(5));
            AssertAgree(bytes, $"mutation {n} (seed 262026)");
        }
    }
}
