/*
 * Measures and places children in a line, with one pair of methods serving both rows and columns.
 * CalcAlongAxis adds up the children's sizes for an axis and reports the totals;
 * SetChildrenAlongAxis reads those totals back to divide the actual rect, so it must run after the
 * measuring of the same axis. Both take isVertical from the caller and compare it with the axis to
 * tell whether they work along the line or across it. Both get child sizes from GetChildSizes,
 * which keeps measuring and placing in agreement.
 */
namespace Thistledown.Engine.Ui;

/// <summary>
/// Children in one row or one column, <see cref="spacing"/> apart. Along the row, children get
/// sizes between their minimum and preferred ones as the space allows, and leftover space goes to
/// the flexible ones; across it, they take the inner size (within their minimum and preferred, or
/// all of it when flexible). Without size control a child keeps its own size and is only placed.
/// <see cref="reverseArrangement"/> places the last child first.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    /// <summary>
    /// Forcing expansion gives each child a flexible weight of at least 1, so it claims a share of
    /// leftover space even if it asks for none.
    /// </summary>
    public bool childForceExpandWidth { get; set; } = true;
    public bool childForceExpandHeight { get; set; } = true;
    public bool childControlWidth { get; set; } = true;
    public bool childControlHeight { get; set; } = true;
    /// <summary>
    /// When on, the child's localScale counts in its measured size and in the room it takes up in
    /// the line.
    /// </summary>
    public bool childScaleWidth { get; set; }
    public bool childScaleHeight { get; set; }
    public bool reverseArrangement { get; set; }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True when the axis runs across the line: widths in a column (true ^ false) or heights in
        // a row (false ^ true).
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (useScale)
            {
                float scale = axis == 0 ? child.localScale.X : child.localScale.Y;
                min *= scale;
                preferred *= scale;
                flexible *= scale;
            }
            if (alongOtherAxis)
            {
                // Across the line children lie side by side rather than adding up, so the largest
                // one plus padding decides.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after every child, but n children have n - 1 gaps. An empty group
        // added none and reports its padding alone.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps preferred from falling below minimum, so the range that SetChildrenAlongAxis
        // interpolates over never runs backwards.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = Along(rectTransform.rect.size, axis);
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        int count = children.Count;
        // Across the line each child is fitted on its own. With 200 inside, a minimum of 50 and a
        // preferred size of 120, it gets 120, or the full 200 when flexible.
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int k = 0; k < count; k++)
            {
                var child = children[k];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float scale = useScale ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;
                // A minimum above the space wins (no exception for a range that runs backwards).
                float required = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required * scale);
                // A child whose size is not controlled is only shifted inside its slot: 80 wide in
                // a slot of 200 with alignment 0.5, it moves by 60.
                if (controlSize) SetChildAlongAxis(child, axis, start, required, scale);
                else PlaceChildAlongAxis(child, axis, start + (required - Along(child.sizeDelta, axis)) * alignment, scale);
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexibleMultiplier = 0f;
        float totalPreferred = GetTotalPreferredSize(axis), totalMin = GetTotalMinSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // GetStartOffset is given the content size without padding, hence the subtraction.
            // With nothing flexible the whole line is aligned; otherwise the surplus is split by
            // weight: 200 left over with weights 1 and 3 gives 50 per unit, so 50 and 150.
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (totalFlexible > 0f) flexibleMultiplier = surplus / totalFlexible;
        }
        // How far sizes move from minimum to preferred: a size of 250 between totals of 200 and
        // 300 gives 0.5, so a child of 80 to 120 gets 100. Equal totals would divide by zero and
        // use 0 instead.
        float minMaxLerp = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (int k = 0; k < count; k++)
        {
            var child = children[reverseArrangement ? count - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize, scale);
            else PlaceChildAlongAxis(child, axis, pos + (childSize - Along(child.sizeDelta, axis)) * alignment, scale);
            // childSize is unscaled, so the scale is applied here to match the scaled totals from
            // CalcAlongAxis.
            pos += childSize * scale + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // The child's own size serves as both minimum and preferred, so interpolation leaves
            // it unchanged.
            min = Along(child.sizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot grows while their size stays. A weight
        // already above 1 is kept.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
