namespace Thistledown.Engine.Input;

/// <summary>
/// One binding of an enabled action tied to real controls: a single control, or the controls of a
/// composite's parts. It remembers its value from the last update so changes can be told apart, and
/// whether it is armed: a control that was already actuated when the action was enabled (without the
/// initial state check) counts as at rest until its value changes.
/// </summary>
internal sealed class ResolvedBinding
{
    private const float DigitalPressPoint = 0.5f;

    private readonly CompositePart[]? _parts;
    private readonly InputProcessor[] _actionProcessors;
    private readonly InputValueKind _kind;
    private InputControl? _activePart;

    public ResolvedBinding(InputBinding binding, InputControl control, InputProcessor[] actionProcessors, InputValueKind kind)
    {
        this.binding = binding;
        this.control = control;
        _actionProcessors = actionProcessors;
        _kind = kind;
    }

    public ResolvedBinding(InputBinding composite, CompositePart[] parts, InputProcessor[] actionProcessors, InputValueKind kind)
    {
        binding = composite;
        _parts = parts;
        _actionProcessors = actionProcessors;
        _kind = kind;
    }

    public InputBinding binding { get; }

    /// <summary>The bound control; null for a composite.</summary>
    public InputControl? control { get; }

    /// <summary>The control to report as the cause: the control itself, or a composite's most actuated part.</summary>
    public InputControl? activeControl => control ?? _activePart;

    public InputValue current;
    public InputValue previous;
    private InputValue _baseline;
    private bool _armed;

    public void AddControlsTo(List<InputControl> list)
    {
        if (control != null) { if (!list.Contains(control)) list.Add(control); return; }
        foreach (var p in _parts!)
            if (!list.Contains(p.control)) list.Add(p.control);
    }

    /// <summary>Takes the binding's value for this update.</summary>
    public void Sample()
    {
        var v = Read(previousFrame: false);
        if (!_armed)
        {
            if (v != _baseline) _armed = true;
            else v = default;
        }
        previous = current;
        current = v;
    }

    /// <summary>Fresh state when the action is enabled: with the initial state check the current value counts at once.</summary>
    public void ArmOnEnable(bool initialStateCheck)
    {
        current = previous = default;
        _armed = initialStateCheck;
        if (!initialStateCheck) _baseline = Read(previousFrame: false);
    }

    /// <summary>
    /// Fresh state for a binding that appears while the action is enabled (scheme or devices changed):
    /// compared with the control's value before this frame, so a press that happened this frame, the one
    /// that made the scheme switch, still counts in the next update.
    /// </summary>
    public void ArmOnRebind(bool initialStateCheck)
    {
        current = previous = default;
        _armed = initialStateCheck;
        if (!initialStateCheck) _baseline = Read(previousFrame: true);
    }

    public void CopyStateFrom(ResolvedBinding other)
    {
        current = other.current;
        previous = other.previous;
        _baseline = other._baseline;
        _armed = other._armed;
    }

    private InputValue Read(bool previousFrame)
    {
        InputValue v = control != null
            ? (previousFrame ? control.ReadPreviousRaw() : control.ReadRaw())
            : ReadComposite(previousFrame);
        v = Process(binding.processorArray, v, _kind);
        return Process(_actionProcessors, v, _kind);
    }

    private InputValue ReadComposite(bool previousFrame)
    {
        float up = 0f, down = 0f, left = 0f, right = 0f, strongest = 0f;
        InputControl? active = null;
        foreach (var part in _parts!)
        {
            var raw = previousFrame ? part.control.ReadPreviousRaw() : part.control.ReadRaw();
            float v = MathF.Abs(Process(part.processors, raw, InputValueKind.Button).x);
            if (v > strongest) { strongest = v; active = part.control; }
            switch (part.direction)
            {
                case StickDirection.Up: up = MathF.Max(up, v); break;
                case StickDirection.Down: down = MathF.Max(down, v); break;
                case StickDirection.Left: left = MathF.Max(left, v); break;
                default: right = MathF.Max(right, v); break;
            }
        }
        if (!previousFrame) _activePart = active;

        var mode = binding.mode;
        if (mode != CompositeMode.Analog)
        {
            up = up >= DigitalPressPoint ? 1f : 0f;
            down = down >= DigitalPressPoint ? 1f : 0f;
            left = left >= DigitalPressPoint ? 1f : 0f;
            right = right >= DigitalPressPoint ? 1f : 0f;
        }
        float x = right - left, y = up - down;
        if (mode == CompositeMode.DigitalNormalized && x != 0f && y != 0f)
        {
            float inv = 1f / MathF.Sqrt(x * x + y * y);
            x *= inv;
            y *= inv;
        }
        return new InputValue(x, y);
    }

    private static InputValue Process(InputProcessor[] processors, InputValue v, InputValueKind kind)
    {
        for (int i = 0; i < processors.Length; i++) v = processors[i].Apply(v, kind);
        return v;
    }
}
