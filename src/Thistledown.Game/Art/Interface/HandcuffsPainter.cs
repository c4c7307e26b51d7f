/*
 * Paints a fixed picture from back to front, each cuff's shadow, rim, steel, highlight and lock
 * box and then the links, so that the wider dark strokes laid first survive as outlines around the
 * narrower ones on top.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The epilogue's handcuffs: two steel cuffs joined by three links, lit from the top left.</summary>
public static class HandcuffsPainter
{
    public const int Width = 720, Height = 420;

    public static SKBitmap Draw() => ArtSurface.Draw(Width, Height, c =>
    {
        var steel = new SKColor(150, 156, 165);
        var dark = new SKColor(60, 64, 72);
        var light = new SKColor(225, 230, 236);
        using var shadow = ArtSurface.Stroke(SKColors.Black.WithAlpha(110), 40f);
        using var body = ArtSurface.Stroke(steel, 34f);
        // Shares radius 120 with the 34-wide body, so 5 pixels of dark show on either side.
        using var edge = ArtSurface.Stroke(dark, 44f);
        using var shine = ArtSurface.Stroke(light, 8f);
        foreach (float x in new[] { 170f, 550f })
        {
            c.DrawCircle(x + 8f, 228f, 120f, shadow);
            c.DrawCircle(x, 220f, 120f, edge);
            c.DrawCircle(x, 220f, 120f, body);
            using var arc = new SKPath();
            // Angles run clockwise from the right, so 200 to 280 degrees is the upper left.
            arc.AddArc(new SKRect(x - 108f, 112f, x + 108f, 328f), 200f, 80f);
            c.DrawPath(arc, shine);
            // The lock box on the inner side of each cuff.
            float bx = x < 360f ? x + 96f : x - 146f;
            using var boxEdge = ArtSurface.Fill(dark);
            using var boxFill = ArtSurface.Fill(steel);
            c.DrawRoundRect(new SKRect(bx, 180f, bx + 50f, 260f), 8f, 8f, boxEdge);
            c.DrawRoundRect(new SKRect(bx + 5f, 185f, bx + 45f, 255f), 6f, 6f, boxFill);
        }
        using var link = ArtSurface.Stroke(dark, 14f);
        using var linkLight = ArtSurface.Stroke(light, 4f);
        for (int i = 0; i < 3; i++)
        {
            // Ovals 48 wide at a pitch of 34 overlap by 14 and span x 288 to 404.
            var r = new SKRect(312f + i * 34f - 24f, 204f, 312f + i * 34f + 24f, 236f);
            c.DrawOval(r, link);
            c.DrawOval(r, linkLight);
        }
    });
}
