namespace Thistledown.Engine.Animation;

/// <summary>
/// A named moment in an animation, with optional values for whoever listens. The same instance is
/// handed to every callback for that key, so firing it allocates nothing.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        Time = time;
        Name = name;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    /// <summary>Seconds from the start of the animation.</summary>
    public float Time { get; }
    public string Name { get; }
    public int IntValue { get; }
    public float FloatValue { get; }
    public string? StringValue { get; }

    public override string ToString() => $"{Name} @ {Time}";
}
