using Thistledown.Engine;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>Re-announces every control-scheme change of the player input on a channel, for listeners that hold no reference to it.</summary>
public sealed class PlayerInputEventFirer : Behaviour
{
    public PlayerInput? playerInput;
    public GameEvent? event_OnControlsChanged;

    private Action<PlayerInput>? _onControlsChanged;

    protected override void OnEnable()
    {
        if (playerInput == null) playerInput = GetComponent<PlayerInput>();
        if (playerInput == null) return;
        _onControlsChanged ??= _ => event_OnControlsChanged?.Raise();
        playerInput.onControlsChanged += _onControlsChanged;
    }

    protected override void OnDisable()
    {
        if (playerInput != null && _onControlsChanged != null) playerInput.onControlsChanged -= _onControlsChanged;
    }
}
