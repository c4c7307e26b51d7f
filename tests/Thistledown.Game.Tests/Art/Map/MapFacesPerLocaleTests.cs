/*
 * Checks that the map gallery draws a face for a language with a translated place name and keeps
 * the English name where there is no translation. The one test imports a single Japanese phrase
 * over the fixture's content, reads the names, then renders the section and looks at its file
 * names.
 */
using Thistledown.Engine;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Art;

public class MapFacesPerLocaleTests
{
    [Fact]
    public void The_gallery_draws_a_face_per_translated_language_naming_places_in_it_and_keeping_english_where_no_translation_is()
    {
        var entries = ContentFixture.content.map.mapEntries.Where(e => e.gridRef.Length > 0 && e.locationName.Length > 0).ToList();
        var translated = entries.First(e => e.phrase_locationName.Length > 0);
        var translations = new TranslationData();
        translations.Import(new TextAsset("ja.csv", $"{translated.phrase_locationName}|ja|苔むした石\n"));
        var context = new ArtContext(ContentFixture.content, translations);

        var names = MapGallerySection.NamesIn(context, "ja");
        Assert.Equal("苔むした石", names[translated.gridRef]);
        foreach (var other in entries.Where(e => e.gridRef != translated.gridRef))
            Assert.Equal(other.locationName, names[other.gridRef]);

        // ToList runs the rendering to its end before the locale is checked below, and each bitmap
        // is released as its file name is taken.
        var files = new MapGallerySection().Render(context).Select(f => { f.Bitmap.Dispose(); return f.FileName; }).ToList();
        Assert.Contains("map_ja.png", files);
        Assert.DoesNotContain("map_en.png", files);
        Assert.Equal("en", ArtFonts.Entry);
    }
}
