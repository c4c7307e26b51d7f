namespace Thistledown.Game.DataAssets;

/// <summary>A clue card; its two faces are art ids.</summary>
public sealed class ClueData : ItemData
{
    public string image_Front { get; internal set; } = "";
    public string image_Back { get; internal set; } = "";

    internal override void Read(RecordReader r)
    {
        base.Read(r);
        image_Front = r.String("image_Front");
        image_Back = r.String("image_Back");
    }
}
