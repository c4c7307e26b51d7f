/*
 * Paints a character's head onto a Skia canvas, in a space where y points up: adding to cy moves
 * towards the crown, subtracting moves towards the chin. Draw works from back to front: ears, lit
 * face, then shading and skin marks clipped to the face, and last the nose and the lines of age.
 * Measures, shape choices and colours come from the Figure, while paths, strokes and glows go
 * through Ink. Many layers are half-transparent tints, so they need the skin painted before them.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>A person's head: ears, the face's shape and shading, the nose, and the marks of the skin and of age.</summary>
internal static class HeadPainter
{
    public static void Draw(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float rx = f.HeadRx, cy = f.HeadCy;

        // Ears first, so the face's outline crosses their inner edge.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The ear's centre sits 2 inside rx and its half-width is 15, so it spans rx - 17 to
            // rx + 13.
            using var ear = Ink.Ellipse(side * (rx - 2f), cy - 8f, 15f, 25f);
            Ink.Lit(canvas, ear, c.Skin, c.SkinShade, c.Outline, 2.5f);
            using var inner = Ink.Curve(side * (rx + 4f), cy + 8f, side * (rx + 9f), cy - 8f, side * (rx + 2f), cy - 22f);
            Ink.StrokePath(canvas, inner, c.Soft, 2f);
        }

        // One path serves as both the filled face and the clip below, so shading and marks end
        // exactly where the face does.
        using var head = f.HeadPath();
        Ink.Lit(canvas, head, c.SkinLight, c.Skin, c.Outline, 3f);
        // The clip must last until DrawMarks is done, because glows and marks are placed without
        // checking the face's edge.
        canvas.Save();
        canvas.ClipPath(head, antialias: true);
        // The far cheek and the jaw fall into shadow, away from the candle.
        Ink.Glow(canvas, rx * 0.95f, cy - 40f, 90f, c.SkinShade.WithAlpha(120));
        Ink.Glow(canvas, 0f, f.ChinY - 10f, 60f, c.SkinShade.WithAlpha(90));
        if (f.Look.age == LookAge.Child) Ink.Glow(canvas, 0f, cy + 40f, 70f, c.SkinLight.WithAlpha(90));
        DrawMarks(canvas, f);
        canvas.Restore();

        DrawNose(canvas, f);
        // DrawLines calls DrawFolds itself with a stronger alpha, so the else keeps a lined
        // middle-aged face from getting its folds twice.
        if (f.Lined) DrawLines(canvas, f);
        else if (f.Look.age == LookAge.Middle) DrawFolds(canvas, f, 45);
    }

    private static void DrawNose(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float cy = f.HeadCy;
        float len = f.Look.age == LookAge.Child ? 26f : 36f;
        float w = f.Look.build is LookBuild.Plump or LookBuild.Solid or LookBuild.Broad ? 13f : 10f;
        // Straight has no case and keeps the base size. A grown face of narrower build starts at
        // 36 by 10, which Hooked turns into 41.4 by 9; a child's Snub nose is 26 * 0.78, about 20
        // long.
        switch (f.Nose)
        {
            case NoseShape.Snub: len *= 0.78f; break;
            case NoseShape.Hooked: len *= 1.15f; w *= 0.9f; break;
            case NoseShape.Broad: w *= 1.35f; break;
        }
        // The tip line, nostrils and highlight are all placed from tip, so a change to len moves
        // them together.
        float tip = cy - len;
        if (f.Nose == NoseShape.Hooked)
        {
            // A hooked nose: the bridge bows out and the tip turns down over the nostrils.
            using var bridge = Ink.Curve(3f, cy - 4f, 14f, cy - len * 0.5f, 6f, tip - 2f);
            Ink.StrokePath(canvas, bridge, c.SkinShade, 3f);
        }
        else if (f.Nose == NoseShape.Snub)
        {
            Ink.Glow(canvas, 0, tip + 3f, 10f, c.SkinShade.WithAlpha(70));
        }
        // The shadowed side of the nose, away from the candle, and the round of the tip.
        using (var side = new SKPath())
        {
            side.MoveTo(4f, cy - 6f);
            side.QuadTo(10f, tip + 12f, w, tip + 2f);
            side.QuadTo(6f, tip + 8f, 2f, cy - 10f);
            side.Close();
            Ink.FillPath(canvas, side, c.SkinShade.WithAlpha(110));
        }
        // The control point is 7 below the ends, but a quadratic curve goes only halfway to it, so
        // the lowest point is tip - 2.5.
        using var tipLine = Ink.Curve(-w * 0.7f, tip + 1f, 0, tip - 6f, w * 0.7f, tip + 1f);
        Ink.StrokePath(canvas, tipLine, c.SkinShade, 3f);
        using var nostrils = Ink.Fill(c.SkinShade);
        canvas.DrawOval(-w * 0.55f, tip + 1f, 3f, 2f, nostrils);
        canvas.DrawOval(w * 0.55f, tip + 1f, 3f, 2f, nostrils);
        Ink.Glow(canvas, -3f, tip + 7f, 8f, c.SkinLight.WithAlpha(160));
    }

    /// <summary>Freckles, moss flecks or bark grooves, inside the face's outline.</summary>
    private static void DrawMarks(SKCanvas canvas, Figure f)
    {
        // Marks take their numbers from rnd in sequence, so adding or reordering a Range call
        // changes what the later marks receive.
        var rnd = f.Random("marks");
        var look = f.Look;
        float cy = f.HeadCy;
        switch (look.skinMarking)
        {
            case SkinMarking.Freckles:
            {
                using var paint = Ink.Fill(f.C.Marking.WithAlpha(170));
                for (int i = 0; i < 34; i++)
                {
                    float x = rnd.Range(-62f, 62f);
                    // The last term lifts a freckle by about 7.4 at x = 62 and by nothing at x =
                    // 0, so the band climbs towards the cheeks.
                    float y = cy - 30f + rnd.Range(-14f, 14f) + MathF.Abs(x) * 0.12f;
                    canvas.DrawCircle(x, y, rnd.Range(1.4f, 2.8f), paint);
                }
                break;
            }
            case SkinMarking.Flecks:
            {
                using var paint = Ink.Fill(f.C.Marking.WithAlpha(230));
                for (int i = 0; i < 30; i++)
                {
                    // Positions fill a box, not the face's outline; the clip set in Draw cuts off
                    // what falls outside.
                    float x = rnd.Range(-f.HeadRx, f.HeadRx), y = rnd.Range(f.ChinY, f.CrownY);
                    canvas.Save();
                    canvas.Translate(x, y);
                    canvas.RotateDegrees(rnd.Range(0f, 180f));
                    canvas.DrawOval(0, 0, rnd.Range(3.5f, 6.5f), rnd.Range(1.8f, 3f), paint);
                    canvas.Restore();
                }
                break;
            }
            case SkinMarking.Bark:
            {
                for (int i = 0; i < 14; i++)
                {
                    float x = rnd.Range(-f.HeadRx, f.HeadRx);
                    // Keeps groove starts out of the middle 60 units: 12 becomes 42, -5 becomes
                    // -35 and 0 becomes 30.
                    if (MathF.Abs(x) < 30f) x += x < 0 ? -30f : 30f;
                    float y0 = rnd.Range(f.ChinY, cy), y1 = y0 + rnd.Range(50f, 140f);
                    using var groove = Ink.Curve(x, y0, x + rnd.Range(-12f, 12f), (y0 + y1) / 2f, x + rnd.Range(-6f, 6f), y1);
                    Ink.StrokePath(canvas, groove, f.C.Marking.WithAlpha(150), rnd.Range(2f, 4f));
                }
                break;
            }
        }
    }

    /// <summary>An old face: forehead lines, folds from nose to mouth, a crease under the lip.</summary>
    private static void DrawLines(SKCanvas canvas, Figure f)
    {
        var soft = f.C.Soft;
        float cy = f.HeadCy;
        for (int i = 0; i < 3; i++)
        {
            // The lines sit 62, 72 and 82 above the centre and narrow upwards, from 68 to 60 to 52
            // across.
            float y = cy + 62f + i * 10f;
            using var line = Ink.Curve(-34f + i * 4f, y - 2f, 0f, y + 4f, 34f - i * 4f, y - 2f);
            Ink.StrokePath(canvas, line, soft, 2f);
        }
        DrawFolds(canvas, f, 80);
        using var chin = Ink.Curve(-12f, f.ChinY + 22f, 0f, f.ChinY + 18f, 12f, f.ChinY + 22f);
        Ink.StrokePath(canvas, chin, soft, 2f);
    }

    /// <summary>
    /// The alpha replaces the 225 already in Outline rather than scaling it, so 45 and 80 are the
    /// final strengths.
    /// </summary>
    private static void DrawFolds(SKCanvas canvas, Figure f, byte alpha)
    {
        float cy = f.HeadCy;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var fold = Ink.Curve(side * 18f, cy - 30f, side * 34f, cy - 52f, side * 30f, cy - 76f);
            Ink.StrokePath(canvas, fold, f.C.Outline.WithAlpha(alpha), 2.2f);
        }
    }
}
