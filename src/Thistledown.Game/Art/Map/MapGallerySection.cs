using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The "map" gallery: the region map named from the content, its hidden layer, its back and the folded map.</summary>
public sealed class MapGallerySection : IGallerySection
{
    public string Name => "map";

    public IEnumerable<(string FileName, SKBitmap Bitmap)> Render(ArtContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in context.Content.map.mapEntries)
        {
            if (entry.locationName.Length > 0 && entry.gridRef.Length > 0) names[entry.gridRef] = entry.locationName;
        }
        var art = new RegionMapArt { Names = names };
        var map = RegionMapPainter.Draw(art);
        var folded = RegionMapPainter.DrawFolded(map);
        yield return ("map.png", map);
        yield return ("map_unnamed.png", RegionMapPainter.Draw(new RegionMapArt { CellSize = 80 }));
        yield return ("map_hidden.png", RegionMapPainter.DrawHiddenLayer(art));
        yield return ("map_back.png", RegionMapPainter.DrawBack());
        yield return ("map_folded.png", folded);
    }
}
