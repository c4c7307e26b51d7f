using Thistledown.Engine.Events;

namespace Thistledown.Engine.Ui;

/// <summary>
/// A push button: a left click on it, or Submit while it is selected, raises <see cref="onClick"/>
/// when it is interactable. A submit shows the pressed look for a moment.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private float _pressedUntil = -1f;

    public UiEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        Press();
        if (!IsActive() || !IsInteractable()) return;
        // The pressed look, then back to whatever state it is in after the fade.
        _pressedUntil = Time.unscaledTime + colors.fadeDuration;
        DoStateTransition(SelectionState.Pressed, instant: false);
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        if (_pressedUntil >= 0f && state != SelectionState.Pressed && Time.unscaledTime < _pressedUntil) return;
        base.DoStateTransition(state, instant);
    }

    internal override void RefreshFlash()
    {
        if (_pressedUntil < 0f || Time.unscaledTime < _pressedUntil) return;
        _pressedUntil = -1f;
        ShowCurrentState();
    }
}
