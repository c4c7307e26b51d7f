namespace Thistledown.Engine.Animation;

/// <summary>
/// Keys over time for one property of one bone or slot. Keys are interpolated linearly
/// (attachments switch at their key). Before the first key a timeline leaves its property alone.
/// </summary>
public abstract class Timeline
{
    private readonly float[] _times;

    private protected Timeline(float[] times, int propertyIndex)
    {
        _times = times;
        PropertyIndex = propertyIndex;
    }

    /// <summary>Key times in seconds, ascending.</summary>
    public ReadOnlySpan<float> Times => _times;

    /// <summary>
    /// Which property this timeline drives, unique within its rig (bone rotation, bone position,
    /// bone scale, slot colour, slot attachment), so mixing can tell which entries share a property.
    /// </summary>
    internal int PropertyIndex { get; }

    /// <summary>Index of the last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    private protected int FindKey(float time)
    {
        var times = _times;
        if (times.Length == 0 || time < times[0]) return -1;
        int lo = 0, hi = times.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>How far <paramref name="time"/> lies from key <paramref name="key"/> towards the next one (0..1).</summary>
    private protected float Progress(int key, float time)
    {
        var times = _times;
        if (key < 0 || key >= times.Length - 1) return 0f;
        float span = times[key + 1] - times[key];
        return span <= 0f ? 1f : Mathf.Clamp01((time - times[key]) / span);
    }

    /// <summary>Puts the driven property back to the set-up pose.</summary>
    internal abstract void ResetToSetup(Skeleton skeleton);

    /// <summary>Remembers the property's present value as the base a mix fades towards.</summary>
    internal abstract void SaveBase(Skeleton skeleton, MixScratch scratch);

    /// <summary>Moves the property towards the animation's value at <paramref name="time"/> by <paramref name="alpha"/>.</summary>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Moves the property back towards its saved base by <paramref name="amount"/> (0..1).</summary>
    internal abstract void FadeToBase(Skeleton skeleton, MixScratch scratch, float amount);
}
