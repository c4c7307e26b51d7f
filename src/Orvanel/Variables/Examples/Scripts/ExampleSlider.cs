using Thistledown.Engine;

namespace Orvanel.Variables.Examples;

/// <summary>Stand-in for a slider until the engine's widgets land: a value kept within its range.</summary>
public class ExampleSlider : Behaviour
{
    private float _value;

    public float minValue;
    public float maxValue = 1f;

    public float value
    {
        get => _value;
        set => _value = Math.Clamp(value, minValue, MathF.Max(minValue, maxValue));
    }
}
