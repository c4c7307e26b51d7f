namespace Thistledown.Engine.Animation;

/// <summary>A named animation of a rig: its length, its timelines and its events.</summary>
public sealed class Animation
{
    private readonly Timeline[] _timelines;
    private readonly AnimationEvent[] _events;
    private readonly int[] _properties;

    internal Animation(string name, float duration, Timeline[] timelines, AnimationEvent[] events)
    {
        Name = name;
        Duration = duration;
        _timelines = timelines;
        _events = events;
        _properties = new int[timelines.Length];
        for (int i = 0; i < timelines.Length; i++) _properties[i] = timelines[i].PropertyIndex;
        Array.Sort(_properties);
    }

    /// <summary>The animation with nothing in it, used to fade a track out.</summary>
    public static Animation Empty { get; } = new("<empty>", 0f, [], []);

    public string Name { get; }

    /// <summary>Length in seconds; a looping entry starts over after this.</summary>
    public float Duration { get; }

    public IReadOnlyList<Timeline> Timelines => _timelines;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal Timeline[] TimelineArray => _timelines;
    internal AnimationEvent[] EventArray => _events;

    /// <summary>Whether one of the timelines drives the property.</summary>
    internal bool Drives(int propertyIndex) => Array.BinarySearch(_properties, propertyIndex) >= 0;

    public override string ToString() => Name;
}
