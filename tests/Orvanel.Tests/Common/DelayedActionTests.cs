/*
 * Checks the delayed-action helpers of scene components: when an action runs, which clock it waits
 * on and what stops it. Every test creates a HeadlessEngine, adds Host components and moves time
 * forward by hand with Step or StepSeconds, so the waits elapse without sleeping. A null result
 * from a helper means nothing was scheduled; a non-null one means a wait has begun.
 */
using Orvanel.Common;
using Orvanel.Tests.Support;
using Thistledown.Engine;

namespace Orvanel.Tests.Common;

public class DelayedActionTests
{
    public class Host : OrvanSceneComponent
    {
        public object? Later(float delay, Action action) => RunDelayed(delay, action);
        public object? LaterReal(float delay, Action action) => RunDelayedRealtime(delay, action);
    }

    [Fact]
    public void A_zero_delay_runs_at_the_next_resumption_never_inside_the_call()
    {
        using var engine = new HeadlessEngine();
        var host = new GameObject("Host").AddComponent<Host>();
        int runs = 0;
        Assert.NotNull(host.Later(0f, () => runs++));
        Assert.Equal(0, runs);
        engine.Step();
        Assert.Equal(1, runs);
        engine.Step(3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_go_on()
    {
        using var engine = new HeadlessEngine();
        var host = new GameObject("Host").AddComponent<Host>();
        bool scaled = false, real = false;
        // Set before both waits begin: 1.5 stepped seconds cover the 1 second real-time wait,
        // while the game clock gains nothing.
        Time.timeScale = 0f;
        host.Later(1f, () => scaled = true);
        host.LaterReal(1f, () => real = true);
        engine.Host.StepSeconds(1.5f);
        Assert.True(real);
        Assert.False(scaled);
        Time.timeScale = 1f;
        // The scaled wait still has its whole second to go, since 1.5 seconds at scale 0 count as
        // 0, so 1.1 more are enough to end it.
        engine.Host.StepSeconds(1.1f);
        Assert.True(scaled);
    }

    [Fact]
    public void Nothing_starts_on_a_disabled_component_or_an_inactive_object()
    {
        using var engine = new HeadlessEngine();
        var disabled = new GameObject("Disabled").AddComponent<Host>();
        disabled.enabled = false;
        var hidden = new GameObject("Hidden").AddComponent<Host>();
        hidden.gameObject.SetActive(false);
        bool ran = false;
        using var cap = Debug.Capture();
        Assert.Null(disabled.Later(0f, () => ran = true));
        // Uses the extension form, which also lets the null receiver below yield null; an instance
        // call on null would throw.
        Assert.Null(hidden.RunDelayed(0f, () => ran = true));
        Assert.Null(((Host?)null).RunDelayedRealtime(0f, () => ran = true));
        engine.Step(3);
        Assert.False(ran);
        Assert.Empty(cap.Entries);
    }

    [Fact]
    public void Disabling_the_component_after_the_start_keeps_the_action_but_deactivating_the_object_ends_it()
    {
        using var engine = new HeadlessEngine();
        var kept = new GameObject("Kept").AddComponent<Host>();
        var dropped = new GameObject("Dropped").AddComponent<Host>();
        bool keptRan = false, droppedRan = false;
        kept.Later(0.1f, () => keptRan = true);
        dropped.Later(0.1f, () => droppedRan = true);
        // Both waits must already be pending here; disabling before the call would make it return
        // null.
        kept.enabled = false;
        dropped.gameObject.SetActive(false);
        engine.Host.StepSeconds(0.5f);
        Assert.True(keptRan);
        Assert.False(droppedRan);
    }
}
