using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Thistledown.Engine.Text;

/// <summary>
/// Glyph bitmaps rasterised on demand into fixed-size 8-bit pages. Page 0 starts with a block of
/// full-coverage texels, so shapes drawn through the text batch can point at <see cref="WhitePixelUV"/>.
/// When every page is full the atlas starts over (<see cref="Generation"/> grows) and layouts that
/// used it rasterise their glyphs again the next time they are drawn.
/// </summary>
/// <remarks>Not thread-safe: text is laid out on the main thread.</remarks>
public sealed class GlyphAtlas : IDisposable
{
    public const int DefaultPageSize = 1024;
    public const int DefaultMaxPages = 8;
    /// <summary>Largest pixel size glyphs are rasterised at; bigger text scales these up.</summary>
    public const int MaxPixelSize = 256;

    private const int WhiteBlock = 4;
    private const int Gutter = 1;

    private static GlyphAtlas? _shared;

    private readonly List<GlyphAtlasPage> _pages = new();
    private readonly Dictionary<ulong, AtlasGlyph> _glyphs = new();
    private readonly SKPaint _paint = new() { Color = SKColors.White, IsAntialias = true };
    private bool _disposed;

    public GlyphAtlas(int pageSize = DefaultPageSize, int maxPages = DefaultMaxPages)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pageSize, 8192);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPages, 1);
        PageSize = pageSize;
        MaxPages = maxPages;
        AddPage();
    }

    /// <summary>The atlas fonts use unless they are given their own.</summary>
    public static GlyphAtlas Shared => _shared ??= new GlyphAtlas();

    public int PageSize { get; }
    public int MaxPages { get; }
    public int PageCount => _pages.Count;
    public GlyphAtlasPage GetPage(int index) => _pages[index];
    public int GlyphCount => _glyphs.Count;
    /// <summary>Grows each time the atlas is emptied; glyph positions from an older generation are void.</summary>
    public int Generation { get; private set; }

    /// <summary>A texel of page 0 with full coverage, away from the block's edges so filtering keeps it solid.</summary>
    public Vector2 WhitePixelUV => new(WhiteBlock * 0.5f / PageSize, WhiteBlock * 0.5f / PageSize);

    /// <summary>
    /// The atlas entry for a glyph at a pixel size, rasterising it on first use. False only when the
    /// glyph cannot fit on a page at all; the caller then draws nothing for it.
    /// </summary>
    public bool TryGetGlyph(in ResolvedGlyph glyph, int pixelSize, out AtlasGlyph entry)
    {
        ArgumentNullException.ThrowIfNull(glyph.Face);
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        ulong key = (ulong)(uint)glyph.Face.Id << 34 | (ulong)glyph.Glyph << 18 | (ulong)pixelSize << 2
                    | (glyph.FakeBold ? 1UL : 0) | (glyph.FakeItalic ? 2UL : 0);
        if (!_glyphs.TryGetValue(key, out entry))
        {
            // A glyph too big for a page is remembered too (with pixel size 0), so it is reported once.
            Rasterise(glyph, pixelSize, out entry);
            _glyphs[key] = entry;
        }
        return entry.pixelSize > 0;
    }

    /// <summary>Drops every glyph and empties every page but the first, which keeps its white block.</summary>
    public void Clear()
    {
        _glyphs.Clear();
        for (int i = _pages.Count - 1; i >= 1; i--)
        {
            _pages[i].Dispose();
            _pages.RemoveAt(i);
        }
        _pages[0].Reset();
        ReserveWhiteBlock(_pages[0]);
        Generation++;
    }

    private void Rasterise(in ResolvedGlyph glyph, int pixelSize, out AtlasGlyph entry)
    {
        using var font = glyph.Face.CreateRasterFont(pixelSize, glyph.FakeBold, glyph.FakeItalic);
        Span<ushort> ids = stackalloc ushort[1];
        ids[0] = glyph.Glyph;
        Span<float> widths = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        font.GetGlyphWidths(ids, widths, bounds, _paint);
        var b = bounds[0];
        if (b.Width <= 0 || b.Height <= 0)
        {
            entry = new AtlasGlyph(0, 0, 0, 0, 0, 0, 0, pixelSize);
            return;
        }

        // One clear texel round the ink, so bilinear filtering never picks up a neighbour.
        int left = (int)MathF.Floor(b.Left) - 1;
        int top = (int)MathF.Floor(b.Top) - 1;
        int width = (int)MathF.Ceiling(b.Right) + 1 - left;
        int height = (int)MathF.Ceiling(b.Bottom) + 1 - top;
        if (width + Gutter > PageSize || height + Gutter > PageSize)
        {
            Debug.LogWarning($"Glyph {glyph.Glyph} of {glyph.Face} at {pixelSize}px does not fit a {PageSize}px atlas page");
            entry = default;
            return;
        }

        if (!TryPlace(width + Gutter, height + Gutter, out var page, out int x, out int y))
        {
            Debug.LogWarning($"Glyph atlas full ({_pages.Count} pages of {PageSize}px): starting it over");
            Clear();
            if (!TryPlace(width + Gutter, height + Gutter, out page, out x, out y))
            {
                Debug.LogWarning($"Glyph {glyph.Glyph} of {glyph.Face} at {pixelSize}px does not fit an empty atlas page");
                entry = default;
                return;
            }
        }

        var canvas = page.Canvas;
        canvas.Save();
        canvas.ClipRect(new SKRect(x, y, x + width, y + height));
        using (var blob = SKTextBlob.Create(MemoryMarshal.AsBytes(ids), SKTextEncoding.GlyphId, font))
        {
            if (blob is not null) canvas.DrawText(blob, x - left, y - top, _paint);
        }
        canvas.Restore();
        page.MarkDirty(x, y, width, height);

        entry = new AtlasGlyph(page.Index, x, y, width, height, left, -top, pixelSize);
    }

    private bool TryPlace(int width, int height, out GlyphAtlasPage page, out int x, out int y)
    {
        foreach (var p in _pages)
        {
            if (p.TryAllocate(width, height, out x, out y))
            {
                page = p;
                return true;
            }
        }
        if (_pages.Count < MaxPages)
        {
            page = AddPage();
            if (page.TryAllocate(width, height, out x, out y)) return true;
        }
        page = _pages[0];
        x = y = 0;
        return false;
    }

    private GlyphAtlasPage AddPage()
    {
        var page = new GlyphAtlasPage(_pages.Count, PageSize);
        _pages.Add(page);
        if (page.Index == 0) ReserveWhiteBlock(page);
        return page;
    }

    private static void ReserveWhiteBlock(GlyphAtlasPage page)
    {
        page.TryAllocate(WhiteBlock + Gutter, WhiteBlock + Gutter, out int x, out int y);
        page.Fill(x, y, WhiteBlock, WhiteBlock);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
        _glyphs.Clear();
        _paint.Dispose();
        if (ReferenceEquals(_shared, this)) _shared = null;
    }
}
