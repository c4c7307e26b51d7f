namespace Thistledown.Game.DataAssets;

/// <summary>A book page lying on the desk.</summary>
public sealed class PageData : ItemData
{
    public PlantData? plantData { get; internal set; }

    internal override void Read(RecordReader r)
    {
        base.Read(r);
        plantData = r.RequiredRef("plantData", r.index.plants);
    }
}
