/*
 * Draws the shared building blocks of the shop art straight onto the caller's canvas: shaded
 * solids, wood, glows, smoke and flames. The methods hold no state and do not call one another;
 * each builds its own paints and disposes them on return. Sizes scale with the path, radius or box
 * given, while the grain of wood and the scatter of smoke come from the seed passed in.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>Shared strokes of the shop's objects: shaded solids, wood grain, soft glows and smoke.</summary>
public static class ShopShapes
{
    /// <summary>Fills the path light to dark (top to bottom, or left to right) with a dark rim.</summary>
    public static void Shaded(SKCanvas c, SKPath path, SKColor light, SKColor dark, bool vertical)
    {
        var b = path.Bounds;
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), vertical ? new SKPoint(b.Left, b.Bottom) : new SKPoint(b.Right, b.Top),
                [light, PaperPainter.Blend(light, dark, 0.45f), dark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, fill);
        // The rim is 2% of the shorter side but at least 0.8 wide: a 200 by 100 shape gets 2,
        // anything under 40 across gets 0.8.
        using var rim = ArtSurface.Stroke(PaperPainter.Blend(dark, SKColors.Black, 0.3f), MathF.Max(0.8f, MathF.Min(b.Width, b.Height) * 0.02f));
        c.DrawPath(path, rim);
    }

    /// <summary>Wood: a base tone, long grain streaks along <paramref name="horizontal"/> and a few knots.</summary>
    public static void Wood(SKCanvas c, SKPath path, SKColor tone, int seed, bool horizontal = true)
    {
        c.Save();
        // The washes below fill the whole bounding rectangle, so this clip keeps them to the
        // shape. It follows the path's fill rule, which leaves the even-odd hole of the window
        // frame unpainted.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var b = path.Bounds;
        using (var fill = ArtSurface.Fill(tone)) c.DrawPath(path, fill);
        float along = horizontal ? 0.004f : 0.06f, across = horizontal ? 0.06f : 0.004f;
        using (var grain = ArtNoise.Wash(Palette.WoodDark.WithAlpha(150), along, across, 3, seed, 0.42f, 1.8f, turbulence: true)) c.DrawRect(b, grain);
        using (var light = ArtNoise.Wash(Palette.WoodHighlight.WithAlpha(70), along * 1.5f, across * 1.5f, 2, seed + 1, 0.55f, 2f)) c.DrawRect(b, light);
        c.Restore();
    }

    /// <summary>A round glow, strongest at the centre.</summary>
    public static void Glow(SKCanvas c, SKPoint centre, float radius, SKColor colour)
    {
        // Alpha falls to a third at 40% of the radius and to zero at the rim, so the circle shows
        // no edge: 70 gives 23, then 0.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, [colour, colour.WithAlpha((byte)(colour.Alpha / 3)), colour.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(centre, radius, glow);
    }

    /// <summary>Soft smoke: blurred overlapping puffs, rising from the bottom centre of the box.</summary>
    public static void Smoke(SKCanvas c, SKRect box, SKColor colour, int puffs, int seed)
    {
        var random = new ArtRandom(seed);
        using var puff = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, box.Width * 0.05f) };
        for (int i = 0; i < puffs; i++)
        {
            // Runs from 0 at the first puff to 1 at the last; the Max keeps a single puff from
            // dividing by zero.
            float t = i / (float)Math.Max(1, puffs - 1);
            float x = box.MidX + MathF.Sin(t * 5f + seed) * box.Width * 0.18f + random.Range(-box.Width * 0.08f, box.Width * 0.08f);
            float y = box.Bottom - t * box.Height * 0.8f - box.Height * 0.1f;
            // Puffs grow from about 10% to 32% of the box width, so the upper ones can spill past
            // its sides, as nothing clips them.
            float r = box.Width * (0.1f + t * 0.22f) * random.Range(0.8f, 1.2f);
            puff.Color = colour.WithAlpha((byte)(colour.Alpha * (1f - t * 0.6f)));
            c.DrawCircle(x, y, r, puff);
        }
    }

    /// <summary>A candle or burner flame: a teardrop, white-gold at the core, orange at the edge.</summary>
    public static void Flame(SKCanvas c, SKRect box, SKColor edge)
    {
        using var path = new SKPath();
        path.MoveTo(box.MidX, box.Top);
        path.CubicTo(box.MidX + box.Width * 0.18f, box.Top + box.Height * 0.35f, box.Right, box.Top + box.Height * 0.6f, box.Right - box.Width * 0.08f, box.Top + box.Height * 0.8f);
        path.CubicTo(box.Right - box.Width * 0.2f, box.Bottom, box.Left + box.Width * 0.2f, box.Bottom, box.Left + box.Width * 0.08f, box.Top + box.Height * 0.8f);
        path.CubicTo(box.Left, box.Top + box.Height * 0.6f, box.MidX - box.Width * 0.18f, box.Top + box.Height * 0.35f, box.MidX, box.Top);
        path.Close();
        using var outer = new SKPaint { IsAntialias = true, Color = edge, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, box.Width * 0.08f) };
        c.DrawPath(path, outer);
        // Centred 72% down with a radius of half the height, the core is fully transparent above
        // 22%, leaving the tip in the edge colour.
        using var core = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(box.MidX, box.Top + box.Height * 0.72f), box.Height * 0.5f,
                [SKColors.White, Palette.Flame, Palette.Candle.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, core);
    }
}
