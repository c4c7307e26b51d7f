/*
 * Renders the plant section of the art gallery over the fixture content, then checks the files and
 * bitmaps it yields: unique names, real sizes, an opaque book sketch and a full count.
 */
using Thistledown.Game.Art;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Art.Plants;

public class PlantGallerySectionTests
{
    [Fact]
    public void The_gallery_shows_every_plant_in_all_four_pictures()
    {
        var section = new PlantGallerySection();
        var plants = ContentFixture.content.plants.plants;
        var names = new HashSet<string>();
        foreach (var (file, bitmap) in section.Render(new ArtContext(ContentFixture.content)))
        {
            using (bitmap)
            {
                Assert.True(names.Add(file), $"{file} is drawn twice");
                Assert.True(bitmap.Width > 0 && bitmap.Height > 0);
                // The book sketch is laid on parchment for review.
                if (file.EndsWith("_book.png", StringComparison.Ordinal)) Assert.Equal(255, bitmap.GetPixel(0, 0).Alpha);
            }
        }
        Assert.Equal("plants", section.Name);
        // The set holds distinct names only, so ten plants must give exactly forty files.
        Assert.Equal(plants.Length * 4, names.Count);
        foreach (var plant in plants) Assert.Contains(plant.name + "_book.png", names);
    }
}
