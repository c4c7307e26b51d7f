namespace Thistledown.Engine.Ui;

/// <summary>
/// Sizes its own rect to what its content asks for (a text's preferred size, a layout group's
/// children), per axis, keeping its anchors. Sizes are up to date after every frame's rebuild, or at
/// once after <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    public FitMode horizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode verticalFit { get; set; } = FitMode.Unconstrained;

    public RectTransform rectTransform => gameObject.rectTransform;

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode fit)
    {
        if (fit == FitMode.Unconstrained) return;
        var rect = rectTransform;
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        float current = axis == 0 ? rect.rect.width : rect.rect.height;
        // A rect rebuilt from its anchors can differ from the asked size in the last bit; do not dirty it for that.
        if (MathF.Abs(current - size) > 1e-4f)
            rect.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }

    protected internal override void OnEnable() => LayoutSystem.Require().Register(this);

    protected internal override void OnDisable() => LayoutSystem.Require().Unregister(this);
}
