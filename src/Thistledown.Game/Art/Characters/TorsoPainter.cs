/*
 * Paints a clothed torso in layers, from the neck outwards to what is worn over the clothes. Draw
 * is the way in: it fills the body shape, clips to it while Pattern and Garment add the cloth and
 * its cut, then lifts the clip for Neckline and the accessories. Later layers cover earlier ones,
 * so the order of calls decides what lies on top. Measurements, colours and named random sequences
 * come from the Figure, and the class holds no state of its own. Heights grow upwards from the
 * waist, so subtracting from y moves down the body.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// A person's neck and body to the waist, in their clothes, with what they wear on the body
/// (shawls, cravats, buttons, belts, lanterns, the straps of a pack).
/// </summary>
internal static class TorsoPainter
{
    /// <summary>
    /// Garment and Pattern count on the clip set here, as many of their shapes run past the body's
    /// edge. Collars and accessories come after Restore because they may stand outside it.
    /// </summary>
    public static void Draw(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        var look = f.Look;
        // The neck rises from the collar and runs up behind the jaw.
        using (var neck = new SKPath())
        {
            // Starts 20 above the shoulder line and runs 60 past the chin. The body is painted
            // later and covers whatever part of the neck it overlaps.
            neck.AddRect(new SKRect(-f.NeckHalf, f.ShoulderY + 20f, f.NeckHalf, f.ChinY + 60f));
            Ink.Lit(canvas, neck, c.Skin, c.SkinShade, c.Outline, 3f);
            // A soft patch of the skin's shade just under the chin, which serves as the shadow of
            // the jaw.
            Ink.Glow(canvas, 0, f.ChinY - 6f, f.NeckHalf * 1.4f, c.SkinShade.WithAlpha(150));
        }

        using var body = f.BodyPath(look.clothes == ClothesKind.Cloak ? 16f : 0f);
        Ink.Lit(canvas, body, c.ClothLight, c.ClothShade, c.Outline);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        // The pattern goes under the garment's details, so lapels, bibs and belts hide it where
        // they lie.
        Pattern(canvas, f, body, look.clothesPattern, c.ClothShade);
        Garment(canvas, f);
        canvas.Restore();
        // Lit has already outlined the body, but the pattern and garment have since painted over
        // the inner half of that line, so it is drawn again.
        Ink.StrokePath(canvas, body, c.Outline, 3f);
        // Collars stand up round the neck, above the body's outline.
        Neckline(canvas, f);

        // The straps come first so that a shawl lies over them; the cravat follows and covers the
        // shawl and the collar at the throat.
        if (look.Has(AccessoryKind.Pack)) PackStraps(canvas, f);
        // One call serves both kinds, and Shawl itself settles which to draw when a figure has
        // both.
        if (look.Has(AccessoryKind.Shawl) || look.Has(AccessoryKind.FringedShawl)) Shawl(canvas, f);
        if (look.Has(AccessoryKind.Cravat)) Cravat(canvas, f);
        if (look.Has(AccessoryKind.BrassButtons)) Buttons(canvas, f, f.Accessory(AccessoryKind.BrassButtons, Palette.Brass), 6, 14f);
        if (look.Has(AccessoryKind.RopeBelt)) RopeBelt(canvas, f);
        if (look.Has(AccessoryKind.BeltLantern)) BeltLantern(canvas, f);
    }

    /// <summary>The cut of the garment over the body shape: collars, lapels, bibs and folds.</summary>
    private static void Garment(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float sy = f.ShoulderY, n = f.NeckHalf;
        // A kind without a case keeps the plain filled body and its pattern. The braces round the
        // cases are needed: C# does not allow a using variable directly in a switch section, and
        // some names, such as rnd, occur in more than one case.
        switch (f.Look.clothes)
        {
            case ClothesKind.Dress:
            {
                Buttons(canvas, f, c.SecondShade, 5, 7f);
                Folds(canvas, f, 4);
                break;
            }
            case ClothesKind.MourningGown:
            {
                // Silk: a soft sheen down the front, and a high lace collar.
                using var sheen = new SKPath();
                sheen.AddOval(new SKRect(-70f, 40f, -20f, sy - 30f));
                Ink.FillPath(canvas, sheen, c.Second.WithAlpha(90));
                Folds(canvas, f, 6);
                using var lace = new SKPath();
                lace.AddRect(new SKRect(-n - 6f, sy + 20f, n + 6f, f.ChinY + 16f));
                Ink.Lit(canvas, lace, c.Second, c.ClothShade, c.Outline, 2.5f);
                using var scallop = Ink.Stroke(LookColours.Mix(c.Second, Palette.Parchment, 0.3f), 2f);
                for (float x = -n - 4f; x < n + 4f; x += 10f) canvas.DrawCircle(x + 5f, f.ChinY + 16f, 5f, scallop);
                using var beads = Ink.Fill(Palette.Ink);
                // Seven beads run down the centre line at intervals of 26, from 10 above the
                // shoulder line to 146 below it.
                for (int i = 0; i < 7; i++) canvas.DrawCircle(0, sy + 10f - i * 26f, 3.2f, beads);
                break;
            }
            case ClothesKind.FrockCoat:
            {
                using var shirt = Ink.Polygon([new SKPoint(-n - 10f, sy + 48f), new SKPoint(n + 10f, sy + 48f), new SKPoint(0, 250f)]);
                Ink.Lit(canvas, shirt, Palette.ParchmentLight, Palette.ParchmentDark, c.Outline, 2f);
                using var waistcoat = Ink.Polygon([new SKPoint(-n - 4f, sy + 10f), new SKPoint(n + 4f, sy + 10f), new SKPoint(52f, 130f), new SKPoint(0, 100f), new SKPoint(-52f, 130f)]);
                // The waistcoat is painted after the shirt, so the shirt's shape is cut out of it
                // first; otherwise it would hide the white front.
                using var under = waistcoat.Op(shirt, SKPathOp.Difference);
                Ink.Lit(canvas, under, c.Second, c.SecondShade, c.Outline, 2f);
                // These fall at 300, 262, 224 and 186. The shirt comes to a point at 250, so the
                // upper two sit on the shirt and the lower two on the waistcoat.
                Buttons(canvas, f, Palette.Brass, 4, 0f, top: 300f, step: 38f);
                // Last, so that the lapels cover the side edges of the shirt and waistcoat.
                Lapels(canvas, f, 120f);
                break;
            }
            case ClothesKind.Habit:
            {
                Folds(canvas, f, 7);
                // The cowl lies in heavy rolls round the neck and shoulders.
                for (int i = 2; i >= 0; i--)
                {
                    // Counting down from 2 lays the largest and lowest roll first, at 12 below the
                    // shoulder line, and the smallest last, at 20 above it, so each new roll rests
                    // on the one before.
                    using var roll = Ink.Ellipse(0, sy + 20f - i * 16f, n + 70f + i * 16f, 42f + i * 6f);
                    // The same opening is taken out of every roll, which leaves the neck showing
                    // through the middle of the cowl.
                    using var cut = Ink.Ellipse(0, sy + 40f, n + 8f, 30f);
                    using var cowl = roll.Op(cut, SKPathOp.Difference);
                    Ink.Lit(canvas, cowl, c.ClothLight, c.ClothShade, c.Outline, 2.5f);
                }
                break;
            }
            case ClothesKind.Cardigan:
            {
                using var blouse = Ink.Polygon([new SKPoint(-n - 16f, sy + 50f), new SKPoint(n + 16f, sy + 50f), new SKPoint(38f, -10f), new SKPoint(-38f, -10f)]);
                Ink.Lit(canvas, blouse, c.Second, c.SecondShade, c.Outline, 2f);
                canvas.Save();
                // Pattern rules its stripes across the bounding box, so this second clip holds
                // them to the blouse. It narrows the body's clip and does not replace it, and
                // Restore brings back the body's clip alone.
                canvas.ClipPath(blouse, antialias: true);
                Pattern(canvas, f, blouse, ClothesPattern.Stripes, LookColours.Mix(c.Second, Palette.InkBlue, 0.45f));
                canvas.Restore();
                Knit(canvas, f, new SKRect(-f.Shoulder, 0, -34f, sy + 40f), c.ClothShade);
                Knit(canvas, f, new SKRect(34f, 0, f.Shoulder, sy + 40f), c.ClothShade);
                Buttons(canvas, f, c.ClothShade, 5, -44f);
                break;
            }
            case ClothesKind.Tunic:
            {
                using var belt = new SKPath();
                // Spans the full shoulder width and relies on the body's clip to trim its ends to
                // the waist.
                belt.AddRect(new SKRect(-f.Shoulder, 60f, f.Shoulder, 92f));
                Ink.Lit(canvas, belt, Palette.WoodDark, Palette.Ink, c.Outline, 2f);
                using var buckle = new SKPath();
                buckle.AddRect(new SKRect(-16f, 62f, 16f, 90f));
                Ink.StrokePath(canvas, buckle, Palette.Brass, 4f);
                // Stops at 92, the upper edge of the belt, so the line does not run over the
                // buckle.
                using var placket = Ink.Line(0, sy + 30f, 0, 92f);
                Ink.StrokePath(canvas, placket, c.ClothShade, 3f);
                break;
            }
            case ClothesKind.WaxedCoat:
            {
                var rnd = f.Random("wax");
                for (int i = 0; i < 7; i++)
                {
                    using var shine = Ink.Ellipse(rnd.Range(-f.Shoulder, f.Shoulder), rnd.Range(60f, sy), rnd.Range(14f, 30f), rnd.Range(5f, 10f));
                    Ink.FillPath(canvas, shine, Palette.Candle.WithAlpha(40));
                }
                Pocket(canvas, f, -f.Shoulder * 0.55f, 150f);
                Pocket(canvas, f, f.Shoulder * 0.55f, 150f);
                using var front = Ink.Line(6f, sy + 30f, 10f, -10f);
                Ink.StrokePath(canvas, front, c.Outline, 3f);
                // The bottom is a height, so 330 makes short lapels that end high on the chest,
                // where the frock coat's 120 makes long ones.
                Lapels(canvas, f, 330f, c.Second);
                // Drawn after the pockets and lapels, so the folds cross them.
                Folds(canvas, f, 3);
                break;
            }
            case ClothesKind.PatchworkCoat:
            {
                // The patches cover the coat, including any pattern, so the lapels have to follow
                // them.
                Patchwork(canvas, f);
                Lapels(canvas, f, 200f, c.ClothShade);
                break;
            }
            case ClothesKind.Pinafore:
            {
                using var bib = new SKPath();
                bib.MoveTo(-70f, 290f);
                bib.LineTo(70f, 290f);
                bib.LineTo(96f, -10f);
                bib.LineTo(-96f, -10f);
                bib.Close();
                Ink.Lit(canvas, bib, c.Second, c.SecondShade, c.Outline, 2.5f);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    using var strap = new SKPath();
                    // The strap is 22 wide on the bib's upper edge, from 58 to 80 out from the
                    // centre, and leans outwards to the shoulder.
                    strap.MoveTo(side * 58f, 290f);
                    strap.LineTo(side * (f.Shoulder - 40f), sy + 12f);
                    strap.LineTo(side * (f.Shoulder - 62f), sy + 22f);
                    strap.LineTo(side * 80f, 290f);
                    strap.Close();
                    Ink.Lit(canvas, strap, c.Second, c.SecondShade, c.Outline, 2f);
                }
                // A frill along the top of the bib.
                using var frill = Ink.Stroke(c.SecondShade, 2f);
                // Eleven circles of radius 6 touch edge to edge, centred from -60 to 60, and so
                // fill the width from -66 to 66.
                for (float x = -66f; x < 66f; x += 12f) canvas.DrawCircle(x + 6f, 290f, 6f, frill);
                using var mend = Ink.Stroke(c.SecondShade, 1.6f);
                using var patch = new SKPath();
                patch.AddRect(new SKRect(26f, 110f, 58f, 140f));
                canvas.DrawPath(patch, mend);
                break;
            }
            case ClothesKind.Cloak:
            {
                using var tie = Ink.Stroke(Palette.Soil, 5f);
                // Both cords end at the same point, 10 above the shoulder line on the centre, so
                // they read as one tie.
                using (var l = Ink.Curve(-n - 10f, sy + 40f, -10f, sy + 6f, 0, sy + 10f)) canvas.DrawPath(l, tie);
                using (var r = Ink.Curve(n + 10f, sy + 40f, 10f, sy + 6f, 0, sy + 10f)) canvas.DrawPath(r, tie);
                using var edge = Ink.Curve(-8f, sy + 8f, -20f, 200f, -14f, -10f);
                Ink.StrokePath(canvas, edge, c.Outline, 3f);
                break;
            }
            case ClothesKind.LeafGown:
            {
                var rnd = f.Random("leaves");
                for (int i = 0; i < 46; i++)
                {
                    float x = rnd.Range(-f.Shoulder, f.Shoulder), y = rnd.Range(-10f, sy + 30f);
                    // The three colours take turns by index instead of by chance, which keeps them
                    // evenly shared: 16, 15 and 15 of the 46 leaves. Later leaves overlap earlier
                    // ones.
                    var colour = i % 3 == 0 ? c.Second : i % 3 == 1 ? c.Cloth : LookColours.Mix(c.Cloth, Palette.CandleGlow, 0.35f);
                    HatPainter.Leaf(canvas, f, x, y, rnd.Range(-120f, -60f), rnd.Range(40f, 62f), colour);
                }
                break;
            }
        }
    }

    /// <summary>The collar each garment has round the neck: a band, a blouse's points, a child's round collar, a uniform's stand.</summary>
    private static void Neckline(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        // A garment without a case gets no collar here. Some, such as the frock coat and the
        // habit, have theirs drawn in Garment, under the body's clip.
        switch (f.Look.clothes)
        {
            case ClothesKind.Dress: Collar(canvas, f, c.ClothShade, 18f); break;
            case ClothesKind.Cardigan: Collar(canvas, f, c.Second, 16f, pointed: true); break;
            case ClothesKind.Pinafore: Collar(canvas, f, Palette.ParchmentLight, 20f, round: true); break;
            case ClothesKind.Tunic:
            {
                // A constable's stand collar, hooked shut at the throat, his number on either side.
                float n = f.NeckHalf + 6f, y = f.ShoulderY + 36f;
                using var stand = new SKPath();
                stand.MoveTo(-n - 4f, y);
                stand.LineTo(-n, y + 38f);
                // The upper and lower edges both bow at the centre, so the band looks wrapped
                // round the neck.
                stand.QuadTo(0, y + 44f, n, y + 38f);
                stand.LineTo(n + 4f, y);
                stand.QuadTo(0, y + 8f, -n - 4f, y);
                stand.Close();
                Ink.Lit(canvas, stand, c.ClothLight, c.ClothShade, c.Outline, 2.5f);
                using (var hook = Ink.Line(0, y + 5f, 0, y + 42f)) Ink.StrokePath(canvas, hook, c.Outline, 2f);
                var brass = f.Accessory(AccessoryKind.BrassButtons, Palette.Brass);
                using var number = Ink.Stroke(brass, 2.4f);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // The side places the number but does not mirror it: the three strokes keep
                    // offsets of -6, 2 and 8, so it reads the same way on both sides of the
                    // collar.
                    float x = side * n * 0.55f;
                    canvas.DrawLine(x - 6f, y + 14f, x - 6f, y + 30f, number);
                    canvas.DrawLine(x + 2f, y + 14f, x + 2f, y + 30f, number);
                    canvas.DrawLine(x + 8f, y + 14f, x + 8f, y + 30f, number);
                }
                break;
            }
        }
    }

    /// <summary>
    /// Stripes and knit cover the shape's bounding box, not the shape, so the caller must clip
    /// first, as Draw and the cardigan do. A pattern without a case draws nothing.
    /// </summary>
    private static void Pattern(SKCanvas canvas, Figure f, SKPath shape, ClothesPattern pattern, SKColor ink)
    {
        var b = shape.Bounds;
        switch (pattern)
        {
            case ClothesPattern.Stripes:
            {
                using var paint = Ink.Stroke(ink.WithAlpha(150), 5f);
                // The lines fan out towards the shoulders in proportion to their distance from the
                // centre: one at 100 ends at 104, one at -100 ends at -104, and one at 0 stays
                // upright.
                for (float x = b.Left + 6f; x < b.Right; x += 18f) canvas.DrawLine(x, b.Top, x + (x * 0.04f), b.Bottom, paint);
                break;
            }
            case ClothesPattern.Tweed:
                HatPainter.Tweed(canvas, f, shape, ink);
                break;
            case ClothesPattern.Knit:
                Knit(canvas, f, b, ink);
                break;
        }
    }

    /// <summary>
    /// Rows of small V shapes, 12 wide and 8 high, one row to every 12 of height. The last column
    /// can run almost 12 past the right edge and the last row almost 8 past the far edge, so a
    /// caller that needs a clean border must clip. An empty area draws nothing.
    /// </summary>
    internal static void Knit(SKCanvas canvas, Figure f, SKRect area, SKColor ink)
    {
        using var paint = Ink.Stroke(ink.WithAlpha(110), 1.6f);
        for (float y = area.Top; y < area.Bottom; y += 12f)
        {
            for (float x = area.Left; x < area.Right; x += 12f)
            {
                canvas.DrawLine(x, y + 8f, x + 6f, y, paint);
                canvas.DrawLine(x + 6f, y, x + 12f, y + 8f, paint);
            }
        }
    }

    /// <summary>
    /// Lays patches row by row from below the waist to above the shoulders, starting and ending
    /// outside the body so that no bare strip is left at the rim; the clip in Draw trims them.
    /// Random values are taken in the same order, so a change in shoulder width, which changes the
    /// number in a row, rearranges the rows above.
    /// </summary>
    private static void Patchwork(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        var rnd = f.Random("patches");
        // The order and number of tones matter to the look: the random pick is an index into this
        // array.
        SKColor[] tones = [c.Cloth, c.Second, LookColours.Mix(c.Cloth, Palette.Lichen, 0.4f), LookColours.Mix(c.Second, Palette.MossDark, 0.4f), LookColours.Mix(c.Cloth, Palette.Clay, 0.25f)];
        using var stitch = new SKPaint
        {
            Color = Palette.Parchment.WithAlpha(170), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f,
            PathEffect = SKPathEffect.CreateDash([6f, 5f], 0),
        };
        for (float y = -20f; y < f.ShoulderY + 60f; y += 70f)
        {
            for (float x = -f.Shoulder - 20f; x < f.Shoulder + 20f; x += 64f)
            {
                float w = rnd.Range(58f, 76f), h = rnd.Range(62f, 80f);
                // The near corner is jittered but the far one is not, so neighbours may overlap or
                // leave a gap. A patch can end at x + 58 while the next, a step of 64 on, starts
                // as late as x + 70, and the cloth beneath shows between them.
                var rect = new SKRect(x + rnd.Range(-6f, 6f), y + rnd.Range(-6f, 6f), x + w, y + h);
                using var patch = new SKPath();
                patch.AddRect(rect);
                // The cast drops the fraction, so 0.5 times 5 picks tone 2. The index stays in
                // range as long as Next gives at least 0 and less than 1.
                var tone = tones[(int)(rnd.Next() * tones.Length)];
                Ink.Lit(canvas, patch, LookColours.Mix(tone, Palette.Candle, 0.12f), LookColours.Mix(tone, Palette.Ink, 0.25f), c.Outline.WithAlpha(120), 1.5f);
                // SKRect is a value type, so this is a copy, and shrinking it leaves the patch's
                // own rectangle alone. The stitches run 5 inside the edge.
                var inner = rect;
                inner.Inflate(-5f, -5f);
                canvas.DrawRect(inner, stitch);
            }
        }
    }

    /// <summary>
    /// Makes a plain band unless pointed or round is set; if both are set, pointed decides the
    /// shape. The height applies to the band, while the other two have fixed proportions.
    /// </summary>
    private static void Collar(SKCanvas canvas, Figure f, SKColor colour, float height, bool pointed = false, bool round = false)
    {
        float n = f.NeckHalf + 4f, y = f.ShoulderY + 44f;
        using var collar = new SKPath();
        if (round || pointed)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Both halves go into one path, each closed before the next begins, so a single
                // Lit call paints them together.
                collar.MoveTo(0, y - 14f);
                collar.LineTo(side * n, y + 6f);
                collar.QuadTo(side * (n + 34f), y - 4f, side * (n + 30f), y - 26f);
                if (pointed) collar.LineTo(side * 10f, y - 40f);
                else collar.QuadTo(side * (n + 4f), y - 44f, side * 4f, y - 30f);
                collar.Close();
            }
        }
        else
        {
            // Height is counted from y, with 6 more below it, so a height of 18 makes a band 24
            // tall.
            collar.AddRect(new SKRect(-n, y - 6f, n, y + height));
        }
        Ink.Lit(canvas, collar, LookColours.Mix(colour, Palette.Candle, 0.15f), LookColours.Mix(colour, Palette.Ink, 0.3f), f.C.Outline, 2.5f);
    }

    // A coat's turned-down collar and its lapels, with the notch between them and a buttonhole
    // on the left lapel, as a tailor cut them.
    private static void Lapels(SKCanvas canvas, Figure f, float bottom, SKColor? colour = null)
    {
        var c = f.C;
        var fill = colour ?? c.ClothLight;
        var shade = LookColours.Mix(fill, Palette.Ink, 0.35f);
        // Widths are offsets from the neck and heights from the shoulder line, so the collar
        // follows the figure's build; the lower tip alone is set by the caller, 20 from the
        // centre.
        float n = f.NeckHalf, sy = f.ShoulderY;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var lapel = Ink.Polygon([
                new SKPoint(side * (n + 8f), sy + 28f), new SKPoint(side * (n + 28f), sy - 8f),
                new SKPoint(side * (n + 66f), sy - 20f), new SKPoint(side * (n + 44f), sy - 56f),
                new SKPoint(side * 20f, bottom),
            ]);
            Ink.Lit(canvas, lapel, fill, shade, c.Outline, 2.5f);
            using var collar = Ink.Polygon([
                new SKPoint(side * (n + 2f), sy + 50f), new SKPoint(side * (n + 44f), sy + 34f),
                new SKPoint(side * (n + 58f), sy - 4f), new SKPoint(side * (n + 30f), sy - 6f),
                new SKPoint(side * (n + 8f), sy + 28f),
            ]);
            // Painted over the lapel, with which it shares the corner at n + 8, so the seam
            // between them is hidden and the notch stays open further out.
            Ink.Lit(canvas, collar, LookColours.Mix(fill, Palette.Candle, 0.08f), shade, c.Outline, 2.5f);
            // The roll of the lapel, where it turns back from the coat's front.
            using var roll = Ink.Line(side * (n + 30f), sy - 12f, side * 24f, bottom + 14f);
            Ink.StrokePath(canvas, roll, shade.WithAlpha(140), 2f);
            // Just the lapel at positive x has a buttonhole, so the two sides are not mirror
            // images.
            if (side > 0)
            {
                using var hole = Ink.Line(n + 40f, sy - 40f, n + 52f, sy - 36f);
                Ink.StrokePath(canvas, hole, shade, 2.4f);
            }
        }
    }

    /// <summary>
    /// Spreads the folds evenly over the middle 70 per cent of the width, from the waist up to a
    /// random height between 200 and 300.
    /// </summary>
    private static void Folds(SKCanvas canvas, Figure f, int count)
    {
        var rnd = f.Random("folds");
        using var paint = Ink.Stroke(f.C.ClothShade.WithAlpha(160), 3f);
        for (int i = 0; i < count; i++)
        {
            // Four folds start at -0.7, -0.23, 0.23 and 0.7 of the shoulder width. Without the
            // Max, a count of 1 would divide zero by zero and give a position that is not a
            // number; with it, the single fold starts at -0.7.
            float x = -f.Shoulder * 0.7f + i * f.Shoulder * 1.4f / MathF.Max(1, count - 1);
            using var fold = Ink.Curve(x, -10f, x + rnd.Range(-14f, 14f), 120f, x * 0.8f + rnd.Range(-8f, 8f), rnd.Range(200f, 300f));
            canvas.DrawPath(fold, paint);
        }
    }

    /// <summary>
    /// Here x is the middle and y the upper edge of the pocket. With y at 150 the bag spans 80 to
    /// 150 and the flap 132 to 156, 4 wider on either side, so it covers the opening.
    /// </summary>
    private static void Pocket(SKCanvas canvas, Figure f, float x, float y)
    {
        using var pocket = new SKPath();
        pocket.AddRect(new SKRect(x - 44f, y - 70f, x + 44f, y));
        Ink.StrokePath(canvas, pocket, f.C.ClothShade, 3f);
        using var flap = new SKPath();
        flap.AddRect(new SKRect(x - 48f, y - 18f, x + 48f, y + 6f));
        Ink.Lit(canvas, flap, f.C.ClothLight, f.C.ClothShade, f.C.Outline, 2.5f);
    }

    /// <summary>
    /// Runs a column of buttons downwards from its first, step apart. With the defaults, five end
    /// 198 below the shoulder line.
    /// </summary>
    private static void Buttons(SKCanvas canvas, Figure f, SKColor colour, int count, float x, float top = 0f, float step = 52f)
    {
        // Zero stands for "start just above the shoulder line", and a negative value is treated
        // the same way, so a column cannot be made to start at or below the waist.
        float y0 = top > 0f ? top : f.ShoulderY + 10f;
        for (int i = 0; i < count; i++)
        {
            using var button = Ink.Ellipse(x, y0 - i * step, 7f, 7f);
            Ink.Lit(canvas, button, LookColours.Mix(colour, Palette.Candle, 0.4f), LookColours.Mix(colour, Palette.Ink, 0.35f), f.C.Outline, 1.8f);
        }
    }

    private static void Shawl(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        // If a figure has both shawls, the fringed one is drawn and the plain one ignored, colour
        // included.
        bool fringed = f.Look.Has(AccessoryKind.FringedShawl);
        var colour = fringed ? f.Accessory(AccessoryKind.FringedShawl, Palette.Brass) : f.Accessory(AccessoryKind.Shawl, Palette.Moss);
        var shade = LookColours.Mix(colour, Palette.Ink, 0.4f);
        float s = f.Shoulder, sy = f.ShoulderY;
        // Over both shoulders, the two ends crossing low on the chest.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var end = new SKPath();
            // Each end starts outside its own shoulder and finishes across the centre, at 40 on
            // the opposite side. The end at positive x is painted second and so lies on top where
            // they cross.
            end.MoveTo(side * (s + 10f), sy - 60f);
            end.QuadTo(side * (s + 6f), sy + 20f, side * (f.NeckHalf + 10f), sy + 46f);
            end.QuadTo(side * 10f, sy - 40f, -side * 40f, 160f);
            end.LineTo(-side * 10f, 130f);
            end.QuadTo(side * (s - 30f), 200f, side * (s + 10f), sy - 60f);
            end.Close();
            Ink.Lit(canvas, end, LookColours.Mix(colour, Palette.Candle, 0.15f), shade, c.Outline);
            using var weave = Ink.Stroke(shade.WithAlpha(120), 2f);
            for (int i = 1; i < 5; i++)
            {
                // Four threads follow the sweep of the shawl, each starting 18 further in from the
                // shoulder than the one before.
                using var line = Ink.Curve(side * (s - i * 18f), sy - 20f, side * (f.NeckHalf + 20f), sy - 30f - i * 10f, -side * (30f - i * 4f), 170f + i * 8f);
                canvas.DrawPath(line, weave);
            }
            if (fringed)
            {
                using var fringe = Ink.Stroke(shade, 3f);
                for (int i = 0; i < 8; i++)
                {
                    // Dividing by 7 lets the eight strands run from exactly 0 to exactly 1. With a
                    // shoulder of 150 and side 1, their roots go from x -40 at height 160 to x 40
                    // at height 130, and the strands hang 34 below.
                    float t = i / 7f;
                    float x = -side * 40f + (side * (s - 30f) + side * 40f) * t * 0.5f, y = 160f - 30f * t;
                    canvas.DrawLine(x, y, x + side * 2f, y - 34f, fringe);
                }
                Dots(canvas, end, Palette.InkRed.WithAlpha(140), f);
            }
        }
    }

    /// <summary>
    /// Scatters 40 spots over the bounding box and clips them to the shape, so those that land
    /// outside are lost and fewer than 40 may show.
    /// </summary>
    private static void Dots(SKCanvas canvas, SKPath shape, SKColor colour, Figure f)
    {
        var rnd = f.Random("dots");
        var b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var paint = Ink.Fill(colour);
        for (int i = 0; i < 40; i++) canvas.DrawCircle(rnd.Range(b.Left, b.Right), rnd.Range(b.Top, b.Bottom), 4f, paint);
        canvas.Restore();
    }

    // An 1880s cravat: silk wound round a high wing collar, tied in front and puffed out over the
    // shirt front in broad folds, held by a pin: short and full, not a hanging necktie.
    private static void Cravat(SKCanvas canvas, Figure f)
    {
        var colour = f.Accessory(AccessoryKind.Cravat, Palette.InkRed);
        var shade = LookColours.Mix(colour, Palette.Ink, 0.4f);
        var light = LookColours.Mix(colour, Palette.Candle, 0.25f);
        // Widths below scale with the neck while heights are fixed, so a thicker neck gives a
        // broader cravat, not a longer one.
        float y = f.ShoulderY + 40f, n = f.NeckHalf;
        // The wing collar's points turned down either side of the knot.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var wing = Ink.Blob([new SKPoint(side * 6f, y + 14f), new SKPoint(side * (n + 6f), y + 16f), new SKPoint(side * (n - 2f), y - 6f), new SKPoint(side * 14f, y - 2f)]);
            Ink.Lit(canvas, wing, Palette.ParchmentLight, Palette.ParchmentDark, f.C.Outline, 2f);
        }
        // Hangs from just below y to 80 below it and is widest at half height. It is painted over
        // the inner points of the wing collar.
        using var puff = Ink.Blob([new SKPoint(-n * 0.9f, y - 4f), new SKPoint(n * 0.9f, y - 4f), new SKPoint(n * 1.15f, y - 40f),
            new SKPoint(n * 0.7f, y - 72f), new SKPoint(0, y - 80f), new SKPoint(-n * 0.7f, y - 72f), new SKPoint(-n * 1.15f, y - 40f)]);
        Ink.Lit(canvas, puff, light, shade, f.C.Outline);
        // The uneven spacing keeps the folds from looking mirrored. Each leaves the knot close to
        // the centre, swells outwards and draws in again: for 0.65 the x values are about 0.33,
        // 0.72 and 0.52 of the neck's half width.
        foreach (float x in (ReadOnlySpan<float>)[-0.6f, -0.2f, 0.25f, 0.65f])
        {
            using var fold = Ink.Curve(x * n * 0.5f, y - 12f, x * n * 1.1f, y - 40f, x * n * 0.8f, y - 72f);
            Ink.StrokePath(canvas, fold, shade, 2.5f);
        }
        // Follows the puff and its folds, so it hides the place where they gather.
        using var knot = Ink.Ellipse(0, y - 2f, n * 0.42f, 12f);
        Ink.Lit(canvas, knot, light, shade, f.C.Outline);
        using var pin = Ink.Ellipse(0, y - 38f, 5f, 5f);
        Ink.Lit(canvas, pin, Palette.Candle, Palette.Brass, f.C.Outline, 1.5f);
    }

    private static void RopeBelt(SKCanvas canvas, Figure f)
    {
        var colour = f.Accessory(AccessoryKind.RopeBelt, Palette.ParchmentDark);
        var shade = LookColours.Mix(colour, Palette.Ink, 0.4f);
        float w = f.Shoulder * 0.8f;
        using var rope = Ink.Curve(-w, 70f, 0, 54f, w, 70f);
        // The outline is a wider stroke beneath the coloured one, 14 against 10, which leaves a
        // rim of 2 on both edges. The hanging end does the same with 12 and 8.
        Ink.StrokePath(canvas, rope, f.C.Outline, 14f);
        Ink.StrokePath(canvas, rope, colour, 10f);
        using var twist = Ink.Stroke(shade, 2f);
        // Slanted strokes 11 apart suggest the strands. The 0.03 lifts them as the rope rises
        // towards the hips: by 3 at a distance of 100 from the centre, and not at all in the
        // middle.
        for (float x = -w + 6f; x < w; x += 11f) canvas.DrawLine(x - 3f, 60f + MathF.Abs(x) * 0.03f, x + 3f, 70f + MathF.Abs(x) * 0.03f, twist);
        using var end = Ink.Curve(30f, 60f, 40f, 20f, 30f, -20f);
        Ink.StrokePath(canvas, end, f.C.Outline, 12f);
        Ink.StrokePath(canvas, end, colour, 8f);
        using var knot = Ink.Ellipse(33f, 26f, 9f, 8f);
        Ink.Lit(canvas, knot, colour, shade, f.C.Outline, 2f);
    }

    /// <summary>
    /// Hangs at one hip, on the side of positive x, with its case between 0 and 74 and the hook
    /// rising from the upper edge.
    /// </summary>
    private static void BeltLantern(SKCanvas canvas, Figure f)
    {
        var brass = f.Accessory(AccessoryKind.BeltLantern, Palette.BrassDark);
        float x = f.Shoulder * 0.62f, y = 30f;
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(x - 24f, y - 30f, x + 24f, y + 44f), 6f, 6f);
        Ink.Lit(canvas, body, LookColours.Mix(brass, Palette.Candle, 0.3f), brass, f.C.Outline);
        using var lens = Ink.Ellipse(x, y + 8f, 14f, 14f);
        Ink.Lit(canvas, lens, Palette.Candle, Palette.CandleGlow, f.C.Outline, 2f);
        // Laid over the lens and the case, so the light spills onto the brass round the glass.
        Ink.Glow(canvas, x, y + 8f, 30f, Palette.Candle.WithAlpha(90));
        using var hook = Ink.Curve(x - 10f, y + 44f, x, y + 62f, x + 10f, y + 44f);
        Ink.StrokePath(canvas, hook, f.C.Outline, 4f);
    }

    private static void PackStraps(SKCanvas canvas, Figure f)
    {
        var colour = LookColours.Mix(f.Accessory(AccessoryKind.Pack, Palette.Wood), Palette.Ink, 0.2f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var strap = new SKPath();
            strap.MoveTo(side * (f.Shoulder - 58f), f.ShoulderY + 30f);
            strap.QuadTo(side * (f.Shoulder - 30f), f.ShoulderY - 100f, side * (f.Shoulder - 14f), 190f);
            // The same two-stroke outline as on the rope belt: 22 under 17 leaves a dark edge of
            // 2.5 on each side of the strap.
            Ink.StrokePath(canvas, strap, f.C.Outline, 22f);
            Ink.StrokePath(canvas, strap, colour, 17f);
            using var buckle = new SKPath();
            // Side multiplies the centre and the 9 is then taken off and added, so left stays
            // smaller than right on both sides. With a shoulder of 150 the buckle spans 107 to
            // 125, or -125 to -107.
            buckle.AddRect(new SKRect(side * (f.Shoulder - 34f) - 9f, 300f, side * (f.Shoulder - 34f) + 9f, 318f));
            Ink.StrokePath(canvas, buckle, Palette.Brass, 3f);
        }
    }
}
