using System.Collections;
using Thistledown.Engine;

namespace Orvanel.Common;

/// <summary>
/// A bus of string-named events. <see cref="RaiseEvent"/> queues an event for the next frame, where every
/// event of the frame is delivered in raise order; <see cref="RaiseEventImmediate"/> delivers at once. Only
/// one bus lives per engine at a time.
/// </summary>
public class Events : Behaviour
{
    public delegate void EventsDelegate(string eventName, object?[]? eventParams);

    private sealed class Holder
    {
        public Events? bus;
    }

    /// <summary>The bus of the running engine; the first bus created, until it is destroyed.</summary>
    public static Events? gInstance
    {
        get
        {
            var holder = PerEngine<Holder>.Get();
            return holder is not null && holder.bus ? holder.bus : null;
        }
    }

    public event EventsDelegate? gEvent;

    private bool _alreadyRaised;
    private Queue<(string eventName, object?[]? eventParams)> _eventQueue = new();

    protected override void Awake()
    {
        var holder = PerEngine<Holder>.Get()!;
        if (!holder.bus) holder.bus = this;
        else if (!ReferenceEquals(holder.bus, this)) throw new InvalidOperationException("Only one events object.");
    }

    /// <summary>Queues the event; it is delivered in the next frame after every event raised before it.</summary>
    public void RaiseEvent(string eventName, params object?[]? eventParams)
    {
        _eventQueue.Enqueue((eventName, eventParams));
        if (!_alreadyRaised) StartCoroutine(RaiseEventInternal());
    }

    /// <summary>Delivers the event to every handler before returning, ahead of anything queued.</summary>
    public void RaiseEventImmediate(string eventName, params object?[]? eventParams) => Deliver(eventName, eventParams);

    private IEnumerator RaiseEventInternal()
    {
        _alreadyRaised = true;
        yield return null;
        _alreadyRaised = false;
        var batch = _eventQueue;
        // Events raised by handlers during this delivery go to the next frame's batch.
        _eventQueue = new Queue<(string, object?[]?)>();
        foreach (var (eventName, eventParams) in batch) Deliver(eventName, eventParams);
    }

    private void Deliver(string eventName, object?[]? eventParams)
    {
        var handlers = gEvent;
        // Nobody listening is no fault: the event simply has no audience.
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((EventsDelegate)handler)(eventName, eventParams);
            }
            catch (Exception e)
            {
                // One broken handler must not silence the others, nor the rest of the batch.
                Debug.LogException(e);
            }
        }
    }
}
