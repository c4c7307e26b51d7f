using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>
/// Screen points and interface rectangles. Screen points are pixels with the origin at the bottom
/// left. With no camera (overlay canvases) world space is screen space; with a camera, the point is
/// cast along the camera's view onto the rectangle's plane.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Where the screen point meets the plane of <paramref name="rect"/>, in world space; false when the view runs along the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 world)
    {
        var normal = Vector3.Transform(Vector3.UnitZ, rect.rotation);
        var planePoint = rect.position;
        Vector3 origin, direction;
        if (cam is null || !cam)
        {
            origin = new Vector3(screenPoint, 0f);
            direction = Vector3.UnitZ;
        }
        else
        {
            origin = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
            direction = Vector3.Transform(Vector3.UnitZ, cam.transform.rotation);
        }
        float denom = Vector3.Dot(normal, direction);
        if (MathF.Abs(denom) < 1e-6f)
        {
            world = default;
            return false;
        }
        float t = Vector3.Dot(planePoint - origin, normal) / denom;
        world = origin + direction * t;
        return true;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>A world point to screen pixels through <paramref name="cam"/>, or as it stands for overlay canvases.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 world)
    {
        if (cam is null || !cam) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
