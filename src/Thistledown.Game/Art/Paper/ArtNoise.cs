using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Fractal noise turned into a tinted, thresholded wash: paper fibres, foxing, wood grain, the map's
/// watercolour. Skia's noise is slow per pixel, so each kind is drawn once into a small seamless tile
/// (cached) and repeated, stretched for the low frequencies. The tile depends only on its seed.
/// The tiles of the lowest frequencies are large (up to 2048 square), and pictures are painted in
/// bursts (the shop ahead of the day, a letter as it arrives): a tile nobody has asked for in a few
/// seconds is let go, and drawn again, the same, when it is next needed.
/// </summary>
public static class ArtNoise
{
    private const int Tile = 256;
    private const long KeepIdleMs = 3000;
    private static readonly object Gate = new();
    private static readonly Dictionary<(float, float, int, int, bool), (SKImage Image, long LastUse)> Tiles = new();
    private static readonly Timer Sweeper = new(_ => ReleaseIdle(KeepIdleMs));
    private static bool _sweeping;

    /// <summary>
    /// A paint that lays <paramref name="colour"/> where the noise rises above <paramref name="threshold"/>
    /// (0..1), more strongly with <paramref name="gain"/>, and nothing elsewhere. Frequencies are in
    /// cycles per pixel.
    /// </summary>
    public static SKPaint Wash(SKColor colour, float frequencyX, float frequencyY, int octaves, int seed,
        float threshold = 0.45f, float gain = 2f, bool turbulence = false)
    {
        float r = colour.Red / 255f, g = colour.Green / 255f, b = colour.Blue / 255f, a = colour.Alpha / 255f;
        // Colour fixed, alpha = (noise - threshold) × gain × the colour's own alpha.
        float[] matrix =
        [
            0, 0, 0, 0, r,
            0, 0, 0, 0, g,
            0, 0, 0, 0, b,
            gain * a, 0, 0, 0, -threshold * gain * a,
        ];
        // The paint holds its own references: the wrappers go now. Left to the finalizer, a shader would keep its
        // tile (up to 16 MB) alive long after the tile was let go, and steady frames allocate nothing, so no
        // collection comes to run it.
        using var shader = Shader(frequencyX, frequencyY, octaves, seed, turbulence);
        using var filter = SKColorFilter.CreateColorMatrix(matrix);
        return new SKPaint { IsAntialias = true, Shader = shader, ColorFilter = filter };
    }

    /// <summary>The noise as a grey, opaque, endlessly repeating shader.</summary>
    public static SKShader Shader(float frequencyX, float frequencyY, int octaves, int seed, bool turbulence = false)
    {
        if (!(frequencyX > 0f) || !(frequencyY > 0f)) throw new ArgumentOutOfRangeException(nameof(frequencyX), "Art: noise frequencies must be positive.");
        // A tile holds at least four cycles of the slowest wave, so its repeat does not show; slow
        // noise is drawn small and enlarged once, so every use is a plain copy.
        int size = (int)MathF.Min(2048f, MathF.Max(Tile, MathF.Ceiling(4f / MathF.Min(frequencyX, frequencyY) / Tile) * Tile));
        float stretch = size / (float)Tile;
        // Few distinct tiles, each drawn once; the seed mostly picks where in the tile a picture starts.
        int noiseSeed = seed & 3;
        var random = new ArtRandom(seed);
        var local = SKMatrix.CreateTranslation(random.Range(0, size), random.Range(0, size));
        var key = (frequencyX * stretch, frequencyY * stretch, octaves, noiseSeed, turbulence);
        // The shader is made under the lock: it holds the tile itself, so letting the tile go later is safe.
        lock (Gate)
        {
            var image = TileOf(key, size);
            Tiles[key] = (image, Environment.TickCount64);
            if (!_sweeping)
            {
                _sweeping = true;
                Sweeper.Change(KeepIdleMs, KeepIdleMs);
            }
            return image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Nearest), local);
        }
    }

    /// <summary>Lets go of the tiles nobody has asked for in <paramref name="idleMs"/> milliseconds (0: all of them); returns how many went.</summary>
    public static int ReleaseIdle(long idleMs)
    {
        int released = 0;
        lock (Gate)
        {
            long now = Environment.TickCount64;
            foreach (var (key, (image, lastUse)) in Tiles)
            {
                if (now - lastUse < idleMs) continue;
                Tiles.Remove(key);
                image.Dispose();
                released++;
            }
            if (Tiles.Count == 0 && _sweeping)
            {
                _sweeping = false;
                Sweeper.Change(Timeout.Infinite, Timeout.Infinite);
            }
        }
        return released;
    }

    /// <summary>The tile for <paramref name="key"/>, drawn now if it is not held; the caller holds <see cref="Gate"/>.</summary>
    private static SKImage TileOf((float Fx, float Fy, int Octaves, int Seed, bool Turbulence) key, int size)
    {
        var (fx, fy, octaves, seed, turbulence) = key;
        if (Tiles.TryGetValue(key, out var known)) return known.Image;
        var stitch = new SKPointI(Tile, Tile);
        using var noise = turbulence
            ? SKShader.CreatePerlinNoiseTurbulence(fx, fy, octaves, seed, stitch)
            : SKShader.CreatePerlinNoiseFractalNoise(fx, fy, octaves, seed, stitch);
        float[] grey = [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 1];
        using var small = new SKBitmap(ArtSurface.Info(Tile, Tile));
        using (var canvas = new SKCanvas(small))
        using (var toGrey = SKColorFilter.CreateColorMatrix(grey))
        using (var paint = new SKPaint { Shader = noise, ColorFilter = toGrey })
        {
            canvas.DrawRect(0, 0, Tile, Tile, paint);
        }
        SKImage image;
        if (size == Tile)
        {
            image = SKImage.FromBitmap(small);
        }
        else
        {
            using var large = new SKBitmap(ArtSurface.Info(size, size));
            using (var canvas = new SKCanvas(large))
            using (var tile = SKImage.FromBitmap(small))
            using (var enlarged = tile.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat,
                       new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), SKMatrix.CreateScale(size / (float)Tile, size / (float)Tile)))
            using (var paint = new SKPaint { Shader = enlarged })
            {
                canvas.DrawRect(0, 0, size, size, paint);
            }
            image = SKImage.FromBitmap(large);
        }
        return image;
    }
}
