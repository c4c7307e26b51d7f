using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Events;

/// <summary>
/// Makes a canvas's graphics hittable by the pointer. It covers every graphic its canvas draws
/// (nested canvases drawn with it included; one with its own sorting needs its own raycaster). A
/// graphic is hit when it is a raycast target, was drawn last frame, its own test passes (its rect,
/// an image's alpha threshold), every canvas group above lets hits through and every raycast filter
/// on it or above (a rect mask is one) accepts the point.
/// </summary>
public sealed class GraphicRaycaster : Behaviour, IEventCameraSource
{
    private Canvas? _canvas;

    public Canvas? canvas => _canvas is not null && _canvas ? _canvas : _canvas = gameObject.GetComponent<Canvas>();

    /// <summary>The camera screen points go through: none on overlay canvases, the canvas's camera (or the main camera) otherwise.</summary>
    public Camera? eventCamera
    {
        get
        {
            var c = canvas;
            return c is null ? null : EventCameraOf(c);
        }
    }

    /// <summary>The camera screen points go through for graphics of <paramref name="canvas"/>.</summary>
    public static Camera? EventCameraOf(Canvas canvas)
    {
        var root = canvas.rootCanvas;
        if (root.DrawsAsOverlay) return null;
        var cam = root.worldCamera;
        return cam is not null && cam ? cam : Camera.main;
    }

    /// <summary>Appends this raycaster's hits under <paramref name="screenPosition"/>, front-most first.</summary>
    public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int first = results.Count;
        AppendHits(screenPosition, results);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results)[first..].Sort(RaycastResult.Compare);
    }

    /// <summary>The canvas whose drawing list holds this raycaster's graphics: its own when it sorts alone, else the one it draws with.</summary>
    internal Canvas? DrawingCanvas
    {
        get
        {
            var c = canvas;
            if (c is null || !c.isActiveAndEnabled) return null;
            for (var x = c; ; )
            {
                if (x.overrideSorting) return x;
                var parent = x.FindParentCanvas();
                if (parent is null) return x;
                x = parent;
            }
        }
    }

    internal void AppendHits(Vector2 screenPosition, List<RaycastResult> results)
    {
        var drawing = DrawingCanvas;
        if (drawing is null) return;
        var cam = eventCamera;
        bool overlay = cam is null;
        var graphics = drawing.graphicsInDrawOrder;
        int layerId = drawing.sortingLayerID, order = drawing.sortingOrder;
        int layerValue = SortingLayer.GetLayerValueFromID(layerId);
        Vector3 camPosition = default, camForward = default;
        float camDepth = 0f;
        if (!overlay)
        {
            var ct = cam!.transform;
            camPosition = ct.position;
            camForward = Vector3.Transform(Vector3.UnitZ, ct.rotation);
            camDepth = cam.depth;
        }
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.raycastTarget || g.depth < 0 || !g || !g.isActiveAndEnabled) continue;
            if (!g.Raycast(screenPosition, cam)) continue;
            if (!ParentsLetThrough(g.transform, screenPosition, cam)) continue;
            var world = g.transform.position;
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject, module = this,
                distance = overlay ? 0f : Vector3.Dot(camForward, world - camPosition),
                depth = g.depth, sortingLayer = layerId, sortingOrder = order,
                worldPosition = world, screenPosition = screenPosition, index = results.Count,
                Overlay = overlay, CameraDepth = camDepth, LayerValue = layerValue, DepthScope = drawing,
                Hierarchy = drawing.HierarchyIndex,
            });
        }
    }

    /// <summary>Canvas groups that block no hits and rect masks that do not contain the point, from the graphic up.</summary>
    private static bool ParentsLetThrough(Transform start, Vector2 screenPosition, Camera? cam)
    {
        bool groupsDecided = false;
        for (var t = start; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case CanvasGroup group when !groupsDecided && group.enabled && !group.IsDestroyed:
                        if (!group.blocksRaycasts) return false;
                        if (group.ignoreParentGroups) groupsDecided = true;
                        break;
                    case ICanvasRaycastFilter filter when components[i] is { IsDestroyed: false } c && (c is not Behaviour b || b.enabled):
                        if (!filter.IsRaycastLocationValid(screenPosition, cam)) return false;
                        break;
                }
            }
        }
        return true;
    }

    protected internal override void OnEnable() => UiRegistry.Require().GraphicRaycasters.Add(this);

    protected internal override void OnDisable() => UiRegistry.Require().GraphicRaycasters.Remove(this);
}
