using Thistledown.Engine.Events;

namespace Thistledown.Engine.Ui;

/// <summary>
/// A switch: a left click or Submit flips <see cref="isOn"/>; <see cref="graphic"/> (the checkmark)
/// shows while it is on. In a <see cref="group"/> it is one of several exclusive choices. Setting
/// <see cref="isOn"/> from code raises <see cref="onValueChanged"/> like a click does;
/// <see cref="SetIsOnWithoutNotify"/> does not.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>The checkmark, faded in while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowMark(instant: true);
        }
    }

    /// <summary>Seconds the checkmark takes to fade.</summary>
    public float markFadeDuration { get; set; } = 0.1f;

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            if (_group) _group!.UnregisterToggle(this);
            _group = value;
            if (_group && isActiveAndEnabled)
            {
                _group!.RegisterToggle(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        var g = _group;
        // In a group that keeps one on, the one that is on stays on.
        if (!value && g && g!.isActiveAndEnabled && isActiveAndEnabled && !g.allowSwitchOff)
        {
            bool otherOn = false;
            foreach (var t in g.toggles)
                if (!ReferenceEquals(t, this) && t.isOn) otherOn = true;
            if (!otherOn) return;
        }
        _isOn = value;
        if (value && g && g!.isActiveAndEnabled && isActiveAndEnabled) g.NotifyToggleOn(this, sendCallback);
        ShowMark(instant: !isActiveAndEnabled);
        if (sendCallback) onValueChanged.Invoke(_isOn);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Flip();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !_isOn;
    }

    private void ShowMark(bool instant)
    {
        var mark = _graphic;
        if (!mark) return;
        mark!.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : markFadeDuration, true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group)
        {
            _group!.RegisterToggle(this);
            if (_isOn) _group.NotifyToggleOn(this, sendCallback: true);
        }
        ShowMark(instant: true);
    }

    protected internal override void OnDisable()
    {
        if (_group) _group!.UnregisterToggle(this);
        base.OnDisable();
    }
}
