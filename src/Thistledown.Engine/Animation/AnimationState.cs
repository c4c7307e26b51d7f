namespace Thistledown.Engine.Animation;

/// <summary>
/// Plays animations of one rig on numbered tracks and poses a <see cref="Skeleton"/> with them.
/// Each frame: <see cref="Update"/> moves time on (raising events and completions), then
/// <see cref="Apply"/> writes the pose, then the skeleton works out its world transform.
/// </summary>
/// <remarks>
/// Tracks are applied from 0 upwards, each over the result of those below it, weighted by its
/// entry's <see cref="TrackEntry.Alpha"/>. Every property some playing entry drives starts each
/// frame from the set-up pose, so a property only a higher track drives blends with its set-up
/// value. A property no playing entry drives any more keeps its last value; call
/// <see cref="Skeleton.SetToSetupPose"/> for a clean start.
///
/// A new entry on a busy track cross-fades over its <see cref="TrackEntry.MixDuration"/>: what
/// both entries drive goes linearly from the old entry's value to the new one's; what only the
/// old one drove fades back to what lies below the track. Callbacks are raised after the state
/// has changed, entry listeners first, then the state's.
/// </remarks>
public sealed class AnimationState
{
    // A frame jumping over more cycles than this (a huge jump on a tiny loop) only reports the last ones.
    private const int MaxCyclesPerUpdate = 100;

    private readonly List<TrackEntry?> _tracks = new(4);
    private readonly List<AnimationCallback> _queue = new(16);
    private readonly MixScratch _scratch;
    private bool _draining;
    private float _timeScale = 1f;

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _scratch = new MixScratch(data);
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of every track (1 is normal; negative counts as 0).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f ? value : 0f;
    }

    /// <summary>Mix duration given to new entries, in seconds.</summary>
    public float DefaultMix { get; set; } = 0.2f;

    /// <summary>While frozen, updates and applies do nothing: time stands still, no callback fires and the last pose stays.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Current entry per track (null where a track is empty).</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    /// <summary>Raised for every entry's completion, after the entry's own listeners.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised for every entry's end, after the entry's own listeners.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised for every animation event, after the entry's own listeners.</summary>
    public event Action<TrackEntry, AnimationEvent>? Event;

    public void Freeze() => IsFrozen = true;
    public void Unfreeze() => IsFrozen = false;

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>The rig's animation by name; an unknown name is an error naming the rig.</summary>
    public Animation FindAnimation(string name) =>
        Data.FindAnimation(name) ?? throw new ArgumentException($"Rig \"{Data.Name}\" has no animation \"{name}\".", nameof(name));

    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetAnimation(trackIndex, FindAnimation(animationName), loop);

    /// <summary>
    /// Plays the animation on the track now, dropping anything queued there. The entry that was
    /// playing fades out over the new entry's mix duration and then ends.
    /// </summary>
    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        var entry = new TrackEntry(trackIndex, animation, loop, DefaultMix);
        Replace(trackIndex, entry);
        Drain();
        return entry;
    }

    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) =>
        AddAnimation(trackIndex, FindAnimation(animationName), loop, delay);

    /// <summary>
    /// Queues the animation after the last entry of the track, or plays it after
    /// <paramref name="delay"/> seconds when the track is empty. A delay of 0 or less starts it
    /// when the previous entry completes (its next cycle when looping), earlier by the mix
    /// duration so the fade ends there, and earlier still by a negative delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, Animation animation, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(animation);
        CheckTrack(trackIndex);
        var entry = new TrackEntry(trackIndex, animation, loop, DefaultMix);
        var last = GetCurrent(trackIndex);
        if (last == null)
        {
            Replace(trackIndex, entry);
            entry.Delay = MathF.Max(delay, 0f);
        }
        else
        {
            while (last.Next != null) last = last.Next;
            last.Next = entry;
            if (delay <= 0f) delay = MathF.Max(delay + CompletionTime(last) - entry.MixDuration, 0f);
            entry.Delay = delay;
        }
        Drain();
        return entry;
    }

    /// <summary>
    /// Fades the track's animation out over <paramref name="mixDuration"/> seconds (back to what
    /// lies below the track), then clears the track.
    /// </summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration)
    {
        var entry = new TrackEntry(trackIndex, Animation.Empty, false, MathF.Max(mixDuration, 0f));
        entry.TrackEnd = entry.MixDuration;
        Replace(trackIndex, entry);
        Drain();
        return entry;
    }

    /// <summary>Empties the track at once; the pose keeps what the track last wrote.</summary>
    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current == null) return;
        current.Next = null;
        EndChain(current);
        _tracks[trackIndex] = null;
        Drain();
    }

    public void ClearTracks()
    {
        bool wasDraining = _draining;
        _draining = true;
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
        _draining = wasDraining;
        Drain();
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds and raises what happened on the way.</summary>
    public void Update(float delta)
    {
        if (IsFrozen) return;
        delta *= _timeScale;
        if (!(delta > 0f)) delta = 0f;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var current = _tracks[i];
            if (current == null) continue;
            float d = delta;
            if (current.Delay > 0f)
            {
                current.Delay -= d;
                if (current.Delay > 0f) continue;
                d = -current.Delay;
                current.Delay = 0f;
            }
            UpdateMixingFrom(current, d);
            current.TrackTime += d * current.TimeScale;
            QueueTimed(current, events: true);

            var next = current.Next;
            if (next != null && current.TrackTime >= next.Delay)
            {
                float overshoot = current.TimeScale > 0f ? (current.TrackTime - next.Delay) / current.TimeScale : 0f;
                current.Next = null;
                next.Delay = 0f;
                next.TrackTime = overshoot * next.TimeScale;
                Start(i, next, current);
            }
            else if (next == null && current.MixingFrom == null && current.TrackTime >= current.TrackEnd)
            {
                _tracks[i] = null;
                QueueEnd(current);
            }
        }
        Drain();
    }

    /// <summary>
    /// Poses the skeleton's bones and slots from the tracks. Returns false when nothing was
    /// applied because the state is frozen. Call <see cref="Skeleton.UpdateWorldTransform"/> after.
    /// </summary>
    public bool Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (!ReferenceEquals(skeleton.Data, Data))
            throw new ArgumentException($"The skeleton is of rig \"{skeleton.Data.Name}\", the state of rig \"{Data.Name}\".", nameof(skeleton));
        if (IsFrozen) return false;

        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry == null || entry.Delay > 0f) continue;
            for (var e = entry; e != null; e = e.MixingFrom)
                foreach (var timeline in e.Animation.TimelineArray) timeline.ResetToSetup(skeleton);
        }

        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry == null || entry.Delay > 0f) continue;
            if (entry.MixingFrom != null)
            {
                for (var e = entry; e != null; e = e.MixingFrom)
                    foreach (var timeline in e.Animation.TimelineArray) timeline.SaveBase(skeleton, _scratch);
            }
            ApplyEntry(entry, skeleton);
        }
        return true;
    }

    /// <summary>Applies an entry over the entries it fades from (deepest first).</summary>
    private void ApplyEntry(TrackEntry entry, Skeleton skeleton)
    {
        var from = entry.MixingFrom;
        if (from != null) ApplyEntry(from, skeleton);
        float mix = entry.MixRatio;
        float alpha = entry.Alpha * mix;
        float time = entry.AnimationTime;
        var timelines = entry.Animation.TimelineArray;
        foreach (var timeline in timelines) timeline.Apply(skeleton, time, alpha);
        if (from == null || mix <= 0f) return;

        // What the older entries drive and this one does not fades back to the track's base.
        _scratch.NewMark();
        foreach (var timeline in timelines) _scratch.Mark(timeline.PropertyIndex);
        for (var f = from; f != null; f = f.MixingFrom)
        {
            foreach (var timeline in f.Animation.TimelineArray)
                if (_scratch.Mark(timeline.PropertyIndex)) timeline.FadeToBase(skeleton, _scratch, mix);
        }
    }

    private void Replace(int trackIndex, TrackEntry entry)
    {
        CheckTrack(trackIndex);
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
        var current = _tracks[trackIndex];
        if (current != null) current.Next = null;
        Start(trackIndex, entry, current);
    }

    private void Start(int trackIndex, TrackEntry entry, TrackEntry? from)
    {
        _tracks[trackIndex] = entry;
        if (from == null) return;
        if (!from.HasRun)
        {
            // Replaced before it ever played: nothing of it was seen, so fade from what was under it.
            var below = from.MixingFrom;
            from.MixingFrom = null;
            QueueEnd(from);
            from = below;
            if (from == null) return;
        }
        entry.MixingFrom = from;
        entry.MixTime = 0f;
    }

    private void UpdateMixingFrom(TrackEntry to, float delta)
    {
        var from = to.MixingFrom;
        if (from == null) return;
        // The fully mixed pose has been shown once by now: the old entries can go.
        if (to.MixTime > 0f && to.MixTime >= to.MixDuration)
        {
            to.MixingFrom = null;
            EndChain(from);
            return;
        }
        from.TrackTime += delta * from.TimeScale;
        QueueTimed(from, events: false);
        UpdateMixingFrom(from, delta);
        to.MixTime += delta;
    }

    /// <summary>Queues the events (current entries only) and completions between the last update and now.</summary>
    private void QueueTimed(TrackEntry entry, bool events)
    {
        float last = entry.TrackLast, now = entry.TrackTime;
        entry.TrackLast = now;
        if (now <= last) return;
        var animation = entry.Animation;
        float duration = animation.Duration;
        var keys = events ? animation.EventArray : Array.Empty<AnimationEvent>();
        if (entry.Loop && duration > 0f)
        {
            long firstCycle = last < 0f ? 0 : (long)MathF.Floor(last / duration);
            long lastCycle = (long)MathF.Floor(now / duration);
            if (lastCycle - firstCycle > MaxCyclesPerUpdate) firstCycle = lastCycle - MaxCyclesPerUpdate;
            for (long cycle = firstCycle; cycle <= lastCycle; cycle++)
            {
                float start = cycle * duration;
                foreach (var key in keys)
                {
                    float at = start + key.Time;
                    if (at > last && at <= now) _queue.Add(new(AnimationCallbackKind.Event, entry, key));
                }
                float end = start + duration;
                if (end > last && end <= now) _queue.Add(new(AnimationCallbackKind.Complete, entry, null));
            }
            return;
        }
        foreach (var key in keys)
            if (key.Time > last && key.Time <= now) _queue.Add(new(AnimationCallbackKind.Event, entry, key));
        if (last < duration && now >= duration) _queue.Add(new(AnimationCallbackKind.Complete, entry, null));
    }

    private void EndChain(TrackEntry entry)
    {
        for (TrackEntry? e = entry; e != null;)
        {
            var below = e.MixingFrom;
            e.MixingFrom = null;
            e.Next = null;
            QueueEnd(e);
            e = below;
        }
    }

    private void QueueEnd(TrackEntry entry)
    {
        if (entry.HasEnded) return;
        entry.HasEnded = true;
        _queue.Add(new(AnimationCallbackKind.End, entry, null));
    }

    /// <summary>Raises the queued callbacks; listeners may change the state, their callbacks join the queue.</summary>
    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            for (int i = 0; i < _queue.Count; i++)
            {
                var item = _queue[i];
                // A failing listener is reported; the state's listeners and later callbacks still run.
                try
                {
                    RaiseOnEntry(item);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
                try
                {
                    RaiseOnState(item);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
        }
    }

    private static void RaiseOnEntry(in AnimationCallback item)
    {
        switch (item.Kind)
        {
            case AnimationCallbackKind.Event: item.Entry.RaiseEvent(item.Event!); break;
            case AnimationCallbackKind.Complete: item.Entry.RaiseComplete(); break;
            default: item.Entry.RaiseEnd(); break;
        }
    }

    private void RaiseOnState(in AnimationCallback item)
    {
        switch (item.Kind)
        {
            case AnimationCallbackKind.Event: Event?.Invoke(item.Entry, item.Event!); break;
            case AnimationCallbackKind.Complete: Complete?.Invoke(item.Entry); break;
            default: End?.Invoke(item.Entry); break;
        }
    }

    /// <summary>Track time at which an entry next completes: its duration, or the end of its current cycle.</summary>
    private static float CompletionTime(TrackEntry entry)
    {
        float duration = entry.Animation.Duration;
        if (duration > 0f)
        {
            if (entry.Loop) return duration * (1f + MathF.Floor(entry.TrackTime / duration));
            if (entry.TrackTime < duration) return duration;
        }
        return entry.TrackTime;
    }

    private static void CheckTrack(int trackIndex)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex), trackIndex, "Track numbers start at 0.");
    }
}
