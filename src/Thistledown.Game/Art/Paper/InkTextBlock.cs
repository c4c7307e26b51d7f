using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// A text laid out in lines at a chosen size, ready to draw. Made by <see cref="InkText.Layout"/>;
/// drawing it twice with the same seed gives the same pixels.
/// </summary>
public sealed class InkTextBlock
{
    internal InkTextBlock(InkTextStyle style, float size, int[] codepoints, SKTypeface[] faces, float[] sizes,
        bool[] slanted, SKColor[] colours, float[] advances, InkTextLine[] lines, float height)
    {
        Style = style;
        Size = size;
        _codepoints = codepoints;
        _faces = faces;
        _sizes = sizes;
        _slanted = slanted;
        _colours = colours;
        _advances = advances;
        Lines = lines;
        Height = height;
        foreach (var line in lines) Width = MathF.Max(Width, line.Width);
    }

    private readonly int[] _codepoints;
    private readonly SKTypeface[] _faces;
    private readonly float[] _sizes;
    private readonly bool[] _slanted;
    private readonly SKColor[] _colours;
    private readonly float[] _advances;

    public InkTextStyle Style { get; }

    /// <summary>How far the text runs past the height it was given, in pixels, at the smallest size its style allows; 0 when it fits.</summary>
    public float Overflow { get; internal set; }

    /// <summary>Whether the text did not fit its box even at its style's minimum size.</summary>
    public bool IsOverflowing => Overflow > 0f;

    /// <summary>The size the text was laid out at (smaller than the style's when it had to shrink).</summary>
    public float Size { get; }

    public IReadOnlyList<InkTextLine> Lines { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height { get; }

    /// <summary>Draws the block with its top-left corner at (x, y) in a box <paramref name="boxWidth"/> wide.</summary>
    public void Draw(SKCanvas canvas, float x, float y, float boxWidth, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var random = new ArtRandom(seed);
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var line in Lines)
        {
            float left = x + Style.Align switch
            {
                InkAlign.Centre => (boxWidth - line.Width) / 2f,
                InkAlign.Right => boxWidth - line.Width,
                _ => 0f,
            };
            float baseline = y + line.Baseline;
            float tilt = Style.Tilt > 0f ? random.Range(-Style.Tilt, Style.Tilt) : 0f;
            canvas.Save();
            if (tilt != 0f) canvas.RotateDegrees(tilt, left, baseline);
            DrawLine(canvas, line, left, baseline, paint);
            canvas.Restore();
        }
    }

    private void DrawLine(SKCanvas canvas, InkTextLine line, float left, float baseline, SKPaint paint)
    {
        float pen = left;
        int i = line.Start;
        while (i < line.End)
        {
            // A run is a stretch the same font draws in one call; tracked text goes letter by letter.
            int end = i + 1;
            float runWidth = _advances[i];
            if (Style.Tracking == 0f)
            {
                while (end < line.End && SameRun(i, end))
                {
                    runWidth += _advances[end];
                    end++;
                }
            }
            if (!IsBlank(i, end))
            {
                using var font = InkGlyphs.NewFont(_faces[i], _sizes[i], _slanted[i]);
                string text = Text(i, end);
                if (Style.Halo is SKColor halo)
                {
                    using var outline = new SKPaint
                    {
                        IsAntialias = true, Color = halo, Style = SKPaintStyle.Stroke, StrokeWidth = _sizes[i] * 0.22f,
                        StrokeJoin = SKStrokeJoin.Round,
                    };
                    canvas.DrawText(text, pen, baseline, font, outline);
                }
                paint.Color = _colours[i];
                canvas.DrawText(text, pen, baseline, font, paint);
            }
            pen += runWidth;
            i = end;
        }
    }

    private bool SameRun(int a, int b) =>
        ReferenceEquals(_faces[a], _faces[b]) && _sizes[a] == _sizes[b] && _slanted[a] == _slanted[b] && _colours[a] == _colours[b];

    private bool IsBlank(int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            if (_codepoints[i] > ' ') return false;
        }
        return true;
    }

    private string Text(int start, int end)
    {
        var chars = new System.Text.StringBuilder(end - start);
        for (int i = start; i < end; i++)
        {
            int cp = _codepoints[i];
            chars.Append(cp < ' ' ? " " : char.ConvertFromUtf32(cp));
        }
        return chars.ToString();
    }
}
