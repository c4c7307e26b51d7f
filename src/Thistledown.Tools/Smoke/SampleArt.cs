/*
 * Each picture is a callback of SkiaSharp calls passed to Draw, which owns the bitmap and canvas
 * and returns the finished texture. Coordinates are pixels from the top left with y growing
 * downwards, and later shapes cover earlier ones, so the order of the calls matters. Draw is
 * internal because the presentation scene also uses it, for its arrow and badge.
 */
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Tools.Smoke;

/// <summary>The smoke scenes' pictures, drawn with SkiaSharp into RGBA textures the way the game's art is.</summary>
public static class SampleArt
{
    private static readonly SKColor Parchment = new(0xE9, 0xDC, 0xBE), Ink = new(0x4A, 0x36, 0x22),
        Moss = new(0x6F, 0x8A, 0x4E), DeepGreen = new(0x3C, 0x55, 0x33), Clay = new(0xA8, 0x5F, 0x3D), Candle = new(0xF2, 0xC0, 0x6A);

    /// <summary>A sprout in a clay pot, for the world sprite.</summary>
    public static Texture2D Sprout() => Draw(256, 256, "Sprout", c =>
    {
        using var pot = Fill(Clay);
        var potPath = new SKPath();
        // The pot narrows from 100 pixels at the top to 72 at the base; the rim drawn next reaches
        // 10 past it on either side and hides its top edge.
        potPath.MoveTo(78, 160); potPath.LineTo(178, 160); potPath.LineTo(164, 246); potPath.LineTo(92, 246); potPath.Close();
        c.DrawPath(potPath, pot);
        c.DrawRoundRect(new SKRect(68, 148, 188, 170), 6, 6, pot);
        using var stem = new SKPaint { Color = DeepGreen, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
        // Starts at 150, just below the rim's top at 148, so no gap shows between stem and pot.
        c.DrawLine(128, 150, 128, 70, stem);
        using var leaf = Fill(Moss);
        c.DrawOval(new SKRect(62, 60, 128, 96), leaf);
        c.DrawOval(new SKRect(128, 36, 200, 74), leaf);
        using var vein = new SKPaint { Color = DeepGreen, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        c.DrawLine(70, 78, 126, 78, vein);
        c.DrawLine(132, 56, 194, 54, vein);
    });

    /// <summary>A paper card with an inked border and a seed-pod drawing.</summary>
    public static Texture2D Card() => Draw(512, 340, "Card", c =>
    {
        using var paper = Fill(Parchment);
        c.DrawRoundRect(new SKRect(4, 4, 508, 336), 18, 18, paper);
        using var border = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        c.DrawRoundRect(new SKRect(18, 18, 494, 322), 12, 12, border);
        using var pod = Fill(Moss);
        c.DrawOval(new SKRect(190, 90, 322, 250), pod);
        using var seed = Fill(DeepGreen);
        // The seeds sit at y 112, 140, 168, 196 and 224; with a radius of 9 they span 103 to 233,
        // inside the pod's 90 to 250.
        for (int i = 0; i < 5; i++) c.DrawCircle(256, 112 + i * 28, 9, seed);
    });

    /// <summary>A window onto a candle-lit shelf, for the panel's picture.</summary>
    public static Texture2D Shelf() => Draw(400, 240, "Shelf", c =>
    {
        using var wall = Fill(new SKColor(0x55, 0x42, 0x30));
        c.DrawRect(new SKRect(0, 0, 400, 240), wall);
        using var plank = Fill(new SKColor(0x8A, 0x63, 0x3D));
        c.DrawRect(new SKRect(0, 170, 400, 186), plank);
        using var pot = Fill(Clay);
        // Pots start at x 30, 125, 220 and 315, and end at y 170, exactly where the plank begins.
        for (int i = 0; i < 4; i++) c.DrawRect(new SKRect(30 + i * 95, 132, 80 + i * 95, 170), pot);
        using var leaf = Fill(Moss);
        // i % 2 * 12 is (i % 2) * 12, so the leaves' tops alternate between 80 and 92. Their lower
        // edge at 136 overlaps the pots' tops at 132.
        for (int i = 0; i < 4; i++) c.DrawOval(new SKRect(24 + i * 95, 80 + i % 2 * 12, 86 + i * 95, 136), leaf);
        using var flame = Fill(Candle);
        c.DrawOval(new SKRect(356, 30, 376, 62), flame);
    });

    /// <summary>A soft round spark for particles.</summary>
    public static Texture2D Spark() => Draw(32, 32, "Spark", c =>
    {
        // The colour stays white out to the rim and only the alpha falls, from 255 at the centre
        // to 0 at 16 pixels, so the edge does not darken as it fades.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 16, new[] { SKColors.White, new SKColor(255, 255, 255, 0) }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(16, 16, 16, glow);
    });

    /// <summary>
    /// Makes a new paint on each call, which the caller has to dispose.
    /// </summary>
    private static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>Draws into a premultiplied bitmap and hands the pixels over unpremultiplied, as textures hold them.</summary>
    internal static Texture2D Draw(int width, int height, string name, Action<SKCanvas> paint)
    {
        // The canvas is disposed before the pixels are read, and the bitmap only after ToTexture
        // has run. Both are gone once Draw returns, so a callback must not keep the canvas.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        return SkiaTextures.ToTexture(bitmap, name);
    }

}
