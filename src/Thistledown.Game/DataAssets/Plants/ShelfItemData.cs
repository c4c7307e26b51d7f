namespace Thistledown.Game.DataAssets;

/// <summary>An object that stands on the shelves like a plant (the watering can, seasonal decorations).</summary>
public sealed class ShelfItemData : PlantData
{
    public bool isHalloweenItem { get; internal set; }

    internal override void Read(RecordReader r)
    {
        base.Read(r);
        isHalloweenItem = r.Bool("isHalloweenItem");
    }
}
