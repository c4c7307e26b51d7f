using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// An arm in two parts that bend at the elbow: the upper arm in the arm bone's space (the shoulder
/// at the origin, so the pose can move it to the shoulders of any build) and the forearm with its
/// cuff and hand in the forearm bone's space (the elbow at the origin).
/// </summary>
internal static class ArmPainter
{
    /// <summary>The shoulder, the sleeve's head and the upper arm down to the elbow's round end.</summary>
    /// <param name="side">-1 for the arm on the viewer's left (behind the body), 1 for the one on the right.</param>
    public static void DrawUpper(SKCanvas canvas, Figure f, float side)
    {
        var c = f.C;
        var look = f.Look;
        float top = f.ArmHalf, e = f.ElbowHalf, lift = f.ShoulderLift, l = VisitorRigLayout.UpperArmLength;
        canvas.Save();
        // Drawn as the right arm: its outer side is +x, the body's side -x.
        if (side < 0) canvas.Scale(-1f, 1f);

        // From the armpit up into the shoulder line, over the sleeve's head and down the outside.
        using var outline = new SKPath();
        outline.MoveTo(-e, -l);
        outline.CubicTo(-e * 1.02f, -l + 60f, -top * 0.98f, -120f, -top * 0.95f, -70f);
        outline.CubicTo(-top, -30f, -top * 0.9f, lift + 8f, -top * 0.45f, lift + 22f);
        outline.CubicTo(top * 0.1f, lift + 24f, top * 1.0f, lift + 12f, top * 1.12f, lift - 32f);
        outline.CubicTo(top * 1.2f, -110f, e * 1.06f, -l + 60f, e, -l);
        // The elbow ends in a half circle about the forearm's pivot, so the forearm turns under it
        // without a gap opening at any bend.
        using var elbow = new SKPath();
        elbow.MoveTo(e, -l);
        elbow.CubicTo(e, -l - e * 1.33f, -e, -l - e * 1.33f, -e, -l);
        using var sleeve = new SKPath(outline);
        sleeve.AddPath(elbow, SKPathAddMode.Extend);
        sleeve.Close();

        var (light, shade) = SleeveColours(f);
        Fill(canvas, f, sleeve, light, shade);
        canvas.Save();
        canvas.ClipPath(sleeve, antialias: true);
        SleevePattern(canvas, f, sleeve, shade, -l, lift + 40f);
        SleeveHead(canvas, f, top, lift, shade);
        // Cloth gathers in the crook of the elbow.
        using (var crease = Ink.Curve(-e * 0.9f, -l + 26f, -e * 0.3f, -l + 12f, e * 0.1f, -l + 30f)) Ink.StrokePath(canvas, crease, shade.WithAlpha(170), 2.5f);
        using (var crease = Ink.Curve(-e * 0.8f, -l + 52f, -e * 0.4f, -l + 44f, -e * 0.1f, -l + 56f)) Ink.StrokePath(canvas, crease, shade.WithAlpha(120), 2f);
        canvas.Restore();
        Ink.StrokePath(canvas, outline, c.Outline, 3f);
        // Only a soft fold where the sleeve ends over the forearm, so a straight arm reads as one.
        Ink.StrokePath(canvas, elbow, c.Outline.WithAlpha(70), 2f);

        if (look.Has(AccessoryKind.Shawl) || look.Has(AccessoryKind.FringedShawl))
        {
            var colour = look.Has(AccessoryKind.FringedShawl) ? f.Accessory(AccessoryKind.FringedShawl, Palette.Brass) : f.Accessory(AccessoryKind.Shawl, Palette.Moss);
            using var drape = new SKPath();
            drape.MoveTo(-top * 0.6f, lift + 26f);
            drape.CubicTo(top * 0.2f, lift + 30f, top * 1.1f, lift + 16f, top * 1.24f, lift - 32f);
            drape.LineTo(top * 1.26f, -130f);
            drape.QuadTo(0, -104f, -top * 1.04f, -150f);
            drape.Close();
            Ink.Lit(canvas, drape, LookColours.Mix(colour, Palette.Candle, 0.15f), LookColours.Mix(colour, Palette.Ink, 0.4f), c.Outline);
            if (look.Has(AccessoryKind.FringedShawl))
            {
                using var fringe = Ink.Stroke(LookColours.Mix(colour, Palette.Ink, 0.4f), 3f);
                for (float x = -top * 0.9f; x < top * 1.2f; x += 9f)
                {
                    float y = -150f + (x + top * 1.04f) / (top * 2.3f) * 20f + MathF.Abs(x) * 0.1f;
                    canvas.DrawLine(x, y, x + 2f, y - 26f, fringe);
                }
            }
        }
        canvas.Restore();
    }

    /// <summary>The forearm from the elbow down: sleeve, cuff and hand, in the forearm bone's space.</summary>
    public static void DrawForearm(SKCanvas canvas, Figure f, float side)
    {
        var c = f.C;
        float e = f.ElbowHalf * 0.97f, cuff = f.CuffHalf;
        float wristY = VisitorRigLayout.HandY + (f.WideSleeves ? 54f : 34f);

        var (light, shade) = SleeveColours(f);
        if (f.WideSleeves)
        {
            // The hand comes out of the shadow inside a wide sleeve.
            using var inside = Ink.Ellipse(0, wristY - 6f, cuff - 8f, 16f);
            Ink.FillPath(canvas, inside, LookColours.Mix(shade, Palette.Ink, 0.55f));
        }
        Hand(canvas, f, side);
        canvas.Save();
        if (side < 0) canvas.Scale(-1f, 1f);
        // The top is a half circle about the elbow, hidden under the upper arm's round end.
        using var sleeve = new SKPath();
        sleeve.MoveTo(-e, 0);
        sleeve.CubicTo(-e, e * 1.33f, e, e * 1.33f, e, 0);
        sleeve.CubicTo(e * 1.04f, -60f, cuff * 1.04f, wristY + 60f, cuff, wristY);
        sleeve.QuadTo(0, wristY - 10f, -cuff, wristY);
        sleeve.CubicTo(-cuff * 1.02f, wristY + 60f, -e * 1.02f, -60f, -e, 0);
        sleeve.Close();
        Fill(canvas, f, sleeve, light, shade);
        Ink.StrokePath(canvas, sleeve, c.Outline, 3f);
        canvas.Save();
        canvas.ClipPath(sleeve, antialias: true);
        SleevePattern(canvas, f, sleeve, shade, wristY, 40f);
        using (var crease = Ink.Curve(-e * 0.7f, -36f, -e * 0.1f, -46f, e * 0.5f, -30f)) Ink.StrokePath(canvas, crease, shade.WithAlpha(150), 2.2f);
        using (var crease = Ink.Curve(e * 0.2f, -90f, e * 0.5f, -110f, e * 0.35f, -130f)) Ink.StrokePath(canvas, crease, shade.WithAlpha(110), 2f);
        canvas.Restore();
        Cuff(canvas, f, cuff, wristY);
        canvas.Restore();
    }

    /// <summary>
    /// Light across the sleeve from the window side, the same along its length, so the upper arm
    /// and the forearm meet at the elbow in one tone.
    /// </summary>
    private static void Fill(SKCanvas canvas, Figure f, SKPath sleeve, SKColor light, SKColor shade)
    {
        float half = f.ArmHalf;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(-half, 0), new SKPoint(half, 0),
            [light, LookColours.Mix(light, shade, 0.45f), shade], [0.1f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawPath(sleeve, paint);
    }

    private static (SKColor Light, SKColor Shade) SleeveColours(Figure f) =>
        f.Look.clothes == ClothesKind.None ? (f.C.Skin, f.C.SkinShade) : (f.C.ClothLight, f.C.ClothShade);

    /// <summary>The cloth's own pattern on a sleeve, between <paramref name="bottom"/> and <paramref name="top"/>.</summary>
    private static void SleevePattern(SKCanvas canvas, Figure f, SKPath sleeve, SKColor shade, float bottom, float top)
    {
        var c = f.C;
        var b = sleeve.Bounds;
        // A cardigan's stripes belong to the blouse under it; its sleeves are plain knitting.
        var pattern = f.Look.clothes == ClothesKind.Cardigan ? ClothesPattern.Knit : f.Look.clothesPattern;
        switch (pattern)
        {
            case ClothesPattern.Tweed: HatPainter.Tweed(canvas, f, sleeve, shade); break;
            case ClothesPattern.Knit: TorsoPainter.Knit(canvas, f, b, shade); break;
            case ClothesPattern.Stripes:
            {
                // Sedge and striped stuff run down the arm.
                using var paint = Ink.Stroke(shade.WithAlpha(150), 5f);
                for (float x = b.Left + 6f; x < b.Right; x += 18f) canvas.DrawLine(x, bottom, x, top, paint);
                break;
            }
            case ClothesPattern.Patchwork:
            {
                using var patch = new SKPath();
                patch.AddRect(new SKRect(b.Left, bottom + (top - bottom) * 0.35f, b.Right, bottom + (top - bottom) * 0.7f));
                Ink.Lit(canvas, patch, LookColours.Mix(c.Second, Palette.Candle, 0.1f), LookColours.Mix(c.Second, Palette.Ink, 0.25f), c.Outline.WithAlpha(120), 1.5f);
                using var stitch = new SKPaint
                {
                    Color = Palette.Parchment.WithAlpha(170), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f,
                    PathEffect = SKPathEffect.CreateDash([6f, 5f], 0),
                };
                var inner = patch.Bounds;
                inner.Inflate(-5f, -5f);
                canvas.DrawRect(inner, stitch);
                break;
            }
            case ClothesPattern.Leaves:
                for (float y = top - 20f; y > bottom; y -= 56f) HatPainter.Leaf(canvas, f, -8f + (y % 2f), y, -100f, 46f, (int)(y / 56f) % 2 == 0 ? c.Second : c.Cloth);
                break;
        }
    }

    /// <summary>How the sleeve is set into the shoulder: a gathered puff on a gown, a seam on a coat.</summary>
    private static void SleeveHead(SKCanvas canvas, Figure f, float top, float lift, SKColor shade)
    {
        switch (f.Look.clothes)
        {
            case ClothesKind.Dress:
            case ClothesKind.MourningGown:
            case ClothesKind.Pinafore:
            {
                using var gather = Ink.Stroke(shade.WithAlpha(170), 2.2f);
                for (int i = 0; i < 4; i++)
                {
                    float x = -top * 0.3f + i * top * 0.36f;
                    using var pleat = Ink.Curve(x, lift + 26f - i * 3f, x + 4f, lift + 6f, x + 2f, lift - 18f);
                    canvas.DrawPath(pleat, gather);
                }
                break;
            }
            case ClothesKind.FrockCoat:
            case ClothesKind.WaxedCoat:
            case ClothesKind.PatchworkCoat:
            case ClothesKind.Tunic:
            case ClothesKind.Cardigan:
            {
                using var seam = Ink.Curve(-top * 0.5f, lift + 20f, -top * 0.62f, -20f, -top * 0.75f, -76f);
                Ink.StrokePath(canvas, seam, shade, 2.4f);
                break;
            }
        }
    }

    private static void Cuff(SKCanvas canvas, Figure f, float half, float y)
    {
        var c = f.C;
        switch (f.Look.clothes)
        {
            case ClothesKind.FrockCoat:
            case ClothesKind.Cardigan:
            {
                var colour = f.Look.clothes == ClothesKind.FrockCoat ? Palette.ParchmentLight : c.Second;
                using var shirt = new SKPath();
                shirt.AddRect(new SKRect(-half + 6f, y - 12f, half - 6f, y + 6f));
                Ink.Lit(canvas, shirt, colour, LookColours.Mix(colour, Palette.Ink, 0.25f), c.Outline, 2f);
                break;
            }
            case ClothesKind.MourningGown:
            {
                using var lace = Ink.Stroke(c.Second, 3f);
                for (float x = -half + 4f; x < half; x += 9f) canvas.DrawCircle(x, y - 2f, 5f, lace);
                break;
            }
            case ClothesKind.None:
            case ClothesKind.LeafGown:
                break;
            default:
            {
                using var band = new SKPath();
                band.AddRect(new SKRect(-half, y, half, y + 22f));
                Ink.Lit(canvas, band, c.Cloth, c.ClothShade, c.Outline, 2.5f);
                break;
            }
        }
    }

    private static void Hand(SKCanvas canvas, Figure f, float side)
    {
        var c = f.C;
        var look = f.Look;
        float w = look.age == LookAge.Child ? 20f : look.build is LookBuild.Broad or LookBuild.Solid ? 28f : 24f;
        float y = VisitorRigLayout.HandY;
        // The thumb turns towards the body; the fingers curl a little.
        using var hand = new SKPath();
        hand.MoveTo(-w, y + 40f);
        hand.CubicTo(-w - 4f, y, -w * 0.6f, y - 36f, 0, y - 38f);
        hand.CubicTo(w * 0.7f, y - 38f, w + 2f, y - 6f, w, y + 40f);
        hand.Close();
        Ink.Lit(canvas, hand, c.Skin, c.SkinShade, c.Outline);
        float t = -side;
        using var thumb = Ink.Blob([new SKPoint(t * w * 0.9f, y + 20f), new SKPoint(t * (w + 10f), y - 4f), new SKPoint(t * (w * 0.5f), y - 14f)]);
        Ink.Lit(canvas, thumb, c.Skin, c.SkinShade, c.Outline, 2.5f);
        using var knuckles = Ink.Stroke(c.Soft, 1.8f);
        for (int i = -1; i <= 1; i++) canvas.DrawLine(i * w * 0.4f, y - 10f, i * w * 0.42f, y - 30f, knuckles);
        if (look.Has(AccessoryKind.InkyFingers))
        {
            using var ink = Ink.Fill(f.Accessory(AccessoryKind.InkyFingers, Palette.InkBlue).WithAlpha(210));
            for (int i = -1; i <= 1; i++) canvas.DrawOval(i * w * 0.42f, y - 30f, 5f, 6f, ink);
            canvas.DrawOval(t * (w + 4f), y - 6f, 4f, 4f, ink);
        }
        if (look.Has(AccessoryKind.Rings))
        {
            var gold = f.Accessory(AccessoryKind.Rings, Palette.Brass);
            using var ring = Ink.Stroke(gold, 4f);
            canvas.DrawLine(-w * 0.55f, y - 16f, -w * 0.15f, y - 18f, ring);
            canvas.DrawLine(w * 0.2f, y - 20f, w * 0.6f, y - 18f, ring);
            using var stone = Ink.Fill(Palette.InkRed);
            canvas.DrawCircle(w * 0.4f, y - 19f, 3.5f, stone);
        }
        if (look.skinMarking == SkinMarking.Flecks)
        {
            var rnd = f.Random("hand" + side);
            using var fleck = Ink.Fill(c.Marking.WithAlpha(200));
            for (int i = 0; i < 8; i++) canvas.DrawCircle(rnd.Range(-w, w) * 0.8f, y + rnd.Range(-30f, 30f), rnd.Range(1.5f, 3f), fleck);
        }
        if (side > 0 && look.Has(AccessoryKind.Lorgnette)) Lorgnette(canvas, f, y);
    }

    private static void Lorgnette(SKCanvas canvas, Figure f, float y)
    {
        var silver = f.Accessory(AccessoryKind.Lorgnette, Palette.Stone);
        using var handle = Ink.Line(6f, y - 20f, 20f, y + 60f);
        Ink.StrokePath(canvas, handle, f.C.Outline, 7f);
        Ink.StrokePath(canvas, handle, silver, 4f);
        foreach (float dx in (ReadOnlySpan<float>)[-6f, 30f])
        {
            using var lens = Ink.Ellipse(dx + 8f, y + 70f, 15f, 11f);
            Ink.FillPath(canvas, lens, Palette.ParchmentLight.WithAlpha(90));
            Ink.StrokePath(canvas, lens, silver, 3f);
        }
    }
}
