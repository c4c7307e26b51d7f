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
        if (!PaperArtIds.TryParsePaper(paper, out var style)) style = PaperStyle.Cream;
        SkiaSharp.SKBitmap? drawing = null;
        if (sketch.Length > 0 && !PaperArtIds.TryDraw(sketch, out drawing)) Debug.LogWarning($"LetterTemplate: no drawing for '{sketch}'");
        try
        {
            using var bitmap = LetterPainter.Draw(new LetterArt { Text = text, Paper = style, Layout = layout, Sketch = drawing, Seed = seed });
            return SkiaTextures.ToTexture(bitmap, "letter");
        }
        finally
        {
            drawing?.Dispose();
        }
    }
}
