/*
 * Holds what one visit says, requires and offers, filled in place by `Read` from its record.
 * `RandomVisitData` extends it, calling this `Read` before taking its own variants. The
 * catalogue's instance is shared, so code that must change lines or options, such as
 * `FillPostGameVisit`, works on the result of `CopyForRuntime`.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>One visit of a character.</summary>
public class VisitData : DataAsset
{
    public CharacterData? character { get; internal set; }
    public string characterSkinOverride { get; internal set; } = "";
    public bool finalVisit { get; internal set; }
    public Trigger[] requiredTriggers { get; internal set; } = [];
    public NamedTrigger[] preTriggersToSet { get; internal set; } = [];
    public Hint[] hints { get; internal set; } = [];
    public Trigger[] postDialogueNarrationTriggers { get; internal set; } = [];
    public string postDialogueNarration { get; internal set; } = "";
    public string phrase_postDialogueNarration { get; internal set; } = "";
    public VisitDialogue visitDialogue { get; internal set; } = new();
    public EventOption[] options { get; internal set; } = [];
    public bool canOpenDrawerAfterVisit { get; internal set; }

    /// <summary>Run-time only; set by <see cref="SetVisitIndex"/>.</summary>
    public int visitIndex { get; private set; }

    public void SetVisitIndex(int i) => visitIndex = i;

    /// <summary>
    /// A run-time copy whose dialogue lines and options are copies too, so filling it in never
    /// changes the catalogue's visit.
    /// </summary>
    internal VisitData CopyForRuntime()
    {
        // The clone keeps the run-time type and, until replaced below, points at the same arrays
        // as the source. Triggers, hints and the character stay shared afterwards, so a caller may
        // change only the copy's lines and options in place.
        var copy = (VisitData)MemberwiseClone();
        var lines = new CharacterDialogue[visitDialogue.lines.Length];
        for (int i = 0; i < lines.Length; i++) lines[i] = visitDialogue.lines[i].Copy();
        copy.visitDialogue = new VisitDialogue { lines = lines };
        // A new array alone would still hold the shared option objects, so each element is copied
        // too.
        var options = new EventOption[this.options.Length];
        for (int i = 0; i < options.Length; i++) options[i] = this.options[i].Copy();
        copy.options = options;
        return copy;
    }

    /// <summary>
    /// `Finish` is not called here, because the override in `RandomVisitData` still reads
    /// `randomVisits` from the same record after this returns.
    /// </summary>
    internal override void Read(RecordReader r)
    {
        character = r.Ref("character", r.index.characters);
        characterSkinOverride = r.String("characterSkinOverride");
        finalVisit = r.Bool("finalVisit");
        requiredTriggers = r.Records("requiredTriggers", Trigger.Read);
        preTriggersToSet = r.EnumArray<NamedTrigger>("preTriggersToSet");
        hints = r.Records("hints", Hint.Read);
        postDialogueNarrationTriggers = r.Records("postDialogueNarrationTriggers", Trigger.Read);
        postDialogueNarration = r.String("postDialogueNarration");
        phrase_postDialogueNarration = r.String("phrase_postDialogueNarration");
        // `Child` may give null, which `VisitDialogue.Read` turns into a dialogue without lines.
        visitDialogue = VisitDialogue.Read(r.Child("visitDialogue"));
        options = r.Records("options", EventOption.Read);
        canOpenDrawerAfterVisit = r.Bool("canOpenDrawerAfterVisit");
    }
}
