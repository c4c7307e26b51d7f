using System.Globalization;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.ContentFlow;

/// <summary>
/// Where the player first receives a plant or its book page: from the start, from a starting
/// item, from the clue at the end of a day, from the secret drawer or from an answer's rewards,
/// directly or through the map squares an item leads to. The first hit in story order answers.
/// </summary>
public sealed class ContentFlowSearch
{
    private readonly MyEditor _editor;

    internal ContentFlowSearch(MyEditor editor) => _editor = editor;

    public ReceivedAtInfo ReceivedAt(PlantData plant, StoryPosition neededAt, bool page)
    {
        string Kind = page ? "Page" : "Plant";
        string kind = page ? "page" : "plant";
        // Map squares already searched for this plant: content may lead round in a circle.
        var searched = new HashSet<MapEntry>();
        var start = _editor.startingData;

        if (Array.IndexOf(page ? start.startingPages : start.startingPlants, plant) >= 0)
            return new ReceivedAtInfo("Starting " + Kind);
        foreach (var item in start.startingItems)
        {
            if (ItemLeadsTo(item, plant, page, searched, out _))
                return new ReceivedAtInfo(Kind + " received as a result of starting item.");
        }

        var days = _editor.allVisits.days;
        for (int k = 0; k < days.Length; k++)
        {
            string dayNo = days[k].dayNo.ToString(CultureInfo.InvariantCulture);
            if (k > 0 && days[k - 1].clueAtEndOfDay is { } clue && ItemLeadsTo(clue, plant, page, searched, out _))
            {
                string number = (k + 1).ToString(CultureInfo.InvariantCulture);
                return neededAt.dayIndex >= k
                    ? new ReceivedAtInfo(Kind + " received from Clue (Day " + number + ")")
                    : new ReceivedAtInfo(false, "WARNING, " + kind + " received from clue in the future: Day " + number);
            }
            for (int l = 0; l < days[k].visits.Length; l++)
            {
                bool inTime = new StoryPosition(k, l).ComesNoLaterThan(neededAt);
                foreach (var visit in MyEditor.VariantsOf(days[k].visits[l]))
                {
                    // The page search leaves the drawer out: it holds no pages.
                    if (!page && visit.canOpenDrawerAfterVisit && RewardGives(_editor.drawerRewards, plant, false, searched, out string drawerRef))
                    {
                        string text = inTime ? "Plant received on Day " : "WARNING, plant received in the future: Day ";
                        return new ReceivedAtInfo(inTime, text + dayNo + " (Secret drawer)" + Through(drawerRef));
                    }
                    foreach (var option in visit.options)
                    {
                        if (!RewardGives(option.rewards, plant, page, searched, out string gridRef)) continue;
                        string text = inTime ? Kind + " received on Day " : "WARNING, " + kind + " received in the future: Day ";
                        return new ReceivedAtInfo(inTime, text + dayNo + ", Visit " + (l + 1).ToString(CultureInfo.InvariantCulture)
                            + " (" + MyEditor.NameOf(visit.character) + ")" + Through(gridRef));
                    }
                }
            }
        }
        if (!page) Debug.LogError("Plant not found: " + plant.plantName);
        return new ReceivedAtInfo(false, "WARNING, " + kind + " not found");
    }

    private static string Through(string gridRef) => gridRef.Length == 0 ? "" : " --> Map Event: " + gridRef;

    /// <summary>
    /// Whether a reward gives the plant (or page): directly, or through the square one of its items
    /// leads to (an envelope through its letter); <paramref name="gridRef"/> names that square.
    /// </summary>
    private bool RewardGives(EventReward reward, PlantData plant, bool page, HashSet<MapEntry> searched, out string gridRef)
    {
        gridRef = "";
        if (Array.IndexOf(page ? reward.plant_BookPages : reward.plants, plant) >= 0) return true;
        foreach (var item in reward.deskItems)
        {
            if (ItemLeadsTo(item, plant, page, searched, out gridRef)) return true;
        }
        gridRef = "";
        return false;
    }

    private bool ItemLeadsTo(ItemData item, PlantData plant, bool page, HashSet<MapEntry> searched, out string gridRef)
    {
        var leading = item is EnvelopeData envelope ? envelope.letter : item;
        gridRef = leading == null ? "" : leading.leadsToGridRef;
        return gridRef.Length > 0 && EntryGives(_editor.allMapEntries.GetMapEntry(gridRef), plant, page, searched);
    }

    /// <summary>
    /// Whether a square gives it: any answer of its event or of its condition-dependent events, along
    /// its chain of continuations; after a chain that opens the viewing device, any of the squares
    /// the device reveals (not for pages).
    /// </summary>
    private bool EntryGives(MapEntry? entry, PlantData plant, bool page, HashSet<MapEntry> searched)
    {
        MapEntry? last = null;
        for (var e = entry; e != null; e = e.continuedEntry)
        {
            if (!searched.Add(e)) return false;
            if (EventGives(e.entry, plant, page, searched)) return true;
            foreach (var dependent in e.triggerDependentEntries)
            {
                if (EventGives(dependent.entry, plant, page, searched)) return true;
            }
            last = e;
        }
        if (page || last == null || !last.canUseMagicViewerAfter) return false;
        foreach (var gridRef in _editor.magicViewerMapLocations)
        {
            if (EntryGives(_editor.allMapEntries.GetMapEntry(gridRef), plant, page, searched)) return true;
        }
        return false;
    }

    private bool EventGives(SingleMapEntry mapEvent, PlantData plant, bool page, HashSet<MapEntry> searched)
    {
        foreach (var option in mapEvent.options)
        {
            if (RewardGives(option.rewards, plant, page, searched, out _)) return true;
        }
        return false;
    }
}
