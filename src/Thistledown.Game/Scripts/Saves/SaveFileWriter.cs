/*
 * Turns one PlayerData into a serialized object graph on a stream, going breadth first. The root's
 * members are written in place; each object they point to gets an ID at once, is written as a
 * reference and waits in a queue. Draining the queue writes those objects, which may queue further
 * ones, until none is left and the end marker follows. Strings are the exception: the first use of
 * one is written on the spot. IDs, known strings, known objects and class descriptions are kept in
 * the instance, so each stream gets its own instance, and the record must not change while it is
 * being written.
 */
using System.Runtime.InteropServices;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Writes a <see cref="PlayerData"/> as the save stream: the header, our record library, the record
/// with its 43 members, then every referenced object once, in the order first referenced, and the
/// end marker. Lists go out as the runtime's generic list (backing array as long as the capacity,
/// element count, change counter); equal strings are written once and referenced after.
/// </summary>
public sealed class SaveFileWriter
{
    /// <summary>
    /// IDs 1 and 2 are taken by the root and the library, so _nextId starts at 3. Strings and
    /// queued objects draw from that one counter, which keeps an ID from naming two things.
    /// </summary>
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>
    /// Names and types are written once, ahead of the values, and the values carry no names.
    /// WriteGraph must therefore write exactly these members in this order: two Booleans swapped in
    /// one place only would still give a well-formed stream, with each value under the other's
    /// name.
    /// </summary>
    private static readonly NrbfMember[] PlayerDataMembers =
    [
        NrbfMember.String("filePath"),
        NrbfMember.Int32("version"),
        NrbfMember.Int64("gameID"),
        NrbfMember.DateTime("timeStamp"),
        NrbfMember.String("timeSave"),
        NrbfMember.SystemClass(SaveFileConfig.BackingField("plantsOwned"), SaveFileConfig.SavedPlantListType),
        NrbfMember.SystemClass(SaveFileConfig.BackingField("bookPagesOwned"), SaveFileConfig.IntListType),
        NrbfMember.SystemClass(SaveFileConfig.BackingField("itemsOwned"), SaveFileConfig.SavedDeskItemListType),
        NrbfMember.SystemClass(SaveFileConfig.BackingField("usedItems"), SaveFileConfig.SavedDeskItemListType),
        NrbfMember.SystemClass(SaveFileConfig.BackingField("achievementsUnLock"), SaveFileConfig.StringListType),
        NrbfMember.Class("pendingRewards", "PendingRewards", LibraryId),
        NrbfMember.Boolean("acceptAnyPlantCheatEnabled"),
        NrbfMember.Boolean("finalVisitHasOccurred"),
        NrbfMember.Boolean("gameFinished"),
        NrbfMember.Boolean("hasLabelled"),
        NrbfMember.Boolean("hasStartedGame"),
        NrbfMember.Boolean("postGameFinished"),
        NrbfMember.Boolean("characterBiosAvailable"),
        NrbfMember.Boolean("exploreHasBeenActivated"),
        NrbfMember.Boolean("drawerHasBeenOpened"),
        NrbfMember.Boolean("worldmapHasBeenOpened"),
        NrbfMember.Boolean("bookHasBeenOpened"),
        NrbfMember.Int32("doubleTapTutorial"),
        NrbfMember.Boolean("viewingDeviceHasBeenActivated"),
        NrbfMember.Boolean("boxHasBeenOpened"),
        NrbfMember.Boolean("labHasBeenUnlocked"),
        NrbfMember.Boolean("labHasBeenVisited"),
        NrbfMember.Single("currentExploreTokens"),
        NrbfMember.Single("currentDreadTokens"),
        NrbfMember.Int32("totalPlantsIdentified"),
        NrbfMember.Int32("catPets"),
        NrbfMember.Int32("locationsVisited"),
        NrbfMember.String("currentGridRef"),
        NrbfMember.Boolean("hasUsedHint"),
        NrbfMember.Int32("currentTipIndex"),
        NrbfMember.Int32("timesFailed"),
        NrbfMember.String("currentScene"),
        NrbfMember.Boolean("gameOvered"),
        NrbfMember.SystemClass(SaveFileConfig.BackingField("triggersSet"), SaveFileConfig.NamedTriggerListType),
        NrbfMember.SystemClass(SaveFileConfig.BackingField("areasTickedOff"), SaveFileConfig.StringListType),
        NrbfMember.Int32(SaveFileConfig.BackingField("currentDayIndex")),
        NrbfMember.Int32("prevVisitIndex"),
        NrbfMember.Int32("currentVisitIndex"),
    ];

    /// <summary>
    /// The order must match the writes in Plant.
    /// </summary>
    private static readonly NrbfMember[] SavedPlantMembers =
    [
        NrbfMember.Int32("ID"),
        NrbfMember.Class("localShelfPos", "MyVec2", LibraryId),
        NrbfMember.Int32("shelfID"),
        NrbfMember.String("label"),
        NrbfMember.Int32("labelColour"),
        NrbfMember.Boolean("identified"),
    ];

    /// <summary>
    /// The order must match the writes in Item.
    /// </summary>
    private static readonly NrbfMember[] SavedDeskItemMembers =
    [
        NrbfMember.Int32("ID"),
        NrbfMember.Class("localPos", "MyVec2", LibraryId),
        NrbfMember.Int32("parentID"),
    ];

    private static readonly NrbfMember[] MyVec2Members = [NrbfMember.Single("x"), NrbfMember.Single("y")];

    /// <summary>
    /// The order must match the writes in Rewards.
    /// </summary>
    private static readonly NrbfMember[] PendingRewardsMembers =
    [
        NrbfMember.SystemClass("deskItemIDs", SaveFileConfig.IntListType),
        NrbfMember.SystemClass("plantIDs", SaveFileConfig.IntListType),
        NrbfMember.SystemClass("pageIDs", SaveFileConfig.IntListType),
        NrbfMember.SystemClass("triggersToSet", SaveFileConfig.NamedTriggerListType),
        NrbfMember.Boolean("unlockLab"),
    ];

    /// <summary>
    /// An enumeration object has a single instance field, which .NET names value__; TriggerArray
    /// writes its number.
    /// </summary>
    private static readonly NrbfMember[] NamedTriggerMembers = [NrbfMember.Int32("value__")];

    /// <summary>
    /// Each of these tables describes a list whose backing array has its own type, so WritePending
    /// must pair it with the matching type name and array kind.
    /// </summary>
    private static readonly NrbfMember[] IntListMembers = ListMembers(NrbfMember.Int32Array("_items"));
    private static readonly NrbfMember[] StringListMembers = ListMembers(NrbfMember.StringArray("_items"));
    private static readonly NrbfMember[] SavedPlantListMembers = ListMembers(NrbfMember.Class("_items", "SavedPlant[]", LibraryId));
    private static readonly NrbfMember[] SavedDeskItemListMembers = ListMembers(NrbfMember.Class("_items", "SavedDeskItem[]", LibraryId));
    private static readonly NrbfMember[] NamedTriggerListMembers = ListMembers(NrbfMember.Class("_items", "NamedTrigger[]", LibraryId));

    /// <summary>Stands for the one empty array that the empty lists of an element type share.</summary>
    private static readonly object SharedEmptyArray = new();

    private readonly NrbfRecordWriter _w;
    /// <summary>
    /// Keyed by content, so two separate but equal strings share one ID.
    /// </summary>
    private readonly Dictionary<string, int> _strings = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by identity, not by content: two lists with equal entries stay two objects, while one
    /// list held by two fields is written once and referenced twice.
    /// </summary>
    private readonly Dictionary<object, int> _objects = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Maps a class name to the ID of the first object written with its description; later objects
    /// of the class point to that ID.
    /// </summary>
    private readonly Dictionary<string, int> _classMetadata = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the ID of the shared empty array for each array kind, filled when the first list
    /// without capacity is written.
    /// </summary>
    private readonly Dictionary<Kind, int> _emptyArrays = new();
    /// <summary>
    /// Objects whose ID has already been written in a reference but whose body has not. First in,
    /// first out, which gives the order of first reference.
    /// </summary>
    private readonly Queue<Pending> _pending = new();
    private int _nextId = LibraryId + 1;
    /// <summary>
    /// Counts down from -1 for enumeration objects written inside an array, so their IDs cannot
    /// meet the positive ones from _nextId.
    /// </summary>
    private int _nextInPlaceId = -1;

    private SaveFileWriter(NrbfRecordWriter writer) => _w = writer;

    /// <summary>
    /// Says how WritePending must cast and write a queued value. Arrays need kinds of their own
    /// because what is queued for them is the list itself, so the value's type alone would not tell
    /// list from array.
    /// </summary>
    private enum Kind
    {
        PlantList, ItemList, IntList, StringList, TriggerList,
        PlantArray, ItemArray, IntArray, StringArray, TriggerArray,
        Plant, Item, Vec2, Rewards,
    }

    private readonly record struct Pending(int Id, object Value, Kind Kind);

    public static void Write(Stream stream, PlayerData record)
    {
        // SaveFileStore.Save flushes the same stream to disk after this returns, so everything
        // buffered has to be in the stream by then.
        using var writer = new NrbfRecordWriter(stream);
        new SaveFileWriter(writer).WriteGraph(record);
        writer.Flush();
    }

    /// <summary>
    /// The order is the one in which List writes its three values: array reference, count, change
    /// counter.
    /// </summary>
    private static NrbfMember[] ListMembers(NrbfMember items) => [items, NrbfMember.Int32("_size"), NrbfMember.Int32("_version")];

    private void WriteGraph(PlayerData p)
    {
        _w.Header(RootId);
        // Comes before the first class record, since the classes name their library by this ID.
        _w.BinaryLibrary(LibraryId, SaveFileConfig.RecordLibraryName);
        _w.ClassWithMembersAndTypes(RootId, "PlayerData", PlayerDataMembers, LibraryId);
        // From here to currentVisitIndex the calls follow PlayerDataMembers one for one. In a
        // record from Save, filePath takes ID 3, timeSave 4 and the plantsOwned list 5; that
        // list's body comes only after the last member.
        String(p.filePath);
        _w.Int32(p.version);
        _w.Int64(p.gameID);
        _w.DateTime(p.timeStamp);
        String(p.timeSave);
        Reference(p.plantsOwned, Kind.PlantList);
        Reference(p.bookPagesOwned, Kind.IntList);
        Reference(p.itemsOwned, Kind.ItemList);
        Reference(p.usedItems, Kind.ItemList);
        Reference(p.achievementsUnLock, Kind.StringList);
        Reference(p.pendingRewards, Kind.Rewards);
        _w.Boolean(p.acceptAnyPlantCheatEnabled);
        _w.Boolean(p.finalVisitHasOccurred);
        _w.Boolean(p.gameFinished);
        _w.Boolean(p.hasLabelled);
        _w.Boolean(p.hasStartedGame);
        _w.Boolean(p.postGameFinished);
        _w.Boolean(p.characterBiosAvailable);
        _w.Boolean(p.exploreHasBeenActivated);
        _w.Boolean(p.drawerHasBeenOpened);
        _w.Boolean(p.worldmapHasBeenOpened);
        _w.Boolean(p.bookHasBeenOpened);
        _w.Int32(p.doubleTapTutorial);
        _w.Boolean(p.viewingDeviceHasBeenActivated);
        _w.Boolean(p.boxHasBeenOpened);
        _w.Boolean(p.labHasBeenUnlocked);
        _w.Boolean(p.labHasBeenVisited);
        _w.Single(p.currentExploreTokens);
        _w.Single(p.currentDreadTokens);
        _w.Int32(p.totalPlantsIdentified);
        _w.Int32(p.catPets);
        _w.Int32(p.locationsVisited);
        String(p.currentGridRef);
        _w.Boolean(p.hasUsedHint);
        _w.Int32(p.currentTipIndex);
        _w.Int32(p.timesFailed);
        String(p.currentScene);
        _w.Boolean(p.gameOvered);
        Reference(p.triggersSet, Kind.TriggerList);
        Reference(p.areasTickedOff, Kind.StringList);
        _w.Int32(p.currentDayIndex);
        _w.Int32(p.prevVisitIndex);
        _w.Int32(p.currentVisitIndex);

        while (_pending.Count > 0) WritePending(_pending.Dequeue());
        // Written only once the queue is empty, because every ID referenced so far needs its
        // object in the stream before the end.
        _w.MessageEnd();
    }

    private void WritePending(Pending o)
    {
        switch (o.Kind)
        {
            case Kind.PlantList: List(o.Id, (List<SavedPlant>)o.Value, SaveFileConfig.SavedPlantListType, SavedPlantListMembers, Kind.PlantArray); break;
            case Kind.ItemList: List(o.Id, (List<SavedDeskItem>)o.Value, SaveFileConfig.SavedDeskItemListType, SavedDeskItemListMembers, Kind.ItemArray); break;
            case Kind.IntList: List(o.Id, (List<int>)o.Value, SaveFileConfig.IntListType, IntListMembers, Kind.IntArray); break;
            case Kind.StringList: List(o.Id, (List<string>)o.Value, SaveFileConfig.StringListType, StringListMembers, Kind.StringArray); break;
            case Kind.TriggerList: List(o.Id, (List<NamedTrigger>)o.Value, SaveFileConfig.NamedTriggerListType, NamedTriggerListMembers, Kind.TriggerArray); break;
            // The array kinds use "as" where the others cast: the queued value may be
            // SharedEmptyArray, which is no list, and the null that results selects the
            // zero-length array.
            case Kind.PlantArray: RecordArray(o.Id, o.Value as List<SavedPlant>, "SavedPlant", Kind.Plant); break;
            case Kind.ItemArray: RecordArray(o.Id, o.Value as List<SavedDeskItem>, "SavedDeskItem", Kind.Item); break;
            case Kind.IntArray: IntArray(o.Id, o.Value as List<int>); break;
            case Kind.StringArray: StringArray(o.Id, o.Value as List<string>); break;
            case Kind.TriggerArray: TriggerArray(o.Id, o.Value as List<NamedTrigger>); break;
            case Kind.Plant: Plant(o.Id, (SavedPlant)o.Value); break;
            case Kind.Item: Item(o.Id, (SavedDeskItem)o.Value); break;
            case Kind.Vec2: Vec2(o.Id, (MyVec2)o.Value); break;
            case Kind.Rewards: Rewards(o.Id, (PendingRewards)o.Value); break;
        }
    }

    private void List<T>(int id, List<T> list, string typeName, NrbfMember[] members, Kind arrayKind)
    {
        _w.SystemClassWithMembersAndTypes(id, typeName, members);
        // Tests the capacity, not the count. A list that was emptied but still has room for 4
        // entries gets its own array of 4 unused ones.
        if (list.Capacity == 0)
        {
            // Like the runtime, every empty list of one element type shares one empty array.
            if (!_emptyArrays.TryGetValue(arrayKind, out int arrayId))
            {
                arrayId = _nextId++;
                _emptyArrays[arrayKind] = arrayId;
                _pending.Enqueue(new Pending(arrayId, SharedEmptyArray, arrayKind));
            }
            _w.MemberReference(arrayId);
        }
        else
        {
            // The array's ID is not entered in _objects, where this list already stands for its
            // own list record. Nothing else can refer to the array, as Reference queues a list
            // only once.
            int arrayId = _nextId++;
            _pending.Enqueue(new Pending(arrayId, list, arrayKind));
            _w.MemberReference(arrayId);
        }
        // Tells a reader how many of the array's entries are in use, since the array is as long as
        // the capacity.
        _w.Int32(list.Count);
        _w.Int32(0); // the change counter; nothing reads it back
    }

    // A null list stands for the shared empty array.
    private void RecordArray<T>(int id, List<T>? list, string elementClass, Kind elementKind) where T : class
    {
        if (list == null) { _w.ClassArrayHeader(id, 0, elementClass, LibraryId); return; }
        _w.ClassArrayHeader(id, list.Capacity, elementClass, LibraryId);
        int nulls = 0;
        foreach (var element in list)
        {
            // Nulls are counted and written as one run just before the next element, or after the
            // loop.
            if (element == null) { nulls++; continue; }
            _w.Nulls(nulls);
            nulls = 0;
            Reference(element, elementKind);
        }
        // Adds the unused capacity to the last run. With capacity 8 and entries a, null, b, null,
        // the output is a, a run of 1, b, then a run of 1 + 8 - 4 = 5, which makes 8 entries.
        _w.Nulls(nulls + list.Capacity - list.Count);
    }

    private void IntArray(int id, List<int>? list)
    {
        if (list == null) { _w.Int32Array(id, 0, []); return; }
        // The span covers only the entries in use, while the length passed is the capacity. It
        // looks straight into the list's storage, so the list must not grow or shrink during the
        // call.
        _w.Int32Array(id, list.Capacity, CollectionsMarshal.AsSpan(list));
    }

    private void StringArray(int id, List<string>? list)
    {
        if (list == null) { _w.StringArrayHeader(id, 0); return; }
        _w.StringArrayHeader(id, list.Capacity);
        int nulls = 0;
        foreach (var s in list)
        {
            if (s == null) { nulls++; continue; }
            _w.Nulls(nulls);
            nulls = 0;
            // Unlike the elements of RecordArray, a string seen for the first time is written
            // here, inside the array body.
            String(s);
        }
        _w.Nulls(nulls + list.Capacity - list.Count);
    }

    private void TriggerArray(int id, List<NamedTrigger>? list)
    {
        // A null list gives capacity 0, so the loop below does not run and list is not touched.
        int capacity = list?.Capacity ?? 0;
        _w.ClassArrayHeader(id, capacity, "NamedTrigger", LibraryId);
        for (int i = 0; i < capacity; i++)
        {
            // Story flags are enumeration objects written in place; unused entries hold flag 0.
            ClassHead(_nextInPlaceId--, "NamedTrigger", NamedTriggerMembers);
            _w.Int32(i < list!.Count ? (int)list[i] : 0);
        }
    }

    private void Plant(int id, SavedPlant p)
    {
        ClassHead(id, "SavedPlant", SavedPlantMembers);
        _w.Int32(p.ID);
        // The position is written as a reference, or as a null when there is none; its x and y
        // follow later as an object of their own.
        Reference(p.localShelfPos, Kind.Vec2);
        _w.Int32(p.shelfID);
        String(p.label);
        _w.Int32(p.labelColour);
        _w.Boolean(p.identified);
    }

    private void Item(int id, SavedDeskItem item)
    {
        ClassHead(id, "SavedDeskItem", SavedDeskItemMembers);
        _w.Int32(item.ID);
        Reference(item.localPos, Kind.Vec2);
        _w.Int32(item.parentID);
    }

    private void Vec2(int id, MyVec2 v)
    {
        ClassHead(id, "MyVec2", MyVec2Members);
        _w.Single(v.x);
        _w.Single(v.y);
    }

    private void Rewards(int id, PendingRewards r)
    {
        // Writes the description directly, without ClassHead: only the root refers to rewards, so
        // at most one such object is in a stream.
        _w.ClassWithMembersAndTypes(id, "PendingRewards", PendingRewardsMembers, LibraryId);
        Reference(r.deskItemIDs, Kind.IntList);
        Reference(r.plantIDs, Kind.IntList);
        Reference(r.pageIDs, Kind.IntList);
        Reference(r.triggersToSet, Kind.TriggerList);
        _w.Boolean(r.unlockLab);
    }

    /// <summary>The class description the first time a class appears, a reference to it after.</summary>
    private void ClassHead(int id, string className, NrbfMember[] members)
    {
        // For three trigger entries, the first has ID -1 and carries the description; those with
        // IDs -2 and -3 only point back to -1.
        if (_classMetadata.TryGetValue(className, out int metadataId))
        {
            _w.ClassWithId(id, metadataId);
            return;
        }
        // Recorded as the description is written, so any later reference to it points backwards in
        // the stream.
        _classMetadata[className] = id;
        _w.ClassWithMembersAndTypes(id, className, members, LibraryId);
    }

    private void Reference(object? value, Kind kind)
    {
        if (value == null) { _w.ObjectNull(); return; }
        // The ID is stored before the body is written, so further references met in the meantime
        // reuse it and do not queue the object again. The kind counts only on the first reference.
        if (!_objects.TryGetValue(value, out int id))
        {
            id = _nextId++;
            _objects[value] = id;
            _pending.Enqueue(new Pending(id, value, kind));
        }
        _w.MemberReference(id);
    }

    private void String(string? value)
    {
        if (value == null) { _w.ObjectNull(); return; }
        // A repeat becomes a reference to the earlier text, wherever that stood: a plant label
        // equal to an achievement name shares its ID.
        if (_strings.TryGetValue(value, out int id))
        {
            _w.MemberReference(id);
            return;
        }
        id = _nextId++;
        _strings[value] = id;
        _w.ObjectString(id, value);
    }
}
