namespace Thistledown.Engine.Events;

/// <summary>Every frame while this object is selected, before navigation; using the event keeps navigation, submit and cancel from being sent.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
