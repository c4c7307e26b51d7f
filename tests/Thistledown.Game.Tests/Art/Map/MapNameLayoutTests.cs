/*
 * Lays out the place names of the shipped content in each locale that has a translation file and
 * measures the result. Placed is the common path: it reads the names for a locale and runs the
 * layout under that locale's fonts. One test checks size, grid bounds and overlaps from the placed
 * rectangles; the other draws the names again and compares the height of their ink with English.
 * The loaded content is shared by all the cases.
 */
using SkiaSharp;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Art;

/// <summary>The place names on the opened map, in every shipped language: large enough to read and clear of each other and of the places' pictures.</summary>
public class MapNameLayoutTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Loaded on first use and then shared, so listing the locales, which needs only file names,
    /// does not load the content.
    /// </summary>
    private static readonly Lazy<ArtContext> Shipped = new(() =>
        new ArtContext(ContentLoader.Load(Folder), TranslationData.ImportFolder(Path.Combine(Folder, "translations"))));

    private const float Cell = ShopMap.FaceCellSize;

    public static TheoryData<string> Locales()
    {
        var data = new TheoryData<string>();
        // The file name without its extension is the locale. Ordinal sorting keeps the cases in
        // the same order whatever the culture or the file system.
        foreach (var file in Directory.GetFiles(Path.Combine(Folder, "translations"), "*.csv").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    private static IReadOnlyList<MapNamePlacement> Placed(string locale, out Dictionary<string, string> names)
    {
        names = MapGallerySection.NamesIn(Shipped.Value, locale);
        // The locale decides which font faces are used, so the layout has to run inside it; the
        // names are read beforehand and outlive it.
        using (ArtFonts.InLocale(locale)) return MapNameLayout.Place(names, Cell);
    }

    /// <summary>Pixels of one em of a name on a screen of the given height: the face is drawn at the grid's square size, the canvas scaled to the height.</summary>
    private static float OnScreen(float size, int screenHeight) => size * (ShopMap.Cell / Cell) * (screenHeight / 1080f);

    [Theory]
    [MemberData(nameof(Locales))]
    public void Every_name_is_written_large_enough_to_read_at_720p_clear_of_the_others_and_the_pictures(string locale)
    {
        var placed = Placed(locale, out var names);
        // A landmark without a name in this locale is not expected on the map. Both lists are
        // sorted, so only a missing, extra or doubled name fails, not a different order.
        var named = RegionGeography.Landmarks.Where(l => names.ContainsKey(l.GridRef)).Select(l => l.GridRef).Order().ToList();
        Assert.Equal(named, placed.Select(p => p.Place.GridRef).Order().ToList());

        var grid = new SKRect(0, 0, GridReference.Columns * Cell, GridReference.Rows * Cell);
        // Faults are gathered rather than asserted one by one, so a failing locale lists all of
        // them at once.
        var faults = new List<string>();
        foreach (var name in placed)
        {
            string what = $"{name.Place.GridRef} \"{names[name.Place.GridRef]}\"";
            // At 720 lines the canvas is scaled by 720 / 1080, so the 10 px limit below asks for
            // 15 px at 1080 lines.
            float px = OnScreen(name.Block.Size, 720);
            if (px < 10f) faults.Add($"{what} is {px:0.0} px high at 720p");
            if (!grid.Contains(name.Ink)) faults.Add($"{what} runs off the grid at {name.Ink}");
            foreach (var place in RegionGeography.Landmarks)
            {
                var c = RegionGeography.Centre(place.GridRef);
                // Centres are in squares, so they are scaled by Cell. The square is then drawn in
                // by 6 percent on each side: ink may enter that rim but not the 88 percent in the
                // middle.
                var picture = SKRect.Inflate(SKRect.Create((c.X - 0.5f) * Cell, (c.Y - 0.5f) * Cell, Cell, Cell), -Cell * 0.06f, -Cell * 0.06f);
                if (name.Ink.IntersectsWith(picture)) faults.Add($"{what} covers the picture of {place.GridRef}");
            }
            foreach (var other in placed)
            {
                // Each pair is reported once, from the name whose reference sorts first: A27
                // reports an overlap with B6, and B6 passes A27 by.
                if (other != name && string.CompareOrdinal(other.Place.GridRef, name.Place.GridRef) > 0 && name.Ink.IntersectsWith(other.Ink))
                    faults.Add($"{what} overlaps {other.Place.GridRef}");
            }
        }
        Assert.True(faults.Count == 0, $"{locale}:\n" + string.Join("\n", faults));
    }

    /// <summary>The height of the letters of the name written on one line at its placed size, in pixels of ink.</summary>
    private static int InkHeight(MapNamePlacement name, string text)
    {
        // A width of 1000 squares keeps the name on one line, and the halo is dropped because it
        // would count as ink and add to the height.
        var block = InkText.Layout(text, 1000f * Cell, name.Block.Style with { Halo = null, Colour = SKColors.Black, Align = InkAlign.Left });
        using var bitmap = new SKBitmap((int)MathF.Ceiling(block.Width) + 8, (int)MathF.Ceiling(block.Height) + 8);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            block.Draw(canvas, 4f, 4f, block.Width);
        }
        int top = -1, bottom = -1;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                // Fainter pixels are the soft edges of the letters and do not count; one strong
                // pixel is enough to mark a row as inked.
                if (bitmap.GetPixel(x, y).Alpha <= 110) continue;
                if (top < 0) top = y;
                bottom = y;
                break;
            }
        }
        // Both end rows count, so ink from row 5 to row 24 is 20 high. A picture without ink gives
        // 0.
        return top < 0 ? 0 : bottom - top + 1;
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("zh-Hans")]
    [InlineData("ko")]
    public void The_letters_of_a_name_in_chinese_japanese_and_korean_stand_at_least_as_tall_as_in_english(string locale)
    {
        // For an even count this takes the upper of the two middle values: the third smallest of
        // four.
        static int Median(List<int> values) => values.Order().ElementAt(values.Count / 2);
        static List<int> Heights(string loc)
        {
            var placed = Placed(loc, out var names);
            // The names are drawn under the locale they were placed in, and ToList finishes the
            // drawing before that locale is left.
            using (ArtFonts.InLocale(loc)) return placed.Select(n => InkHeight(n, names[n.Place.GridRef])).ToList();
        }
        var english = Heights("en");
        var other = Heights(locale);
        Assert.True(Median(other) >= Median(english), $"{locale} letters {Median(other)} px, English {Median(english)} px");
        Assert.All(Placed(locale, out _), n => Assert.False(n.Block.Style.Italic, "a slanted CJK name"));
    }
}
