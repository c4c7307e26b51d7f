using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Letters and notes: the paper, the translated text in the hand (or in print on a cutting) and an
/// optional sketch, at the paper's own size (<see cref="PaperPainter.SizeOf"/>). The text shrinks
/// to fit, down to a size still readable on the desk.
/// </summary>
public static class LetterPainter
{
    /// <summary>Text size at 900 pixels of width; smaller papers scale it with their width.</summary>
    private const float HandSize = 56f, HandMinSize = 34f, PrintSize = 40f, PrintMinSize = 26f;

    public static SKBitmap Draw(LetterArt letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        var size = PaperPainter.SizeOf(letter.Paper);
        return ArtSurface.Draw(size.Width, size.Height, canvas =>
        {
            var sheet = PaperPainter.Sheet(size);
            PaperPainter.Paint(canvas, letter.Paper, sheet, letter.Seed);
            var area = PaperPainter.WritingArea(letter.Paper, sheet);
            if (letter.Layout == LetterLayout.RoseWindow)
            {
                float rose = area.Width * 0.24f;
                SketchMotifs.RoseWindow(canvas, new SKPoint(area.MidX, area.Top + rose / 2f), rose / 2f, Palette.InkRed);
                area.Top += rose + area.Height * 0.03f;
            }
            if (letter.Sketch != null) area.Bottom = DrawSketch(canvas, letter.Sketch, area);
            var style = TextStyle(letter, size.Width);
            if (PaperPainter.Rules(letter.Paper, sheet) is var (first, step))
            {
                // On ruled paper the hand writes on the rules, each line level along its rule.
                style = style with { LineStep = step, Tilt = 0f, Size = MathF.Min(style.Size, step / 1.22f), MinSize = MathF.Min(style.MinSize, step / 1.6f) };
                float rule = first;
                while (rule < area.Top + style.Size * 0.7f) rule += step;
                var block = InkText.Layout(letter.Text, area.Width, style, area.Bottom - rule + style.Size * 0.8f);
                block.Draw(canvas, area.Left, rule - (block.Lines.Count > 0 ? block.Lines[0].Baseline : 0f), area.Width, letter.Seed);
            }
            else
            {
                InkText.Draw(canvas, letter.Text, area, style, letter.Seed);
            }
        });
    }

    /// <summary>
    /// The lines written in the red ink only the viewing device shows: a transparent picture the size
    /// of the letter, written in the space the letter's own text leaves free at the foot.
    /// </summary>
    public static SKBitmap DrawHiddenInk(LetterArt letter, string hiddenText)
    {
        ArgumentNullException.ThrowIfNull(letter);
        ArgumentNullException.ThrowIfNull(hiddenText);
        var size = PaperPainter.SizeOf(letter.Paper);
        var sheet = PaperPainter.Sheet(size);
        var area = PaperPainter.WritingArea(letter.Paper, sheet);
        var style = TextStyle(letter, size.Width);
        var written = InkText.Layout(letter.Text, area.Width, style, area.Height);
        float top = MathF.Min(area.Top + written.Height + style.Size * 0.8f, area.Bottom - area.Height * 0.22f);
        var free = new SKRect(area.Left, top, area.Right, area.Bottom);
        return ArtSurface.Draw(size.Width, size.Height, canvas =>
        {
            var red = style with { Colour = Palette.AbonyInk, Align = InkAlign.Centre, Size = style.Size * 0.95f };
            var block = InkText.Layout(hiddenText, free.Width, red, free.Height);
            // A soft glow under the strokes: the ink answers the red glass.
            using (var glow = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(4f, 4f), Color = SKColors.White.WithAlpha(140) })
            {
                canvas.SaveLayer(glow);
                block.Draw(canvas, free.Left, free.Top, free.Width, letter.Seed + 1);
                canvas.Restore();
            }
            block.Draw(canvas, free.Left, free.Top, free.Width, letter.Seed + 1);
        });
    }

    private static InkTextStyle TextStyle(LetterArt letter, int width)
    {
        float scale = width / 900f;
        bool print = letter.Paper == PaperStyle.Newsprint;
        return new InkTextStyle
        {
            Face = print ? InkFace.Serif : InkFace.Handwriting,
            Size = (print ? PrintSize : HandSize) * scale,
            MinSize = (print ? PrintMinSize : HandMinSize) * scale,
            LineHeight = print ? 1.22f : 1.28f,
            Colour = PaperPainter.InkOf(letter.Paper),
            Align = letter.Layout == LetterLayout.RoseWindow ? InkAlign.Centre : InkAlign.Left,
            Tilt = print ? 0f : 0.5f,
            // The heavier cut of the hand stays legible when the desk shows the letter small.
            Bold = !print,
        };
    }

    /// <summary>Draws the sketch at the foot of the area, as ink on the paper; returns the text's new bottom.</summary>
    private static float DrawSketch(SKCanvas canvas, SKBitmap sketch, SKRect area)
    {
        float maxW = area.Width * 0.8f, maxH = area.Height * 0.36f;
        float scale = MathF.Min(maxW / sketch.Width, maxH / sketch.Height);
        float w = sketch.Width * scale, h = sketch.Height * scale;
        var target = SKRect.Create(area.MidX - w / 2f, area.Bottom - h, w, h);
        using var paint = new SKPaint { BlendMode = SKBlendMode.Multiply, IsAntialias = true };
        using var image = SKImage.FromBitmap(sketch);
        canvas.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        return target.Top - area.Height * 0.03f;
    }
}
