using Thistledown.Engine.Tweening;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// A glow on the picture of the camera on the same object: pixels brighter than
/// <see cref="threshold"/> bleed light around them, scaled by <see cref="intensity"/> (0: none).
/// </summary>
public sealed class Bloom : Behaviour
{
    private float _intensity = 1f;

    public float intensity
    {
        get => _intensity;
        set => _intensity = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    public float threshold { get; set; } = 0.8f;

    /// <summary>Tweens the intensity from its current value to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public Tweener TweenIntensity(float to, float seconds) =>
        Tween.Value(gameObject, _intensity, to, seconds, v => intensity = v);
}
