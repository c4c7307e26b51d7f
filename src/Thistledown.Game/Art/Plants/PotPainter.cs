/*
 * Paints a pot in one or two passes. Back draws box pots whole through BoxPot, and round opaque
 * ones by lathing an outline from a profile, painting it, decorating it inside a clip and then
 * adding handles, mouth and soil. For a jar, tumbler or lantern Back paints just the contents, and
 * GlassFront later lays the see-through wall or frame over them, so it has to follow Back.
 * RootBall stands in for a pot when the plant has none. Nothing is kept between calls: the methods
 * share the drawing, the pot's shape and the canvas clip, which is saved and restored around the
 * decoration.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Draws every pot style. Round vessels are turned from a profile (half-widths from rim to foot);
/// square ones are boxes seen from a little above. Each style then gets what tells it apart on a
/// shelf: the terracotta's rim band, the crock's stripes, the tin's ridges, the tub's staves and
/// hoops, the kettle's spout, the teacup's handle and saucer, the wicker's weave, the birch's marks.
/// </summary>
internal static class PotPainter
{
    private const float Cx = PotShape.CentreX;

    public static void Back(PlantDrawing d, PotShape s)
    {
        var colour = d.Colours.Pot;
        // Box pots take their own path and leave here, so the markings and light of PotDressing
        // are not applied to them.
        if (s.IsBox)
        {
            BoxPot(d, s, colour);
            return;
        }
        // These parts go down before the body so that it covers their inner ends. The glass and
        // lantern cases return at once, because they have no opaque body to paint.
        switch (s.Style)
        {
            case PotStyle.Teacup: Saucer(d, s, PotShape.Foot - 4f, s.TopHalf * 1.25f, colour); break;
            case PotStyle.Kettle: KettleHandle(d, s, colour); break;
            case PotStyle.Urn: Plinth(d, s, colour); break;
            case PotStyle.IronPot: Legs(d, s, colour); break;
            case PotStyle.Jar or PotStyle.Tumbler: GlassInside(d, s); return;
            case PotStyle.Lantern: LanternInside(d, s, colour); return;
        }
        var profile = Profile(s.Style);
        // Lifts the body to make room for what it stands on. The urn stops 50 above BottomY over a
        // plinth 52 high, and the iron pot 28 above over legs that start at 40, so each overlaps
        // its support and no gap shows. Change these together with Plinth and Legs.
        float bottom = s.Style switch
        {
            PotStyle.Teacup => s.BottomY - 22f,
            PotStyle.Urn => s.BottomY - 50f,
            PotStyle.IronPot => s.BottomY - 28f,
            _ => s.BottomY,
        };
        using var body = Lathe(s, profile, bottom);
        float gloss = s.Style switch
        {
            PotStyle.Glazed or PotStyle.Lacquer or PotStyle.Copper or PotStyle.Kettle or PotStyle.Porcelain or PotStyle.Teacup => 0.6f,
            PotStyle.Mug or PotStyle.Pewter or PotStyle.Crock or PotStyle.Stoneware => 0.35f,
            _ => 0f,
        };
        // The spout's root lies 1.2 to 1.3 TopHalf out, while the kettle's wall at that height is
        // about 1.45 out. Painted first, the spout has its open end hidden by the body.
        if (s.Style == PotStyle.Kettle) Spout(d, s, colour);
        PotDressing.Behind(d, s);
        d.Pen.Body(body, colour, gloss);
        // Decoration is drawn wider than the pot and trimmed here to its outline. Style marks go
        // down first, then the pot's own marking, then the light, so that the shade falls over
        // both.
        d.Pen.Canvas.Save();
        d.Pen.Canvas.ClipPath(body, SKClipOperation.Intersect, true);
        Decorate(d, s, colour, profile, bottom);
        PotDressing.OnBody(d, s, bottom, body.Bounds);
        PotDressing.Light(d, s, body);
        // The clip has to go before the handles are drawn, since they stick out past the outline.
        d.Pen.Canvas.Restore();
        Handles(d, s, colour);
        // The first profile width is the mouth's half-width, the same one Lathe closes the outline
        // with, so the mouth fits the rim. It is painted over the body and its decoration, and
        // moss comes last so that it can lie over the lip.
        Opening(d, s, profile[0].W * s.TopHalf, colour);
        PotDressing.OnRim(d, s, profile[0].W * s.TopHalf);
    }

    /// <summary>A plant with no pot: a ball of soil and roots, as it came out of the ground.</summary>
    public static void RootBall(PlantDrawing d)
    {
        using var ball = new SKPath();
        // The oval runs from 80 above Foot to 5 below it.
        ball.AddOval(SKRect.Create(Cx - 165f, PotShape.Foot - 80f, 330f, 85f));
        d.Pen.Body(ball, PlantColours.Mix(Palette.Soil, Palette.Clay, 0.35f));
        using var roots = new SKPath();
        // Seven roots fan out from the ball: the middle one starts 30 above Foot, the outermost 12
        // above, following the ball's curve. The extra 12 at the ends pushes the tips to the
        // right, so the fan is not a mirror image.
        for (int i = -3; i <= 3; i++)
        {
            roots.MoveTo(Cx + i * 40f, PotShape.Foot - 30f + MathF.Abs(i) * 6f);
            roots.QuadTo(Cx + i * 52f, PotShape.Foot - 10f, Cx + i * 58f + 12f, PotShape.Foot - 2f);
        }
        d.Pen.Line(roots, 3f, Palette.Root);
    }

    /// <summary>
    /// F is the share of the way from rim (0) to foot (1), and W the half-width there in units of
    /// TopHalf, even at the foot. Points must run in rising F from 0 to 1: HalfAt searches them in
    /// order and Back takes the first as the mouth. Two close points make a step, as in Terracotta,
    /// which drops from 1.06 to 0.98 between 0.17 and 0.18 to form its rim. A style without an arm
    /// gets a plain taper.
    /// </summary>
    private static (float F, float W)[] Profile(PotStyle style) => style switch
    {
        PotStyle.Terracotta => [(0f, 1.06f), (0.17f, 1.06f), (0.18f, 0.98f), (1f, 0.77f)],
        PotStyle.Glazed => [(0f, 0.84f), (0.06f, 0.88f), (0.28f, 1.06f), (0.62f, 1.0f), (1f, 0.7f)],
        PotStyle.Crock => [(0f, 0.86f), (0.05f, 0.9f), (0.1f, 0.9f), (0.22f, 1.02f), (0.85f, 1.0f), (1f, 0.9f)],
        PotStyle.Lacquer => [(0f, 0.9f), (0.3f, 1.03f), (0.75f, 0.95f), (1f, 0.72f)],
        PotStyle.Tub => [(0f, 1.02f), (1f, 0.86f)],
        PotStyle.Dish => [(0f, 1f), (0.3f, 0.97f), (1f, 0.7f)],
        PotStyle.Saucer => [(0f, 1f), (1f, 0.78f)],
        PotStyle.Copper => [(0f, 0.92f), (0.08f, 0.97f), (0.45f, 1.05f), (1f, 0.86f)],
        PotStyle.Teacup => [(0f, 1f), (0.5f, 0.9f), (0.88f, 0.62f), (1f, 0.52f)],
        PotStyle.Mug or PotStyle.Tin => [(0f, 1f), (1f, 1f)],
        PotStyle.BirchBark => [(0f, 1f), (1f, 1.03f)],
        PotStyle.Felt => [(0f, 1.1f), (0.08f, 0.96f), (0.16f, 0.84f), (0.26f, 0.98f), (0.62f, 1.1f), (0.9f, 1.04f), (1f, 0.9f)],
        PotStyle.Kettle => [(0f, 1f), (0.08f, 1.06f), (0.22f, 1.36f), (0.6f, 1.46f), (0.9f, 1.3f), (1f, 1.16f)],
        PotStyle.Stoneware => [(0f, 0.9f), (0.06f, 0.94f), (0.4f, 1.03f), (1f, 0.8f)],
        PotStyle.Porcelain => [(0f, 0.96f), (0.08f, 0.9f), (0.42f, 1.06f), (0.82f, 0.9f), (1f, 0.76f)],
        PotStyle.Urn => [(0f, 1f), (0.08f, 1.06f), (0.5f, 0.86f), (0.7f, 0.36f), (0.82f, 0.3f), (0.92f, 0.5f), (1f, 0.62f)],
        PotStyle.Pewter => [(0f, 0.95f), (0.05f, 1.0f), (0.55f, 1.0f), (1f, 0.82f)],
        PotStyle.Bowl => [(0f, 1f), (0.35f, 0.96f), (0.8f, 0.72f), (1f, 0.5f)],
        PotStyle.IronPot => [(0f, 0.92f), (0.07f, 0.95f), (0.15f, 1.05f), (0.5f, 1.12f), (0.85f, 0.95f), (1f, 0.7f)],
        PotStyle.Slate => [(0f, 1f), (0.45f, 0.97f), (1f, 0.88f)],
        PotStyle.WoodSlab => [(0f, 1f), (1f, 1.05f)],
        PotStyle.Wicker => [(0f, 1.05f), (1f, 0.85f)],
        _ => [(0f, 1.06f), (1f, 0.77f)],
    };

    /// <summary>
    /// Interpolates linearly between the two points around f. For Terracotta with a topHalf of 100,
    /// f = 0.59 lies midway between 0.18 and 1, so the width is midway between 0.98 and 0.77, or
    /// 87.5. Beyond the last point the last width holds.
    /// </summary>
    private static float HalfAt((float F, float W)[] profile, float f, float topHalf)
    {
        for (int i = 1; i < profile.Length; i++)
        {
            if (f <= profile[i].F)
            {
                // The floor on the divisor avoids dividing by zero if two points share the same F.
                float k = (f - profile[i - 1].F) / MathF.Max(1e-4f, profile[i].F - profile[i - 1].F);
                return topHalf * (profile[i - 1].W + (profile[i].W - profile[i - 1].W) * k);
            }
        }
        return topHalf * profile[^1].W;
    }

    /// <summary>A round vessel's outline seen from a little above: both sides, the front of the foot, the back of the rim.</summary>
    private static SKPath Lathe(PotShape s, (float F, float W)[] profile, float bottom)
    {
        // The outline goes down the left side, round the front of the foot, up the right side and
        // back along the rear of the rim. The caller owns the path and disposes it.
        var path = new SKPath();
        float height = bottom - s.RimY;
        const int n = 24;
        var pts = new List<SKPoint>();
        for (int i = 0; i <= n; i++)
        {
            float f = i / (float)n;
            // Keep the exact corners of the profile so rim bands stay crisp.
            pts.Add(new SKPoint(HalfAt(profile, f, s.TopHalf), s.RimY + f * height));
        }
        // The 25 even samples alone would miss narrow steps: Terracotta's at 0.17 to 0.18 falls
        // between samples at 0.167 and 0.208 and would blur into a slope.
        foreach (var (f, w) in profile) pts.Add(new SKPoint(w * s.TopHalf, s.RimY + f * height));
        // The corners were appended after the samples, so they have to be sorted into place by
        // height or the outline would double back on itself. The points at rim and foot occur
        // twice, at the same place but for rounding.
        pts.Sort((a, b) => a.Y.CompareTo(b.Y));
        path.MoveTo(Cx - pts[0].X, pts[0].Y);
        foreach (var p in pts) path.LineTo(Cx - p.X, p.Y);
        float foot = pts[^1].X;
        // Angles grow clockwise on screen, so a sweep of -180 from the left end passes through the
        // bottom. The foot therefore bulges 0.17 of its half-width below the bottom passed in.
        path.ArcTo(SKRect.Create(Cx - foot, bottom - foot * 0.17f, foot * 2f, foot * 0.34f), 180, -180, false);
        for (int i = pts.Count - 1; i >= 0; i--) path.LineTo(Cx + pts[i].X, pts[i].Y);
        float rim = pts[0].X;
        // The same negative sweep, begun at the right end, passes over the top and gives the far
        // edge of the rim, above RimY.
        path.ArcTo(SKRect.Create(Cx - rim, s.RimY - rim * 0.17f, rim * 2f, rim * 0.34f), 0, -180, false);
        path.Close();
        return path;
    }

    // The mouth: the inner wall in shadow, then the soil the plant stands in.
    private static void Opening(PlantDrawing d, PotShape s, float rim, SKColor colour)
    {
        // Must stay at the 0.17 that Lathe uses for the rim, or the mouth would not meet the
        // outline's back edge.
        float depth = rim * 0.17f;
        using var mouth = new SKPath();
        mouth.AddOval(SKRect.Create(Cx - rim, s.RimY - depth, rim * 2f, depth * 2f));
        d.Pen.Patch(mouth, PlantColours.Shade(colour, 0.5f));
        using var soil = new SKPath();
        // The soil sits low in the mouth: with a rim of 100 the mouth spans 17 either side of
        // RimY, and the soil runs from 11.9 above to 16.2 below. More of the shaded wall thus
        // shows at the back than at the front, as when looking down into a pot.
        soil.AddOval(SKRect.Create(Cx - rim * 0.9f, s.RimY - depth * 0.7f, rim * 1.8f, depth * 1.65f));
        d.Pen.Patch(soil, d.Pen.IsInk ? Palette.Soil.WithAlpha(120) : Palette.Soil);
        // Bowls and dishes get a top layer of pebbles, larger in a bowl. The fixed seed lays them
        // out alike in each picture.
        if (s.Style is PotStyle.Bowl or PotStyle.Dish)
        {
            var random = new PlantRandom(7);
            for (int i = 0; i < 26; i++)
            {
                // The square root spreads the pebbles evenly over the oval's area; a plain random
                // radius would crowd them at the centre. The factor 0.85 keeps their centres off
                // the rim.
                float a = random.Range(0f, MathF.Tau), r = MathF.Sqrt(random.Next()) * 0.85f;
                float x = Cx + MathF.Cos(a) * rim * r, y = s.RimY + MathF.Sin(a) * depth * r;
                using var pebble = new SKPath();
                float pr = s.Style == PotStyle.Bowl ? random.Range(9f, 16f) : random.Range(4f, 7f);
                pebble.AddOval(SKRect.Create(x - pr, y - pr * 0.6f, pr * 2f, pr * 1.2f));
                d.Pen.Body(pebble, PlantColours.Mix(Palette.Stone, Palette.ParchmentDark, random.Next() * 0.5f));
            }
        }
        using var lip = new SKPath();
        // From 20 degrees through 90 (the front) to 160, so the highlight runs along the near lip
        // and stops short of its two ends.
        lip.AddArc(SKRect.Create(Cx - rim, s.RimY - depth, rim * 2f, depth * 2f), 20, 140);
        d.Pen.Line(lip, 3f, PlantColours.Light(colour, 0.4f).WithAlpha(d.Pen.IsInk ? (byte)255 : (byte)150));
    }

    /// <summary>
    /// Has to run inside Back's clip, since many shapes here reach past the pot's sides, rim or
    /// foot. A style without a case keeps its plain body. The random sequence depends on the style
    /// alone.
    /// </summary>
    private static void Decorate(PlantDrawing d, PotShape s, SKColor colour, (float F, float W)[] profile, float bottom)
    {
        var pen = d.Pen;
        float height = bottom - s.RimY;
        float Y(float f) => s.RimY + f * height;
        var random = new PlantRandom((uint)s.Style * 977u + 11u);
        switch (s.Style)
        {
            case PotStyle.Terracotta:
                // Falls just under the step in the terracotta profile at 0.17 to 0.18, so it reads
                // as the shadow of the rim.
                Band(d, s, Y(0.17f), Y(0.2f), PlantColours.Shade(colour, 0.35f));
                break;
            case PotStyle.Glazed:
            {
                // The glaze stops short of the foot in a running edge; the clay shows below.
                using var clay = new SKPath();
                clay.MoveTo(Cx - s.TopHalf * 1.3f, s.BottomY + 40f);
                for (int i = 0; i <= 20; i++)
                {
                    float x = Cx - s.TopHalf * 1.3f + i * s.TopHalf * 2.6f / 20f;
                    clay.LineTo(x, Y(0.8f) + MathF.Sin(i * 1.7f) * 10f + (i % 5 == 2 ? 22f : 0f));
                }
                clay.LineTo(Cx + s.TopHalf * 1.3f, s.BottomY + 40f);
                clay.Close();
                pen.Patch(clay, PlantColours.Mix(Palette.BareClay, colour, 0.15f));
                break;
            }
            case PotStyle.Crock:
            {
                // Salt-glazed stoneware: dipped at the shoulder in a dark brown glaze that runs in drips.
                using var dip = new SKPath();
                // Built like the bare clay above but from the other end: it begins 60 above the
                // rim and comes down to about 26%. Five drips, at steps 2, 7, 12, 17 and 22, hang
                // 26 to 44 lower.
                dip.MoveTo(Cx - s.TopHalf * 1.3f, s.RimY - 60f);
                for (int i = 0; i <= 26; i++)
                {
                    float x = Cx - s.TopHalf * 1.3f + i * s.TopHalf * 2.6f / 26f;
                    dip.LineTo(x, Y(0.26f) + (i % 5 == 2 ? 26f + random.Range(0f, 18f) : MathF.Sin(i * 1.3f) * 4f));
                }
                dip.LineTo(Cx + s.TopHalf * 1.3f, s.RimY - 60f);
                dip.Close();
                pen.Patch(dip, PlantColours.Mix(Palette.GlazeBrown, colour, 0.25f));
                for (int i = 0; i < 40; i++)
                {
                    pen.Dot(Cx + random.Range(-1f, 1f) * s.TopHalf, Y(random.Range(0.35f, 0.95f)), random.Range(1.5f, 3f),
                        PlantColours.Shade(colour, 0.25f).WithAlpha(150));
                }
                break;
            }
            case PotStyle.Lacquer:
                Band(d, s, Y(0.1f), Y(0.12f), Palette.Brass);
                Band(d, s, Y(0.86f), Y(0.88f), Palette.Brass);
                break;
            case PotStyle.Tub:
                // The joints are drawn first so that the iron hoops lie across them.
                Staves(d, s, bottom, 8, PlantColours.Shade(colour, 0.4f));
                Band(d, s, Y(0.12f), Y(0.2f), Palette.Iron);
                Band(d, s, Y(0.78f), Y(0.86f), Palette.Iron);
                break;
            case PotStyle.Tin:
                // Eight ridges, from 10% to 87% down. The light lines in the next loop start 0.02
                // lower, just where each dark one ends, so both loops need the same spacing of
                // 0.11.
                for (float f = 0.1f; f < 0.95f; f += 0.11f) Band(d, s, Y(f), Y(f + 0.02f), PlantColours.Shade(colour, 0.3f));
                for (float f = 0.12f; f < 0.95f; f += 0.11f) Band(d, s, Y(f), Y(f + 0.012f), PlantColours.Light(colour, 0.4f));
                break;
            case PotStyle.Copper or PotStyle.Kettle:
                Sheen(d, s, bottom, PlantColours.Light(colour, 0.55f));
                // Nine rivets, reaching 0.88 TopHalf to either side; the kettle gets the sheen
                // alone.
                if (s.Style == PotStyle.Copper)
                {
                    for (int i = -4; i <= 4; i++) pen.Dot(Cx + i * s.TopHalf * 0.22f, Y(0.1f) + MathF.Abs(i) * 1.5f, 4f, PlantColours.Shade(colour, 0.4f));
                }
                break;
            case PotStyle.Teacup:
                Band(d, s, Y(0.04f), Y(0.07f), Palette.Brass);
                Sprigs(d, s, Y(0.42f), random);
                break;
            case PotStyle.Mug:
                Band(d, s, Y(0f), Y(0.06f), PlantColours.Mix(Palette.InkBlue, Palette.Ink, 0.3f));
                pen.Dot(Cx + s.TopHalf * 0.4f, Y(0.04f), 9f, Palette.Ink);
                break;
            case PotStyle.Stoneware:
            {
                using var dip = new SKPath();
                // Dipped like the crock but deeper, to 42%, with four drips of 34 at steps 3, 9,
                // 15 and 21. Nothing here is random.
                dip.MoveTo(Cx - s.TopHalf * 1.3f, s.RimY - 60f);
                for (int i = 0; i <= 24; i++)
                {
                    float x = Cx - s.TopHalf * 1.3f + i * s.TopHalf * 2.6f / 24f;
                    dip.LineTo(x, Y(0.42f) + (i % 6 == 3 ? 34f : MathF.Sin(i) * 6f));
                }
                dip.LineTo(Cx + s.TopHalf * 1.3f, s.RimY - 60f);
                dip.Close();
                pen.Patch(dip, PlantColours.Mix(colour, Palette.GlazeBrown, 0.6f));
                break;
            }
            case PotStyle.Wicker:
                Wicker(d, s, bottom, colour);
                break;
            case PotStyle.BirchBark:
            {
                var mark = PlantColours.Shade(colour, 0.8f);
                for (int i = 0; i < 22; i++)
                {
                    float x = Cx + random.Range(-1f, 1f) * s.TopHalf, y = Y(random.Range(0.05f, 0.95f));
                    using var dash = new SKPath();
                    dash.AddRect(SKRect.Create(x - 1, y - 1, random.Range(20f, 60f), random.Range(4f, 8f)));
                    pen.Patch(dash, mark);
                }
                // Drawn after the bark marks so that the twine lies over them.
                Band(d, s, Y(0.45f), Y(0.49f), Palette.Twine);
                break;
            }
            case PotStyle.Felt:
            {
                // A square of felt gathered up round the root ball and tied at the neck: folds fan out
                // from the tie, the cloth's nap shows, and its cut edge flares above the string.
                using var folds = new SKPath();
                // The folds start 0.1 TopHalf apart, just below the tie, and spread to 0.24 apart
                // at the foot. The start belongs with the narrowest point of the Felt profile, at
                // 0.16.
                for (int i = -4; i <= 4; i++)
                {
                    float x = Cx + i * s.TopHalf * 0.1f;
                    folds.MoveTo(x, Y(0.18f));
                    folds.QuadTo(Cx + i * s.TopHalf * 0.26f + random.Jitter(10f), Y(0.55f), Cx + i * s.TopHalf * 0.24f + random.Jitter(14f), Y(0.99f));
                }
                // The pale line is laid along the middle of the wide dark one, which gives each
                // fold a lit crest with shade on both sides.
                pen.Line(folds, 6f, PlantColours.Shade(colour, 0.3f).WithAlpha(150));
                pen.Line(folds, 2f, PlantColours.Light(colour, 0.2f).WithAlpha(110));
                for (int i = 0; i < 70; i++) pen.Dot(Cx + random.Range(-1.1f, 1.1f) * s.TopHalf, Y(random.Range(0f, 1f)), random.Range(1.5f, 3.5f),
                    (i % 2 == 0 ? PlantColours.Light(colour, 0.2f) : PlantColours.Shade(colour, 0.2f)).WithAlpha(140));
                Band(d, s, Y(0.13f), Y(0.17f), Palette.Twine);
                pen.Dot(Cx - s.TopHalf * 0.4f, Y(0.15f) + s.TopHalf * 0.2f, 9f, Palette.Twine);
                break;
            }
            case PotStyle.Porcelain:
            {
                var blue = PlantColours.Mix(Palette.InkBlue, colour, 0.15f);
                Band(d, s, Y(0.1f), Y(0.12f), blue);
                Band(d, s, Y(0.7f), Y(0.72f), blue);
                using var vine = new SKPath();
                vine.MoveTo(Cx - s.TopHalf * 1.1f, Y(0.4f));
                for (int i = 1; i <= 12; i++) vine.LineTo(Cx - s.TopHalf * 1.1f + i * s.TopHalf * 2.2f / 12f, Y(0.4f) + (i % 2 == 0 ? -18f : 18f));
                pen.Line(vine, 4f, blue);
                // Twelve dots, each about midway between two corners of the vine in x, alternately
                // 26 below and 26 above its centre line.
                for (int i = 0; i < 12; i++) pen.Dot(Cx - s.TopHalf + i * s.TopHalf * 2f / 11f, Y(0.4f) + (i % 2 == 0 ? 26f : -26f), 8f, blue);
                break;
            }
            case PotStyle.Urn:
            {
                using var flutes = new SKPath();
                // The flutes draw together downward, from 0.2 TopHalf apart to 0.12, as the urn
                // narrows toward its stem.
                for (int i = -4; i <= 4; i++)
                {
                    flutes.MoveTo(Cx + i * s.TopHalf * 0.2f, Y(0.14f));
                    flutes.LineTo(Cx + i * s.TopHalf * 0.12f, Y(0.55f));
                }
                pen.Line(flutes, 4f, PlantColours.Shade(colour, 0.3f));
                Band(d, s, Y(0.06f), Y(0.1f), PlantColours.Shade(colour, 0.25f));
                break;
            }
            case PotStyle.Pewter:
                Sheen(d, s, bottom, PlantColours.Light(colour, 0.5f));
                for (int i = -6; i <= 6; i++) pen.Dot(Cx + i * s.TopHalf * 0.15f, Y(0.045f), 5f, PlantColours.Light(colour, 0.3f));
                break;
            case PotStyle.IronPot:
                Band(d, s, Y(0.1f), Y(0.14f), PlantColours.Light(colour, 0.2f));
                break;
            case PotStyle.Slate:
            {
                using var strata = new SKPath();
                // Each layer lies 9 to 14% of the height below the last. How many fit depends on
                // the draws, from 7 to 11.
                for (float f = 0.08f; f < 1f; f += 0.09f + random.Next() * 0.05f)
                {
                    strata.MoveTo(Cx - s.TopHalf * 1.2f, Y(f));
                    for (int i = 1; i <= 6; i++) strata.LineTo(Cx - s.TopHalf * 1.2f + i * s.TopHalf * 0.4f, Y(f) + random.Jitter(6f));
                }
                pen.Line(strata, 3f, PlantColours.Light(colour, 0.25f).WithAlpha(160));
                break;
            }
            case PotStyle.WoodSlab:
            {
                using var furrows = new SKPath();
                // Fourteen furrows from edge to edge; each end stops up to 30 short, so they do
                // not line up.
                for (int i = 0; i < 14; i++)
                {
                    float x = Cx - s.TopHalf + i * s.TopHalf * 2f / 13f + random.Jitter(6f);
                    furrows.MoveTo(x, Y(0.02f) + random.Range(0f, 30f));
                    furrows.LineTo(x + random.Jitter(10f), Y(0.98f) - random.Range(0f, 30f));
                }
                pen.Line(furrows, 5f, PlantColours.Shade(colour, 0.4f));
                break;
            }
            case PotStyle.Dish or PotStyle.Saucer or PotStyle.Bowl:
                Band(d, s, Y(0.12f), Y(0.18f), PlantColours.Shade(colour, 0.18f));
                break;
        }
        // Stands outside the switch because the saucer has already shared the dish's and bowl's
        // band there. The body clip is still in force.
        if (s.Style == PotStyle.Saucer)
        {
            // A chipped saucer: a bite out of the rim showing the paler body.
            using var chip = new SKPath();
            chip.MoveTo(Cx + s.TopHalf * 0.35f, s.RimY + s.RimDepth - 2f);
            chip.LineTo(Cx + s.TopHalf * 0.47f, s.RimY + s.RimDepth + 22f);
            chip.LineTo(Cx + s.TopHalf * 0.56f, s.RimY + s.RimDepth - 4f);
            chip.Close();
            pen.Patch(chip, PlantColours.Light(colour, 0.5f));
        }
    }

    // A horizontal band across the body between two heights, following the curve of the pot.
    private static void Band(PlantDrawing d, PotShape s, float y0, float y1, SKColor colour) => PotDressing.Band(d, s, y0, y1, colour);

    private static void Staves(PlantDrawing d, PotShape s, float bottom, int count, SKColor colour)
    {
        using var lines = new SKPath();
        // A count of 8 gives the 7 joints between staves. The sine crowds them toward the sides,
        // as on a round tub: shares of 0.25, 0.5 and 0.75 from the middle land at 0.38, 0.71 and
        // 0.92 of TopHalf. They end 20 past the bottom to reach under the curved foot.
        for (int i = 1; i < count; i++)
        {
            float u = i / (float)count * 2f - 1f;
            float x = Cx + MathF.Sin(u * MathF.PI / 2f) * s.TopHalf;
            lines.MoveTo(x, s.RimY);
            lines.LineTo(Cx + MathF.Sin(u * MathF.PI / 2f) * s.BottomHalf * 0.95f, bottom + 20f);
        }
        d.Pen.Line(lines, 3.5f, colour);
    }

    private static void Sheen(PlantDrawing d, PotShape s, float bottom, SKColor colour)
    {
        // Ink pictures get no shine. Otherwise a broad strip on the left, 0.14 TopHalf wide, and a
        // fainter thin one on the right stand for reflections; both are straight and rely on the
        // clip where the pot narrows.
        if (d.Pen.IsInk) return;
        using var strip = new SKPath();
        strip.AddRect(new SKRect(Cx - s.TopHalf * 0.62f, s.RimY, Cx - s.TopHalf * 0.48f, bottom));
        d.Pen.Patch(strip, colour.WithAlpha(90));
        using var thin = new SKPath();
        thin.AddRect(new SKRect(Cx + s.TopHalf * 0.52f, s.RimY, Cx + s.TopHalf * 0.57f, bottom));
        d.Pen.Patch(thin, colour.WithAlpha(60));
    }

    private static void Sprigs(PlantDrawing d, PotShape s, float y, PlantRandom random)
    {
        // Three flowers of five petals, 0.55 TopHalf apart; the brass centre goes on last, over
        // the petals.
        for (int i = -1; i <= 1; i++)
        {
            float x = Cx + i * s.TopHalf * 0.55f;
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5f;
                d.Pen.Dot(x + MathF.Cos(a) * 9f, y + MathF.Sin(a) * 9f, 6f, Palette.InkRed);
            }
            d.Pen.Dot(x, y, 4f, Palette.Brass);
        }
    }

    private static void Wicker(PlantDrawing d, PotShape s, float bottom, SKColor colour)
    {
        var dark = PlantColours.Shade(colour, 0.45f);
        using var weave = new SKPath();
        int row = 0;
        // Rows are 24 apart, and odd rows start 22 along, half of a 44 loop, so the loops
        // interlock like woven cane. Each loop dips 7, half its control point's 14.
        for (float y = s.RimY + 18f; y < bottom + 10f; y += 24f, row++)
        {
            weave.MoveTo(Cx - s.TopHalf * 1.2f, y);
            weave.LineTo(Cx + s.TopHalf * 1.2f, y);
            for (float x = Cx - s.TopHalf * 1.2f + (row % 2) * 22f; x < Cx + s.TopHalf * 1.2f; x += 44f)
            {
                weave.MoveTo(x, y);
                weave.QuadTo(x + 22f, y + 14f, x + 44f, y);
            }
        }
        d.Pen.Line(weave, 3f, dark);
        using var stakes = new SKPath();
        // Eleven stakes, drawn half clear over the weave, converge from TopHalf to BottomHalf
        // spacing to follow the basket's taper.
        for (int i = -5; i <= 5; i++)
        {
            stakes.MoveTo(Cx + i * s.TopHalf * 0.19f, s.RimY);
            stakes.LineTo(Cx + i * s.BottomHalf * 0.19f, bottom + 20f);
        }
        d.Pen.Line(stakes, 2.5f, dark.WithAlpha(160));
    }

    /// <summary>
    /// Needs the body clip lifted, and runs after the body so that the handle's ends lie on its
    /// wall. Styles not named here have no handle of this kind.
    /// </summary>
    private static void Handles(PlantDrawing d, PotShape s, SKColor colour)
    {
        float width = 16f;
        switch (s.Style)
        {
            case PotStyle.Teacup or PotStyle.Mug:
            {
                // The cup's handle joins further in than the mug's, because the cup narrows toward
                // its foot while the mug's wall is straight.
                float x = Cx + s.TopHalf * (s.Style == PotStyle.Mug ? 0.98f : 0.86f);
                float y0 = s.RimY + (s.BottomY - s.RimY) * 0.18f, y1 = s.RimY + (s.BottomY - s.RimY) * 0.62f;
                using var handle = new SKPath();
                handle.MoveTo(x, y0);
                handle.CubicTo(x + 105f, y0 - 15f, x + 95f, y1 + 10f, x - 15f, y1);
                d.Pen.Line(handle, 22f, colour);
                break;
            }
            case PotStyle.Copper or PotStyle.IronPot:
            {
                // Side is -1 and then 1, and multiplies the x offsets alone, so the second loop
                // mirrors the first.
                for (int side = -1; side <= 1; side += 2)
                {
                    float x = Cx + side * s.TopHalf * 0.98f, y = s.RimY + 30f;
                    using var loop = new SKPath();
                    loop.MoveTo(x, y - 6f);
                    loop.CubicTo(x + side * 55f, y - 20f, x + side * 55f, y + 40f, x, y + 34f);
                    d.Pen.Line(loop, width, PlantColours.Shade(colour, 0.15f));
                }
                break;
            }
        }
    }

    private static void Spout(PlantDrawing d, PotShape s, SKColor colour)
    {
        // The root is centred near 55% of the way down. From there the spout curves up and left to
        // a tip 2.05 to 2.2 TopHalf from the middle, well outside the body.
        float y = s.RimY + (s.BottomY - s.RimY) * 0.55f;
        using var spout = new SKPath();
        spout.MoveTo(Cx - s.TopHalf * 1.3f, y - 40f);
        spout.CubicTo(Cx - s.TopHalf * 1.7f, y - 40f, Cx - s.TopHalf * 1.85f, y - 110f, Cx - s.TopHalf * 2.2f, y - 175f);
        spout.LineTo(Cx - s.TopHalf * 2.05f, y - 185f);
        spout.CubicTo(Cx - s.TopHalf * 1.75f, y - 120f, Cx - s.TopHalf * 1.55f, y + 30f, Cx - s.TopHalf * 1.2f, y + 50f);
        spout.Close();
        d.Pen.Body(spout, colour, 0.4f);
    }

    private static void KettleHandle(PlantDrawing d, PotShape s, SKColor colour)
    {
        using var handle = new SKPath();
        handle.MoveTo(Cx - s.TopHalf * 0.95f, s.RimY + 25f);
        // A cubic rises three quarters of the way to control points at equal height, so the arch
        // tops out about 166 above the rim, not 230. Its ends lie 25 below the rim, where the body
        // painted later covers them.
        handle.CubicTo(Cx - s.TopHalf * 0.9f, s.RimY - 230f, Cx + s.TopHalf * 0.9f, s.RimY - 230f, Cx + s.TopHalf * 0.95f, s.RimY + 25f);
        d.Pen.Line(handle, 18f, PlantColours.Shade(colour, 0.3f));
    }

    private static void Saucer(PlantDrawing d, PotShape s, float y, float half, SKColor colour)
    {
        using var saucer = new SKPath();
        // Here y is the height of the saucer's centre and half its half-width; the depth is a
        // fifth of the width, to match a view from a little above.
        saucer.AddOval(SKRect.Create(Cx - half, y - half * 0.2f, half * 2f, half * 0.4f));
        d.Pen.Body(saucer, PlantColours.Light(colour, 0.05f), 0.3f);
        using var well = new SKPath();
        well.AddOval(SKRect.Create(Cx - half * 0.6f, y - half * 0.13f, half * 1.2f, half * 0.24f));
        d.Pen.Patch(well, PlantColours.Shade(colour, 0.12f));
    }

    private static void Plinth(PlantDrawing d, PotShape s, SKColor colour)
    {
        using var plinth = new SKPath();
        // Rises 2 above the point where the urn's body stops, so the body overlaps it.
        plinth.AddRect(new SKRect(Cx - s.TopHalf * 0.7f, s.BottomY - 52f, Cx + s.TopHalf * 0.7f, s.BottomY));
        d.Pen.Body(plinth, PlantColours.Shade(colour, 0.1f));
    }

    private static void Legs(PlantDrawing d, PotShape s, SKColor colour)
    {
        // Three legs, each tapering from 32 to 18 wide. The outer feet are shifted 6 outward, and
        // the middle leg is darker, so it seems to stand further back.
        for (int i = -1; i <= 1; i++)
        {
            using var leg = new SKPath();
            float x = Cx + i * s.BottomHalf * 0.75f;
            leg.MoveTo(x - 16f, s.BottomY - 40f);
            leg.LineTo(x + 16f, s.BottomY - 40f);
            leg.LineTo(x + 9f + i * 6f, s.BottomY);
            leg.LineTo(x - 9f + i * 6f, s.BottomY);
            leg.Close();
            d.Pen.Body(leg, PlantColours.Shade(colour, i == 0 ? 0.2f : 0f));
        }
    }

    private static void BoxPot(PlantDrawing d, PotShape s, SKColor colour)
    {
        var pen = d.Pen;
        float left = Cx - s.TopHalf, right = Cx + s.TopHalf;
        // The back edge lies above the front one and is drawn in by a tenth of TopHalf on each
        // side, so the open top looks as if it recedes.
        float top = s.RimY, back = s.RimY - s.RimDepth * 1.6f;
        float inset = s.TopHalf * 0.1f;
        using var topFace = new SKPath();
        topFace.MoveTo(left, top);
        topFace.LineTo(left + inset, back);
        topFace.LineTo(right - inset, back);
        topFace.LineTo(right, top);
        topFace.Close();
        using var front = new SKPath();
        front.AddRect(new SKRect(left, top, right, s.BottomY));
        pen.Body(front, colour, s.Style == PotStyle.Lead ? 0.2f : 0f);
        // Keeps the patterns within the front face: brick joints and bands run past its edges.
        pen.Canvas.Save();
        pen.Canvas.ClipPath(front, SKClipOperation.Intersect, true);
        var random = new PlantRandom((uint)s.Style * 31u + 5u);
        var line = PlantColours.Shade(colour, 0.4f);
        switch (s.Style)
        {
            case PotStyle.Brick:
            {
                using var mortar = new SKPath();
                int row = 0;
                for (float y = top + 56f; y < s.BottomY; y += 56f, row++)
                {
                    mortar.MoveTo(left, y);
                    mortar.LineTo(right, y);
                }
                row = 0;
                // Upright joints are 140 apart and shift by 70 from row to row: the first row has
                // them at 70 and 210 from the left, the next at 0 and 140. No joint therefore runs
                // on through two rows.
                for (float y = top; y < s.BottomY; y += 56f, row++)
                {
                    for (float x = left + (row % 2 == 0 ? 70f : 0f); x < right; x += 140f)
                    {
                        mortar.MoveTo(x, y);
                        mortar.LineTo(x, y + 56f);
                    }
                }
                pen.Line(mortar, 5f, PlantColours.Mix(colour, Palette.ParchmentDark, 0.5f));
                // Soot is a gradient painted straight on the canvas, and is left out of ink
                // pictures.
                if (!pen.IsInk)
                {
                    // Soot from the chimney corner it came from, darkest at the top.
                    using var soot = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, top + 150f),
                        [Palette.Soot.WithAlpha(170), Palette.Soot.WithAlpha(0)], SKShaderTileMode.Clamp);
                    using var paint = new SKPaint { Shader = soot, IsAntialias = true };
                    pen.Canvas.DrawRect(new SKRect(left, top, right, top + 150f), paint);
                }
                break;
            }
            case PotStyle.Box:
            {
                using var planks = new SKPath();
                for (float y = top + 70f; y < s.BottomY; y += 70f)
                {
                    planks.MoveTo(left, y);
                    planks.LineTo(right, y);
                }
                pen.Line(planks, 4f, line);
                for (int side = -1; side <= 1; side += 2)
                {
                    // Nails sit at half the height of each 70 high plank, 22 in from either side.
                    for (float y = top + 35f; y < s.BottomY; y += 70f) pen.Dot(Cx + side * (s.TopHalf - 22f), y, 6f, Palette.Iron);
                }
                break;
            }
            case PotStyle.Trough:
                for (int i = 0; i < 60; i++) pen.Dot(left + random.Next() * (right - left), top + random.Next() * (s.BottomY - top), random.Range(2f, 5f), PlantColours.Shade(colour, random.Range(0.1f, 0.4f)));
                break;
            case PotStyle.Lead:
            {
                Band(d, s, top + 60f, top + 74f, PlantColours.Light(colour, 0.25f));
                for (int i = -5; i <= 5; i++) pen.Dot(Cx + i * s.TopHalf * 0.17f, top + 110f, 8f, PlantColours.Light(colour, 0.2f));
                break;
            }
        }
        // The top face lies above the front rectangle, so the clip has to go first.
        pen.Canvas.Restore();
        pen.Body(topFace, PlantColours.Light(colour, 0.1f));
        using var soil = new SKPath();
        // Leaves a rim 8 deep showing at the front and the back, with slanted margins at the
        // sides.
        soil.MoveTo(left + inset * 1.4f, top - 8f);
        soil.LineTo(left + inset * 2f, back + 8f);
        soil.LineTo(right - inset * 2f, back + 8f);
        soil.LineTo(right - inset * 1.4f, top - 8f);
        soil.Close();
        pen.Patch(soil, pen.IsInk ? Palette.Soil.WithAlpha(120) : Palette.Soil);
    }

    private static void GlassInside(PlantDrawing d, PotShape s)
    {
        // Slightly narrower than the pot's foot, so that the contents stay inside the glass drawn
        // over them.
        float half = s.BottomHalf * 0.92f;
        using var floor = new SKPath();
        floor.AddRect(new SKRect(Cx - half, s.Base.Y - 10f, Cx + half, s.BottomY - 10f));
        if (s.Style == PotStyle.Jar)
        {
            // A jar of water: the plant's roots hang in it, the stones lie at the bottom.
            using var water = new SKPath();
            // The water begins 28% of the way down from the rim. The jar returns after its
            // pebbles, so it gets no soil.
            water.AddRect(new SKRect(Cx - half, s.RimY + (s.BottomY - s.RimY) * 0.28f, Cx + half, s.BottomY - 8f));
            d.Pen.Patch(water, Palette.JarWater.WithAlpha(d.Pen.IsInk ? (byte)40 : (byte)110));
            var random = new PlantRandom(3);
            for (int i = 0; i < 14; i++)
            {
                float x = Cx + random.Range(-0.85f, 0.85f) * half, y = s.BottomY - random.Range(14f, 40f);
                using var pebble = new SKPath();
                pebble.AddOval(SKRect.Create(x - 16f, y - 10f, 32f, 20f));
                d.Pen.Body(pebble, PlantColours.Mix(Palette.Stone, Palette.ParchmentDark, random.Next() * 0.6f));
            }
            return;
        }
        d.Pen.Patch(floor, d.Pen.IsInk ? Palette.Soil.WithAlpha(100) : Palette.Soil);
        var grains = new PlantRandom(4);
        for (int i = 0; i < 40; i++)
        {
            // Pale grains scattered through the soil, starting 10 below its surface.
            d.Pen.Dot(Cx + grains.Range(-1f, 1f) * half, grains.Range(s.Base.Y, s.BottomY - 14f), grains.Range(2f, 5f), PlantColours.Light(Palette.Soil, 0.3f));
        }
    }

    public static void GlassFront(PlantDrawing d, PotShape s)
    {
        // Meant for Jar, Tumbler and Lantern: a style other than the first and last is drawn as a
        // tumbler.
        if (s.Style == PotStyle.Lantern)
        {
            LanternFrame(d, s, d.Colours.Pot);
            return;
        }
        // The glass outlines are given here, not in Profile, because Back leaves before it looks
        // up a profile for them. The jar's goes from a neck of 0.8 out to shoulders of 1.05.
        using var glass = Lathe(s, s.Style == PotStyle.Jar
            ? [(0f, 0.8f), (0.07f, 0.8f), (0.1f, 0.98f), (0.16f, 1.05f), (1f, 1.05f)]
            : [(0f, 1f), (1f, 0.87f)], s.BottomY);
        d.Pen.Glass(glass, d.Colours.Pot);
        var pen = d.Pen;
        using var rim = new SKPath();
        // Must equal the first width of the outline above, 0.8 for the jar and 1 for the tumbler,
        // or the rim would not sit on the glass.
        float r = s.Style == PotStyle.Jar ? s.TopHalf * 0.8f : s.TopHalf;
        rim.AddOval(SKRect.Create(Cx - r, s.RimY - r * 0.17f, r * 2f, r * 0.34f));
        pen.Line(rim, 4f, PlantColours.Light(d.Colours.Pot, 0.3f));
        using var lines = new SKPath();
        if (s.Style == PotStyle.Jar)
        {
            // Three curved lines, 9 apart below the rim, make the screw thread on the jar's neck.
            for (int i = 1; i <= 3; i++)
            {
                float y = s.RimY + i * 9f;
                lines.MoveTo(Cx - r, y);
                lines.QuadTo(Cx, y + r * 0.3f, Cx + r, y);
            }
        }
        else
        {
            // A cut crystal tumbler's facets.
            for (int i = -3; i <= 3; i++)
            {
                lines.MoveTo(Cx + i * s.TopHalf * 0.28f, s.RimY + 40f);
                lines.LineTo(Cx + i * s.BottomHalf * 0.28f, s.BottomY - 10f);
            }
        }
        pen.Line(lines, 2.5f, PlantColours.Light(d.Colours.Pot, 0.4f).WithAlpha(170));
    }

    private static void LanternInside(PlantDrawing d, PotShape s, SKColor colour)
    {
        float half = s.TopHalf;
        using var inside = new SKPath();
        // Has the same rectangle as the pane in LanternFrame, so change both together. It stops 20
        // above BottomY, where the frame's foot, 34 high, later covers its lower edge.
        inside.AddRect(new SKRect(Cx - half, s.RimY, Cx + half, s.BottomY - 20f));
        d.Pen.Patch(inside, d.Pen.IsInk ? Palette.Ink.WithAlpha(20) : PlantColours.Shade(colour, 0.7f).WithAlpha(200));
        using var floor = new SKPath();
        floor.AddRect(new SKRect(Cx - half, s.BottomY - 60f, Cx + half, s.BottomY - 20f));
        d.Pen.Patch(floor, d.Pen.IsInk ? Palette.Soil.WithAlpha(100) : Palette.Soil);
    }

    private static void LanternFrame(PlantDrawing d, PotShape s, SKColor colour)
    {
        float half = s.TopHalf;
        var pen = d.Pen;
        using var pane = new SKPath();
        pane.AddRect(new SKRect(Cx - half, s.RimY, Cx + half, s.BottomY - 20f));
        // Works from back to front: the glass first, then the bars over it, then the roof and foot
        // over the ends of the bars.
        pen.Glass(pane, Palette.LanternGlass);
        using var bars = new SKPath();
        // Four bars, at the edges and a third of the way out from the middle, split the front into
        // three nearly equal panes.
        foreach (float x in new[] { Cx - half, Cx - half * 0.33f, Cx + half * 0.33f, Cx + half })
        {
            bars.MoveTo(x, s.RimY);
            bars.LineTo(x, s.BottomY - 20f);
        }
        pen.Line(bars, 14f, colour);
        using var roof = new SKPath();
        // The eaves hang 24 past the glass on both sides and 6 below the rim, which hides the tops
        // of the bars.
        roof.MoveTo(Cx - half - 24f, s.RimY + 6f);
        roof.LineTo(Cx - 40f, s.RimY - 120f);
        roof.LineTo(Cx + 40f, s.RimY - 120f);
        roof.LineTo(Cx + half + 24f, s.RimY + 6f);
        roof.Close();
        pen.Body(roof, colour, 0.3f);
        using var ring = new SKPath();
        // The ring's lowest point is 116 above the rim, 4 below the roof's flat top, so the two
        // touch.
        ring.AddCircle(Cx, s.RimY - 150f, 34f);
        pen.Line(ring, 10f, colour);
        using var foot = new SKPath();
        foot.AddRect(new SKRect(Cx - half - 18f, s.BottomY - 34f, Cx + half + 18f, s.BottomY));
        pen.Body(foot, colour, 0.2f);
        // Punched holes in the roof, as tin lanterns have.
        for (int i = -2; i <= 2; i++) pen.Dot(Cx + i * 30f, s.RimY - 40f, 6f, PlantColours.Shade(colour, 0.7f));
    }
}
