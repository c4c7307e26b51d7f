namespace Thistledown.Game.DataAssets;

/// <summary>
/// A named content object. The name is the asset's stable id: content files refer to assets by it,
/// and map entries carry their grid reference in it.
/// </summary>
public abstract class DataAsset
{
    public string name { get; internal set; } = "";

    public override string ToString() => $"{GetType().Name} '{name}'";

    /// <summary>Reads the asset's own fields; references to other assets resolve through the reader.</summary>
    internal abstract void Read(RecordReader r);
}
