/*
 * Loads an ending as entries in record order, with its conditions, the story flags to set and an
 * achievement. An entry's triggerDependentContinuations point back to this type, so one ending can
 * branch into others.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>An ending, or one continuation of an ending.</summary>
public sealed class EndingData : DataAsset
{
    public Trigger[] requiredTriggers { get; internal set; } = [];
    public EndingEntry[] entries { get; internal set; } = [];
    public NamedTrigger[] triggersToSet { get; internal set; } = [];
    public string achievementToUnlock { get; internal set; } = "";

    internal override void Read(RecordReader r)
    {
        requiredTriggers = r.Records("requiredTriggers", Trigger.Read);
        entries = r.Records("entries", EndingEntry.Read);
        triggersToSet = r.EnumArray<NamedTrigger>("triggersToSet");
        achievementToUnlock = r.String("achievementToUnlock");
    }
}
