/*
 * Builds the mound as one closed outline, fills it, then layers texture, the look's markings and,
 * for a hairy look, a sheen or curls on top. The same outline serves as the clip for the texture,
 * the markings and the sheen, so it has to be finished first. Each Draw starts a new PlantRandom
 * from the stored seed, and the lumps, texture and curls take their values from it in turn, so an
 * extra draw early on shifts what follows.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>A mound of moss filling the pot's mouth: a tufted cushion, or a smooth velvet dome.</summary>
internal sealed class MossPart : PlantPart
{
    private readonly SKPoint _foot;
    private readonly float _half, _height;
    private readonly bool _dome;
    private readonly uint _seed;

    public MossPart(SKPoint foot, float half, float height, bool dome, uint seed)
    {
        _foot = foot;
        _half = half;
        _height = height;
        _dome = dome;
        _seed = seed;
    }

    /// <summary>
    /// The foot is the middle of the base and y grows downward. The strip below the foot holds the
    /// front rim, which sags under the base line.
    /// </summary>
    public override SKRect Bounds => new(_foot.X - _half, _foot.Y - _height, _foot.X + _half, _foot.Y + _half * 0.2f);

    public override void Draw(PlantDrawing d)
    {
        var random = new PlantRandom(_seed);
        var colour = d.Colours.Leaf;
        using var mound = new SKPath();
        float x0 = _foot.X - _half, x1 = _foot.X + _half, top = _foot.Y - _height;
        mound.MoveTo(x0, _foot.Y);
        if (_dome)
        {
            // The curve does not reach its control points: with a height of 100 they lie 90 above
            // the foot, and the dome peaks at 67.5.
            mound.CubicTo(x0 - _half * 0.05f, top + _height * 0.1f, x1 + _half * 0.05f, top + _height * 0.1f, x1, _foot.Y);
        }
        else
        {
            // A cushion's outline is lumpy: tufts pushing up side by side.
            const int lumps = 7;
            for (int i = 0; i < lumps; i++)
            {
                float u0 = i / (float)lumps, u1 = (i + 1) / (float)lumps;
                float h0 = Arch(u0), h1 = Arch(u1);
                float xa = x0 + (x1 - x0) * u0, xb = x0 + (x1 - x0) * u1;
                float lift = _height * 0.12f * random.Range(0.6f, 1.2f);
                // Only the control points get the lift, 7 to 14 percent of the height; the ends
                // stay on the arch, which leaves a notch between neighbouring tufts. The last lump
                // ends at the right foot, where the closing curve below begins.
                mound.CubicTo(xa + (xb - xa) * 0.2f, _foot.Y - _height * h0 - lift, xb - (xb - xa) * 0.2f, _foot.Y - _height * h1 - lift, xb, _foot.Y - _height * h1);
            }
        }
        // Closes the base with a sagging front edge. With a half width of 100 the control point is
        // 22 below the foot and the curve reaches 11.
        mound.QuadTo(_foot.X, _foot.Y + _half * 0.22f, x0, _foot.Y);
        mound.Close();
        d.Pen.Body(mound, colour, _dome ? 0.25f : 0f);

        d.Pen.Canvas.Save();
        d.Pen.Canvas.ClipPath(mound, SKClipOperation.Intersect, true);
        // Detail 0 gives 64 dots on a dome or 36 tufts on a cushion; detail 1 gives 160 or 90.
        int texture = (int)((_dome ? 160 : 90) * (0.4f + 0.6f * d.Detail));
        for (int i = 0; i < texture; i++)
        {
            // Points are spread over the whole box around the mound, and the clip discards what
            // falls outside the outline.
            float x = random.Range(x0, x1), y = random.Range(top, _foot.Y + _half * 0.2f);
            if (_dome)
            {
                d.Pen.Dot(x, y, random.Range(1.5f, 3f), random.Next() < 0.5f ? PlantColours.Light(colour, 0.25f) : PlantColours.Shade(colour, 0.3f));
                continue;
            }
            using var tuft = new SKPath();
            float r = random.Range(9f, 16f);
            tuft.MoveTo(x - r, y + r * 0.3f);
            tuft.QuadTo(x, y - r, x + r, y + r * 0.3f);
            d.Pen.Line(tuft, 3f, random.Next() < 0.5f ? PlantColours.Light(colour, 0.3f) : PlantColours.Shade(colour, 0.35f));
        }
        d.Pen.Canvas.Restore();

        // The mound is treated as a single leaf based at its left edge and as long as the mound is
        // wide, so marking sizes follow the width. No vein path is passed, so a veins marking
        // paints nothing here.
        var frame = new LeafFrame(new SKPoint(x0, _foot.Y - _height * 0.45f), MathF.PI / 2f, _half * 2f, 1.2f);
        MarkingPainter.Paint(d, mound, [frame], null, d.Look.leafMarkings, colour, random.Fork(), LeafShape.Round);
        // A leaf colour of 40, 60, 30 has a luma of about 0.2 and gets the sheen; from 0.3 upward
        // the curls are drawn instead.
        if (d.Look.hairs && PlantColours.Luma(colour) < 0.3f) Velvet(d, mound, x0, x1, top);
        else if (d.Look.hairs) Wool(d, random, x0, x1);
    }

    // Dark moss with a pile reads as velvet: no curls, just a soft sheen where the window catches the nap.
    private void Velvet(PlantDrawing d, SKPath mound, float x0, float x1, float top)
    {
        // The sheen goes straight to the canvas and not through the pen, so an ink sketch has to
        // skip it here.
        if (d.Pen.IsInk) return;
        d.Pen.Canvas.Save();
        d.Pen.Canvas.ClipPath(mound, SKClipOperation.Intersect, true);
        // On a mound 200 wide the sheen is centred 72 from the left with a radius of 84. Its last
        // stop is fully transparent, so clamping adds nothing beyond that radius.
        var centre = new SKPoint(x0 + (x1 - x0) * 0.36f, top + _height * 0.3f);
        using (var sheen = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, (x1 - x0) * 0.42f,
                [Palette.Sage.WithAlpha(95), Palette.Sage.WithAlpha(30), Palette.Sage.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        })
        {
            d.Pen.Canvas.DrawPath(mound, sheen);
        }
        d.Pen.Canvas.Restore();
    }

    /// <summary>
    /// Rises from 0 at the edges to 1 in the middle; the power below 1 fills out the shoulders, so
    /// a quarter of the way in gives 0.81 where the plain sine gives 0.71. The sine of a rounded pi
    /// comes out slightly negative, and raising that to 0.6 would give NaN, hence the Max.
    /// </summary>
    private static float Arch(float u) => MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * Math.Clamp(u, 0f, 1f))), 0.6f);

    // Woolly tufts: little white curls standing off the moss.
    private void Wool(PlantDrawing d, PlantRandom random, float x0, float x1)
    {
        int curls = d.Detail > 0.5f ? 28 : 16;
        for (int i = 0; i < curls; i++)
        {
            float u = random.Next();
            float x = x0 + (x1 - x0) * u;
            // Follows the arch so curls sit lower toward the sides: in the middle of a mound 100
            // high they start 55 to 100 above the foot, then drop by up to 10. No clip is active
            // here, so they can stand out past the outline.
            float y = _foot.Y - _height * Arch(u) * random.Range(0.55f, 1f) + random.Range(0f, 10f);
            using var curl = new SKPath();
            float r = random.Range(7f, 12f);
            // Three quarters of a circle, opened at a random angle, so the curls do not all face
            // the same way.
            curl.AddArc(SKRect.Create(x - r, y - r, r * 2f, r * 2f), random.Range(0f, 360f), 270f);
            d.Pen.Line(curl, 3.2f, d.Colours.Hair);
        }
    }
}
