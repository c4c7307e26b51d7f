/*
 * Exercises scene-level utilities in a running HeadlessEngine: the event bus, tagged singletons
 * and clickable links in rich text. Bus tests raise events and step frames to see when handlers
 * hear them. Singleton tests build objects while inactive and then activate them, so the fields
 * are set before start-up. Link tests lay out a real label, click a computed screen point and read
 * which addresses the platform was asked to open.
 */
using System.Numerics;
using Orvanel.Common;
using Orvanel.Tests.Support;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Common;

public class SceneUtilityTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own engine and
    /// Dispose ends it.
    /// </summary>
    private readonly HeadlessEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static Events NewBus() => new GameObject("Bus").AddComponent<Events>();

    [Fact]
    public void Queued_events_arrive_next_frame_in_raise_order_and_one_raised_during_delivery_a_frame_later()
    {
        var bus = NewBus();
        var heard = new List<string>();
        bus.gEvent += (name, _) =>
        {
            // The frame number is stored with the name so that the assertions check the time of
            // delivery as well as the order.
            heard.Add(name + "@" + Time.frameCount);
            // Raised while the batch is being delivered, so "d" has to wait for the following
            // frame instead of joining the current batch.
            if (name == "c") bus.RaiseEvent("d");
        };
        bus.RaiseEvent("a");
        bus.RaiseEvent("b", 1, "x");
        bus.RaiseEventImmediate("now");
        bus.RaiseEvent("c");
        int frame = Time.frameCount;
        // The immediate event overtakes the two queued before it and is heard inside the call.
        Assert.Equal(new[] { "now@" + frame }, heard);
        _engine.Step();
        Assert.Equal(new[] { "now@" + frame, $"a@{frame + 1}", $"b@{frame + 1}", $"c@{frame + 1}" }, heard);
        _engine.Step();
        Assert.Equal($"d@{frame + 2}", heard[^1]);
        _engine.Step(2);
        // Five names stay five after two more frames, so nothing is delivered twice.
        Assert.Equal(5, heard.Count);
    }

    [Fact]
    public void Raising_with_nobody_listening_does_nothing()
    {
        var bus = NewBus();
        bus.RaiseEventImmediate("lonely");
        bus.RaiseEvent("lonely");
        _engine.Step(2);
        Assert.Equal(0, _engine.Host.Context.ExceptionCount);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_rest_of_its_batch_is_still_delivered()
    {
        var bus = NewBus();
        var heard = new List<string>();
        // Subscribed first, so it throws before the recording handler gets its turn. That one must
        // still hear "bad", which a plain multicast call would prevent by stopping at the
        // exception.
        bus.gEvent += (name, _) => { if (name == "bad") throw new InvalidOperationException("handler broke"); };
        bus.gEvent += (name, _) => heard.Add(name);
        bus.RaiseEvent("bad");
        bus.RaiseEvent("good");
        using var cap = Debug.Capture();
        _engine.Step();
        Assert.Equal(new[] { "bad", "good" }, heard);
        Assert.True(cap.Contains(LogType.Exception, "handler broke"));
    }

    [Fact]
    public void Only_one_bus_lives_at_a_time_and_a_new_one_takes_a_destroyed_ones_place()
    {
        var first = NewBus();
        Assert.Same(first, Events.gInstance);
        using (var cap = Debug.Capture())
        {
            // The second bus fails on creation and the failure is logged as an exception;
            // gInstance must still point to the first.
            NewBus();
            Assert.True(cap.Contains(LogType.Exception, "Only one events object."));
        }
        Assert.Same(first, Events.gInstance);
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Null(Events.gInstance);
        var second = NewBus();
        Assert.Same(second, Events.gInstance);
    }

    private static Singleton NewSingleton(string name, string tag, bool withChildren = false)
    {
        var go = new GameObject(name);
        // Deactivated before the component is added, because the tag name has to be in place when
        // the singleton starts up; SetActive(true) below triggers that.
        go.SetActive(false);
        if (withChildren)
        {
            // The children start inactive so that an active child later proves that the enabler
            // switched it on.
            new GameObject(name + "-child", go.transform).SetActive(false);
            new GameObject(name + "-child2", go.transform).SetActive(false);
        }
        var singleton = go.AddComponent<Singleton>();
        singleton.tagName = tag;
        if (withChildren) go.AddComponent<SingletonChildEnabler>();
        go.SetActive(true);
        return singleton;
    }

    [Fact]
    public void The_first_singleton_of_a_tag_survives_scene_loads_and_later_copies_go()
    {
        // The tag must exist before the first singleton assigns it to its object.
        Tags.Define("Music");
        SceneManager.RegisterScene("Next", _ => { });
        var first = NewSingleton("First", "Music", withChildren: true);
        var copy = NewSingleton("Copy", "Music", withChildren: true);
        Assert.True(first.IsChosenSingleton);
        Assert.Equal("Music", first.gameObject.tag);
        // The copy is switched off at once and its children stay inactive, so its content does not
        // come up beside the first one's.
        Assert.False(copy.gameObject.activeSelf);
        Assert.True(first.transform.GetChild(1).gameObject.activeSelf);
        Assert.False(copy.transform.GetChild(0).gameObject.activeSelf);

        SceneManager.LoadScene("Next");
        _engine.Step(6);
        // Engine objects convert to false once destroyed, so these two lines say that the first
        // survived the load and the copy did not.
        Assert.True(first);
        Assert.False(copy);
        Assert.True(first.IsChosenSingleton);

        // Being the chosen one also requires the component to be enabled; enabling it again
        // restores the status without a new registration contest.
        first.enabled = false;
        Assert.False(first.IsChosenSingleton);
        first.enabled = true;
        Assert.True(first.IsChosenSingleton);
    }

    [Fact]
    public void A_singleton_without_a_tag_name_fails_and_registers_nothing()
    {
        using var cap = Debug.Capture();
        var nameless = NewSingleton("Nameless", "");
        Assert.True(cap.Contains(LogType.Exception, "Singleton tagName empty for object Nameless"));
        // The failure leaves the object itself active, unlike a surplus copy, which gets
        // deactivated.
        Assert.True(nameless.gameObject.activeSelf);
        Assert.Empty(Singleton._instances);
    }

    /// <summary>
    /// A real label in the middle of an overlay canvas with an event system, the link first and plain text
    /// after it; returns the screen point at the centre of the link's box and one on the plain word.
    /// </summary>
    private static (Vector2 onLink, Vector2 beside) LinkLabel(string id)
    {
        var canvasObject = new GameObject("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Label", canvasObject.transform, rect: true);
        var size = new Vector2(600f, 100f);
        go.rectTransform.sizeDelta = size;
        var label = go.AddComponent<RichText>();
        label.fontSize = 32f;
        label.text = $"<link={id}>Read more</link> later";
        go.AddComponent<RichLinkHandler>();
        // The label is centred on (960, 540) and measures 600 by 100, so its lower corner is (660,
        // 490); layout boxes are relative to that corner.
        var corner = new Vector2(960f, 540f) - size / 2f;
        var box = label.GetLayout().LinkBoxes[0].rect;
        // The second point lies 40 units past the link's right edge at the same height, on the
        // plain word and still inside the label.
        return (corner + box.center, corner + new Vector2(box.xMax + 40f, box.center.Y));
    }

    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("help/page", false)]
    public void A_click_on_a_link_word_opens_it_only_when_it_is_a_web_address(string id, bool opened)
    {
        var (onLink, _) = LinkLabel(id);
        // One frame runs before the click so that the canvas and event system are up when the
        // input arrives.
        _engine.Step();
        _engine.Input.Click(onLink);
        _engine.Step(3);
        if (opened) Assert.Equal(new[] { id }, _engine.Platform.OpenedUrls);
        else Assert.Empty(_engine.Platform.OpenedUrls);
    }

    [Fact]
    public void A_click_on_the_label_beside_its_link_opens_nothing()
    {
        var (_, beside) = LinkLabel("https://example.org/help");
        _engine.Step();
        _engine.Input.Click(beside);
        _engine.Step(3);
        Assert.Empty(_engine.Platform.OpenedUrls);
    }

    [Fact]
    public void The_handler_brings_its_own_label_when_the_object_has_none()
    {
        var handler = new GameObject("Bare", rect: true).AddComponent<RichLinkHandler>();
        Assert.NotNull(handler.GetComponent<RichText>());
    }
}
