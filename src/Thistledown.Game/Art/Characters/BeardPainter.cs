/*
 * Paints the facial hair a look asks for, in head coordinates with y up, so subtracting from y
 * moves down the face. Draw picks the shapes by kind and paints nothing for a kind without a case.
 * Each shape is filled and outlined first, then Hairs scatters strokes inside it. A full beard
 * also ends with a Moustache, which must come last to lie on top.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>Side-whiskers, a walrus moustache or a full beard, over the face and its open mouth.</summary>
internal static class BeardPainter
{
    public static void Draw(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float rx = f.HeadRx, cy = f.HeadCy, mouth = VisitorRigLayout.MouthY;
        switch (f.Look.facialHair)
        {
            case FacialHair.SideWhiskers:
                // Mutton-chops: from in front of the ear down the cheek, frayed towards the mouth.
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Multiplying each x by side mirrors one set of points, so both cheeks change
                    // together. The four LineTo points after the curve zigzag to make the frayed
                    // lower edge.
                    using var chop = new SKPath();
                    chop.MoveTo(side * (rx - 10f), cy + 8f);
                    chop.CubicTo(side * (rx + 2f), cy - 20f, side * (rx + 2f), cy - 60f, side * (rx - 8f), cy - 96f);
                    chop.LineTo(side * (rx - 22f), cy - 84f);
                    chop.LineTo(side * (rx - 30f), cy - 100f);
                    chop.LineTo(side * (rx - 38f), cy - 80f);
                    chop.LineTo(side * (rx - 50f), cy - 88f);
                    chop.LineTo(side * (rx - 48f), cy - 66f);
                    chop.CubicTo(side * (rx - 34f), cy - 50f, side * (rx - 22f), cy - 20f, side * (rx - 22f), cy + 8f);
                    chop.Close();
                    Ink.Lit(canvas, chop, c.Beard, c.BeardShade, c.Outline.WithAlpha(170), 2.2f);
                    Hairs(canvas, f, chop, 26);
                }
                break;
            case FacialHair.WalrusMoustache:
                Moustache(canvas, f, mouth + 10f, 52f, 30f);
                break;
            case FacialHair.FullBeard:
            {
                using var beard = new SKPath();
                // The outline goes down round the chin and up the other side, then returns along
                // the cheeks and under the mouth, so the beard is a band that leaves the face
                // bare.
                beard.MoveTo(-rx - 2f, cy - 10f);
                beard.CubicTo(-rx - 10f, cy - 110f, -rx * 0.8f, f.ChinY - 80f, 0, f.ChinY - 96f);
                beard.CubicTo(rx * 0.8f, f.ChinY - 80f, rx + 10f, cy - 110f, rx + 2f, cy - 10f);
                beard.LineTo(rx - 14f, cy - 10f);
                beard.CubicTo(rx - 10f, cy - 60f, 40f, mouth - 10f, 0, mouth - 22f);
                beard.CubicTo(-40f, mouth - 10f, -rx + 10f, cy - 60f, -rx + 14f, cy - 10f);
                beard.Close();
                // Beard inside this ellipse, from mouth - 17 to mouth + 9, is cut away so that an
                // open mouth shows.
                using var mouthGap = Ink.Ellipse(0, mouth - 4f, 22f, 13f);
                using var shaped = beard.Op(mouthGap, SKPathOp.Difference);
                Ink.Lit(canvas, shaped, c.Beard, c.BeardShade, c.Outline);
                Hairs(canvas, f, shaped, 40);
                Moustache(canvas, f, mouth + 12f, 40f, 18f);
                break;
            }
        }
    }

    private static void Moustache(SKCanvas canvas, Figure f, float y, float half, float droop)
    {
        var c = f.C;
        using var m = new SKPath();
        // The tips sit at half + 6 and droop below y: the walrus call (52, 30) puts them at x ±58,
        // 20 below the mouth line.
        m.MoveTo(0, y + 16f);
        m.CubicTo(half * 0.5f, y + 22f, half, y + 8f, half + 6f, y - droop);
        m.CubicTo(half * 0.7f, y - droop * 0.6f, half * 0.4f, y - 8f, 0, y - 4f);
        m.CubicTo(-half * 0.4f, y - 8f, -half * 0.7f, y - droop * 0.6f, -half - 6f, y - droop);
        m.CubicTo(-half, y + 8f, -half * 0.5f, y + 22f, 0, y + 16f);
        m.Close();
        Ink.Lit(canvas, m, LookColours.Mix(c.Beard, Palette.Candle, 0.15f), c.BeardShade, c.Outline);
        Hairs(canvas, f, m, 16);
    }

    private static void Hairs(SKCanvas canvas, Figure f, SKPath shape, int count)
    {
        // The count is part of the seed, so changing it moves every hair as well as adding some.
        var rnd = f.Random("beard" + count);
        var b = shape.Bounds;
        // The clip must be undone at the end, or the full beard's clip would also cut the
        // moustache drawn after it.
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var dark = Ink.Stroke(f.C.BeardShade.WithAlpha(170), 2f);
        using var light = Ink.Stroke(LookColours.Mix(f.C.Beard, Palette.ParchmentLight, 0.35f).WithAlpha(150), 1.6f);
        for (int i = 0; i < count; i++)
        {
            float x = rnd.Range(b.Left, b.Right), y = rnd.Range(b.Top, b.Bottom);
            float dx = x < 0 ? -4f : 4f;
            canvas.DrawLine(x, y, x + dx, y - rnd.Range(12f, 24f), i % 2 == 0 ? dark : light);
        }
        canvas.Restore();
    }
}
