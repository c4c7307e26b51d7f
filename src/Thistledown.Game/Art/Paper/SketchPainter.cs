/*
 * Turns a grid reference into a subject and a subject into a picture. Draw makes a bitmap and
 * hands its whole area to Paint, which fits the 600 × 420 frame into that area, creates one seeded
 * pen and passes it to the subject's own method. Those methods work in fixed frame coordinates and
 * layer from back to front, so the order of their statements decides what covers what. Shapes that
 * use the pen's Random change with the seed, while the extra pens and most washes have constant
 * seeds.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Ink-and-wash drawings of the valley's places, on a transparent ground so they sit on any paper
/// (draw them with a multiply blend for ink soaked into the sheet). Drawn in a 600 × 420 frame and
/// scaled to the size asked for.
/// </summary>
public static class SketchPainter
{
    /// <summary>
    /// The subject methods have their coordinates written out for this frame, so changing these
    /// numbers rescales and shifts the drawings without laying them out afresh.
    /// </summary>
    public const int DesignWidth = 600, DesignHeight = 420;

    /// <summary>The subject of a grid reference's clue or map sketch, when it has one.</summary>
    public static bool TryGetSubject(string gridRef, out SketchSubject subject)
    {
        (bool found, subject) = gridRef.ToUpperInvariant() switch
        {
            "L21" => (true, SketchSubject.MossedStone),
            "I18" => (true, SketchSubject.Lychgate),
            "D22" => (true, SketchSubject.ByreDoor),
            "I4" => (true, SketchSubject.Boulder),
            "M16" => (true, SketchSubject.WaterHorse),
            "J24" => (true, SketchSubject.HeartOak),
            "F9" => (true, SketchSubject.Gibbet),
            "B6" => (true, SketchSubject.Cairn),
            "P18" => (true, SketchSubject.MossPools),
            "C14" => (true, SketchSubject.Waterfall),
            "O4" => (true, SketchSubject.Rose),
            _ => (false, SketchSubject.MossedStone),
        };
        // On a miss the subject is still set to MossedStone, so callers must check the result
        // before using it. Case is ignored but spaces are not: "l21" matches and " L21" does not.
        // A null reference throws.
        return found;
    }

    /// <summary>
    /// A size that isn't 10:7 leaves empty margins instead of stretching: 600 × 600 keeps scale 1
    /// with 90 units free above and below.
    /// </summary>
    public static SKBitmap Draw(SketchSubject subject, int width = DesignWidth, int height = DesignHeight, int seed = 0) =>
        ArtSurface.Draw(width, height, canvas => Paint(canvas, subject, new SKRect(0, 0, width, height), seed));

    /// <summary>Draws the subject into the rectangle (kept at the design's proportions, centred).</summary>
    public static void Paint(SKCanvas canvas, SketchSubject subject, SKRect area, int seed)
    {
        // The smaller ratio wins so that the whole frame fits: an area of 300 × 420 gives min(0.5,
        // 1) = 0.5, a 300 × 210 picture with 105 free above and below.
        float scale = MathF.Min(area.Width / DesignWidth, area.Height / DesignHeight);
        canvas.Save();
        canvas.Translate(area.MidX - DesignWidth * scale / 2f, area.MidY - DesignHeight * scale / 2f);
        canvas.Scale(scale);
        // Multiplying by 97, more than the number of subjects, keeps seed and subject pairs from
        // sharing a pen seed: seed 0 gives Lychgate 12, seed 1 gives it 109. Since the enum value
        // takes part, reordering SketchSubject changes the drawings.
        using var pen = new InkPen(canvas, Palette.Ink, 2.6f, seed * 97 + (int)subject + 11);
        switch (subject)
        {
            case SketchSubject.MossedStone: MossedStone(pen); break;
            case SketchSubject.Lychgate: Lychgate(pen); break;
            case SketchSubject.ByreDoor: ByreDoor(pen); break;
            case SketchSubject.Boulder: Boulder(pen); break;
            case SketchSubject.WaterHorse: WaterHorse(pen); break;
            case SketchSubject.HeartOak: HeartOak(pen); break;
            case SketchSubject.Gibbet: Gibbet(pen); break;
            case SketchSubject.Cairn: Cairn(pen); break;
            case SketchSubject.MossPools: MossPools(pen); break;
            case SketchSubject.Waterfall: Waterfall(pen); break;
            // Rose, and any value without a case, ends here. RoseWindow takes the canvas and not
            // the pen, so the seed has no effect on it.
            default: SketchMotifs.RoseWindow(canvas, new SKPoint(300f, 210f), 175f, Palette.InkRed); break;
        }
        canvas.Restore();
    }

    private static void MossedStone(InkPen pen)
    {
        SketchMotifs.Ground(pen, 345f, 30f, 570f, 12);
        SKPoint[] outline = [new(245, 345), new(238, 250), new(252, 160), new(282, 112), new(322, 108), new(352, 150), new(362, 240), new(356, 345)];
        using var stone = InkPen.CurvePath(outline, true);
        pen.Wash(stone, Palette.Stone.WithAlpha(120), 3);
        using var moss = SketchMotifs.Lumpy(new SKPoint(300f, 150f), 62f, 44f, 6, 0.35f, pen.Random);
        pen.Canvas.Save();
        // Moss and hatching are both laid wider than the stone and rely on this clip to end at its
        // edge. The outline is stroked only after Restore, because the clip would cut off the
        // outer half of its line.
        pen.Canvas.ClipPath(stone, SKClipOperation.Intersect, true);
        pen.Wash(moss, Palette.Moss.WithAlpha(170), 4);
        pen.Stipple(moss, 120, 1.6f);
        using var side = new SKPath();
        side.AddRect(new SKRect(325f, 100f, 370f, 350f));
        pen.Hatch(side, 70f, 6f);
        pen.Canvas.Restore();
        pen.Stroke(stone, 1.2f);
        // A ring of hares about the stone, running sunwise.
        SketchMotifs.Hare(pen, new SKPoint(130f, 352f), 0.95f, true);
        SketchMotifs.Hare(pen, new SKPoint(470f, 350f), 0.95f, false);
        // The front hare's ears reach to about y 310, above the stone's foot at 345, so it has to
        // be drawn after the stone.
        SketchMotifs.Hare(pen, new SKPoint(300f, 402f), 0.7f, true);
    }

    private static void Lychgate(InkPen pen)
    {
        // The yew behind, dark and old.
        using var yew = SketchMotifs.Lumpy(new SKPoint(360f, 150f), 150f, 120f, 11, 0.25f, pen.Random, 44);
        pen.Wash(yew, Palette.MossDark.WithAlpha(190), 5);
        pen.Hatch(yew, 60f, 5f);
        pen.Stroke(yew, 0.9f);
        SketchMotifs.Ground(pen, 360f, 20f, 580f, 8);
        // Gate posts and the little gabled roof.
        using var roof = ArtSurface.Polygon(new(180f, 180f), new(300f, 95f), new(420f, 180f), new(405f, 192f), new(195f, 192f));
        pen.Wash(roof, Palette.Wood.WithAlpha(200), 6);
        pen.Hatch(roof, -35f, 7f);
        pen.Stroke(roof, 1.2f);
        // Each x is a post's centre line. Posts begin at 192, the roof's lower edge, and run just
        // past the ground line at 360; the pales and rails below fit between their inner edges,
        // 224 and 366.
        foreach (float x in new[] { 215f, 375f })
        {
            using var post = new SKPath();
            post.AddRect(new SKRect(x - 9f, 192f, x + 9f, 362f));
            pen.Wash(post, Palette.Wood.WithAlpha(160), 7);
            pen.Stroke(post);
        }
        for (float x = 240f; x <= 352f; x += 16f) pen.Line(x, 250f, x, 360f, 0.8f);
        pen.Line(228f, 255f, 362f, 255f);
        pen.Line(228f, 300f, 362f, 300f, 0.8f);
        // The rusted rail, leaning.
        using var rust = ArtSurface.Stroke(Palette.Terracotta.WithAlpha(200), 4f);
        for (float x = 440f; x <= 570f; x += 18f) pen.Canvas.DrawLine(x, 362f, x + 4f, 282f, rust);
        pen.Canvas.DrawLine(436f, 296f, 576f, 288f, rust);
        // Repeats the uprights of the rust loop in thin ink to give them a drawn edge, so start,
        // step and lean must stay the same in both loops.
        for (float x = 440f; x <= 570f; x += 18f) pen.Line(x, 362f, x + 4f, 282f, 0.5f);
        // Headstones.
        foreach (var (x, h) in new[] { (70f, 62f), (125f, 48f) })
        {
            // Each pair is a centre and a height above y 360: the stone at 70 with height 62 has
            // its top at 298 and its short inscription line at 322.8.
            using var stone = new SKPath();
            stone.AddRoundRect(new SKRect(x - 20f, 360f - h, x + 20f, 362f), 18f, 14f);
            pen.Wash(stone, Palette.Stone.WithAlpha(140), 8);
            pen.Stroke(stone);
            pen.Line(x - 8f, 360f - h * 0.6f, x + 8f, 360f - h * 0.6f, 0.5f);
        }
    }

    private static void ByreDoor(InkPen pen)
    {
        using var wall = new SKPath();
        wall.AddRect(new SKRect(60f, 60f, 540f, 380f));
        pen.Wash(wall, Palette.Stone.WithAlpha(110), 9);
        // Stone courses, staggered.
        for (int row = 0; row < 8; row++)
        {
            float y = 60f + row * 40f;
            pen.Line(60f, y, 540f, y, 0.5f);
            // Odd courses start 35 further in, half a stone, so joints don't line up with the row
            // above. The step is drawn anew for each joint, giving stones 62 to 78 wide.
            for (float x = 60f + (row % 2) * 35f; x < 540f; x += 70f + pen.Random.Range(-8f, 8f)) pen.Line(x, y, x, y + 40f, 0.5f);
        }
        using var door = new SKPath();
        door.AddRect(new SKRect(210f, 110f, 390f, 380f));
        pen.Canvas.Save();
        // Clear blending removes the wall's wash and joints from the doorway, so that the
        // translucent wood wash doesn't let stonework show through the door.
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear };
        pen.Canvas.DrawPath(door, clear);
        pen.Canvas.Restore();
        pen.Wash(door, Palette.Wood.WithAlpha(220), 10);
        for (float x = 232f; x < 390f; x += 22f) pen.Line(x, 112f, x, 378f, 0.6f);
        pen.Line(214f, 160f, 386f, 160f, 1.1f);
        pen.Line(214f, 330f, 386f, 330f, 1.1f);
        // The brace runs from the left end of the lower ledge to the right end of the upper one,
        // so its ends must move with the two lines above.
        pen.Line(214f, 330f, 386f, 160f, 0.9f);
        pen.Stroke(door, 1.3f);
        // The chalk: a ring with a rod through it.
        using var chalk = ArtSurface.Stroke(Palette.ParchmentLight.WithAlpha(235), 6f);
        // Breaks the stroke into pieces about 6 long and shifts them by up to 1.8, which gives a
        // crumbly edge. The constant 5 seeds the jitter, so the chalk mark is the same for every
        // sketch seed.
        chalk.PathEffect = SKPathEffect.CreateDiscrete(6f, 1.8f, 5);
        pen.Canvas.DrawCircle(300f, 238f, 48f, chalk);
        pen.Canvas.DrawLine(300f, 168f, 300f, 312f, chalk);
        SketchMotifs.Ground(pen, 382f, 20f, 580f, 10);
    }

    private static void Boulder(InkPen pen)
    {
        // Fell slopes behind.
        pen.Curve([new(10, 230), new(120, 150), new(220, 190), new(330, 110), new(460, 170), new(590, 140)], 0.8f);
        pen.Curve([new(10, 300), new(140, 270), new(470, 280), new(590, 250)], 0.6f);
        // The hollow: a dark mouth under the stone.
        using var hollow = new SKPath();
        hollow.AddOval(new SKRect(200f, 300f, 420f, 370f));
        // Goes down before the boulder, whose base at about y 332 covers the upper part and leaves
        // the lower lip, down to 370, as the dark gap.
        pen.Solid(hollow, 230);
        using var boulder = SketchMotifs.Lumpy(new SKPoint(305f, 250f), 150f, 82f, 5, 0.2f, pen.Random, 30);
        pen.Wash(boulder, Palette.Stone.WithAlpha(170), 11);
        using var shade = new SKPath();
        shade.AddRect(new SKRect(150f, 270f, 460f, 340f));
        pen.Canvas.Save();
        pen.Canvas.ClipPath(boulder, SKClipOperation.Intersect, true);
        pen.Hatch(shade, 20f, 5f);
        pen.Canvas.Restore();
        pen.Stroke(boulder, 1.3f);
        pen.Curve([new(250, 190), new(275, 225), new(268, 262)], 0.7f);
        pen.Curve([new(360, 205), new(345, 240)], 0.7f);
        // Warm breath rising from the gap, in the red-brown of the earth's heat.
        using var heat = new InkPen(pen.Canvas, Palette.InkRed.WithAlpha(200), 2.2f, 12);
        foreach (float x in new[] { 180f, 440f, 470f, 150f })
        {
            var points = new SKPoint[6];
            // Each plume climbs 26 per point, from y 335 to 205, swaying at most 9 sideways. The
            // sway depends only on i, so all four have the same shape and differ only in x; they
            // stand on either side of the hollow.
            for (int i = 0; i < points.Length; i++) points[i] = new SKPoint(x + MathF.Sin(i * 1.3f) * 9f, 335f - i * 26f);
            heat.Curve(points, 0.9f);
        }
        SketchMotifs.Ground(pen, 372f, 20f, 580f, 9);
    }

    private static void WaterHorse(InkPen pen)
    {
        using var water = new SKPath();
        water.AddRect(new SKRect(0f, 260f, 600f, 420f));
        pen.Wash(water, Palette.MourningBlack.WithAlpha(200), 13);
        for (int i = 0; i < 14; i++)
        {
            // A start of at most 420 plus a length of at most 180 keeps ripples inside the 600
            // wide frame.
            float y = 270f + i * 11f, x = pen.Random.Range(0f, 420f);
            pen.Line(x, y, x + pen.Random.Range(60f, 180f), y, 0.5f);
        }
        // Head and neck rising out of the tarn.
        SKPoint[] head = [new(220, 300), new(236, 220), new(270, 160), new(320, 118), new(378, 120), new(420, 150), new(440, 172), new(432, 190),
            new(398, 190), new(360, 182), new(330, 200), new(310, 250), new(316, 300)];
        using var horse = InkPen.CurvePath(head, true);
        pen.Solid(horse, 240);
        pen.Line(334f, 122f, 322f, 88f, 1.6f);
        pen.Line(350f, 120f, 348f, 86f, 1.6f);
        // The pondweed mane, streaming.
        using var weed = new InkPen(pen.Canvas, Palette.Moss, 3f, 14);
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            // Roots climb the back of the neck from (236, 240) to (316, 120). From each, a strand
            // trails 104 to the left and sinks 40; adding i to the sine's phase keeps neighbouring
            // strands from running parallel.
            var root = new SKPoint(236f + t * 80f, 240f - t * 120f);
            var points = new SKPoint[5];
            for (int k = 0; k < points.Length; k++) points[k] = new SKPoint(root.X - k * 26f, root.Y + k * 10f + MathF.Sin(k * 1.7f + i) * 9f);
            weed.Curve(points, 1f - t * 0.3f);
        }
        // Drowned-lantern eyes.
        using var glow = new SKPaint { IsAntialias = true, Color = Palette.Candle.WithAlpha(200), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f) };
        // The blurred disc must come before the smaller solid eye, which then stands as a sharp
        // centre in its halo.
        pen.Canvas.DrawCircle(372f, 146f, 10f, glow);
        using var eye = ArtSurface.Fill(Palette.Candle);
        pen.Canvas.DrawCircle(372f, 146f, 4.5f, eye);
        // Drawn last so that the ripples cross the neck's base at y 300 and seat it in the water.
        // Each one is wider than the last: 200 to 340, 170 to 370, then 140 to 400.
        for (int i = 0; i < 3; i++) pen.Curve([new(200f - i * 30f, 300f + i * 8f), new(260f, 296f + i * 6f), new(340f + i * 30f, 302f + i * 8f)], 0.6f);
    }

    private static void HeartOak(InkPen pen)
    {
        SketchMotifs.Crown(pen, new SKPoint(300f, 120f), 250f, 105f, Palette.Fern.WithAlpha(150));
        SKPoint[] trunk = [new(225, 380), new(262, 330), new(270, 220), new(262, 170), new(338, 170), new(330, 220), new(338, 330), new(380, 380)];
        using var bole = InkPen.CurvePath(trunk, true);
        pen.Wash(bole, Palette.WoodLight.WithAlpha(170), 15);
        pen.Hatch(bole, 80f, 7f);
        pen.Stroke(bole, 1.3f);
        // The second number is the direction, -1 for left and 1 for right; a root runs 90 outwards
        // and 14 down, so the left one goes from x 230 to 140.
        foreach (var (x, d) in new[] { (230f, -1f), (372f, 1f) })
            pen.Curve([new(x, 378f), new(x + d * 40f, 384f), new(x + d * 90f, 392f)], 1.1f);
        // The small door between the roots.
        using var door = new SKPath();
        door.MoveTo(280f, 382f);
        door.LineTo(280f, 318f);
        // The arc begins at the left middle of its box, (280, 318), exactly where the line before
        // it ended, and sweeps over the top to (320, 318). Moving the box without that line would
        // skew the arch.
        door.ArcTo(new SKRect(280f, 296f, 320f, 340f), 180f, 180f, false);
        door.LineTo(320f, 382f);
        door.Close();
        pen.Solid(door, 220);
        using var ring = ArtSurface.Stroke(Palette.Brass, 2.4f);
        pen.Canvas.DrawCircle(312f, 352f, 4f, ring);
        SketchMotifs.Ground(pen, 388f, 20f, 580f, 12);
    }

    private static void Gibbet(InkPen pen)
    {
        pen.Curve([new(40, 390), new(160, 330), new(300, 312), new(440, 330), new(560, 390)], 1f);
        using var knoll = new SKPath();
        knoll.MoveTo(40f, 390f);
        knoll.CubicTo(160f, 320f, 440f, 320f, 560f, 390f);
        knoll.Close();
        pen.Wash(knoll, Palette.Sage.WithAlpha(110), 16);
        pen.Line(260f, 320f, 262f, 60f, 2.2f);
        pen.Line(256f, 70f, 420f, 72f, 2f);
        pen.Line(262f, 120f, 312f, 72f, 1.3f);
        // The chain, link by link, and nothing in it.
        using var link = ArtSurface.Stroke(pen.Ink, pen.Width * 0.9f);
        float y = 78f;
        for (int i = 0; i < 9; i++)
        {
            // Alternate wide and narrow ovals look like links seen from the front and the side.
            // Each is 20 tall but starts only 15 below the last, so they interlock by 5 and the
            // chain ends at y 218.
            float half = i % 2 == 0 ? 6f : 3f;
            pen.Canvas.DrawOval(new SKRect(410f - half, y, 410f + half, y + 20f), link);
            y += 15f;
        }
        // Nettles growing up through it: a stalk with toothed leaves in pairs.
        using var nettle = new InkPen(pen.Canvas, Palette.MossDark, 2.4f, 17);
        foreach (var (x, top) in new[] { (400f, 170f), (425f, 200f), (385f, 240f) })
        {
            nettle.Curve([new(x, 330f), new(x + 4f, (330f + top) / 2f), new(x - 2f, top)], 1f);
            // Pairs climb in steps of 26 and stop 10 short of the tip, leaving it bare: a top of
            // 170 gets pairs at 320, 294, 268, 242, 216 and 190. The side factor mirrors one leaf
            // for the other.
            for (float ly = 320f; ly > top + 10f; ly -= 26f)
            {
                foreach (float side in new[] { -1f, 1f })
                {
                    using var leaf = new SKPath();
                    leaf.MoveTo(x, ly);
                    leaf.QuadTo(x + side * 20f, ly - 18f, x + side * 28f, ly - 4f);
                    leaf.QuadTo(x + side * 14f, ly + 4f, x, ly);
                    nettle.Solid(leaf, 200);
                }
            }
        }
        for (int i = 0; i < 10; i++) SketchMotifs.Grass(pen, pen.Random.Range(80f, 520f), 360f + pen.Random.Range(-12f, 12f), 14f);
    }

    private static void Cairn(InkPen pen)
    {
        pen.Curve([new(0, 330), new(150, 300), new(300, 290), new(450, 305), new(600, 340)], 1f);
        // Listed from the bottom row up, because each stone is painted over those before it and
        // the upper ones must rest on the lower.
        var stones = new (float X, float Y, float R)[]
        {
            (230, 300, 40), (300, 306, 44), (370, 300, 40), (262, 250, 36), (338, 252, 36), (300, 205, 34), (300, 160, 24),
        };
        foreach (var (x, y, r) in stones)
        {
            using var stone = SketchMotifs.Lumpy(new SKPoint(x, y), r, r * 0.72f, 4, 0.2f, pen.Random, 18);
            // The wash seed is the stone's x, so stones side by side differ, while the three
            // centred on 300 share one.
            pen.Wash(stone, Palette.Stone.WithAlpha(150), (int)x);
            pen.Hatch(stone, 30f, 7f);
            pen.Stroke(stone);
        }
        // Frost: pale glints across the stones.
        using var frost = ArtSurface.Fill(SKColors.White.WithAlpha(220));
        for (int i = 0; i < 60; i++) pen.Canvas.DrawCircle(pen.Random.Range(195f, 405f), pen.Random.Range(140f, 335f), pen.Random.Range(1f, 2.6f), frost);
        // The silver thing coiled on top: a tendril in tight springs.
        using var silver = new InkPen(pen.Canvas, Palette.Silver, 3.4f, 18);
        var coil = new SKPoint[40];
        for (int i = 0; i < coil.Length; i++)
        {
            float t = i / (coil.Length - 1f);
            // Seven half turns make 3.5 loops. Along the way the radius grows from 8 to 26, the
            // centre drifts 40 to the right and the coil climbs 70; the fixed height of 7 flattens
            // the loops so they read as a spring.
            float a = t * MathF.PI * 7f;
            coil[i] = new SKPoint(300f + MathF.Cos(a) * (8f + t * 18f) + t * 40f - 20f, 132f - t * 70f + MathF.Sin(a) * 7f);
        }
        silver.Curve(coil, 1f);
        // Reuses the same points in thin ink over the thick silver, so the dark line follows the
        // coil exactly.
        pen.Curve(coil, 0.35f);
        for (int i = 0; i < 4; i++)
        {
            float sx = 290f + i * 14f, sy = 90f - i * 8f;
            pen.Line(sx - 6f, sy, sx + 6f, sy, 0.5f);
            pen.Line(sx, sy - 6f, sx, sy + 6f, 0.5f);
        }
    }

    private static void MossPools(InkPen pen)
    {
        pen.Line(10f, 250f, 590f, 250f, 0.5f);
        foreach (var (x, y, w) in new[] { (130f, 330f, 160f), (360f, 300f, 120f), (470f, 370f, 140f), (250f, 385f, 90f) })
        {
            using var pool = new SKPath();
            // The height is 0.24 of the width, which makes the pools look flat on the ground: 160
            // wide gives 38.4 tall.
            pool.AddOval(new SKRect(x - w / 2f, y - w * 0.12f, x + w / 2f, y + w * 0.12f));
            pen.Solid(pool, 235);
        }
        for (int i = 0; i < 16; i++) SketchMotifs.Grass(pen, pen.Random.Range(20f, 580f), pen.Random.Range(265f, 410f), pen.Random.Range(12f, 26f));
        // The arching stem with its rows of black-purple tears.
        pen.Curve([new(520, 300), new(510, 180), new(470, 100), new(400, 80), new(340, 110)], 1.2f);
        using var tear = ArtSurface.Fill(Palette.WaxViolet);
        foreach (var (x, y) in new[] { (480f, 130f), (455f, 105f), (425f, 92f), (395f, 88f), (365f, 98f), (500f, 165f) })
        {
            for (int k = 0; k < 2; k++)
            {
                // Two drops hang below each stem point. For y = 130 they span 135 to 155 and 157
                // to 177, leaving a gap of 2, so a longer drop needs a larger step than 22.
                float ty = y + 16f + k * 22f;
                using var drop = new SKPath();
                drop.MoveTo(x, ty - 11f);
                drop.CubicTo(x + 8f, ty, x + 7f, ty + 9f, x, ty + 9f);
                drop.CubicTo(x - 7f, ty + 9f, x - 8f, ty, x, ty - 11f);
                pen.Canvas.DrawPath(drop, tear);
                pen.Stroke(drop, 0.5f);
                pen.Line(x, y, x, ty - 11f, 0.4f);
            }
        }
        // A cloud of midges over the pools.
        for (int i = 0; i < 90; i++)
        {
            // Area grows with the square of the distance, so the square root keeps midges from
            // crowding the centre: a draw of 0.25 lands at 35, half of 70. The factors below then
            // flatten the cloud to twice as wide as it is tall.
            float a = pen.Random.Range(0f, 6.28f), d = MathF.Sqrt(pen.Random.Next()) * 70f;
            pen.Dot(170f + MathF.Cos(a) * d * 1.4f, 200f + MathF.Sin(a) * d * 0.7f, 1.5f);
        }
    }

    private static void Waterfall(InkPen pen)
    {
        using var left = ArtSurface.Polygon(new(0f, 40f), new(230f, 60f), new(215f, 180f), new(240f, 330f), new(180f, 420f), new(0f, 420f));
        using var right = ArtSurface.Polygon(new(600f, 30f), new(370f, 62f), new(388f, 200f), new(360f, 330f), new(420f, 420f), new(600f, 420f));
        foreach (var rock in new[] { left, right })
        {
            pen.Wash(rock, Palette.FellShadow.WithAlpha(170), 19);
            pen.Hatch(rock, 75f, 6f);
            pen.Stroke(rock, 1.2f);
        }
        // The veil: fine falling strands that spread and thin as they drop.
        using var veil = new InkPen(pen.Canvas, Palette.InkFaded, 1.6f, 20);
        for (int i = 0; i < 30; i++)
        {
            float t = i / 29f;
            float top = 235f + (t - 0.5f) * 130f;
            float bottom = 300f + (t - 0.5f) * 220f;
            var points = new SKPoint[6];
            for (int k = 0; k < points.Length; k++)
            {
                float s = k / 5f;
                // Squaring s holds the strands together near the top and spreads them lower down.
                // The last strand goes from x 300 to 410, yet at s = 0.4 it has moved only 17.6 of
                // those 110, before the sway of up to 3.
                points[k] = new SKPoint(top + (bottom - top) * s * s + MathF.Sin(s * 4f + i) * 3f, 64f + s * 300f);
            }
            veil.Curve(points, 0.8f);
        }
        // Uses the strands' own limits, 170 to 300 at the top and 190 to 410 at the foot, so
        // change it together with the top and bottom formulas.
        using var veilShade = ArtSurface.Polygon(new(170f, 64f), new(300f, 64f), new(410f, 370f), new(190f, 370f));
        pen.Wash(veilShade, Palette.MourningBlack.WithAlpha(60), 21);
        // The pool and its spray.
        pen.Curve([new(150, 380), new(300, 368), new(450, 382)], 0.9f);
        // The spray spans 190 to 410, the width of the veil's foot, and overlaps the strands' ends
        // at y 364.
        for (int i = 0; i < 50; i++) pen.Dot(pen.Random.Range(190f, 410f), pen.Random.Range(350f, 385f), 1.4f);
    }
}
