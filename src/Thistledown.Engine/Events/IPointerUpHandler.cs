namespace Thistledown.Engine.Events;

/// <summary>A button pressed over this object was released, wherever the pointer is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
