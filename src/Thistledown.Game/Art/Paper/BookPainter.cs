/*
 * Draws the plant book as bitmaps through ArtSurface.Draw, which allocates the picture and hands a
 * canvas to the lambda each method passes in. Every page starts with Page, which lays down paper,
 * shading and the ruled frame, then returns the rectangle left for content; the plant and simple
 * pages stack their text down from its top. The cover and the open book start from Cloth instead,
 * and the open book pastes two blank pages over it. No state is kept between calls: the seed only
 * steers the noise and some text drawing, so each call stands alone, and the caller owns the
 * bitmap it gets.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The plant book: its cover, the open spread, blank pages (left and right, for the book's own page
/// pictures), plant pages in the two layouts and simple title-and-body pages. Pages are
/// <see cref="PageWidth"/> × <see cref="PageHeight"/>; the gutter is on the right of a left page.
/// </summary>
public static class BookPainter
{
    /// <summary>
    /// The three sizes are tied together by hand. The spread is two pages plus margins, 70 + 820 +
    /// 820 + 70 = 1780 across and 40 + 1100 + 40 = 1180 down, so a change of page size needs the
    /// spread, and the cover 40 larger each way, changed with it.
    /// </summary>
    public const int PageWidth = 820, PageHeight = 1100;
    public const int CoverWidth = 860, CoverHeight = 1140;
    public const int SpreadWidth = 1780, SpreadHeight = 1180;

    /// <summary>The plant-page layouts the painter draws, numbered from 1.</summary>
    public const int PlantLayouts = 2;

    /// <summary>Where the two pages lie in the open-book picture.</summary>
    public static readonly SKRect SpreadLeftPage = SKRect.Create(70, 40, PageWidth, PageHeight);
    /// <summary>
    /// Starts at x = 890, exactly where the left page ends, so the shaded binding edges of the two
    /// pages meet with no gap.
    /// </summary>
    public static readonly SKRect SpreadRightPage = SKRect.Create(70 + PageWidth, 40, PageWidth, PageHeight);

    /// <summary>
    /// Only the painting is wanted here, so the content area Page returns is dropped.
    /// </summary>
    public static SKBitmap DrawBlankPage(bool isLeft, int seed = 0) =>
        ArtSurface.Draw(PageWidth, PageHeight, c => Page(c, isLeft, seed));

    /// <summary>A plant page. Layout 1: the drawing above the words; layout 2: the drawing beside them.</summary>
    public static SKBitmap DrawPlantPage(PlantPageText text, SKBitmap? sketch, bool isLeft, int layoutType, int? tick, int seed = 0)
    {
        // Arguments are checked before ArtSurface.Draw, so a bad call throws before any bitmap is
        // allocated.
        ArgumentNullException.ThrowIfNull(text);
        if (layoutType < 1 || layoutType > PlantLayouts) throw new ArgumentOutOfRangeException(nameof(layoutType), layoutType, "Art: plant pages have layouts 1 and 2.");
        return ArtSurface.Draw(PageWidth, PageHeight, c =>
        {
            var area = Page(c, isLeft, seed);
            var nameStyle = new InkTextStyle { Face = InkFace.Serif, Bold = true, Size = 58f, MinSize = 38f, Align = InkAlign.Centre, Colour = Palette.Ink };
            var latinStyle = new InkTextStyle { Face = InkFace.Serif, Italic = true, Size = 28f, MinSize = 20f, Align = InkAlign.Centre, Colour = Palette.InkRed, Tracking = 0.12f };
            var entryStyle = new InkTextStyle { Face = InkFace.Serif, Size = 34f, MinSize = 24f, LineHeight = 1.28f, Colour = Palette.Ink };
            var loreStyle = new InkTextStyle { Face = InkFace.Handwriting, Size = 38f, MinSize = 26f, LineHeight = 1.22f, Colour = Palette.InkBlue, Tilt = 0.4f };

            // From here y is a running cursor. On a page whose name comes out 70 high and Latin
            // name 34 high, it goes from 106 to 190, then 242 for the rule, and 268 for the top of
            // what remains.
            float y = area.Top;
            var name = InkText.Layout(text.Name, area.Width - 90f, nameStyle, 140f);
            name.Draw(c, area.Left + 45f, y, area.Width - 90f);
            y += name.Height + 14f;
            var latin = InkText.Layout(text.LatinName, area.Width, latinStyle, 80f);
            latin.Draw(c, area.Left, y, area.Width);
            y += latin.Height + 18f;
            Rule(c, area.Left + area.Width * 0.2f, area.Right - area.Width * 0.2f, y);
            y += 26f;
            // A null tick leaves the corner empty. The box hangs 14 past the right of the content
            // area and 24 above it, and takes no room from the text, so the cursor does not move.
            if (tick is int t) TickPainter.Paint(c, t, SKRect.Create(area.Right - 70f, area.Top - 24f, 84f, 84f), Palette.InkRed);

            var rest = new SKRect(area.Left, y, area.Right, area.Bottom);
            SKRect picture, words;
            // Any accepted value other than 1 takes the side-by-side branch, so raising
            // PlantLayouts needs a new case here as well.
            if (layoutType == 1)
            {
                picture = new SKRect(rest.Left, rest.Top, rest.Right, rest.Top + rest.Height * 0.42f);
                words = new SKRect(rest.Left, picture.Bottom + 20f, rest.Right, rest.Bottom);
            }
            else
            {
                float split = rest.Left + rest.Width * 0.44f;
                // The picture goes to the outer edge and the words to the binding side, mirrored
                // between pages. With a content width of 590 the picture is 259.6 wide: x 100 to
                // 359.6 on a left page, 460.4 to 720 on a right one, with 24 between it and the
                // words.
                picture = isLeft ? new SKRect(rest.Left, rest.Top, split, rest.Bottom) : new SKRect(rest.Right - (split - rest.Left), rest.Top, rest.Right, rest.Bottom);
                words = isLeft ? new SKRect(split + 24f, rest.Top, rest.Right, rest.Bottom) : new SKRect(rest.Left, rest.Top, picture.Left - 24f, rest.Bottom);
            }
            // Without a sketch its space stays blank and the words keep their place. The sketch
            // itself is not disposed here; it remains the caller's.
            if (sketch != null)
            {
                using var image = SKImage.FromBitmap(sketch);
                // Multiply can only darken: white in the sketch leaves the page as it was, so the
                // paper's grain shows through and the sketch brings no pale box with it.
                using var ink = new SKPaint { BlendMode = SKBlendMode.Multiply, IsAntialias = true };
                c.DrawImage(image, ClueCardPainter.Fit(sketch, picture), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), ink);
            }
            // The first entry is the printed description, the second Marian's own note in her hand.
            float half = words.Height * 0.52f;
            // The first entry is offered 52% of the height and the second whatever is then left.
            // With 400 to share, a first entry 100 high leaves 400 - 124 = 276 for the second; an
            // empty one adds no gap and leaves all 400.
            var first = InkText.Layout(text.Entry1, words.Width, entryStyle, half);
            first.Draw(c, words.Left, words.Top, words.Width);
            float top2 = words.Top + first.Height + (first.Height > 0f ? 24f : 0f);
            var second = InkText.Layout(text.Entry2, words.Width, loreStyle, words.Bottom - top2);
            second.Draw(c, words.Left, top2, words.Width, seed + 5);
        });
    }

    /// <summary>A page with a title and a body (the book's introduction).</summary>
    public static SKBitmap DrawSimplePage(string title, string body, bool isLeft, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(body);
        return ArtSurface.Draw(PageWidth, PageHeight, c =>
        {
            var area = Page(c, isLeft, seed);
            var titleStyle = new InkTextStyle { Face = InkFace.Serif, Bold = true, Size = 60f, MinSize = 36f, Align = InkAlign.Centre };
            var heading = InkText.Layout(title, area.Width, titleStyle, 200f);
            heading.Draw(c, area.Left, area.Top, area.Width);
            // The rule and the dot on it share this y, and the body starts 40 below. A heading 80
            // high puts the rule at 206 and the body at 246, running to the foot of the area at
            // 994.
            float y = area.Top + heading.Height + 20f;
            Rule(c, area.Left + area.Width * 0.25f, area.Right - area.Width * 0.25f, y);
            using (var star = ArtSurface.Fill(Palette.InkRed)) c.DrawCircle(area.MidX, y, 6f, star);
            var bodyStyle = new InkTextStyle { Face = InkFace.Serif, Size = 36f, MinSize = 24f, LineHeight = 1.32f };
            InkText.Draw(c, body, new SKRect(area.Left, y + 40f, area.Right, area.Bottom), bodyStyle, seed);
        });
    }

    /// <summary>The closed book: green cloth over boards, gilt rules and the thistle; the title when given.</summary>
    public static SKBitmap DrawCover(string? title, int seed = 0) =>
        ArtSurface.Draw(CoverWidth, CoverHeight, c =>
        {
            // The 10 pixel margin leaves room for the cloth's blurred shadow and for the page
            // block, which reaches 2 past the board. The block must be painted before Cloth, which
            // covers all but that sliver.
            var board = new SKRect(10, 10, CoverWidth - 10, CoverHeight - 10);
            // Page block peeking out on the fore-edge.
            using (var pages = ArtSurface.Fill(Palette.ParchmentDark)) c.DrawRoundRect(new SKRect(board.Left + 30, board.Top + 14, board.Right + 2, board.Bottom - 14), 8, 8, pages);
            Cloth(c, board, seed);
            using var gilt = ArtSurface.Stroke(Palette.Brass, 5f);
            using var giltThin = ArtSurface.Stroke(Palette.Brass.WithAlpha(210), 2f);
            var frame = SKRect.Inflate(board, -70f, -70f);
            // Only the left side moves in, which gives the spine side a wider border: the frame
            // runs from x = 110 to 780, and the emblem and title centre on it rather than on the
            // board.
            frame.Left += 30f;
            c.DrawRect(frame, gilt);
            c.DrawRect(SKRect.Inflate(frame, -14f, -14f), giltThin);
            foreach (var p in new[] { new SKPoint(frame.Left, frame.Top), new SKPoint(frame.Right, frame.Top), new SKPoint(frame.Left, frame.Bottom), new SKPoint(frame.Right, frame.Bottom) })
                SymbolPainter.Paint(c, DrawerSymbol.Thistle, SKRect.Create(p.X - 26f, p.Y - 26f, 52f, 52f), Palette.Brass);
            // The emblem's centre sits 60 below the frame's, at y = 630, so the ring's top is at
            // 460. The title starts at 150 with 220 allowed, ending by 370, clear of the ring.
            var emblem = SKRect.Create(frame.MidX - 150f, frame.MidY - 90f, 300f, 300f);
            using var ring = ArtSurface.Stroke(Palette.Brass, 4f);
            c.DrawCircle(emblem.MidX, emblem.MidY, 170f, ring);
            SymbolPainter.Paint(c, DrawerSymbol.Thistle, emblem, Palette.Brass);
            if (!string.IsNullOrEmpty(title))
            {
                var style = new InkTextStyle { Face = InkFace.Serif, Bold = true, Size = 70f, MinSize = 36f, Align = InkAlign.Centre, Colour = Palette.Brass, Tracking = 0.05f };
                var block = InkText.Layout(title, frame.Width - 80f, style, 220f);
                block.Draw(c, frame.Left + 40f, frame.Top + 70f, frame.Width - 80f);
            }
        });

    /// <summary>The open book with both pages blank (the pages' own pictures go on <see cref="SpreadLeftPage"/> and <see cref="SpreadRightPage"/>).</summary>
    public static SKBitmap DrawOpenBook(int seed = 0) =>
        ArtSurface.Draw(SpreadWidth, SpreadHeight, c =>
        {
            var board = new SKRect(20, 10, SpreadWidth - 20, SpreadHeight - 10);
            Cloth(c, board, seed);
            // Widest layer first, so each narrower one covers its middle and only stepped edges
            // show, like a stack of leaves. The outermost reaches 15 past the pages, still inside
            // the board.
            for (int k = 3; k >= 1; k--)
            {
                using var edge = ArtSurface.Fill(PaperPainter.Blend(Palette.ParchmentDark, Palette.PaperShadow, k * 0.2f));
                c.DrawRoundRect(new SKRect(SpreadLeftPage.Left - k * 5f, SpreadLeftPage.Top + k * 4f, SpreadRightPage.Right + k * 5f, SpreadRightPage.Bottom + k * 5f), 6, 6, edge);
            }
            using var left = DrawBlankPage(true, seed);
            // The next seed keeps the right page's grain from repeating the left's. DrawBlankPage
            // with these same arguments gives the same pixels as the page in the spread.
            using var right = DrawBlankPage(false, seed + 1);
            c.DrawBitmap(left, SpreadLeftPage.Left, SpreadLeftPage.Top);
            c.DrawBitmap(right, SpreadRightPage.Left, SpreadRightPage.Top);
        });

    /// <summary>Paints a blank page and returns the area the words and drawing go in.</summary>
    private static SKRect Page(SKCanvas c, bool isLeft, int seed)
    {
        var page = new SKRect(0, 0, PageWidth, PageHeight);
        using (var tone = ArtSurface.Fill(PaperPainter.Blend(Palette.ParchmentLight, Palette.Parchment, 0.3f))) c.DrawRect(page, tone);
        // The noise changes about three times faster across than down, so the grain runs as
        // upright fibres; the mottle below it is equal both ways and very slow, giving broad
        // stains.
        using (var grain = ArtNoise.Wash(Palette.PaperShadow.WithAlpha(80), 0.35f, 0.12f, 2, seed + 21, 0.5f, 1.4f)) c.DrawRect(page, grain);
        using (var mottle = ArtNoise.Wash(Palette.ParchmentDark.WithAlpha(90), 0.006f, 0.006f, 4, seed + 22, 0.44f, 1.2f)) c.DrawRect(page, mottle);
        // The page curves down into the gutter: shade on the binding side, a little on the outer edge.
        float gx = isLeft ? PageWidth : 0f;
        // The shade fades to nothing 150 pixels in from the binding, and clamping carries that
        // transparent end over the rest, so filling the whole page tints only the strip. The outer
        // edge works the same way over 40 pixels.
        using (var gutter = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(gx, 0), new SKPoint(isLeft ? PageWidth - 150f : 150f, 0),
                [Palette.PaperShadow.WithAlpha(150), Palette.PaperShadow.WithAlpha(0)], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(page, gutter);
        }
        float ox = isLeft ? 0f : PageWidth;
        using (var outer = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(ox, 0), new SKPoint(isLeft ? 40f : PageWidth - 40f, 0),
                [Palette.PaperShadow.WithAlpha(70), Palette.PaperShadow.WithAlpha(0)], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(page, outer);
        }
        using var frame = ArtSurface.Stroke(Palette.InkRed.WithAlpha(90), 1.5f);
        // The margin is 90 at the binding and 60 elsewhere, so the ruled box is 670 wide on either
        // side. After the inset the content area is 590 by 888, from x = 100 on a left page and
        // 130 on a right one, with its top at 106.
        var ruled = isLeft ? new SKRect(60, 60, PageWidth - 90, PageHeight - 60) : new SKRect(90, 60, PageWidth - 60, PageHeight - 60);
        c.DrawRect(ruled, frame);
        return SKRect.Inflate(ruled, -40f, -46f);
    }

    private static void Rule(SKCanvas c, float x0, float x1, float y)
    {
        using var rule = ArtSurface.Stroke(Palette.InkRed.WithAlpha(170), 2f);
        c.DrawLine(x0, y, x1, y, rule);
    }

    /// <summary>
    /// Paints the bound cloth under both the cover and the open book. Whatever should lie on the
    /// cloth has to be drawn after this call.
    /// </summary>
    private static void Cloth(SKCanvas c, SKRect board, int seed)
    {
        using var path = new SKPath();
        path.AddRoundRect(board, 18f, 18f);
        // Drawn before the clip is set, since the blur has to spread outside the board to be seen.
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f) })
            c.DrawPath(path, shadow);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Lightest a little above the middle, darkening to the edge colour at 0.8 of the board's
        // width; on the cover that is 672 pixels around y = 456, and clamping holds the dark tone
        // beyond.
        using (var fill = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(board.MidX, board.MidY * 0.8f), board.Width * 0.8f,
                [Palette.Moss, Palette.MossDark], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(board, fill);
        }
        using (var weave = ArtNoise.Wash(SKColors.Black.WithAlpha(70), 0.5f, 0.06f, 1, seed + 31, 0.5f, 1.5f)) c.DrawRect(board, weave);
        using (var wear = ArtNoise.Wash(Palette.Sage.WithAlpha(90), 0.01f, 0.01f, 3, seed + 32, 0.55f, 1.6f)) c.DrawRect(board, wear);
        // The stroke is centred on the outline and the clip cuts its outer half, leaving about 7
        // soft pixels of worn edge inside the board.
        using (var rubbed = ArtSurface.Stroke(Palette.Sage.WithAlpha(120), 14f))
        {
            rubbed.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
            c.DrawPath(path, rubbed);
        }
        // Lifts the clip, so later drawing on the same canvas is not confined to the board.
        c.Restore();
    }
}
