/*
 * Checks the helper that works out where a scroll view's content must sit so that a chosen child
 * lands on the view's pivot. ScrollView builds the objects inside the test's own HeadlessEngine;
 * one test applies the returned position and measures the result, the other passes missing pieces.
 */
using System.Numerics;
using Orvanel.Common;
using Orvanel.Tests.Support;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Common;

public class UIExtsTests
{
    /// <summary>A 400 × 300 scroll view whose content is a column of 20 rows of 50, laid out by a layout group.</summary>
    private static (ScrollRect scroll, List<RectTransform> rows) ScrollView()
    {
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var view = new GameObject("Scroll view", canvas.transform, rect: true);
        view.rectTransform.sizeDelta = new Vector2(400f, 300f);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("Content", view.transform, rect: true).rectTransform;
        // The content hangs from the view's top edge with its pivot there, so its local Y grows as
        // it is scrolled up.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // With no forced expansion each row keeps its 50, so row i has its centre 50 * i + 25
        // below the top: 625 for row 12.
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 20; i++)
        {
            var row = new GameObject("Row " + i, content, rect: true);
            row.AddComponent<LayoutElement>().preferredHeight = 50f;
            rows.Add(row.rectTransform);
        }
        scroll.content = content;
        scroll.viewport = view.rectTransform;
        return (scroll, rows);
    }

    [Fact]
    public void The_snap_position_puts_the_child_on_the_scroll_views_pivot_even_before_the_first_layout()
    {
        using var engine = new HeadlessEngine();
        var (scroll, rows) = ScrollView();

        // Built this frame: only the forced layout pass has placed the rows.
        var snap = scroll.GetSnapToPositionToBringChildIntoView(rows[12]);

        // The content's pivot is its top edge; row 12's centre lies 12.5 rows below it, in the middle.
        Assert.Equal(0f, snap.X, 3);
        Assert.Equal(625f, snap.Y, 3);
        var content = scroll.content!;
        // Applying the position and mapping the row back into the view's space proves the meaning
        // of the number, not just its value.
        content.localPosition = new Vector3(snap, 0f);
        var child = scroll.transform.InverseTransformPoint(rows[12].position);
        Assert.Equal(0f, child.X, 3);
        Assert.Equal(0f, child.Y, 3);
    }

    [Fact]
    public void A_missing_scroll_view_child_or_content_is_refused()
    {
        using var engine = new HeadlessEngine();
        var (scroll, rows) = ScrollView();
        Assert.Throws<ArgumentNullException>(() => UIExts.GetSnapToPositionToBringChildIntoView(null!, rows[0]));
        Assert.Throws<ArgumentNullException>(() => scroll.GetSnapToPositionToBringChildIntoView(null!));
        // Assert.Throws wants the exact type, so a view without content must give a plain
        // ArgumentException, not the null variant used for missing arguments.
        scroll.content = null;
        Assert.Throws<ArgumentException>(() => scroll.GetSnapToPositionToBringChildIntoView(rows[0]));
    }
}
