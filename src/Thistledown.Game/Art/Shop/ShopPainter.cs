using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The shop's fixed scenery, each piece its own picture in reference pixels (1920 × 1080 for the
/// whole view): the back wall, shelves, counter, desk top and the cat's basket.
/// </summary>
public static class ShopPainter
{
    public const int ViewWidth = 1920, ViewHeight = 1080;
    public const int ShelfWidth = 760, ShelfHeight = 96;
    public const int CounterWidth = 1400, CounterHeight = 300;
    public const int DeskWidth = 1920, DeskHeight = 560;
    public const int BasketWidth = 420, BasketHeight = 230;

    /// <summary>Plaster over panelling under beams, lit warm from the candles in the middle.</summary>
    public static SKBitmap DrawBackWall(int seed = 0) => ArtSurface.Draw(ViewWidth, ViewHeight, c =>
    {
        var all = new SKRect(0, 0, ViewWidth, ViewHeight);
        using (var plaster = ArtSurface.Fill(Palette.Wall)) c.DrawRect(all, plaster);
        using (var mottle = ArtNoise.Wash(Palette.WallShadow.WithAlpha(160), 0.004f, 0.004f, 4, seed + 1, 0.45f, 1.6f)) c.DrawRect(all, mottle);
        using (var limewash = ArtNoise.Wash(Palette.Sage.WithAlpha(60), 0.01f, 0.01f, 3, seed + 2, 0.55f, 2f)) c.DrawRect(all, limewash);
        using (var grain = ArtNoise.Wash(SKColors.Black.WithAlpha(40), 0.25f, 0.25f, 2, seed + 3, 0.5f, 1.4f)) c.DrawRect(all, grain);
        // A crack or two in the plaster.
        using (var pen = new InkPen(c, Palette.WallShadow.WithAlpha(200), 2f, seed + 4))
        {
            pen.Curve([new SKPoint(1480, 130), new SKPoint(1500, 190), new SKPoint(1470, 250), new SKPoint(1490, 330)], 0.8f);
            pen.Curve([new SKPoint(300, 200), new SKPoint(330, 240), new SKPoint(320, 300)], 0.6f);
        }
        // Panelling below the dado rail.
        float dado = ViewHeight * 0.62f;
        using (var panels = new SKPath())
        {
            panels.AddRect(new SKRect(0, dado, ViewWidth, ViewHeight));
            ShopShapes.Wood(c, panels, Palette.Wood, seed + 5, horizontal: false);
        }
        using var dark = ArtSurface.Stroke(Palette.WoodDark, 5f);
        using var light = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(110), 2f);
        for (float x = 0; x < ViewWidth; x += 240f)
        {
            var panel = new SKRect(x + 24f, dado + 40f, x + 216f, ViewHeight - 30f);
            c.DrawRect(panel, dark);
            c.DrawLine(panel.Left + 4f, panel.Top + 4f, panel.Right - 4f, panel.Top + 4f, light);
        }
        using (var rail = new SKPath())
        {
            rail.AddRect(new SKRect(0, dado - 14f, ViewWidth, dado + 16f));
            ShopShapes.Wood(c, rail, Palette.WoodLight, seed + 6);
        }
        // Beams across the ceiling.
        using (var beam = new SKPath())
        {
            beam.AddRect(new SKRect(0, 0, ViewWidth, 70f));
            ShopShapes.Wood(c, beam, Palette.WoodDark, seed + 7);
        }
        for (float x = 120f; x < ViewWidth; x += 560f)
        {
            using var joist = new SKPath();
            joist.AddRect(new SKRect(x, 0, x + 70f, 110f));
            ShopShapes.Wood(c, joist, Palette.WoodDark, seed + (int)x, horizontal: false);
        }
        // Candle light: warm in the middle, the corners falling into shadow.
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(ViewWidth * 0.5f, ViewHeight * 0.55f), ViewWidth * 0.7f,
                [Palette.CandleGlow.WithAlpha(70), Palette.CandleGlow.WithAlpha(20), Palette.WallShadow.WithAlpha(0), Palette.WallShadow.WithAlpha(110), Palette.WallShadow.WithAlpha(200)],
                [0f, 0.25f, 0.5f, 0.8f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(all, glow);
    });

    /// <summary>A shelf: a thick plank on two iron brackets.</summary>
    public static SKBitmap DrawShelf(int seed = 0) => ArtSurface.Draw(ShelfWidth, ShelfHeight, c =>
    {
        using var iron = ArtSurface.Stroke(Palette.Iron, 10f);
        foreach (float x in new[] { 90f, ShelfWidth - 90f })
        {
            c.DrawLine(x, 30f, x, ShelfHeight - 4f, iron);
            c.DrawLine(x, ShelfHeight - 8f, x + (x < ShelfWidth / 2f ? 40f : -40f), 34f, iron);
        }
        using var top = new SKPath();
        top.AddRoundRect(new SKRect(4, 8, ShelfWidth - 4, 24), 3, 3);
        ShopShapes.Wood(c, top, Palette.WoodHighlight, seed + 1);
        using var front = new SKPath();
        front.AddRoundRect(new SKRect(0, 22, ShelfWidth, 44), 4, 4);
        ShopShapes.Wood(c, front, Palette.WoodLight, seed + 2);
        using var edge = ArtSurface.Stroke(Palette.WoodDark, 2.5f);
        c.DrawRoundRect(new SKRect(0, 22, ShelfWidth, 44), 4, 4, edge);
        using var under = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 44), new SKPoint(0, 70), [SKColors.Black.WithAlpha(90), SKColors.Transparent], SKShaderTileMode.Clamp) };
        c.DrawRect(new SKRect(10, 44, ShelfWidth - 10, 70), under);
    });

    /// <summary>The counter the visitors stand behind: a worn top over panelled front boards.</summary>
    public static SKBitmap DrawCounter(int seed = 0) => ArtSurface.Draw(CounterWidth, CounterHeight, c =>
    {
        using var body = new SKPath();
        body.AddRect(new SKRect(20, 40, CounterWidth - 20, CounterHeight));
        ShopShapes.Wood(c, body, Palette.Wood, seed + 1, horizontal: false);
        using var dark = ArtSurface.Stroke(Palette.WoodDark, 4f);
        using var light = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(100), 2f);
        for (float x = 60f; x < CounterWidth - 100f; x += 330f)
        {
            var panel = new SKRect(x, 80, x + 290f, CounterHeight - 30f);
            c.DrawRect(panel, dark);
            c.DrawLine(panel.Left + 3f, panel.Top + 3f, panel.Right - 3f, panel.Top + 3f, light);
        }
        using var top = new SKPath();
        top.AddRoundRect(new SKRect(0, 0, CounterWidth, 52), 8, 8);
        ShopShapes.Wood(c, top, Palette.WoodLight, seed + 2);
        c.DrawRoundRect(new SKRect(0, 0, CounterWidth, 52), 8, 8, dark);
        using var shine = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(130), 3f);
        c.DrawLine(16, 8, CounterWidth - 16, 8, shine);
        using var shadow = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 52), new SKPoint(0, 110), [SKColors.Black.WithAlpha(110), SKColors.Transparent], SKShaderTileMode.Clamp) };
        c.DrawRect(new SKRect(20, 52, CounterWidth - 20, 110), shadow);
    });

    /// <summary>The desk's top, seen from above: planks, a green baize writing inset and the wear of elbows.</summary>
    public static SKBitmap DrawDesk(int seed = 0) => ArtSurface.Draw(DeskWidth, DeskHeight, c =>
    {
        var all = new SKRect(0, 0, DeskWidth, DeskHeight);
        for (int i = 0; i < 5; i++)
        {
            using var plank = new SKPath();
            plank.AddRect(new SKRect(0, i * DeskHeight / 5f, DeskWidth, (i + 1) * DeskHeight / 5f));
            ShopShapes.Wood(c, plank, i % 2 == 0 ? Palette.WoodLight : PaperPainter.Blend(Palette.WoodLight, Palette.Wood, 0.4f), seed + i);
            using var seam = ArtSurface.Stroke(Palette.WoodDark, 3f);
            c.DrawLine(0, i * DeskHeight / 5f, DeskWidth, i * DeskHeight / 5f, seam);
        }
        var inset = new SKRect(DeskWidth * 0.18f, 40f, DeskWidth * 0.82f, DeskHeight - 40f);
        using (var baize = ArtSurface.Fill(Palette.MossDark)) c.DrawRoundRect(inset, 10, 10, baize);
        using (var nap = ArtNoise.Wash(Palette.Moss.WithAlpha(140), 0.08f, 0.08f, 3, seed + 9, 0.45f, 1.6f)) c.DrawRoundRect(inset, 10, 10, nap);
        using (var tooled = ArtSurface.Stroke(Palette.Brass.WithAlpha(170), 3f)) c.DrawRoundRect(SKRect.Inflate(inset, -14f, -14f), 6, 6, tooled);
        using (var edge = ArtSurface.Stroke(Palette.WoodDark, 4f)) c.DrawRoundRect(inset, 10, 10, edge);
        using var light = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(DeskWidth * 0.5f, 0), DeskWidth * 0.65f,
                [Palette.CandleGlow.WithAlpha(60), Palette.CandleGlow.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(150)], [0f, 0.45f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(all, light);
    });

    /// <summary>Nettle's wicker basket with its cushion (the cat is drawn on its own).</summary>
    public static SKBitmap DrawBasket(int seed = 0) => ArtSurface.Draw(BasketWidth, BasketHeight, c =>
    {
        using var cushion = new SKPath();
        cushion.AddOval(new SKRect(40, 30, BasketWidth - 40, 120));
        ShopShapes.Shaded(c, cushion, Palette.MarginRed, Palette.WaxRed, vertical: true);
        using var body = new SKPath();
        body.MoveTo(10, 80);
        body.LineTo(BasketWidth - 10, 80);
        body.CubicTo(BasketWidth - 20, 190, BasketWidth - 60, BasketHeight - 6, BasketWidth / 2f, BasketHeight - 6);
        body.CubicTo(60, BasketHeight - 6, 20, 190, 10, 80);
        body.Close();
        var straw = new SKColor(0xB8, 0x94, 0x5A);
        ShopShapes.Shaded(c, body, straw, PaperPainter.Blend(straw, Palette.WoodDark, 0.6f), vertical: true);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var weave = ArtSurface.Stroke(PaperPainter.Blend(straw, Palette.WoodDark, 0.55f), 3f);
        var random = new ArtRandom(seed + 3);
        for (float y = 90; y < BasketHeight; y += 16)
        {
            for (float x = 10 + (y % 32 == 10 ? 0 : 14); x < BasketWidth; x += 28)
                c.DrawArc(new SKRect(x, y, x + 26 + random.Range(-2f, 2f), y + 14), 0, 180, false, weave);
        }
        c.Restore();
        using var rim = new SKPath();
        rim.AddRoundRect(new SKRect(4, 70, BasketWidth - 4, 96), 12, 12);
        ShopShapes.Shaded(c, rim, PaperPainter.Blend(straw, SKColors.White, 0.15f), PaperPainter.Blend(straw, Palette.WoodDark, 0.5f), vertical: true);
    });
}
