/*
 * Normalises the direction once at construction, so GetPoint can treat its argument as a true
 * distance from the origin.
 */
using System.Numerics;

namespace Thistledown.Engine.Events;

/// <summary>A half-line from <see cref="origin"/> along <see cref="direction"/> (kept at unit length).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        float length = direction.Length();
        // The negated test also rejects NaN, for which every comparison is false.
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentException($"A ray needs a direction, not {direction}.", nameof(direction));
        this.origin = origin;
        // For example, (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8).
        this.direction = direction / length;
    }

    public Vector3 origin { get; }

    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Ray from {origin} along {direction}";
}
