using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The on-screen pointer for gamepad and touch players. It adds a virtual mouse to the input system and,
/// after every input update, writes its position there and into the current mouse (and, with touch,
/// the touchscreen), so everything that reads the mouse position sees it; the system pointer itself is
/// never moved. The stick steers it under <see cref="CursorSpeedLaw"/>; in touch it follows the first
/// finger. Its picture follows <see cref="GlobalReferences.mouseMode"/>.
/// </summary>
public sealed class SoftwareCursor : Behaviour
{
    /// <summary>The pointer still moves (the explore zoom aims with it), but a scheme change never shows the picture.</summary>
    public bool useForZoomPositioningOnly;

    public Sprite? mouse_NormalMode;
    public Sprite? mouse_ButtonMode;
    public Sprite? mouse_PageLeft;
    public Sprite? mouse_PageRight;
    public Image? cursorImage;
    public PlayerInput? playerInput;
    public RectTransform? cursorTransform;
    public Canvas? canvas;
    public RectTransform? canvasRectTransform;

    /// <summary>Pixels per second.</summary>
    public float maxCursorSpeed = 1000f;

    /// <summary>Pixels per second gained per second at full deflection.</summary>
    public float cursorAcceleration = 1000f;

    public float currentCursorSpeed;
    public MouseMode previousMouseMode = MouseMode.Normal;
    public VirtualMouse? virtualMouse;
    public string previousControlScheme = "";
    public bool cursorHidingOn;

    private InputSystem? _system;
    private Action<InputSystem>? _updateMotion;
    private Action<PlayerInput>? _controlsChanged;

    protected override void OnEnable()
    {
        // The picture sits right under the pointer; it must never be what the pointer hits.
        if (cursorImage != null) cursorImage.raycastTarget = false;
        SetCursorShown(false);
        _system = InputSystem.current;
        if (_system == null) return;
        if (virtualMouse == null) virtualMouse = new VirtualMouse();
        if (!virtualMouse.added) _system.AddDevice(virtualMouse);
        if (playerInput != null) playerInput.PairDevice(virtualMouse);
        if (cursorTransform != null)
        {
            var p = cursorTransform.position;
            virtualMouse.position.WriteValue(new Vector2(p.X, p.Y));
        }
        _updateMotion ??= UpdateMotion;
        _controlsChanged ??= _ => OnControlsChanged();
        _system.onAfterUpdate += _updateMotion;
        if (playerInput != null) playerInput.onControlsChanged += _controlsChanged;
        OnControlsChanged();
    }

    protected override void OnDisable()
    {
        if (_system != null && _updateMotion != null) _system.onAfterUpdate -= _updateMotion;
        if (playerInput != null && _controlsChanged != null) playerInput.onControlsChanged -= _controlsChanged;
        if (_system != null && virtualMouse != null && virtualMouse.added) _system.RemoveDevice(virtualMouse);
    }

    protected override void Update()
    {
        var mode = GlobalReferences.mouseMode;
        if (mode == previousMouseMode) return;
        var sprite = mode switch
        {
            MouseMode.Normal => mouse_NormalMode,
            MouseMode.Button => mouse_ButtonMode,
            MouseMode.PageTurnLeft => mouse_PageLeft,
            MouseMode.PageTurnRight => mouse_PageRight,
            _ => null,
        };
        bool known = mode is >= MouseMode.Normal and <= MouseMode.PageTurnRight;
        if (known && cursorImage != null) cursorImage.sprite = sprite;
        previousMouseMode = mode;
    }

    /// <summary>An overlay (the settings panel) hides the picture until <see cref="ShowVirtualMouse"/>, whatever the scheme does meanwhile.</summary>
    public void HideVirtualMouse()
    {
        cursorHidingOn = true;
        SetCursorShown(false);
    }

    public void ShowVirtualMouse()
    {
        cursorHidingOn = false;
        if (CurrentScheme != ControlScheme.mouseScheme) SetCursorShown(true);
    }

    /// <summary>Puts the virtual mouse, and the picture, at a screen point.</summary>
    public void MoveVirtualMouse(Vector2 screenPos)
    {
        if (virtualMouse != null) virtualMouse.position.WriteValue(screenPos);
        AnchorCursor(screenPos);
    }

    /// <summary>Places the picture at a screen point, in the cursor canvas's own space.</summary>
    public void AnchorCursor(Vector2 screenPos)
    {
        if (cursorTransform == null || canvasRectTransform == null) return;
        var cam = canvas != null && canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : Camera.main;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRectTransform, screenPos, cam, out var local))
            cursorTransform.anchoredPosition = local;
    }

    private string? CurrentScheme => playerInput != null ? playerInput.currentControlScheme : GlobalReferences.currentControlScheme;

    private void UpdateMotion(InputSystem system)
    {
        if (virtualMouse == null) return;
        var scheme = CurrentScheme;
        var touchscreen = system.touchscreen;
        if (touchscreen != null && scheme == ControlScheme.touchScheme)
        {
            if (touchscreen.fingersDown == 0) return;
            var p = FirstTouch(touchscreen);
            virtualMouse.position.WriteValue(p);
            var mouse = system.mouse;
            if (mouse != null) mouse.position.WriteValue(p);
            touchscreen.position.WriteValue(p);
            AnchorCursor(p);
        }
        else if (system.gamepad != null && scheme == ControlScheme.gamepadScheme)
        {
            var screen = new Vector2(Screen.width, Screen.height);
            if (!CursorSpeedLaw.Step(system.gamepad.leftStick.value, cursorAcceleration, maxCursorSpeed, Time.deltaTime,
                    ref currentCursorSpeed, virtualMouse.position.value, screen, out var to, out var step))
                return;
            virtualMouse.position.WriteValue(to);
            virtualMouse.delta.WriteValue(step);
            var mouse = system.mouse;
            if (mouse != null) mouse.position.WriteValue(to);
            AnchorCursor(to);
        }
    }

    private void OnControlsChanged()
    {
        var s = CurrentScheme;
        var p = previousControlScheme;
        var system = _system;
        if (s == ControlScheme.mouseScheme && p != ControlScheme.mouseScheme)
        {
            SetCursorShown(false);
            if (system != null) system.cursor.visible = true;
            previousControlScheme = s;
        }
        else if (s == ControlScheme.touchScheme && p != ControlScheme.touchScheme)
        {
            if (!useForZoomPositioningOnly && !cursorHidingOn) SetCursorShown(true);
            if (system != null) system.cursor.visible = false;
            previousControlScheme = s;
        }
        else if (s == ControlScheme.gamepadScheme && p != ControlScheme.gamepadScheme)
        {
            if (!useForZoomPositioningOnly && !cursorHidingOn) SetCursorShown(true);
            if (system != null) system.cursor.visible = false;
            var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            var start = centre;
            if (system != null && system.mouse != null && p == ControlScheme.mouseScheme) start = system.mouse.position.value;
            else if (system != null && system.touchscreen != null && p == ControlScheme.touchScheme) start = system.touchscreen.position.value;
            if (start.X <= 0f && start.Y <= 0f) start = centre;
            MoveVirtualMouse(start);
            previousControlScheme = ControlScheme.gamepadScheme;
        }
    }

    private static Vector2 FirstTouch(Touchscreen touchscreen)
    {
        var touches = touchscreen.activeTouches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].isInProgress) return touches[i].position.value;
        return touchscreen.position.value;
    }

    private void SetCursorShown(bool shown)
    {
        var target = cursorTransform != null ? cursorTransform.gameObject : cursorImage != null ? cursorImage.gameObject : null;
        if (target != null && target.activeSelf != shown) target.SetActive(shown);
    }
}
