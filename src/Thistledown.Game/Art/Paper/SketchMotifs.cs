/*
 * Builds the shapes that place drawings share and puts them on the canvas through the caller's
 * InkPen; only the rose window makes a pen of its own. Hare is assembled from rotated ovals, Crown
 * from two Lumpy outlines, and Ground scatters Grass along an uneven line. Irregularity comes from
 * the pen's Random, so an extra or missing draw here shifts the values that later shapes in the
 * same picture receive.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The pieces the sketches are drawn from: hares, trees, stones, grass, the rose window.</summary>
public static class SketchMotifs
{
    /// <summary>A sitting hare in silhouette, about 130 × 110 at scale 1, its feet at <paramref name="feet"/>.</summary>
    public static void Hare(InkPen pen, SKPoint feet, float scale, bool facingRight, byte alpha = 235)
    {
        var c = pen.Canvas;
        c.Save();
        c.Translate(feet.X, feet.Y);
        c.Scale(facingRight ? scale : -scale, scale);
        // Winding fill makes the overlapping ovals one solid body; an even-odd fill would leave
        // holes where two of them cross. Coordinates are relative to the feet, with negative y
        // upwards, and a negative x scale mirrors the body and eye together.
        using var body = new SKPath { FillType = SKPathFillType.Winding };
        AddOval(body, 0f, -30f, 48f, 30f, -12f);
        AddOval(body, -26f, -26f, 28f, 26f, 0f);
        AddOval(body, 46f, -62f, 21f, 15f, 10f);
        AddOval(body, 30f, -104f, 7f, 30f, -24f);
        AddOval(body, 40f, -102f, 7f, 29f, -8f);
        AddOval(body, -56f, -36f, 9f, 8f, 0f);
        body.AddRect(new SKRect(32f, -26f, 40f, 0f));
        AddOval(body, -8f, -3f, 30f, 5f, 0f);
        pen.Solid(body, alpha);
        using var eye = ArtSurface.Fill(Palette.ParchmentLight);
        c.DrawCircle(54f, -66f, 3.2f, eye);
        c.Restore();
    }

    public static void AddOval(SKPath path, float cx, float cy, float rx, float ry, float degrees)
    {
        using var oval = new SKPath();
        oval.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        // Turns the oval about its own centre, so cx and cy stay where the caller put them.
        // Positive degrees turn clockwise on screen.
        oval.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        path.AddPath(oval);
    }

    /// <summary>A lumpy closed outline around an ellipse: tree crowns, boulders, stones.</summary>
    public static SKPath Lumpy(SKPoint centre, float rx, float ry, int lobes, float depth, ArtRandom random, int points = 28)
    {
        var p = new SKPoint[points];
        float phase = random.Range(0f, 6.28f);
        for (int i = 0; i < points; i++)
        {
            float a = i / (float)points * MathF.PI * 2f;
            // The sine gives regular lobes and the second term roughens each point, for at most
            // 0.75 × depth either way: depth 0.28 keeps k between 0.79 and 1.21. The outline can
            // therefore bulge past rx and ry. The caller disposes the returned path.
            float k = 1f + depth * MathF.Sin(a * lobes + phase) * 0.5f + random.Range(-depth, depth) * 0.25f;
            p[i] = new SKPoint(centre.X + MathF.Cos(a) * rx * k, centre.Y + MathF.Sin(a) * ry * k);
        }
        return InkPen.CurvePath(p, true);
    }

    /// <summary>A broad leafy crown: outline, hatched shade on the lower right, a green wash.</summary>
    public static void Crown(InkPen pen, SKPoint centre, float rx, float ry, SKColor wash)
    {
        using var crown = Lumpy(centre, rx, ry, 9, 0.28f, pen.Random, 40);
        pen.Wash(crown, wash, pen.Random.NextSeed());
        // Before lumps, the shade reaches 0.25 + 0.75 = 1 rx to the right but only 0.5 rx to the
        // left, which leaves the upper left of the crown light.
        using var shade = Lumpy(new SKPoint(centre.X + rx * 0.25f, centre.Y + ry * 0.3f), rx * 0.75f, ry * 0.6f, 7, 0.3f, pen.Random);
        pen.Hatch(shade, 35f, pen.Width * 2.6f);
        pen.Stroke(crown);
        for (int i = 0; i < 14; i++)
        {
            float a = pen.Random.Range(0f, 6.28f), d = pen.Random.Range(0.2f, 0.8f);
            float x = centre.X + MathF.Cos(a) * rx * d, y = centre.Y + MathF.Sin(a) * ry * d;
            using var tuft = new SKPath();
            tuft.AddArc(new SKRect(x - 9f, y - 6f, x + 9f, y + 6f), 200f, 140f);
            pen.Stroke(tuft, 0.6f);
        }
    }

    /// <summary>A few blades of grass fanning up from the point.</summary>
    public static void Grass(InkPen pen, float x, float y, float height)
    {
        for (int i = -2; i <= 2; i++)
        {
            // Blades lean from -0.7 to 0.7 radians, give or take 0.15. Sine and cosine of the same
            // angle keep all five at the full height given, however far they tip.
            float lean = i * 0.35f + pen.Random.Range(-0.15f, 0.15f);
            pen.Line(x + i * 2f, y, x + i * 2f + MathF.Sin(lean) * height, y - MathF.Cos(lean) * height, 0.55f);
        }
    }

    /// <summary>The ground: a gently uneven line with grass along it.</summary>
    public static void Ground(InkPen pen, float y, float left, float right, int tufts)
    {
        var points = new SKPoint[8];
        for (int i = 0; i < points.Length; i++)
            points[i] = new SKPoint(left + (right - left) * i / (points.Length - 1f), y + pen.Random.Range(-6f, 6f));
        pen.Curve(points, 0.9f);
        for (int i = 0; i < tufts; i++) Grass(pen, pen.Random.Range(left + 10f, right - 10f), y + pen.Random.Range(-3f, 4f), pen.Random.Range(10f, 22f));
    }

    /// <summary>The abbey's rose window: rings, spokes, eight petals and the trefoils between.</summary>
    public static void RoseWindow(SKCanvas canvas, SKPoint c, float r, SKColor ink)
    {
        // The constant seed 4 makes the window independent of any sketch seed. Line width follows
        // the radius, 3.85 at r = 175, and stops shrinking at 1.5 once r falls below about 68.
        using var pen = new InkPen(canvas, ink, MathF.Max(1.5f, r * 0.022f), 4);
        pen.Circle(c.X, c.Y, r, 1.3f);
        pen.Circle(c.X, c.Y, r * 0.93f, 0.7f);
        pen.Circle(c.X, c.Y, r * 0.28f, 1f);
        pen.Circle(c.X, c.Y, r * 0.12f, 0.8f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Petals sit half a step, 22.5 degrees, off the spokes. Their centres are about 0.46 r
            // apart and each is 0.4 r across, so neighbours just miss touching; enlarging 0.2 much
            // would make them overlap.
            float b = a + MathF.PI / 8f;
            pen.Line(c.X + MathF.Cos(a) * r * 0.28f, c.Y + MathF.Sin(a) * r * 0.28f, c.X + MathF.Cos(a) * r * 0.93f, c.Y + MathF.Sin(a) * r * 0.93f, 0.8f);
            var petal = new SKPoint(c.X + MathF.Cos(b) * r * 0.6f, c.Y + MathF.Sin(b) * r * 0.6f);
            pen.Circle(petal.X, petal.Y, r * 0.2f, 0.8f);
            pen.Dot(petal.X, petal.Y, r * 0.035f);
            var trefoil = new SKPoint(c.X + MathF.Cos(a) * r * 0.82f, c.Y + MathF.Sin(a) * r * 0.82f);
            for (int k = 0; k < 3; k++)
            {
                // Steps of 2.094 radians, a third of a turn, place three overlapping circles that
                // stay within 0.895 r, inside the 0.93 ring.
                float t = a + k * 2.094f;
                pen.Circle(trefoil.X + MathF.Cos(t) * r * 0.035f, trefoil.Y + MathF.Sin(t) * r * 0.035f, r * 0.04f, 0.5f);
            }
        }
    }
}
