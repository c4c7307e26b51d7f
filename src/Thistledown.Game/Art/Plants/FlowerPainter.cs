/*
 * Paints one flower in the shape its part asks for, using the look, colours and pen carried by the
 * drawing. Draw is the way in: it lays down any glow and the back of a hood, sends the shape to
 * its own method, then closes the hood's brim over the result. Cup, star, daisy and lily share
 * RadialFlower and differ by numbers; the other shapes have a method each. Most shapes are built
 * along a LeafFrame or in local units and then placed by a matrix, with angle 0 pointing up and y
 * growing downward. Random variation comes from generators seeded by the flower, so the order of
 * random calls is part of how a flower looks.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Draws each flower shape. Radial flowers (cup, star, daisy, lily) are petals round an eye in
/// perspective, exactly as many as the look says; the others are drawn from the side as they hang
/// or stand: trumpets, nodding bells with their rims, hoods, lace umbels, tassels, spikes, catkins,
/// flame bracts, teardrops, button caps, seed puffs and thistle heads.
/// </summary>
internal static class FlowerPainter
{
    public static void Draw(PlantDrawing d, FlowerPart f)
    {
        // A plant that has a fruit kind gets no glow on its flowers. The glow goes first so that
        // it stays behind the bloom.
        if (d.Look.glowing && d.Look.fruit == FruitKind.None) d.Pen.Glow(f.Centre.X, f.Centre.Y, f.Size * 2.2f, PlantColours.Light(d.Colours.Flower, 0.3f));
        if (d.Look.flowerHood) HoodBehind(d, f);
        // A shape without a case draws no bloom, though the glow and hood around it are still
        // painted.
        switch (f.Shape)
        {
            // The numbers are the petal's width, its two profile exponents, its length and the
            // eye's radius, the last two in flower sizes. Daisy has the narrowest petals and lily
            // the longest, at 1.25 sizes.
            case FlowerShape.Cup: RadialFlower(d, f, 0.5f, 0.6f, 0.45f, 1f, 0.3f, cup: true); break;
            case FlowerShape.Star: RadialFlower(d, f, 0.26f, 0.6f, 1.2f, 1f, 0.2f, cup: false); break;
            case FlowerShape.Daisy: RadialFlower(d, f, 0.11f, 0.3f, 0.45f, 1f, 0.3f, cup: false); break;
            case FlowerShape.Lily: RadialFlower(d, f, 0.2f, 0.55f, 1.3f, 1.25f, 0.14f, cup: false); break;
            case FlowerShape.Trumpet: Trumpet(d, f); break;
            case FlowerShape.Bell: Bell(d, f); break;
            case FlowerShape.Hood: Hood(d, f); break;
            case FlowerShape.Umbel: Umbel(d, f); break;
            case FlowerShape.Tassel: Tassel(d, f); break;
            case FlowerShape.Spike: Spike(d, f); break;
            case FlowerShape.Catkin: Catkin(d, f); break;
            case FlowerShape.Bract: Bract(d, f); break;
            case FlowerShape.Teardrop: Teardrop(d, f); break;
            case FlowerShape.Cap: Cap(d, f); break;
            case FlowerShape.Puff: Puff(d, f); break;
            case FlowerShape.ThistleHead: ThistleHead(d, f); break;
        }
        if (d.Look.flowerHood) HoodOver(d, f);
    }

    // A spathe in the marking colour: its back rises behind the flower and its brim arches over the
    // top, so the bloom looks out from under a hood of its own.
    private static void HoodBehind(PlantDrawing d, FlowerPart f)
    {
        // HoodOver uses the same 1.45 factor; change both together or the brim no longer meets the
        // back.
        float r = f.Size * 1.45f;
        var c = f.Centre;
        using var back = new SKPath();
        back.MoveTo(c.X - r * 0.95f, c.Y + r * 0.35f);
        back.CubicTo(c.X - r * 1.15f, c.Y - r * 0.9f, c.X - r * 0.2f, c.Y - r * 1.55f, c.X + r * 0.55f, c.Y - r * 1.3f);
        back.CubicTo(c.X + r * 1.2f, c.Y - r * 1.0f, c.X + r * 1.15f, c.Y - r * 0.1f, c.X + r * 0.95f, c.Y + r * 0.35f);
        back.QuadTo(c.X, c.Y + r * 0.05f, c.X - r * 0.95f, c.Y + r * 0.35f);
        back.Close();
        d.Pen.Body(back, PlantColours.Shade(d.Colours.Marking, 0.2f), 0.2f);
    }

    private static void HoodOver(PlantDrawing d, FlowerPart f)
    {
        float r = f.Size * 1.45f;
        var c = f.Centre;
        using var brim = new SKPath();
        brim.MoveTo(c.X - r * 1.0f, c.Y - r * 0.2f);
        brim.CubicTo(c.X - r * 0.9f, c.Y - r * 1.2f, c.X + r * 0.6f, c.Y - r * 1.45f, c.X + r * 1.0f, c.Y - r * 0.55f);
        // The hood's tip curls down over the front of the bloom.
        brim.QuadTo(c.X + r * 1.1f, c.Y - r * 0.1f, c.X + r * 0.8f, c.Y + r * 0.05f);
        // The edge returns well above the centre, which leaves the front of the bloom in view
        // under the brim.
        brim.QuadTo(c.X + r * 0.55f, c.Y - r * 0.75f, c.X - r * 0.1f, c.Y - r * 0.7f);
        brim.QuadTo(c.X - r * 0.7f, c.Y - r * 0.62f, c.X - r * 1.0f, c.Y - r * 0.2f);
        brim.Close();
        d.Pen.Body(brim, d.Colours.Marking, 0.45f);
    }

    /// <summary>
    /// Applied to a point from right to left: squash along y, turn by the flower's angle, then move
    /// to its centre. Squashing first keeps the foreshortening along the flower's own axis.
    /// </summary>
    private static SKMatrix Place(FlowerPart f, float squash) =>
        SKMatrix.Concat(SKMatrix.CreateTranslation(f.Centre.X, f.Centre.Y),
            SKMatrix.Concat(SKMatrix.CreateRotation(f.Angle), SKMatrix.CreateScale(1f, squash)));

    /// <summary>A petal-like blade: the width profile from the base at the origin, pointing <paramref name="angle"/>.</summary>
    public static SKPath Blade(float amp, float a, float b, float length, float angle, float droop = 0f, SKPoint? origin = null)
    {
        var frame = new LeafFrame(origin ?? SKPoint.Empty, angle, length, 1f, droop);
        var path = new SKPath();
        const int n = 18;
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            var p = frame.Map(t, LeafGeometry.Beta(t, amp, a, b));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        // Comes back down the other side with the width negated, leaving out the tip and base
        // points that the first pass has set.
        for (int i = n - 1; i > 0; i--)
        {
            float t = i / (float)n;
            path.LineTo(frame.Map(t, -LeafGeometry.Beta(t, amp, a, b)));
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// Builds the petals flat around the origin, puts them into perspective and paints them from
    /// far to near. A cup is split in two, with its eye between the back and front petals; the
    /// other shapes get their eye on top.
    /// </summary>
    private static void RadialFlower(PlantDrawing d, FlowerPart f, float amp, float a, float b, float length, float eye, bool cup)
    {
        var random = new PlantRandom(f.Seed);
        // A tilt of 0 leaves a full circle, and a tilt of 1 flattens it to 0.45 of its height.
        float squash = 1f - 0.55f * f.Tilt;
        var m = Place(f, squash);
        int n = f.Petals;
        // One petal's spacing is enough of a turn, since the ring repeats beyond it.
        float rotation = random.Range(0f, MathF.Tau / n);
        // Many narrow rays overlap less when each is a touch thinner.
        float width = n > 12 ? amp * MathF.Min(1f, 14f / n) * 1.15f : amp * MathF.Min(1.2f, 5f / n + 0.2f);
        var order = new List<(float Depth, SKPath Path)>(n);
        for (int i = 0; i < n; i++)
        {
            float angle = rotation + i * MathF.Tau / n;
            // Angle 0 points up, to the far side, and gives -1; a petal pointing at the viewer
            // gives +1.
            float depth = -MathF.Cos(angle);
            // A cup's near petals are shortened to 0.82 so that they don't hide the eye behind
            // them.
            float reach = f.Size * length * (cup && depth > 0 ? 0.82f : 1f) * random.Range(0.93f, 1.05f);
            float droop = f.Shape == FlowerShape.Lily ? 0.18f : 0f;
            // The base starts 8% of the size out from the centre, in the petal's own direction.
            using var local = Blade(width, a, b, reach, angle, droop, new SKPoint(MathF.Sin(angle) * f.Size * 0.08f, -MathF.Cos(angle) * f.Size * 0.08f));
            var path = new SKPath();
            local.Transform(m, path);
            // The placed copy outlives this loop, and the last loop over the list disposes it; the
            // local one goes at the end of each pass.
            order.Add((depth, path));
        }
        // Far petals first, so that nearer ones overlap them.
        order.Sort((x, y) => x.Depth.CompareTo(y.Depth));
        var colour = d.Colours.Flower;
        foreach (var (depth, path) in order)
        {
            // A cup's near petals wait until the eye is painted. A petal exactly sideways, at
            // depth 0, counts as a back one.
            if (cup && depth > 0) continue;
            d.Pen.Body(path, depth < 0 ? PlantColours.Shade(colour, 0.12f) : colour, 0.1f);
            if (cup) PetalBlotch(d, path, f);
        }
        if (cup) Eye(d, f, m, eye);
        // This loop has to run for every shape, even though it paints for cups alone, because it
        // also frees the paths.
        foreach (var (depth, path) in order)
        {
            if (cup && depth > 0)
            {
                d.Pen.Body(path, PlantColours.Light(colour, 0.08f), 0.15f);
                PetalBlotch(d, path, f);
            }
            path.Dispose();
        }
        // Stamens carry on with the petals' generator, so a change in the number of random calls
        // above moves them too. The eye then covers the point where they meet.
        if (f.Shape == FlowerShape.Lily) Stamens(d, f, m, random);
        if (!cup) Eye(d, f, m, eye);
    }

    // A poppy's dark blotch at the foot of each petal, in the eye's colour.
    private static void PetalBlotch(PlantDrawing d, SKPath petal, FlowerPart f)
    {
        if (!d.Colours.MarkingSet) return;
        d.Pen.Canvas.Save();
        // The blotch is one circle round the flower's centre, and the clip limits it to the petal
        // in hand. Painting it petal by petal lets the next petal overlap it.
        d.Pen.Canvas.ClipPath(petal, SKClipOperation.Intersect, true);
        using var blotch = new SKPath();
        blotch.AddCircle(f.Centre.X, f.Centre.Y, f.Size * 0.42f);
        d.Pen.Patch(blotch, d.Colours.Eye.WithAlpha(200));
        d.Pen.Canvas.Restore();
    }

    private static void Eye(PlantDrawing d, FlowerPart f, SKMatrix m, float radius)
    {
        using var circle = new SKPath();
        // A circle about the origin, put through the petals' matrix so that it is flattened and
        // turned exactly as they are.
        circle.AddCircle(0, 0, f.Size * radius);
        using var eye = new SKPath();
        circle.Transform(m, eye);
        d.Pen.Body(eye, d.Colours.Eye, 0.3f);
        // The or belongs to the pattern, so the size test holds for both shapes: the dots are left
        // out when the flower covers 10 units or less after scaling.
        if (f.Shape is FlowerShape.Daisy or FlowerShape.Cup && f.Size * d.Pen.Scale > 10f)
        {
            // The changed seed gives the dots a sequence of their own and leaves the petals'
            // generator untouched.
            var random = new PlantRandom(f.Seed ^ 0x5EEDu);
            var dotColour = PlantColours.Shade(d.Colours.Eye, 0.4f);
            for (int i = 0; i < 14; i++)
            {
                // The square root spreads the dots evenly over the disc; without it they would
                // crowd the middle. A draw of 0.25 lands at half the radius, which encloses a
                // quarter of the area.
                float a = random.Range(0f, MathF.Tau), r = MathF.Sqrt(random.Next()) * f.Size * radius * 0.75f;
                var p = m.MapPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
                d.Pen.Dot(p.X, p.Y, f.Size * 0.03f, dotColour);
            }
        }
    }

    private static void Stamens(PlantDrawing d, FlowerPart f, SKMatrix m, PlantRandom random)
    {
        using var filaments = new SKPath();
        var tips = new List<SKPoint>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + random.Jitter(0.2f);
            // The extra 0.2 of the size shifts all six tips along the flower's axis before the
            // matrix is applied, so they stand out from the petals.
            var tip = m.MapPoint(MathF.Sin(a) * f.Size * 0.55f, -MathF.Cos(a) * f.Size * 0.55f - f.Size * 0.2f);
            filaments.MoveTo(f.Centre);
            filaments.LineTo(tip);
            tips.Add(tip);
        }
        d.Pen.Line(filaments, MathF.Max(f.Size * 0.025f, 0.8f), PlantColours.Shade(d.Colours.Flower, 0.3f));
        foreach (var t in tips) d.Pen.Dot(t.X, t.Y, f.Size * 0.05f, PlantColours.Mix(d.Colours.Eye, Palette.Anther, 0.4f));
    }

    /// <summary>
    /// Paints a flaring tube along the flower's angle, then the lobed mouth over its wide end and a
    /// dark throat in the middle of that.
    /// </summary>
    private static void Trumpet(PlantDrawing d, FlowerPart f)
    {
        float L = f.Size * 1.9f;
        var frame = new LeafFrame(f.Centre, f.Angle, L);
        using var tube = new SKPath();
        const int n = 16;
        tube.MoveTo(frame.Map(0, TrumpetWidth(0)));
        for (int i = 1; i <= n; i++) tube.LineTo(frame.Map(i / (float)n, TrumpetWidth(i / (float)n)));
        // Returns along the other side down to 0, which gives the tube a flat base.
        for (int i = n; i >= 0; i--) tube.LineTo(frame.Map(i / (float)n, -TrumpetWidth(i / (float)n)));
        tube.Close();
        d.Pen.Body(tube, PlantColours.Shade(d.Colours.Flower, 0.1f), 0.15f);
        var mouthCentre = frame.Map(0.98f, 0);
        using var mouth = Lobed(mouthCentre, L * 0.42f, L * 0.17f, f.Angle, f.Petals, 0.16f);
        d.Pen.Body(mouth, d.Colours.Flower, 0.1f);
        using var throat = new SKPath();
        throat.AddOval(SKRect.Create(-L * 0.16f, -L * 0.06f, L * 0.32f, L * 0.12f));
        using var placed = new SKPath();
        // The throat is shaped about the origin, so it must be turned before it is moved.
        throat.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(mouthCentre.X, mouthCentre.Y), SKMatrix.CreateRotation(f.Angle)), placed);
        d.Pen.Patch(placed, PlantColours.Shade(d.Colours.Eye, 0.3f));
    }

    /// <summary>
    /// Half width as a share of the length. The two parts meet at t = 0.55, where 0.07 + 0.022 =
    /// 0.092, so the side has no step. At t = 1 it reaches 0.422, which matches the mouth's 0.42 in
    /// Trumpet.
    /// </summary>
    private static float TrumpetWidth(float t) => t < 0.55f ? 0.07f + 0.04f * t : 0.092f + 0.33f * MathF.Pow((t - 0.55f) / 0.45f, 2.2f);

    /// <summary>An ellipse across the axis <paramref name="angle"/> whose rim swells into <paramref name="lobes"/> rounded lobes.</summary>
    private static SKPath Lobed(SKPoint centre, float across, float along, float angle, int lobes, float depth)
    {
        var path = new SKPath();
        const int n = 72;
        float s = MathF.Sin(angle), c = MathF.Cos(angle);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            // The absolute cosine peaks once for each lobe in a full turn. With a depth of 0.16
            // the radius swings between 0.92 and 1.08.
            float r = 1f + depth * (MathF.Abs(MathF.Cos(a * lobes / 2f)) - 0.5f);
            float x = MathF.Cos(a) * across * r, y = MathF.Sin(a) * along * r;
            // x runs across the flower's axis, y along it.
            var p = new SKPoint(centre.X + x * c + y * s, centre.Y + x * s - y * c);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    private static void Bell(PlantDrawing d, FlowerPart f)
    {
        // Nodding: the bell hangs from the stalk's end, mouth down, turned by the flower's angle.
        float L = f.Size * 1.5f;
        // Keeps a quarter of the flower's lean away from straight down: an angle of 0 gives 0.75
        // pi, so the bell hangs even from an upright stalk.
        float hang = MathF.PI + (f.Angle - MathF.PI) * 0.25f;
        var frame = new LeafFrame(f.Centre, hang, L);
        int lobes = f.Petals;
        using var bell = new SKPath();
        const int n = 14;
        bell.MoveTo(frame.Map(0, 0));
        for (int i = 1; i <= n; i++) bell.LineTo(frame.Map(i / (float)n, BellWidth(i / (float)n)));
        // Crosses the mouth from one side to the other in a zigzag, odd steps reaching out to a
        // tip and even ones falling back to a notch. Five lobes give nine points: five tips and
        // four notches.
        for (int k = 1; k < lobes * 2; k++)
        {
            float y = BellWidth(1f) * (1f - 2f * k / (lobes * 2f));
            float x = k % 2 == 1 ? 1.09f : 0.99f;
            bell.LineTo(frame.Map(x, y));
        }
        for (int i = n; i >= 1; i--) bell.LineTo(frame.Map(i / (float)n, -BellWidth(i / (float)n)));
        bell.Close();
        d.Pen.Body(bell, d.Colours.Flower, 0.25f);
        using var lip = new SKPath();
        lip.AddOval(SKRect.Create(-L * BellWidth(1f), -L * 0.07f, 2f * L * BellWidth(1f), L * 0.14f));
        using var placed = new SKPath();
        var mouth = frame.Map(1f, 0);
        lip.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(mouth.X, mouth.Y), SKMatrix.CreateRotation(hang)), placed);
        if (d.Colours.MarkingSet)
        {
            // A rim of its own colour along the lip.
            d.Pen.Canvas.Save();
            d.Pen.Canvas.ClipPath(bell, SKClipOperation.Intersect, true);
            using var band = new SKPath();
            // The band is wider than the bell and runs past its tips, and the clip cuts it to the
            // scalloped edge.
            band.MoveTo(frame.Map(0.8f, BellWidth(0.8f) + 0.1f));
            band.LineTo(frame.Map(1.2f, BellWidth(1f) + 0.1f));
            band.LineTo(frame.Map(1.2f, -BellWidth(1f) - 0.1f));
            band.LineTo(frame.Map(0.8f, -BellWidth(0.8f) - 0.1f));
            band.Close();
            d.Pen.Patch(band, d.Colours.Marking);
            d.Pen.Canvas.Restore();
        }
        // The dark opening goes over the coloured rim, so the rim stays visible round it.
        d.Pen.Patch(placed, PlantColours.Shade(d.Colours.Flower, 0.55f));
        using var clapper = new SKPath();
        clapper.MoveTo(frame.Map(0.7f, 0));
        // Ends at 1.12 of the length, just past the lobe tips at 1.09, so the clapper peeps out.
        clapper.LineTo(frame.Map(1.12f, 0));
        d.Pen.Line(clapper, MathF.Max(f.Size * 0.04f, 0.8f), PlantColours.Shade(d.Colours.Eye, 0.2f));
    }

    /// <summary>
    /// Half width as a share of the length. The last term is held at 0 up to t = 0.75 and then
    /// flares the lip, giving 0.1 + 0.2 + 0.1 = 0.4 at the mouth.
    /// </summary>
    private static float BellWidth(float t) => 0.1f + 0.2f * MathF.Pow(t, 0.6f) + 0.1f * MathF.Pow(MathF.Max(0f, (t - 0.75f) / 0.25f), 2f);

    private static void Hood(PlantDrawing d, FlowerPart f)
    {
        // A small bloom in the eye's colour, and over it a hood that curls forward to a point.
        var m = SKMatrix.Concat(SKMatrix.CreateTranslation(f.Centre.X, f.Centre.Y),
            SKMatrix.Concat(SKMatrix.CreateRotation(f.Angle * 0.4f), SKMatrix.CreateScale(f.Size, f.Size)));
        using var inner = new SKPath();
        // Coordinates here are in flower sizes, with negative y upward. The matrix scales them,
        // turns them by 40% of the flower's angle and moves them to the centre.
        inner.AddOval(SKRect.Create(-0.32f, -0.62f, 0.64f, 0.55f));
        using var innerPlaced = new SKPath();
        inner.Transform(m, innerPlaced);
        d.Pen.Body(innerPlaced, d.Colours.Eye, 0.2f);
        using var hood = new SKPath();
        hood.MoveTo(-0.5f, 0.05f);
        hood.CubicTo(-0.75f, -0.9f, 0.45f, -1.35f, 0.72f, -0.55f);
        hood.CubicTo(0.8f, -0.3f, 0.72f, -0.05f, 0.5f, 0.25f);
        // The last two curves run back beneath the crown, leaving the front open so that the inner
        // bloom shows.
        hood.CubicTo(0.48f, -0.05f, 0.4f, -0.35f, 0.15f, -0.62f);
        hood.CubicTo(-0.15f, -0.75f, -0.35f, -0.45f, -0.5f, 0.05f);
        hood.Close();
        using var placed = new SKPath();
        hood.Transform(m, placed);
        d.Pen.Body(placed, d.Colours.Flower, 0.3f);
    }

    private static void Umbel(PlantDrawing d, FlowerPart f)
    {
        var random = new PlantRandom(f.Seed);
        int rays = f.Petals;
        using var rayPath = new SKPath();
        var ends = new List<SKPoint>();
        for (int i = 0; i < rays; i++)
        {
            // Runs from 0 to 1 across the fan. A single ray takes the middle, as the division
            // would otherwise be 0 by 0.
            float u = rays == 1 ? 0.5f : i / (rays - 1f);
            float a = f.Angle + (u - 0.5f) * 1.9f;
            // The middle ray is 1.15 sizes long and the outermost 0.9, which rounds the top of the
            // umbel.
            float len = f.Size * (1.15f - 0.25f * MathF.Abs(u - 0.5f) * 2f);
            var end = new SKPoint(f.Centre.X + MathF.Sin(a) * len, f.Centre.Y - MathF.Cos(a) * len * 0.85f);
            rayPath.MoveTo(f.Centre);
            // The control point lies higher than the straight line to the end, so the rays rise
            // first and then spread.
            rayPath.QuadTo(new SKPoint(f.Centre.X + MathF.Sin(a) * len * 0.5f, f.Centre.Y - MathF.Cos(a) * len * 0.6f), end);
            ends.Add(end);
        }
        d.Pen.Line(rayPath, MathF.Max(f.Size * 0.025f, 0.8f), PlantColours.Mix(d.Colours.Stem, d.Colours.Flower, 0.2f));
        var colour = d.Colours.Flower;
        foreach (var e in ends)
        {
            for (int k = 0; k < 7; k++)
            {
                float a = k * MathF.Tau / 7f + random.Jitter(0.3f);
                // The first floret sits at the ray's end and the other six stand round it, on a
                // ring flattened to 55%.
                float r = k == 0 ? 0 : f.Size * 0.12f;
                float x = e.X + MathF.Cos(a) * r, y = e.Y + MathF.Sin(a) * r * 0.55f - f.Size * 0.03f;
                using var floret = new SKPath();
                floret.AddCircle(x, y, f.Size * 0.075f);
                d.Pen.Body(floret, colour);
            }
        }
    }

    private static void Tassel(PlantDrawing d, FlowerPart f)
    {
        var random = new PlantRandom(f.Seed);
        int strands = f.Petals;
        var colour = d.Colours.Flower;
        for (int i = 0; i < strands; i++)
        {
            // The same rule as in Umbel: one strand hangs in the middle and avoids a division by
            // 0.
            float u = strands == 1 ? 0.5f : i / (strands - 1f);
            float spread = (u - 0.5f) * 1.1f;
            using var strand = new SKPath();
            strand.MoveTo(f.Centre);
            float len = f.Size * random.Range(1.5f, 2f);
            // The flower's angle sways a strand sideways but doesn't change how far it hangs.
            var end = new SKPoint(f.Centre.X + spread * f.Size * 0.9f + MathF.Sin(f.Angle) * f.Size * 0.4f, f.Centre.Y + len);
            var ctrl = new SKPoint(f.Centre.X + spread * f.Size * 1.1f + MathF.Sin(f.Angle) * f.Size, f.Centre.Y + len * 0.2f);
            strand.QuadTo(ctrl, end);
            d.Pen.Line(strand, MathF.Max(f.Size * 0.035f, 0.8f), PlantColours.Shade(colour, 0.2f));
            for (int k = 1; k <= 6; k++)
            {
                // Finds points on the strand's own quadratic curve, so ctrl and end must be those
                // given to QuadTo. Dividing by 6.5 puts the beads between 0.15 and 0.92 of the
                // way, clear of both ends.
                float t = k / 6.5f, w = 1 - t;
                float x = w * w * f.Centre.X + 2 * w * t * ctrl.X + t * t * end.X;
                float y = w * w * f.Centre.Y + 2 * w * t * ctrl.Y + t * t * end.Y;
                using var bead = new SKPath();
                bead.AddOval(SKRect.Create(x - f.Size * 0.08f, y - f.Size * 0.11f, f.Size * 0.16f, f.Size * 0.22f));
                d.Pen.Body(bead, colour);
            }
        }
    }

    private static void Spike(PlantDrawing d, FlowerPart f)
    {
        var random = new PlantRandom(f.Seed);
        // Florets are held between 6 and 30 whatever the petal count.
        int florets = Math.Clamp(f.Petals, 6, 30);
        float L = f.Size * 2.2f;
        var frame = new LeafFrame(f.Centre, f.Angle, L);
        for (int i = 0; i < florets; i++)
        {
            float t = i / (float)florets;
            float side = i % 2 == 0 ? 1f : -1f;
            // Florets shrink toward the tip, and their sideways offset in the next step closes in
            // too, so the spike tapers.
            float r = f.Size * 0.22f * (1f - 0.55f * t);
            var c = frame.Map(t * 0.95f + 0.04f, side * 0.07f * (1 - t));
            using var floret = new SKPath();
            floret.AddOval(SKRect.Create(c.X - r, c.Y - r * 0.7f, 2 * r, 1.4f * r));
            // Florets past 0.8 of the way are darkened: with ten florets that is the last alone,
            // at 0.9. Those below get a small random lightening.
            var colour = t > 0.8f ? PlantColours.Shade(d.Colours.Flower, 0.25f) : PlantColours.Light(d.Colours.Flower, random.Range(0f, 0.1f));
            d.Pen.Body(floret, colour);
        }
    }

    private static void Catkin(PlantDrawing d, FlowerPart f)
    {
        // Keeps 30% of the lean away from straight down, on the same principle as Bell.
        float hang = MathF.PI + (f.Angle - MathF.PI) * 0.3f;
        float L = f.Size * 2f;
        var frame = new LeafFrame(f.Centre, hang, L, 1f, 0.25f);
        using var body = new SKPath();
        const int n = 14;
        body.MoveTo(frame.Map(0, CatkinWidth(0)));
        for (int i = 1; i <= n; i++) body.LineTo(frame.Map(i / (float)n, CatkinWidth(i / (float)n)));
        for (int i = n; i >= 0; i--) body.LineTo(frame.Map(i / (float)n, -CatkinWidth(i / (float)n)));
        body.Close();
        d.Pen.Body(body, d.Colours.Flower, 0.1f);
        using var scales = new SKPath();
        for (int i = 1; i < 11; i++)
        {
            float t = i / 11f;
            float w = CatkinWidth(t) * 0.8f;
            // Each scale is a shallow V whose middle lies nearer the catkin's tip than its ends.
            // At 80% of the width it stays inside the outline.
            scales.MoveTo(frame.Map(t - 0.04f, -w));
            scales.LineTo(frame.Map(t + 0.03f, 0));
            scales.LineTo(frame.Map(t - 0.04f, w));
        }
        d.Pen.Line(scales, MathF.Max(f.Size * 0.025f, 0.7f), PlantColours.Shade(d.Colours.Flower, 0.4f));
    }

    /// <summary>
    /// Starts at about 0.05 at the stalk, peaks at 0.11 near the middle and closes at the tip. The
    /// sine of pi can come out slightly below 0 in floats, and a fractional power of that would be
    /// NaN, so it is held at 0 first.
    /// </summary>
    private static float CatkinWidth(float t) => 0.11f * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * Math.Clamp(t * 0.95f + 0.05f, 0f, 1f))), 0.4f);

    private static void Bract(PlantDrawing d, FlowerPart f)
    {
        var random = new PlantRandom(f.Seed);
        int n = f.Petals;
        var colour = d.Colours.Flower;
        var tipColour = PlantColours.Mix(colour, Palette.Ember, 0.55f);
        // The first pass lays a wide fan of long flames in the flower's colour. The second sets a
        // narrower, shorter, ember-tinted fan in front of it.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                float u = n == 1 ? 0.5f : i / (n - 1f);
                float a = f.Angle + (u - 0.5f) * (pass == 0 ? 1.5f : 0.9f);
                // The outermost flames lose an eighth of their length, as 1 - 0.25 * 0.5 = 0.875.
                float len = f.Size * (pass == 0 ? 1.6f : 1.15f) * (1f - 0.25f * MathF.Abs(u - 0.5f)) * random.Range(0.9f, 1.1f);
                using var flame = Blade(0.2f, 0.7f, 1.5f, len, a, random.Jitter(0.25f), f.Centre);
                d.Pen.Body(flame, pass == 0 ? colour : tipColour, 0.2f);
            }
        }
    }

    private static void Teardrop(PlantDrawing d, FlowerPart f)
    {
        var drop = new SKPoint(f.Centre.X + MathF.Sin(f.Angle) * f.Size * 0.2f, f.Centre.Y + f.Size * 0.35f);
        using var thread = new SKPath();
        thread.MoveTo(f.Centre);
        thread.LineTo(drop);
        d.Pen.Line(thread, MathF.Max(f.Size * 0.04f, 0.7f), PlantColours.Shade(d.Colours.Stem, 0.1f));
        // An angle of pi points the blade down from the thread's end, which serves as its origin.
        using var tear = Blade(0.36f, 1.5f, 0.45f, f.Size * 1.1f, MathF.PI, 0f, drop);
        d.Pen.Body(tear, d.Colours.Flower, 0.7f);
    }

    private static void Cap(PlantDrawing d, FlowerPart f)
    {
        float r = f.Size * 0.6f;
        var c = f.Centre;
        using var cap = new SKPath();
        // The arc goes from the left end over the top to the right. The curve back sags 0.15 r
        // below the centre, half of its control point's drop, and the gill line, lowest at about
        // 0.125 r, stays just inside it.
        cap.AddArc(SKRect.Create(c.X - r, c.Y - r * 0.9f, 2 * r, 1.8f * r), 180, 180);
        cap.QuadTo(new SKPoint(c.X, c.Y + r * 0.3f), new SKPoint(c.X - r, c.Y));
        cap.Close();
        d.Pen.Body(cap, d.Colours.Flower, 0.45f);
        using var gills = new SKPath();
        gills.MoveTo(c.X - r * 0.85f, c.Y + r * 0.03f);
        gills.QuadTo(new SKPoint(c.X, c.Y + r * 0.22f), new SKPoint(c.X + r * 0.85f, c.Y + r * 0.03f));
        d.Pen.Line(gills, MathF.Max(r * 0.05f, 0.8f), d.Colours.Eye);
    }

    private static void Puff(PlantDrawing d, FlowerPart f)
    {
        var random = new PlantRandom(f.Seed);
        var colour = d.Colours.Flower;
        using var rays = new SKPath();
        var tips = new List<SKPoint>();
        // The count also sets how many random numbers are used, so the two detail levels differ in
        // layout as well as density.
        int count = d.Detail > 0.5f ? 44 : 26;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count + random.Jitter(0.06f);
            float len = f.Size * random.Range(0.85f, 1.05f);
            var tip = new SKPoint(f.Centre.X + MathF.Cos(a) * len, f.Centre.Y + MathF.Sin(a) * len);
            rays.MoveTo(f.Centre);
            rays.LineTo(tip);
            tips.Add(tip);
        }
        if (!d.Pen.IsInk) d.Pen.Glow(f.Centre.X, f.Centre.Y, f.Size * 1.1f, colour.WithAlpha(90));
        d.Pen.Line(rays, MathF.Max(f.Size * 0.018f, 0.6f), colour.WithAlpha(220));
        foreach (var t in tips) d.Pen.Dot(t.X, t.Y, f.Size * 0.045f, colour);
        // The dark heart goes last and covers the point where the rays meet.
        d.Pen.Dot(f.Centre.X, f.Centre.Y, f.Size * 0.1f, PlantColours.Shade(colour, 0.45f));
    }

    private static void ThistleHead(PlantDrawing d, FlowerPart f)
    {
        var random = new PlantRandom(f.Seed);
        var m = SKMatrix.Concat(SKMatrix.CreateTranslation(f.Centre.X, f.Centre.Y),
            SKMatrix.Concat(SKMatrix.CreateRotation(f.Angle), SKMatrix.CreateScale(f.Size, f.Size)));
        using var brush = new SKPath();
        for (int i = 0; i < 24; i++)
        {
            float a = (i / 23f - 0.5f) * 2.0f + random.Jitter(0.05f);
            float len = random.Range(0.55f, 0.8f);
            // Bristles start at -0.55, below the head's top edge at -0.62, so the head painted
            // afterwards hides their feet. They fan out to about one radian on either side.
            brush.MoveTo(m.MapPoint(MathF.Sin(a) * 0.2f, -0.55f));
            brush.LineTo(m.MapPoint(MathF.Sin(a) * (0.2f + len * 0.9f), -0.55f - MathF.Cos(a) * len));
        }
        d.Pen.Line(brush, MathF.Max(f.Size * 0.06f, 1f), d.Colours.Flower);
        using var head = new SKPath();
        head.MoveTo(0, 0.1f);
        head.CubicTo(-0.6f, 0.05f, -0.55f, -0.55f, -0.3f, -0.62f);
        head.LineTo(0.3f, -0.62f);
        head.CubicTo(0.55f, -0.55f, 0.6f, 0.05f, 0, 0.1f);
        head.Close();
        using var placed = new SKPath();
        head.Transform(m, placed);
        var bulb = PlantColours.Mix(d.Colours.Leaf, d.Colours.Stem, 0.5f);
        d.Pen.Body(placed, bulb, 0.1f);
        using var scales = new SKPath();
        for (int row = 0; row < 3; row++)
        {
            for (int k = -2; k <= 2; k++)
            {
                // Odd rows shift by 0.09, half the spacing of 0.18, so the scales are staggered
                // like roof tiles. The rows lie at -0.1, -0.27 and -0.44.
                float x = k * 0.18f + (row % 2) * 0.09f, y = -0.1f - row * 0.17f;
                scales.MoveTo(m.MapPoint(x - 0.08f, y + 0.04f));
                scales.LineTo(m.MapPoint(x, y - 0.08f));
                scales.LineTo(m.MapPoint(x + 0.08f, y + 0.04f));
            }
        }
        d.Pen.Line(scales, MathF.Max(f.Size * 0.03f, 0.7f), PlantColours.Shade(bulb, 0.4f));
    }
}
