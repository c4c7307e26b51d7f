namespace Thistledown.Game.DataAssets;

/// <summary>
/// Authoring data of a request: one trait of the right plant that the player is told, its value, and
/// the phrase key of the text where the player reads it. Only the content check reads it (to show the
/// request can be worked out); the game never does.
/// </summary>
public sealed class RequestClue
{
    public string trait { get; internal set; } = "";
    public string value { get; internal set; } = "";
    public string source { get; internal set; } = "";

    /// <summary>Which plant of a trial of several plants the clue is about; none for a single request.</summary>
    public PlantData? plant { get; internal set; }

    internal static RequestClue Read(RecordReader r)
    {
        var c = new RequestClue
        {
            trait = r.RequiredString("trait"),
            value = r.RequiredString("value"),
            source = r.RequiredString("source"),
            plant = r.Ref("plant", r.index.plants),
        };
        r.Finish();
        return c;
    }
}
