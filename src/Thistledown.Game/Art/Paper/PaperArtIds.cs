using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Turns the art ids the content names for paper things into pictures: "paper_cream" (any
/// <see cref="PaperStyle"/>), "envelope2_top1", "clue_l21_front" (the drawing alone; the card's words
/// come with <see cref="ClueCardPainter.DrawFront(SketchSubject, string?, string?, int)"/>), "clue_back",
/// "sketch_l21", "book_cover", "book_empty", "book_page_left" and "book_page_right".
/// </summary>
public static class PaperArtIds
{
    /// <summary>The picture of an art id, or false when no generator here knows the id. The caller owns the bitmap.</summary>
    public static bool TryDraw(string artId, out SKBitmap? bitmap)
    {
        bitmap = null;
        if (string.IsNullOrEmpty(artId)) return false;
        if (TryParsePaper(artId, out var paper))
        {
            bitmap = PaperPainter.Draw(paper);
            return true;
        }
        if (EnvelopePainter.TryParseArtId(artId, out int style, out var layer))
        {
            bitmap = EnvelopePainter.Draw(style, layer);
            return true;
        }
        switch (artId)
        {
            case "clue_back": bitmap = ClueCardPainter.DrawBack(); return true;
            case "book_cover": bitmap = BookPainter.DrawCover(null); return true;
            case "book_empty": bitmap = BookPainter.DrawBlankPage(false); return true;
            case "book_page_left": bitmap = BookPainter.DrawBlankPage(true); return true;
            case "book_page_right": bitmap = BookPainter.DrawBlankPage(false); return true;
        }
        if (artId.StartsWith("clue_", StringComparison.Ordinal) && artId.EndsWith("_front", StringComparison.Ordinal)
            && SketchPainter.TryGetSubject(artId[5..^6], out var clue))
        {
            bitmap = ClueCardPainter.DrawFront(clue, null, null);
            return true;
        }
        if (artId.StartsWith("sketch_", StringComparison.Ordinal) && SketchPainter.TryGetSubject(artId[7..], out var sketch))
        {
            bitmap = SketchPainter.Draw(sketch);
            return true;
        }
        return false;
    }

    /// <summary>Reads "paper_" and a paper style's name in lower case.</summary>
    public static bool TryParsePaper(string artId, out PaperStyle style)
    {
        style = PaperStyle.Cream;
        if (artId == null || !artId.StartsWith("paper_", StringComparison.Ordinal)) return false;
        string name = artId[6..];
        foreach (var candidate in Enum.GetValues<PaperStyle>())
        {
            if (candidate.ToString().ToLowerInvariant() == name)
            {
                style = candidate;
                return true;
            }
        }
        return false;
    }
}
