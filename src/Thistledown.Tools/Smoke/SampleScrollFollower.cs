/*
 * Scrolls the list by just enough to bring the selected row inside the viewport. The work is done
 * in LateUpdate, after the frame's Update calls have had their chance to move the selection. A
 * selection outside the scroll's content leaves the list where it is.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;

namespace Thistledown.Tools.Smoke;

/// <summary>Keeps the selected row of its scroll view in view, so keyboard and gamepad players can walk the whole list.</summary>
public sealed class SampleScrollFollower : Behaviour
{
    private ScrollRect? _scroll;

    protected override void Awake() => _scroll = GetComponent<ScrollRect>();

    protected override void LateUpdate()
    {
        var es = EventSystem.current;
        var scroll = _scroll;
        if (es is null || scroll is null || !scroll) return;
        var selected = es.currentSelectedGameObject;
        var content = scroll.content;
        var viewport = scroll.viewport;
        if (selected is null || !content || !viewport || !selected.transform.IsChildOf(content!)) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        selected.rectTransform.GetWorldCorners(corners);
        float bottom = viewport!.InverseTransformPoint(corners[0]).Y;
        float top = viewport!.InverseTransformPoint(corners[1]).Y;
        var view = viewport!.rect;
        // With a view from -200 to 0, a row top at 30 gives 30 and the content moves down by 30; a
        // bottom at -250 gives -50 and it moves up by 50. The top is tested first, so it wins when
        // both edges stick out.
        float shift = top > view.yMax ? top - view.yMax : bottom < view.yMin ? bottom - view.yMin : 0f;
        if (shift == 0f) return;
        scroll.StopMovement();
        content!.anchoredPosition -= new Vector2(0f, shift);
    }
}
