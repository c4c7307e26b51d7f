/*
 * Pairs a narration with the triggers that gate it, as part of an EventOption. Each condition goes
 * through Trigger.Read, so one that lacks its subject throws out of this load too.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>A narration queued when an option wins, if its conditions hold.</summary>
public sealed class TriggerBasedNarration
{
    public Trigger[] triggers { get; internal set; } = [];
    public string narration { get; internal set; } = "";
    public string phrase_narration { get; internal set; } = "";

    internal static TriggerBasedNarration Read(RecordReader r)
    {
        var n = new TriggerBasedNarration
        {
            triggers = r.Records("triggers", Trigger.Read),
            narration = r.String("narration"),
            phrase_narration = r.String("phrase_narration"),
        };
        r.Finish();
        return n;
    }
}
