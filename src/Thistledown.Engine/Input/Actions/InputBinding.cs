namespace Thistledown.Engine.Input;

/// <summary>
/// One binding as the asset lists it: a control path, or a composite with its parts (which follow the
/// composite in <see cref="InputAction.bindings"/>). Groups name the control schemes the binding belongs
/// to; a binding with no group belongs to every scheme. Bindings are immutable and shared between copies
/// of an asset.
/// </summary>
public sealed class InputBinding
{
    private static readonly InputBinding[] NoParts = Array.Empty<InputBinding>();

    private readonly InputProcessor[] _processors;

    internal InputBinding(
        string? name, string? path, ControlPath? parsedPath, string? composite, IReadOnlyList<string> groups, string? action,
        bool isPartOfComposite, InputProcessor[] processors, CompositeMode mode, InputBinding[]? parts)
    {
        this.name = name;
        this.path = path;
        this.composite = composite;
        this.groups = groups;
        this.action = action;
        this.isPartOfComposite = isPartOfComposite;
        _processors = processors;
        this.mode = mode;
        this.parts = parts ?? NoParts;
        this.parsedPath = parsedPath;
    }

    /// <summary>A composite's name ("WASD") or a part's name ("up"); null for plain bindings.</summary>
    public string? name { get; }

    /// <summary>The control path ("&lt;Keyboard&gt;/w"); null for a composite itself.</summary>
    public string? path { get; }

    /// <summary>The composite type ("2DVector") for a composite; null otherwise.</summary>
    public string? composite { get; }

    public IReadOnlyList<string> groups { get; }

    /// <summary>The name of the action the binding belongs to.</summary>
    public string? action { get; }

    public bool isComposite => composite != null;

    public bool isPartOfComposite { get; }

    public IReadOnlyList<InputProcessor> processors => _processors;

    public CompositeMode mode { get; }

    /// <summary>A composite's parts, in asset order.</summary>
    public IReadOnlyList<InputBinding> parts { get; }

    /// <summary>The parsed path of a control binding (null for composites and masks).</summary>
    internal ControlPath? parsedPath { get; }

    internal InputProcessor[] processorArray => _processors;

    /// <summary>A mask that selects the bindings of one group (a control scheme's binding group).</summary>
    public static InputBinding MaskByGroup(string group) =>
        new(null, null, null, null, [group], null, false, Array.Empty<InputProcessor>(), CompositeMode.DigitalNormalized, null);

    /// <summary>A mask that selects bindings by path.</summary>
    public static InputBinding MaskByPath(string path) =>
        new(null, path, null, null, Array.Empty<string>(), null, false, Array.Empty<InputProcessor>(), CompositeMode.DigitalNormalized, null);

    /// <summary>True when every field the mask sets (path, groups, action, name) agrees with this binding.</summary>
    public bool Matches(InputBinding mask)
    {
        if (mask.path != null && !string.Equals(mask.path, path, StringComparison.OrdinalIgnoreCase)) return false;
        if (mask.action != null && !string.Equals(mask.action, action, StringComparison.OrdinalIgnoreCase)) return false;
        if (mask.name != null && !string.Equals(mask.name, name, StringComparison.OrdinalIgnoreCase)) return false;
        if (mask.groups.Count > 0 && !SharesGroup(mask.groups)) return false;
        return true;
    }

    /// <summary>Whether the binding takes part under an active mask: no mask, no groups of its own, or a shared group.</summary>
    internal bool PassesMask(InputBinding? mask) =>
        mask == null || groups.Count == 0 || mask.groups.Count == 0 || SharesGroup(mask.groups);

    private bool SharesGroup(IReadOnlyList<string> others)
    {
        foreach (var g in groups)
            foreach (var o in others)
                if (string.Equals(g, o, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public override string ToString() => path ?? $"{composite} '{name}'";
}
