using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Orvanel.Common;

/// <summary>Helpers for interface widgets.</summary>
public static class UIExts
{
    /// <summary>
    /// The position to give the scroll view's content so that <paramref name="child"/> (an element inside
    /// the content) sits at the scroll view's pivot, in the scroll view's own local space. Pending layout
    /// is applied first, so rows added this frame are where they will be drawn. The caller moves the content.
    /// </summary>
    public static Vector2 GetSnapToPositionToBringChildIntoView(this ScrollRect instance, RectTransform child)
    {
        if (instance == null) throw new ArgumentNullException(nameof(instance));
        if (child == null) throw new ArgumentNullException(nameof(child));
        var content = instance.content;
        if (content == null) throw new ArgumentException("The scroll view has no content.", nameof(instance));
        Canvas.ForceUpdateCanvases();
        var view = instance.transform;
        var p = view.InverseTransformPoint(content!.position);
        var q = view.InverseTransformPoint(child.position);
        return new Vector2(p.X - q.X, p.Y - q.Y);
    }
}
