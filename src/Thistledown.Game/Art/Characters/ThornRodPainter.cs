/*
 * Draws a single character from paths and strokes, one body part per call. A caller can ask Has
 * whether a part is handled here; Draw then passes the part to the method that paints it. Trunk,
 * Top and Limb build an outline and send it through Bark, which fills and grooves it, and any
 * thorns go on afterwards, over the grooves. Face and the open mouth share Seam. The class keeps
 * no state: colours and named random sequences come from the Figure. Heights grow upwards, so the
 * Top of a bounds rectangle is the lower edge on the figure.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The god under the fell: a towering rod of red bark that splits into a crown of thorns, two
/// knots burning for eyes and a lit seam for a mouth, thorned branches for arms.
/// </summary>
internal static class ThornRodPainter
{
    /// <summary>
    /// Keep this in step with the switch in Draw: a part accepted here without a case there is
    /// drawn as nothing, and no error is raised.
    /// </summary>
    public static bool Has(VisitorPart part) =>
        part is VisitorPart.Torso or VisitorPart.Head or VisitorPart.Face or VisitorPart.MouthOpen
            or VisitorPart.Hat || VisitorPainter.IsArm(part);

    public static void Draw(SKCanvas canvas, Figure f, VisitorPart part, Emotion emotion)
    {
        switch (part)
        {
            case VisitorPart.Torso: Trunk(canvas, f); break;
            case VisitorPart.Head: Top(canvas, f); break;
            case VisitorPart.Face: Face(canvas, f, emotion); break;
            // Uses the same height as the default mouth in Face, but is three times as open, 12
            // against 4.
            case VisitorPart.MouthOpen: Seam(canvas, f, VisitorRigLayout.MouthY, 34f, 12f, 3); break;
            case VisitorPart.Hat: HatPainter.ThornCrown(canvas, f, 772f, 118f); break;
            case VisitorPart.ArmBack: Limb(canvas, f, -1f, forearm: false); break;
            case VisitorPart.ArmFront: Limb(canvas, f, 1f, forearm: false); break;
            case VisitorPart.ForearmBack: Limb(canvas, f, -1f, forearm: true); break;
            case VisitorPart.ForearmFront: Limb(canvas, f, 1f, forearm: true); break;
        }
    }

    private static void Trunk(SKCanvas canvas, Figure f)
    {
        using var trunk = new SKPath();
        trunk.MoveTo(-170f, -10f);
        trunk.CubicTo(-150f, 200f, -100f, 380f, -108f, 600f);
        trunk.LineTo(108f, 600f);
        trunk.CubicTo(100f, 380f, 150f, 200f, 170f, -10f);
        trunk.Close();
        // The bark goes down first, since its fill would hide the embers and its grooves would run
        // across the thorns.
        Bark(canvas, f, trunk, 22);
        // Embers showing through the cracks.
        var rnd = f.Random("embers");
        using var ember = Ink.Stroke(f.C.Eye.WithAlpha(190), 3f);
        for (int i = 0; i < 6; i++)
        {
            // Values are taken from the sequence in order, so adding or moving a Range call shifts
            // the embers that follow it.
            float x = rnd.Range(-110f, 110f), y = rnd.Range(40f, 500f);
            using var crack = Ink.Curve(x, y, x + rnd.Range(-10f, 10f), y + 24f, x + rnd.Range(-6f, 6f), y + 50f);
            // The crack climbs 50 from y, so y + 25 centres the glow on it.
            Ink.Glow(canvas, x, y + 25f, 22f, f.C.Eye.WithAlpha(70));
            canvas.DrawPath(crack, ember);
        }
        Thorns(canvas, f, -1f, 40f, 560f, -150f, -108f);
        Thorns(canvas, f, 1f, 40f, 560f, 150f, 108f);
    }

    private static void Top(SKCanvas canvas, Figure f)
    {
        // Starts at 530, below the trunk's upper edge at 600, and with the same half width of 108,
        // so the two parts overlap by 70 instead of meeting at a visible line.
        using var top = new SKPath();
        // The rod narrows as it rises and splits where the crown grows out of it.
        top.MoveTo(-108f, 530f);
        top.CubicTo(-110f, 640f, -96f, 720f, -84f, 790f);
        top.LineTo(-70f, 828f);
        top.LineTo(-48f, 786f);
        top.LineTo(-14f, 840f);
        top.LineTo(10f, 790f);
        top.LineTo(44f, 834f);
        top.LineTo(58f, 786f);
        top.LineTo(84f, 818f);
        top.CubicTo(96f, 720f, 110f, 640f, 108f, 530f);
        top.Close();
        Bark(canvas, f, top, 12);
    }

    /// <summary>
    /// The number of grooves also goes into the name of the random sequence, so changing it alters
    /// the wobble as well as the spacing. The caller keeps ownership of the path.
    /// </summary>
    private static void Bark(SKCanvas canvas, Figure f, SKPath shape, int grooves)
    {
        Ink.Lit(canvas, shape, LookColours.Mix(f.C.Skin, Palette.CandleGlow, 0.2f), LookColours.Mix(f.C.Skin, Palette.Ink, 0.45f), f.C.Outline);
        var rnd = f.Random("bark" + grooves);
        var b = shape.Bounds;
        canvas.Save();
        // Grooves are laid over the bounding box, which is wider than a tapering shape, and the
        // clip trims them to the outline.
        canvas.ClipPath(shape, antialias: true);
        using var groove = Ink.Stroke(f.C.Marking, 4f);
        for (int i = 0; i < grooves; i++)
        {
            // Each groove sits in the middle of its own equal strip, then shifts by up to 6. The
            // trunk is 340 wide with 22 grooves, so strips are about 15.5 wide and the first is
            // centred near -162.
            float x = b.Left + (i + 0.5f) * b.Width / grooves + rnd.Range(-6f, 6f);
            using var line = new SKPath();
            line.MoveTo(x, b.Top);
            // Steps of 40 can carry the last curve past the far edge; the clip cuts off the
            // excess.
            for (float y = b.Top; y < b.Bottom; y += 40f) line.QuadTo(x + rnd.Range(-10f, 10f), y + 20f, x + rnd.Range(-5f, 5f), y + 40f);
            canvas.DrawPath(line, groove);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Thorns stand 70 apart, with the upper limit left out, and their roots slide from xFrom to
    /// xTo to follow a sloping edge. On the trunk, 40 to 560 gives eight; the last, at 530, has t
    /// of about 0.94 and so x of about 110. The caller mirrors the x values, while side just turns
    /// the tip outwards.
    /// </summary>
    private static void Thorns(SKCanvas canvas, Figure f, float side, float from, float to, float xFrom, float xTo)
    {
        for (float y = from; y < to; y += 70f)
        {
            float t = (y - from) / (to - from);
            float x = xFrom + (xTo - xFrom) * t;
            using var thorn = Ink.Polygon([new SKPoint(x, y - 10f), new SKPoint(x + side * 30f, y + 16f), new SKPoint(x, y + 10f)]);
            Ink.Lit(canvas, thorn, f.C.HatLight, f.C.HatShade, f.C.Outline, 2f);
        }
    }

    private static void Face(SKCanvas canvas, Figure f, Emotion emotion)
    {
        var fire = f.C.Eye;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * 40f, y = 690f;
            float ry = emotion switch { Emotion.suprised => 18f, Emotion.angry2 => 7f, Emotion.angry => 9f, Emotion.coy => 5f, _ => 12f };
            // A confused look narrows one eye, the one at positive x, and leaves the other at 12.
            if (emotion == Emotion.confused && side > 0) ry = 7f;
            using var knot = Ink.Ellipse(x, y, 24f, 22f);
            Ink.Lit(canvas, knot, f.C.Marking, LookColours.Mix(f.C.Marking, Palette.Ink, 0.5f), f.C.Outline, 2.5f);
            Ink.Glow(canvas, x, y, 30f, fire.WithAlpha(120));
            using var eye = Ink.Ellipse(x, y, 12f, ry);
            // Painted after the knot and the glow, so that the eye keeps its full colour.
            Ink.FillPath(canvas, eye, fire);
            if (emotion is Emotion.angry or Emotion.angry2)
            {
                using var lid = Ink.Polygon([new SKPoint(x - side * 26f, y + 24f), new SKPoint(x + side * 26f, y + 24f), new SKPoint(x + side * 26f, y + 4f)]);
                Ink.FillPath(canvas, lid, f.C.Marking);
            }
        }
        switch (emotion)
        {
            case Emotion.suprised: Seam(canvas, f, VisitorRigLayout.MouthY, 16f, 14f, 1); break;
            case Emotion.angry2: Seam(canvas, f, VisitorRigLayout.MouthY, 40f, 10f, 4); break;
            case Emotion.angry: Seam(canvas, f, VisitorRigLayout.MouthY - 4f, 34f, 5f, 3); break;
            case Emotion.coy: Seam(canvas, f, VisitorRigLayout.MouthY + 4f, 22f, 3f, 1); break;
            case Emotion.confused: Seam(canvas, f, VisitorRigLayout.MouthY, 28f, 4f, 2); break;
            default: Seam(canvas, f, VisitorRigLayout.MouthY, 32f, 4f, 2); break;
        }
    }

    /// <summary>The glowing crack of a mouth: a jagged seam <paramref name="half"/> wide, open by <paramref name="open"/>.</summary>
    private static void Seam(SKCanvas canvas, Figure f, float y, float half, float open, int teeth)
    {
        var fire = f.C.Eye;
        Ink.Glow(canvas, 0, y, half + 24f, fire.WithAlpha(110));
        using var seam = new SKPath();
        seam.MoveTo(-half, y);
        // Gives one high peak per tooth on the upper edge and one more than that on the lower.
        // Three teeth make 8 steps: peaks at 2, 4 and 6 above, and at 1, 3, 5 and 7 below.
        int steps = teeth * 2 + 2;
        for (int i = 1; i < steps; i++)
        {
            float x = -half + 2f * half * i / steps;
            seam.LineTo(x, y + (i % 2 == 0 ? open : open * 0.3f));
        }
        seam.LineTo(half, y);
        // Goes back from right to left to close the outline. The deep points alternate with those
        // above, so the gap at each inner point is 1.3 times open: 15.6 when open is 12.
        for (int i = steps - 1; i > 0; i--)
        {
            float x = -half + 2f * half * i / steps;
            seam.LineTo(x, y - (i % 2 == 1 ? open : open * 0.3f));
        }
        seam.Close();
        Ink.FillPath(canvas, seam, LookColours.Mix(fire, Palette.ParchmentLight, 0.35f));
        Ink.StrokePath(canvas, seam, Palette.InkRed, 2f);
    }

    /// <summary>
    /// One branch drawn whole and cut at the elbow: the upper part on the arm bone, the twiggy end
    /// on the forearm bone, which turns about a knot of bark so the two never part.
    /// </summary>
    private static void Limb(SKCanvas canvas, Figure f, float side, bool forearm)
    {
        float l = VisitorRigLayout.UpperArmLength;
        canvas.Save();
        if (forearm)
        {
            // The clip is set before the move, so it is measured from the elbow. It reaches 12
            // above the joint while the upper arm reaches 12 below it, and that overlap covers the
            // cut.
            canvas.ClipRect(new SKRect(-200f, -400f, 200f, 12f));
            canvas.Translate(0, l);
        }
        else
        {
            canvas.ClipRect(new SKRect(-200f, -l - 12f, 200f, 200f));
        }
        // Both halves paint the entire branch, so their bark meets at the elbow provided the named
        // random sequence repeats.
        Branch(canvas, f, side);
        canvas.Restore();
        if (!forearm) return;
        // Drawn after Restore, since the clip would slice the knot and the shift would carry it
        // away from the elbow.
        using var knot = Ink.Ellipse(side * 6f, 0, 26f, 24f);
        Bark(canvas, f, knot, 2);
    }

    /// <summary>
    /// Hangs from the shoulder at 0 down to -360, with side bending it outwards.
    /// </summary>
    private static void Branch(SKCanvas canvas, Figure f, float side)
    {
        using var limb = new SKPath();
        limb.MoveTo(-22f, -20f);
        limb.CubicTo(-14f, -120f, side * 24f - 12f, -240f, side * 10f - 8f, -360f);
        limb.LineTo(side * 10f + 8f, -360f);
        limb.CubicTo(side * 24f + 12f, -240f, 14f, -120f, 22f, -20f);
        limb.Close();
        Bark(canvas, f, limb, 4);
        Thorns(canvas, f, side, -330f, -20f, side * 24f, side * 28f);
        Thorns(canvas, f, -side, -300f, -40f, -side * 18f, -side * 26f);
        using var twig = Ink.Stroke(f.C.Outline, 10f);
        using var twigFill = Ink.Stroke(LookColours.Mix(f.C.Skin, Palette.Ink, 0.2f), 6f);
        float x0 = side * 10f, y0 = -356f;
        foreach (float spread in (ReadOnlySpan<float>)[-28f, -8f, 12f, 30f])
        {
            using var finger = Ink.Curve(x0, y0, x0 + spread * 0.6f, y0 - 30f, x0 + spread, y0 - 62f);
            // The wide dark stroke goes first and the narrower one over it, leaving a rim of 2
            // along each edge of the twig.
            canvas.DrawPath(finger, twig);
            canvas.DrawPath(finger, twigFill);
        }
    }
}
