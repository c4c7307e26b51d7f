/*
 * Loads one answer to an event: the plant it may ask for, its rewards, its flags and the text or
 * dialogue of its outcome. Read builds the nested parts through their own Read methods, so an
 * error thrown for a bad trigger or clue ends the option's load as well. Copy is shallow:
 * assigning a field on the copy leaves the catalogue's option alone, but both share the same
 * rewards object and arrays, so changing those in place changes both.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>One answer of a visit or map event.</summary>
public sealed class EventOption
{
    public EventOptionType optionType { get; internal set; }
    public PlantData? plantRequired { get; internal set; }
    /// <summary>
    /// True both here and as the fallback in Read; keep the two equal, so that an option made in
    /// code matches one read from a record.
    /// </summary>
    public bool displayPlantName { get; internal set; } = true;
    /// <summary>
    /// Not null after Read, because EventReward.Read answers a null child record with an empty
    /// reward.
    /// </summary>
    public EventReward rewards { get; internal set; } = new();
    public NamedTrigger[] triggersToSet { get; internal set; } = [];
    public bool setMapAreaVisitedAfterThisOption { get; internal set; }
    public string outcomeText { get; internal set; } = "";
    public CharacterDialogue[] outcomeDialogue { get; internal set; } = [];
    public string outcomeAnim { get; internal set; } = "";
    public TriggerBasedNarration[] triggerBasedNarrations { get; internal set; } = [];
    public string achievementToUnlock { get; internal set; } = "";
    public string leadsToGridRef { get; internal set; } = "";

    /// <summary>How the player can tell the right plant; read only by the content check.</summary>
    internal RequestClue[] clues { get; set; } = [];

    /// <summary>A copy whose own fields can be changed without touching the catalogue's option.</summary>
    internal EventOption Copy() => (EventOption)MemberwiseClone();

    internal static EventOption Read(RecordReader r)
    {
        var o = new EventOption
        {
            optionType = r.Enum("optionType", EventOptionType.NoRequirement),
            plantRequired = r.Ref("plantRequired", r.index.plants),
            displayPlantName = r.Bool("displayPlantName", true),
            rewards = EventReward.Read(r.Child("rewards")),
            triggersToSet = r.EnumArray<NamedTrigger>("triggersToSet"),
            setMapAreaVisitedAfterThisOption = r.Bool("setMapAreaVisitedAfterThisOption"),
            outcomeText = r.String("outcomeText"),
            outcomeDialogue = r.Records("outcomeDialogue", CharacterDialogue.Read),
            outcomeAnim = r.String("outcomeAnim"),
            achievementToUnlock = r.String("achievementToUnlock"),
            leadsToGridRef = r.GridRef("leadsToGridRef"),
            triggerBasedNarrations = r.Records("triggerBasedNarrations", TriggerBasedNarration.Read),
            clues = r.Records("clues", RequestClue.Read),
        };
        r.Finish();
        return o;
    }
}
