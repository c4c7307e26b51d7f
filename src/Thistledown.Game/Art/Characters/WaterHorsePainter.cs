/*
 * Paints the water horse one rig part at a time, in figure space with y up. VisitorPainter
 * forwards here for this form: Has says which parts exist, and Draw passes each of those to a
 * helper. The parts become separate pictures that the rig stacks from back to front, so the
 * helpers must agree on coordinates, such as eyes at 700 and the muzzle at 548. Nothing is kept
 * between calls; body tints come from Water, and the scatter of mane and ripples from random
 * sources that the Figure hands out by key.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// A horse of black water seen from the front: a long dark face that shines like a wet stone,
/// eyes like lanterns under the surface, a mane of pondweed.
/// </summary>
internal static class WaterHorsePainter
{
    /// <summary>
    /// Lowest point of the head; the drips start from it too, so they follow if it moves.
    /// </summary>
    private const float MuzzleY = 548f;

    /// <summary>
    /// Must list the same parts as the switch in Draw. A part left out here becomes a single
    /// transparent pixel without Draw being called; one listed here but not drawn there gives a
    /// full-size blank picture.
    /// </summary>
    public static bool Has(VisitorPart part) =>
        part is VisitorPart.Torso or VisitorPart.Head or VisitorPart.Face or VisitorPart.MouthOpen or VisitorPart.Hair or VisitorPart.HairBack;

    public static void Draw(SKCanvas canvas, Figure f, VisitorPart part, Emotion emotion)
    {
        switch (part)
        {
            case VisitorPart.HairBack: Mane(canvas, f, back: true); break;
            case VisitorPart.Torso: Neck(canvas, f); break;
            case VisitorPart.Head: Head(canvas, f); break;
            case VisitorPart.Face: Face(canvas, f, emotion); break;
            case VisitorPart.Hair: Mane(canvas, f, back: false); break;
            case VisitorPart.MouthOpen:
            {
                // The gap is centred at 586 and reaches 9 units up and down, so it stays within
                // the mouth's box, 568 to 616, with room for the rim stroke.
                using var gap = Ink.Ellipse(0, VisitorRigLayout.MouthY - 6f, 26f, 9f);
                Ink.FillPath(canvas, gap, Palette.Ink);
                Ink.StrokePath(canvas, gap, Water(f, 0.5f), 2.5f);
                break;
            }
        }
    }

    /// <summary>
    /// Tints the skin towards the rain colour, so parts stay one family of colour; callers raise
    /// the share from 0.18 on the neck to 0.55 on the drips.
    /// </summary>
    private static SKColor Water(Figure f, float light) => LookColours.Mix(f.C.Skin, Palette.Rain, light);

    /// <summary>
    /// The outline runs from 10 units below the waist line to 600, above the muzzle at 548, so the
    /// head, which lies in front, covers the join.
    /// </summary>
    private static void Neck(SKCanvas canvas, Figure f)
    {
        using var neck = new SKPath();
        neck.MoveTo(-220f, -10f);
        neck.CubicTo(-230f, 200f, -110f, 380f, -80f, 600f);
        neck.LineTo(80f, 600f);
        neck.CubicTo(110f, 380f, 230f, 200f, 220f, -10f);
        neck.Close();
        Ink.Lit(canvas, neck, Water(f, 0.18f), LookColours.Mix(f.C.Skin, Palette.Ink, 0.5f), f.C.Outline);
        Ripples(canvas, f, neck, 26);
    }

    /// <summary>
    /// Builds the head's outline as a right half and its mirror image: 90 units to each side at eye
    /// height, 52 at y 600, then down to the muzzle. Change both halves together. The caller
    /// disposes the path.
    /// </summary>
    private static SKPath FacePath()
    {
        var p = new SKPath();
        p.MoveTo(0, 800f);
        p.CubicTo(70f, 800f, 92f, 760f, 90f, 700f);
        p.CubicTo(88f, 650f, 52f, 640f, 52f, 600f);
        p.CubicTo(66f, 570f, 50f, MuzzleY, 0, MuzzleY);
        p.CubicTo(-50f, MuzzleY, -66f, 570f, -52f, 600f);
        p.CubicTo(-52f, 640f, -88f, 650f, -90f, 700f);
        p.CubicTo(-92f, 760f, -70f, 800f, 0, 800f);
        p.Close();
        return p;
    }

    private static void Head(SKCanvas canvas, Figure f)
    {
        // Ears go first so that the face, drawn next, covers their inner corners.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var ear = Ink.Polygon([new SKPoint(side * 40f, 780f), new SKPoint(side * 74f, 838f), new SKPoint(side * 76f, 760f)]);
            Ink.Lit(canvas, ear, Water(f, 0.2f), f.C.Skin, f.C.Outline);
        }
        using var face = FacePath();
        Ink.Lit(canvas, face, Water(f, 0.25f), LookColours.Mix(f.C.Skin, Palette.Ink, 0.4f), f.C.Outline);
        Ripples(canvas, f, face, 14);
        // A pale blaze of light on the wet forehead and nose.
        using var blaze = Ink.Blob([new SKPoint(-10f, 770f), new SKPoint(8f, 760f), new SKPoint(10f, 640f), new SKPoint(-4f, 620f), new SKPoint(-12f, 680f)]);
        Ink.FillPath(canvas, blaze, Palette.Rain.WithAlpha(70));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var nostril = Ink.Ellipse(side * 26f, 590f, 9f, 13f);
            Ink.FillPath(canvas, nostril, Palette.Ink);
            Ink.StrokePath(canvas, nostril, Water(f, 0.4f), 2f);
        }
        using var drip = Ink.Stroke(Water(f, 0.55f).WithAlpha(200), 3f);
        // The longer drip ends at 524, just inside the head box's lower edge at 520.
        canvas.DrawLine(-20f, MuzzleY + 2f, -22f, MuzzleY - 24f, drip);
        canvas.DrawLine(14f, MuzzleY + 2f, 15f, MuzzleY - 16f, drip);
    }

    private static void Face(SKCanvas canvas, Figure f, Emotion emotion)
    {
        var lamp = f.C.Eye;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * 62f, y = 700f;
            float ry = emotion switch { Emotion.suprised => 17f, Emotion.coy => 6f, Emotion.angry2 => 8f, _ => 12f };
            // Only the eye on the negative side narrows, 8 against 12, which makes the confused
            // look lopsided.
            if (emotion == Emotion.confused && side < 0) ry = 8f;
            Ink.Glow(canvas, x, y, 34f, lamp.WithAlpha(emotion == Emotion.suprised ? (byte)150 : (byte)100));
            using var eye = Ink.Ellipse(x, y, 15f, ry);
            Ink.FillPath(canvas, eye, lamp);
            Ink.StrokePath(canvas, eye, f.C.Outline, 3f);
            // The pupil's height follows the eye's, 9.6 for the usual 12, so it stays inside even
            // a narrowed eye.
            using var slit = Ink.Ellipse(x, y, 3f, ry * 0.8f);
            Ink.FillPath(canvas, slit, Palette.Ink);
            // Heavy brow ridges carry the expression.
            float tilt = emotion switch { Emotion.angry => 10f, Emotion.angry2 => 16f, Emotion.suprised => -8f, Emotion.confused => side > 0 ? -8f : 6f, _ => 0f };
            // A positive tilt lowers the brow's inner end and raises the outer by 0.4 of it. For
            // angry, 10 puts the inner end at 714 and the outer at 726, a frown; a negative tilt
            // does the reverse. Lift moves the whole brow.
            float lift = emotion == Emotion.suprised ? 10f : 0f;
            using var brow = Ink.Curve(side * 40f, y + 24f + lift - tilt, x, y + 32f + lift, side * 88f, y + 22f + lift + tilt * 0.4f);
            Ink.StrokePath(canvas, brow, LookColours.Mix(f.C.Skin, Palette.Ink, 0.5f), 7f);
        }
        float m = 572f;
        switch (emotion)
        {
            case Emotion.angry or Emotion.angry2:
            {
                // With y up, ends at 564 and a middle at 576 turn the corners down.
                using var bared = Ink.Curve(-34f, m - 8f, 0, m + 4f, 34f, m - 8f);
                Ink.StrokePath(canvas, bared, Palette.Ink, 4f);
                if (emotion == Emotion.angry2)
                {
                    using var teeth = Ink.Fill(Palette.Stone);
                    // Five teeth, 6 wide at a step of 9, leave gaps of 3 and span -21 to 21,
                    // centred on the mouth.
                    for (int i = -2; i <= 2; i++) canvas.DrawRect(i * 9f - 3f, m - 6f, 6f, 8f, teeth);
                }
                break;
            }
            case Emotion.suprised:
            {
                using var o = Ink.Ellipse(0, m - 4f, 12f, 9f);
                Ink.FillPath(canvas, o, Palette.Ink);
                break;
            }
            default:
            {
                // The middle sits below the ends, 566 against 570, for a faint smile; coy deepens
                // it to 562.
                using var line = Ink.Curve(-30f, m - 2f, 0, emotion == Emotion.coy ? m - 10f : m - 6f, 30f, m - 2f);
                Ink.StrokePath(canvas, line, Palette.Ink, 3.5f);
                break;
            }
        }
    }

    /// <summary>
    /// Draws the weed strands behind or in front of the head. Random numbers are taken strand by
    /// strand from one source, so adding a draw or reordering them shifts the strands after it.
    /// </summary>
    private static void Mane(SKCanvas canvas, Figure f, bool back)
    {
        var weed = f.C.Hair;
        var rnd = f.Random(back ? "mane-back" : "mane-front");
        // Each strand is stroked twice, and the wider dark stroke shows as an edge of 2.5 units
        // behind and 2 in front.
        using var dark = Ink.Stroke(f.C.HairShade, back ? 16f : 11f);
        using var light = Ink.Stroke(weed, back ? 11f : 7f);
        using var bead = Ink.Fill(LookColours.Mix(weed, Palette.Lichen, 0.4f));
        int count = back ? 16 : 9;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            using var strand = new SKPath();
            if (back)
            {
                // Spreads x evenly from -150 to 150; roots bunch at 0.4 of it and tips fan out to
                // 1.3, so the outermost strand runs from 60 to 195.
                float x = -150f + 300f * t;
                strand.MoveTo(x * 0.4f, 800f);
                strand.CubicTo(x * 1.1f, 700f, x * 1.4f + rnd.Range(-20f, 20f), 560f, x * 1.3f, 380f + rnd.Range(-40f, 40f));
            }
            else if (i < 5)
            {
                // The forelock falls between the ears onto the forehead.
                float x = -30f + 15f * i;
                strand.MoveTo(x * 0.5f, 810f);
                strand.QuadTo(x + rnd.Range(-10f, 10f), 770f, x * 1.2f, 720f + rnd.Range(-10f, 10f));
            }
            else
            {
                // Strands 5 to 8 alternate sides, two falling on each.
                float side = i % 2 == 0 ? -1f : 1f;
                strand.MoveTo(side * 72f, 740f);
                strand.CubicTo(side * 100f, 650f, side * 90f, 560f, side * (110f + rnd.Range(0f, 30f)), 420f);
            }
            canvas.DrawPath(strand, dark);
            canvas.DrawPath(strand, light);
            using var measure = new SKPathMeasure(strand);
            // Beads sit every 38 units along the strand's length, starting 20 from the root,
            // however much it bends.
            for (float d = 20f; d < measure.Length; d += 38f)
            {
                if (measure.GetPosition(d, out var p)) canvas.DrawOval(p.X + 5f, p.Y, 7f, 4f, bead);
            }
        }
    }

    /// <summary>
    /// Scatters highlights over the shape's bounding box and clips them to its outline. The count
    /// is also part of the random key, so two shapes with equal counts ask for the same key.
    /// </summary>
    private static void Ripples(SKCanvas canvas, Figure f, SKPath shape, int count)
    {
        var rnd = f.Random("ripples" + count);
        var b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var shine = Ink.Stroke(Palette.Rain.WithAlpha(110), 2.5f);
        for (int i = 0; i < count; i++)
        {
            float x = rnd.Range(b.Left, b.Right), y = rnd.Range(b.Top, b.Bottom), w = rnd.Range(14f, 36f);
            using var r = Ink.Curve(x - w, y, x, y + w * 0.25f, x + w, y);
            canvas.DrawPath(r, shine);
        }
        // Lifts the clip; without it the blaze, nostrils and drips that Head draws next would be
        // cut to the face.
        canvas.Restore();
    }
}
