using System.Runtime.InteropServices;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// A texture whose RGBA8 pixels live on the CPU (the art generator and the glyph atlas draw into
/// them). Pixels are stored as an image is: the top row first, x to the right, y downwards; texture
/// coordinates, as everywhere in the renderer, run from (0, 0) at the bottom left to (1, 1) at the top
/// right. Writers change <see cref="pixelData"/> and call <see cref="Apply"/>, which bumps
/// <see cref="Texture.version"/> so the backend uploads the new pixels before its next draw.
/// </summary>
public sealed class Texture2D : Texture
{
    private static Texture2D? _white;
    private Color32[] _pixels;

    public Texture2D(int width, int height) : base(width, height)
    {
        _pixels = new Color32[checked(width * height)];
    }

    /// <summary>Wraps tightly packed RGBA8 bytes, top row first (the layout SkiaSharp and image files use).</summary>
    public static Texture2D FromRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var t = new Texture2D(width, height);
        t.LoadRawTextureData(rgba);
        return t;
    }

    /// <summary>A texture of one colour (solid fills, tests, placeholders).</summary>
    public static Texture2D Solid(int width, int height, Color32 colour)
    {
        var t = new Texture2D(width, height);
        Array.Fill(t._pixels, colour);
        return t;
    }

    /// <summary>A small white texture shared by everything that draws untextured quads. Never dispose it.</summary>
    public static Texture2D whiteTexture
    {
        get
        {
            var w = _white;
            if (w is not null) return w;
            var made = Solid(4, 4, new Color32(255, 255, 255, 255));
            made.name = "White";
            made.filterMode = FilterMode.Point;
            return Interlocked.CompareExchange(ref _white, made, null) ?? made;
        }
    }

    /// <summary>The pixels in place (top row first), for fast writers and backends. Call <see cref="Apply"/> after changing them.</summary>
    public Span<Color32> pixelData
    {
        get
        {
            ThrowIfDisposed();
            return _pixels;
        }
    }

    /// <summary>The pixels as bytes (R, G, B, A per pixel, top row first).</summary>
    public ReadOnlySpan<byte> rawBytes => MemoryMarshal.AsBytes(pixelData);

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the top.</summary>
    public Color32 GetPixel(int x, int y)
    {
        CheckPoint(x, y);
        return _pixels[y * width + x];
    }

    public void SetPixel(int x, int y, Color32 colour)
    {
        CheckPoint(x, y);
        _pixels[y * width + x] = colour;
    }

    /// <summary>The pixel under texture coordinates (nearest; clamped or wrapped by <see cref="Texture.wrapMode"/>).</summary>
    public Color32 GetPixelAtUv(float u, float v)
    {
        ThrowIfDisposed();
        if (wrapMode == TextureWrapMode.Repeat)
        {
            u -= MathF.Floor(u);
            v -= MathF.Floor(v);
        }
        int x = Math.Clamp((int)(u * width), 0, width - 1);
        int y = Math.Clamp((int)((1f - v) * height), 0, height - 1);
        return _pixels[y * width + x];
    }

    public Color32[] GetPixels32()
    {
        ThrowIfDisposed();
        return (Color32[])_pixels.Clone();
    }

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        ThrowIfDisposed();
        if (pixels.Length != _pixels.Length)
            throw new ArgumentException($"Expected {_pixels.Length} pixels for {width} × {height}, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(_pixels);
    }

    public void LoadRawTextureData(ReadOnlySpan<byte> rgba)
    {
        ThrowIfDisposed();
        if (rgba.Length != _pixels.Length * 4)
            throw new ArgumentException($"Expected {_pixels.Length * 4} bytes of RGBA for {width} × {height}, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(MemoryMarshal.AsBytes(_pixels.AsSpan()));
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply()
    {
        ThrowIfDisposed();
        version++;
    }

    /// <summary>
    /// Copies the whole of a render target into a new texture of its size. Every call makes a new
    /// texture, which the caller owns and disposes.
    /// </summary>
    public static Texture2D FromRenderTarget(RenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.isDisposed) throw new ObjectDisposedException(target.ToString());
        var texture = new Texture2D(target.width, target.height) { name = target.name + " copy" };
        RenderSystem.Require().ReadPixels(target, texture._pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Copies the whole of a render target into this texture, which is its size: a photograph taken
    /// again and again (a card, a page) reuses one texture instead of making one each time.
    /// </summary>
    public void ReadPixels(RenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ThrowIfDisposed();
        if (target.isDisposed) throw new ObjectDisposedException(target.ToString());
        if (target.width != width || target.height != height)
            throw new ArgumentException($"{target} is {target.width} × {target.height}; this texture is {width} × {height}.", nameof(target));
        RenderSystem.Require().ReadPixels(target, _pixels);
        Apply();
    }

    protected override void OnDisposed() => _pixels = Array.Empty<Color32>();

    private void CheckPoint(int x, int y)
    {
        ThrowIfDisposed();
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width} × {height}.");
    }
}
