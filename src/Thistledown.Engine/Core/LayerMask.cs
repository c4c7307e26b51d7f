namespace Thistledown.Engine;

/// <summary>Layer names (32 slots) and bit masks of layers, e.g. for camera culling and rays.</summary>
public struct LayerMask
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public const int Default = 0;
    public const int UI = 5;

    private static readonly object Gate = new();
    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>Names a user layer (6..31); built-in slots cannot be renamed.</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 6 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "User layers are 6 to 31.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            int existing = Array.IndexOf(Names, name);
            if (existing >= 0 && existing != layer)
                throw new ArgumentException($"Layer \"{name}\" is already layer {existing}.", nameof(name));
            Names[layer] = name;
        }
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate) return Array.IndexOf(Names, name);
    }

    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer > 31) return string.Empty;
        lock (Gate) return Names[layer] ?? string.Empty;
    }

    /// <summary>A mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
}
