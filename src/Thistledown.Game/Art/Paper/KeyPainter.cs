using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The key puzzle's keys and locks, and the desk's keys. A puzzle key is two pictures in register,
/// <see cref="KeyWidth"/> × <see cref="KeyHeight"/>, bow up and bit down: the body (a few designs,
/// used in turn) and the bit (<see cref="BitCount"/> patterns). Lock i's keyhole is cut to bit i's
/// profile, so the right key is found by shape.
/// </summary>
public static class KeyPainter
{
    public const int KeyWidth = 160, KeyHeight = 440, LockSize = 360;
    public const int BodyCount = 3, BitCount = 20;
    private const int Cells = 5, Depths = 3;
    private const float ShaftX = 80f, ShaftHalf = 9f, BitTop = 322f, CellHeight = 18f, BitReach = 62f;

    private static readonly int[][] Patterns = BuildPatterns();

    /// <summary>Notch depth (0 full, 1 half, 2 deep) of each of the bit's five teeth, top to bottom.</summary>
    public static IReadOnlyList<int> Pattern(int bit) => Patterns[CheckBit(bit)];

    public static SKBitmap DrawBody(int design) => DrawBody(design, false);

    private static SKBitmap DrawBody(int design, bool brass) => ArtSurface.Draw(KeyWidth, KeyHeight, c =>
    {
        if (design < 0 || design >= BodyCount) throw new ArgumentOutOfRangeException(nameof(design), design, $"Art: key bodies run from 0 to {BodyCount - 1}.");
        var metal = MetalOf(brass);
        using var shaft = new SKPath();
        shaft.AddRoundRect(new SKRect(ShaftX - ShaftHalf, 130f, ShaftX + ShaftHalf, BitTop + Cells * CellHeight + 6f), 4f, 4f);
        shaft.AddRoundRect(new SKRect(ShaftX - 16f, 150f, ShaftX + 16f, 164f), 5f, 5f);
        shaft.AddRoundRect(new SKRect(ShaftX - 14f, 172f, ShaftX + 14f, 182f), 4f, 4f);
        using var bow = Bow(design, hole: false);
        using var hole = Bow(design, hole: true);
        using var solid = new SKPath();
        solid.AddPath(shaft);
        solid.AddPath(bow);
        using var key = solid.Op(hole, SKPathOp.Difference) ?? new SKPath(solid);
        Metal(c, key, metal.Item1, metal.Item2);
    });

    public static SKBitmap DrawBit(int bit) => DrawBit(bit, false);

    private static SKBitmap DrawBit(int bit, bool brass) => ArtSurface.Draw(KeyWidth, KeyHeight, c =>
    {
        using var path = BitPath(CheckBit(bit), new SKPoint(0f, 0f), 1f);
        var metal = MetalOf(brass);
        Metal(c, path, metal.Item1, metal.Item2);
    });

    private static (SKColor, SKColor) MetalOf(bool brass) => brass ? (Palette.Brass, Palette.BrassDark) : (PaperPainter.Blend(Palette.Iron, Palette.Stone, 0.3f), Palette.MourningBlack);

    /// <summary>A key as the player sees it: body and bit together.</summary>
    public static SKBitmap DrawKey(int design, int bit) => DrawKey(design, bit, false);

    private static SKBitmap DrawKey(int design, int bit, bool brass)
    {
        using var body = DrawBody(design, brass);
        using var end = DrawBit(bit, brass);
        return ArtSurface.Draw(KeyWidth, KeyHeight, c =>
        {
            c.DrawBitmap(body, 0, 0);
            c.DrawBitmap(end, 0, 0);
        });
    }

    /// <summary>Lock i: a brass plate with screws and a keyhole cut to bit i's profile.</summary>
    public static SKBitmap DrawLock(int bit) => ArtSurface.Draw(LockSize, LockSize, c =>
    {
        int b = CheckBit(bit);
        var centre = new SKPoint(LockSize / 2f, LockSize / 2f);
        using var plate = new SKPath();
        plate.AddCircle(centre.X, centre.Y, LockSize * 0.46f);
        Metal(c, plate, Palette.Brass, Palette.BrassDark);
        using var rim = ArtSurface.Stroke(Palette.BrassDark, 5f);
        c.DrawCircle(centre, LockSize * 0.4f, rim);
        using var screw = ArtSurface.Fill(Palette.BrassDark);
        using var slot = ArtSurface.Stroke(Palette.Brass, 2.4f);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            var p = new SKPoint(centre.X + MathF.Cos(a) * LockSize * 0.37f, centre.Y + MathF.Sin(a) * LockSize * 0.37f);
            c.DrawCircle(p, 11f, screw);
            c.DrawLine(p.X - 7f, p.Y + 4f, p.X + 7f, p.Y - 4f, slot);
        }
        // The keyhole: the key's end as seen from the side, enlarged, sunk black into the plate.
        using var hole = BitPath(b, new SKPoint(0f, 0f), 1.5f, withShaft: true);
        var bounds = hole.Bounds;
        hole.Offset(centre.X - bounds.MidX, centre.Y - bounds.MidY);
        using var dark = ArtSurface.Fill(Palette.MourningBlack);
        using var bevel = ArtSurface.Stroke(Palette.BrassDark, 8f);
        c.DrawPath(hole, bevel);
        c.DrawPath(hole, dark);
        using var glint = ArtSurface.Stroke(PaperPainter.Blend(Palette.Brass, SKColors.White, 0.5f).WithAlpha(160), 2f);
        c.Save();
        c.Translate(-2f, -2f);
        c.ClipPath(hole, SKClipOperation.Difference, true);
        c.DrawPath(hole, glint);
        c.Restore();
    });

    /// <summary>A brass key lying on the desk, with a paper tag on a thread (the tag's words when given).</summary>
    public static SKBitmap DrawDeskKey(string? tag, int seed = 0) => ArtSurface.Draw(640, 360, c =>
    {
        using var thread = ArtSurface.Stroke(Palette.MarginRed, 3f);
        c.DrawLine(96f, 120f, 150f, 214f, thread);
        c.Save();
        c.Translate(20f, 196f);
        c.RotateDegrees(-90f);
        c.Scale(1.05f);
        using (var key = DrawKey(1, seed % BitCount, true)) c.DrawBitmap(key, 0, 0);
        c.Restore();
        c.Save();
        c.RotateDegrees(6f, 260f, 270f);
        using var tagPath = ArtSurface.Polygon(new(150f, 214f), new(190f, 190f), new(420f, 190f), new(420f, 330f), new(190f, 330f));
        using (var paper = ArtSurface.Fill(Palette.ParchmentLight)) c.DrawPath(tagPath, paper);
        using (var edge = ArtSurface.Stroke(Palette.PaperShadow, 2f)) c.DrawPath(tagPath, edge);
        using var eyelet = ArtSurface.Stroke(Palette.BrassDark, 4f);
        c.DrawCircle(176f, 214f, 8f, eyelet);
        if (!string.IsNullOrEmpty(tag))
        {
            var style = new InkTextStyle { Size = 40f, MinSize = 22f, Align = InkAlign.Centre, Tilt = 0.5f };
            var block = InkText.Layout(tag, 210f, style, 120f);
            block.Draw(c, 200f, 262f - block.Height / 2f, 210f, seed);
        }
        c.Restore();
    });

    private static int CheckBit(int bit) =>
        bit >= 0 && bit < BitCount ? bit : throw new ArgumentOutOfRangeException(nameof(bit), bit, $"Art: key bits run from 0 to {BitCount - 1}.");

    /// <summary>The bit: a plate on the right of the shaft's end with its five teeth notched in.</summary>
    private static SKPath BitPath(int bit, SKPoint offset, float scale, bool withShaft = false)
    {
        var pattern = Patterns[bit];
        var path = new SKPath();
        SKPoint P(float x, float y) => new(offset.X + x * scale, offset.Y + y * scale);
        float left = ShaftX + ShaftHalf - 1f;
        path.MoveTo(P(left, BitTop));
        for (int i = 0; i < Cells; i++)
        {
            float reach = BitReach - pattern[i] * (BitReach * 0.3f);
            float y0 = BitTop + i * CellHeight, y1 = y0 + CellHeight;
            path.LineTo(P(left + reach, y0 + 1.5f));
            path.LineTo(P(left + reach, y1 - 1.5f));
        }
        path.LineTo(P(left, BitTop + Cells * CellHeight));
        path.Close();
        if (withShaft)
        {
            path.AddRect(SKRect.Create(P(ShaftX - ShaftHalf, BitTop - CellHeight * 1.2f).X, P(0, BitTop - CellHeight * 1.2f).Y,
                ShaftHalf * 2f * scale, (Cells * CellHeight + CellHeight * 1.6f) * scale));
            path.AddCircle(P(ShaftX, BitTop - CellHeight * 1.2f).X, P(0, BitTop - CellHeight * 1.2f).Y, ShaftHalf * 2.1f * scale);
        }
        return path;
    }

    /// <summary>The key's bow (ring, trefoil or heart), or with <paramref name="hole"/> the opening cut through it.</summary>
    private static SKPath Bow(int design, bool hole)
    {
        var bow = new SKPath();
        switch (design)
        {
            case 0:
                bow.AddCircle(ShaftX, 72f, hole ? 34f : 60f);
                break;
            case 1:
                foreach (var (x, y) in new[] { (ShaftX, 34f), (ShaftX - 40f, 90f), (ShaftX + 40f, 90f) }) bow.AddCircle(x, y, hole ? 15f : 36f);
                if (!hole) bow.AddCircle(ShaftX, 76f, 34f);
                break;
            default:
                var (bottom, wide, low, narrow, high, dip) = hole ? (110f, 50f, 74f, 34f, 34f, 58f) : (140f, 90f, 80f, 60f, 0f, 36f);
                bow.MoveTo(ShaftX, bottom);
                bow.CubicTo(ShaftX - wide, low, ShaftX - narrow, high, ShaftX, dip);
                bow.CubicTo(ShaftX + narrow, high, ShaftX + wide, low, ShaftX, bottom);
                bow.Close();
                break;
        }
        return bow;
    }

    /// <summary>Fills the shape as worn metal: a gradient, a dark rim and a highlight along the top-left edges.</summary>
    public static void Metal(SKCanvas c, SKPath shape, SKColor light, SKColor dark)
    {
        var b = shape.Bounds;
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(100), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) };
        ArtSurface.DrawShifted(c, shape, shadow, 3f, 4f);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                [PaperPainter.Blend(light, SKColors.White, 0.3f), light, dark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(shape, fill);
        using var rim = ArtSurface.Stroke(dark, 2.2f);
        c.DrawPath(shape, rim);
        using var shine = ArtSurface.Stroke(PaperPainter.Blend(light, SKColors.White, 0.55f).WithAlpha(150), 1.6f);
        c.Save();
        c.Translate(1.5f, 1.5f);
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        c.Translate(-3f, -3f);
        c.DrawPath(shape, shine);
        c.Restore();
    }

    /// <summary>Twenty tooth patterns, each differing from every other in at least two teeth, picked in a fixed order.</summary>
    private static int[][] BuildPatterns()
    {
        int total = 1;
        for (int i = 0; i < Cells; i++) total *= Depths;
        var order = new int[total];
        for (int i = 0; i < total; i++) order[i] = i;
        var random = new ArtRandom(1889);
        for (int i = total - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        var chosen = new List<int[]>();
        foreach (int code in order)
        {
            var teeth = new int[Cells];
            int rest = code;
            for (int i = 0; i < Cells; i++)
            {
                teeth[i] = rest % Depths;
                rest /= Depths;
            }
            bool distinct = true;
            foreach (var other in chosen)
            {
                int differ = 0;
                for (int i = 0; i < Cells; i++) if (other[i] != teeth[i]) differ++;
                if (differ < 2) distinct = false;
            }
            if (distinct) chosen.Add(teeth);
            if (chosen.Count == BitCount) break;
        }
        return chosen.ToArray();
    }
}
