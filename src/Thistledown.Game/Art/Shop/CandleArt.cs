/*
 * Draws one piece of the candle per call, picked by part name, in the rig units that
 * ObjectRigArt.Draw has set up on the canvas. Soft effects go straight to ShopShapes, while the
 * holder and the wax are built here in layers, back to front. Nothing is kept between calls.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The candle rig's parts: brass saucer, tallow, flame, its glow and the smoke when it goes out.</summary>
internal static class CandleArt
{
    public static void Paint(SKCanvas c, string part, float w, float h)
    {
        switch (part)
        {
            case "glow":
                ShopShapes.Glow(c, new SKPoint(w / 2f, h / 2f), w / 2f, Palette.CandleGlow.WithAlpha(170));
                break;
            case "holder":
                // The ring handle goes first so the dish hides its inner side: at width 150 the
                // ring starts at 120 and the dish ends at 126.
                using (var ring = ArtSurface.Stroke(Palette.BrassDark, 6f)) c.DrawOval(new SKRect(w - 30f, h * 0.2f, w - 4f, h * 0.75f), ring);
                using (var dish = new SKPath())
                {
                    dish.AddOval(new SKRect(4f, h * 0.3f, w - 24f, h - 2f));
                    ShopShapes.Shaded(c, dish, PaperPainter.Blend(Palette.Brass, SKColors.White, 0.25f), Palette.BrassDark, vertical: true);
                }
                using (var well = new SKPath())
                {
                    well.AddOval(new SKRect(w * 0.22f, h * 0.12f, w * 0.62f, h * 0.5f));
                    // The two brass tones are swapped compared with the dish, so the well reads as
                    // a hollow rather than a bulge.
                    ShopShapes.Shaded(c, well, Palette.BrassDark, Palette.Brass, vertical: true);
                }
                break;
            case "wax":
                using (var body = new SKPath())
                {
                    body.AddRoundRect(new SKRect(4f, 10f, w - 4f, h), 4f, 4f);
                    ShopShapes.Shaded(c, body, PaperPainter.Blend(Palette.ParchmentLight, SKColors.White, 0.3f), Palette.ParchmentDark, vertical: false);
                    // The seed is fixed, so the drips do not depend on the caller.
                    var random = new ArtRandom(5);
                    using var drip = ArtSurface.Fill(Palette.ParchmentLight);
                    for (int i = 0; i < 3; i++)
                    {
                        // At width 56 a drip starts between 8 and 44 and is 7 wide, so it stays
                        // inside the body's right edge at 52.
                        float x = random.Range(8f, w - 12f);
                        c.DrawRoundRect(SKRect.Create(x, 10f, 7f, random.Range(20f, 60f)), 3.5f, 3.5f, drip);
                    }
                    using var top = ArtSurface.Fill(Palette.Parchment);
                    // Painted after the drips to cover their upper ends, and before the wick that
                    // rises out of it.
                    c.DrawOval(new SKRect(4f, 4f, w - 4f, 18f), top);
                    using var wick = ArtSurface.Stroke(Palette.MourningBlack, 2.5f);
                    c.DrawLine(w / 2f, 12f, w / 2f + 2f, 0f, wick);
                }
                break;
            case "flame":
                ShopShapes.Flame(c, new SKRect(2f, 2f, w - 2f, h - 2f), Palette.CandleGlow);
                break;
            default:
                ShopShapes.Smoke(c, new SKRect(0, 0, w, h), Palette.Stone.WithAlpha(170), 9, 3);
                break;
        }
    }
}
