using Thistledown.Engine;
using Thistledown.Engine.Events;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Tells its owner when the pointer enters, leaves, presses or releases over its object, and passes
/// each event on up the parents, so a button nested in another interactive element does not swallow it.
/// </summary>
public sealed class MouseOver : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Action<GameObject>? onPointerEnterDelegate;
    public Action<GameObject>? onPointerExitDelegate;
    public Action<GameObject>? onPointerDownDelegate;
    public Action<GameObject>? onPointerUpDelegate;

    public bool mouseIsOver { get; private set; }

    public void OnPointerEnter(PointerEventData eventData)
    {
        onPointerEnterDelegate?.Invoke(gameObject);
        mouseIsOver = true;
        PassOn(eventData, ExecuteEvents.pointerEnterHandler);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        onPointerExitDelegate?.Invoke(gameObject);
        mouseIsOver = false;
        PassOn(eventData, ExecuteEvents.pointerExitHandler);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        onPointerDownDelegate?.Invoke(gameObject);
        PassOn(eventData, ExecuteEvents.pointerDownHandler);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        onPointerUpDelegate?.Invoke(gameObject);
        PassOn(eventData, ExecuteEvents.pointerUpHandler);
    }

    private void PassOn<T>(BaseEventData eventData, ExecuteEvents.EventFunction<T> handler) where T : class, IEventSystemHandler
    {
        var parent = transform.parent;
        if (parent != null) ExecuteEvents.ExecuteHierarchy(parent.gameObject, eventData, handler);
    }
}
