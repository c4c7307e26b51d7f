/*
 * Reads one condition and refuses it when the subject its type needs is absent. triggerType
 * decides which of plant, item and namedTrigger matters; the others are loaded but not checked.
 * Read fills the object first because the checks look at the resolved references.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>One condition on the live save record, optionally negated; evaluated by <c>PlayerData.TriggerIsSet</c>.</summary>
public sealed class Trigger
{
    public TriggerType triggerType { get; internal set; }
    public PlantData? plant { get; internal set; }
    public ItemData? item { get; internal set; }
    public NamedTrigger namedTrigger { get; internal set; }
    public bool triggerMustNotBeSet { get; internal set; }

    internal static Trigger Read(RecordReader r)
    {
        var t = new Trigger
        {
            triggerType = r.RequiredEnum<TriggerType>("triggerType"),
            plant = r.Ref("plant", r.index.plants),
            item = r.Ref("item", r.index.items),
            namedTrigger = r.Enum("namedTrigger", NamedTrigger.OfferingExpected),
            triggerMustNotBeSet = r.Bool("triggerMustNotBeSet"),
        };
        // A condition without its subject would quietly test nothing (or flag 0); say so at load.
        switch (t.triggerType)
        {
            // The guard covers all three plant types; when the plant is present no case matches
            // and the switch ends without an error.
            case TriggerType.PlantOwned or TriggerType.BookPageOwned or TriggerType.PlantIdentified when t.plant == null:
                throw r.Error("plant", $"is missing; a {t.triggerType} trigger needs a plant");
            case TriggerType.ItemOwned when t.item == null:
                throw r.Error("item", "is missing; an ItemOwned trigger needs an item");
            // Asks the record, not the property: an enum is not null when absent, and the fallback
            // OfferingExpected looks like a flag someone wrote.
            case TriggerType.NamedTrigger when !r.Has("namedTrigger"):
                throw r.Error("namedTrigger", "is missing; a NamedTrigger trigger needs a story flag");
        }
        r.Finish();
        return t;
    }
}
