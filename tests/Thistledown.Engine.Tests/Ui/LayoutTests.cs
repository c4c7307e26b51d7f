/*
 * Checks the positions and sizes that the layout groups, grid, size fitter and layout elements
 * give to rects. The tests start a headless engine and scene, build a panel, add children, and
 * then run a frame or force a rebuild, because layout is not applied when a child is added.
 * Children need the scene to exist first, so StartScene comes before Panel. Results are mostly
 * read through FromTopLeft, which turns pivot-based, y-up rects into offsets from the parent's
 * top-left corner that can be compared with padding and spacing sums.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>A 400 × 300 panel (pivot in the middle) on an overlay canvas.</summary>
    private static RectTransform Panel()
    {
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.transform, rect: true);
        panel.rectTransform.sizeDelta = new Vector2(400f, 300f);
        return panel.rectTransform;
    }

    /// <summary>
    /// With the default flexible of -1 a child claims no share of spare width, as the Fixed child
    /// in the flexible test shows; pass zero or more to set a real weight.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float width, float height, float flexible = -1f)
    {
        var go = new GameObject(name, parent, rect: true);
        var e = go.AddComponent<LayoutElement>();
        e.preferredWidth = width;
        e.preferredHeight = height;
        e.flexibleWidth = flexible;
        return go.rectTransform;
    }

    /// <summary>A child's rect in its parent's space, measured from the parent's top-left corner (x right, y down).</summary>
    private static (float x, float y, float w, float h) FromTopLeft(RectTransform child)
    {
        // The parent must be a RectTransform, otherwise the cast throws.
        var parent = (RectTransform)child.parent!;
        var pr = parent.rect;
        var r = child.rect;
        var p = child.localPosition;
        // Both rects are relative to their own pivots, and localPosition links the two. In the 400
        // × 300 panel, xMin is -200 and yMax is 150, so a 370 × 50 child at (-5, 95) gives x = -5
        // - 185 + 200 = 10 and y = 150 - (95 + 25) = 30. Scale and rotation are not taken into
        // account.
        return (p.X + r.xMin - pr.xMin, pr.yMax - (p.Y + r.yMax), r.width, r.height);
    }

    [Fact]
    public void A_vertical_group_stacks_its_children_inside_the_padding_with_spacing_between()
    {
        using var e = new TestEngine();
        e.StartScene("Layout");
        var panel = Panel();
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the children start at x 10 and y 30, and the
        // width loses 10 + 20.
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5f;
        // The panel is 300 high and the content needs 260, so forced expansion would hand the
        // spare 40 to the children and spoil the preferred heights.
        group.childForceExpandHeight = false;
        var a = Child(panel, "A", 100f, 50f);
        var b = Child(panel, "B", 100f, 60f);
        var hidden = Child(panel, "Hidden", 100f, 500f);
        // Inactive children must take neither height nor a gap. If this one counted, C would start
        // more than 500 lower.
        hidden.gameObject.SetActive(false);
        var c = Child(panel, "C", 100f, 70f);
        e.Step();

        // Widths are forced to the inner width (400 - 10 - 20); heights are the preferred ones.
        Assert.Equal((10f, 30f, 370f, 50f), FromTopLeft(a));
        // Each top is the previous top plus its height plus the spacing: 30 + 50 + 5 = 85, then 85
        // + 60 + 5 = 150.
        Assert.Equal((10f, 85f, 370f, 60f), FromTopLeft(b));
        Assert.Equal((10f, 150f, 370f, 70f), FromTopLeft(c));
        Assert.Equal(30f + 50f + 5f + 60f + 5f + 70f + 40f, group.preferredHeight);
    }

    [Fact]
    public void A_horizontal_group_reversed_places_the_last_child_first_and_aligns_the_row()
    {
        using var e = new TestEngine();
        e.StartScene("Layout");
        var panel = Panel();
        var group = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10f;
        group.reverseArrangement = true;
        group.childAlignment = TextAnchor.MiddleRight;
        // Expansion is off on both axes so that the row stays 140 wide and there is free space for
        // the alignment to act on.
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        var a = Child(panel, "A", 50f, 40f);
        var b = Child(panel, "B", 80f, 100f);
        e.Step();

        // 50 + 10 + 80 = 140 of 400, pushed to the right; B (last) comes first; each centred in the height.
        Assert.Equal((260f, 100f, 80f, 100f), FromTopLeft(b));
        // A follows B and the gap, 260 + 80 + 10 = 350, and its own height is centred: (300 - 40)
        // / 2 = 130.
        Assert.Equal((350f, 130f, 50f, 40f), FromTopLeft(a));
    }

    [Fact]
    public void Flexible_children_share_the_space_left_over()
    {
        using var e = new TestEngine();
        e.StartScene("Layout");
        var panel = Panel();
        var group = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Otherwise the fixed child would also take part in sharing the spare width.
        group.childForceExpandWidth = false;
        var fixedOne = Child(panel, "Fixed", 100f, 10f);
        var one = Child(panel, "One", 0f, 10f, flexible: 1f);
        var three = Child(panel, "Three", 0f, 10f, flexible: 3f);
        e.Step();

        Assert.Equal(100f, fixedOne.rect.width);
        // The fixed child leaves 400 - 100 = 300, which is split by weight 1 to 3 into 75 and 225.
        Assert.Equal(75f, one.rect.width, 3);
        Assert.Equal(225f, three.rect.width, 3);
    }

    [Fact]
    public void A_child_whose_minimum_is_wider_than_the_group_keeps_its_minimum()
    {
        using var e = new TestEngine();
        e.StartScene("Layout");
        var panel = Panel();
        panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // Preferred width 600 and minimum 500 both exceed the 400 available, so a result of 500
        // can come only from the minimum.
        var wide = Child(panel, "Wide", 600f, 20f, flexible: 1f);
        wide.GetComponent<LayoutElement>()!.minWidth = 500f;
        e.Step();
        // A minimum above the available size is an inverted range, which a plain clamp rejects by
        // throwing; the count shows that no exception was recorded during the frame.
        Assert.Equal(0, e.Context.ExceptionCount);
        Assert.Equal(500f, wide.rect.width);
    }

    /// <summary>
    /// With 100-unit cells and 10 between them, the second column and row start at 110. The 210 ×
    /// 210 block itself stays at the panel's top left, and the corner only decides which cell of
    /// the block is filled first.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, 0f, 0f)]
    [InlineData(GridLayoutGroup.Corner.UpperRight, 110f, 0f)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, 0f, 110f)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, 110f, 110f)]
    public void A_grid_fills_from_its_start_corner(GridLayoutGroup.Corner corner, float firstX, float firstY)
    {
        using var e = new TestEngine();
        e.StartScene("Layout");
        var panel = Panel();
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 100f);
        grid.spacing = new Vector2(10f, 10f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.startCorner = corner;
        var cells = Enumerable.Range(0, 4).Select(i => new GameObject("Cell " + i, panel, rect: true).rectTransform).ToArray();
        e.Step();

        Assert.Equal((firstX, firstY, 100f, 100f), FromTopLeft(cells[0]));
        // Along the row from the start corner: the second cell is the first one's horizontal neighbour.
        var second = FromTopLeft(cells[1]);
        Assert.Equal(firstY, second.y);
        // The two columns are at 0 and 110, so the neighbour is at whichever one the first cell
        // did not take.
        Assert.Equal(110f - firstX, second.x);
    }

    [Fact]
    public void A_grid_centred_in_its_rect_keeps_the_block_of_cells_together()
    {
        using var e = new TestEngine();
        e.StartScene("Layout");
        var panel = Panel();
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 50f);
        // Four columns would fit in 400, but only three cells exist. Centring must use the 300
        // that is occupied; using the full capacity would start the first cell at 0.
        grid.childAlignment = TextAnchor.MiddleCenter;
        var cells = Enumerable.Range(0, 3).Select(i => new GameObject("Cell " + i, panel, rect: true).rectTransform).ToArray();
        e.Step();

        // Three 100-wide cells fit a 400 row: the 300-wide block starts 50 in; one 50-high row, centred in 300.
        Assert.Equal((50f, 125f, 100f, 50f), FromTopLeft(cells[0]));
        Assert.Equal((250f, 125f, 100f, 50f), FromTopLeft(cells[2]));
    }

    [Fact]
    public void A_fitted_height_can_be_read_in_the_same_frame_after_a_rebuild()
    {
        using var e = new TestEngine();
        e.StartScene("Layout");
        var panel = Panel();
        var content = new GameObject("Content", panel, rect: true).rectTransform;
        // Anchoring to the parent's top edge with the pivot at the top makes the content take the
        // panel's width and grow downwards as the fitter changes its height.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 4f;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) Child(content, "Row " + i, 10f, 40f);
        e.Step();
        Assert.Equal(3 * 40f + 2 * 4f, content.rect.height);

        Child(content, "Row 3", 10f, 40f);
        // Adding a row only leaves the layout pending, so the height is still that of three rows:
        // 3 × 40 + 2 × 4 = 128.
        Assert.Equal(128f, content.rect.height);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(4 * 40f + 3 * 4f, content.rect.height);

        Child(content, "Row 4", 10f, 40f);
        // Forcing the canvases update covers the same need without naming the rect to rebuild;
        // five rows give 200 + 16 = 216.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(5 * 40f + 4 * 4f, content.rect.height);
    }

    [Fact]
    public void A_layout_element_overrides_an_image_and_ignore_layout_takes_a_child_out()
    {
        using var e = new TestEngine();
        e.StartScene("Layout");
        var panel = Panel();
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = group.childControlHeight = true;
        // Without expansion the children keep their preferred sizes, so the source of each size
        // can be seen.
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        var picture = new GameObject("Picture", panel, rect: true);
        picture.AddComponent<Image>().sprite = Sprite.Create(Texture2D.Solid(64, 32, new Color32(1, 2, 3, 255)));
        var overridden = new GameObject("Overridden", panel, rect: true);
        overridden.AddComponent<Image>().sprite = Sprite.Create(Texture2D.Solid(64, 32, new Color32(1, 2, 3, 255)));
        overridden.AddComponent<LayoutElement>().preferredHeight = 10f;
        var floating = new GameObject("Floating", panel, rect: true);
        floating.rectTransform.sizeDelta = new Vector2(7f, 7f);
        floating.AddComponent<LayoutElement>().ignoreLayout = true;
        e.Step();

        Assert.Equal(new Vector2(64f, 32f), picture.rectTransform.rect.size);
        // The element sets only the height, so the width still comes from the 64-pixel sprite.
        Assert.Equal(new Vector2(64f, 10f), overridden.rectTransform.rect.size);
        Assert.Equal(new Vector2(7f, 7f), floating.rectTransform.rect.size);
        // The ignored child keeps its own 7 × 7 size and is not in the group's list, which leaves
        // the two pictures.
        Assert.Equal(2, group.rectChildren.Count);
    }
}
