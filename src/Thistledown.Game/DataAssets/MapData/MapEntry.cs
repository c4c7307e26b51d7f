namespace Thistledown.Game.DataAssets;

/// <summary>One square of the map. Its grid reference is the part of its name after the first "_".</summary>
public sealed class MapEntry : DataAsset
{
    public string locationName { get; internal set; } = "";
    public string phrase_locationName { get; internal set; } = "";

    /// <summary>Set from the name when the map catalogue loads, whatever was authored.</summary>
    public string gridRef { get; internal set; } = "";

    public SingleMapEntry entry { get; internal set; } = new();
    public IReadOnlyList<TriggerDependentMapEntry> triggerDependentEntries { get; internal set; } = [];
    public MapEntry? continuedEntry { get; internal set; }
    public Trigger[] requiredTriggersForContinue { get; internal set; } = [];
    public bool canUseMagicViewerAfter { get; internal set; }

    /// <summary>The grid reference an entry name carries: the text between its first and second "_".</summary>
    public static string GridRefFromName(string assetName)
    {
        var pieces = assetName.Split('_');
        return pieces.Length < 2 ? "" : pieces[1];
    }

    internal override void Read(RecordReader r)
    {
        locationName = r.String("locationName");
        phrase_locationName = r.String("phrase_locationName");
        r.MarkRead("gridRef");
        entry = SingleMapEntry.Read(r.Child("entry"));
        triggerDependentEntries = r.Records("triggerDependentEntries", TriggerDependentMapEntry.Read);
        continuedEntry = r.Ref("continuedEntry", r.index.mapEntries);
        requiredTriggersForContinue = r.Records("requiredTriggersForContinue", Trigger.Read);
        canUseMagicViewerAfter = r.Bool("canUseMagicViewerAfter");
    }
}
