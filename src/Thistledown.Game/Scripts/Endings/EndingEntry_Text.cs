/*
 * Shows a story text with an optional drawing above it and sizes itself to hold both. Init fills
 * in the content and then calls Fit, which measures the two parts, sets the root's height and
 * places them from the top down. Fit has to run again if the text or drawing changes later.
 */
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>A story text of an ending's log, with its drawing when it has one.</summary>
public sealed class EndingEntry_Text : Behaviour
{
    public Image? image_Sketch;
    public TextGraphic? text_Entry;

    public const float Padding = 24f, Gap = 20f;

    public void Init(string text, Sprite? sketch)
    {
        if (text_Entry) text_Entry!.text = text;
        if (image_Sketch)
        {
            image_Sketch!.gameObject.SetActive(sketch != null);
            if (sketch != null)
            {
                image_Sketch.sprite = sketch;
                // Fit reads the drawing's height from its rectangle, so the native size must be
                // set first.
                image_Sketch.SetNativeSize();
            }
        }
        Fit();
    }

    /// <summary>Sizes the entry to its drawing and its text, the drawing above, so the log can stack entries by their height.</summary>
    public void Fit()
    {
        var root = gameObject.rectTransform;
        // A hidden drawing counts as zero height, which also drops the gap below.
        float sketchHeight = image_Sketch && image_Sketch!.gameObject.activeSelf ? image_Sketch.gameObject.rectTransform.sizeDelta.Y : 0f;
        float textHeight = 0f;
        if (text_Entry)
        {
            var rt = text_Entry!.gameObject.rectTransform;
            textHeight = MathF.Ceiling(text_Entry.preferredHeight);
            rt.sizeDelta = new System.Numerics.Vector2(rt.sizeDelta.X, textHeight);
        }
        // With a 200 high drawing and 60 of text: 48 + 60 + 220 = 328. Without the drawing: 108.
        float height = Padding * 2f + textHeight + (sketchHeight > 0f ? sketchHeight + Gap : 0f);
        root.sizeDelta = new System.Numerics.Vector2(root.sizeDelta.X, height);
        // Measured from the root's centre. In that example top starts at 164 - 24 = 140, the
        // drawing centres at 40, top falls to -80 and the text centres at -110, ending 24 above
        // the lower edge.
        float top = height * 0.5f - Padding;
        if (sketchHeight > 0f)
        {
            image_Sketch!.gameObject.rectTransform.anchoredPosition = new System.Numerics.Vector2(0f, top - sketchHeight * 0.5f);
            top -= sketchHeight + Gap;
        }
        if (text_Entry) text_Entry!.gameObject.rectTransform.anchoredPosition = new System.Numerics.Vector2(0f, top - textHeight * 0.5f);
    }
}
