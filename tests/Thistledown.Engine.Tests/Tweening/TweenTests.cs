/*
 * Checks the easing curves and the life of a tween, from delay through updates to completion,
 * cancellation or the loss of its owner. The tween tests call Make for a running engine and a
 * target object, start tweens on it, then advance time with Step or StepSeconds, because values
 * and timed callbacks only progress as frames run. Counters captured by the callbacks show how
 * often each one fired. Tweens are addressed afterwards by id or by owner.
 */
using System.Numerics;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Tweening;

namespace Thistledown.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Expected values at t = 0.5. The power curves follow from the exponent: InCubic is 0.5 cubed,
    /// 0.125, and OutCubic is its mirror, 1 - 0.125 = 0.875. In-out curves cross at 0.5 by
    /// symmetry, and the Back curves leave the range from 0 to 1.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 0.9375f },
        { Ease.InQuint, 0.03125f },
        { Ease.OutQuint, 0.96875f },
        { Ease.InOutSine, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
        { Ease.InExpo, 0.03125f },
        { Ease.OutExpo, 0.96875f },
        { Ease.InCirc, 1f - MathF.Sqrt(0.75f) },
        { Ease.OutCirc, MathF.Sqrt(0.75f) },
        { Ease.OutBounce, 0.765625f },
        { Ease.InBounce, 1f - 0.765625f },
        { Ease.InOutBounce, 0.5f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
        { Ease.InOutElastic, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Each_ease_starts_at_0_passes_its_midpoint_and_lands_on_1(Ease ease, float mid)
    {
        // The ends are compared exactly and only the midpoint to four decimals, since a tween has
        // to land on its target without rounding error.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(mid, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void Every_ease_lands_exactly_on_its_ends()
    {
        // Running over the enum itself also covers eases that have no row in the midpoint table.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }
        // Elastic overshoots on the way but the tween lands on its target.
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    /// <summary>
    /// Starts a scene before creating the object. The caller takes over the engine and must dispose
    /// it, which each test does through its using variable.
    /// </summary>
    private static (TestEngine, GameObject) Make()
    {
        var e = new TestEngine();
        e.StartScene("S");
        return (e, new GameObject("target"));
    }

    [Fact]
    public void A_move_tween_waits_for_its_delay_reaches_its_target_and_completes_once()
    {
        var (e, go) = Make();
        using var _ = e;
        go.transform.localPosition = new Vector3(0, 0, 0);
        int completions = 0;
        Tween.MoveLocal(go, new Vector3(100, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.OutElastic).SetOnComplete(() => completions++);
        // 0.45 seconds is still within the delay of 0.5, so the object has not moved.
        e.Host.StepSeconds(0.45f);
        Assert.Equal(0f, go.transform.localPosition.X);
        // The total of 1.65 seconds is past the delay plus the duration, 1.5, with room for whole
        // frames.
        e.Host.StepSeconds(1.2f);
        // Exact equality matters here, because OutElastic swings past the target on its way.
        Assert.Equal(100f, go.transform.localPosition.X);
        Assert.Equal(1, completions);
        e.Host.StepSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Ping_pong_once_turns_once_returns_to_the_start_then_completes()
    {
        var (e, go) = Make();
        using var _ = e;
        go.transform.localScale = Vector3.One;
        int turns = 0, completions = 0;
        float peak = 0f;
        // The duration is that of one leg: 0.5 seconds out and 0.5 back, so 1.2 seconds cover the
        // whole trip.
        Tween.Scale(go, new Vector3(2, 2, 2), 0.5f).SetPingPongOnce()
            .SetOnTurn(() => turns++).SetOnComplete(() => completions++)
            .SetOnUpdate((Vector3 v) => peak = MathF.Max(peak, v.X));
        e.Host.StepSeconds(1.2f);
        Assert.Equal(1, turns);
        Assert.Equal(1, completions);
        // The peak is exactly 2, so the end value is applied at the turn even when a frame does
        // not fall on it.
        Assert.Equal(2f, peak);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void Ping_pong_forever_turns_at_each_end_and_never_completes()
    {
        var (e, go) = Make();
        using var _ = e;
        int turns = 0, completions = 0;
        var t = Tween.Value(go, 0f, 1f, 0.25f, _ => { }).SetPingPongForever().SetOnTurn(() => turns++).SetOnComplete(() => completions++);
        e.Host.StepSeconds(1.1f);
        // Turns come at 0.25, 0.5, 0.75 and 1.0 seconds; the fifth would be at 1.25, after the 1.1
        // that have run.
        Assert.Equal(4, turns);
        Assert.Equal(0, completions);
        Assert.True(Tween.IsTweening(t.id));
    }

    [Fact]
    public void Cancel_by_id_runs_no_completion_and_cancel_by_object_stops_only_that_object()
    {
        var (e, go) = Make();
        using var _ = e;
        var other = new GameObject("other");
        int completions = 0;
        var a = Tween.MoveLocalX(go, 10f, 0.2f).SetOnComplete(() => completions++);
        var b = Tween.MoveLocalY(go, 10f, 0.2f).SetOnComplete(() => completions++);
        var c = Tween.MoveLocalX(other, 10f, 0.2f).SetOnComplete(() => completions++);
        Assert.NotEqual(0, a.id);
        Assert.NotEqual(a.id, b.id);

        // The first tween is cancelled before it has run a frame and the second after one, so both
        // cases are covered.
        Tween.Cancel(a.id);
        e.Step();
        Tween.Cancel(go);
        e.Host.StepSeconds(0.5f);
        // The one completion belongs to the tween on the other object, which cancelling by owner
        // must leave running.
        Assert.Equal(1, completions);
        Assert.Equal(10f, other.transform.localPosition.X);
        Assert.False(Tween.IsTweening(b.id));
        Assert.False(Tween.IsTweening(c.id));
    }

    [Fact]
    public void Complete_now_applies_the_target_and_runs_the_completion_once()
    {
        var (e, go) = Make();
        using var _ = e;
        int completions = 0;
        var t = Tween.MoveLocal(go, new Vector3(5, 6, 7), 10f).SetDelay(3f).SetOnComplete(() => completions++);
        // Completing skips what is left of the delay as well as the duration; the second call
        // finds the tween ended and does nothing.
        Tween.Complete(t.id);
        Tween.Complete(t.id);
        // Runs past the 13 seconds of delay and duration, so a second completion at the regular
        // end would be seen.
        e.Host.StepSeconds(15f);
        Assert.Equal(new Vector3(5, 6, 7), go.transform.localPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_destroyed_owner_stops_its_tweens_without_completion()
    {
        var (e, go) = Make();
        using var _ = e;
        int completions = 0, updates = 0;
        var t = Tween.Value(go, 0f, 1f, 1f, _ => updates++).SetOnComplete(() => completions++);
        e.Step(5);
        EngineObject.Destroy(go);
        e.Step();
        // The count is taken after the step that follows Destroy, so an update during that step is
        // tolerated but none later.
        int seen = updates;
        e.Host.StepSeconds(2f);
        Assert.Equal(seen, updates);
        Assert.Equal(0, completions);
        Assert.False(Tween.IsTweening(t.id));
    }

    /// <summary>
    /// The ways a tween can end. The first two count as completion, the others as abandonment,
    /// which SetOnKill reports.
    /// </summary>
    public enum EndBy { Completion, CompleteNow, CancelById, CancelByOwner, CancelAll, OwnerDestroyed }

    [Theory]
    [InlineData(EndBy.Completion, 1, 0)]
    [InlineData(EndBy.CompleteNow, 1, 0)]
    [InlineData(EndBy.CancelById, 0, 1)]
    [InlineData(EndBy.CancelByOwner, 0, 1)]
    [InlineData(EndBy.CancelAll, 0, 1)]
    [InlineData(EndBy.OwnerDestroyed, 0, 1)]
    public void Every_ending_reports_either_completion_or_abandonment_exactly_once(EndBy how, int completions, int kills)
    {
        var (e, go) = Make();
        using var _ = e;
        // Two tweens on one owner: a sweep over the owner must reach both, not skip the second.
        int done = 0, killed = 0, done2 = 0, killed2 = 0;
        var t = Tween.MoveLocalX(go, 10f, 1f).SetOnComplete(() => done++).SetOnKill(() => killed++);
        Tween.MoveLocalY(go, 10f, 1f).SetOnComplete(() => done2++).SetOnKill(() => killed2++);
        e.Step(3);
        switch (how)
        {
            case EndBy.Completion: e.Host.StepSeconds(1.5f); break;
            // The ending is requested twice here and in the next two cases, to show that a repeat
            // reports nothing more.
            case EndBy.CompleteNow: Tween.Complete(t.id); Tween.Complete(t.id); break;
            case EndBy.CancelById: Tween.Cancel(t.id); Tween.Cancel(t.id); break;
            case EndBy.CancelByOwner: Tween.Cancel(go); Tween.Cancel(go); break;
            case EndBy.CancelAll: Tween.CancelAll(); break;
            case EndBy.OwnerDestroyed: EngineObject.Destroy(go); break;
        }
        // Runs well past the natural end at one second, so a callback that fires late or twice
        // shows up in the counts.
        e.Host.StepSeconds(2f);
        if (how != EndBy.OwnerDestroyed) Tween.Cancel(t.id);
        Assert.Equal(completions, done);
        Assert.Equal(kills, killed);
        bool sweptBoth = how is EndBy.CancelByOwner or EndBy.CancelAll or EndBy.OwnerDestroyed;
        // The first three endings touch at most the first tween, so the second completes by itself
        // during the two seconds above. A sweep abandons both.
        Assert.Equal(sweptBoth ? 0 : 1, done2);
        Assert.Equal(sweptBoth ? 1 : 0, killed2);
        Assert.False(Tween.IsTweening(t.id));
    }

    [Fact]
    public void An_abandonment_callback_may_start_a_new_tween_on_the_same_owner()
    {
        var (e, go) = Make();
        using var _ = e;
        int restarted = 0;
        // The callback runs while Cancel is still going through the owner's tweens, so the tween
        // it starts must not be caught by the same sweep.
        Tween.MoveLocalX(go, 10f, 1f).SetOnKill(() => Tween.MoveLocalX(go, -5f, 0.2f).SetOnComplete(() => restarted++));
        e.Step(2);
        Tween.Cancel(go);
        e.Host.StepSeconds(0.5f);
        Assert.Equal(1, restarted);
        // The new tween ran to its own target of -5, not the 10 of the one abandoned.
        Assert.Equal(-5f, go.transform.localPosition.X);
    }

    [Fact]
    public void Alpha_tweens_every_colour_target_of_the_subtree_and_text_alpha_only_texts()
    {
        var (e, go) = Make();
        using var _ = e;
        var image = go.AddComponent<FakeGraphic>();
        var label = new GameObject("label", go.transform).AddComponent<FakeGraphic>();
        label.IsText = true;
        Tween.TextAlpha(go, 0f, 0.1f);
        e.Host.StepSeconds(0.2f);
        // The image sits on the tweened object itself and is no text, so it keeps its alpha of 1;
        // the label is reached as a child.
        Assert.Equal(1f, image.color.a);
        Assert.Equal(0f, label.color.a);

        Tween.Alpha(go, 0.25f, 0.1f);
        e.Host.StepSeconds(0.2f);
        Assert.Equal(0.25f, image.color.a);
        Assert.Equal(0.25f, label.color.a);
    }

    /// <summary>
    /// Smallest component that tweens can colour; IsText can be set so that one class plays both
    /// image and label.
    /// </summary>
    private sealed class FakeGraphic : Behaviour, IColorTarget
    {
        public Color color { get; set; } = Color.white;
        public bool IsText { get; set; }
    }

    [Fact]
    public void A_delayed_call_runs_after_its_time_unless_cancelled()
    {
        var (e, go) = Make();
        using var _ = e;
        int a = 0, b = 0;
        Tween.DelayedCall(go, 0.5f, () => a++);
        var cancelled = Tween.DelayedCall(go, 0.5f, () => b++);
        Tween.Cancel(cancelled.id);
        e.Host.StepSeconds(0.4f);
        Assert.Equal(0, a);
        // 0.6 seconds in total is past the 0.5 of both calls, so the second counter staying at 0
        // is due to the cancellation.
        e.Host.StepSeconds(0.2f);
        Assert.Equal(1, a);
        Assert.Equal(0, b);
    }
}
