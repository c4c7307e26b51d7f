namespace Thistledown.Engine.Events;

/// <summary>A button was pressed over this object (the first handler up the parents receives it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
