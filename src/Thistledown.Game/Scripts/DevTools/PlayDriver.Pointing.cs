using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

public sealed partial class PlayDriver
{
    // Points tried across each hittable graphic of a target, per side: a player aims anywhere on it
    // that shows, not only its middle, so a label or a longer line lying over the middle is no wall.
    private const int Across = 13;

    private static readonly List<RaycastResult> Aim = new();
    private static readonly Dictionary<string, int> Covers = new();

    /// <summary>
    /// A screen point on <paramref name="target"/> where the real raycast answers with it (or one of
    /// its children) first: where the engine's own few points find it free, else the free point
    /// nearest the middle of one of its hittable graphics. Null when it is hidden or covered everywhere.
    /// With <paramref name="within"/>, only points it accepts are taken.
    /// </summary>
    private static Vector2? PointOn(object target, Func<Vector2, bool>? within = null) =>
        ObjectOf(target) is { } go && EventSystem.LocateOnScreen(go) is { } quick && (within == null || within(quick))
            ? quick
            : Scan(target, null, all: false, within).first;

    /// <summary>How many of the points tried across the target the raycast answers with it.</summary>
    private static int FreePoints(object target, Func<Vector2, bool>? within = null) => Scan(target, null, all: true, within).free;

    /// <summary>What covers <paramref name="target"/> where the pointer would reach it, for a failure's message.</summary>
    private static string CoverOf(object target, Func<Vector2, bool>? within = null)
    {
        Covers.Clear();
        var (first, _) = Scan(target, Covers, all: false, within);
        if (first is { } free) return $"nothing (it is free at {free})";
        if (Covers.Count == 0) return "nothing: it is hidden or has no hittable part";
        var parts = new List<string>();
        foreach (var (name, count) in Covers.OrderByDescending(c => c.Value)) parts.Add($"{name} ({count} points)");
        Covers.Clear();
        return string.Join(", ", parts);
    }

    private static GameObject? ObjectOf(object target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        return go && go!.activeInHierarchy ? go : null;
    }

    /// <summary>
    /// Tries points across every hittable graphic of the target, rings outwards from each middle (so
    /// the first free point is as central as the cover allows), and its colliders' middles.
    /// </summary>
    private static (Vector2? first, int free) Scan(object target, Dictionary<string, int>? covers, bool all, Func<Vector2, bool>? within = null)
    {
        var go = ObjectOf(target);
        var system = EventSystem.current;
        if (system == null || go == null) return (null, 0);
        Vector2? first = null;
        int free = 0;
        bool Try(Vector2 at)
        {
            if (within != null && !within(at))
            {
                Count(covers, "a place the step keeps clear of");
                return false;
            }
            if (!Free(system, at, go, covers)) return false;
            first ??= at;
            free++;
            return !all;
        }
        foreach (var g in go.GetComponentsInChildren<Graphic>())
        {
            if (!g.raycastTarget || !g.isActiveAndEnabled) continue;
            var canvas = g.canvas;
            var cam = canvas ? GraphicRaycaster.EventCameraOf(canvas!) : null;
            var r = g.rectTransform.rect;
            for (int ring = 0; ring <= Across / 2; ring++)
            {
                for (int i = -ring; i <= ring; i++)
                {
                    for (int j = -ring; j <= ring; j++)
                    {
                        if (Math.Max(Math.Abs(i), Math.Abs(j)) != ring) continue;
                        float fx = 0.5f + i * 0.96f / (Across - 1), fy = 0.5f + j * 0.96f / (Across - 1);
                        var world = g.transform.TransformPoint(new Vector3(r.x + r.width * fx, r.y + r.height * fy, 0f));
                        if (Try(RectTransformUtility.WorldToScreenPoint(cam, world))) return (first, free);
                    }
                }
            }
        }
        var camera = Camera.main;
        if (camera == null) return (first, free);
        foreach (var box in go.GetComponentsInChildren<BoxCollider>())
        {
            if (!box.isActiveAndEnabled) continue;
            var s = camera.WorldToScreenPoint(box.transform.TransformPoint(box.center));
            if (Try(new Vector2(s.X, s.Y))) return (first, free);
        }
        return (first, free);
    }

    /// <summary>
    /// Where a pointer resting on a plant leaves the shelves still: the strip scrolls while the pointer
    /// rests over a plant near either end of the plant area, carrying the plant from under it (unless
    /// the strip already stands at its end that way).
    /// </summary>
    private static Func<Vector2, bool>? ShelfReach()
    {
        var slider = Shop() is { } shop ? shop.shelves.slider : null;
        var marker = slider ? slider!.areaMarker : null;
        if (marker == null) return null;
        var canvas = marker.GetComponentInParent<Canvas>();
        var cam = canvas ? GraphicRaycaster.EventCameraOf(canvas!) : null;
        var r = marker.rect;
        // A few units inside the scrolling zones, as a player keeps clear of where the shelves move.
        float margin = slider!.detectorSize + 24f;
        float left = RectTransformUtility.WorldToScreenPoint(cam, marker.TransformPoint(new Vector3(r.xMin + margin, r.center.Y, 0f))).X;
        float right = RectTransformUtility.WorldToScreenPoint(cam, marker.TransformPoint(new Vector3(r.xMax - margin, r.center.Y, 0f))).X;
        // Near the left end the strip moves right, near the right end left.
        float x = slider.slideArea ? slider.slideArea!.localPosition.X : 0f;
        bool leftMoves = x < slider.rightEdge - 0.5f, rightMoves = x > slider.leftEdge + 0.5f;
        return p => (p.X > left || !leftMoves) && (p.X < right || !rightMoves);
    }

    /// <summary>
    /// Whether a pointer resting at the point brings the plant to the front: the shelves raise the plant
    /// under the pointer whose middle is nearest it, so the plant is hit there under nothing but other
    /// plants and is the nearest of the plants hit.
    /// </summary>
    private static bool Raises(Plant plant, Vector2 at)
    {
        var system = EventSystem.current;
        if (system == null) return true;
        system.RaycastAll(at, Aim);
        bool reached = false, blocked = false;
        float mine = (ScreenOf(plant) - at).LengthSquared(), nearest = float.PositiveInfinity;
        foreach (var hit in Aim)
        {
            var owner = hit.gameObject.GetComponentInParent<Plant>();
            if (owner == null) blocked |= !reached;
            else if (owner == plant) reached = true;
            else nearest = MathF.Min(nearest, (ScreenOf(owner) - at).LengthSquared());
        }
        Aim.Clear();
        return reached && !blocked && mine <= nearest;
    }

    /// <summary>Whether the raycast at the point answers with the target (or one of its children) first.</summary>
    private static bool OnTop(Component target, Vector2 at)
    {
        var system = EventSystem.current;
        if (system == null) return true;
        system.RaycastAll(at, Aim);
        bool mine = Aim.Count > 0 && Aim[0].gameObject.transform.IsChildOf(target.transform);
        Aim.Clear();
        return mine;
    }

    /// <summary>Whether the raycast finds the target first at the point; else what it finds there is counted as its cover.</summary>
    private static bool Free(EventSystem system, Vector2 at, GameObject target, Dictionary<string, int>? covers)
    {
        if (at.X < 0f || at.Y < 0f || at.X >= Screen.width || at.Y >= Screen.height)
        {
            Count(covers, "the screen's edge");
            return false;
        }
        system.RaycastAll(at, Aim);
        var top = Aim.Count > 0 ? Aim[0].gameObject : null;
        Aim.Clear();
        if (top != null && top.transform.IsChildOf(target.transform)) return true;
        Count(covers, top == null ? "nothing hittable (a see-through part)" : Describe(top));
        return false;
    }

    private static void Count(Dictionary<string, int>? covers, string what)
    {
        if (covers != null) covers[what] = covers.TryGetValue(what, out int n) ? n + 1 : 1;
    }

    /// <summary>An object's name after its parents', so "Text" says whose text it is.</summary>
    private static string Describe(GameObject go)
    {
        var parent = go.transform.parent;
        string path = go.name;
        for (int i = 0; i < 2 && parent; i++, parent = parent!.parent) path = parent!.gameObject.name + "/" + path;
        return path;
    }
}
