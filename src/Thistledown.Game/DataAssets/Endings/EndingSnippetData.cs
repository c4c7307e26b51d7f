namespace Thistledown.Game.DataAssets;

/// <summary>The epilogue's summary of one outcome: a title, an ending text and the diary pages.</summary>
public sealed class EndingSnippetData : DataAsset
{
    public NamedTrigger[] triggers { get; internal set; } = [];
    public string title { get; internal set; } = "";
    public string phrase_title { get; internal set; } = "";
    public string ending { get; internal set; } = "";
    public string phrase_ending { get; internal set; } = "";
    public string[] diaryText { get; internal set; } = [];
    public string[] phrases_diaryText { get; internal set; } = [];
    public PlantData? plant { get; internal set; }

    /// <summary>Run-time: the snippet's position in the catalogue, set when <see cref="AllEndingSnippetData.GetEnding"/> picks it.</summary>
    public int index { get; internal set; }

    internal override void Read(RecordReader r)
    {
        triggers = r.EnumArray<NamedTrigger>("triggers");
        title = r.String("title");
        phrase_title = r.String("phrase_title");
        ending = r.String("ending");
        phrase_ending = r.String("phrase_ending");
        diaryText = r.StringArray("diaryText");
        phrases_diaryText = r.StringArray("phrases_diaryText");
        plant = r.Ref("plant", r.index.plants);
    }
}
