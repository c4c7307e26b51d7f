using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>
/// A rich-text label: markup (bold, italic, sizes, colours) and &lt;link=id&gt; spans the pointer
/// can find. Links are looked up by screen position through the label's rect (the canvas's event
/// camera for camera and world canvases).
/// </summary>
public class RichText : TextGraphic
{
    /// <summary>The link under a screen point, or -1.</summary>
    public int FindLinkAt(Vector2 screenPosition, Camera? eventCamera)
    {
        var rt = rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPosition, eventCamera, out var local)) return -1;
        var layout = GetLayout();
        return layout.FindLinkAt(local - rt.rect.min);
    }

    /// <summary>The link under a screen point, through the canvas's own event camera; -1 when none is hit.</summary>
    public int FindIntersectingLink(Vector2 screenPosition)
    {
        var c = canvas;
        return FindLinkAt(screenPosition, c is null || !c ? null : c.eventCamera);
    }

    /// <summary>The id in the tag of link <paramref name="index"/>, or null for an index the text does not have.</summary>
    public string? GetLinkId(int index)
    {
        var links = GetLayout().Links;
        return (uint)index < (uint)links.Length ? links[index].id : null;
    }
}
