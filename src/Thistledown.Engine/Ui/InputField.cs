using System.Numerics;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Ui;

/// <summary>
/// A single line the player types into. A click (or Submit while it is selected) focuses it; while
/// focused it takes the keyboard: typed characters go in at the caret (replacing a selection),
/// Backspace and Delete remove, the arrows, Home and End move the caret (with Shift they select),
/// Ctrl+A selects everything, Enter (or the Submit action) raises <see cref="onSubmit"/> and ends
/// editing, Escape (or Cancel) ends editing and, with <see cref="restoreOriginalTextOnEscape"/>, puts
/// the text back. Selecting it by navigation does not focus it, so a gamepad can move on past it.
/// What lands in the text is filtered: control characters and line breaks never (it is one line),
/// the <see cref="characterValidation"/> or <see cref="onValidateInput"/> filter, at most
/// <see cref="characterLimit"/> characters. The text shows with markup off, as typed.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, ISubmitHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum CharacterValidation
    {
        None,
        Integer,
        Decimal,
        Alphanumeric,
        Name,
        EmailAddress,
    }

    /// <summary>Returns the character to insert for <paramref name="addedChar"/> at <paramref name="charIndex"/>, or '\0' to refuse it.</summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    private const float RepeatDelay = 0.5f, RepeatRate = 0.05f;

    private string _text = "";
    private string _originalText = "";
    private TextGraphic? _textComponent;
    private Graphic? _placeholder;
    private InputFieldCaret? _caret;
    private int _characterLimit;
    private int _anchor, _focus;
    private bool _focused, _dragging;
    private Key _repeatKey;
    private float _repeatAt;

    public UiEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends, however it ended.</summary>
    public UiEvent<string> onEndEdit { get; } = new();

    /// <summary>Raised with the text when the player submits it (Enter).</summary>
    public UiEvent<string> onSubmit { get; } = new();

    public OnValidateInput? onValidateInput { get; set; }

    public CharacterValidation characterValidation { get; set; }

    public bool readOnly { get; set; }

    public bool restoreOriginalTextOnEscape { get; set; } = true;

    public Color caretColor { get; set; } = new(0.15f, 0.12f, 0.1f, 1f);

    public Color selectionColor { get; set; } = new(0.66f, 0.8f, 0.55f, 0.6f);

    public float caretWidth { get; set; } = 2f;

    /// <summary>Blinks per second; 0 keeps the caret on.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    /// <summary>The label that shows the text; its markup is turned off, as anything typed must show as typed.</summary>
    public TextGraphic? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (_textComponent)
            {
                _textComponent!.richText = false;
                _textComponent.text = _text;
            }
            if (isActiveAndEnabled) EnsureCaret();
            ShowPlaceholder();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ShowPlaceholder();
        }
    }

    /// <summary>0 for no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text, sendCallback: true);
        }
    }

    /// <summary>The text; setting it from code filters it like typing would, and raises <see cref="onValueChanged"/>.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, sendCallback: true);
    }

    public void SetTextWithoutNotify(string input) => SetText(input, sendCallback: false);

    public bool isFocused => _focused;

    /// <summary>Where typing goes (0 before the first character); setting it clears the selection.</summary>
    public int caretPosition
    {
        get => _focus;
        set
        {
            _anchor = _focus = Math.Clamp(value, 0, _text.Length);
            Blink();
        }
    }

    /// <summary>The fixed end of the selection (equal to the caret when nothing is selected).</summary>
    public int selectionAnchorPosition
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The moving end of the selection: the caret.</summary>
    public int selectionFocusPosition
    {
        get => _focus;
        set => _focus = Math.Clamp(value, 0, _text.Length);
    }

    public bool hasTextSelection => _anchor != _focus;

    /// <summary>When the caret last moved (unscaled seconds): it shows solid for a moment after.</summary>
    internal float BlinkStart { get; private set; }

    /// <summary>Starts editing (when the field is usable and not read-only).</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsActive() || !IsInteractable()) return;
        _focused = true;
        _originalText = _text;
        _anchor = _focus = _text.Length;
        _repeatKey = Key.None;
        Blink();
    }

    /// <summary>Stops editing and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField() => EndEdit(canceled: false);

    public void SelectAll()
    {
        _anchor = 0;
        _focus = _text.Length;
    }

    private void EndEdit(bool canceled)
    {
        if (!_focused) return;
        _focused = false;
        _dragging = false;
        if (canceled && restoreOriginalTextOnEscape) SetText(_originalText, sendCallback: true);
        _anchor = _focus;
        onEndEdit.Invoke(_text);
    }

    private void SetText(string? input, bool sendCallback)
    {
        var clean = Filter(input ?? "");
        if (clean == _text) return;
        _text = clean;
        _anchor = Math.Min(_anchor, _text.Length);
        _focus = Math.Min(_focus, _text.Length);
        if (_textComponent) _textComponent!.text = _text;
        ShowPlaceholder();
        if (sendCallback) onValueChanged.Invoke(_text);
    }

    /// <summary>The text as typing would have let it in: character by character through the filters, up to the limit.</summary>
    private string Filter(string input)
    {
        var sb = new System.Text.StringBuilder(input.Length);
        for (int i = 0; i < input.Length; i++)
        {
            if (_characterLimit > 0 && sb.Length >= _characterLimit) break;
            char c = Accept(sb.ToString(), sb.Length, input[i]);
            if (c != '\0') sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The character to insert, or '\0' when it may not go in at <paramref name="index"/>.</summary>
    private char Accept(string current, int index, char c)
    {
        if (char.IsControl(c)) return '\0';
        if (onValidateInput is { } custom) return custom(current, index, c);
        return characterValidation == CharacterValidation.None ? c : Validate(current, index, c);
    }

    private char Validate(string current, int index, char c)
    {
        switch (characterValidation)
        {
            case CharacterValidation.Integer:
                if (char.IsAsciiDigit(c)) return c;
                return c == '-' && index == 0 && !current.Contains('-') ? c : '\0';
            case CharacterValidation.Decimal:
                if (char.IsAsciiDigit(c)) return c;
                if (c == '-' && index == 0 && !current.Contains('-')) return c;
                return (c == '.' || c == ',') && !current.Contains('.') && !current.Contains(',') ? c : '\0';
            case CharacterValidation.Alphanumeric:
                return char.IsLetterOrDigit(c) ? c : '\0';
            case CharacterValidation.Name:
            {
                char before = index > 0 ? current[index - 1] : ' ';
                if (char.IsLetter(c)) return before == ' ' ? char.ToUpperInvariant(c) : c;
                if (c == ' ') return before != ' ' ? c : '\0';
                return c == '\'' && before != '\'' && before != ' ' ? c : '\0';
            }
            case CharacterValidation.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c)) return c;
                if (c == '@') return current.Contains('@') ? '\0' : c;
                return "!#$%&'*+-/=?^_`{|}~.".Contains(c) ? c : '\0';
            default:
                return c;
        }
    }

    private void ShowPlaceholder()
    {
        if (_placeholder) _placeholder!.enabled = _text.Length == 0;
    }

    private void Blink() => BlinkStart = Time.unscaledTime;

    // ---- Editing ------------------------------------------------------------------------------

    private (int start, int end) Selection => _anchor < _focus ? (_anchor, _focus) : (_focus, _anchor);

    private void Insert(char typed)
    {
        if (readOnly) return;
        var (start, end) = Selection;
        string remaining = _text.Remove(start, end - start);
        char c = Accept(remaining, start, typed);
        if (c == '\0') return;
        if (_characterLimit > 0 && remaining.Length >= _characterLimit) return;
        SetText(remaining.Insert(start, c.ToString()), sendCallback: true);
        // The filter may still have cut the text (a custom filter can accept what a later pass drops).
        _anchor = _focus = Math.Min(start + 1, _text.Length);
        Blink();
    }

    private void DeleteSelection()
    {
        var (start, end) = Selection;
        SetText(_text.Remove(start, end - start), sendCallback: true);
        _anchor = _focus = Math.Min(start, _text.Length);
    }

    private void Backspace()
    {
        if (readOnly) return;
        if (hasTextSelection) DeleteSelection();
        else if (_focus > 0)
        {
            int n = _focus >= 2 && char.IsSurrogatePair(_text[_focus - 2], _text[_focus - 1]) ? 2 : 1;
            int at = _focus - n;
            SetText(_text.Remove(at, n), sendCallback: true);
            _anchor = _focus = at;
        }
        Blink();
    }

    private void ForwardDelete()
    {
        if (readOnly) return;
        if (hasTextSelection) DeleteSelection();
        else if (_focus < _text.Length)
        {
            int n = _focus + 1 < _text.Length && char.IsSurrogatePair(_text[_focus], _text[_focus + 1]) ? 2 : 1;
            SetText(_text.Remove(_focus, n), sendCallback: true);
        }
        Blink();
    }

    private void MoveCaret(int to, bool extend)
    {
        to = Math.Clamp(to, 0, _text.Length);
        // Never land between the halves of a surrogate pair.
        if (to > 0 && to < _text.Length && char.IsSurrogatePair(_text[to - 1], _text[to])) to += to > _focus ? 1 : -1;
        _focus = to;
        if (!extend) _anchor = to;
        Blink();
    }

    private void Step(int direction, bool extend)
    {
        if (!extend && hasTextSelection)
        {
            var (start, end) = Selection;
            _anchor = _focus = direction < 0 ? start : end;
            Blink();
            return;
        }
        MoveCaret(_focus + direction, extend);
    }

    /// <summary>While focused, the keyboard is the field's: it uses the event so navigation, submit and cancel are not sent.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        if (!IsActive() || !IsInteractable())
        {
            EndEdit(canceled: false);
            return;
        }
        eventData.Use();
        var es = EventSystem.current;
        var ui = es is null ? null : es.UiInput;
        var keyboard = InputSystem.current?.keyboard;
        bool submit = (ui is not null && ui.submit.WasPressedThisFrame())
                      || (keyboard is not null && (keyboard[Key.Enter].wasPressedThisFrame || keyboard[Key.NumpadEnter].wasPressedThisFrame));
        bool cancel = (ui is not null && ui.cancel.WasPressedThisFrame()) || (keyboard is not null && keyboard[Key.Escape].wasPressedThisFrame);
        if (submit)
        {
            onSubmit.Invoke(_text);
            EndEdit(canceled: false);
            return;
        }
        if (cancel)
        {
            EndEdit(canceled: true);
            return;
        }
        if (keyboard is null) return;
        bool shift = keyboard.shiftKey.isPressed;
        if (keyboard.ctrlKey.isPressed && keyboard[Key.A].wasPressedThisFrame) SelectAll();
        if (Repeats(keyboard, Key.LeftArrow)) Step(-1, shift);
        if (Repeats(keyboard, Key.RightArrow)) Step(1, shift);
        if (Repeats(keyboard, Key.Home)) MoveCaret(0, shift);
        if (Repeats(keyboard, Key.End)) MoveCaret(_text.Length, shift);
        if (Repeats(keyboard, Key.Delete)) ForwardDelete();
        var typed = keyboard.typedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            if (typed[i] == '\b') Backspace();
            else if (!keyboard.ctrlKey.isPressed) Insert(typed[i]);
        }
    }

    /// <summary>Pressed this frame, or held long enough to repeat.</summary>
    private bool Repeats(Keyboard keyboard, Key key)
    {
        var control = keyboard[key];
        float now = Time.unscaledTime;
        if (control.wasPressedThisFrame)
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }
        if (_repeatKey != key || !control.isPressed || now < _repeatAt) return false;
        _repeatAt = now + RepeatRate;
        return true;
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!_focused) ActivateInputField();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        bool wasFocused = _focused;
        ActivateInputField();
        if (!_focused) return;
        int at = IndexAt(eventData.position, eventData.pressEventCamera);
        if (at < 0) return;
        MoveCaret(at, extend: wasFocused && ShiftHeld());
    }

    private static bool ShiftHeld() => InputSystem.current?.keyboard is { } k && k.shiftKey.isPressed;

    public virtual void OnPointerClick(PointerEventData eventData) { }

    public virtual void OnBeginDrag(PointerEventData eventData) =>
        _dragging = _focused && eventData.button == PointerEventData.InputButton.Left;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        int at = IndexAt(eventData.position, eventData.pressEventCamera);
        if (at >= 0) MoveCaret(at, extend: true);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public override void OnDeselect(BaseEventData eventData)
    {
        EndEdit(canceled: false);
        base.OnDeselect(eventData);
    }

    // ---- Where the characters are ---------------------------------------------------------------

    /// <summary>The caret index nearest a screen point, or -1 without a text component.</summary>
    private int IndexAt(Vector2 screen, Rendering.Camera? cam)
    {
        var label = _textComponent;
        if (!label || !RectTransformUtility.ScreenPointToLocalPointInRectangle(label!.rectTransform, screen, cam, out var local)) return -1;
        float x = local.X - label.rectTransform.rect.x;
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i <= _text.Length; i++)
        {
            float d = MathF.Abs(CaretX(i) - x);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>The x of the caret before character <paramref name="index"/>, in the label's layout space.</summary>
    internal float CaretX(int index)
    {
        var label = _textComponent;
        if (!label) return 0f;
        var layout = label!.GetLayout();
        var chars = layout.Characters;
        float endX = float.NaN;
        for (int i = 0; i < chars.Length; i++)
        {
            ref readonly var ch = ref chars[i];
            if (ch.sourceIndex == index) return ch.origin.X;
            if (ch.sourceIndex < index) endX = ch.origin.X + ch.advance;
        }
        if (!float.IsNaN(endX)) return endX;
        float width = layout.boxSize.X;
        return label.horizontalAlignment switch
        {
            HorizontalAlignment.Center => width * 0.5f,
            HorizontalAlignment.Right => width,
            _ => 0f,
        };
    }

    /// <summary>The caret's bottom and top in the label's layout space.</summary>
    internal (float bottom, float top) CaretSpan()
    {
        var label = _textComponent!;
        var layout = label.GetLayout();
        var lines = layout.Lines;
        if (lines.Length > 0) return (lines[0].bottom, lines[0].top);
        float h = layout.boxSize.Y, size = label.fontSize;
        return label.verticalAlignment switch
        {
            VerticalAlignment.Top => (h - size, h),
            VerticalAlignment.Bottom => (0f, size),
            _ => ((h - size) * 0.5f, (h + size) * 0.5f),
        };
    }

    private void EnsureCaret()
    {
        var label = _textComponent;
        if (!label || label!.transform.parent is not RectTransform parent) return;
        if (_caret && ReferenceEquals(_caret!.transform.parent, parent))
        {
            _caret.Follow(label.rectTransform);
            return;
        }
        if (_caret) Destroy(_caret!.gameObject);
        // Behind the text, over the same rect.
        var go = new GameObject(name + " Caret", parent, rect: true);
        go.transform.SetSiblingIndex(label.transform.GetSiblingIndex());
        _caret = go.AddComponent<InputFieldCaret>();
        _caret.field = this;
        _caret.raycastTarget = false;
        _caret.Follow(label.rectTransform);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EnsureCaret();
        ShowPlaceholder();
    }

    protected internal override void OnDisable()
    {
        EndEdit(canceled: false);
        base.OnDisable();
    }
}
