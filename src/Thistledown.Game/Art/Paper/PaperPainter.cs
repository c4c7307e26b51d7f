/*
 * Paints a sheet of paper in layers, and supplies the measurements that text must follow to sit
 * properly on it. Draw takes the size from SizeOf, the sheet's rectangle from Sheet, and passes
 * both to Paint, which can also be called directly on a canvas that will carry more. Paint builds
 * one outline and uses it for the shadow, the clip, the darkened rim and the final edge line. A
 * single random source runs through all the steps, so their order is part of what makes a seed
 * repeatable. WritingArea and Rules use fractions of the same sheet as the printing, and have to
 * change together with it.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Sheets of paper: the outline (straight, deckled or torn), the tone, fibres and foxing of age,
/// darkened edges, fold creases and each style's printing (rules, borders). The sheet sits in the
/// bitmap with a small transparent margin so a rough edge has somewhere to go.
/// </summary>
public static class PaperPainter
{
    /// <summary>The picture size of each paper, in pixels; notes and cuttings are smaller than letters.</summary>
    public static SKSizeI SizeOf(PaperStyle style) => style switch
    {
        PaperStyle.Note => new SKSizeI(760, 600),
        PaperStyle.Newsprint => new SKSizeI(720, 1000),
        PaperStyle.Pocketbook => new SKSizeI(640, 900),
        _ => new SKSizeI(900, 1260),
    };

    /// <summary>The bare paper (also the back of a letter) at its own size.</summary>
    public static SKBitmap Draw(PaperStyle style, int seed = 0)
    {
        // The same size goes to the bitmap and to Sheet, which keeps the margin even on all four
        // sides.
        var size = SizeOf(style);
        return ArtSurface.Draw(size.Width, size.Height, c => Paint(c, style, Sheet(size), seed));
    }

    /// <summary>Where the sheet lies in a picture of that size.</summary>
    public static SKRect Sheet(SKSizeI size)
    {
        // The margin is 1.2% of the shorter side: 10.8 pixels on a 900 by 1260 letter, 7.2 on a
        // note. The floor of 4 only matters when that side is below about 333 pixels.
        float inset = MathF.Max(4f, MathF.Min(size.Width, size.Height) * 0.012f);
        return new SKRect(inset, inset, size.Width - inset, size.Height - inset);
    }

    /// <summary>The part of the sheet a hand writes in, inside the margins and printed borders.</summary>
    public static SKRect WritingArea(PaperStyle style, SKRect sheet)
    {
        // The fractions are tied to what Printing and Rules draw. On a ledger the text starts at
        // 20% of the width, past the double margin line at 17%, and stops 21.5% from the right,
        // short of the column line at 20%. The top offsets of the ledger, note and pocketbook are
        // the ones Rules starts from, so moving one means moving the other.
        float w = sheet.Width, h = sheet.Height;
        return style switch
        {
            PaperStyle.Ledger => new SKRect(sheet.Left + w * 0.2f, sheet.Top + h * 0.09f, sheet.Right - w * 0.215f, sheet.Bottom - h * 0.06f),
            PaperStyle.Mourning or PaperStyle.Vellum => SKRect.Inflate(sheet, -w * 0.12f, -h * 0.085f),
            PaperStyle.Note => new SKRect(sheet.Left + w * 0.08f, sheet.Top + h * 0.14f, sheet.Right - w * 0.07f, sheet.Bottom - h * 0.07f),
            PaperStyle.Pocketbook => new SKRect(sheet.Left + w * 0.1f, sheet.Top + h * 0.1f, sheet.Right - w * 0.09f, sheet.Bottom - h * 0.06f),
            PaperStyle.Newsprint => SKRect.Inflate(sheet, -w * 0.07f, -h * 0.05f),
            _ => SKRect.Inflate(sheet, -w * 0.085f, -h * 0.065f),
        };
    }

    /// <summary>The printed rules of a ruled paper: the first rule's height and the step between rules; null for plain paper.</summary>
    public static (float First, float Step)? Rules(PaperStyle style, SKRect s) => style switch
    {
        PaperStyle.Ledger => (s.Top + s.Height * 0.09f, s.Height * 0.045f),
        PaperStyle.Pocketbook => (s.Top + s.Height * 0.1f + s.Height * 0.05f * 0.75f, s.Height * 0.05f),
        PaperStyle.Note => (s.Top + s.Height * 0.14f + s.Height * 0.085f * 0.8f, s.Height * 0.085f),
        _ => null,
    };

    /// <summary>The ink a style is written in by default.</summary>
    public static SKColor InkOf(PaperStyle style) => style switch
    {
        PaperStyle.Pocketbook => Palette.Pencil,
        PaperStyle.Newsprint => Palette.MourningBlack,
        PaperStyle.Ledger => Palette.InkBlue,
        _ => Palette.Ink,
    };

    /// <summary>Paints the sheet into <paramref name="sheet"/> on the canvas.</summary>
    public static void Paint(SKCanvas canvas, PaperStyle style, SKRect sheet, int seed)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The style is mixed into the seed so that two styles with the same seed don't share the
        // same edge and spots. An added or removed draw from this source shifts everything painted
        // after it, and so changes the picture for every existing seed.
        var random = new ArtRandom(seed * 31 + (int)style);
        using var outline = Outline(style, sheet, random);
        var (light, dark) = Tones(style);

        using (var shadow = new SKPaint
        {
            IsAntialias = true, Color = Palette.PaperShadow.WithAlpha(90),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sheet.Width * 0.004f),
        })
        {
            // The shadow goes down before the clip is set, because its blurred rim has to fall
            // outside the sheet, in the transparent margin.
            canvas.DrawPath(outline, shadow);
        }

        canvas.Save();
        // From here to Restore, everything is cut to the uneven outline. The steps below can
        // therefore fill or cross the plain rectangle without regard to the edge.
        canvas.ClipPath(outline, SKClipOperation.Intersect, true);
        // The light centre sits a little above the middle. On a 900 by 1260 letter the radius is
        // about 929 pixels and the farthest corner about 811 away, so the corners get some 87% of
        // the way to the outer colour, itself only 55% of the way to the dark tone.
        using (var tone = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(sheet.MidX, sheet.MidY * 0.9f), MathF.Max(sheet.Width, sheet.Height) * 0.75f,
                [light, Blend(light, dark, 0.55f)], SKShaderTileMode.Clamp),
        })
        {
            canvas.DrawRect(sheet, tone);
        }
        Age(canvas, style, sheet, random);
        Printing(canvas, style, sheet, random);
        // Only the letter-sized sheets are folded; notes, cuttings and pocketbook pages stay flat.
        // The creases come after the printing so that they shade the rules and borders too.
        if (style is PaperStyle.Cream or PaperStyle.Parchment or PaperStyle.Mourning or PaperStyle.Vellum or PaperStyle.Ledger)
            Creases(canvas, style, sheet, random);
        // The rim is darkened last inside the clip, so that printed lines running to the edge age
        // along with the paper.
        EdgeBurn(canvas, outline, style, sheet);
        canvas.Restore();

        // The edge line is stroked after Restore. Under the clip its outer half would be cut away
        // and the line would look thinner.
        using var edge = ArtSurface.Stroke(dark.WithAlpha(150), 1.4f);
        canvas.DrawPath(outline, edge);
    }

    /// <summary>
    /// The first colour is the middle of the sheet, the second the one it fades towards; Paint also
    /// draws the edge line in the second.
    /// </summary>
    private static (SKColor Light, SKColor Dark) Tones(PaperStyle style) => style switch
    {
        PaperStyle.Parchment => (Palette.Parchment, Palette.ParchmentDark),
        PaperStyle.Vellum => (Blend(Palette.ParchmentLight, Palette.Parchment, 0.6f), Palette.ParchmentDark),
        PaperStyle.Newsprint => (Palette.Newsprint, Blend(Palette.Newsprint, Palette.PaperShadow, 0.5f)),
        PaperStyle.Ledger or PaperStyle.Mourning => (Blend(Palette.ParchmentLight, SKColors.White, 0.35f), Palette.Parchment),
        _ => (Palette.ParchmentLight, Blend(Palette.Parchment, Palette.ParchmentDark, 0.4f)),
    };

    /// <summary>Linear mix of two colours (t = 0: a, 1: b), alpha included.</summary>
    public static SKColor Blend(SKColor a, SKColor b, float t)
    {
        // With t held between 0 and 1 the mix stays between the two channel values, so the cast to
        // byte can't overflow. Going from 200 to 100 at t = 0.25 gives 175.
        t = Math.Clamp(t, 0f, 1f);
        byte Mix(byte x, byte y) => (byte)MathF.Round(x + (y - x) * t);
        return new SKColor(Mix(a.Red, b.Red), Mix(a.Green, b.Green), Mix(a.Blue, b.Blue), Mix(a.Alpha, b.Alpha));
    }

    /// <summary>
    /// Builds the closed outline clockwise from the top left. That direction matters, because Edge
    /// takes its outward side from it. The caller disposes the path.
    /// </summary>
    private static SKPath Outline(PaperStyle style, SKRect s, ArtRandom random)
    {
        // Amplitude of the edge's wander and of its tooth, in pixels.
        var (wander, tooth) = style switch
        {
            PaperStyle.Parchment => (5f, 1.6f),
            PaperStyle.Vellum => (2.5f, 0.8f),
            PaperStyle.Newsprint => (2f, 0.3f),
            PaperStyle.Note => (1f, 0.4f),
            _ => (0.8f, 0.25f),
        };
        var path = new SKPath();
        var corners = new[] { new SKPoint(s.Left, s.Top), new SKPoint(s.Right, s.Top), new SKPoint(s.Right, s.Bottom), new SKPoint(s.Left, s.Bottom) };
        float round = style == PaperStyle.Pocketbook ? s.Width * 0.04f : 0f;
        // The path starts past the first corner by the rounding distance, which is exactly where
        // the last corner's curve ends. Without rounding this is the corner itself.
        path.MoveTo(Towards(corners[0], corners[1], round));
        for (int side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            // Side 0 is the top, so a note looks torn from a pad along that edge only.
            bool torn = style == PaperStyle.Note && side == 0;
            Edge(path, Towards(a, b, round), Towards(b, a, round), torn ? 7f : wander, torn ? 5f : tooth, random);
            // The corner serves as the curve's control point, and the curve ends on the next side,
            // where the next call to Edge begins.
            if (round > 0f) path.QuadTo(b, Towards(b, corners[(side + 2) % 4], round));
        }
        path.Close();
        return path;
    }

    private static SKPoint Towards(SKPoint from, SKPoint to, float distance)
    {
        var d = to - from;
        float length = d.Length;
        // Two equal points have no direction, so the start is returned instead of dividing by
        // zero.
        return length <= 0f ? from : from + new SKPoint(d.X / length * distance, d.Y / length * distance);
    }

    /// <summary>An edge from a to b that wanders (slow sine waves) and has tooth (fast jitter), pushed outward.</summary>
    private static void Edge(SKPath path, SKPoint a, SKPoint b, float wander, float tooth, ArtRandom random)
    {
        var d = b - a;
        float length = d.Length;
        // For a top edge running left to right this gives (0, -1), which is up and out of the
        // sheet. The two points must lie apart, since the length is the divisor.
        var normal = new SKPoint(d.Y / length, -d.X / length);
        // There is a point about every 6 pixels, so an edge of 878 pixels gets 146.
        int steps = Math.Max(2, (int)(length / 6f));
        float phase1 = random.Range(0f, 6.28f), phase2 = random.Range(0f, 6.28f);
        float waves1 = random.Range(1.5f, 3.5f), waves2 = random.Range(5f, 9f);
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            // The offset grows from zero at each end to full strength a twelfth of the way along.
            // This makes neighbouring sides meet exactly at their corners, however rough they are
            // in between.
            float ends = MathF.Min(1f, MathF.Min(t, 1f - t) * 12f);
            // The two waves' weights add up to 1, so the offset never exceeds wander plus tooth:
            // 6.6 pixels for parchment, inside its margin of 10.8. It takes both signs, so the
            // edge dips inward as well as out.
            float off = (MathF.Sin(t * waves1 * 6.28f + phase1) * 0.6f + MathF.Sin(t * waves2 * 6.28f + phase2) * 0.4f) * wander
                + random.Range(-tooth, tooth);
            off *= ends;
            path.LineTo(a.X + d.X * t + normal.X * off, a.Y + d.Y * t + normal.Y * off);
        }
    }

    private static void Age(SKCanvas canvas, PaperStyle style, SKRect s, ArtRandom random)
    {
        // One strength from 0.25 to 1 drives the darker fibres, the mottling and the number of
        // spots together; the white fibres are the same on every paper.
        float age = style switch
        {
            PaperStyle.Parchment => 1f,
            PaperStyle.Vellum => 0.7f,
            PaperStyle.Newsprint => 0.6f,
            PaperStyle.Ledger or PaperStyle.Mourning => 0.25f,
            _ => 0.45f,
        };
        // Fibres: fine, stretched a little along the sheet.
        ArtNoiseFill(canvas, s, Palette.PaperShadow.WithAlpha((byte)(50 + 60 * age)), 0.35f, 0.12f, 2, random.NextSeed(), 0.5f, 1.4f);
        ArtNoiseFill(canvas, s, SKColors.White.WithAlpha(70), 0.3f, 0.1f, 2, random.NextSeed(), 0.52f, 1.6f);
        // Mottling: broad, soft, uneven tone.
        ArtNoiseFill(canvas, s, Palette.ParchmentDark.WithAlpha((byte)(90 * age + 30)), 0.006f, 0.006f, 4, random.NextSeed(), 0.42f, 1.3f);
        // Foxing: small rust-brown spots, more on old paper.
        int spots = (int)(age * 26f) + 2;
        using var spot = new SKPaint
        {
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f),
        };
        // The count is 28 on parchment, 13 on cream and 8 on a ledger; the constant 2 leaves a few
        // even on the cleanest sheet.
        for (int i = 0; i < spots; i++)
        {
            float x = random.Range(s.Left, s.Right), y = random.Range(s.Top, s.Bottom);
            // About one spot in seven is three times as large, up to 18 pixels in radius, which
            // breaks up the even sprinkle.
            float r = random.Range(1.5f, 6f) * (random.Chance(0.15f) ? 3f : 1f);
            spot.Color = Blend(Palette.Clay, Palette.ParchmentDark, random.Next()).WithAlpha((byte)random.Range(25, 70));
            canvas.DrawCircle(x, y, r, spot);
        }
        if (style == PaperStyle.Parchment || style == PaperStyle.Vellum)
        {
            // One old water stain: a pale ring with a darker tide-line.
            float cx = random.Range(s.Left + s.Width * 0.2f, s.Right - s.Width * 0.2f), cy = random.Range(s.MidY, s.Bottom - s.Height * 0.1f);
            // The ring stays on the sheet: its radius is at most 14% of the width while its centre
            // keeps 20% from the sides, and its height is less than the room left below. Only the
            // outline is stroked, with no fill.
            float rr = s.Width * random.Range(0.08f, 0.14f);
            using var tide = ArtSurface.Stroke(Palette.ParchmentDark.WithAlpha(70), 3f);
            tide.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
            canvas.DrawOval(cx, cy, rr, rr * 0.8f, tide);
        }
    }

    private static void ArtNoiseFill(SKCanvas canvas, SKRect area, SKColor colour, float fx, float fy, int octaves, int seed, float threshold, float gain)
    {
        using var paint = ArtNoise.Wash(colour, fx, fy, octaves, seed, threshold, gain);
        canvas.DrawRect(area, paint);
    }

    private static void Printing(SKCanvas canvas, PaperStyle style, SKRect s, ArtRandom random)
    {
        // Styles without a case, such as cream and parchment, carry no printing. Only newsprint
        // draws random numbers here.
        switch (style)
        {
            case PaperStyle.Ledger:
            {
                using var rule = ArtSurface.Stroke(Palette.RuleBlue.WithAlpha(150), 1.6f);
                DrawRules(canvas, style, s, rule);
                using var margin = ArtSurface.Stroke(Palette.MarginRed.WithAlpha(190), 2f);
                // The pair of lines lies about 149 and 156 pixels in on a full-size ledger, and
                // the writing starts at about 176.
                float mx = s.Left + s.Width * 0.17f;
                canvas.DrawLine(mx, s.Top, mx, s.Bottom, margin);
                canvas.DrawLine(mx + 7f, s.Top, mx + 7f, s.Bottom, margin);
                float cx = s.Right - s.Width * 0.2f;
                canvas.DrawLine(cx, s.Top, cx, s.Bottom, margin);
                break;
            }
            case PaperStyle.Pocketbook:
            {
                using var rule = ArtSurface.Stroke(Palette.RuleBlue.WithAlpha(110), 1.3f);
                DrawRules(canvas, style, s, rule);
                using var edge = new SKPaint { IsAntialias = true, Color = Palette.MarginRed.WithAlpha(120) };
                // The clip trims this coloured strip to the page's rounded corners.
                canvas.DrawRect(new SKRect(s.Right - 8f, s.Top, s.Right, s.Bottom), edge);
                break;
            }
            case PaperStyle.Note:
            {
                using var rule = ArtSurface.Stroke(Palette.RuleBlue.WithAlpha(70), 1.2f);
                DrawRules(canvas, style, s, rule);
                break;
            }
            case PaperStyle.Mourning:
            {
                float band = s.Width * 0.03f;
                using var border = ArtSurface.Stroke(Palette.MourningBlack.WithAlpha(235), band);
                border.StrokeCap = SKStrokeCap.Butt;
                border.StrokeJoin = SKStrokeJoin.Miter;
                // A stroke is centred on its path, so moving the rectangle in by half the band
                // puts the band's outer side on the sheet's edge. Mitred joins keep the corners
                // square.
                canvas.DrawRect(SKRect.Inflate(s, -band * 0.5f, -band * 0.5f), border);
                using var inner = ArtSurface.Stroke(Palette.MourningBlack.WithAlpha(200), 1.5f);
                canvas.DrawRect(SKRect.Inflate(s, -band * 1.6f, -band * 1.6f), inner);
                break;
            }
            case PaperStyle.Vellum:
            {
                using var red = ArtSurface.Stroke(Palette.InkRed.WithAlpha(170), 2.5f);
                using var thin = ArtSurface.Stroke(Palette.InkRed.WithAlpha(140), 1.2f);
                // Both directions shrink by a share of the width, so the border is equally far
                // from all four edges.
                var r1 = SKRect.Inflate(s, -s.Width * 0.05f, -s.Width * 0.05f);
                canvas.DrawRect(r1, red);
                canvas.DrawRect(SKRect.Inflate(r1, -7f, -7f), thin);
                // Small roundels at the corners of the border, as a scribe would leave them.
                using var dot = ArtSurface.Fill(Palette.InkRed.WithAlpha(170));
                foreach (var p in new[] { new SKPoint(r1.Left, r1.Top), new SKPoint(r1.Right, r1.Top), new SKPoint(r1.Left, r1.Bottom), new SKPoint(r1.Right, r1.Bottom) })
                {
                    canvas.DrawCircle(p, 9f, dot);
                    canvas.DrawCircle(p, 14f, thin);
                }
                break;
            }
            case PaperStyle.Newsprint:
            {
                // Show-through of the other side's print: faint grey lines of "text".
                using var ghost = new SKPaint { IsAntialias = true, Color = Palette.MourningBlack.WithAlpha(14) };
                float step = s.Height * 0.022f;
                for (float y = s.Top + step; y < s.Bottom - step; y += step)
                {
                    float x = s.Left + s.Width * 0.04f;
                    // Words may start up to 6% from the right edge but are cut at 4%, so even the
                    // last one has a positive width. Each step moves at least 18 pixels, so the
                    // loop ends.
                    while (x < s.Right - s.Width * 0.06f)
                    {
                        float w = random.Range(12f, 60f);
                        canvas.DrawRect(new SKRect(x, y - step * 0.32f, MathF.Min(x + w, s.Right - s.Width * 0.04f), y), ghost);
                        x += w + random.Range(6f, 10f);
                    }
                }
                break;
            }
        }
    }

    private static void DrawRules(SKCanvas canvas, PaperStyle style, SKRect s, SKPaint rule)
    {
        // Only styles for which Rules returns a value may come here; any other would throw. A new
        // ruled paper needs an entry in Rules as well as a case in Printing.
        var (first, step) = Rules(style, s)!.Value;
        // Stopping 0.3 of a step above the bottom avoids a rule squeezed against the edge. A
        // ledger gets 20 rules, the last at 94.5% of the height.
        for (float y = first; y < s.Bottom - step * 0.3f; y += step) canvas.DrawLine(s.Left, y, s.Right, y, rule);
    }

    private static void Creases(SKCanvas canvas, PaperStyle style, SKRect s, ArtRandom random)
    {
        // Letters come folded in three for the envelope; old sheets were folded in half again.
        var folds = new List<(SKPoint A, SKPoint B)>
        {
            (new SKPoint(s.Left, s.Top + s.Height / 3f + random.Range(-4f, 4f)), new SKPoint(s.Right, s.Top + s.Height / 3f + random.Range(-4f, 4f))),
            (new SKPoint(s.Left, s.Top + s.Height * 2f / 3f + random.Range(-4f, 4f)), new SKPoint(s.Right, s.Top + s.Height * 2f / 3f + random.Range(-4f, 4f))),
        };
        // Each end of a fold is shifted on its own, so the creases run slightly askew. Parchment
        // gets one more, down the middle.
        if (style == PaperStyle.Parchment)
            folds.Add((new SKPoint(s.MidX + random.Range(-5f, 5f), s.Top), new SKPoint(s.MidX + random.Range(-5f, 5f), s.Bottom)));
        using var shade = new SKPaint { IsAntialias = true };
        using var dark = ArtSurface.Stroke(Palette.PaperShadow.WithAlpha(70), 2f);
        dark.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
        using var light = ArtSurface.Stroke(SKColors.White.WithAlpha(110), 1.6f);
        light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f);
        foreach (var (a, b) in folds)
        {
            bool horizontal = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
            var side = horizontal ? new SKPoint(0f, 26f) : new SKPoint(26f, 0f);
            // The panel below or right of the fold turns slightly from the light.
            shade.Shader = SKShader.CreateLinearGradient(a, a + side,
                [Palette.PaperShadow.WithAlpha(38), Palette.PaperShadow.WithAlpha(0)], SKShaderTileMode.Clamp);
            // The fold may slope, so the band reaches from its higher end to 26 pixels past the
            // lower one. The gradient has faded to nothing 26 pixels from the fold's first point,
            // which leaves no hard lower border.
            var band = horizontal
                ? new SKRect(s.Left, MathF.Min(a.Y, b.Y), s.Right, MathF.Max(a.Y, b.Y) + 26f)
                : new SKRect(MathF.Min(a.X, b.X), s.Top, MathF.Max(a.X, b.X) + 26f, s.Bottom);
            canvas.DrawRect(band, shade);
            canvas.DrawLine(a, b, dark);
            var up = horizontal ? new SKPoint(0f, -1.8f) : new SKPoint(-1.8f, 0f);
            // The pale line lies 1.8 pixels above or left of the dark one, on the side away from
            // the shade, and makes the fold look raised.
            canvas.DrawLine(a + up, b + up, light);
        }
    }

    private static void EdgeBurn(SKCanvas canvas, SKPath outline, PaperStyle style, SKRect s)
    {
        float strength = style switch { PaperStyle.Parchment => 1f, PaperStyle.Vellum => 0.6f, PaperStyle.Newsprint => 0.6f, _ => 0.35f };
        // The stroke is centred on the outline and the clip removes its outer half, leaving a rim
        // about 22 pixels deep on a full-size sheet before blurring. Opacity is 200 for parchment,
        // 120 for vellum and newsprint, and about 70 otherwise.
        using var burn = ArtSurface.Stroke(Blend(Palette.ParchmentDark, Palette.Clay, 0.35f).WithAlpha((byte)(200 * strength)), s.Width * 0.05f);
        burn.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s.Width * 0.03f);
        canvas.DrawPath(outline, burn);
    }
}
