/*
 * Draws a face in two independent ways: Draw looks the emotion up as an Expression and paints
 * blush, eyes, brows, crease and mouth from it, while DrawOpenMouth paints only a talking mouth to
 * lay over a finished face. Both take positions and colours from the Figure and the mouth's height
 * from VisitorRigLayout. The face is centred on x = 0 with y up, so a positive lift raises a
 * feature.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// A person's eyes, brows and mouth for each emotion. The faces are built from the same few
/// settings (brow angles and lift, how open the eyes are, where they look, the mouth's shape) so
/// every character's six faces read the same way.
/// </summary>
internal static class FacePainter
{
    private enum Mouth { Smile, Wavy, Frown, Shout, Small, O }

    /// <summary>
    /// Lifts, tilts and LookX are distances in drawing units, not angles; EyeOpen multiplies the
    /// eye's normal height, so 1 is the resting eye.
    /// </summary>
    private readonly record struct Expression(
        float BrowLiftL, float BrowLiftR, float BrowTiltL, float BrowTiltR,
        float EyeOpenL, float EyeOpenR, float LookX, Mouth Mouth, bool Blush, bool Crease);

    /// <summary>
    /// An emotion without a line of its own, the normal one included, gets the resting face with a
    /// smile.
    /// </summary>
    private static Expression For(Emotion emotion) => emotion switch
    {
        Emotion.confused => new(10f, -3f, -4f, 6f, 1f, 0.8f, -2f, Mouth.Wavy, false, false),
        Emotion.angry => new(-6f, -6f, 11f, 11f, 0.7f, 0.7f, 0f, Mouth.Frown, false, true),
        Emotion.angry2 => new(-9f, -9f, 17f, 17f, 0.6f, 0.6f, 0f, Mouth.Shout, false, true),
        Emotion.coy => new(4f, 1f, -3f, 0f, 0.5f, 0.5f, 4f, Mouth.Small, true, false),
        Emotion.suprised => new(14f, 14f, -5f, -5f, 1.3f, 1.3f, 0f, Mouth.O, false, false),
        _ => new(0f, 0f, 0f, 0f, 1f, 1f, 0f, Mouth.Smile, false, false),
    };

    public static void Draw(SKCanvas canvas, Figure f, Emotion emotion)
    {
        var e = For(emotion);
        var c = f.C;
        if (e.Blush || f.Look.age == LookAge.Child)
        {
            // A blushing emotion wins over a child's faint rosy cheeks, so a coy child gets 150
            // and not 70.
            byte a = e.Blush ? (byte)150 : (byte)70;
            Ink.Glow(canvas, -f.EyeX - 10f, f.EyeY - 34f, 24f, c.Blush.WithAlpha(a));
            Ink.Glow(canvas, f.EyeX + 10f, f.EyeY - 34f, 24f, c.Blush.WithAlpha(a));
        }
        DrawEye(canvas, f, -1f, e.EyeOpenL, e.LookX);
        DrawEye(canvas, f, 1f, e.EyeOpenR, e.LookX);
        DrawBrow(canvas, f, -1f, e.BrowLiftL, e.BrowTiltL);
        DrawBrow(canvas, f, 1f, e.BrowLiftR, e.BrowTiltR);
        if (e.Crease)
        {
            // The knot between drawn-down brows.
            using var crease = Ink.Curve(-6f, f.EyeY + 10f, -1f, f.EyeY + 16f, -3f, f.EyeY + 22f);
            Ink.StrokePath(canvas, crease, c.Soft, 1.8f);
            using var crease2 = Ink.Curve(6f, f.EyeY + 10f, 1f, f.EyeY + 16f, 3f, f.EyeY + 22f);
            Ink.StrokePath(canvas, crease2, c.Soft, 1.8f);
        }
        DrawMouth(canvas, f, e.Mouth);
    }

    private static void DrawEye(SKCanvas canvas, Figure f, float side, float open, float lookX)
    {
        var c = f.C;
        bool child = f.Look.age == LookAge.Child;
        float rx = child ? 13f : f.Elder ? 11f : 12f;
        // An adult's angry eye has ry = 8 * 0.7 = 5.6, a surprised child's 10 * 1.3 = 13.
        float ry = (child ? 10f : f.Elder ? 6.5f : 8f) * open;
        float x = side * f.EyeX, y = f.EyeY;

        using var eye = new SKPath();
        eye.MoveTo(x - rx, y);
        // A quadratic curve rises only half way to its control point, so 2 * ry puts the upper lid
        // at y + ry and 1.6 * ry puts the lower at y - 0.8 * ry. A resting adult eye therefore
        // reaches 8 above y and 6.4 below.
        eye.QuadTo(x, y + ry * 2f, x + rx, y);
        eye.QuadTo(x, y - ry * 1.6f, x - rx, y);
        eye.Close();
        Ink.FillPath(canvas, eye, Palette.ParchmentLight);
        canvas.Save();
        // The iris keeps its size however far the eye opens, so the clip is what lets the lids
        // cover it. It is lifted again before the lid lines, which run outside the eye's shape.
        canvas.ClipPath(eye, antialias: true);
        float ir = child ? 7.5f : 6.5f;
        // lookX is not multiplied by side, so both eyes turn the same way and do not cross.
        using (var iris = Ink.Fill(c.Eye)) canvas.DrawCircle(x + lookX, y + 0.5f, ir, iris);
        using (var pupil = Ink.Fill(Palette.Ink)) canvas.DrawCircle(x + lookX, y + 0.5f, ir * 0.48f, pupil);
        using (var shine = Ink.Fill(SKColors.White.WithAlpha(220))) canvas.DrawCircle(x + lookX - 2.2f, y + 2.8f, 1.8f, shine);
        canvas.Restore();

        // The upper lid is the strong line; it is what reads at the small sizes.
        using var lid = Ink.Curve(x - rx - 2f, y - 1f, x, y + ry * 2.1f + 2f, x + rx + 2f, y + 1f);
        Ink.StrokePath(canvas, lid, c.Outline, 3.2f);
        using var lower = Ink.Curve(x - rx + 2f, y - 1f, x, y - ry * 1.5f, x + rx - 2f, y);
        Ink.StrokePath(canvas, lower, c.Soft, 1.6f);
        if (f.Lined)
        {
            // Crow's feet at the outer corner, bags below.
            for (int i = -1; i <= 1; i++)
            {
                // The three lines fan outwards: they start 3 apart and end 6 apart, 8 units
                // further from the nose.
                using var foot = Ink.Line(side * (f.EyeX + rx + 3f), y + i * 3f, side * (f.EyeX + rx + 11f), y + i * 6f - 1f);
                Ink.StrokePath(canvas, foot, c.Soft, 1.6f);
            }
            using var bag = Ink.Curve(x - rx + 3f, y - 8f, x, y - 15f, x + rx - 3f, y - 8f);
            Ink.StrokePath(canvas, bag, c.Soft, 1.6f);
        }
    }

    private static void DrawBrow(SKCanvas canvas, Figure f, float side, float lift, float tilt)
    {
        // tilt > 0 pulls the inner end down (a scowl), tilt < 0 lifts it (worry, surprise).
        float inner = side * (f.EyeX - 14f), outer = side * (f.EyeX + 16f);
        float y = f.EyeY + 22f + lift;
        // Facial hair or a heavy build thickens the brows; the child's thickness on the next line
        // overrides both.
        float thick = f.Look.facialHair != FacialHair.None || f.Look.build is LookBuild.Broad or LookBuild.Solid ? 6.5f : 4.8f;
        if (f.Look.age == LookAge.Child) thick = 4f;
        // In the angry face, lift -6 sets y to 16 above the eye, and tilt 11 puts the inner end at
        // 9.4 and the outer at 15.75. At rest they lie at 22 and 19.
        using var brow = Ink.Curve(inner, y - tilt * 0.6f, side * f.EyeX, y + 5f, outer, y + tilt * 0.25f - 3f);
        Ink.StrokePath(canvas, brow, f.C.Brow, thick);
    }

    private static void DrawMouth(SKCanvas canvas, Figure f, Mouth mouth)
    {
        var c = f.C;
        float y = VisitorRigLayout.MouthY;
        // Half the mouth's width; each shape except the round O scales with it.
        float w = (f.Look.age == LookAge.Child ? 16f : 20f) * f.MouthScale;
        switch (mouth)
        {
            case Mouth.Smile:
            {
                // The corners sit 3 above y and the middle dips to y - 2, half way to the control
                // point; Frown turns the same idea over.
                using var line = Ink.Curve(-w, y + 3f, 0, y - 7f, w, y + 3f);
                Ink.StrokePath(canvas, line, c.Lip, 4f);
                break;
            }
            case Mouth.Small:
            {
                // Deliberately uneven ends: with w = 20 the line runs from -11 to 14, with the
                // right corner higher.
                using var line = Ink.Curve(-w * 0.55f, y + 1f, w * 0.1f, y - 5f, w * 0.7f, y + 3f);
                Ink.StrokePath(canvas, line, c.Lip, 3.6f);
                break;
            }
            case Mouth.Wavy:
            {
                using var line = new SKPath();
                line.MoveTo(-w, y - 1f);
                line.QuadTo(-w * 0.5f, y + 5f, 0, y);
                line.QuadTo(w * 0.5f, y - 5f, w, y + 3f);
                Ink.StrokePath(canvas, line, c.Lip, 3.6f);
                break;
            }
            case Mouth.Frown:
            {
                using var line = Ink.Curve(-w * 0.9f, y - 5f, 0, y + 5f, w * 0.9f, y - 5f);
                Ink.StrokePath(canvas, line, c.Lip, 4f);
                break;
            }
            case Mouth.Shout:
            {
                using var open = OpenMouth(y, w, 9f, 16f, 0.6f);
                Ink.FillPath(canvas, open, Palette.WallShadow);
                // The teeth reach from y - 1 to y + 4. At their ends, 0.6 * w out, the upper lip
                // is about 4.2 above y, so they stay inside the mouth, and the lip line goes on
                // last.
                using (var teeth = Ink.Fill(Palette.ParchmentLight)) canvas.DrawRect(-w * 0.6f, y - 1f, w * 1.2f, 5f, teeth);
                Ink.StrokePath(canvas, open, c.Lip, 3.5f);
                break;
            }
            // Takes Mouth.O and would also take any member added to the enum without a case.
            default:
            {
                using var o = Ink.Ellipse(0, y - 3f, 8f, 11f);
                Ink.FillPath(canvas, o, Palette.WallShadow);
                Ink.StrokePath(canvas, o, c.Lip, 3.5f);
                break;
            }
        }
    }

    /// <summary>The open mouth of talking, drawn over whichever face is showing.</summary>
    public static void DrawOpenMouth(SKCanvas canvas, Figure f)
    {
        float y = VisitorRigLayout.MouthY;
        float w = f.Look.age == LookAge.Child ? 13f : 16f;
        using var open = OpenMouth(y, w, 8f, 15f, 0.7f);
        Ink.FillPath(canvas, open, Palette.WallShadow);
        // The tongue spans 6 to 14 below y, just clear of the jaw at 15 below.
        using (var tongue = Ink.Ellipse(0, y - 10f, w * 0.55f, 4f)) Ink.FillPath(canvas, tongue, Palette.InkRed.WithAlpha(200));
        Ink.StrokePath(canvas, open, f.C.Lip, 3.5f);
    }

    /// <summary>An open mouth: the upper lip arched <paramref name="lift"/> up, the jaw dropped <paramref name="drop"/>.</summary>
    private static SKPath OpenMouth(float y, float w, float lift, float drop, float round)
    {
        // The caller owns the returned path and disposes it.
        var open = new SKPath();
        open.MoveTo(-w, y + 2f);
        // The lip's middle rises to half way between its corners and lift: with lift 9 it peaks at
        // y + 5.5.
        open.QuadTo(0, y + lift, w, y + 2f);
        // Control and end point share one height, so the jaw reaches the full drop and is level at
        // the middle. A larger round makes the mouth squarer at the bottom.
        open.QuadTo(w * round, y - drop, 0, y - drop);
        open.QuadTo(-w * round, y - drop, -w, y + 2f);
        open.Close();
        return open;
    }
}
