/*
 * Tests the variables service: who serves a name, how writes reach listeners, and how typed values
 * are stored as JSON text. The constructor sets up one service and one source holding a and b,
 * both "1", and steps a frame so that they are registered. A write only marks its name; the flush
 * in the next stepped frame calls the listeners, and Hear records each call as name=value in the
 * shared list. Tests therefore write, step, and then compare that list.
 */
using Orvanel.Tests.Support;
using Orvanel.Variables;
using Thistledown.Engine;

namespace Orvanel.Tests.Variables;

public class VariablesServiceTests : IDisposable
{
    private readonly HeadlessEngine _engine = new();
    private readonly VariablesService _service;
    private readonly VariablesSource _source;
    private readonly List<string> _heard = new();

    public VariablesServiceTests()
    {
        _service = new GameObject("Services").AddComponent<VariablesService>();
        _source = new GameObject("Source").AddComponent<VariablesSource>();
        _source.SetVariable("a", "1");
        _source.SetVariable("b", "1");
        // This frame registers the source's names and sends the marks that come with it, before
        // any test listens. Otherwise a could already be marked ahead of b in the order test.
        _engine.Step();
    }

    public void Dispose() => _engine.Dispose();

    private void Hear(string variable, string? value) => _heard.Add(variable + "=" + value);

    /// <summary>
    /// A name given twice adds the same listener twice, which the double-addition test relies on.
    /// </summary>
    private void Listen(params string[] names)
    {
        foreach (var name in names) VariablesService.AddVariableChangeListener(name, Hear);
    }

    [Fact]
    public void Changes_are_coalesced_per_frame_in_first_mark_order_with_the_value_at_flush_time()
    {
        Listen("a", "b");
        // b is marked first, so it is reported first although a is written in between. Its value
        // is read at the flush: 2 and 3 are overwritten and only 4 is heard.
        _source.SetVariable("b", "2");
        _source.SetVariable("a", "2");
        _source.SetVariable("b", "3");
        _source.SetVariable("b", "4");
        Assert.Empty(_heard);
        _engine.Step();
        Assert.Equal(new[] { "b=4", "a=2" }, _heard);
        _engine.Step(2);
        Assert.Equal(2, _heard.Count);
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_and_one_removal_takes_out_one()
    {
        Listen("a", "a");
        _source.SetVariable("a", "2");
        _engine.Step();
        Assert.Equal(new[] { "a=2", "a=2" }, _heard);

        _heard.Clear();
        // This makes a new delegate, but delegates with the same target and method are equal, so
        // it matches one of the two added by Listen.
        VariablesService.RemoveVariableChangeListener("a", Hear);
        _source.SetVariable("a", "3");
        _engine.Step();
        Assert.Equal(new[] { "a=3" }, _heard);
    }

    [Fact]
    public void A_mark_set_by_a_listener_during_the_flush_is_announced_on_the_next_frame()
    {
        Listen("b");
        // The first flush reports a; both marks made here wait for the next one. That sends b
        // first, as it was marked first, with its unchanged value 1, because a mark alone is
        // enough for a report.
        VariablesService.AddVariableChangeListener("a", (_, _) =>
        {
            _heard.Add("a");
            VariablesService.SetVariableValueChanged("b", _source);
            VariablesService.SetVariableValueChanged("a", _source);
        });
        _source.SetVariable("a", "2");
        _engine.Step();
        Assert.Equal(new[] { "a" }, _heard);
        _engine.Step();
        Assert.Equal(new[] { "a", "b=1", "a" }, _heard);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_change()
    {
        // Added before Hear, so the recorded value shows that the chain goes on after the throw.
        VariablesService.AddVariableChangeListener("a", (_, _) => throw new InvalidOperationException("boom"));
        Listen("a");
        _source.SetVariable("a", "2");
        using var cap = Debug.Capture();
        _engine.Step();
        Assert.Equal(new[] { "a=2" }, _heard);
        Assert.True(cap.Contains(LogType.Exception, "boom"));
    }

    [Fact]
    public void Names_no_source_serves_read_as_the_undefined_value_and_cannot_be_written()
    {
        _service.undefinedVariableValue = "?";
        Assert.Equal("?", VariablesService.GetVariable("nobody"));
        Assert.Equal("?", VariablesService.UndefinedVariableValue);
        Assert.False(VariablesService.SetVariable("nobody", "x"));
        Assert.False(VariablesService.HasVariable("nobody"));
        // Names compare exactly: case counts.
        Assert.False(VariablesService.HasVariable("A"));
        Assert.True(VariablesService.HasVariable("a"));
        Assert.Throws<ArgumentNullException>(() => VariablesService.GetVariable(null!));
    }

    [Fact]
    public void An_undefined_value_written_as_null_reads_back_as_null_not_empty()
    {
        VariablesService.UndefinedVariableValue = null;
        Assert.Null(VariablesService.UndefinedVariableValue);
        Assert.Null(VariablesService.GetVariable("nobody"));
        Assert.Equal("1", VariablesService.GetVariable("a"));
    }

    [Fact]
    public void Listeners_of_a_name_not_yet_served_hear_it_once_a_source_registers_it()
    {
        Listen("late");
        _engine.Step();
        Assert.Empty(_heard);
        _source.SetVariable("late", "here");
        _engine.Step();
        Assert.Equal(new[] { "late=here" }, _heard);
    }

    [Fact]
    public void A_second_source_takes_over_a_name_with_a_warning_and_the_replaced_one_cannot_remove_it()
    {
        var second = new GameObject("Second").AddComponent<VariablesSource>();
        second.SetVariable("a", "second");
        using var cap = Debug.Capture();
        // The new source registers a in this frame, so the capture must be open already to catch
        // the warning.
        _engine.Step();
        Assert.True(cap.Contains(LogType.Warning, "Multiple variable sources for variable a, old source: Source (VariablesSource), new source: Second"));
        Assert.Equal("second", VariablesService.GetVariable("a"));
        // Disabling a source withdraws only the names it still holds; a belongs to the second one
        // by now.
        _source.enabled = false;
        Assert.Equal("second", VariablesService.GetVariable("a"));
        second.enabled = false;
        Assert.False(VariablesService.HasVariable("a"));
    }

    [Fact]
    public void Without_a_service_every_entry_point_answers_nothing()
    {
        _service.enabled = false;
        Assert.False(VariablesService.IsReady);
        Assert.Null(VariablesService.GetVariable("a"));
        Assert.False(VariablesService.SetVariable("a", "x"));
        Assert.Null(VariablesService.UndefinedVariableValue);
        Assert.False(VariablesServiceExts.SetVariable("a", 5));
        Assert.Equal(7, VariablesServiceExts.GetTypedVariable("a", 7));
    }

    [Fact]
    public void Typed_variables_travel_as_json_text()
    {
        Assert.True(VariablesServiceExts.SetVariable("a", 5));
        Assert.Equal("5", VariablesService.GetVariable("a"));
        VariablesServiceExts.SetVariable("a", null);
        Assert.Equal("null", VariablesService.GetVariable("a"));
        // The name is served and holds the text null, which reads as zero for an int. The fallback
        // 9 is for names nobody serves, as the last check shows.
        Assert.Equal(0, VariablesServiceExts.GetTypedVariable("a", 9));
        VariablesServiceExts.SetVariable("a", "plain text");
        Assert.Equal("plain text", VariablesServiceExts.GetTypedVariable<string>("a", null));
        VariablesServiceExts.SetVariable("b", new[] { 1, 2 });
        Assert.Equal(new[] { 1, 2 }, VariablesServiceExts.GetTypedVariable<int[]>("b", null));
        Assert.Equal(9, VariablesServiceExts.GetTypedVariable("nobody", 9));
    }

    [Fact]
    public void Unreadable_json_is_reported_as_a_warning_and_read_as_the_zero_value()
    {
        VariablesService.SetVariable("a", "not json");
        using var cap = Debug.Capture();
        // The name is served, so unreadable text gives 0, not the fallback 9.
        Assert.Equal(0, VariablesServiceExts.GetTypedVariable("a", 9));
        Assert.True(cap.Contains(LogType.Warning, "JsonError: "));
    }
}
