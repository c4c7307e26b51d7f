using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// An arm hanging from the shoulder: sleeve, cuff and hand, drawn in the arm bone's own space
/// (the shoulder at the origin) so the pose can move it to the shoulders of any build.
/// </summary>
internal static class ArmPainter
{
    public const float HandY = -400f;

    /// <param name="side">-1 for the arm on the viewer's left (behind the body), 1 for the one on the right.</param>
    public static void Draw(SKCanvas canvas, Figure f, float side)
    {
        var c = f.C;
        var look = f.Look;
        float top = look.build switch
        {
            LookBuild.Slight => 29f,
            LookBuild.Slender => 31f,
            LookBuild.Plump => 40f,
            LookBuild.Solid or LookBuild.Broad => 42f,
            _ => 35f,
        };
        bool wide = look.clothes is ClothesKind.Habit or ClothesKind.Cloak;
        float cuff = wide ? top + 12f : top * 0.78f;
        float wristY = HandY + 34f;

        Hand(canvas, f, side);

        using var sleeve = new SKPath();
        sleeve.MoveTo(-top, -30f);
        sleeve.CubicTo(-top, 2f, top, 2f, top, -30f);
        sleeve.CubicTo(top + 4f, -150f, cuff + 2f, -260f, cuff, wristY);
        sleeve.QuadTo(0, wristY - 10f, -cuff, wristY);
        sleeve.CubicTo(-cuff - 2f, -260f, -top - 4f, -150f, -top, -30f);
        sleeve.Close();
        if (side < 0) canvas.Scale(-1f, 1f);
        var light = look.clothes == ClothesKind.None ? c.Skin : c.ClothLight;
        var shade = look.clothes == ClothesKind.None ? c.SkinShade : c.ClothShade;
        Ink.Lit(canvas, sleeve, light, shade, c.Outline);
        canvas.Save();
        canvas.ClipPath(sleeve, antialias: true);
        switch (look.clothesPattern)
        {
            case ClothesPattern.Tweed: HatPainter.Tweed(canvas, f, sleeve, shade); break;
            case ClothesPattern.Patchwork:
            {
                using var patch = new SKPath();
                patch.AddRect(new SKRect(-top, -220f, top, -120f));
                Ink.Lit(canvas, patch, LookColours.Mix(c.Second, Palette.Candle, 0.1f), LookColours.Mix(c.Second, Palette.Ink, 0.25f), c.Outline.WithAlpha(120), 1.5f);
                break;
            }
            case ClothesPattern.Leaves:
                for (int i = 0; i < 6; i++) HatPainter.Leaf(canvas, f, -10f + (i % 2) * 12f, -40f - i * 60f, -100f, 48f, i % 2 == 0 ? c.Second : c.Cloth);
                break;
        }
        using (var crease = Ink.Curve(-6f, -170f, 8f, -200f, 4f, -240f)) Ink.StrokePath(canvas, crease, shade.WithAlpha(170), 2.5f);
        canvas.Restore();
        Cuff(canvas, f, cuff, wristY);
        if (look.Has(AccessoryKind.Shawl) || look.Has(AccessoryKind.FringedShawl))
        {
            var colour = look.Has(AccessoryKind.FringedShawl) ? f.Accessory(AccessoryKind.FringedShawl, Palette.Brass) : f.Accessory(AccessoryKind.Shawl, Palette.Moss);
            using var drape = new SKPath();
            drape.MoveTo(-top - 4f, -26f);
            drape.CubicTo(-top - 4f, 8f, top + 4f, 8f, top + 6f, -30f);
            drape.LineTo(top + 8f, -130f);
            drape.QuadTo(0, -110f, -top - 6f, -150f);
            drape.Close();
            Ink.Lit(canvas, drape, LookColours.Mix(colour, Palette.Candle, 0.15f), LookColours.Mix(colour, Palette.Ink, 0.4f), c.Outline);
        }
        if (side < 0) canvas.Scale(-1f, 1f);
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
        float y = HandY;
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
