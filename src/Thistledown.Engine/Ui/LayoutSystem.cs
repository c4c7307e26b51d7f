using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>
/// Rebuilds one engine's layouts in the frame's layout slot, before drawing, and whenever asked.
/// Root canvases are placed for the screen first. Each layout root (a controller whose parent has no
/// layout group) is rebuilt outer roots first, in four passes over its driven tree: what widths
/// children need (children first), set widths (parents first), what heights they need (now that
/// widths are known: wrapped text), set heights. Controllers only write values that changed, so a
/// still interface rebuilds without dirtying any transform.
/// </summary>
internal sealed class LayoutSystem
{
    private readonly EngineContext _context;
    private readonly List<Behaviour> _controllers = new();
    private readonly List<RectTransform> _roots = new();
    private readonly List<int> _rootDepths = new();

    private LayoutSystem(EngineContext context)
    {
        _context = context;
        context.AddFrameHook(FramePhase.Layout, RebuildNow);
    }

    public static LayoutSystem Require()
    {
        var context = EngineContext.Require();
        var system = context.GetService<LayoutSystem>();
        if (system is null)
        {
            system = new LayoutSystem(context);
            context.SetService(system);
        }
        return system;
    }

    public void Register(Behaviour controller)
    {
        if (!_controllers.Contains(controller)) _controllers.Add(controller);
    }

    public void Unregister(Behaviour controller) => _controllers.Remove(controller);

    public void RebuildNow()
    {
        var render = _context.GetService<RenderSystem>();
        if (render is not null)
        {
            var canvases = render.Canvases;
            for (int i = 0; i < canvases.Count; i++) canvases[i].UpdatePlacement();
        }
        if (_controllers.Count == 0) return;
        FindRoots();
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!root || !root.gameObject.activeInHierarchy) continue;
            CalculateHorizontal(root);
            SetHorizontal(root);
            CalculateVertical(root);
            SetVertical(root);
        }
        _roots.Clear();
        _rootDepths.Clear();
    }

    private void FindRoots()
    {
        _roots.Clear();
        _rootDepths.Clear();
        for (int i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (!c.isActiveAndEnabled || c.transform is not RectTransform root) continue;
            int depth = 0;
            for (var t = root.transform.parent; t is RectTransform p && HasLayoutGroup(p); t = p.parent) root = p;
            for (var t = root.parent; t is not null; t = t.parent) depth++;
            if (_roots.Contains(root)) continue;
            // Outer roots first: an inner root's parent is sized by the outer one.
            int at = _roots.Count;
            while (at > 0 && _rootDepths[at - 1] > depth) at--;
            _roots.Insert(at, root);
            _rootDepths.Insert(at, depth);
        }
    }

    private static bool HasLayoutGroup(RectTransform t)
    {
        var components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup g && g.isActiveAndEnabled) return true;
        return false;
    }

    private static void CalculateHorizontal(RectTransform t)
    {
        if (HasLayoutGroup(t)) ForChildren(t, static c => CalculateHorizontal(c));
        var components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement e && IsOn(components[i])) e.CalculateLayoutInputHorizontal();
    }

    private static void CalculateVertical(RectTransform t)
    {
        if (HasLayoutGroup(t)) ForChildren(t, static c => CalculateVertical(c));
        var components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement e && IsOn(components[i])) e.CalculateLayoutInputVertical();
    }

    private static void SetHorizontal(RectTransform t)
    {
        Control(t, vertical: false);
        if (HasLayoutGroup(t)) ForChildren(t, static c => SetHorizontal(c));
    }

    private static void SetVertical(RectTransform t)
    {
        Control(t, vertical: true);
        if (HasLayoutGroup(t)) ForChildren(t, static c => SetVertical(c));
    }

    /// <summary>Size fitters on the object first (they size it), then its group (which places the children inside).</summary>
    private static void Control(RectTransform t, bool vertical)
    {
        var components = t.gameObject.Components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || !IsOn(components[i])) continue;
                bool self = controller is ContentSizeFitter;
                if (self != (pass == 0)) continue;
                if (vertical) controller.SetLayoutVertical();
                else controller.SetLayoutHorizontal();
            }
        }
    }

    private static void ForChildren(RectTransform t, Action<RectTransform> visit)
    {
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.gameObject.activeInHierarchy) visit(c);
    }

    private static bool IsOn(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
