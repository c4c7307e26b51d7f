using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Drives one orthographic desk camera. Its half-height is the view's base size times the sum of two
/// zooms: the story's (<see cref="zoomFactor"/>, moved for all cameras by <see cref="CameraController"/>)
/// and the player's (<see cref="MouseZoomFactor"/>, from −0.4 to 0, by pinching or holding a trigger).
/// The player pans with one finger, the right stick or W, A, S, D and the arrows, and the view follows a
/// dragged object near its edge. Every move is clamped so the view stays on the desk, or in explore mode
/// on the explored part of the map.
/// </summary>
public class CameraSizeHandler : Behaviour
{
    /// <summary>The deepest the summed zoom goes: the explore dive's own depth. Below it the view would turn inside out.</summary>
    public const float MinTotalZoom = 0.02f;

    private const float BaseHalfHeight = 5.4f;
    private const float FingerPanRate = 0.005f;

    public bool allowMouseZooming = true;

    /// <summary>The desk area; its world position is the centre of the explore clamp.</summary>
    public RectTransform? deskRT;

    public float touchZoomSpeed = 0.025f;

    /// <summary>Set by <see cref="CameraController"/> while it moves the cameras.</summary>
    public bool animating;

    /// <summary>Shown while the player's zoom is below 0.</summary>
    public GameObject? moveCameraTooltip;

    /// <summary>The map on the desk; without it the normal clamp is off.</summary>
    public IFoldableDeskMap? MapOnDesk;

    protected bool _isItemInspect;
    protected IItemInspectView? _itemInspect;

    /// <summary>World width of the view at zoom 1, fixed on the first frame.</summary>
    public float sceneWidth;

    public float halfSceneHeight = 5.4f;
    public float zoomFactor = 1f;
    protected float mouseZoomFactor;
    public float maxMouseZoom = -0.4f;
    public float gamepadZoomSpeed = 1f;
    protected Camera? _camera;
    private float lastMultiTouchDistance;
    public float maxCameraSpeed = 10f;
    public float cameraAcceleration = 20f;
    private float currentCameraSpeed;
    private bool isZoomPoint;
    private Vector3 zoomPoint;
    protected bool _lowWidth;
    protected float desiredHalfHeight;

    private Action? _resetZoomInPopup;
    private Action<bool>? _onInspection;

    public float MouseZoomFactor => mouseZoomFactor;

    public bool IsItemInspect => _isItemInspect;

    public float currentSpeed => currentCameraSpeed;

    /// <summary>The two zooms together, never below <see cref="MinTotalZoom"/>.</summary>
    public float TotalZoom => MathF.Max(zoomFactor + mouseZoomFactor, MinTotalZoom);

    /// <summary>How fast a pinch changes the player's zoom, per pixel of finger distance per second.</summary>
    protected virtual float PinchRate => touchZoomSpeed;

    protected override void OnEnable()
    {
        _resetZoomInPopup ??= ResetZoomInPopupSure;
        GameStateFlags.setZoomMapPopup += _resetZoomInPopup;
    }

    protected override void OnDisable()
    {
        GameStateFlags.setZoomMapPopup -= _resetZoomInPopup;
        if (IsLive(_itemInspect) && _onInspection != null) _itemInspect!.InspectionChanged -= _onInspection;
    }

    protected override void Start()
    {
        int w = Screen.width, h = Screen.height;
        _lowWidth = w < 1400;
        Debug.Log($"Screen.height :{h}, Screen.width :{w}");
        sceneWidth = (float)w / h * 11f;
        Debug.Log($" sceneWidth {sceneWidth}");
        _camera = GetComponent<Camera>();
        desiredHalfHeight = sceneWidth / w * 0.5f * h;
        _itemInspect = FindObjectOfType<IItemInspectView>();
        if (IsLive(_itemInspect))
        {
            _onInspection ??= SetInspect;
            _itemInspect!.InspectionChanged += _onInspection;
        }
        OnFirstFrame();
        if (moveCameraTooltip) moveCameraTooltip!.SetActive(false);
    }

    /// <summary>Runs on the first frame after the measurements and the inspection view, before the tooltip hides.</summary>
    protected virtual void OnFirstFrame() { }

    protected override void Update()
    {
        int w = Screen.width, h = Screen.height;
        var start = transform.position;
        float dt = Time.deltaTime;
        var input = InputSystem.current;
        if (allowMouseZooming && ZoomToggle.GetZoomSettingValue() == 2 && input != null)
        {
            var pad = input.gamepad;
            TriggerZoom(pad, dt);

            var screen = input.touchscreen;
            TouchControl? first = null, second = null;
            int fingers = screen == null ? 0 : FirstTwoFingers(screen, out first, out second);
            if (fingers == 2 && !_isItemInspect && !GameStateFlags.IsCharacterInfo && !GameStateFlags.IsPoPuP
                && !GlobalReferences.settingsAreEnabled && !animating && !GameStateFlags.IsDayEntry)
                PinchStep(first!, second!, dt);
            if (fingers < 2) isZoomPoint = false;

            if (fingers == 1 && !GameStateFlags.IsDragingKey && !GameStateFlags.IsCharacterInfo && !GameStateFlags.IsDrag
                && !GameStateFlags.IsSwipePanel && !animating && !GameStateFlags.IsDayEntry
                && first!.phase == TouchPhase.Moved && !GameStateFlags.IsPoPuP)
            {
                var delta = first.delta.value;
                transform.position = ClampPosition(new Vector3(start.X - delta.X * FingerPanRate, start.Y - delta.Y * FingerPanRate, start.Z));
            }

            if ((!animating || mouseZoomFactor < 0f) && GameStateFlags.IsDrag && !GameStateFlags.IsPoPuP && fingers >= 1)
                EdgeFollow(first!, start, dt);

            StickAndKeyPan(pad, input.keyboard, dt);
        }
        transform.position = ClampPosition(transform.position);
        if (_camera) _camera!.orthographicSize = MathF.Max(BaseHalfHeight, sceneWidth / w * 0.5f * h) * TotalZoom;
    }

    private void TriggerZoom(Gamepad? pad, float dt)
    {
        if (pad == null) return;
        float change = 0f;
        if (pad.rightTrigger.isPressed) change = -gamepadZoomSpeed * dt;
        else if (pad.leftTrigger.isPressed) change = gamepadZoomSpeed * dt;
        if (change != 0f) SetMouseZoom(mouseZoomFactor + change);
    }

    /// <summary>The fingers on the screen now (lifted ones left out), the first two of them oldest first.</summary>
    private static int FirstTwoFingers(Touchscreen screen, out TouchControl? first, out TouchControl? second)
    {
        first = second = null;
        int n = 0;
        var touches = screen.activeTouches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (!t.isInProgress) continue;
            if (n == 0) first = t;
            else if (n == 1) second = t;
            n++;
        }
        return n;
    }

    private void PinchStep(TouchControl a, TouchControl b, float dt)
    {
        var pa = a.position.value;
        var pb = b.position.value;
        if (a.phase == TouchPhase.Began || b.phase == TouchPhase.Began) lastMultiTouchDistance = Vector2.Distance(pa, pb);
        if (a.phase != TouchPhase.Moved || b.phase != TouchPhase.Moved) return;
        float d = Vector2.Distance(pa, pb);
        float last = lastMultiTouchDistance;
        SetMouseZoom(mouseZoomFactor - (d - last) * dt * PinchRate);
        lastMultiTouchDistance = d;
        if (!isZoomPoint && _camera)
        {
            var mid = (pa + pb) * 0.5f;
            zoomPoint = _camera!.ScreenToWorldPoint(new Vector3(mid.X, mid.Y, 0f));
            isZoomPoint = true;
        }
        if (d != last)
        {
            var p = transform.position;
            transform.position = ClampPosition(p + (zoomPoint - p) * 0.1f);
        }
    }

    private void EdgeFollow(TouchControl finger, Vector3 start, float dt)
    {
        if (!_camera) return;
        var screenPoint = finger.position.value;
        var f = _camera!.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        float z = TotalZoom;
        float m = 2f * z;
        float halfW = z * sceneWidth * 0.5f, halfH = z * halfSceneHeight;
        var c = transform.position;
        float k = MathF.Max(1f, 7f * zoomFactor);
        float x = start.X, y = start.Y;
        if (f.X < c.X - halfW + m) x -= (c.X - halfW + m - f.X) / m * k * dt;
        else if (f.X > c.X + halfW - m) x += (f.X - (c.X + halfW - m)) / m * k * dt;
        if (f.Y < c.Y - halfH + m) y -= (c.Y - halfH + m - f.Y) / m * k * dt;
        else if (f.Y > c.Y + halfH - m) y += (f.Y - (c.Y + halfH - m)) / m * k * dt;
        transform.position = ClampPosition(new Vector3(x, y, start.Z));
    }

    private void StickAndKeyPan(Gamepad? pad, Keyboard? keyboard, float dt)
    {
        var v = pad == null ? Vector2.Zero : pad.rightStick.value;
        // Keys stay with a text field while one is being typed in: a plant label must not pan the desk.
        if (keyboard != null && !TextFieldHasFocus())
        {
            if (keyboard[Key.LeftArrow].isPressed || keyboard[Key.A].isPressed) v.X = -1f;
            else if (keyboard[Key.RightArrow].isPressed || keyboard[Key.D].isPressed) v.X = 1f;
            if (keyboard[Key.DownArrow].isPressed || keyboard[Key.S].isPressed) v.Y = -1f;
            else if (keyboard[Key.UpArrow].isPressed || keyboard[Key.W].isPressed) v.Y = 1f;
        }
        if (Mathf.Approximately(v.X, 0f) && Mathf.Approximately(v.Y, 0f))
        {
            currentCameraSpeed = 0f;
            return;
        }
        currentCameraSpeed = Mathf.Clamp(currentCameraSpeed + v.Length() * cameraAcceleration * dt, 0f, maxCameraSpeed);
        var p = transform.position;
        transform.position = ClampPosition(new Vector3(p.X + v.X * currentCameraSpeed * dt, p.Y + v.Y * currentCameraSpeed * dt, p.Z));
    }

    private static bool TextFieldHasFocus()
    {
        var es = EventSystem.current;
        if (es == null) return false;
        var selected = es.currentSelectedGameObject;
        if (!selected) return false;
        var field = selected!.GetComponent<InputField>();
        return field && field!.isFocused;
    }

    public void SetZoom(float val) => zoomFactor = MathF.Min(val, 1f);

    public void SetMouseZoom(float val)
    {
        GameStateFlags.IsZooming = val;
        mouseZoomFactor = val > 0f ? 0f : val < maxMouseZoom ? maxMouseZoom : val;
        if (moveCameraTooltip)
        {
            bool show = mouseZoomFactor < 0f;
            if (moveCameraTooltip!.activeSelf != show) moveCameraTooltip.SetActive(show);
        }
    }

    public void ZoomMouseMinus(float val) => SetMouseZoom(val);

    /// <summary>The map's travel popup puts the player's zoom back to 0.</summary>
    public void ResetZoomInPopupSure() => SetMouseZoom(0.64f);

    public void SetInspect(bool value)
    {
        _isItemInspect = value;
        if (value) SetMouseZoom(1f);
    }

    public void SetSettingsButton() => SetMouseZoom(1f);

    /// <summary>The view's half-height at the story zoom alone, as the desk's screen-pinned things measure it.</summary>
    public float GetSizeCameraInDesk() => zoomFactor * MathF.Max(BaseHalfHeight, desiredHalfHeight);

    /// <summary>Keeps the view on the desk, or in explore mode on the explored part of the map; z is kept.</summary>
    public virtual Vector3 ClampPosition(Vector3 position)
    {
        float z = TotalZoom;
        if (ModeTracker.currentMode != ModeTracker.Mode.Explore || animating)
        {
            var map = MapOnDesk;
            if (!IsLive(map)) return position;
            return ClampToDesk(position, z, _lowWidth && !map!.folded);
        }
        float e = 0.65f - z;
        var d = deskRT ? deskRT!.position : Vector3.Zero;
        float x = ClampLowFirst(position.X, d.X - sceneWidth * 0.55f * e, d.X + sceneWidth * 0.55f * e);
        float y = ClampLowFirst(position.Y, d.Y - halfSceneHeight * e, d.Y + halfSceneHeight * e);
        return new Vector3(x, y, position.Z);
    }

    /// <summary>The desk clamp: the view's edges stay on the desk; a narrow screen may look a little further up and down.</summary>
    protected Vector3 ClampToDesk(Vector3 position, float totalZoom, bool tallRange)
    {
        float xr = sceneWidth * 0.5f * (1f - totalZoom);
        float yr = halfSceneHeight * ((tallRange ? 1.1f : 1f) - totalZoom);
        return new Vector3(ClampLowFirst(position.X, -xr, xr), ClampLowFirst(position.Y, -yr, yr), position.Z);
    }

    /// <summary>A reference through an interface is empty when it is null or its component was destroyed.</summary>
    protected static bool IsLive(object? reference) => reference is EngineObject o ? o : reference != null;

    /// <summary>Below the lower bound goes to it, else above the upper to it (so crossed bounds pin to the lower).</summary>
    protected static float ClampLowFirst(float v, float low, float high) => v < low ? low : v > high ? high : v;

    /// <summary>Whether the pointer is over a scroll view that scrolls vertically.</summary>
    public bool OverScrollRect()
    {
        var under = GlobalReferences.GetObjectUnderMouse();
        if (!under) return false;
        for (var t = under!.transform; t != null; t = t.parent)
        {
            var scroll = t.gameObject.GetComponent<ScrollRect>();
            if (scroll && scroll!.verticalScrollbar is { } bar && bar && bar.enabled) return true;
        }
        return false;
    }
}
