using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Thistledown.Game.DataAssets;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// The real content: loading it, as the game does before its title (it must fit a cold start under a
/// second), and the whole content check, with the walk over the story's choices (seconds, not minutes).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
public class ContentCheckBenchmarks
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");

    [Benchmark]
    public int Load() => ContentLoader.Load(Folder).visits.days.Length;

    [Benchmark]
    public int Check() => ContentChecker.Run(Folder).problems.Count;
}
