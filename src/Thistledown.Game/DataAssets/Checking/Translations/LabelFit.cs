using System.Globalization;
using System.Text;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// Whether a label's text fits its rectangle at the label's own settings (auto-size shrinks it down to
/// its minimum first). A label inside a scroll view may run long: the player scrolls it.
/// </summary>
public static class LabelFit
{
    /// <summary>How far the text runs past the box at the smallest size it may take, in reference pixels; 0 when it fits.</summary>
    public static float Overrun(TextGraphic label)
    {
        if (label.text.Length == 0 || InScrollView(label)) return 0f;
        var layout = label.GetLayout();
        if (!layout.isOverflowing) return 0f;
        var box = layout.boxSize;
        var bounds = layout.textBounds;
        float over = 0f;
        if (float.IsFinite(box.Y)) over = MathF.Max(over, bounds.height - box.Y);
        if (float.IsFinite(box.X)) over = MathF.Max(over, bounds.width - box.X);
        return over > 0.5f ? over : 0f;
    }

    public static bool InScrollView(Component label)
    {
        for (var t = label.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>()) return true;
        return false;
    }

    /// <summary>The label's place in its tree, "Canvas/Panel/Title", for a report.</summary>
    public static string PathOf(Component label)
    {
        var names = new List<string>();
        for (var t = label.transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }

    public static string Describe(TextGraphic label, float over) => string.Format(CultureInfo.InvariantCulture,
        "runs {0:0} px past '{1}' ({2:0} × {3:0} at {4:0}{5})", over, PathOf(label), label.rectTransform.rect.width,
        label.rectTransform.rect.height, label.enableAutoSizing ? label.fontSizeMin : label.fontSize,
        label.enableAutoSizing ? " after shrinking" : "");
}
