/*
 * Draws one piece of the lab bench rig per call, chosen by part name, on a canvas that
 * ObjectRigArt.Draw has already scaled to rig units. Steam, smoke and flame are handed to
 * ShopShapes; the solid pieces have their own methods, which paint back to front so later shapes
 * hide the joins of earlier ones. The flask and its liquid are separate pictures that must line up
 * when stacked, and they do so through the shared bowl constants. Changing the bowl or either
 * picture's size therefore affects both.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The lab bench rig's parts: the bench, the copper still, the spirit burner, the flask and its effects.</summary>
internal static class LabBenchArt
{
    // The flask's bowl in its own picture; the liquid picture is cut to the same circle.
    private const float BowlX = 90f, BowlY = 150f, BowlR = 78f;

    /// <summary>
    /// Names that match no case are drawn as dark smoke instead of failing.
    /// </summary>
    public static void Paint(SKCanvas c, string part, float w, float h)
    {
        switch (part)
        {
            case "bench": Bench(c, w, h); break;
            case "still": Still(c, w, h); break;
            case "steam": ShopShapes.Smoke(c, new SKRect(0, 0, w, h), SKColors.White.WithAlpha(150), 8, 11); break;
            case "burner": Burner(c, w, h); break;
            case "flame": ShopShapes.Flame(c, new SKRect(3f, 3f, w - 3f, h - 3f), new SKColor(0x6A, 0x8C, 0xC8)); break;
            case "liquid": Liquid(c, w, h); break;
            case "bubbles":
                var random = new ArtRandom(23);
                using (var ring = ArtSurface.Stroke(SKColors.White, 2f))
                {
                    // Arguments are evaluated left to right, so each ring takes x, y and radius
                    // from the generator in that order. The margins of 12 and 10 exceed the
                    // largest radius plus half the stroke, 8, so no ring is cut off.
                    for (int i = 0; i < 10; i++) c.DrawCircle(random.Range(12f, w - 12f), random.Range(10f, h - 10f), random.Range(3f, 7f), ring);
                }
                break;
            // Takes no size: the flask is laid out from the constants, which fit its 180 by 230
            // region.
            case "flask": Flask(c); break;
            case "sparkle": Sparkle(c, w, h); break;
            default: ShopShapes.Smoke(c, new SKRect(w * 0.1f, 0, w * 0.9f, h), Palette.Smoke.WithAlpha(230), 12, 13); break;
        }
    }

    private static void Bench(SKCanvas c, float w, float h)
    {
        using var top = new SKPath();
        top.AddRoundRect(new SKRect(0, 0, w, 44f), 6f, 6f);
        using var apron = new SKPath();
        apron.AddRect(new SKRect(24f, 40f, w - 24f, 150f));
        // The legs come first because the apron, which reaches down to 150, has to cover their
        // tops at 140. At width 900 they stand at 40 and 820, equally far from the ends, and x
        // also seeds the grain so the two differ.
        foreach (float x in new[] { 40f, w - 80f })
        {
            using var leg = new SKPath();
            leg.AddRect(new SKRect(x, 140f, x + 40f, h));
            ShopShapes.Wood(c, leg, Palette.Wood, (int)x, horizontal: false);
            using var legShade = ArtSurface.Fill(SKColors.Black.WithAlpha(60));
            c.DrawRect(new SKRect(x + 28f, 140f, x + 40f, h), legShade);
        }
        using var stretcher = new SKPath();
        stretcher.AddRect(new SKRect(60f, h - 60f, w - 60f, h - 40f));
        ShopShapes.Wood(c, stretcher, Palette.WoodDark, 5);
        ShopShapes.Wood(c, apron, Palette.Wood, 7);
        // The top goes on after the apron and overlaps it by 4 units, which hides the seam between
        // them.
        ShopShapes.Wood(c, top, Palette.WoodLight, 9);
        using var edge = ArtSurface.Stroke(Palette.WoodDark, 3f);
        c.DrawPath(top, edge);
        c.DrawLine(0, 40f, w, 40f, edge);
        // Two drawers with brass pulls, and the stains of years of spills on the top.
        foreach (float x in new[] { w * 0.18f, w * 0.58f })
        {
            // At width 900 the drawers span 162 to 378 and 522 to 738, leaving equal margins at
            // both ends.
            var drawer = new SKRect(x, 60f, x + w * 0.24f, 132f);
            using var front = new SKPath();
            front.AddRoundRect(drawer, 4f, 4f);
            ShopShapes.Wood(c, front, Palette.WoodLight, (int)x);
            c.DrawPath(front, edge);
            using var pull = ArtSurface.Stroke(Palette.Brass, 6f);
            c.DrawArc(new SKRect(drawer.MidX - 18f, drawer.MidY - 10f, drawer.MidX + 18f, drawer.MidY + 14f), 0f, 180f, false, pull);
        }
        using var stain = new SKPaint { IsAntialias = true, Color = Palette.WoodDark.WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) };
        c.DrawOval(new SKRect(w * 0.42f, 10f, w * 0.52f, 28f), stain);
        c.DrawOval(new SKRect(w * 0.7f, 8f, w * 0.76f, 22f), stain);
    }

    private static void Still(SKCanvas c, float w, float h)
    {
        using var bricks = new SKPath();
        bricks.AddRect(new SKRect(30f, h - 70f, 200f, h));
        using (var brick = ArtSurface.Fill(Palette.Terracotta)) c.DrawPath(bricks, brick);
        using (var mortar = ArtSurface.Stroke(Palette.Clay, 2f))
        {
            for (int row = 0; row < 3; row++)
            {
                float y = h - 70f + row * 23f;
                c.DrawLine(30f, y, 200f, y, mortar);
                // Odd rows start 20 further right, half a brick, so the upright joints are
                // staggered: rows 0 and 2 begin at x = 30, row 1 at 50.
                for (float x = 30f + (row % 2) * 20f; x < 200f; x += 40f) c.DrawLine(x, y, x, y + 23f, mortar);
            }
        }
        // The pot, its helm and the swan neck running off to the right and down.
        using var pot = new SKPath();
        // The pot reaches 10 units below the top of the bricks, and the helm dips 20 into the pot,
        // so the stacked shapes show no gaps.
        pot.AddOval(new SKRect(20f, h - 200f, 210f, h - 60f));
        ShopShapes.Shaded(c, pot, PaperPainter.Blend(Palette.Copper, SKColors.White, 0.2f), Palette.CopperDark, vertical: false);
        using var helm = new SKPath();
        helm.AddOval(new SKRect(70f, h - 260f, 160f, h - 180f));
        ShopShapes.Shaded(c, helm, PaperPainter.Blend(Palette.Copper, SKColors.White, 0.2f), Palette.CopperDark, vertical: false);
        using var pipe = ArtSurface.Stroke(Palette.CopperDark, 18f);
        using var pipeLight = ArtSurface.Stroke(Palette.Copper, 10f);
        using var neck = new SKPath();
        neck.MoveTo(140f, h - 250f);
        neck.CubicTo(180f, h - 300f, 240f, h - 290f, 260f, h - 220f);
        neck.LineTo(262f, h - 40f);
        c.DrawPath(neck, pipe);
        // The same path is stroked twice: the 10 wide light line over the 18 wide dark one leaves
        // 4 units of dark on each side, which reads as a round pipe.
        c.DrawPath(neck, pipeLight);
        using var band = ArtSurface.Stroke(Palette.Brass, 5f);
        c.DrawArc(new SKRect(24f, h - 168f, 206f, h - 92f), 10f, 160f, false, band);
        using var rivet = ArtSurface.Fill(Palette.CopperDark);
        // The distance from the middle rivet bends the row: rivet 3 sits at h - 130 and the outer
        // two 9 units lower.
        for (int i = 0; i < 7; i++) c.DrawCircle(40f + i * 25f, h - 130f + MathF.Abs(i - 3) * 3f, 3f, rivet);
    }

    private static void Burner(SKCanvas c, float w, float h)
    {
        using var font = new SKPath();
        font.AddOval(new SKRect(6f, h * 0.35f, w - 6f, h - 2f));
        ShopShapes.Shaded(c, font, Palette.Brass, Palette.BrassDark, vertical: false);
        using var collar = new SKPath();
        collar.AddRoundRect(new SKRect(w * 0.36f, h * 0.08f, w * 0.64f, h * 0.42f), 4f, 4f);
        ShopShapes.Shaded(c, collar, Palette.Brass, Palette.BrassDark, vertical: false);
        // Tripod legs reaching up to hold the flask above.
        using var wire = ArtSurface.Stroke(Palette.Iron, 4f);
        // The legs lean inwards, from 2 units off the edge at the foot to 14 at the top, and are
        // drawn last so they pass in front of the burner.
        c.DrawLine(2f, h, 14f, 0f, wire);
        c.DrawLine(w - 2f, h, w - 14f, 0f, wire);
    }

    private static void Liquid(SKCanvas c, float w, float h)
    {
        // The liquid's picture lies over the flask's bowl: its centre and size match the flask picture.
        // The flask picture is 230 high; the liquid's foot sits 16 above the flask's.
        float cx = w / 2f, cy = h - (230f - 16f - BowlY);
        using var bowl = new SKPath();
        // Four units smaller than the bowl, so the liquid stops short of the inner edge of the
        // glass outline.
        bowl.AddCircle(cx, cy, BowlR - 4f);
        // Save and Restore keep the clip from leaking to later drawing while leaving the caller's
        // scale in place.
        c.Save();
        c.ClipPath(bowl, SKClipOperation.Intersect, true);
        // The liquid is only white and grey because RigPreview multiplies a picture by its slot's
        // colour: white becomes the tint itself, and the grey a darker shade of it.
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 14f), new SKPoint(0, h),
                [SKColors.White, new SKColor(0xB0, 0xB0, 0xB0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(new SKRect(0, 14f, w, h), fill);
        using var surface = ArtSurface.Fill(SKColors.White);
        // Centred on the fill's top edge at 14 and wider than the bowl there; the clip trims its
        // ends to the glass.
        c.DrawOval(new SKRect(cx - BowlR, 8f, cx + BowlR, 22f), surface);
        c.Restore();
    }

    private static void Flask(SKCanvas c)
    {
        using var glass = new SKPath();
        glass.AddCircle(BowlX, BowlY, BowlR);
        glass.AddRect(new SKRect(BowlX - 18f, 6f, BowlX + 18f, BowlY - BowlR + 10f));
        // Merging the circle and the neck removes the edges where they overlap, which the stroke
        // below would otherwise draw across the flask. Simplify can return null; the fallback is a
        // copy, so that the two using declarations do not dispose one path twice.
        using var outline = glass.Simplify() ?? new SKPath(glass);
        using var tint = ArtSurface.Fill(Palette.Glass.WithAlpha(45));
        c.DrawPath(outline, tint);
        using var edge = ArtSurface.Stroke(PaperPainter.Blend(Palette.Glass, Palette.Ink, 0.4f), 4f);
        c.DrawPath(outline, edge);
        using var lip = ArtSurface.Stroke(PaperPainter.Blend(Palette.Glass, SKColors.White, 0.4f), 7f);
        c.DrawLine(BowlX - 24f, 8f, BowlX + 24f, 8f, lip);
        using var gleam = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(160), Style = SKPaintStyle.Stroke, StrokeWidth = 7f, StrokeCap = SKStrokeCap.Round };
        c.DrawArc(new SKRect(BowlX - BowlR + 16f, BowlY - BowlR + 16f, BowlX + BowlR - 16f, BowlY + BowlR - 16f), 200f, 50f, false, gleam);
        c.DrawLine(BowlX - 9f, 20f, BowlX - 9f, BowlY - BowlR, gleam);
    }

    private static void Sparkle(SKCanvas c, float w, float h)
    {
        var centre = new SKPoint(w / 2f, h / 2f);
        ShopShapes.Glow(c, centre, w * 0.45f, Palette.Candle.WithAlpha(200));
        using var ray = new SKPaint { IsAntialias = true, Color = Palette.Flame };
        for (int i = 0; i < 8; i++)
        {
            // Eight rays stand 45 degrees apart, long and short in turn: at width 320 they reach
            // 147 and 90 units. Each is a thin triangle whose base points lie 0.09 radians either
            // side of its axis.
            float a = i * MathF.PI / 4f, len = i % 2 == 0 ? w * 0.46f : w * 0.28f;
            using var star = new SKPath();
            star.MoveTo(centre.X + MathF.Cos(a) * len, centre.Y + MathF.Sin(a) * len);
            star.LineTo(centre.X + MathF.Cos(a + 0.09f) * w * 0.06f, centre.Y + MathF.Sin(a + 0.09f) * w * 0.06f);
            star.LineTo(centre.X + MathF.Cos(a - 0.09f) * w * 0.06f, centre.Y + MathF.Sin(a - 0.09f) * w * 0.06f);
            star.Close();
            c.DrawPath(star, ray);
        }
        var random = new ArtRandom(31);
        using var mote = ArtSurface.Fill(SKColors.White);
        for (int i = 0; i < 18; i++)
        {
            // At width 320 a mote's centre lies 48 to 144 from the middle, so even the largest,
            // radius 4, stays within the picture's 160.
            float a = random.Range(0f, 6.28f), d = random.Range(0.15f, 0.45f) * w;
            c.DrawCircle(centre.X + MathF.Cos(a) * d, centre.Y + MathF.Sin(a) * d, random.Range(1.5f, 4f), mote);
        }
    }
}
