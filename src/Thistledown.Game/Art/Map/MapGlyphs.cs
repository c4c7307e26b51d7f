/*
 * Draws the map's small pictures with an InkPen: fills go straight to its canvas, and ink lines
 * over them through the pen. Landmark picks a picture by kind and builds it from shared shapes
 * such as House, Tree, Tuft and Fell, plus strokes of its own. Positions are fractions of s added
 * to the point p, with y growing downwards, so a mark scales with its square. The class keeps no
 * state, but Tree draws on pen.Random, so the order of calls can change what follows. Within a
 * picture, later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The map's ink marks: fells, trees, tufts, houses and each place's own picture, drawn about a
/// centre point at a size <paramref name="s"/> (pixels per square) so they sit inside one square.
/// </summary>
public static class MapGlyphs
{
    /// <param name="lean">How far the summit stands off the middle, as a share of the half-width (a fell is rarely symmetric).</param>
    /// <param name="hatches">Hatching strokes on the shadowed flank.</param>
    /// <param name="shoulder">A second, lower summit on the far side.</param>
    public static void Fell(InkPen pen, SKPoint p, float s, float size, float lean = 0f, int hatches = 2, bool shoulder = false)
    {
        // p is the middle of the foot, not of the hill: w is half the base and h the full height.
        // At s 100 and size 1 the base is 68 wide and the summit 30 above p. A lean of 1 would put
        // the summit over the right foot.
        float w = s * 0.34f * size, h = s * 0.3f * size;
        var top = new SKPoint(p.X + lean * w, p.Y - h);
        using var shade = new SKPath();
        shade.MoveTo(top);
        shade.LineTo(p.X + w, p.Y);
        // The fill covers just the right flank, from the summit to the right foot and back to a
        // point slightly right of the summit, as if lit from the left.
        shade.LineTo(top.X + w * 0.1f, p.Y);
        shade.Close();
        using var fill = ArtSurface.Fill(Palette.FellShadow.WithAlpha(150));
        pen.Canvas.DrawPath(shade, fill);
        using var outline = new SKPath();
        outline.MoveTo(p.X - w, p.Y);
        // This kink, 0.2 h below the summit, breaks the straight left slope. The contour is never
        // closed, so no ink runs along the foot.
        outline.LineTo(top.X - w * 0.15f, top.Y + h * 0.2f);
        outline.LineTo(top);
        if (shoulder)
        {
            // With no lean the second summit stands at 0.5 w and 0.62 h, above the 0.5 h the
            // straight slope has there, and the dip before it is 0.55 h at 0.25 w. Both x values
            // are taken between the summit and the right foot, so they follow the lean.
            var second = new SKPoint(top.X + (p.X + w - top.X) * 0.5f, p.Y - h * 0.62f);
            outline.LineTo(top.X + (second.X - top.X) * 0.5f, p.Y - h * 0.55f);
            outline.LineTo(second);
        }
        outline.LineTo(p.X + w, p.Y);
        pen.Stroke(outline, 0.9f);
        // Hatching down the shadowed flank, more of it on the steeper fells.
        for (int i = 1; i <= hatches; i++)
        {
            // Dividing by hatches + 1 keeps strokes off both ends: two hatches give t of 1/3 and
            // 2/3. The 0.8 puts them about 0.27 and 0.53 of the way down the straight slope, and
            // each runs on to the foot line, so lower ones are shorter. Zero hatches draws none.
            float t = i / (hatches + 1f);
            var from = new SKPoint(top.X + (p.X + w - top.X) * t * 0.8f, top.Y + h * t * 0.8f);
            pen.Line(from.X, from.Y, from.X - w * 0.06f, p.Y, 0.5f);
        }
    }

    /// <summary>
    /// Stands the tree on p: the trunk rises to 0.9 r and the crown starts at 0.6 r, so no gap
    /// shows between them, and the top is 2.6 r up. The crown's green draws on pen.Random, so
    /// adding or removing a tree shifts the numbers later users of that generator get. The ink
    /// outline comes last, over the fill and its shadow.
    /// </summary>
    public static void Tree(InkPen pen, SKPoint p, float s, float size)
    {
        float r = s * 0.13f * size;
        pen.Line(p.X, p.Y, p.X, p.Y - r * 0.9f, 0.8f);
        using var crown = new SKPath();
        crown.AddCircle(p.X, p.Y - r * 1.6f, r);
        using var fill = ArtSurface.Fill(PaperPainter.Blend(Palette.Forest, Palette.MossDark, pen.Random.Next() * 0.6f).WithAlpha(220));
        pen.Canvas.DrawPath(crown, fill);
        using var shade = ArtSurface.Fill(Palette.MossDark.WithAlpha(140));
        pen.Canvas.DrawCircle(p.X + r * 0.35f, p.Y - r * 1.35f, r * 0.6f, shade);
        pen.Stroke(crown, 0.8f);
    }

    /// <summary>
    /// Fans five blades up from p: the feet are 0.18 h apart and the tips 0.5 h, and the height
    /// falls from h in the middle to 0.7 h at the outer two.
    /// </summary>
    public static void Tuft(InkPen pen, SKPoint p, float s)
    {
        float h = s * 0.09f;
        for (int i = -2; i <= 2; i++) pen.Line(p.X + i * h * 0.18f, p.Y, p.X + i * h * 0.5f, p.Y - h * (1f - MathF.Abs(i) * 0.15f), 0.55f);
    }

    /// <summary>
    /// Centres a flat ellipse on p, 0.24 s wide and 0.08 s tall, whereas trees, tufts and houses
    /// stand on p.
    /// </summary>
    public static void Pool(InkPen pen, SKPoint p, float s)
    {
        using var pool = new SKPath();
        pool.AddOval(new SKRect(p.X - s * 0.12f, p.Y - s * 0.04f, p.X + s * 0.12f, p.Y + s * 0.04f));
        using var fill = ArtSurface.Fill(Palette.WaterDeep.WithAlpha(200));
        pen.Canvas.DrawPath(pool, fill);
        pen.Stroke(pool, 0.5f);
    }

    /// <summary>A small house: walls, pitched roof, a door.</summary>
    public static void House(InkPen pen, SKPoint p, float s, float size, SKColor roof)
    {
        // p is the middle of the doorstep. w is half the wall's width and h its height; the roof
        // overhangs to 1.2 w and peaks at 2.1 h. At size 1.8, as for the shop, the walls reach
        // 0.252 s to each side and the ridge is 0.378 s above p, which matters when placing posts
        // or towers beside a house.
        float w = s * 0.14f * size, h = s * 0.1f * size;
        using var walls = new SKPath();
        walls.AddRect(new SKRect(p.X - w, p.Y - h, p.X + w, p.Y));
        using var wallFill = ArtSurface.Fill(Palette.ParchmentLight);
        pen.Canvas.DrawPath(walls, wallFill);
        pen.Stroke(walls, 0.8f);
        using var top = new SKPath();
        top.MoveTo(p.X - w * 1.2f, p.Y - h);
        top.LineTo(p.X, p.Y - h * 2.1f);
        top.LineTo(p.X + w * 1.2f, p.Y - h);
        top.Close();
        using var roofFill = ArtSurface.Fill(roof);
        pen.Canvas.DrawPath(top, roofFill);
        pen.Stroke(top, 0.8f);
        pen.Line(p.X, p.Y, p.X, p.Y - h * 0.55f, 1.4f);
    }

    /// <summary>The point (dx, dy) squares from <paramref name="p"/>.</summary>
    private static SKPoint At(SKPoint p, float s, float dx, float dy) => new(p.X + dx * s, p.Y + dy * s);

    /// <summary>
    /// Picks the drawing by kind and offsets everything from p. The houses get a foot 0.1 to 0.22 s
    /// below p, which keeps the building roughly centred on it. A kind without its own case falls
    /// through to the tent at the end; of the present values that is Camp, so a new value draws a
    /// tent until it gets a case.
    /// </summary>
    public static void Landmark(InkPen pen, LandmarkKind kind, SKPoint p, float s)
    {
        var slate = PaperPainter.Blend(Palette.Iron, Palette.Stone, 0.5f);
        switch (kind)
        {
            case LandmarkKind.Shop:
                House(pen, new SKPoint(p.X, p.Y + s * 0.2f), s, 1.8f, Palette.InkRed.WithAlpha(220));
                // The post stands at 0.28 s, just outside the wall at 0.252 s, and its top at
                // -0.02 s meets the lower edge of the thistle sign, -0.2 + 0.18.
                pen.Line(p.X + s * 0.28f, p.Y - s * 0.02f, p.X + s * 0.28f, p.Y + s * 0.2f, 0.8f);
                SymbolPainter.Paint(pen.Canvas, DrawerSymbol.Thistle, SKRect.Create(p.X + s * 0.2f, p.Y - s * 0.2f, s * 0.18f, s * 0.18f), Palette.MossDark);
                break;
            case LandmarkKind.ReadingRoom:
            {
                var b = new SKRect(p.X - s * 0.24f, p.Y - s * 0.06f, p.X + s * 0.24f, p.Y + s * 0.2f);
                using var body = new SKPath();
                body.AddRect(b);
                using var fill = ArtSurface.Fill(Palette.ParchmentLight);
                pen.Canvas.DrawPath(body, fill);
                pen.Stroke(body, 0.8f);
                using var pediment = new SKPath();
                pediment.MoveTo(b.Left - s * 0.03f, b.Top);
                pediment.LineTo(p.X, b.Top - s * 0.14f);
                pediment.LineTo(b.Right + s * 0.03f, b.Top);
                pediment.Close();
                using var slateFill = ArtSurface.Fill(slate);
                pen.Canvas.DrawPath(pediment, slateFill);
                pen.Stroke(pediment, 0.8f);
                // Four columns at 0.07, 0.183, 0.296 and 0.409 s leave about 0.07 s free at either
                // end of the 0.48 s front.
                for (int i = 0; i < 4; i++) pen.Line(b.Left + s * 0.07f + i * s * 0.113f, b.Top + s * 0.03f, b.Left + s * 0.07f + i * s * 0.113f, b.Bottom, 0.7f);
                break;
            }
            case LandmarkKind.Inn:
                House(pen, new SKPoint(p.X - s * 0.06f, p.Y + s * 0.2f), s, 1.6f, slate);
                // The house is moved 0.06 s left so that its eaves end at about 0.21 s, clear of
                // this post at 0.22 s.
                pen.Line(p.X + s * 0.22f, p.Y + s * 0.2f, p.X + s * 0.22f, p.Y - s * 0.14f, 0.9f);
                pen.Line(p.X + s * 0.22f, p.Y - s * 0.12f, p.X + s * 0.34f, p.Y - s * 0.12f, 0.8f);
                using (var board = ArtSurface.Fill(Palette.InkRed.WithAlpha(200)))
                    pen.Canvas.DrawRect(SKRect.Create(p.X + s * 0.27f, p.Y - s * 0.1f, s * 0.1f, s * 0.12f), board);
                break;
            case LandmarkKind.Bridge:
            {
                using var arch = new SKPath();
                arch.MoveTo(p.X - s * 0.3f, p.Y - s * 0.02f);
                arch.LineTo(p.X + s * 0.3f, p.Y - s * 0.02f);
                pen.Stroke(arch, 1.4f);
                using var under = new SKPath();
                // Starting at 180 degrees and sweeping 180 clockwise gives the upper half of the
                // oval. Its crown touches the deck at -0.02 s and its ends come down to the middle
                // of the rectangle, 0.12 s below p.
                under.AddArc(new SKRect(p.X - s * 0.18f, p.Y - s * 0.02f, p.X + s * 0.18f, p.Y + s * 0.26f), 180f, 180f);
                pen.Stroke(under, 1.1f);
                pen.Line(p.X - s * 0.3f, p.Y - s * 0.02f, p.X - s * 0.3f, p.Y + s * 0.1f, 0.9f);
                pen.Line(p.X + s * 0.3f, p.Y - s * 0.02f, p.X + s * 0.3f, p.Y + s * 0.1f, 0.9f);
                break;
            }
            case LandmarkKind.Church:
            {
                House(pen, new SKPoint(p.X + s * 0.06f, p.Y + s * 0.22f), s, 1.5f, slate);
                using var spire = new SKPath();
                // The tower is painted after the house to cover its left end, since the wall
                // starts at -0.15 s and the tower reaches -0.1 s. The contour stays open at the
                // foot: the fill closes it by itself, but no base line is inked.
                spire.MoveTo(p.X - s * 0.24f, p.Y + s * 0.22f);
                spire.LineTo(p.X - s * 0.24f, p.Y - s * 0.05f);
                spire.LineTo(p.X - s * 0.17f, p.Y - s * 0.32f);
                spire.LineTo(p.X - s * 0.1f, p.Y - s * 0.05f);
                spire.LineTo(p.X - s * 0.1f, p.Y + s * 0.22f);
                using var fill = ArtSurface.Fill(slate);
                pen.Canvas.DrawPath(spire, fill);
                pen.Stroke(spire, 0.8f);
                pen.Line(p.X - s * 0.17f, p.Y - s * 0.32f, p.X - s * 0.17f, p.Y - s * 0.42f, 0.7f);
                pen.Line(p.X - s * 0.21f, p.Y - s * 0.38f, p.X - s * 0.13f, p.Y - s * 0.38f, 0.7f);
                Tree(pen, new SKPoint(p.X + s * 0.32f, p.Y + s * 0.24f), s, 0.9f);
                break;
            }
            case LandmarkKind.Bothy:
            case LandmarkKind.MossHut:
                House(pen, new SKPoint(p.X, p.Y + s * 0.12f), s, 1.1f, kind == LandmarkKind.MossHut ? Palette.Bog : slate);
                if (kind == LandmarkKind.MossHut)
                {
                    // Stepping by 2 gives just -1 and 1, the two legs, which drop 0.1 s from the
                    // floor line and stand inside the walls' edge at 0.154 s.
                    for (int i = -1; i <= 1; i += 2) pen.Line(p.X + i * s * 0.12f, p.Y + s * 0.12f, p.X + i * s * 0.12f, p.Y + s * 0.22f, 0.8f);
                    for (int i = 0; i < 4; i++) Tuft(pen, new SKPoint(p.X - s * 0.3f + i * s * 0.2f, p.Y + s * 0.3f), s);
                }
                break;
            case LandmarkKind.Gibbet:
                pen.Curve([new SKPoint(p.X - s * 0.34f, p.Y + s * 0.3f), new SKPoint(p.X, p.Y + s * 0.14f), new SKPoint(p.X + s * 0.34f, p.Y + s * 0.3f)], 0.9f);
                pen.Line(p.X - s * 0.06f, p.Y + s * 0.16f, p.X - s * 0.06f, p.Y - s * 0.34f, 1.3f);
                pen.Line(p.X - s * 0.08f, p.Y - s * 0.32f, p.X + s * 0.2f, p.Y - s * 0.32f, 1.2f);
                pen.Line(p.X + s * 0.17f, p.Y - s * 0.32f, p.X + s * 0.17f, p.Y - s * 0.1f, 0.6f);
                // The centre lies one radius below the end of the hanging line at -0.1 s, so the
                // two touch.
                pen.Circle(p.X + s * 0.17f, p.Y - s * 0.07f, s * 0.03f, 0.6f);
                break;
            case LandmarkKind.Crag:
            {
                using var cliff = ArtSurface.Polygon(At(p, s, -0.36f, 0.3f), At(p, s, -0.12f, -0.3f), At(p, s, 0.05f, -0.1f), At(p, s, 0.18f, -0.36f), At(p, s, 0.36f, 0.3f));
                using var fill = ArtSurface.Fill(Palette.FellShadow.WithAlpha(200));
                pen.Canvas.DrawPath(cliff, fill);
                // The hatching must follow the fill, which would dull it, and precede the outline,
                // so that the edge stays on top.
                pen.Hatch(cliff, 80f, s * 0.04f);
                pen.Stroke(cliff, 1.1f);
                foreach (var (x, y) in new[] { (0.25f, -0.38f), (0.36f, -0.3f) })
                {
                    pen.Line(p.X + s * x - s * 0.04f, p.Y + s * y - s * 0.02f, p.X + s * x, p.Y + s * y, 0.6f);
                    pen.Line(p.X + s * x, p.Y + s * y, p.X + s * x + s * 0.04f, p.Y + s * y - s * 0.02f, 0.6f);
                }
                break;
            }
            case LandmarkKind.Summit:
            case LandmarkKind.Beacon:
            {
                Fell(pen, new SKPoint(p.X, p.Y + s * 0.32f), s, 1.9f);
                // Repeats Fell's arithmetic, 0.3 s times the size 1.9, to find the summit: 0.32 -
                // 0.57 puts it 0.25 s above p. If Fell's factor or the size passed above changes
                // without this line, the cairn or the flame floats or sinks.
                float topY = p.Y + s * 0.32f - s * 0.3f * 1.9f;
                if (kind == LandmarkKind.Summit)
                {
                    for (int i = 0; i < 3; i++)
                    {
                        float w = s * (0.08f - i * 0.02f);
                        using var stone = new SKPath();
                        // Stones are 0.07 s tall but step up by 0.04 s, so each covers the top
                        // 0.03 s of the one below; the loop must run from the bottom up for that.
                        // Half-widths shrink from 0.08 to 0.06 and 0.04 s.
                        stone.AddOval(new SKRect(p.X - w, topY - s * 0.04f * (i + 1) - s * 0.03f, p.X + w, topY - s * 0.04f * i));
                        using var fill = ArtSurface.Fill(Palette.Stone);
                        pen.Canvas.DrawPath(stone, fill);
                        pen.Stroke(stone, 0.6f);
                    }
                }
                else
                {
                    pen.Line(p.X, topY, p.X, topY - s * 0.12f, 1f);
                    ShopShapes.Flame(pen.Canvas, SKRect.Create(p.X - s * 0.06f, topY - s * 0.3f, s * 0.12f, s * 0.2f), Palette.CandleGlow);
                }
                break;
            }
            case LandmarkKind.Waterfall:
            {
                using var rock = ArtSurface.Polygon(At(p, s, -0.36f, 0.3f), At(p, s, -0.3f, -0.3f), At(p, s, 0.3f, -0.32f), At(p, s, 0.36f, 0.3f));
                using var fill = ArtSurface.Fill(Palette.FellShadow.WithAlpha(180));
                pen.Canvas.DrawPath(rock, fill);
                pen.Stroke(rock, 0.9f);
                using var water = ArtSurface.Fill(Palette.Water);
                // The water goes over the inked rock, so it breaks the top edge, which runs at
                // about -0.31 s here, and seems to spill over the lip.
                pen.Canvas.DrawRect(new SKRect(p.X - s * 0.1f, p.Y - s * 0.31f, p.X + s * 0.1f, p.Y + s * 0.28f), water);
                for (int i = -2; i <= 2; i++) pen.Line(p.X + i * s * 0.04f, p.Y - s * 0.3f, p.X + i * s * 0.05f, p.Y + s * 0.26f, 0.45f);
                pen.Curve([new SKPoint(p.X - s * 0.2f, p.Y + s * 0.32f), new SKPoint(p.X, p.Y + s * 0.26f), new SKPoint(p.X + s * 0.2f, p.Y + s * 0.32f)], 0.7f);
                break;
            }
            case LandmarkKind.Farm:
                House(pen, new SKPoint(p.X - s * 0.12f, p.Y + s * 0.18f), s, 1.4f, slate);
                // This house stands 0.04 s lower and is painted later, so where the two walls
                // overlap, from 0.06 to 0.076 s, it passes for the nearer one.
                House(pen, new SKPoint(p.X + s * 0.2f, p.Y + s * 0.22f), s, 1.0f, Palette.Wood);
                pen.Line(p.X - s * 0.42f, p.Y + s * 0.32f, p.X + s * 0.42f, p.Y + s * 0.32f, 0.6f);
                break;
            case LandmarkKind.Spring:
            {
                var red = Palette.AbonyInk;
                // This mark is painted straight on the canvas without pen strokes, so the line
                // width carries s itself. The colour is the one MapNameLayout gives to hidden
                // places' names.
                using var ring = ArtSurface.Stroke(red, s * 0.025f);
                pen.Canvas.DrawCircle(p, s * 0.12f, ring);
                pen.Canvas.DrawCircle(p, s * 0.22f, ring);
                using var dot = ArtSurface.Fill(red);
                pen.Canvas.DrawCircle(p, s * 0.04f, dot);
                pen.Canvas.DrawLine(p.X + s * 0.2f, p.Y + s * 0.1f, p.X + s * 0.4f, p.Y + s * 0.36f, ring);
                break;
            }
            case LandmarkKind.Boulder:
            {
                Fell(pen, new SKPoint(p.X - s * 0.12f, p.Y + s * 0.1f), s, 1.3f);
                using var stone = new SKPath();
                stone.AddOval(new SKRect(p.X - s * 0.05f, p.Y + s * 0.02f, p.X + s * 0.33f, p.Y + s * 0.26f));
                using var fill = ArtSurface.Fill(Palette.Stone);
                pen.Canvas.DrawPath(stone, fill);
                pen.Stroke(stone, 0.9f);
                using var gap = ArtSurface.Fill(Palette.MourningBlack);
                // The dark slit is centred under the stone at 0.14 s and painted after it, so it
                // bites 0.02 s into the stone's base.
                pen.Canvas.DrawOval(new SKRect(p.X + s * 0.0f, p.Y + s * 0.24f, p.X + s * 0.28f, p.Y + s * 0.32f), gap);
                break;
            }
            case LandmarkKind.Hollow:
            {
                using var pit = new SKPath();
                pit.AddOval(new SKRect(p.X - s * 0.3f, p.Y - s * 0.1f, p.X + s * 0.3f, p.Y + s * 0.18f));
                using var fill = ArtSurface.Fill(PaperPainter.Blend(Palette.InkRed, Palette.MourningBlack, 0.5f).WithAlpha(210));
                pen.Canvas.DrawPath(pit, fill);
                pen.Stroke(pit, 0.9f);
                for (int i = 0; i < 6; i++)
                {
                    // Angles from pi to 2 pi put the six ticks on the upper rim, because y grows
                    // downwards. Their ellipse shares the pit's centre, 0.04 s below p, and is
                    // 0.02 s larger each way, so they start just outside the outline.
                    float a = MathF.PI + i * MathF.PI / 5f;
                    float x = p.X + MathF.Cos(a) * s * 0.32f, y = p.Y + s * 0.04f + MathF.Sin(a) * s * 0.16f;
                    pen.Line(x, y, x + MathF.Cos(a) * s * 0.08f, y + MathF.Sin(a) * s * 0.1f, 0.6f);
                }
                break;
            }
            case LandmarkKind.Quarry:
                for (int i = 0; i < 3; i++)
                {
                    // Ledges step down by 0.14 s while their half-width shrinks from 0.34 to 0.28
                    // and 0.22 s. The short stroke at the left end falls the same 0.14 s, to the
                    // level of the next ledge.
                    float y = p.Y - s * 0.2f + i * s * 0.14f, w = s * (0.34f - i * 0.06f);
                    pen.Line(p.X - w, y, p.X + w, y, 0.9f);
                    pen.Line(p.X - w, y, p.X - w + s * 0.04f, y + s * 0.14f, 0.6f);
                }
                using (var spoil = ArtSurface.Fill(slate)) pen.Canvas.DrawOval(new SKRect(p.X + s * 0.14f, p.Y + s * 0.2f, p.X + s * 0.4f, p.Y + s * 0.34f), spoil);
                break;
            case LandmarkKind.Abbey:
            {
                var b = new SKRect(p.X - s * 0.34f, p.Y - s * 0.12f, p.X + s * 0.34f, p.Y + s * 0.26f);
                using var wall = new SKPath();
                wall.MoveTo(b.Left, b.Bottom);
                wall.LineTo(b.Left, b.Top);
                // The top edge climbs to 0.2 s above the wall line at the middle, then drops and
                // doubles back near the right end, which makes the gable look broken.
                wall.LineTo(b.Left + s * 0.1f, b.Top - s * 0.08f);
                wall.LineTo(b.MidX, b.Top - s * 0.2f);
                wall.LineTo(b.Right - s * 0.12f, b.Top - s * 0.04f);
                wall.LineTo(b.Right - s * 0.16f, b.Top + s * 0.08f);
                wall.LineTo(b.Right, b.Top + s * 0.1f);
                wall.LineTo(b.Right, b.Bottom);
                wall.Close();
                using var fill = ArtSurface.Fill(Palette.Stone.WithAlpha(200));
                pen.Canvas.DrawPath(wall, fill);
                pen.Stroke(wall, 0.9f);
                SketchMotifs.RoseWindow(pen.Canvas, new SKPoint(b.MidX, b.Top + s * 0.02f), s * 0.08f, Palette.InkRed);
                for (int i = 0; i < 3; i++)
                {
                    using var arch = new SKPath();
                    float x = b.Left + s * 0.1f + i * s * 0.2f;
                    arch.MoveTo(x, b.Bottom);
                    arch.LineTo(x, b.Bottom - s * 0.08f);
                    // Passing false joins the arc to the line before it, so the doorway stays one
                    // contour. The arc starts at the middle of its box, 0.09 s above the foot, and
                    // peaks at 0.16 s.
                    arch.ArcTo(new SKRect(x, b.Bottom - s * 0.16f, x + s * 0.08f, b.Bottom - s * 0.02f), 180f, 180f, false);
                    arch.LineTo(x + s * 0.08f, b.Bottom);
                    using var dark = ArtSurface.Fill(Palette.MourningBlack.WithAlpha(200));
                    pen.Canvas.DrawPath(arch, dark);
                }
                break;
            }
            case LandmarkKind.Boathouse:
                House(pen, new SKPoint(p.X - s * 0.1f, p.Y + s * 0.1f), s, 1.2f, Palette.Wood);
                pen.Line(p.X + s * 0.06f, p.Y + s * 0.1f, p.X + s * 0.06f, p.Y + s * 0.34f, 0.6f);
                // The deck lies 0.12 s below the house's foot and ends at the post, which goes on
                // another 0.12 s beneath it.
                pen.Line(p.X - s * 0.26f, p.Y + s * 0.22f, p.X + s * 0.06f, p.Y + s * 0.22f, 1.1f);
                break;
            case LandmarkKind.Shore:
                // The i % 2 term drops the second and fourth tufts by 0.06 s, so the five do not
                // stand in a straight row.
                for (int i = 0; i < 5; i++) Tuft(pen, new SKPoint(p.X - s * 0.2f + i * s * 0.1f, p.Y + s * 0.02f + (i % 2) * s * 0.06f), s);
                using (var ring = ArtSurface.Stroke(Palette.WaterDeep, s * 0.018f))
                {
                    pen.Canvas.DrawOval(new SKRect(p.X - s * 0.36f, p.Y + s * 0.16f, p.X + s * 0.04f, p.Y + s * 0.3f), ring);
                    pen.Canvas.DrawOval(new SKRect(p.X - s * 0.28f, p.Y + s * 0.19f, p.X - s * 0.04f, p.Y + s * 0.27f), ring);
                }
                break;
            case LandmarkKind.Cave:
            {
                using var mouth = new SKPath();
                mouth.MoveTo(p.X - s * 0.16f, p.Y + s * 0.2f);
                // The curve does not reach its control points: halfway along it is a quarter of
                // 0.2 plus three quarters of -0.14, so the mouth peaks 0.055 s above p, well
                // inside the rock disc, whose top is at 0.26 s.
                mouth.CubicTo(p.X - s * 0.16f, p.Y - s * 0.14f, p.X + s * 0.16f, p.Y - s * 0.14f, p.X + s * 0.16f, p.Y + s * 0.2f);
                mouth.Close();
                using var rockFill = ArtSurface.Fill(Palette.FellShadow.WithAlpha(180));
                pen.Canvas.DrawCircle(p.X, p.Y + s * 0.04f, s * 0.3f, rockFill);
                using var dark = ArtSurface.Fill(Palette.MourningBlack);
                pen.Canvas.DrawPath(mouth, dark);
                pen.Circle(p.X, p.Y + s * 0.04f, s * 0.3f, 0.8f);
                break;
            }
            case LandmarkKind.Mill:
                House(pen, new SKPoint(p.X - s * 0.1f, p.Y + s * 0.2f), s, 1.5f, slate);
                pen.Circle(p.X + s * 0.22f, p.Y + s * 0.08f, s * 0.14f, 1f);
                for (int i = 0; i < 4; i++)
                {
                    // Each line crosses the whole wheel, so four of them 45 degrees apart show
                    // eight spokes; going round the full circle would draw each one twice.
                    float a = i * MathF.PI / 4f;
                    pen.Line(p.X + s * 0.22f - MathF.Cos(a) * s * 0.14f, p.Y + s * 0.08f - MathF.Sin(a) * s * 0.14f,
                        p.X + s * 0.22f + MathF.Cos(a) * s * 0.14f, p.Y + s * 0.08f + MathF.Sin(a) * s * 0.14f, 0.5f);
                }
                break;
            case LandmarkKind.HeartOak:
                pen.Line(p.X, p.Y + s * 0.34f, p.X, p.Y, 2.4f);
                pen.Line(p.X, p.Y + s * 0.3f, p.X - s * 0.14f, p.Y + s * 0.38f, 1f);
                pen.Line(p.X, p.Y + s * 0.3f, p.X + s * 0.14f, p.Y + s * 0.38f, 1f);
                // The crown follows the trunk, whose upper end would otherwise lie over the
                // leaves.
                SketchMotifs.Crown(pen, new SKPoint(p.X, p.Y - s * 0.1f), s * 0.36f, s * 0.24f, Palette.Fern.WithAlpha(230));
                using (var gold = ArtSurface.Fill(Palette.Brass)) pen.Canvas.DrawCircle(p.X + s * 0.05f, p.Y + s * 0.16f, s * 0.035f, gold);
                break;
            case LandmarkKind.StoneRing:
            {
                using var stone = ArtSurface.Fill(Palette.Stone);
                for (int i = 0; i < 9; i++)
                {
                    // Nine stones 40 degrees apart stand on an ellipse of 0.32 by 0.18 s, a circle
                    // seen at a slant. Each rises 0.12 s above its point q and reaches 0.03 s
                    // below it.
                    float a = i * MathF.PI * 2f / 9f;
                    var q = new SKPoint(p.X + MathF.Cos(a) * s * 0.32f, p.Y + s * 0.08f + MathF.Sin(a) * s * 0.18f);
                    var r = new SKRect(q.X - s * 0.05f, q.Y - s * 0.12f, q.X + s * 0.05f, q.Y + s * 0.03f);
                    pen.Canvas.DrawRoundRect(r, s * 0.02f, s * 0.02f, stone);
                    using var outline = new SKPath();
                    outline.AddRoundRect(r, s * 0.02f, s * 0.02f);
                    pen.Stroke(outline, 0.6f);
                }
                using var heart = new SKPath();
                // The middle stone comes last, because the ring's stone at 280 degrees overlaps
                // its right half and must stay behind it. Its foot is on the ring's centre, 0.08 s
                // below p.
                heart.AddRoundRect(new SKRect(p.X - s * 0.05f, p.Y - s * 0.2f, p.X + s * 0.05f, p.Y + s * 0.08f), s * 0.04f, s * 0.04f);
                using var moss = ArtSurface.Fill(Palette.Moss);
                pen.Canvas.DrawPath(heart, moss);
                pen.Stroke(heart, 0.8f);
                break;
            }
            case LandmarkKind.Cottage:
                House(pen, new SKPoint(p.X, p.Y + s * 0.16f), s, 1.3f, Palette.Moss);
                Tree(pen, new SKPoint(p.X - s * 0.3f, p.Y + s * 0.22f), s, 0.8f);
                // The berry must follow Tree: it lies inside the crown, whose centre is about
                // 0.054 s below p with a radius of 0.104 s, and would be covered if drawn first.
                using (var berry = ArtSurface.Fill(Palette.InkRed)) pen.Canvas.DrawCircle(p.X - s * 0.28f, p.Y - s * 0.02f, s * 0.025f, berry);
                break;
            case LandmarkKind.Hall:
            {
                var b = new SKRect(p.X - s * 0.36f, p.Y - s * 0.02f, p.X + s * 0.36f, p.Y + s * 0.22f);
                using var body = new SKPath();
                body.AddRect(b);
                // The central block stands on the long wing, its foot at b.Top, and shares its
                // path, so one fill and one outline serve both. The dark roof strip painted
                // afterwards crosses its lowest 0.05 s.
                body.AddRect(new SKRect(p.X - s * 0.12f, p.Y - s * 0.14f, p.X + s * 0.12f, b.Top));
                using var fill = ArtSurface.Fill(Palette.ParchmentLight);
                pen.Canvas.DrawPath(body, fill);
                pen.Stroke(body, 0.9f);
                using var roofFill = ArtSurface.Fill(Palette.MourningBlack.WithAlpha(200));
                pen.Canvas.DrawRect(new SKRect(b.Left - s * 0.02f, b.Top - s * 0.05f, b.Right + s * 0.02f, b.Top), roofFill);
                for (int i = 0; i < 6; i++) pen.Canvas.DrawRect(SKRect.Create(b.Left + s * 0.06f + i * s * 0.11f, b.Top + s * 0.06f, s * 0.04f, s * 0.06f), roofFill);
                pen.Line(p.X - s * 0.1f, b.Bottom + s * 0.1f, p.X + s * 0.1f, b.Bottom + s * 0.1f, 0.6f);
                for (int i = 0; i < 5; i++) pen.Line(p.X - s * 0.1f + i * s * 0.05f, b.Bottom + s * 0.1f, p.X - s * 0.1f + i * s * 0.05f, b.Bottom + s * 0.03f, 0.5f);
                break;
            }
            default:
            {
                using var tent = ArtSurface.Polygon(At(p, s, -0.26f, 0.24f), At(p, s, -0.04f, -0.12f), At(p, s, 0.18f, 0.24f));
                using var canvasFill = ArtSurface.Fill(Palette.Sage);
                pen.Canvas.DrawPath(tent, canvasFill);
                pen.Stroke(tent, 0.9f);
                // The smoke's box is centred at 0.28 s, straight over the fire, and ends 0.02 s
                // above the fire's top edge.
                ShopShapes.Smoke(pen.Canvas, SKRect.Create(p.X + s * 0.18f, p.Y - s * 0.36f, s * 0.2f, s * 0.5f), Palette.Stone.WithAlpha(150), 5, 2);
                using var fire = ArtSurface.Fill(Palette.CandleGlow);
                pen.Canvas.DrawCircle(p.X + s * 0.28f, p.Y + s * 0.2f, s * 0.04f, fire);
                break;
            }
        }
    }
}
