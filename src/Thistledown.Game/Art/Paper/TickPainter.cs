using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Hand-made ticks: a few variants of one stroke, so a page of them looks written, not stamped.
/// The game picks a variant per plant with its seeded random (the same plant, the same tick).
/// </summary>
public static class TickPainter
{
    public const int Variants = 4;

    public static SKBitmap Draw(int variant, int size, SKColor colour) =>
        ArtSurface.Draw(size, size, c => Paint(c, variant, new SKRect(0, 0, size, size), colour));

    public static void Paint(SKCanvas canvas, int variant, SKRect box, SKColor colour)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (variant < 0 || variant >= Variants) throw new ArgumentOutOfRangeException(nameof(variant), variant, $"Art: ticks run from 0 to {Variants - 1}.");
        float s = MathF.Min(box.Width, box.Height) / 100f;
        var random = new ArtRandom(variant * 7 + 3);
        SKPoint P(float x, float y) => new(box.MidX + (x - 50f) * s, box.MidY + (y - 50f) * s);
        float dip = random.Range(-5f, 5f), lean = random.Range(-6f, 6f);
        using var path = new SKPath();
        path.MoveTo(P(12f + lean * 0.3f, 54f + dip));
        path.QuadTo(P(28f, 62f), P(38f + lean * 0.2f, 84f));
        path.QuadTo(P(58f + lean, 38f), P(90f + lean, 10f + dip * 0.5f));
        using var stroke = ArtSurface.Stroke(colour, 11f * s);
        // The pen bears down at the turn and lifts at the end: two passes, the second thinner and longer.
        canvas.DrawPath(path, stroke);
        stroke.StrokeWidth = 6f * s;
        using var tail = new SKPath();
        tail.MoveTo(P(62f + lean * 0.5f, 36f));
        tail.QuadTo(P(78f + lean, 18f), P(95f + lean, 6f + dip * 0.4f));
        canvas.DrawPath(tail, stroke);
    }
}
