using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Thistledown.Game.Audio;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// Making the clip bank from a cold start: synthesised on the worker threads with no cache (the
/// first start after an install), read back from a cache already written (every later start), and
/// the work on one thread for comparison; and a first start that writes the cache as it goes. Wall-clock time to the last clip; each run starts from a
/// fresh bank, so nothing is served from memory.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
public class SoundBankBenchmarks
{
    private string _cacheRoot = "";

    [GlobalSetup]
    public void WriteCache()
    {
        _cacheRoot = Path.Combine(Path.GetTempPath(), "thistledown-bench-cache-" + Guid.NewGuid().ToString("N"));
        new SFX(cache: new SoundBankCache(_cacheRoot)).WaitUntilReady(TimeSpan.FromMinutes(5));
    }

    [GlobalCleanup]
    public void DeleteCache() => Directory.Delete(_cacheRoot, recursive: true);

    [Benchmark(Baseline = true)]
    public SFX WholeBankOnWorkers()
    {
        var bank = new SFX();
        bank.WaitUntilReady(TimeSpan.FromMinutes(5));
        return bank;
    }

    /// <summary>The first start after an install: every clip made and written to a cache folder of its own, the music to be streamed from it.</summary>
    [Benchmark]
    public SFX WholeBankFirstStartWritingTheCache()
    {
        var root = Path.Combine(Path.GetTempPath(), "thistledown-bench-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            var bank = new SFX(cache: new SoundBankCache(root));
            bank.WaitUntilReady(TimeSpan.FromMinutes(5));
            return bank;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Benchmark]
    public SFX WholeBankFromCache()
    {
        var bank = new SFX(cache: new SoundBankCache(_cacheRoot));
        bank.WaitUntilReady(TimeSpan.FromMinutes(5));
        if (bank.ClipsRendered != 0) throw new InvalidOperationException("The cache was not used.");
        return bank;
    }

    [Benchmark]
    public int WholeBankOnOneThread()
    {
        int samples = 0;
        foreach (var recipe in SFX.Catalogue) samples += recipe.Render().samples;
        return samples;
    }
}
