using System.Runtime.InteropServices;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// The alpha of a picture whose pixels are gone, as hit tests read it, exact to the texel and small: the
/// picture is cut into square tiles, and a tile of one alpha throughout (the inside of a shape, the clear
/// around it) keeps just that value; only tiles across an edge keep a byte per texel. A picture with
/// edges everywhere (or too small to tile) keeps its bytes as they are. Held outside the managed heap
/// (made on the frame that first draws a picture, which allocates nothing); its owner frees it.
/// </summary>
internal unsafe struct AlphaMask
{
    private const int Shift = 4;
    private const int Side = 1 << Shift;

    private int _width;
    private int _tilesAcross;
    private int _tileCount;
    // Per tile: its alpha when it has one throughout (0..255), else -(1 + where its bytes start in _mixed).
    private int* _tiles;
    private byte* _mixed;
    private long _mixedLength;

    /// <summary>Whether the mask holds anything (a default one holds nothing).</summary>
    public readonly bool isEmpty => _mixed == null && _tiles == null;

    /// <summary>Bytes the mask holds.</summary>
    public readonly long bytes => (long)_tileCount * sizeof(int) + _mixedLength;

    /// <summary>The mask of <paramref name="alpha"/>, <paramref name="width"/> × <paramref name="height"/> texels, the top row first.</summary>
    public static AlphaMask Of(ReadOnlySpan<byte> alpha, int width, int height)
    {
        int across = (width + Side - 1) >> Shift, down = (height + Side - 1) >> Shift;
        int count = across * down;
        var mask = new AlphaMask { _width = width };
        var tiles = (int*)NativeMemory.Alloc((nuint)count, sizeof(int));
        long mixedTiles = 0;
        for (int ty = 0; ty < down; ty++)
        {
            for (int tx = 0; tx < across; tx++)
            {
                int uniform = UniformAlpha(alpha, width, height, tx, ty);
                tiles[ty * across + tx] = uniform;
                if (uniform < 0) mixedTiles++;
            }
        }
        if (mixedTiles * Side * Side + (long)count * sizeof(int) >= alpha.Length)
        {
            NativeMemory.Free(tiles);
            mask._mixed = (byte*)NativeMemory.Alloc((nuint)alpha.Length);
            mask._mixedLength = alpha.Length;
            alpha.CopyTo(new Span<byte>(mask._mixed, alpha.Length));
            return mask;
        }
        mask._tiles = tiles;
        mask._tileCount = count;
        mask._tilesAcross = across;
        mask._mixedLength = mixedTiles * Side * Side;
        mask._mixed = (byte*)NativeMemory.AllocZeroed((nuint)Math.Max(1, mask._mixedLength));
        long next = 0;
        for (int t = 0; t < count; t++)
        {
            if (tiles[t] >= 0) continue;
            int tx = t % across, ty = t / across;
            // A tile at the right or bottom edge keeps its whole square; the texels past the picture stay 0.
            for (int row = 0; row < Side; row++)
            {
                int y = (ty << Shift) + row;
                if (y >= height) break;
                int x0 = tx << Shift;
                int n = Math.Min(Side, width - x0);
                alpha.Slice(y * width + x0, n).CopyTo(new Span<byte>(mask._mixed + next + row * Side, n));
            }
            tiles[t] = (int)-(1 + next);
            next += Side * Side;
        }
        return mask;
    }

    /// <summary>The alpha at texel <paramref name="index"/> (row × width + column).</summary>
    public readonly byte this[int index]
    {
        get
        {
            if (_tiles == null) return _mixed[index];
            int y = index / _width, x = index - y * _width;
            int tile = _tiles[(y >> Shift) * _tilesAcross + (x >> Shift)];
            if (tile >= 0) return (byte)tile;
            return _mixed[-(long)tile - 1 + ((y & (Side - 1)) << Shift) + (x & (Side - 1))];
        }
    }

    /// <summary>Frees what the mask holds; it is empty afterwards.</summary>
    public void Free()
    {
        if (_tiles != null) NativeMemory.Free(_tiles);
        if (_mixed != null) NativeMemory.Free(_mixed);
        this = default;
    }

    private static int UniformAlpha(ReadOnlySpan<byte> alpha, int width, int height, int tx, int ty)
    {
        int x0 = tx << Shift, y0 = ty << Shift;
        int n = Math.Min(Side, width - x0);
        byte first = alpha[y0 * width + x0];
        for (int y = y0; y < Math.Min(height, y0 + Side); y++)
        {
            if (alpha.Slice(y * width + x0, n).IndexOfAnyExcept(first) >= 0) return -1;
        }
        return first;
    }
}
