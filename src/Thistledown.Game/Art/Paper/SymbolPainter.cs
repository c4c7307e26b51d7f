/*
 * Draws garden signs as filled silhouettes. Draw hands a fresh canvas to Paint, which fits the
 * 100-unit design box into the target rectangle and fills the outline that Shape returns. Shape
 * builds a new path per call, one case per sign, with Thistle appending the fallback sign to that
 * same path. No state is kept between calls. The fill rule matters as much as the points: it
 * decides whether overlapping contours fuse or cut holes, so each case picks its rule to suit its
 * pieces.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The seven garden signs (the drawer wheels, Marian's code scraps, the card backs) as solid
/// silhouettes, drawn in a 100 × 100 design box and scaled to the rectangle given.
/// </summary>
public static class SymbolPainter
{
    public static SKBitmap Draw(DrawerSymbol symbol, int size, SKColor colour) =>
        ArtSurface.Draw(size, size, c => Paint(c, symbol, new SKRect(0, 0, size, size), colour));

    /// <summary>
    /// The sign keeps its proportions: the shorter side sets the scale and the result is centred. A
    /// 200 × 100 box at the origin gives s = 1 and an x offset of 100 - 50 = 50, so the sign spans
    /// x 50 to 150.
    /// </summary>
    public static void Paint(SKCanvas canvas, DrawerSymbol symbol, SKRect box, SKColor colour)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        float s = MathF.Min(box.Width, box.Height) / 100f;
        // Save and Restore bracket the transform so the caller's canvas matrix comes back
        // unchanged.
        canvas.Save();
        // Translate must come before Scale. The offset is already in the caller's units, and after
        // Scale it would be multiplied by s a second time.
        canvas.Translate(box.MidX - 50f * s, box.MidY - 50f * s);
        canvas.Scale(s);
        using var path = Shape(symbol);
        using var fill = ArtSurface.Fill(colour);
        canvas.DrawPath(path, fill);
        canvas.Restore();
    }

    /// <summary>The sign's outline in the 100 × 100 box (even-odd, so holes show).</summary>
    public static SKPath Shape(DrawerSymbol symbol)
    {
        // The caller owns the returned path and must dispose it, as Paint does. Even-odd is only
        // the starting rule; the Eye and Flame cases rely on it, and the others set their own.
        var p = new SKPath { FillType = SKPathFillType.EvenOdd };
        switch (symbol)
        {
            case DrawerSymbol.Acorn:
                // The cap (y 30 to 52) overlaps the nut (from y 48) and the stalk (down to y 32).
                // With even-odd those strips would turn into holes; all the contours run the same
                // way round, so winding keeps them solid.
                p.FillType = SKPathFillType.Winding;
                p.MoveTo(50f, 94f);
                p.CubicTo(30f, 90f, 26f, 66f, 30f, 48f);
                p.LineTo(70f, 48f);
                p.CubicTo(74f, 66f, 70f, 90f, 50f, 94f);
                p.Close();
                p.AddRoundRect(new SKRect(22f, 30f, 78f, 52f), 14f, 12f);
                p.AddRect(new SKRect(47f, 12f, 53f, 32f));
                using (var leaf = new SKPath())
                {
                    leaf.MoveTo(53f, 18f);
                    leaf.QuadTo(70f, 4f, 84f, 14f);
                    leaf.QuadTo(70f, 24f, 53f, 20f);
                    leaf.Close();
                    // AddPath copies the contours, so the temporary leaf can be disposed straight
                    // after.
                    p.AddPath(leaf);
                }
                break;
            case DrawerSymbol.Moon:
                p.FillType = SKPathFillType.Winding;
                using (var full = new SKPath())
                using (var bite = new SKPath())
                {
                    full.AddCircle(50f, 50f, 40f);
                    bite.AddCircle(66f, 40f, 34f);
                    // The biting circle reaches x = 100 while the moon ends at x = 90. Simply
                    // adding both circles as even-odd would also fill the part sticking out, hence
                    // a true difference.
                    using var crescent = full.Op(bite, SKPathOp.Difference);
                    // Op gives null when it fails; the path then stays empty and nothing is
                    // painted.
                    if (crescent != null) p.AddPath(crescent);
                }
                break;
            case DrawerSymbol.Hare:
                // Winding keeps the silhouette solid where the pieces overlap; even-odd would open
                // gaps there.
                p.FillType = SKPathFillType.Winding;
                SketchMotifs.AddOval(p, 42f, 64f, 30f, 18f, -14f);
                SketchMotifs.AddOval(p, 28f, 68f, 17f, 16f, 0f);
                SketchMotifs.AddOval(p, 70f, 44f, 13f, 10f, 12f);
                SketchMotifs.AddOval(p, 60f, 20f, 4.5f, 19f, -22f);
                SketchMotifs.AddOval(p, 68f, 21f, 4.5f, 18f, -6f);
                SketchMotifs.AddOval(p, 12f, 60f, 6f, 5f, 0f);
                p.AddRect(new SKRect(58f, 66f, 64f, 84f));
                SketchMotifs.AddOval(p, 36f, 83f, 20f, 4f, 0f);
                break;
            case DrawerSymbol.Eye:
                p.MoveTo(6f, 50f);
                p.QuadTo(50f, 8f, 94f, 50f);
                p.QuadTo(50f, 92f, 6f, 50f);
                p.Close();
                // Even-odd counts nested contours: inside the almond alone is 1 (filled), inside
                // the 18-unit circle 2 (open), inside the 8-unit circle 3 (filled again, the
                // pupil).
                p.AddCircle(50f, 50f, 18f);
                p.AddCircle(50f, 50f, 8f);
                break;
            case DrawerSymbol.Flame:
                p.MoveTo(50f, 4f);
                p.CubicTo(60f, 26f, 82f, 40f, 80f, 64f);
                p.CubicTo(78f, 86f, 62f, 96f, 50f, 96f);
                p.CubicTo(36f, 96f, 20f, 86f, 20f, 64f);
                p.CubicTo(20f, 46f, 34f, 40f, 36f, 24f);
                p.CubicTo(44f, 34f, 46f, 44f, 44f, 52f);
                p.CubicTo(52f, 40f, 54f, 22f, 50f, 4f);
                p.Close();
                // This second contour lies wholly inside the first, so even-odd turns it into a
                // teardrop-shaped hole.
                p.MoveTo(50f, 58f);
                p.CubicTo(58f, 66f, 64f, 74f, 60f, 84f);
                p.CubicTo(56f, 90f, 44f, 90f, 40f, 84f);
                p.CubicTo(36f, 76f, 44f, 68f, 50f, 58f);
                p.Close();
                break;
            case DrawerSymbol.Key:
                // The shaft starts at x = 38, inside the bow that ends at x = 43, and the teeth
                // overlap the shaft. These are fused under the default winding rule first, and
                // only then is the bow's hole subtracted.
                using (var solid = new SKPath())
                using (var hole = new SKPath())
                {
                    solid.AddCircle(24f, 50f, 19f);
                    solid.AddRect(new SKRect(38f, 45f, 94f, 55f));
                    solid.AddRect(new SKRect(72f, 53f, 79f, 70f));
                    solid.AddRect(new SKRect(84f, 53f, 91f, 65f));
                    hole.AddCircle(24f, 50f, 8f);
                    using var key = solid.Op(hole, SKPathOp.Difference);
                    if (key != null)
                    {
                        p.AddPath(key);
                        // The result's contours are only right under the fill rule Op gave them,
                        // so that rule is carried over too.
                        p.FillType = key.FillType;
                    }
                }
                break;
            // Any value without a case above, even an undefined one, draws the thistle.
            default:
                Thistle(p);
                break;
        }
        return p;
    }

    /// <summary>The shop's own sign: a thistle head on a short stem with two spiny leaves.</summary>
    private static void Thistle(SKPath p)
    {
        p.FillType = SKPathFillType.Winding;
        var pieces = new List<SKPath>();
        // The bristling crown of the head.
        for (int i = 0; i < 9; i++)
        {
            // Nine spines fan from 200° to 340° in 17.5° steps. With y pointing down, 270° is
            // straight up: i = 4 runs from (50, 22) to its tip at (50, 4).
            float a = (200f + i * 17.5f) * MathF.PI / 180f;
            float x = 50f + MathF.Cos(a) * 14f, y = 34f + MathF.Sin(a) * 12f;
            float tx = 50f + MathF.Cos(a) * 34f, ty = 34f + MathF.Sin(a) * 30f;
            var spine = new SKPath();
            spine.MoveTo(x - 2.6f, y);
            spine.LineTo(tx, ty);
            spine.LineTo(x + 2.6f, y);
            spine.Close();
            pieces.Add(spine);
        }
        // The round, scaled cup under it, the stem, and a spiny leaf either side.
        var cup = new SKPath();
        cup.AddOval(new SKRect(33f, 30f, 67f, 58f));
        pieces.Add(cup);
        var stem = new SKPath();
        stem.AddRect(new SKRect(47f, 54f, 53f, 96f));
        pieces.Add(stem);
        foreach (float side in new[] { -1f, 1f })
        {
            var leaf = new SKPath();
            leaf.MoveTo(50f, 80f);
            leaf.LineTo(50f + side * 14f, 66f);
            leaf.LineTo(50f + side * 18f, 72f);
            leaf.LineTo(50f + side * 30f, 60f);
            leaf.LineTo(50f + side * 30f, 70f);
            leaf.LineTo(50f + side * 42f, 66f);
            leaf.LineTo(50f + side * 30f, 82f);
            leaf.LineTo(50f + side * 10f, 86f);
            leaf.Close();
            pieces.Add(leaf);
        }
        // One outline made of all the pieces: where a leaf (wound the other way round) crosses the
        // stem, the overlap must stay solid rather than cancel into a hole.
        var whole = new SKPath();
        foreach (var piece in pieces)
        {
            var merged = whole.Op(piece, SKPathOp.Union);
            // Each merge replaces the running outline and frees the old one. If a union fails, the
            // outline so far is kept and only that piece is lost.
            if (merged != null)
            {
                whole.Dispose();
                whole = merged;
            }
            piece.Dispose();
        }
        p.AddPath(whole);
        whole.Dispose();
    }
}
