/*
 * Paints one named piece of a brass and glass instrument into an area w by h from the canvas
 * origin. Paint holds the whole drawing: it works out the centre, switches on the part name and
 * layers that part from back to front. Shading is left to the shared ShopShapes and KeyPainter
 * helpers, and the signs on the bezel come from SymbolPainter. The glow, lens and bezel take their
 * radii from w alone, so they expect an area at least as tall as it is wide.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The viewing device rig's parts: brass foot, column and yoke, the bloom's cup, the red lens, its bezel and its glow.</summary>
internal static class ViewingDeviceArt
{
    public static void Paint(SKCanvas c, string part, float w, float h)
    {
        var centre = new SKPoint(w / 2f, h / 2f);
        switch (part)
        {
            case "glow":
                ShopShapes.Glow(c, centre, w / 2f, Palette.AbonyInk.WithAlpha(200));
                break;
            case "base":
                using (var foot = new SKPath())
                {
                    foot.MoveTo(10f, h - 4f);
                    foot.CubicTo(30f, h * 0.35f, w * 0.35f, h * 0.2f, w / 2f, h * 0.12f);
                    foot.CubicTo(w * 0.65f, h * 0.2f, w - 30f, h * 0.35f, w - 10f, h - 4f);
                    foot.Close();
                    ShopShapes.Shaded(c, foot, PaperPainter.Blend(Palette.Brass, SKColors.White, 0.2f), Palette.BrassDark, vertical: false);
                }
                using (var plinth = new SKPath())
                {
                    // The plinth starts at h - 22 and the foot ends at h - 4, so the plinth must
                    // come second to cover the foot's lower edge.
                    plinth.AddRoundRect(new SKRect(0f, h - 22f, w, h), 8f, 8f);
                    ShopShapes.Wood(c, plinth, Palette.WoodDark, 3);
                }
                break;
            case "arm":
                using (var column = new SKPath())
                {
                    column.AddRoundRect(new SKRect(w * 0.36f, 40f, w * 0.64f, h), 6f, 6f);
                    ShopShapes.Shaded(c, column, PaperPainter.Blend(Palette.Brass, SKColors.White, 0.2f), Palette.BrassDark, vertical: false);
                }
                using (var yoke = ArtSurface.Stroke(Palette.BrassDark, 12f))
                {
                    // Replaces the helper's cap setting so that the yoke's arms end flat, exactly
                    // at the arc's ends.
                    yoke.StrokeCap = SKStrokeCap.Butt;
                    // Angles run clockwise from the right, so 20° to 160° is the lower part of the
                    // oval: a U open at the top. At h = 200 the oval spans y -100 to 90, which
                    // puts the bottom of the U at y 90.
                    c.DrawArc(new SKRect(4f, -h * 0.5f, w - 4f, h * 0.45f), 20f, 140f, false, yoke);
                }
                using (var knob = ArtSurface.Fill(Palette.Brass)) c.DrawCircle(w / 2f, h * 0.55f, 12f, knob);
                break;
            case "cup":
                using (var cup = new SKPath())
                {
                    cup.MoveTo(6f, 14f);
                    cup.LineTo(w - 6f, 14f);
                    cup.CubicTo(w - 10f, h * 0.8f, w * 0.7f, h - 4f, w / 2f, h - 4f);
                    cup.CubicTo(w * 0.3f, h - 4f, 10f, h * 0.8f, 6f, 14f);
                    cup.Close();
                    ShopShapes.Shaded(c, cup, Palette.Brass, Palette.BrassDark, vertical: false);
                }
                // The oval is centred on y 14, the cup's straight top edge, and hides it under a
                // dark round opening.
                using (var mouth = ArtSurface.Fill(Palette.MourningBlack.WithAlpha(200))) c.DrawOval(new SKRect(10f, 6f, w - 10f, 22f), mouth);
                break;
            case "lens":
                // The bright spot sits up and left of the centre. With w = h = 100 it is at (38,
                // 36) and the gradient ends 60 units away, while the far rim of the disc is about
                // 66 away; Clamp holds the darkest red over that last strip.
                using (var glass = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - w * 0.12f, centre.Y - h * 0.14f), w * 0.6f,
                        [PaperPainter.Blend(Palette.RedGlass, SKColors.White, 0.45f), Palette.RedGlass, PaperPainter.Blend(Palette.RedGlass, SKColors.Black, 0.55f)],
                        [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
                })
                {
                    c.DrawCircle(centre, w * 0.48f, glass);
                }
                using (var gleam = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) })
                {
                    c.DrawOval(new SKRect(w * 0.24f, h * 0.2f, w * 0.46f, h * 0.34f), gleam);
                    c.DrawCircle(w * 0.68f, h * 0.7f, w * 0.03f, gleam);
                }
                break;
            default:
                // Even-odd leaves the inner circle open, making a ring from 0.38w to 0.49w through
                // which the lens can show.
                using (var bezel = new SKPath { FillType = SKPathFillType.EvenOdd })
                {
                    bezel.AddCircle(centre.X, centre.Y, w * 0.49f);
                    bezel.AddCircle(centre.X, centre.Y, w * 0.38f);
                    KeyPainter.Metal(c, bezel, PaperPainter.Blend(Palette.Brass, SKColors.White, 0.15f), Palette.BrassDark);
                }
                using (var tick = ArtSurface.Stroke(Palette.BrassDark, 2.5f))
                {
                    for (int i = 0; i < 36; i++)
                    {
                        // One tick every 10°. Every third starts further in, at 0.4w instead of
                        // 0.43w, giving 12 long and 24 short ticks that all end at 0.47w.
                        float a = i * MathF.PI / 18f, r0 = w * (i % 3 == 0 ? 0.4f : 0.43f);
                        c.DrawLine(centre.X + MathF.Cos(a) * r0, centre.Y + MathF.Sin(a) * r0, centre.X + MathF.Cos(a) * w * 0.47f, centre.Y + MathF.Sin(a) * w * 0.47f, tick);
                    }
                }
                // The seven signs engraved round the bezel, as on the drawer's wheels.
                for (int i = 0; i < 7; i++)
                {
                    // Subtracting a quarter turn puts sign 0 at the top; the rest follow
                    // clockwise, about 51.4° apart.
                    float a = i * MathF.PI * 2f / 7f - MathF.PI / 2f;
                    // 0.435w is the middle of the ring, halfway between 0.38w and 0.49w.
                    var p = new SKPoint(centre.X + MathF.Cos(a) * w * 0.435f, centre.Y + MathF.Sin(a) * w * 0.435f);
                    // The index is cast straight to the enum, so the order round the bezel is the
                    // enum's numeric order, and reordering the enum moves the signs. The 18-unit
                    // box does not scale with w.
                    SymbolPainter.Paint(c, (DrawerSymbol)i, SKRect.Create(p.X - 9f, p.Y - 9f, 18f, 18f), Palette.MourningBlack.WithAlpha(200));
                }
                break;
        }
    }
}
