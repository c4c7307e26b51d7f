using System.Collections;
using System.Numerics;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Core;

public class SteppedSceneBuildTests
{
    /// <summary>A full-screen button on its own canvas, then a recorder per step; the log sees what wakes when.</summary>
    private static IEnumerator Build(List<string> log, int steps)
    {
        log.Add("build 0");
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var button = new GameObject("Button", canvas.transform, rect: true);
        button.rectTransform.StretchToParent();
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        HookRecorder.AddTo(button, log, "r0");
        for (int i = 1; i < steps; i++)
        {
            yield return null;
            log.Add("build " + i);
            HookRecorder.AddTo(new GameObject("step " + i), log, "r" + i);
        }
    }

    private static TestEngine EngineWithOneStepAFrame()
    {
        var e = new TestEngine();
        e.Context.Scenes.buildMillisecondsPerFrame = 0;
        e.StartScene("Empty");
        EngineObject.DontDestroyOnLoad(new GameObject("EventSystem").AddComponent<EventSystem>().gameObject);
        e.Step();
        return e;
    }

    [Fact]
    public void A_scene_built_in_steps_stays_asleep_undrawn_and_out_of_reach_until_it_has_woken_and_started_over_frames()
    {
        using var e = EngineWithOneStepAFrame();
        var log = new List<string>();
        SceneManager.RegisterScene("Stepped", _ => Build(log, 4));
        var op = SceneManager.LoadSceneAsync("Stepped");
        e.Host.StepUntil(() => log.Count > 0, 10);

        var hits = new List<RaycastResult>();
        int frames = 0, framesWaking = 0;
        while (!op.isDone)
        {
            Assert.True(SceneManager.isLoading);
            Assert.DoesNotContain(log, l => l.EndsWith(":Update") || l.EndsWith(":LateUpdate"));
            if (log.Any(l => l.StartsWith('r'))) framesWaking++;
            Assert.Equal("Stepped", SceneManager.GetActiveScene().name);
            // Nothing seen: at most its pictures drawn once at no opacity, for the driver's sake.
            var quads = RenderSystem.Require().lastFrame.allQuads.ToArray();
            Assert.True(quads.All(q => q.color.a == 0), string.Join(",", quads.Select(q => q.p0 + " " + q.p2)));
            EventSystem.current!.RaycastAll(new Vector2(10f, 10f), hits);
            Assert.Empty(hits);
            Assert.Null(GameObject.Find("Button"));
            e.Step();
            Assert.True(++frames < 40, "the build never finished");
        }

        // One step a frame, then one component a frame: woken and started over many frames, seen by nobody.
        Assert.True(framesWaking > 4, $"woke in {framesWaking} frames");
        Assert.False(SceneManager.isLoading);
        // Every Awake and OnEnable in the order the steps made them, then every Start, as a scene woken at once has them;
        // the first Update comes in the frame the last Start ran in, once the scene is whole.
        Assert.Equal(["build 0", "build 1", "build 2", "build 3"], log.Take(4));
        Assert.Equal(["r0:Awake", "r0:OnEnable", "r1:Awake", "r1:OnEnable", "r2:Awake", "r2:OnEnable", "r3:Awake", "r3:OnEnable",
            "r0:Start", "r1:Start", "r2:Start", "r3:Start", "r0:Update", "r1:Update", "r2:Update", "r3:Update"], log.Skip(4).Take(16));
        Assert.NotNull(GameObject.Find("Button"));
        Assert.True(e.Host.StepUntil(() => !RenderSystem.Require().holdingFirstDraw, 10));
        e.Step();
        Assert.True(RenderSystem.Require().lastFrame.allQuads.Length > 0);
        EventSystem.current!.RaycastAll(new Vector2(10f, 10f), hits);
        Assert.Contains(hits, h => h.gameObject.name == "Button");
    }

    [Fact]
    public void Loading_now_runs_every_step_and_a_negative_budget_builds_in_the_swap_frame()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        SceneManager.RegisterScene("Stepped", _ => Build(log, 5));
        e.Host.Start("Stepped");
        Assert.Contains("r4:OnEnable", log);

        log.Clear();
        e.Context.Scenes.buildMillisecondsPerFrame = -1;
        var op = SceneManager.ReloadActiveScene();
        e.Host.StepUntil(() => log.Contains("build 0"), 10);
        Assert.True(op.isDone);
        Assert.Contains("r4:OnEnable", log);
    }

    [Theory]
    [InlineData("build 1")]
    [InlineData("r2:Awake")]
    [InlineData("r1:Start")]
    public void A_load_asked_for_mid_build_or_mid_wake_waits_for_the_scene_to_be_whole_then_tears_it_down_normally(string askedAfter)
    {
        using var e = EngineWithOneStepAFrame();
        var log = new List<string>();
        SceneManager.RegisterScene("Stepped", _ => Build(log, 6));
        SceneManager.RegisterScene("Next", _ => log.Add("build next"));
        var first = SceneManager.LoadSceneAsync("Stepped");
        Assert.True(e.Host.StepUntil(() => log.Contains(askedAfter), 40));
        var second = SceneManager.LoadSceneAsync("Next");

        Assert.True(e.Host.StepUntil(() => second.isDone, 60));
        Assert.True(first.isDone);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        // Every object of the stepped scene woke and started before it went, so each gets its OnDisable and OnDestroy.
        Assert.True(log.IndexOf("r5:Start") < log.IndexOf("build next"));
        Assert.Contains("r5:OnDestroy", log);
    }

    /// <summary>A behaviour of the waking scene that starts a pause, a tween and a listener as it wakes.</summary>
    private sealed class Waker : Behaviour
    {
        public List<string> log = null!;
        public PlayerInput player = null!;

        protected internal override void Awake() => StartCoroutine(Pause());

        private IEnumerator Pause()
        {
            log.Add("pause begun");
            yield return new WaitForSeconds(0.05f);
            log.Add("pause over");
        }

        protected internal override void OnEnable()
        {
            Tween.MoveLocalX(gameObject, 10f, 0.1f);
            player.FindAction("Submit").performed += _ => log.Add("submit");
            // A script's own copy of the actions, naming the component it serves, waits with its scene too.
            var own = InputActionAsset.Load(Tests.Input.InputRig.GameAssetPath);
            own.owner = this;
            own["Submit"].performed += _ => log.Add("own submit");
            own.Enable();
        }
    }

    [Fact]
    public void A_waking_scene_keeps_its_routines_tweens_and_input_still_until_it_is_whole()
    {
        using var e = EngineWithOneStepAFrame();
        var log = new List<string>();
        GameObject mover = null!;
        IEnumerator Steps()
        {
            var input = new GameObject("Player input");
            input.SetActive(false);
            var player = input.AddComponent<PlayerInput>();
            player.actions = InputActionAsset.Load(Tests.Input.InputRig.GameAssetPath);
            player.defaultActionMap = "UI";
            input.SetActive(true);
            mover = new GameObject("Mover");
            var waker = mover.AddComponent<Waker>();
            waker.log = log;
            waker.player = player;
            yield return Build(log, 6);
        }
        SceneManager.RegisterScene("Waking", _ => Steps());
        var op = SceneManager.LoadSceneAsync("Waking");
        Assert.True(e.Host.StepUntil(() => log.Contains("pause begun"), 40));

        // Pressed and let go while the scene wakes, frames long past the pause: nothing of it moves or hears.
        int frames = 0;
        while (!op.isDone)
        {
            e.Input.SetKey(Key.Enter, frames < 6 && frames % 2 == 0);
            e.Step();
            Assert.True(++frames < 60, "the scene never woke");
            if (op.isDone) break;
            Assert.Equal(0f, mover.transform.localPosition.X);
            Assert.DoesNotContain("pause over", log);
            Assert.DoesNotContain("submit", log);
            Assert.DoesNotContain("own submit", log);
        }
        Assert.True(frames > 6, $"woke in {frames} frames");
        e.Input.SetKey(Key.Enter, false);
        e.Step();

        // Whole: the tween moves on from where it was, the pause lasts its own length from now, the key is heard.
        Assert.InRange(mover.transform.localPosition.X, 0.01f, 5f);
        Assert.DoesNotContain("pause over", log);
        e.Step(4);
        Assert.Contains("pause over", log);
        Assert.DoesNotContain("submit", log);
        e.Input.SetKey(Key.Enter, true);
        e.Step();
        Assert.Contains("submit", log);
        Assert.Contains("own submit", log);
    }

    /// <summary>Kept across loads; on the frames it is told to, it makes an object with a recorder in the active scene.</summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> log = null!;
        public Func<bool> when = () => false;
        public int made;

        protected internal override void Update()
        {
            if (!when()) return;
            HookRecorder.AddTo(new GameObject("spawned " + made), log, "s" + made);
            made++;
        }
    }

    [Fact]
    public void What_other_scenes_make_in_a_waking_scene_waits_with_it_and_starts_once_it_is_whole()
    {
        using var e = EngineWithOneStepAFrame();
        var log = new List<string>();
        SceneManager.RegisterScene("Stepped", _ => Build(log, 3));
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        EngineObject.DontDestroyOnLoad(spawner.gameObject);
        spawner.log = log;
        var op = SceneManager.LoadSceneAsync("Stepped");
        // Every frame of the load, from its first step to its last frame asleep, something new lands in it.
        spawner.when = () => SceneManager.isLoading && SceneManager.GetActiveScene().name == "Stepped";
        Assert.True(e.Host.StepUntil(() => op.isDone, 60));
        spawner.when = () => false;
        Assert.True(spawner.made > 5, $"made {spawner.made}");

        int whole = log.IndexOf("r2:Start");
        Assert.DoesNotContain(log.Take(whole), l => l.EndsWith(":Start") && l.StartsWith('s') || l.EndsWith(":Update"));
        e.Step();
        for (int i = 0; i < spawner.made; i++)
        {
            Assert.Contains($"s{i}:Start", log);
            Assert.Contains($"s{i}:Update", log);
        }
    }

    [Fact]
    public void Nested_steps_run_in_place_and_a_failing_step_wakes_what_was_built_and_is_reported()
    {
        using var e = EngineWithOneStepAFrame();
        var order = new List<string>();
        IEnumerator Part()
        {
            order.Add("part a");
            yield return null;
            order.Add("part b");
        }
        IEnumerator Outer()
        {
            order.Add("outer a");
            yield return Part();
            order.Add("outer b");
            new GameObject("made").AddComponent<Image>();
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        SceneManager.RegisterScene("Nested", _ => Outer());
        var op = SceneManager.LoadSceneAsync("Nested");
        Assert.True(e.Host.StepUntil(() => op.isDone, 20));

        Assert.Equal(["outer a", "part a", "part b", "outer b"], order);
        Assert.Equal(1, e.Context.ExceptionCount);
        Assert.NotNull(GameObject.Find("made"));
        Assert.False(SceneManager.isLoading);
    }

    [Fact]
    public void A_step_that_yields_anything_but_null_or_steps_fails_loudly()
    {
        using var e = new TestEngine();
        IEnumerator Wrong()
        {
            yield return 3;
        }
        var error = Assert.Throws<InvalidOperationException>(() => BuildSteps.RunAll(Wrong()));
        Assert.Contains("Int32", error.Message);
        SceneManager.RegisterScene("Wrong", _ => Wrong());
        e.Host.Start("Wrong");
        Assert.Equal(1, e.Context.ExceptionCount);
    }

    [Fact]
    public void A_stepped_scene_waits_on_its_own_steps_and_is_first_drawn_once_its_first_frame_textures_are_up()
    {
        using var e = EngineWithOneStepAFrame();
        var render = RenderSystem.Require();
        render.uploadFirstBudgetMilliseconds = 0;
        bool ready = false;
        var log = new List<string>();
        IEnumerator Steps()
        {
            yield return Build(log, 1);
            yield return BuildSteps.Until(() => ready);
            log.Add("after the wait");
            // Made as it wakes, as a Start makes the pictures it shows: two textures the first frame would upload.
            var canvas = GameObject.Find("Canvas")!;
            for (int i = 0; i < 2; i++)
            {
                var picture = new GameObject("Picture " + i, canvas.transform, rect: true).AddComponent<RawImage>();
                picture.texture = new Texture2D(4, 4);
            }
        }
        SceneManager.RegisterScene("Waiting", _ => Steps());
        var op = SceneManager.LoadSceneAsync("Waiting");
        e.Host.StepFrames(10);
        Assert.False(op.isDone);
        Assert.DoesNotContain("after the wait", log);
        ready = true;
        // Whole but asleep, its first frame's pictures go up one a frame and are then drawn once unseen, one a frame,
        // before it is done loading.
        render.preparesAheadPerFrame = 1;
        bool prepared = false;
        Assert.True(e.Host.StepUntil(() =>
        {
            if (render.preparingAhead > 0) prepared = true;
            if (op.isDone) return true;
            Assert.All(render.lastFrame.allQuads.ToArray(), q => Assert.Equal(0, q.color.a));
            return false;
        }, 60));
        Assert.True(prepared);
        Assert.Equal(0, render.preparingAhead);

        // Awake, but kept off the screen while its textures go up, one a frame on this budget.
        int held = 0;
        while (render.holdingFirstDraw)
        {
            Assert.Equal(0, render.lastFrame.allQuads.Length);
            e.Step();
            Assert.True(++held < 10, "the first draw was never let go");
        }
        // The frame the scene is whole in already sends its first texture up.
        Assert.True(held >= 1);
        Assert.Equal(0, render.uploadsFirstWaiting);
        e.Step();
        Assert.True(render.lastFrame.allQuads.Length >= 3);

        // Built at once, the same scene is drawn in its first frame, and its waits are passed over.
        ready = false;
        log.Clear();
        e.Host.Start("Waiting");
        Assert.False(render.holdingFirstDraw);
        Assert.Contains("after the wait", log);
    }
}
