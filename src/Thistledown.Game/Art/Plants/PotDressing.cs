/*
 * Paints a pot's marking and the room's light on its body. For a round, opaque pot PotPainter.Back
 * calls the steps in a fixed order: Behind before the body is painted, OnBody and then Light while
 * the canvas is clipped to the body's outline, and OnRim after the mouth and soil. Each marking is
 * handled by one of Behind, OnBody or OnRim, and the other two pass it by. OnBody and Band draw
 * shapes wider than the pot, so they count on the caller's clip to trim them. Random marks are
 * seeded from the pot's style, so they do not differ from plant to plant.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// What a pot carries over its style (stripes, crazed glaze, a cracked body bound with wire, rope,
/// frost, moss on the rim, its lid leaning by it) and the light on it: shade on the side away from
/// the window and a rim of window light on the near side, so pots sit in the room's light.
/// </summary>
internal static class PotDressing
{
    private const float Cx = PotShape.CentreX;

    /// <summary>Leaning against the pot, drawn before it.</summary>
    public static void Behind(PlantDrawing d, PotShape s)
    {
        if (d.Look.potMarking != PotMarking.Lid) return;
        // The lid stands on its edge against the pot's right side, seen as a tilted disc with a knob.
        float r = s.TopHalf * 0.95f;
        // With a TopHalf of 100, r is 95 and the centre lies 105 right of the pot's middle and
        // about 90 above BottomY. The upright oval would reach 5 below BottomY; after the tilt it
        // dips about 2 below, so the lid looks set down rather than floating.
        var centre = new SKPoint(Cx + s.TopHalf * 1.05f, s.BottomY - r * 0.95f);
        using var lid = new SKPath();
        lid.AddOval(SKRect.Create(centre.X - r * 0.32f, centre.Y - r, r * 0.64f, r * 2f));
        // One matrix, turning about the lid's centre, serves both lid and knob. The knob is placed
        // for an upright lid and then turned with it, so the two stay joined.
        var m = SKMatrix.CreateRotationDegrees(14f, centre.X, centre.Y);
        lid.Transform(m);
        d.Pen.Body(lid, PlantColours.Shade(d.Colours.Pot, 0.12f), 0.3f);
        using var knob = new SKPath();
        knob.AddOval(SKRect.Create(centre.X + r * 0.2f, centre.Y - r * 0.18f, r * 0.24f, r * 0.36f));
        knob.Transform(m);
        d.Pen.Body(knob, PlantColours.Shade(d.Colours.Pot, 0.3f), 0.3f);
    }

    /// <summary>Drawn on the body, clipped to it.</summary>
    public static void OnBody(PlantDrawing d, PotShape s, float bottom, SKRect body)
    {
        // Measured to the bottom passed in, which lies above s.BottomY for pots on a saucer,
        // plinth or legs. Y(0) is the rim and Y(1) the foot of the body itself.
        float height = bottom - s.RimY;
        float Y(float f) => s.RimY + f * height;
        // Marks share this one sequence, so an added or removed draw shifts those that come after
        // it in the same case.
        var random = new PlantRandom((uint)s.Style * 131u + (uint)d.Look.potMarking * 7919u + 5u);
        var dark = PlantColours.Shade(d.Colours.Pot, 0.55f);
        // Lid and Moss have no case here, as Behind and OnRim paint them; a marking without a case
        // leaves the body as it is.
        switch (d.Look.potMarking)
        {
            case PotMarking.Stripes:
            {
                var stripe = PlantColours.Mix(Palette.InkBlue, d.Colours.Pot, 0.25f);
                Band(d, s, Y(0.16f), Y(0.23f), stripe);
                Band(d, s, Y(0.3f), Y(0.33f), stripe);
                Band(d, s, Y(0.78f), Y(0.81f), stripe);
                break;
            }
            case PotMarking.Cracks:
            {
                // Crazed glaze: a net of fine cracks, paler where the light catches their edges.
                var light = PlantColours.Light(d.Colours.Pot, 0.45f);
                // Headings of 0.6 to 2.4 radians, about 34 to 137 degrees clockwise from up, send
                // the cracks mainly rightward. The wide pale line goes down first, so that 0.8 of
                // it shows on either side of the dark one.
                for (int k = 0; k < 9; k++)
                {
                    var start = new SKPoint(body.Left + random.Range(0.1f, 0.9f) * body.Width, Y(random.Range(0.05f, 0.8f)));
                    using var crack = Zigzag(start, random.Range(0.6f, 2.4f), random.Range(60f, 150f), 5, random);
                    d.Pen.Line(crack, 3.2f, light.WithAlpha(150));
                    d.Pen.Line(crack, 1.6f, dark);
                }
                break;
            }
            case PotMarking.Wired:
            {
                // One crack from rim to foot, opened by the roots, and wire twisted tight round the body.
                using var crack = Zigzag(new SKPoint(Cx + s.TopHalf * 0.15f, s.RimY - 4f), MathF.PI * 0.95f, height * 1.05f, 9, random);
                // Here the dark line is the wide one and the pale one runs down its middle, which
                // makes an open split instead of a hairline.
                d.Pen.Line(crack, 9f, PlantColours.Shade(d.Colours.Pot, 0.75f));
                d.Pen.Line(crack, 2.5f, PlantColours.Light(d.Colours.Pot, 0.3f));
                // The side crack starts 40% down and heads 108 degrees from up: to the right and
                // slightly downward.
                using var branch = Zigzag(new SKPoint(Cx + s.TopHalf * 0.1f, Y(0.4f)), MathF.PI * 0.6f, height * 0.4f, 5, random);
                d.Pen.Line(branch, 4f, PlantColours.Shade(d.Colours.Pot, 0.7f));
                foreach (float f in new[] { 0.22f, 0.58f, 0.86f })
                {
                    Band(d, s, Y(f), Y(f) + 7f, Palette.Iron);
                    Band(d, s, Y(f) + 2f, Y(f) + 3.5f, PlantColours.Light(Palette.Iron, 0.5f));
                    // The twist where the wire's ends are wound together.
                    for (int t = 0; t < 3; t++) d.Pen.Dot(Cx - s.TopHalf * 0.35f + t * 7f, Y(f) + s.TopHalf * 0.17f + 6f + t * 5f, 5f, Palette.Iron);
                }
                break;
            }
            case PotMarking.Rope:
                // The turns start 30%, 39% and 48% down and are 18 deep, so on a body less than
                // 200 high the lower turns overlap the ones above.
                for (int row = 0; row < 3; row++)
                {
                    float y = Y(0.3f + row * 0.09f);
                    Band(d, s, y, y + 18f, Palette.Twine);
                    using var twist = new SKPath();
                    for (float x = Cx - s.TopHalf * 1.2f; x < Cx + s.TopHalf * 1.2f; x += 16f)
                    {
                        float sag = s.TopHalf * 0.34f * (1f - MathF.Pow((x - Cx) / (s.TopHalf * 1.2f), 2f));
                        twist.MoveTo(x, y + sag);
                        twist.LineTo(x + 10f, y + 18f + sag);
                    }
                    d.Pen.Line(twist, 2.5f, PlantColours.Shade(Palette.Twine, 0.45f));
                }
                break;
            case PotMarking.Rime:
            {
                var frost = Palette.ParchmentLight;
                for (int i = 0; i < 90; i++)
                {
                    // About six dots in ten fall in the top 22% of the body and the rest in the
                    // bottom 22%, leaving the middle clear.
                    float f = random.Next() < 0.6f ? random.Range(0f, 0.22f) : random.Range(0.78f, 1f);
                    d.Pen.Dot(body.Left + random.Next() * body.Width, Y(f), random.Range(2f, 5f), frost.WithAlpha(210));
                }
                using var crystals = new SKPath();
                for (int i = 0; i < 14; i++)
                {
                    float x = body.Left + random.Next() * body.Width, y = Y(random.Range(0.02f, 0.15f));
                    // Three strokes through one point, at 0, 60 and 120 degrees, make a star of
                    // six arms, each 9 long.
                    for (int k = 0; k < 3; k++)
                    {
                        float a = k * MathF.PI / 3f;
                        crystals.MoveTo(x - MathF.Cos(a) * 9f, y - MathF.Sin(a) * 9f);
                        crystals.LineTo(x + MathF.Cos(a) * 9f, y + MathF.Sin(a) * 9f);
                    }
                }
                d.Pen.Line(crystals, 2f, frost);
                break;
            }
        }
    }

    /// <summary>After the soil: what grows over the rim.</summary>
    public static void OnRim(PlantDrawing d, PotShape s, float rim)
    {
        if (d.Look.potMarking != PotMarking.Moss) return;
        var random = new PlantRandom(4421u + (uint)s.Style);
        var moss = PlantColours.Mix(Palette.Moss, d.Colours.Leaf, 0.3f);
        for (int i = 0; i < 16; i++)
        {
            float u = i / 15f;
            float x = Cx + (u * 2f - 1f) * rim * 0.98f;
            // Follows the front half of the mouth's oval, with the same 0.17 flattening that
            // PotPainter uses for it: clumps at the ends sit at RimY, those in the middle 0.17 of
            // the rim lower. Max stops rounding from giving the root a negative number, which
            // would yield NaN.
            float y = s.RimY + MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(u * 2f - 1f, 2f))) * rim * 0.17f;
            using var clump = new SKPath();
            float r = random.Range(14f, 26f);
            clump.AddOval(SKRect.Create(x - r, y - r * 0.55f, r * 2f, r * 1.2f));
            d.Pen.Body(clump, i % 3 == 0 ? PlantColours.Light(moss, 0.15f) : moss);
            // A few strands hang down the pot's face.
            if (i % 4 == 1)
            {
                // Clumps 1, 5, 9 and 13 get a strand.
                using var strand = new SKPath();
                strand.MoveTo(x, y);
                strand.QuadTo(x + random.Jitter(6f), y + 30f, x + random.Jitter(10f), y + random.Range(40f, 75f));
                d.Pen.Line(strand, 5f, PlantColours.Shade(moss, 0.2f));
            }
        }
    }

    /// <summary>The room's light on the body, clipped to it: shade away from the window, a lit rim toward it.</summary>
    public static void Light(PlantDrawing d, PotShape s, SKPath body)
    {
        // Ink studies get no light or shade.
        if (d.Pen.IsInk) return;
        var b = body.Bounds;
        var canvas = d.Pen.Canvas;
        using (var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                [SKColors.Transparent, SKColors.Transparent, Palette.WallShadow.WithAlpha(120)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        })
        {
            canvas.DrawPath(body, shade);
        }
        using var rim = new SKPath(body);
        // The outline is moved 9 right and 7 down and then cut out of the clip. What remains is
        // the sliver along the upper left edge that the moved copy no longer covers, and the glow
        // is painted there.
        rim.Offset(9f, 7f);
        canvas.Save();
        canvas.ClipPath(rim, SKClipOperation.Difference, true);
        using (var lit = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.MidX, b.MidY),
                [Palette.CandleGlow.WithAlpha(150), Palette.CandleGlow.WithAlpha(0)], SKShaderTileMode.Clamp),
        })
        {
            canvas.DrawPath(body, lit);
        }
        // Drops the sliver clip but keeps the caller's own body clip, which it restores itself.
        canvas.Restore();
    }

    /// <summary>
    /// y0 and y1 are the band's edges at its far ends, not at the middle. A quadratic curve reaches
    /// half way to its control point, so with a TopHalf of 100 the middle hangs 17 lower. The ends
    /// lie 160 out, beyond the widest profile (the kettle's 1.46), and must be clipped.
    /// </summary>
    internal static void Band(PlantDrawing d, PotShape s, float y0, float y1, SKColor colour)
    {
        float sag = s.TopHalf * 0.17f;
        using var band = new SKPath();
        float w = s.TopHalf * 1.6f;
        band.MoveTo(Cx - w, y0);
        band.QuadTo(Cx, y0 + sag * 2f, Cx + w, y0);
        band.LineTo(Cx + w, y1);
        band.QuadTo(Cx, y1 + sag * 2f, Cx - w, y1);
        band.Close();
        d.Pen.Patch(band, colour);
    }

    /// <summary>
    /// The heading is in radians clockwise from straight up: 0 is up, a quarter turn right, a half
    /// turn down. Steps vary from 0.7 to 1.2 of their even share, so the crack's run does too. The
    /// caller disposes the path.
    /// </summary>
    private static SKPath Zigzag(SKPoint start, float heading, float length, int steps, PlantRandom random)
    {
        var path = new SKPath();
        path.MoveTo(start);
        var p = start;
        for (int i = 0; i < steps; i++)
        {
            float a = heading + random.Jitter(0.7f);
            float step = length / steps * random.Range(0.7f, 1.2f);
            p = new SKPoint(p.X + MathF.Sin(a) * step, p.Y - MathF.Cos(a) * step);
            path.LineTo(p);
        }
        return path;
    }
}
