/*
 * Checks which objects a ray from a screen point reports, and in what order, across canvases,
 * sorting layers, blockers and physics colliders. Each test builds a small scene on a UiRig and
 * calls rig.Step() before it casts, because a graphic that has not been drawn yet is not hit. Most
 * results come through Hits, which reduces them to object names, front first. The rig is disposed
 * at the end of each test, while FrontLayer is registered once and shared by the cases.
 */
using System.Numerics;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Ui;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Events;

public class RaycastTests
{
    /// <summary>
    /// Static, so the layer is added once however many cases run; the returned id is what
    /// MakeCanvas takes as its layer.
    /// </summary>
    private static readonly int FrontLayer = SortingLayer.Add("Raycast test front");

    /// <summary>
    /// Keeps the order RaycastAll gave, so the first name is the frontmost hit and an exact list
    /// comparison also checks sorting.
    /// </summary>
    private static List<string> Hits(UiRig rig, Vector2 point)
    {
        var results = new List<RaycastResult>();
        rig.Events.RaycastAll(point, results);
        return results.Select(r => r.gameObject.name).ToList();
    }

    [Theory]
    // Two overlapping images, A made first. Same canvas: the later sibling draws on top.
    [InlineData(false, 0, 0, 0, 0, "B,A")]
    // Separate canvases: the higher order wins even though B draws later in the hierarchy...
    [InlineData(true, 0, 1, 0, 0, "A,B")]
    // ...and a later sorting layer beats any order.
    [InlineData(true, 1, -5, 0, 10, "A,B")]
    [InlineData(true, 0, 3, 0, 3, "B,A")]
    public void Hits_sort_by_sorting_layer_then_order_then_drawing_depth(bool ownCanvases, int layerA, int orderA, int layerB, int orderB, string expected)
    {
        using var rig = new UiRig();
        // A layer argument of 1 picks FrontLayer and 0 the default layer. With ownCanvases false
        // both boxes share the rig's canvas, and the layer and order arguments are not used.
        var canvasA = ownCanvases ? UiRig.MakeCanvas("CanvasA", orderA, layerA == 1 ? FrontLayer : SortingLayer.DefaultID) : rig.Canvas;
        // CanvasB has to be made second: when layer and order tie, as in the last row (layer 0,
        // order 3 for both), the later canvas comes first.
        var canvasB = ownCanvases ? UiRig.MakeCanvas("CanvasB", orderB, layerB == 1 ? FrontLayer : SortingLayer.DefaultID) : rig.Canvas;
        rig.Box("A", canvasA.transform);
        // B sits 20 to the right of A and the cast is at 10, midway between their centres, so both
        // are hit and only the order is in question.
        rig.Box("B", canvasB.transform, offset: new Vector2(20f, 0f));
        rig.Step();

        Assert.Equal(expected, string.Join(",", Hits(rig, UiRig.Centre + new Vector2(10f, 0f))));
    }

    /// <summary>
    /// Names the one thing changed about the front image or its panel in a case. None and
    /// FilterDisabled are the two where the front image must still be hit.
    /// </summary>
    public enum Blocker { None, GroupBlocksNothing, NotATarget, OutsideMask, TransparentPixel, FilterRefuses, FilterDisabled }

    [Theory]
    [InlineData(Blocker.None, "Front,Back")]
    [InlineData(Blocker.GroupBlocksNothing, "Back")]
    [InlineData(Blocker.NotATarget, "Back")]
    [InlineData(Blocker.OutsideMask, "Back")]
    [InlineData(Blocker.TransparentPixel, "Back")]
    [InlineData(Blocker.FilterRefuses, "Back")]
    [InlineData(Blocker.FilterDisabled, "Front,Back")]
    public void What_lets_a_hit_through_to_the_element_behind(Blocker blocker, string expected)
    {
        using var rig = new UiRig();
        // Made first, so it draws behind the panel. At 400 wide it reaches 200 to each side of the
        // centre, so the points at 50 left and right hit it in every case.
        rig.Box("Back", size: new Vector2(400f, 400f));
        var panel = new GameObject("Panel", rig.Canvas.transform, rect: true);
        panel.rectTransform.sizeDelta = new Vector2(300f, 300f);
        var front = rig.Box("Front", panel.transform, new Vector2(200f, 200f));
        switch (blocker)
        {
            case Blocker.GroupBlocksNothing:
                var group = panel.AddComponent<CanvasGroup>();
                group.blocksRaycasts = false;
                // Stays true so that the outcome hangs on blocksRaycasts alone.
                group.interactable = true;
                break;
            case Blocker.NotATarget:
                front.raycastTarget = false;
                break;
            case Blocker.OutsideMask:
                // The mask covers only the left half of the front image; the point is in the right half.
                panel.rectTransform.anchoredPosition = new Vector2(-150f, 0f);
                // Undoes the panel's shift for the child. The panel, 300 wide and moved 150 left,
                // spans -300 to 0 from the centre; the image is back at -100 to 100, so the point
                // at +50 is on the image but outside the mask.
                front.rectTransform.anchoredPosition = new Vector2(150f, 0f);
                panel.AddComponent<RectMask>();
                break;
            case Blocker.TransparentPixel:
                // Left half of the sprite clear, right half solid; the point is on the left.
                var tex = new Texture2D(4, 1);
                // Pixels 0 and 1 get alpha 0, pixels 2 and 3 alpha 255. Over an image 200 wide
                // each pixel covers 50, so the point at -50 touches only clear pixels and +50 only
                // solid ones, against a threshold of 0.5.
                for (int x = 0; x < 4; x++) tex.SetPixel(x, 0, new Color32(255, 255, 255, (byte)(x < 2 ? 0 : 255)));
                front.sprite = Sprite.Create(tex);
                front.alphaHitTestMinimumThreshold = 0.5f;
                break;
            case Blocker.FilterRefuses:
            case Blocker.FilterDisabled:
                // A filter on the panel refuses the left half for the front image only; the point is on the left.
                var filter = panel.AddComponent<LeftHalfRefused>();
                // The filter sits on the parent panel, yet it decides for the child image too.
                // Disabled, it must count as absent, which gives "Front,Back" again.
                filter.middleX = UiRig.Centre.X;
                filter.enabled = blocker == Blocker.FilterRefuses;
                break;
        }
        rig.Step();

        var point = UiRig.Centre + new Vector2(blocker == Blocker.OutsideMask ? 50f : -50f, 0f);
        Assert.Equal(expected, string.Join(",", Hits(rig, point)));
        // Casts at the other half as well, to show that these two blockers refuse only part of the
        // image and have not switched it off altogether.
        if (blocker is Blocker.TransparentPixel or Blocker.FilterRefuses) Assert.Equal("Front,Back", string.Join(",", Hits(rig, UiRig.Centre + new Vector2(50f, 0f))));
    }

    [Fact]
    public void A_canvas_without_a_raycaster_or_a_graphic_not_yet_drawn_is_never_hit()
    {
        using var rig = new UiRig();
        var bare = new GameObject("Bare", rect: true);
        // Order 5 would sort this canvas ahead if it took part; with no raycaster added to it, its
        // box must be missing from the list altogether.
        bare.AddComponent<Canvas>().sortingOrder = 5;
        rig.Box("Unseen", bare.transform);
        rig.Box("Seen");
        rig.Step();
        // Added after the step, so it is missing from the first cast. The second step draws it,
        // and as the later sibling it then comes first.
        rig.Box("Late");

        Assert.Equal(["Seen"], Hits(rig, UiRig.Centre));
        rig.Step();
        Assert.Equal(["Late", "Seen"], Hits(rig, UiRig.Centre));
    }

    [Fact]
    public void The_event_system_is_the_engines_pointer_raycaster_and_numbers_its_hits_front_first()
    {
        using var rig = new UiRig();
        rig.Box("Back", size: new Vector2(300f, 300f));
        rig.Box("Front");
        rig.Step();

        var raycaster = rig.Engine.Context.GetService<IPointerRaycaster>();
        Assert.Same(rig.Events, raycaster);
        // Gives the raycaster a mouse position to report; the assertions below read it back
        // through the service interface.
        rig.MoveTo(UiRig.Centre + new Vector2(5f, 5f));
        Assert.True(raycaster!.HasMouse);
        Assert.Equal(UiRig.Centre + new Vector2(5f, 5f), raycaster.MousePosition);
        var hits = new List<UiRaycastHit>();
        raycaster.RaycastAll(raycaster.MousePosition, hits);
        // The index counts from 0 at the front, so it repeats the list position.
        Assert.Equal(["Front:0", "Back:1"], hits.Select(h => h.gameObject.name + ":" + h.index));

        // Disabling the event system also withdraws the service, so a lookup gives null and not a
        // disabled raycaster.
        rig.Events.enabled = false;
        Assert.Null(rig.Engine.Context.GetService<IPointerRaycaster>());
    }

    [Fact]
    public void A_physics_ray_hits_the_box_colliders_of_its_layer_nearest_first_behind_overlay_graphics()
    {
        using var rig = new UiRig();
        const int deckLayer = 9;
        var camGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        // Half the view height in units: 10.8 units in all, which at 100 pixels per unit is 1080
        // pixels.
        cam.orthographicSize = 5.4f;
        // The mask has one bit per layer, so only objects on layer 9 can be reported by this
        // raycaster.
        camGo.AddComponent<PhysicsRaycaster>().eventMask = 1 << deckLayer;
        BoxCollider Box(string name, float z, int layer)
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = new Vector3(0f, 0f, z);
            return go.AddComponent<BoxCollider>();
        }
        // Far is made before Near, so the expected order can only come from distance and not from
        // creation.
        Box("Far", 5f, deckLayer);
        Box("Near", 0f, deckLayer);
        // The closest box to the camera, on layer 0, which the event mask leaves out.
        Box("Other layer", -2f, 0);
        rig.Box("Overlay");
        rig.Step();

        Assert.Equal(["Overlay", "Near", "Far"], Hits(rig, UiRig.Centre));
        // Off the boxes (a unit square is 100 pixels at this size), nothing.
        Assert.Empty(Hits(rig, UiRig.Centre + new Vector2(300f, 0f)));

        // The same ray over all layers meets the layer 0 box first, which proves that the mask,
        // not its position, kept it out of the list above.
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(UiRig.Centre), out var hit, layerMask: Physics.AllLayers));
        Assert.Equal("Other layer", hit.collider.name);
        // From the near plane (0.3 in front of the camera at z -10) to the box's front face at z -2.5.
        Assert.Equal(7.2f, hit.distance, 3);
    }
}
