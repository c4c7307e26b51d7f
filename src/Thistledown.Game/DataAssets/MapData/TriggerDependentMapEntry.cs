namespace Thistledown.Game.DataAssets;

/// <summary>An alternative event of a map square, used while its conditions hold.</summary>
public sealed class TriggerDependentMapEntry
{
    public Trigger[] requiredTriggers { get; internal set; } = [];
    public SingleMapEntry entry { get; internal set; } = new();

    internal static TriggerDependentMapEntry Read(RecordReader r)
    {
        var e = new TriggerDependentMapEntry
        {
            requiredTriggers = r.Records("requiredTriggers", Trigger.Read),
            entry = SingleMapEntry.Read(r.Child("entry")),
        };
        r.Finish();
        return e;
    }
}
