/*
 * Paints envelope styles as separate transparent-edged layers that share one frame, and reads the
 * art ids that name them. Draw looks up a style's colours and emblem, then sends the layer to
 * Back, Middle or Flap. Those build outlines from the common Body rectangle and FlapTip point,
 * which is what keeps the layers in register, and fill them through PaperFace or Lining before
 * Edge draws the line round them. The style number also seeds the paper noise. Returned bitmaps
 * pass to the caller, while DrawSealed disposes the two layers it combines.
 */
using System.Globalization;
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Envelopes in layers (back, middle, two top-flap faces), all <see cref="Width"/> × <see cref="Height"/>
/// and in register, so stacking back, letter, middle and top flap gives the envelope on the desk.
/// Styles are numbered from 1 as the content numbers them; the art ids are "envelope{n}_{layer}".
/// </summary>
public static class EnvelopePainter
{
    public const int Width = 1000, Height = 640;

    /// <summary>The styles, in content order (style 1 first).</summary>
    public static readonly IReadOnlyList<EnvelopeLook> Styles =
    [
        new("marian", Palette.ParchmentLight, Palette.Moss, Palette.Sage, false, Palette.WaxGreen, SealEmblem.Thistle),
        new("mourning", PaperPainter.Blend(Palette.ParchmentLight, SKColors.White, 0.4f), Palette.MourningBlack, Palette.WaxViolet, true, Palette.WaxViolet, SealEmblem.Moth),
        new("official", new SKColor(0xCF, 0xB0, 0x7A), new SKColor(0xB8, 0x98, 0x66), new SKColor(0xA4, 0x84, 0x56), false, Palette.WaxRed, SealEmblem.Plain),
        new("abbey", new SKColor(0xA8, 0x84, 0x5C), Palette.WoodLight, Palette.Wood, false, Palette.WaxBrown, SealEmblem.Rose),
    ];

    /// <summary>Reads an art id such as "envelope2_top1" into its style number (from 1) and layer.</summary>
    public static bool TryParseArtId(string artId, out int style, out EnvelopeLayer layer)
    {
        style = 0;
        layer = EnvelopeLayer.Back;
        if (artId == null || !artId.StartsWith("envelope", StringComparison.Ordinal)) return false;
        int underscore = artId.IndexOf('_', StringComparison.Ordinal);
        if (underscore < 0) return false;
        // The prefix holds no underscore, so the length here cannot be negative; "envelope_back"
        // gives an empty span, which fails to parse. NumberStyles.None turns down signs and
        // spaces. In "envelope2_top1" the underscore is at 9, leaving "2".
        if (!int.TryParse(artId.AsSpan(8, underscore - 8), NumberStyles.None, CultureInfo.InvariantCulture, out style)) return false;
        // Case is ignored. Enum.TryParse also accepts plain numbers, so IsDefined is needed to
        // reject a suffix such as "7".
        bool known = Enum.TryParse(artId[(underscore + 1)..], true, out layer) && Enum.IsDefined(layer);
        return known && style >= 1 && style <= Styles.Count;
    }

    /// <summary>One layer of a style (numbered from 1).</summary>
    public static SKBitmap Draw(int style, EnvelopeLayer layer)
    {
        if (style < 1 || style > Styles.Count)
            throw new ArgumentOutOfRangeException(nameof(style), style, $"Art: envelope styles run from 1 to {Styles.Count}.");
        var look = Styles[style - 1];
        return ArtSurface.Draw(Width, Height, canvas =>
        {
            switch (layer)
            {
                case EnvelopeLayer.Back: Back(canvas, look, style); break;
                case EnvelopeLayer.Middle: Middle(canvas, look, style); break;
                case EnvelopeLayer.Top1: Flap(canvas, look, style, outside: true); break;
                // Top2 lands here, as would an undefined layer value.
                default: Flap(canvas, look, style, outside: false); break;
            }
        });
    }

    /// <summary>The envelope as the desk shows it, sealed: middle with the closed flap on top.</summary>
    public static SKBitmap DrawSealed(int style)
    {
        using var middle = Draw(style, EnvelopeLayer.Middle);
        using var top = Draw(style, EnvelopeLayer.Top1);
        return ArtSurface.Draw(Width, Height, canvas =>
        {
            canvas.DrawBitmap(middle, 0, 0);
            canvas.DrawBitmap(top, 0, 0);
        });
    }

    /// <summary>
    /// The 14 pixel margin gives shadows and edge lines room inside the bitmap. Back, Middle and
    /// Flap all measure from this rectangle, so changing it moves them together.
    /// </summary>
    private static readonly SKRect Body = new(14f, 14f, Width - 14f, Height - 14f);
    /// <summary>
    /// A guide point rather than the flap's lowest point: the rounded tip in Flap stops about 10
    /// pixels above it. The seal and the wax fleck are placed from it too.
    /// </summary>
    private static readonly SKPoint FlapTip = new(Width / 2f, Height * 0.6f);

    private static void Back(SKCanvas canvas, EnvelopeLook look, int seed)
    {
        using var body = new SKPath();
        body.AddRoundRect(Body, 10f, 10f);
        Lining(canvas, body, look, seed);
        // Inside the pocket the light falls off towards the bottom fold.
        using var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, Body.Top), new SKPoint(0, Body.Bottom),
                [SKColors.Black.WithAlpha(10), SKColors.Black.WithAlpha(90)], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(body, shade);
        Edge(canvas, body, look);
    }

    /// <summary>
    /// The side flaps reach x = 480 and x = 520 at most, leaving a gap in the middle. The bottom
    /// flap rises to about y = 253 and covers that gap where the sides come closest, so the three
    /// outlines must be adjusted together.
    /// </summary>
    private static void Middle(SKCanvas canvas, EnvelopeLook look, int seed)
    {
        float cx = Width / 2f;
        using var left = new SKPath();
        left.MoveTo(Body.Left, Body.Top + 8f);
        left.LineTo(cx - 30f, Body.Top + Body.Height * 0.5f);
        left.QuadTo(cx - 10f, Body.Top + Body.Height * 0.56f, cx - 30f, Body.Top + Body.Height * 0.62f);
        left.LineTo(Body.Left, Body.Bottom - 8f);
        left.Close();
        using var right = new SKPath();
        right.MoveTo(Body.Right, Body.Top + 8f);
        right.LineTo(cx + 30f, Body.Top + Body.Height * 0.5f);
        right.QuadTo(cx + 10f, Body.Top + Body.Height * 0.56f, cx + 30f, Body.Top + Body.Height * 0.62f);
        right.LineTo(Body.Right, Body.Bottom - 8f);
        right.Close();
        using var bottom = new SKPath();
        bottom.MoveTo(Body.Left, Body.Bottom);
        bottom.LineTo(Body.Left + 20f, Body.Bottom - 12f);
        bottom.LineTo(cx - 40f, Body.Top + Body.Height * 0.42f);
        bottom.QuadTo(cx, Body.Top + Body.Height * 0.36f, cx + 40f, Body.Top + Body.Height * 0.42f);
        bottom.LineTo(Body.Right - 20f, Body.Bottom - 12f);
        bottom.LineTo(Body.Right, Body.Bottom);
        bottom.Close();
        using var pocket = new SKPath();
        pocket.AddPath(left);
        pocket.AddPath(right);
        using var clipped = new SKPath();
        clipped.AddRoundRect(Body, 10f, 10f);
        // Side flaps first (they lie under the bottom flap), then the bottom flap over them.
        foreach (var flap in new[] { left, right, bottom })
        {
            // Trims the flap to the rounded body so its corners match the back layer. If the path
            // operation fails and returns null, the untrimmed flap is used.
            using var part = flap.Op(clipped, SKPathOp.Intersect) ?? new SKPath(flap);
            // Adding the flap's left bound gives the right flap a different noise seed from the
            // left one.
            PaperFace(canvas, part, look, seed + (int)flap.Bounds.Left);
            using var fold = new SKPaint
            {
                IsAntialias = true, Color = SKColors.Black.WithAlpha(70), Style = SKPaintStyle.Stroke, StrokeWidth = 6f,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f),
            };
            canvas.Save();
            // Clipping the flap itself away leaves only the outer half of the blurred stroke,
            // which reads as a shadow on whatever lies beneath. The save and restore keep this
            // clip from affecting the next flap.
            canvas.ClipPath(part, SKClipOperation.Difference, true);
            canvas.DrawPath(part, fold);
            canvas.Restore();
            Edge(canvas, part, look);
        }
        // Comes after all three flaps, so the band frames the whole pocket and is not covered by
        // the bottom flap.
        if (look.MourningBorder) MourningBand(canvas, clipped);
        // A fleck of wax left where the seal held the flap down.
        using var fleck = ArtSurface.Fill(look.Wax.WithAlpha(160));
        // The fleck spans y = 388 to 404. The closed flap's seal is centred at y = 372 with a
        // radius near 60, so it hides the fleck until the flap is opened.
        canvas.DrawOval(new SKRect(FlapTip.X - 26f, FlapTip.Y + 4f, FlapTip.X + 26f, FlapTip.Y + 20f), fleck);
    }

    /// <summary>
    /// Both faces use this one outline, so Top2 can take the place of Top1 without shifting. Only
    /// the outside gets a shadow, a mourning band and a seal.
    /// </summary>
    private static void Flap(SKCanvas canvas, EnvelopeLook look, int seed, bool outside)
    {
        using var flap = new SKPath();
        flap.MoveTo(Body.Left, Body.Top + 4f);
        flap.LineTo(Body.Right, Body.Top + 4f);
        flap.LineTo(FlapTip.X + 60f, FlapTip.Y - 34f);
        flap.QuadTo(FlapTip.X, FlapTip.Y + 14f, FlapTip.X - 60f, FlapTip.Y - 34f);
        flap.Close();
        if (outside)
        {
            using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f) };
            // Drawn before the paper and without a clip, so the shadow shows below the flap's
            // slanting edges.
            ArtSurface.DrawShifted(canvas, flap, shadow, 0f, 6f);
            PaperFace(canvas, flap, look, seed + 5);
            if (look.MourningBorder)
            {
                canvas.Save();
                canvas.ClipPath(flap, SKClipOperation.Intersect, true);
                // Half of the 18 pixel stroke is clipped off, leaving a 9 pixel band along the
                // flap's edges.
                using var band = ArtSurface.Stroke(Palette.MourningBlack, 18f);
                canvas.DrawPath(flap, band);
                canvas.Restore();
            }
            Edge(canvas, flap, look);
            Seal(canvas, look, new SKPoint(FlapTip.X, FlapTip.Y - 12f));
        }
        else
        {
            Lining(canvas, flap, look, seed + 9);
            Edge(canvas, flap, look);
        }
    }

    /// <summary>
    /// Fills a shape with shaded paper and two layers of noise. The gradient runs across the
    /// shape's own bounds, so each flap is shaded from corner to corner separately. The second wash
    /// takes seed + 1 so that it does not repeat the first one's seed.
    /// </summary>
    private static void PaperFace(SKCanvas canvas, SKPath shape, EnvelopeLook look, int seed)
    {
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        var b = shape.Bounds;
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                [PaperPainter.Blend(look.Paper, SKColors.White, 0.12f), PaperPainter.Blend(look.Paper, Palette.PaperShadow, 0.25f)], SKShaderTileMode.Clamp),
        })
        {
            canvas.DrawPath(shape, fill);
        }
        using (var grain = ArtNoise.Wash(Palette.PaperShadow.WithAlpha(70), 0.3f, 0.12f, 2, seed, 0.5f, 1.4f))
            canvas.DrawPath(shape, grain);
        using (var mottle = ArtNoise.Wash(Palette.ParchmentDark.WithAlpha(80), 0.008f, 0.008f, 3, seed + 1, 0.45f, 1.2f))
            canvas.DrawPath(shape, mottle);
        canvas.Restore();
    }

    /// <summary>
    /// The clip is essential here, because the repeated figures run past the shape on purpose. The
    /// caller draws the edge afterwards, over the cut figures.
    /// </summary>
    private static void Lining(SKCanvas canvas, SKPath shape, EnvelopeLook look, int seed)
    {
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var fill = ArtSurface.Fill(look.Lining)) canvas.DrawPath(shape, fill);
        var b = shape.Bounds;
        // A small repeating figure, as printed tissue linings have.
        for (float y = b.Top + 20f, row = 0; y < b.Bottom + 30f; y += 46f, row++)
        {
            for (float x = b.Left + (row % 2) * 30f; x < b.Right + 30f; x += 60f)
                SymbolPainter.Paint(canvas, look.Emblem == SealEmblem.Moth ? DrawerSymbol.Moon : DrawerSymbol.Thistle, SKRect.Create(x - 13f, y - 13f, 26f, 26f), look.LiningPattern);
        }
        using (var grain = ArtNoise.Wash(SKColors.Black.WithAlpha(50), 0.25f, 0.25f, 2, seed, 0.5f, 1.4f))
            canvas.DrawPath(shape, grain);
        canvas.Restore();
    }

    /// <summary>
    /// Strokes the outline 36 pixels wide but clips to the body, so 18 pixels remain, all on the
    /// inside.
    /// </summary>
    private static void MourningBand(SKCanvas canvas, SKPath body)
    {
        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using var band = ArtSurface.Stroke(Palette.MourningBlack, 36f);
        canvas.DrawPath(body, band);
        canvas.Restore();
    }

    /// <summary>
    /// The stroke is not clipped, so one of its two pixels falls outside the shape.
    /// </summary>
    private static void Edge(SKCanvas canvas, SKPath shape, EnvelopeLook look)
    {
        using var edge = ArtSurface.Stroke(PaperPainter.Blend(look.Paper, Palette.Ink, 0.45f).WithAlpha(200), 2f);
        canvas.DrawPath(shape, edge);
    }

    /// <summary>
    /// Builds the seal from the bottom up: shadow, wax, pressed ring, highlight, emblem. The
    /// highlight and the shadow both assume light from the upper left, so they need to change
    /// together.
    /// </summary>
    private static void Seal(SKCanvas canvas, EnvelopeLook look, SKPoint c)
    {
        // Seeded by the emblem, not the style, so styles sharing an emblem would get the same
        // outline of wax.
        var random = new ArtRandom((int)look.Emblem + 40);
        using var blob = SketchMotifs.Lumpy(c, 64f, 60f, 7, 0.16f, random, 24);
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f) };
        ArtSurface.DrawShifted(canvas, blob, shadow, 3f, 6f);
        using var wax = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - 18f, c.Y - 20f), 90f,
                [PaperPainter.Blend(look.Wax, SKColors.White, 0.3f), look.Wax, PaperPainter.Blend(look.Wax, SKColors.Black, 0.35f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(blob, wax);
        // The pressed disc: a darker ring and the emblem sunk into it.
        var dark = PaperPainter.Blend(look.Wax, SKColors.Black, 0.45f);
        using var ring = ArtSurface.Stroke(dark, 4f);
        canvas.DrawCircle(c, 42f, ring);
        using var lip = ArtSurface.Stroke(PaperPainter.Blend(look.Wax, SKColors.White, 0.35f).WithAlpha(160), 2f);
        // The arc sweeps clockwise from 200 to 320 degrees, across the top and leaning left. At
        // radius 45 with a 2 pixel line it just touches the outside of the ring, which ends at 44.
        canvas.DrawArc(new SKRect(c.X - 45f, c.Y - 45f, c.X + 45f, c.Y + 45f), 200f, 120f, false, lip);
        var box = SKRect.Create(c.X - 30f, c.Y - 30f, 60f, 60f);
        // The moth is drawn in silver; the other emblems take the darkened wax colour and look
        // sunk in.
        var emblem = look.Emblem == SealEmblem.Moth ? Palette.Silver : dark;
        switch (look.Emblem)
        {
            case SealEmblem.Thistle: SymbolPainter.Paint(canvas, DrawerSymbol.Thistle, box, emblem); break;
            case SealEmblem.Rose: SketchMotifs.RoseWindow(canvas, c, 28f, emblem); break;
            case SealEmblem.Moth: Moth(canvas, c, 30f, emblem); break;
            default:
                using (var cross = ArtSurface.Stroke(dark, 5f))
                {
                    canvas.DrawLine(c.X - 22f, c.Y, c.X + 22f, c.Y, cross);
                    canvas.DrawLine(c.X, c.Y - 22f, c.X, c.Y + 22f, cross);
                    canvas.DrawCircle(c, 14f, cross);
                }
                break;
        }
    }

    /// <summary>A moth, wings spread, as on the widow's pin.</summary>
    public static void Moth(SKCanvas canvas, SKPoint c, float r, SKColor colour)
    {
        using var moth = new SKPath { FillType = SKPathFillType.Winding };
        // The side factor flips each horizontal offset, so the second pass mirrors the first. In
        // each pass the upper and lower wings meet at 0.05r below the centre; move that point in
        // both contours or they will part.
        foreach (float side in new[] { -1f, 1f })
        {
            moth.MoveTo(c.X, c.Y - r * 0.2f);
            moth.CubicTo(c.X + side * r * 0.6f, c.Y - r * 1.05f, c.X + side * r * 1.1f, c.Y - r * 0.6f, c.X + side * r * 0.95f, c.Y);
            moth.CubicTo(c.X + side * r * 0.8f, c.Y + r * 0.2f, c.X + side * r * 0.3f, c.Y + r * 0.1f, c.X, c.Y + r * 0.05f);
            moth.Close();
            moth.MoveTo(c.X, c.Y + r * 0.05f);
            moth.CubicTo(c.X + side * r * 0.6f, c.Y + r * 0.1f, c.X + side * r * 0.7f, c.Y + r * 0.7f, c.X + side * r * 0.3f, c.Y + r * 0.75f);
            moth.CubicTo(c.X + side * r * 0.1f, c.Y + r * 0.7f, c.X, c.Y + r * 0.4f, c.X, c.Y + r * 0.05f);
            moth.Close();
        }
        moth.AddOval(new SKRect(c.X - r * 0.1f, c.Y - r * 0.35f, c.X + r * 0.1f, c.Y + r * 0.6f));
        using var fill = ArtSurface.Fill(colour);
        canvas.DrawPath(moth, fill);
        // The width scales with the moth but never drops below one pixel: r = 30 gives 1.5, and
        // below r = 20 the minimum applies.
        using var feelers = ArtSurface.Stroke(colour, MathF.Max(1f, r * 0.05f));
        canvas.DrawLine(c.X, c.Y - r * 0.3f, c.X - r * 0.3f, c.Y - r * 0.7f, feelers);
        canvas.DrawLine(c.X, c.Y - r * 0.3f, c.X + r * 0.3f, c.Y - r * 0.7f, feelers);
    }
}
