/*
 * Paints a character as a dark shape with a glowing rim, one rig part at a time. Has tells which
 * parts such a figure owns, and Draw paints the requested one. Here the look's skin colour fills
 * the whole shape and its eye colour supplies the light, for the rim, the eyes and the open mouth
 * alike. Body parts end in Shape, the face goes to Embers, and a hat is handed to HatPainter.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// A figure seen only as a shape against the light: the keeper is never shown, so they appear as
/// a dark silhouette with a warm rim and two faint embers where the eyes would be.
/// </summary>
internal static class SilhouettePainter
{
    /// <summary>
    /// The hat counts only when the look wears one; Draw does not check this itself.
    /// </summary>
    public static bool Has(VisitorPart part, CharacterLook look) =>
        part is VisitorPart.Torso or VisitorPart.Head or VisitorPart.Face or VisitorPart.MouthOpen
            || VisitorPainter.IsArm(part) || (part == VisitorPart.Hat && look.hat != HatKind.None);

    /// <summary>
    /// A part without a case paints nothing. Emotion matters only for the face.
    /// </summary>
    public static void Draw(SKCanvas canvas, Figure f, VisitorPart part, Emotion emotion)
    {
        switch (part)
        {
            case VisitorPart.Torso:
            {
                // The neck goes first so that the body covers its lower end and the rim there.
                using var neck = new SKPath();
                neck.AddRect(new SKRect(-f.NeckHalf, f.ShoulderY + 20f, f.NeckHalf, f.ChinY + 60f));
                Shape(canvas, f, neck);
                using var body = f.BodyPath();
                Shape(canvas, f, body);
                break;
            }
            case VisitorPart.Head:
            {
                using var head = f.HeadPath();
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    using var ear = Ink.Ellipse(side * (f.HeadRx - 2f), f.HeadCy - 8f, 15f, 25f);
                    head.AddPath(ear);
                }
                using var hair = Ink.Ellipse(0, f.HeadCy + 30f, f.HeadRx + 8f, f.HeadRy - 6f);
                // AddPath only gathers the ears as extra contours. The union melts head, ears and
                // hair into one outline; without it the rim would also be drawn along the edges
                // where they overlap.
                using var whole = head.Op(hair, SKPathOp.Union);
                Shape(canvas, f, whole);
                break;
            }
            case VisitorPart.Face: Embers(canvas, f, emotion); break;
            case VisitorPart.MouthOpen:
                Ink.Glow(canvas, 0, VisitorRigLayout.MouthY, 14f, f.C.Eye.WithAlpha(70));
                break;
            case VisitorPart.ArmBack or VisitorPart.ArmFront:
            {
                // Shoulder to elbow, ending in a half circle the forearm turns under.
                float e = 32f, l = VisitorRigLayout.UpperArmLength;
                using var arm = new SKPath();
                arm.MoveTo(-e, -l);
                arm.LineTo(-38f, 0);
                arm.CubicTo(-38f, 40f, 38f, 40f, 38f, 0);
                arm.LineTo(e, -l);
                // A cubic reaches three quarters of the way to its control points, so an offset of
                // e * 1.33 gives a depth of about e, which makes the end a half circle of radius
                // 32.
                arm.CubicTo(e, -l - e * 1.33f, -e, -l - e * 1.33f, -e, -l);
                arm.Close();
                Shape(canvas, f, arm);
                break;
            }
            case VisitorPart.ForearmBack or VisitorPart.ForearmFront:
            {
                // The origin is the elbow. A radius of 31 keeps this cap just inside the upper
                // arm's 32, so the joint stays smooth as the forearm turns.
                float e = 31f;
                using var arm = new SKPath();
                arm.MoveTo(-e, 0);
                arm.CubicTo(-e, e * 1.33f, e, e * 1.33f, e, 0);
                arm.LineTo(28f, -190f);
                arm.QuadTo(0, -230f, -28f, -190f);
                arm.Close();
                Shape(canvas, f, arm);
                break;
            }
            case VisitorPart.Hat:
                HatPainter.Draw(canvas, f);
                break;
        }
    }

    private static void Shape(SKCanvas canvas, Figure f, SKPath path)
    {
        Ink.FillPath(canvas, path, f.C.Skin);
        // The light is behind them: only the rim catches it.
        using var rim = new SKPaint
        {
            Color = f.C.Eye.WithAlpha(110), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f),
        };
        // The rim is stroked 5 wide along the edge, and the clip removes its outer half, so about
        // 2.5 of glow remains inside and nothing spills past the shape.
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        canvas.DrawPath(path, rim);
        canvas.Restore();
    }

    private static void Embers(SKCanvas canvas, Figure f, Emotion emotion)
    {
        var fire = f.C.Eye;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * f.EyeX, y = f.EyeY;
            // The half-height of an eye whose half-width stays 9, so a smaller value reads as a
            // narrowed eye. Confused then narrows only the eye at positive x, to 2 against 3.5.
            float ry = emotion switch { Emotion.suprised => 6f, Emotion.coy => 1.5f, Emotion.angry2 => 2f, _ => 3.5f };
            if (emotion == Emotion.confused && side > 0) ry = 2f;
            Ink.Glow(canvas, x, y, 16f, fire.WithAlpha(90));
            canvas.Save();
            canvas.Translate(x, y);
            if (emotion is Emotion.angry or Emotion.angry2) canvas.RotateDegrees(side * -14f);
            using var eye = Ink.Ellipse(0, 0, 9f, ry);
            Ink.FillPath(canvas, eye, fire.WithAlpha(200));
            canvas.Restore();
        }
    }
}
