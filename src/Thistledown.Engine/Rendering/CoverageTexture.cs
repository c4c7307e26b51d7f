namespace Thistledown.Engine.Rendering;

/// <summary>
/// A texture that is white everywhere, its alpha one byte of coverage per texel (the glyph atlas's
/// pages, masks): it samples exactly as an RGBA texture of white texels with that alpha, in a quarter
/// of the CPU's memory, and a backend may keep it in two channels (grey and alpha). Rows run top to
/// bottom, as in <see cref="Texture2D"/>. Writers change <see cref="coverage"/> and call
/// <see cref="MarkChanged"/> with the region they touched, so a backend uploads only that region.
/// </summary>
public sealed class CoverageTexture : Texture
{
    private readonly byte[] _coverage;
    private bool _changed;
    private int _x0, _y0, _x1, _y1;

    public CoverageTexture(int width, int height) : base(width, height)
    {
        long count = (long)width * height;
        if (count > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width} × {height} is too large.");
        _coverage = new byte[count];
        // A new texture has no copy on the backend yet: its first upload takes all of it.
        MarkChanged(0, 0, width, height);
    }

    /// <summary>Coverage, one byte per texel, <see cref="Texture.width"/> bytes per row, the top row first.</summary>
    public Span<byte> coverage
    {
        get
        {
            ThrowIfDisposed();
            return _coverage;
        }
    }

    /// <summary>Bytes the texture keeps on the CPU.</summary>
    public long cpuBytes => isDisposed ? 0 : _coverage.LongLength;

    /// <summary>
    /// The coverage under texture coordinates (origin bottom left; nearest texel, clamped or wrapped by
    /// <see cref="Texture.wrapMode"/>), as <see cref="Texture2D.GetAlphaAtUv"/> reads an RGBA texture.
    /// </summary>
    public byte GetAlphaAtUv(float u, float v)
    {
        ThrowIfDisposed();
        if (wrapMode == TextureWrapMode.Repeat)
        {
            u -= MathF.Floor(u);
            v -= MathF.Floor(v);
        }
        int x = Math.Clamp((int)(u * width), 0, width - 1);
        int y = Math.Clamp((int)((1f - v) * height), 0, height - 1);
        return _coverage[y * width + x];
    }

    /// <summary>
    /// Marks a block of texels changed (clipped to the texture): the version moves on and the block joins
    /// the region the backend uploads next.
    /// </summary>
    public void MarkChanged(int x, int y, int blockWidth, int blockHeight)
    {
        ThrowIfDisposed();
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(width, x + blockWidth), y1 = Math.Min(height, y + blockHeight);
        if (x1 <= x0 || y1 <= y0) return;
        if (!_changed)
        {
            (_x0, _y0, _x1, _y1) = (x0, y0, x1, y1);
            _changed = true;
        }
        else
        {
            _x0 = Math.Min(_x0, x0);
            _y0 = Math.Min(_y0, y0);
            _x1 = Math.Max(_x1, x1);
            _y1 = Math.Max(_y1, y1);
        }
        version++;
    }

    /// <summary>
    /// For a backend about to upload: the region changed since the last call (max exclusive), which it
    /// then holds; false when nothing changed. A backend whose copy is new uploads all of it instead.
    /// </summary>
    public bool TakeChangedRegion(out int x0, out int y0, out int x1, out int y1)
    {
        (x0, y0, x1, y1) = (_x0, _y0, _x1, _y1);
        bool changed = _changed;
        _changed = false;
        _x0 = _y0 = _x1 = _y1 = 0;
        return changed;
    }
}
