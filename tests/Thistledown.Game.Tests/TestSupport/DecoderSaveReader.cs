/*
 * Turns a binary save stream into a PlayerData. Read decodes the stream into a record graph and
 * checks the root's class, and ReadPlayerData then pulls each value out by its stored name, using
 * small typed getters for plain values and ListParts for lists. Refusals raised along the way are
 * SaveFormatExceptions, and Read turns other failures, except running out of memory, into the same
 * type, so a caller has one exception to handle. No state is kept between calls.
 */
using System.Formats.Nrbf;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.TestSupport;

/// <summary>
/// The save reader the game used before its own: the runtime's safe NRBF decoder builds the whole
/// record graph, and the record is read out of that. Kept here as the reference the game's reader
/// must agree with, file for file: it accepts what this accepts, with the same record, and refuses
/// what this refuses.
/// </summary>
public static class DecoderSaveReader
{
    /// <summary>
    /// Taken from the game's own reader so that both refuse a list at the same length.
    /// </summary>
    private const int MaxListLength = SaveFileReader.MaxListLength;

    /// <summary>
    /// The record in the stream. A day index outside the story's <paramref name="dayCount"/> days is
    /// rejected here, where it can be reported as an unreadable save, not later as a crash.
    /// </summary>
    public static PlayerData Read(Stream stream, int dayCount)
    {
        try
        {
            // The stream stays open and belongs to the caller. A root of another class is refused
            // before a field is read.
            var root = NrbfDecoder.Decode(stream, leaveOpen: true);
            var player = ReadPlayerData(Record(root, "PlayerData"));
            // Valid indexes run from 0 to dayCount - 1: with three days, 0 to 2 pass and -1 and 3
            // are refused. A dayCount of 0 refuses every save.
            if (player.currentDayIndex < 0 || player.currentDayIndex >= dayCount)
                throw new SaveFormatException($"day index {player.currentDayIndex} is not a day of the story (0 to {dayCount - 1})");
            return player;
        }
        catch (SaveFormatException)
        {
            // Already in the right form: rethrown as it is, so the clause below does not wrap it a
            // second time.
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder and its getters have their own exceptions for broken data, such as a
            // member of the wrong type. They are translated here, with the cause kept inside.
            throw new SaveFormatException(e.Message, e);
        }
    }

    // The stored names of the record's properties, made once rather than on every read.
    private static readonly string PlantsOwnedField = SaveFileConfig.BackingField("plantsOwned"),
        BookPagesOwnedField = SaveFileConfig.BackingField("bookPagesOwned"),
        ItemsOwnedField = SaveFileConfig.BackingField("itemsOwned"),
        UsedItemsField = SaveFileConfig.BackingField("usedItems"),
        AchievementsUnLockField = SaveFileConfig.BackingField("achievementsUnLock"),
        TriggersSetField = SaveFileConfig.BackingField("triggersSet"),
        AreasTickedOffField = SaveFileConfig.BackingField("areasTickedOff"),
        CurrentDayIndexField = SaveFileConfig.BackingField("currentDayIndex");

    /// <summary>
    /// Names must match the stored ones exactly. Members are read in the order written, so the
    /// first one missing is the one the error names, and it fails the whole save. gameID and
    /// timeStamp have no typed helper and go through Member for the same check.
    /// </summary>
    private static PlayerData ReadPlayerData(ClassRecord r) => new()
    {
        filePath = Text(r, "filePath"),
        version = Int(r, "version"),
        gameID = Member(r, "gameID").GetInt64("gameID"),
        timeStamp = Member(r, "timeStamp").GetDateTime("timeStamp"),
        timeSave = Text(r, "timeSave"),
        plantsOwned = RecordList(r, PlantsOwnedField, "SavedPlant", ReadSavedPlant),
        bookPagesOwned = IntList(r, BookPagesOwnedField),
        itemsOwned = RecordList(r, ItemsOwnedField, "SavedDeskItem", ReadSavedDeskItem),
        usedItems = RecordList(r, UsedItemsField, "SavedDeskItem", ReadSavedDeskItem),
        achievementsUnLock = StringList(r, AchievementsUnLockField),
        pendingRewards = ReadPendingRewards(Child(r, "pendingRewards")),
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
        triggersSet = TriggerList(r, TriggersSetField),
        areasTickedOff = StringList(r, AreasTickedOffField),
        currentDayIndex = Int(r, CurrentDayIndexField),
        prevVisitIndex = Int(r, "prevVisitIndex"),
        currentVisitIndex = Int(r, "currentVisitIndex"),
    };

    private static SavedPlant ReadSavedPlant(ClassRecord r) => new()
    {
        ID = Int(r, "ID"),
        localShelfPos = ReadVec2(Child(r, "localShelfPos")),
        shelfID = Int(r, "shelfID"),
        label = Text(r, "label") ?? "",
        labelColour = Int(r, "labelColour"),
        identified = Bool(r, "identified"),
    };

    private static SavedDeskItem ReadSavedDeskItem(ClassRecord r) => new()
    {
        ID = Int(r, "ID"),
        localPos = ReadVec2(Child(r, "localPos")),
        parentID = Int(r, "parentID"),
    };

    // A missing position reads as the origin rather than failing the whole save.
    private static MyVec2 ReadVec2(ClassRecord? r)
    {
        // Null here means the member is stored but holds nothing. A record without the member at
        // all has already failed in Child.
        if (r == null) return new MyVec2();
        CheckClass(r, "MyVec2");
        return new MyVec2(Float(r, "x"), Float(r, "y"));
    }

    private static PendingRewards? ReadPendingRewards(ClassRecord? r)
    {
        // Having no pending rewards is accepted and stays null, unlike a null list, which is
        // refused.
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
        // The array may be longer than the list, since a list keeps spare room: with 4 entries and
        // a size of 3, the last is left out.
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
        // Only the used entries must hold a text; a null past size is spare room and is not looked
        // at.
        for (int i = 0; i < size; i++) list.Add(values[i] ?? throw new SaveFormatException($"{member}[{i}] is empty"));
        return list;
    }

    private static List<NamedTrigger> TriggerList(ClassRecord owner, string member)
    {
        var records = RecordEntries(owner, member, "NamedTrigger", out int size);
        var list = new List<NamedTrigger>(size);
        // An enum value in the array is a record of its own, with its number in the field value__.
        for (int i = 0; i < size; i++) list.Add((NamedTrigger)Int(Record(records[i], "NamedTrigger"), "value__"));
        return list;
    }

    private static List<T> RecordList<T>(ClassRecord owner, string member, string className, Func<ClassRecord, T> read)
    {
        var records = RecordEntries(owner, member, className, out int size);
        var list = new List<T>(size);
        // Record refuses a null or an entry of another class, so read gets a record of the class
        // it expects.
        for (int i = 0; i < size; i++) list.Add(read(Record(records[i], className)));
        return list;
    }

    /// <summary>A list of records' backing array (its first <paramref name="size"/> entries are the list); each entry is checked as it is read.</summary>
    private static SerializationRecord?[] RecordEntries(ClassRecord owner, string member, string className, out int size)
    {
        var (items, used) = ListParts(owner, member);
        size = used;
        if (items == null) return [];
        if (items is not SZArrayRecord<SerializationRecord> records) throw new SaveFormatException($"{member} is not a list of {className}");
        // The whole array is returned, spare null entries included, which is why callers must stop
        // at size.
        return records.GetArray();
    }

    /// <summary>
    /// A list's backing array and element count. A null list is refused (see <see cref="SaveRecordRules"/>):
    /// the game never writes one, and every screen expects its lists to exist.
    /// </summary>
    private static (ArrayRecord? items, int size) ListParts(ClassRecord owner, string member)
    {
        var list = Child(owner, member) ?? throw new SaveFormatException($"the list {member} is missing");
        // _items and _size are the private fields in which the library's generic list keeps its
        // array and count.
        var items = Member(list, "_items").GetArrayRecord("_items");
        int size = Int(list, "_size");
        int length = items == null ? 0 : items.Lengths[0];
        if (items != null && items.Rank != 1) throw new SaveFormatException($"{member} has a {items.Rank}-dimensional array");
        // This range lets callers slice and loop up to size without checks of their own: 5
        // elements in an array of 4 is refused, 0 with no array passes.
        if (size < 0 || size > length) throw new SaveFormatException($"{member} claims {size} elements in an array of {length}");
        // The limit is on the array, not on size, and comes before a caller's GetArray builds it;
        // a short list in an oversized array is refused too.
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
        // The full type name is compared exactly, with case; the assembly it names is not looked
        // at.
        if (r.TypeName.FullName != className) throw new SaveFormatException($"expected a {className}, found a {r.TypeName.FullName}");
    }

    private static ClassRecord Member(ClassRecord r, string member)
    {
        if (!r.HasMember(member)) throw Missing(r, member);
        return r;
    }

    // The getters look the member up once; only a missing one costs the exception that names it.
    private static int Int(ClassRecord r, string member)
    {
        // Only a missing member is translated here. One of another type fails with the getter's
        // own exception, which Read wraps.
        try { return r.GetInt32(member); }
        catch (KeyNotFoundException) { throw Missing(r, member); }
    }

    /// <summary>
    /// A null child is returned as null and the caller decides: a list is refused, a position
    /// becomes the origin, rewards stay null.
    /// </summary>
    private static ClassRecord? Child(ClassRecord r, string member)
    {
        try { return r.GetClassRecord(member); }
        catch (KeyNotFoundException) { throw Missing(r, member); }
    }

    private static string? Text(ClassRecord r, string member)
    {
        try { return r.GetString(member); }
        catch (KeyNotFoundException) { throw Missing(r, member); }
    }

    private static bool Bool(ClassRecord r, string member)
    {
        try { return r.GetBoolean(member); }
        catch (KeyNotFoundException) { throw Missing(r, member); }
    }

    private static float Float(ClassRecord r, string member)
    {
        try { return r.GetSingle(member); }
        catch (KeyNotFoundException) { throw Missing(r, member); }
    }

    /// <summary>
    /// Builds the exception without throwing it; the throw at the call site lets the compiler see
    /// that the path ends there.
    /// </summary>
    private static SaveFormatException Missing(ClassRecord r, string member) => new($"{r.TypeName.FullName} has no member {member}");
}
