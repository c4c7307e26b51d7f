using System.Globalization;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// What a save read from disk may hold, field by field, checked once the stream is decoded
/// (<see cref="SaveFileReader"/> checks the structure; this checks the values). A file can say
/// anything, and whatever passes here reaches the shop's screens. Two answers:
/// <list type="bullet">
/// <item>Refused as unreadable, since no repair keeps the game playable: a version above
/// <see cref="SaveFileConfig.version"/> (a later game wrote it), a day outside the story (checked by
/// the reader, which knows <see cref="dayCount"/> from these rules), a token
/// count or a position that is not a finite number, a missing (null) list (refused by the reader as
/// it decodes), and a missing <c>currentScene</c>.</item>
/// <item>Repaired, one log line for each repair: negative counters (<c>totalPlantsIdentified</c>,
/// <c>catPets</c>, <c>locationsVisited</c>, <c>timesFailed</c>, <c>currentTipIndex</c>) and
/// negative tokens become 0; <c>doubleTapTutorial</c> is kept within its stages 0 to 2; visit
/// indices and <c>shelfID</c> below -1 become -1 and a negative <c>parentID</c> 0; plant and item
/// IDs the catalogues do not know (owned, used, book pages, pending rewards) are dropped, as are
/// story flags the game does not define, grid references that are not on the map, and repeats
/// in any list (the first is kept, so of two plants under one ID the first wins); labels go
/// through <see cref="SavedPlant.SanitiseLabel"/>, like every label the player writes; a
/// <c>currentGridRef</c> that is not on the map becomes "" (none).</item>
/// </list>
/// The other fields take any value: <c>filePath</c> is replaced by the path the file was read from,
/// the game ID only names files of the save folder, and <c>timeSave</c> is never read. The repaired
/// record is the one the listing shows, Continue installs and the next save writes.
/// </summary>
public sealed class SaveRecordRules
{
    private readonly HashSet<int>? _plantIDs;
    private readonly HashSet<int>? _itemIDs;

    /// <param name="dayCount">The number of days of the story.</param>
    /// <param name="plantIDs">The IDs of the plant catalogue; null accepts every ID (a store used without content).</param>
    /// <param name="itemIDs">The IDs of the item catalogue; null accepts every ID.</param>
    public SaveRecordRules(int dayCount, IEnumerable<int>? plantIDs = null, IEnumerable<int>? itemIDs = null)
    {
        this.dayCount = dayCount;
        _plantIDs = plantIDs == null ? null : new HashSet<int>(plantIDs);
        _itemIDs = itemIDs == null ? null : new HashSet<int>(itemIDs);
    }

    /// <summary>The rules of a loaded game: its days, plants (elixirs and shelf objects among them) and items.</summary>
    public static SaveRecordRules For(GameContent content) => new(
        content.visits.days.Length,
        content.plants.plants.Select(p => p.plantID),
        content.items.items.Select(i => i.itemID));

    public int dayCount { get; }

    /// <summary>
    /// Refuses (<see cref="SaveFormatException"/>) or repairs <paramref name="record"/> in place, by
    /// the rules above; <paramref name="source"/> names the file in the log lines.
    /// </summary>
    public void Apply(PlayerData record, string source)
    {
        Refuse(record);
        new Repairs(this, record, source).Run();
    }

    private void Refuse(PlayerData r)
    {
        if (r.version > SaveFileConfig.version)
            throw new SaveFormatException($"save version {r.version} is newer than this game's ({SaveFileConfig.version})");
        Finite(r.currentExploreTokens, "currentExploreTokens");
        Finite(r.currentDreadTokens, "currentDreadTokens");
        if (r.currentScene == null) throw new SaveFormatException("currentScene is missing");
        for (int i = 0; i < r.plantsOwned.Count; i++)
            Position(r.plantsOwned[i]?.localShelfPos, $"plantsOwned[{i}].localShelfPos");
        for (int i = 0; i < r.itemsOwned.Count; i++)
            Position(r.itemsOwned[i]?.localPos, $"itemsOwned[{i}].localPos");
        for (int i = 0; i < r.usedItems.Count; i++)
            Position(r.usedItems[i]?.localPos, $"usedItems[{i}].localPos");
    }

    private static void Finite(float value, string field)
    {
        if (!float.IsFinite(value)) throw new SaveFormatException($"{field} is {value.ToString(CultureInfo.InvariantCulture)}, not a finite number");
    }

    private static void Position(MyVec2? position, string field)
    {
        if (position == null) return;
        Finite(position.x, field + ".x");
        Finite(position.y, field + ".y");
    }

    private bool IsPlant(int id) => _plantIDs == null || _plantIDs.Contains(id);

    private bool IsItem(int id) => _itemIDs == null || _itemIDs.Contains(id);

    /// <summary>The repairs of one record, each logged with the file it came from.</summary>
    private sealed class Repairs(SaveRecordRules rules, PlayerData r, string source)
    {
        public void Run()
        {
            // Counters and indices first, then the lists.
            r.totalPlantsIdentified = AtLeast(r.totalPlantsIdentified, 0, "totalPlantsIdentified");
            r.catPets = AtLeast(r.catPets, 0, "catPets");
            r.locationsVisited = AtLeast(r.locationsVisited, 0, "locationsVisited");
            r.timesFailed = AtLeast(r.timesFailed, 0, "timesFailed");
            r.currentTipIndex = AtLeast(r.currentTipIndex, 0, "currentTipIndex");
            r.doubleTapTutorial = Within(r.doubleTapTutorial, 0, 2, "doubleTapTutorial");
            r.prevVisitIndex = AtLeast(r.prevVisitIndex, -1, "prevVisitIndex");
            r.currentVisitIndex = AtLeast(r.currentVisitIndex, -1, "currentVisitIndex");
            if (r.currentExploreTokens < 0f) { Note("currentExploreTokens was negative; now 0"); r.currentExploreTokens = 0f; }
            if (r.currentDreadTokens < 0f) { Note("currentDreadTokens was negative; now 0"); r.currentDreadTokens = 0f; }
            if (r.currentGridRef == null || (r.currentGridRef.Length > 0 && !GridReference.TryParse(r.currentGridRef, out _, out _)))
            {
                Note($"currentGridRef {Shown(r.currentGridRef)} is not on the map; now none");
                r.currentGridRef = "";
            }
            RepairLists();
        }

        private void RepairLists()
        {
            r.plantsOwned = Keep(r.plantsOwned, "plantsOwned", p => p.ID, rules.IsPlant, "plant");
            foreach (var plant in r.plantsOwned) RepairPlant(plant);
            r.itemsOwned = Keep(r.itemsOwned, "itemsOwned", i => i.ID, rules.IsItem, "item");
            r.usedItems = Keep(r.usedItems, "usedItems", i => i.ID, rules.IsItem, "item");
            foreach (var item in r.itemsOwned.Concat(r.usedItems)) RepairItem(item);
            r.bookPagesOwned = Keep(r.bookPagesOwned, "bookPagesOwned", id => id, rules.IsPlant, "plant");
            r.achievementsUnLock = Keep(r.achievementsUnLock, "achievementsUnLock", a => a, _ => true, "achievement");
            r.triggersSet = Keep(r.triggersSet, "triggersSet", t => t, Enum.IsDefined, "story flag");
            r.areasTickedOff = Keep(r.areasTickedOff, "areasTickedOff", g => g, g => GridReference.TryParse(g, out _, out _), "grid reference");
            if (r.pendingRewards is { } pending)
            {
                pending.plantIDs = Keep(pending.plantIDs, "pendingRewards.plantIDs", id => id, rules.IsPlant, "plant");
                pending.pageIDs = Keep(pending.pageIDs, "pendingRewards.pageIDs", id => id, rules.IsPlant, "plant");
                pending.deskItemIDs = Keep(pending.deskItemIDs, "pendingRewards.deskItemIDs", id => id, rules.IsItem, "item");
                pending.triggersToSet = Keep(pending.triggersToSet, "pendingRewards.triggersToSet", t => t, Enum.IsDefined, "story flag");
            }
        }

        private void RepairPlant(SavedPlant plant)
        {
            string label = SavedPlant.SanitiseLabel(plant.label);
            // The reader may have cleaned it already; it is noted all the same.
            if (label != plant.label || plant.cleanedLabelLength >= 0)
            {
                int length = plant.cleanedLabelLength >= 0 ? plant.cleanedLabelLength : plant.label.Length;
                Note($"the label of plant {plant.ID} ({length} characters) is not one a player can write; cleaned");
                plant.label = label;
                plant.cleanedLabelLength = -1;
            }
            plant.shelfID = AtLeast(plant.shelfID, -1, $"the shelfID of plant {plant.ID}");
            plant.localShelfPos ??= new MyVec2();
        }

        private void RepairItem(SavedDeskItem item)
        {
            item.parentID = AtLeast(item.parentID, 0, $"the parentID of item {item.ID}");
            item.localPos ??= new MyVec2();
        }

        /// <summary>The list without repeats (the first kept) and without entries the game does not know.</summary>
        private List<T> Keep<T, TKey>(List<T> list, string field, Func<T, TKey> key, Func<TKey, bool> known, string what)
            where TKey : notnull
        {
            var seen = new HashSet<TKey>();
            List<T>? kept = null;
            for (int i = 0; i < list.Count; i++)
            {
                var k = key(list[i]);
                bool isKnown = known(k);
                bool isNew = isKnown && seen.Add(k);
                if (isNew)
                {
                    kept?.Add(list[i]);
                    continue;
                }
                kept ??= list.GetRange(0, i);
                Note(isKnown ? $"{field}: {what} {Shown(k)} is there twice; the first is kept" : $"{field}: {Shown(k)} is no {what} of the game; dropped");
            }
            return kept ?? list;
        }

        private int AtLeast(int value, int least, string field) => Within(value, least, int.MaxValue, field);

        private int Within(int value, int least, int most, string field)
        {
            if (value >= least && value <= most) return value;
            int clamped = Math.Clamp(value, least, most);
            Note($"{field} was {value}; now {clamped}");
            return clamped;
        }

        private static string Shown<TKey>(TKey value) => value switch
        {
            null => "(none)",
            string s => "'" + (s.Length > 40 ? s[..40] + "…" : s) + "'",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };

        private void Note(string repair) => Debug.LogWarning($"Save {source}: {repair}");
    }
}
