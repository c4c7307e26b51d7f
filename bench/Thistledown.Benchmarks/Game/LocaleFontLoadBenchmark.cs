using BenchmarkDotNet.Attributes;
using Thistledown.Engine.Text;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// Reading one language's face from disk the first time a scene shows it: the Japanese print face,
/// the largest hand (Japanese) and the Latin serif, each opened and measured cold.
/// </summary>
[MemoryDiagnoser]
public class LocaleFontLoadBenchmark
{
    [Params(LocaleFonts.SerifJP, LocaleFonts.HandJP, LocaleFonts.SerifRegular)]
    public string File { get; set; } = "";

    [Benchmark]
    public int LoadFace()
    {
        using var face = FontFace.Load(Path.Combine(FontLibrary.FontsDirectory, File));
        return face.GlyphCount;
    }
}
