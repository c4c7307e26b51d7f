using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Thistledown.Game.ContentFlow;
using Thistledown.Game.DataAssets;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// The content-flow tools on the real content, as <c>contentflow check</c> and <c>report</c> run
/// them: load the content, lay the story out with every plant and page searched, then list the
/// warnings or write the HTML page.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
public class ContentFlowBenchmarks
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");

    [Benchmark]
    public int Check() => ContentFlowCheck.Run(Folder, TextWriter.Null);

    [Benchmark]
    public int Report()
    {
        var editor = new MyEditor(ContentLoader.Load(Folder));
        editor.Build();
        return ContentFlowReport.Write(editor, "bench").Length;
    }
}
