namespace Thistledown.Engine.Input;

/// <summary>
/// The scene's player input: carries an action asset and follows the player from device to device
/// (see <see cref="PlayerInputController"/>, which does the work). A scene builder sets
/// <see cref="actions"/> and the defaults before the component wakes; from then on <see cref="actions"/>
/// is the player's own copy. Input is active while the component is enabled. The controller is made on
/// first use, so a neighbour's Awake may already switch the scheme before this component is enabled.
/// </summary>
public sealed class PlayerInput : Behaviour
{
    private InputActionAsset? _source;
    private PlayerInputController? _controller;
    private readonly CallbackList<PlayerInput> _controlsChanged = new("controls changed");
    private string? _defaultControlScheme;
    private string? _defaultActionMap;
    private bool _neverAutoSwitch;

    /// <summary>Before the component wakes: the asset to copy. After: the player's copy.</summary>
    public InputActionAsset? actions
    {
        get => _controller != null ? _controller.actions : _source;
        set
        {
            if (_controller != null)
                throw new InvalidOperationException($"PlayerInput on '{name}' already has its actions; set them before it wakes.");
            _source = value;
        }
    }

    public string? defaultControlScheme
    {
        get => _defaultControlScheme;
        set { RequireUnbuilt(); _defaultControlScheme = value; }
    }

    public string? defaultActionMap
    {
        get => _defaultActionMap;
        set { RequireUnbuilt(); _defaultActionMap = value; }
    }

    public bool neverAutoSwitchControlSchemes
    {
        get => _neverAutoSwitch;
        set
        {
            _neverAutoSwitch = value;
            if (_controller != null) _controller.neverAutoSwitchControlSchemes = value;
        }
    }

    public string? currentControlScheme => controller.currentControlScheme;

    /// <summary>The devices paired with the player.</summary>
    public IReadOnlyList<InputDevice> devices => controller.devices;

    public bool inputIsActive => _controller != null && _controller.inputIsActive;

    /// <summary>Raised after every change of scheme or paired devices, with this component.</summary>
    public event Action<PlayerInput> onControlsChanged
    {
        add => _controlsChanged.Add(value);
        remove => _controlsChanged.Remove(value);
    }

    /// <summary>The player's logic, made on first use from the engine's input system.</summary>
    public PlayerInputController controller
    {
        get
        {
            if (_controller != null) return _controller;
            if (_source == null) throw new InvalidOperationException($"PlayerInput on '{name}' has no actions.");
            var system = InputSystem.current
                ?? throw new InvalidOperationException($"PlayerInput on '{name}': the engine has no input system.");
            _controller = new PlayerInputController(system, _source, _defaultControlScheme, _defaultActionMap)
            {
                neverAutoSwitchControlSchemes = _neverAutoSwitch,
            };
            _controller.controlsChanged += _ => _controlsChanged.Invoke(this);
            _controller.actions.owner = this;
            return _controller;
        }
    }

    /// <summary>An action of the player's copy by name ("Cancel"); an unknown name throws, naming it.</summary>
    public InputAction FindAction(string actionNameOrId) => controller[actionNameOrId];

    public void SwitchCurrentControlScheme(string controlScheme, params InputDevice[] devices) =>
        controller.SwitchCurrentControlScheme(controlScheme, devices);

    /// <summary>Pairs a device with the player (the on-screen cursor's virtual mouse).</summary>
    public void PairDevice(InputDevice device) => controller.PairDevice(device);

    public void UnpairDevice(InputDevice device) => controller.UnpairDevice(device);

    protected internal override void Awake()
    {
        if (_source == null) Debug.LogError($"PlayerInput on '{name}' has no actions; it will read no input.");
        else _ = controller;
    }

    protected internal override void OnEnable()
    {
        if (_source != null) controller.ActivateInput();
    }

    protected internal override void OnDisable()
    {
        if (_controller != null) _controller.DeactivateInput();
    }

    protected internal override void OnDestroy()
    {
        if (_controller != null) _controller.Dispose();
    }

    private void RequireUnbuilt()
    {
        if (_controller != null)
            throw new InvalidOperationException($"PlayerInput on '{name}' is already built; set its defaults before it wakes.");
    }
}
