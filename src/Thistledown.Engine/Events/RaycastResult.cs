using System.Numerics;

namespace Thistledown.Engine.Events;

/// <summary>
/// One object under a screen point, with what decides the hit order: overlay canvases first, then
/// the event camera's depth, the sorting layer, the sorting order, the drawing depth within one
/// canvas, the distance from the camera and finally the order found.
/// </summary>
public struct RaycastResult
{
    public GameObject gameObject;
    /// <summary>The raycaster that found it (a <see cref="GraphicRaycaster"/> or a <see cref="PhysicsRaycaster"/>).</summary>
    public object? module;
    /// <summary>From the event camera to the hit, in world units (0 on overlay canvases).</summary>
    public float distance;
    /// <summary>Place in the list after sorting.</summary>
    public int index;
    /// <summary>The graphic's drawing depth in its canvas (0 for colliders).</summary>
    public int depth;
    /// <summary>Sorting layer id.</summary>
    public int sortingLayer;
    public int sortingOrder;
    public Vector3 worldPosition;
    public Vector2 screenPosition;

    internal bool Overlay;
    internal float CameraDepth;
    internal int LayerValue;
    /// <summary>The canvas whose drawing order <see cref="depth"/> counts in (null for colliders).</summary>
    internal object? DepthScope;
    internal int Hierarchy;

    public readonly bool isValid => gameObject is not null && gameObject;

    public override readonly string ToString() => isValid ? $"{gameObject.name} (depth {depth}, layer {sortingLayer}, order {sortingOrder})" : "(none)";

    internal static int Compare(RaycastResult a, RaycastResult b)
    {
        if (a.Overlay != b.Overlay) return a.Overlay ? -1 : 1;
        if (!a.Overlay && a.CameraDepth != b.CameraDepth) return b.CameraDepth.CompareTo(a.CameraDepth);
        if (a.LayerValue != b.LayerValue) return b.LayerValue.CompareTo(a.LayerValue);
        if (a.sortingOrder != b.sortingOrder) return b.sortingOrder.CompareTo(a.sortingOrder);
        if (a.DepthScope is not null && ReferenceEquals(a.DepthScope, b.DepthScope) && a.depth != b.depth)
            return b.depth.CompareTo(a.depth);
        if (a.distance != b.distance) return a.distance.CompareTo(b.distance);
        if (a.Hierarchy != b.Hierarchy) return b.Hierarchy.CompareTo(a.Hierarchy);
        return a.index.CompareTo(b.index);
    }
}
