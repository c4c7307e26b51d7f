/*
 * Times saving, loading and listing with records made to look like a late game. Setup serialises
 * one record to memory, and the write, decode and read benchmarks work from that record or its
 * bytes without touching the disk. It also fills a temporary folder through SaveFileStore, which
 * only the listing reads and Cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks;

/// <summary>Writing and reading one late-game save (beside the bare decode of it), and listing a folder of a hundred saves.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    /// <summary>
    /// Given to both the store and the reader; the day indexes used here, 0 to 2 and 10, lie below
    /// it.
    /// </summary>
    private const int Days = 13;

    /// <summary>
    /// Shared by Setup and the write benchmark, so its memory has already grown to the save's size
    /// before measuring.
    /// </summary>
    private readonly MemoryStream _buffer = new();
    private PlayerData _record = null!;
    private byte[] _bytes = [];
    private string _folder = "";
    private SaveFileStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _record = LateGame(gameID: 638650000000000000);
        SaveFileWriter.Write(_buffer, _record);
        _bytes = _buffer.ToArray();

        _folder = Path.Combine(Path.GetTempPath(), "thistledown-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new SaveFileStore(_folder, Days);
        // 25 games with one autosave and three day files each make the hundred saves. The id
        // differs by game, which keeps their paths apart.
        for (int game = 0; game < 25; game++)
        {
            var record = LateGame(gameID: 638650000000000000 + game);
            _store.Save(record, _store.AutosaveFilePath(record.gameID));
            for (int day = 0; day < 3; day++)
            {
                record.currentDayIndex = day;
                _store.Save(record, _store.FilePathForDay(day, record.gameID));
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public long WriteLateGameSave()
    {
        // Emptying the stream also brings its position back to 0 but keeps its capacity, so each
        // write starts afresh without growing the buffer.
        _buffer.SetLength(0);
        SaveFileWriter.Write(_buffer, _record);
        return _buffer.Length;
    }

    /// <summary>The runtime's decoder alone over the same bytes: what the reader is measured against.</summary>
    [Benchmark]
    public int DecodeLateGameSave() => System.Formats.Nrbf.NrbfDecoder.Decode(new MemoryStream(_bytes, writable: false)).Id.GetHashCode();

    /// <summary>
    /// A new stream each time starts at the first byte; the array beneath is shared and not copied.
    /// </summary>
    [Benchmark]
    public int ReadLateGameSave() => SaveFileReader.Read(new MemoryStream(_bytes, writable: false), Days).plantsOwned.Count;

    [Benchmark]
    public int ListHundredSaves() => _store.GetAllUserSaves().Count;

    /// <summary>A record near the end of the story: 60 plants, 40 items, every story flag.</summary>
    private static PlayerData LateGame(long gameID)
    {
        var record = PlayerData.CreateNewGame();
        record.gameID = gameID;
        record.currentDayIndex = 10;
        // The remainders mix the cases: plant 20 lands on shelf 2 at (14, 2), unidentified, with
        // the label "Label 20", while plant 21 is identified and has an empty label.
        for (int id = 1; id <= 60; id++)
        {
            // Collecting comes first, as it is what puts the plant in the record for GetSavedPlant
            // to find.
            record.OnPlantCollected(id);
            var plant = record.GetSavedPlant(id)!;
            plant.shelfID = id % 6;
            plant.localShelfPos = new MyVec2(id * 0.7f, id % 3);
            plant.identified = id % 4 != 0;
            plant.SetLabel(id % 5 == 0 ? "Label " + id : "", id % 4);
            if (id <= 50) record.bookPagesOwned.Add(id);
        }
        for (int id = 1; id <= 40; id++)
        {
            record.OnItemCollected(id);
            record.UpdateItemInfo(id, id * 1.5f, -id, id % 4);
            // Items 31 to 40 are used up after being collected and placed, so the save covers both
            // kinds.
            if (id > 30) record.OnItemUsedUp(id);
        }
        foreach (var flag in Enum.GetValues<NamedTrigger>()) record.SetNamedTrigger(flag);
        foreach (var name in new[] { "Beginnings", "On the Map", "Secrets", "Apprentice", "Cat Lover", "Explorer" }) record.AddAchievement(name);
        for (int column = 1; column <= 25; column++) record.TickOffArea("K" + column);
        return record;
    }
}
