/*
 * Checks the state that scripts share through statics and the running engine: event channels,
 * singletons, gameplay flags, holds and the object under the mouse. Cases that need game objects
 * open their own HeadlessSession and start a scene in it, and the using disposes it at the end.
 * GameStateFlags and GlobalReferences are static and outlive a session, so cases that set them
 * also clear them, before the work, after it or both.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class SharedStateTests
{
    [Fact]
    public void A_raise_runs_listeners_last_first_and_survives_a_listener_leaving_mid_raise()
    {
        using var s = new HeadlessSession();
        s.StartScene("S");
        var channel = new GameEvent("dayEnded");
        var log = new List<string>();
        GameEventListener Make(string id)
        {
            var l = new GameObject(id).AddComponent<GameEventListener>();
            // The listener is off while its channel is set, so switching it on is the step that
            // joins it to the channel; nothing here registers it by hand.
            l.enabled = false;
            l.gameEvent = channel;
            l.enabled = true;
            return l;
        }
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        a.response.Add(() => log.Add("a"));
        b.response.Add(() => log.Add("b"));
        // c joined last and so runs first. It takes itself and b out while the raise is under way:
        // b, next in line, must be skipped and a still reached, which gives c, a. The second raise
        // finds a alone.
        c.response.Add(() => { log.Add("c"); c.enabled = false; b.enabled = false; });

        channel.Raise();
        Assert.Equal(new[] { "c", "a" }, log);
        log.Clear();
        channel.Raise();
        Assert.Equal(new[] { "a" }, log);

        new GameEvent().Raise(); // no listeners: nothing happens
    }

    [Fact]
    public void An_object_channel_passes_its_object_and_a_listener_registered_twice_runs_twice()
    {
        using var s = new HeadlessSession();
        s.StartScene("S");
        var channel = new GameEventWithObject();
        var seen = new List<GameObject?>();
        var listener = new GameObject("l").AddComponent<GameEventWithObjectListener>();
        listener.responseWithObject.AddListener(seen.Add);
        // This listener has no channel set on it, so it is registered by hand. The repeat is not
        // dropped: two registrations and one raise give two calls with the same payload.
        channel.RegisterListener(listener);
        channel.RegisterListener(listener);
        var payload = new GameObject("payload");
        channel.Raise(payload);
        Assert.Equal(new[] { payload, payload }, seen);
    }

    private sealed class OnlyOne : Singleton<OnlyOne> { }

    private sealed class Manual : ManualSingleton<Manual>
    {
        public int created;
        protected override void OnSingletonCreate() => created++;
    }

    [Fact]
    public void Singletons_keep_the_first_instance_across_scene_loads()
    {
        using var s = new HeadlessSession();
        SceneManager.RegisterScene("B", _ =>
        {
            new GameObject("second").AddComponent<OnlyOne>();
            new GameObject("second manual").AddComponent<Manual>();
        });
        s.StartScene("A", _ =>
        {
            new GameObject("first").AddComponent<OnlyOne>();
            new GameObject("first manual").AddComponent<Manual>();
        });
        var first = OnlyOne.Instance;
        var firstManual = Manual.Instance;
        Assert.NotNull(first);
        var op = SceneManager.LoadSceneAsync("B");
        s.Host.StepUntil(() => op.isDone, 10);
        // The load gets up to 10 frames; one more runs before the lookups, giving the removal of
        // the duplicates a frame to take effect.
        s.Step();

        Assert.Same(first, OnlyOne.Instance);
        Assert.Same(firstManual, Manual.Instance);
        Assert.Equal(1, firstManual!.created);
        // The two base classes treat a latecomer differently: Singleton takes away its component
        // and leaves the object, ManualSingleton takes the whole object.
        var second = GameObject.Find("second");
        Assert.NotNull(second);
        Assert.Null(second!.GetComponent<OnlyOne>());
        Assert.Null(GameObject.Find("second manual"));
    }

    [Fact]
    public void SeededRandomRange_is_stable_and_in_range()
    {
        int v = GlobalReferences.SeededRandomRange(7, -3, 3);
        for (int i = 0; i < 5; i++) Assert.Equal(v, GlobalReferences.SeededRandomRange(7, -3, 3));
        Assert.InRange(v, -3, 3);
        // InRange accepts both ends, so the sweep allows 2, 3 and 4 and nothing else.
        for (int seed = 0; seed < 200; seed++) Assert.InRange(GlobalReferences.SeededRandomRange(seed, 2, 4), 2, 4);
    }

    [Fact]
    public void ResetFlag_clears_the_scene_flags_and_keeps_the_lasting_ones()
    {
        GameStateFlags.IsDayEntry = true;
        GameStateFlags.IsPlantSwipe = true;
        GameStateFlags.IsDrag = true;
        GameStateFlags.IsZooming = 0.5f;
        GameStateFlags.ResetFlag();
        Assert.True(GameStateFlags.IsDayEntry);
        Assert.True(GameStateFlags.IsPlantSwipe);
        Assert.False(GameStateFlags.IsDrag);
        Assert.Equal(0f, GameStateFlags.IsZooming);
        // ResetFlag leaves these two set, so they are cleared by hand; otherwise they would still
        // be true for whatever runs next in the process.
        GameStateFlags.IsDayEntry = false;
        GameStateFlags.IsPlantSwipe = false;
    }

    [Fact]
    public void A_held_flag_stays_set_until_its_last_holder_lets_go_and_each_releases_only_its_own_hold()
    {
        GlobalReferences.ReleaseSceneHolds();
        var flag = GlobalReferences.settingsHold;
        object panel = new(), question = new();
        // Holders after each step: panel; panel and question; the same two; panel; panel; none.
        // The gate reads true as long as one is left.
        flag.Hold(panel);
        flag.Hold(question);
        flag.Hold(question); // one hold, however often taken
        flag.Release(question);
        Assert.True(GlobalReferences.settingsAreEnabled);
        flag.Release(question); // a second release takes nothing from the panel
        Assert.True(GlobalReferences.settingsAreEnabled);
        flag.Release(panel);
        Assert.False(GlobalReferences.settingsAreEnabled);
    }

    [Fact]
    public void A_destroyed_holder_no_longer_holds_and_the_settings_button_reads_the_settings_gate()
    {
        using var s = new HeadlessSession();
        s.StartScene("S");
        GlobalReferences.ReleaseSceneHolds();
        var speech = new GameObject("speech");
        GameStateFlags.popupHold.Hold(speech);
        Assert.True(GameStateFlags.IsPoPuP);
        EngineObject.DestroyImmediate(speech);
        Assert.False(GameStateFlags.IsPoPuP);

        Assert.False(GameStateFlags.IsSettings);
        GlobalReferences.settingsHold.Hold(this);
        Assert.True(GameStateFlags.IsSettings);
        GlobalReferences.settingsHold.Release(this);
        // IsSettings is true under either hold, settingsAreEnabled only under settingsHold.
        // ResetFlag lets go of the button hold, so no Release is needed here.
        GameStateFlags.settingsButtonHold.Hold(this);
        Assert.True(GameStateFlags.IsSettings);
        Assert.False(GlobalReferences.settingsAreEnabled); // the map or a bio does not block gameplay input
        GameStateFlags.ResetFlag();
        Assert.False(GameStateFlags.IsSettings);
    }

    private sealed class FakeRaycaster(bool hasMouse, params UiRaycastHit[] hits) : IPointerRaycaster
    {
        public bool HasMouse => hasMouse;
        public Vector2 MousePosition => new(10, 10);
        public void RaycastAll(Vector2 screenPosition, List<UiRaycastHit> results)
        {
            results.Clear();
            results.AddRange(hits);
        }
    }

    [Fact]
    public void The_object_under_the_mouse_prefers_layer_then_order_then_the_lowest_index()
    {
        using var s = new HeadlessSession();
        s.StartScene("S");
        var back = new GameObject("back");
        var front = new GameObject("front");
        var top = new GameObject("top");
        Assert.Null(GlobalReferences.GetObjectUnderMouse());

        s.Context.SetService<IPointerRaycaster>(new FakeRaycaster(false, new UiRaycastHit(back, 0, 0, 0, 0)));
        Assert.Null(GlobalReferences.GetObjectUnderMouse());

        // The first and last numbers are equal throughout. The second puts top and front (5) ahead
        // of back (1), then the lower third number puts front (1) ahead of top (3). The winner
        // stands in the middle of the list, so its place there does not decide.
        s.Context.SetService<IPointerRaycaster>(new FakeRaycaster(true,
            new UiRaycastHit(top, 0, 5, 3, 0),
            new UiRaycastHit(front, 0, 5, 1, 0),
            new UiRaycastHit(back, 0, 1, 0, 0)));
        Assert.Same(front, GlobalReferences.GetObjectUnderMouse());
    }
}
