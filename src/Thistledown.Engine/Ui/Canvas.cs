using System.Numerics;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>
/// The root of an interface: the graphics below it draw in hierarchy order (parents first, then
/// children in sibling order). A root canvas places and sizes its own rect transform each frame from
/// its <see cref="renderMode"/> and an optional <see cref="CanvasScaler"/>. A nested canvas draws with
/// its parent unless <see cref="overrideSorting"/> gives it its own sorting layer and order.
/// Overlay canvases draw after all cameras, by sorting layer, order and hierarchy.
/// </summary>
public sealed class Canvas : Behaviour
{
    private readonly List<Graphic> _drawn = new();
    private int _sortingLayerId = SortingLayer.DefaultID;
    private float _planeDistance = 100f;
    private bool _warnedNoRect;
    internal int HierarchyIndex;
    internal Canvas? RootCached;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a camera-space canvas sits in front of (and the event camera of world canvases).</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>How far in front of its camera a camera-space canvas sits, in world units.</summary>
    public float planeDistance
    {
        get => _planeDistance;
        set => _planeDistance = value;
    }

    public bool overrideSorting { get; set; }

    public int sortingLayerID
    {
        get => UsesOwnSorting ? _sortingLayerId : rootCanvas._sortingLayerId;
        set => _sortingLayerId = SortingLayer.IsValid(value) ? value : SortingLayer.DefaultID;
    }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(sortingLayerID);
        set => _sortingLayerId = SortingLayer.Resolve(value, $"Canvas '{name}'");
    }

    private int _sortingOrder;

    public int sortingOrder
    {
        get => UsesOwnSorting ? _sortingOrder : rootCanvas._sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The scale the canvas was last laid out at (1 without a scaler).</summary>
    public float scaleFactor { get; private set; } = 1f;

    public bool isRootCanvas => FindParentCanvas() is null;

    /// <summary>The outermost enabled canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = FindParentCanvas(); p is not null; p = p.FindParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The camera pointer positions go through for this canvas; null for overlay canvases.</summary>
    public Camera? eventCamera
    {
        get
        {
            var root = rootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceOverlay ? null : root.worldCamera;
        }
    }

    /// <summary>
    /// The graphics of the last time this canvas was drawn, in drawing order (their <see cref="Graphic.depth"/>),
    /// including those faded out by canvas groups and leaving out those a rect mask hides entirely.
    /// </summary>
    public IReadOnlyList<Graphic> graphicsInDrawOrder => _drawn;

    private bool UsesOwnSorting => overrideSorting || FindParentCanvas() is null;

    /// <summary>Where a root canvas draws: overlay, or in front of a camera.</summary>
    internal bool DrawsAsOverlay =>
        renderMode == RenderMode.ScreenSpaceOverlay || (renderMode == RenderMode.ScreenSpaceCamera && !worldCamera);

    /// <summary>
    /// Brings every canvas up to date now: root canvases placed for the screen, then every layout
    /// group and size fitter rebuilt, so code can read the sizes in the same frame.
    /// </summary>
    public static void ForceUpdateCanvases() => LayoutSystem.Require().RebuildNow();

    internal Canvas? FindParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled) return c;
        }
        return null;
    }

    internal override void OnAttached() => RenderSystem.Require();

    protected internal override void OnEnable()
    {
        RenderSystem.Require().Canvases.Add(this);
        UpdatePlacement();
    }

    protected internal override void OnDisable() => RenderSystem.Require().Canvases.Remove(this);

    /// <summary>Lays out a root canvas for the current screen or camera; world canvases and nested ones are left alone.</summary>
    internal void UpdatePlacement()
    {
        if (renderMode == RenderMode.WorldSpace || FindParentCanvas() is not null) return;
        if (transform is not RectTransform rt)
        {
            if (!_warnedNoRect) Debug.LogWarning($"Canvas '{name}' needs a RectTransform (make its object with rect: true).");
            _warnedNoRect = true;
            return;
        }
        var scaler = gameObject.GetComponent<CanvasScaler>();
        if (DrawsAsOverlay)
        {
            int w = Screen.width, h = Screen.height;
            float s = scaler is not null && scaler.enabled ? scaler.ScaleFor(w, h) : 1f;
            scaleFactor = s;
            Place(rt, new Vector2(w / s, h / s), new Vector3(w * 0.5f, h * 0.5f, 0f), Quaternion.Identity, s);
        }
        else
        {
            var cam = worldCamera!;
            int w = cam.pixelWidth, h = cam.pixelHeight;
            float s = scaler is not null && scaler.enabled ? scaler.ScaleFor(w, h) : 1f;
            scaleFactor = s;
            var ct = cam.transform;
            var rotation = ct.rotation;
            var position = ct.position + Vector3.Transform(Vector3.UnitZ, rotation) * _planeDistance;
            float unitsPerPixel = 2f * cam.orthographicSize / h;
            Place(rt, new Vector2(w / s, h / s), position, rotation, unitsPerPixel * s);
        }
    }

    private static void Place(RectTransform rt, Vector2 size, Vector3 position, Quaternion rotation, float scale)
    {
        // Only write what changed, so a still canvas does not dirty its whole subtree every frame.
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        var s = new Vector3(scale, scale, scale);
        if (rt.localScale != s) rt.localScale = s;
        if (Quaternion.Dot(rt.rotation, rotation) < 0.999999f) rt.rotation = rotation;
        if (Vector3.DistanceSquared(rt.position, position) > 1e-10f) rt.position = position;
    }

    /// <summary>Writes this canvas's graphics (not those of nested canvases with their own sorting) through <paramref name="writer"/>.</summary>
    internal void Emit(QuadWriter writer, in Matrix4x4 worldToPixels)
    {
        _drawn.Clear();
        int depth = 0;
        var parent = transform.parent;
        float alpha = parent is null ? 1f : CanvasGroup.GetEffectiveAlpha(parent);
        EmitNode(transform, writer, worldToPixels, alpha, false, default, ref depth);
        writer.HasClip = false;
        writer.alpha = 1f;
        writer.tint = Color.white;
    }

    private void EmitNode(Transform t, QuadWriter writer, in Matrix4x4 worldToPixels, float alpha, bool hasClip, Rect clip, ref int depth)
    {
        var go = t.gameObject;
        if (!go.ActiveInHierarchyCached) return;
        var components = go.Components;
        Graphic? graphic = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas nested when !ReferenceEquals(nested, this) && nested.enabled && nested.overrideSorting:
                    return;
                case CanvasGroup group when group.enabled:
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    break;
                case RectMask mask when mask.enabled:
                    var r = mask.PixelRect(worldToPixels);
                    clip = hasClip ? Intersect(clip, r) : r;
                    hasClip = true;
                    break;
                case Graphic g when g.enabled && graphic is null:
                    graphic = g;
                    break;
            }
        }
        if (hasClip && (clip.width <= 0f || clip.height <= 0f)) return;
        // A graphic on an object without a rect transform has no rect to fill; Graphic warned when it was added.
        if (graphic is not null && t is RectTransform)
        {
            graphic.depth = depth++;
            graphic.DrawnBy = this;
            // Faded-out graphics stay in the drawing order: an invisible element still catches the pointer.
            _drawn.Add(graphic);
        }
        if (graphic is not null && t is RectTransform && alpha > 0f)
        {
            writer.alpha = alpha;
            writer.HasClip = hasClip;
            writer.Clip = clip;
            writer.SetElement(t.localToWorldMatrix * worldToPixels, graphic.materialForRendering);
            writer.tint = graphic.tintColor;
            graphic.OnPopulate(writer);
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) EmitNode(children[i], writer, worldToPixels, alpha, hasClip, clip, ref depth);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
