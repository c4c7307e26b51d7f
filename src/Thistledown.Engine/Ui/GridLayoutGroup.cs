/*
 * Lays children out as equal cells in the two passes of a layout rebuild, widths before heights.
 * The two Calculate methods turn the child count into columns and rows and report the space those
 * need. SetLayoutHorizontal gives the children only their anchors and size; SetLayoutVertical
 * works the grid out again from the rect and places every child on both axes. The order matters
 * because the flexible row count is read from a width that must already be set.
 */
using System.Numerics;

namespace Thistledown.Engine.Ui;

/// <summary>
/// Children in a grid of equal cells. Cells fill along <see cref="startAxis"/> from
/// <see cref="startCorner"/>; the number of columns (or rows) follows the rect's size unless
/// <see cref="constraint"/> fixes it. The block of cells is aligned inside the padding by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// SetCellsAlongAxis reads these numbers as two bits: value % 2 is 1 for the right corners and
    /// value / 2 is 1 for the lower ones, so renumbering a member changes where filling starts.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    private int _constraintCount = 2;

    public Corner startCorner { get; set; } = Corner.UpperLeft;

    public Axis startAxis { get; set; } = Axis.Horizontal;

    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    public Constraint constraint { get; set; } = Constraint.Flexible;

    public int constraintCount
    {
        get => _constraintCount;
        // Kept at 1 or more because both passes divide by it; assigning 0 stores 1.
        set => _constraintCount = Math.Max(1, value);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows give 2.33, so 3. Taking off
                // 0.001 stops a quotient a hair above a whole number from adding an empty column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                // One column is the least that works, while the preferred width aims at a roughly
                // square grid: 10 children have a root of 3.16, so 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Every column is counted with a gap and the surplus one taken off: 3 columns of 100 with
        // spacing 10 need 110 * 3 - 10 = 320, plus padding.
        SetLayoutInputForAxis(
            padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = rectChildren.Count;
        int minRows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case Constraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                float width = rectTransform.rect.width;
                // The extra spacing makes up for the last column having no gap after it: an inner
                // width of 320 gives 330 / 110 = 3 columns. The lower bound of 1 keeps the next
                // division valid in a narrow rect.
                int across = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)across);
                break;
        }
        float space = padding.vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = rectChildren;
        int count = children.Count;
        if (axis == 0)
        {
            // Cells take their size now; they are placed once heights are known, in the vertical pass.
            var corner = new Vector2(0f, 1f);
            for (int i = 0; i < count; i++)
            {
                var child = children[i];
                // With both anchors on one point, sizeDelta is the cell's size itself and no
                // longer depends on the parent's size.
                if (child.anchorMin != corner) child.anchorMin = corner;
                if (child.anchorMax != corner) child.anchorMax = corner;
                if (child.sizeDelta != cellSize) child.sizeDelta = cellSize;
            }
            return;
        }
        var size = rectTransform.rect.size;
        int cellsX = 1, cellsY = 1;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cellsX = _constraintCount;
                // Integer division rounded up: 7 children in 3 columns fill 2 rows and leave 1
                // over, so 3 rows.
                if (count > cellsX) cellsY = count / cellsX + (count % cellsX > 0 ? 1 : 0);
                break;
            case Constraint.FixedRowCount:
                cellsY = _constraintCount;
                if (count > cellsY) cellsX = count / cellsY + (count % cellsY > 0 ? 1 : 0);
                break;
            default:
                // A cell that takes up no room would divide by zero or less, so the count is
                // unbounded here and cut down to the child count below.
                cellsX = cellSize.X + spacing.X <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                cellsY = cellSize.Y + spacing.Y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
                break;
        }
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Only cells in use count towards the block to be aligned: 2 children in 4 fixed
            // columns make a block 2 wide.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        else
        {
            // Filling downwards wraps after cellsY children, which can leave columns unused: 4
            // children in 3 fixed columns run 2 deep and take up 2 columns.
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            int x, y;
            if (startAxis == Axis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrors within the used block, so in a block 3 wide the first child moves from
            // column 0 to column 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X, 1f);
            SetChildAlongAxis(children[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y, 1f);
        }
    }
}
