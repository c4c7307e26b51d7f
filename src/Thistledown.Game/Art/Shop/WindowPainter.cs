using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The shop window by day: a sash of small panes onto the fells under the day's sky (clear, grey,
/// rain, storm, in the day colours of the content), with the rain and the lightning also as separate
/// transparent layers the game can move and flash. The window pictures are <see cref="Width"/> ×
/// <see cref="Height"/> and in register; the lightning's flash covers the whole scene.
/// </summary>
public static class WindowPainter
{
    public const int Width = 720, Height = 820;
    private static readonly SKRect Glass = new(70, 70, Width - 70, Height - 120);

    /// <summary>The day colours of the content for each weather (the storm's is the rain's, darkened).</summary>
    public static SKColor DayColour(WindowWeather weather) => weather switch
    {
        WindowWeather.Clear => new SKColor(0xE6, 0xDC, 0xC6),
        WindowWeather.Grey => new SKColor(0xB8, 0xB2, 0xA8),
        WindowWeather.Rain => new SKColor(0x8E, 0x9A, 0xA6),
        _ => PaperPainter.Blend(new SKColor(0x8E, 0x9A, 0xA6), Palette.NightWindow, 0.45f),
    };

    /// <param name="day">The day's colour from the content; the weather's own when not given.</param>
    public static SKBitmap Draw(WindowWeather weather, int seed = 0, SKColor? day = null) => ArtSurface.Draw(Width, Height, c =>
    {
        Day(c, weather, day ?? DayColour(weather), seed);
        if (weather != WindowWeather.Clear) Rain(c, weather, seed);
        Frame(c, seed);
    });

    /// <summary>Only the rain on the glass (streaks and drops), transparent elsewhere.</summary>
    public static SKBitmap DrawRainLayer(WindowWeather weather, int seed = 0) => ArtSurface.Draw(Width, Height, c => Rain(c, weather, seed));

    /// <summary>
    /// A branched bolt over the fells, tapering from the cloud to its forks, with the glow it throws
    /// on the sky round it; transparent elsewhere, to show for a moment over the storm window.
    /// </summary>
    public static SKBitmap DrawLightningLayer(int seed = 0) => ArtSurface.Draw(Width, Height, c =>
    {
        c.Save();
        c.ClipRect(Glass);
        var random = new ArtRandom(seed + 91);
        var start = new SKPoint(Glass.Left + Glass.Width * 0.62f, Glass.Top - 10f);
        var strokes = new List<(SKPoint From, SKPoint To, float Width)>();
        Branch(strokes, random, start, 0.1f, Glass.Height * 0.62f, 9f, 0);
        ShopShapes.Glow(c, new SKPoint(start.X, Glass.Top + Glass.Height * 0.3f), Glass.Width * 0.55f, Palette.Lightning.WithAlpha(70));
        using var halo = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = Palette.Lightning.WithAlpha(120),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f) };
        using var core = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        foreach (var (from, to, width) in strokes)
        {
            halo.StrokeWidth = width * 3.2f;
            c.DrawLine(from, to, halo);
        }
        foreach (var (from, to, width) in strokes)
        {
            core.StrokeWidth = width;
            c.DrawLine(from, to, core);
        }
        c.Restore();
    });

    /// <summary>
    /// The lightning's flash over the whole scene (<see cref="ShopPainter.ViewWidth"/> × <see cref="ShopPainter.ViewHeight"/>):
    /// cold light strongest from the window's place and falling off into the room, drawn over
    /// everything for the moment the bolt shows. With <paramref name="shrink"/> above 1 it is painted that
    /// many times smaller, for stretching over the scene: a smooth wash stretched looks the same, from a
    /// fraction of the pixels (the whole scene's worth of them, held for a moment's light).
    /// </summary>
    public static SKBitmap DrawLightningFlash(SKPoint window, int shrink = 1) =>
        ArtSurface.Draw(ShopPainter.ViewWidth / shrink, ShopPainter.ViewHeight / shrink, c =>
    {
        c.Scale(1f / shrink);
        using var flash = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(window, ShopPainter.ViewWidth * 0.85f,
                [Palette.Lightning.WithAlpha(150), Palette.Lightning.WithAlpha(90), Palette.Lightning.WithAlpha(45)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, ShopPainter.ViewWidth, ShopPainter.ViewHeight, flash);
    });

    // A bolt: a jagged leader that thins as it goes, throwing off thinner forks that fork again.
    private static void Branch(List<(SKPoint, SKPoint, float)> strokes, ArtRandom random, SKPoint p, float heading, float length, float width, int depth)
    {
        int steps = Math.Max(3, (int)(length / 34f));
        for (int i = 0; i < steps && width > 0.8f; i++)
        {
            float a = heading + random.Range(-0.55f, 0.55f);
            float step = length / steps * random.Range(0.7f, 1.25f);
            var q = new SKPoint(p.X + MathF.Sin(a) * step, p.Y + MathF.Cos(a) * step);
            float next = width * (1f - 0.55f / steps);
            strokes.Add((p, q, width));
            if (depth < 2 && random.Chance(depth == 0 ? 0.4f : 0.25f))
            {
                float side = random.Chance(0.5f) ? 1f : -1f;
                Branch(strokes, random, q, heading + side * random.Range(0.5f, 0.9f), length * (1f - (float)i / steps) * 0.55f, width * 0.5f, depth + 1);
            }
            p = q;
            width = next;
        }
    }

    private static void Day(SKCanvas c, WindowWeather weather, SKColor day, int seed)
    {
        c.Save();
        c.ClipRect(Glass);
        bool wet = weather is WindowWeather.Rain or WindowWeather.Storm;
        // A day sky: a clear day is pale blue over a warm horizon; grey and wet days are the day's own
        // colour, darker overhead where the cloud is thickest.
        var zenith = weather switch
        {
            WindowWeather.Clear => PaperPainter.Blend(new SKColor(0x9C, 0xB6, 0xC4), day, 0.25f),
            WindowWeather.Grey => PaperPainter.Blend(day, Palette.Stone, 0.35f),
            WindowWeather.Rain => PaperPainter.Blend(day, Palette.Stone, 0.45f),
            _ => PaperPainter.Blend(day, Palette.NightWindow, 0.3f),
        };
        var horizon = PaperPainter.Blend(day, Palette.ParchmentLight, weather == WindowWeather.Clear ? 0.35f : 0.1f);
        using (var fill = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, Glass.Top), new SKPoint(0, Glass.Bottom - 200),
                   [zenith, horizon], SKShaderTileMode.Clamp) })
        {
            c.DrawRect(Glass, fill);
        }
        var random = new ArtRandom(seed + 5);
        if (weather == WindowWeather.Clear)
        {
            ShopShapes.Glow(c, new SKPoint(Glass.Left + Glass.Width * 0.2f, Glass.Top + 60), 260, Palette.ParchmentLight.WithAlpha(110));
            // A few fair-weather clouds, lit on top.
            for (int i = 0; i < 4; i++)
            {
                float x = random.Range(Glass.Left, Glass.Right - 120), y = random.Range(Glass.Top + 60, Glass.Top + 260);
                Cloud(c, random, x, y, random.Range(90f, 170f), Palette.ParchmentLight.WithAlpha(200), PaperPainter.Blend(day, Palette.Stone, 0.3f).WithAlpha(170));
            }
        }
        else
        {
            var dark = weather switch
            {
                WindowWeather.Storm => PaperPainter.Blend(Palette.Stone, Palette.NightWindow, 0.5f),
                WindowWeather.Rain => PaperPainter.Blend(Palette.Stone, Palette.NightWindow, 0.35f),
                _ => PaperPainter.Blend(Palette.Stone, day, 0.3f),
            };
            using (var clouds = ArtNoise.Wash(dark.WithAlpha(weather == WindowWeather.Storm ? (byte)170 : (byte)130), 0.008f, 0.018f, 3, seed + 6, 0.45f, 1.6f))
            {
                c.DrawRect(new SKRect(Glass.Left, Glass.Top, Glass.Right, Glass.Top + Glass.Height * 0.65f), clouds);
            }
            if (wet)
            {
                // Rain falling in veils from the cloud base over the fells.
                using var veil = ArtSurface.Stroke(dark.WithAlpha(60), 14f);
                for (int i = 0; i < 9; i++)
                {
                    float x = random.Range(Glass.Left - 40, Glass.Right);
                    c.DrawLine(x, Glass.Top + Glass.Height * 0.35f, x + 40f, Glass.Bottom - 150, veil);
                }
            }
        }
        // The fells: the far range hazed toward the sky, the near one darker, with the town's roofs below.
        using var far = new SKPath();
        far.MoveTo(Glass.Left, Glass.Bottom - 230);
        far.CubicTo(Glass.Left + 150, Glass.Bottom - 330, Glass.Left + 260, Glass.Bottom - 250, Glass.Left + 360, Glass.Bottom - 300);
        far.CubicTo(Glass.Left + 460, Glass.Bottom - 350, Glass.Right - 60, Glass.Bottom - 260, Glass.Right, Glass.Bottom - 280);
        far.LineTo(Glass.Right, Glass.Bottom);
        far.LineTo(Glass.Left, Glass.Bottom);
        far.Close();
        using var farFill = ArtSurface.Fill(PaperPainter.Blend(Palette.FellShadow, horizon, 0.45f));
        c.DrawPath(far, farFill);
        using var near = new SKPath();
        near.MoveTo(Glass.Left, Glass.Bottom - 120);
        near.CubicTo(Glass.Left + 200, Glass.Bottom - 180, Glass.Right - 200, Glass.Bottom - 90, Glass.Right, Glass.Bottom - 150);
        near.LineTo(Glass.Right, Glass.Bottom);
        near.LineTo(Glass.Left, Glass.Bottom);
        near.Close();
        using var nearFill = ArtSurface.Fill(PaperPainter.Blend(Palette.Fell, Palette.FellShadow, wet ? 0.6f : 0.3f));
        c.DrawPath(near, nearFill);
        using var roof = ArtSurface.Fill(PaperPainter.Blend(Palette.Stone, Palette.NightWindow, 0.5f));
        for (int i = 0; i < 6; i++)
        {
            float x = Glass.Left + 40 + i * 95 + random.Range(-10f, 10f), y = Glass.Bottom - 70 + random.Range(-12f, 8f);
            using var house = new SKPath();
            house.MoveTo(x, Glass.Bottom);
            house.LineTo(x, y);
            house.LineTo(x + 35, y - 28);
            house.LineTo(x + 70, y);
            house.LineTo(x + 70, Glass.Bottom);
            house.Close();
            c.DrawPath(house, roof);
        }
        c.Restore();
    }

    private static void Cloud(SKCanvas c, ArtRandom random, float x, float y, float width, SKColor lit, SKColor shade)
    {
        using var body = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            float r = width * random.Range(0.16f, 0.26f);
            body.AddCircle(x + width * i / 5f + r, y - r * 0.5f * MathF.Sin(MathF.PI * (i + 0.5f) / 5f), r);
        }
        body.AddRoundRect(SKRect.Create(x, y - width * 0.1f, width * 1.15f, width * 0.2f), width * 0.1f, width * 0.1f);
        using var under = ArtSurface.Fill(shade);
        c.Save();
        c.Translate(0, 8);
        c.DrawPath(body, under);
        c.Restore();
        using var top = ArtSurface.Fill(lit);
        c.DrawPath(body, top);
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
