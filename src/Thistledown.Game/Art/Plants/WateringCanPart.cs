/*
 * Draws a watering can from fixed offsets around its foot point, back to front: handle and spout
 * first, then the body over their ends, then bands and mouth. Moving a shape earlier or later
 * changes what it covers. Bounds is written out by hand, so it must be widened if a shape grows
 * past it.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>The shop's watering can: a painted body, a long spout with its rose, and a loop handle over the top.</summary>
internal sealed class WateringCanPart : PlantPart
{
    private readonly SKPoint _foot;

    public WateringCanPart(SKPoint foot) => _foot = foot;

    public SKPoint Label => new(_foot.X - 40f, _foot.Y - 150f);

    public override SKRect Bounds => new(_foot.X - 420f, _foot.Y - 520f, _foot.X + 300f, _foot.Y);

    public override void Draw(PlantDrawing d)
    {
        // Unless the look paints it, the can is the green a shop's can usually is.
        var colour = PlantColours.Near(d.Look.potColour, new PlantLook().potColour) ? Palette.PaintedGreen : d.Colours.Pot;
        // The body's centre sits 60 right of the foot to make room for the spout on the left: the
        // unturned rose starts at x - 480, which is 420 left of the foot, the left edge of Bounds.
        float x = _foot.X + 60f, y = _foot.Y;
        using var handle = new SKPath();
        handle.MoveTo(x - 150f, y - 330f);
        handle.CubicTo(x - 120f, y - 520f, x + 170f, y - 520f, x + 190f, y - 240f);
        d.Pen.Line(handle, 26f, PlantColours.Shade(colour, 0.2f));
        using var spout = new SKPath();
        spout.MoveTo(x - 170f, y - 110f);
        spout.LineTo(x - 430f, y - 430f);
        spout.LineTo(x - 405f, y - 450f);
        spout.LineTo(x - 160f, y - 190f);
        spout.Close();
        d.Pen.Body(spout, colour, 0.3f);
        using var rose = new SKPath();
        rose.AddOval(SKRect.Create(x - 480f, y - 500f, 90f, 60f));
        using var tilted = new SKPath();
        // Turns the oval about its own centre (x - 480 + 45, y - 500 + 30), so it tilts without
        // shifting.
        rose.Transform(SKMatrix.CreateRotationDegrees(-40f, x - 435f, y - 470f), tilted);
        d.Pen.Body(tilted, PlantColours.Mix(colour, Palette.Brass, 0.5f), 0.4f);
        // Column is i % 3 and row is i / 3, giving rows of 3, 3 and 1 holes.
        for (int i = 0; i < 7; i++) d.Pen.Dot(x - 448f + (i % 3) * 14f, y - 480f + (i / 3) * 12f, 3f, Palette.Ink);
        using var body = new SKPath();
        body.MoveTo(x - 190f, y - 330f);
        body.LineTo(x + 190f, y - 330f);
        body.LineTo(x + 205f, y - 20f);
        body.QuadTo(x + 205f, y, x + 180f, y);
        body.LineTo(x - 180f, y);
        body.QuadTo(x - 205f, y, x - 205f, y - 20f);
        body.Close();
        d.Pen.Body(body, colour, 0.4f);
        using var bands = new SKPath();
        bands.MoveTo(x - 192f, y - 300f);
        bands.LineTo(x + 192f, y - 300f);
        bands.MoveTo(x - 203f, y - 40f);
        bands.LineTo(x + 203f, y - 40f);
        d.Pen.Line(bands, 8f, PlantColours.Shade(colour, 0.35f));
        using var mouth = new SKPath();
        // Centred on the body's top edge at y - 330, so it must come after the body to show whole.
        mouth.AddOval(SKRect.Create(x - 120f, y - 352f, 240f, 44f));
        d.Pen.Body(mouth, PlantColours.Shade(colour, 0.55f));
    }
}
