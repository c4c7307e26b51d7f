/*
 * Checks how a transform turns local placement into world placement and back, how parenting and
 * sibling order behave, and how a RectTransform lays itself out inside its parent. Tests that need
 * objects start a scene in a TestEngine, set placement through properties and read world values
 * back without stepping a frame, so a result has to be current the moment it is read. The Euler
 * test is plain maths and needs no engine.
 */
using System.Numerics;
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since turning a point leaves small float errors that exact equality
    /// would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_parent_translation_rotation_and_scale()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).transform;
        // The point is scaled, then turned, then moved: (1,0,0) becomes (2,0,0), then (0,2,0),
        // then (10,2,0).
        child.localPosition = new Vector3(1, 0, 0);

        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(10, 2, 0), parent.TransformPoint(new Vector3(1, 0, 0)));
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(new Vector3(10, 2, 0)));
        Assert.Equal(90f, child.eulerAngles.Z, 3);

        // Only the parent moves, so a child holding on to a stale world position would still
        // answer (10,2,0).
        parent.localPosition = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), child.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_or_local_placement(bool worldPositionStays)
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 5, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c").transform;
        child.position = new Vector3(7, 5, 0);

        // Kept in the world, the child gets local x (7 - 5) / 2 = 1 and a local scale that undoes
        // the parent's 2. Kept local, (7,5) is reread in the parent's space: 5 + 2 * 7 = 19 and 5
        // + 2 * 5 = 15.
        child.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(7, 5, 0), child.position);
            Near(new Vector3(1, 0, 0), child.localPosition);
            Near(Vector3.One, child.lossyScale);
        }
        else
        {
            Near(new Vector3(7, 5, 0), child.localPosition);
            Near(new Vector3(19, 15, 0), child.position);
        }
    }

    [Fact]
    public void Sibling_index_orders_children_and_a_cycle_is_refused()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var p = new GameObject("p").transform;
        var a = new GameObject("a", p).transform;
        var b = new GameObject("b", p).transform;
        var c = new GameObject("c", p).transform;
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, Enumerable.Range(0, 3).Select(i => p.GetChild(i).name));
        a.SetSiblingIndex(2);
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(b, p.Find("b"));
        // a is already a child of p, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(a));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 120f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = QuaternionEuler.FromEuler(new Vector3(x, y, z));
        var back = QuaternionEuler.FromEuler(QuaternionEuler.ToEuler(q));
        // A quaternion and its negative are the same rotation, so a dot product near -1 passes as
        // well as one near 1. The angles themselves may come back different.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void RectTransform_places_itself_by_anchors_pivot_and_size()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var canvas = new GameObject("canvas", rect: true).rectTransform;
        canvas.anchorMin = canvas.anchorMax = Vector2.Zero;
        canvas.pivot = Vector2.Zero;
        canvas.sizeDelta = new Vector2(1920, 1080);

        var panel = new GameObject("panel", canvas, rect: true).rectTransform;
        panel.StretchToParent();
        panel.offsetMin = new Vector2(10, 20);
        panel.offsetMax = new Vector2(-10, -20);
        // The offsets count inward from the stretched edges: the panel spans (10,20) to
        // (1910,1060).
        Assert.Equal(new Vector2(1900, 1040), panel.rect.size);

        var button = new GameObject("button", panel, rect: true).rectTransform;
        button.anchorMin = button.anchorMax = new Vector2(1, 1); // top-right corner
        button.pivot = new Vector2(1, 1);
        button.sizeDelta = new Vector2(200, 100);
        button.anchoredPosition = new Vector2(-5, -5);
        // Corner 0 is the bottom left and corner 2 the top right.
        var corners = button.GetWorldCorners();
        Near(new Vector3(1910 - 5 - 200, 1060 - 5 - 100, 0), corners[0]);
        Near(new Vector3(1910 - 5, 1060 - 5, 0), corners[2]);

        // A parent resize moves anchored children with it.
        canvas.sizeDelta = new Vector2(1000, 500);
        Near(new Vector3(1000 - 10 - 5, 500 - 20 - 5, 0), button.GetWorldCorners()[2]);
        // The button now spans (785,375) to (985,475), so this point is just inside its top-right
        // corner.
        Assert.True(button.ContainsWorldPoint(new Vector3(980, 470, 0)));
    }
}
