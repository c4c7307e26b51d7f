namespace Thistledown.Game.DataAssets;

/// <summary>A paragraph of a character's bio that unlocks with the story; shown verbatim.</summary>
public sealed class BioEntry
{
    public Trigger[] requiredTriggers { get; internal set; } = [];
    public string bioText { get; internal set; } = "";

    internal static BioEntry Read(RecordReader r)
    {
        var e = new BioEntry
        {
            requiredTriggers = r.Records("requiredTriggers", Trigger.Read),
            bioText = r.String("bioText"),
        };
        r.Finish();
        return e;
    }
}
