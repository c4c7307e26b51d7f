using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The "map" gallery: the region map named from the content, its hidden layer, its back and the
/// folded map, and a named face for every language the translations hold, in that language's faces.
/// </summary>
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

        foreach (var locale in Locales(context.Translations))
        {
            SKBitmap face;
            using (ArtFonts.InLocale(locale)) face = RegionMapPainter.Draw(new RegionMapArt { Names = NamesIn(context, locale) });
            yield return ($"map_{locale}.png", face);
        }
    }

    /// <summary>Every language but English that some translation is written in, in name order.</summary>
    private static IEnumerable<string> Locales(TranslationData translations) =>
        translations.translations.Values.SelectMany(t => t.Keys).Where(l => l != "en").Distinct().Order(StringComparer.Ordinal);

    /// <summary>The place names in a language: a translation where the phrase has one, else the authored name.</summary>
    public static Dictionary<string, string> NamesIn(ArtContext context, string locale)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in context.Content.map.mapEntries)
        {
            if (entry.gridRef.Length == 0) continue;
            string name = entry.locationName;
            if (entry.phrase_locationName.Length > 0 && context.Translations.translations.TryGetValue(entry.phrase_locationName, out var byLocale)
                && byLocale.TryGetValue(locale, out var translated) && translated.Length > 0)
                name = translated;
            if (name.Length > 0) names[entry.gridRef] = name;
        }
        return names;
    }
}
