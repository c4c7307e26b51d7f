using System.Numerics;

namespace Thistledown.Engine.Events;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public BoxCollider collider;
    public Vector3 point;
    /// <summary>From the ray's origin, in world units.</summary>
    public float distance;

    public readonly Transform transform => collider.transform;
}
