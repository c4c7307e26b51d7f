using SkiaSharp;
using static Thistledown.Engine.Text.OpenTypeReader;

namespace Thistledown.Engine.Text;

/// <summary>
/// One face of a font file (TTF, OTF, or one face of a TTC), loaded through SkiaSharp.
/// Metrics are in ems (font units divided by units per em), so they scale with any size.
/// </summary>
/// <remarks>
/// Lookups are cached and not thread-safe: text is laid out on the main thread.
/// </remarks>
public sealed class FontFace : IDisposable
{
    private static int _nextId;

    private readonly SKFont _lookupFont;
    private readonly ushort[] _advances;
    private readonly KerningTable? _kerning;
    // Codepoint → glyph for the Basic Multilingual Plane, filled as codepoints are met; a bit set marks the known ones.
    private readonly ushort[] _bmpGlyphs = new ushort[0x10000];
    private readonly ulong[] _bmpKnown = new ulong[0x10000 / 64];
    private readonly Dictionary<int, ushort> _astralGlyphs = new();
    private bool _disposed;

    private FontFace(SKTypeface typeface, string source)
    {
        Typeface = typeface;
        Source = source;
        Id = Interlocked.Increment(ref _nextId);
        FamilyName = typeface.FamilyName ?? "";
        var style = typeface.FontStyle;
        IsBold = style.Weight >= (int)SKFontStyleWeight.SemiBold;
        IsItalic = style.Slant != SKFontStyleSlant.Upright;
        UnitsPerEm = typeface.UnitsPerEm > 0 ? typeface.UnitsPerEm : 1000;
        GlyphCount = typeface.GlyphCount;

        _lookupFont = new SKFont(typeface, 100f) { LinearMetrics = true, Hinting = SKFontHinting.None };
        var m = _lookupFont.Metrics;
        Ascent = -m.Ascent / 100f;
        Descent = m.Descent / 100f;
        LineGap = Math.Max(0f, m.Leading / 100f);

        _advances = ReadAdvances(typeface, source);
        _kerning = KerningTable.Load(TableOrNull(typeface, "GPOS"), TableOrNull(typeface, "kern"));
    }

    /// <summary>Where the face came from (a path or the name given to <see cref="FromData"/>).</summary>
    public string Source { get; }
    public string FamilyName { get; }
    public bool IsBold { get; }
    public bool IsItalic { get; }
    public int UnitsPerEm { get; }
    public int GlyphCount { get; }
    /// <summary>Distance from the baseline up to the top of the line, in ems.</summary>
    public float Ascent { get; }
    /// <summary>Distance from the baseline down to the bottom of the line, in ems (positive).</summary>
    public float Descent { get; }
    /// <summary>Extra space the font asks for between lines, in ems.</summary>
    public float LineGap { get; }
    public bool HasKerning => _kerning is not null;

    /// <summary>Unique per loaded face; keys the face's glyphs in the atlas.</summary>
    internal int Id { get; }
    internal SKTypeface Typeface { get; }

    /// <summary>Loads a face from a font file. <paramref name="faceIndex"/> picks the face of a collection (TTC).</summary>
    public static FontFace Load(string path, int faceIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(faceIndex);
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        var typeface = SKTypeface.FromFile(path, faceIndex)
            ?? throw new InvalidDataException($"Not a readable font file, or it has no face {faceIndex}: {path}");
        return new FontFace(typeface, path);
    }

    /// <summary>Loads a face from the bytes of a font file.</summary>
    public static FontFace FromData(byte[] data, int faceIndex = 0, string sourceName = "memory")
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(faceIndex);
        using var skData = SKData.CreateCopy(data);
        var typeface = SKTypeface.FromData(skData, faceIndex)
            ?? throw new InvalidDataException($"Not a readable font, or it has no face {faceIndex}: {sourceName}");
        return new FontFace(typeface, sourceName);
    }

    /// <summary>The glyph for a Unicode codepoint, or 0 (the font's missing-glyph box) when the face lacks it.</summary>
    public ushort GetGlyph(int codepoint)
    {
        if ((uint)codepoint < 0x10000)
        {
            ulong bit = 1UL << (codepoint & 63);
            ref ulong known = ref _bmpKnown[codepoint >> 6];
            if ((known & bit) != 0) return _bmpGlyphs[codepoint];
            ushort g = _lookupFont.GetGlyph(codepoint);
            _bmpGlyphs[codepoint] = g;
            known |= bit;
            return g;
        }
        if (codepoint > 0x10FFFF) return 0;
        if (!_astralGlyphs.TryGetValue(codepoint, out ushort glyph))
        {
            glyph = _lookupFont.GetGlyph(codepoint);
            _astralGlyphs[codepoint] = glyph;
        }
        return glyph;
    }

    public bool HasGlyph(int codepoint) => GetGlyph(codepoint) != 0;

    /// <summary>The horizontal advance of a glyph, in ems.</summary>
    public float GetAdvance(ushort glyph)
    {
        if (_advances.Length == 0) return 0f;
        int i = glyph < _advances.Length ? glyph : _advances.Length - 1;
        return _advances[i] / (float)UnitsPerEm;
    }

    /// <summary>The kerning adjustment between two glyphs, in ems; 0 when the font has none for the pair.</summary>
    public float GetKerning(ushort left, ushort right) =>
        _kerning is null ? 0f : _kerning.Get(left, right) / (float)UnitsPerEm;

    /// <summary>A SkiaSharp font of this face at a pixel size, for rasterising. The caller disposes it.</summary>
    internal SKFont CreateRasterFont(float pixelSize, bool fakeBold, bool fakeItalic) => new(Typeface, pixelSize)
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
        Subpixel = false,
        Embolden = fakeBold,
        SkewX = fakeItalic ? -0.22f : 0f,
    };

    /// <summary>Forgets the codepoint lookups, so the next ones go to the font again (benchmarks measure cold lookups).</summary>
    internal void ClearLookupCache()
    {
        Array.Clear(_bmpKnown);
        _astralGlyphs.Clear();
    }

    public override string ToString() => $"{FamilyName} ({Source})";

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _lookupFont.Dispose();
        Typeface.Dispose();
    }

    private static byte[]? TableOrNull(SKTypeface typeface, string tag) =>
        typeface.TryGetTableData(Tag(tag), out byte[] data) && data.Length > 0 ? data : null;

    // Advances come from 'hmtx' directly: exact font units, no rounding by a scaler, and one read for all glyphs.
    private static ushort[] ReadAdvances(SKTypeface typeface, string source)
    {
        var hhea = TableOrNull(typeface, "hhea");
        var hmtx = TableOrNull(typeface, "hmtx");
        if (hhea is null || hmtx is null)
            throw new InvalidDataException($"Font has no horizontal metrics (hhea/hmtx): {source}");
        int count = Math.Min(U16(hhea, 34), hmtx.Length / 4);
        var advances = new ushort[count];
        for (int i = 0; i < count; i++) advances[i] = U16(hmtx, i * 4);
        return advances;
    }
}
