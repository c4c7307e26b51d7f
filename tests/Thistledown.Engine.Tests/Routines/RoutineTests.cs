/*
 * Checks when coroutines start, resume and end. Make builds an engine with a PhaseProbe and steps
 * it once; a test then starts routines on the probe, steps a known number of frames and compares
 * logs, counters or frame numbers. The first part of a routine runs inside StartCoroutine and
 * later parts inside Step, which is why the expected counts are one more than the frames stepped.
 * Make hands over the engine undisposed, so each test must take it with a using.
 */
using System.Collections;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>Logs where in the frame a routine resumes, by tagging each frame's phases.</summary>
    private sealed class PhaseProbe : Behaviour
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Holds the last hook that ran and is not reset between frames, so a routine resumed
        /// before Update would read the previous frame's after-late-update.
        /// </summary>
        public string Phase = "";

        protected internal override void Update() => Phase = "after-update";
        protected internal override void LateUpdate() => Phase = "after-late-update";
    }

    private static (TestEngine, PhaseProbe) Make()
    {
        var e = new TestEngine();
        e.StartScene("S");
        var probe = new GameObject("probe").AddComponent<PhaseProbe>();
        // Steps one frame so that the probe is already receiving its hooks when the test starts
        // its routines.
        e.Step();
        return (e, probe);
    }

    [Fact]
    public void The_first_step_runs_inside_StartCoroutine()
    {
        var (e, probe) = Make();
        using var _ = e;
        probe.StartCoroutine(Steps(probe.Log));
        Assert.Equal(new[] { "step 1" }, probe.Log);
        e.Step();
        Assert.Equal(new[] { "step 1", "step 2" }, probe.Log);

        static IEnumerator Steps(List<string> log)
        {
            log.Add("step 1");
            yield return null;
            log.Add("step 2");
        }
    }

    /// <summary>
    /// Each row holds a factory, so the wait is made at the moment the routine yields it. Half a
    /// second comes to 30 frames because a step moves time on by a sixtieth of a second.
    /// </summary>
    public static TheoryData<string, Func<YieldInstruction?>, int, string> Waits => new()
    {
        { "a frame", () => null, 1, "after-update" },
        { "end of frame", () => new WaitForEndOfFrame(), 1, "after-late-update" },
        { "seconds", () => new WaitForSeconds(0.5f), 30, "after-update" },
        { "real seconds", () => new WaitForSecondsRealtime(0.5f), 30, "after-update" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_its_phase(string label, Func<YieldInstruction?> wait, int framesLater, string phase)
    {
        var (e, probe) = Make();
        using var _ = e;
        int startFrame = Time.frameCount;
        string? resumedPhase = null;
        // Stays -1 if the routine never resumes, which the check after the steps reports under the
        // row's label.
        int resumedFrame = -1;
        probe.StartCoroutine(Waiter());
        // Forty steps leave room beyond the longest wait of 30 frames.
        e.Step(40);
        Assert.True(resumedFrame >= 0, label);
        Assert.Equal(startFrame + framesLater, resumedFrame);
        Assert.Equal(phase, resumedPhase);

        IEnumerator Waiter()
        {
            yield return wait();
            resumedFrame = Time.frameCount;
            resumedPhase = probe.Phase;
        }
    }

    [Fact]
    public void Conditions_nested_routines_and_waiting_on_another_routine()
    {
        var (e, probe) = Make();
        using var _ = e;
        bool flag = false;
        var log = probe.Log;
        // Started first because Outer waits on this handle; its opening line is logged before
        // Outer exists.
        var inner = probe.StartCoroutine(Inner());
        probe.StartCoroutine(Outer());
        // Several frames with the flag down show that the condition holds Inner, and through it
        // Outer.
        e.Step(3);
        Assert.Equal(new[] { "inner start", "outer waits" }, log);
        flag = true;
        e.Step(3);
        // Outer yields a handle and then a bare enumerator, and Nested must run to its end before
        // Outer goes on.
        Assert.Equal(new[] { "inner start", "outer waits", "inner end", "nested", "outer end" }, log);

        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return new WaitUntil(() => flag);
            log.Add("inner end");
        }

        IEnumerator Outer()
        {
            log.Add("outer waits");
            yield return inner;
            yield return Nested();
            log.Add("outer end");
        }

        IEnumerator Nested()
        {
            log.Add("nested");
            yield break;
        }
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_disabling_the_component_does_not()
    {
        var (e, probe) = Make();
        using var _ = e;
        int ticks = 0;
        probe.StartCoroutine(Tick());
        probe.enabled = false;
        e.Step(3);
        // One tick inside StartCoroutine and one in each of three steps, even though the component
        // is disabled.
        Assert.Equal(4, ticks);

        probe.gameObject.SetActive(false);
        e.Step(3);
        Assert.Equal(4, ticks);
        // Activating the object again does not revive the routine that deactivation ended, so the
        // count stays at 4.
        probe.gameObject.SetActive(true);
        e.Step(3);
        Assert.Equal(4, ticks);

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_returns_no_handle()
    {
        var (e, probe) = Make();
        using var _ = e;
        probe.gameObject.SetActive(false);
        // The refusal is a logged error and a null handle, not an exception, so the log has to be
        // captured before the call.
        using var capture = Debug.Capture();
        Assert.Null(probe.StartCoroutine(Empty()));
        Assert.True(capture.Contains(LogType.Error, "inactive"));

        static IEnumerator Empty() { yield break; }
    }

    [Fact]
    public void Stop_and_a_throwing_routine_end_it_without_stopping_others()
    {
        var (e, probe) = Make();
        using var _ = e;
        int a = 0, b = 0;
        var stopped = probe.StartCoroutine(Count(() => a++));
        probe.StartCoroutine(Throws());
        probe.StartCoroutine(Count(() => b++));
        probe.StopCoroutine(stopped);
        using var capture = Debug.Capture();
        e.Step(2);
        // The stopped routine had only its tick inside StartCoroutine, while the other adds one in
        // each of two steps: 1 + 2 = 3. It was started after the failing routine, so the exception
        // must not cut the frame's remaining routines short.
        Assert.Equal(1, a);
        Assert.Equal(3, b);
        Assert.Equal(1, capture.Count(LogType.Exception));

        static IEnumerator Count(Action tick)
        {
            while (true) { tick(); yield return null; }
        }

        static IEnumerator Throws()
        {
            // Yields first so that the exception is raised during a Step, among the other
            // routines, and not inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_Invoke_runs_once()
    {
        var (e, probe) = Make();
        using var _ = e;
        int calls = 0;
        // At half speed the one-second delay takes two seconds of stepping: 1.5 gives 0.75 scaled
        // and no call, 0.6 more gives 1.05 and the call. Three further seconds show that it does
        // not repeat.
        Time.timeScale = 0.5f;
        probe.Invoke(() => calls++, 1f);
        e.Host.StepSeconds(1.5f);
        Assert.Equal(0, calls);
        e.Host.StepSeconds(0.6f);
        Assert.Equal(1, calls);
        e.Host.StepSeconds(3f);
        Assert.Equal(1, calls);
    }
}
