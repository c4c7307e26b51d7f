/*
 * Draws the mark, the seed and the logo by handing ArtSurface.Draw a callback and a canvas size.
 * The mark and the logo share Thistle, which lays the plant out in design units about the head's
 * centre and multiplies them by a scale, so one set of numbers serves both. The seed has its own
 * layout on a 128-unit square. Paint order matters, since later shapes hide the ends of earlier
 * ones.
 */
using SkiaSharp;
using Thistledown.Engine.Text;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Art;

/// <summary>The game's own mark (a thistle head), its seed and the title logo (the mark and the name), drawn for the splash and the title.</summary>
public static class TitleArtPainter
{
    /// <summary>
    /// The logo is laid out in absolute pixels for this canvas: the mark's leaves end at 190 + 150
    /// * 0.72 = 298 and the lettering starts at 366, so a new size means moving those numbers too.
    /// </summary>
    public const int LogoWidth = 1200, LogoHeight = 420;

    /// <summary>A thistle head on its stem, with its bracts and a crown of purple florets.</summary>
    public static SKBitmap DrawMark(int size) => ArtSurface.Draw(size, size, c => Thistle(c, size / 2f, size * 0.56f, size / 512f));

    /// <summary>One thistledown seed: a small dark seed under its white parachute.</summary>
    public static SKBitmap DrawSeed(int size) => ArtSurface.Draw(size, size, c =>
    {
        float s = size / 128f, cx = size / 2f;
        using var fluff = new SKPaint { IsAntialias = true, Color = Palette.Wool, StrokeWidth = 2.2f * s, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var stalk = new SKPaint { IsAntialias = true, Color = Palette.Cane, StrokeWidth = 2.5f * s, Style = SKPaintStyle.Stroke };
        using var seed = new SKPaint { IsAntialias = true, Color = Palette.Bark };
        c.DrawLine(cx, 50 * s, cx, 100 * s, stalk);
        for (int i = 0; i < 13; i++)
        {
            // The canvas's y grows downwards, so angles from 1.1 pi to 1.9 pi fan upwards: stroke
            // 0 leans left, stroke 6 stands straight up and stroke 12 leans right. Dividing by 12,
            // not 13, lands the last one on the far end.
            double a = Math.PI * (1.1 + 0.8 * i / 12.0);
            c.DrawLine(cx, 50 * s, cx + (float)Math.Cos(a) * 46 * s, 50 * s + (float)Math.Sin(a) * 40 * s, fluff);
        }
        c.DrawOval(cx, 106 * s, 5 * s, 10 * s, seed);
    });

    /// <summary>The mark beside the game's name in the titles' period serif.</summary>
    public static SKBitmap DrawLogo() => ArtSurface.Draw(LogoWidth, LogoHeight, c =>
    {
        Thistle(c, 190f, 250f, 0.72f);
        using var face = SKTypeface.FromFile(Path.Combine(FontLibrary.FontsDirectory, LocaleFonts.SerifBold));
        using var font = new SKFont(face, 150f);
        using var shadow = new SKPaint { IsAntialias = true, Color = Palette.WoodDark.WithAlpha(200) };
        using var ink = new SKPaint { IsAntialias = true, Color = Palette.Candle };
        // The shadow goes first, 6 pixels right and 8 down, so the bright lettering covers all but
        // its edge. The y given is the text's baseline, not its top.
        c.DrawText("Thistledown", 372f, 262f, font, shadow);
        c.DrawText("Thistledown", 366f, 254f, font, ink);
        // The line under the name is a label of the title screen, so it reads in the player's language.
    });

    private static void Thistle(SKCanvas c, float cx, float cy, float s)
    {
        using var stem = new SKPaint { IsAntialias = true, Color = Palette.Fern, StrokeWidth = 18 * s, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var leaf = new SKPaint { IsAntialias = true, Color = Palette.Moss };
        using var bract = new SKPaint { IsAntialias = true, Color = Palette.Sage };
        using var bractEdge = new SKPaint { IsAntialias = true, Color = Palette.MossDark, Style = SKPaintStyle.Stroke, StrokeWidth = 4 * s };
        using var floret = new SKPaint { IsAntialias = true, Color = new SKColor(0x9B, 0x4F, 0xA8), StrokeWidth = 7 * s, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var floretLight = new SKPaint { IsAntialias = true, Color = new SKColor(0xC8, 0x86, 0xD0), StrokeWidth = 5 * s, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(cx, cy + 40 * s, cx, cy + 230 * s, stem);
        foreach (int side in new[] { -1, 1 })
        {
            using var path = new SKPath();
            path.MoveTo(cx, cy + 150 * s);
            path.QuadTo(cx + side * 90 * s, cy + 90 * s, cx + side * 150 * s, cy + 120 * s);
            path.QuadTo(cx + side * 80 * s, cy + 160 * s, cx, cy + 170 * s);
            c.DrawPath(path, leaf);
        }
        for (int i = 0; i < 15; i++)
        {
            double a = Math.PI * (i / 14.0);
            float fx = cx + (float)Math.Cos(a) * 70 * s, fy = cy - 60 * s - (float)Math.Sin(a) * 110 * s;
            c.DrawLine(cx + (float)Math.Cos(a) * 30 * s, cy - 40 * s, fx, fy, i % 2 == 0 ? floret : floretLight);
        }
        // The head is painted after the stem and the florets, because both start inside its oval
        // and their ends would otherwise show.
        using var head = new SKPath();
        head.AddOval(new SKRect(cx - 80 * s, cy - 70 * s, cx + 80 * s, cy + 70 * s));
        c.DrawPath(head, bract);
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 5; i++)
            {
                // Odd rows shift by 15, half the spacing of 30, so their points fall between those
                // of the row above, like scales.
                float x = cx - 60 * s + i * 30 * s + (row % 2) * 15 * s, y = cy - 45 * s + row * 30 * s;
                using var v = new SKPath();
                v.MoveTo(x - 12 * s, y - 8 * s);
                v.LineTo(x, y + 10 * s);
                v.LineTo(x + 12 * s, y - 8 * s);
                c.DrawPath(v, bractEdge);
            }
    }
}
