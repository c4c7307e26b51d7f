/*
 * Paints elixir bottles as layers that share one geometry: Interior builds the outline of a
 * shape's hollow, and the glass, the mask, the clip and the liquid's resting height are taken from
 * it. Draw paints a single layer, so a caller can stack them and move the liquid itself, while
 * DrawComposite stacks them into one still picture. Nothing is kept between calls and the random
 * numbers come from fixed seeds, so the same arguments repeat the same drawing. The caller owns
 * the bitmaps returned.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Elixir bottles in layers (<see cref="BottleLayer"/>), each <see cref="Width"/> × <see cref="Height"/>
/// except the liquid. The liquid is grey and white so the game can tint it with the elixir's colour
/// (its look's pot colour).
/// </summary>
public static class BottlePainter
{
    public const int Width = 300, Height = 480, LiquidSize = 520;

    /// <summary>Where the liquid's centre goes in the bottle picture (the middle of its surface at rest).</summary>
    public static SKPoint LiquidAnchor(BottleShape shape)
    {
        var inside = Interior(shape).Bounds;
        // The level is measured up from the bottom over the whole interior, neck included. For
        // Squat the interior runs from 150 to 452, so the surface rests at 452 - 302 × 0.62 =
        // 264.8.
        return new SKPoint(inside.MidX, inside.Bottom - inside.Height * FillLevel(shape));
    }

    /// <summary>The bottle of an elixir: the elixirs take the shapes in catalogue order.</summary>
    public static BottleShape ShapeOf(ElixirData elixir, AllPlantData plants)
    {
        ArgumentNullException.ThrowIfNull(elixir);
        ArgumentNullException.ThrowIfNull(plants);
        int index = 0;
        // Matches by reference, not by value: an equal copy of an elixir is not found and keeps
        // index 0, the Squat bottle. Reordering the catalogue therefore changes which bottle an
        // elixir gets.
        for (int i = 0; i < plants.elixirs.Count; i++)
        {
            if (ReferenceEquals(plants.elixirs[i], elixir)) index = i;
        }
        // Wraps round when there are more elixirs than shapes: with five shapes, index 7 gives 7 %
        // 5 = 2, Round.
        return (BottleShape)(index % Enum.GetValues<BottleShape>().Length);
    }

    public static SKBitmap Draw(BottleShape shape, BottleLayer layer)
    {
        // The liquid takes no account of the shape: one square picture serves all bottles, and its
        // size differs from the other layers, so it has to be placed by LiquidAnchor rather than
        // at the origin.
        if (layer == BottleLayer.Liquid) return ArtSurface.Draw(LiquidSize, LiquidSize, Liquid);
        return ArtSurface.Draw(Width, Height, c =>
        {
            using var inside = Interior(shape);
            switch (layer)
            {
                case BottleLayer.Back: Back(c, shape, inside); break;
                case BottleLayer.Mask:
                    using (var white = ArtSurface.Fill(SKColors.White)) c.DrawPath(inside, white);
                    break;
                default: Front(c, shape, inside); break;
            }
        });
    }

    /// <summary>The bottle assembled with its liquid tinted, level (shelves, the gallery, the reward popup).</summary>
    public static SKBitmap DrawComposite(BottleShape shape, SKColor liquid)
    {
        using var back = Draw(shape, BottleLayer.Back);
        using var liquidLayer = Draw(shape, BottleLayer.Liquid);
        using var front = Draw(shape, BottleLayer.Front);
        using var inside = Interior(shape);
        var anchor = LiquidAnchor(shape);
        // The order is the depth: back glass, liquid, front glass. The clip does here the job the
        // Mask layer does for a caller who stacks the layers, and it is lifted before the front
        // because the outline, lip and cork reach outside the interior.
        return ArtSurface.Draw(Width, Height, c =>
        {
            c.DrawBitmap(back, 0, 0);
            c.Save();
            c.ClipPath(inside, SKClipOperation.Intersect, true);
            // Modulate multiplies channel by channel, so white takes the tint exactly and grey
            // darkens it: a grey of 154 under a tint channel of 200 gives about 121. Alpha is
            // multiplied too, which keeps the empty upper half of the liquid picture clear.
            using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(liquid, SKBlendMode.Modulate) };
            // Puts the centre of the square on the anchor. For Squat the top edge lands at 264.8 -
            // 260 = 4.8, and the surface, 260 further down, at the anchor's height.
            c.DrawBitmap(liquidLayer, anchor.X - LiquidSize / 2f, anchor.Y - LiquidSize / 2f, tint);
            c.Restore();
            c.DrawBitmap(front, 0, 0);
        });
    }

    private static float FillLevel(BottleShape shape) => shape switch { BottleShape.Thin => 0.55f, BottleShape.Tall => 0.7f, _ => 0.62f };

    /// <summary>The glass's inside: body and the lower part of the neck.</summary>
    private static SKPath Interior(BottleShape shape)
    {
        var p = new SKPath();
        float cx = Width / 2f;
        switch (shape)
        {
            // In each case the neck rectangle runs 20 to 30 pixels down into the body, so that the
            // two overlap and can merge into one hollow. Front repeats the body tops, neck tops
            // and neck half-widths as its own numbers: change them together.
            case BottleShape.Squat:
                p.AddRoundRect(new SKRect(cx - 118f, 210f, cx + 118f, 452f), 70f, 60f);
                p.AddRect(new SKRect(cx - 34f, 150f, cx + 34f, 240f));
                break;
            case BottleShape.Thin:
                p.AddRoundRect(new SKRect(cx - 62f, 200f, cx + 62f, 452f), 30f, 30f);
                p.AddRect(new SKRect(cx - 20f, 100f, cx + 20f, 220f));
                break;
            case BottleShape.Round:
                p.AddCircle(cx, 340f, 112f);
                p.AddRect(new SKRect(cx - 26f, 150f, cx + 26f, 250f));
                break;
            case BottleShape.Waxed:
                p.AddRoundRect(new SKRect(cx - 92f, 190f, cx + 92f, 452f), 40f, 36f);
                p.AddRect(new SKRect(cx - 30f, 140f, cx + 30f, 210f));
                break;
            default:
                p.AddRoundRect(new SKRect(cx - 58f, 150f, cx + 58f, 456f), 26f, 22f);
                p.AddRect(new SKRect(cx - 18f, 70f, cx + 18f, 170f));
                break;
        }
        // Merges body and neck into a single outline. Without it the strokes in Front would also
        // trace the edges where the two overlap, drawing lines across the shoulder. If Simplify
        // gives null, the unmerged path is used. The caller disposes the result.
        using var union = p.Simplify() ?? new SKPath(p);
        var result = new SKPath(union);
        p.Dispose();
        return result;
    }

    private static void Back(SKCanvas c, BottleShape shape, SKPath inside)
    {
        // The gradient spans the picture, not the bottle, so a narrow body sees less of its denser
        // ends: the left side of Thin, at x = 88, has an alpha of about 79 rather than 120.
        var glass = shape == BottleShape.Waxed ? PaperPainter.Blend(Palette.Glass, Palette.MourningBlack, 0.55f) : Palette.Glass;
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width, 0),
                [glass.WithAlpha(120), glass.WithAlpha(50), glass.WithAlpha(130)], SKShaderTileMode.Clamp),
        };
        c.DrawPath(inside, fill);
    }

    private static void Liquid(SKCanvas c)
    {
        float mid = LiquidSize / 2f;
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, mid), new SKPoint(0, LiquidSize),
                [new SKColor(0xF2, 0xF2, 0xF2), new SKColor(0x9A, 0x9A, 0x9A)], SKShaderTileMode.Clamp),
        };
        // Painted from the centre line down; the half above stays transparent, which is what makes
        // the surface visible.
        c.DrawRect(new SKRect(0, mid, LiquidSize, LiquidSize), body);
        // Light through the liquid on the left, shade on the right.
        using var side = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(mid - 120f, 0), new SKPoint(mid + 120f, 0),
                [SKColors.White.WithAlpha(90), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(70)], SKShaderTileMode.Clamp),
        };
        // The side shading runs 120 pixels each way from the centre, just past the widest body
        // (Squat, 118), and Clamp carries the end colours on to the edges of the square.
        c.DrawRect(new SKRect(0, mid, LiquidSize, LiquidSize), side);
        using var surface = ArtSurface.Fill(SKColors.White);
        c.DrawRect(new SKRect(0, mid - 3f, LiquidSize, mid + 6f), surface);
        using var bubble = ArtSurface.Stroke(SKColors.White.WithAlpha(170), 2f);
        var random = new ArtRandom(41);
        // Each bubble takes three numbers in order: x, y, radius. An extra draw in the loop would
        // move the bubbles that follow. They spread 90 pixels either way, so in Thin, 62 to a
        // side, the clip hides the outer ones.
        for (int i = 0; i < 14; i++) c.DrawCircle(mid + random.Range(-90f, 90f), mid + random.Range(30f, 220f), random.Range(2f, 6f), bubble);
    }

    private static void Front(SKCanvas c, BottleShape shape, SKPath inside)
    {
        float cx = Width / 2f;
        var inner = inside.Bounds;
        // The stroke is centred on the interior's outline, 3.5 pixels falling inside and 3.5
        // outside; the paler rim then runs along its middle.
        using var glassEdge = ArtSurface.Stroke(PaperPainter.Blend(Palette.Glass, Palette.Ink, 0.5f).WithAlpha(220), 7f);
        c.DrawPath(inside, glassEdge);
        using var rim = ArtSurface.Stroke(SKColors.White.WithAlpha(90), 3f);
        c.DrawPath(inside, rim);
        // Window light: a long curved gleam on the left, a spark on the right shoulder.
        using var gleam = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f) };
        // The body's top cannot be read from the bounds, which start at the neck. For Round it is
        // the top of the circle, 340 - 112 = 228.
        float bodyTop = shape switch { BottleShape.Squat => 210f, BottleShape.Thin => 200f, BottleShape.Round => 228f, BottleShape.Waxed => 190f, _ => 150f };
        c.DrawRoundRect(SKRect.Create(inner.Left + 20f, bodyTop + 30f, 14f, (inner.Bottom - bodyTop) * 0.6f), 7f, 7f, gleam);
        c.DrawCircle(inner.Right - 32f, bodyTop + 30f, 7f, gleam);
        // Lip, neck and stopper.
        float neckTop = shape switch { BottleShape.Squat => 150f, BottleShape.Thin => 100f, BottleShape.Round => 150f, BottleShape.Waxed => 140f, _ => 70f };
        float neckHalf = shape switch { BottleShape.Squat => 34f, BottleShape.Thin => 20f, BottleShape.Round => 26f, BottleShape.Waxed => 30f, _ => 18f };
        using var lip = ArtSurface.Fill(PaperPainter.Blend(Palette.Glass, SKColors.White, 0.3f).WithAlpha(220));
        c.DrawRoundRect(new SKRect(cx - neckHalf - 10f, neckTop - 8f, cx + neckHalf + 10f, neckTop + 12f), 8f, 8f, lip);
        c.DrawRoundRect(new SKRect(cx - neckHalf - 10f, neckTop - 8f, cx + neckHalf + 10f, neckTop + 12f), 8f, 8f, glassEdge);
        using var cork = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(cx - neckHalf, 0), new SKPoint(cx + neckHalf, 0),
                [Palette.WoodHighlight, Palette.WoodLight, Palette.Wood], SKShaderTileMode.Clamp),
        };
        // The cork is drawn over the lip and stands 56 pixels above the neck. Tall has the highest
        // neck, at 70, which leaves 14 pixels above its cork.
        c.DrawRoundRect(new SKRect(cx - neckHalf + 4f, neckTop - 56f, cx + neckHalf - 4f, neckTop + 6f), 6f, 6f, cork);
        using var corkEdge = ArtSurface.Stroke(Palette.WoodDark, 2.5f);
        c.DrawRoundRect(new SKRect(cx - neckHalf + 4f, neckTop - 56f, cx + neckHalf - 4f, neckTop + 6f), 6f, 6f, corkEdge);
        if (shape == BottleShape.Waxed)
        {
            var random = new ArtRandom(77);
            // The wax and its drips share one generator, so whatever Lumpy draws from it comes
            // before the lengths of the drips.
            using var wax = SketchMotifs.Lumpy(new SKPoint(cx, neckTop - 36f), neckHalf + 16f, 40f, 5, 0.3f, random, 22);
            using var waxFill = ArtSurface.Fill(Palette.MourningBlack);
            c.DrawPath(wax, waxFill);
            // With the Waxed neck's half-width of 30 the drips start 24 apart, at -30, -6 and 18
            // from the centre, and the last, 12 wide, ends level with the neck's right side.
            for (int i = 0; i < 3; i++)
                c.DrawRoundRect(SKRect.Create(cx - neckHalf + i * neckHalf * 0.8f, neckTop - 4f, 12f, random.Range(22f, 46f)), 6f, 6f, waxFill);
            using var waxShine = ArtSurface.Stroke(SKColors.White.WithAlpha(80), 3f);
            c.DrawArc(new SKRect(cx - neckHalf, neckTop - 66f, cx + neckHalf, neckTop - 20f), 200f, 90f, false, waxShine);
        }
        if (shape == BottleShape.Tall)
        {
            using var gilt = ArtSurface.Stroke(Palette.Brass, 8f);
            c.DrawLine(inner.Left + 4f, 210f, inner.Right - 4f, 210f, gilt);
            c.DrawLine(inner.Left + 4f, 410f, inner.Right - 4f, 410f, gilt);
        }
        // A paper label tied on.
        float labelTop = inner.Bottom - (inner.Bottom - bodyTop) * 0.55f;
        // Capped at 70, and otherwise a share of the body so that glass shows on both sides:
        // Squat, 236 wide, would give 85 and gets 70, while Thin, 124 wide, gets 44.6.
        float labelHalf = MathF.Min(70f, inner.Width * 0.36f);
        var label = new SKRect(cx - labelHalf, labelTop, cx + labelHalf, labelTop + 70f);
        using var paper = ArtSurface.Fill(Palette.ParchmentLight);
        c.DrawRoundRect(label, 6f, 6f, paper);
        using var labelEdge = ArtSurface.Stroke(Palette.InkFaded, 2f);
        c.DrawRoundRect(label, 6f, 6f, labelEdge);
        c.DrawRoundRect(SKRect.Inflate(label, -6f, -6f), 4f, 4f, labelEdge);
        using var scribble = ArtSurface.Stroke(Palette.Ink.WithAlpha(170), 2.2f);
        // Breaks the lines into short jogs that look like handwriting; the fixed seed keeps them
        // the same on each drawing.
        scribble.PathEffect = SKPathEffect.CreateDiscrete(5f, 2.2f, 3);
        c.DrawLine(label.Left + 16f, label.MidY - 8f, label.Right - 16f, label.MidY - 8f, scribble);
        c.DrawLine(label.Left + 22f, label.MidY + 10f, label.Right - 30f, label.MidY + 10f, scribble);
    }
}
