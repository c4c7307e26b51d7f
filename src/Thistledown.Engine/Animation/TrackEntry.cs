namespace Thistledown.Engine.Animation;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Returned by
/// <see cref="AnimationState.SetAnimation(int, string, bool)"/> and friends so the caller can tune
/// it and listen to it. A new entry is made for every call, so a kept reference never turns into
/// another animation.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop, float mixDuration)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        MixDuration = mixDuration;
    }

    public Animation Animation { get; }
    public int TrackIndex { get; }
    public bool Loop { get; set; }

    /// <summary>
    /// Seconds before the entry starts. For an entry queued behind another, measured on the
    /// previous entry's track time; for the first entry of an empty track, in state seconds.
    /// </summary>
    public float Delay { get; internal set; }

    /// <summary>
    /// Seconds this entry has played, scaled by <see cref="TimeScale"/>. Setting it jumps: events
    /// and completions between the last update and the new time fire on the next update, so moving
    /// a non-looping entry to its animation's end finishes it at once.
    /// </summary>
    public float TrackTime { get; set; }

    /// <summary>Speed of this entry (1 is normal); multiplied with the state's time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Weight of this entry over what lies below it (0..1): 1 replaces, 0 leaves the pose alone.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Seconds over which this entry cross-fades from the one it replaced; 0 switches at once.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the cross-fade done so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>The entry this one is fading in over, until the mix is done.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Whether the entry has played its animation to the end at least once.</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    /// <summary>Whether the entry is done with: replaced and faded out, or cleared.</summary>
    public bool HasEnded { get; internal set; }

    public bool IsEmptyAnimation => ReferenceEquals(Animation, Animation.Empty);

    /// <summary>The time inside the animation that is shown: wrapped when looping, held at the end when not.</summary>
    public float AnimationTime
    {
        get
        {
            float duration = Animation.Duration;
            if (Loop && duration > 0f) return TrackTime % duration;
            return MathF.Min(TrackTime, duration);
        }
    }

    /// <summary>How far the cross-fade has gone (0..1); 1 when there is nothing to fade from.</summary>
    public float MixRatio => MixingFrom == null || MixDuration <= 0f ? 1f : Mathf.Clamp01(MixTime / MixDuration);

    /// <summary>Raised each time the animation reaches its end (every cycle when looping).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised once, when the entry will not be applied any more (replaced and faded out, or cleared).</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised for each animation event the entry passes while it is the track's current entry.</summary>
    public event Action<TrackEntry, AnimationEvent>? Event;

    /// <summary>Track time at the last update (-1 before the first), the start of the next update's span.</summary>
    internal float TrackLast { get; set; } = -1f;

    /// <summary>Track time at which the track is cleared (empty animations only).</summary>
    internal float TrackEnd { get; set; } = float.MaxValue;

    internal bool HasRun => TrackLast >= 0f;

    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(AnimationEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{Animation.Name} (track {TrackIndex})";
}
