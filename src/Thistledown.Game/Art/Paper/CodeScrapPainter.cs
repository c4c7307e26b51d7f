using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The torn corners of Marian's "signs of my garden": each scrap is one corner of the same cream
/// sheet (scrap 1 the top left, 2 the top right, 3 the bottom right), numbered in the corner, with
/// its plants' names and their signs in her hand. <see cref="Size"/> square.
/// </summary>
public static class CodeScrapPainter
{
    public const int Size = 560;

    public static SKBitmap Draw(int scrap, IReadOnlyList<CodeSign> signs, int seed = 0)
    {
        if (scrap is < 1 or > 3) throw new ArgumentOutOfRangeException(nameof(scrap), scrap, "Art: the code scraps are numbered 1 to 3.");
        ArgumentNullException.ThrowIfNull(signs);
        return ArtSurface.Draw(Size, Size, c =>
        {
            var random = new ArtRandom(scrap * 17 + seed);
            // Drawn as the top-left corner of the sheet, then turned to its own corner.
            float turn = scrap switch { 2 => 90f, 3 => 180f, _ => 0f };
            using var torn = Outline(random);
            c.Save();
            c.RotateDegrees(turn, Size / 2f, Size / 2f);
            c.Save();
            c.ClipPath(torn, SKClipOperation.Intersect, true);
            PaperPainter.Paint(c, PaperStyle.Cream, new SKRect(-40, -40, Size * 1.6f, Size * 1.6f), seed + scrap);
            c.Restore();
            using (var tornEdge = ArtSurface.Stroke(Palette.ParchmentDark, 3f)) c.DrawPath(torn, tornEdge);
            c.Restore();

            // The writing stays upright whichever corner the scrap is.
            var corner = scrap switch { 2 => new SKPoint(Size - 70f, 70f), 3 => new SKPoint(Size - 70f, Size - 70f), _ => new SKPoint(70f, 70f) };
            var numeral = new InkTextStyle { Face = InkFace.Serif, Bold = true, Size = 54f, Align = InkAlign.Centre, Colour = Palette.InkRed, Markup = false };
            var number = InkText.Layout(scrap switch { 1 => "I", 2 => "II", _ => "III" }, 120f, numeral);
            number.Draw(c, corner.X - 60f, corner.Y - number.Height / 2f, 120f);

            // The rows sit in the sheet's corner, clear of the tear.
            var lines = new SKRect(56f, 128f, 390f, 352f);
            if (scrap >= 2) lines = new SKRect(Size - lines.Right, lines.Top, Size - lines.Left, lines.Bottom);
            if (scrap == 3) lines = new SKRect(lines.Left, Size - lines.Bottom, lines.Right, Size - lines.Top);
            float rowHeight = lines.Height / Math.Max(1, signs.Count);
            var hand = new InkTextStyle { Size = 44f, MinSize = 24f, Tilt = 1f };
            for (int i = 0; i < signs.Count; i++)
            {
                float top = lines.Top + i * rowHeight;
                float iconSize = MathF.Min(rowHeight * 0.8f, 96f);
                var icon = SKRect.Create(lines.Right - iconSize, top + (rowHeight - iconSize) / 2f, iconSize, iconSize);
                SymbolPainter.Paint(c, signs[i].Symbol, icon, Palette.Ink);
                float textWidth = lines.Width - iconSize - 60f;
                var block = InkText.Layout(signs[i].PlantName, textWidth, hand, rowHeight * 0.9f);
                block.Draw(c, lines.Left, top + (rowHeight - block.Height) / 2f, textWidth, seed + i);
                using var dash = ArtSurface.Stroke(Palette.Ink, 3f);
                float y = top + rowHeight / 2f;
                c.DrawLine(lines.Left + block.Width + 16f, y, icon.Left - 14f, y, dash);
            }
        });
    }

    /// <summary>A corner: two straight sheet edges and a ragged tear across from one to the other.</summary>
    private static SKPath Outline(ArtRandom random)
    {
        var path = new SKPath();
        path.MoveTo(12f, 12f);
        path.LineTo(Size - 20f, 14f);
        const int Steps = 40;
        for (int i = 1; i < Steps; i++)
        {
            float t = i / (float)Steps;
            float x = Size - 20f - t * (Size - 34f), y = 14f + t * (Size - 34f);
            // The tear bulges outward and zig-zags in small bites.
            float bulge = MathF.Sin(t * MathF.PI) * 130f;
            float bite = random.Range(-9f, 9f);
            path.LineTo(x + bulge * 0.7f + bite, y + bulge * 0.7f - bite);
        }
        path.LineTo(14f, Size - 20f);
        path.Close();
        return path;
    }
}
