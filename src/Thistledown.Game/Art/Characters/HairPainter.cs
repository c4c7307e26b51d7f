/*
 * Paints a look's hair, choosing the shapes by hair style. DrawBack belongs before the head is
 * painted and DrawFront after it, so the head covers the middle of the back layer and the front
 * layer covers the head's edge. Both work in figure space, y up, and take their widths from the
 * figure's head. Front styles other than none, tonsure and moss share one path: Cap builds the
 * outline, Strands lines it once it is filled, then curls or plaits go on top. Random detail is
 * seeded by the look, so a redraw gives the same hair.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Hair in two layers: what lies behind the head (long hair, knots, the mass of curls) and what
/// lies in front of it (the crown and hairline, plaits and braids over the shoulders).
/// </summary>
internal static class HairPainter
{
    /// <summary>
    /// A style without a case here, such as None or Tonsure, gets no back layer.
    /// </summary>
    public static void DrawBack(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float rx = f.HeadRx, cy = f.HeadCy, crown = f.CrownY;
        switch (f.Look.hairStyle)
        {
            case HairStyle.Bun:
            {
                // The bun spans crown - 20 to crown + 48, so its lower part is tucked behind the
                // head and cap.
                using var bun = Ink.Ellipse(0, crown + 14f, 40f, 34f);
                Ink.Lit(canvas, bun, c.HairLight, c.HairShade, c.Outline);
                using var wrap = Ink.Curve(-34f, crown + 6f, 0, crown + 30f, 34f, crown + 6f);
                Ink.StrokePath(canvas, wrap, c.HairShade, 2.5f);
                if (f.Look.Has(AccessoryKind.Pencils)) DrawPencils(canvas, f, crown + 14f);
                break;
            }
            case HairStyle.Chignon:
            {
                // The knot sits low at the back; from the front it shows either side of the jaw.
                using var knot = Ink.Ellipse(0, cy - 34f, rx + 20f, 38f);
                Ink.Lit(canvas, knot, c.HairLight, c.HairShade, c.Outline);
                using var twist = Ink.Curve(-rx - 12f, cy - 30f, 0, cy - 64f, rx + 12f, cy - 30f);
                Ink.StrokePath(canvas, twist, c.HairShade, 3f);
                // This mass covers the middle of the knot and its twist. The knot's half width is
                // rx + 20 against rx + 8 here, so only its two sides stay in view.
                using var mass = Ink.Ellipse(0, cy + 14f, rx + 8f, f.HeadRy + 6f);
                Ink.Lit(canvas, mass, c.Hair, c.HairShade, c.Outline);
                break;
            }
            case HairStyle.Long:
            {
                using var mass = new SKPath();
                mass.MoveTo(0, crown + 12f);
                mass.CubicTo(rx * 1.25f, crown + 8f, rx * 1.35f, cy, rx * 1.3f, cy - 120f);
                mass.CubicTo(rx * 1.35f, cy - 200f, rx * 1.5f, 420f, rx * 1.45f, 380f);
                mass.QuadTo(rx * 1.1f, 395f, rx * 0.9f, 370f);
                mass.LineTo(-rx * 0.9f, 370f);
                mass.QuadTo(-rx * 1.1f, 395f, -rx * 1.45f, 380f);
                mass.CubicTo(-rx * 1.5f, 420f, -rx * 1.35f, cy - 200f, -rx * 1.3f, cy - 120f);
                mass.CubicTo(-rx * 1.35f, cy, -rx * 1.25f, crown + 8f, 0, crown + 12f);
                mass.Close();
                Ink.Lit(canvas, mass, c.Hair, c.HairShade, c.Outline);
                Strands(canvas, f, mass, 16);
                break;
            }
            case HairStyle.Curls:
            {
                var rnd = f.Random("curls-back");
                using var paint = Ink.Fill(c.Hair);
                using var edge = Ink.Stroke(c.HairShade, 2.5f);
                for (int i = 0; i < 30; i++)
                {
                    float t = i / 29f;
                    // The angles run from -27 to 207 degrees, so the 30 curls start beside one
                    // cheek, pass over the crown and end beside the other, leaving the space under
                    // the chin open.
                    float angle = MathF.PI * (-0.15f + 1.3f * t);
                    float r = rnd.Range(26f, 34f);
                    float x = MathF.Cos(angle) * (rx + 22f), y = cy + 10f + MathF.Sin(angle) * (f.HeadRy + 12f);
                    if (y < cy - 70f) y = cy - 70f + rnd.Range(-8f, 8f);
                    canvas.DrawCircle(x, y, r, paint);
                    canvas.DrawCircle(x, y, r, edge);
                }
                break;
            }
            case HairStyle.Braid or HairStyle.Plaits or HairStyle.Braids or HairStyle.Cropped:
            {
                // The ellipse ends at cy - HeadRy + 4, just above the chin, so no loose hair shows
                // below it; what hangs lower comes from the plaits in DrawFront.
                using var mass = Ink.Ellipse(0, cy + 12f, rx + 10f, f.HeadRy + 8f);
                Ink.Lit(canvas, mass, c.Hair, c.HairShade, c.Outline);
                if (f.Look.hairStyle == HairStyle.Braids)
                {
                    // Braids need more behind them: this reaches 30 beyond the head on each side
                    // and down to cy - 130, below the chin.
                    using var lower = Ink.Ellipse(0, cy - 70f, rx + 30f, 60f);
                    Ink.Lit(canvas, lower, c.Hair, c.HairShade, c.Outline);
                }
                break;
            }
            case HairStyle.Moss:
            {
                var rnd = f.Random("moss-back");
                for (int i = 0; i < 26; i++)
                {
                    float angle = MathF.PI * (-0.1f + 1.2f * i / 25f);
                    float x = MathF.Cos(angle) * (rx + 18f), y = cy - 10f + MathF.Sin(angle) * (f.HeadRy + 10f);
                    if (y < cy - 50f) y = cy - 50f - rnd.Range(0f, 60f);
                    // The generator goes by ref so that the dots drawn inside the clump move on
                    // the same sequence that places the next clump.
                    MossClump(canvas, f, ref rnd, x, y, rnd.Range(24f, 34f));
                }
                break;
            }
        }
    }

    public static void DrawFront(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        var style = f.Look.hairStyle;
        // None, tonsure and moss leave before the shared cap. A style with no case in the switch
        // below, such as Long, Bun or Chignon, still gets the cap and its strands.
        if (style == HairStyle.None) return;
        if (style == HairStyle.Tonsure)
        {
            DrawTonsure(canvas, f);
            return;
        }
        if (style == HairStyle.Moss)
        {
            DrawMossFront(canvas, f);
            return;
        }

        using var cap = Cap(f, style);
        Ink.Lit(canvas, cap, c.HairLight, c.HairShade, c.Outline);
        Strands(canvas, f, cap, 10);
        switch (style)
        {
            case HairStyle.Curls:
            {
                using var paint = Ink.Fill(c.Hair);
                using var edge = Ink.Stroke(c.HairShade, 2.5f);
                for (int i = 0; i < 7; i++)
                {
                    float x = -f.HeadRx * 0.75f + i * f.HeadRx * 0.25f;
                    // For an adult, HeadRy 114 puts the hairline near cy + 70, so curls centred
                    // from cy + 72 up, with a radius of 17, hide its edge.
                    float y = f.HeadCy + 72f + MathF.Abs(x) * 0.1f;
                    canvas.DrawCircle(x, y, 17f, paint);
                    using var curl = Ink.Curve(x - 8f, y + 4f, x, y - 10f, x + 7f, y + 3f);
                    canvas.DrawPath(curl, edge);
                }
                break;
            }
            case HairStyle.Braid:
                DrawPlait(canvas, f, new SKPoint(f.HeadRx * 0.7f, f.HeadCy - 60f), new SKPoint(f.HeadRx * 1.05f, 390f), 30f, f.C.HatTrim);
                break;
            case HairStyle.Plaits:
            {
                var ribbon = f.Look.hat == HatKind.None ? f.C.Cloth : f.C.Hat;
                DrawPlait(canvas, f, new SKPoint(-f.HeadRx * 0.85f, f.HeadCy - 50f), new SKPoint(-f.HeadRx * 1.05f, 410f), 26f, ribbon);
                DrawPlait(canvas, f, new SKPoint(f.HeadRx * 0.85f, f.HeadCy - 50f), new SKPoint(f.HeadRx * 1.05f, 410f), 26f, ribbon);
                break;
            }
            case HairStyle.Braids:
            {
                for (int i = 0; i < 3; i++)
                {
                    // Each step outward starts wider, spreads more and hangs lower: roots at 0.72,
                    // 0.88 and 1.04 of HeadRx, ends at 0.8, 1.05 and 1.3, heights 430, 412 and
                    // 394. Outer braids are drawn last and overlap the inner ones.
                    float x0 = f.HeadRx * (0.72f + i * 0.16f), x1 = f.HeadRx * (0.8f + i * 0.25f);
                    float end = 430f - i * 18f;
                    DrawPlait(canvas, f, new SKPoint(-x0, f.HeadCy - 20f), new SKPoint(-x1, end), 15f, f.C.HairShade);
                    DrawPlait(canvas, f, new SKPoint(x0, f.HeadCy - 20f), new SKPoint(x1, end), 15f, f.C.HairShade);
                }
                break;
            }
        }
    }

    /// <summary>The hair over the crown down to the hairline, a little fuller than the head.</summary>
    private static SKPath Cap(Figure f, HairStyle style)
    {
        // The outline goes up the left side, over the top and down the right, then returns along
        // the hairline, so the face stays open. At its lower ends the band runs from HeadRx + 3 in
        // to HeadRx - 9, which hides the edge of the head.
        float rx = f.HeadRx + 7f, cy = f.HeadCy, top = f.CrownY + 9f;
        float side = style switch
        {
            HairStyle.Cropped => cy - 28f,
            HairStyle.Curls => cy - 40f,
            HairStyle.Long or HairStyle.Braids => cy - 60f,
            _ => cy - 20f,
        };
        float line = f.CrownY - (style == HairStyle.Cropped ? 40f : style == HairStyle.Curls ? 44f : 36f);
        var p = new SKPath();
        p.MoveTo(-rx + 4f, side);
        p.CubicTo(-rx - 4f, cy + 40f, -rx * 0.8f, top, 0, top);
        p.CubicTo(rx * 0.8f, top, rx + 4f, cy + 40f, rx - 4f, side);
        p.LineTo(rx - 16f, side);
        if (style == HairStyle.Cropped)
        {
            // A side parting: the hair sweeps from the parting across the brow.
            p.CubicTo(rx - 14f, cy + 50f, rx * 0.6f, line + 8f, rx * 0.2f, line);
            p.QuadTo(-rx * 0.3f, line - 6f, -rx * 0.45f, line + 14f);
            p.CubicTo(-rx * 0.7f, line - 2f, -rx + 14f, cy + 40f, -rx + 16f, side);
        }
        else
        {
            // A middle parting, the two sides drawn back over the temples.
            p.CubicTo(rx - 12f, cy + 60f, rx * 0.5f, line - 2f, 0, line + 6f);
            p.CubicTo(-rx * 0.5f, line - 2f, -rx + 12f, cy + 60f, -rx + 16f, side);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// The band's outer edge peaks near cy + 90 while an adult crown is at cy + 114, which leaves
    /// about 24 units of scalp bare. The path runs along the outer edge and back along the inner
    /// one, 16 apart at the ends.
    /// </summary>
    private static void DrawTonsure(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float rx = f.HeadRx, cy = f.HeadCy;
        using var ring = new SKPath();
        ring.MoveTo(-rx - 6f, cy - 30f);
        ring.CubicTo(-rx - 8f, cy + 30f, -rx * 0.9f, cy + 78f, -rx * 0.5f, cy + 84f);
        ring.QuadTo(0, cy + 96f, rx * 0.5f, cy + 84f);
        ring.CubicTo(rx * 0.9f, cy + 78f, rx + 8f, cy + 30f, rx + 6f, cy - 30f);
        ring.LineTo(rx - 10f, cy - 30f);
        ring.CubicTo(rx - 8f, cy + 30f, rx * 0.8f, cy + 60f, rx * 0.4f, cy + 66f);
        ring.QuadTo(0, cy + 72f, -rx * 0.4f, cy + 66f);
        ring.CubicTo(-rx * 0.8f, cy + 60f, -rx + 8f, cy + 30f, -rx + 10f, cy - 30f);
        ring.Close();
        Ink.Lit(canvas, ring, c.HairLight, c.HairShade, c.Outline);
        Strands(canvas, f, ring, 8);
        // The shaven crown catches the light.
        Ink.Glow(canvas, -12f, f.CrownY - 18f, 34f, c.SkinLight.WithAlpha(160));
    }

    private static void DrawMossFront(SKCanvas canvas, Figure f)
    {
        var rnd = f.Random("moss-front");
        float rx = f.HeadRx, cy = f.HeadCy;
        for (int i = 0; i < 14; i++)
        {
            float t = i / 13f;
            // Angles from 9 to 171 degrees keep the clumps' centres above the middle of the face,
            // so they frame it without covering the eyes.
            float angle = MathF.PI * (0.05f + 0.9f * t);
            float x = MathF.Cos(angle) * (rx + 2f), y = cy + 8f + MathF.Sin(angle) * (f.HeadRy + 2f);
            MossClump(canvas, f, ref rnd, x, y, rnd.Range(20f, 28f));
        }
        // Trailing strands of moss either side of the face.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int k = 0; k < 3; k++)
            {
                float x = side * (rx + 4f - k * 6f);
                // These offsets continue the clumps' random sequence, so changing the number of
                // clumps also reshapes the strands.
                using var strand = Ink.Curve(x, cy + 40f, x + side * rnd.Range(6f, 18f), cy - 40f, x + side * rnd.Range(-4f, 10f), cy - 120f - k * 20f);
                Ink.StrokePath(canvas, strand, f.C.HairShade, 7f - k);
                Ink.StrokePath(canvas, strand, f.C.Hair, 4f - k * 0.8f);
            }
        }
    }

    private static void MossClump(SKCanvas canvas, Figure f, ref ArtRandom rnd, float x, float y, float r)
    {
        using var clump = Ink.Ellipse(x, y, r, r * 0.85f);
        Ink.Lit(canvas, clump, f.C.HairLight, f.C.HairShade, f.C.Outline.WithAlpha(160), 2f);
        using var dots = Ink.Fill(LookColours.Mix(f.C.HairLight, Palette.Lichen, 0.4f));
        // The 0.6 and 0.5 factors keep each dot's centre inside the ellipse even at the extremes:
        // 0.6 squared plus (0.5 / 0.85) squared is about 0.71, under 1.
        for (int i = 0; i < 4; i++) canvas.DrawCircle(x + rnd.Range(-r, r) * 0.6f, y + rnd.Range(-r, r) * 0.5f, rnd.Range(1.5f, 3f), dots);
    }

    /// <summary>A plait: crossing lobes from <paramref name="from"/> down to a tie and a tuft.</summary>
    public static void DrawPlait(SKCanvas canvas, Figure f, SKPoint from, SKPoint to, float width, SKColor tie)
    {
        var c = f.C;
        // Lobes sit about 0.6 of the width apart: a plait 180 long and 30 wide gets 180 / 18 = 10.
        // Four is the least, so a short plait still looks woven. The width must be above zero
        // because it divides the length.
        int lobes = (int)MathF.Max(4f, Distance(from, to) / (width * 0.6f));
        float angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
        // A darker core behind the lobes, so the plait reads as one rope rather than beads.
        using (var core = Ink.Line(from.X, from.Y, to.X, to.Y))
            Ink.StrokePath(canvas, core, c.HairShade, width * 0.7f);
        for (int i = 0; i < lobes; i++)
        {
            float t = (i + 0.5f) / lobes;
            float x = from.X + (to.X - from.X) * t, y = from.Y + (to.Y - from.Y) * t;
            float w = width * (1f - 0.25f * t);
            canvas.Save();
            canvas.Translate(x, y);
            // The lobe's long axis is x, so adding 90 lays it across the plait, and the
            // alternating 28 degrees makes neighbours cross. For a plait straight down, angle is
            // -90 and the lobes tilt by 28 and -28.
            canvas.RotateDegrees(angle + 90f + (i % 2 == 0 ? 28f : -28f));
            using var lobe = Ink.Ellipse(0, 0, w * 0.6f, w * 0.36f);
            Ink.Lit(canvas, lobe, c.HairLight, LookColours.Mix(c.Hair, c.HairShade, 0.6f), LookColours.Mix(c.HairShade, Palette.Ink, 0.3f), 1.6f);
            canvas.Restore();
        }
        using (var band = Ink.Ellipse(to.X, to.Y, width * 0.45f, width * 0.22f)) Ink.Lit(canvas, band, tie, LookColours.Mix(tie, Palette.Ink, 0.4f), c.Outline, 2f);
        // The tuft hangs straight down by 0.9 of the width whatever the plait's angle, so the end
        // point should lie below the start. It covers the lower half of the band.
        using var tuft = new SKPath();
        tuft.MoveTo(to.X - width * 0.35f, to.Y);
        tuft.LineTo(to.X - width * 0.45f, to.Y - width * 0.9f);
        tuft.LineTo(to.X, to.Y - width * 0.7f);
        tuft.LineTo(to.X + width * 0.45f, to.Y - width * 0.9f);
        tuft.LineTo(to.X + width * 0.35f, to.Y);
        tuft.Close();
        Ink.Lit(canvas, tuft, c.Hair, c.HairShade, c.Outline, 2f);
    }

    private static void DrawPencils(SKCanvas canvas, Figure f, float y)
    {
        var colour = f.Accessory(AccessoryKind.Pencils, Palette.Brass);
        // With y up, 35 degrees leans the first pencil towards negative x and -25 the second
        // towards positive x. Their tips end about 49 and 54 above y, clear of the bun's half
        // height of 34.
        foreach (var (x, angle) in (ReadOnlySpan<(float, float)>)[(-6f, 35f), (8f, -25f)])
        {
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(angle);
            using (var body = new SKPath())
            {
                body.AddRect(new SKRect(-4f, -48f, 4f, 48f));
                Ink.Lit(canvas, body, colour, LookColours.Mix(colour, Palette.Ink, 0.35f), f.C.Outline, 2f);
            }
            using var tip = Ink.Polygon([new SKPoint(-4f, 48f), new SKPoint(4f, 48f), new SKPoint(0, 60f)]);
            Ink.Lit(canvas, tip, Palette.WoodHighlight, Palette.Wood, f.C.Outline, 1.5f);
            canvas.Restore();
        }
    }

    /// <summary>Fine lighter and darker lines along the hair, inside the shape.</summary>
    private static void Strands(SKCanvas canvas, Figure f, SKPath shape, int count)
    {
        // The count is also part of the seed, so the cap's 10, the tonsure's 8 and long hair's 16
        // each get their own pattern, and changing a count moves the lines too.
        var rnd = f.Random("strands" + count);
        var b = shape.Bounds;
        canvas.Save();
        // Points are picked from the bounding box, so some fall outside the shape. The clip cuts
        // those off, and fewer than count lines may show.
        canvas.ClipPath(shape, antialias: true);
        for (int i = 0; i < count; i++)
        {
            float x = rnd.Range(b.Left, b.Right), y = rnd.Range(b.Top, b.Bottom);
            float len = rnd.Range(30f, 70f);
            float bend = (x < 0 ? -1f : 1f) * rnd.Range(4f, 14f);
            using var s = Ink.Curve(x, y + len * 0.5f, x + bend, y, x + bend * 0.4f, y - len * 0.5f);
            Ink.StrokePath(canvas, s, (i % 2 == 0 ? f.C.HairLight : f.C.HairShade).WithAlpha(150), 2f);
        }
        canvas.Restore();
    }

    private static float Distance(SKPoint a, SKPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
}
