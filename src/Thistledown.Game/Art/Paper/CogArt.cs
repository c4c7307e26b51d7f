/*
 * Draws one named part of the lock's rig per call, onto a canvas the caller supplies and scaled to
 * a w by h box. Paint picks the part and either builds it in place, as with the ring, or hands
 * over to the toothed-wheel or chain routine. Each shape is built as a path and passed to
 * KeyPainter.Metal with a light and a dark colour, so outlines are decided here and the metal
 * finish there. No state is kept between calls.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The key puzzle's cog rig: the iron ring, brass and iron cogs, and the half-chains across the lock.</summary>
internal static class CogArt
{
    public static void Paint(SKCanvas c, string part, float w, float h)
    {
        var centre = new SKPoint(w / 2f, h / 2f);
        switch (part)
        {
            case "ring":
                using (var band = new SKPath { FillType = SKPathFillType.EvenOdd })
                {
                    // Even-odd filling leaves a hollow band between 0.41w and 0.49w. The radii
                    // follow the width alone, so the ring expects a square box.
                    band.AddCircle(centre.X, centre.Y, w * 0.49f);
                    band.AddCircle(centre.X, centre.Y, w * 0.41f);
                    KeyPainter.Metal(c, band, PaperPainter.Blend(Palette.Iron, Palette.Stone, 0.35f), Palette.MourningBlack);
                }
                using (var rivet = ArtSurface.Fill(Palette.MourningBlack))
                using (var lug = ArtSurface.Fill(Palette.BrassDark))
                {
                    // Rivets sit 15 degrees apart at 0.45w, the middle of the band. Their 5 pixel
                    // radius does not scale with w.
                    for (int i = 0; i < 24; i++)
                    {
                        float a = i * MathF.PI / 12f;
                        c.DrawCircle(centre.X + MathF.Cos(a) * w * 0.45f, centre.Y + MathF.Sin(a) * w * 0.45f, 5f, rivet);
                    }
                    // The six staples the chains hang from (every 60 degrees, where the chains meet the ring).
                    for (int i = 0; i < 6; i++)
                    {
                        float a = i * MathF.PI / 3f;
                        c.DrawCircle(centre.X + MathF.Cos(a) * w * 0.435f, centre.Y + MathF.Sin(a) * w * 0.435f, 16f, lug);
                    }
                }
                break;
            case "cog_large":
                Cog(c, centre, w / 2f, 12, Palette.Brass, Palette.BrassDark);
                break;
            case "cog_small":
                Cog(c, centre, w / 2f, 8, PaperPainter.Blend(Palette.Iron, Palette.Stone, 0.4f), Palette.MourningBlack);
                break;
            // Any name not matched above draws a chain and raises no error.
            default:
                Chain(c, w, h);
                break;
        }
    }

    private static void Cog(SKCanvas c, SKPoint centre, float r, int teeth, SKColor light, SKColor dark)
    {
        using var cog = new SKPath();
        float inner = r * 0.78f, outer = r * 0.98f;
        // Four points make one tooth: 1 and 2 on the outer radius, 0 and 3 on the inner. With 12
        // teeth that is 48 points, 7.5 degrees apart.
        for (int i = 0; i < teeth * 4; i++)
        {
            float a = i * MathF.PI * 2f / (teeth * 4);
            float rr = (i % 4) is 1 or 2 ? outer : inner;
            var p = new SKPoint(centre.X + MathF.Cos(a) * rr, centre.Y + MathF.Sin(a) * rr);
            if (i == 0) cog.MoveTo(p);
            else cog.LineTo(p);
        }
        cog.Close();
        using var holes = new SKPath();
        holes.AddCircle(centre.X, centre.Y, r * 0.14f);
        int spokes = teeth >= 10 ? 5 : 4;
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.PI * 2f / spokes + 0.3f;
            // These holes span 0.30r to 0.60r, which keeps them between the two rings stroked
            // below at 0.24r and 0.66r.
            holes.AddCircle(centre.X + MathF.Cos(a) * r * 0.45f, centre.Y + MathF.Sin(a) * r * 0.45f, r * 0.15f);
        }
        // Op returns null when the path operation fails; the cog is then drawn without holes.
        using var shape = cog.Op(holes, SKPathOp.Difference) ?? new SKPath(cog);
        KeyPainter.Metal(c, shape, light, dark);
        using var hubRing = ArtSurface.Stroke(dark, 3f);
        c.DrawCircle(centre, r * 0.24f, hubRing);
        c.DrawCircle(centre, r * 0.66f, hubRing);
    }

    /// <summary>Links along the width: flat ovals face on, alternating with links seen edge on.</summary>
    private static void Chain(SKCanvas c, float w, float h)
    {
        float link = h * 1.15f, step = link * 0.72f;
        var iron = PaperPainter.Blend(Palette.Iron, Palette.Stone, 0.4f);
        int i = 0;
        // Links are centred on x, so the first is half off the left edge, and running to w + step
        // puts the last centre at or beyond w. The step is shorter than a link, so neighbours
        // overlap.
        for (float x = 0f; x < w + step; x += step, i++)
        {
            using var path = new SKPath { FillType = SKPathFillType.EvenOdd };
            if (i % 2 == 0)
            {
                path.AddRoundRect(new SKRect(x - link / 2f, h * 0.1f, x + link / 2f, h * 0.9f), h * 0.4f, h * 0.4f);
                path.AddRoundRect(new SKRect(x - link / 2f + h * 0.2f, h * 0.3f, x + link / 2f - h * 0.2f, h * 0.7f), h * 0.2f, h * 0.2f);
            }
            else
            {
                path.AddRoundRect(new SKRect(x - link / 2f, h * 0.38f, x + link / 2f, h * 0.62f), h * 0.12f, h * 0.12f);
            }
            KeyPainter.Metal(c, path, iron, Palette.MourningBlack);
        }
    }
}
