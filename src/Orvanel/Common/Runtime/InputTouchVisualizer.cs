using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Orvanel.Common;

/// <summary>Shows a marker in the world under each current touch (up to ten), seen through the main camera.</summary>
public sealed class InputTouchVisualizer : Behaviour
{
    /// <summary>What each marker is made from.</summary>
    public Prefab<Transform>? template;

    private GameObject[] touchVisuals = Array.Empty<GameObject>();
    private readonly int maxTouchCount = 10;

    protected override void Start()
    {
        if (template is null) return;
        touchVisuals = TouchMarkers.Make(template, transform, maxTouchCount);
    }

    protected override void Update()
    {
        if (touchVisuals.Length == 0) return;
        var camera = Camera.main;
        var touches = TouchMarkers.Current();
        int n = Math.Min(touches.Count, maxTouchCount);
        for (int i = 0; i < n; i++)
        {
            var p = touches[i].position.ReadValue<Vector2>();
            // The screen point one unit behind the screen, as the world sees it.
            var screen = new Vector3(p.X, p.Y, -1f);
            touchVisuals[i].transform.position = camera is null ? screen : camera.ScreenToWorldPoint(screen);
            touchVisuals[i].SetActive(true);
        }
        for (int i = n; i < maxTouchCount; i++) touchVisuals[i].SetActive(false);
    }
}
