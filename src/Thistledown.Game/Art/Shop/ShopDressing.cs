/*
 * Adds the fittings, wear and lighting to the shop's back wall, painting straight onto the
 * caller's canvas. Positions come from ShopPainter's view size, shelf spots and plant span, so the
 * dressing moves with the shelves and keeps to the ends where no plant stands. Each public method
 * is one layer and returns nothing; later calls cover earlier ones, and Light tints whatever is
 * already there. Methods that vary their drawing add their own offsets to the seed, so the layers
 * do not share one random sequence.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// What makes the back wall a working herb shop of 1889 rather than a bare room: the ceiling's boards
/// and beam ends, bundles drying from the beam, a wall clock, a framed engraving and a herb chart
/// hung where no plant stands, jars and seed packets at the shelf ends, plaster patches and damp
/// stains, and the room's light: one cool key light from the window and warm pools round each candle.
/// </summary>
internal static class ShopDressing
{
    /// <summary>
    /// Works from back to front: boards to y = 56, the beam from 50 to 84 over their lower edge,
    /// then the beam ends from 40 to 118 over both. DryingBundles hangs its twine from the same y =
    /// 84, so the two must change together.
    /// </summary>
    public static void Ceiling(SKCanvas c, int seed)
    {
        using (var boards = new SKPath())
        {
            boards.AddRect(new SKRect(0, 0, ShopPainter.ViewWidth, 56f));
            ShopShapes.Wood(c, boards, PaperPainter.Blend(Palette.WoodDark, SKColors.Black, 0.25f), seed + 7);
        }
        using var seam = ArtSurface.Stroke(SKColors.Black.WithAlpha(90), 2f);
        for (float x = 0; x < ShopPainter.ViewWidth; x += 150f) c.DrawLine(x, 0, x, 56f, seam);
        // The main beam along the wall, its lower edge chamfered and catching the light.
        using (var beam = new SKPath())
        {
            beam.AddRect(new SKRect(0, 50f, ShopPainter.ViewWidth, 84f));
            ShopShapes.Wood(c, beam, Palette.WoodDark, seed + 8);
        }
        using var chamfer = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(90), 3f);
        // Three wide at y = 82, so it stays just inside the beam's lower edge at 84.
        c.DrawLine(0, 82f, ShopPainter.ViewWidth, 82f, chamfer);
        // Cross beams come toward the viewer: their cut ends show whole, with the end grain.
        for (float x = 120f; x < ShopPainter.ViewWidth; x += 560f)
        {
            var end = new SKRect(x, 40f, x + 76f, 118f);
            using (var face = new SKPath())
            {
                face.AddRoundRect(end, 4, 4);
                ShopShapes.Shaded(c, face, Palette.Wood, Palette.WoodDark, vertical: true);
            }
            using var rings = ArtSurface.Stroke(Palette.WoodDark.WithAlpha(150), 1.6f);
            // The size holds radii, so the rings grow from 8 by 7 to 32 by 28. Their centre is off
            // the middle of the face, and the largest ring touches the face's left side, where the
            // edge stroke below covers it.
            for (int r = 1; r <= 4; r++) c.DrawOval(new SKPoint(end.MidX - 6f, end.MidY + 4f), new SKSize(r * 8f, r * 7f), rings);
            using var edge = ArtSurface.Stroke(SKColors.Black.WithAlpha(140), 2.5f);
            c.DrawRoundRect(end, 4, 4, edge);
        }
    }

    /// <summary>Patched plaster and the damp that creeps down from the ceiling and up from the floor.</summary>
    public static void Plaster(SKCanvas c, int seed)
    {
        // One generator serves the patches and the stains, and Blob draws from it too, so adding
        // or removing a call changes all the shapes that follow.
        var random = new ArtRandom(seed + 41);
        for (int i = 0; i < 7; i++)
        {
            // The 260 kept free on the right is enough for the widest patch: 220 across, bulging
            // to about 237 from x.
            float x = random.Range(40f, ShopPainter.ViewWidth - 260f), y = random.Range(120f, 560f);
            float w = random.Range(90f, 220f), h = random.Range(60f, 150f);
            using var patch = Blob(random, new SKPoint(x + w / 2f, y + h / 2f), w / 2f, h / 2f);
            using var fill = ArtSurface.Fill(PaperPainter.Blend(Palette.Wall, Palette.ParchmentDark, 0.35f).WithAlpha(120));
            c.DrawPath(patch, fill);
            using var rim = ArtSurface.Stroke(Palette.WallShadow.WithAlpha(70), 1.5f);
            c.DrawPath(patch, rim);
        }
        // Damp: brown tide marks below the beam and above the dado, darker at their edges.
        foreach (var (x, y, down) in new[] { (240f, 86f, true), (1520f, 86f, true), (980f, 670f, false), (1760f, 670f, false) })
        {
            float w = random.Range(160f, 280f), h = random.Range(90f, 160f);
            // The anchor y is the edge the damp starts from, and the centre lies 0.45 of the
            // height beyond it. The blob's half height is 0.5, so it slightly overlaps the anchor:
            // for y = 86 and h = 100 the centre is 131 and the nominal top 81.
            using var stain = Blob(random, new SKPoint(x, down ? y + h * 0.45f : y - h * 0.45f), w / 2f, h / 2f);
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, y), new SKPoint(0, down ? y + h : y - h),
                    [Palette.GlazeBrown.WithAlpha(70), Palette.GlazeBrown.WithAlpha(10)], SKShaderTileMode.Clamp),
            };
            c.DrawPath(stain, fill);
            using var tide = ArtSurface.Stroke(Palette.GlazeBrown.WithAlpha(60), 2f);
            c.DrawPath(stain, tide);
        }
        using var pen = new InkPen(c, Palette.WallShadow.WithAlpha(170), 1.6f, seed + 4);
        pen.Curve([new SKPoint(1480, 130), new SKPoint(1500, 190), new SKPoint(1470, 250)], 0.7f);
    }

    /// <summary>Bundles of herbs hung heads down from the beam to dry.</summary>
    public static void DryingBundles(SKCanvas c, int seed)
    {
        var random = new ArtRandom(seed + 51);
        SKColor[] herbs = [Palette.Sage, PaperPainter.Blend(Palette.WaxViolet, Palette.Sage, 0.4f), PaperPainter.Blend(Palette.Pollen, Palette.Fern, 0.4f), Palette.Lichen];
        int k = 0;
        // Over the top shelves' outer ends only, so no bundle hangs behind a plant.
        var left = ShopPainter.ShelfSpots[0].X;
        var right = ShopPainter.ShelfSpots[2].X + ShopPainter.ShelfWidth;
        foreach (float x in new[] { left + 26f, left + 74f, right - 74f, right - 26f })
        {
            float drop = random.Range(20f, 46f);
            using var twine = ArtSurface.Stroke(Palette.Twine, 2f);
            c.DrawLine(x, 84f, x, 84f + drop, twine);
            // Four bundles and four colours, so each bundle gets its own; the remainder only
            // matters if more bundles are added.
            var colour = herbs[k++ % herbs.Length];
            using var stalks = ArtSurface.Stroke(PaperPainter.Blend(colour, Palette.WoodDark, 0.35f), 2.2f);
            // Nine stalks fan out from a 12 wide bunch at the tie to 44 wide at their ends, 70
            // lower.
            for (int i = -4; i <= 4; i++) c.DrawLine(x + i * 1.5f, 84f + drop, x + i * 5.5f, 84f + drop + 70f, stalks);
            using var heads = ArtSurface.Fill(colour);
            // Scattered from 60 to 92 below the tie, so the heads hide the stalks' ends at 70.
            for (int i = 0; i < 14; i++) c.DrawCircle(x + random.Range(-24f, 24f), 84f + drop + random.Range(60f, 92f), random.Range(4f, 8f), heads);
            using var tie = ArtSurface.Fill(Palette.Twine);
            // Drawn after the stalks to cover the point where they meet the twine.
            c.DrawRect(SKRect.Create(x - 8f, 84f + drop - 2f, 16f, 7f), tie);
        }
    }

    /// <summary>A clock, a framed engraving and a herb chart, each hung between the shelf rows at the shelves' ends.</summary>
    public static void WallPictures(SKCanvas c, int seed)
    {
        var left = ShopPainter.ShelfSpots[0];
        var right = ShopPainter.ShelfSpots[2];
        // The gap is taken from the left-hand shelves alone and reused on the right, so it relies
        // on both sides having their shelves at the same heights.
        float gapTop = left.Y + 52f, gapBottom = ShopPainter.ShelfSpots[1].Y - 6f;
        HerbChart(c, new SKRect(left.X + 8f, gapTop, left.X + ShopPainter.PlantSpanStart - 8f, gapBottom), seed);
        Engraving(c, new SKRect(right.X + 6f, gapTop + 4f, right.X + ShopPainter.PlantSpanStart - 10f, gapBottom - 4f), seed);
        // The middle of the strip between the plant span and the shelf's right end, taking that
        // strip to be as wide as the one at the start.
        float cx = right.X + ShopPainter.ShelfWidth - ShopPainter.PlantSpanStart / 2f;
        // The smaller limit wins, so the clock fits both ways: a strip of 100 and a gap of 120
        // give min(42, 60) = 42.
        Clock(c, new SKPoint(cx, (gapTop + gapBottom) / 2f), MathF.Min(ShopPainter.PlantSpanStart / 2f - 8f, (gapBottom - gapTop) / 2f));
    }

    /// <summary>Jars and seed packets at shelf ends, outside the span where plants stand.</summary>
    public static void ShelfEnds(SKCanvas c, int seed)
    {
        var random = new ArtRandom(seed + 61);
        // The right-hand top shelf's inner end (the left one's is behind the window frame).
        var spot = ShopPainter.ShelfSpots[2];
        // Both objects stand on this line, 10 below the shelf spot's y.
        float top = spot.Y + 10f;
        // The jar covers 12 to 52 and the packet 58 to 86 from the shelf's start. The jar's random
        // draw comes first, so swapping the two calls would change both.
        Jar(c, new SKRect(spot.X + 12f, top - 62f, spot.X + 52f, top), PaperPainter.Blend(Palette.Fern, Palette.Pollen, random.Next()));
        Packet(c, new SKRect(spot.X + 58f, top - 40f, spot.X + 86f, top), random.NextSeed());
    }

    /// <summary>One cool key light from the window, warm pools round each candle, the corners falling off.</summary>
    public static void Light(SKCanvas c, SKPoint window, IReadOnlyList<SKPoint> candles)
    {
        var all = new SKRect(0, 0, ShopPainter.ViewWidth, ShopPainter.ViewHeight);
        using (var key = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(window, ShopPainter.ViewWidth * 0.62f,
                [Palette.ParchmentLight.WithAlpha(70), Palette.ParchmentLight.WithAlpha(25), Palette.WallShadow.WithAlpha(40), Palette.WallShadow.WithAlpha(190)],
                [0f, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(all, key);
        }
        // The pools follow the key light, so they brighten places it has already darkened.
        foreach (var candle in candles) Pool(c, candle, 300f);
    }

    /// <summary>A candle's warm pool of light, strongest at the flame.</summary>
    public static void Pool(SKCanvas c, SKPoint at, float radius)
    {
        // Screen blending can only lighten, so overlapping pools build up without dulling what is
        // beneath. The alpha reaches zero exactly at the radius, which leaves no visible rim on
        // the circle.
        using var pool = new SKPaint
        {
            BlendMode = SKBlendMode.Screen,
            Shader = SKShader.CreateRadialGradient(at, radius,
                [Palette.CandleGlow.WithAlpha(120), Palette.CandleGlow.WithAlpha(45), Palette.CandleGlow.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(at, radius, pool);
    }

    /// <summary>
    /// The caller must dispose the path. It uses 14 random values, one per corner.
    /// </summary>
    private static SKPath Blob(ArtRandom random, SKPoint centre, float rx, float ry)
    {
        var path = new SKPath();
        const int n = 14;
        for (int i = 0; i < n; i++)
        {
            // One factor scales both axes, so each corner slides in or out along its own spoke, to
            // between 0.75 and 1.15 of the ellipse. The corners keep their order round the centre,
            // and the outline cannot cross itself.
            float a = i * MathF.Tau / n, k = random.Range(0.75f, 1.15f);
            var p = new SKPoint(centre.X + MathF.Cos(a) * rx * k, centre.Y + MathF.Sin(a) * ry * k);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    private static void HerbChart(SKCanvas c, SKRect box, int seed)
    {
        using var paper = new SKPath();
        paper.AddRect(box);
        ShopShapes.Shaded(c, paper, Palette.Parchment, Palette.ParchmentDark, vertical: true);
        using var pen = new InkPen(c, Palette.Ink.WithAlpha(170), 1.1f, seed + 71);
        pen.Line(box.Left + 6, box.Top + 10, box.Right - 6, box.Top + 10, 1.4f);
        var random = new ArtRandom(seed + 72);
        for (int row = 0; row < 3; row++)
        {
            // Three rows share the height left after 30 units of margin. In a box 120 high they
            // start 24, 54 and 84 below the top, and the last sprig ends at 102.
            float y = box.Top + 24 + row * (box.Height - 30) / 3f;
            // A little sprig drawn beside two lines of writing.
            pen.Line(box.Left + 12, y + 18, box.Left + 12, y, 0.9f);
            pen.Circle(box.Left + 9, y + 4, 3, 0.8f);
            pen.Circle(box.Left + 15, y + 9, 3, 0.8f);
            // Each line stops up to 14 units short at random, which gives the ragged right edge of
            // handwriting.
            pen.Line(box.Left + 22, y + 5, box.Right - 8 - random.Range(0f, 14f), y + 5, 0.6f);
            pen.Line(box.Left + 22, y + 12, box.Right - 14 - random.Range(0f, 14f), y + 12, 0.6f);
        }
        using var pin = ArtSurface.Fill(Palette.Brass);
        c.DrawCircle(box.MidX, box.Top + 3, 3.5f, pin);
    }

    private static void Engraving(SKCanvas c, SKRect box, int seed)
    {
        using (var frame = new SKPath())
        {
            frame.AddRect(box);
            ShopShapes.Wood(c, frame, Palette.WoodDark, seed + 81);
        }
        // The mount is 8 units smaller on each side, and the wood left showing round it forms the
        // frame.
        var inner = SKRect.Inflate(box, -8f, -8f);
        using (var mount = ArtSurface.Fill(Palette.ParchmentLight)) c.DrawRect(inner, mount);
        // A botanical plate: a flowering stem with its root, in fine hatching.
        using var pen = new InkPen(c, Palette.Ink.WithAlpha(190), 0.9f, seed + 82);
        pen.Curve([new SKPoint(inner.MidX, inner.Bottom - 8), new SKPoint(inner.MidX - 4, inner.MidY), new SKPoint(inner.MidX + 2, inner.Top + 14)], 0.9f);
        // The flower's centre is 3 above the stem's end and its radius is 6, so the stem runs into
        // the circle and leaves no gap.
        pen.Circle(inner.MidX + 2, inner.Top + 11, 6, 0.8f);
        pen.Curve([new SKPoint(inner.MidX - 2, inner.MidY + 6), new SKPoint(inner.MidX - 14, inner.MidY - 2), new SKPoint(inner.MidX - 20, inner.MidY + 6)], 0.7f);
        pen.Curve([new SKPoint(inner.MidX, inner.MidY - 6), new SKPoint(inner.MidX + 14, inner.MidY - 14), new SKPoint(inner.MidX + 20, inner.MidY - 6)], 0.7f);
        pen.Line(inner.Left + 6, inner.Bottom - 4, inner.Right - 6, inner.Bottom - 4, 0.5f);
        using var gilt = ArtSurface.Stroke(Palette.Brass.WithAlpha(170), 1.5f);
        // Set in by 3, so the gilt line falls on the 8 wide wooden border and not on the mount.
        c.DrawRect(SKRect.Inflate(box, -3f, -3f), gilt);
    }

    private static void Clock(SKCanvas c, SKPoint centre, float r)
    {
        using (var case_ = new SKPath())
        {
            case_.AddCircle(centre.X, centre.Y, r);
            ShopShapes.Shaded(c, case_, Palette.Wood, Palette.WoodDark, vertical: true);
        }
        using (var face = ArtSurface.Fill(Palette.ParchmentLight)) c.DrawCircle(centre, r * 0.8f, face);
        using var tick = ArtSurface.Stroke(Palette.Ink, 1.5f);
        for (int i = 0; i < 12; i++)
        {
            // Sine for x and minus cosine for y start at twelve and turn clockwise, as canvas y
            // points down: i = 3 gives a quarter turn and lands on the right, at three.
            float a = i * MathF.Tau / 12f;
            c.DrawLine(centre.X + MathF.Sin(a) * r * 0.66f, centre.Y - MathF.Cos(a) * r * 0.66f, centre.X + MathF.Sin(a) * r * 0.76f, centre.Y - MathF.Cos(a) * r * 0.76f, tick);
        }
        // Twenty to four: the afternoon trade.
        using var hand = ArtSurface.Stroke(Palette.Ink, 2.5f);
        // Both hands use twelfths of a turn. Forty minutes is 8 twelfths, and the hour hand has
        // gone 40/60 past three, hence 3.67. To change the time, change both so they still agree.
        c.DrawLine(centre.X, centre.Y, centre.X + MathF.Sin(3.67f * MathF.Tau / 12f) * r * 0.4f, centre.Y - MathF.Cos(3.67f * MathF.Tau / 12f) * r * 0.4f, hand);
        c.DrawLine(centre.X, centre.Y, centre.X + MathF.Sin(8f * MathF.Tau / 12f) * r * 0.62f, centre.Y - MathF.Cos(8f * MathF.Tau / 12f) * r * 0.62f, hand);
        using var brass = ArtSurface.Stroke(Palette.Brass, 2f);
        // Follows the edge of the face and is drawn last, so it covers the join between face and
        // case.
        c.DrawCircle(centre, r * 0.8f, brass);
    }

    /// <summary>
    /// The box includes the cork: the glass starts 8 below its top, and the cork is 10 high, so it
    /// sits 2 units into the neck.
    /// </summary>
    private static void Jar(SKCanvas c, SKRect box, SKColor contents)
    {
        using var body = new SKPath();
        body.AddRoundRect(SKRect.Create(box.Left, box.Top + 8f, box.Width, box.Height - 8f), 6, 6);
        using (var fill = ArtSurface.Fill(contents.WithAlpha(210))) c.DrawPath(body, fill);
        // A thin film over the contents, drawn before the cork and label so that neither is tinted
        // by it.
        using (var glass = ArtSurface.Fill(Palette.Glass.WithAlpha(60))) c.DrawPath(body, glass);
        using (var cork = ArtSurface.Fill(Palette.Cork)) c.DrawRect(SKRect.Create(box.Left + box.Width * 0.2f, box.Top, box.Width * 0.6f, 10f), cork);
        using (var label = ArtSurface.Fill(Palette.Parchment)) c.DrawRect(SKRect.Create(box.Left + 4f, box.MidY, box.Width - 8f, box.Height * 0.25f), label);
        using var shine = ArtSurface.Stroke(SKColors.White.WithAlpha(120), 2f);
        c.DrawLine(box.Left + 5f, box.Top + 14f, box.Left + 5f, box.Bottom - 6f, shine);
        using var edge = ArtSurface.Stroke(SKColors.Black.WithAlpha(110), 1.5f);
        c.DrawPath(body, edge);
    }

    private static void Packet(SKCanvas c, SKRect box, int seed)
    {
        var random = new ArtRandom(seed);
        using var paper = new SKPath();
        paper.AddRect(box);
        // The random value is the blend weight, so packets with different seeds vary in paper
        // tone.
        using (var fill = ArtSurface.Fill(PaperPainter.Blend(Palette.Parchment, Palette.Newsprint, random.Next()))) c.DrawPath(paper, fill);
        using var pen = new InkPen(c, Palette.Ink.WithAlpha(160), 0.8f, seed);
        pen.Line(box.Left + 3, box.Top + 7, box.Right - 3, box.Top + 7, 0.6f);
        pen.Circle(box.MidX, box.MidY + 4, box.Width * 0.22f, 0.7f);
        using var edge = ArtSurface.Stroke(Palette.PaperShadow, 1.2f);
        c.DrawPath(paper, edge);
    }
}
