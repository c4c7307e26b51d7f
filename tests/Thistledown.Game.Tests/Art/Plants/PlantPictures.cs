using System.Security.Cryptography;
using SkiaSharp;

namespace Thistledown.Game.Tests.Art.Plants;

/// <summary>Reading drawn plant pictures in tests: a hash of their pixels, how much of them is painted.</summary>
internal static class PlantPictures
{
    public static string Hash(SKBitmap bitmap) => Convert.ToHexString(SHA256.HashData(bitmap.GetPixelSpan()));

    /// <summary>Painted pixels on the left, top and right borders: a plant cut off by the frame.</summary>
    public static int OnBorder(SKBitmap bitmap)
    {
        int count = 0;
        for (int y = 0; y < bitmap.Height; y++)
        {
            if (bitmap.GetPixel(0, y).Alpha > 0) count++;
            if (bitmap.GetPixel(bitmap.Width - 1, y).Alpha > 0) count++;
        }
        for (int x = 0; x < bitmap.Width; x++)
        {
            if (bitmap.GetPixel(x, 0).Alpha > 0) count++;
        }
        return count;
    }

    /// <summary>Pixels with any paint on them.</summary>
    public static int Painted(SKBitmap bitmap)
    {
        var bytes = bitmap.GetPixelSpan();
        int count = 0;
        for (int i = 3; i < bytes.Length; i += 4)
        {
            if (bytes[i] > 0) count++;
        }
        return count;
    }
}
