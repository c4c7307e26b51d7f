namespace Thistledown.Engine.Input;

/// <summary>
/// A device and the root of its control tree. The platform's devices are created and fed by the
/// <see cref="InputSystem"/> from each frame's snapshot; the game may add devices of its own (the
/// <see cref="VirtualMouse"/>) whose state it writes directly.
/// </summary>
public abstract class InputDevice : InputControl
{
    private readonly List<InputControl> _allControls = new();

    protected InputDevice(string layout, string name) : base(name, null)
    {
        this.layout = layout;
    }

    /// <summary>The device layout ("Keyboard", "Mouse", "VirtualMouse", ...), matched by "&lt;Layout&gt;" in paths and schemes.</summary>
    public string layout { get; }

    /// <summary>Unique within its input system while added; 0 when never added.</summary>
    public int deviceId { get; internal set; }

    public InputSystem? system { get; internal set; }

    public bool added => system != null;

    /// <summary>Every control below the device, parents before children.</summary>
    public IReadOnlyList<InputControl> allControls => _allControls;

    /// <summary>Set during an update when the player really used the device (never by writes from code).</summary>
    internal bool usedThisUpdate;

    /// <summary>True when this device's layout is <paramref name="layoutName"/> or derives from it (a VirtualMouse is a Mouse is a Pointer).</summary>
    public bool IsA(string layoutName) => InputLayouts.IsA(layout, layoutName);

    /// <summary>The control at a path relative to the device ("leftStick/up"), or null.</summary>
    public InputControl? FindControl(string relativePath)
    {
        InputControl current = this;
        foreach (var part in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            InputControl? next = null;
            foreach (var child in current.children)
            {
                if (string.Equals(child.name, part, StringComparison.OrdinalIgnoreCase)) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>After the actions of an update have read the device (virtual devices clear per-frame values here).</summary>
    internal virtual void AfterActions() { }

    internal void RegisterControl(InputControl control) => _allControls.Add(control);

    /// <summary>Start of an input update: every control keeps its value as "previous"; per-frame values reset.</summary>
    internal virtual void BeginDeviceUpdate()
    {
        usedThisUpdate = false;
        foreach (var control in _allControls) control.BeginUpdate();
    }
}
