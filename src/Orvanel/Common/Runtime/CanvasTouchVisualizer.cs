/*
 * Shows up to five reusable markers on the canvas tagged MainCanvas. Start finds the canvas and
 * the main camera once and makes the markers; Update then moves and shows one marker per current
 * touch and hides the others, so no marker is created during play. If the template or the canvas
 * is missing, the marker array stays empty and Update returns at once.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Orvanel.Common;

/// <summary>Shows a marker on the main canvas under each current touch (up to five).</summary>
public sealed class CanvasTouchVisualizer : Behaviour
{
    public const string MainCanvasTag = "MainCanvas";

    private Canvas? mainCanvas;
    private Camera? mainCamera;

    /// <summary>What each marker is made from.</summary>
    public Prefab<Transform>? template;

    private GameObject[] touchVisuals = Array.Empty<GameObject>();
    private readonly int maxTouchCount = 5;

    protected override void Start()
    {
        Tags.Define(MainCanvasTag);
        var canvasObject = GameObject.FindWithTag(MainCanvasTag);
        mainCanvas = canvasObject is null ? null : canvasObject.GetComponent<Canvas>();
        var cameraObject = GameObject.FindWithTag(Tags.MainCamera);
        mainCamera = cameraObject is null ? null : cameraObject.GetComponent<Camera>();
        if (template is null || mainCanvas is null) return;
        touchVisuals = TouchMarkers.Make(template, mainCanvas.transform, maxTouchCount);
    }

    protected override void Update()
    {
        if (mainCanvas is null || touchVisuals.Length == 0) return;
        var touches = TouchMarkers.Current();
        int n = Math.Min(touches.Count, maxTouchCount);
        var plane = mainCanvas.gameObject.rectTransform;
        for (int i = 0; i < n; i++)
        {
            var screen = touches[i].position.ReadValue<Vector2>();
            var world = RectTransformUtility.ScreenPointToWorldPointInRectangle(plane, screen, mainCamera, out var hit) ? hit : Vector3.Zero;
            touchVisuals[i].transform.position = world;
            touchVisuals[i].SetActive(true);
        }
        // With two touches, markers 0 and 1 were placed above and 2 to 4 are hidden here; with
        // five or more, the loop has nothing to do.
        for (int i = touches.Count; i < maxTouchCount; i++) touchVisuals[i].SetActive(false);
    }
}
