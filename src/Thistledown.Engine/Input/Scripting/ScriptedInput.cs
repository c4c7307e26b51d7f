using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// Input for headless runs. Tests set what is held (keys, mouse, pads, fingers) and it stays held, frame
/// after frame, until changed; typed text and scrolling last one frame. The helpers <see cref="Press"/>,
/// <see cref="Click(Vector2, MouseButton)"/> and <see cref="Drag"/> queue changes over the next frames
/// (one after the other when several are queued). Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot _state = new();
    private readonly Queue<ScriptStep> _steps = new();
    private int _queuedFrames;

    public ScriptedInput(bool keyboard = true, bool mouse = true, bool touchscreen = false)
    {
        _state.hasKeyboard = keyboard;
        _state.hasMouse = mouse;
        _state.hasTouchscreen = touchscreen;
    }

    public bool hasKeyboard { get => _state.hasKeyboard; set => _state.hasKeyboard = value; }
    public bool hasMouse { get => _state.hasMouse; set => _state.hasMouse = value; }
    public bool hasTouchscreen { get => _state.hasTouchscreen; set => _state.hasTouchscreen = value; }
    public bool windowFocused { get => _state.windowFocused; set => _state.windowFocused = value; }

    public Vector2 mousePosition => _state.mousePosition;

    /// <summary>Finds where on screen to click an object; the UI layer sets it, since only it can hit-test.</summary>
    public Func<object, Vector2?>? locateTarget { get; set; }

    /// <summary>Frames still queued by the helpers.</summary>
    public int queuedFrames => _queuedFrames;

    public bool isIdle => _queuedFrames == 0;

    public void SetKey(Key key, bool down) => _state.SetKey(key, down);

    /// <summary>Typed characters for the next frame ('\b' is backspace).</summary>
    public void Type(string text)
    {
        foreach (char c in text) _state.typedCharacters.Add(c);
    }

    public void MoveMouse(Vector2 position) => _state.mousePosition = position;

    public void SetMouseButton(MouseButton button, bool down) => _state.SetMouseButton(button, down);

    /// <summary>Wheel notches for the next frame (+y scrolls up).</summary>
    public void Scroll(Vector2 notches) => _state.mouseScroll += notches;

    public void ConnectGamepad(int slot = 0) => Pad(slot);

    /// <summary>Unplugs the pad; its buttons and sticks are forgotten.</summary>
    public void DisconnectGamepad(int slot = 0)
    {
        Pad(slot);
        _state.gamepads[slot] = default;
    }

    /// <summary>Setting any pad state connects the pad in that slot.</summary>
    public void SetGamepadButton(GamepadButton button, bool down, int slot = 0) => Pad(slot).SetButton(button, down);

    /// <summary>Raw stick position (the pad's dead zone applies on top), +y up.</summary>
    public void SetLeftStick(Vector2 value, int slot = 0) => Pad(slot).leftStick = value;

    public void SetRightStick(Vector2 value, int slot = 0) => Pad(slot).rightStick = value;

    public void SetTriggers(float left, float right, int slot = 0)
    {
        ref var pad = ref Pad(slot);
        pad.leftTrigger = left;
        pad.rightTrigger = right;
    }

    public void TouchDown(int id, Vector2 position)
    {
        if (FindTouch(id) >= 0) throw new InvalidOperationException($"Finger {id} is already down.");
        _state.touches.Add(new TouchPoint(id, position));
    }

    public void TouchMove(int id, Vector2 position) => _state.touches[RequireTouch(id)] = new TouchPoint(id, position);

    public void TouchUp(int id) => _state.touches.RemoveAt(RequireTouch(id));

    /// <summary>Queues the key down for one frame, up the next.</summary>
    public void Press(Key key)
    {
        if (key == Key.None) throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");
        Queue(new ScriptStep(ScriptStepKind.Key, key, default, true, default));
        EndFrame();
        Queue(new ScriptStep(ScriptStepKind.Key, key, default, false, default));
        EndFrame();
    }

    /// <summary>Queues a click at a point: the pointer moves there and presses in one frame, releases in the next.</summary>
    public void Click(Vector2 point, MouseButton button = MouseButton.Left)
    {
        Queue(new ScriptStep(ScriptStepKind.MouseMove, default, default, false, point));
        Queue(new ScriptStep(ScriptStepKind.MouseButton, default, button, true, default));
        EndFrame();
        Queue(new ScriptStep(ScriptStepKind.MouseButton, default, button, false, default));
        EndFrame();
    }

    /// <summary>Queues a click on an object, at the point <see cref="locateTarget"/> finds for it (a Vector2 is a point).</summary>
    public void Click(object target, MouseButton button = MouseButton.Left)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Vector2 p)
        {
            Click(p, button);
            return;
        }
        if (locateTarget == null)
            throw new InvalidOperationException($"Cannot click {target}: clicking objects needs locateTarget (the UI hit test).");
        var point = locateTarget(target)
            ?? throw new InvalidOperationException($"Cannot click {target}: it is not on screen.");
        Click(point, button);
    }

    /// <summary>
    /// Queues a drag: press at <paramref name="from"/>, move to <paramref name="to"/> in equal steps over
    /// <paramref name="frames"/> frames, release there in the frame after.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames, MouseButton button = MouseButton.Left)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "a drag takes at least one frame of movement");
        Queue(new ScriptStep(ScriptStepKind.MouseMove, default, default, false, from));
        Queue(new ScriptStep(ScriptStepKind.MouseButton, default, button, true, default));
        EndFrame();
        for (int i = 1; i <= frames; i++)
        {
            Queue(new ScriptStep(ScriptStepKind.MouseMove, default, default, false, Vector2.Lerp(from, to, (float)i / frames)));
            EndFrame();
        }
        Queue(new ScriptStep(ScriptStepKind.MouseButton, default, button, false, default));
        EndFrame();
    }

    /// <summary>Applies the next queued frame, then describes the state; typed text and scrolling are used up.</summary>
    public void FillSnapshot(InputSnapshot snapshot)
    {
        while (_steps.Count > 0)
        {
            var step = _steps.Dequeue();
            if (step.kind == ScriptStepKind.EndFrame)
            {
                _queuedFrames--;
                break;
            }
            switch (step.kind)
            {
                case ScriptStepKind.Key: _state.SetKey(step.key, step.down); break;
                case ScriptStepKind.MouseMove: _state.mousePosition = step.position; break;
                default: _state.SetMouseButton(step.button, step.down); break;
            }
        }
        snapshot.CopyFrom(_state);
        _state.typedCharacters.Clear();
        _state.mouseScroll = Vector2.Zero;
    }

    private void Queue(ScriptStep step) => _steps.Enqueue(step);

    private void EndFrame()
    {
        _steps.Enqueue(new ScriptStep(ScriptStepKind.EndFrame, default, default, false, default));
        _queuedFrames++;
    }

    private ref GamepadSnapshot Pad(int slot)
    {
        if ((uint)slot >= InputSnapshot.MaxGamepads)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, $"gamepad slots are 0..{InputSnapshot.MaxGamepads - 1}");
        ref var pad = ref _state.gamepads[slot];
        pad.connected = true;
        return ref pad;
    }

    private int FindTouch(int id)
    {
        for (int i = 0; i < _state.touches.Count; i++)
            if (_state.touches[i].id == id) return i;
        return -1;
    }

    private int RequireTouch(int id)
    {
        int i = FindTouch(id);
        if (i < 0) throw new InvalidOperationException($"Finger {id} is not down.");
        return i;
    }
}
