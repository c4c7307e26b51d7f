/*
 * Paints the desk drawers as finished bitmaps: a plain front, the inside seen from above, and the
 * secret drawer with its wheels. The public methods each open a surface through ArtSurface.Draw
 * and paint with shared private helpers, so both fronts get the same wood and bevel, and a sign
 * looks alike in a window, on a strip or alone. The seed only varies the wood grain; layout is
 * fixed by the constants. No state is held between calls.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The desk's drawers: a drawer front, its inside seen from above, and the secret drawer with its
/// five code wheels (each wheel a strip of the seven signs, so the game can scroll it).
/// </summary>
public static class DrawerPainter
{
    public const int FrontWidth = 520, FrontHeight = 170, InsideWidth = 520, InsideHeight = 360;
    public const int SecretWidth = 700, SecretHeight = 230, Wheels = 5, TileSize = 120;

    public static SKBitmap DrawFront(int seed = 0) => ArtSurface.Draw(FrontWidth, FrontHeight, c =>
    {
        Front(c, new SKRect(0, 0, FrontWidth, FrontHeight), seed);
        using var pull = ArtSurface.Stroke(Palette.Brass, 9f);
        // Skia measures angles clockwise from three o'clock, so 10 to 170 degrees follows the
        // lower half of the oval and the handle hangs down.
        c.DrawArc(new SKRect(FrontWidth / 2f - 50, 60, FrontWidth / 2f + 50, 120), 10, 160, false, pull);
        using var boss = ArtSurface.Fill(Palette.BrassDark);
        // The bosses come after the pull to cover its ends, which lie near x = centre ± 49, y =
        // 95, inside these circles of radius 9.
        c.DrawCircle(FrontWidth / 2f - 48, 88, 9, boss);
        c.DrawCircle(FrontWidth / 2f + 48, 88, 9, boss);
        Keyhole(c, new SKPoint(FrontWidth / 2f, 42), 1f);
    });

    public static SKBitmap DrawInside(int seed = 0) => ArtSurface.Draw(InsideWidth, InsideHeight, c =>
    {
        using var floor = new SKPath();
        floor.AddRect(new SKRect(0, 0, InsideWidth, InsideHeight));
        ShopShapes.Wood(c, floor, Palette.Wood, seed + 1, horizontal: false);
        // The walls of the box, shaded as they rise towards the eye.
        var walls = new (SKPoint[] Quad, byte Shade)[]
        {
            ([new(0, 0), new(InsideWidth, 0), new(InsideWidth - 30, 30), new(30, 30)], 140),
            ([new(0, 0), new(30, 30), new(30, InsideHeight - 30), new(0, InsideHeight)], 90),
            ([new(InsideWidth, 0), new(InsideWidth - 30, 30), new(InsideWidth - 30, InsideHeight - 30), new(InsideWidth, InsideHeight)], 60),
            ([new(0, InsideHeight), new(30, InsideHeight - 30), new(InsideWidth - 30, InsideHeight - 30), new(InsideWidth, InsideHeight)], 20),
        };
        // Each quad runs from the picture's edge to a rectangle 30 units in, and neighbours share
        // their slanted corner edges, so the four walls leave no gap. The shade serves twice: as
        // the black overlay's alpha (140 is about 55 percent, 20 about 8) and as a seed offset
        // that gives each wall its own grain.
        foreach (var (quad, shade) in walls)
        {
            using var path = new SKPath();
            path.AddPoly(quad, true);
            ShopShapes.Wood(c, path, Palette.WoodLight, seed + shade);
            using var dark = ArtSurface.Fill(SKColors.Black.WithAlpha(shade));
            c.DrawPath(path, dark);
        }
        // Drawn last, so the line where walls meet floor lies over both.
        using var edge = ArtSurface.Stroke(Palette.WoodDark, 3f);
        c.DrawRect(new SKRect(30, 30, InsideWidth - 30, InsideHeight - 30), edge);
    });

    /// <summary>The secret drawer's front: a brass plate with a window for each wheel, showing the signs given.</summary>
    public static SKBitmap DrawSecretFront(IReadOnlyList<DrawerSymbol> shown, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(shown);
        // The loop below reads exactly one sign per wheel, so a short list would run out of range
        // and a long one would lose signs silently. Checking here also fails before a bitmap is
        // made.
        if (shown.Count != Wheels) throw new ArgumentException($"Art: the secret drawer has {Wheels} wheels.", nameof(shown));
        return ArtSurface.Draw(SecretWidth, SecretHeight, c =>
        {
            Front(c, new SKRect(0, 0, SecretWidth, SecretHeight), seed);
            var plate = new SKRect(40, 36, SecretWidth - 40, SecretHeight - 36);
            using var platePath = new SKPath();
            platePath.AddRoundRect(plate, 16, 16);
            KeyPainterMetal(c, platePath);
            // The plate is 620 wide, so each wheel gets 124. A window is 108 wide with 8 to spare
            // on either side, which puts the first at x = 48. The frames grow 6 beyond the windows
            // and their stroke another 2, so neighbouring rims just meet; a larger window would
            // make them overlap.
            float step = plate.Width / Wheels;
            for (int i = 0; i < Wheels; i++)
            {
                var window = SKRect.Create(plate.Left + i * step + (step - TileSize * 0.9f) / 2f, plate.MidY - TileSize * 0.45f, TileSize * 0.9f, TileSize * 0.9f);
                using var hollow = ArtSurface.Fill(Palette.MourningBlack);
                c.DrawRoundRect(SKRect.Inflate(window, 6, 6), 10, 10, hollow);
                Tile(c, window, shown[i]);
                // Dark at top and bottom and clear in the middle, which makes the flat tile look
                // like the face of a round wheel. It has to follow the tile and precede the rim.
                using var glassShade = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, window.Top), new SKPoint(0, window.Bottom), [SKColors.Black.WithAlpha(120), SKColors.Transparent, SKColors.Black.WithAlpha(120)], SKShaderTileMode.Clamp) };
                c.DrawRect(window, glassShade);
                using var rim = ArtSurface.Stroke(Palette.BrassDark, 4f);
                c.DrawRoundRect(SKRect.Inflate(window, 6, 6), 10, 10, rim);
            }
        });
    }

    /// <summary>One wheel: the seven signs on ivory tiles, top to bottom in turning order, <see cref="TileSize"/> each.</summary>
    public static SKBitmap DrawWheelStrip() => ArtSurface.Draw(TileSize, TileSize * 7, c =>
    {
        // The cast needs the signs to be numbered 0 to 6 in turning order. Sign 3, for example,
        // fills y from 360 to 480.
        for (int i = 0; i < 7; i++) Tile(c, SKRect.Create(0, i * TileSize, TileSize, TileSize), (DrawerSymbol)i);
    });

    public static SKBitmap DrawTile(DrawerSymbol symbol) => ArtSurface.Draw(TileSize, TileSize, c => Tile(c, new SKRect(0, 0, TileSize, TileSize), symbol));

    /// <summary>
    /// Everything is measured from the rectangle, so the same code serves a full 120 tile and a 108
    /// window.
    /// </summary>
    private static void Tile(SKCanvas c, SKRect r, DrawerSymbol symbol)
    {
        // The gradient is anchored to the tile's own top and bottom; anchored to the canvas, it
        // would not restart for each tile of a strip.
        using var ivory = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
                [Palette.Parchment, Palette.ParchmentLight, Palette.ParchmentDark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(r, ivory);
        using var line = ArtSurface.Stroke(Palette.PaperShadow, 2f);
        // The stroke covers the tile's last 2 units and no more, so on a strip it parts two signs
        // without touching the next tile.
        c.DrawLine(r.Left, r.Bottom - 1, r.Right, r.Bottom - 1, line);
        // A negative inflate shrinks the box by 18 percent on each side: 120 leaves 76.8 for the
        // sign, 108 leaves about 69.
        SymbolPainter.Paint(c, symbol, SKRect.Inflate(r, -r.Width * 0.18f, -r.Height * 0.18f), Palette.Ink);
    }

    private static void Front(SKCanvas c, SKRect r, int seed)
    {
        using var front = new SKPath();
        front.AddRoundRect(r, 8, 8);
        ShopShapes.Wood(c, front, Palette.WoodLight, seed + 11);
        using var bevel = ArtSurface.Stroke(Palette.WoodDark, 5f);
        // Set in by 3 so that the 5 wide stroke stays inside the drawer's edge.
        c.DrawRoundRect(SKRect.Inflate(r, -3, -3), 8, 8, bevel);
        using var highlight = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(120), 2f);
        c.DrawLine(r.Left + 10, r.Top + 9, r.Right - 10, r.Top + 9, highlight);
    }

    private static void KeyPainterMetal(SKCanvas c, SKPath path) => KeyPainter.Metal(c, path, Palette.Brass, Palette.BrassDark);

    /// <summary>
    /// The point is the centre of the oval plate. At scale 1 the plate is 28 by 40, with the round
    /// hole centred 5 above the middle and the slot running from there to 11 below it.
    /// </summary>
    private static void Keyhole(SKCanvas c, SKPoint at, float scale)
    {
        using var plate = new SKPath();
        plate.AddOval(new SKRect(at.X - 14 * scale, at.Y - 20 * scale, at.X + 14 * scale, at.Y + 20 * scale));
        KeyPainter.Metal(c, plate, Palette.Brass, Palette.BrassDark);
        using var hole = ArtSurface.Fill(Palette.MourningBlack);
        c.DrawCircle(at.X, at.Y - 5 * scale, 5 * scale, hole);
        c.DrawRect(new SKRect(at.X - 2.5f * scale, at.Y - 5 * scale, at.X + 2.5f * scale, at.Y + 11 * scale), hole);
    }
}
