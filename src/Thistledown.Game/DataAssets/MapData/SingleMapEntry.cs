/*
 * Holds one map event and builds it from JSON, both for a square's main entry and for its
 * trigger-dependent alternatives.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>One map event; its sketch is an art id.</summary>
public sealed class SingleMapEntry
{
    public EndingData? ending { get; internal set; }
    public string eventText { get; internal set; } = "";

    /// <summary>Blank: the event shows a random map text (<see cref="RandomMapEntries.GetRandom()"/>).</summary>
    public string phrase_eventText { get; internal set; } = "";

    public string sketch { get; internal set; } = "";
    public EventOption[] options { get; internal set; } = [];
    public Hint[] hints { get; internal set; } = [];

    internal static SingleMapEntry Read(RecordReader? r)
    {
        // An absent or null entry becomes a blank event, so the callers never store null.
        if (r == null) return new SingleMapEntry();
        // An ending is looked up by name, so the endings table must already hold it or Ref throws.
        var e = new SingleMapEntry
        {
            ending = r.Ref("ending", r.index.endings),
            eventText = r.String("eventText"),
            phrase_eventText = r.String("phrase_eventText"),
            sketch = r.String("sketch"),
            options = r.Records("options", EventOption.Read),
            hints = r.Records("hints", Hint.Read),
        };
        // Must follow the reads, since a field not yet asked for counts as unknown.
        r.Finish();
        return e;
    }
}
