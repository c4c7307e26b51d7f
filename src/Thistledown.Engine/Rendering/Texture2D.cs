using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// A texture whose RGBA8 pixels live on the CPU (the art generator and the glyph atlas draw into
/// them). Pixels are stored as an image is: the top row first, x to the right, y downwards; texture
/// coordinates, as everywhere in the renderer, run from (0, 0) at the bottom left to (1, 1) at the top
/// right. Writers change <see cref="pixelData"/> and call <see cref="Apply()"/>, which bumps
/// <see cref="Texture.version"/> so the backend uploads the new pixels before its next draw.
/// <para>
/// The pixels are kept outside the managed heap, so releasing them gives the memory back at once.
/// Art painted once and never read again is applied with <see cref="Apply(bool)"/>: once the backend
/// has its copy, the CPU's goes, and only the alpha the hit tests read stays, in a compact mask (none at
/// all for a picture that is opaque everywhere). Reading or writing the pixels of such a texture afterwards fails.
/// </para>
/// </summary>
public sealed unsafe class Texture2D : Texture
{
    private static Texture2D? _white;
    private static long _cpuBytesLive;
    private Color32* _pixels;
    private AlphaMask _alpha;
    private bool _releaseOnUpload;

    public Texture2D(int width, int height) : base(width, height)
    {
        long count = (long)width * height;
        if (count > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width} × {height} is too large.");
        _pixels = (Color32*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(Color32));
        CountBytes(count * sizeof(Color32));
    }

    ~Texture2D() => FreeAll();

    /// <summary>A texture of one colour (solid fills, tests, placeholders).</summary>
    public static Texture2D Solid(int width, int height, Color32 colour)
    {
        var t = new Texture2D(width, height);
        t.pixelData.Fill(colour);
        return t;
    }

    /// <summary>Wraps tightly packed RGBA8 bytes, top row first (the layout SkiaSharp and image files use).</summary>
    public static Texture2D FromRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var t = new Texture2D(width, height);
        t.LoadRawTextureData(rgba);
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

    /// <summary>Bytes of pixels and alpha all textures of the process keep on the CPU.</summary>
    public static long cpuBytesLive => Interlocked.Read(ref _cpuBytesLive);

    /// <summary>
    /// Whether the CPU still has the pixels. False once a texture applied with
    /// <see cref="Apply(bool)"/> has been uploaded (and once it is disposed).
    /// </summary>
    public bool isReadable => _pixels != null;

    /// <summary>Whether the pixels go once the backend has uploaded them (see <see cref="Apply(bool)"/>).</summary>
    public bool releasesPixelsOnUpload => _releaseOnUpload;

    /// <summary>Bytes this texture keeps on the CPU: its pixels while readable, then its alpha, if it kept any.</summary>
    public long cpuBytes => (_pixels != null ? (long)width * height * sizeof(Color32) : 0) + _alpha.bytes;

    /// <summary>The pixels in place (top row first), for fast writers and backends. Call <see cref="Apply()"/> after changing them.</summary>
    public Span<Color32> pixelData
    {
        get
        {
            ThrowIfNotReadable();
            return new Span<Color32>(_pixels, width * height);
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
        ThrowIfNotReadable();
        return _pixels[IndexAtUv(u, v)];
    }

    /// <summary>
    /// The alpha of the pixel under texture coordinates, as <see cref="GetPixelAtUv"/> finds it: what
    /// alpha hit tests read. Answers the same before and after the pixels are released.
    /// </summary>
    public byte GetAlphaAtUv(float u, float v)
    {
        ThrowIfDisposed();
        if (_pixels != null) return _pixels[IndexAtUv(u, v)].a;
        if (!_alpha.isEmpty) return _alpha[IndexAtUv(u, v)];
        return 255; // released with no alpha kept: it was opaque everywhere
    }

    public Color32[] GetPixels32() => pixelData.ToArray();

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        var own = pixelData;
        if (pixels.Length != own.Length)
            throw new ArgumentException($"Expected {own.Length} pixels for {width} × {height}, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(own);
    }

    public void LoadRawTextureData(ReadOnlySpan<byte> rgba)
    {
        var own = MemoryMarshal.AsBytes(pixelData);
        if (rgba.Length != own.Length)
            throw new ArgumentException($"Expected {own.Length} bytes of RGBA for {width} × {height}, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(own);
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply()
    {
        ThrowIfNotReadable();
        version++;
    }

    /// <summary>
    /// Marks the pixels changed; with <paramref name="makeNoLongerReadable"/> the texture is done being
    /// painted: the backend releases the CPU's pixels as soon as it has uploaded them, keeping the alpha
    /// the hit tests read (none for a picture that is opaque everywhere). Until the upload the texture
    /// stays readable and writable; afterwards reading, writing or applying it fails.
    /// </summary>
    public void Apply(bool makeNoLongerReadable)
    {
        Apply();
        if (makeNoLongerReadable) _releaseOnUpload = true;
    }

    /// <summary>
    /// Called by a backend once it holds this version of the pixels: a texture applied with
    /// <see cref="Apply(bool)"/> frees its CPU copy now. Returns whether it did.
    /// </summary>
    public bool ReleasePixelsIfUploaded()
    {
        if (!_releaseOnUpload || _pixels == null) return false;
        long bytes = (long)width * height * sizeof(Color32);
        KeepAlpha();
        NativeMemory.Free(_pixels);
        _pixels = null;
        CountBytes(-bytes);
        return true;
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
        RenderSystem.Require().ReadPixels(target, texture.pixelData);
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
        var own = pixelData;
        if (target.isDisposed) throw new ObjectDisposedException(target.ToString());
        if (target.width != width || target.height != height)
            throw new ArgumentException($"{target} is {target.width} × {target.height}; this texture is {width} × {height}.", nameof(target));
        RenderSystem.Require().ReadPixels(target, own);
        Apply();
    }

    protected override void OnDisposed() => FreeAll();

    /// <summary>Keeps the alpha the hit tests read out of the pixels about to go (in a compact mask), unless every pixel is opaque.</summary>
    private void KeepAlpha()
    {
        int count = width * height;
        int firstClear = FirstNotOpaque(new ReadOnlySpan<Color32>(_pixels, count));
        if (firstClear < 0) return;
        var alpha = (byte*)NativeMemory.Alloc((nuint)count);
        try
        {
            CopyAlpha(new ReadOnlySpan<Color32>(_pixels, count), new Span<byte>(alpha, count));
            _alpha = AlphaMask.Of(new ReadOnlySpan<byte>(alpha, count), width, height);
        }
        finally
        {
            NativeMemory.Free(alpha);
        }
        CountBytes(_alpha.bytes);
    }

    // Runs on the frame that first draws a picture, over millions of pixels: read as words, alpha is
    // the top byte (little-endian), so "opaque" is "at least 0xFF000000" and the alpha is the word >> 24.
    internal static int FirstNotOpaque(ReadOnlySpan<Color32> pixels)
    {
        int i = 0;
        if (BitConverter.IsLittleEndian && Vector256.IsHardwareAccelerated)
        {
            var words = MemoryMarshal.Cast<Color32, uint>(pixels);
            var opaque = Vector256.Create(0xFF000000u);
            for (; i + Vector256<uint>.Count <= words.Length; i += Vector256<uint>.Count)
                if (Vector256.LessThanAny(Vector256.Create(words.Slice(i, Vector256<uint>.Count)), opaque)) break;
        }
        for (; i < pixels.Length; i++)
            if (pixels[i].a != 255) return i;
        return -1;
    }

    internal static void CopyAlpha(ReadOnlySpan<Color32> pixels, Span<byte> alpha)
    {
        int i = 0;
        if (BitConverter.IsLittleEndian && Vector256.IsHardwareAccelerated)
        {
            var words = MemoryMarshal.Cast<Color32, uint>(pixels);
            int step = Vector256<byte>.Count;
            for (; i + step <= words.Length; i += step)
            {
                var w = words.Slice(i, step);
                var a0 = Vector256.ShiftRightLogical(Vector256.Create(w[..8]), 24);
                var a1 = Vector256.ShiftRightLogical(Vector256.Create(w.Slice(8, 8)), 24);
                var a2 = Vector256.ShiftRightLogical(Vector256.Create(w.Slice(16, 8)), 24);
                var a3 = Vector256.ShiftRightLogical(Vector256.Create(w.Slice(24, 8)), 24);
                Vector256.Narrow(Vector256.Narrow(a0, a1), Vector256.Narrow(a2, a3)).CopyTo(alpha.Slice(i, step));
            }
        }
        for (; i < pixels.Length; i++) alpha[i] = pixels[i].a;
    }

    private int IndexAtUv(float u, float v)
    {
        if (wrapMode == TextureWrapMode.Repeat)
        {
            u -= MathF.Floor(u);
            v -= MathF.Floor(v);
        }
        int x = Math.Clamp((int)(u * width), 0, width - 1);
        int y = Math.Clamp((int)((1f - v) * height), 0, height - 1);
        return y * width + x;
    }

    private void ThrowIfNotReadable()
    {
        ThrowIfDisposed();
        if (_pixels == null)
            throw new InvalidOperationException($"{this} is no longer readable: its pixels were released once uploaded (it was applied with makeNoLongerReadable).");
    }

    private void CheckPoint(int x, int y)
    {
        ThrowIfNotReadable();
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width} × {height}.");
    }

    private void FreeAll()
    {
        if (_pixels != null)
        {
            NativeMemory.Free(_pixels);
            _pixels = null;
            CountBytes(-(long)width * height * sizeof(Color32));
        }
        if (!_alpha.isEmpty)
        {
            CountBytes(-_alpha.bytes);
            _alpha.Free();
        }
    }

    private static void CountBytes(long bytes) => Interlocked.Add(ref _cpuBytesLive, bytes);
}
