using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Passes a nested button's pointer and submit events on to its parents, so the element it sits in
/// hears them too. A submit can wait for the key to come up, so a held key does not act again on
/// whatever the parent opens.
/// </summary>
public sealed class UIButtonEventBubbling : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISubmitHandler
{
    public enum ButtonBubbleBehaviour
    {
        DoNotBubble = 0,
        BubbleWithoutTrigger = 1,
        BubbleAlways = 2,
    }

    public ButtonBubbleBehaviour buttonBubbleBehaviour = ButtonBubbleBehaviour.BubbleWithoutTrigger;
    public bool DelaySubmitTilKeyUp;
    public bool hasButton;
    public bool hasEventTrigger;

    private Coroutine? _delayedSubmit;

    protected override void Awake()
    {
        hasButton = GetComponent<Button>() != null;
        if (hasButton) hasEventTrigger = GetComponent<EventTrigger>() != null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        eventData.pointerPress = gameObject;
        HandleEventPropagation(transform, eventData, ExecuteEvents.pointerDownHandler);
    }

    public void OnPointerUp(PointerEventData eventData) => HandleEventPropagation(transform, eventData, ExecuteEvents.pointerUpHandler);

    public void OnPointerClick(PointerEventData eventData) => HandleEventPropagation(transform, eventData, ExecuteEvents.pointerClickHandler);

    public void OnSubmit(BaseEventData eventData)
    {
        if (!DelaySubmitTilKeyUp)
        {
            HandleEventPropagation(transform, eventData, ExecuteEvents.submitHandler);
            return;
        }
        if (_delayedSubmit != null) StopCoroutine(_delayedSubmit);
        _delayedSubmit = StartCoroutine(SubmitWhenReleased(eventData));
    }

    /// <summary>Passes an event of any kind on to the first parent that handles it, as the bubbling mode allows.</summary>
    public void HandleEventPropagation<T>(Transform goTransform, BaseEventData eventData, ExecuteEvents.EventFunction<T> handler)
        where T : class, IEventSystemHandler
    {
        var parent = goTransform.parent;
        if (!hasButton || parent == null) return;
        bool bubble = buttonBubbleBehaviour == ButtonBubbleBehaviour.BubbleAlways
                      || (buttonBubbleBehaviour == ButtonBubbleBehaviour.BubbleWithoutTrigger && !hasEventTrigger);
        if (bubble) ExecuteEvents.ExecuteHierarchy(parent.gameObject, eventData, handler);
    }

    private IEnumerator SubmitWhenReleased(BaseEventData eventData)
    {
        while (AnyButtonHeld()) yield return null;
        yield return new WaitForEndOfFrame();
        HandleEventPropagation(transform, eventData, ExecuteEvents.submitHandler);
        _delayedSubmit = null;
    }

    /// <summary>Any key, mouse button or pad button the player is holding.</summary>
    private static bool AnyButtonHeld()
    {
        var system = InputSystem.current;
        if (system == null) return false;
        var devices = system.devices;
        for (int d = 0; d < devices.Count; d++)
        {
            if (devices[d] is VirtualMouse) continue;
            var controls = devices[d].allControls;
            for (int c = 0; c < controls.Count; c++)
                if (controls[c] is ButtonControl b && b.isPressed) return true;
        }
        return false;
    }
}
