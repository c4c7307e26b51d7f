namespace Thistledown.Engine.Rendering;

/// <summary>
/// The alpha of a picture whose pixels are gone, as hit tests read it, exact to the texel and small: the
/// picture is cut into square tiles, and a tile of one alpha throughout (the inside of a shape, the clear
/// around it) keeps just that value; only tiles across an edge keep a byte per texel. A picture with
/// edges everywhere (or too small to tile) keeps its bytes as they are.
/// </summary>
internal sealed class AlphaMask
{
    private const int Shift = 4;
    private const int Side = 1 << Shift;

    private readonly int _width;
    private readonly int _tilesAcross;
    // Per tile: its alpha when it has one throughout (0..255), else -(1 + where its bytes start in _mixed).
    private readonly int[] _tiles;
    private readonly byte[] _mixed;
    private readonly bool _whole;

    private AlphaMask(int width, int tilesAcross, int[] tiles, byte[] mixed, bool whole)
    {
        _width = width;
        _tilesAcross = tilesAcross;
        _tiles = tiles;
        _mixed = mixed;
        _whole = whole;
    }

    /// <summary>Bytes the mask holds.</summary>
    public long bytes => (long)_tiles.Length * sizeof(int) + _mixed.Length;

    /// <summary>The mask of <paramref name="alpha"/>, <paramref name="width"/> × <paramref name="height"/> texels, the top row first.</summary>
    public static AlphaMask Of(ReadOnlySpan<byte> alpha, int width, int height)
    {
        int across = (width + Side - 1) >> Shift, down = (height + Side - 1) >> Shift;
        var tiles = new int[across * down];
        int mixedTiles = 0;
        for (int ty = 0; ty < down; ty++)
        {
            for (int tx = 0; tx < across; tx++)
            {
                int uniform = UniformAlpha(alpha, width, height, tx, ty);
                tiles[ty * across + tx] = uniform;
                if (uniform < 0) mixedTiles++;
            }
        }
        if ((long)mixedTiles * Side * Side + (long)tiles.Length * sizeof(int) >= alpha.Length)
            return new AlphaMask(width, 0, [], alpha.ToArray(), whole: true);
        var mixed = new byte[mixedTiles * Side * Side];
        int next = 0;
        for (int t = 0; t < tiles.Length; t++)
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
                alpha.Slice(y * width + x0, n).CopyTo(mixed.AsSpan(next + row * Side, n));
            }
            tiles[t] = -(1 + next);
            next += Side * Side;
        }
        return new AlphaMask(width, across, tiles, mixed, whole: false);
    }

    /// <summary>The alpha at texel <paramref name="index"/> (row × width + column).</summary>
    public byte this[int index]
    {
        get
        {
            if (_whole) return _mixed[index];
            int y = index / _width, x = index - y * _width;
            int tile = _tiles[(y >> Shift) * _tilesAcross + (x >> Shift)];
            if (tile >= 0) return (byte)tile;
            return _mixed[-tile - 1 + ((y & (Side - 1)) << Shift) + (x & (Side - 1))];
        }
    }

    private static int UniformAlpha(ReadOnlySpan<byte> alpha, int width, int height, int tx, int ty)
    {
        int x0 = tx << Shift, y0 = ty << Shift;
        int n = Math.Min(Side, width - x0);
        byte first = alpha[y0 * width + x0];
        for (int y = y0; y < Math.Min(height, y0 + Side); y++)
        {
            var row = alpha.Slice(y * width + x0, n);
            if (row.IndexOfAnyExcept(first) >= 0) return -1;
        }
        return first;
    }
}
