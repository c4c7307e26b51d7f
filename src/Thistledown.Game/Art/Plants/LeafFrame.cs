using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Where one leaf sits: its base, the way it points, its length, how wide it is drawn (less than 1
/// when seen edge-on) and how much its tip droops. Maps the leaf's own units (base at 0, tip at 1
/// along x, half-widths along y) to the picture.
/// </summary>
internal readonly struct LeafFrame
{
    public LeafFrame(SKPoint origin, float angle, float length, float widthScale = 1f, float droop = 0f)
    {
        Origin = origin;
        Angle = angle;
        Length = length;
        WidthScale = widthScale;
        Droop = droop;
    }

    public SKPoint Origin { get; }

    /// <summary>Radians from straight up, clockwise.</summary>
    public float Angle { get; }

    public float Length { get; }
    public float WidthScale { get; }

    /// <summary>How far the tip sinks, in leaf lengths (gravity pulls toward the side the leaf points to).</summary>
    public float Droop { get; }

    public SKPoint Direction => new(MathF.Sin(Angle), -MathF.Cos(Angle));

    public SKPoint Map(float x, float y)
    {
        float s = MathF.Sin(Angle), c = MathF.Cos(Angle);
        float bend = Droop * s * x * x;
        float u = x * Length, v = (y * WidthScale + bend) * Length;
        return new SKPoint(Origin.X + s * u + c * v, Origin.Y - c * u + s * v);
    }
}
