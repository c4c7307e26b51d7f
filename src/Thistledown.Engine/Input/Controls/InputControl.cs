namespace Thistledown.Engine.Input;

/// <summary>
/// One node of a device's control tree: a key, a button, a stick, a stick's "up" half, a touch.
/// Controls are made once with their device and never change shape, so resolving a binding path
/// to controls happens when actions are enabled, not every frame.
/// </summary>
public abstract class InputControl
{
    private readonly List<InputControl> _children = new();
    private string[] _usages = Array.Empty<string>();

    protected InputControl(string name, InputControl? parent)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A control needs a name.", nameof(name));
        this.name = name;
        this.parent = parent;
        if (parent == null)
        {
            device = this as InputDevice
                ?? throw new ArgumentException("Only a device may be a root control.", nameof(parent));
        }
        else
        {
            device = parent.device;
            parent._children.Add(this);
            device.RegisterControl(this);
        }
    }

    /// <summary>The name used in binding paths ("leftStick", "w", "touch3").</summary>
    public string name { get; }

    public InputControl? parent { get; }

    public InputDevice device { get; }

    public IReadOnlyList<InputControl> children => _children;

    /// <summary>What the control is for, independent of device ("Submit", "Cancel", "Menu").</summary>
    public IReadOnlyList<string> usages => _usages;

    public virtual InputValueKind valueKind => InputValueKind.None;

    /// <summary>"/Device/control/child", for messages and tests.</summary>
    public string path => parent == null ? "/" + name : parent.path + "/" + name;

    /// <summary>How far the control is from rest (0 when released or centred).</summary>
    public float magnitude => ReadRaw().Magnitude(valueKind);

    /// <summary>The current value as <typeparamref name="T"/> (float for buttons, Vector2 for sticks and positions).</summary>
    public T ReadValue<T>() where T : struct => ReadRaw().As<T>(valueKind, this);

    public bool HasUsage(string usage)
    {
        foreach (var u in _usages)
            if (string.Equals(u, usage, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    internal void SetUsages(params string[] usages) => _usages = usages;

    internal virtual InputValue ReadRaw() => default;

    /// <summary>The value at the end of the previous update (before this update's snapshot or writes).</summary>
    internal virtual InputValue ReadPreviousRaw() => default;

    /// <summary>Keeps this frame's value as "previous", before the device takes the new snapshot.</summary>
    internal virtual void BeginUpdate() { }

    public override string ToString() => path;
}
