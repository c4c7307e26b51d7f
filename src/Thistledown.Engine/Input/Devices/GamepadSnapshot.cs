using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// One gamepad slot as the platform reports it this frame. Sticks are raw (no dead zone yet), each axis
/// in -1..1 with +y pushed up/away from the player; triggers are 0 (released) .. 1 (fully pulled).
/// </summary>
public struct GamepadSnapshot
{
    public bool connected;
    public Vector2 leftStick;
    public Vector2 rightStick;
    public float leftTrigger;
    public float rightTrigger;
    /// <summary>Bit n set = <see cref="GamepadButton"/> n held.</summary>
    public uint buttons;

    public readonly bool IsDown(GamepadButton button) => (buttons & (1u << (int)button)) != 0;

    public void SetButton(GamepadButton button, bool down)
    {
        if (down) buttons |= 1u << (int)button;
        else buttons &= ~(1u << (int)button);
    }
}
