/*
 * Draws a bottle standing on its foot point: outline, liquid, what floats in the liquid, then
 * glass, stopper and lip on top. The build picks one set of proportions, which Label, Bounds and
 * Draw share, so the three agree on the shape. Draw sets the glass outline as the clip, pours the
 * liquid, and hands over to Contents while that clip still holds. The glass sheen and the neck
 * fittings come after the clip is lifted.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// An elixir bottle. A bottle reads its look differently from a plant: the pot colour is the
/// liquid; the leaf size is its build (tiny: a thin vial, small: tall, medium: a round flask,
/// large: squat); the leaf markings are what moves in the liquid (stripes: a second layer in the
/// marking colour, bloom: smoke, spots: bubbles, dots: sparks, mottled: clouds); the stem colour
/// is its stopper's wax when the look gives a marking colour, else the stopper is cork.
/// </summary>
internal sealed class BottlePart : PlantPart
{
    private readonly SKPoint _foot;
    private readonly uint _seed;

    public BottlePart(SKPoint foot, LookSize build, uint seed)
    {
        _foot = foot;
        Build = build;
        _seed = seed;
    }

    public LookSize Build { get; }

    /// <summary>
    /// Half and Neck are half widths, and NeckHeight is counted within Height, so a tiny bottle's
    /// body is 560 - 170 = 390 tall. Medium takes the last row along with any value not named above
    /// it, but Draw gives the round outline to Medium alone.
    /// </summary>
    private (float Half, float Height, float Neck, float NeckHeight) Proportions => Build switch
    {
        LookSize.Tiny => (78f, 560f, 34f, 170f),
        LookSize.Small => (125f, 700f, 42f, 220f),
        LookSize.Large => (250f, 390f, 70f, 90f),
        _ => (205f, 520f, 50f, 170f),
    };

    /// <summary>Where a label tied round the bottle's body hangs.</summary>
    public SKPoint Label
    {
        get
        {
            var (half, height, _, neckHeight) = Proportions;
            // Y grows downward, so this lies 42% of the way up the body: for a medium build, 350 *
            // 0.42 = 147 above the foot and 61.5 left of the middle.
            return new SKPoint(_foot.X - half * 0.3f, _foot.Y - (height - neckHeight) * 0.42f);
        }
    }

    public override SKRect Bounds
    {
        get
        {
            var (half, height, _, _) = Proportions;
            // The extra 60 makes room for the stopper, which Draw raises that far above the neck.
            return new SKRect(_foot.X - half, _foot.Y - height - 60f, _foot.X + half, _foot.Y);
        }
    }

    public override void Draw(PlantDrawing d)
    {
        var (half, height, neck, neckHeight) = Proportions;
        float shoulder = _foot.Y - height + neckHeight;
        using var glass = new SKPath();
        float x = _foot.X, top = _foot.Y - height;
        glass.MoveTo(x - neck, top);
        // The neck's straight side stops short of the shoulder to leave the next curve room to
        // flare. Both outlines below must end at the mirror of this point, where the right side of
        // the neck begins.
        glass.LineTo(x - neck, shoulder - neck * 0.5f);
        if (Build == LookSize.Medium)
        {
            // A round-bellied flask.
            float r = half;
            glass.CubicTo(x - neck, shoulder + r * 0.1f, x - r * 1.05f, shoulder + r * 0.2f, x - r, shoulder + r * 0.85f);
            glass.CubicTo(x - r * 0.95f, _foot.Y - r * 0.05f, x - r * 0.4f, _foot.Y, x, _foot.Y);
            glass.CubicTo(x + r * 0.4f, _foot.Y, x + r * 0.95f, _foot.Y - r * 0.05f, x + r, shoulder + r * 0.85f);
            glass.CubicTo(x + r * 1.05f, shoulder + r * 0.2f, x + neck, shoulder + r * 0.1f, x + neck, shoulder - neck * 0.5f);
        }
        else
        {
            // Both control points lie at shoulder height, which turns the neck smoothly into the
            // wall. The base corners are rounded by 20.
            glass.CubicTo(x - neck, shoulder, x - half, shoulder, x - half, shoulder + half * 0.5f);
            glass.LineTo(x - half, _foot.Y - 20f);
            glass.QuadTo(x - half, _foot.Y, x - half + 20f, _foot.Y);
            glass.LineTo(x + half - 20f, _foot.Y);
            glass.QuadTo(x + half, _foot.Y, x + half, _foot.Y - 20f);
            glass.LineTo(x + half, shoulder + half * 0.5f);
            glass.CubicTo(x + half, shoulder, x + neck, shoulder, x + neck, shoulder - neck * 0.5f);
        }
        glass.LineTo(x + neck, top);
        glass.Close();

        var liquid = d.Colours.Pot;
        // The share of the body left empty under the shoulder: a medium bottle's liquid starts 350
        // * 0.2 = 70 below it, a large one's 300 * 0.12 = 36.
        float level = shoulder + (_foot.Y - shoulder) * (Build == LookSize.Large ? 0.12f : 0.2f);
        d.Pen.Canvas.Save();
        // The liquid's rectangle and many of the contents overrun the walls, and this clip cuts
        // them to the bottle. It must last until Contents has returned.
        d.Pen.Canvas.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var fill = new SKPath())
        {
            fill.AddRect(new SKRect(x - half - 10f, level, x + half + 10f, _foot.Y + 10f));
            // Ink shows the liquid as a wash: hatching would only draw the edges of this fill rectangle.
            if (d.Pen.IsInk) d.Pen.Patch(fill, liquid);
            else d.Pen.Body(fill, liquid, 0f);
            // Dark liquids get no glow; the light sits halfway down the liquid.
            if (!d.Pen.IsInk && PlantColours.Luma(liquid) > 0.45f) d.Pen.Glow(x, (level + _foot.Y) / 2f, half * 1.1f, PlantColours.Light(liquid, 0.5f));
        }
        Contents(d, x, half, level, liquid);
        d.Pen.Canvas.Restore();
        d.Pen.Glass(glass, PlantColours.Light(liquid, 0.4f));

        using var stopper = new SKPath();
        // The stopper reaches 60 above the neck's top and 20 into it. The lip, drawn later from 10
        // to 32 below the top, covers its lower end.
        stopper.AddRoundRect(SKRect.Create(x - neck * 1.15f, top - 60f, neck * 2.3f, 80f), 10f, 10f);
        var stopperColour = d.Colours.MarkingSet ? d.Colours.Stem : Palette.Cork;
        d.Pen.Body(stopper, stopperColour, 0.2f);
        using var lip = new SKPath();
        lip.AddRoundRect(SKRect.Create(x - neck * 1.25f, top + 10f, neck * 2.5f, 22f), 8f, 8f);
        d.Pen.Body(lip, PlantColours.Light(liquid, 0.55f).WithAlpha(200), 0.5f);
    }

    private void Contents(PlantDrawing d, float x, float half, float level, SKColor liquid)
    {
        // Starting again from the stored seed keeps the contents from depending on earlier draws.
        // Reordering the random calls below would move every puff, bubble or spark.
        var random = new PlantRandom(_seed);
        var marking = d.Colours.Marking;
        // A marking with no case here leaves plain liquid, which still gets its surface below.
        switch (d.Look.leafMarkings)
        {
            case LookMarking.Stripes:
            {
                using var layer = new SKPath();
                // The second layer fills the upper 45% of the liquid's depth.
                layer.AddRect(new SKRect(x - half - 10f, level, x + half + 10f, level + (_foot.Y - level) * 0.45f));
                d.Pen.Patch(layer, marking.WithAlpha(220));
                break;
            }
            case LookMarking.Bloom or LookMarking.Mottled:
                for (int i = 0; i < 8; i++)
                {
                    using var puff = new SKPath();
                    float r = random.Range(half * 0.2f, half * 0.45f);
                    puff.AddCircle(x + random.Jitter(half * 0.7f), random.Range(level, _foot.Y), r);
                    // The low alpha lets overlapping puffs build up into denser patches.
                    d.Pen.Patch(puff, (d.Look.leafMarkings == LookMarking.Bloom ? PlantColours.Mix(marking, liquid, 0.4f) : marking).WithAlpha(90));
                }
                break;
            case LookMarking.Spots:
                for (int i = 0; i < 12; i++)
                {
                    using var bubble = new SKPath();
                    // Bubble centres keep 10 away from the surface and the foot.
                    bubble.AddCircle(x + random.Jitter(half * 0.8f), random.Range(level + 10f, _foot.Y - 10f), random.Range(5f, 14f));
                    d.Pen.Glass(bubble, marking);
                }
                break;
            case LookMarking.Dots:
                for (int i = 0; i < 24; i++)
                {
                    d.Pen.Dot(x + random.Jitter(half * 0.85f), random.Range(level, _foot.Y - 8f), random.Range(2.5f, 5f), PlantColours.Light(marking, 0.4f));
                }
                break;
        }
        using var surface = new SKPath();
        // A flat ellipse centred on the liquid's level, 410 wide and about 33 high in a medium
        // bottle. It comes last so that it lies over contents crossing the level.
        surface.AddOval(SKRect.Create(x - half, level - half * 0.08f, half * 2f, half * 0.16f));
        d.Pen.Patch(surface, PlantColours.Light(liquid, 0.3f).WithAlpha(180));
    }
}
