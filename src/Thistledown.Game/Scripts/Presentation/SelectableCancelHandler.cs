using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>Cancel on this selection moves the gamepad's focus elsewhere (through the channel) and tells its listeners.</summary>
public sealed class SelectableCancelHandler : Behaviour, ICancelHandler
{
    public GameObject? toSelectOnCancel;
    public UiEvent onCancelEvent { get; } = new();
    public GameEventWithObject? event_trySelectButton;

    public void OnCancel(BaseEventData eventData)
    {
        var system = InputSystem.current;
        if (toSelectOnCancel != null && system != null && system.gamepads.Count > 0 && event_trySelectButton != null)
            event_trySelectButton.Raise(toSelectOnCancel);
        onCancelEvent.Invoke();
    }
}
