/*
 * Paints a figure's headwear onto a Skia canvas in two passes, DrawBack and Draw, each switching
 * on the figure's hat kind. One painter per hat builds closed paths from the head's measurements
 * and fills them through Ink; they share small helpers for domes, bows, leaves and surface
 * textures. The frame has x = 0 down the middle of the head and y growing upward, so adding to y
 * moves toward the crown. Within a hat, later shapes cover earlier ones, so the order of the calls
 * is part of the drawing. Accessories such as holly or a feather are painted by the hat that tests
 * for them.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Hats, hoods, veils and crowns. Hoods, bonnets and veils have a back half too, drawn behind the
/// head with the hair; the front half sits over hair and face.
/// </summary>
internal static class HatPainter
{
    /// <summary>
    /// A kind with no case here paints nothing behind the head. The hood and bonnet shapes are
    /// ellipses wider than the head, by 30 and 40 on each side, so a margin of them still shows
    /// once the head is painted over the middle.
    /// </summary>
    public static void DrawBack(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float rx = f.HeadRx, cy = f.HeadCy;
        switch (f.Look.hat)
        {
            case HatKind.Hood:
            {
                using var inside = Ink.Ellipse(0, cy + 4f, rx + 30f, f.HeadRy + 34f);
                Ink.FillPath(canvas, inside, LookColours.Mix(c.HatShade, Palette.Ink, 0.4f));
                break;
            }
            case HatKind.Bonnet:
            {
                using var crown = Ink.Ellipse(0, cy + 30f, rx + 40f, f.HeadRy + 20f);
                Ink.Lit(canvas, crown, c.HatShade, LookColours.Mix(c.HatShade, Palette.Ink, 0.3f), c.Outline);
                break;
            }
            case HatKind.Veil:
            {
                // VeilOutline also gives Veil its front shape, so the two layers share the same
                // edges. A change to the outline moves both.
                using var veil = VeilOutline(f);
                Ink.FillPath(canvas, veil, LookColours.Mix(c.HatShade, Palette.Ink, 0.2f));
                break;
            }
            case HatKind.BeeVeilHat:
            {
                // The net hangs all round from the brim; behind the head we see its far side.
                using var net = new SKPath();
                // These are fixed figures, not taken from the head. BeeVeilHat uses nearly the
                // same ones for its side panels (150 at the brim, 176 at height 500), so the near
                // and far nets line up only while both are changed together.
                net.MoveTo(-150f, 770f);
                net.LineTo(150f, 770f);
                net.LineTo(175f, 500f);
                net.QuadTo(0, 470f, -175f, 500f);
                net.Close();
                Ink.FillPath(canvas, net, c.HatTrim.WithAlpha(90));
                Mesh(canvas, net, c.HatTrim.WithAlpha(110), 12f);
                break;
            }
        }
    }

    /// <summary>
    /// Dispatches the front pass to one painter per kind; a kind with no case draws nothing.
    /// ThornCrown is the one painter given its height and half-width as arguments, here 20 below
    /// the crown line and 6 wider than the head on each side.
    /// </summary>
    public static void Draw(SKCanvas canvas, Figure f)
    {
        switch (f.Look.hat)
        {
            case HatKind.Bonnet: Bonnet(canvas, f); break;
            case HatKind.Hood: Hood(canvas, f); break;
            case HatKind.TopHat: TopHat(canvas, f); break;
            case HatKind.VeiledHat: VeiledHat(canvas, f); break;
            case HatKind.Turban: Turban(canvas, f); break;
            case HatKind.RushHat: RushHat(canvas, f); break;
            case HatKind.Deerstalker: Deerstalker(canvas, f); break;
            case HatKind.BeeVeilHat: BeeVeilHat(canvas, f); break;
            case HatKind.CustodianHelmet: Helmet(canvas, f); break;
            case HatKind.WideBrim: WideBrim(canvas, f); break;
            case HatKind.Tam: Tam(canvas, f); break;
            case HatKind.AntlerCrown: AntlerCrown(canvas, f); break;
            case HatKind.ThornCrown: ThornCrown(canvas, f, f.CrownY - 20f, f.HeadRx + 6f); break;
            case HatKind.Veil: Veil(canvas, f); break;
        }
    }

    private static void Bonnet(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float rx = f.HeadRx, cy = f.HeadCy;
        // The brim is a horseshoe traced as one outline: up the left outside, over the crown and
        // down the right, then back along the inner edge. It is 40 thick at the top (CrownY + 62
        // against CrownY + 22) and 24 at each end, and the gap it encloses leaves the face
        // uncovered.
        using var brim = new SKPath();
        brim.MoveTo(-rx - 26f, cy - 50f);
        brim.CubicTo(-rx - 50f, cy + 90f, -rx * 0.6f, f.CrownY + 62f, 0, f.CrownY + 62f);
        brim.CubicTo(rx * 0.6f, f.CrownY + 62f, rx + 50f, cy + 90f, rx + 26f, cy - 50f);
        brim.LineTo(rx + 2f, cy - 40f);
        brim.CubicTo(rx + 16f, cy + 60f, rx * 0.5f, f.CrownY + 22f, 0, f.CrownY + 22f);
        brim.CubicTo(-rx * 0.5f, f.CrownY + 22f, -rx - 16f, cy + 60f, -rx - 2f, cy - 40f);
        brim.Close();
        Ink.Lit(canvas, brim, c.HatLight, c.HatShade, c.Outline);
        Weave(canvas, f, brim, c.HatShade.WithAlpha(120));
        // Ribbons from the brim's ends to a bow under the chin.
        using var ribbon = Ink.Stroke(c.HatTrim, 9f);
        // Each ribbon stops 14 short of the centre line at the chin, and the bow drawn next spans
        // that gap, so the bow has to come after both.
        using (var left = Ink.Curve(-rx - 10f, cy - 48f, -rx * 0.7f, f.ChinY - 10f, -14f, f.ChinY - 16f)) canvas.DrawPath(left, ribbon);
        using (var right = Ink.Curve(rx + 10f, cy - 48f, rx * 0.7f, f.ChinY - 10f, 14f, f.ChinY - 16f)) canvas.DrawPath(right, ribbon);
        Bow(canvas, f, 0, f.ChinY - 18f, c.HatTrim);
        if (f.Look.Has(AccessoryKind.Thistle)) Thistle(canvas, f, rx + 12f, cy + 70f);
    }

    /// <summary>
    /// Builds the cloth as a solid silhouette running from the shoulders over the head, then cuts
    /// the face out of it. The back of the hood, seen through that hole, is the dark ellipse
    /// DrawBack paints.
    /// </summary>
    private static void Hood(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float rx = f.HeadRx, cy = f.HeadCy, s = f.Shoulder;
        using var outer = new SKPath();
        outer.MoveTo(-s - 8f, f.ShoulderY - 40f);
        outer.CubicTo(-s + 10f, f.ShoulderY + 60f, -rx - 56f, cy - 60f, -rx - 48f, cy + 40f);
        outer.CubicTo(-rx - 40f, f.CrownY + 40f, -rx * 0.5f, f.CrownY + 62f, 0, f.CrownY + 62f);
        outer.CubicTo(rx * 0.5f, f.CrownY + 62f, rx + 40f, f.CrownY + 40f, rx + 48f, cy + 40f);
        outer.CubicTo(rx + 56f, cy - 60f, s - 10f, f.ShoulderY + 60f, s + 8f, f.ShoulderY - 40f);
        outer.QuadTo(0, f.ShoulderY - 10f, -s - 8f, f.ShoulderY - 40f);
        outer.Close();
        using var opening = Ink.Ellipse(0, cy - 4f, rx + 8f, f.HeadRy + 14f);
        // Subtracting the ellipse gives the hood a real hole, so the fill leaves the face alone
        // and the outline runs round the opening as well as the outer edge. The ellipse is 8 wider
        // than the head on each side, which keeps the cloth off the cheeks.
        using var hood = outer.Op(opening, SKPathOp.Difference);
        Ink.Lit(canvas, hood, c.HatLight, c.HatShade, c.Outline);
        // Folds of the cloth round the face.
        using var fold = Ink.Stroke(c.HatShade, 3f);
        for (int i = 0; i < 3; i++)
        {
            // The offset k takes the values 14, 26 and 38, so each fold starts 12 further out from
            // the head than the one before. The height term grows with 1.1 times k, which spreads
            // the folds slightly more at the top than at the sides.
            float k = 14f + i * 12f;
            using var arc = Ink.Curve(-rx - k, cy - 20f, 0, f.CrownY + 24f + k * 1.1f, rx + k, cy - 20f);
            canvas.DrawPath(arc, fold);
        }
        if (f.Look.Has(AccessoryKind.Holly)) Holly(canvas, f, 0, f.ChinY - 22f);
    }

    /// <summary>
    /// Draws from the crown outward: the body, its sheen and band, then the flat top, then the
    /// brim. The brim comes last because it has to cover the foot of the crown and the lower edge
    /// of the band. Widths are fixed numbers, so only the height follows the head.
    /// </summary>
    private static void TopHat(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float brimY = f.CrownY - 18f;
        using var crown = new SKPath();
        crown.MoveTo(-80f, brimY);
        // The sides lean outward, from 80 at the brim to 88 at the top, and the ellipse that
        // closes the hat uses the same 88 as its radius. Change one and the other must follow, or
        // the lid will no longer meet the sides.
        crown.LineTo(-88f, brimY + 190f);
        crown.QuadTo(0, brimY + 198f, 88f, brimY + 190f);
        crown.LineTo(80f, brimY);
        crown.Close();
        Ink.Lit(canvas, crown, c.HatLight, c.HatShade, c.Outline);
        // Silk catches the candle in one soft stripe.
        using (var sheen = new SKPath())
        {
            sheen.AddRect(new SKRect(-52f, brimY + 30f, -36f, brimY + 185f));
            Ink.FillPath(canvas, sheen, Palette.Candle.WithAlpha(45));
        }
        using (var band = new SKPath())
        {
            band.MoveTo(-80f, brimY + 6f);
            band.LineTo(-82f, brimY + 34f);
            band.QuadTo(0, brimY + 40f, 82f, brimY + 34f);
            band.LineTo(80f, brimY + 6f);
            band.Close();
            Ink.Lit(canvas, band, c.HatTrim, LookColours.Mix(c.HatTrim, Palette.Ink, 0.3f), c.Outline, 2f);
        }
        using var top = Ink.Ellipse(0, brimY + 192f, 88f, 10f);
        Ink.Lit(canvas, top, c.HatLight, c.Hat, c.Outline, 2.5f);
        using var brim = new SKPath();
        brim.MoveTo(-130f, brimY + 10f);
        brim.QuadTo(-120f, brimY - 16f, 0, brimY - 18f);
        brim.QuadTo(120f, brimY - 16f, 130f, brimY + 10f);
        brim.QuadTo(100f, brimY - 2f, 0, brimY + 2f);
        brim.QuadTo(-100f, brimY - 2f, -130f, brimY + 10f);
        brim.Close();
        Ink.Lit(canvas, brim, c.HatLight, c.HatShade, c.Outline);
    }

    private static void VeiledHat(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float y = f.CrownY - 14f;
        // The hat is built round its own origin and then shifted and tilted as a whole. With y
        // upward, the negative angle lowers the right-hand end: at 86 from the centre, a 12 degree
        // turn drops it by about 18.
        canvas.Save();
        canvas.Translate(22f, y);
        canvas.RotateDegrees(-12f);
        using var dish = Ink.Ellipse(0, 0, 86f, 16f);
        Ink.Lit(canvas, dish, c.HatLight, c.HatShade, c.Outline);
        using var crown = new SKPath();
        crown.MoveTo(-46f, 4f);
        crown.CubicTo(-46f, 46f, 46f, 46f, 46f, 4f);
        crown.Close();
        Ink.Lit(canvas, crown, c.HatLight, c.HatShade, c.Outline);
        // Drawn before Restore so that the pin tilts with the hat; its position is relative to the
        // hat's centre, not the head's.
        if (f.Look.Has(AccessoryKind.MothPin)) Moth(canvas, f, 40f, 18f);
        canvas.Restore();
        // A net veil over the brow and eyes, sheer enough to see the face through it.
        using var net = new SKPath();
        // The veil is drawn after Restore because its lower edge is set by the eyes, which are not
        // tilted. Its top edge runs from y + 8 on the left to y - 10 on the right, so it still
        // follows the slope of the hat.
        net.MoveTo(-64f, y + 8f);
        net.LineTo(110f, y - 10f);
        net.QuadTo(f.HeadRx + 20f, f.EyeY - 30f, 60f, f.EyeY - 30f);
        net.QuadTo(0, f.EyeY - 40f, -f.HeadRx - 10f, f.EyeY - 24f);
        net.Close();
        Ink.FillPath(canvas, net, c.HatShade.WithAlpha(70));
        Mesh(canvas, net, c.HatShade.WithAlpha(170), 9f);
    }

    private static void Turban(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float rx = f.HeadRx, base0 = f.CrownY - 62f;
        using var dome = Dome(rx + 18f, base0, 168f, 12f, 50f);
        Ink.Lit(canvas, dome, c.HatLight, c.HatShade, c.Outline);
        // The wraps cross the dome in bands.
        using var wrap = Ink.Stroke(c.HatShade, 3.5f);
        for (int i = 0; i < 4; i++)
        {
            // Each wrap sits 32 above the last, at 26, 58, 90 and 122 over the base. The left end
            // moves in by 10 a step and the right by 14, so the bands shorten as the dome narrows
            // and slant more toward one side.
            float y = base0 + 26f + i * 32f;
            using var band = Ink.Curve(-rx - 16f + i * 10f, y - 10f, 0, y + 26f, rx + 16f - i * 14f, y + 8f - i * 6f);
            canvas.DrawPath(band, wrap);
        }
        // The feather is drawn before the jewel so that its foot is hidden: it starts 60 above the
        // base, and the jewel covers heights 38 to 70.
        if (f.Look.Has(AccessoryKind.PeacockFeather)) Feather(canvas, f, 6f, base0 + 60f);
        using var jewel = Ink.Ellipse(0, base0 + 54f, 13f, 16f);
        Ink.Lit(canvas, jewel, c.HatTrim, LookColours.Mix(c.HatTrim, Palette.Ink, 0.4f), c.Outline, 2.5f);
        Ink.Glow(canvas, -3f, base0 + 58f, 6f, SKColors.White.WithAlpha(200));
    }

    // A hat plaited from bog rushes: a low round crown and a broad, soft brim that sags down over
    // the ears, the plait showing in rings, loose rush ends sticking out ragged all round.
    private static void RushHat(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        // One generator serves the ragged edge and then the loose stalks. The edge loop takes two
        // values for each rush, so changing its count or the order of its calls also changes which
        // values the stalks receive.
        var rnd = f.Random("rush");
        float rx = f.HeadRx, brimY = f.CrownY - 44f;
        using var brim = new SKPath();
        brim.MoveTo(-rx - 70f, brimY - 56f);
        brim.CubicTo(-rx - 40f, brimY + 34f, rx + 40f, brimY + 34f, rx + 70f, brimY - 56f);
        brim.CubicTo(rx + 30f, brimY - 30f, -rx - 30f, brimY - 30f, -rx - 70f, brimY - 56f);
        brim.Close();
        Ink.Lit(canvas, brim, c.HatLight, c.HatShade, c.Outline);
        using var crown = new SKPath();
        crown.MoveTo(-rx * 0.85f, brimY + 6f);
        crown.CubicTo(-rx * 0.9f, brimY + 96f, rx * 0.9f, brimY + 96f, rx * 0.85f, brimY + 6f);
        crown.QuadTo(0, brimY - 8f, -rx * 0.85f, brimY + 6f);
        crown.Close();
        Ink.Lit(canvas, crown, c.HatLight, c.HatShade, c.Outline);
        // The plait: rings of stitched rushes round crown and brim.
        for (int ring = 1; ring <= 4; ring++)
        {
            // Dividing by 5 while counting to 4 keeps k between 0.2 and 0.8, so no ring falls on
            // the crown's base. As k grows the ring rises and narrows: the first is 0.9 of the
            // base width and 20 above brimY, the last 0.6 of it and 62 above.
            float k = ring / 5f;
            using var line = Ink.Curve(-rx * 0.85f * (1f - k * 0.5f), brimY + 6f + k * 70f, 0, brimY + 6f + k * 84f, rx * 0.85f * (1f - k * 0.5f), brimY + 6f + k * 70f);
            Ink.StrokePath(canvas, line, c.HatShade.WithAlpha(160), 2f);
        }
        for (int ring = 1; ring <= 3; ring++)
        {
            // Each ring blends from the brim's outer edge (k = 0) toward the crown (k = 1),
            // without reaching either. For the first, k = 0.25 puts its ends 55 beyond the head,
            // from 70 × 0.75 + 10 × 0.25, and 41 below brimY.
            float k = ring / 4f;
            using var line = Ink.Curve(-rx - 70f * (1f - k) - 10f * k, brimY - 56f * (1f - k) + 4f * k, 0, brimY + 30f * (1f - k) - 10f * k, rx + 70f * (1f - k) + 10f * k, brimY - 56f * (1f - k) + 4f * k);
            Ink.StrokePath(canvas, line, c.HatShade.WithAlpha(140), 2f);
        }
        for (int i = 0; i < 26; i++)
        {
            // Dividing by 25 for 26 rushes makes t run from exactly 0 to exactly 1, so the row
            // reaches both sides of the brim evenly. The sine lifts the middle: the roots lie 64
            // below brimY at the ends and about 11 below at the centre. The tips then drop a
            // further 10 to 30, since y is reduced.
            float t = i / 25f;
            float x = -rx - 66f + t * (rx + 66f) * 2f;
            float y = brimY - 56f + 86f * MathF.Sin(MathF.PI * t) * 0.62f - 8f;
            using var rush = Ink.Line(x, y, x + rnd.Range(-14f, 14f), y - rnd.Range(10f, 30f));
            Ink.StrokePath(canvas, rush, i % 3 == 0 ? c.HatShade : c.HatTrim, 3f);
        }
        for (int i = 0; i < 4; i++)
        {
            using var stalk = Ink.Line(rnd.Range(-30f, 30f), brimY + 84f, rnd.Range(-50f, 50f), brimY + 110f + rnd.Range(0f, 20f));
            Ink.StrokePath(canvas, stalk, c.HatTrim, 3f);
        }
    }

    private static void Deerstalker(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float rx = f.HeadRx, y = f.CrownY - 50f;
        // Ear flaps tied up over the crown.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The flaps go down first so that the dome covers their inner edges. Multiplying each
            // x by side mirrors one set of points across the centre line.
            using var flap = Ink.Blob([new SKPoint(side * (rx + 14f), y - 10f), new SKPoint(side * (rx + 22f), y + 50f), new SKPoint(side * (rx - 20f), y + 70f), new SKPoint(side * (rx - 26f), y + 10f)]);
            Ink.Lit(canvas, flap, c.HatLight, c.HatShade, c.Outline);
        }
        using var dome = new SKPath();
        dome.MoveTo(-rx - 10f, y);
        // The control points are 110 up, but the curve itself tops out at three quarters of that,
        // 82.5 above y. The seam ends at 84 and the bow sits at 86 to meet that top, so all three
        // have to move together.
        dome.CubicTo(-rx - 12f, y + 110f, rx + 12f, y + 110f, rx + 10f, y);
        dome.QuadTo(0, y - 12f, -rx - 10f, y);
        dome.Close();
        Ink.Lit(canvas, dome, c.HatLight, c.HatShade, c.Outline);
        Tweed(canvas, f, dome, c.HatShade);
        using var seam = Ink.Curve(0, y - 4f, 4f, y + 50f, 0, y + 84f);
        Ink.StrokePath(canvas, seam, c.HatShade, 2.5f);
        Bow(canvas, f, 0, y + 86f, c.HatTrim);
        using var peak = new SKPath();
        peak.MoveTo(-rx + 4f, y + 6f);
        // Two curves between the same end points make a crescent. The lower one dips to 17 below y
        // in the middle and the upper to 2 below, so the peak is 15 deep at the centre and tapers
        // to nothing at the sides.
        peak.QuadTo(0, y - 40f, rx - 4f, y + 6f);
        peak.QuadTo(0, y - 10f, -rx + 4f, y + 6f);
        peak.Close();
        Ink.Lit(canvas, peak, c.Hat, c.HatShade, c.Outline);
        Tweed(canvas, f, peak, c.HatShade);
    }

    private static void BeeVeilHat(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float brimY = f.CrownY - 26f;
        using var net = new SKPath();
        // Both side panels go into one path as separate closed contours, so a single fill and a
        // single Mesh call cover them. The inner edges stay at least 104 from the centre line,
        // leaving the space in front of the face clear.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            net.MoveTo(side * 150f, brimY);
            net.LineTo(side * 176f, 500f);
            net.LineTo(side * 124f, 470f);
            net.LineTo(side * 104f, brimY - 10f);
            net.Close();
        }
        Ink.FillPath(canvas, net, c.HatTrim.WithAlpha(70));
        Mesh(canvas, net, c.HatTrim.WithAlpha(140), 10f);
        using var crown = new SKPath();
        crown.MoveTo(-84f, brimY);
        crown.CubicTo(-90f, brimY + 110f, 90f, brimY + 110f, 84f, brimY);
        crown.Close();
        Ink.Lit(canvas, crown, c.HatLight, c.HatShade, c.Outline);
        Weave(canvas, f, crown, c.HatShade.WithAlpha(120));
        // The brim is painted over the lower crown and the top edge of the net, so the net appears
        // to hang from under it; the rolled veil then goes on top of the brim.
        using var brim = Ink.Ellipse(0, brimY, 156f, 22f);
        Ink.Lit(canvas, brim, c.HatLight, c.HatShade, c.Outline);
        Weave(canvas, f, brim, c.HatShade.WithAlpha(120));
        // The front of the veil is rolled up on the brim so the face shows.
        using var roll = new SKPath();
        roll.MoveTo(-130f, brimY + 4f);
        roll.QuadTo(0, brimY - 30f, 130f, brimY + 4f);
        roll.QuadTo(0, brimY - 8f, -130f, brimY + 4f);
        roll.Close();
        Ink.Lit(canvas, roll, c.HatTrim, LookColours.Mix(c.HatTrim, Palette.Ink, 0.25f), c.Outline, 2f);
        Mesh(canvas, roll, LookColours.Mix(c.HatTrim, Palette.Ink, 0.3f).WithAlpha(120), 7f);
    }

    private static void Helmet(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float rx = f.HeadRx, y = f.CrownY - 44f;
        // The dome's apex is exactly 198 above y, and the fittings are placed by that number: the
        // comb stops at 196 and the rose, centred at 206 with a radius of 11, starts at 195 and so
        // overlaps the top. A new height means moving these too.
        using var dome = Dome(rx + 12f, y, 198f, 2f, 40f);
        Ink.Lit(canvas, dome, c.HatLight, c.HatShade, c.Outline);
        using var comb = Ink.Curve(0, y + 6f, 6f, y + 110f, 0, y + 196f);
        Ink.StrokePath(canvas, comb, c.HatShade, 5f);
        using var rose = Ink.Ellipse(0, y + 206f, 14f, 11f);
        Ink.Lit(canvas, rose, c.HatTrim, LookColours.Mix(c.HatTrim, Palette.Ink, 0.4f), c.Outline, 2f);
        // The brass star plate at the front.
        Star(canvas, f, 0, y + 74f, 30f, c.HatTrim);
        using var brim = new SKPath();
        brim.MoveTo(-rx - 22f, y + 6f);
        brim.QuadTo(0, y - 30f, rx + 22f, y + 6f);
        brim.QuadTo(0, y - 8f, -rx - 22f, y + 6f);
        brim.Close();
        Ink.Lit(canvas, brim, c.Hat, c.HatShade, c.Outline);
    }

    private static void WideBrim(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float brimY = f.CrownY - 30f;
        // The whole brim is drawn first and the crown stands on it, its base 16 above brimY. The
        // band then repeats the crown's lower curve, through the same control point at brimY + 2,
        // so the two edges coincide.
        using var brim = new SKPath();
        brim.MoveTo(-220f, brimY - 10f);
        brim.QuadTo(-200f, brimY + 40f, 0, brimY + 36f);
        brim.QuadTo(200f, brimY + 40f, 220f, brimY - 10f);
        brim.QuadTo(0, brimY - 40f, -220f, brimY - 10f);
        brim.Close();
        Ink.Lit(canvas, brim, c.HatLight, c.HatShade, c.Outline);
        using var crown = new SKPath();
        crown.MoveTo(-96f, brimY + 16f);
        crown.CubicTo(-104f, brimY + 130f, 104f, brimY + 130f, 96f, brimY + 16f);
        crown.QuadTo(0, brimY + 2f, -96f, brimY + 16f);
        crown.Close();
        Ink.Lit(canvas, crown, c.HatLight, c.HatShade, c.Outline);
        using var band = new SKPath();
        band.MoveTo(-97f, brimY + 16f);
        band.LineTo(-99f, brimY + 40f);
        band.QuadTo(0, brimY + 28f, 99f, brimY + 40f);
        band.LineTo(97f, brimY + 16f);
        band.QuadTo(0, brimY + 2f, -97f, brimY + 16f);
        band.Close();
        Ink.Lit(canvas, band, c.HatTrim, LookColours.Mix(c.HatTrim, Palette.Ink, 0.3f), c.Outline, 2f);
        // Drawn last so the packets lie over the band. Each reaches from 6 below the given height
        // to 40 above it, so before turning they cover brimY + 22 to brimY + 68, while the band's
        // sides end at brimY + 40.
        if (f.Look.Has(AccessoryKind.SeedPackets)) SeedPackets(canvas, f, brimY + 28f);
    }

    private static void Tam(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float y = f.CrownY - 20f;
        // Everything up to Restore is in the cap's own frame, with y = 0 at its lower edge. With y
        // upward the positive angle raises the right-hand side, and the band and pompom turn with
        // the cap.
        canvas.Save();
        canvas.Translate(-10f, y);
        canvas.RotateDegrees(8f);
        using var cap = new SKPath();
        cap.MoveTo(-f.HeadRx + 2f, 0);
        cap.CubicTo(-f.HeadRx - 60f, 40f, -60f, 84f, 10f, 82f);
        cap.CubicTo(80f, 80f, f.HeadRx + 50f, 40f, f.HeadRx, 0);
        cap.QuadTo(0, -10f, -f.HeadRx + 2f, 0);
        cap.Close();
        Ink.Lit(canvas, cap, c.HatLight, c.HatShade, c.Outline);
        using var band = new SKPath();
        band.MoveTo(-f.HeadRx + 2f, 0);
        band.QuadTo(0, -10f, f.HeadRx, 0);
        band.LineTo(f.HeadRx - 2f, 14f);
        band.QuadTo(0, 4f, -f.HeadRx + 4f, 14f);
        band.Close();
        Ink.Lit(canvas, band, c.HatTrim, LookColours.Mix(c.HatTrim, Palette.Ink, 0.3f), c.Outline, 2f);
        // The cap's outline passes through (10, 82), so a pompom centred at (10, 90) with a height
        // radius of 14 overlaps its top by 6.
        using var pompom = Ink.Ellipse(10f, 90f, 16f, 14f);
        Ink.Lit(canvas, pompom, c.HatLight, c.HatShade, c.Outline, 2.5f);
        canvas.Restore();
    }

    private static void AntlerCrown(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        float y = f.CrownY - 30f;
        // Each antler line is stroked twice along the same path, 15 wide in the outline colour and
        // then 10 wide in the hat's colour. The difference leaves an edge of 2.5 on each side, and
        // the order matters because the narrower stroke must land on top.
        using var antler = Ink.Stroke(c.Outline, 15f);
        using var fill = Ink.Stroke(c.Hat, 10f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var beam = new SKPath();
            // Kept within the frame: the outermost tine stops well short of the picture's edge.
            beam.MoveTo(side * 50f, y + 20f);
            beam.CubicTo(side * 100f, y + 55f, side * 130f, y + 130f, side * 168f, y + 200f);
            // The four tines share one path; each MoveTo starts a new piece without joining it to
            // the last. The widest tip is 196 from the centre line, plus half the stroke width.
            using var tines = new SKPath();
            tines.MoveTo(side * 88f, y + 48f);
            tines.QuadTo(side * 82f, y + 100f, side * 66f, y + 136f);
            tines.MoveTo(side * 122f, y + 100f);
            tines.QuadTo(side * 116f, y + 150f, side * 100f, y + 190f);
            tines.MoveTo(side * 148f, y + 160f);
            tines.QuadTo(side * 176f, y + 172f, side * 196f, y + 164f);
            tines.MoveTo(side * 110f, y + 74f);
            tines.QuadTo(side * 150f, y + 78f, side * 176f, y + 66f);
            foreach (var path in (ReadOnlySpan<SKPath>)[beam, tines])
            {
                canvas.DrawPath(path, antler);
                canvas.DrawPath(path, fill);
            }
        }
        // A circlet of twigs and leaves holds the antlers on.
        using var band = new SKPath();
        band.MoveTo(-f.HeadRx - 8f, y - 6f);
        band.QuadTo(0, y - 28f, f.HeadRx + 8f, y - 6f);
        band.LineTo(f.HeadRx + 6f, y + 14f);
        band.QuadTo(0, y - 8f, -f.HeadRx - 6f, y + 14f);
        band.Close();
        Ink.Lit(canvas, band, c.Hat, c.HatShade, c.Outline);
        for (int i = 0; i < 7; i++)
        {
            // Seven leaves in steps of a third of the head's half-width run from one side to the
            // other, with the middle one at x = 0. The product with -0.08 is subtracted, so leaves
            // sit higher toward the sides, following the band, whose middle hangs lower than its
            // ends.
            float x = -f.HeadRx + i * f.HeadRx / 3f;
            Leaf(canvas, f, x, y - 4f - MathF.Abs(x) * -0.08f, i % 2 == 0 ? 30f : -30f, 16f, c.HatTrim);
        }
    }

    /// <summary>Thorny branches in a ring round the head, their points lit from inside.</summary>
    public static void ThornCrown(SKCanvas canvas, Figure f, float y, float rx)
    {
        // The parameters y and rx fix the ring's height and half-width, while f supplies colours
        // and random values. The spikes are drawn left to right, each with its glow and side
        // thorns, and the band goes over their feet at the end.
        var c = f.C;
        var rnd = f.Random("thorns");
        using var glow = Ink.Fill(c.HatTrim);
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            float x = -rx + 2f * rx * t;
            // Spikes are tallest in the middle: t = 0.5 gives 160 and either end gives 90, each
            // varied by up to 14. The lean below runs from -30 to 30, so the outer spikes splay
            // away from the centre and the middle one stands straight.
            float h = 90f + 70f * (1f - MathF.Abs(t - 0.5f) * 2f) + rnd.Range(-14f, 14f);
            float lean = (t - 0.5f) * 60f;
            using var spike = new SKPath();
            spike.MoveTo(x - 12f, y);
            spike.QuadTo(x + lean * 0.3f - 4f, y + h * 0.5f, x + lean, y + h);
            spike.QuadTo(x + lean * 0.3f + 6f, y + h * 0.5f, x + 12f, y);
            spike.Close();
            Ink.Lit(canvas, spike, c.HatLight, c.HatShade, c.Outline, 2.5f);
            Ink.Glow(canvas, x + lean, y + h, 12f, c.HatTrim.WithAlpha(200));
            canvas.DrawCircle(x + lean, y + h, 2.5f, glow);
            // Side thorns.
            for (int k = 1; k <= 2; k++)
            {
                // The side thorns grow at one third and two thirds of the way along the straight
                // line from the spike's foot to its tip. The first points left and the second
                // right.
                float ty = y + h * k / 3f, tx = x + lean * k / 3f;
                float dir = k % 2 == 0 ? 1f : -1f;
                using var thorn = Ink.Polygon([new SKPoint(tx - 4f, ty - 4f), new SKPoint(tx + dir * 18f, ty + 8f), new SKPoint(tx + 4f, ty + 4f)]);
                Ink.Lit(canvas, thorn, c.HatLight, c.HatShade, c.Outline, 1.5f);
            }
        }
        using var band = new SKPath();
        band.MoveTo(-rx - 10f, y - 10f);
        band.QuadTo(0, y - 34f, rx + 10f, y - 10f);
        band.LineTo(rx + 8f, y + 14f);
        band.QuadTo(0, y - 10f, -rx - 8f, y + 14f);
        band.Close();
        Ink.Lit(canvas, band, c.HatLight, c.HatShade, c.Outline);
        using var twist = Ink.Stroke(c.HatShade, 3f);
        for (int i = 0; i < 6; i++)
        {
            // Dividing by 2.5 makes five steps cover the full width, so six twists run from -rx to
            // rx.
            float x = -rx + i * rx / 2.5f;
            using var seg = Ink.Curve(x - 10f, y - 10f - MathF.Abs(x) * -0.06f, x, y + 10f, x + 14f, y - 4f);
            canvas.DrawPath(seg, twist);
        }
    }

    private static void Veil(SKCanvas canvas, Figure f)
    {
        var c = f.C;
        using var veil = VeilOutline(f);
        using var face = Ink.Ellipse(0, f.HeadCy - 10f, f.HeadRx - 6f, f.HeadRy - 6f);
        // Cutting the face out of the veil lets the two areas be filled separately, at alpha 235
        // and 120. Filling the whole outline first would put the denser layer over the eyes as
        // well.
        using var sides = veil.Op(face, SKPathOp.Difference);
        Ink.FillPath(canvas, sides, c.Hat.WithAlpha(235));
        // Over the face the veil is thin: the eyes show through as through rain.
        Ink.FillPath(canvas, face, c.Hat.WithAlpha(120));
        Ink.StrokePath(canvas, veil, c.Outline, 3f);
        var rnd = f.Random("veil");
        using var fold = Ink.Stroke(c.HatShade.WithAlpha(160), 3f);
        for (int i = 0; i < 9; i++)
        {
            // The folds fan out from the crown: each starts at 0.4 of its final x and reaches x
            // near the hem. Nine steps of 0.24 shoulder widths span nearly the full width, from
            // -Shoulder + 10 to 0.92 × Shoulder + 10.
            float x = -f.Shoulder + 10f + i * f.Shoulder * 0.24f;
            using var line = Ink.Curve(x * 0.4f, f.CrownY + 20f, x * 0.9f + rnd.Range(-10f, 10f), 620f, x, 470f);
            canvas.DrawPath(line, fold);
        }
        using var drops = Ink.Fill(Palette.Rain.WithAlpha(180));
        // The drops take their values from the same generator after the folds have taken one each,
        // so adding a fold also moves every drop. They fall between 480 and 540, just above the
        // hem at 450.
        for (int i = 0; i < 12; i++) canvas.DrawOval(rnd.Range(-f.Shoulder, f.Shoulder), rnd.Range(480f, 540f), 2.5f, 4f, drops);
    }

    /// <summary>
    /// Traces the veil's silhouette for both passes and returns a new path that the caller must
    /// dispose. The hem is at a fixed height, 450 at the corners and 440 in the middle, while the
    /// top follows the crown and the width follows the shoulders.
    /// </summary>
    private static SKPath VeilOutline(Figure f)
    {
        float s = f.Shoulder + 10f, top = f.CrownY + 30f;
        var p = new SKPath();
        p.MoveTo(-s, 450f);
        p.CubicTo(-s + 20f, 620f, -f.HeadRx - 40f, top, 0, top);
        p.CubicTo(f.HeadRx + 40f, top, s - 20f, 620f, s, 450f);
        p.QuadTo(0, 430f, -s, 450f);
        p.Close();
        return p;
    }

    /// <summary>
    /// A hat's crown: from a base <paramref name="half"/> wide at <paramref name="y"/>, its sides
    /// swelling by <paramref name="bulge"/>, up to a top <paramref name="height"/> above, rounded
    /// over <paramref name="top"/> either side of the middle; the base curves round the head.
    /// </summary>
    private static SKPath Dome(float half, float y, float height, float bulge, float top)
    {
        // The new path belongs to the caller, who must dispose it. The top is reached exactly at y
        // + height, but bulge only moves a control point, so the side swells by less than that
        // number. The base sags 8 in the middle, half of the 16 given to its control point.
        var dome = new SKPath();
        dome.MoveTo(-half, y);
        dome.CubicTo(-half - bulge, y + height * 0.7f, -top, y + height, 0, y + height);
        dome.CubicTo(top, y + height, half + bulge, y + height * 0.7f, half, y);
        dome.QuadTo(0, y - 16f, -half, y);
        dome.Close();
        return dome;
    }

    /// <summary>
    /// Draws a loop and a hanging tail on each side of (x, y), then the knot last to hide the point
    /// where all four meet. The size is fixed: loops reach 28 sideways and tails hang 36 below y.
    /// </summary>
    private static void Bow(SKCanvas canvas, Figure f, float x, float y, SKColor colour)
    {
        var shade = LookColours.Mix(colour, Palette.Ink, 0.35f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var loop = Ink.Blob([new SKPoint(x, y), new SKPoint(x + side * 26f, y + 14f), new SKPoint(x + side * 28f, y - 10f)]);
            Ink.Lit(canvas, loop, colour, shade, f.C.Outline, 2f);
            using var tail = Ink.Polygon([new SKPoint(x, y - 2f), new SKPoint(x + side * 16f, y - 34f), new SKPoint(x + side * 6f, y - 36f)]);
            Ink.Lit(canvas, tail, colour, shade, f.C.Outline, 2f);
        }
        using var knot = Ink.Ellipse(x, y, 7f, 6f);
        Ink.Lit(canvas, knot, colour, shade, f.C.Outline, 2f);
    }

    /// <summary>
    /// Stem and head are always green; the colour from f.Accessory goes to the tuft alone. Its
    /// seven strokes fan from one point, with tips up to 15 to either side and the outer ones 6
    /// lower than the centre, which rounds the top.
    /// </summary>
    private static void Thistle(SKCanvas canvas, Figure f, float x, float y)
    {
        var colour = f.Accessory(AccessoryKind.Thistle, Palette.Dread);
        using var stem = Ink.Curve(x, y - 40f, x + 6f, y - 20f, x + 2f, y);
        Ink.StrokePath(canvas, stem, Palette.Moss, 4f);
        using var head = Ink.Ellipse(x + 2f, y + 6f, 13f, 11f);
        Ink.Lit(canvas, head, Palette.Sage, Palette.Moss, f.C.Outline, 2f);
        using var tuft = Ink.Stroke(colour, 3f);
        for (int i = -3; i <= 3; i++)
        {
            using var t = Ink.Line(x + 2f, y + 14f, x + 2f + i * 5f, y + 34f - MathF.Abs(i) * 2f);
            canvas.DrawPath(t, tuft);
        }
    }

    private static void Holly(SKCanvas canvas, Figure f, float x, float y)
    {
        // The angles 150 and 30 mirror each other about the vertical, so both leaves point outward
        // and up from their bases 18 either side of x. The berries follow, to lie over the leaves.
        Leaf(canvas, f, x - 18f, y + 4f, 150f, 26f, Palette.MossDark, spiky: true);
        Leaf(canvas, f, x + 18f, y + 4f, 30f, 26f, Palette.MossDark, spiky: true);
        var berry = f.Accessory(AccessoryKind.Holly, Palette.InkRed);
        foreach (var (bx, by) in (ReadOnlySpan<(float, float)>)[(-6f, 0f), (6f, 2f), (0f, -9f)])
        {
            using var b = Ink.Ellipse(x + bx, y + by, 7f, 7f);
            Ink.Lit(canvas, b, LookColours.Mix(berry, Palette.Candle, 0.2f), berry, f.C.Outline, 1.8f);
        }
    }

    /// <summary>
    /// Position and tilt follow whatever transform is in force on the canvas, which is how
    /// VeiledHat gets a pin lying along its slanted hat. The narrow body is drawn last to cover the
    /// join between the wings.
    /// </summary>
    private static void Moth(SKCanvas canvas, Figure f, float x, float y)
    {
        var silver = f.Accessory(AccessoryKind.MothPin, Palette.Stone);
        var shade = LookColours.Mix(silver, Palette.Ink, 0.45f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var wing = Ink.Blob([new SKPoint(x, y), new SKPoint(x + side * 24f, y + 16f), new SKPoint(x + side * 22f, y - 4f), new SKPoint(x + side * 12f, y - 14f)]);
            Ink.Lit(canvas, wing, silver, shade, f.C.Outline, 1.8f);
        }
        using var body = Ink.Ellipse(x, y, 3.5f, 11f);
        Ink.FillPath(canvas, body, shade);
    }

    private static void Feather(SKCanvas canvas, Figure f, float x, float y)
    {
        var colour = f.Accessory(AccessoryKind.PeacockFeather, Palette.Explore);
        using var shaft = Ink.Curve(x, y, x + 26f, y + 90f, x + 60f, y + 170f);
        Ink.StrokePath(canvas, shaft, Palette.Ink, 3f);
        using var vane = Ink.Stroke(colour.WithAlpha(200), 3f);
        // Starting at 2 leaves the lowest eighth of the shaft bare. At each t a pair of barbs
        // leaves the shaft, both shortening toward the tip: the left one reaches 18.75 sideways at
        // the first step and about 10.6 at the last.
        for (int i = 2; i < 16; i++)
        {
            float t = i / 16f;
            float px = x + 60f * t * t + 26f * t * (1f - t), py = y + 170f * t;
            using var barb = Ink.Line(px, py, px - 20f * (1f - t * 0.5f), py + 16f);
            canvas.DrawPath(barb, vane);
            using var barb2 = Ink.Line(px, py, px + 22f * (1f - t * 0.5f), py + 6f);
            canvas.DrawPath(barb2, vane);
        }
        // The eye is centred just short of the shaft's end at (x + 60, y + 170) and drawn after
        // the barbs, so it covers the tip. Its three ellipses go from largest to smallest, each
        // leaving a rim of the one before.
        float ex = x + 57f, ey = y + 160f;
        using var eye = Ink.Ellipse(ex, ey, 18f, 22f);
        Ink.Lit(canvas, eye, Palette.Fern, colour, f.C.Outline, 2f);
        using var inner = Ink.Ellipse(ex, ey - 2f, 10f, 12f);
        Ink.FillPath(canvas, inner, Palette.InkBlue);
        using var core = Ink.Ellipse(ex, ey - 3f, 5f, 6f);
        Ink.FillPath(canvas, core, Palette.Brass);
    }

    private static void SeedPackets(SKCanvas canvas, Figure f, float y)
    {
        var paper = f.Accessory(AccessoryKind.SeedPackets, Palette.Parchment);
        var rnd = f.Random("packets");
        foreach (var (x, angle) in (ReadOnlySpan<(float, float)>)[(-70f, 14f), (-30f, -6f), (46f, 10f), (80f, -12f)])
        {
            // Each packet is drawn round its own origin, then placed and turned. Save and Restore
            // have to stay paired inside the loop, or the next packet would be shifted and turned
            // from this one's position.
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(angle);
            using var packet = new SKPath();
            packet.AddRect(new SKRect(-15f, -6f, 15f, 40f));
            Ink.Lit(canvas, packet, paper, LookColours.Mix(paper, Palette.PaperShadow, 0.5f), f.C.Outline, 2f);
            // A little printed plant on each packet.
            var ink = rnd.Next() < 0.5f ? Palette.InkRed : Palette.Moss;
            using var sprig = Ink.Curve(0, 2f, 3f, 14f, 0, 28f);
            Ink.StrokePath(canvas, sprig, ink, 2f);
            using var bloom = Ink.Ellipse(0, 30f, 5f, 5f);
            Ink.FillPath(canvas, bloom, ink);
            canvas.Restore();
        }
    }

    private static void Star(SKCanvas canvas, Figure f, float x, float y, float r, SKColor colour)
    {
        Span<SKPoint> points = stackalloc SKPoint[16];
        for (int i = 0; i < 16; i++)
        {
            // Sixteen corners, 22.5 degrees apart, alternate between the full radius and 0.6 of
            // it, giving an eight-pointed star; with r = 30 the inner corners lie at 18. Starting
            // at a quarter turn puts the first point straight up. The loop count and the span's
            // length must agree.
            float a = MathF.PI / 2f + i * MathF.PI / 8f;
            float rr = i % 2 == 0 ? r : r * 0.6f;
            points[i] = new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
        }
        using var star = Ink.Polygon(points);
        Ink.Lit(canvas, star, LookColours.Mix(colour, Palette.Candle, 0.3f), LookColours.Mix(colour, Palette.Ink, 0.35f), f.C.Outline, 2f);
        using var boss = Ink.Ellipse(x, y, r * 0.32f, r * 0.32f);
        Ink.Lit(canvas, boss, colour, LookColours.Mix(colour, Palette.Ink, 0.45f), f.C.Outline, 1.5f);
    }

    /// <summary>A pointed leaf at (x, y) turned by <paramref name="angle"/> degrees.</summary>
    public static void Leaf(SKCanvas canvas, Figure f, float x, float y, float angle, float length, SKColor colour, bool spiky = false)
    {
        // The leaf is built along its own x axis, with its base at (x, y) and its tip at length,
        // then turned. At length 16 and angle 30 the tip lands about 14 to the right and 8 up. The
        // shape scales with length, but the stroke widths do not.
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(angle);
        using var leaf = new SKPath();
        leaf.MoveTo(0, 0);
        if (spiky)
        {
            // The outline runs out along one edge and back along the other with the same numbers
            // negated, so the two sides match. Teeth stand 0.34 of the length from the midline at
            // most, and the notches between them come in to 0.12.
            leaf.LineTo(length * 0.25f, length * 0.3f);
            leaf.LineTo(length * 0.35f, length * 0.12f);
            leaf.LineTo(length * 0.55f, length * 0.34f);
            leaf.LineTo(length * 0.7f, length * 0.12f);
            leaf.LineTo(length, 0);
            leaf.LineTo(length * 0.7f, -length * 0.12f);
            leaf.LineTo(length * 0.55f, -length * 0.34f);
            leaf.LineTo(length * 0.35f, -length * 0.12f);
            leaf.LineTo(length * 0.25f, -length * 0.3f);
        }
        else
        {
            leaf.QuadTo(length * 0.5f, length * 0.42f, length, 0);
            leaf.QuadTo(length * 0.5f, -length * 0.42f, 0, 0);
        }
        leaf.Close();
        Ink.Lit(canvas, leaf, LookColours.Mix(colour, Palette.Candle, 0.2f), LookColours.Mix(colour, Palette.Ink, 0.3f), f.C.Outline, 1.8f);
        using var vein = Ink.Line(length * 0.1f, 0, length * 0.85f, 0);
        Ink.StrokePath(canvas, vein, LookColours.Mix(colour, Palette.Ink, 0.4f), 1.4f);
        canvas.Restore();
    }

    /// <summary>Straw: short crossing strokes inside the shape.</summary>
    private static void Weave(SKCanvas canvas, Figure f, SKPath shape, SKColor colour)
    {
        using var paint = Ink.Stroke(colour, 1.6f);
        Ink.Within(canvas, shape, b =>
        {
            for (float y = b.Top; y < b.Bottom; y += 8f)
            {
                // Moving down one row of 8 changes y / 8 by 1, so the start shifts by 6, half the
                // spacing of 12, and the strokes are staggered like bricks. If the top is at 100,
                // the rows start 3, 9, 3, 9 in from the left.
                for (float x = b.Left + (y / 8f % 2f) * 6f; x < b.Right; x += 12f)
                    canvas.DrawLine(x, y, x + 6f, y + 3f, paint);
            }
        });
    }

    /// <summary>A net: two sets of fine diagonal lines inside the shape.</summary>
    private static void Mesh(SKCanvas canvas, SKPath shape, SKColor colour, float step)
    {
        using var paint = Ink.Stroke(colour, 1.1f);
        Ink.Within(canvas, shape, b =>
        {
            // Each diagonal shifts sideways by the height of the rectangle, so starts must lie
            // well outside it to reach the corners. Width plus height each way is more than
            // enough, and Ink.Within keeps the excess out of sight. For 350 by 300 and a step of
            // 12, that is 109 starts and 218 lines. The step must be above zero or the loop would
            // not end.
            float span = b.Width + b.Height;
            for (float d = -span; d < span; d += step)
            {
                canvas.DrawLine(b.Left + d, b.Top, b.Left + d + b.Height, b.Bottom, paint);
                canvas.DrawLine(b.Left + d, b.Bottom, b.Left + d + b.Height, b.Top, paint);
            }
        });
    }

    /// <summary>Tweed: a scatter of tiny dashes in two tones.</summary>
    public static void Tweed(SKCanvas canvas, Figure f, SKPath shape, SKColor colour)
    {
        var rnd = f.Random("tweed");
        var b = shape.Bounds;
        canvas.Save();
        // Dashes are scattered over the whole bounding box, so this clip is what keeps them inside
        // the shape. The Restore at the end lifts it again; without that, later drawing would be
        // cut to the same shape.
        canvas.ClipPath(shape, antialias: true);
        using var dark = Ink.Stroke(colour.WithAlpha(150), 1.6f);
        using var light = Ink.Stroke(Palette.Parchment.WithAlpha(70), 1.4f);
        // One dash for every 90 square units of the bounding box, not of the shape itself: a box
        // of 180 by 90 gets 180, and an empty one gets none. Every third dash is light, starting
        // with the first.
        int n = (int)(b.Width * b.Height / 90f);
        for (int i = 0; i < n; i++)
        {
            float x = rnd.Range(b.Left, b.Right), y = rnd.Range(b.Top, b.Bottom);
            canvas.DrawLine(x, y, x + 3f, y + 3f, i % 3 == 0 ? light : dark);
        }
        canvas.Restore();
    }
}
