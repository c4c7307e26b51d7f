using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>
/// Draws an input field's caret (blinking) or its selection, behind the text over the same rect.
/// The field makes it and keeps it matched to its text component.
/// </summary>
internal sealed class InputFieldCaret : Graphic
{
    internal InputField? field;

    /// <summary>Takes the text's anchors, pivot, position and size (written only when they differ).</summary>
    internal void Follow(RectTransform label)
    {
        var rt = rectTransform;
        if (rt.anchorMin != label.anchorMin) rt.anchorMin = label.anchorMin;
        if (rt.anchorMax != label.anchorMax) rt.anchorMax = label.anchorMax;
        if (rt.pivot != label.pivot) rt.pivot = label.pivot;
        if (rt.sizeDelta != label.sizeDelta) rt.sizeDelta = label.sizeDelta;
        if (rt.anchoredPosition != label.anchoredPosition) rt.anchoredPosition = label.anchoredPosition;
    }

    protected internal override void LateUpdate()
    {
        var f = field;
        if (!f) return;
        var label = f!.textComponent;
        if (label) Follow(label!.rectTransform);
    }

    protected internal override void OnPopulate(QuadWriter writer)
    {
        var f = field;
        if (!f || !f!.isFocused || !f.textComponent) return;
        var r = rectTransform.rect;
        var (bottom, top) = f.CaretSpan();
        var whole = new Rect(0, 0, 1, 1);
        if (f.hasTextSelection)
        {
            int a = f.selectionAnchorPosition, b = f.selectionFocusPosition;
            float x0 = f.CaretX(Math.Min(a, b)), x1 = f.CaretX(Math.Max(a, b));
            writer.AddRect(null, Rect.MinMaxRect(r.x + x0, r.y + bottom, r.x + x1, r.y + top), whole, f.selectionColor);
            return;
        }
        float rate = f.caretBlinkRate;
        if (rate > 0f)
        {
            float period = 1f / rate;
            float t = (Time.unscaledTime - f.BlinkStart) % period;
            if (t > period * 0.5f) return;
        }
        float x = f.CaretX(f.caretPosition);
        float w = MathF.Max(1f, f.caretWidth);
        writer.AddRect(null, new Rect(r.x + x - w * 0.5f, r.y + bottom, w, top - bottom), whole, f.caretColor);
    }
}
