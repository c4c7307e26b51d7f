using System.Numerics;
using Orvanel.Common;
using Orvanel.Tests.Support;
using Thistledown.Engine;

namespace Orvanel.Tests.Common;

public class SceneUtilityTests : IDisposable
{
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
            heard.Add(name + "@" + Time.frameCount);
            if (name == "c") bus.RaiseEvent("d");
        };
        bus.RaiseEvent("a");
        bus.RaiseEvent("b", 1, "x");
        bus.RaiseEventImmediate("now");
        bus.RaiseEvent("c");
        int frame = Time.frameCount;
        Assert.Equal(new[] { "now@" + frame }, heard);
        _engine.Step();
        Assert.Equal(new[] { "now@" + frame, $"a@{frame + 1}", $"b@{frame + 1}", $"c@{frame + 1}" }, heard);
        _engine.Step();
        Assert.Equal($"d@{frame + 2}", heard[^1]);
        _engine.Step(2);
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
        go.SetActive(false);
        if (withChildren)
        {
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
        Tags.Define("Music");
        SceneManager.RegisterScene("Next", _ => { });
        var first = NewSingleton("First", "Music", withChildren: true);
        var copy = NewSingleton("Copy", "Music", withChildren: true);
        Assert.True(first.IsChosenSingleton);
        Assert.Equal("Music", first.gameObject.tag);
        Assert.False(copy.gameObject.activeSelf);
        Assert.True(first.transform.GetChild(1).gameObject.activeSelf);
        Assert.False(copy.transform.GetChild(0).gameObject.activeSelf);

        SceneManager.LoadScene("Next");
        _engine.Step(6);
        Assert.True(first);
        Assert.False(copy);
        Assert.True(first.IsChosenSingleton);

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
        Assert.True(nameless.gameObject.activeSelf);
        Assert.Empty(Singleton._instances);
    }

    /// <summary>A label with two links: "https://example.org/help" at x below 100, "file:///etc/passwd" above.</summary>
    public class FakeLinks : Behaviour, IRichTextLinks
    {
        public string?[] Ids = { "https://example.org/help", "file:///etc/passwd" };

        public int FindIntersectingLink(Vector2 screenPosition) => screenPosition.Y < 0 ? -1 : screenPosition.X < 100 ? 0 : 1;

        public string? GetLinkId(int index) => Ids[index];
    }

    [Theory]
    [InlineData(10f, 0f, "https://example.org/help", true)]
    [InlineData(200f, 0f, "file:///etc/passwd", false)]
    [InlineData(10f, 0f, "javascript:alert(1)", false)]
    [InlineData(10f, 0f, "help/page", false)]
    [InlineData(10f, -5f, null, false)]
    public void A_clicked_link_opens_only_when_it_is_a_web_address(float x, float y, string? id, bool opened)
    {
        var go = new GameObject("Label");
        var links = go.AddComponent<FakeLinks>();
        if (id is not null) links.Ids = new[] { id, id };
        var handler = go.AddComponent<RichLinkHandler>();
        handler.OnPointerClick(new Vector2(x, y));
        if (opened) Assert.Equal(new[] { id }, _engine.Platform.OpenedUrls);
        else Assert.Empty(_engine.Platform.OpenedUrls);
    }
}
