using System.Formats.Nrbf;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Reads a save stream through the runtime's safe NRBF decoder, which builds records without ever
/// creating types named in the file. Records are matched by class name and members by name (never
/// by library, so saves stay readable whatever the game assembly is called); anything else in the
/// file, a value of the wrong type, or a list claiming more elements than its array holds, makes
/// the whole file unreadable. What the values themselves may be is decided field by field in
/// <see cref="SaveRecordRules"/>, which the save folder applies after this.
/// </summary>
public static class SaveFileReader
{
    /// <summary>No list of a real save comes near this; a longer array is a damaged or hostile file.</summary>
    public const int MaxListLength = 1 << 16;

    /// <summary>
    /// The record in the stream. A day index outside the story's <paramref name="dayCount"/> days is
    /// rejected here, where it can be reported as an unreadable save, not later as a crash.
    /// </summary>
    public static PlayerData Read(Stream stream, int dayCount)
    {
        try
        {
            var root = NrbfDecoder.Decode(stream, leaveOpen: true);
            var player = ReadPlayerData(Record(root, "PlayerData"));
            if (player.currentDayIndex < 0 || player.currentDayIndex >= dayCount)
                throw new SaveFormatException($"day index {player.currentDayIndex} is not a day of the story (0 to {dayCount - 1})");
            return player;
        }
        catch (SaveFormatException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new SaveFormatException(e.Message, e);
        }
    }

    private static PlayerData ReadPlayerData(ClassRecord r) => new()
    {
        filePath = Text(r, "filePath"),
        version = Member(r, "version").GetInt32("version"),
        gameID = Member(r, "gameID").GetInt64("gameID"),
        timeStamp = Member(r, "timeStamp").GetDateTime("timeStamp"),
        timeSave = Text(r, "timeSave"),
        plantsOwned = RecordList(r, SaveFileConfig.BackingField("plantsOwned"), "SavedPlant", ReadSavedPlant),
        bookPagesOwned = IntList(r, SaveFileConfig.BackingField("bookPagesOwned")),
        itemsOwned = RecordList(r, SaveFileConfig.BackingField("itemsOwned"), "SavedDeskItem", ReadSavedDeskItem),
        usedItems = RecordList(r, SaveFileConfig.BackingField("usedItems"), "SavedDeskItem", ReadSavedDeskItem),
        achievementsUnLock = StringList(r, SaveFileConfig.BackingField("achievementsUnLock")),
        pendingRewards = ReadPendingRewards(Member(r, "pendingRewards").GetClassRecord("pendingRewards")),
        acceptAnyPlantCheatEnabled = Bool(r, "acceptAnyPlantCheatEnabled"),
        finalVisitHasOccurred = Bool(r, "finalVisitHasOccurred"),
        gameFinished = Bool(r, "gameFinished"),
        hasLabelled = Bool(r, "hasLabelled"),
        hasStartedGame = Bool(r, "hasStartedGame"),
        postGameFinished = Bool(r, "postGameFinished"),
        characterBiosAvailable = Bool(r, "characterBiosAvailable"),
        exploreHasBeenActivated = Bool(r, "exploreHasBeenActivated"),
        drawerHasBeenOpened = Bool(r, "drawerHasBeenOpened"),
        worldmapHasBeenOpened = Bool(r, "worldmapHasBeenOpened"),
        bookHasBeenOpened = Bool(r, "bookHasBeenOpened"),
        doubleTapTutorial = Int(r, "doubleTapTutorial"),
        viewingDeviceHasBeenActivated = Bool(r, "viewingDeviceHasBeenActivated"),
        boxHasBeenOpened = Bool(r, "boxHasBeenOpened"),
        labHasBeenUnlocked = Bool(r, "labHasBeenUnlocked"),
        labHasBeenVisited = Bool(r, "labHasBeenVisited"),
        currentExploreTokens = Float(r, "currentExploreTokens"),
        currentDreadTokens = Float(r, "currentDreadTokens"),
        totalPlantsIdentified = Int(r, "totalPlantsIdentified"),
        catPets = Int(r, "catPets"),
        locationsVisited = Int(r, "locationsVisited"),
        currentGridRef = Text(r, "currentGridRef"),
        hasUsedHint = Bool(r, "hasUsedHint"),
        currentTipIndex = Int(r, "currentTipIndex"),
        timesFailed = Int(r, "timesFailed"),
        currentScene = Text(r, "currentScene"),
        gameOvered = Bool(r, "gameOvered"),
        triggersSet = TriggerList(r, SaveFileConfig.BackingField("triggersSet")),
        areasTickedOff = StringList(r, SaveFileConfig.BackingField("areasTickedOff")),
        currentDayIndex = Int(r, SaveFileConfig.BackingField("currentDayIndex")),
        prevVisitIndex = Int(r, "prevVisitIndex"),
        currentVisitIndex = Int(r, "currentVisitIndex"),
    };

    private static SavedPlant ReadSavedPlant(ClassRecord r)
    {
        string stored = Text(r, "label") ?? "";
        // Labels are the player's text: a stored one is cleaned and capped as a typed one is.
        string label = SavedPlant.SanitiseLabel(stored);
        return new SavedPlant
        {
            ID = Int(r, "ID"),
            localShelfPos = ReadVec2(Member(r, "localShelfPos").GetClassRecord("localShelfPos")),
            shelfID = Int(r, "shelfID"),
            label = label,
            cleanedLabelLength = label == stored ? -1 : stored.Length,
            labelColour = Int(r, "labelColour"),
            identified = Bool(r, "identified"),
        };
    }

    private static SavedDeskItem ReadSavedDeskItem(ClassRecord r) => new()
    {
        ID = Int(r, "ID"),
        localPos = ReadVec2(Member(r, "localPos").GetClassRecord("localPos")),
        parentID = Int(r, "parentID"),
    };

    // A missing position reads as the origin rather than failing the whole save.
    private static MyVec2 ReadVec2(ClassRecord? r)
    {
        if (r == null) return new MyVec2();
        CheckClass(r, "MyVec2");
        return new MyVec2(Float(r, "x"), Float(r, "y"));
    }

    private static PendingRewards? ReadPendingRewards(ClassRecord? r)
    {
        if (r == null) return null;
        CheckClass(r, "PendingRewards");
        return new PendingRewards
        {
            deskItemIDs = IntList(r, "deskItemIDs"),
            plantIDs = IntList(r, "plantIDs"),
            pageIDs = IntList(r, "pageIDs"),
            triggersToSet = TriggerList(r, "triggersToSet"),
            unlockLab = Bool(r, "unlockLab"),
        };
    }

    private static List<int> IntList(ClassRecord owner, string member)
    {
        var (items, size) = ListParts(owner, member);
        if (items == null) return new List<int>();
        if (items is not SZArrayRecord<int> ints) throw new SaveFormatException($"{member} is not a list of numbers");
        var list = new List<int>(size);
        list.AddRange(new ReadOnlySpan<int>(ints.GetArray(), 0, size));
        return list;
    }

    private static List<string> StringList(ClassRecord owner, string member)
    {
        var (items, size) = ListParts(owner, member);
        if (items == null) return new List<string>();
        if (items is not SZArrayRecord<string> strings) throw new SaveFormatException($"{member} is not a list of texts");
        var values = strings.GetArray();
        var list = new List<string>(size);
        for (int i = 0; i < size; i++) list.Add(values[i] ?? throw new SaveFormatException($"{member}[{i}] is empty"));
        return list;
    }

    private static List<NamedTrigger> TriggerList(ClassRecord owner, string member)
    {
        var records = RecordEntries(owner, member, "NamedTrigger");
        var list = new List<NamedTrigger>(records.Length);
        foreach (var r in records) list.Add((NamedTrigger)Int(r, "value__"));
        return list;
    }

    private static List<T> RecordList<T>(ClassRecord owner, string member, string className, Func<ClassRecord, T> read)
    {
        var records = RecordEntries(owner, member, className);
        var list = new List<T>(records.Length);
        foreach (var r in records) list.Add(read(r));
        return list;
    }

    /// <summary>The used entries of a list of records, each checked to be of the expected class.</summary>
    private static ClassRecord[] RecordEntries(ClassRecord owner, string member, string className)
    {
        var (items, size) = ListParts(owner, member);
        if (items == null) return [];
        if (items is not SZArrayRecord<SerializationRecord> records) throw new SaveFormatException($"{member} is not a list of {className}");
        var values = records.GetArray();
        var result = new ClassRecord[size];
        for (int i = 0; i < size; i++) result[i] = Record(values[i], className);
        return result;
    }

    /// <summary>
    /// A list's backing array and element count. A null list is refused (see <see cref="SaveRecordRules"/>):
    /// the game never writes one, and every screen expects its lists to exist.
    /// </summary>
    private static (ArrayRecord? items, int size) ListParts(ClassRecord owner, string member)
    {
        var list = Member(owner, member).GetClassRecord(member) ?? throw new SaveFormatException($"the list {member} is missing");
        var items = Member(list, "_items").GetArrayRecord("_items");
        int size = Int(list, "_size");
        int length = items == null ? 0 : items.Lengths[0];
        if (items != null && items.Rank != 1) throw new SaveFormatException($"{member} has a {items.Rank}-dimensional array");
        if (size < 0 || size > length) throw new SaveFormatException($"{member} claims {size} elements in an array of {length}");
        if (length > MaxListLength) throw new SaveFormatException($"{member} has an array of {length} entries");
        return (items, size);
    }

    private static ClassRecord Record(SerializationRecord? record, string className)
    {
        if (record is not ClassRecord r) throw new SaveFormatException($"expected a {className}, found {record?.RecordType.ToString() ?? "nothing"}");
        CheckClass(r, className);
        return r;
    }

    private static void CheckClass(ClassRecord r, string className)
    {
        if (r.TypeName.FullName != className) throw new SaveFormatException($"expected a {className}, found a {r.TypeName.FullName}");
    }

    private static ClassRecord Member(ClassRecord r, string member)
    {
        if (!r.HasMember(member)) throw new SaveFormatException($"{r.TypeName.FullName} has no member {member}");
        return r;
    }

    private static int Int(ClassRecord r, string member) => Member(r, member).GetInt32(member);

    private static string? Text(ClassRecord r, string member) => Member(r, member).GetString(member);

    private static bool Bool(ClassRecord r, string member) => Member(r, member).GetBoolean(member);

    private static float Float(ClassRecord r, string member) => Member(r, member).GetSingle(member);
}
