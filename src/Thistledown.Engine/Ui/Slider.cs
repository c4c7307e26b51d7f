using System.Numerics;
using Thistledown.Engine.Events;

namespace Thistledown.Engine.Ui;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers only with
/// <see cref="wholeNumbers"/>), shown by a fill rect and a handle rect stretched or placed along
/// <see cref="direction"/>. The pointer sets it by pressing or dragging along the handle's (or the
/// fill's) parent; navigation along its axis steps it by a tenth of the range (or by 1). Every
/// change raises <see cref="onValueChanged"/>, from code too; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private Direction _direction = Direction.LeftToRight;
    private RectTransform? _fillRect, _handleRect;
    private Vector2 _grabOffset;

    public UiEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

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

    public float minValue
    {
        get => _min;
        set { _min = Finite(value, nameof(minValue)); Set(_value, sendCallback: true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => _max;
        set { _max = Finite(value, nameof(maxValue)); Set(_value, sendCallback: true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, sendCallback: true); UpdateVisuals(); }
    }

    /// <summary>The value, kept inside the range (and whole when asked); NaN is refused.</summary>
    public virtual float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The value as 0 (minimum) to 1 (maximum).</summary>
    public float normalizedValue
    {
        get => _min == _max ? 0f : Math.Clamp((value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * value;
    }

    /// <summary>How far one navigation step moves the value.</summary>
    public float stepSize => _wholeNumbers ? 1f : (_max - _min) * 0.1f;

    public void SetValueWithoutNotify(float input) => Set(input, sendCallback: false);

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool ReverseValue => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private float ClampValue(float input)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        if (float.IsNaN(input)) throw new ArgumentException("A slider's value cannot be NaN.", nameof(input));
        float next = ClampValue(input);
        if (_value == next) return;
        _value = next;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(next);
    }

    private static float Finite(float v, string name) =>
        float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(name, v, "A slider's range must be finite.");

    /// <summary>Stretches the fill from the start to the value and puts the handle at the value.</summary>
    private void UpdateVisuals()
    {
        int axis = Axis;
        float n = normalizedValue;
        if (_fillRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (ReverseValue) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            if (_fillRect!.anchorMin != min) _fillRect.anchorMin = min;
            if (_fillRect.anchorMax != max) _fillRect.anchorMax = max;
        }
        if (_handleRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = ReverseValue ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            if (_handleRect!.anchorMin != min) _handleRect.anchorMin = min;
            if (_handleRect.anchorMax != max) _handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>The rect the pointer is measured against: the handle's parent, else the fill's.</summary>
    private RectTransform? ClickRect =>
        _handleRect && _handleRect!.parent is RectTransform hp ? hp :
        _fillRect && _fillRect!.parent is RectTransform fp ? fp : null;

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _grabOffset = Vector2.Zero;
        var cam = eventData.pressEventCamera;
        // Grabbing the handle keeps it where it was grabbed; pressing the track jumps the value there.
        if (_handleRect && RectTransformUtility.RectangleContainsScreenPoint(_handleRect!, eventData.pointerPressRaycast.screenPosition, cam)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect!, eventData.pointerPressRaycast.screenPosition, cam, out var local))
            _grabOffset = local - _handleRect!.rect.center;
        else
            UpdateDrag(eventData, cam);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData, eventData.pressEventCamera);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData, Rendering.Camera? cam)
    {
        var rect = ClickRect;
        if (rect is null) return;
        var r = rect.rect;
        float size = Axis == 0 ? r.width : r.height;
        if (size <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.position, cam, out var local)) return;
        local -= r.position + _grabOffset;
        float n = Math.Clamp((Axis == 0 ? local.X : local.Y) / size, 0f, 1f);
        normalizedValue = ReverseValue ? 1f - n : n;
    }

    internal override int ValueAxis => Axis;

    internal override bool ValueReversed => ReverseValue;

    internal override void StepValue(int sign) => Set(value + sign * stepSize, true);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
