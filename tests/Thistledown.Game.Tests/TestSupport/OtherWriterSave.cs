/*
 * Serializes a PlayerData by writing the format's bytes directly. Write makes one instance per
 * stream, and Root puts down the header, the root's description and its values in member order.
 * Where a value is an object, a reference with a new ID goes out at once and the action that
 * writes the object joins the _later queue, which may grow while it is drained. Texts still owed
 * follow after the queue, then the end marker. The ID counter and the tables of known texts and
 * class descriptions are shared by all steps, so the order of calls decides the bytes.
 */
using System.Text;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.TestSupport;

/// <summary>
/// A record written as another writer of the same stream format may lay it out, with the record
/// kinds the format has for the same data that the game's writer does not use: class descriptions
/// reused by ID for the lists too, every text and most objects referenced before they are written,
/// a number boxed in a record under a member typed as object, a sub-record and a second library
/// written in place, record arrays as general arrays of records and of objects with runs of nulls,
/// number and text arrays as general arrays, and empty lists without an array. It holds the same
/// record as the game's own file.
/// </summary>
public sealed class OtherWriterSave
{
    /// <summary>
    /// Fixed IDs, kept below the 10 at which _nextId starts so that they can't clash with the ones
    /// handed out.
    /// </summary>
    private const int RootId = 1, LibraryId = 2, RewardsLibraryId = 3;
    private const string Library = "Another.Shop.Scripts, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null";
    private const string RewardsLibrary = "Another.Shop.Rewards, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string Core = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// Codes for the kind of a member or array element. Kinds 6 and 7, arrays of strings and of
    /// primitives, appear as plain numbers further down.
    /// </summary>
    private const byte Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4;
    /// <summary>
    /// Codes for primitive types. They are bytes, so Write(Int32) picks the one-byte overload and
    /// emits the code 8, not a four-byte number.
    /// </summary>
    private const byte Boolean = 1, Int32 = 8, Int64 = 9, Single = 11, DateTime = 13;

    private readonly BinaryWriter _w;
    /// <summary>
    /// Each action writes one complete record. They run first in, first out, and an action may
    /// queue more, as a list does for its array and an array for its items.
    /// </summary>
    private readonly Queue<Action> _later = new();
    /// <summary>
    /// Texts that have been referenced but not written; Root writes them after the queue is empty.
    /// </summary>
    private readonly List<(int Id, string Value)> _strings = new();
    /// <summary>
    /// Holds texts queued for the end as well as those already written inside a string array, so
    /// either kind can be referenced again.
    /// </summary>
    private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a class name, or the full type name of a list, to the ID of the first object written
    /// with that description. Later objects name this ID in place of repeating the members.
    /// </summary>
    private readonly Dictionary<string, int> _descriptions = new(StringComparer.Ordinal);
    private int _nextId = 10;

    private OtherWriterSave(BinaryWriter writer) => _w = writer;

    /// <summary>
    /// Primitive is read for kinds 0 and 7, TypeName for system classes and classes, and Library
    /// for classes alone.
    /// </summary>
    private readonly record struct Member(string Name, byte Type, byte Primitive = 0, string? TypeName = null, int Library = 0);

    private static string List(string element) => "System.Collections.Generic.List`1[[" + element + "]]";
    private static string Backing(string name) => SaveFileConfig.BackingField(name);

    /// <summary>
    /// The writer is disposed before the bytes are taken, so nothing is left in its buffer.
    /// </summary>
    public static byte[] Write(PlayerData p)
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            new OtherWriterSave(w).Root(p);
        return stream.ToArray();
    }

    private void Root(PlayerData p)
    {
        // The header: record kind 0, the root's ID, a header ID of -1, then format version 1 and
        // 0.
        _w.Write((byte)0);
        _w.Write(RootId);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
        LibraryRecord(LibraryId, Library);

        // Names, types and the writes that follow have to keep the same order and count, as
        // nothing in the stream links a value to its name.
        Member[] members =
        [
            new("filePath", String), new("version", Object), new("gameID", Primitive, Int64), new("timeStamp", Primitive, DateTime),
            new("timeSave", String),
            new(Backing("plantsOwned"), SystemClass, 0, List("SavedPlant, " + Library)),
            new(Backing("bookPagesOwned"), SystemClass, 0, List("System.Int32, " + Core)),
            new(Backing("itemsOwned"), SystemClass, 0, List("SavedDeskItem, " + Library)),
            new(Backing("usedItems"), SystemClass, 0, List("SavedDeskItem, " + Library)),
            new(Backing("achievementsUnLock"), SystemClass, 0, List("System.String, " + Core)),
            new("pendingRewards", Class, 0, "PendingRewards", LibraryId),
            .. Flags("acceptAnyPlantCheatEnabled", "finalVisitHasOccurred", "gameFinished", "hasLabelled", "hasStartedGame",
                "postGameFinished", "characterBiosAvailable", "exploreHasBeenActivated", "drawerHasBeenOpened",
                "worldmapHasBeenOpened", "bookHasBeenOpened"),
            new("doubleTapTutorial", Primitive, Int32),
            .. Flags("viewingDeviceHasBeenActivated", "boxHasBeenOpened", "labHasBeenUnlocked", "labHasBeenVisited"),
            new("currentExploreTokens", Primitive, Single), new("currentDreadTokens", Primitive, Single),
            new("totalPlantsIdentified", Primitive, Int32), new("catPets", Primitive, Int32), new("locationsVisited", Primitive, Int32),
            new("currentGridRef", String), new("hasUsedHint", Primitive, Boolean), new("currentTipIndex", Primitive, Int32),
            new("timesFailed", Primitive, Int32), new("currentScene", String), new("gameOvered", Primitive, Boolean),
            new(Backing("triggersSet"), SystemClass, 0, List("NamedTrigger, " + Library)),
            new(Backing("areasTickedOff"), SystemClass, 0, List("System.String, " + Core)),
            new(Backing("currentDayIndex"), Primitive, Int32), new("prevVisitIndex", Primitive, Int32),
            new("currentVisitIndex", Primitive, Int32),
        ];
        Describe(5, RootId, "PlayerData", members, LibraryId);

        LaterString(p.filePath);
        // Being typed as object, the member can't hold a bare number: record kind 8 and the type
        // code come first, then the four bytes of the value.
        _w.Write((byte)8); // the version boxed, as a member typed as object holds it
        _w.Write(Int32);
        _w.Write(p.version);
        _w.Write(p.gameID);
        // The format keeps the ticks in the low 62 bits and the kind in the top two. Local is 2,
        // so 2 << 62 sets the highest bit and the stored long is negative; Utc is 1 and sets the
        // bit below it.
        _w.Write((long)((ulong)p.timeStamp.Ticks | ((ulong)p.timeStamp.Kind << 62)));
        LaterString(p.timeSave);
        LaterList(p.plantsOwned, "SavedPlant, " + Library, () => Class, "SavedPlant", PlantArray);
        LaterIntList(p.bookPagesOwned);
        LaterList(p.itemsOwned, "SavedDeskItem, " + Library, () => Class, "SavedDeskItem", ItemArray);
        LaterList(p.usedItems, "SavedDeskItem, " + Library, () => Class, "SavedDeskItem", ItemArray);
        LaterStringList(p.achievementsUnLock);
        // A null reference is the single byte 10. Otherwise the sub-record stands here in full,
        // with no reference to it.
        if (p.pendingRewards == null) _w.Write((byte)10);
        else Rewards(p.pendingRewards);
        foreach (bool b in new[] { p.acceptAnyPlantCheatEnabled, p.finalVisitHasOccurred, p.gameFinished, p.hasLabelled, p.hasStartedGame,
                     p.postGameFinished, p.characterBiosAvailable, p.exploreHasBeenActivated, p.drawerHasBeenOpened,
                     p.worldmapHasBeenOpened, p.bookHasBeenOpened })
            _w.Write(b);
        _w.Write(p.doubleTapTutorial);
        foreach (bool b in new[] { p.viewingDeviceHasBeenActivated, p.boxHasBeenOpened, p.labHasBeenUnlocked, p.labHasBeenVisited }) _w.Write(b);
        _w.Write(p.currentExploreTokens);
        _w.Write(p.currentDreadTokens);
        _w.Write(p.totalPlantsIdentified);
        _w.Write(p.catPets);
        _w.Write(p.locationsVisited);
        LaterString(p.currentGridRef);
        _w.Write(p.hasUsedHint);
        _w.Write(p.currentTipIndex);
        _w.Write(p.timesFailed);
        LaterString(p.currentScene);
        _w.Write(p.gameOvered);
        // Follows gameOvered, as in the member table; the flag objects come two steps later, after
        // the list and then its array.
        LaterList(p.triggersSet, "NamedTrigger, " + Library, () => Class, "NamedTrigger", TriggerArray);
        LaterStringList(p.areasTickedOff);
        _w.Write(p.currentDayIndex);
        _w.Write(p.prevVisitIndex);
        _w.Write(p.currentVisitIndex);

        while (_later.Count > 0) _later.Dequeue()();
        // The texts come last of all, each referenced before it is written.
        foreach (var (id, value) in _strings) ObjectString(id, value);
        // Record kind 11 ends the stream, so nothing may be written after it.
        _w.Write((byte)11);
    }

    private static IEnumerable<Member> Flags(params string[] names) => names.Select(n => new Member(n, Primitive, Boolean));

    /// <summary>A sub-record in place, with a library of its own written just before it.</summary>
    private void Rewards(PendingRewards r)
    {
        // A library record may stand directly before the object that fills a member. It has to
        // come first, because the description names its ID.
        LibraryRecord(RewardsLibraryId, RewardsLibrary);
        Describe(5, _nextId++, "PendingRewards",
        [
            new("deskItemIDs", SystemClass, 0, List("System.Int32, " + Core)),
            new("plantIDs", SystemClass, 0, List("System.Int32, " + Core)),
            new("pageIDs", SystemClass, 0, List("System.Int32, " + Core)),
            new("triggersToSet", SystemClass, 0, List("NamedTrigger, " + RewardsLibrary)),
            new("unlockLab", Primitive, Boolean),
        ], RewardsLibraryId);
        LaterIntList(r.deskItemIDs);
        LaterIntList(r.plantIDs);
        LaterIntList(r.pageIDs);
        LaterList(r.triggersToSet, "NamedTrigger, " + RewardsLibrary, () => Class, "NamedTrigger", TriggerArray);
        _w.Write(r.unlockLab);
    }

    /// <summary>
    /// The element class name is left blank, since it is used just for arrays of classes.
    /// </summary>
    private void LaterIntList(List<int> list) =>
        LaterList(list, "System.Int32, " + Core, () => Primitive, "", (id, l) => IntArray(id, l));

    private void LaterStringList(List<string> list) =>
        LaterList(list, "System.String, " + Core, () => String, "", (id, l) => StringArray(id, l));

    /// <summary>
    /// A reference to a list written later; the lists of one type share one class description. An
    /// empty list has no array at all.
    /// </summary>
    private void LaterList<T>(List<T> list, string element, Func<byte> itemsType, string elementClass, Action<int, List<T>> array)
    {
        // The reference is written now, at the member's place, while the record waits in the queue
        // under the same ID.
        int id = Reference();
        _later.Enqueue(() =>
        {
            string type = List(element);
            // Looked up when the record is written, not when it is queued, so a description is in
            // the stream before another list names it. The key holds the element's library, so the
            // two flag lists from different libraries each get their own description.
            if (_descriptions.TryGetValue(type, out int metadata))
            {
                // Record kind 1 holds the object's ID and the ID of the described object; the
                // values follow directly.
                _w.Write((byte)1);
                _w.Write(id);
                _w.Write(metadata);
            }
            else
            {
                _descriptions[type] = id;
                byte items = itemsType();
                // Kind 7 is an array of primitives and needs an element code, kind 6 an array of
                // strings and needs nothing more, and a class array needs its name and library.
                Member itemsMember = items switch
                {
                    Primitive => new("_items", 7, Int32),
                    String => new("_items", 6),
                    _ => new("_items", Class, 0, elementClass + "[]", LibraryId),
                };
                // Record kind 4 describes a system class and has no library field, so the 0 passed
                // here isn't written.
                Describe(4, id, type, [itemsMember, new("_size", Primitive, Int32), new("_version", Primitive, Int32)], 0);
            }
            if (list.Count == 0)
            {
                _w.Write((byte)10);
            }
            else
            {
                // Fills the _items member with a reference; the array itself joins the end of the
                // queue.
                int arrayId = Reference();
                _later.Enqueue(() => array(arrayId, list));
            }
            // The _size and _version fields, in the described order; _version is 7 for each list.
            _w.Write(list.Count);
            _w.Write(7);
        });
    }

    /// <summary>An int array as a general array of a primitive type.</summary>
    private void IntArray(int id, List<int> list)
    {
        // The length is the list's capacity, not its count, so a list of 3 with room for 4 gives
        // an array of 4 whose last entry is 0. The element code follows the head, then the bare
        // numbers.
        ArrayHead(id, list.Capacity, Primitive);
        _w.Write(Int32);
        foreach (int v in list) _w.Write(v);
        for (int i = list.Count; i < list.Capacity; i++) _w.Write(0);
    }

    /// <summary>A text array as a general array of strings: new texts in place, known ones referenced, then one run of nulls.</summary>
    private void StringArray(int id, List<string> list)
    {
        ArrayHead(id, list.Capacity, String);
        foreach (var s in list)
        {
            // Entries must not be null, as the lookup throws on a null key. A text that is already
            // known, even one still waiting for the end of the stream, becomes a reference, so no
            // text gets two IDs.
            if (_stringIds.TryGetValue(s, out int known))
            {
                _w.Write((byte)9);
                _w.Write(known);
                continue;
            }
            int sid = _nextId++;
            // Registered but not added to _strings, because the text is written right here; adding
            // it there would write the same ID twice.
            _stringIds[s] = sid;
            ObjectString(sid, s);
        }
        NullRun(list.Capacity - list.Count, 14);
    }

    /// <summary>Plants in place in a general array of records, the first with its description; their positions written later.</summary>
    private void PlantArray(int id, List<SavedPlant> list)
    {
        ArrayHead(id, list.Capacity, Class);
        _w.Write("SavedPlant");
        _w.Write(LibraryId);
        foreach (var plant in list)
        {
            // The plant stands inside the array, so it takes an ID without writing a reference.
            int plantId = _nextId++;
            // On false the name is already registered under this ID, so the description has to
            // follow at once.
            if (!Reused(plantId, "SavedPlant"))
            {
                Describe(5, plantId, "SavedPlant",
                [
                    new("ID", Primitive, Int32), new("localShelfPos", Class, 0, "MyVec2", LibraryId), new("shelfID", Primitive, Int32),
                    new("label", String), new("labelColour", Primitive, Int32), new("identified", Primitive, Boolean),
                ], LibraryId);
            }
            _w.Write(plant.ID);
            LaterVec2(plant.localShelfPos);
            _w.Write(plant.shelfID);
            LaterString(plant.label);
            _w.Write(plant.labelColour);
            _w.Write(plant.identified);
        }
        // Kind 13 keeps the number of nulls in one byte; NullRun changes to kind 14 when they
        // don't fit.
        NullRun(list.Capacity - list.Count, 13);
    }

    /// <summary>Items as an array of objects holding references to items written after it, with single nulls.</summary>
    private void ItemArray(int id, List<SavedDeskItem> list)
    {
        // Record kind 16 is an array of plain objects: an ID and a length, with no element type.
        _w.Write((byte)16);
        _w.Write(id);
        _w.Write(list.Capacity);
        foreach (var item in list)
        {
            int itemId = Reference();
            _later.Enqueue(() =>
            {
                // Both item lists pass through here and share one description, carried by
                // whichever item is written first.
                if (!Reused(itemId, "SavedDeskItem"))
                {
                    Describe(5, itemId, "SavedDeskItem",
                        [new("ID", Primitive, Int32), new("localPos", Class, 0, "MyVec2", LibraryId), new("parentID", Primitive, Int32)], LibraryId);
                }
                _w.Write(item.ID);
                LaterVec2(item.localPos);
                _w.Write(item.parentID);
            });
        }
        // One byte 10 for each unused place, so 3 items in a capacity of 5 end with two of them.
        for (int i = list.Count; i < list.Capacity; i++) _w.Write((byte)10);
    }

    /// <summary>Story flags as references to flag objects written after the array; the unused entries are null.</summary>
    private void TriggerArray(int id, List<NamedTrigger> list)
    {
        ArrayHead(id, list.Capacity, Class);
        _w.Write("NamedTrigger");
        _w.Write(LibraryId);
        foreach (var flag in list)
        {
            int flagId = Reference();
            _later.Enqueue(() =>
            {
                // A flag is an object with the single field value__, which holds the enum's
                // number.
                if (!Reused(flagId, "NamedTrigger")) Describe(5, flagId, "NamedTrigger", [new("value__", Primitive, Int32)], LibraryId);
                _w.Write((int)flag);
            });
        }
        NullRun(list.Capacity - list.Count, 14);
    }

    /// <summary>
    /// Gives each call an object of its own, even for equal positions; plants and items share the
    /// MyVec2 description.
    /// </summary>
    private void LaterVec2(MyVec2 v)
    {
        int id = Reference();
        _later.Enqueue(() =>
        {
            if (!Reused(id, "MyVec2")) Describe(5, id, "MyVec2", [new("x", Primitive, Single), new("y", Primitive, Single)], LibraryId);
            _w.Write(v.x);
            _w.Write(v.y);
        });
    }

    /// <summary>A reference to the text, written at the very end (each text once).</summary>
    private void LaterString(string? value)
    {
        if (value == null)
        {
            _w.Write((byte)10);
            return;
        }
        // A text seen before is just referenced again, whether it was queued here or written in a
        // string array.
        if (!_stringIds.TryGetValue(value, out int id))
        {
            id = _nextId++;
            _stringIds[value] = id;
            _strings.Add((id, value));
        }
        _w.Write((byte)9);
        _w.Write(id);
    }

    /// <summary>A new object ID, written as a reference to it.</summary>
    private int Reference()
    {
        // Writes straight away, so it has to be called exactly where the member or array entry
        // belongs. The caller then owes the stream one record with the returned ID.
        int id = _nextId++;
        _w.Write((byte)9);
        _w.Write(id);
        return id;
    }

    /// <summary>Writes a ClassWithId record when the class has been described before.</summary>
    private bool Reused(int id, string className)
    {
        // The first object of a class registers its own ID and gets false, which leaves the
        // description to the caller. Later ones get their header written here and need just their
        // values.
        if (!_descriptions.TryGetValue(className, out int metadata))
        {
            _descriptions[className] = id;
            return false;
        }
        _w.Write((byte)1);
        _w.Write(id);
        _w.Write(metadata);
        return true;
    }

    /// <summary>
    /// The layout is grouped: all names, then all kinds, then the extra type details of the members
    /// that have some. For a list of numbers the kinds are 7, 0, 0 and the details 8, 8, 8. Strings
    /// and objects add no details, so a reader must know the kinds first.
    /// </summary>
    private void Describe(byte recordType, int id, string className, Member[] members, int library)
    {
        _w.Write(recordType);
        _w.Write(id);
        _w.Write(className);
        _w.Write(members.Length);
        foreach (var m in members) _w.Write(m.Name);
        foreach (var m in members) _w.Write(m.Type);
        foreach (var m in members)
        {
            if (m.Type is Primitive or 7) _w.Write(m.Primitive);
            else if (m.Type == SystemClass) _w.Write(m.TypeName!);
            else if (m.Type == Class)
            {
                _w.Write(m.TypeName!);
                _w.Write(m.Library);
            }
        }
        // Kind 5 is a class from a library and ends with that library's ID; kind 4 stops before
        // it.
        if (recordType == 5) _w.Write(library);
    }

    /// <summary>
    /// Starts a general array, record kind 7, with one dimension. The caller has to add the details
    /// of the element type next: a type code for primitives, a name and library for classes,
    /// nothing for strings.
    /// </summary>
    private void ArrayHead(int id, int length, byte elementType)
    {
        _w.Write((byte)7);
        _w.Write(id);
        _w.Write((byte)0); // single-dimensional
        _w.Write(1);
        _w.Write(length);
        _w.Write(elementType);
    }

    /// <summary>
    /// Writes nothing for a full array, since a run of no entries would be pointless. Three nulls
    /// of kind 13 take the two bytes 13 and 3.
    /// </summary>
    private void NullRun(int count, byte recordType)
    {
        if (count <= 0) return;
        // A one-byte count ends at 255, and 300 would be cut to 44, so longer runs take kind 14
        // with its four-byte count.
        if (count > byte.MaxValue) recordType = 14;
        _w.Write(recordType);
        if (recordType == 13) _w.Write((byte)count);
        else _w.Write(count);
    }

    /// <summary>
    /// Record kind 12 ties an ID to a library name; descriptions and class arrays then give the ID
    /// alone.
    /// </summary>
    private void LibraryRecord(int id, string name)
    {
        _w.Write((byte)12);
        _w.Write(id);
        _w.Write(name);
    }

    /// <summary>
    /// Write puts the UTF-8 length before the text in groups of seven bits, which is the form the
    /// format uses for its strings.
    /// </summary>
    private void ObjectString(int id, string value)
    {
        _w.Write((byte)6);
        _w.Write(id);
        _w.Write(value);
    }
}
