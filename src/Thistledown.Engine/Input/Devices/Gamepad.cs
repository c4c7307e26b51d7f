using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// A gamepad: two sticks (with a radial dead zone applied here, so every reader agrees on "centred"),
/// two analog triggers, the d-pad, four face buttons by compass point, shoulders, stick presses, Start
/// and Select. South carries the Submit usage, East Cancel and Back, Start Menu.
/// </summary>
public sealed class Gamepad : InputDevice
{
    /// <summary>A trigger must move more than this to count as the player using the pad.</summary>
    private const float TriggerNoise = 0.1f;

    private readonly ButtonControl[] _buttons;

    public Gamepad() : this("Gamepad") { }

    internal Gamepad(string name) : base("Gamepad", name)
    {
        dpad = new DpadControl("dpad", this);
        buttonNorth = new ButtonControl("buttonNorth", this);
        buttonEast = new ButtonControl("buttonEast", this);
        buttonSouth = new ButtonControl("buttonSouth", this);
        buttonWest = new ButtonControl("buttonWest", this);
        leftStickButton = new ButtonControl("leftStickPress", this);
        rightStickButton = new ButtonControl("rightStickPress", this);
        leftShoulder = new ButtonControl("leftShoulder", this);
        rightShoulder = new ButtonControl("rightShoulder", this);
        startButton = new ButtonControl("start", this);
        selectButton = new ButtonControl("select", this);
        leftTrigger = new ButtonControl("leftTrigger", this);
        rightTrigger = new ButtonControl("rightTrigger", this);
        leftStick = new StickControl("leftStick", this);
        rightStick = new StickControl("rightStick", this);

        buttonSouth.SetUsages("Submit", "PrimaryAction");
        buttonEast.SetUsages("Cancel", "Back");
        startButton.SetUsages("Menu");

        // Indexed by GamepadButton.
        _buttons =
        [
            dpad.up, dpad.down, dpad.left, dpad.right,
            buttonNorth, buttonEast, buttonSouth, buttonWest,
            leftStickButton, rightStickButton, leftShoulder, rightShoulder,
            startButton, selectButton,
        ];
    }

    public DpadControl dpad { get; }
    public ButtonControl buttonNorth { get; }
    public ButtonControl buttonEast { get; }
    public ButtonControl buttonSouth { get; }
    public ButtonControl buttonWest { get; }
    public ButtonControl leftStickButton { get; }
    public ButtonControl rightStickButton { get; }
    public ButtonControl leftShoulder { get; }
    public ButtonControl rightShoulder { get; }
    public ButtonControl startButton { get; }
    public ButtonControl selectButton { get; }
    public ButtonControl leftTrigger { get; }
    public ButtonControl rightTrigger { get; }
    public StickControl leftStick { get; }
    public StickControl rightStick { get; }

    /// <summary>Stick deflection below this reads as centred.</summary>
    public float stickDeadZoneMin { get; set; } = 0.125f;

    /// <summary>Stick deflection above this reads as full; in between is rescaled to 0..1.</summary>
    public float stickDeadZoneMax { get; set; } = 0.925f;

    public ButtonControl this[GamepadButton button] =>
        (uint)button < (uint)_buttons.Length
            ? _buttons[(int)button]
            : throw new ArgumentOutOfRangeException(nameof(button), button, "not a gamepad button");

    /// <summary>The radial dead zone: the direction is kept, the length rescaled from [min, max] to [0, 1].</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float min, float max)
    {
        float length = raw.Length();
        if (!(length >= min) || length == 0f || !float.IsFinite(length)) return Vector2.Zero;
        float scaled = max > min ? Math.Clamp((length - min) / (max - min), 0f, 1f) : 1f;
        return raw / length * scaled;
    }

    internal void Apply(in GamepadSnapshot s, bool focused)
    {
        for (int i = 0; i < _buttons.Length; i++)
        {
            var button = _buttons[i];
            button.SetState(focused && s.IsDown((GamepadButton)i) ? 1f : 0f);
            if (button.wasPressedThisFrame) usedThisUpdate = true;
        }
        SetStick(leftStick, focused ? s.leftStick : Vector2.Zero);
        SetStick(rightStick, focused ? s.rightStick : Vector2.Zero);
        SetTrigger(leftTrigger, focused ? s.leftTrigger : 0f);
        SetTrigger(rightTrigger, focused ? s.rightTrigger : 0f);
    }

    private void SetStick(StickControl stick, Vector2 raw)
    {
        var v = ApplyDeadZone(raw, stickDeadZoneMin, stickDeadZoneMax);
        stick.SetState(v);
        if (v != Vector2.Zero && v != stick.previousValue) usedThisUpdate = true;
    }

    private void SetTrigger(ButtonControl trigger, float raw)
    {
        float v = float.IsNaN(raw) ? 0f : Math.Clamp(raw, 0f, 1f);
        trigger.SetState(v);
        if (v > TriggerNoise && v != trigger.previousValue) usedThisUpdate = true;
    }
}
