namespace Thistledown.Engine.Input;

/// <summary>
/// The keyboard: every <see cref="Key"/> as a button, "shift", "ctrl" and "alt" for either side, and the
/// characters typed this frame. Enter carries the Submit usage, Escape Cancel and Back.
/// </summary>
public sealed class Keyboard : InputDevice
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly ButtonControl[] _keys;
    private readonly List<char> _typed = new(16);
    private readonly CallbackList<char> _textInput = new("keyboard text input");

    public Keyboard() : base("Keyboard", "Keyboard")
    {
        _keys = new ButtonControl[AllKeys.Length];
        foreach (var key in AllKeys)
        {
            if (key == Key.None) continue;
            _keys[(int)key] = new ButtonControl(ControlName(key), this);
        }
        shiftKey = new AnyButtonControl("shift", this, [_keys[(int)Key.LeftShift], _keys[(int)Key.RightShift]]);
        ctrlKey = new AnyButtonControl("ctrl", this, [_keys[(int)Key.LeftCtrl], _keys[(int)Key.RightCtrl]]);
        altKey = new AnyButtonControl("alt", this, [_keys[(int)Key.LeftAlt], _keys[(int)Key.RightAlt]]);
        _keys[(int)Key.Enter].SetUsages("Submit");
        _keys[(int)Key.Escape].SetUsages("Cancel", "Back");
    }

    public ButtonControl this[Key key] =>
        key != Key.None && (uint)key < (uint)_keys.Length
            ? _keys[(int)key]
            : throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");

    public ButtonControl shiftKey { get; }
    public ButtonControl ctrlKey { get; }
    public ButtonControl altKey { get; }

    /// <summary>The characters typed in the latest update, in order; backspace is '\b'.</summary>
    public IReadOnlyList<char> typedCharacters => _typed;

    /// <summary>Raised once per typed character during the input update ('\b' for backspace).</summary>
    public event Action<char> onTextInput
    {
        add => _textInput.Add(value);
        remove => _textInput.Remove(value);
    }

    /// <summary>"upArrow" for <see cref="Key.UpArrow"/>: the key's name in binding paths.</summary>
    public static string ControlName(Key key)
    {
        var s = key.ToString();
        return char.ToLowerInvariant(s[0]) + s.Substring(1);
    }

    internal void Apply(InputSnapshot snapshot)
    {
        bool focused = snapshot.windowFocused;
        for (int i = 1; i < _keys.Length; i++)
        {
            var key = _keys[i];
            key.SetState(focused && snapshot.IsKeyDown((Key)i) ? 1f : 0f);
            if (key.wasPressedThisFrame) usedThisUpdate = true;
        }

        _typed.Clear();
        if (!focused) return;
        var typed = snapshot.typedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (char.IsControl(c) && c != '\b') continue;
            _typed.Add(c);
        }
        for (int i = 0; i < _typed.Count; i++) _textInput.Invoke(_typed[i]);
    }
}
