using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Thistledown.Game.Audio;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// Synthesising the clip bank: everything the title needs (every effect and the main theme, which
/// the start-up routine prepares a slice a frame), the long ending theme made on demand, and the
/// whole bank. Each run starts from a fresh bank, so nothing is served from memory. (Making the
/// bank itself renders nothing and takes microseconds.)
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
public class SoundBankBenchmarks
{
    [Benchmark]
    public SFX TitleReady()
    {
        var bank = new SFX();
        while (!bank.IsRendered("mainTheme")) bank.PrepareNext();
        return bank;
    }

    [Benchmark]
    public float EndingThemeOnDemand() => new SFX().endingTheme.length;

    [Benchmark]
    public SFX WholeBank()
    {
        var bank = new SFX();
        while (bank.PrepareNext()) { }
        return bank;
    }
}
