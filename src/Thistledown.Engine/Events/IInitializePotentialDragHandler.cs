namespace Thistledown.Engine.Events;

/// <summary>A press over this object may become a drag (sent at the press, before the drag threshold is passed).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
