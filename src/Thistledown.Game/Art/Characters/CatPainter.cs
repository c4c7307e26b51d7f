/*
 * Draws the separate pictures that the cat's rig is assembled from, one for each attachment name.
 * Draw is the way in: it picks a painter by name and passes the sizes that tell apart the eyes,
 * legs and tail joints. The painters share a pattern: fill the shape with fur, add stripes and
 * pale patches, and stroke the outline near the end so the markings do not cover it. Nothing is
 * kept between calls; the only shared state is the fixed colours. Coordinates are rig units with y
 * up.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Nettle, a grey tabby, side on and facing right: sitting, curled asleep and walking bodies, a
/// head with the tabby's M on the brow, eyes open, half shut, shut and wide, legs and a striped
/// tail in three joints. Each picture is drawn in its attachment's own space (y up).
/// </summary>
internal static class CatPainter
{
    private static readonly SKColor Fur = Palette.CatFur;
    private static readonly SKColor FurShade = LookColours.Mix(Palette.CatFur, Palette.Ink, 0.35f);
    private static readonly SKColor FurLight = LookColours.Mix(Palette.CatFur, Palette.Candle, 0.25f);
    private static readonly SKColor Outline = Palette.Ink.WithAlpha(225);

    /// <summary>
    /// CatArt calls this with the names in CatRigLayout.Pictures, without the region prefix. A
    /// picture added there needs a case here, or drawing the whole cat throws.
    /// </summary>
    public static void Draw(SKCanvas canvas, string attachment)
    {
        switch (attachment)
        {
            case "body_sit": BodySit(canvas); break;
            case "body_sleep": BodySleep(canvas); break;
            case "body_walk": BodyWalk(canvas); break;
            case "head": Head(canvas); break;
            // The first number scales the eye's height, the second the pupil's width. On the near
            // eye, 14 half-wide, a pupil of 0.35 gives a slit 2.45 half-wide, and the wide eye's
            // 0.8 gives 5.6.
            case "eyes_open": Eyes(canvas, 1f, 0.35f); break;
            case "eyes_half": Eyes(canvas, 0.45f, 0.3f); break;
            case "eyes_wide": Eyes(canvas, 1.35f, 0.8f); break;
            case "eyes_closed": ClosedEyes(canvas); break;
            case "tongue": Tongue(canvas); break;
            case "leg_front": Leg(canvas, 15f, 13f); break;
            case "leg_back": Leg(canvas, 20f, 12f); break;
            // Each joint ends at the half-width where the next begins, 15 to 13, 13 to 11, then 11
            // to 6, so the tail tapers without a step. Change neighbouring joints together.
            case "tail_1": Tail(canvas, 72f, 15f, 13f, tip: false); break;
            case "tail_2": Tail(canvas, 64f, 13f, 11f, tip: false); break;
            case "tail_3": Tail(canvas, 58f, 11f, 6f, tip: true); break;
            default: throw new ArgumentException($"The cat has no picture \"{attachment}\".", nameof(attachment));
        }
    }

    private static void BodySit(SKCanvas canvas)
    {
        // The haunch sits round and low at the back; the chest rises to the neck at the front.
        using var body = new SKPath();
        body.MoveTo(-130f, 20f);
        body.CubicTo(-150f, 110f, -90f, 170f, -20f, 170f);
        body.CubicTo(20f, 200f, 40f, 250f, 80f, 252f);
        body.CubicTo(118f, 250f, 116f, 190f, 106f, 140f);
        body.CubicTo(100f, 90f, 110f, 40f, 96f, 4f);
        body.LineTo(-110f, 2f);
        body.Close();
        Fill(canvas, body);
        // Each entry is a stripe's x, y and sideways lean. The first runs from (-110, 76) down to
        // (-80, 22).
        Stripes(canvas, body, [(-110f, 70f, 30f), (-80f, 120f, 20f), (-40f, 150f, 15f), (-100f, 30f, 40f)]);
        // The pale chest and the folded hind foot.
        using var chest = Ink.Blob([new SKPoint(74f, 230f), new SKPoint(112f, 180f), new SKPoint(100f, 90f), new SKPoint(70f, 120f)]);
        Ink.FillPath(canvas, chest, Palette.CatPale);
        using var thigh = Ink.Curve(-120f, 60f, -60f, 150f, -10f, 40f);
        Ink.StrokePath(canvas, thigh, FurShade, 3f);
        using var foot = Ink.Ellipse(-40f, 10f, 44f, 14f);
        Ink.Lit(canvas, foot, FurLight, Fur, Outline, 2.5f);
        // Stroked last, because the stripes and the chest patch would otherwise paint over the
        // inner half of the line.
        Ink.StrokePath(canvas, body, Outline, 3f);
    }

    private static void BodySleep(SKCanvas canvas)
    {
        using var body = new SKPath();
        body.MoveTo(-150f, 10f);
        body.CubicTo(-170f, 90f, -90f, 132f, 0f, 130f);
        body.CubicTo(90f, 128f, 150f, 90f, 146f, 30f);
        body.CubicTo(144f, 8f, 120f, 2f, 100f, 2f);
        body.LineTo(-130f, 2f);
        body.Close();
        Fill(canvas, body);
        // The lean falls from 20 at the back to -15 at the front, so the stripes slant in towards
        // the middle and follow the curled back.
        Stripes(canvas, body, [(-120f, 90f, 20f), (-70f, 118f, 10f), (-20f, 124f, 5f), (30f, 122f, -5f), (80f, 108f, -15f)]);
        using var paws = Ink.Ellipse(118f, 14f, 34f, 12f);
        Ink.Lit(canvas, paws, Palette.CatPale, FurShade, Outline, 2.5f);
        using var hip = Ink.Curve(-120f, 40f, -70f, 110f, -20f, 30f);
        Ink.StrokePath(canvas, hip, FurShade, 3f);
        Ink.StrokePath(canvas, body, Outline, 3f);
    }

    private static void BodyWalk(SKCanvas canvas)
    {
        using var body = new SKPath();
        // The underside stays at about y 90 to 104, where the sitting and sleeping bodies come
        // down to about y 2. That leaves room below for the separate leg pictures.
        body.MoveTo(-130f, 140f);
        body.CubicTo(-140f, 190f, -100f, 205f, -40f, 200f);
        body.CubicTo(20f, 196f, 90f, 214f, 130f, 200f);
        body.CubicTo(160f, 180f, 146f, 120f, 110f, 104f);
        body.CubicTo(60f, 90f, -40f, 96f, -90f, 100f);
        body.CubicTo(-120f, 104f, -128f, 120f, -130f, 140f);
        body.Close();
        Fill(canvas, body);
        Stripes(canvas, body, [(-110f, 190f, 10f), (-70f, 200f, 0f), (-30f, 200f, 0f), (10f, 200f, 0f), (50f, 204f, -5f), (90f, 208f, -10f)]);
        using var belly = Ink.Curve(-80f, 104f, 0, 90f, 90f, 108f);
        Ink.StrokePath(canvas, belly, Palette.CatPale, 6f);
        Ink.StrokePath(canvas, body, Outline, 3f);
    }

    private static void Head(SKCanvas canvas)
    {
        // Ears first: the far one behind, darker.
        using (var far = Ink.Polygon([new SKPoint(-38f, 30f), new SKPoint(-34f, 76f), new SKPoint(-6f, 46f)]))
            Ink.Lit(canvas, far, FurShade, LookColours.Mix(FurShade, Palette.Ink, 0.3f), Outline, 2.5f);
        // Both ears are painted before the head, whose fill then hides their flat bases. Painted
        // later, they would look stuck on the front of the brow.
        using var near = Ink.Polygon([new SKPoint(0f, 46f), new SKPoint(24f, 80f), new SKPoint(40f, 36f)]);
        Ink.Lit(canvas, near, FurLight, Fur, Outline, 2.5f);
        using (var inner = Ink.Polygon([new SKPoint(10f, 48f), new SKPoint(23f, 68f), new SKPoint(32f, 42f)]))
            Ink.FillPath(canvas, inner, Palette.CatNose.WithAlpha(160));

        using var head = new SKPath();
        head.MoveTo(-58f, 10f);
        head.CubicTo(-62f, 54f, 20f, 62f, 44f, 38f);
        head.CubicTo(60f, 24f, 66f, 6f, 68f, -6f);
        head.CubicTo(70f, -22f, 56f, -38f, 30f, -42f);
        head.CubicTo(0f, -50f, -40f, -46f, -54f, -26f);
        head.CubicTo(-62f, -12f, -60f, 0f, -58f, 10f);
        head.Close();
        Fill(canvas, head);
        // The tabby's M on the brow and bars on the cheek.
        using var mark = Ink.Stroke(Palette.CatStripe, 4f);
        using (var m = new SKPath())
        {
            m.MoveTo(-4f, 24f);
            m.LineTo(4f, 42f);
            m.LineTo(12f, 28f);
            m.LineTo(20f, 44f);
            m.LineTo(28f, 26f);
            canvas.DrawPath(m, mark);
        }
        foreach (float y in (ReadOnlySpan<float>)[-8f, -20f])
        {
            using var bar = Ink.Curve(-40f, y + 4f, -20f, y - 2f, -4f, y - 6f);
            canvas.DrawPath(bar, mark);
        }
        // The muzzle and nose reach the right-hand edge of the head, so they are painted over its
        // fill but before its outline, which closes the profile at the end.
        using var muzzle = Ink.Blob([new SKPoint(40f, -4f), new SKPoint(68f, -6f), new SKPoint(62f, -32f), new SKPoint(34f, -36f)]);
        Ink.FillPath(canvas, muzzle, Palette.CatPale);
        using var nose = Ink.Polygon([new SKPoint(60f, -2f), new SKPoint(70f, -2f), new SKPoint(66f, -10f)]);
        Ink.Lit(canvas, nose, Palette.CatNose, LookColours.Mix(Palette.CatNose, Palette.Ink, 0.3f), Outline, 1.5f);
        using var mouth = new SKPath();
        mouth.MoveTo(66f, -10f);
        mouth.LineTo(66f, -18f);
        mouth.QuadTo(60f, -24f, 52f, -20f);
        Ink.StrokePath(canvas, mouth, Outline, 2f);
        using var whisker = Ink.Stroke(Palette.ParchmentLight.WithAlpha(200), 1.5f);
        // Each whisker starts at its dy and ends at dy + spread: -14 rises to -8, -18 dips to -20
        // and -22 drops to -32, so the three fan out.
        foreach (var (dy, spread) in (ReadOnlySpan<(float, float)>)[(-14f, 6f), (-18f, -2f), (-22f, -10f)])
        {
            using var w = Ink.Curve(50f, dy, 76f, dy + spread * 0.5f, 100f, dy + spread);
            canvas.DrawPath(w, whisker);
        }
        Ink.StrokePath(canvas, head, Outline, 3f);
    }

    private static void Eyes(SKCanvas canvas, float open, float pupil)
    {
        // The near eye in full, the far one narrower where the head turns away.
        foreach (var (x, w, h) in (ReadOnlySpan<(float, float, float)>)[(-26f, 9f, 9f), (6f, 14f, 11f)])
        {
            float ry = h * open;
            using var eye = new SKPath();
            // A quadratic curve only gets halfway to its control point, so the lids peak at about
            // 0.8 ry above and 0.65 ry below. For the near eye fully open, ry is 11, giving
            // roughly 9 up and 7 down.
            eye.MoveTo(x - w, 0);
            eye.QuadTo(x, ry * 1.6f, x + w, 1f);
            eye.QuadTo(x, -ry * 1.3f, x - w, 0);
            eye.Close();
            Ink.Lit(canvas, eye, LookColours.Mix(Palette.CatEye, Palette.Candle, 0.3f), Palette.CatEye, Outline, 2.5f);
            // The floor of 1.6 keeps the narrow far eye's slit visible: 9 * 0.35 * 0.5 is only
            // 1.575.
            using var slit = Ink.Ellipse(x + w * 0.15f, 0.3f, MathF.Max(1.6f, w * pupil * 0.5f), ry * 0.9f);
            Ink.FillPath(canvas, slit, Palette.Ink);
            using var shine = Ink.Fill(SKColors.White.WithAlpha(210));
            canvas.DrawCircle(x - w * 0.25f, ry * 0.4f, 1.8f, shine);
            // Of the three openings in use, only the half-shut 0.45 gets a lid. Fur is filled from
            // just above the eye's top edge up to h * 1.2, covering the outline there, and a new
            // line is drawn for the lid's edge.
            if (open < 0.6f)
            {
                using var lid = new SKPath();
                lid.MoveTo(x - w - 1f, 0);
                lid.QuadTo(x, ry * 1.6f + 2f, x + w + 1f, 1f);
                lid.LineTo(x + w + 1f, h * 1.2f);
                lid.LineTo(x - w - 1f, h * 1.2f);
                lid.Close();
                Ink.FillPath(canvas, lid, Fur);
                using var line = Ink.Curve(x - w - 1f, 0, x, ry * 1.2f, x + w + 1f, 1f);
                Ink.StrokePath(canvas, line, Outline, 2.5f);
            }
        }
    }

    private static void ClosedEyes(SKCanvas canvas)
    {
        // These are the same centres and half-widths as in Eyes, so a blink does not shift the
        // eyes. Keep the two lists in step.
        foreach (var (x, w) in (ReadOnlySpan<(float, float)>)[(-26f, 9f), (6f, 14f)])
        {
            using var shut = Ink.Curve(x - w, 2f, x, -6f, x + w, 2f);
            Ink.StrokePath(canvas, shut, Outline, 3f);
        }
    }

    private static void Tongue(SKCanvas canvas)
    {
        // Just below the mouth, on the head's bone.
        using var tongue = Ink.Blob([new SKPoint(52f, -22f), new SKPoint(64f, -22f), new SKPoint(65f, -36f), new SKPoint(58f, -40f), new SKPoint(51f, -36f)]);
        Ink.Lit(canvas, tongue, LookColours.Mix(Palette.CatNose, Palette.Candle, 0.3f), Palette.CatNose, Outline, 2f);
    }

    /// <summary>A leg hanging from its bone at the origin, the paw on the ground 120 below.</summary>
    private static void Leg(SKCanvas canvas, float top, float low)
    {
        // The top runs up into the body without an outline, so the leg grows out of it.
        using var leg = new SKPath();
        leg.MoveTo(-top, 4f);
        leg.CubicTo(-top, -40f, -low, -70f, -low, -108f);
        leg.LineTo(low, -108f);
        leg.CubicTo(low, -70f, top, -40f, top, 4f);
        leg.QuadTo(0, 24f, -top, 4f);
        leg.Close();
        Fill(canvas, leg);
        using var bars = Ink.Stroke(Palette.CatStripe, 4f);
        foreach (float y in (ReadOnlySpan<float>)[-30f, -55f, -80f])
        {
            // The leg's half-width at this height, running from top at y 0 to low at y -108. For
            // the back leg at y -30 it is 12 + 8 * 0.72, about 17.8. The bar stops at 0.3 of that
            // on the front side, so it does not ring the leg.
            float w = low + (top - low) * (1f + y / 108f);
            canvas.DrawLine(-w + 2f, y, w * 0.3f, y - 4f, bars);
        }
        // Only the two sides are stroked, starting at y -6, which leaves the rounded top unlined
        // where it meets the body.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var edge = new SKPath();
            edge.MoveTo(side * top, -6f);
            edge.CubicTo(side * top, -40f, side * low, -70f, side * low, -108f);
            Ink.StrokePath(canvas, edge, Outline, 3f);
        }
        // The paw is painted last, set 4 forward, and covers the leg's square end at y -108.
        using var paw = Ink.Ellipse(4f, -112f, low + 8f, 10f);
        Ink.Lit(canvas, paw, Palette.CatPale, FurShade, Outline, 2.5f);
    }

    /// <summary>A tail joint from the origin along +x, tapering from <paramref name="start"/> to <paramref name="end"/> half-width.</summary>
    private static void Tail(SKCanvas canvas, float length, float start, float end, bool tip)
    {
        using var tail = new SKPath();
        // The joint starts at x -6, behind its pivot, and has a rounded back, so it overlaps the
        // joint before it and no gap opens when the tail bends.
        tail.MoveTo(-6f, start);
        tail.LineTo(length, end);
        if (tip) tail.QuadTo(length + end * 2.2f, 0, length, -end);
        else tail.QuadTo(length + end, 0, length, -end);
        tail.LineTo(-6f, -start);
        tail.QuadTo(-6f - start, 0, -6f, start);
        tail.Close();
        Fill(canvas, tail);
        using var ring = Ink.Stroke(Palette.CatStripe, 5f);
        // Rings come every 22 units and stop 4 short of the end: joints of 72 and 64 get three, at
        // 14, 36 and 58, while the tip's 58 gets two.
        for (float x = 14f; x < length - 4f; x += 22f)
        {
            float w = start + (end - start) * (x / length);
            canvas.DrawLine(x, w, x + 6f, -w, ring);
        }
        if (tip)
        {
            // The dark rectangle is larger than the tip on purpose; the clip trims it to the
            // tail's rounded shape, and restoring lets the outline below draw at full width.
            canvas.Save();
            canvas.ClipPath(tail, antialias: true);
            using var dark = new SKPath();
            dark.AddRect(new SKRect(length - 16f, -end * 3f, length + end * 3f, end * 3f));
            Ink.FillPath(canvas, dark, Palette.CatStripe);
            canvas.Restore();
        }
        // Only the tail's two sides (and the very tip) are inked: the rounded ends where one joint
        // tucks under the next stay unlined, so the tail reads as one piece, not a string of sausages.
        using var sides = new SKPath();
        sides.MoveTo(-6f, start);
        sides.LineTo(length, end);
        if (tip)
        {
            sides.QuadTo(length + end * 2.2f, 0, length, -end);
            sides.LineTo(-6f, -start);
        }
        else
        {
            // Starting a new stroke here skips the rounded end, which the tip's branch above does
            // draw.
            sides.MoveTo(length, -end);
            sides.LineTo(-6f, -start);
        }
        Ink.StrokePath(canvas, sides, Outline, 2.5f);
    }

    /// <summary>
    /// The outline width passed is 0 because each caller strokes its own edge afterwards, either
    /// over the markings or along just part of the shape, as for the legs and tail.
    /// </summary>
    private static void Fill(SKCanvas canvas, SKPath path) => Ink.Lit(canvas, path, FurLight, FurShade, Outline, 0f);

    /// <summary>Tabby stripes: short dark crescents hanging from points along the top of the shape.</summary>
    private static void Stripes(SKCanvas canvas, SKPath shape, ReadOnlySpan<(float X, float Y, float Lean)> from)
    {
        // The clip lets stripes start above the body's edge and still end exactly on it. It must
        // be undone before the caller draws its outline, or the outer half of that line would be
        // lost.
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var paint = Ink.Stroke(Palette.CatStripe.WithAlpha(200), 7f);
        foreach (var (x, y, lean) in from)
        {
            using var stripe = Ink.Curve(x, y + 6f, x + lean * 0.5f + 6f, y - 24f, x + lean, y - 48f);
            canvas.DrawPath(stripe, paint);
        }
        canvas.Restore();
    }
}
