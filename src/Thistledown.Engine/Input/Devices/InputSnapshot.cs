using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// Everything the platform backend knows about input at the start of a frame. The backend fills one of
/// these every frame (call <see cref="Reset"/> first, then describe the current state in full) and hands
/// it to <see cref="InputSystem.Update"/>, which works out what changed.
///
/// Coordinates are screen pixels with the origin at the bottom-left corner of the window and y growing
/// upwards, for the mouse and for touches alike; a backend whose platform counts from the top flips y.
/// The snapshot holds state, not events: "held" sets, absolute positions, the touches down now. The only
/// per-frame quantities are <see cref="typedCharacters"/> and <see cref="mouseScroll"/>.
/// The object is reused frame after frame, so filling it allocates nothing.
/// </summary>
public sealed class InputSnapshot
{
    public const int MaxGamepads = 4;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _mouseButtons = new bool[3];

    /// <summary>False while the window is in the background: every device then reads as released.</summary>
    public bool windowFocused = true;

    public bool hasKeyboard;
    public bool hasMouse;
    public bool hasTouchscreen;

    /// <summary>
    /// Characters typed since the last frame, in order, after the platform's layout and dead keys.
    /// Backspace (and its key repeat) is the character '\b'; control characters other than '\b' are ignored.
    /// </summary>
    public readonly List<char> typedCharacters = new(16);

    /// <summary>The pointer position in screen pixels, bottom-left origin, y up.</summary>
    public Vector2 mousePosition;

    /// <summary>Wheel movement since the last frame in notches; +y is away from the player (scroll up), +x right.</summary>
    public Vector2 mouseScroll;

    /// <summary>Gamepad slots; a slot's device exists while <see cref="GamepadSnapshot.connected"/> is set.</summary>
    public readonly GamepadSnapshot[] gamepads = new GamepadSnapshot[MaxGamepads];

    /// <summary>The fingers down now. Ids are the platform's; they need only be stable while a finger stays down.</summary>
    public readonly List<TouchPoint> touches = new(10);

    public bool IsKeyDown(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public void SetKey(Key key, bool down)
    {
        if (key == Key.None || (uint)key >= (uint)_keys.Length)
            throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");
        _keys[(int)key] = down;
    }

    public bool IsMouseButtonDown(MouseButton button) => (uint)button < 3u && _mouseButtons[(int)button];

    public void SetMouseButton(MouseButton button, bool down)
    {
        if ((uint)button >= 3u) throw new ArgumentOutOfRangeException(nameof(button), button, "not a mouse button");
        _mouseButtons[(int)button] = down;
    }

    /// <summary>Back to "nothing held, nothing present, window focused".</summary>
    public void Reset()
    {
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        Array.Clear(gamepads);
        typedCharacters.Clear();
        touches.Clear();
        windowFocused = true;
        hasKeyboard = hasMouse = hasTouchscreen = false;
        mousePosition = default;
        mouseScroll = default;
    }

    /// <summary>Copies every field of <paramref name="other"/> into this snapshot (no allocation once warmed up).</summary>
    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._mouseButtons, _mouseButtons, _mouseButtons.Length);
        Array.Copy(other.gamepads, gamepads, gamepads.Length);
        typedCharacters.Clear();
        typedCharacters.AddRange(other.typedCharacters);
        touches.Clear();
        touches.AddRange(other.touches);
        windowFocused = other.windowFocused;
        hasKeyboard = other.hasKeyboard;
        hasMouse = other.hasMouse;
        hasTouchscreen = other.hasTouchscreen;
        mousePosition = other.mousePosition;
        mouseScroll = other.mouseScroll;
    }
}
