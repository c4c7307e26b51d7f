namespace Thistledown.Engine.Input;

/// <summary>
/// Something the player does ("Move", "Click", "Cancel"), bound to controls of any device. While
/// enabled it is evaluated once per input update, after the devices take the frame's snapshot; its
/// started / performed / canceled listeners run inside that update, and its value and "this frame"
/// queries describe the latest update. See <see cref="InputActionType"/> for when each notification fires.
/// </summary>
public sealed class InputAction
{
    /// <summary>A held button lets go below this fraction of the press point, so an analog trigger resting near the press point does not chatter.</summary>
    private const float ReleaseFraction = 0.75f;

    private readonly InputBinding[] _topBindings;
    private readonly InputBinding[] _bindings;
    private readonly InputProcessor[] _processors;
    private readonly CallbackList<CallbackContext> _started;
    private readonly CallbackList<CallbackContext> _performed;
    private readonly CallbackList<CallbackContext> _canceled;
    private readonly List<InputControl> _controls = new();

    private ResolvedBinding[] _resolved = Array.Empty<ResolvedBinding>();
    private ResolvedBinding? _activeBinding;
    private InputSystem? _system;
    private InputValue _value;
    private bool _pressed;
    private bool _activeControlLost;
    private int _generation;
    private int _pressedUpdate = -1;
    private int _releasedUpdate = -1;
    private int _performedUpdate = -1;

    internal InputAction(
        string name, string? id, InputActionType type, InputValueKind expectedControlType,
        bool initialStateCheck, InputProcessor[] processors, InputBinding[] bindings)
    {
        this.name = name;
        this.id = id;
        this.type = type;
        this.expectedControlType = expectedControlType;
        this.initialStateCheck = initialStateCheck;
        _processors = processors;
        _topBindings = bindings;
        var flat = new List<InputBinding>();
        foreach (var b in bindings)
        {
            flat.Add(b);
            foreach (var part in b.parts) flat.Add(part);
        }
        _bindings = flat.ToArray();
        _started = new CallbackList<CallbackContext>($"'{name}' started");
        _performed = new CallbackList<CallbackContext>($"'{name}' performed");
        _canceled = new CallbackList<CallbackContext>($"'{name}' canceled");
    }

    public string name { get; }

    /// <summary>The optional id the asset gives the action.</summary>
    public string? id { get; }

    public InputActionType type { get; }

    public InputValueKind expectedControlType { get; }

    /// <summary>When enabled, whether controls already actuated count at once (otherwise they count from their next change).</summary>
    public bool initialStateCheck { get; }

    public InputActionMap actionMap { get; internal set; } = null!;

    /// <summary>The bindings in asset order, composite parts right after their composite.</summary>
    public IReadOnlyList<InputBinding> bindings => _bindings;

    public IReadOnlyList<InputProcessor> processors => _processors;

    /// <summary>The value from which the action reads as pressed.</summary>
    public float pressPoint { get; set; } = 0.5f;

    public bool enabled { get; private set; }

    public InputActionPhase phase { get; private set; }

    /// <summary>The control behind the current value, or null at rest.</summary>
    public InputControl? activeControl { get; private set; }

    /// <summary>The controls the bindings resolve to under the current scheme and devices (empty while disabled).</summary>
    public IReadOnlyList<InputControl> controls => _controls;

    /// <summary>Performed in the latest update.</summary>
    public bool triggered => WasPerformedThisFrame();

    public event Action<CallbackContext> started { add => _started.Add(value); remove => _started.Remove(value); }
    public event Action<CallbackContext> performed { add => _performed.Add(value); remove => _performed.Remove(value); }
    public event Action<CallbackContext> canceled { add => _canceled.Add(value); remove => _canceled.Remove(value); }

    /// <summary>The current value as float (button, axis), Vector2, Vector3 or Quaternion; a type that does not fit throws.</summary>
    public T ReadValue<T>() where T : struct => _value.As<T>(expectedControlType, this);

    public bool IsPressed() => enabled && (type == InputActionType.Button ? _pressed : ValueIsPressed());

    public bool WasPressedThisFrame() => IsThisUpdate(_pressedUpdate);

    public bool WasReleasedThisFrame() => IsThisUpdate(_releasedUpdate);

    public bool WasPerformedThisFrame() => IsThisUpdate(_performedUpdate);

    public void Enable()
    {
        if (enabled) return;
        _system = actionMap.asset.AttachedSystem();
        enabled = true;
        _generation++;
        phase = InputActionPhase.Waiting;
        _value = default;
        _pressed = false;
        activeControl = null;
        _activeBinding = null;
        Resolve(rebinding: false);
        _system.RegisterAction(this);
    }

    public void Disable()
    {
        if (!enabled) return;
        int generation = ++_generation;
        bool inProgress = phase is InputActionPhase.Started or InputActionPhase.Performed;
        var control = activeControl;
        enabled = false;
        _system!.UnregisterAction(this);
        _resolved = Array.Empty<ResolvedBinding>();
        _controls.Clear();
        _value = default;
        _pressed = false;
        activeControl = null;
        _activeBinding = null;
        if (inProgress)
        {
            phase = InputActionPhase.Canceled;
            _canceled.Invoke(new CallbackContext(this, InputActionPhase.Canceled, control, default, _system.time));
        }
        if (generation == _generation) phase = InputActionPhase.Disabled;
    }

    public override string ToString() => actionMap == null ? name : actionMap.name + "/" + name;

    internal InputAction CloneDefinition() =>
        new(name, id, type, expectedControlType, initialStateCheck, _processors, _topBindings) { pressPoint = pressPoint };

    /// <summary>Ties the bindings to the controls of the devices the asset may use, under its binding mask.</summary>
    internal void Resolve(bool rebinding)
    {
        var system = _system!;
        var asset = actionMap.asset;
        var mask = asset.bindingMask;
        var devices = asset.devices ?? system.devices;
        var resolved = new List<ResolvedBinding>();
        var found = new List<InputControl>();

        foreach (var binding in _topBindings)
        {
            if (!binding.PassesMask(mask)) continue;
            if (binding.isComposite)
            {
                var parts = new List<CompositePart>();
                foreach (var part in binding.parts)
                {
                    found.Clear();
                    Collect(part.parsedPath!, devices, system, found);
                    var direction = CompositeDirection(part.name);
                    foreach (var c in found)
                        if (c.valueKind is InputValueKind.Button or InputValueKind.Axis)
                            parts.Add(new CompositePart(c, direction, part.processorArray));
                }
                if (parts.Count > 0)
                    resolved.Add(new ResolvedBinding(binding, parts.ToArray(), _processors, expectedControlType));
            }
            else
            {
                found.Clear();
                Collect(binding.parsedPath!, devices, system, found);
                foreach (var c in found)
                    if (Fits(c.valueKind, expectedControlType))
                        resolved.Add(new ResolvedBinding(binding, c, _processors, expectedControlType));
            }
        }

        var old = _resolved;
        bool activeKept = _activeBinding == null;
        foreach (var rb in resolved)
        {
            var same = FindSame(old, rb);
            if (same != null) rb.CopyStateFrom(same);
            else if (rebinding) rb.ArmOnRebind(initialStateCheck);
            else rb.ArmOnEnable(initialStateCheck);
            if (same != null && ReferenceEquals(same, _activeBinding)) activeKept = true;
        }
        // A pass-through only hears changes of its bindings: when the control holding it leaves with a
        // scheme switch (a finger lifted after the pointer moved on to the mouse), nothing would ever
        // report it let go, and the action would stay pressed.
        if (type == InputActionType.PassThrough && !activeKept) _activeControlLost = true;
        _resolved = resolved.ToArray();
        _activeBinding = null;
        _controls.Clear();
        foreach (var rb in _resolved) rb.AddControlsTo(_controls);
    }

    /// <summary>One input update: sample every binding, then raise what changed.</summary>
    internal void Evaluate(double time)
    {
        var resolved = _resolved;
        for (int i = 0; i < resolved.Length; i++) resolved[i].Sample();
        switch (type)
        {
            case InputActionType.Value: EvaluateValue(time); break;
            case InputActionType.Button: EvaluateButton(time); break;
            default: EvaluatePassThrough(resolved, time); break;
        }
    }

    internal static bool Fits(InputValueKind control, InputValueKind action) => action switch
    {
        InputValueKind.Button or InputValueKind.Axis => control is InputValueKind.Button or InputValueKind.Axis,
        _ => control == action,
    };

    internal static StickDirection CompositeDirection(string? part) => part?.ToLowerInvariant() switch
    {
        "up" => StickDirection.Up,
        "down" => StickDirection.Down,
        "left" => StickDirection.Left,
        "right" => StickDirection.Right,
        _ => throw new ArgumentException($"'{part}' is not a part of a 2D composite (up, down, left, right)"),
    };

    private void EvaluateValue(double time)
    {
        var best = Strongest(out float magnitude);
        int generation = _generation;
        if (phase == InputActionPhase.Waiting)
        {
            if (magnitude > 0f)
            {
                Take(best!);
                if (Fire(_started, InputActionPhase.Started, time, generation))
                    Fire(_performed, InputActionPhase.Performed, time, generation);
            }
        }
        else if (magnitude == 0f)
        {
            // The context still names the control that let go; it is cleared once listeners have run.
            _value = default;
            _activeBinding = null;
            if (Fire(_canceled, InputActionPhase.Canceled, time, generation))
            {
                activeControl = null;
                phase = InputActionPhase.Waiting;
            }
        }
        else if (best!.current != _value)
        {
            Take(best);
            Fire(_performed, InputActionPhase.Performed, time, generation);
        }
        if (generation == _generation) TrackPress(ValueIsPressed());
    }

    private void EvaluateButton(double time)
    {
        var best = Strongest(out float magnitude);
        int generation = _generation;
        if (!_pressed)
        {
            if (magnitude < pressPoint) return;
            Take(best!);
            _pressed = true;
            TrackPress(true);
            if (Fire(_started, InputActionPhase.Started, time, generation))
                Fire(_performed, InputActionPhase.Performed, time, generation);
        }
        else if (magnitude < pressPoint * ReleaseFraction)
        {
            _value = best != null ? best.current : default;
            _pressed = false;
            TrackPress(false);
            if (Fire(_canceled, InputActionPhase.Canceled, time, generation))
            {
                _value = default;
                _activeBinding = null;
                activeControl = null;
                phase = InputActionPhase.Waiting;
            }
        }
        else if (best != null) Take(best);
    }

    private void EvaluatePassThrough(ResolvedBinding[] resolved, double time)
    {
        int generation = _generation;
        if (_activeControlLost)
        {
            _activeControlLost = false;
            if (_value != default)
            {
                _value = default;
                activeControl = null;
                if (!Fire(_performed, InputActionPhase.Performed, time, generation)) return;
            }
        }
        for (int i = 0; i < resolved.Length; i++)
        {
            var rb = resolved[i];
            if (rb.current == rb.previous) continue;
            Take(rb);
            if (!Fire(_performed, InputActionPhase.Performed, time, generation)) return;
        }
        TrackPress(ValueIsPressed());
    }

    private ResolvedBinding? Strongest(out float magnitude)
    {
        ResolvedBinding? best = null;
        magnitude = 0f;
        var resolved = _resolved;
        for (int i = 0; i < resolved.Length; i++)
        {
            var rb = resolved[i];
            float m = rb.current.Magnitude(expectedControlType);
            // On a tie the control already in charge keeps the action, so two held keys do not flicker.
            if (m > magnitude || (m == magnitude && m > 0f && ReferenceEquals(rb, _activeBinding)))
            {
                best = rb;
                magnitude = m;
            }
        }
        return best;
    }

    private void Take(ResolvedBinding rb)
    {
        _value = rb.current;
        _activeBinding = rb;
        activeControl = rb.activeControl;
    }

    /// <summary>Raises one notification; false when a listener disabled (or re-enabled) the action meanwhile.</summary>
    private bool Fire(CallbackList<CallbackContext> listeners, InputActionPhase notified, double time, int generation)
    {
        phase = notified;
        if (notified == InputActionPhase.Performed) _performedUpdate = _system!.updateCount;
        listeners.Invoke(new CallbackContext(this, notified, activeControl, _value, time));
        return generation == _generation;
    }

    private void TrackPress(bool pressedNow)
    {
        if (type != InputActionType.Button)
        {
            if (pressedNow == _pressed) return;
            _pressed = pressedNow;
        }
        if (pressedNow) _pressedUpdate = _system!.updateCount;
        else _releasedUpdate = _system!.updateCount;
    }

    private bool ValueIsPressed() => _value.Magnitude(expectedControlType) >= pressPoint;

    private bool IsThisUpdate(int update) => enabled && _system != null && update == _system.updateCount;

    private static void Collect(ControlPath path, IReadOnlyList<InputDevice> devices, InputSystem system, List<InputControl> found)
    {
        foreach (var device in devices)
            if (device.system == system) path.Resolve(device, found);
    }

    private static ResolvedBinding? FindSame(ResolvedBinding[] old, ResolvedBinding rb)
    {
        foreach (var o in old)
            if (ReferenceEquals(o.binding, rb.binding) && ReferenceEquals(o.control, rb.control)) return o;
        return null;
    }
}
