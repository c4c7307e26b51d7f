using System.Globalization;
using SkiaSharp;
using Thistledown.Game.Art;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// The texts the art paints onto pictures, painted in every shipped language: each letter in its own
/// layout (the abbey's under its rose window) with the viewing device's hidden lines, each clue card,
/// and each plant's book page in its <c>layoutType</c>. A text that runs past its box even at its
/// smallest size is reported with the locale, the key and the amount over.
/// </summary>
public static class PaintedTextFit
{
    public static List<TranslationReport> Check(GameContent content, TranslationSet set)
    {
        var reports = new List<TranslationReport>();
        var values = new PlaceholderValues(content, set);
        using var watch = new InkOverflowWatch();
        foreach (var locale in set.shipped)
        {
            var fill = values.For(locale);
            string? Text(string key) => key.Length > 0 && set.Text(locale, key) is { } t ? TextMarkup.WithPlaceholders(t, fill) : null;

            void Painted(string key, string where, Func<SKBitmap> paint)
            {
                watch.Clear();
                paint().Dispose();
                if (watch.overflows.Count == 0) return;
                var line = set.Resolve(locale, key);
                var table = set.Table(line != null ? line.locale : locale);
                float over = watch.overflows.Max(o => o.overrun);
                reports.Add(new TranslationReport(locale, key, table != null ? table.file : locale + ".csv", line != null ? line.line : 0,
                    string.Format(CultureInfo.InvariantCulture, "on {0}: runs {1:0} px past its box at the smallest size", where, over)));
            }

            foreach (var item in content.items.items)
            {
                if (item is LetterData letter && Text(letter.phrase_letterText) is { } written)
                {
                    var art = LetterArtOf(letter, written);
                    try
                    {
                        Painted(letter.phrase_letterText, $"the letter '{letter.name}' ({art.Layout})", () => LetterPainter.Draw(art));
                        string hiddenKey = letter.phrase_letterText + StoryTimeline.HiddenSuffix;
                        if (letter.isMagicViewerNote && Text(hiddenKey) is { } hidden)
                            Painted(hiddenKey, $"the hidden lines of '{letter.name}'", () => LetterPainter.DrawHiddenInk(art, hidden));
                    }
                    finally
                    {
                        art.Sketch?.Dispose();
                    }
                }
                if (item is ClueData clue)
                {
                    string key = clue.phrase_clueText.Length > 0 ? clue.phrase_clueText : clue.phrase_hint;
                    if (Text(key) is not { } said) continue;
                    Painted(key, $"the clue card '{clue.name}'", () => SketchPainter.TryGetSubject(clue.leadsToGridRef, out var subject)
                        ? ClueCardPainter.DrawFront(subject, said, clue.leadsToGridRef, clue.itemID)
                        : ClueCardPainter.DrawFront((SKBitmap?)null, said, clue.leadsToGridRef, clue.itemID));
                }
            }
            foreach (var plant in content.plants.plants)
            {
                if (plant is ShelfItemData || Text(plant.phrase_plantName) is not { } name) continue;
                var page = new PlantPageText(name, plant.latinName.ToUpperInvariant(), Text(plant.phrase_bookEntry1) ?? "", Text(plant.phrase_bookEntry2) ?? "");
                // A sketch takes the same share of the page whatever it shows, so the words are measured without one.
                foreach (bool isLeft in (ReadOnlySpan<bool>)[true, false])
                    Painted(plant.phrase_bookEntry1.Length > 0 ? plant.phrase_bookEntry1 : plant.phrase_plantName,
                        $"the book page of '{plant.name}' (layout {plant.layoutType}, {(isLeft ? "left" : "right")})",
                        () => BookPainter.DrawPlantPage(page, null, isLeft, plant.layoutType, null));
            }
        }
        return reports;
    }

    private static LetterArt LetterArtOf(LetterData letter, string text)
    {
        if (!PaperArtIds.TryParsePaper(letter.paper, out var paper)) paper = PaperStyle.Cream;
        var layout = letter.isRozadeClue ? LetterLayout.RoseWindow : LetterLayout.Standard;
        SKBitmap? sketch = null;
        // The abbey's layout has no room for a drawing.
        if (layout == LetterLayout.Standard && letter.sketch.Length > 0) PaperArtIds.TryDraw(letter.sketch, out sketch);
        return new LetterArt { Text = text, Paper = paper, Layout = layout, Sketch = sketch, Seed = letter.itemID };
    }
}
