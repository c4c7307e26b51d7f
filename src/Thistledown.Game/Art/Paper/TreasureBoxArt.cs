/*
 * Paints one named piece of a wooden box into an area w by h from the canvas origin. Paint chooses
 * by the part name, and each part is built from back to front, so later strokes and fills cover
 * earlier ones. The body goes through Body, which lays wood, panel and brass and calls Wren for
 * the carving. Sizes mix fractions of w and h with fixed units, so insets, corners and line widths
 * do not grow with the area.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The wren box rig's parts: the carved body, its lid with the cup of earth, the inside and the glow of opening.</summary>
internal static class TreasureBoxArt
{
    public static void Paint(SKCanvas c, string part, float w, float h)
    {
        switch (part)
        {
            case "inside":
                using (var inside = ArtSurface.Fill(Palette.WoodDark)) c.DrawRect(new SKRect(0, 0, w, h), inside);
                // A black veil over the wood, alpha 200 at the top fading to 40 at the bottom, so
                // the inside is darkest under the rim.
                using (var shade = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [SKColors.Black.WithAlpha(200), SKColors.Black.WithAlpha(40)], SKShaderTileMode.Clamp) })
                    c.DrawRect(new SKRect(0, 0, w, h), shade);
                break;
            case "glow":
                ShopShapes.Glow(c, new SKPoint(w / 2f, h / 2f), MathF.Min(w, h) * 0.5f, Palette.Candle.WithAlpha(230));
                break;
            case "body": Body(c, w, h); break;
            case "lid":
                using (var lid = new SKPath())
                {
                    // The slab fills the lower 80% and the cap below covers the top 30%. At h =
                    // 100 they overlap from y 20 to 30, so drawing the cap second hides the slab's
                    // upper edge line there.
                    lid.AddRoundRect(new SKRect(0, h * 0.2f, w, h), 10f, 10f);
                    ShopShapes.Wood(c, lid, Palette.WoodLight, 13);
                    using var edge = ArtSurface.Stroke(Palette.WoodDark, 3f);
                    c.DrawPath(lid, edge);
                    c.DrawLine(8f, h * 0.55f, w - 8f, h * 0.55f, edge);
                }
                using (var top = new SKPath())
                {
                    top.AddRoundRect(new SKRect(12f, 0, w - 12f, h * 0.3f), 8f, 8f);
                    ShopShapes.Wood(c, top, Palette.WoodHighlight, 14);
                }
                break;
            // Any name not listed above draws the cup of earth.
            default:
                using (var cup = new SKPath())
                {
                    // The insets are fixed, so w must be more than 44 or the two bottom corners
                    // would cross.
                    cup.MoveTo(8f, 10f);
                    cup.LineTo(w - 8f, 10f);
                    cup.LineTo(w - 22f, h - 2f);
                    cup.LineTo(22f, h - 2f);
                    cup.Close();
                    ShopShapes.Shaded(c, cup, Palette.Terracotta, Palette.Clay, vertical: false);
                }
                // The oval runs from y 2 to 22 across the cup's straight top edge at y 10, and
                // must follow the cup to hide it and give a round mouth.
                using (var earth = ArtSurface.Fill(Palette.Soil)) c.DrawOval(new SKRect(10f, 2f, w - 10f, 22f), earth);
                using (var crumbs = ArtSurface.Fill(Palette.Clay))
                {
                    // A constant seed scatters the crumbs the same way on every paint. Each crumb
                    // takes three numbers, in the order x, y, radius, so an extra call would shift
                    // all the later ones.
                    var random = new ArtRandom(3);
                    for (int i = 0; i < 12; i++) c.DrawCircle(random.Range(20f, w - 20f), random.Range(6f, 18f), random.Range(1.5f, 3f), crumbs);
                }
                break;
        }
    }

    private static void Body(SKCanvas c, float w, float h)
    {
        using var box = new SKPath();
        box.AddRoundRect(new SKRect(0, 0, w, h), 8f, 8f);
        ShopShapes.Wood(c, box, Palette.Wood, 17);
        using var edge = ArtSurface.Stroke(Palette.WoodDark, 3f);
        c.DrawPath(box, edge);
        // A sunk panel with the wren carved in it, and brass corners; there is no keyhole.
        var panel = new SKRect(w * 0.2f, h * 0.16f, w * 0.8f, h * 0.84f);
        using var sunk = ArtSurface.Fill(Palette.WoodDark.WithAlpha(110));
        c.DrawRoundRect(panel, 10f, 10f, sunk);
        using var bevel = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(150), 2f);
        // The rectangle is grown by 3 and the line is 2 wide, so the highlight runs 2 to 4 units
        // outside the sunk panel and frames it without touching.
        c.DrawRoundRect(SKRect.Inflate(panel, 3f, 3f), 12f, 12f, bevel);
        Wren(c, new SKPoint(panel.MidX, panel.MidY + 8f), panel.Height * 0.36f);
        using var brass = ArtSurface.Fill(Palette.Brass);
        // The brass goes on last to cover the box's edge line at the corners. Each plate is 30
        // units square, so w and h need at least 60 to keep them apart.
        foreach (var (x, y) in new[] { (0f, 0f), (w - 30f, 0f), (0f, h - 30f), (w - 30f, h - 30f) })
        {
            c.DrawRoundRect(SKRect.Create(x, y, 30f, 30f), 4f, 4f, brass);
            using var nail = ArtSurface.Fill(Palette.BrassDark);
            c.DrawCircle(x + 15f, y + 15f, 3.5f, nail);
        }
    }

    /// <summary>The wren: round body, cocked tail, small head and beak, cut into the panel.</summary>
    private static void Wren(SKCanvas c, SKPoint at, float r)
    {
        // All the shapes are multiples of r around the given point, so the bird scales as one.
        // Winding keeps it solid where the pieces cross.
        using var bird = new SKPath { FillType = SKPathFillType.Winding };
        SketchMotifs.AddOval(bird, at.X, at.Y, r, r * 0.72f, -8f);
        SketchMotifs.AddOval(bird, at.X + r * 0.85f, at.Y - r * 0.55f, r * 0.42f, r * 0.36f, 0f);
        SketchMotifs.AddOval(bird, at.X - r * 0.95f, at.Y - r * 0.75f, r * 0.16f, r * 0.55f, -30f);
        bird.MoveTo(at.X + r * 1.2f, at.Y - r * 0.62f);
        bird.LineTo(at.X + r * 1.55f, at.Y - r * 0.5f);
        bird.LineTo(at.X + r * 1.2f, at.Y - r * 0.42f);
        bird.Close();
        using var lit = ArtSurface.Fill(Palette.WoodHighlight);
        // The light copy, shifted right and down, must be drawn before the dark one. Only a thin
        // sliver stays visible, which reads as the lit edge of a cut.
        ArtSurface.DrawShifted(c, bird, lit, 2f, 2f);
        using var carved = ArtSurface.Fill(Palette.WoodDark);
        c.DrawPath(bird, carved);
        using var eye = ArtSurface.Fill(Palette.WoodHighlight);
        c.DrawCircle(at.X + r * 0.95f, at.Y - r * 0.62f, r * 0.07f, eye);
        using var legs = ArtSurface.Stroke(Palette.WoodDark, 3f);
        c.DrawLine(at.X + r * 0.1f, at.Y + r * 0.65f, at.X, at.Y + r * 1.05f, legs);
        c.DrawLine(at.X + r * 0.35f, at.Y + r * 0.6f, at.X + r * 0.35f, at.Y + r * 1.05f, legs);
    }
}
