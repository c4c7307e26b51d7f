/*
 * Runs both touch visualizers in one headless scene, sharing a single marker template, and counts
 * the marker objects under each parent after three frames. With 7 touches the canvas side stops at
 * 5 while the world side shows all 7.
 */
using System.Numerics;
using Orvanel.Common;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Common;

public class TouchVisualizerTests
{
    [Theory]
    [InlineData(7, 5, 7)]
    [InlineData(2, 2, 2)]
    [InlineData(0, 0, 0)]
    public void A_marker_shows_for_each_touch_up_to_each_visualizers_limit(int touches, int canvasMarkers, int worldMarkers)
    {
        using var s = new HeadlessSession();
        s.Input.hasTouchscreen = true;
        var marker = new Prefab<Transform>("marker", () => new GameObject("marker", rect: true).transform);
        s.StartScene("S", _ =>
        {
            var cam = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5.4f;
            // The tag is defined first because the canvas object below is created with it.
            Tags.Define(CanvasTouchVisualizer.MainCanvasTag);
            var canvas = new GameObject("Canvas", rect: true) { tag = CanvasTouchVisualizer.MainCanvasTag };
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasTouchVisualizer>().template = marker;
            new GameObject("World markers").AddComponent<InputTouchVisualizer>().template = marker;
        });
        // Each finger gets its own id, starting at 1, and its own spot 50 units further right.
        for (int i = 0; i < touches; i++) s.Input.TouchDown(i + 1, new Vector2(100 + 50 * i, 200));
        s.Step(3);

        // Counts by name prefix: the template is called "marker", so only objects the visualizers
        // have named themselves are counted.
        int Shown(string parent) => GameObject.Find(parent)!.GetComponentsInChildren<RectTransform>()
            .Count(t => t.name.StartsWith("TouchVisualizer", StringComparison.Ordinal));
        Assert.Equal(canvasMarkers, Shown("Canvas"));
        Assert.Equal(worldMarkers, Shown("World markers"));
    }
}
