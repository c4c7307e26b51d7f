/*
 * Paints the large accessories that belong behind a figure, in figure space with y pointing up.
 * HasProp tells whether a look has one of them, and Draw paints those present, each through its
 * own method, with later ones covering earlier ones. Staff and shotgun are placed from the rig's
 * arm position, the pack from the figure's shoulder width, and the hares at fixed spots near the
 * ground. Solid shapes go through Ink.Lit, which adds both the light and the outline.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>What stands or hangs behind a character: a staff, a broken shotgun, a pack, the hares.</summary>
internal static class PropPainter
{
    /// <summary>
    /// Names the same four kinds that Draw handles. A new prop must be added in both places, or it
    /// is either painted without being reported or reported with nothing painted.
    /// </summary>
    public static bool HasProp(CharacterLook look) =>
        look.Has(AccessoryKind.Staff) || look.Has(AccessoryKind.Shotgun) || look.Has(AccessoryKind.Pack) || look.Has(AccessoryKind.Hares);

    public static void Draw(SKCanvas canvas, Figure f)
    {
        var look = f.Look;
        // The pack comes first because it is the widest shape at shoulder height, and the staff
        // and shotgun must lie over it.
        if (look.Has(AccessoryKind.Pack)) Pack(canvas, f);
        if (look.Has(AccessoryKind.Staff)) Staff(canvas, f);
        if (look.Has(AccessoryKind.Shotgun)) Shotgun(canvas, f);
        if (look.Has(AccessoryKind.Hares)) Hares(canvas, f);
    }

    private static void Staff(SKCanvas canvas, Figure f)
    {
        var wood = f.Accessory(AccessoryKind.Staff, Palette.WoodDark);
        var light = LookColours.Mix(wood, Palette.WoodHighlight, 0.45f);
        // Negative x is the figure's left side on the canvas; the staff stands 18 further out than
        // the arm.
        float x = -VisitorRigLayout.ArmX - 18f;
        using var staff = new SKPath();
        staff.MoveTo(x - 12f, -20f);
        staff.LineTo(x - 16f, 700f);
        // From here the outline bends over to the right as a crook, then returns along its inner
        // side, leaving the shaft about 26 wide at the foot.
        staff.CubicTo(x - 22f, 790f, x + 50f, 820f, x + 56f, 760f);
        staff.LineTo(x + 42f, 754f);
        staff.CubicTo(x + 34f, 790f, x - 2f, 780f, x + 4f, 700f);
        staff.LineTo(x + 10f, -20f);
        staff.Close();
        Ink.Lit(canvas, staff, light, wood, f.C.Outline);
        // Blackthorn is knobbly: a knot every hand's breadth.
        var rnd = f.Random("staff");
        for (int i = 0; i < 9; i++)
        {
            // Knots run from about 40 to 648, give or take 10, so they stay on the straight shaft
            // below the crook that starts at 700. Even ones sit on the left edge and odd ones on
            // the right.
            float y = 40f + i * 76f + rnd.Range(-10f, 10f);
            float side = i % 2 == 0 ? -1f : 1f;
            using var knot = Ink.Ellipse(x - 3f + side * 12f, y, 7f, 9f);
            Ink.Lit(canvas, knot, light, wood, f.C.Outline, 2f);
        }
    }

    private static void Shotgun(SKCanvas canvas, Figure f)
    {
        var steel = f.Accessory(AccessoryKind.Shotgun, Palette.Iron);
        var wood = Palette.Wood;
        float x = -VisitorRigLayout.ArmX;
        // Broken at the breech over the forearm: the stock forward and down, the barrels hanging.
        canvas.Save();
        // Makes the breech the origin, so both halves are drawn from nearly the same point. In
        // figure space the stock then reaches down to y = 24 and the barrels up to y = 626.
        canvas.Translate(x - 10f, 200f);
        using var stock = new SKPath();
        stock.MoveTo(0, 0);
        stock.LineTo(40f, 16f);
        stock.LineTo(120f, -150f);
        stock.LineTo(96f, -176f);
        stock.LineTo(62f, -150f);
        stock.Close();
        Ink.Lit(canvas, stock, Palette.WoodHighlight, wood, f.C.Outline);
        using var barrels = new SKPath();
        barrels.MoveTo(-4f, 6f);
        barrels.LineTo(-96f, 420f);
        barrels.LineTo(-74f, 426f);
        barrels.LineTo(22f, 12f);
        barrels.Close();
        Ink.Lit(canvas, barrels, LookColours.Mix(steel, Palette.Stone, 0.4f), steel, f.C.Outline);
        // Runs along the middle of the barrel shape, so that one outline reads as two barrels.
        using var rib = Ink.Line(8f, 10f, -84f, 420f);
        Ink.StrokePath(canvas, rib, LookColours.Mix(steel, Palette.Ink, 0.4f), 2f);
        // Drawn last so that it covers the joint where stock and barrels meet.
        using var hinge = Ink.Ellipse(8f, 8f, 12f, 12f);
        Ink.Lit(canvas, hinge, Palette.Stone, steel, f.C.Outline, 2f);
        canvas.Restore();
    }

    private static void Pack(SKCanvas canvas, Figure f)
    {
        var canvasColour = f.Accessory(AccessoryKind.Pack, Palette.Wood);
        var shade = LookColours.Mix(canvasColour, Palette.Ink, 0.4f);
        float s = f.Shoulder;
        // Bundles tied on top: a rolled blanket, a pot, bunches of drying herbs.
        using var roll = new SKPath();
        // The roll spans 600 to 670 and the bag, painted after it, rises to 630 in the middle, so
        // the bag hides the roll's lower part and it looks tied on top.
        roll.AddRoundRect(new SKRect(-s - 40f, 600f, s + 40f, 670f), 34f, 34f);
        Ink.Lit(canvas, roll, Palette.Clay, LookColours.Mix(Palette.Clay, Palette.Ink, 0.4f), f.C.Outline);
        using var stripe = Ink.Stroke(Palette.Parchment.WithAlpha(160), 5f);
        // Starts at -s and stops short of s + 20, inside the roll's end at s + 40. With s = 100
        // the stripes fall at -100, -56, -12, 32 and 76.
        for (float xx = -s; xx < s + 20f; xx += 44f) canvas.DrawLine(xx, 604f, xx, 666f, stripe);
        using var bag = new SKPath();
        bag.MoveTo(-s - 60f, 330f);
        bag.CubicTo(-s - 80f, 520f, -s - 40f, 630f, 0, 630f);
        bag.CubicTo(s + 40f, 630f, s + 80f, 520f, s + 60f, 330f);
        bag.QuadTo(0, 300f, -s - 60f, 330f);
        bag.Close();
        Ink.Lit(canvas, bag, LookColours.Mix(canvasColour, Palette.Candle, 0.15f), shade, f.C.Outline);
        using var seams = Ink.Stroke(shade, 3f);
        canvas.DrawLine(-s - 50f, 500f, s + 50f, 500f, seams);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var herbs = Ink.Stroke(Palette.Sage, 5f);
            for (int i = 0; i < 5; i++)
            {
                // Herbs tucked upright into the pack's side pockets, leaning in so they stay in the frame.
                float hx = side * (s + 18f + i * 5f);
                // Each sprig further out is 6 shorter and slants more: the first tops out at y =
                // 716, and the fifth runs from s + 38 to s + 52 and ends at y = 692.
                canvas.DrawLine(hx, 620f, hx + side * (2f + i * 3f), 716f - i * 6f, herbs);
            }
            using var pot = new SKPath();
            pot.AddRoundRect(new SKRect(side * (s + 20f) - 28f, 420f, side * (s + 20f) + 28f, 500f), 10f, 10f);
            Ink.Lit(canvas, pot, Palette.Terracotta, Palette.Clay, f.C.Outline);
        }
    }

    private static void Hares(SKCanvas canvas, Figure f)
    {
        var fur = f.Accessory(AccessoryKind.Hares, Palette.ParchmentDark);
        foreach (var (x, scale, facing) in (ReadOnlySpan<(float, float, float)>)[(-236f, 1f, 1f), (-190f, 0.8f, 1f), (232f, 0.95f, -1f)])
        {
            canvas.Save();
            canvas.Translate(x, -10f);
            // A facing of -1 mirrors the hare, so the one at 232 looks back towards the figure.
            // The scale also thins the outlines: 3 becomes 2.4 at 0.8.
            canvas.Scale(scale * facing, scale);
            Hare(canvas, f, fur);
            canvas.Restore();
        }
    }

    /// <summary>A sitting hare facing right, its feet at the origin.</summary>
    private static void Hare(SKCanvas canvas, Figure f, SKColor fur)
    {
        var shade = LookColours.Mix(fur, Palette.Ink, 0.4f);
        using var body = Ink.Blob([new SKPoint(-40f, 0), new SKPoint(-52f, 60f), new SKPoint(-16f, 110f), new SKPoint(26f, 90f), new SKPoint(30f, 10f)]);
        Ink.Lit(canvas, body, LookColours.Mix(fur, Palette.Candle, 0.2f), shade, f.C.Outline);
        using var head = Ink.Ellipse(26f, 110f, 24f, 18f);
        Ink.Lit(canvas, head, LookColours.Mix(fur, Palette.Candle, 0.2f), shade, f.C.Outline);
        foreach (float lean in (ReadOnlySpan<float>)[-14f, -2f])
        {
            // Saved for each ear so that the two leans do not add up. The ellipse's lower end lies
            // on the pivot, so the ear turns about its root; -14 degrees carries the tip about 17
            // towards the nose.
            canvas.Save();
            canvas.Translate(18f, 120f);
            canvas.RotateDegrees(lean);
            using var ear = Ink.Ellipse(0, 36f, 7f, 36f);
            Ink.Lit(canvas, ear, fur, shade, f.C.Outline, 2f);
            canvas.Restore();
        }
        using var eye = Ink.Fill(Palette.Ink);
        canvas.DrawCircle(36f, 114f, 3.5f, eye);
    }
}
