/*
 * Collects tweened channels through chained builder calls and writes them all at a given clip
 * time. Move, Rotate and Scale go through Add, which checks the transform, while Float and Color
 * attach a setter; both routes get their channel from NewChannel, which fits its timing into the
 * clip and appends it. The animator calls Apply with the running time, and with exactly Length
 * when the clip ends.
 */
using System.Numerics;
using Thistledown.Engine.Tweening;

namespace Thistledown.Engine.Animation;

/// <summary>
/// A named clip of a <see cref="TriggerAnimator"/>: transform and property tweens laid out over
/// its length. Each channel runs from its start time for its duration (default: the whole clip).
/// Material properties are driven through a setter, for example
/// <c>clip.Float(v => material.SetFloat("_Progress", v), 0f, 1f)</c>.
/// </summary>
public sealed class TriggerClip
{
    private readonly List<TriggerChannel> _channels = new();

    public TriggerClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The negated test also rejects NaN, which a plain "less than zero" would let through.
        // Zero is allowed: the animator applies such a clip once and ends it at once.
        if (!(length >= 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is not negative.");
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds the clip runs.</summary>
    public float Length { get; }

    internal int ChannelCount => _channels.Count;

    public TriggerClip Move(Transform target, Vector3 from, Vector3 to, Ease ease = Ease.InOutCubic, float start = 0f, float? duration = null) =>
        Add(TriggerChannelKind.LocalPosition, target, new Vector4(from, 0f), new Vector4(to, 0f), ease, start, duration);

    /// <summary>Local rotation as Euler angles in degrees (so a half turn can pass through 90°).</summary>
    public TriggerClip Rotate(Transform target, Vector3 fromEuler, Vector3 toEuler, Ease ease = Ease.InOutCubic, float start = 0f, float? duration = null) =>
        Add(TriggerChannelKind.LocalRotation, target, new Vector4(fromEuler, 0f), new Vector4(toEuler, 0f), ease, start, duration);

    public TriggerClip Scale(Transform target, Vector3 from, Vector3 to, Ease ease = Ease.InOutCubic, float start = 0f, float? duration = null) =>
        Add(TriggerChannelKind.LocalScale, target, new Vector4(from, 0f), new Vector4(to, 0f), ease, start, duration);

    public TriggerClip Float(Action<float> set, float from, float to, Ease ease = Ease.InOutCubic, float start = 0f, float? duration = null)
    {
        ArgumentNullException.ThrowIfNull(set);
        var channel = NewChannel(TriggerChannelKind.Float, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), ease, start, duration);
        channel.SetFloat = set;
        return this;
    }

    public TriggerClip Color(Action<Color> set, Color from, Color to, Ease ease = Ease.InOutCubic, float start = 0f, float? duration = null)
    {
        ArgumentNullException.ThrowIfNull(set);
        var channel = NewChannel(TriggerChannelKind.Color, from.ToVector4(), to.ToVector4(), ease, start, duration);
        channel.SetColor = set;
        return this;
    }

    /// <summary>
    /// Channels write in the order they were added, even before their start (From value) and after
    /// their end (To value). Two channels on the same property therefore do not run in sequence:
    /// the later one overwrites the earlier throughout.
    /// </summary>
    internal void Apply(float clipTime)
    {
        foreach (var channel in _channels) channel.Apply(clipTime);
    }

    private TriggerClip Add(TriggerChannelKind kind, Transform target, Vector4 from, Vector4 to, Ease ease, float start, float? duration)
    {
        if (target is null || !target) throw new ArgumentException("A trigger clip needs a live transform to drive.", nameof(target));
        NewChannel(kind, from, to, ease, start, duration).Target = target;
        return this;
    }

    private TriggerChannel NewChannel(TriggerChannelKind kind, Vector4 from, Vector4 to, Ease ease, float start, float? duration)
    {
        // Keeps start and end inside the clip, so the last Apply at Length finds the channel
        // complete. In a 2 s clip, start 1.5 with duration 1 is cut to 0.5 s; start 3 becomes 2
        // with duration 0, a jump to the To value at the very end.
        float begin = Math.Clamp(start, 0f, Length);
        var channel = new TriggerChannel
        {
            Kind = kind, From = from, To = to, Ease = ease, Start = begin,
            Duration = Math.Clamp(duration ?? Length - begin, 0f, Length - begin),
        };
        _channels.Add(channel);
        return channel;
    }
}
