namespace Thistledown.Engine.Events;

/// <summary>A button was pressed and released over this object without a drag taking it over.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
