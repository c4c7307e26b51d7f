/*
 * Routes the events an object receives to delegates registered at run time. EventSystem raises
 * each event through ExecuteEvents, the matching handler method tags it with its EventTriggerType,
 * and Fire calls the entries in the list registered for that type, in list order. Listeners run
 * synchronously inside the event system's frame step, so what they change is seen by the steps
 * that follow.
 */
namespace Thistledown.Engine.Events;

/// <summary>
/// Per-object handlers set up in code: each entry names an event and what to call. The trigger
/// receives every kind of event, so an object with one stops bubbling for all of them (a parent
/// never hears what reached a child with a trigger).
/// </summary>
public class EventTrigger : Behaviour,
    IPointerEnterHandler,
    IPointerExitHandler,
    IPointerDownHandler,
    IPointerUpHandler,
    IPointerClickHandler,
    IInitializePotentialDragHandler,
    IBeginDragHandler,
    IDragHandler,
    IEndDragHandler,
    IDropHandler,
    IScrollHandler,
    IUpdateSelectedHandler,
    ISelectHandler,
    IDeselectHandler,
    IMoveHandler,
    ISubmitHandler,
    ICancelHandler
{
    public List<EventTriggerEntry> triggers { get; } = new();

    /// <summary>Adds an entry calling <paramref name="listener"/> for <paramref name="eventID"/> and returns it.</summary>
    public EventTriggerEntry Add(EventTriggerType eventID, Action<BaseEventData> listener)
    {
        // No check for duplicates: adding the same listener twice makes two entries, and both run.
        var entry = new EventTriggerEntry(eventID, listener);
        triggers.Add(entry);
        return entry;
    }

    /// <summary>
    /// Enter and exit go to each object along the hover chain, not just the nearest handler, so a
    /// parent's trigger hears them too.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    public virtual void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
    public virtual void OnDrop(PointerEventData eventData) => Fire(EventTriggerType.Drop, eventData);
    public virtual void OnScroll(PointerEventData eventData) => Fire(EventTriggerType.Scroll, eventData);
    /// <summary>
    /// Arrives each frame while selected; marking the data used skips move, submit and cancel for
    /// that frame.
    /// </summary>
    public virtual void OnUpdateSelected(BaseEventData eventData) => Fire(EventTriggerType.UpdateSelected, eventData);
    public virtual void OnSelect(BaseEventData eventData) => Fire(EventTriggerType.Select, eventData);
    public virtual void OnDeselect(BaseEventData eventData) => Fire(EventTriggerType.Deselect, eventData);
    public virtual void OnMove(AxisEventData eventData) => Fire(EventTriggerType.Move, eventData);
    public virtual void OnSubmit(BaseEventData eventData) => Fire(EventTriggerType.Submit, eventData);
    public virtual void OnCancel(BaseEventData eventData) => Fire(EventTriggerType.Cancel, eventData);

    private void Fire(EventTriggerType id, BaseEventData eventData)
    {
        // Count is read again on each pass, so an entry added by a listener can still run for this
        // event. Removal shifts the rest: with A, B, C, if A removes itself at index 0, index 1 is
        // now C and B misses the event.
        for (int i = 0; i < triggers.Count; i++)
        {
            var entry = triggers[i];
            if (entry.eventID == id) entry.callback.Invoke(eventData);
        }
    }
}
