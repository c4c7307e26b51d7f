/*
 * Paints the region map in layers from the fixed shapes in RegionGeography, and makes its
 * companion pictures: a transparent layer of hidden places, the back of the sheet, and a folded
 * view cut from a finished front. Shapes are held in square units; Scaled turns them into grid
 * pixels, with (0, 0) at square A1's corner, so Draw and DrawHiddenLayer first shift the canvas by
 * the margin. The private layer methods rely on that shift, except Labels, which works in
 * whole-picture pixels and must run before it. Later layers cover earlier ones, so the order of
 * calls in Draw is part of the picture. The front and the hidden layer line up when both are drawn
 * with the same cell size.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The region map: Ardendale on parchment, fells, forest, moss, lake, becks and roads in ink and wash,
/// every place's picture and name, and the 33 × 17 grid. The row letters (A at the top) and column
/// numbers (1 at the left) stand in a margin round the grid, so they never cover a square's picture:
/// square A1's corner is at (<see cref="Margin"/>, <see cref="Margin"/>), and a point's square is its
/// position less the margin, divided by <see cref="RegionMapArt.CellSize"/> (<see cref="CellRect"/> does it).
/// </summary>
public static class RegionMapPainter
{
    /// <summary>The width of the margin round the grid that holds its letters and numbers, in pixels.</summary>
    public static int Margin(int cellSize) => (int)MathF.Ceiling(cellSize * 0.42f);

    /// <summary>
    /// The margin is counted on both sides. At 100 pixels a square it is 42, so the 33 × 17 grid
    /// gives 3300 + 84 by 1700 + 84, or 3384 × 1784.
    /// </summary>
    public static SKSizeI SizeOf(int cellSize) =>
        new(GridReference.Columns * cellSize + 2 * Margin(cellSize), GridReference.Rows * cellSize + 2 * Margin(cellSize));

    /// <summary>Where a square lies in the picture.</summary>
    public static SKRect CellRect(string gridRef, int cellSize)
    {
        // Centre gives the middle of the square in square units and throws ArgumentException for a
        // malformed reference; taking off half a square gives its corner. H17 has its centre at
        // (16.5, 7.5), so at 100 pixels its rectangle starts at (42 + 1600, 42 + 700) = (1642,
        // 742).
        var c = RegionGeography.Centre(gridRef);
        int m = Margin(cellSize);
        return SKRect.Create(m + (c.X - 0.5f) * cellSize, m + (c.Y - 0.5f) * cellSize, cellSize, cellSize);
    }

    /// <summary>
    /// The grid alone, without margins: this is the extent of the clip, the terrain wash and the
    /// ruled frame.
    /// </summary>
    private static SKSizeI GridSize(int cellSize) => new(GridReference.Columns * cellSize, GridReference.Rows * cellSize);

    /// <summary>
    /// The picture's size depends on CellSize alone, while Seed varies the paper and the pen. Where
    /// the fells, trees and tufts stand comes from the region's own fixed seed, so it stays put
    /// when art.Seed changes.
    /// </summary>
    public static SKBitmap Draw(RegionMapArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        if (art.CellSize < 20) throw new ArgumentOutOfRangeException(nameof(art), art.CellSize, "Art: map squares need at least 20 pixels.");
        var whole = SizeOf(art.CellSize);
        var size = GridSize(art.CellSize);
        float s = art.CellSize;
        int m = Margin(art.CellSize);
        return ArtSurface.Draw(whole.Width, whole.Height, c =>
        {
            // The sheet is painted 60 pixels past the bitmap on each side, so its edges fall
            // outside the picture.
            PaperPainter.Paint(c, PaperStyle.Parchment, new SKRect(-60, -60, whole.Width + 60, whole.Height + 60), art.Seed + 3);
            // Labels adds the margin to its positions itself, so it has to come before the
            // Translate; after it, the letters and numbers would be shifted twice.
            Labels(c, size, s, m);
            c.Translate(m, m);
            // Some roads and becks run past the grid, such as the coach road starting at x 33.2,
            // and the clip cuts them off at the frame. Saving after the Translate means the
            // Restore drops the clip but keeps the shift, so Grid can still draw in grid pixels
            // and the outer half of its frame is not cut away.
            c.Save();
            c.ClipRect(new SKRect(0, 0, size.Width, size.Height));
            Terrain(c, size);
            // One pen serves the layers up to the compass, and Water and Town also draw from its
            // Random, so an extra draw in an early layer changes what the later ones get. The line
            // width is 2.2 pixels at 100 a square and stops shrinking at 1.2, below about 55 a
            // square.
            using var pen = new InkPen(c, Palette.Ink.WithAlpha(230), MathF.Max(1.2f, s * 0.022f), art.Seed + 17);
            Water(c, pen, s);
            Ground(pen, s);
            Roads(c, s);
            Town(pen, s);
            Landmarks(c, pen, s, hidden: false);
            Names(c, art, s, hidden: false);
            Compass(c, pen, new SKPoint(s * 31.2f, s * 1.9f), s * 0.9f);
            c.Restore();
            Grid(c, size, s);
        });
    }

    /// <summary>The places written in the red ink only the viewing device shows, on a transparent picture the map's size.</summary>
    public static SKBitmap DrawHiddenLayer(RegionMapArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var size = SizeOf(art.CellSize);
        float s = art.CellSize;
        int m = Margin(art.CellSize);
        return ArtSurface.Draw(size.Width, size.Height, c =>
        {
            // The same margin shift as on the front, so that this layer can lie straight over it.
            // No paper is painted, which leaves the rest of the picture transparent.
            c.Translate(m, m);
            using var pen = new InkPen(c, Palette.AbonyInk, MathF.Max(1.2f, s * 0.022f), art.Seed + 19);
            using var trail = ArtSurface.Stroke(Palette.AbonyInk.WithAlpha(220), s * 0.03f);
            trail.PathEffect = SKPathEffect.CreateDash([s * 0.1f, s * 0.07f], 0f);
            var points = new SKPoint[RegionGeography.HiddenPath.Length];
            for (int i = 0; i < points.Length; i++) points[i] = Scaled(RegionGeography.HiddenPath[i], s);
            using (var path = InkPen.CurvePath(points, false)) c.DrawPath(path, trail);
            Landmarks(c, pen, s, hidden: true);
            foreach (var place in RegionGeography.Landmarks)
            {
                if (!place.Hidden) continue;
                using var ring = ArtSurface.Stroke(Palette.AbonyInk, s * 0.03f);
                ring.PathEffect = SKPathEffect.CreateDash([s * 0.08f, s * 0.06f], 0f);
                // CellRect includes the margin, but the canvas is already shifted by it, so it is
                // taken off again. For F30 at 100 pixels, (2942, 542) becomes (2900, 500).
                var cell = CellRect(place.GridRef, art.CellSize);
                cell.Offset(-m, -m);
                // A negative inflation shrinks the box, by 4 pixels a side at 100 a square, which
                // sets the dashed ring just inside the grid lines.
                c.DrawRect(SKRect.Inflate(cell, -s * 0.04f, -s * 0.04f), ring);
            }
            Names(c, art, s, hidden: true);
        });
    }

    /// <summary>The back of the sheet, seen when it turns over as it folds.</summary>
    public static SKBitmap DrawBack(int cellSize = 100, int seed = 0)
    {
        // The back takes its size from the same sum as the front, so the two match for an equal
        // cell size.
        var size = SizeOf(cellSize);
        return ArtSurface.Draw(size.Width, size.Height, c =>
        {
            PaperPainter.Paint(c, PaperStyle.Parchment, new SKRect(-60, -60, size.Width + 60, size.Height + 60), seed + 5);
            float s = cellSize;
            using var pen = new InkPen(c, Palette.InkFaded, MathF.Max(1.2f, s * 0.02f), seed + 23);
            // There is no margin shift here, so the centre is that of the whole sheet: (1692, 892)
            // at 100 pixels a square, with a radius of three squares.
            Compass(c, pen, new SKPoint(size.Width / 2f, size.Height / 2f), s * 3f);
        });
    }

    /// <summary>The map folded on the desk: a quarter of the sheet showing, with the folded edges under it.</summary>
    public static SKBitmap DrawFolded(SKBitmap front)
    {
        ArgumentNullException.ThrowIfNull(front);
        // The folded picture has a fixed size whatever the front's size. The panel inside it is
        // 850 × 436, leaving room at the right and bottom for the folded layers and the shadow.
        const int Width = 900, Height = 480;
        return ArtSurface.Draw(Width, Height, c =>
        {
            var panel = new SKRect(20, 16, Width - 30, Height - 28);
            // The farthest layer goes down first, so that nearer ones cover it. It is offset by
            // (12, 9) with a blend of 0.75 towards the shadow colour; the nearest is offset by (4,
            // 3) with 0.25.
            for (int k = 3; k >= 1; k--)
            {
                using var layer = new SKPaint { IsAntialias = true, Color = PaperPainter.Blend(Palette.Parchment, Palette.PaperShadow, 0.25f * k) };
                c.DrawRect(SKRect.Create(panel.Left + k * 4f, panel.Top + k * 3f, panel.Width, panel.Height), layer);
            }
            // The shadow falls on the folded layers but under the panel, so it has to be drawn
            // between them; the map image then hides all but its right and lower edges.
            using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f) })
                c.DrawRect(SKRect.Create(panel.Left + 8f, panel.Top + 10f, panel.Width, panel.Height), shadow);
            using var image = SKImage.FromBitmap(front);
            // The top-left quarter of the front, labels and margin included. It is stretched to
            // fill the panel, so its proportions shift slightly: 1692 × 892 goes into 850 × 436
            // for a front drawn at 100 a square.
            var source = new SKRect(0, 0, front.Width / 2f, front.Height / 2f);
            c.DrawImage(image, source, panel, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            using var crease = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(panel.Right - 60f, 0), new SKPoint(panel.Right, 0),
                    [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(70)], SKShaderTileMode.Clamp),
            };
            // The whole panel is filled, but the gradient is clamped to full transparency left of
            // its start, so just the last 60 pixels darken towards the fold.
            c.DrawRect(panel, crease);
            using var edge = ArtSurface.Stroke(Palette.PaperShadow, 2f);
            c.DrawRect(panel, edge);
        });
    }

    /// <summary>Each place's picture on a pale clearing, so it stands out from the fells and trees round it.</summary>
    private static void Landmarks(SKCanvas c, InkPen pen, float s, bool hidden)
    {
        foreach (var place in RegionGeography.Landmarks)
        {
            // The flag picks one set or the other, so a place is drawn either on the front or on
            // the hidden layer and not on both.
            if (place.Hidden != hidden) continue;
            var p = Scaled(RegionGeography.Centre(place.GridRef), s);
            var clearing = hidden ? Palette.AbonyInk.WithAlpha(70) : Palette.ParchmentLight.WithAlpha(150);
            using var glow = new SKPaint { IsAntialias = true, Color = clearing, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.12f) };
            c.DrawCircle(p, s * 0.42f, glow);
            MapGlyphs.Landmark(pen, place.Kind, p, s * 1.15f);
        }
    }

    /// <summary>
    /// From square units to grid pixels. The margin is not added, so the canvas must already be
    /// shifted by it.
    /// </summary>
    private static SKPoint Scaled(SKPoint squares, float s) => new(squares.X * s, squares.Y * s);

    /// <summary>The watercolour of the ground, worked out on a coarse grid and laid on softly.</summary>
    private static void Terrain(SKCanvas c, SKSizeI size)
    {
        // Ten samples a square make a 330 × 170 bitmap whatever the cell size, so the noise work
        // here does not grow with the picture. Linear filtering smooths it when it is stretched
        // over the grid.
        const int PerSquare = 10;
        int w = GridReference.Columns * PerSquare, h = GridReference.Rows * PerSquare;
        using var wash = new SKBitmap(ArtSurface.Info(w, h));
        var pasture = Palette.Pasture;
        for (int j = 0; j < h; j++)
        {
            for (int i = 0; i < w; i++)
            {
                // Samples are taken at the middle of each small cell, so the first lies at 0.05 of
                // a square rather than on the edge.
                float x = (i + 0.5f) / PerSquare, y = (j + 0.5f) / PerSquare;
                var colour = pasture;
                float fell = RegionGeography.Fell(x, y);
                // Each blend goes over the result of the one before, so where kinds of ground
                // overlap bog covers forest and forest covers fell. The fell tint starts at 0.25,
                // is half-way at 0.475 and full at 0.7; the darker shade sets in above 0.75.
                // Forest stops at 0.85, letting a little of the ground beneath show.
                colour = PaperPainter.Blend(colour, Palette.Fell, RegionGeography.SmoothStep(0.25f, 0.7f, fell));
                colour = PaperPainter.Blend(colour, PaperPainter.Blend(Palette.Fell, Palette.FellShadow, 0.5f), RegionGeography.SmoothStep(0.75f, 1f, fell));
                colour = PaperPainter.Blend(colour, Palette.Forest, RegionGeography.SmoothStep(0.3f, 0.7f, RegionGeography.Forest(x, y)) * 0.85f);
                colour = PaperPainter.Blend(colour, Palette.Bog, RegionGeography.SmoothStep(0.3f, 0.7f, RegionGeography.Bog(x, y)));
                // Noise between 0 and 1 moves the opacity between 0.42 and 0.62, so the parchment
                // shows through unevenly.
                float alpha = 0.42f + 0.2f * MapNoise.Value(x * 3f, y * 3f, RegionGeography.Seed + 3);
                byte a = (byte)(alpha * 255f);
                // Premultiplied, as the bitmap stores it.
                wash.SetPixel(i, j, new SKColor((byte)(colour.Red * alpha), (byte)(colour.Green * alpha), (byte)(colour.Blue * alpha), a));
            }
        }
        using var image = SKImage.FromBitmap(wash);
        c.DrawImage(image, new SKRect(0, 0, size.Width, size.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
    }

    /// <summary>
    /// Builds a new closed path at each call, and the caller disposes of it. Water draws it and
    /// Ground tests against it, so the marks keep clear of the same curve that is inked as the
    /// shore.
    /// </summary>
    private static SKPath ShorePath(float s)
    {
        var points = new SKPoint[RegionGeography.Lake.Length];
        for (int i = 0; i < points.Length; i++) points[i] = Scaled(RegionGeography.Lake[i], s);
        return InkPen.CurvePath(points, true);
    }

    private static void Water(SKCanvas c, InkPen pen, float s)
    {
        using var lake = ShorePath(s);
        var b = lake.Bounds;
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), b.Width * 0.55f,
                [Palette.WaterDeep.WithAlpha(230), Palette.Water.WithAlpha(200)], SKShaderTileMode.Clamp),
        };
        c.DrawPath(lake, fill);
        // Shore shading: a darker band just inside, then the ink line and a fainter echo outside.
        using var band = ArtSurface.Stroke(Palette.WaterDeep.WithAlpha(160), s * 0.12f);
        // A stroke is centred on its path, so the clip throws away the half outside the lake: at
        // 100 pixels a square, 6 of its 12 remain. The Restore comes before the pen's stroke so
        // that the ink line keeps its full width.
        c.Save();
        c.ClipPath(lake, SKClipOperation.Intersect, true);
        c.DrawPath(lake, band);
        c.Restore();
        pen.Stroke(lake, 1.2f);
        using var echo = ArtSurface.Stroke(Palette.Water.WithAlpha(150), s * 0.012f);
        using var outer = new SKPath(lake);
        // Scaling about the middle of the lake's bounds keeps the echo centred on it; scaling from
        // the origin would also slide it down and to the right.
        var m = SKMatrix.CreateScale(1.035f, 1.05f, b.MidX, b.MidY);
        outer.Transform(m);
        c.DrawPath(outer, echo);
        using var ripple = ArtSurface.Stroke(Palette.ParchmentLight.WithAlpha(120), s * 0.015f);
        for (int i = 0; i < 40; i++)
        {
            float x = pen.Random.Range(b.Left, b.Right), y = pen.Random.Range(b.Top, b.Bottom);
            // A ripple needs water at its start and 0.3 of a square to the right, close to its
            // greatest length of 0.35. A failed try is dropped, not repeated, so 40 is an upper
            // limit.
            if (!lake.Contains(x, y) || !lake.Contains(x + s * 0.3f, y)) continue;
            c.DrawLine(x, y, x + s * pen.Random.Range(0.15f, 0.35f), y, ripple);
        }

        // The wide ink line goes down first and the narrower water over it, leaving the difference
        // as banks: 7.5 and 4.5 pixels at 100 a square leave 1.5 on each side.
        using var inkRiver = ArtSurface.Stroke(Palette.Ink.WithAlpha(200), s * 0.075f);
        using var water = ArtSurface.Stroke(Palette.Water, s * 0.045f);
        foreach (var river in RegionGeography.Rivers)
        {
            var points = new SKPoint[river.Length];
            for (int i = 0; i < points.Length; i++) points[i] = Scaled(river[i], s);
            using var path = InkPen.CurvePath(points, false);
            c.DrawPath(path, inkRiver);
            c.DrawPath(path, water);
        }
    }

    /// <summary>The marks of the ground itself: fells, trees and the moss's tufts and pools.</summary>
    private static void Ground(InkPen pen, float s)
    {
        using var lake = ShorePath(s);
        // A generator of its own with a fixed seed, apart from the pen's, so the marks get the
        // same places in each drawing at a given cell size.
        var random = new ArtRandom(RegionGeography.Seed + 5);
        // Tells whether a mark may stand at a point given in square units; the lake path is in
        // pixels, so the point is scaled for that test. Hidden landmarks count too, so their
        // ground is left open on the front.
        bool Clear(float x, float y)
        {
            if (lake.Contains(x * s, y * s)) return false;
            foreach (var place in RegionGeography.Landmarks)
            {
                var p = RegionGeography.Centre(place.GridRef);
                float dx = p.X - x, dy = p.Y - y - 0.1f;
                // A circle of radius about 0.71 of a square, the root of 0.5, centred 0.1 above
                // the middle of the landmark's square.
                if (dx * dx + dy * dy < 0.5f) return false;
            }
            foreach (string square in RegionGeography.Town)
            {
                var p = RegionGeography.Centre(square);
                // A box reaching 0.6 from the centre covers the whole town square and 0.1 beyond
                // its sides.
                if (MathF.Abs(p.X - x) < 0.6f && MathF.Abs(p.Y - y) < 0.6f) return false;
            }
            return true;
        }
        // Back rows first, so nearer marks overlap the farther ones.
        for (float y = 0.3f; y < GridReference.Rows; y += 0.38f)
        {
            for (float x = 0.2f; x < GridReference.Columns; x += 0.42f)
            {
                // The jitter breaks up the regular rows without upsetting their order: rows are
                // 0.38 apart and move by at most 0.1 each way, so a back row stays at least 0.18
                // behind the next.
                float px = x + random.Range(-0.14f, 0.14f), py = y + random.Range(-0.1f, 0.1f);
                if (!Clear(px, py)) continue;
                float fell = RegionGeography.Fell(px, py);
                float forest = RegionGeography.Forest(px, py);
                float bog = RegionGeography.Bog(px, py);
                var at = new SKPoint(px * s, py * s);
                // Fells gather into ranges: big peaks crowd along the ridge lines, foothills stand apart.
                float ridge = 1f - MathF.Abs(2f * MapNoise.Value(px * 0.42f, py * 0.55f, RegionGeography.Seed + 11) - 1f);
                // The ridge value is 1 where the noise is 0.5 and falls to 0 where the noise is 0
                // or 1. A value above 0.62 therefore means noise between 0.31 and 0.69, which
                // forms winding bands.
                bool onRidge = ridge > 0.62f;
                // When the chance fails, the point falls through to the tests below, so high
                // ground may still get a tree or a bog mark. Random numbers are drawn only in the
                // branches reached, so changing a test or its order shifts the marks that follow.
                if (fell > 0.6f && random.Chance(onRidge ? 0.75f : 0.18f))
                {
                    // Before the fell factor is applied, peaks on a ridge come out between about
                    // 1.3 and 1.95, and those off it between 0.45 and 0.75, so the two groups do
                    // not overlap.
                    float size = onRidge ? 0.8f + ridge * 0.8f + random.Range(0f, 0.35f) : 0.45f + random.Range(0f, 0.3f);
                    MapGlyphs.Fell(pen, at, s, size * (0.6f + fell * 0.4f), random.Range(-0.35f, 0.35f), random.Range(0, 5), random.Chance(onRidge ? 0.45f : 0.1f));
                }
                // The wood thins at its edge: fewer and smaller trees where the forest gives way.
                else if (forest > 0.45f && random.Chance(RegionGeography.SmoothStep(0.45f, 0.85f, forest) * 0.9f))
                    MapGlyphs.Tree(pen, at, s, (0.55f + 0.45f * RegionGeography.SmoothStep(0.45f, 0.9f, forest)) * (0.9f + random.Range(0f, 0.35f)));
                else if (bog > 0.5f)
                {
                    // The second chance is taken only when the first fails: about 35% of bog
                    // points become pools, 39% (0.65 × 0.6) tufts, and the remaining 26% stay
                    // bare.
                    if (random.Chance(0.35f)) MapGlyphs.Pool(pen, at, s);
                    else if (random.Chance(0.6f)) MapGlyphs.Tuft(pen, at, s);
                }
                else if (fell < 0.3f && forest < 0.3f && random.Chance(0.05f)) MapGlyphs.Tuft(pen, at, s);
            }
        }
    }

    private static void Roads(SKCanvas c, float s)
    {
        // Roads are drawn twice, a wide edge and then a paler bed half as wide, which leaves a
        // dark line along both sides. Tracks get a single dashed stroke.
        using var edge = ArtSurface.Stroke(Palette.Road, s * 0.07f);
        using var bed = ArtSurface.Stroke(PaperPainter.Blend(Palette.ParchmentLight, Palette.Road, 0.25f), s * 0.035f);
        using var track = ArtSurface.Stroke(Palette.Road.WithAlpha(230), s * 0.028f);
        track.PathEffect = SKPathEffect.CreateDash([s * 0.1f, s * 0.07f], 0f);
        foreach (var (route, road) in RegionGeography.Roads)
        {
            var points = new SKPoint[route.Length];
            for (int i = 0; i < points.Length; i++) points[i] = Scaled(route[i], s);
            using var path = InkPen.CurvePath(points, false);
            if (road)
            {
                c.DrawPath(path, edge);
                c.DrawPath(path, bed);
            }
            else
            {
                c.DrawPath(path, track);
            }
        }
    }

    private static void Town(InkPen pen, float s)
    {
        var slate = PaperPainter.Blend(Palette.Iron, Palette.Stone, 0.5f);
        foreach (string square in RegionGeography.Town)
        {
            bool marked = false;
            // The match is on the text of the reference, so both lists must write it alike. G16,
            // G18, H17 and I18 are in both and get 2 houses each; the other five squares get 5,
            // making 33.
            foreach (var place in RegionGeography.Landmarks) marked |= place.GridRef == square;
            var centre = RegionGeography.Centre(square);
            int houses = marked ? 2 : 5;
            for (int i = 0; i < houses; i++)
            {
                float ox = pen.Random.Range(-0.36f, 0.36f), oy = pen.Random.Range(-0.3f, 0.34f);
                // Marked squares keep their middle for the place's own picture.
                if (marked) ox = i == 0 ? -0.38f : 0.38f;
                MapGlyphs.House(pen, new SKPoint((centre.X + ox) * s, (centre.Y + oy + 0.1f) * s), s, 0.85f, slate);
            }
        }
    }

    private static void Names(SKCanvas c, RegionMapArt art, float s, bool hidden)
    {
        // Both pictures place every name, so the lens's names keep clear of those on the face.
        foreach (var name in MapNameLayout.Place(art.Names, s))
        {
            // The placements are in grid pixels, so they are drawn as they stand on the shifted
            // canvas.
            if (name.Place.Hidden == hidden) name.Block.Draw(c, name.X, name.Y, name.BoxWidth);
        }
    }

    private static void Compass(SKCanvas c, InkPen pen, SKPoint centre, float r)
    {
        using var star = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            // Angles start at a quarter turn back from the x axis. With y running downwards, that
            // makes the first point face up, to north; even steps are the long main points and odd
            // ones the short points between.
            float a = i * MathF.PI / 4f - MathF.PI / 2f;
            float len = i % 2 == 0 ? r : r * 0.45f;
            var tip = new SKPoint(centre.X + MathF.Cos(a) * len, centre.Y + MathF.Sin(a) * len);
            // The foot of each point lies 0.35 radians, about 20 degrees, to either side of its
            // tip's direction and close to the centre, so the eight points meet as a star.
            var left = new SKPoint(centre.X + MathF.Cos(a - 0.35f) * r * 0.16f, centre.Y + MathF.Sin(a - 0.35f) * r * 0.16f);
            var right = new SKPoint(centre.X + MathF.Cos(a + 0.35f) * r * 0.16f, centre.Y + MathF.Sin(a + 0.35f) * r * 0.16f);
            star.MoveTo(left);
            star.LineTo(tip);
            star.LineTo(right);
            star.Close();
        }
        using var fill = ArtSurface.Fill(Palette.ParchmentLight.WithAlpha(230));
        c.DrawPath(star, fill);
        pen.Stroke(star, 0.8f);
        // A narrow red triangle over the star's north point. It comes after the star's fill and
        // outline, which would otherwise cover it.
        using var north = new SKPath();
        north.MoveTo(centre.X - r * 0.1f, centre.Y);
        north.LineTo(centre.X, centre.Y - r);
        north.LineTo(centre.X + r * 0.1f, centre.Y);
        north.Close();
        using var red = ArtSurface.Fill(Palette.InkRed);
        c.DrawPath(north, red);
        pen.Circle(centre.X, centre.Y, r * 0.62f, 0.6f);
    }

    /// <summary>The grid's lines and its ruled frame, over the squares.</summary>
    private static void Grid(SKCanvas c, SKSizeI size, float s)
    {
        using var line = ArtSurface.Stroke(Palette.Ink.WithAlpha(105), MathF.Max(1f, s * 0.016f));
        line.StrokeCap = SKStrokeCap.Butt;
        // Both loops start at 1 and stop short of the last edge, because the outer edges belong to
        // the frame.
        for (int i = 1; i < GridReference.Columns; i++) c.DrawLine(i * s, 0, i * s, size.Height, line);
        for (int j = 1; j < GridReference.Rows; j++) c.DrawLine(0, j * s, size.Width, j * s, line);
        using var frame = ArtSurface.Stroke(Palette.Ink, MathF.Max(2f, s * 0.04f));
        c.DrawRect(new SKRect(0, 0, size.Width, size.Height), frame);
    }

    /// <summary>Every row's letter at both sides and every column's number at top and bottom, in the margin.</summary>
    private static void Labels(SKCanvas c, SKSizeI size, float s, int m)
    {
        var style = new InkTextStyle { Face = InkFace.Serif, Bold = true, Size = s * 0.28f, Align = InkAlign.Centre, Markup = false, Colour = Palette.InkRed };
        // Centres a label on a point: the box is 0.6 of a square wide and starts 0.3 to the left,
        // and the height of the laid-out text sets how far up it begins.
        void Tag(string text, float cx, float cy)
        {
            var block = InkText.Layout(text, s * 0.6f, style);
            block.Draw(c, cx - s * 0.3f, cy - block.Height / 2f + s * 0.01f, s * 0.6f);
        }
        using var rule = ArtSurface.Stroke(Palette.Ink.WithAlpha(160), MathF.Max(1f, s * 0.014f));
        // The picture is the grid plus two margins, so ending at 1.7 margins leaves the same 0.3
        // gap to the sheet's edge on all four sides.
        c.DrawRect(new SKRect(m * 0.3f, m * 0.3f, size.Width + m * 1.7f, size.Height + m * 1.7f), rule);
        for (int row = 0; row < GridReference.Rows; row++)
        {
            // Rows are counted from the top here, 0 giving A and 16 giving Q. The row that
            // RegionGeography.Centre parses runs the other way and is flipped there.
            string letter = ((char)('A' + row)).ToString();
            float cy = m + (row + 0.5f) * s;
            Tag(letter, m * 0.55f, cy);
            // This mirrors the left-hand letter: both stand 0.55 of a margin in from their edge of
            // the sheet, between the rule and the grid.
            Tag(letter, m + size.Width + m * 0.45f, cy);
        }
        for (int col = 1; col <= GridReference.Columns; col++)
        {
            string number = col.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Columns count from 1, so half is taken off to reach the middle: column 1 is centred
            // at 42 + 50 = 92 at 100 pixels a square.
            float cx = m + (col - 0.5f) * s;
            Tag(number, cx, m * 0.55f);
            Tag(number, cx, m + size.Height + m * 0.45f);
        }
    }
}
