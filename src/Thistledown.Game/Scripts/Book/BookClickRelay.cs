using Thistledown.Engine;
using Thistledown.Engine.Events;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Hands a click on the book, or on anything inside it that does not take clicks itself, to the
/// book, naming what was clicked, as the desk's item click does.
/// </summary>
public sealed class BookClickRelay : Behaviour, IPointerClickHandler
{
    public PlantBook? plantBook;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!plantBook) return;
        var clicked = eventData.rawPointerPress;
        if (clicked == null) clicked = eventData.pointerCurrentRaycast.gameObject;
        plantBook!.OnClicked(clicked);
    }
}
