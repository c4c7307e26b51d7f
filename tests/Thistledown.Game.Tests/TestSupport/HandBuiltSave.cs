/*
 * Builds the bytes of a serialized player record from fixed values. Build lists the root's members
 * beside a parallel list of actions that write their values, runs those actions, then appends the
 * lists, arrays, plants, position and path that the values refer to by ID. ListRecord writes the
 * part that the generic lists have in common. Object IDs are plain literals, so a reference and
 * the record it points to have to be changed together. The init options swap a name, type, size or
 * reference while the rest of the stream keeps its layout.
 */
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.TestSupport;

/// <summary>
/// A save stream put together record by record, independently of the game's writer, with the
/// features a reader must accept: a foreign library name, one string object used in several
/// places, an array shared by two empty lists, references to objects written later, and arrays
/// longer than their lists. The options break it in one way at a time.
/// </summary>
public sealed record HandBuiltSave
{
    /// <summary>
    /// Changes the class name in the root's description; its members and values stay the same.
    /// </summary>
    public string rootClass { get; init; } = "PlayerData";
    /// <summary>
    /// The _size of the plant list. Its array has four entries, two plants and two nulls, so 3 or 4
    /// reaches into the nulls and 5 goes past the end.
    /// </summary>
    public int plantListSize { get; init; } = 2;
    /// <summary>
    /// Switches both the declared member type and the value, so the stream stays consistent in
    /// itself and just the type of version differs.
    /// </summary>
    public bool versionAsText { get; init; }
    public int dayIndex { get; init; }
    /// <summary>
    /// Compared with the name as it stands in the stream, so an auto-property needs its full
    /// backing field form. A name that matches no member leaves the stream whole.
    /// </summary>
    public string? droppedMember { get; init; }
    /// <summary>
    /// Used where the first plant describes its class, which the second plant reuses. The array
    /// header and the list type keep saying SavedPlant, so the names disagree when this is changed.
    /// </summary>
    public string plantClass { get; init; } = "SavedPlant";
    public bool usedItemsNull { get; init; }
    public bool tokensAsWholeNumbers { get; init; }

    /// <summary>The object the first plant's position refers to; that plant's own ID makes a loop.</summary>
    public int plantPositionReference { get; init; } = 31;

    /// <summary>The object the plant list's array refers to; the list's own ID makes a loop.</summary>
    public int plantArrayReference { get; init; } = 20;

    /// <summary>
    /// The library shares one number space with the objects: 1 is the root, 3 to 5 are strings, 10
    /// to 16 lists, 20 to 25 arrays, 26 and 27 plants, 28 a string, 31 a position and 50 the path.
    /// A new record needs a number outside these.
    /// </summary>
    private const int Lib = 2;
    private const string Library = "Some.Other.Game, Version=0.9.0.0, Culture=neutral, PublicKeyToken=null";
    private const string Core = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private static string List(string element) => "System.Collections.Generic.List`1[[" + element + "]]";
    private static string Backing(string name) => "<" + name + ">k__BackingField";

    public byte[] Build()
    {
        // The order here fixes the order of the values below, because member values carry no names
        // in the stream.
        var members = new List<NrbfMember>
        {
            NrbfMember.String("filePath"),
            versionAsText ? NrbfMember.String("version") : NrbfMember.Int32("version"),
            NrbfMember.Int64("gameID"),
            NrbfMember.DateTime("timeStamp"),
            NrbfMember.String("timeSave"),
            NrbfMember.SystemClass(Backing("plantsOwned"), List("SavedPlant, " + Library)),
            NrbfMember.SystemClass(Backing("bookPagesOwned"), List("System.Int32, " + Core)),
            NrbfMember.SystemClass(Backing("itemsOwned"), List("SavedDeskItem, " + Library)),
            NrbfMember.SystemClass(Backing("usedItems"), List("SavedDeskItem, " + Library)),
            NrbfMember.SystemClass(Backing("achievementsUnLock"), List("System.String, " + Core)),
            NrbfMember.Class("pendingRewards", "PendingRewards", Lib),
        };
        string[] flags1 =
        [
            "acceptAnyPlantCheatEnabled", "finalVisitHasOccurred", "gameFinished", "hasLabelled", "hasStartedGame",
            "postGameFinished", "characterBiosAvailable", "exploreHasBeenActivated", "drawerHasBeenOpened",
            "worldmapHasBeenOpened", "bookHasBeenOpened",
        ];
        foreach (var f in flags1) members.Add(NrbfMember.Boolean(f));
        members.Add(NrbfMember.Int32("doubleTapTutorial"));
        foreach (var f in new[] { "viewingDeviceHasBeenActivated", "boxHasBeenOpened", "labHasBeenUnlocked", "labHasBeenVisited" })
            members.Add(NrbfMember.Boolean(f));
        members.Add(tokensAsWholeNumbers ? NrbfMember.Int32("currentExploreTokens") : NrbfMember.Single("currentExploreTokens"));
        members.Add(tokensAsWholeNumbers ? NrbfMember.Int32("currentDreadTokens") : NrbfMember.Single("currentDreadTokens"));
        foreach (var f in new[] { "totalPlantsIdentified", "catPets", "locationsVisited" }) members.Add(NrbfMember.Int32(f));
        members.Add(NrbfMember.String("currentGridRef"));
        members.Add(NrbfMember.Boolean("hasUsedHint"));
        members.Add(NrbfMember.Int32("currentTipIndex"));
        members.Add(NrbfMember.Int32("timesFailed"));
        members.Add(NrbfMember.String("currentScene"));
        members.Add(NrbfMember.Boolean("gameOvered"));
        members.Add(NrbfMember.SystemClass(Backing("triggersSet"), List("NamedTrigger, " + Library)));
        members.Add(NrbfMember.SystemClass(Backing("areasTickedOff"), List("System.String, " + Core)));
        members.Add(NrbfMember.Int32(Backing("currentDayIndex")));
        members.Add(NrbfMember.Int32("prevVisitIndex"));
        members.Add(NrbfMember.Int32("currentVisitIndex"));
        // The index is taken before the removal and used again on the values list, so a member and
        // its value go together. Dropping timeSave also takes away the string with ID 3, which the
        // grid reference and both plant labels point to.
        int dropped = droppedMember == null ? -1 : members.FindIndex(m => m.Name == droppedMember);
        if (dropped >= 0) members.RemoveAt(dropped);

        var stream = new MemoryStream();
        using (var w = new NrbfRecordWriter(stream))
        {
            w.Header(1);
            w.BinaryLibrary(Lib, Library);
            w.ClassWithMembersAndTypes(1, rootClass, members.ToArray(), Lib);
            // Each entry writes one member's value when it is run later. Holding them as actions
            // lets one be removed by index before anything reaches the stream.
            var values = new List<Action>
            {
                () => w.MemberReference(50),                          // filePath: a string written at the very end
                () => { if (versionAsText) w.ObjectString(5, "1"); else w.Int32(1); },
                () => w.Int64(42),
                () => w.DateTime(new DateTime(2024, 10, 22, 18, 5, 0, DateTimeKind.Local)),
                () => w.ObjectString(3, ""),                          // timeSave: the empty string, shared below
                () => w.MemberReference(10),
                () => w.MemberReference(11),
                () => w.MemberReference(12),
                () => { if (usedItemsNull) w.ObjectNull(); else w.MemberReference(13); },
                () => w.MemberReference(14),
                () => w.ObjectNull(),
            };
            // The state is copied into a local because the actions run after the loop has ended.
            // Reading i inside them would give 11 for each flag, so all would be false. As
            // written, flags 0, 2, 4, 6, 8 and 10 are true and the five between them false.
            for (int i = 0; i < flags1.Length; i++) { bool on = i % 2 == 0; values.Add(() => w.Boolean(on)); }
            values.Add(() => w.Int32(2));
            for (int i = 0; i < 4; i++) values.Add(() => w.Boolean(true));
            // The value has to follow the type declared for the member above: an Int32 and a
            // Single both take four bytes, so a mismatch would be read as a wrong number and not
            // as a broken stream.
            values.Add(() => { if (tokensAsWholeNumbers) w.Int32(10); else w.Single(10f); });
            values.Add(() => { if (tokensAsWholeNumbers) w.Int32(3); else w.Single(3f); });
            values.Add(() => w.Int32(2));
            values.Add(() => w.Int32(13));
            values.Add(() => w.Int32(4));
            values.Add(() => w.MemberReference(3));                  // currentGridRef: the shared empty string
            values.Add(() => w.Boolean(false));
            values.Add(() => w.Int32(1));
            values.Add(() => w.Int32(0));
            values.Add(() => w.ObjectString(4, "Main"));
            values.Add(() => w.Boolean(false));
            values.Add(() => w.MemberReference(15));
            values.Add(() => w.MemberReference(16));
            values.Add(() => w.Int32(dayIndex));
            values.Add(() => w.Int32(1));
            values.Add(() => w.Int32(2));
            if (dropped >= 0) values.RemoveAt(dropped);
            foreach (var v in values) v();

            // List 10 takes its array and size from the options; by default it points to array 20
            // and counts two of its four entries.
            ListRecord(w, 10, List("SavedPlant, " + Library), NrbfMember.Class("_items", "SavedPlant[]", Lib), plantArrayReference, plantListSize);
            ListRecord(w, 11, List("System.Int32, " + Core), NrbfMember.Int32Array("_items"), 21, 2);
            // Lists 12 and 13 both name array 22, which has no entries. When usedItems is null,
            // list 13 is left out, since nothing would refer to it.
            ListRecord(w, 12, List("SavedDeskItem, " + Library), NrbfMember.Class("_items", "SavedDeskItem[]", Lib), 22, 0);
            if (!usedItemsNull) ListRecord(w, 13, List("SavedDeskItem, " + Library), NrbfMember.Class("_items", "SavedDeskItem[]", Lib), 22, 0);
            ListRecord(w, 14, List("System.String, " + Core), NrbfMember.StringArray("_items"), 23, 0);
            ListRecord(w, 15, List("NamedTrigger, " + Library), NrbfMember.Class("_items", "NamedTrigger[]", Lib), 24, 1);
            ListRecord(w, 16, List("System.String, " + Core), NrbfMember.StringArray("_items"), 25, 1);

            // Array 20 comes before its plants, so both entries are forward references; the last
            // two of its four places are nulls.
            w.ClassArrayHeader(20, 4, "SavedPlant", Lib);
            w.MemberReference(26);
            w.MemberReference(27);
            w.Nulls(2);
            w.Int32Array(21, 3, [1, 12]);
            w.ClassArrayHeader(22, 0, "SavedDeskItem", Lib);
            w.StringArrayHeader(23, 0);
            w.ClassArrayHeader(24, 3, "NamedTrigger", Lib);
            // An enum value is stored as an object with the single field value__. The first entry
            // carries the description and the value 5; the next two reuse it through ID -1 and
            // hold 0. The list counts one entry, so those zeros are spare room.
            w.ClassWithMembersAndTypes(-1, "NamedTrigger", [NrbfMember.Int32("value__")], Lib);
            w.Int32(5);
            w.ClassWithId(-2, -1);
            w.Int32(0);
            w.ClassWithId(-3, -1);
            w.Int32(0);
            w.StringArrayHeader(25, 4);
            w.ObjectString(28, "B6");
            w.Nulls(3);

            NrbfMember[] plantMembers =
            [
                NrbfMember.Int32("ID"), NrbfMember.Class("localShelfPos", "MyVec2", Lib), NrbfMember.Int32("shelfID"),
                NrbfMember.String("label"), NrbfMember.Int32("labelColour"), NrbfMember.Boolean("identified"),
            ];
            // Values follow plantMembers in order: ID 1, the position reference, shelf 0, the
            // shared string 3 as label, colour 0, identified.
            w.ClassWithMembersAndTypes(26, plantClass, plantMembers, Lib);
            w.Int32(1);
            w.MemberReference(plantPositionReference);                 // a position written after both plants
            w.Int32(0);
            w.MemberReference(3);
            w.Int32(0);
            w.Boolean(true);
            // Reuses the description given with object 26, so just the values follow: ID 12, no
            // position, shelf 1, the shared label, colour 2, not identified.
            w.ClassWithId(27, 26);
            w.Int32(12);
            w.ObjectNull();
            w.Int32(1);
            w.MemberReference(3);
            w.Int32(2);
            w.Boolean(false);
            w.ClassWithMembersAndTypes(31, "MyVec2", [NrbfMember.Single("x"), NrbfMember.Single("y")], Lib);
            w.Single(1.5f);
            w.Single(-2f);
            // Resolves the reference that stands as the very first member value, so filePath stays
            // unknown until the last object has been read.
            w.ObjectString(50, "/somewhere/else/Autosave_42.gd");
            w.MessageEnd();
        }
        // Read after the writer has been disposed; a MemoryStream still hands out its bytes once
        // closed.
        return stream.ToArray();
    }

    /// <summary>
    /// Writes the three fields of a generic list: the array reference, the count and a version of
    /// size + 3, so two plants give 5. The full class description goes out on each call, even for a
    /// type already described.
    /// </summary>
    private static void ListRecord(NrbfRecordWriter w, int id, string type, NrbfMember items, int arrayId, int size)
    {
        w.SystemClassWithMembersAndTypes(id, type, [items, NrbfMember.Int32("_size"), NrbfMember.Int32("_version")]);
        w.MemberReference(arrayId);
        w.Int32(size);
        w.Int32(size + 3);
    }
}
