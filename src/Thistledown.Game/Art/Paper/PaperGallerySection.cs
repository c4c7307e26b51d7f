using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>The "paper" gallery: papers, letters, envelopes, clue cards, the book, notes, scraps and the desk objects.</summary>
public sealed class PaperGallerySection : IGallerySection
{
    public string Name => "paper";

    /// <summary>
    /// Each picture is drawn only when the enumerator asks for it, so one bitmap can be saved and
    /// disposed before the next exists. The null check is lazy as well: it runs at the first step
    /// of the enumeration, not at the call.
    /// </summary>
    public IEnumerable<(string FileName, SKBitmap Bitmap)> Render(ArtContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var content = context.Content;
        string sample = SampleText(content);
        foreach (var style in Enum.GetValues<PaperStyle>())
            yield return ($"paper_{style.ToString().ToLowerInvariant()}.png", PaperPainter.Draw(style, 1));
        foreach (var subject in Enum.GetValues<SketchSubject>())
            yield return ($"sketch_{subject.ToString().ToLowerInvariant()}.png", SketchPainter.Draw(subject));

        foreach (var symbol in Enum.GetValues<DrawerSymbol>())
            yield return ($"symbol_{symbol.ToString().ToLowerInvariant()}.png", SymbolPainter.Draw(symbol, 128, Palette.Ink));
        foreach (var clue in content.items.items)
        {
            // Items that are not clues, and clues whose grid reference has no sketch subject, are
            // passed over silently. The file name comes from the grid reference alone, so two
            // clues that lead to the same place yield the same name.
            if (clue is not ClueData card || !SketchPainter.TryGetSubject(card.leadsToGridRef, out var subject)) continue;
            yield return ($"clue_{card.leadsToGridRef.ToLowerInvariant()}_front.png", ClueCardPainter.DrawFront(subject, card.hint.Length > 0 ? card.hint : SampleClue, card.leadsToGridRef));
        }
        // Every subject gets a card here, whether or not a clue in the content leads to it, with
        // the longest wording to test the fit.
        foreach (var subject in Enum.GetValues<SketchSubject>())
            yield return ($"card_{subject.ToString().ToLowerInvariant()}.png", ClueCardPainter.DrawFront(subject, SampleClue, "A1"));
        yield return ("clue_back.png", ClueCardPainter.DrawBack());
        for (int style = 1; style <= EnvelopePainter.Styles.Count; style++)
        {
            foreach (var layer in Enum.GetValues<EnvelopeLayer>())
                yield return ($"envelope{style}_{layer.ToString().ToLowerInvariant()}.png", EnvelopePainter.Draw(style, layer));
            yield return ($"envelope{style}_sealed.png", EnvelopePainter.DrawSealed(style));
        }
        foreach (var (file, bitmap) in Book(content)) yield return (file, bitmap);
        for (int i = 0; i < KeyPainter.BodyCount; i++) yield return ($"key_body_{i}.png", KeyPainter.DrawBody(i));
        for (int i = 0; i < KeyPainter.BitCount; i++)
        {
            // There is one key per bit, and the bodies repeat in turn: with 4 bodies, bit 5 would
            // sit on body 1. The two-digit number keeps the files in order when sorted by name.
            yield return ($"key_{i:00}.png", KeyPainter.DrawKey(i % KeyPainter.BodyCount, i));
            yield return ($"lock_{i:00}.png", KeyPainter.DrawLock(i));
        }
        foreach (var design in Enum.GetValues<DiscDesign>())
        {
            string name = design.ToString().ToLowerInvariant();
            yield return ($"disc_{name}.png", DiscPuzzlePainter.DrawDisc(design));
            var pieces = DiscPuzzlePainter.DrawPieces(design);
            for (int i = 0; i < pieces.Count; i++) yield return ($"disc_{name}_piece{i}.png", pieces[i].Bitmap);
        }
        var names = PlantNames(content);
        for (int scrap = 1; scrap <= 3; scrap++)
        {
            // Each scrap takes the next two names and symbols, both wrapping round. Scrap 1 uses
            // indices 2 and 3, scrap 2 uses 4 and 5, and scrap 3 uses 6 and, for the symbol, 7 % 7
            // = 0. PlantNames returns at least one name, so the remainder never divides by zero.
            var signs = new[] { new CodeSign(names[(scrap * 2) % names.Count], (DrawerSymbol)(scrap * 2 % 7)), new CodeSign(names[(scrap * 2 + 1) % names.Count], (DrawerSymbol)((scrap * 2 + 1) % 7)) };
            yield return ($"scrap_{scrap}.png", CodeScrapPainter.Draw(scrap, signs));
        }
        yield return ("watering_can.png", WateringCanPainter.Draw());
        foreach (var shape in Enum.GetValues<BottleShape>())
        {
            string name = shape.ToString().ToLowerInvariant();
            foreach (var layer in Enum.GetValues<BottleLayer>())
                yield return ($"bottle_{name}_{layer.ToString().ToLowerInvariant()}.png", BottlePainter.Draw(shape, layer));
        }
        var tints = new[] { new SKColor(0xE8, 0x7A, 0x2A), new SKColor(0xB8, 0xD0, 0x8A), new SKColor(0x2E, 0x6A, 0x34), new SKColor(0x30, 0x2C, 0x34), new SKColor(0x8A, 0x5A, 0xB8) };
        // The tint is picked by the shape's numeric value, so a shape added to the enum needs its
        // own entry in the array above, at the same position.
        foreach (var shape in Enum.GetValues<BottleShape>())
            yield return ($"bottle_{shape.ToString().ToLowerInvariant()}.png", BottlePainter.DrawComposite(shape, tints[(int)shape]));
        yield return ("key_desk.png", KeyPainter.DrawDeskKey(FirstLetterText(content)[..8]));
        yield return ("letter_cream.png", LetterPainter.Draw(new LetterArt { Text = sample, Paper = PaperStyle.Cream, Seed = 1 }));
        // The letter only borrows the sketch. It is painted in before the yield, so disposing the
        // sketch when the enumeration moves on leaves the finished picture intact.
        using (var sketch = SketchPainter.Draw(SketchSubject.MossedStone))
            yield return ("letter_parchment_sketch.png", LetterPainter.Draw(new LetterArt { Text = sample, Paper = PaperStyle.Parchment, Sketch = sketch, Seed = 2 }));
        yield return ("letter_rose.png", LetterPainter.Draw(new LetterArt { Text = sample, Paper = PaperStyle.Vellum, Layout = LetterLayout.RoseWindow, Seed = 3 }));
        yield return ("letter_mourning.png", LetterPainter.Draw(new LetterArt { Text = sample, Paper = PaperStyle.Mourning, Seed = 4 }));
        yield return ("letter_ledger.png", LetterPainter.Draw(new LetterArt { Text = sample, Paper = PaperStyle.Ledger, Seed = 5 }));
        yield return ("letter_newsprint.png", LetterPainter.Draw(new LetterArt { Text = sample, Paper = PaperStyle.Newsprint, Seed = 6 }));
        yield return ("letter_pocketbook.png", LetterPainter.Draw(new LetterArt { Text = FirstLetterText(context.Content), Paper = PaperStyle.Pocketbook, Seed = 7 }));
        yield return ("note.png", LetterPainter.Draw(new LetterArt { Text = FirstLetterText(context.Content), Paper = PaperStyle.Note, Seed = 8 }));
        yield return ("letter_cjk.png", LetterPainter.Draw(new LetterArt { Text = CjkSample, Paper = PaperStyle.Cream, Seed = 9 }));
        // This letter's own text is only measured, to find where the free space begins; the
        // resulting picture holds the hidden lines alone.
        var hidden = new LetterArt { Text = FirstLetterText(context.Content), Paper = PaperStyle.Cream, Seed = 1 };
        yield return ("letter_hidden_ink.png", LetterPainter.DrawHiddenInk(hidden, FirstLetterText(context.Content)));
    }

    private static IEnumerable<(string, SKBitmap)> Book(GameContent content)
    {
        yield return ("book_cover.png", BookPainter.DrawCover(null));
        yield return ("book_open.png", BookPainter.DrawOpenBook());
        yield return ("book_page_left.png", BookPainter.DrawBlankPage(true));
        yield return ("book_page_right.png", BookPainter.DrawBlankPage(false));
        for (int i = 0; i < TickPainter.Variants; i++) yield return ($"tick_{i}.png", TickPainter.Draw(i, 96, Palette.InkRed));
        int page = 0;
        foreach (var plant in content.plants.plants)
        {
            // The counter rises only for plants that are drawn, so skipped ones leave no gap in
            // the file names. After four pages the loop still runs through the remaining plants
            // but renders none of them.
            if (plant.latinName.Length == 0 || plant.look.growthForm is GrowthForm.Bottle or GrowthForm.Object || page >= 4) continue;
            var text = new PlantPageText(plant.plantName, plant.latinName.ToUpperInvariant(), plant.bookEntry1, plant.bookEntry2.Length > 0 ? plant.bookEntry2 : plant.hint);
            // Each page with its own plant's study, as the book shows it, so every page can be reviewed.
            using var study = PlantRenderer.Render(plant, PlantView.BookSketch);
            var sketch = study.Bitmap;
            // The arguments vary with the page so that different states are shown: page 0 passes
            // true, 1 and 0; page 1 false, 1 and null; page 2 true, 2 and 2; page 3 false, 2 and
            // null.
            yield return ($"book_plant_{page}.png", BookPainter.DrawPlantPage(text, sketch, page % 2 == 0, page < 2 ? 1 : 2, page % 2 == 0 ? page : null, page));
            page++;
        }
        // Ninety words joined by spaces are at least 89 characters long, so the slice of 20 is in
        // range even for the dash fallback.
        yield return ("book_simple.png", BookPainter.DrawSimplePage(SampleText(content)[..20], SampleText(content), true));
    }

    private static List<string> PlantNames(GameContent content)
    {
        var names = new List<string>();
        foreach (var plant in content.plants.plants)
        {
            if (plant.plantName.Length > 0) names.Add(plant.plantName);
        }
        if (names.Count == 0) names.Add("—");
        return names;
    }

    // Twelve words, the most a clue card carries.
    private const string SampleClue = "One two three four five six seven eight nine ten eleven twelve.";

    // A translation of the fixture's first letter, to show the fallback faces and per-character wrap.
    private const string CjkSample = "亲爱的，植物会教你。摇响铃铛，总会有人来。亲爱的，植物会教你。摇响铃铛，总会有人来。";

    private static string FirstLetterText(GameContent content)
    {
        foreach (var item in content.items.items)
        {
            if (item is LetterData letter && letter.letterText.Length > 0) return letter.letterText;
        }
        return "—";
    }

    /// <summary>The content's letter texts run together, long enough to show a full page of hand.</summary>
    private static string SampleText(GameContent content)
    {
        var parts = new List<string>();
        foreach (var item in content.items.items)
        {
            if (item is LetterData letter && letter.letterText.Length > 0) parts.Add(letter.letterText);
        }
        if (parts.Count == 0) parts.Add("—");
        var words = new List<string>();
        // The letters are repeated whole until there are enough words, then cut: a single letter
        // of 40 words gives 40, 80, 120 and is trimmed to 90. The loop ends because the list of
        // parts is never empty and Split returns at least one entry for each. Only spaces split,
        // so line breaks stay inside their words.
        while (words.Count < 90)
        {
            foreach (var part in parts) words.AddRange(part.Split(' '));
        }
        return string.Join(' ', words.GetRange(0, 90));
    }
}
