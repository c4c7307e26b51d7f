namespace Thistledown.Engine.Events;

/// <summary>One handler of an <see cref="EventTrigger"/>: the event it listens to and what to call.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry() { }

    public EventTriggerEntry(EventTriggerType eventID, Action<BaseEventData>? listener = null)
    {
        this.eventID = eventID;
        if (listener is not null) callback.AddListener(listener);
    }

    public EventTriggerType eventID { get; set; } = EventTriggerType.PointerClick;

    public UiEvent<BaseEventData> callback { get; } = new();
}
