using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Typed access to the game's action asset ("GamepadMouse"): its two maps, their actions and its five
/// control schemes. Every instance owns its own parsed copy, so an overlay that enables the UI map
/// to hear Cancel does not disturb the scene's player input. Construction resolves every map and
/// action the game uses and fails, naming the one missing, when the asset lacks it.
/// </summary>
public sealed class GamepadMouse : IDisposable, IEnumerable<InputAction>
{
    public const string AssetFileName = "thistledown.inputactions.json";

    /// <summary>The actions the game looks up by name on the scene's player input, beside the wrapper's own.</summary>
    public static readonly string[] PlayerInputActionNames = ["Cancel", "Submit", "Click", "HoldForZoom"];

    /// <summary>Every action the wrapper resolves, by map, in asset order.</summary>
    private static readonly (string map, string action)[] WrappedActions =
    [
        ("Player", "Move"), ("Player", "Look"), ("Player", "Fire"),
        ("UI", "Navigate"), ("UI", "Submit"), ("UI", "Cancel"), ("UI", "Point"), ("UI", "Click"), ("UI", "ScrollWheel"),
        ("UI", "MiddleClick"), ("UI", "RightClick"), ("UI", "TrackedDevicePosition"), ("UI", "TrackedDeviceOrientation"),
        ("UI", "HoldForZoom"),
    ];

    private static InputActionAsset? _shared;

    private readonly List<IPlayerActions> m_PlayerActionsCallbackInterfaces = new();
    private readonly List<IUIActions> m_UIActionsCallbackInterfaces = new();
    private readonly InputActionMap m_Player;
    private readonly InputAction m_Player_Move;
    private readonly InputAction m_Player_Look;
    private readonly InputAction m_Player_Fire;
    private readonly InputActionMap m_UI;
    private readonly InputAction m_UI_Navigate;
    private readonly InputAction m_UI_Submit;
    private readonly InputAction m_UI_Cancel;
    private readonly InputAction m_UI_Point;
    private readonly InputAction m_UI_Click;
    private readonly InputAction m_UI_ScrollWheel;
    private readonly InputAction m_UI_MiddleClick;
    private readonly InputAction m_UI_RightClick;
    private readonly InputAction m_UI_TrackedDevicePosition;
    private readonly InputAction m_UI_TrackedDeviceOrientation;
    private readonly InputAction m_UI_HoldForZoom;
    private int m_KeyboardMouseSchemeIndex = -1;
    private int m_GamepadSchemeIndex = -1;
    private int m_TouchSchemeIndex = -1;
    private int m_JoystickSchemeIndex = -1;
    private int m_XRSchemeIndex = -1;

    /// <summary>A copy of the game's asset (the one checked at start-up).</summary>
    public GamepadMouse() : this(SharedAsset) { }

    /// <summary>A copy of the game's asset serving <paramref name="owner"/>: its actions wait while the owner's scene is still waking.</summary>
    public GamepadMouse(Component owner) : this(SharedAsset) => asset.owner = owner;

    /// <summary>A copy of <paramref name="source"/>; throws, naming it, when a map or action the game uses is missing.</summary>
    public GamepadMouse(InputActionAsset source)
    {
        ArgumentNullException.ThrowIfNull(source);
        asset = source.Clone();
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        m_Player_Move = m_Player.FindAction("Move", throwIfNotFound: true)!;
        m_Player_Look = m_Player.FindAction("Look", throwIfNotFound: true)!;
        m_Player_Fire = m_Player.FindAction("Fire", throwIfNotFound: true)!;
        m_UI = asset.FindActionMap("UI", throwIfNotFound: true)!;
        m_UI_Navigate = m_UI.FindAction("Navigate", throwIfNotFound: true)!;
        m_UI_Submit = m_UI.FindAction("Submit", throwIfNotFound: true)!;
        m_UI_Cancel = m_UI.FindAction("Cancel", throwIfNotFound: true)!;
        m_UI_Point = m_UI.FindAction("Point", throwIfNotFound: true)!;
        m_UI_Click = m_UI.FindAction("Click", throwIfNotFound: true)!;
        m_UI_ScrollWheel = m_UI.FindAction("ScrollWheel", throwIfNotFound: true)!;
        m_UI_MiddleClick = m_UI.FindAction("MiddleClick", throwIfNotFound: true)!;
        m_UI_RightClick = m_UI.FindAction("RightClick", throwIfNotFound: true)!;
        m_UI_TrackedDevicePosition = m_UI.FindAction("TrackedDevicePosition", throwIfNotFound: true)!;
        m_UI_TrackedDeviceOrientation = m_UI.FindAction("TrackedDeviceOrientation", throwIfNotFound: true)!;
        m_UI_HoldForZoom = m_UI.FindAction("HoldForZoom", throwIfNotFound: true)!;
    }

    /// <summary>
    /// The game's asset as read and checked once (from the shipped content unless start-up installed
    /// another with <see cref="LoadChecked"/>); every instance and scene player input copies it.
    /// </summary>
    public static InputActionAsset SharedAsset
    {
        get => _shared ??= LoadChecked(Path.Combine(ContentLibrary.DefaultFolder, "input", AssetFileName));
        set => _shared = value;
    }

    /// <summary>
    /// Reads an action asset and checks, once, every action name the game looks up: the wrapper's maps
    /// and actions and the names read from the player input. A missing one throws
    /// <see cref="InvalidDataException"/> naming the file and the action.
    /// </summary>
    public static InputActionAsset LoadChecked(string path)
    {
        var loaded = InputActionAsset.Load(path);
        Check(loaded, path);
        return loaded;
    }

    private static (string path, Task<InputActionAsset> job)? _preload;

    /// <summary>Starts <see cref="LoadChecked"/> of <paramref name="path"/> on a worker thread, for <see cref="TakeChecked"/> to take (while the window opens).</summary>
    public static void Preload(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_preload is { } started && started.path == path) return;
        _preload = (path, Task.Run(() => LoadChecked(path)));
    }

    /// <summary>The asset of <paramref name="path"/>, read and checked: what <see cref="Preload"/> read (waited for if need be, its error thrown here), or read now.</summary>
    public static InputActionAsset TakeChecked(string path)
    {
        if (_preload is not { } started || started.path != path) return LoadChecked(path);
        _preload = null;
        return started.job.GetAwaiter().GetResult();
    }

    /// <summary>The check of <see cref="LoadChecked"/> on an asset already read; <paramref name="source"/> names it in the error.</summary>
    public static void Check(InputActionAsset candidate, string source)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        foreach (var (map, action) in WrappedActions)
        {
            var found = candidate.FindActionMap(map);
            if (found == null)
                throw new InvalidDataException($"{source}: the game needs action map \"{map}\", which input actions '{candidate.name}' lack.");
            if (found.FindAction(action) == null)
                throw new InvalidDataException($"{source}: the game looks up action \"{action}\" in map \"{map}\", which input actions '{candidate.name}' lack.");
        }
        foreach (var name in PlayerInputActionNames)
            if (candidate.FindAction(name) == null)
                throw new InvalidDataException($"{source}: the game looks up action \"{name}\" on the player input, which input actions '{candidate.name}' lack.");
    }

    public InputActionAsset asset { get; }

    public InputBinding? bindingMask
    {
        get => asset.bindingMask;
        set => asset.bindingMask = value;
    }

    public IReadOnlyList<InputDevice>? devices
    {
        get => asset.devices;
        set => asset.devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.controlSchemes;

    public IReadOnlyList<InputBinding> bindings => asset.bindings;

    public PlayerActions Player => new(this);

    public UIActions UI => new(this);

    public InputControlScheme KeyboardMouseScheme => Scheme(ref m_KeyboardMouseSchemeIndex, "Keyboard&Mouse");
    public InputControlScheme GamepadScheme => Scheme(ref m_GamepadSchemeIndex, "Gamepad");
    public InputControlScheme TouchScheme => Scheme(ref m_TouchSchemeIndex, "Touch");
    public InputControlScheme JoystickScheme => Scheme(ref m_JoystickSchemeIndex, "Joystick");
    public InputControlScheme XRScheme => Scheme(ref m_XRSchemeIndex, "XR");

    /// <summary>How many times a scheme's index was searched for (each is searched once, then cached).</summary>
    internal int schemeLookups { get; private set; }

    public bool Contains(InputAction action) => asset.Contains(action);

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => asset.FindAction(actionNameOrId, throwIfNotFound);

    public int FindBinding(InputBinding bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Switches the copy off; its listeners hear nothing more.</summary>
    public void Dispose() => asset.Disable();

    private InputControlScheme Scheme(ref int index, string name)
    {
        if (index == -1)
        {
            schemeLookups++;
            index = asset.FindControlSchemeIndex(name);
            if (index < 0)
                throw new InvalidOperationException($"Input actions '{asset.name}' have no control scheme '{name}'.");
        }
        return asset.controlSchemes[index];
    }

    /// <summary>Subscribes or unsubscribes one callback object to an action's three notifications.</summary>
    private static void Wire(InputAction action, Action<CallbackContext> method, bool add)
    {
        if (add)
        {
            action.started += method;
            action.performed += method;
            action.canceled += method;
        }
        else
        {
            action.started -= method;
            action.performed -= method;
            action.canceled -= method;
        }
    }

    public interface IPlayerActions
    {
        void OnMove(CallbackContext context);
        void OnLook(CallbackContext context);
        void OnFire(CallbackContext context);
    }

    public interface IUIActions
    {
        void OnNavigate(CallbackContext context);
        void OnSubmit(CallbackContext context);
        void OnCancel(CallbackContext context);
        void OnPoint(CallbackContext context);
        void OnClick(CallbackContext context);
        void OnScrollWheel(CallbackContext context);
        void OnMiddleClick(CallbackContext context);
        void OnRightClick(CallbackContext context);
        void OnTrackedDevicePosition(CallbackContext context);
        void OnTrackedDeviceOrientation(CallbackContext context);
        void OnHoldForZoom(CallbackContext context);
    }

    /// <summary>The "Player" map.</summary>
    public readonly struct PlayerActions
    {
        private readonly GamepadMouse m_Wrapper;

        public PlayerActions(GamepadMouse wrapper) => m_Wrapper = wrapper;

        public InputAction Move => m_Wrapper.m_Player_Move;
        public InputAction Look => m_Wrapper.m_Player_Look;
        public InputAction Fire => m_Wrapper.m_Player_Fire;

        public InputActionMap Get() => m_Wrapper.m_Player;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().enabled;

        public static implicit operator InputActionMap(PlayerActions set) => set.Get();

        public void AddCallbacks(IPlayerActions? instance)
        {
            if (instance == null || m_Wrapper.m_PlayerActionsCallbackInterfaces.Contains(instance)) return;
            m_Wrapper.m_PlayerActionsCallbackInterfaces.Add(instance);
            Wire(instance, add: true);
        }

        public void RemoveCallbacks(IPlayerActions instance)
        {
            if (m_Wrapper.m_PlayerActionsCallbackInterfaces.Remove(instance)) Wire(instance, add: false);
        }

        public void SetCallbacks(IPlayerActions instance)
        {
            foreach (var item in m_Wrapper.m_PlayerActionsCallbackInterfaces) Wire(item, add: false);
            m_Wrapper.m_PlayerActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        private void Wire(IPlayerActions instance, bool add)
        {
            GamepadMouse.Wire(Move, instance.OnMove, add);
            GamepadMouse.Wire(Look, instance.OnLook, add);
            GamepadMouse.Wire(Fire, instance.OnFire, add);
        }
    }

    /// <summary>The "UI" map.</summary>
    public readonly struct UIActions
    {
        private readonly GamepadMouse m_Wrapper;

        public UIActions(GamepadMouse wrapper) => m_Wrapper = wrapper;

        public InputAction Navigate => m_Wrapper.m_UI_Navigate;
        public InputAction Submit => m_Wrapper.m_UI_Submit;
        public InputAction Cancel => m_Wrapper.m_UI_Cancel;
        public InputAction Point => m_Wrapper.m_UI_Point;
        public InputAction Click => m_Wrapper.m_UI_Click;
        public InputAction ScrollWheel => m_Wrapper.m_UI_ScrollWheel;
        public InputAction MiddleClick => m_Wrapper.m_UI_MiddleClick;
        public InputAction RightClick => m_Wrapper.m_UI_RightClick;
        public InputAction TrackedDevicePosition => m_Wrapper.m_UI_TrackedDevicePosition;
        public InputAction TrackedDeviceOrientation => m_Wrapper.m_UI_TrackedDeviceOrientation;
        public InputAction HoldForZoom => m_Wrapper.m_UI_HoldForZoom;

        public InputActionMap Get() => m_Wrapper.m_UI;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().enabled;

        public static implicit operator InputActionMap(UIActions set) => set.Get();

        public void AddCallbacks(IUIActions? instance)
        {
            if (instance == null || m_Wrapper.m_UIActionsCallbackInterfaces.Contains(instance)) return;
            m_Wrapper.m_UIActionsCallbackInterfaces.Add(instance);
            Wire(instance, add: true);
        }

        public void RemoveCallbacks(IUIActions instance)
        {
            if (m_Wrapper.m_UIActionsCallbackInterfaces.Remove(instance)) Wire(instance, add: false);
        }

        public void SetCallbacks(IUIActions instance)
        {
            foreach (var item in m_Wrapper.m_UIActionsCallbackInterfaces) Wire(item, add: false);
            m_Wrapper.m_UIActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        private void Wire(IUIActions instance, bool add)
        {
            GamepadMouse.Wire(Navigate, instance.OnNavigate, add);
            GamepadMouse.Wire(Submit, instance.OnSubmit, add);
            GamepadMouse.Wire(Cancel, instance.OnCancel, add);
            GamepadMouse.Wire(Point, instance.OnPoint, add);
            GamepadMouse.Wire(Click, instance.OnClick, add);
            GamepadMouse.Wire(ScrollWheel, instance.OnScrollWheel, add);
            GamepadMouse.Wire(MiddleClick, instance.OnMiddleClick, add);
            GamepadMouse.Wire(RightClick, instance.OnRightClick, add);
            GamepadMouse.Wire(TrackedDevicePosition, instance.OnTrackedDevicePosition, add);
            GamepadMouse.Wire(TrackedDeviceOrientation, instance.OnTrackedDeviceOrientation, add);
            GamepadMouse.Wire(HoldForZoom, instance.OnHoldForZoom, add);
        }
    }
}
