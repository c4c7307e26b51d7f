/*
 * Paints one rig part of a flame character per call, in figure space with y up. Has and Draw name
 * the same four parts, so a part added to one must be added to the other. Draw sends the torso,
 * head and face to their own methods and paints the open mouth itself. Shapes sit at fixed
 * coordinates, so a look changes the colours and the horn's grain but not the proportions, and the
 * emotion reaches only the face.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// A living flame in a horn lantern: the lantern is the body, the flame the head, two coals its
/// eyes. It burns gold when content and red when angry or afraid.
/// </summary>
internal static class FlamePainter
{
    private static readonly SKColor Red = new(0xC8, 0x3A, 0x22);

    public static bool Has(VisitorPart part) => part is VisitorPart.Torso or VisitorPart.Head or VisitorPart.Face or VisitorPart.MouthOpen;

    public static void Draw(SKCanvas canvas, Figure f, VisitorPart part, Emotion emotion)
    {
        switch (part)
        {
            case VisitorPart.Torso: Lantern(canvas, f); break;
            case VisitorPart.Head: Flame(canvas, f); break;
            case VisitorPart.Face: Face(canvas, f, emotion); break;
            case VisitorPart.MouthOpen:
            {
                using var mouth = Ink.Ellipse(0, VisitorRigLayout.MouthY, 13f, 9f);
                Ink.FillPath(canvas, mouth, Palette.Ink);
                Ink.StrokePath(canvas, mouth, Palette.CandleGlow, 2.5f);
                break;
            }
        }
    }

    /// <summary>
    /// Traces from the base up the right side to the tip and down the left, placing each point at a
    /// share of the height so one shape serves several sizes. With base 530, tip 836 and width 98,
    /// the right shoulder is at 530 + 306 * 0.62, about 720, and a lick of 16 pushes it out to x =
    /// 49 + 16 = 65. The caller must dispose the path.
    /// </summary>
    private static SKPath FlamePath(float baseY, float width, float tipY, float lick)
    {
        var p = new SKPath();
        p.MoveTo(0, baseY);
        p.CubicTo(width * 1.2f, baseY + 10f, width, baseY + (tipY - baseY) * 0.45f, width * 0.5f + lick, baseY + (tipY - baseY) * 0.62f);
        p.QuadTo(width * 0.62f, baseY + (tipY - baseY) * 0.78f, width * 0.3f, baseY + (tipY - baseY) * 0.8f);
        p.QuadTo(width * 0.28f, baseY + (tipY - baseY) * 0.92f, 0, tipY);
        p.QuadTo(-width * 0.2f, baseY + (tipY - baseY) * 0.86f, -width * 0.42f, baseY + (tipY - baseY) * 0.74f);
        p.QuadTo(-width * 0.72f - lick, baseY + (tipY - baseY) * 0.7f, -width * 0.62f, baseY + (tipY - baseY) * 0.56f);
        p.CubicTo(-width * 1.1f, baseY + (tipY - baseY) * 0.4f, -width * 1.2f, baseY + 10f, 0, baseY);
        p.Close();
        return p;
    }

    /// <summary>
    /// The look's skin colour serves as the flame's gold. The inner flame is translucent, so it
    /// needs the outer one beneath it. The base at 530 is 6 units above the lantern cap's top at
    /// 524; moving one means moving the other.
    /// </summary>
    private static void Flame(SKCanvas canvas, Figure f)
    {
        var gold = f.C.Skin;
        Ink.Glow(canvas, 0, 650f, 170f, gold.WithAlpha(110));
        using var outer = FlamePath(530f, 98f, 836f, 16f);
        Ink.Lit(canvas, outer, LookColours.Mix(gold, Palette.Candle, 0.5f), LookColours.Mix(gold, Red, 0.55f), Palette.CandleGlow.WithAlpha(200), 3f);
        using var inner = FlamePath(540f, 66f, 760f, 8f);
        Ink.FillPath(canvas, inner, LookColours.Mix(gold, Palette.ParchmentLight, 0.5f).WithAlpha(200));
    }

    /// <summary>
    /// The flame's heart is painted here and not with the head, because only the face is given the
    /// emotion. It goes down first so the eyes and mouth stay on top.
    /// </summary>
    private static void Face(SKCanvas canvas, Figure f, Emotion emotion)
    {
        bool hot = emotion is Emotion.angry or Emotion.angry2 or Emotion.suprised;
        // The heart of the flame turns red with fear or anger.
        using (var core = FlamePath(568f, 60f, 752f, 6f))
        {
            var colour = hot ? (emotion == Emotion.angry ? LookColours.Mix(Red, f.C.Skin, 0.4f) : Red) : LookColours.Mix(f.C.Skin, Palette.Candle, 0.6f);
            // The colour fades to nothing 110 units from y = 640. The tip at 752 is 112 away, so
            // it melts into the flame, while the base at 568 is 72 away and keeps about a third of
            // the colour.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(0, 640f), 110f, [colour, colour.WithAlpha(0)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            canvas.DrawPath(core, paint);
        }
        var coal = f.C.Eye;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * 30f, y = 664f;
            switch (emotion)
            {
                case Emotion.coy:
                {
                    using var shut = Ink.Curve(x - 12f, y - 4f, x, y + 12f, x + 12f, y - 4f);
                    Ink.StrokePath(canvas, shut, coal, 6f);
                    break;
                }
                default:
                {
                    float ry = emotion switch { Emotion.suprised => 20f, Emotion.angry2 => 8f, Emotion.angry => 11f, _ => 15f };
                    float rx = emotion == Emotion.suprised ? 15f : 12f;
                    // Confusion squints only the eye on the positive x side: 15 * 0.7 gives a half
                    // height of 10.5 against 15 on the other.
                    if (emotion == Emotion.confused && side > 0) ry *= 0.7f;
                    using var eye = Ink.Ellipse(x, y, rx, ry);
                    Ink.FillPath(canvas, eye, coal);
                    Ink.StrokePath(canvas, eye, Palette.CandleGlow, 2.5f);
                    Ink.Glow(canvas, x - 3f, y + ry * 0.4f, 5f, Palette.CandleGlow.WithAlpha(230));
                    if (emotion is Emotion.angry or Emotion.angry2)
                    {
                        // A flat lid of flame cuts the coal at a slant.
                        using var lid = Ink.Line(x - side * 16f, y + ry + 8f, x + side * 16f, y + ry - 8f);
                        Ink.StrokePath(canvas, lid, LookColours.Mix(f.C.Skin, Red, 0.5f), 7f);
                    }
                    break;
                }
            }
        }
        float m = VisitorRigLayout.MouthY;
        switch (emotion)
        {
            case Emotion.suprised:
            {
                using var o = Ink.Ellipse(0, m, 8f, 10f);
                Ink.FillPath(canvas, o, coal);
                break;
            }
            case Emotion.angry or Emotion.angry2:
            {
                // The middle point lies above the ends here and below them in the smile, which
                // turns the mouth over because y runs up.
                using var frown = Ink.Curve(-16f, m - 4f, 0, m + 8f, 16f, m - 4f);
                Ink.StrokePath(canvas, frown, coal, 5f);
                break;
            }
            case Emotion.confused:
            {
                using var wave = Ink.Curve(-14f, m, 4f, m + 8f, 14f, m - 3f);
                Ink.StrokePath(canvas, wave, coal, 4.5f);
                break;
            }
            default:
            {
                using var smile = Ink.Curve(-16f, m + 4f, 0, m - 8f, 16f, m + 4f);
                Ink.StrokePath(canvas, smile, coal, 5f);
                break;
            }
        }
    }

    /// <summary>
    /// Later pieces hide the ends of earlier ones: the bars run from 60 to 440, the foot covers
    /// them up to 76 and the cap from 430. Drawing the foot or cap before the bars would leave
    /// those ends showing.
    /// </summary>
    private static void Lantern(SKCanvas canvas, Figure f)
    {
        var brass = f.Accessory(AccessoryKind.HornLantern, Palette.Brass);
        var brassShade = LookColours.Mix(brass, Palette.Ink, 0.45f);
        var horn = new SKColor(0xE8, 0xC8, 0x8C);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(-112f, 70f, 112f, 430f), 14f, 14f);
        Ink.Lit(canvas, body, horn, LookColours.Mix(horn, Palette.CandleGlow, 0.5f), f.C.Outline);
        // Light through the horn: bright in the middle, warm at the edges, the panes' grain over it.
        Ink.Glow(canvas, 0, 300f, 150f, f.C.Skin.WithAlpha(200));
        var rnd = f.Random("horn");
        using var grain = Ink.Stroke(LookColours.Mix(horn, Palette.Clay, 0.5f).WithAlpha(90), 2f);
        for (int i = 0; i < 16; i++)
        {
            // A line starts at most 104 from the middle and leans at most 8, so it ends within the
            // body's half width of 112.
            float x = rnd.Range(-104f, 104f);
            canvas.DrawLine(x, 80f, x + rnd.Range(-8f, 8f), 420f, grain);
        }
        foreach (float x in (ReadOnlySpan<float>)[-112f, -38f, 38f, 112f])
        {
            using var bar = new SKPath();
            bar.AddRect(new SKRect(x - 8f, 60f, x + 8f, 440f));
            Ink.Lit(canvas, bar, brass, brassShade, f.C.Outline, 2.5f);
        }
        using var foot = new SKPath();
        foot.AddRoundRect(new SKRect(-130f, 20f, 130f, 76f), 10f, 10f);
        Ink.Lit(canvas, foot, brass, brassShade, f.C.Outline);
        using var cap = new SKPath();
        cap.MoveTo(-130f, 430f);
        cap.CubicTo(-120f, 500f, -60f, 520f, -46f, 524f);
        cap.LineTo(46f, 524f);
        cap.CubicTo(60f, 520f, 120f, 500f, 130f, 430f);
        cap.Close();
        Ink.Lit(canvas, cap, brass, brassShade, f.C.Outline);
        using var holes = Ink.Fill(Palette.Ink.WithAlpha(200));
        // The row bends with the cap: the middle hole is at 466 and the outermost, 78 to either
        // side, drop 9 to 457.
        for (int i = -3; i <= 3; i++) canvas.DrawCircle(i * 26f, 466f - MathF.Abs(i) * 3f, 5f, holes);
    }
}
