using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Events;

/// <summary>
/// Lets the pointer hit the box colliders its camera sees on the layers of <see cref="eventMask"/>
/// (set it to one layer, say "3DItems", for clickable world objects). Goes on the camera's object;
/// its hits come after overlay canvases and sort with camera canvases by distance.
/// </summary>
public sealed class PhysicsRaycaster : Behaviour, IEventCameraSource
{
    private readonly List<RaycastHit> _hits = new();

    /// <summary>The layers whose colliders can be hit (and the camera must see them).</summary>
    public int eventMask { get; set; } = Physics.AllLayers;

    public Camera? eventCamera => gameObject.GetComponent<Camera>();

    /// <summary>Appends the colliders under <paramref name="screenPosition"/>, nearest first.</summary>
    public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var cam = eventCamera;
        if (cam is null || !cam.isActiveAndEnabled) return;
        if (screenPosition.X < 0 || screenPosition.Y < 0 || screenPosition.X > cam.pixelWidth || screenPosition.Y > cam.pixelHeight) return;
        var ray = cam.ScreenPointToRay(screenPosition);
        Physics.RaycastAll(ray, _hits, cam.farClipPlane - cam.nearClipPlane, eventMask & cam.cullingMask);
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            results.Add(new RaycastResult
            {
                gameObject = hit.collider.gameObject, module = this, distance = hit.distance + cam.nearClipPlane,
                worldPosition = hit.point, screenPosition = screenPosition, index = results.Count,
                CameraDepth = cam.depth,
            });
        }
        _hits.Clear();
    }

    protected internal override void OnEnable() => UiRegistry.Require().PhysicsRaycasters.Add(this);

    protected internal override void OnDisable() => UiRegistry.Require().PhysicsRaycasters.Remove(this);
}
