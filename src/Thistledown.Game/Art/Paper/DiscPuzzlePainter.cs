/*
 * Paints a round carved stone and cuts the same picture into wedge-shaped pieces for a puzzle.
 * DrawPieces picks jittered crack angles, builds one jagged line per angle, renders the whole disc
 * once, then clips that picture to each wedge while turning the wedge upright. Neighbouring pieces
 * reuse the same crack points, so their edges match when each is turned back by its FinalRotation.
 * Disc paints the stone in layers and cuts the motif and border into it through Carve. Cracks and
 * surface noise are seeded from the design number, not from a clock or shared state.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The game-over disc puzzle: each design whole, and broken along jagged cracks from the centre
/// into pieces given in ring order (piece i neighbours i − 1 and i + 1). All pictures are
/// <see cref="Size"/> square with the disc's centre in the middle.
/// </summary>
public static class DiscPuzzlePainter
{
    public const int Size = 560;
    /// <summary>
    /// About 257.6 pixels, which leaves some 22 pixels of margin to the picture's edge for the
    /// shadow and for the cracks, which run 12 pixels past the rim.
    /// </summary>
    private const float Radius = Size * 0.46f;

    /// <summary>
    /// DrawPieces takes its count from here, so changing a number moves that design's cracks as
    /// well as adding or removing pieces.
    /// </summary>
    public static int PieceCountOf(DiscDesign design) => design switch
    {
        DiscDesign.HareRoundel => 8,
        DiscDesign.OakRoundel => 6,
        _ => 10,
    };

    public static SKBitmap DrawDisc(DiscDesign design) => ArtSurface.Draw(Size, Size, c => Disc(c, design));

    /// <summary>The pieces in ring order; the caller owns their bitmaps.</summary>
    public static IReadOnlyList<DiscPiece> DrawPieces(DiscDesign design)
    {
        int n = PieceCountOf(design);
        // The start angle, the jitters and the crack wobbles all draw from this one sequence in
        // turn. Reordering or adding a draw changes every crack that comes after it.
        var random = new ArtRandom((int)design * 131 + 7);
        var centre = new SKPoint(Size / 2f, Size / 2f);
        // Crack angles (canvas degrees, clockwise from east), each a little off the even split.
        float step = 360f / n, start = random.Range(0f, step);
        var angles = new float[n];
        // Each angle strays at most 0.15 of a step, so neighbours stay between 0.7 and 1.3 steps
        // apart and in ascending order. With 8 pieces the step is 45 degrees and a piece spans
        // 31.5 to 58.5.
        for (int i = 0; i < n; i++) angles[i] = start + i * step + random.Range(-0.15f, 0.15f) * step;
        var cracks = new SKPoint[n][];
        for (int i = 0; i < n; i++) cracks[i] = Crack(centre, angles[i], random);

        using var whole = DrawDisc(design);
        using var image = SKImage.FromBitmap(whole);
        var pieces = new List<DiscPiece>(n);
        for (int i = 0; i < n; i++)
        {
            // The last piece ends at the first crack, a full turn on. Without the added 360 its
            // sweep would be negative and its middle angle would point to the wrong side.
            float a0 = angles[i], a1 = i + 1 < n ? angles[i + 1] : angles[0] + 360f;
            using var outline = PieceOutline(centre, cracks[i], cracks[(i + 1) % n], a0, a1);
            float mid = (a0 + a1) / 2f;
            // Up is -90 in canvas degrees, so turning by -90 - mid stands the piece upright. For
            // mid = 45 this gives -135, since 45 - 135 = -90. The canvas turns clockwise for
            // positive angles, so the same number read counter-clockwise undoes the turn.
            float final = Normalise(-90f - mid);
            var bitmap = ArtSurface.Draw(Size, Size, c =>
            {
                // The turn comes before the clip and the image, so both are carried round the
                // centre together and the outline still fits the picture.
                c.RotateDegrees(final, centre.X, centre.Y);
                c.Save();
                c.ClipPath(outline, SKClipOperation.Intersect, true);
                c.DrawImage(image, 0, 0);
                // The fresh break is paler than the weathered face.
                using var broken = ArtSurface.Stroke(PaperPainter.Blend(Palette.Stone, SKColors.White, 0.35f), 5f);
                // The clip keeps only the inner half of this 5 pixel stroke, so the pale edge
                // stays within the piece.
                c.DrawPath(outline, broken);
                c.Restore();
            });
            pieces.Add(new DiscPiece(bitmap, final));
        }
        return pieces;
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to and including 180. The remainder keeps its
    /// sign in C#, hence both corrections: -290 becomes 70, and -390 becomes -30.
    /// </summary>
    private static float Normalise(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>
    /// Returns eight points from the centre outwards, one on each of seven evenly spaced rings.
    /// Inner points may stray 5 degrees but the last only 1.5, so the crack ends close to the
    /// nominal angle where PieceOutline starts or stops its arc.
    /// </summary>
    private static SKPoint[] Crack(SKPoint centre, float angle, ArtRandom random)
    {
        const int Steps = 7;
        var points = new SKPoint[Steps + 1];
        points[0] = centre;
        for (int k = 1; k <= Steps; k++)
        {
            float r = (Radius + 12f) * k / Steps;
            float a = (angle + (k < Steps ? random.Range(-5f, 5f) : random.Range(-1.5f, 1.5f))) * MathF.PI / 180f;
            points[k] = new SKPoint(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>
    /// Traces out along one crack, clockwise round the outside and back along the other. It needs
    /// a1 greater than a0, with each angle belonging to its crack. The caller disposes the path.
    /// </summary>
    private static SKPath PieceOutline(SKPoint centre, SKPoint[] from, SKPoint[] to, float a0, float a1)
    {
        var path = new SKPath();
        path.MoveTo(from[0]);
        for (int k = 1; k < from.Length; k++) path.LineTo(from[k]);
        float outer = Radius + 12f;
        // The arc runs 12 pixels outside the rim, so the clip does not shave the disc's edge line.
        // Passing false joins the arc to the crack's end with a short line, which bridges the end
        // point's wobble.
        path.ArcTo(new SKRect(centre.X - outer, centre.Y - outer, centre.X + outer, centre.Y + outer), a0, a1 - a0, false);
        for (int k = to.Length - 1; k >= 1; k--) path.LineTo(to[k]);
        path.Close();
        return path;
    }

    /// <summary>
    /// Layer order matters: the shadow goes down before the clip so it can spill past the disc, and
    /// the carving follows the pits and moss so they do not cover the cuts.
    /// </summary>
    private static void Disc(SKCanvas c, DiscDesign design)
    {
        var centre = new SKPoint(Size / 2f, Size / 2f);
        using var disc = new SKPath();
        disc.AddCircle(centre.X, centre.Y, Radius);
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8f) })
            ArtSurface.DrawShifted(c, disc, shadow, 4f, 8f);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        using (var stone = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - 60f, centre.Y - 80f), Radius * 1.6f,
                [PaperPainter.Blend(Palette.Stone, SKColors.White, 0.25f), Palette.Stone, Palette.FellShadow], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        })
        {
            c.DrawPath(disc, stone);
        }
        using (var pits = ArtNoise.Wash(Palette.FellShadow.WithAlpha(150), 0.2f, 0.2f, 3, (int)design + 3, 0.55f, 2.5f)) c.DrawPath(disc, pits);
        using (var moss = ArtNoise.Wash(Palette.Moss.WithAlpha(200), 0.012f, 0.012f, 3, (int)design + 9, 0.58f, 3f)) c.DrawPath(disc, moss);
        var motif = Motif(design, centre);
        Carve(c, motif);
        motif.Dispose();
        // Even-odd filling makes the two circles a groove. The 36 dots reach about 0.82 of the
        // radius, short of the groove's inner edge at 0.86, so they fill as separate pits.
        using var border = new SKPath { FillType = SKPathFillType.EvenOdd };
        border.AddCircle(centre.X, centre.Y, Radius * 0.93f);
        border.AddCircle(centre.X, centre.Y, Radius * 0.86f);
        for (int i = 0; i < 36; i++)
        {
            float a = i * MathF.PI * 2f / 36f;
            border.AddCircle(centre.X + MathF.Cos(a) * Radius * 0.8f, centre.Y + MathF.Sin(a) * Radius * 0.8f, 4.5f);
        }
        Carve(c, border);
        using (var rim = ArtSurface.Stroke(Palette.FellShadow, 10f))
        {
            // Under the clip only the inward half of this blurred stroke shows, darkening the
            // stone towards its rim.
            rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            c.DrawPath(disc, rim);
        }
        c.Restore();
        // Drawn after the restore so that the clip does not halve the line.
        using var edge = ArtSurface.Stroke(PaperPainter.Blend(Palette.FellShadow, SKColors.Black, 0.3f), 3f);
        c.DrawPath(disc, edge);
    }

    /// <summary>Cuts the shape into the stone: a dark hollow whose lower-right wall catches the light.</summary>
    private static void Carve(SKCanvas c, SKPath shape)
    {
        using var lit = ArtSurface.Fill(PaperPainter.Blend(Palette.Stone, SKColors.White, 0.45f));
        // The pale copy goes first; the dark shape then covers all but a thin sliver at its lower
        // right.
        ArtSurface.DrawShifted(c, shape, lit, 2.5f, 2.5f);
        using var hollow = ArtSurface.Fill(PaperPainter.Blend(Palette.FellShadow, SKColors.Black, 0.35f));
        c.DrawPath(shape, hollow);
    }

    /// <summary>
    /// Returns a path the caller must dispose. The figures are gathered into one path so that Carve
    /// cuts them in a single pass.
    /// </summary>
    private static SKPath Motif(DiscDesign design, SKPoint centre)
    {
        var path = new SKPath { FillType = SKPathFillType.Winding };
        switch (design)
        {
            case DiscDesign.HareRoundel:
                for (int i = 0; i < 3; i++) RunningHare(path, centre, i * 120f);
                break;
            case DiscDesign.OakRoundel:
                for (int i = 0; i < 6; i++)
                {
                    using var acorn = SymbolPainter.Shape(DrawerSymbol.Acorn);
                    float a = i * 60f;
                    // PreConcat applies its argument first: the acorn is scaled, then moved above
                    // the centre, then swung round it. The 36 pixel shift brings the shape's own x
                    // = 50 onto the centre line, as 50 × 0.72 = 36.
                    var m = SKMatrix.CreateTranslation(centre.X - 36f, centre.Y - Radius * 0.72f)
                        .PreConcat(SKMatrix.CreateScale(0.72f, 0.72f));
                    m = SKMatrix.CreateRotationDegrees(a, centre.X, centre.Y).PreConcat(m);
                    acorn.Transform(m);
                    path.AddPath(acorn);
                }
                using (var knot = new SKPath())
                {
                    for (int i = 0; i < 4; i++) SketchMotifs.AddOval(knot, centre.X, centre.Y, Radius * 0.34f, Radius * 0.1f, i * 45f);
                    path.AddPath(knot);
                }
                break;
            default:
                path.AddCircle(centre.X, centre.Y, Radius * 0.22f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var p = new SKPoint(centre.X + MathF.Cos(a) * Radius * 0.55f, centre.Y + MathF.Sin(a) * Radius * 0.55f);
                    using var moon = new SKPath();
                    moon.AddCircle(p.X, p.Y, Radius * 0.11f);
                    using var bite = new SKPath();
                    // The bite slides from -0.2 of the radius at i = 0 to +0.15 at i = 7, so the
                    // lit side swaps from right to left. At i = 4 the shift is zero and the bite
                    // would remove the whole moon, so that one is left full.
                    float shift = (i - 4) / 4f * Radius * 0.2f;
                    bite.AddCircle(p.X + shift, p.Y, Radius * 0.11f);
                    using var phase = i == 4 ? new SKPath(moon) : moon.Op(bite, SKPathOp.Difference) ?? new SKPath(moon);
                    path.AddPath(phase);
                }
                break;
        }
        return path;
    }

    /// <summary>A leaping hare, head towards the centre, placed round it at the angle.</summary>
    private static void RunningHare(SKPath into, SKPoint centre, float angle)
    {
        using var hare = new SKPath { FillType = SKPathFillType.Winding };
        float r = Radius * 0.4f;
        // Built facing right along a circle's top, then turned into place.
        SketchMotifs.AddOval(hare, 0f, 0f, 58f, 20f, 0f);
        SketchMotifs.AddOval(hare, 58f, -14f, 20f, 15f, 20f);
        SketchMotifs.AddOval(hare, 44f, -46f, 8f, 32f, -50f);
        SketchMotifs.AddOval(hare, 54f, -44f, 7f, 30f, -32f);
        SketchMotifs.AddOval(hare, 52f, 26f, 8f, 26f, -40f);
        SketchMotifs.AddOval(hare, -56f, 24f, 9f, 30f, 50f);
        SketchMotifs.AddOval(hare, -40f, 6f, 26f, 20f, 0f);
        SketchMotifs.AddOval(hare, -66f, -10f, 9f, 8f, 0f);
        // Read from the bottom up: enlarge, tilt 12 degrees so the head dips, lift to 0.4 of the
        // radius above the centre, then swing round by the angle. Tilting after the lift would
        // swing the hare about the disc's centre instead of its own.
        var m = SKMatrix.CreateRotationDegrees(angle, centre.X, centre.Y)
            .PreConcat(SKMatrix.CreateTranslation(centre.X, centre.Y - r))
            .PreConcat(SKMatrix.CreateRotationDegrees(12f))
            .PreConcat(SKMatrix.CreateScale(1.3f, 1.3f));
        hare.Transform(m);
        into.AddPath(hare);
    }
}
