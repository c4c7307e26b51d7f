/*
 * Polls raylib for the current state of the input devices and writes it into the snapshot the
 * engine passes in. Two static tables pair raylib's keys and pad buttons with the engine's, and
 * FillSnapshot walks them, then converts pointer positions, stick directions and trigger ranges to
 * the engine's conventions. Mouse and touch positions go through the same letterbox fit and pixel
 * scale, so both land in the game's screen coordinates. The source keeps no state between calls;
 * typed characters and touches are appended to the snapshot's lists, which are not cleared here.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Thistledown.Engine.Input;
using Thistledown.Engine.RaylibBackend.Rendering;
using Thistledown.Engine.Platform;
using EngineKey = Thistledown.Engine.Input.Key;
using EnginePadButton = Thistledown.Engine.Input.GamepadButton;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Thistledown.Engine.RaylibBackend.Input;

/// <summary>Reads the window's keyboard, mouse, gamepads and touches into the engine's input snapshot each frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Built once and then walked on each fill. A key without a pair here never reaches the
    /// snapshot, so a new engine key needs an entry in BuildKeyTable.
    /// </summary>
    private static readonly (EngineKey Engine, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    /// <summary>
    /// Face buttons are paired by position rather than by printed label, so the bottom one is South
    /// whatever the pad calls it.
    /// </summary>
    private static readonly (RaylibPadButton Raylib, EnginePadButton Engine)[] PadButtons =
    [
        (RaylibPadButton.LeftFaceUp, EnginePadButton.DpadUp),
        (RaylibPadButton.LeftFaceDown, EnginePadButton.DpadDown),
        (RaylibPadButton.LeftFaceLeft, EnginePadButton.DpadLeft),
        (RaylibPadButton.LeftFaceRight, EnginePadButton.DpadRight),
        (RaylibPadButton.RightFaceUp, EnginePadButton.North),
        (RaylibPadButton.RightFaceRight, EnginePadButton.East),
        (RaylibPadButton.RightFaceDown, EnginePadButton.South),
        (RaylibPadButton.RightFaceLeft, EnginePadButton.West),
        (RaylibPadButton.LeftThumb, EnginePadButton.LeftStick),
        (RaylibPadButton.RightThumb, EnginePadButton.RightStick),
        (RaylibPadButton.LeftTrigger1, EnginePadButton.LeftShoulder),
        (RaylibPadButton.RightTrigger1, EnginePadButton.RightShoulder),
        (RaylibPadButton.MiddleRight, EnginePadButton.Start),
        (RaylibPadButton.MiddleLeft, EnginePadButton.Select),
    ];

    public void FillSnapshot(InputSnapshot snapshot)
    {
        snapshot.hasKeyboard = true;
        snapshot.hasMouse = true;
        snapshot.hasTouchscreen = false;
        snapshot.windowFocused = Raylib.IsWindowFocused();

        // IsKeyDown reports held state, not the moment of pressing, and released keys are written
        // as false too, so each listed key is overwritten on every fill.
        foreach (var (engineKey, raylibKey) in Keys) snapshot.SetKey(engineKey, Raylib.IsKeyDown(raylibKey));
        // Allocated outside the loop, because stackalloc memory is freed only when the method
        // returns and would pile up with each character.
        Span<char> pair = stackalloc char[2];
        // Each GetCharPressed call takes one codepoint off raylib's queue and gives 0 once it is
        // empty, so this drains everything typed since the last fill, in typing order.
        for (int codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            // The Rune constructor throws on surrogate values and on anything above 0x10FFFF, so
            // such codepoints are dropped first.
            if (!Rune.IsValid(codepoint)) continue;
            var rune = new Rune(codepoint);
            if (rune.IsBmp) snapshot.typedCharacters.Add((char)rune.Value);
            else
            {
                // A codepoint above 0xFFFF needs two chars: U+1F600 is added as D83D then DE00,
                // and the order must hold for the text to be valid UTF-16.
                rune.EncodeToUtf16(pair);
                snapshot.typedCharacters.Add(pair[0]);
                snapshot.typedCharacters.Add(pair[1]);
            }
        }
        // Backspace produces no character in raylib's queue, so it is added by hand; the repeat
        // check makes a held key go on deleting.
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            snapshot.typedCharacters.Add('\b');

        // The game's screen is the window (or its barred middle), in frame-buffer pixels.
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // raylib gives pointer positions in window units while the box is in frame-buffer pixels.
        // With a 2560-pixel buffer behind a 1280-wide window the scale is 2, so a mouse at (100,
        // 50) becomes (200, 100) before the box maps it. The Max avoids dividing by a zero width.
        float pixelScale = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var mouse = Raylib.GetMousePosition();
        snapshot.mousePosition = box.WindowToScreen(mouse * pixelScale);
        snapshot.SetMouseButton(Thistledown.Engine.Input.MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        snapshot.SetMouseButton(Thistledown.Engine.Input.MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        snapshot.SetMouseButton(Thistledown.Engine.Input.MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        snapshot.mouseScroll = Raylib.GetMouseWheelMoveV();

        for (int slot = 0; slot < InputSnapshot.MaxGamepads; slot++)
        {
            // Taken by reference so that the writes below land in the snapshot's own slot rather
            // than in a copy.
            ref var pad = ref snapshot.gamepads[slot];
            // Cleared before the availability check, so an unplugged pad leaves no held buttons or
            // tilted sticks behind.
            pad = default;
            if (!Raylib.IsGamepadAvailable(slot)) continue;
            pad.connected = true;
            // Raylib's stick y points down; the engine's points up. Dead zones are the engine's business.
            pad.leftStick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
            pad.rightStick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightY));
            // raylib's trigger axis runs from -1 released to 1 fully pressed; this maps it to 0 to
            // 1, so a half-pulled trigger at 0 gives 0.5.
            pad.leftTrigger = (Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            pad.rightTrigger = (Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger) + 1f) * 0.5f;
            foreach (var (raylibButton, engineButton) in PadButtons)
                pad.SetButton(engineButton, Raylib.IsGamepadButtonDown(slot, raylibButton));
        }

        int touches = Raylib.GetTouchPointCount();
        // At most ten touches are passed on; further ones are ignored.
        for (int i = 0; i < touches && i < 10; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            snapshot.touches.Add(new TouchPoint(Raylib.GetTouchPointId(i), box.WindowToScreen(p * pixelScale)));
        }
        // Set only while a finger is down, so a frame without touches reports no touchscreen.
        if (touches > 0) snapshot.hasTouchscreen = true;
    }

    private static (EngineKey, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(EngineKey, KeyboardKey)>
        {
            (EngineKey.Space, KeyboardKey.Space), (EngineKey.Enter, KeyboardKey.Enter), (EngineKey.Tab, KeyboardKey.Tab),
            (EngineKey.Backquote, KeyboardKey.Grave), (EngineKey.Quote, KeyboardKey.Apostrophe), (EngineKey.Semicolon, KeyboardKey.Semicolon),
            (EngineKey.Comma, KeyboardKey.Comma), (EngineKey.Period, KeyboardKey.Period), (EngineKey.Slash, KeyboardKey.Slash),
            (EngineKey.Backslash, KeyboardKey.Backslash), (EngineKey.LeftBracket, KeyboardKey.LeftBracket),
            (EngineKey.RightBracket, KeyboardKey.RightBracket), (EngineKey.Minus, KeyboardKey.Minus), (EngineKey.Equals, KeyboardKey.Equal),
            (EngineKey.LeftShift, KeyboardKey.LeftShift), (EngineKey.RightShift, KeyboardKey.RightShift),
            (EngineKey.LeftAlt, KeyboardKey.LeftAlt), (EngineKey.RightAlt, KeyboardKey.RightAlt),
            (EngineKey.LeftCtrl, KeyboardKey.LeftControl), (EngineKey.RightCtrl, KeyboardKey.RightControl),
            (EngineKey.LeftMeta, KeyboardKey.LeftSuper), (EngineKey.RightMeta, KeyboardKey.RightSuper),
            (EngineKey.ContextMenu, KeyboardKey.KeyboardMenu), (EngineKey.Escape, KeyboardKey.Escape),
            (EngineKey.LeftArrow, KeyboardKey.Left), (EngineKey.RightArrow, KeyboardKey.Right),
            (EngineKey.UpArrow, KeyboardKey.Up), (EngineKey.DownArrow, KeyboardKey.Down),
            (EngineKey.Backspace, KeyboardKey.Backspace), (EngineKey.PageDown, KeyboardKey.PageDown), (EngineKey.PageUp, KeyboardKey.PageUp),
            (EngineKey.Home, KeyboardKey.Home), (EngineKey.End, KeyboardKey.End), (EngineKey.Insert, KeyboardKey.Insert),
            (EngineKey.Delete, KeyboardKey.Delete), (EngineKey.CapsLock, KeyboardKey.CapsLock), (EngineKey.NumLock, KeyboardKey.NumLock),
            (EngineKey.PrintScreen, KeyboardKey.PrintScreen), (EngineKey.ScrollLock, KeyboardKey.ScrollLock), (EngineKey.Pause, KeyboardKey.Pause),
            (EngineKey.NumpadEnter, KeyboardKey.KpEnter), (EngineKey.NumpadDivide, KeyboardKey.KpDivide),
            (EngineKey.NumpadMultiply, KeyboardKey.KpMultiply), (EngineKey.NumpadPlus, KeyboardKey.KpAdd),
            (EngineKey.NumpadMinus, KeyboardKey.KpSubtract), (EngineKey.NumpadPeriod, KeyboardKey.KpDecimal),
            (EngineKey.NumpadEquals, KeyboardKey.KpEqual),
        };
        // The runs below rely on both enums numbering these keys consecutively: i = 25 pairs Z
        // with Z. Reordering the engine's Key members would silently mismatch them.
        for (int i = 0; i < 26; i++) table.Add((EngineKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 9; i++) table.Add((EngineKey.Digit1 + i, KeyboardKey.One + i));
        // Zero stands apart because the digit run above starts at One and covers only 1 to 9.
        table.Add((EngineKey.Digit0, KeyboardKey.Zero));
        for (int i = 0; i < 10; i++) table.Add((EngineKey.Numpad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) table.Add((EngineKey.F1 + i, KeyboardKey.F1 + i));
        return table.ToArray();
    }
}
