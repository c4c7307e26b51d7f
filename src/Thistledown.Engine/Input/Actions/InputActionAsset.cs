using System.Collections;

namespace Thistledown.Engine.Input;

/// <summary>
/// A set of action maps and control schemes read from JSON (see <see cref="FromJson"/> for the format).
/// Each user owns its copy (<see cref="Clone"/>): copies share the immutable bindings but not state, so
/// a popup enabling its own copy of the "UI" map does not disturb the player input's copy.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>
{
    private readonly InputActionMap[] _maps;
    private readonly InputControlScheme[] _schemes;
    private readonly InputBinding[] _bindings;
    private InputSystem? _system;
    private InputBinding? _bindingMask;
    private InputDevice[]? _devices;

    internal InputActionAsset(string name, InputActionMap[] maps, InputControlScheme[] schemes, InputSystem? system)
    {
        this.name = name;
        _maps = maps;
        _schemes = schemes;
        _system = system;
        var bindings = new List<InputBinding>();
        foreach (var m in maps)
        {
            m.asset = this;
            bindings.AddRange(m.bindings);
        }
        _bindings = bindings.ToArray();
    }

    public string name { get; }

    public IReadOnlyList<InputActionMap> actionMaps => _maps;

    public IReadOnlyList<InputControlScheme> controlSchemes => _schemes;

    /// <summary>Every binding of every map, in asset order.</summary>
    public IReadOnlyList<InputBinding> bindings => _bindings;

    /// <summary>The input system the actions read; set at load, or the current system when first enabled.</summary>
    public InputSystem? system => _system;

    /// <summary>
    /// Only bindings passing this mask take part (a control scheme's group, see <see cref="InputBinding.MaskByGroup"/>);
    /// bindings without groups always do. Null uses every binding.
    /// </summary>
    public InputBinding? bindingMask
    {
        get => _bindingMask;
        set
        {
            _bindingMask = value;
            Rebind();
        }
    }

    /// <summary>Only controls of these devices are bound (a player's paired devices); null allows every device.</summary>
    public IReadOnlyList<InputDevice>? devices
    {
        get => _devices;
        set
        {
            _devices = value == null ? null : [.. value];
            Rebind();
        }
    }

    /// <summary>True while any action is enabled.</summary>
    public bool enabled
    {
        get
        {
            foreach (var m in _maps)
                if (m.enabled) return true;
            return false;
        }
    }

    /// <summary>
    /// Reads an asset. <paramref name="sourceName"/> names it in error messages (the file). Every problem,
    /// from a JSON syntax error to a misspelt control path, throws <see cref="InvalidDataException"/> naming
    /// the map, action, binding and field at fault.
    /// <code>
    /// { "name": "...",
    ///   "maps": [ { "name": "Player", "actions": [
    ///       { "name": "Move", "type": "value" | "button" | "passThrough",
    ///         "controlType": "Button" | "Axis" | "Vector2" | "Vector3" | "Quaternion",
    ///         "initialStateCheck": false, "id": "...", "processors": [ ... ],
    ///         "bindings": [
    ///           { "path": "&lt;Gamepad&gt;/leftStick", "groups": ["Gamepad"], "processors": [ ... ] },
    ///           { "composite": "2DVector", "name": "WASD", "groups": ["Keyboard&amp;Mouse"],
    ///             "mode": "digitalNormalized" | "digital" | "analog",
    ///             "parts": [ { "part": "up", "path": "&lt;Keyboard&gt;/w" }, ... ] } ] } ] } ],
    ///   "controlSchemes": [ { "name": "Gamepad", "bindingGroup": "Gamepad",
    ///       "devices": [ { "layout": "Gamepad" }, { "layout": "VirtualMouse", "optional": true } ] } ] }
    /// </code>
    /// </summary>
    public static InputActionAsset FromJson(string json, string sourceName = "input actions", InputSystem? system = null) =>
        InputActionAssetReader.Read(json, sourceName, system);

    /// <summary>Reads an asset file; errors name the file.</summary>
    public static InputActionAsset Load(string path, InputSystem? system = null) =>
        FromJson(File.ReadAllText(path), path, system);

    /// <summary>A fresh copy with its own state (nothing enabled, no mask, no device restriction).</summary>
    public InputActionAsset Clone(InputSystem? system = null)
    {
        var maps = new InputActionMap[_maps.Length];
        for (int i = 0; i < maps.Length; i++) maps[i] = _maps[i].CloneDefinition();
        return new InputActionAsset(name, maps, _schemes, system ?? _system);
    }

    public void Enable()
    {
        foreach (var m in _maps) m.Enable();
    }

    public void Disable()
    {
        foreach (var m in _maps) m.Disable();
    }

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        foreach (var m in _maps)
            if (string.Equals(m.name, nameOrId, StringComparison.OrdinalIgnoreCase)) return m;
        if (throwIfNotFound)
            throw new ArgumentException($"No action map '{nameOrId}' in input actions '{name}'.", nameof(nameOrId));
        return null;
    }

    /// <summary>
    /// An action by "Map/Action", by plain name (the first map that has it) or by id; null, or an
    /// exception naming it, when there is none.
    /// </summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        int slash = nameOrId.IndexOf('/');
        if (slash > 0)
        {
            var map = FindActionMap(nameOrId[..slash]);
            var action = map?.FindAction(nameOrId[(slash + 1)..]);
            if (action != null) return action;
        }
        else
        {
            foreach (var m in _maps)
            {
                var action = m.FindAction(nameOrId);
                if (action != null) return action;
            }
        }
        if (throwIfNotFound)
            throw new ArgumentException($"No action '{nameOrId}' in input actions '{name}'.", nameof(nameOrId));
        return null;
    }

    /// <summary>The action by name; an unknown name throws, naming it.</summary>
    public InputAction this[string nameOrId] => FindAction(nameOrId, throwIfNotFound: true)!;

    public bool Contains(InputAction action) => action.actionMap != null && ReferenceEquals(action.actionMap.asset, this);

    public InputControlScheme? FindControlScheme(string name)
    {
        int i = FindControlSchemeIndex(name);
        return i >= 0 ? _schemes[i] : null;
    }

    /// <summary>The scheme's position in asset order, or -1.</summary>
    public int FindControlSchemeIndex(string name)
    {
        for (int i = 0; i < _schemes.Length; i++)
            if (string.Equals(_schemes[i].name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>The index in <see cref="bindings"/> of the first binding matching <paramref name="mask"/>, with its action; -1 when none does.</summary>
    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        int index = 0;
        foreach (var m in _maps)
        {
            foreach (var a in m.actions)
            {
                foreach (var b in a.bindings)
                {
                    if (b.Matches(mask))
                    {
                        action = a;
                        return index;
                    }
                    index++;
                }
            }
        }
        action = null;
        return -1;
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var m in _maps)
            foreach (var a in m.actions)
                yield return a;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => name;

    /// <summary>
    /// The component this copy serves (a player input's own copy, or a script's): while its scene is still waking,
    /// the actions wait, so nothing pressed under the loading cover reaches a scene that is not whole. None for an
    /// asset that answers whatever scene is loading.
    /// </summary>
    public Component? owner { get; set; }

    /// <summary>Its player belongs to a scene still waking: its actions wait until the scene is whole.</summary>
    internal bool ownerAsleep => owner is not null && owner.InAsleepScene;

    internal InputSystem AttachedSystem()
    {
        _system ??= InputSystem.current
            ?? throw new InvalidOperationException(
                $"Input actions '{name}' have no input system: load them with one, or make a system current first.");
        return _system;
    }

    /// <summary>Sets the binding mask and the allowed devices together, rebinding once (a player switching schemes).</summary>
    internal void Restrict(InputBinding? mask, IReadOnlyList<InputDevice>? allowed)
    {
        _bindingMask = mask;
        _devices = allowed == null ? null : [.. allowed];
        Rebind();
    }

    private void Rebind()
    {
        foreach (var m in _maps)
            foreach (var a in m.actions)
                if (a.enabled) a.Resolve(rebinding: true);
    }
}
