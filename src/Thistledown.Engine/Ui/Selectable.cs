using System.Numerics;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>
/// The base of every widget the player can select: its state (normal, highlighted, pressed,
/// selected, disabled) shown by a colour tint or a sprite swap on <see cref="targetGraphic"/>, and
/// its place in gamepad and keyboard navigation (see <see cref="Navigation"/>). A selectable is not
/// interactable when <see cref="interactable"/> is off or a canvas group above it says so.
/// </summary>
public class Selectable : Behaviour,
    IMoveHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    /// <summary>How the state is shown on the target graphic.</summary>
    public enum Transition
    {
        None,
        ColorTint,
        SpriteSwap,
    }

    private Navigation _navigation = Navigation.defaultNavigation;
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private SelectionState _shown = SelectionState.Normal;
    private bool _hasShown;
    private Sprite? _ownSprite, _writtenSprite;
    private bool _registered;

    public Navigation navigation
    {
        get => _navigation;
        set => _navigation = value;
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public SpriteState spriteState { get; set; }

    /// <summary>The graphic that shows the state (a button's background).</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            _ownSprite = _writtenSprite = null;
            if (isActiveAndEnabled) Show(CurrentState, instant: true);
        }
    }

    /// <summary>The target graphic when it is an image (sprite swaps need one).</summary>
    public Image? image
    {
        get => _targetGraphic as Image;
        set => targetGraphic = value;
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) isPointerDown = false;
            EvaluateAndTransition();
        }
    }

    /// <summary>Every enabled selectable of the running engine.</summary>
    public static IReadOnlyList<Selectable> allSelectables => UiRegistry.Require().Selectables;

    protected bool isPointerInside { get; set; }
    protected bool isPointerDown { get; set; }
    protected bool hasSelection { get; set; }

    /// <summary>The state the selectable is in now.</summary>
    public SelectionState currentSelectionState => CurrentState;

    private SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public RectTransform rectTransform => gameObject.rectTransform;

    /// <summary>Whether the player can use it: <see cref="interactable"/>, and no canvas group above turns interaction off.</summary>
    public virtual bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.enabled || g.IsDestroyed) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>Whether it is enabled on an active object.</summary>
    public bool IsActive() => isActiveAndEnabled;

    /// <summary>Makes it the event system's selection.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        if (es is null || es.alreadySelecting) return;
        es.SetSelectedGameObject(gameObject);
    }

    public virtual Selectable? FindSelectableOnLeft() => Neighbour(_navigation.selectOnLeft, Navigation.Mode.Horizontal, -Vector3.UnitX);
    public virtual Selectable? FindSelectableOnRight() => Neighbour(_navigation.selectOnRight, Navigation.Mode.Horizontal, Vector3.UnitX);
    public virtual Selectable? FindSelectableOnUp() => Neighbour(_navigation.selectOnUp, Navigation.Mode.Vertical, Vector3.UnitY);
    public virtual Selectable? FindSelectableOnDown() => Neighbour(_navigation.selectOnDown, Navigation.Mode.Vertical, -Vector3.UnitY);

    /// <summary>
    /// The axis (0 x, 1 y) along which navigation changes the widget's value instead of leaving it
    /// (sliders, scrollbars), or -1. Under automatic navigation there is then no neighbour that way.
    /// </summary>
    internal virtual int ValueAxis => -1;

    /// <summary>Whether the value grows right to left or top to bottom.</summary>
    internal virtual bool ValueReversed => false;

    /// <summary>Moves the value one step up (+1) or down (-1).</summary>
    internal virtual void StepValue(int sign) { }

    /// <summary>Whether navigation may land on it: enabled on an active object, interactable, and taking part in navigation.</summary>
    public bool CanBeNavigatedTo() => isActiveAndEnabled && IsInteractable() && _navigation.mode != Navigation.Mode.None;

    private Selectable? Neighbour(Selectable? explicitOne, Navigation.Mode axis, Vector3 direction)
    {
        var mode = _navigation.mode;
        if (mode == Navigation.Mode.Automatic && ValueAxis == (axis == Navigation.Mode.Horizontal ? 0 : 1)) return null;
        if (mode == Navigation.Mode.Explicit)
            return explicitOne && explicitOne!.CanBeNavigatedTo() ? explicitOne : FindSelectable(direction);
        return (mode & axis) != 0 ? FindSelectable(direction) : null;
    }

    /// <summary>
    /// The best selectable in a world direction: among those ahead of the edge of this one's rect,
    /// the one with the highest alignment over squared distance. Inactive, disabled, non-interactable
    /// and navigation-less selectables are skipped. With wrap-around on a row or column, the one
    /// furthest behind when none is ahead.
    /// </summary>
    public Selectable? FindSelectable(Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        var rotation = transform.rotation;
        var localDirection = Vector3.Transform(direction, Quaternion.Inverse(rotation));
        var from = transform.TransformPoint(PointOnRectEdge(transform as RectTransform, new Vector2(localDirection.X, localDirection.Y)));
        bool wrap = _navigation.wrapAround && _navigation.mode is Navigation.Mode.Horizontal or Navigation.Mode.Vertical;
        float best = float.NegativeInfinity, bestBehind = float.NegativeInfinity;
        Selectable? pick = null, pickBehind = null;
        var all = UiRegistry.Require().Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (ReferenceEquals(s, this) || !s.CanBeNavigatedTo()) continue;
            var centre = s.transform is RectTransform rt ? rt.rect.center : Vector2.Zero;
            var toward = s.transform.TransformPoint(new Vector3(centre, 0f)) - from;
            float dot = Vector3.Dot(direction, toward);
            float distSq = toward.LengthSquared();
            if (wrap && dot < 0f)
            {
                float behind = -dot * distSq;
                if (behind > bestBehind) { bestBehind = behind; pickBehind = s; }
                continue;
            }
            if (dot <= 0f) continue;
            float score = dot / distSq;
            if (score > best) { best = score; pick = s; }
        }
        return pick is null && wrap ? pickBehind : pick;
    }

    private static Vector3 PointOnRectEdge(RectTransform? rect, Vector2 direction)
    {
        if (rect is null) return Vector3.Zero;
        var r = rect.rect;
        float m = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        if (m > 0f) direction /= m;
        var p = r.center + r.size * direction * 0.5f;
        return new Vector3(p, 0f);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        if (ValueAxis >= 0 && IsActive() && IsInteractable())
        {
            int axis = ValueAxis;
            // Along the value's axis with nothing to go to, the move steps the value.
            int sign = eventData.moveDir switch
            {
                MoveDirection.Left when axis == 0 && FindSelectableOnLeft() is null => -1,
                MoveDirection.Right when axis == 0 && FindSelectableOnRight() is null => 1,
                MoveDirection.Up when axis == 1 && FindSelectableOnUp() is null => 1,
                MoveDirection.Down when axis == 1 && FindSelectableOnDown() is null => -1,
                _ => 0,
            };
            if (sign != 0)
            {
                StepValue(ValueReversed ? -sign : sign);
                return;
            }
        }
        var next = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next && next!.IsActive()) eventData.selectedObject = next.gameObject;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        var es = EventSystem.current;
        if (IsInteractable() && _navigation.mode != Navigation.Mode.None && es is not null) es.SetSelectedGameObject(gameObject, eventData);
        isPointerDown = true;
        EvaluateAndTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        EvaluateAndTransition();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        EvaluateAndTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        EvaluateAndTransition();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        EvaluateAndTransition();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        EvaluateAndTransition();
    }

    protected internal override void OnEnable()
    {
        var registry = UiRegistry.Require();
        if (!_registered)
        {
            registry.Selectables.Add(this);
            _registered = true;
        }
        var es = EventSystem.current;
        hasSelection = es is not null && ReferenceEquals(es.currentSelectedGameObject, gameObject);
        Show(CurrentState, instant: true);
    }

    protected internal override void OnDisable()
    {
        if (_registered)
        {
            UiRegistry.Require().Selectables.Remove(this);
            _registered = false;
        }
        isPointerInside = isPointerDown = hasSelection = false;
        Show(SelectionState.Normal, instant: true);
    }

    /// <summary>Shows the current state if it changed behind the selectable's back (a canvas group turned interaction off).</summary>
    internal void RefreshState()
    {
        RefreshFlash();
        EvaluateAndTransition();
    }

    /// <summary>Ends a passing look (a button's pressed flash after a submit) when its time is up.</summary>
    internal virtual void RefreshFlash() { }

    /// <summary>Shows the current state again, whether or not it changed.</summary>
    protected void ShowCurrentState()
    {
        if (isActiveAndEnabled) Show(CurrentState, instant: false);
    }

    /// <summary>Shows the current state now, if it changed.</summary>
    protected void EvaluateAndTransition()
    {
        if (!isActiveAndEnabled) return;
        var state = CurrentState;
        if (!_hasShown || state != _shown) Show(state, instant: false);
    }

    private void Show(SelectionState state, bool instant)
    {
        _shown = state;
        _hasShown = true;
        DoStateTransition(state, instant);
    }

    /// <summary>Tints or swaps the target graphic for <paramref name="state"/>; subclasses may add their own looks.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        var target = _targetGraphic;
        if (!target) return;
        switch (transition)
        {
            case Transition.ColorTint:
            {
                var c = colors;
                var tint = state switch
                {
                    SelectionState.Highlighted => c.highlightedColor,
                    SelectionState.Pressed => c.pressedColor,
                    SelectionState.Selected => c.selectedColor,
                    SelectionState.Disabled => c.disabledColor,
                    _ => c.normalColor,
                } * c.colorMultiplier;
                target!.CrossFadeColor(tint, instant ? 0f : c.fadeDuration, true, true);
                break;
            }
            case Transition.SpriteSwap when target is Image img:
            {
                if (!ReferenceEquals(img.sprite, _writtenSprite)) _ownSprite = img.sprite;
                var s = spriteState;
                var sprite = state switch
                {
                    SelectionState.Highlighted => s.highlightedSprite,
                    SelectionState.Pressed => s.pressedSprite,
                    SelectionState.Selected => s.selectedSprite,
                    SelectionState.Disabled => s.disabledSprite,
                    _ => null,
                } ?? _ownSprite;
                img.sprite = sprite;
                _writtenSprite = sprite;
                break;
            }
        }
    }
}
