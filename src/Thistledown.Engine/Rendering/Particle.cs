using System.Numerics;

namespace Thistledown.Engine.Rendering;

/// <summary>One live particle, as <see cref="ParticleSystem.GetParticles"/> reads and <see cref="ParticleSystem.SetParticles"/> writes it.</summary>
public struct Particle
{
    /// <summary>In world space, or in the system's local space when it simulates locally.</summary>
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    public float remainingLifetime;
    public float startSize;
    public Color startColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => startLifetime <= 0f ? 1f : 1f - remainingLifetime / startLifetime;
}
