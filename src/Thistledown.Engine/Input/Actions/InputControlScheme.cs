namespace Thistledown.Engine.Input;

/// <summary>
/// A way of playing ("Keyboard&amp;Mouse", "Gamepad", "Touch"): the devices it needs and the binding group
/// whose bindings it turns on.
/// </summary>
public sealed class InputControlScheme
{
    private readonly InputDeviceRequirement[] _devices;

    internal InputControlScheme(string name, string bindingGroup, InputDeviceRequirement[] devices)
    {
        this.name = name;
        this.bindingGroup = bindingGroup;
        _devices = devices;
    }

    public string name { get; }

    public string bindingGroup { get; }

    public IReadOnlyList<InputDeviceRequirement> deviceRequirements => _devices;

    /// <summary>Whether a required device of the scheme is of this device's kind (an optional one alone is not enough to switch to it).</summary>
    public bool RequiresDeviceLike(InputDevice device)
    {
        foreach (var r in _devices)
            if (!r.isOptional && r.Matches(device)) return true;
        return false;
    }

    public bool SupportsDevice(InputDevice device)
    {
        foreach (var r in _devices)
            if (r.Matches(device)) return true;
        return false;
    }

    /// <summary>
    /// Picks the devices for this scheme into <paramref name="picked"/>: <paramref name="first"/> (the device
    /// the player just used) where it fits, then the earliest available device for each other requirement,
    /// optional ones when present. False when a required device is missing or <paramref name="first"/> fits nowhere.
    /// </summary>
    internal bool TryPickDevices(InputDevice? first, IReadOnlyList<InputDevice> available, List<InputDevice> picked)
    {
        picked.Clear();
        foreach (var requirement in _devices)
        {
            InputDevice? pick = null;
            if (first != null && !picked.Contains(first) && requirement.Matches(first)) pick = first;
            else pick = FindAvailable(requirement, available, picked);
            if (pick != null) picked.Add(pick);
            else if (!requirement.isOptional) return false;
        }
        return first == null || picked.Contains(first);
    }

    /// <summary>A device of exactly the required layout wins over a derived one (the real mouse over the virtual one).</summary>
    private static InputDevice? FindAvailable(InputDeviceRequirement requirement, IReadOnlyList<InputDevice> available, List<InputDevice> picked)
    {
        InputDevice? derived = null;
        foreach (var d in available)
        {
            if (picked.Contains(d) || !requirement.Matches(d)) continue;
            if (string.Equals(d.layout, requirement.layout, StringComparison.OrdinalIgnoreCase)) return d;
            derived ??= d;
        }
        return derived;
    }

    public override string ToString() => name;
}
