namespace Thistledown.Game.DataAssets;

/// <summary>One step of an ending. <see cref="sfx"/> names a clip of the sound bank; <see cref="sketch"/> is an art id.</summary>
public sealed class EndingEntry
{
    public EndingEntryType entryType { get; internal set; }
    public bool playEndingMusic { get; internal set; }
    public bool doFlash { get; internal set; }
    public string sfx { get; internal set; } = "";
    public PlantData? plantRequired { get; internal set; }
    public PlantData[] plantsRequired { get; internal set; } = [];
    public PlantChoiceData[] plantChoice { get; internal set; } = [];
    public CharacterData? character { get; internal set; }
    public string characterAltSkin { get; internal set; } = "";
    public string text { get; internal set; } = "";
    public string phrase_text { get; internal set; } = "";
    public string sketch { get; internal set; } = "";
    public EndingData[] triggerDependentContinuations { get; internal set; } = [];

    /// <summary>How the player can tell the plants of a trial; read only by the content check.</summary>
    internal RequestClue[] clues { get; set; } = [];

    internal static EndingEntry Read(RecordReader r)
    {
        var e = new EndingEntry
        {
            entryType = r.RequiredEnum<EndingEntryType>("entryType"),
            playEndingMusic = r.Bool("playEndingMusic"),
            doFlash = r.Bool("doFlash"),
            sfx = r.String("sfx"),
            plantRequired = r.Ref("plantRequired", r.index.plants),
            plantsRequired = r.Refs("plantsRequired", r.index.plants),
            plantChoice = r.Records("plantChoice", PlantChoiceData.Read),
            character = r.Ref("character", r.index.characters),
            characterAltSkin = r.String("characterAltSkin"),
            text = r.String("text"),
            phrase_text = r.String("phrase_text"),
            sketch = r.String("sketch"),
            triggerDependentContinuations = r.Refs("triggerDependentContinuations", r.index.endings),
            clues = r.Records("clues", RequestClue.Read),
        };
        // A choice of one is no choice: the player could only ever hand over that plant.
        if (e.entryType == EndingEntryType.PlantChoice && e.plantChoice.Length < 2)
            throw r.Error("plantChoice", $"offers {e.plantChoice.Length} plants; a choice needs at least two");
        r.Finish();
        return e;
    }
}
