using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Draws every picture of the cat rig, keyed by region name ("nettle/head"): RGBA 8888 bitmaps
/// with premultiplied alpha at <c>scale</c> pixels per rig unit.
/// </summary>
public static class CatArt
{
    /// <summary>Every region of the cat. The caller owns the bitmaps.</summary>
    public static Dictionary<string, SKBitmap> Draw(float scale = 1f)
    {
        var regions = new Dictionary<string, SKBitmap>(StringComparer.Ordinal);
        foreach (var (name, left, bottom, width, height) in CatRigLayout.Pictures)
            regions[CatRigLayout.RegionPrefix + name] = Picture.Render(new SKRect(left, bottom, left + width, bottom + height), scale, canvas => CatPainter.Draw(canvas, name));
        return regions;
    }

    /// <summary>One region of the cat ("nettle/head"), for scenes that take the pictures one by one.</summary>
    public static SKBitmap DrawRegion(string region, float scale = 1f)
    {
        foreach (var (name, left, bottom, width, height) in CatRigLayout.Pictures)
        {
            if (CatRigLayout.RegionPrefix + name != region) continue;
            return Picture.Render(new SKRect(left, bottom, left + width, bottom + height), scale, canvas => CatPainter.Draw(canvas, name));
        }
        throw new ArgumentException($"The cat has no picture \"{region}\".", nameof(region));
    }
}
