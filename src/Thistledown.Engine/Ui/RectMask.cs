using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>
/// Clips the graphics of its object and everything below it to its rect (an upright rectangle on
/// the target: a rotated mask clips to its bounding box). Hit tests should honour it through
/// <see cref="IsRaycastLocationValid"/>.
/// </summary>
public sealed class RectMask : Behaviour, ICanvasRaycastFilter
{
    public RectTransform rectTransform => gameObject.rectTransform;

    internal Rect PixelRect(in Matrix4x4 worldToPixels)
    {
        var r = rectTransform.rect;
        var m = transform.localToWorldMatrix * worldToPixels;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>Whether a screen point lies inside the mask (so an element under it may be hit there).</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !isActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
}
