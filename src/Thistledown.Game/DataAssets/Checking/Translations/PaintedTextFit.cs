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
        var values = new PlaceholderValues(content, set);
        var jobs = new List<PaintJob>();
        foreach (var locale in set.shipped) AddJobs(content, set, locale, values.For(locale), jobs);
        // Each picture is painted on its own; the pictures are independent, so they are painted side by side.
        var results = new TranslationReport?[jobs.Count];
        Parallel.For(0, jobs.Count, () => { ArtSurface.onlyMeasuring = true; return InkOverflowWatch.Start(); }, (i, _, watch) =>
        {
            int before = watch.Overflows.Count;
            jobs[i].paint().Dispose();
            float over = 0f;
            for (int k = before; k < watch.Overflows.Count; k++) over = MathF.Max(over, watch.Overflows[k].Amount);
            if (over > 0f) results[i] = jobs[i].Report(set, over);
            return watch;
        }, watch =>
        {
            watch.Dispose();
            ArtSurface.onlyMeasuring = false;
        });
        var reports = new List<TranslationReport>();
        foreach (var r in results)
            if (r != null) reports.Add(r);
        return reports;
    }

    private static void AddJobs(GameContent content, TranslationSet set, string locale, Func<string, string> fill, List<PaintJob> jobs)
    {
        string? Text(string key) => key.Length > 0 && set.Text(locale, key) is { } t ? TextMarkup.WithPlaceholders(t, fill) : null;

        foreach (var item in content.items.items)
        {
            if (item is LetterData letter && Text(letter.phrase_letterText) is { } written)
            {
                var layout = letter.isRozadeClue ? LetterLayout.RoseWindow : LetterLayout.Standard;
                jobs.Add(new PaintJob(locale, letter.phrase_letterText, $"the letter '{letter.name}' ({layout})", () => Letter(letter, written, null)));
                string hiddenKey = letter.phrase_letterText + StoryTimeline.HiddenSuffix;
                if (letter.isMagicViewerNote && Text(hiddenKey) is { } hidden)
                    jobs.Add(new PaintJob(locale, hiddenKey, $"the hidden lines of '{letter.name}'", () => Letter(letter, written, hidden)));
            }
            if (item is ClueData clue)
            {
                string key = clue.phrase_clueText.Length > 0 ? clue.phrase_clueText : clue.phrase_hint;
                if (Text(key) is not { } said) continue;
                jobs.Add(new PaintJob(locale, key, $"the clue card '{clue.name}'", () => SketchPainter.TryGetSubject(clue.leadsToGridRef, out var subject)
                    ? ClueCardPainter.DrawFront(subject, said, clue.leadsToGridRef, clue.itemID)
                    : ClueCardPainter.DrawFront((SKBitmap?)null, said, clue.leadsToGridRef, clue.itemID)));
            }
        }
        foreach (var plant in content.plants.plants)
        {
            if (plant is ShelfItemData || Text(plant.phrase_plantName) is not { } name) continue;
            var page = new PlantPageText(name, plant.latinName.ToUpperInvariant(), Text(plant.phrase_bookEntry1) ?? "", Text(plant.phrase_bookEntry2) ?? "");
            // Both sides give the words the same box, and a sketch takes the same share of the page
            // whatever it shows, so one side without a sketch measures the page.
            jobs.Add(new PaintJob(locale, plant.phrase_bookEntry1.Length > 0 ? plant.phrase_bookEntry1 : plant.phrase_plantName,
                $"the book page of '{plant.name}' (layout {plant.layoutType})",
                () => BookPainter.DrawPlantPage(page, null, true, plant.layoutType, null)));
        }
    }

    /// <summary>The letter as the game paints it, or (with <paramref name="hidden"/>) its hidden lines.</summary>
    private static SKBitmap Letter(LetterData letter, string text, string? hidden)
    {
        var art = LetterArtOf(letter, text);
        try
        {
            return hidden == null ? LetterPainter.Draw(art) : LetterPainter.DrawHiddenInk(art, hidden);
        }
        finally
        {
            art.Sketch?.Dispose();
        }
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
