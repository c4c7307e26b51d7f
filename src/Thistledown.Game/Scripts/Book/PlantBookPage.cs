using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One side of one page layout: what a plant's page says (name, Latin name, both entries, the
/// sketch, the tick) in the current language, and the picture of it painted by the art code.
/// </summary>
public sealed class PlantBookPage : Behaviour
{
    public bool isLeft;
    public int layoutType = 1;

    public string text_PlantName = "";
    public string text_PlantName_Latin = "";
    public string text_PlantInfo1 = "";
    public string text_PlantInfo2 = "";

    /// <summary>The plant whose ink study the page shows, or null when it has none.</summary>
    public PlantData? sketch;

    /// <summary>The tick variant shown, or null when the plant is not yet identified.</summary>
    public int? tick;

    /// <summary>How many tick pictures there are to choose from.</summary>
    public int ticks = TickPainter.Variants;

    public void UpdateDisplay(PlantData? plantData)
    {
        if (plantData == null)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        text_PlantName = plantData.phrase_plantName.Length > 0 ? plantData.localisedPlantName : "";
        text_PlantName_Latin = plantData.latinName.ToUpperInvariant();
        text_PlantInfo1 = Translated(plantData.phrase_bookEntry1);
        text_PlantInfo2 = Translated(plantData.phrase_bookEntry2);
        sketch = plantData.sketch.Length > 0 ? plantData : null;
        tick = PlayerData.instance.PlantHasBeenIdentified(plantData) ? TickFor(plantData, ticks) : null;
    }

    /// <summary>The tick a plant always gets, here and in its contents entry.</summary>
    public static int TickFor(PlantData plant, int ticks) => GlobalReferences.SeededRandomRange(plant.plantID, 0, ticks - 1);

    /// <summary>The page as it reads now.</summary>
    public SKBitmap Paint() => PaintJob()();

    /// <summary>
    /// The painting of the page as it reads now, to run on any thread: what it shows is taken here,
    /// so a later change to this page does not reach a painting already handed out.
    /// </summary>
    public Func<SKBitmap> PaintJob()
    {
        var text = new PlantPageText(text_PlantName, text_PlantName_Latin, text_PlantInfo1, text_PlantInfo2);
        var plant = sketch;
        bool left = isLeft;
        int layout = layoutType, seed = Seed();
        int? tickShown = tick;
        return () =>
        {
            if (plant == null) return BookPainter.DrawPlantPage(text, null, left, layout, tickShown, seed);
            using var picture = PlantRenderer.Render(plant, PlantView.BookSketch);
            return BookPainter.DrawPlantPage(text, picture.Bitmap, left, layout, tickShown, seed);
        };
    }

    private int Seed() => sketch != null ? sketch.plantID * 2 + (isLeft ? 0 : 1) : isLeft ? 0 : 1;

    private static string Translated(string key) => key.Length > 0 ? PhraseLookup.Translate(key) : "";
}
