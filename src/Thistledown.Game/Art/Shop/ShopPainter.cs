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

    /// <summary>Where the four shelves hang in the view (each picture's top-left corner), top row first on each side.</summary>
    public static readonly SKPoint[] ShelfSpots = [new(30, 170), new(30, 300), new(1130, 170), new(1130, 300)];

    /// <summary>
    /// Plants stand on a shelf between this far in from either end (between the brackets); the wall's
    /// dressing keeps off that span, so it never stands in front of or crowds a plant.
    /// </summary>
    public const float PlantSpanStart = 100f;

    /// <summary>Where the window hangs in the view, and the scale it is shown at.</summary>
    public static readonly SKPoint WindowSpot = new(660, 90);
    public const float WindowScale = 0.62f;

    /// <summary>The candle flames the wall and counter are lit by, in view pixels.</summary>
    public static readonly SKPoint[] CandleSpots = [new(462, 312), new(1774, 566)];

    /// <summary>The middle of the window's glass in view pixels: where the room's key light comes from.</summary>
    public static SKPoint WindowLight => new(WindowSpot.X + WindowPainter.Width * WindowScale / 2f, WindowSpot.Y + WindowPainter.Height * WindowScale * 0.4f);

    /// <summary>
    /// Patched, damp-stained plaster over panelling, under the ceiling's beam, dressed as a working
    /// herb shop and lit by the window and the candles (<see cref="CandleSpots"/> unless given).
    /// </summary>
    public static SKBitmap DrawBackWall(int seed = 0, IReadOnlyList<SKPoint>? candles = null) => ArtSurface.Draw(ViewWidth, ViewHeight, c =>
    {
        var all = new SKRect(0, 0, ViewWidth, ViewHeight);
        var plasterColour = PaperPainter.Blend(Palette.Wall, Palette.ParchmentDark, 0.25f);
        using (var plaster = ArtSurface.Fill(plasterColour)) c.DrawRect(all, plaster);
        using (var mottle = ArtNoise.Wash(Palette.WallShadow.WithAlpha(90), 0.006f, 0.006f, 4, seed + 1, 0.45f, 1.6f)) c.DrawRect(all, mottle);
        using (var grain = ArtNoise.Wash(SKColors.Black.WithAlpha(30), 0.25f, 0.25f, 2, seed + 3, 0.5f, 1.4f)) c.DrawRect(all, grain);
        ShopDressing.Plaster(c, seed);
        // Panelling below the dado rail, scuffed where boots and baskets knock it.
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
        ShopDressing.Ceiling(c, seed);
        ShopDressing.DryingBundles(c, seed);
        ShopDressing.WallPictures(c, seed);
        ShopDressing.ShelfEnds(c, seed);
        ShopDressing.Light(c, WindowLight, candles ?? CandleSpots);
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

    /// <summary>
    /// The counter the visitors stand behind: a moulded top over panelled front boards, a brass
    /// kick-plate along the foot, the scuffs of years, and a candle's warm pool on the top
    /// (<paramref name="candles"/> in the counter's own pixels; by default the shop's counter candle).
    /// </summary>
    public static SKBitmap DrawCounter(int seed = 0, IReadOnlyList<SKPoint>? candles = null) => ArtSurface.Draw(CounterWidth, CounterHeight, c =>
    {
        using var body = new SKPath();
        body.AddRect(new SKRect(20, 40, CounterWidth - 20, CounterHeight));
        ShopShapes.Wood(c, body, Palette.Wood, seed + 1, horizontal: false);
        using var dark = ArtSurface.Stroke(Palette.WoodDark, 4f);
        using var light = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(100), 2f);
        for (float x = 60f; x < CounterWidth - 100f; x += 330f)
        {
            var panel = new SKRect(x, 90, x + 290f, CounterHeight - 60f);
            c.DrawRect(panel, dark);
            c.DrawRect(SKRect.Inflate(panel, -12f, -12f), light);
            c.DrawLine(panel.Left + 3f, panel.Top + 3f, panel.Right - 3f, panel.Top + 3f, light);
        }
        // Scuffs: pale scratches where baskets and boots have rubbed the boards.
        var random = new ArtRandom(seed + 9);
        using var scuff = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(70), 1.5f);
        for (int i = 0; i < 40; i++)
        {
            float x = random.Range(30f, CounterWidth - 30f), y = random.Range(CounterHeight - 120f, CounterHeight - 48f);
            c.DrawLine(x, y, x + random.Range(8f, 30f), y + random.Range(-4f, 4f), scuff);
        }
        // The brass kick-plate, dulled and dented at boot height.
        using (var plate = new SKPath())
        {
            plate.AddRect(new SKRect(20, CounterHeight - 44f, CounterWidth - 20, CounterHeight - 6f));
            ShopShapes.Shaded(c, plate, Palette.Brass, Palette.BrassDark, vertical: true);
        }
        using var dent = ArtSurface.Stroke(Palette.BrassDark.WithAlpha(150), 2f);
        for (int i = 0; i < 18; i++)
        {
            float x = random.Range(40f, CounterWidth - 40f);
            c.DrawLine(x, CounterHeight - 38f, x + random.Range(6f, 18f), CounterHeight - 30f, dent);
        }
        using var pins = ArtSurface.Fill(Palette.BrassDark);
        for (float x = 40f; x < CounterWidth - 20f; x += 120f) c.DrawCircle(x, CounterHeight - 25f, 3f, pins);
        // A moulded top: the overhanging board, a rounded nosing and a cove beneath it.
        using (var cove = new SKPath())
        {
            cove.AddRect(new SKRect(14, 48, CounterWidth - 14, 70));
            ShopShapes.Shaded(c, cove, Palette.Wood, Palette.WoodDark, vertical: true);
        }
        using var top = new SKPath();
        top.AddRoundRect(new SKRect(0, 0, CounterWidth, 52), 8, 8);
        ShopShapes.Wood(c, top, Palette.WoodLight, seed + 2);
        c.DrawRoundRect(new SKRect(0, 0, CounterWidth, 52), 8, 8, dark);
        using var nosing = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(150), 3f);
        c.DrawLine(10, 38, CounterWidth - 10, 38, nosing);
        using var shine = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(130), 3f);
        c.DrawLine(16, 8, CounterWidth - 16, 8, shine);
        using var shadow = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 70), new SKPoint(0, 130), [SKColors.Black.WithAlpha(110), SKColors.Transparent], SKShaderTileMode.Clamp) };
        c.DrawRect(new SKRect(20, 70, CounterWidth - 20, 130), shadow);
        foreach (var candle in candles ?? [new SKPoint(CandleSpots[0].X - CounterSpot.X, 10f)]) ShopDressing.Pool(c, candle, 280f);
        // The ends of the counter fall away from the light.
        using var ends = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(CounterWidth, 0),
            [SKColors.Black.WithAlpha(90), SKColors.Transparent, SKColors.Transparent, SKColors.Black.WithAlpha(90)], [0f, 0.2f, 0.8f, 1f], SKShaderTileMode.Clamp) };
        c.DrawRect(new SKRect(0, 0, CounterWidth, CounterHeight), ends);
    });

    /// <summary>Where the counter stands in the view (its picture's top-left corner).</summary>
    public static readonly SKPoint CounterSpot = new(260, 380);

    /// <summary>
    /// The desk's top, seen from above: planks, a green baize writing inset and the wear of elbows. A taller
    /// screen than 16:9 shows more of the desk: it is painted taller, with more planks of the same width.
    /// </summary>
    public static SKBitmap DrawDesk(int seed = 0, int height = DeskHeight, int planks = 5) => ArtSurface.Draw(DeskWidth, height, c =>
    {
        var all = new SKRect(0, 0, DeskWidth, height);
        for (int i = 0; i < planks; i++)
        {
            using var plank = new SKPath();
            plank.AddRect(new SKRect(0, i * (float)height / planks, DeskWidth, (i + 1) * (float)height / planks));
            ShopShapes.Wood(c, plank, i % 2 == 0 ? Palette.WoodLight : PaperPainter.Blend(Palette.WoodLight, Palette.Wood, 0.4f), seed + i);
            using var seam = ArtSurface.Stroke(Palette.WoodDark, 3f);
            c.DrawLine(0, i * (float)height / planks, DeskWidth, i * (float)height / planks, seam);
        }
        var inset = new SKRect(DeskWidth * 0.18f, 40f, DeskWidth * 0.82f, height - 40f);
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

    public const int CandleWidth = 90, CandleHeight = 200;

    /// <summary>A tallow candle in a brass dish, lit, for the corner of the desk.</summary>
    public static SKBitmap DrawCandle() => ArtSurface.Draw(CandleWidth, CandleHeight, c =>
    {
        ShopShapes.Glow(c, new SKPoint(CandleWidth / 2f, 40f), 44f, Palette.CandleGlow.WithAlpha(120));
        using var wax = new SKPath();
        wax.AddRoundRect(new SKRect(30, 70, CandleWidth - 30, CandleHeight - 24), 5, 5);
        ShopShapes.Shaded(c, wax, Palette.Candle, PaperPainter.Blend(Palette.Candle, Palette.WoodDark, 0.35f), vertical: false);
        using (var wick = ArtSurface.Stroke(Palette.WoodDark, 3f)) c.DrawLine(CandleWidth / 2f, 70, CandleWidth / 2f, 58, wick);
        ShopShapes.Flame(c, new SKRect(CandleWidth / 2f - 11, 14, CandleWidth / 2f + 11, 62), Palette.CandleGlow);
        using var dish = new SKPath();
        dish.AddOval(new SKRect(6, CandleHeight - 36, CandleWidth - 6, CandleHeight - 6));
        ShopShapes.Shaded(c, dish, Palette.Brass, PaperPainter.Blend(Palette.Brass, Palette.WoodDark, 0.5f), vertical: true);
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
