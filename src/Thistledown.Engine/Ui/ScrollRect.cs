/*
 * Moves the content and works out edges, spring and scrollbars from two rectangles in the view's
 * local space, _viewBounds and _contentBounds. UpdateBounds must refresh them before they are
 * read, and both methods that move the content refresh them again afterwards. Drag and wheel
 * handlers move the content at once; LateUpdate then springs or glides it, samples the drag speed,
 * and reports changes to the scrollbars and onValueChanged. Scrollbars write back through
 * SetNormalizedPosition.
 */
using System.Numerics;
using Thistledown.Engine.Events;

namespace Thistledown.Engine.Ui;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (the scroll rect's own
/// rect when none is set) along the enabled axes, by dragging it or turning the wheel over it.
/// Elastic movement lets the content pass its edges while dragged and springs it back; clamped
/// movement never lets it pass; inertia keeps it gliding after a drag. The normalized position runs
/// 0 to 1 on each axis, 1 at the top (and at the right). Scrollbars follow the content and move it.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, IDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    private RectTransform? _content, _viewport;
    private Scrollbar? _horizontalBar, _verticalBar;
    private readonly Action<float> _onHorizontalBar, _onVerticalBar;
    private Vector2 _pointerStartLocal, _contentStartPosition, _velocity, _prevPosition;
    private Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    private bool _dragging, _scrolling, _hasPrev;

    public ScrollRect()
    {
        _onHorizontalBar = v => SetNormalizedPosition(v, 0);
        _onVerticalBar = v => SetNormalizedPosition(v, 1);
    }

    public RectTransform? content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible area; the scroll rect's own rect when none is set.</summary>
    public RectTransform? viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The share of its speed gliding content keeps after a second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels one wheel notch scrolls.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    /// <summary>Raised with the normalized position whenever the content or the bounds moved.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public Scrollbar? horizontalScrollbar
    {
        get => _horizontalBar;
        set => SwapBar(ref _horizontalBar, value, _onHorizontalBar);
    }

    public Scrollbar? verticalScrollbar
    {
        get => _verticalBar;
        set => SwapBar(ref _verticalBar, value, _onVerticalBar);
    }

    private RectTransform ViewRect => _viewport ? _viewport! : gameObject.rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left edge in view, 1 with its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom in view, 1 with its top.</summary>
    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops any gliding.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// The share of the hidden length lying before the view's low edge: a view from 0 to 100 and
    /// content from -50 to 250 give 50 / 200 = 0.25. It is not clamped, so content pulled past an
    /// edge reads below 0 or above 1.
    /// </summary>
    private float NormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = Along(_contentBounds.size, axis), viewSize = Along(_viewBounds.size, axis);
        float contentMin = Along(_contentBounds.min, axis), viewMin = Along(_viewBounds.min, axis);
        // UpdateBounds grows small content to the view's size, which leaves no hidden length to
        // divide by.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Finds where the content's low edge belongs and shifts localPosition by the difference. With
    /// a view from 0 to 100 and content 300 long, value 1 wants the low edge at -200, so the high
    /// edge meets the view's at 100.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        var c = _content;
        if (!c) return;
        UpdateBounds();
        float hidden = Along(_contentBounds.size, axis) - Along(_viewBounds.size, axis);
        float wantedMin = Along(_viewBounds.min, axis) - value * hidden;
        var local = c!.localPosition;
        float current = axis == 0 ? local.X : local.Y;
        float next = current + wantedMin - Along(_contentBounds.min, axis);
        if (MathF.Abs(current - next) <= 0.01f) return;
        if (axis == 0) local.X = next;
        else local.Y = next;
        c.localPosition = local;
        // Setting a position ends the glide on its own axis; the other axis keeps its speed.
        if (axis == 0) _velocity.X = 0f;
        else _velocity.Y = 0f;
        UpdateBounds();
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private bool MayDrag(PointerEventData e) => e.button == PointerEventData.InputButton.Left && isActiveAndEnabled && _content;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateBounds();
        // Without a start point _dragging is not set here, so a drag that begins off the view's
        // plane moves nothing.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, eventData.pressEventCamera, out _pointerStartLocal)) return;
        _contentStartPosition = _content!.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _dragging = false;
    }

    /// <summary>
    /// Works from the positions saved at the start of the drag instead of adding up steps, so
    /// clamping and rubber-banding leave no drift when the pointer comes back.
    /// </summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !MayDrag(eventData)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, eventData.pressEventCamera, out var local)) return;
        UpdateBounds();
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // _contentBounds describe the content where it is now, so the offset is asked for the
        // difference between the wanted and the current position.
        var offset = CalculateOffset(position - _content!.anchoredPosition);
        position += offset;
        // The offset has already put the content back at its edge; Elastic returns a damped part
        // of the overshoot. The offset points inward, hence the subtraction.
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!isActiveAndEnabled || !_content) return;
        UpdateBounds();
        var delta = data.scrollDelta;
        // The wheel's "up" shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (vertical && !horizontal)
        {
            // The larger wheel component drives the one enabled axis, so a sideways wheel scrolls
            // a vertical list too.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        if (data.IsScrolling()) _scrolling = true;
        var position = _content!.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - _content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected internal override void LateUpdate()
    {
        var c = _content;
        if (!c) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Content being dragged is not moved here, and a zero dt is kept out because SmoothDamp
        // divides by it.
        if (dt > 0f && !_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = c!.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Along(offset, axis);
                float speed = Along(_velocity, axis);
                float p = Along(position, axis);
                // Past its edge, an elastic axis is driven by the spring alone, which takes over
                // the glide's speed; inertia applies again once the offset is zero.
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    // A wheel event since the last frame makes the spring three times slower, so
                    // it fights ongoing scrolling less.
                    float smoothTime = _scrolling ? elasticity * 3f : elasticity;
                    p = SmoothDamp(p, p + off, ref speed, smoothTime, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    // Raising to the power dt makes the decay independent of frame rate: at the
                    // default 0.135, a speed of 1000 is down to 135 after one second however the
                    // second is divided.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else speed = 0f;
                if (axis == 0) { position.X = p; _velocity.X = speed; }
                else { position.Y = p; _velocity.Y = speed; }
            }
            // The glide above ignores edges, so clamped content is pulled back before it is
            // placed.
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - c.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            // The move since the last frame, blended in by 10 times dt (0.2 at 20 ms), so that one
            // jerky frame does not decide the glide after release.
            var fresh = (c!.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || c!.anchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            // The previous values are stored after the listeners have run, so a listener that sets
            // the normalized position does not cause a second report next frame.
            onValueChanged.Invoke(normalizedPosition);
            _prevPosition = c!.anchoredPosition;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _hasPrev = true;
        }
        _scrolling = false;
    }

    /// <summary>
    /// A disabled axis keeps its present coordinate, so callers may pass a position computed for
    /// both axes.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var c = _content!;
        var current = c.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        c.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>How far the content must move so that, shifted by <paramref name="delta"/>, it covers the view (or sits at its start when smaller).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min;
        var max = _contentBounds.max;
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            // With the view from 0 to 100 and the content's right edge at 50, the offset is +50.
            // UpdateBounds makes the content at least as large as the view, so only one side can
            // show a gap.
            if (min.X > _viewBounds.xMin) offset.X = _viewBounds.xMin - min.X;
            else if (max.X < _viewBounds.xMax) offset.X = _viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < _viewBounds.yMax) offset.Y = _viewBounds.yMax - max.Y;
            else if (min.Y > _viewBounds.yMin) offset.Y = _viewBounds.yMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Damps an overshoot and keeps its sign: 100 past the edge of a view of 200 gives (1 - 1 /
    /// 1.275) * 200, about 43. The result grows ever more slowly and stays below the view's size.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Takes one step of a critically damped spring, with exp approximating e to the power -x. For
    /// smoothTime 0.1 and dt 0.02, omega is 20, x is 0.4 and exp about 0.67; starting at rest at 0
    /// with target 50, the step reaches about 3.1 at a speed of 268.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an elasticity of 0 from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step has passed the target, from either side; it then lands exactly there
        // with no speed left.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    /// <summary>The view and the content in the view's local space; content smaller than the view counts as filling it from its pivot side.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.rect;
        var c = _content;
        if (!c)
        {
            _contentBounds = default;
            return;
        }
        // Takes the box around the four transformed corners, so rotated content is measured
        // upright in view space.
        Span<Vector3> corners = stackalloc Vector3[4];
        c!.GetWorldCorners(corners);
        var toView = view.worldToLocalMatrix;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var excess = _viewBounds.size - size;
        var pivot = c.pivot;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.width;
        }
        // Grows small content away from its pivot side. Content from 0 to 60 with pivot 1 in a
        // view from 0 to 100 has an excess of 40; its centre drops from 30 to 10 and its bounds
        // become -40 to 60. CalculateOffset then asks for +40, which puts the content at the top.
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.height;
        }
        _contentBounds = new Rect(centre - size * 0.5f, size);
    }

    /// <summary>
    /// Overstretching shortens the handle: a view of 100 on content of 400 gives 0.25, and 0.2 when
    /// pulled 20 past the edge.
    /// </summary>
    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalBar)
        {
            _horizontalBar!.size = _contentBounds.width > 0f ? Math.Clamp((_viewBounds.width - MathF.Abs(offset.X)) / _contentBounds.width, 0f, 1f) : 1f;
            // Set silently, since a notification would reach SetNormalizedPosition, where a
            // stepped bar's snapped value could shift the content and stop its glide.
            _horizontalBar.SetValueWithoutNotify(Math.Clamp(horizontalNormalizedPosition, 0f, 1f));
        }
        if (_verticalBar)
        {
            _verticalBar!.size = _contentBounds.height > 0f ? Math.Clamp((_viewBounds.height - MathF.Abs(offset.Y)) / _contentBounds.height, 0f, 1f) : 1f;
            _verticalBar.SetValueWithoutNotify(Math.Clamp(verticalNormalizedPosition, 0f, 1f));
        }
    }

    /// <summary>
    /// Listeners are attached here only while active, because OnEnable attaches them for bars set
    /// earlier; doing both would make one bar change call back twice.
    /// </summary>
    private void SwapBar(ref Scrollbar? bar, Scrollbar? next, Action<float> listener)
    {
        if (ReferenceEquals(bar, next)) return;
        if (bar && isActiveAndEnabled) bar!.onValueChanged.RemoveListener(listener);
        bar = next;
        if (bar && isActiveAndEnabled) bar!.onValueChanged.AddListener(listener);
    }

    protected internal override void OnEnable()
    {
        if (_horizontalBar) _horizontalBar!.onValueChanged.AddListener(_onHorizontalBar);
        if (_verticalBar) _verticalBar!.onValueChanged.AddListener(_onVerticalBar);
    }

    protected internal override void OnDisable()
    {
        if (_horizontalBar) _horizontalBar!.onValueChanged.RemoveListener(_onHorizontalBar);
        if (_verticalBar) _verticalBar!.onValueChanged.RemoveListener(_onVerticalBar);
        // A drag cut short by disabling does not resume on enabling: OnDrag waits for a new
        // OnBeginDrag.
        _dragging = _scrolling = false;
        _velocity = Vector2.Zero;
    }
}
