namespace Thistledown.Engine.Events;

/// <summary>Cancel was pressed while this object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
