namespace Thistledown.Engine.Rendering;

/// <summary>A value between two ends: drawn at random between them, or followed from one to the other over a particle's life.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    public float Lerp(float t) => min + (max - min) * t;

    public float Random() => min == max ? min : Rng.Range(min, max);
}
