/*
 * Draws one mushroom from back to front: the stalk, then for most caps the gills, the cap over
 * them, and the markings on the cap. The look's flower shape selects the cap outline together with
 * the gill oval that fits it. A hood is handed to DroopingHood, which paints its own cap, brim and
 * gills and ends the drawing. All of it hangs on one point, the top of the stalk, found from the
 * foot, height and lean.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// One fungus on its stalk. The cap follows the look's flower shape: a drooping hood (bell-shaped,
/// hanging over its stalk), a small round button, or, by default, an open umbrella. Gills under
/// the cap are in the marking colour; markings such as spots lie on the cap.
/// </summary>
internal sealed class MushroomPart : PlantPart
{
    private readonly SKPoint _foot;
    private readonly float _height, _cap, _lean;
    private readonly uint _seed;

    public MushroomPart(SKPoint foot, float height, float cap, float lean, uint seed)
    {
        _foot = foot;
        _height = height;
        _cap = cap;
        _lean = lean;
        _seed = seed;
    }

    /// <summary>
    /// The box is centred on the leaning top, not on the foot: a cap of 50, a lean of 0.1 and a
    /// height of 200 span from 40 left of the foot to 80 right of it.
    /// </summary>
    public override SKRect Bounds => new(_foot.X - _cap * 1.2f + _lean * _height, _foot.Y - _height - _cap,
        _foot.X + _cap * 1.2f + _lean * _height, _foot.Y + 5f);

    public override void Draw(PlantDrawing d)
    {
        var look = d.Look;
        // A look without a flower shape has its cap painted in the leaf colour.
        var capColour = look.flowerShape != FlowerShape.None ? d.Colours.Flower : d.Colours.Leaf;
        var stalkColour = PlantColours.Mix(d.Colours.Stem, Palette.MushroomFlesh, 0.6f);
        // Lean is the sideways shift per unit of height, so 0.1 on a height of 200 moves the top
        // 20 to the right.
        var top = new SKPoint(_foot.X + _lean * _height, _foot.Y - _height);
        using var stalk = new SKPath();
        float w = _cap * 0.16f;
        stalk.MoveTo(_foot.X - w * 1.2f, _foot.Y);
        // At half height the control point has taken only 30 percent of the lean, where a straight
        // stalk would have 50, so the stalk rises steeply and bends over near the top. A cap of 50
        // makes it 9.6 to each side at the foot and 6.4 at the top.
        stalk.QuadTo(_foot.X - w + _lean * _height * 0.3f, _foot.Y - _height * 0.5f, top.X - w * 0.8f, top.Y);
        stalk.LineTo(top.X + w * 0.8f, top.Y);
        stalk.QuadTo(_foot.X + w + _lean * _height * 0.3f, _foot.Y - _height * 0.5f, _foot.X + w * 1.2f, _foot.Y);
        stalk.Close();
        d.Pen.Body(stalk, stalkColour);

        if (look.flowerShape == FlowerShape.Hood)
        {
            // The hood needs its gills in front of the cap, the reverse of the order used below,
            // so it is drawn separately and Draw stops here.
            DroopingHood(d, top, capColour);
            return;
        }
        using var cap = new SKPath();
        SKRect gills;
        switch (look.flowerShape)
        {
            case FlowerShape.Hood:
            {
                // A hooded cap hanging like a nightcap over the top of its stalk.
                float r = _cap * 0.75f;
                cap.MoveTo(top.X - r, top.Y + r * 0.9f);
                cap.CubicTo(top.X - r * 1.05f, top.Y - r * 0.6f, top.X - r * 0.2f, top.Y - r * 1.7f, top.X + r * 0.55f, top.Y - r * 1.2f);
                cap.CubicTo(top.X + r * 0.95f, top.Y - r * 0.8f, top.X + r * 1.1f, top.Y, top.X + r, top.Y + r * 0.9f);
                for (int i = 1; i <= 6; i++) cap.LineTo(top.X + r - i * r / 3f, top.Y + r * (i % 2 == 0 ? 0.9f : 0.78f));
                cap.Close();
                gills = SKRect.Create(top.X - r * 0.85f, top.Y + r * 0.62f, r * 1.7f, r * 0.3f);
                break;
            }
            case FlowerShape.Cap:
            {
                float r = _cap * 0.5f;
                // The upper half of an oval, swept from left to right. With r at 20 the oval's
                // middle is 2 above the stalk's top, and the curve that follows returns to the
                // left at that same level, so the outline closes without a step.
                cap.AddArc(SKRect.Create(top.X - r, top.Y - r, r * 2f, r * 1.8f), 180, 180);
                cap.QuadTo(top.X, top.Y + r * 0.45f, top.X - r, top.Y - r * 0.1f);
                cap.Close();
                gills = SKRect.Create(top.X - r * 0.8f, top.Y - r * 0.05f, r * 1.6f, r * 0.25f);
                break;
            }
            default:
            {
                // With r at 100 the dome peaks about 61 above the stalk's top and its underside
                // dips 3.5 below it. The gill oval reaches 18 below, so a crescent of it stays
                // visible under the cap.
                float r = _cap;
                cap.MoveTo(top.X - r, top.Y + r * 0.12f);
                cap.CubicTo(top.X - r * 0.9f, top.Y - r * 0.85f, top.X + r * 0.9f, top.Y - r * 0.85f, top.X + r, top.Y + r * 0.12f);
                cap.QuadTo(top.X, top.Y - r * 0.05f, top.X - r, top.Y + r * 0.12f);
                cap.Close();
                gills = SKRect.Create(top.X - r * 0.85f, top.Y - r * 0.02f, r * 1.7f, r * 0.2f);
                break;
            }
        }
        // The gills must be painted before the cap, which then hides their upper part.
        using (var under = new SKPath())
        {
            under.AddOval(gills);
            d.Pen.Body(under, d.Colours.Eye);
            using var lines = new SKPath();
            for (int i = 1; i < 9; i++)
            {
                float x = gills.Left + gills.Width * i / 9f;
                lines.MoveTo(x, gills.MidY - gills.Height * 0.4f);
                // The lower end keeps 35 percent of the distance from the centre, so the lines
                // converge toward the stalk: on an oval 90 wide the first starts 35 left of the
                // middle and ends 12.25 left of it.
                lines.LineTo(top.X + (x - top.X) * 0.35f, gills.MidY + gills.Height * 0.35f);
            }
            d.Pen.Line(lines, MathF.Max(_cap * 0.02f, 0.8f), PlantColours.Shade(d.Colours.Eye, 0.4f));
        }
        d.Pen.Body(cap, capColour, 0.35f);
        var b = cap.Bounds;
        // The cap is treated as one leaf based at its left edge and as long as the cap is wide.
        // Path bounds include control points, so an umbrella with r at 100 counts as 200 wide and
        // 97 high, which gives a last value of about 0.78.
        var frame = new LeafFrame(new SKPoint(b.Left, b.MidY), MathF.PI / 2f, b.Width, b.Height / b.Width * 1.6f);
        // A new generator from the stored seed puts the markings in the same places each time this
        // cap is drawn.
        MarkingPainter.Paint(d, cap, [frame], null, look.leafMarkings, capColour, new PlantRandom(_seed), LeafShape.Round);
    }

    // A nightcap: a tall hooded cap slumped over to one side of its stalk, its point hanging below
    // the brim, and under the open brim the gills in their own colour, turned toward the viewer.
    private void DroopingHood(PlantDrawing d, SKPoint top, SKColor capColour)
    {
        // An upright stalk, with a lean of exactly 0, slumps to the right.
        float way = _lean >= 0f ? 1f : -1f;
        float r = _cap * 0.8f;
        // The shapes below are built around the origin as the top of the stalk. The rotation of
        // about 20 degrees applies first and the move second; the other way round, the hood would
        // swing about the canvas origin.
        var m = SKMatrix.Concat(SKMatrix.CreateTranslation(top.X, top.Y), SKMatrix.CreateRotation(way * 0.35f));
        using var hood = new SKPath();
        hood.MoveTo(-r, r * 0.35f);
        hood.CubicTo(-r * 1.05f, -r * 0.9f, way * r * 0.2f, -r * 1.45f, way * r * 0.95f, -r * 0.7f);
        // The point flops over the brim and hangs down beside it.
        hood.CubicTo(way * r * 1.45f, -r * 0.2f, way * r * 1.5f, r * 0.7f, way * r * 1.3f, r * 1.25f);
        hood.CubicTo(way * r * 1.15f, r * 0.8f, way * r * 1.05f, r * 0.45f, r * way, r * 0.35f);
        hood.QuadTo(0, r * 0.62f, -r, r * 0.35f);
        hood.Close();
        hood.Transform(m);
        d.Pen.Body(hood, capColour, 0.35f);
        using var brim = new SKPath();
        // Painted after the hood so the open underside lies over it. Brim and gills go through the
        // same matrix as the hood, which keeps the three aligned when it tilts.
        brim.AddOval(SKRect.Create(-r * 0.95f, r * 0.22f, r * 1.9f, r * 0.42f));
        brim.Transform(m);
        d.Pen.Body(brim, d.Colours.Eye, 0.1f);
        using var gills = new SKPath();
        for (int i = 1; i < 12; i++)
        {
            // Eleven lines with lower ends from -0.75r to 0.75r; the upper ends keep 35 percent of
            // that, so they fan out downward.
            float x = -r * 0.9f + r * 1.8f * i / 12f;
            gills.MoveTo(x * 0.35f, r * 0.3f);
            gills.LineTo(x, r * 0.52f);
        }
        gills.Transform(m);
        // The floor keeps the lines visible on small caps: a cap of 20 would give 0.5 and gets
        // 0.8, while a cap of 100 gives 2.5.
        d.Pen.Line(gills, MathF.Max(_cap * 0.025f, 0.8f), PlantColours.Light(d.Colours.Eye, 0.35f));
    }
}
