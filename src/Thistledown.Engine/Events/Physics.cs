using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Events;

/// <summary>Rays against the enabled <see cref="BoxCollider"/>s of the running engine.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hitInfo = default;
        bool found = false;
        var colliders = UiRegistry.Require().Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.InAsleepScene || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
            if (!c.Raycast(ray, out var hit, maxDistance)) continue;
            if (found && hit.distance >= hitInfo.distance) continue;
            hitInfo = hit;
            found = true;
        }
        return found;
    }

    /// <summary>Every collider the ray meets, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var colliders = UiRegistry.Require().Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.InAsleepScene || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
            if (c.Raycast(ray, out var hit, maxDistance)) results.Add(hit);
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results).Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return results.Count;
    }

    /// <summary>The ray from the camera's near plane through a screen point (pixels, origin bottom left), along the camera's view.</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var origin = camera.ScreenToWorldPoint(new Vector3(screenPoint, camera.nearClipPlane));
        return new Ray(origin, Vector3.Transform(Vector3.UnitZ, camera.transform.rotation));
    }
}
