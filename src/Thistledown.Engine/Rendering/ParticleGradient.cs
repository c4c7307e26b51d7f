namespace Thistledown.Engine.Rendering;

/// <summary>A colour that goes from <see cref="start"/> to <see cref="end"/> over a particle's life (multiplying its start colour).</summary>
public readonly record struct ParticleGradient(Color start, Color end)
{
    public static ParticleGradient White => new(Color.white, Color.white);

    public Color Evaluate(float t) => Color.LerpUnclamped(start, end, t);
}
