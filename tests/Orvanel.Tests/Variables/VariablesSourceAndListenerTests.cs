/*
 * Tests the two components around the variables service: the source, which stores names and values
 * and registers them, and the listener, which raises one event for changes to the names it
 * watches. A change travels in steps: the source marks it, the service's flush tells the listener,
 * and the listener raises its event in a later Update. The numbers of stepped frames in the tests
 * follow from that delay. Tests of storage alone use a source without a service.
 */
using Orvanel.Tests.Support;
using Orvanel.Variables;
using Thistledown.Engine;
using Pair = Orvanel.Variables.VariablesSource.StringPair;

namespace Orvanel.Tests.Variables;

public class VariablesSourceAndListenerTests : IDisposable
{
    private readonly HeadlessEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static VariablesService NewService() => new GameObject("Services").AddComponent<VariablesService>();

    private static VariablesListener NewListener(params string[] names)
    {
        var listener = new GameObject("Listener").AddComponent<VariablesListener>();
        listener.variablesList = new List<string>(names);
        return listener;
    }

    /// <summary>A service and a source serving hp = 1, registered, with a listener recording the values heard.</summary>
    private (VariablesSource source, List<string?> heard) ServedHp()
    {
        NewService();
        var source = new GameObject("Source").AddComponent<VariablesSource>();
        source.SetVariable("hp", "1");
        _engine.Step();
        // The listener is added after the frame that registers hp, so the first announcement is
        // not recorded and the list starts empty.
        var heard = new List<string?>();
        VariablesService.AddVariableChangeListener("hp", (_, v) => heard.Add(v));
        return (source, heard);
    }

    /// <summary>
    /// Each pair is written as name=value, joined by a bar. An empty or repeated name becomes
    /// variable_ plus a free number: in the second case variable_0 is taken, so the unnamed entry
    /// gets variable_1; in the third the second hp becomes variable_0.
    /// </summary>
    public static TheoryData<string, string> LoadCases() => new()
    {
        { "=a|=b", "variable_0=a|variable_1=b" },
        { "variable_0=x|=y", "variable_0=x|variable_1=y" },
        { "hp=1|hp=2", "hp=1|variable_0=2" },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Loading_renames_empty_and_repeated_names_and_saving_writes_the_new_names_back(string saved, string loaded)
    {
        var source = new GameObject("Source").AddComponent<VariablesSource>();
        var pairs = new List<Pair>();
        foreach (var item in saved.Split('|'))
        {
            var parts = item.Split('=');
            pairs.Add(new Pair(parts[0], parts[1]));
        }
        source.variableList = pairs;
        source.OnAfterDeserialize();
        Assert.Equal(loaded, string.Join("|", source.variables.Select(kv => kv.Key + "=" + kv.Value)));
        // Loading fills the variables but leaves the saved list as it was; the list takes the new
        // names only in OnBeforeSerialize.
        Assert.Equal(saved.Split('|')[0].Split('=')[0], source.variableList[0].key);

        source.OnBeforeSerialize();
        Assert.Equal(loaded, string.Join("|", source.variableList.Select(p => p.key + "=" + p.value)));
    }

    [Fact]
    public void Setting_the_stored_value_changes_nothing_and_a_new_value_reaches_the_listeners()
    {
        var (source, heard) = ServedHp();

        Assert.False(source.SetVariable("hp", "1"));
        _engine.Step();
        Assert.Empty(heard);

        Assert.True(source.SetVariable("hp", "2"));
        // The service passes this write on to the source. Both writes fall in one frame, so
        // listeners hear one report with the last value, 3.
        Assert.True(VariablesService.SetVariable("hp", "3"));
        _engine.Step();
        Assert.Equal(new[] { "3" }, heard);
    }

    [Fact]
    public void Add_and_remove_report_whether_anything_changed()
    {
        var source = new GameObject("Source").AddComponent<VariablesSource>();
        source.SetVariable("hp", "5");
        // Adding an existing name keeps its value 5 and returns false. A new name starts as an
        // empty string, while a removed one reads as null.
        Assert.False(source.AddVariable("hp"));
        Assert.Equal("5", source.GetVariable("hp"));
        Assert.True(source.AddVariable("mp"));
        Assert.Equal("", source.GetVariable("mp"));
        Assert.True(source.RemoveVariable("mp"));
        Assert.False(source.RemoveVariable("mp"));
        Assert.Null(source.GetVariable("mp"));
    }

    [Fact]
    public void Changes_made_while_the_source_is_disabled_are_announced_when_it_is_enabled_again()
    {
        var (source, heard) = ServedHp();
        source.enabled = false;
        _engine.Step();
        heard.Clear();

        source.SetVariable("hp", "2");
        _engine.Step(2);
        Assert.Empty(heard);
        // Enabling registers the source again, which marks hp, so listeners get the value written
        // in the meantime.
        source.enabled = true;
        _engine.Step();
        Assert.Equal(new[] { "2" }, heard);
    }

    [Fact]
    public void A_listener_raises_once_per_frame_for_any_number_of_watched_changes()
    {
        NewService();
        var source = new GameObject("Source").AddComponent<VariablesSource>();
        source.SetVariable("hp", "1");
        source.SetVariable("score", "1");
        var listener = NewListener("hp", "score");
        int raised = 0;
        listener.changeEvent.AddListener(_ => raised++);
        // The listener raises one frame after it hears a change. Two frames use up the raise
        // caused by registration, and the count is then reset.
        _engine.Step(2);
        raised = 0;

        source.SetVariable("hp", "2");
        source.SetVariable("score", "2");
        // One frame to hear both changes, one to raise, and one more to show that no second raise
        // follows.
        _engine.Step(3);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_listener_of_a_name_nobody_serves_raises_once_a_source_registers_it()
    {
        NewService();
        var listener = NewListener("late");
        int raised = 0;
        listener.changeEvent.AddListener(_ => raised++);
        _engine.Step(2);
        Assert.Equal(0, raised);
        new GameObject("Source").AddComponent<VariablesSource>().SetVariable("late", "x");
        _engine.Step(3);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Replacing_the_watched_names_moves_the_notifications()
    {
        var service = NewService();
        var listener = NewListener("old");
        listener.variablesList = new List<string> { "new" };
        // No frame is stepped: the listener moves from old to new as the list is assigned.
        Assert.Equal(0, service.ListenerCount("old"));
        Assert.Equal(1, service.ListenerCount("new"));
    }

    [Fact]
    public void A_disabled_listener_stays_quiet_and_raises_for_a_change_it_heard_once_enabled_again()
    {
        NewService();
        var source = new GameObject("Source").AddComponent<VariablesSource>();
        source.SetVariable("hp", "1");
        var listener = NewListener("hp");
        int raised = 0;
        listener.changeEvent.AddListener(_ => raised++);
        _engine.Step(3);
        raised = 0;

        // The service's flush runs after every Update, so the listener hears the change this frame and
        // would raise next frame; it is switched off before that.
        source.SetVariable("hp", "2");
        _engine.Step();
        listener.enabled = false;
        source.SetVariable("hp", "3");
        _engine.Step(3);
        Assert.Equal(0, raised);
        listener.enabled = true;
        // A single frame is enough only because the change to 2 was heard before the switch-off
        // and kept; a change first heard in this frame would raise in the next.
        _engine.Step();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void When_the_later_of_two_sources_leaves_nobody_serves_the_name_until_the_other_registers_again()
    {
        NewService();
        var first = new GameObject("First").AddComponent<VariablesSource>();
        first.SetVariable("hp", "1");
        var second = new GameObject("Second").AddComponent<VariablesSource>();
        second.SetVariable("hp", "2");
        _engine.Step();
        Assert.Equal("2", VariablesService.GetVariable("hp"));
        // The first source still holds hp = 1, but the service does not fall back to it.
        second.enabled = false;
        Assert.False(VariablesService.HasVariable("hp"));
        // Gaining a new name makes the first source register again at the next frame, hp included.
        first.SetVariable("other", "x");
        _engine.Step();
        Assert.Equal("1", VariablesService.GetVariable("hp"));
    }
}
