/*
 * Draws one gamepad control per call into a square bitmap, working on a 96-unit grid with y down.
 * DrawGlyph picks the silhouette for the kind, Body turns it into shaded wood with a brass rim,
 * and then the letter, bars or stick details go on top. Letter and Side return paths rather than
 * text, and all of them take the same parchment stroke. Body has to come first, since its wood
 * would cover whatever was already there.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The gamepad glyphs in the interface's style: wooden buttons in brass rims with their letters cut
/// in parchment, drawn as strokes so every machine draws the same pixels. Face buttons are round,
/// Start is a small pill with three bars, shoulders are wide bumpers, triggers tall tabs, sticks a
/// rimmed cap with four ticks; the left and right ones carry an L or an R.
/// </summary>
public static class GlyphPainter
{
    /// <summary>
    /// Default output size only; the drawing grid is the separate 96 in the scale below, so
    /// changing this does not move the shapes.
    /// </summary>
    public const int GlyphSize = 96;

    public static SKBitmap DrawGlyph(GlyphKind kind, int size = GlyphSize) => ArtSurface.Draw(size, size, c =>
    {
        // Maps the 96-unit grid onto the bitmap: a size of 48 gives a scale of 0.5, and stroke
        // widths shrink with it.
        c.Scale(size / 96f);
        using var letter = ArtSurface.Stroke(Palette.ParchmentLight, 7f);
        letter.StrokeJoin = SKStrokeJoin.Round;
        switch (kind)
        {
            case GlyphKind.A:
            case GlyphKind.B:
            case GlyphKind.X:
            case GlyphKind.Y:
                using (var button = new SKPath())
                {
                    button.AddCircle(48, 48, 38);
                    // The kind's number, 0 to 3, serves as the wood seed, so reordering the enum
                    // changes the seeds.
                    Body(c, button, (int)kind);
                }
                using (var mark = Letter(kind)) c.DrawPath(mark, letter);
                break;
            case GlyphKind.Start:
                using (var pill = new SKPath())
                {
                    pill.AddRoundRect(new SKRect(14, 28, 82, 68), 20, 20);
                    Body(c, pill, 7);
                }
                using (var bars = ArtSurface.Stroke(Palette.ParchmentLight, 4.5f))
                    for (int i = 0; i < 3; i++) c.DrawLine(36, 38 + i * 10, 60, 38 + i * 10, bars);
                break;
            case GlyphKind.LeftShoulder:
            case GlyphKind.RightShoulder:
                using (var bumper = new SKPath())
                {
                    bumper.MoveTo(10, 70);
                    bumper.CubicTo(10, 34, 30, 24, 48, 24);
                    bumper.CubicTo(66, 24, 86, 34, 86, 70);
                    bumper.Close();
                    Body(c, bumper, 11);
                }
                // Left and right share outline and seed, so the letter alone tells them apart.
                using (var side = Side(kind == GlyphKind.LeftShoulder, 48, 52, 0.8f)) c.DrawPath(side, letter);
                break;
            case GlyphKind.LeftTrigger:
            case GlyphKind.RightTrigger:
                using (var tab = new SKPath())
                {
                    tab.MoveTo(24, 86);
                    tab.LineTo(24, 30);
                    tab.CubicTo(24, 10, 72, 10, 72, 30);
                    tab.LineTo(72, 86);
                    tab.Close();
                    Body(c, tab, 13);
                }
                using (var side = Side(kind == GlyphKind.LeftTrigger, 48, 54, 0.8f)) c.DrawPath(side, letter);
                break;
            // Takes both sticks; the letter is R for anything but LeftStick.
            default:
                using (var cap = new SKPath())
                {
                    cap.AddCircle(48, 48, 40);
                    Body(c, cap, 17);
                }
                using (var well = ArtSurface.Stroke(Palette.WoodDark, 3f)) c.DrawCircle(48, 48, 26, well);
                using (var ticks = ArtSurface.Fill(Palette.Brass))
                {
                    // Each entry is a point near the cap's edge and the direction inwards from
                    // there. Swapping dx and dy gives the sideways step for the base: the top
                    // entry makes a base from (43, 10) to (53, 10) and a tip at (48, 18), 4 units
                    // short of the well's ring.
                    foreach (var (x, y, dx, dy) in new[] { (48f, 10f, 0f, 1f), (48f, 86f, 0f, -1f), (10f, 48f, 1f, 0f), (86f, 48f, -1f, 0f) })
                    {
                        using var tick = ArtSurface.Polygon(new(x + dx * 8, y + dy * 8), new(x - dy * 5, y - dx * 5), new(x + dy * 5, y + dx * 5));
                        c.DrawPath(tick, ticks);
                    }
                }
                using (var side = Side(kind == GlyphKind.LeftStick, 48, 48, 0.75f)) c.DrawPath(side, letter);
                break;
        }
    });

    /// <summary>A wooden body in a brass rim, with a soft drop shadow.</summary>
    private static void Body(SKCanvas c, SKPath shape, int seed)
    {
        // The shadow is laid down first, shifted right and down, so that the wood hides all but
        // its edge.
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        ArtSurface.DrawShifted(c, shape, shadow, 1.5f, 3f);
        ShopShapes.Wood(c, shape, Palette.Wood, seed);
        // Lightens the top half and darkens the bottom over the shape's own bounds, leaving the
        // middle untouched. It goes on before the rim, so the brass keeps its own shading.
        using var light = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, shape.Bounds.Top), new SKPoint(0, shape.Bounds.Bottom),
                [SKColors.White.WithAlpha(55), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(70)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(shape, light);
        using var inner = Shrunk(shape);
        using var rim = shape.Op(inner, SKPathOp.Difference);
        // Op gives null when the path operation fails; the glyph then simply has no rim.
        if (rim != null) KeyPainter.Metal(c, rim, Palette.Brass, Palette.BrassDark);
    }

    /// <summary>
    /// Returns a copy scaled about the centre of the bounds so that each edge of them moves in by
    /// 5, which sets the rim's thickness: a 76-unit button scales by 66/76. The shape must be over
    /// 10 units wide and high, or the scale falls to zero or flips; the least here is the pill's
    /// height of 40. The original stays unchanged because Body still cuts the rim from it.
    /// </summary>
    private static SKPath Shrunk(SKPath shape)
    {
        var b = shape.Bounds;
        float sx = (b.Width - 10f) / b.Width, sy = (b.Height - 10f) / b.Height;
        var inner = new SKPath(shape);
        inner.Transform(SKMatrix.CreateScale(sx, sy, b.MidX, b.MidY));
        return inner;
    }

    /// <summary>The face button's letter as strokes, centred on (48, 48).</summary>
    private static SKPath Letter(GlyphKind kind)
    {
        var p = new SKPath();
        switch (kind)
        {
            case GlyphKind.A:
                p.MoveTo(33, 66); p.LineTo(48, 28); p.LineTo(63, 66);
                p.MoveTo(38, 54); p.LineTo(58, 54);
                break;
            case GlyphKind.B:
                p.MoveTo(37, 28); p.LineTo(37, 68);
                p.MoveTo(37, 28); p.LineTo(52, 28); p.CubicTo(62, 28, 62, 47, 52, 47); p.LineTo(37, 47);
                // The lower bowl starts where the upper one ends, at (52, 47), and swells slightly
                // further right.
                p.MoveTo(52, 47); p.CubicTo(65, 47, 65, 68, 52, 68); p.LineTo(37, 68);
                break;
            case GlyphKind.X:
                p.MoveTo(34, 29); p.LineTo(62, 67);
                p.MoveTo(62, 29); p.LineTo(34, 67);
                break;
            // Y is the default, so any kind other than A, B or X would come out as Y.
            default:
                p.MoveTo(34, 29); p.LineTo(48, 48); p.LineTo(62, 29);
                p.MoveTo(48, 48); p.LineTo(48, 67);
                break;
        }
        return p;
    }

    /// <summary>An L or an R of the given scale centred on (x, y).</summary>
    private static SKPath Side(bool left, float x, float y, float scale)
    {
        var p = new SKPath();
        if (left)
        {
            p.MoveTo(-8, -18); p.LineTo(-8, 18); p.LineTo(12, 18);
        }
        else
        {
            p.MoveTo(-9, 18); p.LineTo(-9, -18); p.LineTo(3, -18); p.CubicTo(15, -18, 15, 1, 3, 1); p.LineTo(-9, 1);
            p.MoveTo(2, 1); p.LineTo(12, 18);
        }
        // Scales about the origin first and moves second, so x and y are not scaled: at 0.8 and
        // (48, 52) the L's foot (12, 18) lands on (57.6, 66.4). Only the path shrinks; the stroke
        // keeps its full width.
        p.Transform(SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return p;
    }
}
