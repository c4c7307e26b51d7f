/*
 * Tests the animation state: playback of entries on tracks, mixing between them, queues, events
 * and listeners. The constructor loads a test rig, makes a skeleton and a state for it, and logs
 * each Complete, End and Event of the state as text. Step moves time on and poses the skeleton, so
 * tests set animations, step, and compare the log and the pose. The default mix is 0, so a test
 * that wants a longer cross-fade sets MixDuration on the new entry. Expected values rest on the
 * rig's animations, such as wave, which lasts 1 s and fires peak at 0.5 s.
 */
using Thistledown.Engine.Animation;

namespace Thistledown.Engine.Tests.Animation;

public class AnimationStateTests
{
    private readonly Skeleton _skeleton;
    private readonly AnimationState _state;
    private readonly List<string> _log = new();

    public AnimationStateTests()
    {
        var data = TestRigs.Load();
        _skeleton = new Skeleton(data);
        _state = new AnimationState(data) { DefaultMix = 0f };
        _state.Complete += e => _log.Add($"complete {e.Animation.Name}");
        _state.End += e => _log.Add($"end {e.Animation.Name}");
        _state.Event += (e, ev) => _log.Add($"event {ev.Name}");
    }

    private Bone Arm => _skeleton.FindBone("arm")!;
    private Bone Body => _skeleton.FindBone("body")!;

    /// <summary>One frame as the renderer runs it: update, pose, world transform.</summary>
    private void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _state.Update(dt);
            _state.Apply(_skeleton);
            _skeleton.UpdateWorldTransform();
        }
    }

    private int Count(string entry) => _log.Count(l => l == entry);

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_non_looping_entry_completes_exactly_once_at_duration_over_time_scale(float timeScale)
    {
        var entry = _state.SetAnimation(0, "wave", false);
        entry.TimeScale = timeScale;
        int completes = 0;
        entry.Complete += _ => completes++;
        const float dt = 1f / 64f;
        // The end comes after 64 frames at scale 1, 32 at scale 2 and 128 at 0.5. 1/64 is exact in
        // binary, so the summed time meets the end on that very frame, with no rounding.
        int framesToEnd = (int)(1f / timeScale / dt);

        Step(dt, framesToEnd - 1);
        Assert.Equal(0, completes);
        Step(dt);
        Assert.Equal(1, completes);
        Assert.True(entry.IsComplete);
        Step(dt, 200);
        Assert.Equal(1, completes);
        Assert.Equal(0f, Arm.Rotation, 3); // holds the last frame
        Assert.Same(entry, _state.GetCurrent(0));
    }

    [Fact]
    public void A_looping_entry_completes_every_cycle_and_keeps_playing()
    {
        var entry = _state.SetAnimation(0, "wave", true);
        Step(0.125f, 28); // 3.5 cycles
        Assert.Equal(3, Count("complete wave"));
        // Half way through wave the arm stands at 90°.
        Assert.Equal(0.5f, entry.AnimationTime, 4);
        Assert.Equal(90f, Arm.Rotation, 3);
    }

    [Fact]
    public void A_replaced_entry_ends_once_it_is_no_longer_applied()
    {
        var first = _state.SetAnimation(0, "hold", true);
        Step(0.1f);
        var second = _state.SetAnimation(0, "lift", true);
        Assert.DoesNotContain(_log, l => l.StartsWith("end"));
        Step(0.1f); // the replaced pose is faded out in this frame ...
        Step(0.1f); // ... and the entry ends
        Assert.Equal(["end hold"], _log.Where(l => l.StartsWith("end")));
        Assert.True(first.HasEnded);
        Assert.Null(second.MixingFrom);

        var third = _state.SetAnimation(0, "hold", true);
        third.MixDuration = 0.5f;
        // Five frames fill the 0.5 s mix, yet lift is still held as the mixing source; the sixth
        // frame lets it go and ends it.
        Step(0.1f, 5);
        Assert.Equal(0, Count("end lift"));
        Assert.Same(second, third.MixingFrom);
        Step(0.1f);
        Assert.Equal(1, Count("end lift"));
        Assert.True(second.HasEnded);
    }

    [Fact]
    public void An_entry_replaced_before_it_ran_ends_without_showing()
    {
        _state.SetAnimation(0, "hold", true);
        Step(0.1f);
        var unseen = _state.SetAnimation(0, "wave", true);
        var shown = _state.SetAnimation(0, "lift", true);
        // wave was replaced before a frame applied it, so it ends inside the SetAnimation call.
        // The new entry mixes from hold, the last one shown.
        Assert.Equal(["end wave"], _log);
        Assert.True(unseen.HasEnded);
        Assert.Equal("hold", shown.MixingFrom!.Animation.Name);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]  // frames that skip over the event's time
    [InlineData(0.7f)]
    public void An_event_fires_once_at_its_time(float dt)
    {
        var entry = _state.SetAnimation(0, "wave", false);
        AnimationEvent? seen = null;
        float seenAt = -1f;
        entry.Event += (e, ev) => { seen = ev; seenAt = e.TrackTime; };

        // With dt 0.7 the first frame runs from 0 to 0.7 and jumps over the event at 0.5. It still
        // fires, so the track time seen can be up to one frame late.
        Step(dt, (int)(3f / dt));

        Assert.Equal(1, Count("event peak"));
        Assert.Equal((3, 1.5f, "hi"), (seen!.IntValue, seen.FloatValue, seen.StringValue));
        Assert.InRange(seenAt, 0.5f, 0.5f + dt);
    }

    [Fact]
    public void Events_fire_in_order_every_loop_even_when_one_frame_spans_several()
    {
        _state.SetAnimation(0, "ticks", true);
        Step(0.1f);
        Assert.Equal(["event a"], _log);
        Step(1.8f); // 0.1 → 1.9: b, c, d of the first cycle, then a, b, c of the second
        // The end of the cycle is reported in its place among the events: after d and before the a
        // of the second cycle.
        Assert.Equal(["event a", "event b", "event c", "event d", "complete ticks", "event a", "event b", "event c"], _log);
    }

    [Fact]
    public void A_frozen_state_neither_moves_nor_fires_and_keeps_the_pose()
    {
        var entry = _state.SetAnimation(0, "wave", false);
        Step(0.25f);
        float pose = Arm.Rotation;
        _state.Freeze();
        Arm.Rotation = pose;
        // Two seconds pass while frozen, but the track time stays at 0.25. After Unfreeze one step
        // of 0.25 reaches 0.5 and fires the event.
        Step(0.5f, 4);
        Assert.Empty(_log);
        Assert.Equal(0.25f, entry.TrackTime);
        Assert.Equal(pose, Arm.Rotation);
        Assert.False(_state.Apply(_skeleton));

        _state.Unfreeze();
        Step(0.25f);
        Assert.Equal(["event peak"], _log);
    }

    [Fact]
    public void A_mix_cross_fades_linearly_and_fades_out_what_the_new_entry_does_not_drive()
    {
        _state.SetAnimation(0, "hold", true); // arm 30°, body moved 8 to the right
        Step(0.1f);
        var lift = _state.SetAnimation(0, "lift", true); // arm 90°, body not driven
        lift.MixDuration = 1f;
        lift.Complete += _ => { };

        // After the first quarter the arm is at 30 + 60 * 0.25 = 45° and the body at 8 * 0.75 = 6.
        // The body fades back to 0 because lift does not drive it.
        for (int quarter = 1; quarter <= 4; quarter++)
        {
            Step(0.25f);
            float m = quarter / 4f;
            Assert.Equal(m, lift.MixRatio, 4);
            Assert.Equal(30f + 60f * m, Arm.Rotation, 3);
            Assert.Equal(8f * (1f - m), Body.X, 3);
        }
        Step(0.25f);
        Assert.Equal(["end hold"], _log.Where(l => l.StartsWith("end")));
        Assert.Equal(90f, Arm.Rotation, 3);
        Assert.Equal(0f, Body.X, 3);
    }

    [Fact]
    public void An_empty_animation_fades_the_track_out_then_clears_it()
    {
        _state.SetAnimation(0, "hold", true);
        var over = _state.SetAnimation(1, "lift", true);
        Step(0.1f);
        Assert.Equal(90f, Arm.Rotation, 3);

        var empty = _state.SetEmptyAnimation(1, 0.5f);
        Step(0.25f);
        Assert.Equal(60f, Arm.Rotation, 3); // half way back to track 0's 30°
        Step(0.25f);
        Assert.Equal(30f, Arm.Rotation, 3);
        // The fade is over, but the empty entry stays current for this frame; the next one clears
        // the track.
        Assert.NotNull(_state.GetCurrent(1));
        Step(0.1f);
        Assert.Null(_state.GetCurrent(1));
        Assert.True(over.HasEnded);
        Assert.True(empty.HasEnded);
        Step(0.1f);
        Assert.Equal(30f, Arm.Rotation, 3);
    }

    [Fact]
    public void Setting_track_time_to_the_end_finishes_the_entry_at_once()
    {
        _state.SetAnimation(0, "wave", true);
        Step(0.25f);
        var talk = _state.SetAnimation(0, "wave", false);
        talk.TrackTime = talk.Animation.Duration;
        // A step of zero time is enough to complete the entry, as its track time is already at the
        // end. The looping wave it replaced had only reached 0.25, so the single complete comes
        // from talk.
        Step(0f);
        Assert.True(talk.IsComplete);
        Assert.Equal(1, Count("complete wave"));
        Assert.Equal(0f, Arm.Rotation, 3);
    }

    [Fact]
    public void Higher_tracks_apply_over_lower_ones_by_their_weight()
    {
        _state.SetAnimation(0, "hold", true);
        var lift = _state.SetAnimation(3, "lift", true);
        lift.Alpha = 0.25f;
        Step(0.1f);
        // lift takes the arm a quarter of the way from 30° to 90°, giving 45°. It does not drive
        // the body, so hold's 8 shows through.
        Assert.Equal(30f + 60f * 0.25f, Arm.Rotation, 3);
        Assert.Equal(8f, Body.X, 3);

        // A property only the higher track drives blends with the set-up pose, frame after frame.
        _state.ClearTrack(0);
        Step(0.1f, 3);
        // A quarter of 90° is 22.5°. Blending with the previous frame's result instead would creep
        // towards 90° over these frames.
        Assert.Equal(90f * 0.25f, Arm.Rotation, 3);
    }

    [Fact]
    public void Slot_colour_and_attachment_keys_are_applied()
    {
        _state.SetAnimation(0, "fade", false);
        var slot = _skeleton.FindSlot("arm")!;
        Step(0.25f);
        Assert.Equal(0.75f, slot.Color.r, 3);
        Assert.Equal("arm", slot.Attachment!.Name);
        Assert.Null(_skeleton.FindSlot("hat")!.Attachment);
        // The attachment switches at its key and is not blended: arm at 0.25 s, fist at 0.75 s.
        Step(0.5f);
        Assert.Equal("fist", slot.Attachment!.Name);
    }

    [Fact]
    public void Queued_entries_follow_when_the_previous_one_completes()
    {
        _state.SetAnimation(0, "wave", false);
        // A delay of 0 means right after the previous entry, so it becomes the 1 s length of wave.
        // Track 3 is empty, and its entry simply waits the 0.5 s given.
        var next = _state.AddAnimation(0, "hold", true, 0f);
        Assert.Equal(1f, next.Delay);
        var late = _state.AddAnimation(3, "lift", false, 0.5f);

        Step(0.25f, 2);
        Assert.Equal(0f, late.TrackTime);
        Assert.Equal("wave", _state.GetCurrent(0)!.Animation.Name);
        Step(0.25f, 2);
        Assert.Same(next, _state.GetCurrent(0));
        Assert.Equal(0.5f, late.TrackTime, 4);
        Assert.Equal(["event peak", "complete wave"], _log);
        Step(0.25f, 2);
        Assert.Contains("end wave", _log);
    }

    [Fact]
    public void Listeners_may_change_the_track_they_are_told_about()
    {
        var enter = _state.SetAnimation(2, "wave", false);
        TrackEntry? idle = null;
        // The listener replaces the entry that is just reporting its completion; the track must
        // keep the new one, and wave must still end once.
        enter.Complete += _ => idle = _state.SetAnimation(2, "hold", true);
        Step(0.5f, 2);
        Assert.NotNull(idle);
        Assert.Same(idle, _state.GetCurrent(2));
        Step(0.5f, 2);
        Assert.Equal(1, Count("end wave"));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var entry = _state.SetAnimation(0, "wave", false);
        entry.Complete += _ => throw new InvalidOperationException("listener bug");
        using var capture = Debug.Capture();
        // Two steps reach 1.2 s, past the end of wave. The state's own Complete listener still
        // logs although the entry's listener throws.
        Step(0.6f, 2);
        Assert.True(capture.Contains(LogType.Exception, "listener bug"));
        Assert.Equal(1, Count("complete wave"));
    }

    [Fact]
    public void Clearing_tracks_ends_their_entries_and_keeps_the_pose()
    {
        _state.SetAnimation(0, "hold", true);
        _state.SetAnimation(1, "wave", true);
        _state.AddAnimation(1, "lift", true, 0f);
        Step(0.25f);
        float pose = Arm.Rotation;
        // Entries end in track order. The queued lift never started, so it logs no end, and the
        // arm stays where it was instead of going back to the set-up pose.
        _state.ClearTracks();
        Assert.Equal(["end hold", "end wave"], _log.Where(l => l.StartsWith("end")));
        Step(0.25f);
        Assert.Equal(pose, Arm.Rotation);
        Assert.All(_state.Tracks, t => Assert.Null(t));
    }

    [Fact]
    public void Unknown_animations_and_negative_tracks_are_errors()
    {
        var e = Assert.Throws<ArgumentException>(() => _state.SetAnimation(0, "dance", true));
        Assert.Contains("\"puppet\"", e.Message);
        Assert.Contains("\"dance\"", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => _state.SetAnimation(-1, "wave", true));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        // A separate state, because the listeners of the shared one build strings and add to a
        // list, which would count as allocations.
        var state = new AnimationState(_skeleton.Data);
        int events = 0;
        state.SetAnimation(0, "hold", true);
        state.SetAnimation(1, "wave", true).Event += (_, _) => events++;
        state.SetAnimation(2, "fade", true);
        // 100 s is longer than the whole run, so the cross-fade is still going in the measured
        // frames.
        state.SetAnimation(0, "lift", true).MixDuration = 100f;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                state.Update(1f / 60f);
                state.Apply(_skeleton);
                _skeleton.UpdateWorldTransform();
            }
        }
        // Warm-up: one-time allocations can happen here, before the counter is read.
        Frames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 120 + 300 frames of 1/60 s make 7 s, and wave fires its event once in each 1 s cycle.
        Assert.Equal(7, events);
    }
}
