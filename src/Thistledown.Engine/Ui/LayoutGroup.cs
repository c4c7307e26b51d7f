using System.Numerics;

namespace Thistledown.Engine.Ui;

/// <summary>
/// The base of layout groups: it places and sizes its active children (those not ignoring layout)
/// inside its rect less <see cref="padding"/>, aligned by <see cref="childAlignment"/>, and reports
/// the sizes the arrangement needs as its own layout element, so groups nest and size fitters can
/// fit a group's object to its children. Layout is rebuilt every frame before drawing, and at once
/// by <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>; it only writes what changed.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;

    public RectOffset padding { get; set; } = new();

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The children laid out at the last rebuild, in sibling order.</summary>
    public IReadOnlyList<RectTransform> rectChildren => _rectChildren;

    public RectTransform rectTransform => gameObject.rectTransform;

    public virtual float minWidth => _totalMin.X;
    public virtual float preferredWidth => _totalPreferred.X;
    public virtual float flexibleWidth => _totalFlexible.X;
    public virtual float minHeight => _totalMin.Y;
    public virtual float preferredHeight => _totalPreferred.Y;
    public virtual float flexibleHeight => _totalFlexible.Y;
    public virtual int layoutPriority => 0;

    /// <summary>Gathers the children to lay out, then what they need along x.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.gameObject.activeInHierarchy) continue;
            if (IgnoresLayout(child)) continue;
            _rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected internal override void OnEnable() => LayoutSystem.Require().Register(this);

    protected internal override void OnDisable() => LayoutSystem.Require().Unregister(this);

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>0 at the left or top of the free space, 0.5 in the middle, 1 at the right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = Along(rectTransform.rect.size, axis);
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis, <paramref name="pos"/> in from the left (x) or top (y) edge, and gives it <paramref name="size"/>.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        AnchorToStart(rect, axis);
        var sizeDelta = rect.sizeDelta;
        SetAlong(ref sizeDelta, axis, size);
        if (rect.sizeDelta != sizeDelta) rect.sizeDelta = sizeDelta;
        PlaceAlongAxis(rect, axis, pos, size, scaleFactor);
    }

    /// <summary>Places a child along an axis and keeps its size.</summary>
    protected void PlaceChildAlongAxis(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        AnchorToStart(rect, axis);
        PlaceAlongAxis(rect, axis, pos, Along(rect.sizeDelta, axis), scaleFactor);
    }

    protected static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected static void SetAlong(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private static void AnchorToStart(RectTransform rect, int axis)
    {
        // Children hang from the top-left corner: x from the left edge, y down from the top.
        float anchor = axis == 0 ? 0f : 1f;
        var min = rect.anchorMin;
        var max = rect.anchorMax;
        if (Along(min, axis) != anchor) { SetAlong(ref min, axis, anchor); rect.anchorMin = min; }
        if (Along(max, axis) != anchor) { SetAlong(ref max, axis, anchor); rect.anchorMax = max; }
    }

    private static void PlaceAlongAxis(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        var position = rect.anchoredPosition;
        float pivot = Along(rect.pivot, axis);
        SetAlong(ref position, axis, axis == 0 ? pos + size * pivot * scaleFactor : -pos - size * (1f - pivot) * scaleFactor);
        if (rect.anchoredPosition != position) rect.anchoredPosition = position;
    }

    private static bool IgnoresLayout(RectTransform child)
    {
        var components = child.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { enabled: true, ignoreLayout: true } e && !e.IsDestroyed) return true;
        return false;
    }
}
