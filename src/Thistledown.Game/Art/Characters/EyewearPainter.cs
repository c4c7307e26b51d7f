/*
 * Draws at most one pair of glasses on a face centred on x = 0, with y up. Draw picks the kind and
 * its measurements, and Pair builds both lenses, the bridge and, where asked, the arms by
 * mirroring one side.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>Spectacles worn on the face: brass eyeglasses, round glasses or a pince-nez on its chain.</summary>
internal static class EyewearPainter
{
    /// <summary>
    /// Tests the same three kinds that Draw handles, so a new kind has to be added to both.
    /// </summary>
    public static bool Wears(CharacterLook look) =>
        look.Has(AccessoryKind.Eyeglasses) || look.Has(AccessoryKind.RoundGlasses) || look.Has(AccessoryKind.PinceNez);

    public static void Draw(SKCanvas canvas, Figure f)
    {
        var look = f.Look;
        float x = f.EyeX, y = f.EyeY;
        // The order settles what shows when a look has several kinds: round glasses first, then
        // eyeglasses, then the pince-nez.
        if (look.Has(AccessoryKind.RoundGlasses))
            Pair(canvas, f, f.Accessory(AccessoryKind.RoundGlasses, Palette.Iron), x, y, 22f, 21f, 4.5f, temples: true);
        else if (look.Has(AccessoryKind.Eyeglasses))
            Pair(canvas, f, f.Accessory(AccessoryKind.Eyeglasses, Palette.Brass), x, y - 2f, 20f, 13f, 3f, temples: true);
        else if (look.Has(AccessoryKind.PinceNez))
        {
            var gold = f.Accessory(AccessoryKind.PinceNez, Palette.Brass);
            Pair(canvas, f, gold, x - 2f, y - 4f, 17f, 13f, 2.5f, temples: false);
            using var chain = new SKPaint
            {
                Color = gold, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f,
                PathEffect = SKPathEffect.CreateDash([3f, 2.5f], 0),
            };
            // The chain hangs from one lens only. It starts at that lens's outer edge: centre x -
            // 2 plus radius 17 gives x + 15.
            using var path = Ink.Curve(x + 15f, y - 6f, x + 40f, y - 50f, x + 64f, y - 42f);
            canvas.DrawPath(path, chain);
        }
    }

    /// <summary>
    /// Here x is the distance of each lens from the middle of the face, and it must exceed rx or
    /// the ends of the bridge cross over.
    /// </summary>
    private static void Pair(SKCanvas canvas, Figure f, SKColor frame, float x, float y, float rx, float ry, float width, bool temples)
    {
        var rim = LookColours.Mix(frame, Palette.Ink, 0.2f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var lens = Ink.Ellipse(side * x, y, rx, ry);
            Ink.FillPath(canvas, lens, Palette.ParchmentLight.WithAlpha(50));
            // Only the lens centre is mirrored, not the glint's offsets, so both lenses catch the
            // light at their upper left.
            using (var glint = Ink.Curve(side * x - rx * 0.5f, y + ry * 0.2f, side * x - rx * 0.3f, y + ry * 0.7f, side * x + rx * 0.1f, y + ry * 0.75f))
                Ink.StrokePath(canvas, glint, SKColors.White.WithAlpha(150), 2f);
            Ink.StrokePath(canvas, lens, rim, width);
            if (temples)
            {
                using var arm = Ink.Line(side * (x + rx), y + 2f, side * (f.HeadRx + 2f), y + 6f);
                Ink.StrokePath(canvas, arm, rim, width * 0.8f);
            }
        }
        using var bridge = Ink.Curve(-x + rx, y + 2f, 0, y + 9f, x - rx, y + 2f);
        Ink.StrokePath(canvas, bridge, rim, width * 0.8f);
    }
}
