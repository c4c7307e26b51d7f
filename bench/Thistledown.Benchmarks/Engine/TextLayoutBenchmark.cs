using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Thistledown.Engine.Text;

namespace Thistledown.Benchmarks.Engine;

/// <summary>
/// Laying out a 400-character paragraph (English and Chinese) into a reused layout, with its glyphs
/// already in the atlas as they are after the first frame; and looking up 10,000 CJK glyphs through
/// a font chain, from the face's cache and cold from the font.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmark
{
    private const int ParagraphLength = 400;
    private const int GlyphLookups = 10_000;

    private readonly TextLayoutEngine _engine = new();
    private readonly TextLayout _layout = new();
    private GlyphAtlas _atlas = null!;
    private FontAsset _serif = null!;
    private FontAsset _cjk = null!;
    private TextLayoutSettings _serifSettings;
    private TextLayoutSettings _cjkSettings;
    private string _english = "";
    private string _chinese = "";
    private int[] _codepoints = Array.Empty<int>();

    [GlobalSetup]
    public void Setup()
    {
        _atlas = new GlyphAtlas();
        _serif = new FontAsset("Serif", _atlas, FontLibrary.Serif.Primary, FontLibrary.Serif.Fallbacks.ToArray());
        _cjk = new FontAsset("CJK", _atlas, FontLibrary.Cjk.Primary, FontLibrary.Cjk.Fallbacks.ToArray());
        _serifSettings = new TextLayoutSettings(_serif, 28f, new Vector2(640f, float.PositiveInfinity));
        _cjkSettings = new TextLayoutSettings(_cjk, 28f, new Vector2(640f, float.PositiveInfinity));

        // 400 shown characters each; the English one carries a little markup, as the game's texts do.
        string english = Repeat("The shop smells of damp moss and old paper; every fern on the shelf has a name, "
                                + "a story, and a customer who once swore it could cure the hiccups. ");
        _english = "<b>" + english[..8] + "</b>" + english[8..120] + "<color=#5B3D1C>" + english[120..140] + "</color>" + english[140..];
        _chinese = Repeat("店里弥漫着潮湿的苔藓和旧纸的气味。架子上的每一株蕨类都有名字，也有故事，还有一位客人曾发誓它能治好打嗝。");

        _codepoints = new int[GlyphLookups];
        for (int i = 0; i < GlyphLookups; i++) _codepoints[i] = 0x4E00 + i * 2;

        // The first layout rasterises the glyphs; the benchmark measures the layouts after it.
        LayoutEnglish();
        LayoutChinese();
        LookUpCjkGlyphs();
    }

    [Benchmark]
    public int LayoutEnglish()
    {
        _engine.Layout(_english, _serifSettings, _layout);
        return _layout.Quads.Length;
    }

    [Benchmark]
    public int LayoutChinese()
    {
        _engine.Layout(_chinese, _cjkSettings, _layout);
        return _layout.Quads.Length;
    }

    [Benchmark]
    public int LookUpCjkGlyphs()
    {
        int sum = 0;
        foreach (int cp in _codepoints)
        {
            var g = _cjk.ResolveGlyph(cp, FontStyles.Normal);
            sum += g.Glyph + (int)(g.Face.GetAdvance(g.Glyph) * 100f);
        }
        return sum;
    }

    [IterationSetup(Target = nameof(LookUpCjkGlyphsCold))]
    public void ForgetLookups() => _cjk.Primary.Regular.ClearLookupCache();

    [Benchmark]
    public int LookUpCjkGlyphsCold() => LookUpCjkGlyphs();

    [GlobalCleanup]
    public void Cleanup() => _atlas.Dispose();

    private static string Repeat(string sentence)
    {
        var sb = new StringBuilder();
        while (sb.Length < ParagraphLength) sb.Append(sentence);
        return sb.ToString(0, ParagraphLength);
    }
}
