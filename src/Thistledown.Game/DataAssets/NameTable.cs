namespace Thistledown.Game.DataAssets;

/// <summary>The assets of one kind by name, for resolving references between content records.</summary>
internal sealed class NameTable<T> where T : DataAsset
{
    private readonly Dictionary<string, T> _byName = new(StringComparer.Ordinal);

    public NameTable(string kind, string file)
    {
        this.kind = kind;
        this.file = file;
    }

    /// <summary>What the assets are called in messages ("plant", "visit").</summary>
    public string kind { get; }

    /// <summary>The file that defines them.</summary>
    public string file { get; }

    public int Count => _byName.Count;

    public bool TryAdd(T asset) => _byName.TryAdd(asset.name, asset);

    public bool TryGet(string name, out T asset) => _byName.TryGetValue(name, out asset!);
}
