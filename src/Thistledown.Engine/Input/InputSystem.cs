namespace Thistledown.Engine.Input;

/// <summary>
/// The input of one engine instance: its devices, the actions enabled on it and the players that switch
/// control schemes. The host calls <see cref="Update"/> once per frame, first thing (frame phase 1):
/// <list type="number">
/// <item>devices take the backend's snapshot (pressed and released this frame, typed text, touch phases);</item>
/// <item>enabled actions are evaluated and their listeners run;</item>
/// <item><see cref="onAfterUpdate"/> listeners run (the on-screen cursor writes the virtual mouse here);</item>
/// <item>each active player switches to the control scheme of a device just used, if it is not theirs.</item>
/// </list>
/// All positions are screen pixels with the origin at the bottom-left and y up.
/// Each engine owns its system (<see cref="InstallInto"/>); <see cref="current"/> finds the one of the
/// engine running on the calling thread, so parallel headless engines never share input.
/// </summary>
public sealed class InputSystem
{
    private readonly List<InputDevice> _devices = new();
    private readonly List<Gamepad> _gamepads = new();
    private readonly Gamepad?[] _padSlots = new Gamepad?[InputSnapshot.MaxGamepads];
    private readonly List<InputAction> _enabledActions = new();
    private readonly List<PlayerInputController> _players = new();
    private readonly CallbackList<InputSystem> _afterUpdate = new("input after-update");
    private readonly CallbackList<TouchControl> _fingerDown = new("finger down");
    private InputAction[] _actionScratch = new InputAction[32];
    private PlayerInputController[] _playerScratch = new PlayerInputController[4];
    private Keyboard? _keyboard;
    private Mouse? _platformMouse;
    private Touchscreen? _touchscreen;
    private Gamepad? _currentGamepad;
    private int _nextDeviceId = 1;
    private bool _updating;

    /// <summary>
    /// The input system of the engine running on this thread (the one <see cref="InstallInto"/> gave it),
    /// for static facades and for assets enabled without a system of their own; null when none.
    /// </summary>
    public static InputSystem? current => EngineContext.Current?.GetService<InputSystem>();

    /// <summary>
    /// Gives an engine its input: registers a new system as the engine's service, runs its update in the
    /// frame's input phase from <paramref name="source"/> (the window backend, or <see cref="ScriptedInput"/>
    /// headless), and in the render phase tells the platform whether to show its own pointer.
    /// </summary>
    public static InputSystem InstallInto(EngineContext context, IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(source);
        if (context.GetService<InputSystem>() != null)
            throw new InvalidOperationException("This engine already has an input system.");
        var system = new InputSystem();
        var snapshot = new InputSnapshot();
        context.SetService(system);
        context.AddFrameHook(FramePhase.Input, () =>
        {
            snapshot.Reset();
            source.FillSnapshot(snapshot);
            system.Update(snapshot, context.Clock.Realtime);
        });
        context.AddFrameHook(FramePhase.Render, () => context.Platform.CursorVisible = system.cursor.showPlatformCursor);
        return system;
    }

    /// <summary>Counts updates; "this frame" queries compare against it.</summary>
    public int updateCount { get; private set; }

    /// <summary>The time passed to the latest <see cref="Update"/> (seconds, unscaled).</summary>
    public double time { get; private set; }

    public IReadOnlyList<InputDevice> devices => _devices;

    public Keyboard? keyboard => _keyboard;

    /// <summary>The platform mouse; without one (a touch-only device), the latest virtual mouse added, so pointer readers always find the on-screen cursor.</summary>
    public Mouse? mouse
    {
        get
        {
            if (_platformMouse != null) return _platformMouse;
            for (int i = _devices.Count - 1; i >= 0; i--)
                if (_devices[i] is Mouse m) return m;
            return null;
        }
    }

    /// <summary>The gamepad used (or connected) last.</summary>
    public Gamepad? gamepad => _currentGamepad;

    public IReadOnlyList<Gamepad> gamepads => _gamepads;

    public Touchscreen? touchscreen => _touchscreen;

    /// <summary>The pointer's visibility and custom image.</summary>
    public InputCursor cursor { get; } = new();

    /// <summary>Runs after the actions of every update, before control schemes switch.</summary>
    public event Action<InputSystem> onAfterUpdate
    {
        add => _afterUpdate.Add(value);
        remove => _afterUpdate.Remove(value);
    }

    /// <summary>Raised during the device step for each finger that lands.</summary>
    public event Action<TouchControl> onFingerDown
    {
        add => _fingerDown.Add(value);
        remove => _fingerDown.Remove(value);
    }

    /// <summary>Adds a device the game drives itself (a <see cref="VirtualMouse"/>). Adding it again is harmless.</summary>
    public void AddDevice(InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (device.system == this) return;
        if (device.system != null)
            throw new InvalidOperationException($"{device.path} already belongs to another input system.");
        Attach(device);
    }

    /// <summary>Removes a device added with <see cref="AddDevice"/>; players holding it let it go.</summary>
    public void RemoveDevice(InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (device.system != this) return;
        if (IsPlatformDevice(device))
            throw new InvalidOperationException($"{device.path} comes from the platform; it goes when the platform stops reporting it.");
        Detach(device);
    }

    /// <summary>One input update (frame phase 1) from the backend's snapshot; <paramref name="time"/> is unscaled seconds.</summary>
    public void Update(InputSnapshot snapshot, double time)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (_updating) throw new InvalidOperationException("InputSystem.Update was called from inside an input update.");
        _updating = true;
        try
        {
            updateCount++;
            this.time = time;
            SyncPlatformDevices(snapshot);
            UpdateDevices(snapshot, time);
            EvaluateActions(time);
            foreach (var device in _devices) device.AfterActions();
            _afterUpdate.Invoke(this);
            SwitchSchemes();
        }
        finally
        {
            _updating = false;
        }
    }

    internal void RegisterAction(InputAction action) => _enabledActions.Add(action);

    internal void UnregisterAction(InputAction action) => _enabledActions.Remove(action);

    internal void RegisterPlayer(PlayerInputController player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    internal void UnregisterPlayer(PlayerInputController player) => _players.Remove(player);

    private void SyncPlatformDevices(InputSnapshot snapshot)
    {
        if (snapshot.hasKeyboard != (_keyboard != null))
        {
            if (_keyboard == null) Attach(_keyboard = new Keyboard());
            else { Detach(_keyboard); _keyboard = null; }
        }
        if (snapshot.hasMouse != (_platformMouse != null))
        {
            if (_platformMouse == null) Attach(_platformMouse = new Mouse());
            else { Detach(_platformMouse); _platformMouse = null; }
        }
        if (snapshot.hasTouchscreen != (_touchscreen != null))
        {
            if (_touchscreen == null) Attach(_touchscreen = new Touchscreen());
            else { Detach(_touchscreen); _touchscreen = null; }
        }
        for (int i = 0; i < _padSlots.Length; i++)
        {
            bool connected = snapshot.gamepads[i].connected;
            var pad = _padSlots[i];
            if (connected && pad == null)
            {
                pad = new Gamepad(i == 0 ? "Gamepad" : "Gamepad" + i);
                _padSlots[i] = pad;
                Attach(pad);
            }
            else if (!connected && pad != null)
            {
                _padSlots[i] = null;
                Detach(pad);
            }
        }
    }

    private void UpdateDevices(InputSnapshot snapshot, double time)
    {
        foreach (var device in _devices) device.BeginDeviceUpdate();
        _keyboard?.Apply(snapshot);
        _platformMouse?.Apply(snapshot);
        _touchscreen?.Apply(snapshot, time);
        for (int i = 0; i < _padSlots.Length; i++)
        {
            var pad = _padSlots[i];
            if (pad == null) continue;
            pad.Apply(snapshot.gamepads[i], snapshot.windowFocused);
            if (pad.usedThisUpdate) _currentGamepad = pad;
        }
        if (_touchscreen != null)
        {
            var began = _touchscreen.beganThisUpdate;
            for (int i = 0; i < began.Count; i++) _fingerDown.Invoke(began[i]);
        }
    }

    private void EvaluateActions(double time)
    {
        // Listeners may enable or disable actions; walk a copy and skip the ones switched off meanwhile.
        int count = _enabledActions.Count;
        if (_actionScratch.Length < count) _actionScratch = new InputAction[Math.Max(count, _actionScratch.Length * 2)];
        _enabledActions.CopyTo(_actionScratch);
        for (int i = 0; i < count; i++)
        {
            var action = _actionScratch[i];
            _actionScratch[i] = null!;
            // The actions of a player in a scene still waking are not read until the scene is whole.
            if (action.enabled && !action.actionMap.asset.ownerAsleep) action.Evaluate(time);
        }
    }

    private void SwitchSchemes()
    {
        int count = _players.Count;
        if (count == 0) return;
        if (_playerScratch.Length < count) _playerScratch = new PlayerInputController[Math.Max(count, _playerScratch.Length * 2)];
        _players.CopyTo(_playerScratch);
        for (int i = 0; i < count; i++)
        {
            var player = _playerScratch[i];
            _playerScratch[i] = null!;
            if (!player.actions.ownerAsleep) player.SwitchToUsedDevice();
        }
    }

    private void Attach(InputDevice device)
    {
        device.system = this;
        device.deviceId = _nextDeviceId++;
        _devices.Add(device);
        if (device is Gamepad pad)
        {
            _gamepads.Add(pad);
            _currentGamepad = pad;
        }
        DevicesChanged();
    }

    private void Detach(InputDevice device)
    {
        _devices.Remove(device);
        device.system = null;
        if (device is Gamepad pad)
        {
            _gamepads.Remove(pad);
            if (ReferenceEquals(_currentGamepad, pad)) _currentGamepad = _gamepads.Count > 0 ? _gamepads[^1] : null;
        }
        foreach (var player in _players.ToArray()) player.OnDeviceRemoved(device);
        DevicesChanged();
    }

    private void DevicesChanged()
    {
        foreach (var action in _enabledActions.ToArray())
            if (action.enabled) action.Resolve(rebinding: true);
    }

    private bool IsPlatformDevice(InputDevice device)
    {
        if (ReferenceEquals(device, _keyboard) || ReferenceEquals(device, _platformMouse) || ReferenceEquals(device, _touchscreen))
            return true;
        foreach (var pad in _padSlots)
            if (ReferenceEquals(pad, device)) return true;
        return false;
    }
}
