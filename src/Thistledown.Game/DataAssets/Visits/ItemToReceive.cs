namespace Thistledown.Game.DataAssets;

/// <summary>
/// A desk item handed out when a day starts, unless the player owns or has used it, or
/// <see cref="unrequiredTriggers"/> is non-empty and all of them hold.
/// </summary>
public sealed class ItemToReceive
{
    public ItemData itemData { get; internal set; } = null!;
    public Trigger[] unrequiredTriggers { get; internal set; } = [];

    internal static ItemToReceive Read(RecordReader r)
    {
        var i = new ItemToReceive
        {
            itemData = r.RequiredRef("itemData", r.index.items),
            unrequiredTriggers = r.Records("unrequiredTriggers", Trigger.Read),
        };
        r.Finish();
        return i;
    }
}
