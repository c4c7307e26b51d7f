/*
 * Draws a metal watering can into a new bitmap, taking no input. The whole picture is one callback
 * that paints from back to front: spout, rose and handle, then the body over the spout's lower
 * end, then wear marks and the rim. All the coordinates are absolute, so the order of the calls
 * and the numbers must be changed together.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The shop's zinc watering can, side on, spout to the right: <see cref="Width"/> × <see cref="Height"/>.</summary>
public static class WateringCanPainter
{
    /// <summary>
    /// Changing these crops or widens the canvas; it does not scale the drawing.
    /// </summary>
    public const int Width = 600, Height = 440;

    public static SKBitmap Draw() => ArtSurface.Draw(Width, Height, c =>
    {
        var zinc = PaperPainter.Blend(Palette.Stone, Palette.Glass, 0.35f);
        var dark = PaperPainter.Blend(Palette.Iron, Palette.Stone, 0.2f);
        using var spout = ArtSurface.Polygon(new(360f, 330f), new(520f, 140f), new(540f, 154f), new(380f, 372f));
        KeyPainter.Metal(c, spout, zinc, dark);
        using var rose = new SKPath();
        rose.AddOval(new SKRect(512f, 112f, 566f, 170f));
        // Turns the oval about its own centre, (539, 141), so it tilts without moving.
        rose.Transform(SKMatrix.CreateRotationDegrees(40f, 539f, 141f));
        KeyPainter.Metal(c, rose, zinc, dark);
        using var holes = ArtSurface.Fill(dark);
        // The column cycles through x 530, 539 and 548 while y drops 4 each time, giving slanting
        // rows of holes.
        for (int i = 0; i < 7; i++) c.DrawCircle(530f + (i % 3) * 9f, 128f + i * 4f, 2.2f, holes);
        using var handle = ArtSurface.Stroke(dark, 22f);
        c.DrawArc(new SKRect(90f, 40f, 330f, 260f), 190f, 160f, false, handle);
        using var handleLight = ArtSurface.Stroke(zinc, 12f);
        // The same arc as above but 12 wide over 22, leaving a dark rim of 5 on each side. Change
        // both arcs together.
        c.DrawArc(new SKRect(90f, 40f, 330f, 260f), 190f, 160f, false, handleLight);
        using var body = ArtSurface.Polygon(new(110f, 150f), new(380f, 150f), new(392f, 404f), new(98f, 404f));
        KeyPainter.Metal(c, body, zinc, dark);
        // Seams, rivets and the dents of long service.
        using var seam = ArtSurface.Stroke(dark.WithAlpha(180), 3f);
        c.DrawLine(104f, 178f, 384f, 178f, seam);
        c.DrawLine(100f, 378f, 390f, 378f, seam);
        using var rivet = ArtSurface.Fill(dark);
        // Rivets fall at x 130, 170 and so on to 370, seven on each seam.
        for (float x = 130f; x < 380f; x += 40f)
        {
            c.DrawCircle(x, 178f, 4f, rivet);
            c.DrawCircle(x, 378f, 4f, rivet);
        }
        using var dent = new SKPaint { IsAntialias = true, Color = dark.WithAlpha(70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8f) };
        c.DrawOval(new SKRect(180f, 250f, 250f, 300f), dent);
        using var sheen = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) };
        c.DrawRect(new SKRect(130f, 190f, 150f, 360f), sheen);
        using var rimTop = new SKPath();
        // Centred on y 150, the body's straight top edge, and painted last to round it off.
        rimTop.AddOval(new SKRect(104f, 138f, 386f, 162f));
        KeyPainter.Metal(c, rimTop, zinc, dark);
    });
}
