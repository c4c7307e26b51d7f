using System.Runtime.InteropServices;
using SkiaSharp;

namespace Thistledown.Engine.Text;

/// <summary>
/// One square 8-bit coverage texture of the glyph atlas. Rows run top to bottom. A GPU backend keeps
/// one texture per page, uploads it while <see cref="IsDirty"/> (just the dirty region if it likes),
/// then calls <see cref="MarkUploaded"/>. <see cref="Version"/> grows with every change, for backends
/// that prefer comparing numbers to clearing flags.
/// </summary>
public sealed class GlyphAtlasPage : IDisposable
{
    // Glyphs of a shelf may be up to this much shorter than it before a new shelf is opened.
    private const float ShelfSlack = 0.25f;

    private readonly byte[] _pixels;
    private readonly GCHandle _pin;
    private readonly SKSurface _surface;
    private readonly List<AtlasShelf> _shelves = new();
    private int _nextShelfY;
    private bool _disposed;

    internal GlyphAtlasPage(int index, int size)
    {
        Index = index;
        Size = size;
        _pixels = new byte[size * size];
        _pin = GCHandle.Alloc(_pixels, GCHandleType.Pinned);
        var info = new SKImageInfo(size, size, SKColorType.Alpha8, SKAlphaType.Premul);
        _surface = SKSurface.Create(info, _pin.AddrOfPinnedObject(), size)
            ?? throw new InvalidOperationException($"Could not create a {size}x{size} glyph atlas page");
        // A new page has no texture yet: the backend's first upload takes all of it.
        MarkDirty(0, 0, size, size);
    }

    public int Index { get; }
    /// <summary>Width and height in texels.</summary>
    public int Size { get; }
    /// <summary>Coverage, one byte per texel, <see cref="Size"/> bytes per row, the top row first.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;
    public bool IsDirty { get; private set; }
    public int Version { get; private set; }
    /// <summary>The changed region since the last upload (max exclusive); empty when clean.</summary>
    public int DirtyXMin { get; private set; }
    public int DirtyYMin { get; private set; }
    public int DirtyXMax { get; private set; }
    public int DirtyYMax { get; private set; }

    /// <summary>The backend has copied the page to the GPU.</summary>
    public void MarkUploaded() => ClearDirty();

    internal SKCanvas Canvas => _surface.Canvas;

    /// <summary>Finds room for a width × height block; false when the page is full for it.</summary>
    internal bool TryAllocate(int width, int height, out int x, out int y)
    {
        int best = -1;
        int bestWaste = int.MaxValue;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.height < height || s.x + width > Size) continue;
            int waste = s.height - height;
            if (waste > height * ShelfSlack + 2 && _nextShelfY + height <= Size) continue;
            if (waste < bestWaste) { best = i; bestWaste = waste; }
        }
        if (best < 0)
        {
            if (width > Size || _nextShelfY + height > Size)
            {
                x = y = 0;
                return false;
            }
            _shelves.Add(new AtlasShelf { y = _nextShelfY, height = height, x = 0 });
            _nextShelfY += height;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        x = shelf.x;
        y = shelf.y;
        shelf.x += width;
        _shelves[best] = shelf;
        return true;
    }

    /// <summary>Sets a block to full coverage (the white texels shapes are drawn with).</summary>
    internal void Fill(int x, int y, int width, int height)
    {
        for (int row = y; row < y + height; row++) _pixels.AsSpan(row * Size + x, width).Fill(255);
        MarkDirty(x, y, width, height);
    }

    internal void MarkDirty(int x, int y, int width, int height)
    {
        if (!IsDirty)
        {
            DirtyXMin = x; DirtyYMin = y; DirtyXMax = x + width; DirtyYMax = y + height;
        }
        else
        {
            DirtyXMin = Math.Min(DirtyXMin, x);
            DirtyYMin = Math.Min(DirtyYMin, y);
            DirtyXMax = Math.Max(DirtyXMax, x + width);
            DirtyYMax = Math.Max(DirtyYMax, y + height);
        }
        IsDirty = true;
        Version++;
    }

    /// <summary>Empties the page: all texels transparent, no shelves, the whole page due for upload.</summary>
    internal void Reset()
    {
        Array.Clear(_pixels);
        _shelves.Clear();
        _nextShelfY = 0;
        MarkDirty(0, 0, Size, Size);
    }

    private void ClearDirty()
    {
        IsDirty = false;
        DirtyXMin = DirtyYMin = DirtyXMax = DirtyYMax = 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _surface.Dispose();
        _pin.Free();
    }
}
