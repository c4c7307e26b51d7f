using Thistledown.Engine.Input;

namespace Thistledown.Engine.Events;

/// <summary>
/// The interface actions one event system reads. Either the UI map of a player's own copy (it
/// follows the player's control scheme), or a private copy of an asset under a player controller of
/// its own, which switches scheme with the device last used just as a player does; in both cases
/// only the current scheme's bindings count, so the gamepad's Submit never doubles as a mouse click
/// while the mouse is in use. The pointer is whatever pointer device the Point action is bound to:
/// the mouse, the virtual mouse of the on-screen cursor, or the touchscreen's primary touch.
/// </summary>
internal sealed class UiInputActions : IDisposable
{
    private readonly InputSystem _system;
    private readonly PlayerInputController? _own;
    private readonly List<InputDevice> _picked = new();

    private UiInputActions(InputSystem system, InputActionMap map, PlayerInputController? own)
    {
        _system = system;
        _own = own;
        if (!map.enabled) map.Enable();
        point = map["Point"];
        click = map["Click"];
        middleClick = map["MiddleClick"];
        rightClick = map["RightClick"];
        scrollWheel = map["ScrollWheel"];
        navigate = map["Navigate"];
        submit = map["Submit"];
        cancel = map["Cancel"];
    }

    public InputAction point { get; }
    public InputAction click { get; }
    public InputAction middleClick { get; }
    public InputAction rightClick { get; }
    public InputAction scrollWheel { get; }
    public InputAction navigate { get; }
    public InputAction submit { get; }
    public InputAction cancel { get; }

    public InputSystem system => _system;

    /// <summary>The UI map of a player's actions.</summary>
    public static UiInputActions ForPlayer(InputSystem system, PlayerInput player, string mapName)
    {
        var actions = player.controller.actions;
        return new UiInputActions(system, actions.FindActionMap(mapName, throwIfNotFound: true)!, null);
    }

    /// <summary>A private copy of <paramref name="asset"/> (the default interface actions when null) under a controller of its own.</summary>
    public static UiInputActions Own(InputSystem system, InputActionAsset? asset, string mapName)
    {
        var source = asset ?? DefaultUiActions.Create(system);
        source.FindActionMap(mapName, throwIfNotFound: true);
        var controller = new PlayerInputController(system, source, null, mapName);
        controller.ActivateInput();
        return new UiInputActions(system, controller.actions.FindActionMap(mapName)!, controller);
    }

    /// <summary>
    /// Before each frame's events: a controller of its own that started before any device was
    /// reported takes the first scheme whose devices are now present.
    /// </summary>
    public void Update()
    {
        if (_own is null || _own.currentControlScheme is not null) return;
        foreach (var scheme in _own.actions.controlSchemes)
        {
            if (!scheme.TryPickDevices(null, _system.devices, _picked)) continue;
            _own.SwitchCurrentControlScheme(scheme.name, _picked.ToArray());
            return;
        }
    }

    /// <summary>
    /// The pointer device Point reads: of the controls bound under the current scheme, the one that
    /// moved last, else the first; null when none is bound (a gamepad without the on-screen cursor).
    /// </summary>
    public Pointer? pointerDevice
    {
        get
        {
            var active = point.activeControl;
            var controls = point.controls;
            Pointer? first = null;
            for (int i = 0; i < controls.Count; i++)
            {
                if (controls[i].device is not Pointer p || !p.added) continue;
                if (ReferenceEquals(controls[i], active)) return p;
                first ??= p;
            }
            return first;
        }
    }

    public void Dispose() => _own?.Dispose();
}
