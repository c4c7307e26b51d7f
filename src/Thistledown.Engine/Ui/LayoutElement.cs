namespace Thistledown.Engine.Ui;

/// <summary>
/// Overrides the sizes an object reports to layout groups (its text's or image's own, by default).
/// Values below zero leave that size to the other components; <see cref="ignoreLayout"/> takes the
/// object out of its parent group altogether.
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    public bool ignoreLayout { get; set; }

    public float minWidth { get; set; } = -1f;
    public float minHeight { get; set; } = -1f;
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
    public float flexibleWidth { get; set; } = -1f;
    public float flexibleHeight { get; set; } = -1f;

    /// <summary>1: above the object's other components (texts, images, groups), which report at 0.</summary>
    public int layoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }
}
