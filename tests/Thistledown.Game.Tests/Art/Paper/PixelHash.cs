using System.Security.Cryptography;
using SkiaSharp;

namespace Thistledown.Game.Tests.Art;

/// <summary>A picture's identity for the determinism tests: its size and a hash of every pixel byte.</summary>
public static class PixelHash
{
    public static string Of(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        return $"{bitmap.Width}x{bitmap.Height}:{Convert.ToHexString(SHA256.HashData(bitmap.GetPixelSpan()))}";
    }

    /// <summary>Hashes what <paramref name="draw"/> makes, disposing the bitmap.</summary>
    public static string Of(Func<SKBitmap> draw)
    {
        using var bitmap = draw();
        return Of(bitmap);
    }

    /// <summary>How many pixels are more than half opaque.</summary>
    public static int OpaquePixels(SKBitmap bitmap)
    {
        int count = 0;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 127) count++;
            }
        }
        return count;
    }
}
