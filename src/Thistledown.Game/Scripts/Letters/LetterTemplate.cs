using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One way of laying a letter out: the ordinary letter, or the abbey's letter with the rose window
/// at its head. The layout keeps what it was filled with; the letter's picture is painted from it.
/// </summary>
public sealed class LetterTemplate : Behaviour
{
    public RichText? letterText;
    public Image? paperImage, sketchImage;
    public LetterLayout layout = LetterLayout.Standard;

    public string text { get; private set; } = "";
    public string paper { get; private set; } = "";
    public string sketch { get; private set; } = "";

    public void UpdateDisplay(string phrase, string paperArtId, string sketchArtId)
    {
        text = phrase.Length > 0 ? PhraseLookup.Translate(phrase) : "";
        paper = paperArtId;
        // Only a layout with room for a drawing shows one.
        sketch = sketchImage ? sketchArtId : "";
        if (letterText) letterText!.text = text;
        if (sketchImage) sketchImage!.gameObject.SetActive(sketch.Length > 0);
    }

    /// <summary>The picture of what the layout was last filled with; the caller owns it.</summary>
    public Texture2D Paint(int seed)
    {
        using var bitmap = PaintJob(seed)();
        return SkiaTextures.ToTexture(bitmap, "letter", keepReadable: false);
    }

    /// <summary>
    /// Paints what the layout holds now, on any thread: the inputs are read here, so filling the
    /// layout again before the job runs does not change its picture. The caller owns the bitmap.
    /// </summary>
    public Func<SkiaSharp.SKBitmap> PaintJob(int seed)
    {
        if (!PaperArtIds.TryParsePaper(paper, out var style)) style = PaperStyle.Cream;
        string words = text, drawingId = sketch;
        var shape = layout;
        return () =>
        {
            SkiaSharp.SKBitmap? drawing = null;
            if (drawingId.Length > 0 && !PaperArtIds.TryDraw(drawingId, out drawing)) Debug.LogWarning($"LetterTemplate: no drawing for '{drawingId}'");
            try
            {
                return LetterPainter.Draw(new LetterArt { Text = words, Paper = style, Layout = shape, Sketch = drawing, Seed = seed });
            }
            finally
            {
                drawing?.Dispose();
            }
        };
    }
}
