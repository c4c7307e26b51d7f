using System.Globalization;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The whole saved state of one game. One record is live (<see cref="instance"/>); gameplay reads
/// and changes it in place and only the save operations write it to disk. The fields are declared
/// in the order of the members of a save file; the lists behind properties are stored under
/// their backing-field names.
/// </summary>
public sealed class PlayerData
{
    public const string Scene_Menu = "Titles";
    public const string Scene_Main = "Main";
    public const string Scene_EndOfDay = "EndOfDay";
    public const string Scene_Diary = "EndOfGame_Diary";
    public const string Scene_EndOfGame = "EndOfGame";
    public const string Scene_GameOver = "GameOver";
    public const string KEY_AUTOSAVE = "AUTOSAVE";

    private static PlayerData? _instance;

    public string? filePath;
    public int version;
    public long gameID;
    public DateTime timeStamp;
    public string? timeSave;
    public List<SavedPlant> plantsOwned { get; set; } = new();
    public List<int> bookPagesOwned { get; set; } = new();
    public List<SavedDeskItem> itemsOwned { get; set; } = new();
    public List<SavedDeskItem> usedItems { get; set; } = new();
    public List<string> achievementsUnLock { get; set; } = new();
    public PendingRewards? pendingRewards;
    public bool acceptAnyPlantCheatEnabled;
    public bool finalVisitHasOccurred;
    public bool gameFinished;
    public bool hasLabelled;
    public bool hasStartedGame;
    public bool postGameFinished;
    public bool characterBiosAvailable;
    public bool exploreHasBeenActivated;
    public bool drawerHasBeenOpened;
    public bool worldmapHasBeenOpened;
    public bool bookHasBeenOpened;
    public int doubleTapTutorial;
    public bool viewingDeviceHasBeenActivated;
    public bool boxHasBeenOpened;
    public bool labHasBeenUnlocked;
    public bool labHasBeenVisited;
    public float currentExploreTokens;
    public float currentDreadTokens;
    public int totalPlantsIdentified;
    public int catPets;
    public int locationsVisited;
    public string? currentGridRef = "";
    public bool hasUsedHint;
    public int currentTipIndex;
    public int timesFailed;
    public string? currentScene = Scene_Main;
    public bool gameOvered;
    public List<NamedTrigger> triggersSet { get; set; } = new();
    public List<string> areasTickedOff { get; set; } = new();
    public int currentDayIndex { get; set; }
    public int prevVisitIndex = -1;
    public int currentVisitIndex = -1;

    /// <summary>The live record; reading it with none live starts a new game.</summary>
    public static PlayerData instance
    {
        get
        {
            if (_instance == null) NewGame();
            return _instance!;
        }
    }

    /// <summary>The save folder of the game; set at start-up (tests use temporary folders).</summary>
    public static SaveFileStore? saveFiles { get; set; }

    // ---- The live record ----

    public static void NewGame()
    {
        Debug.Log(new string('_', 40) + "NEW GAME" + new string('_', 40));
        _instance = CreateNewGame();
    }

    /// <summary>
    /// A copy sharing nothing that can change with this record (its lists, plants, items and rewards
    /// are copies too): what the save folder hands out of its listing, which it keeps.
    /// </summary>
    internal PlayerData DeepCopy()
    {
        var copy = (PlayerData)MemberwiseClone();
        copy.plantsOwned = plantsOwned.ConvertAll(p => new SavedPlant(p.ID)
        {
            localShelfPos = Copy(p.localShelfPos),
            shelfID = p.shelfID,
            label = p.label,
            labelColour = p.labelColour,
            identified = p.identified,
        });
        copy.bookPagesOwned = new List<int>(bookPagesOwned);
        copy.itemsOwned = itemsOwned.ConvertAll(Copy);
        copy.usedItems = usedItems.ConvertAll(Copy);
        copy.achievementsUnLock = new List<string>(achievementsUnLock);
        if (pendingRewards != null)
            copy.pendingRewards = new PendingRewards
            {
                deskItemIDs = new List<int>(pendingRewards.deskItemIDs),
                plantIDs = new List<int>(pendingRewards.plantIDs),
                pageIDs = new List<int>(pendingRewards.pageIDs),
                triggersToSet = new List<NamedTrigger>(pendingRewards.triggersToSet),
                unlockLab = pendingRewards.unlockLab,
            };
        copy.triggersSet = new List<NamedTrigger>(triggersSet);
        copy.areasTickedOff = new List<string>(areasTickedOff);
        return copy;
    }

    private static MyVec2 Copy(MyVec2 v) => new(v.x, v.y);

    private static SavedDeskItem Copy(SavedDeskItem item) => new(item.ID) { localPos = Copy(item.localPos), parentID = item.parentID };

    /// <summary>A new game's record, not installed.</summary>
    public static PlayerData CreateNewGame()
    {
        var record = new PlayerData();
        record.SetInitialData();
        return record;
    }

    public void SetInitialData()
    {
        version = SaveFileConfig.version;
        gameID = PlayerDataServices.now().Ticks;
        achievementsUnLock = new List<string>();
        plantsOwned = new List<SavedPlant>();
        bookPagesOwned = new List<int>();
        itemsOwned = new List<SavedDeskItem>();
        usedItems = new List<SavedDeskItem>();
        triggersSet = new List<NamedTrigger>();
        areasTickedOff = new List<string>();
    }

    /// <summary>Makes <paramref name="record"/> the live record.</summary>
    public static void Load(PlayerData record) => _instance = record;

    public static bool CurrentIsGameScene() => PlayerDataServices.activeSceneName() is
        Scene_Main or Scene_EndOfDay or Scene_Diary or Scene_EndOfGame or Scene_GameOver;

    // ---- Plants ----

    public bool PlantIsOwned(int plantID) => GetSavedPlant(plantID) != null;

    public bool PlantIsOwned(PlantData plant) => PlantIsOwned(plant.plantID);

    public void OnPlantCollected(int plantID)
    {
        if (!PlantIsOwned(plantID)) plantsOwned.Add(new SavedPlant(plantID));
    }

    public SavedPlant? GetSavedPlant(int plantID)
    {
        foreach (var p in plantsOwned)
        {
            if (p.ID == plantID) return p;
        }
        return null;
    }

    public void UpdatePlantInfo(int plantID, int shelfID, float x, float y, float z)
    {
        var saved = GetSavedPlant(plantID);
        if (saved == null) return;
        saved.shelfID = shelfID;
        saved.localShelfPos = new MyVec2(x, y);
    }

    public bool PlantHasBeenIdentified(int plantID) => GetSavedPlant(plantID)?.identified == true;

    public bool PlantHasBeenIdentified(PlantData plant) => PlantHasBeenIdentified(plant.plantID);

    /// <summary>
    /// A right plant was handed over: its saved record is marked identified (elixirs do not count
    /// towards the tally), and with automatic labels on, the plant gets its name as its label.
    /// </summary>
    public void OnPlantIdentified(Plant plantUsed)
    {
        var plant = plantUsed.plantData;
        var saved = GetSavedPlant(plant.plantID);
        if (saved == null)
        {
            Debug.Log("OnPlantIdentified ERROR");
            Debug.Log("Plant ID: " + plant.plantID.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (plant is not ElixirData && !saved.identified)
        {
            totalPlantsIdentified++;
            if (totalPlantsIdentified >= 10) PlayerDataServices.unlockAchievement("Apprentice");
            if (totalPlantsIdentified >= 77) PlayerDataServices.unlockAchievement("ExperiencedPlantwright");
        }
        saved.identified = true;
        if (PlayerDataServices.autoLabelEnabled())
        {
            saved.SetLabel(plant.localisedPlantName, saved.labelColour);
            plantUsed.OnUpdatedLabel();
            hasLabelled = true;
        }
    }

    public void SetPlantIdentified_OnlyUseForOldSaves(PlantData plant)
    {
        var saved = GetSavedPlant(plant.plantID);
        if (saved == null) return;
        if (plant is not ElixirData && !saved.identified) totalPlantsIdentified++;
        saved.identified = true;
    }

    public void SetPlantNOTIdentified_OnlyUseForOldSaves(PlantData plant)
    {
        var saved = GetSavedPlant(plant.plantID);
        if (saved != null) saved.identified = false;
    }

    // ---- Book pages ----

    public bool BookPageIsOwned(int plantID) => bookPagesOwned.Contains(plantID);

    public bool BookPageIsOwned(PlantData plant) => BookPageIsOwned(plant.plantID);

    public void OnBookPageCollected(int plantID, AllPlantData allPlants)
    {
        if (!bookPagesOwned.Contains(plantID)) bookPagesOwned.Add(plantID);
        ReorderBookPages(allPlants);
    }

    /// <summary>Sorts the pages by the shown plant name in the current culture's order, keeping ties in place.</summary>
    public void ReorderBookPages(AllPlantData allPlants)
    {
        var comparer = StringComparer.CurrentCulture;
        bookPagesOwned = bookPagesOwned.OrderBy(id => allPlants.GetPlantByID(id).localisedPlantName, comparer).ToList();
    }

    public int GetOwnedBookPagePlantIndexAt(int i) => i >= 0 && i < bookPagesOwned.Count ? bookPagesOwned[i] : -1;

    public int GetPageIndex(PlantData plant) => bookPagesOwned.IndexOf(plant.plantID);

    // ---- Desk items ----

    public bool ItemIsOwned(int itemID) => GetSavedItem(itemID) != null;

    public bool ItemIsOwned(ItemData item) => ItemIsOwned(item.itemID);

    public bool ItemHasBeenUsed(int itemID) => Find(usedItems, itemID) != null;

    public bool ItemHasBeenUsed(ItemData item) => ItemHasBeenUsed(item.itemID);

    /// <summary>Adds the item to those held unless it is held; a used-up item can be collected again.</summary>
    public void OnItemCollected(int itemID)
    {
        if (!ItemIsOwned(itemID)) itemsOwned.Add(new SavedDeskItem(itemID));
    }

    public SavedDeskItem? GetSavedItem(int itemID) => Find(itemsOwned, itemID);

    public void UpdateItemInfo(int itemID, float x, float y, int areaID)
    {
        var saved = GetSavedItem(itemID);
        if (saved == null) return;
        saved.parentID = areaID;
        saved.localPos = new MyVec2(x, y);
    }

    public void OnItemUsedUp(int itemID)
    {
        var saved = GetSavedItem(itemID);
        if (saved == null) return;
        itemsOwned.Remove(saved);
        usedItems.Add(saved);
    }

    // ---- Map ----

    // A record read from an older or hand-edited save may lack the map and flag lists; these operations
    // make them rather than fail.
    public void TickOffArea(string gridRef)
    {
        var ticked = areasTickedOff ??= new List<string>();
        if (!ticked.Contains(gridRef)) ticked.Add(gridRef);
    }

    public bool AreaHasBeenVisited(ItemData item)
    {
        var ticked = areasTickedOff ??= new List<string>();
        if (!string.IsNullOrWhiteSpace(item.leadsToGridRef) && ticked.Contains(item.leadsToGridRef)) return true;
        foreach (var gridRef in item.secondaryGridRefs)
        {
            if (ticked.Contains(gridRef)) return true;
        }
        return false;
    }

    public bool ItemLeadsSomwhere(ItemData item) =>
        !string.IsNullOrWhiteSpace(item.leadsToGridRef) || item.secondaryGridRefs.Length > 0;

    // ---- Story flags and conditions ----

    public void SetNamedTrigger(NamedTrigger trigger)
    {
        var set = triggersSet ??= new List<NamedTrigger>();
        if (!set.Contains(trigger)) set.Add(trigger);
    }

    public bool TriggerIsSet(NamedTrigger trigger) => triggersSet.Contains(trigger);

    public bool TriggersSet(NamedTrigger[] triggers)
    {
        foreach (var t in triggers)
        {
            if (!TriggerIsSet(t)) return false;
        }
        return true;
    }

    /// <summary>
    /// One condition. An item-owned condition counts an item already used up, while its negation
    /// means the item is not held now, so a used-up item satisfies both.
    /// </summary>
    public bool TriggerIsSet(Trigger trigger)
    {
        bool negated = trigger.triggerMustNotBeSet;
        switch (trigger.triggerType)
        {
            case TriggerType.PlantOwned:
                return trigger.plant != null && PlantIsOwned(trigger.plant.plantID) != negated;
            case TriggerType.BookPageOwned:
                return trigger.plant != null && BookPageIsOwned(trigger.plant.plantID) != negated;
            case TriggerType.ItemOwned:
                if (trigger.item == null) return false;
                return negated ? !ItemIsOwned(trigger.item.itemID) : ItemIsOwned(trigger.item.itemID) || ItemHasBeenUsed(trigger.item.itemID);
            case TriggerType.NamedTrigger:
                return triggersSet.Contains(trigger.namedTrigger) != negated;
            case TriggerType.PlantIdentified:
                return trigger.plant != null && PlantHasBeenIdentified(trigger.plant.plantID) != negated;
            default:
                return false;
        }
    }

    /// <summary>Every condition holds, tested in order up to the first that fails; an empty list holds.</summary>
    public bool TriggersSet(Trigger[] triggers)
    {
        foreach (var t in triggers)
        {
            if (!TriggerIsSet(t)) return false;
        }
        return true;
    }

    // ---- Rewards, achievements, days ----

    /// <summary>Records the option's rewards as pending, replacing any still pending. Tokens are not kept.</summary>
    public void AddPendingRewards(EventOption option)
    {
        var pending = new PendingRewards();
        foreach (var p in option.rewards.plants) pending.plantIDs.Add(p.plantID);
        foreach (var p in option.rewards.plant_BookPages) pending.pageIDs.Add(p.plantID);
        foreach (var i in option.rewards.deskItems) pending.deskItemIDs.Add(i.itemID);
        pending.triggersToSet.AddRange(option.triggersToSet);
        if (option.rewards.unlockLab) pending.unlockLab = true;
        pendingRewards = pending;
    }

    public void OnRewardsCollected()
    {
        Debug.Log("Clear pending rewards");
        pendingRewards = null;
    }

    /// <summary>Records an unlocked achievement once.</summary>
    public void AddAchievement(string name)
    {
        var unlocked = achievementsUnLock ??= new List<string>();
        if (!unlocked.Contains(name)) unlocked.Add(name);
    }

    /// <summary>
    /// Moves the game to the next morning (explore meter full, no dread). The story has
    /// <paramref name="dayCount"/> days and a save never names a day outside them: on the last day
    /// nothing changes and the answer is false.
    /// </summary>
    public bool NewDay(int dayCount)
    {
        if (currentDayIndex + 1 >= dayCount) return false;
        currentDayIndex++;
        prevVisitIndex = -1;
        currentVisitIndex = -1;
        currentExploreTokens = 10;
        currentDreadTokens = 0;
        return true;
    }

    public void SetStartDay(int day)
    {
        if (currentDayIndex == 0) currentDayIndex = day - 1;
    }

    // ---- Save files (the live record) ----

    public static string AutosaveFilePath() => Store()?.AutosaveFilePath(instance.gameID) ?? "";

    public static string NewFilePath() => FilePathForDay(instance.currentDayIndex, instance.gameID);

    public static string FilePathForDay(int dayIndex, long gameID) => Store()?.FilePathForDay(dayIndex, gameID) ?? "";

    public static string EndOfDayFilePath() => FilePathForDayEnd(instance.currentDayIndex, instance.gameID);

    public static string FilePathForDayEnd(int dayIndex, long gameID) => Store()?.FilePathForDayEnd(dayIndex, gameID) ?? "";

    /// <summary>
    /// Writes the live record to <paramref name="path"/> (a file of the save folder), then runs the
    /// callback. The callback runs even when the write fails, so the flow that asked for the save
    /// goes on; the failure is logged and returned.
    /// </summary>
    public static bool SaveUserData(string path, Action? callback, bool isSaveCloud)
    {
        var store = Store();
        bool saved = store != null && store.Save(instance, path);
        callback?.Invoke();
        return saved;
    }

    public static bool SaveUserData(string path) => SaveUserData(path, null, false);

    public static bool Autosave() => Autosave(null);

    public static bool Autosave(Action? callback) => SaveUserData(AutosaveFilePath(), callback, false);

    /// <summary>The start-of-day file of the current day, unless the record was taken at a game over.</summary>
    public static bool SaveUserData() => !instance.gameOvered && SaveUserData(NewFilePath());

    public static bool SaveUserDataDayEnd() => SaveUserData(EndOfDayFilePath());

    public static List<PlayerData> GetAllUserSaves() => Store()?.GetAllUserSaves() ?? new List<PlayerData>();

    public static void LoadLatestAutosave()
    {
        var store = Store();
        if (store != null) Load(store.ChooseLatestAutosave(instance));
    }

    public static PlayerData SearchForLastAutosave() => Store()?.SearchForLastAutosave(instance) ?? instance;

    private static SaveFileStore? Store()
    {
        if (saveFiles == null) Debug.LogError("PlayerData: no save folder has been set");
        return saveFiles;
    }

    private static SavedDeskItem? Find(List<SavedDeskItem> items, int itemID)
    {
        foreach (var i in items)
        {
            if (i.ID == itemID) return i;
        }
        return null;
    }
}
