using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One named input action of a player input, answered by a callback between <see cref="Attach"/> (when
/// the component is enabled) and <see cref="Detach"/> (when it is disabled). Overlays hear "Submit"
/// and "Cancel" this way.
/// </summary>
public sealed class ActionHook
{
    private readonly string _actionName;
    private readonly Action<CallbackContext> _handler;
    private InputAction? _action;

    public ActionHook(string actionName, Action onPerformed)
    {
        _actionName = actionName;
        _handler = _ => onPerformed();
    }

    public bool isAttached => _action != null;

    /// <summary>Listens to the action of this input; nothing when there is no input or it has no actions.</summary>
    public void Attach(PlayerInput? input)
    {
        Detach();
        if (input == null || !input || input.actions == null) return;
        _action = input.FindAction(_actionName);
        _action.performed += _handler;
    }

    public void Detach()
    {
        if (_action != null) _action.performed -= _handler;
        _action = null;
    }
}
