/*
 * Exercises vertical scrolling through the wheel, dragging, the linked scrollbar and the
 * normalised position. View builds the same scroll view for each test and steps the rig, so the
 * content is already fitted to its rows when a test begins. Content offset and normalised position
 * describe the same state in opposite senses: offset 0 is position 1 at the top, and offset 1200
 * is position 0 at the bottom. The 1200 is the 1500 of rows less the 300 of viewport.
 */
using System.Numerics;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Ui;

public class ScrollViewTests
{
    private const int Rows = 30;
    private const float RowHeight = 50f;

    /// <summary>A 400 × 300 view over a column of 30 rows of 50, its content fitted to the rows and hanging from the top.</summary>
    private static (ScrollRect scroll, RectTransform content, Scrollbar bar) View(UiRig rig)
    {
        var view = rig.Box("Scroll View", size: new Vector2(400f, 300f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var viewport = new GameObject("Viewport", view.transform, rect: true).rectTransform;
        viewport.StretchToParent();
        viewport.gameObject.AddComponent<RectMask>();
        var content = new GameObject("Content", viewport, rect: true).rectTransform;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // Row heights must stay at exactly 50, since the expected offsets are computed from 30 ×
        // 50 = 1500.
        group.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < Rows; i++)
        {
            var row = rig.Box("Row " + i, content);
            // The layout element's height replaces the 100 that Box gives by default.
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = RowHeight;
        }
        // The view's right edge is 200 from its centre, so a 20-wide bar centred at 210 lies just
        // outside it and does not cover the rows.
        var bar = rig.Widget<Scrollbar>("Bar", view.transform, new Vector2(20f, 300f), new Vector2(210f, 0f));
        var handle = rig.Box("Handle", bar.transform);
        handle.rectTransform.StretchToParent();
        bar.handleRect = handle.rectTransform;
        // Bottom to top makes bar value 1 the top, which matches the scroll position's sense.
        bar.direction = Scrollbar.Direction.BottomToTop;
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.verticalScrollbar = bar;
        rig.Step(2);
        return (scroll, content, bar);
    }

    [Fact]
    public void A_scroll_view_starts_at_position_one_with_its_top_row_in_view()
    {
        using var rig = new UiRig();
        var (scroll, content, bar) = View(rig);
        Assert.Equal(Rows * RowHeight, content.rect.height);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
        Assert.Equal(1f, bar.value, 4);
        // The handle's share is the visible part of the content, 300 / 1500 = 0.2.
        Assert.Equal(300f / 1500f, bar.size, 4);

        scroll.verticalNormalizedPosition = 0f;
        // At the bottom, the content is scrolled up by everything that does not fit.
        Assert.Equal(1500f - 300f, content.anchoredPosition.Y, 2);
        // The content moves as soon as the position is set, while the bar is read only after a
        // frame has run.
        rig.Step();
        Assert.Equal(0f, bar.value, 4);
    }

    [Fact]
    public void The_wheel_scrolls_down_from_the_top_and_clamps_at_the_ends()
    {
        using var rig = new UiRig();
        var (scroll, content, _) = View(rig);
        // Clamping rules out any overshoot, so the end offsets can be compared exactly.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var positions = new List<Vector2>();
        scroll.onValueChanged.AddListener(positions.Add);
        // The wheel acts on what is under the pointer, so the pointer must be over the view first.
        rig.MoveTo(UiRig.Centre);

        rig.Input.Scroll(new Vector2(0f, -3f));
        rig.Step(2);
        Assert.Equal(3 * scroll.scrollSensitivity, content.anchoredPosition.Y, 2);
        Assert.True(positions.Count > 0 && positions[^1].Y < 1f);

        // Ten notches up exceed the three scrolled down, so the excess has to be cut off at offset
        // 0.
        rig.Input.Scroll(new Vector2(0f, 10f));
        rig.Step(2);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_moves_the_content_and_an_elastic_view_springs_back_past_the_top()
    {
        using var rig = new UiRig();
        var (scroll, content, _) = View(rig);
        // With inertia the content would keep moving after release and the 160 would not hold.
        scroll.inertia = false;
        // Drag up by 200 in steps of 40: the rows follow the pointer from where the drag began (past the threshold, at 40).
        rig.Input.Drag(UiRig.Centre, UiRig.Centre + new Vector2(0f, 200f), 5);
        rig.Step(7);
        Assert.Equal(160f, content.anchoredPosition.Y, 1);

        // Dragging down past the top stretches less than the pointer moved, then springs back.
        rig.Input.Drag(UiRig.Centre, UiRig.Centre + new Vector2(0f, -560f), 5);
        rig.Step(6);
        // The drag steps by 112 and the rows follow from the first step, so unresisted they would
        // go to 160 - 448 = -288. Staying above -200 shows the elastic resistance, and below -1
        // shows that there is a stretch at all.
        Assert.InRange(content.anchoredPosition.Y, -200f, -1f);
        rig.Step(60);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Moving_the_scrollbar_scrolls_the_content()
    {
        using var rig = new UiRig();
        var (scroll, content, bar) = View(rig);
        bar.value = 0.5f;
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);
        // Half of the 1200 scrollable units is 600, applied without running a frame.
        Assert.Equal(600f, content.anchoredPosition.Y, 1);
    }
}
