using BenchmarkDotNet.Attributes;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Benchmarks.Rendering;

/// <summary>
/// What the frame that first draws a painted picture pays to let its pixels go: finding whether a
/// full-screen picture is opaque anywhere, and copying out the alpha its hit tests read when it is not.
/// </summary>
[MemoryDiagnoser]
public class TextureReleaseBenchmark
{
    private const int Width = 1920, Height = 1080;
    private Color32[] _opaque = null!;
    private Color32[] _clear = null!;
    private byte[] _alpha = null!;

    [GlobalSetup]
    public void Setup()
    {
        _opaque = new Color32[Width * Height];
        Array.Fill(_opaque, new Color32(90, 60, 30, 255));
        _clear = (Color32[])_opaque.Clone();
        // A picture with soft, see-through edges: its last rows fade out.
        for (int i = _clear.Length - Width * 40; i < _clear.Length; i++) _clear[i].a = (byte)(i % 255);
        _alpha = new byte[_clear.Length];
    }

    [Benchmark]
    public int ScanOpaque() => Texture2D.FirstNotOpaque(_opaque);

    [Benchmark]
    public void ScanAndCopyAlpha()
    {
        if (Texture2D.FirstNotOpaque(_clear) >= 0) Texture2D.CopyAlpha(_clear, _alpha);
    }

    [Benchmark(Baseline = true)]
    public void CopyAlphaOnePixelAtATime()
    {
        for (int i = 0; i < _clear.Length; i++) _alpha[i] = _clear[i].a;
    }
}
