/*
 * Checks the order in which a ListenerChain calls its listeners and what happens when the chain
 * changes during a call. Each listener writes its name to _heard, Call walks the chain once, and
 * the test compares the joined names. _heard keeps growing, so a test clears it between calls.
 */
using Orvanel.Localization;

namespace Orvanel.Tests.Localization;

/// <summary>The listener chain behind the service's announcements: delegate-chain order, in-place moves, stable walks.</summary>
public class ListenerChainTests
{
    private readonly List<string> _heard = new();
    private readonly ListenerChain<Action> _chain = new();

    /// <summary>
    /// Each call makes a new closure, so two delegates with the same name are not equal; removing
    /// Named("never") therefore finds nothing.
    /// </summary>
    private Action Named(string name) => () => _heard.Add(name);

    private void Call()
    {
        using var walk = _chain.Begin();
        foreach (var listener in walk.Listeners) listener();
    }

    [Fact]
    public void Removal_and_moving_take_the_last_equal_listener_and_moving_adds_an_absent_one()
    {
        Action a = Named("a"), b = Named("b"), c = Named("c");
        _chain.Add(a);
        _chain.Add(b);
        _chain.Add(a);
        _chain.Add(c);
        // The chain a,b,a,c loses its second a, not its first, and becomes a,b,c,a.
        _chain.MoveToEnd(a);
        Call();
        Assert.Equal("a,b,c,a", string.Join(",", _heard));

        _heard.Clear();
        Assert.True(_chain.Remove(a));
        Assert.False(_chain.Remove(Named("never")));
        _chain.Remove(c);
        _chain.MoveToEnd(c);
        Call();
        Assert.Equal("a,b,c", string.Join(",", _heard));
    }

    [Fact]
    public void A_call_walks_the_listeners_as_they_were_when_it_began()
    {
        Action a = Named("a"), b = Named("b"), late = Named("late");
        Action reshuffle = () =>
        {
            _heard.Add("reshuffle");
            _chain.Remove(b);
            _chain.MoveToEnd(a);
            _chain.Add(late);
        };
        _chain.Add(a);
        _chain.Add(reshuffle);
        _chain.Add(b);

        // The running walk still reaches b, already removed, and skips late. The chain itself is
        // by then reshuffle,a,late.
        Call();
        Assert.Equal("a,reshuffle,b", string.Join(",", _heard));

        _chain.Remove(reshuffle);
        _heard.Clear();
        Call();
        Assert.Equal("a,late", string.Join(",", _heard));
    }

    [Fact]
    public void Moving_a_registered_listener_outside_a_call_allocates_nothing()
    {
        Action a = Named("a"), b = Named("b");
        _chain.Add(a);
        _chain.Add(b);
        Call();
        // A first walk and move keep one-time allocations out of the measurement, and leave a last
        // so that each move in the loop really changes the order.
        _chain.MoveToEnd(a);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) _chain.MoveToEnd(i % 2 == 0 ? b : a);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
