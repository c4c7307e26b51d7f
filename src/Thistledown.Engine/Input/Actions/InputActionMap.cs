using System.Collections;

namespace Thistledown.Engine.Input;

/// <summary>A named group of actions ("Player", "UI") that is switched on and off together.</summary>
public sealed class InputActionMap : IEnumerable<InputAction>
{
    private readonly InputAction[] _actions;
    private readonly InputBinding[] _bindings;

    internal InputActionMap(string name, InputAction[] actions)
    {
        this.name = name;
        _actions = actions;
        var bindings = new List<InputBinding>();
        foreach (var a in actions)
        {
            a.actionMap = this;
            bindings.AddRange(a.bindings);
        }
        _bindings = bindings.ToArray();
    }

    public string name { get; }

    public InputActionAsset asset { get; internal set; } = null!;

    public IReadOnlyList<InputAction> actions => _actions;

    public IReadOnlyList<InputBinding> bindings => _bindings;

    /// <summary>True while any of its actions is enabled.</summary>
    public bool enabled
    {
        get
        {
            foreach (var a in _actions)
                if (a.enabled) return true;
            return false;
        }
    }

    public void Enable()
    {
        foreach (var a in _actions) a.Enable();
    }

    public void Disable()
    {
        foreach (var a in _actions) a.Disable();
    }

    /// <summary>The action called <paramref name="nameOrId"/> (or with that id); null, or an exception naming it, when there is none.</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        foreach (var a in _actions)
            if (string.Equals(a.name, nameOrId, StringComparison.OrdinalIgnoreCase) || (a.id != null && a.id == nameOrId))
                return a;
        if (throwIfNotFound)
            throw new ArgumentException($"No action '{nameOrId}' in action map '{name}'.", nameof(nameOrId));
        return null;
    }

    /// <summary>The action by name; an unknown name throws, naming it.</summary>
    public InputAction this[string nameOrId] => FindAction(nameOrId, throwIfNotFound: true)!;

    public IEnumerator<InputAction> GetEnumerator() => ((IEnumerable<InputAction>)_actions).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => name;

    internal InputActionMap CloneDefinition()
    {
        var copies = new InputAction[_actions.Length];
        for (int i = 0; i < copies.Length; i++) copies[i] = _actions[i].CloneDefinition();
        return new InputActionMap(name, copies);
    }
}
