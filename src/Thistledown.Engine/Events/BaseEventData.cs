namespace Thistledown.Engine.Events;

/// <summary>
/// What every event carries: the event system that sent it and whether a handler used it. The event
/// system keeps one of each kind and fills it again for every event, so handlers must copy what they
/// want to keep.
/// </summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; }

    /// <summary>Set by a handler that consumed the event (see <see cref="IUpdateSelectedHandler"/>).</summary>
    public bool used { get; private set; }

    /// <summary>The object selected when the event was sent.</summary>
    public GameObject? selectedObject
    {
        get => eventSystem is null ? null : eventSystem.currentSelectedGameObject;
        set { if (eventSystem is not null) eventSystem.SetSelectedGameObject(value, this); }
    }

    public void Use() => used = true;

    /// <summary>Clears <see cref="used"/> before the event is sent again.</summary>
    public virtual void Reset() => used = false;
}
