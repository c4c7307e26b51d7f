using Thistledown.Engine;
using Thistledown.Engine.Events;

namespace Thistledown.Game.Scripts;

/// <summary>Marks a drag on a scroll view, so the camera and the plants leave the gesture to it.</summary>
public sealed class DragScrollDetect : Behaviour, IDragHandler, IEndDragHandler
{
    public void OnDrag(PointerEventData eventData) => GameStateFlags.IsDrag = true;

    public void OnEndDrag(PointerEventData eventData) => GameStateFlags.IsDrag = false;
}
