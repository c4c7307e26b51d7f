using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The shop window at night: a sash of small panes onto the dark fells, in three weathers, with the
/// rain and the lightning also as separate transparent layers the game can move and flash.
/// All pictures are <see cref="Width"/> × <see cref="Height"/> and in register.
/// </summary>
public static class WindowPainter
{
    public const int Width = 720, Height = 820;
    private static readonly SKRect Glass = new(70, 70, Width - 70, Height - 120);

    public static SKBitmap Draw(WindowWeather weather, int seed = 0) => ArtSurface.Draw(Width, Height, c =>
    {
        Night(c, weather, seed);
        if (weather != WindowWeather.Clear) Rain(c, weather, seed);
        Frame(c, seed);
    });

    /// <summary>Only the rain on the glass (streaks and drops), transparent elsewhere.</summary>
    public static SKBitmap DrawRainLayer(WindowWeather weather, int seed = 0) => ArtSurface.Draw(Width, Height, c => Rain(c, weather, seed));

    /// <summary>A fork of lightning over the fells and the sky's flash, to show for a moment in a storm.</summary>
    public static SKBitmap DrawLightningLayer(int seed = 0) => ArtSurface.Draw(Width, Height, c =>
    {
        c.Save();
        c.ClipRect(Glass);
        using var flash = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, Glass.Top), new SKPoint(0, Glass.Bottom), [Palette.Lightning.WithAlpha(150), Palette.Lightning.WithAlpha(30)], SKShaderTileMode.Clamp) };
        c.DrawRect(Glass, flash);
        var random = new ArtRandom(seed + 91);
        using var bolt = ArtSurface.Stroke(SKColors.White, 5f);
        using var halo = ArtSurface.Stroke(Palette.Lightning.WithAlpha(160), 16f);
        halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8f);
        using var fork = new SKPath();
        var p = new SKPoint(Glass.Left + Glass.Width * 0.62f, Glass.Top);
        fork.MoveTo(p);
        while (p.Y < Glass.Top + Glass.Height * 0.6f)
        {
            p = new SKPoint(p.X + random.Range(-40f, 30f), p.Y + random.Range(30f, 60f));
            fork.LineTo(p);
            if (random.Chance(0.25f)) fork.LineTo(p.X + random.Range(-60f, 60f), p.Y + random.Range(20f, 50f));
            fork.MoveTo(p);
        }
        c.DrawPath(fork, halo);
        c.DrawPath(fork, bolt);
        c.Restore();
    });

    private static void Night(SKCanvas c, WindowWeather weather, int seed)
    {
        c.Save();
        c.ClipRect(Glass);
        var sky = weather == WindowWeather.Storm ? PaperPainter.Blend(Palette.NightWindow, SKColors.Black, 0.4f) : Palette.NightWindow;
        using var fill = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, Glass.Top), new SKPoint(0, Glass.Bottom), [PaperPainter.Blend(sky, SKColors.Black, 0.3f), PaperPainter.Blend(sky, Palette.Sage, 0.15f)], SKShaderTileMode.Clamp) };
        c.DrawRect(Glass, fill);
        if (weather == WindowWeather.Clear)
        {
            using var moon = ArtSurface.Fill(Palette.ParchmentLight.WithAlpha(220));
            c.DrawCircle(Glass.Left + Glass.Width * 0.72f, Glass.Top + 120, 36, moon);
            ShopShapes.Glow(c, new SKPoint(Glass.Left + Glass.Width * 0.72f, Glass.Top + 120), 140, Palette.ParchmentLight.WithAlpha(60));
            var random = new ArtRandom(seed + 5);
            using var star = ArtSurface.Fill(Palette.ParchmentLight.WithAlpha(180));
            for (int i = 0; i < 40; i++) c.DrawCircle(random.Range(Glass.Left, Glass.Right), random.Range(Glass.Top, Glass.Top + Glass.Height * 0.5f), random.Range(0.8f, 2f), star);
        }
        else
        {
            using var clouds = ArtNoise.Wash(Palette.Stone.WithAlpha(weather == WindowWeather.Storm ? (byte)90 : (byte)60), 0.01f, 0.02f, 3, seed + 6, 0.45f, 1.6f);
            c.DrawRect(new SKRect(Glass.Left, Glass.Top, Glass.Right, Glass.Top + Glass.Height * 0.6f), clouds);
        }
        // The fells' black shoulders and a far lit window in the town.
        using var far = new SKPath();
        far.MoveTo(Glass.Left, Glass.Bottom - 230);
        far.CubicTo(Glass.Left + 150, Glass.Bottom - 330, Glass.Left + 260, Glass.Bottom - 250, Glass.Left + 360, Glass.Bottom - 300);
        far.CubicTo(Glass.Left + 460, Glass.Bottom - 350, Glass.Right - 60, Glass.Bottom - 260, Glass.Right, Glass.Bottom - 280);
        far.LineTo(Glass.Right, Glass.Bottom);
        far.LineTo(Glass.Left, Glass.Bottom);
        far.Close();
        using var farFill = ArtSurface.Fill(PaperPainter.Blend(sky, SKColors.Black, 0.45f));
        c.DrawPath(far, farFill);
        using var near = new SKPath();
        near.MoveTo(Glass.Left, Glass.Bottom - 120);
        near.CubicTo(Glass.Left + 200, Glass.Bottom - 180, Glass.Right - 200, Glass.Bottom - 90, Glass.Right, Glass.Bottom - 150);
        near.LineTo(Glass.Right, Glass.Bottom);
        near.LineTo(Glass.Left, Glass.Bottom);
        near.Close();
        using var nearFill = ArtSurface.Fill(PaperPainter.Blend(sky, SKColors.Black, 0.7f));
        c.DrawPath(near, nearFill);
        using var lamp = ArtSurface.Fill(Palette.Candle);
        c.DrawRect(SKRect.Create(Glass.Left + 160, Glass.Bottom - 110, 8, 10), lamp);
        ShopShapes.Glow(c, new SKPoint(Glass.Left + 164, Glass.Bottom - 105), 24, Palette.CandleGlow.WithAlpha(120));
        // The room's candle glimmering back in the glass.
        ShopShapes.Glow(c, new SKPoint(Glass.Left + Glass.Width * 0.3f, Glass.Bottom - 60), 90, Palette.CandleGlow.WithAlpha(50));
        c.Restore();
    }

    private static void Rain(SKCanvas c, WindowWeather weather, int seed)
    {
        if (weather == WindowWeather.Clear) return;
        bool storm = weather == WindowWeather.Storm;
        var random = new ArtRandom(seed + (storm ? 8 : 7));
        c.Save();
        c.ClipRect(Glass);
        using var streak = ArtSurface.Stroke(Palette.Rain.WithAlpha(storm ? (byte)150 : (byte)110), storm ? 2.2f : 1.6f);
        int count = storm ? 260 : 150;
        float slant = storm ? 0.35f : 0.12f;
        for (int i = 0; i < count; i++)
        {
            float x = random.Range(Glass.Left - 60, Glass.Right), y = random.Range(Glass.Top - 40, Glass.Bottom);
            float len = random.Range(18f, storm ? 60f : 40f);
            c.DrawLine(x, y, x + len * slant, y + len, streak);
        }
        // Drops on the glass and the trails they leave running down.
        using var drop = ArtSurface.Fill(Palette.Rain.WithAlpha(170));
        using var shine = ArtSurface.Fill(SKColors.White.WithAlpha(150));
        using var trail = ArtSurface.Stroke(Palette.Rain.WithAlpha(80), 3f);
        for (int i = 0; i < (storm ? 70 : 45); i++)
        {
            float x = random.Range(Glass.Left, Glass.Right), y = random.Range(Glass.Top, Glass.Bottom);
            float r = random.Range(2.5f, 6f);
            if (random.Chance(0.35f)) c.DrawLine(x, y - random.Range(20f, 90f), x + random.Range(-3f, 3f), y, trail);
            c.DrawCircle(x, y, r, drop);
            c.DrawCircle(x - r * 0.3f, y - r * 0.35f, r * 0.3f, shine);
        }
        c.Restore();
    }

    private static void Frame(SKCanvas c, int seed)
    {
        using var outer = new SKPath { FillType = SKPathFillType.EvenOdd };
        outer.AddRect(new SKRect(0, 0, Width, Height - 60));
        outer.AddRect(Glass);
        ShopShapes.Wood(c, outer, Palette.WoodDark, seed + 21, horizontal: false);
        using var edge = ArtSurface.Stroke(SKColors.Black.WithAlpha(140), 4f);
        c.DrawRect(Glass, edge);
        // Glazing bars: three panes across, four down, with the sash rail across the middle.
        using var bar = new SKPath();
        for (int i = 1; i < 3; i++) bar.AddRect(SKRect.Create(Glass.Left + Glass.Width * i / 3f - 7, Glass.Top, 14, Glass.Height));
        for (int j = 1; j < 4; j++) bar.AddRect(SKRect.Create(Glass.Left, Glass.Top + Glass.Height * j / 4f - (j == 2 ? 14 : 7), Glass.Width, j == 2 ? 28 : 14));
        ShopShapes.Wood(c, bar, Palette.Wood, seed + 22);
        using var barEdge = ArtSurface.Stroke(Palette.WoodDark, 2f);
        c.DrawPath(bar, barEdge);
        using var sill = new SKPath();
        sill.AddRoundRect(new SKRect(-10, Height - 80, Width + 10, Height), 6, 6);
        ShopShapes.Wood(c, sill, Palette.WoodLight, seed + 23);
        using var sillEdge = ArtSurface.Stroke(Palette.WoodDark, 3f);
        c.DrawRoundRect(new SKRect(-10, Height - 80, Width + 10, Height), 6, 6, sillEdge);
    }
}
