/*
 * Starts sound banks over cache folders in various states and counts how many clips were rendered
 * and how many were read back. The class fixture pays for one full rendering; the tests that need
 * a filled cache work on their own copy of it, so damage done in one case cannot reach another.
 * Load is the common path: it builds a bank on a folder and waits until it is ready, after which
 * the counts can be compared.
 */
using Thistledown.Game.Audio;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Audio;

/// <summary>The rendered bank kept between runs: read back when it is whole and current, made again when it is not.</summary>
public class SoundBankCacheTests : IClassFixture<SoundBankCacheTests.WrittenCache>
{
    /// <summary>
    /// The longest wait for a bank; past it the assertion fails instead of the run hanging.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly WrittenCache _written;

    public SoundBankCacheTests(WrittenCache written) => _written = written;

    /// <summary>One cache written by a first start, copied for each case to damage.</summary>
    public sealed class WrittenCache : IDisposable
    {
        /// <summary>
        /// Property initialisers run before the constructor body, so Folder already exists when
        /// Load uses it.
        /// </summary>
        public WrittenCache() => Bank = Load(Folder.path);

        public TempFolder Folder { get; } = new();
        public SFX Bank { get; }

        /// <summary>
        /// Copies the files directly inside the cache folder, not subfolders. The caller owns the
        /// new folder and must dispose it.
        /// </summary>
        public TempFolder Copy()
        {
            var copy = new TempFolder();
            var from = Path.Combine(Folder.path, SoundBankCache.FolderName);
            var to = Directory.CreateDirectory(Path.Combine(copy.path, SoundBankCache.FolderName)).FullName;
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            return copy;
        }

        public void Dispose() => Folder.Dispose();
    }

    private static SFX Load(string root)
    {
        var bank = new SFX(cache: new SoundBankCache(root));
        Assert.True(bank.WaitUntilReady(Patience));
        return bank;
    }

    [Fact]
    public void A_first_start_gives_back_all_the_working_memory_of_the_making_once_the_bank_is_made()
    {
        // No other bank is being made meanwhile.
        Assert.True(SFX.Shared.WaitUntilReady(Patience));
        // The count is taken only once the shared bank is ready, since buffers still held by its
        // making would be freed during the test and upset the comparison.
        long before = Thistledown.Engine.NativeBufferBytes.Live;
        using var folder = new TempFolder();

        var bank = Load(folder.path);

        Assert.Equal(SFX.Catalogue.Count, bank.ClipsRendered);
        // The sums of every clip (tens of megabytes for the music) and each worker's scratch are freed.
        Assert.Equal(before, Thistledown.Engine.NativeBufferBytes.Live);
        Assert.NotNull(bank.mainTheme.streamPath);
    }

    [Fact]
    public void A_later_start_reads_every_clip_back_and_streams_the_music_from_its_file()
    {
        using var folder = _written.Copy();
        var first = _written.Bank;
        Assert.Equal(SFX.Catalogue.Count, first.ClipsRendered);
        // Used here for its paths; Load makes a separate cache object on the same folder.
        var cache = new SoundBankCache(folder.path);
        Assert.True(File.Exists(cache.IndexPath));
        // Copy takes every file whatever its extension, so a temporary file left by the first
        // start would show up here.
        Assert.Empty(Directory.GetFiles(cache.Folder, "*.tmp"));

        var second = Load(folder.path);
        Assert.Equal(0, second.ClipsRendered);
        Assert.Equal(SFX.Catalogue.Count, second.ClipsFromCache);
        Assert.True(second.deskBell.pcm16.SequenceEqual(first.deskBell.pcm16));
        // Music is not held in memory: the device streams it from the checked file.
        Assert.Equal(cache.ClipPath("mainTheme"), second.mainTheme.streamPath);
        Assert.True(second.mainTheme.pcm16.IsEmpty);
        // The length stays known although no samples are in memory.
        Assert.Equal(first.mainTheme.samples, second.mainTheme.samples);
    }

    /// <summary>
    /// Pairs a kind of damage with the number of clips to be rendered again; -1 stands for the
    /// whole catalogue. The text must match a case label in the test's switch, or nothing is
    /// damaged and the count comes out wrong.
    /// </summary>
    public static TheoryData<string, int> Damage() => new()
    {
        { "an effect's samples changed", 1 },
        { "a music file cut short", 1 },
        { "a file missing", 1 },
        { "a header that lies about the rate", 1 },
        { "the index made for another bank", -1 },
        { "the index garbled", -1 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_stale_cache_is_made_again_never_trusted(string damage, int remade)
    {
        using var folder = _written.Copy();
        var original = _written.Bank;
        var cache = new SoundBankCache(folder.path);
        string bell = cache.ClipPath("deskBell"), theme = cache.ClipPath("mainTheme");
        switch (damage)
        {
            case "an effect's samples changed":
                var bytes = File.ReadAllBytes(bell);
                // One flipped bit leaves the file's length as it was, so only a check of the
                // contents can notice it.
                bytes[^100] ^= 0x40;
                File.WriteAllBytes(bell, bytes);
                break;
            case "a music file cut short":
                // The stream is closed at the end of this statement, before Load opens the file.
                using (var stream = new FileStream(theme, FileMode.Open)) stream.SetLength(stream.Length - 2);
                break;
            case "a file missing":
                File.Delete(bell);
                break;
            case "a header that lies about the rate":
                var header = File.ReadAllBytes(bell);
                // The samples and the file's length stay intact; only the header differs, by one
                // in this byte.
                header[24] ^= 0x01;
                File.WriteAllBytes(bell, header);
                break;
            case "the index made for another bank":
                var lines = File.ReadAllLines(cache.IndexPath);
                // Only the second line changes. The clip files are untouched, yet the whole
                // catalogue is expected to be rendered again.
                lines[1] = "key " + new string('0', 64);
                File.WriteAllLines(cache.IndexPath, lines);
                break;
            case "the index garbled":
                File.WriteAllText(cache.IndexPath, "thistledown sound bank 1\nkey \u0000\u0001 broken");
                break;
        }

        var again = Load(folder.path);
        // A missing bell gives 1, so the other clips must have come from the cache; a bad index
        // gives the full catalogue count.
        Assert.Equal(remade < 0 ? SFX.Catalogue.Count : remade, again.ClipsRendered);
        Assert.True(again.deskBell.pcm16.SequenceEqual(original.deskBell.pcm16));
        // What was made again is written back whole: the next start finds nothing to make.
        var third = Load(folder.path);
        Assert.Equal(0, third.ClipsRendered);
        Assert.Equal(new FileInfo(theme).Length, new FileInfo(cache.ClipPath("mainTheme")).Length);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_leaves_the_bank_whole_and_says_so()
    {
        using var folder = new TempFolder();
        // A file where the folder should be: nothing can be written under it.
        File.WriteAllText(Path.Combine(folder.path, SoundBankCache.FolderName), "not a folder");
        // Load itself asserts that the bank becomes ready, so a failed write must not stop the
        // making.
        var bank = Load(folder.path);
        Assert.True(bank.IsReady);
        Assert.True(bank.mainTheme.isPcm16);
        var problems = new List<string>();
        // The problems are added to the list passed in, and the return value must be positive
        // before the first entry is read.
        Assert.True(bank.TakeProblems(problems) > 0);
        Assert.StartsWith("Sound bank cache: ", problems[0]);
    }
}
