namespace Thistledown.Engine.Input;

/// <summary>
/// The device layouts binding paths and control schemes may name, and what each derives from.
/// Pen, Joystick and XRController have no device here (the game ships for keyboard and mouse,
/// gamepad and touch), but the action asset names them, so they are known and simply never resolve.
/// </summary>
internal static class InputLayouts
{
    private static readonly Dictionary<string, string?> BaseOf = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Pointer"] = null,
        ["Mouse"] = "Pointer",
        ["Pen"] = "Pointer",
        ["Touchscreen"] = "Pointer",
        ["VirtualMouse"] = "Mouse",
        ["Keyboard"] = null,
        ["Gamepad"] = null,
        ["Joystick"] = null,
        ["XRController"] = null,
    };

    private static readonly Lazy<InputDevice[]> LazyPrototypes = new(() =>
        [new Keyboard(), new Mouse(), new VirtualMouse(), new Touchscreen(), new Gamepad()]);

    /// <summary>One unattached device of each layout we implement, to check binding paths against at load.</summary>
    public static IReadOnlyList<InputDevice> Prototypes => LazyPrototypes.Value;

    public static bool IsKnown(string layout) => BaseOf.ContainsKey(layout);

    public static bool IsA(string layout, string ancestor)
    {
        string? current = layout;
        while (current != null)
        {
            if (string.Equals(current, ancestor, StringComparison.OrdinalIgnoreCase)) return true;
            current = BaseOf.TryGetValue(current, out var parent) ? parent : null;
        }
        return false;
    }
}
