using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// One part of the art gallery (plants, characters, paper, map, shop, interface): the pictures a
/// generator draws, each with a file name, for a person to review at a glance.
/// </summary>
public interface IGallerySection
{
    /// <summary>Short folder-safe name, e.g. "plants".</summary>
    string Name { get; }

    /// <summary>Draws every picture of the section. The caller owns and disposes each bitmap.</summary>
    IEnumerable<(string FileName, SKBitmap Bitmap)> Render(ArtContext context);
}
