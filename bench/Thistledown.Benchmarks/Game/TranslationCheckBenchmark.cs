using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Thistledown.Game.DataAssets;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// The whole translation check on the real files, laid out over every scene and painted picture, as
/// CI runs it: it must stay seconds, not minutes, as languages ship.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 3)]
public class TranslationCheckBenchmark
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");
    private GameContent? _content;

    [GlobalSetup]
    public void Setup() => _content = ContentLoader.Load(Folder);

    [Benchmark]
    public int WholeCheckOnTheRealFiles() =>
        TranslationCheck.Run(_content!, Folder, new TranslationCheckOptions { overflow = TranslationCheck.LaidOutIn(Folder) }).reports.Count;
}
