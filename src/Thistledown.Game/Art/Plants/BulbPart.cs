/*
 * Draws a bulb from its foot upward in three layers: roots, body, then the tunic's veins. The body
 * comes from FlowerPainter.Blade, and the one size scales all of it.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>A bulb sitting half out of the soil, in its papery tunic, roots showing at its foot.</summary>
internal sealed class BulbPart : PlantPart
{
    private readonly SKPoint _foot;
    private readonly float _size;

    public BulbPart(SKPoint foot, float size)
    {
        _foot = foot;
        _size = size;
    }

    public override SKRect Bounds => new(_foot.X - _size, _foot.Y - _size * 1.6f, _foot.X + _size, _foot.Y + _size * 0.3f);

    public override void Draw(PlantDrawing d)
    {
        var tunic = PlantColours.Mix(Palette.BulbTunic, d.Colours.Leaf, 0.2f);
        using var roots = new SKPath();
        for (int i = -3; i <= 3; i++)
        {
            // Roots start slightly above the foot, so the body drawn over them hides their tops.
            roots.MoveTo(_foot.X + i * _size * 0.12f, _foot.Y - 4f);
            roots.QuadTo(_foot.X + i * _size * 0.2f, _foot.Y + _size * 0.15f, _foot.X + i * _size * 0.3f, _foot.Y + _size * 0.25f);
        }
        d.Pen.Line(roots, 2.5f, PlantColours.Light(tunic, 0.3f));
        // Angle 0 points the blade straight up; its 1.45 sizes of height fit within the 1.6 in
        // Bounds.
        using var bulb = FlowerPainter.Blade(0.55f, 0.55f, 1.5f, _size * 1.45f, 0f, 0f, _foot);
        d.Pen.Body(bulb, tunic, 0.35f);
        using var lines = new SKPath();
        for (int i = -2; i <= 2; i++)
        {
            // The veins bow outward at mid-height and draw together near the tip.
            lines.MoveTo(_foot.X + i * _size * 0.14f, _foot.Y - _size * 0.1f);
            lines.QuadTo(_foot.X + i * _size * 0.3f, _foot.Y - _size * 0.6f, _foot.X + i * _size * 0.04f, _foot.Y - _size * 1.3f);
        }
        d.Pen.Line(lines, 2f, PlantColours.Shade(tunic, 0.3f));
    }
}
