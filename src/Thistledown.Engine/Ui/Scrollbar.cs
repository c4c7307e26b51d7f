/*
 * Turns a value and a handle size into the handle's anchors. Presses, drags, steps and code all
 * change the value through Set, which clamps, snaps, redraws and then raises the event, stopping
 * early if the value is the same; SetValueWithoutNotify leaves the event out. The setters for
 * size, direction and handle redraw through UpdateVisuals without touching the value. The handle's
 * parent serves as the track, so dragging needs a parent that is a RectTransform.
 */
using System.Numerics;
using Thistledown.Engine.Events;

namespace Thistledown.Engine.Ui;

/// <summary>
/// A scroll position from 0 to 1 shown by a handle covering <see cref="size"/> of its track. For a
/// bottom-to-top bar (a scroll view's vertical bar) 1 is the top. Dragging the handle moves it;
/// pressing the track beside the handle pages towards the press; navigation along its axis steps
/// it. Every change raises <see cref="onValueChanged"/>, from code too.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    private float _value, _size = 0.2f;
    private int _steps;
    private Direction _direction = Direction.LeftToRight;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;
    private bool _dragging;

    public UiEvent<float> onValueChanged { get; } = new();

    public RectTransform? handleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public Direction direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>0 to 1; with <see cref="numberOfSteps"/> above 1, snapped to the steps.</summary>
    public float value
    {
        get => Snapped(_value);
        set => Set(value, sendCallback: true);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>0 or 1 for a smooth bar; otherwise the number of positions it snaps to.</summary>
    public int numberOfSteps
    {
        get => _steps;
        set { _steps = Math.Max(0, value); Set(_value, sendCallback: true); UpdateVisuals(); }
    }

    /// <summary>
    /// Five steps have four gaps, so one step is 0.25; a smooth bar moves by 0.1.
    /// </summary>
    private float StepSize => _steps > 1 ? 1f / (_steps - 1) : 0.1f;

    public void SetValueWithoutNotify(float input) => Set(input, sendCallback: false);

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reverse => _direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>
    /// With 5 steps, 0.37 becomes round(1.48) / 4 = 0.25. MathF.Round sends ties to the even
    /// number, so 0.125 becomes 0.
    /// </summary>
    private float Snapped(float v) => _steps > 1 ? MathF.Round(v * (_steps - 1)) / (_steps - 1) : v;

    private void Set(float input, bool sendCallback)
    {
        if (float.IsNaN(input)) throw new ArgumentException("A scrollbar's value cannot be NaN.", nameof(input));
        float next = Snapped(Math.Clamp(input, 0f, 1f));
        if (next == _value) return;
        _value = next;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(next);
    }

    private void UpdateVisuals()
    {
        if (!_handleRect) return;
        int axis = Axis;
        // The handle can travel 1 - size, so value 0.25 with size 0.2 puts it from 0.2 to 0.4 of
        // the track, or from 0.6 to 0.8 when reversed.
        float movement = value * (1f - _size);
        float lo = Reverse ? 1f - movement - _size : movement;
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (axis == 0) { min.X = lo; max.X = lo + _size; }
        else { min.Y = lo; max.Y = lo + _size; }
        if (_handleRect!.anchorMin != min) _handleRect.anchorMin = min;
        if (_handleRect.anchorMax != max) _handleRect.anchorMax = max;
    }

    private RectTransform? Track => _handleRect && _handleRect!.parent is RectTransform p ? p : null;

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        var handle = _handleRect;
        var cam = eventData.pressEventCamera;
        if (!handle || RectTransformUtility.RectangleContainsScreenPoint(handle!, eventData.position, cam)) return;
        // A press on the track beside the handle pages one handle's length towards it.
        var track = Track;
        if (track is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(handle!, eventData.position, cam, out var local)) return;
        float along = Axis == 0 ? local.X : local.Y;
        // The point is relative to the handle's own origin, so its sign tells the side pressed; a
        // reversed bar flips it because its value grows the other way.
        float sign = along > 0f ? 1f : -1f;
        if (Reverse) sign = -sign;
        // A page of 0 would not move and a page of 1 would cross the whole range, so those sizes
        // use StepSize.
        float page = _size > 0f && _size < 1f ? _size : StepSize;
        Set(_value + sign * page, sendCallback: true);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!MayDrag(eventData) || !_handleRect) return;
        _grabOffset = Vector2.Zero;
        var cam = eventData.pressEventCamera;
        // Uses the press position, as the pointer may have moved since. A grab on the handle keeps
        // its point under the pointer; elsewhere the zero offset centres the handle on it.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect!, eventData.pointerPressRaycast.screenPosition, cam, out var local)
            && _handleRect!.rect.Contains(local))
            _grabOffset = local - _handleRect.rect.center;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !MayDrag(eventData)) return;
        var track = Track;
        if (track is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, eventData.pressEventCamera, out var local)) return;
        var r = track.rect;
        // Goes from the pointer to the handle's centre, measures from the track's corner, then
        // steps back half the handle's anchored length (its size without sizeDelta). On a track of
        // 200 with size 0.25 the span is 150, and a centre at 100 gives (100 - 25) / 150 = 0.5.
        var handleCorner = local - _grabOffset - r.position - (_handleRect!.rect.size - _handleRect.sizeDelta) * 0.5f;
        float span = (Axis == 0 ? r.width : r.height) * (1f - _size);
        // A handle as long as the track has nowhere to go, and the division below would be by
        // zero.
        if (span <= 0f) return;
        float n = (Axis == 0 ? handleCorner.X : handleCorner.Y) / span;
        Set(Reverse ? 1f - n : n, sendCallback: true);
    }

    internal override int ValueAxis => Axis;

    internal override bool ValueReversed => Reverse;

    /// <summary>
    /// The sign counts in value terms, as Reverse is not applied here. At either end Set clamps to
    /// the same value and raises nothing.
    /// </summary>
    internal override void StepValue(int sign) => Set(_value + sign * StepSize, true);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
