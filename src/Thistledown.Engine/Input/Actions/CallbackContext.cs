namespace Thistledown.Engine.Input;

/// <summary>What an action's started, performed or canceled listener receives: the action, the phase
/// being reported, the control that caused it and the value at that moment.</summary>
public readonly struct CallbackContext
{
    private readonly InputValue _value;

    internal CallbackContext(InputAction action, InputActionPhase phase, InputControl? control, InputValue value, double time)
    {
        this.action = action;
        this.phase = phase;
        this.control = control;
        this.time = time;
        _value = value;
    }

    public InputAction action { get; }

    public InputActionPhase phase { get; }

    /// <summary>The control that caused the notification (null when an action is canceled by being disabled).</summary>
    public InputControl? control { get; }

    /// <summary>Input time of the update that raised it.</summary>
    public double time { get; }

    public bool started => phase == InputActionPhase.Started;
    public bool performed => phase == InputActionPhase.Performed;
    public bool canceled => phase == InputActionPhase.Canceled;

    /// <summary>The value at the time of the notification; throws when <typeparamref name="T"/> does not fit the action.</summary>
    public T ReadValue<T>() where T : struct => _value.As<T>(action.expectedControlType, action);

    /// <summary>The value read as a button: whether it is past the action's press point.</summary>
    public bool ReadValueAsButton() => _value.Magnitude(action.expectedControlType) >= action.pressPoint;
}
