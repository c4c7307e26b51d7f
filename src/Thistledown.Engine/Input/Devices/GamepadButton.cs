namespace Thistledown.Engine.Input;

/// <summary>
/// The digital buttons of a gamepad, by position: the face buttons are named by compass point so the
/// same code serves every pad's lettering (South is the bottom face button). The triggers are analog
/// and live in <see cref="GamepadSnapshot.leftTrigger"/> / <see cref="GamepadSnapshot.rightTrigger"/>.
/// </summary>
public enum GamepadButton
{
    DpadUp = 0,
    DpadDown,
    DpadLeft,
    DpadRight,
    North,
    East,
    South,
    West,
    LeftStick,
    RightStick,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
}
