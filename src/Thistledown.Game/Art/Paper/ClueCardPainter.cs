/*
 * Paints both faces of a clue card, each starting with Card, which lays down the stock and returns
 * the rectangle that the rest of the layout is measured from. The front works downwards from the
 * framed picture and upwards from the reference plate, and gives the text what is left between
 * them. The back covers a lattice of thistles with a central medallion. The seed varies the grain
 * and is passed on to the sketch and the clue's text; no state is kept, and the caller owns the
 * bitmaps.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Clue cards: a stiff cream card with the drawing of one place, the clue's words (translated, up to
/// a dozen) under it and the square's reference in a cartouche; the back is the shop's green with its
/// brass thistle. Both faces are <see cref="Width"/> × <see cref="Height"/>.
/// </summary>
public static class ClueCardPainter
{
    public const int Width = 640, Height = 900;
    private const float Corner = 34f;

    /// <summary>The front: the subject's drawing, and the text and reference when given (null: left off).</summary>
    public static SKBitmap DrawFront(SketchSubject subject, string? text, string? gridRef, int seed = 0)
    {
        // Drawn at more than twice the size it is shown at, then scaled down by Fit. It can be
        // disposed on return because the card already holds its pixels.
        using var sketch = SketchPainter.Draw(subject, 1200, 840, seed);
        return DrawFront(sketch, text, gridRef, seed);
    }

    /// <summary>The front with any drawing (not disposed here).</summary>
    public static SKBitmap DrawFront(SKBitmap? sketch, string? text, string? gridRef, int seed = 0) =>
        ArtSurface.Draw(Width, Height, canvas =>
        {
            var card = Card(canvas, seed, Palette.ParchmentLight);
            using var frame = ArtSurface.Stroke(Palette.Ink.WithAlpha(200), 3f);
            using var thin = ArtSurface.Stroke(Palette.Ink.WithAlpha(150), 1.4f);
            var inner = SKRect.Inflate(card, -30f, -30f);
            canvas.DrawRoundRect(inner, 14f, 14f, frame);
            canvas.DrawRoundRect(SKRect.Inflate(inner, -8f, -8f), 10f, 10f, thin);

            // The inner frame is 568 wide, so the picture is 516 × 443.8 and ends at about y =
            // 506. Its height follows from the width alone, and a taller picture leaves less room
            // for the text.
            var picture = new SKRect(inner.Left + 26f, inner.Top + 26f, inner.Right - 26f, inner.Top + 26f + (inner.Width - 52f) * 0.86f);
            using (var wash = ArtSurface.Fill(Palette.Parchment.WithAlpha(150)))
                canvas.DrawRect(picture, wash);
            // Without a sketch the wash and the frame are still drawn, so the layout below does
            // not move.
            if (sketch != null)
            {
                using var image = SKImage.FromBitmap(sketch);
                // Multiply lets the card show through the sketch: white leaves the stock as it is,
                // and darker ink darkens it.
                using var ink = new SKPaint { BlendMode = SKBlendMode.Multiply, IsAntialias = true };
                canvas.Save();
                canvas.ClipRect(picture, SKClipOperation.Intersect, true);
                canvas.DrawImage(image, Fit(sketch, SKRect.Inflate(picture, -6f, -6f)), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), ink);
                canvas.Restore();
            }
            canvas.DrawRect(picture, thin);

            // The lowest point the text may reach, 840 at first. The plate has to be handled
            // before the text because it raises this limit to 742, cutting the text area from
            // about 308 pixels high to 210.
            float bottom = inner.Bottom - 24f;
            if (!string.IsNullOrEmpty(gridRef))
            {
                var plate = new SKRect(inner.MidX - 92f, inner.Bottom - 104f, inner.MidX + 92f, inner.Bottom - 26f);
                using var plateFill = ArtSurface.Fill(Palette.Parchment);
                canvas.DrawRoundRect(plate, 36f, 36f, plateFill);
                canvas.DrawRoundRect(plate, 36f, 36f, frame);
                var refStyle = new InkTextStyle { Face = InkFace.Serif, Bold = true, Size = 54f, Align = InkAlign.Centre, Colour = Palette.InkRed, Markup = false, Tracking = 0.06f };
                var block = InkText.Layout(gridRef, plate.Width, refStyle);
                block.Draw(canvas, plate.Left, plate.MidY - block.Height / 2f + 2f, plate.Width);
                bottom = plate.Top - 18f;
            }
            if (!string.IsNullOrEmpty(text))
            {
                var area = new SKRect(inner.Left + 28f, picture.Bottom + 26f, inner.Right - 28f, bottom);
                var style = new InkTextStyle { Size = 54f, MinSize = 36f, Align = InkAlign.Centre, LineHeight = 1.2f, Tilt = 0.4f };
                // Layout is given the height as well as the width, with 54 as the size and 36 as
                // the minimum.
                var block = InkText.Layout(text, area.Width, style, area.Height);
                // Centred on the height the block really took, so a short clue sits in the middle
                // of its area, and one that is too tall would run over equally above and below.
                block.Draw(canvas, area.Left, area.MidY - block.Height / 2f, area.Width, seed);
            }
        });

    /// <summary>The back every clue card shares.</summary>
    public static SKBitmap DrawBack(int seed = 0) =>
        ArtSurface.Draw(Width, Height, canvas =>
        {
            var card = Card(canvas, seed, Palette.MossDark);
            using var brass = ArtSurface.Stroke(Palette.Brass, 4f);
            using var brassThin = ArtSurface.Stroke(Palette.Brass.WithAlpha(200), 1.6f);
            var inner = SKRect.Inflate(card, -30f, -30f);
            canvas.DrawRoundRect(inner, 16f, 16f, brass);
            canvas.DrawRoundRect(SKRect.Inflate(inner, -10f, -10f), 10f, 10f, brassThin);
            // A lattice of small thistles, then one large in a ring at the heart.
            using var faint = new SKPaint { IsAntialias = true, Color = Palette.Moss.WithAlpha(200) };
            canvas.Save();
            // The lattice is laid out larger than the frame and trimmed here: odd rows are shifted
            // by half a step, which puts their last thistle beyond the right edge.
            canvas.ClipRect(SKRect.Inflate(inner, -14f, -14f));
            for (int row = 0; row < 9; row++)
            {
                for (int col = 0; col < 6; col++)
                {
                    float x = inner.Left + 30f + col * 100f + (row % 2) * 50f, y = inner.Top + 40f + row * 100f;
                    SymbolPainter.Paint(canvas, DrawerSymbol.Thistle, SKRect.Create(x - 22f, y - 22f, 44f, 44f), Palette.Moss);
                }
            }
            canvas.Restore();
            var centre = new SKPoint(card.MidX, card.MidY);
            // The solid disc hides the lattice behind the large thistle, so it has to come after
            // the small ones and before the rings.
            using var disc = ArtSurface.Fill(Palette.MossDark);
            canvas.DrawCircle(centre, 150f, disc);
            canvas.DrawCircle(centre, 150f, brass);
            canvas.DrawCircle(centre, 136f, brassThin);
            SymbolPainter.Paint(canvas, DrawerSymbol.Thistle, SKRect.Create(centre.X - 105f, centre.Y - 105f, 210f, 210f), Palette.Brass);
        });

    private static SKRect Card(SKCanvas canvas, int seed, SKColor stock)
    {
        // The margin of 6 pixels leaves room for the blurred shadow around the card; beyond it the
        // bitmap stays transparent.
        var card = new SKRect(6f, 6f, Width - 6f, Height - 6f);
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) };
        canvas.DrawRoundRect(SKRect.Inflate(card, 1f, 1f), Corner, Corner, shadow);
        using var path = new SKPath();
        path.AddRoundRect(card, Corner, Corner);
        canvas.Save();
        // The fill and the grain are painted as plain rectangles, and this clip is what rounds
        // their corners.
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width, Height),
                [PaperPainter.Blend(stock, SKColors.White, 0.08f), PaperPainter.Blend(stock, SKColors.Black, 0.1f)], SKShaderTileMode.Clamp),
        })
        {
            canvas.DrawRect(card, fill);
        }
        // The wash is faint: noise of 0.75 gives an alpha of (0.75 - 0.5) × 1.4 × 40 = 14 out of
        // 255, and noise under 0.5 gives none.
        using (var grain = ArtNoise.Wash(SKColors.Black.WithAlpha(40), 0.3f, 0.3f, 2, seed + 71, 0.5f, 1.4f))
            canvas.DrawRect(card, grain);
        using (var wear = ArtSurface.Stroke(SKColors.Black.WithAlpha(40), 22f))
        {
            wear.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12f);
            // The wide blurred stroke is centred on the edge, but the clip drops its outer half,
            // leaving a darkening that fades inwards.
            canvas.DrawPath(path, wear);
        }
        canvas.Restore();
        // Drawn after the clip is lifted, so that the line keeps its full width.
        using var edge = ArtSurface.Stroke(SKColors.Black.WithAlpha(90), 1.5f);
        canvas.DrawPath(path, edge);
        return card;
    }

    /// <summary>The largest rectangle of the bitmap's proportions that fits, centred.</summary>
    public static SKRect Fit(SKBitmap bitmap, SKRect box)
    {
        // The tighter side decides, and small bitmaps are enlarged. A 1200 × 840 sketch in a box
        // of 504 × 431.8 gets min(0.42, 0.514) = 0.42, so it becomes 504 × 352.8 with equal gaps
        // above and below.
        float s = MathF.Min(box.Width / bitmap.Width, box.Height / bitmap.Height);
        float w = bitmap.Width * s, h = bitmap.Height * s;
        return SKRect.Create(box.MidX - w / 2f, box.MidY - h / 2f, w, h);
    }
}
