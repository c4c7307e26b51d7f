using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Rebuilds the identified plants of a save written by the first save format (version 0) from the
/// story flags it holds, then marks it version 1. Only plants the save owns are marked, and on the
/// current day only the visits before the saved visit index count (the index held to the day's visits).
/// </summary>
public sealed class OldSaveUpgrade
{
    public AllPlantData? allPlants;
    public AllCharacterVisits? allVisits;
    public AllMapEntries? allMapEntries;
    public PlantData? redAbony;
    public PlantData? swiftsnare;
    public Trigger? swiftsnareUsedTrigger;
    public Trigger? ritualCompletedTrigger;
    public EndingEntry? ritualEndingEntry;

    /// <summary>Upgrades <paramref name="save"/> in place when it is version 0; a later save is left as it is.</summary>
    public void Apply(PlayerData save)
    {
        if (save.version != 0) return;
        if (allPlants != null)
        {
            foreach (var plant in allPlants.plants) save.SetPlantNOTIdentified_OnlyUseForOldSaves(plant);
        }
        save.totalPlantsIdentified = 0;
        if (allVisits != null) MarkFromVisits(save, allVisits);
        if (allMapEntries != null)
        {
            foreach (var mapEntry in allMapEntries.mapEntries)
            {
                SetPlantsIdentifiedForMapEntry(save, mapEntry.entry);
                foreach (var dependent in mapEntry.triggerDependentEntries)
                {
                    if (save.TriggersSet(dependent.requiredTriggers))
                    {
                        SetPlantsIdentifiedForMapEntry(save, dependent.entry);
                        continue;
                    }
                    foreach (var option in dependent.entry.options)
                    {
                        if (option.optionType == EventOptionType.PlantRequired && option.plantRequired != null
                            && option.triggersToSet.Length > 0 && save.TriggersSet(option.triggersToSet))
                            Mark(save, option.plantRequired);
                    }
                }
            }
        }
        if (save.viewingDeviceHasBeenActivated && redAbony != null) Mark(save, redAbony);
        if (swiftsnareUsedTrigger != null && swiftsnare != null && save.TriggerIsSet(swiftsnareUsedTrigger)) Mark(save, swiftsnare);
        if (ritualCompletedTrigger != null && ritualEndingEntry != null && save.TriggerIsSet(ritualCompletedTrigger))
        {
            foreach (var plant in ritualEndingEntry.plantsRequired) Mark(save, plant);
        }
        save.version = 1;
    }

    public void SetPlantsIdentifiedForMapEntry(PlayerData save, SingleMapEntry entry)
    {
        foreach (var option in entry.options)
        {
            if (option.optionType == EventOptionType.PlantRequired && option.plantRequired != null && save.TriggersSet(option.triggersToSet))
                Mark(save, option.plantRequired);
        }
    }

    private static void MarkFromVisits(PlayerData save, AllCharacterVisits visits)
    {
        int lastDay = Math.Min(save.currentDayIndex, visits.days.Length - 1);
        for (int d = 0; d <= lastDay; d++)
        {
            var day = visits.days[d];
            int count = d < save.currentDayIndex ? day.visits.Length : Math.Clamp(save.currentVisitIndex, 0, day.visits.Length);
            for (int v = 0; v < count; v++)
            {
                var visit = day.visits[v];
                if (visit is RandomVisitData || !save.TriggersSet(visit.requiredTriggers)) continue;
                foreach (var option in visit.options)
                {
                    if (option.optionType == EventOptionType.PlantRequired && option.plantRequired != null && save.TriggersSet(option.triggersToSet))
                        Mark(save, option.plantRequired);
                }
            }
        }
    }

    /// <summary>A plant the save does not own has nothing to mark and is passed over.</summary>
    private static void Mark(PlayerData save, PlantData plant)
    {
        if (save.PlantIsOwned(plant)) save.SetPlantIdentified_OnlyUseForOldSaves(plant);
    }
}
