/*
 * Pairs a hint's text and phrase key with the triggers it depends on. `Read` takes the triggers as
 * nested records and calls `Finish` after the last field.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>A hint offered while its conditions hold.</summary>
public sealed class Hint
{
    public Trigger[] requiredTriggers { get; internal set; } = [];
    public string hint { get; internal set; } = "";
    public string phrase_hint { get; internal set; } = "";

    internal static Hint Read(RecordReader r)
    {
        var h = new Hint
        {
            requiredTriggers = r.Records("requiredTriggers", Trigger.Read),
            hint = r.String("hint"),
            phrase_hint = r.String("phrase_hint"),
        };
        r.Finish();
        return h;
    }
}
