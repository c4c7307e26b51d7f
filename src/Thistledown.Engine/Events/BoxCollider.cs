using System.Numerics;

namespace Thistledown.Engine.Events;

/// <summary>
/// A box that rays can hit (the deck of cards, clickable world objects): <see cref="size"/> around
/// <see cref="center"/> in the object's local space, so it turns and scales with the object. It only
/// answers rays; nothing collides or moves.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    private Vector3 _size = Vector3.One;

    public Vector3 center { get; set; }

    public Vector3 size
    {
        get => _size;
        set => _size = Vector3.Abs(value);
    }

    /// <summary>Where <paramref name="ray"/> first enters the box within <paramref name="maxDistance"/>; a ray starting inside hits at its origin.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var toLocal = transform.worldToLocalMatrix;
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var min = center - _size * 0.5f;
        var max = center + _size * 0.5f;
        // The line keeps its parameter through the affine map, so t is a world distance along the unit direction.
        float tMin = 0f, tMax = maxDistance;
        if (!Slab(o.X, d.X, min.X, max.X, ref tMin, ref tMax)) return false;
        if (!Slab(o.Y, d.Y, min.Y, max.Y, ref tMin, ref tMax)) return false;
        if (!Slab(o.Z, d.Z, min.Z, max.Z, ref tMin, ref tMax)) return false;
        hit = new RaycastHit { collider = this, distance = tMin, point = ray.GetPoint(tMin) };
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float t0 = (min - o) / d, t1 = (max - o) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > tMin) tMin = t0;
        if (t1 < tMax) tMax = t1;
        return tMin <= tMax;
    }

    protected internal override void OnEnable() => UiRegistry.Require().Colliders.Add(this);

    protected internal override void OnDisable() => UiRegistry.Require().Colliders.Remove(this);
}
