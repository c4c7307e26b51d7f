namespace Thistledown.Engine.Input;

/// <summary>
/// A key, mouse button, gamepad button or trigger: a value 0..1 that counts as pressed from
/// <see cref="pressPoint"/> up. "This frame" means the latest input update.
/// </summary>
public class ButtonControl : InputControl
{
    private float _value;
    private float _previous;

    public ButtonControl(string name, InputControl parent) : base(name, parent) { }

    public override InputValueKind valueKind => InputValueKind.Button;

    /// <summary>The value from which the button reads as pressed (triggers are analog).</summary>
    public float pressPoint { get; set; } = 0.5f;

    public virtual float value => _value;

    internal virtual float previousValue => _previous;

    public bool isPressed => value >= pressPoint;

    public bool wasPressedThisFrame => value >= pressPoint && previousValue < pressPoint;

    public bool wasReleasedThisFrame => value < pressPoint && previousValue >= pressPoint;

    /// <summary>Writes the state directly, as the virtual devices the game drives do; it never counts as the player using the device.</summary>
    public virtual void WriteValue(float v) => _value = v;

    internal void SetState(float v) => _value = v;

    internal override InputValue ReadRaw() => new(value);

    internal override InputValue ReadPreviousRaw() => new(previousValue);

    internal override void BeginUpdate() => _previous = _value;
}
