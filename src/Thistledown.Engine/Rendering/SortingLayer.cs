namespace Thistledown.Engine.Rendering;

/// <summary>
/// The named sorting layers, drawn in the order they were added ("Default" first). Renderers and
/// canvases refer to a layer by id; its value (its place in the order) decides what draws on top.
/// The table is shared by the process and copied on write, so the frame reads it without locking.
/// </summary>
public static class SortingLayer
{
    public const int DefaultID = 0;
    public const string DefaultName = "Default";

    private static readonly object Gate = new();
    private static Entry[] _layers = { new(DefaultName, DefaultID) };
    private static int _nextId = 1;

    private readonly record struct Entry(string Name, int Id);

    /// <summary>Adds a layer above all existing ones and returns its id; an existing name returns its id.</summary>
    public static int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            foreach (var e in _layers)
                if (e.Name == name) return e.Id;
            var next = new Entry[_layers.Length + 1];
            _layers.CopyTo(next, 0);
            next[^1] = new Entry(name, _nextId++);
            _layers = next;
            return next[^1].Id;
        }
    }

    /// <summary>The id of a named layer, or −1 when there is none.</summary>
    public static int NameToID(string name)
    {
        foreach (var e in _layers)
            if (e.Name == name) return e.Id;
        return -1;
    }

    public static string IDToName(int id)
    {
        foreach (var e in _layers)
            if (e.Id == id) return e.Name;
        return string.Empty;
    }

    public static bool IsValid(int id) => IDToName(id).Length > 0;

    /// <summary>The layer's place in the drawing order (Default is 0); an unknown id counts as Default.</summary>
    public static int GetLayerValueFromID(int id)
    {
        var layers = _layers;
        for (int i = 0; i < layers.Length; i++)
            if (layers[i].Id == id) return i;
        return 0;
    }

    public static int GetLayerValueFromName(string name) => GetLayerValueFromID(NameToID(name));

    /// <summary>Resolves a layer name for a renderer or canvas: an unknown name logs a warning and means Default.</summary>
    internal static int Resolve(string name, string owner)
    {
        int id = NameToID(name);
        if (id >= 0) return id;
        Debug.LogWarning($"{owner}: there is no sorting layer named '{name}'; using Default.");
        return DefaultID;
    }
}
