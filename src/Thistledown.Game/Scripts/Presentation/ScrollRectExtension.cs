/*
 * Scrolls by moving the content: its position and the target's are both taken into the view's
 * local space, and their difference becomes the anchored position.
 */
using System.Numerics;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

public static class ScrollRectExtension
{
    /// <summary>Scrolls so that <paramref name="target"/> lands on the scroll view's origin, along the axes it scrolls.</summary>
    public static void SnapTo(this ScrollRect scrollRect, Engine.Transform target)
    {
        var content = scrollRect.content;
        if (content == null) return;
        // Pending layout must be applied first, or the positions read below could be out of date.
        Canvas.ForceUpdateCanvases();
        var view = scrollRect.transform;
        var contentPos = view.InverseTransformPoint(content.position);
        var targetPos = view.InverseTransformPoint(target.position);
        var anchored = content.anchoredPosition;
        if (scrollRect.horizontal) anchored.X = contentPos.X - targetPos.X;
        // Content at y 100 and target at y -60 give 160.
        if (scrollRect.vertical) anchored.Y = contentPos.Y - targetPos.Y;
        content.anchoredPosition = new Vector2(anchored.X, anchored.Y);
    }
}
