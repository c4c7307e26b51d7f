/*
 * Draws one piece of the counter bell per call, chosen by part name, onto a canvas it is handed.
 * ObjectRigArt.Draw looks up the piece's size, scales the canvas and passes the size as w and h,
 * so coordinates here are rig units, not pixels. No state is kept between calls, and each paint or
 * path is disposed as soon as it has been drawn.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The counter bell's parts: base, brass dome, plunger and the shine that flashes when it rings.</summary>
internal static class BellArt
{
    public static void Paint(SKCanvas c, string part, float w, float h)
    {
        switch (part)
        {
            case "base":
                using (var path = new SKPath())
                {
                    // For the 120 by 18 base the corner radius is 7.2 against a half height of
                    // 7.5, so the ends come out almost semicircular.
                    path.AddRoundRect(new SKRect(1, 2, w - 1, h - 1), h * 0.4f, h * 0.4f);
                    ShopShapes.Shaded(c, path, Palette.WoodLight, Palette.WoodDark, vertical: true);
                }
                using (var lip = ArtSurface.Stroke(Palette.WoodHighlight, 1.2f)) c.DrawLine(6, 4, w - 6, 4, lip);
                break;
            case "dome":
                using (var path = new SKPath())
                {
                    path.MoveTo(2, h);
                    path.CubicTo(2, h * 0.2f, w * 0.2f, 1, w / 2f, 1);
                    path.CubicTo(w * 0.8f, 1, w - 2, h * 0.2f, w - 2, h);
                    // Closing joins the two feet with a straight line, which gives the dome its
                    // flat bottom.
                    path.Close();
                    ShopShapes.Shaded(c, path, PaperPainter.Blend(Palette.Brass, SKColors.White, 0.2f), Palette.BrassDark, vertical: false);
                    using var gleam = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f) };
                    c.DrawOval(new SKRect(w * 0.22f, h * 0.22f, w * 0.38f, h * 0.5f), gleam);
                }
                // Drawn after the dome so the band covers its lowest 4 units.
                using (var rim = ArtSurface.Fill(Palette.BrassDark)) c.DrawRect(new SKRect(1, h - 4, w - 1, h), rim);
                break;
            case "plunger":
                using (var path = new SKPath())
                {
                    path.AddRect(new SKRect(w * 0.35f, h * 0.4f, w * 0.65f, h));
                    path.AddCircle(w / 2f, h * 0.35f, w * 0.42f);
                    ShopShapes.Shaded(c, path, Palette.Brass, Palette.BrassDark, vertical: false);
                }
                break;
            // Any name not matched above, "shine" included, gets the flash, so a misspelt part
            // raises no error.
            default:
                using (var glow = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), MathF.Max(w, h) / 2f,
                        [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp),
                })
                {
                    c.DrawOval(new SKRect(0, 0, w, h), glow);
                }
                break;
        }
    }
}
