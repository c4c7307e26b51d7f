using System.Numerics;
using System.Runtime.InteropServices;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Events;

/// <summary>
/// Turns input into interface events, once per frame in the event slot (after input, before
/// updates). One logical pointer — the mouse, the on-screen cursor's virtual mouse or the primary
/// touch, whichever the "Point" action reads — hovers, presses, clicks, drags, drops and scrolls
/// what the raycasters find under it; "Navigate", "Submit" and "Cancel" go to the selected object.
/// The first enabled event system of an engine is <see cref="current"/> and the only one that reads
/// input; it is also the engine's <see cref="IPointerRaycaster"/>. Give it <see cref="actionsAsset"/>
/// (the game's asset) or <see cref="playerInput"/> before it is enabled; without either it uses
/// <see cref="DefaultUiActions"/>.
/// </summary>
public sealed class EventSystem : Behaviour, IPointerRaycaster
{
    private const float DoubleClickTime = 0.3f;
    private const float NavigationDeadZone = 0.6f;

    private readonly List<RaycastResult> _results = new();
    private readonly List<UiRaycastHit> _locateHits = new();
    private readonly List<object> _scopes = new();
    private readonly ButtonState[] _buttons = new ButtonState[3];
    private BaseEventData _baseEventData = null!;
    private AxisEventData _axisEventData = null!;
    private UiInputActions? _input;
    private InputActionAsset? _actionsAsset;
    private PlayerInput? _playerInput;
    private GameObject? _selected;
    private bool _selectionGuard;
    private bool _activated;
    private bool _hadPointer;
    private Vector2 _lastPointerPosition;
    private MoveDirection _lastMoveDirection = MoveDirection.None;
    private int _consecutiveMoves;
    private float _lastMoveTime;

    private struct ButtonState
    {
        public PointerEventData data;
        public bool pressed;
    }

    /// <summary>The event system of the running engine: the first one enabled.</summary>
    public static EventSystem? current
    {
        get
        {
            var context = EngineContext.Current;
            return context is null ? null : UiRegistry.For(context).Current;
        }
    }

    /// <summary>The action asset whose "UI" map is read, copied when the system is enabled; null uses the defaults.</summary>
    public InputActionAsset? actionsAsset
    {
        get => _actionsAsset;
        set { _actionsAsset = value; RebindIfLive(); }
    }

    /// <summary>A player whose own copy of the actions is read (so the interface follows the player's control scheme).</summary>
    public PlayerInput? playerInput
    {
        get => _playerInput;
        set { _playerInput = value; RebindIfLive(); }
    }

    /// <summary>The name of the map holding the interface actions.</summary>
    public string actionMapName { get; set; } = DefaultUiActions.MapName;

    /// <summary>Selected when the system first processes input.</summary>
    public GameObject? firstSelectedGameObject { get; set; }

    /// <summary>Whether Navigate, Submit and Cancel reach the selection.</summary>
    public bool sendNavigationEvents { get; set; } = true;

    /// <summary>How far (screen pixels) a pressed pointer moves before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Seconds a held direction waits before it repeats, then between repeats.</summary>
    public float moveRepeatDelay { get; set; } = 0.5f;

    public float moveRepeatRate { get; set; } = 0.1f;

    public GameObject? currentSelectedGameObject => _selected is not null && _selected ? _selected : null;

    /// <summary>True while a selection change is being announced (selecting again then is refused).</summary>
    public bool alreadySelecting => _selectionGuard;

    /// <summary>The pointer state of the left button: position, what it is over, what it pressed.</summary>
    public PointerEventData pointerEventData => _buttons[0].data;

    /// <summary>Whether a pointer is bound (a mouse, the virtual mouse or a touch).</summary>
    public bool hasPointer => _hadPointer;

    /// <summary>The interface actions being read (null without an input system).</summary>
    internal UiInputActions? UiInput => _input;

    public bool HasMouse => (_input is null ? InputSystem.current : _input.system)?.mouse is not null;

    public Vector2 MousePosition
    {
        get
        {
            var mouse = (_input is null ? InputSystem.current : _input.system)?.mouse;
            return mouse is null ? Vector2.Zero : mouse.position.value;
        }
    }

    /// <summary>Makes <paramref name="selected"/> the selection: the old one hears deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? pointer = null)
    {
        if (_selectionGuard)
        {
            Debug.LogWarning($"Event system '{name}': selecting {(selected is null ? "nothing" : $"'{selected.name}'")} while a selection change is being announced; ignored.");
            return;
        }
        if (!selected) selected = null;
        var old = currentSelectedGameObject;
        if (ReferenceEquals(selected, old)) return;
        _selectionGuard = true;
        try
        {
            var data = pointer ?? BaseData();
            ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            _selectionGuard = false;
        }
    }

    /// <summary>Whether the pointer is over an object a raycaster found (an interface element or a collider).</summary>
    public bool IsPointerOverGameObject()
    {
        var data = _buttons[0].data;
        return data is not null && data.pointerEnter;
    }

    /// <summary>Every object under <paramref name="screenPosition"/> that any enabled raycaster finds, front-most first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var registry = UiRegistry.Require();
        _scopes.Clear();
        var graphics = registry.GraphicRaycasters;
        for (int i = 0; i < graphics.Count; i++)
        {
            var r = graphics[i];
            // A scene still waking is out of reach until it is whole.
            if (r.InAsleepScene) continue;
            var scope = r.DrawingCanvas;
            if (scope is null || _scopes.Contains(scope)) continue;
            _scopes.Add(scope);
            r.AppendHits(screenPosition, results);
        }
        _scopes.Clear();
        var physics = registry.PhysicsRaycasters;
        for (int i = 0; i < physics.Count; i++)
            if (!physics[i].InAsleepScene) physics[i].Raycast(screenPosition, results);
        var span = CollectionsMarshal.AsSpan(results);
        span.Sort(RaycastResult.Compare);
        for (int i = 0; i < span.Length; i++) span[i].index = i;
    }

    public void RaycastAll(Vector2 screenPosition, List<UiRaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        RaycastAll(screenPosition, _results);
        results.Clear();
        for (int i = 0; i < _results.Count; i++)
        {
            var r = _results[i];
            results.Add(new UiRaycastHit(r.gameObject, r.sortingLayer, r.sortingOrder, r.index, r.depth));
        }
        _results.Clear();
    }

    /// <summary>
    /// A screen point where a press would land on <paramref name="target"/> (a game object or one of
    /// its components): over one of its graphics or colliders and not covered by anything else. Null
    /// when it is hidden, covered or has nothing hittable. Headless input uses it to click objects.
    /// </summary>
    public static Vector2? LocateOnScreen(object target)
    {
        var system = current;
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (system is null || !go || !go!.activeInHierarchy) return null;
        var graphics = go.GetComponentsInChildren<Ui.Graphic>();
        foreach (var g in graphics)
        {
            if (!g.raycastTarget || !g.isActiveAndEnabled) continue;
            var canvas = g.canvas;
            var cam = canvas ? GraphicRaycaster.EventCameraOf(canvas!) : null;
            var r = g.rectTransform.rect;
            for (int k = 0; k < 25; k++)
            {
                // The centre first, then a spread of points inside the rect.
                float fx = k == 0 ? 0.5f : 0.1f + 0.2f * ((k - 1) % 5);
                float fy = k == 0 ? 0.5f : 0.1f + 0.2f * ((k - 1) / 5 % 5);
                var world = g.transform.TransformPoint(new Vector3(r.x + r.width * fx, r.y + r.height * fy, 0f));
                var screen = Ui.RectTransformUtility.WorldToScreenPoint(cam, world);
                if (system.HitsFirst(screen, go)) return screen;
            }
        }
        var colliders = go.GetComponentsInChildren<BoxCollider>();
        foreach (var box in colliders)
        {
            var cam = Camera.main;
            if (cam is null || !cam || !box.isActiveAndEnabled) continue;
            var screen3 = cam.WorldToScreenPoint(box.transform.TransformPoint(box.center));
            var screen = new Vector2(screen3.X, screen3.Y);
            if (system.HitsFirst(screen, go)) return screen;
        }
        return null;
    }

    private bool HitsFirst(Vector2 screen, GameObject target)
    {
        RaycastAll(screen, _locateHits);
        bool hit = _locateHits.Count > 0 && _locateHits[0].gameObject.transform.IsChildOf(target.transform);
        _locateHits.Clear();
        return hit;
    }

    protected internal override void Awake()
    {
        _baseEventData = new BaseEventData(this);
        _axisEventData = new AxisEventData(this);
        for (int i = 0; i < _buttons.Length; i++)
            _buttons[i].data = new PointerEventData(this) { button = (PointerEventData.InputButton)i, pointerId = -1 - i };
    }

    protected internal override void OnEnable()
    {
        var registry = UiRegistry.Require();
        registry.EventSystems.Add(this);
        if (ReferenceEquals(registry.Current, this)) EngineContext.Require().SetService<IPointerRaycaster>(this);
        _input = OpenInput();
    }

    protected internal override void OnDisable()
    {
        ReleaseEverything();
        _input?.Dispose();
        _input = null;
        var registry = UiRegistry.Require();
        registry.EventSystems.Remove(this);
        var context = EngineContext.Require();
        if (ReferenceEquals(context.GetService<IPointerRaycaster>(), this))
            // The next event system takes over; with none left the engine has no raycaster (a null entry reads as none).
            context.SetService<IPointerRaycaster>(registry.Current!);
    }

    private void RebindIfLive()
    {
        if (_input is null) return;
        _input.Dispose();
        _input = OpenInput();
    }

    private UiInputActions? OpenInput()
    {
        var system = InputSystem.current;
        if (system is null) return null;
        return _playerInput is not null && _playerInput
            ? UiInputActions.ForPlayer(system, _playerInput, actionMapName)
            : UiInputActions.Own(system, _actionsAsset, actionMapName);
    }

    private BaseEventData BaseData()
    {
        _baseEventData.Reset();
        return _baseEventData;
    }

    /// <summary>One frame of events (the event slot of the frame).</summary>
    internal void Process()
    {
        if (!isActiveAndEnabled) return;
        if (!_activated)
        {
            _activated = true;
            var first = firstSelectedGameObject;
            if (first && !currentSelectedGameObject) SetSelectedGameObject(first);
        }
        if (!_selected) _selected = null;
        // A host may give the engine its input after the scene was built.
        if (_input is null && InputSystem.current is not null) _input = OpenInput();
        var input = _input;
        if (input is null) return;
        input.Update();

        bool used = SendUpdateEventToSelectedObject();
        ProcessPointer(input);
        if (!sendNavigationEvents) return;
        if (!used) used = SendMoveEventToSelectedObject(input);
        if (!used) SendSubmitAndCancel(input);
    }

    private bool SendUpdateEventToSelectedObject()
    {
        var selected = currentSelectedGameObject;
        if (!selected) return false;
        var data = BaseData();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.updateSelectedHandler);
        return data.used;
    }

    private bool SendMoveEventToSelectedObject(UiInputActions input)
    {
        var vector = input.navigate.ReadValue<Vector2>();
        var direction = DetermineMoveDirection(vector);
        if (direction == MoveDirection.None)
        {
            _consecutiveMoves = 0;
            _lastMoveDirection = MoveDirection.None;
            return false;
        }
        if (direction != _lastMoveDirection) _consecutiveMoves = 0;
        float now = Time.unscaledTime;
        bool due = _consecutiveMoves == 0
                   || (_consecutiveMoves == 1 && now >= _lastMoveTime + moveRepeatDelay)
                   || (_consecutiveMoves > 1 && now >= _lastMoveTime + moveRepeatRate);
        if (!due) return false;
        _consecutiveMoves++;
        _lastMoveTime = now;
        _lastMoveDirection = direction;
        var data = _axisEventData;
        data.Reset();
        data.moveVector = vector;
        data.moveDir = direction;
        var selected = currentSelectedGameObject;
        if (selected) ExecuteEvents.Execute(selected, data, ExecuteEvents.moveHandler);
        return data.used;
    }

    private void SendSubmitAndCancel(UiInputActions input)
    {
        var selected = currentSelectedGameObject;
        if (!selected) return;
        if (input.submit.WasPressedThisFrame()) ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.submitHandler);
        selected = currentSelectedGameObject;
        if (selected && input.cancel.WasPressedThisFrame()) ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.cancelHandler);
    }

    /// <summary>The main direction of a navigation vector, or none inside the dead zone.</summary>
    public static MoveDirection DetermineMoveDirection(Vector2 vector)
    {
        if (vector.LengthSquared() < NavigationDeadZone * NavigationDeadZone) return MoveDirection.None;
        if (MathF.Abs(vector.X) > MathF.Abs(vector.Y)) return vector.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        return vector.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    private void ProcessPointer(UiInputActions input)
    {
        var device = input.pointerDevice;
        if (device is null)
        {
            if (_hadPointer) ReleaseEverything();
            _hadPointer = false;
            return;
        }
        var position = device.position.value;
        var delta = _hadPointer ? position - _lastPointerPosition : Vector2.Zero;
        _hadPointer = true;
        _lastPointerPosition = position;

        bool leftDown = input.click.IsPressed();
        bool touch = device is Touchscreen;
        RaycastAll(position, _results);
        var hit = _results.Count > 0 ? _results[0] : default;
        _results.Clear();
        var over = hit.isValid ? hit.gameObject : null;

        var left = _buttons[0].data;
        left.position = position;
        left.delta = delta;
        left.pointerCurrentRaycast = hit;
        left.scrollDelta = input.scrollWheel.ReadValue<Vector2>();
        // A finger hovers only while it is down.
        bool hovers = !touch || leftDown || _buttons[0].pressed;
        HandlePointerExitAndEnter(left, hovers ? over : null);

        ProcessButton(0, leftDown, over);
        ProcessButton(1, input.rightClick.IsPressed(), over);
        ProcessButton(2, input.middleClick.IsPressed(), over);

        if (left.IsScrolling()) ExecuteEvents.ExecuteHierarchy(over, left, ExecuteEvents.scrollHandler);
        if (touch && !leftDown) HandlePointerExitAndEnter(left, null);
    }

    private void ProcessButton(int index, bool pressedNow, GameObject? over)
    {
        ref var state = ref _buttons[index];
        var data = state.data;
        if (index > 0)
        {
            var left = _buttons[0].data;
            data.position = left.position;
            data.delta = left.delta;
            data.pointerCurrentRaycast = left.pointerCurrentRaycast;
            data.pointerEnter = left.pointerEnter;
        }
        data.Reset();
        if (pressedNow && !state.pressed) Press(data, over);
        if (!pressedNow && state.pressed) Release(data, over);
        state.pressed = pressedNow;
        if (pressedNow) Drag(data);
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // Pressing anything but the selection (or empty space) deselects.
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectHandler, currentSelectedGameObject)) SetSelectedGameObject(null, data);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (!pressed) pressed = clickHandler;
        float now = Time.unscaledTime;
        if (pressed && ReferenceEquals(pressed, data.lastPress) && now - data.clickTime < DoubleClickTime) data.clickCount++;
        else data.clickCount = 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerClick = clickHandler;

        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.pointerDrag) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void Release(PointerEventData data, GameObject? over)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.eligibleForClick && data.pointerClick && ReferenceEquals(clickHandler, data.pointerClick))
            ExecuteEvents.Execute(data.pointerClick, data, ExecuteEvents.pointerClickHandler);
        if (data.pointerDrag && data.dragging)
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.dropHandler);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerClick = null;
        if (data.pointerDrag && data.dragging)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.dragging = false;
        data.pointerDrag = null;
    }

    private void Drag(PointerEventData data)
    {
        var dragged = data.pointerDrag;
        if (!dragged || !data.IsPointerMoving()) return;
        if (!data.dragging)
        {
            float threshold = pixelDragThreshold;
            bool past = !data.useDragThreshold || (data.pressPosition - data.position).LengthSquared() >= threshold * threshold;
            if (!past) return;
            ExecuteEvents.Execute(dragged, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        // The drag takes the press over: the pressed object hears its release now and no click follows.
        if (!ReferenceEquals(data.pointerPress, data.pointerDrag))
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    /// <summary>Exits from the old hover chain and enters into the new one, up to (not including) the parent they share.</summary>
    private static void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        var hovered = data.hovered;
        var old = data.pointerEnter;
        if (!newEnter || !old)
        {
            for (int i = hovered.Count - 1; i >= 0; i--) ExecuteEvents.Execute(hovered[i], data, ExecuteEvents.pointerExitHandler);
            hovered.Clear();
            old = null;
            if (!newEnter)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(old, newEnter)) return;
        var common = CommonRoot(old, newEnter!);
        if (old)
        {
            for (var t = old!.transform; t is not null; t = t.parent)
            {
                if (common && ReferenceEquals(t, common!.transform)) break;
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                hovered.Remove(t.gameObject);
            }
        }
        // Objects the old chain left behind when it was cut short (a destroyed parent) go too.
        for (int i = hovered.Count - 1; i >= 0; i--)
            if (!hovered[i]) hovered.RemoveAt(i);
        data.pointerEnter = newEnter;
        for (var t = newEnter!.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t.gameObject, common)) break;
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            if (!hovered.Contains(t.gameObject)) hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject b)
    {
        if (!a) return null;
        for (var t = a!.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }

    /// <summary>The pointer went away (or the system is switched off): presses end, drags end, hovering stops.</summary>
    private void ReleaseEverything()
    {
        for (int i = 0; i < _buttons.Length; i++)
        {
            ref var state = ref _buttons[i];
            if (state.data is null) continue;
            if (state.pressed)
            {
                state.data.eligibleForClick = false;
                Release(state.data, null);
            }
            state.pressed = false;
        }
        if (_buttons[0].data is not null) HandlePointerExitAndEnter(_buttons[0].data, null);
    }
}
