/*
 * Pins down when the engine calls the hooks of a component and when objects appear and disappear.
 * A test starts a scene in a TestEngine, attaches HookRecorder components that append "id:Hook" to
 * a shared list, advances whole frames with Step, and compares the list. Some hooks run inside the
 * call that triggers them and others wait for the frame, so the position of each Step relative to
 * the checks matters. The last tests cover object lookup, tags and layers.
 */
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Core;

public class LifecycleTests
{
    private static HookRecorder Add(GameObject go, List<string> log, string id) => HookRecorder.AddTo(go, log, id);

    [Fact]
    public void Hooks_run_in_order_over_the_first_frames()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var log = new List<string>();
        var go = new GameObject("a");
        Add(go, log, "a");
        // Awake and OnEnable have run before any frame, as part of adding the component to an
        // active object; Start waits for the first Step.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, log);

        e.Step();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, log);

        e.Step();
        Assert.Equal(1, log.Count(s => s == "a:Start"));
        Assert.Equal(2, log.Count(s => s == "a:Update"));
    }

    [Theory]
    [InlineData(false, true, "")]
    [InlineData(true, false, "a:Awake")]
    [InlineData(true, true, "a:Awake a:OnEnable")]
    public void Awake_and_OnEnable_wait_for_the_object_to_be_active(bool objectActive, bool componentEnabled, string expected)
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var log = new List<string>();
        var parent = new GameObject("parent");
        // The parent is inactive before the child exists, so adding the component runs no hook and
        // enabled can still be set first. Activating the parent then yields Awake even for a
        // disabled component, but OnEnable only for an enabled one.
        parent.SetActive(false);
        var go = new GameObject("a", parent.transform);
        var r = Add(go, log, "a");
        r.enabled = componentEnabled;
        Assert.Empty(log);

        if (objectActive) parent.SetActive(true);
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), log);
    }

    [Fact]
    public void Start_comes_after_the_whole_batch_of_Awake_and_OnEnable()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        e.StartScene("S", _ =>
        {
            Add(new GameObject("a"), log, "a");
            Add(new GameObject("b"), log, "b");
        });
        e.Step();
        // Object a gets both Awake and OnEnable before b gets Awake, yet neither gets Start until
        // both are done. The filter removes LateUpdate too, since it also ends in "Update".
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "a:Start", "b:Start" },
            log.Where(s => !s.EndsWith("Update")).ToArray());
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_equals_null()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var log = new List<string>();
        var go = new GameObject("a");
        var r = Add(go, log, "a");
        e.Step();
        log.Clear();

        EngineObject.Destroy(go);
        // Destroy only marks the object: until the frame ends it converts to true and its
        // component is not equal to null.
        Assert.True(go);
        Assert.True(r != null);

        e.Step();
        Assert.False(go);
        // The variable still holds a reference; it is the engine's own == and bool conversion that
        // report a destroyed object as null.
        Assert.True(go == null);
        Assert.True(r == null);
        // The frame still updated it, then tore it down: disable before destroy.
        Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, log);
    }

    [Fact]
    public void Removing_a_component_keeps_its_object()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var log = new List<string>();
        var go = new GameObject("a");
        var r = Add(go, log, "a");
        // Destroyed before its first frame, the component still receives Start, Update and
        // LateUpdate in that frame, and only then OnDisable and OnDestroy.
        EngineObject.Destroy(r);
        e.Step();
        Assert.True(go);
        Assert.Null(go.GetComponent<HookRecorder>());
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, log);
    }

    [Fact]
    public void Deactivating_runs_OnDisable_down_the_subtree_and_reactivating_does_not_awake_again()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var log = new List<string>();
        var root = new GameObject("root");
        Add(new GameObject("child", root.transform), log, "c");
        e.Step();
        log.Clear();

        root.SetActive(false);
        // OnDisable runs inside SetActive, without a Step, and reaches the child although only the
        // root was switched off.
        Assert.Equal(new[] { "c:OnDisable" }, log);
        // A frame spent inactive must add nothing to the log; an Update here would break the
        // comparison below.
        e.Step();
        root.SetActive(true);
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable" }, log);
    }

    [Fact]
    public void An_active_template_has_run_Awake_and_OnEnable_with_its_fields_set_when_Instantiate_returns()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var log = new List<string>();
        string? idAtAwake = null;
        // Log and Id are assigned after AddComponent, so the hooks can be recorded under "t" only
        // if they wait for the builder to return. The variable idAtAwake notes whether the log was
        // still empty at the end of the build.
        var prefab = new Prefab<HookRecorder>("thing", () =>
        {
            var go = new GameObject("thing");
            var r = go.AddComponent<HookRecorder>();
            r.Log = log;
            r.Id = "t";
            idAtAwake = log.Count == 0 ? "not yet awake" : "awoke during build";
            return r;
        });
        var parent = new GameObject("parent");
        // No Step follows, so the hooks must have run before Instantiate returned.
        var made = EngineObject.Instantiate(prefab, parent.transform);
        Assert.Equal("not yet awake", idAtAwake);
        Assert.Equal(new[] { "t:Awake", "t:OnEnable" }, log);
        Assert.Same(parent.transform, made.transform.parent);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var log = new List<string>();
        // The failing object is created first and the good one must still get its Update in the
        // same frame. The exception is counted once in the log and once in the context.
        new GameObject("bad").AddComponent<Throwing>();
        Add(new GameObject("good"), log, "g");
        using var capture = Debug.Capture();
        e.Step();
        Assert.Contains("g:Update", log);
        Assert.Equal(1, capture.Count(LogType.Exception));
        Assert.Equal(1, e.Context.ExceptionCount);
    }

    private sealed class Throwing : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void FindObjectsOfType_sees_active_objects_including_disabled_components_and_base_types()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var a = new GameObject("a").AddComponent<HookRecorder>();
        var b = new GameObject("b").AddComponent<HookRecorder>();
        b.enabled = false;
        var hidden = new GameObject("c");
        hidden.AddComponent<HookRecorder>();
        hidden.SetActive(false);

        // Two are found because b is merely disabled while c's object is inactive; includeInactive
        // adds c. Asking for the base type Behaviour finds the same two.
        Assert.Equal(2, EngineObject.FindObjectsOfType<HookRecorder>().Length);
        Assert.Equal(3, EngineObject.FindObjectsOfType<HookRecorder>(includeInactive: true).Length);
        Assert.Equal(2, EngineObject.FindObjectsOfType<Behaviour>().Length);
        // DestroyImmediate takes effect without a Step, so the next search finds only b.
        EngineObject.DestroyImmediate(a.gameObject);
        Assert.Single(EngineObject.FindObjectsOfType<HookRecorder>());
    }

    [Fact]
    public void Tags_and_layers_are_checked_by_name()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var go = new GameObject("a");
        var error = Assert.Throws<ArgumentException>(() => go.tag = "Nope");
        Assert.Contains("Tag: Nope is not defined.", error.Message);
        // Assigning an undefined tag throws, so Define has to come first.
        Tags.Define("Plant");
        go.tag = "Plant";
        Assert.True(go.CompareTag("Plant"));
        Assert.Same(go, GameObject.FindWithTag("Plant"));

        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("Missing"));
        LayerMask.Define(9, "Shelves");
        // The mask has one bit per layer number: layers 5 and 9 give 32 + 512 = 544.
        Assert.Equal((1 << 5) | (1 << 9), LayerMask.GetMask("UI", "Shelves"));
    }
}
