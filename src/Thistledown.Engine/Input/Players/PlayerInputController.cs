namespace Thistledown.Engine.Input;

/// <summary>
/// One player's input: a private copy of the action asset, the current control scheme and the devices
/// paired with the player. While input is active, using a device that is not paired (a key, a mouse move,
/// a gamepad button or stick, a touch) switches to the first scheme in asset order that requires such a
/// device, pairing it with the scheme's other devices, and raises <see cref="controlsChanged"/>. Writes to
/// a virtual mouse never count as use. An explicit <see cref="SwitchCurrentControlScheme"/> pairs exactly
/// the devices given and holds until the player uses a device outside them.
/// The actions see only the paired devices' controls, and only bindings of the scheme's group (or of no group).
/// </summary>
public sealed class PlayerInputController : IDisposable
{
    private readonly InputSystem _system;
    private readonly List<InputDevice> _paired = new();
    private readonly List<InputDevice> _picked = new();
    private readonly CallbackList<PlayerInputController> _controlsChanged = new("controls changed");
    private InputControlScheme? _scheme;
    private bool _disposed;

    /// <param name="system">The input system to read.</param>
    /// <param name="actions">The asset; the player takes its own copy.</param>
    /// <param name="defaultControlScheme">The scheme to start in when its devices are present; otherwise the first scheme whose devices are.</param>
    /// <param name="defaultActionMap">The map to enable when input activates; null enables every map.</param>
    public PlayerInputController(InputSystem system, InputActionAsset actions, string? defaultControlScheme = null, string? defaultActionMap = null)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(actions);
        _system = system;
        this.actions = actions.Clone(system);
        if (defaultControlScheme != null && this.actions.FindControlScheme(defaultControlScheme) == null)
            throw new ArgumentException($"No control scheme '{defaultControlScheme}' in input actions '{actions.name}'.", nameof(defaultControlScheme));
        if (defaultActionMap != null) this.actions.FindActionMap(defaultActionMap, throwIfNotFound: true);
        this.defaultControlScheme = defaultControlScheme;
        this.defaultActionMap = defaultActionMap;
    }

    public InputSystem system => _system;

    /// <summary>The player's own copy of the actions.</summary>
    public InputActionAsset actions { get; }

    public string? defaultControlScheme { get; }

    public string? defaultActionMap { get; }

    /// <summary>The current scheme's name, or null before one could be chosen.</summary>
    public string? currentControlScheme => _scheme?.name;

    public InputControlScheme? controlScheme => _scheme;

    /// <summary>The devices paired with the player.</summary>
    public IReadOnlyList<InputDevice> devices => _paired;

    /// <summary>When set, only explicit switches change the scheme.</summary>
    public bool neverAutoSwitchControlSchemes { get; set; }

    public bool inputIsActive { get; private set; }

    /// <summary>Raised after every change of scheme or paired devices (not for the first choice when input activates).</summary>
    public event Action<PlayerInputController> controlsChanged
    {
        add => _controlsChanged.Add(value);
        remove => _controlsChanged.Remove(value);
    }

    /// <summary>The action by name ("Cancel") or "Map/Action"; an unknown name throws, naming it.</summary>
    public InputAction this[string actionNameOrId] => actions.FindAction(actionNameOrId, throwIfNotFound: true)!;

    /// <summary>Chooses a scheme if there is none yet, enables the default map (or all) and starts following device use.</summary>
    public void ActivateInput()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (inputIsActive) return;
        inputIsActive = true;
        if (_scheme == null) ChooseInitialScheme();
        if (defaultActionMap != null) actions.FindActionMap(defaultActionMap)!.Enable();
        else actions.Enable();
        _system.RegisterPlayer(this);
    }

    /// <summary>Disables every action and stops switching schemes; the scheme and pairing are kept.</summary>
    public void DeactivateInput()
    {
        if (!inputIsActive) return;
        inputIsActive = false;
        _system.UnregisterPlayer(this);
        actions.Disable();
    }

    /// <summary>
    /// Switches to the named scheme with exactly these devices (for example Keyboard&amp;Mouse with the
    /// mouse alone) and raises <see cref="controlsChanged"/>.
    /// </summary>
    public void SwitchCurrentControlScheme(string controlScheme, params InputDevice[] devices)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(controlScheme);
        ArgumentNullException.ThrowIfNull(devices);
        var scheme = actions.FindControlScheme(controlScheme)
            ?? throw new ArgumentException($"No control scheme '{controlScheme}' in input actions '{actions.name}'.", nameof(controlScheme));
        foreach (var d in devices) CheckDevice(d);
        Apply(scheme, devices, notify: true);
    }

    /// <summary>Adds a device to the player's devices (the on-screen cursor pairs its virtual mouse); it is let go at the next scheme switch unless the scheme takes it again.</summary>
    public void PairDevice(InputDevice device)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        CheckDevice(device);
        if (_paired.Contains(device)) return;
        _paired.Add(device);
        if (_scheme != null) actions.devices = _paired;
    }

    public void UnpairDevice(InputDevice device)
    {
        if (!_paired.Remove(device)) return;
        if (_scheme != null) actions.devices = _paired;
    }

    public void Dispose()
    {
        if (_disposed) return;
        DeactivateInput();
        _disposed = true;
    }

    /// <summary>The last step of an input update: follow the player to a device they just used.</summary>
    internal void SwitchToUsedDevice()
    {
        if (!inputIsActive || neverAutoSwitchControlSchemes) return;
        var all = _system.devices;
        for (int i = 0; i < all.Count; i++)
        {
            var device = all[i];
            if (!device.usedThisUpdate || _paired.Contains(device)) continue;
            if (TrySwitchFor(device)) return;
        }
    }

    internal void OnDeviceRemoved(InputDevice device) => UnpairDevice(device);

    private bool TrySwitchFor(InputDevice used)
    {
        foreach (var scheme in actions.controlSchemes)
        {
            if (!scheme.RequiresDeviceLike(used)) continue;
            if (!scheme.TryPickDevices(used, _system.devices, _picked)) continue;
            Apply(scheme, _picked, notify: true);
            return true;
        }
        return false;
    }

    private void ChooseInitialScheme()
    {
        if (defaultControlScheme != null)
        {
            var preferred = actions.FindControlScheme(defaultControlScheme)!;
            if (preferred.TryPickDevices(null, _system.devices, _picked))
            {
                Apply(preferred, _picked, notify: false);
                return;
            }
        }
        foreach (var scheme in actions.controlSchemes)
        {
            if (!scheme.TryPickDevices(null, _system.devices, _picked)) continue;
            Apply(scheme, _picked, notify: false);
            return;
        }
    }

    private void Apply(InputControlScheme scheme, IReadOnlyList<InputDevice> devices, bool notify)
    {
        _scheme = scheme;
        if (!ReferenceEquals(devices, _paired))
        {
            _paired.Clear();
            foreach (var d in devices) _paired.Add(d);
        }
        actions.Restrict(InputBinding.MaskByGroup(scheme.bindingGroup), _paired);
        if (notify) _controlsChanged.Invoke(this);
    }

    private void CheckDevice(InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (device.system != _system)
            throw new ArgumentException($"{device.path} is not a device of this player's input system (add it first).", nameof(device));
    }
}
