/*
 * Checks the bytes of a save from both ends: what SaveFileWriter puts into the stream and what
 * SaveFileReader takes out of it. Round trips go through the Write and Read helpers, while the
 * layout tests hand written bytes to NrbfDecoder, so that a mistake shared by writer and reader
 * still shows. HandBuiltSave supplies streams that do not come from SaveFileWriter, first a
 * readable one and then variants with one thing wrong, which must end in SaveFormatException.
 * MemberNames is shared state of a sort: the layout test uses its order to index the kinds it
 * finds.
 */
using System.Formats.Nrbf;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

public class SaveStreamTests
{
    /// <summary>
    /// Kept small so the range is easy to cross: day indexes 0 and 1 are valid, and -1 and 2 are
    /// the nearest refused ones.
    /// </summary>
    private const int Days = 2;

    /// <summary>
    /// The root's member names in stream order. The layout test compares the whole sequence and
    /// then addresses members by position, for example 10 for pendingRewards and 38 for the
    /// triggersSet field, so adding or moving a name shifts the indexes used there. Names ending in
    /// k__BackingField are the fields behind auto-properties.
    /// </summary>
    private static readonly string[] MemberNames =
    [
        "filePath", "version", "gameID", "timeStamp", "timeSave",
        "<plantsOwned>k__BackingField", "<bookPagesOwned>k__BackingField", "<itemsOwned>k__BackingField",
        "<usedItems>k__BackingField", "<achievementsUnLock>k__BackingField", "pendingRewards",
        "acceptAnyPlantCheatEnabled", "finalVisitHasOccurred", "gameFinished", "hasLabelled", "hasStartedGame",
        "postGameFinished", "characterBiosAvailable", "exploreHasBeenActivated", "drawerHasBeenOpened",
        "worldmapHasBeenOpened", "bookHasBeenOpened", "doubleTapTutorial", "viewingDeviceHasBeenActivated",
        "boxHasBeenOpened", "labHasBeenUnlocked", "labHasBeenVisited", "currentExploreTokens", "currentDreadTokens",
        "totalPlantsIdentified", "catPets", "locationsVisited", "currentGridRef", "hasUsedHint", "currentTipIndex",
        "timesFailed", "currentScene", "gameOvered", "<triggersSet>k__BackingField", "<areasTickedOff>k__BackingField",
        "<currentDayIndex>k__BackingField", "prevVisitIndex", "currentVisitIndex",
    ];

    private static byte[] Write(PlayerData record)
    {
        var stream = new MemoryStream();
        SaveFileWriter.Write(stream, record);
        return stream.ToArray();
    }

    private static PlayerData Read(byte[] bytes, int days = Days) => SaveFileReader.Read(new MemoryStream(bytes), days);

    [Fact]
    public void A_full_record_reads_back_equal()
    {
        var record = SaveRecords.Full();
        var back = Read(Write(record));
        SaveRecords.AssertEqual(record, back);
        Assert.Equal(5, back.plantsOwned.Count);
        // The kind is checked by itself because DateTime equality compares ticks and ignores Kind.
        Assert.Equal(DateTimeKind.Local, back.timeStamp.Kind);
    }

    [Fact]
    public void A_new_game_with_nothing_pending_reads_back_equal()
    {
        var record = SaveRecords.OfGame(99);
        var bytes = Write(record);
        SaveRecords.AssertEqual(record, Read(bytes));
        // Looks at the stream through the decoder, which shows that the null is in the file itself
        // and is not something the reader filled in.
        Assert.Null(NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes)).GetClassRecord("pendingRewards"));
    }

    [Fact]
    public void The_decoder_sees_the_record_graph_of_the_format()
    {
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(Write(SaveRecords.Full())));
        Assert.Equal("PlayerData", root.TypeName.FullName);
        Assert.Equal(typeof(PlayerData).Assembly.FullName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(MemberNames, root.MemberNames);

        // Reduces each member to a short name: primitives by their CLR type, nested objects by the
        // class name stored in the stream, and a null member as "null".
        var kinds = MemberNames.Select(m => root.GetRawValue(m) switch
        {
            string => "String",
            int => "Int32",
            long => "Int64",
            float => "Single",
            bool => "Boolean",
            DateTime => "DateTime",
            ClassRecord c => c.TypeName.FullName,
            var other => other?.GetType().Name ?? "null",
        }).ToArray();
        Assert.Equal(["String", "Int32", "Int64", "DateTime", "String"], kinds[..5]);
        Assert.Equal(SaveFileConfig.SavedPlantListType, kinds[5]);
        Assert.Equal(SaveFileConfig.IntListType, kinds[6]);
        Assert.Equal(SaveFileConfig.SavedDeskItemListType, kinds[7]);
        Assert.Equal(SaveFileConfig.SavedDeskItemListType, kinds[8]);
        Assert.Equal(SaveFileConfig.StringListType, kinds[9]);
        Assert.Equal("PendingRewards", kinds[10]);
        Assert.Equal("Int32", kinds[22]);
        Assert.Equal(["Single", "Single", "Int32", "Int32", "Int32", "String"], kinds[27..33]);
        Assert.Equal("String", kinds[36]);
        Assert.Equal(SaveFileConfig.NamedTriggerListType, kinds[38]);
        Assert.Equal(SaveFileConfig.StringListType, kinds[39]);
        Assert.Equal(["Int32", "Int32", "Int32"], kinds[40..]);
        // The flags are checked by count instead of position: indexes 11 to 21, 23 to 26, 33 and
        // 37 make 11 + 4 + 2 = 17.
        Assert.Equal(17, kinds.Count(k => k == "Boolean"));
        // The checks above compare with SaveFileConfig, so they would follow a change to its
        // constants. This one pins the literal text of one of them.
        Assert.Equal("System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]", SaveFileConfig.IntListType);

        // Lists carry their capacity: 8 slots for 5 plants, the rest null.
        var plants = root.GetClassRecord("<plantsOwned>k__BackingField")!;
        // These are the private fields of List<T>, which the format stores as they are; the
        // entries sit in _items and _size says how many of them count.
        Assert.Equal(["_items", "_size", "_version"], plants.MemberNames);
        Assert.Equal(5, plants.GetInt32("_size"));
        var slots = ((SZArrayRecord<SerializationRecord>)plants.GetArrayRecord("_items")!).GetArray();
        Assert.Equal(8, slots.Length);
        Assert.All(slots[5..], Assert.Null);
        var plant = (ClassRecord)slots[2]!;
        Assert.Equal("SavedPlant", plant.TypeName.FullName);
        Assert.Equal(["ID", "localShelfPos", "shelfID", "label", "labelColour", "identified"], plant.MemberNames);
        Assert.Equal("MyVec2", plant.GetClassRecord("localShelfPos")!.TypeName.FullName);

        var pages = root.GetClassRecord("<bookPagesOwned>k__BackingField")!;
        // Spare slots of an int array hold 0, not null, so the array alone cannot tell them from
        // entries; a reader has to stop at _size.
        Assert.Equal([1, 12, 19, 0, 0, 0], ((SZArrayRecord<int>)pages.GetArrayRecord("_items")!).GetArray());
        var flags = (SZArrayRecord<SerializationRecord>)root.GetClassRecord("<triggersSet>k__BackingField")!.GetArrayRecord("_items")!;
        // An enum value inside the list's array is a record of its own, with the number in a
        // member called value__, so it has to be unwrapped before the comparison.
        var flagValues = flags.GetArray().Select(f => ((ClassRecord)f!).GetInt32("value__")).ToArray();
        Assert.Equal((int)NamedTrigger.VisitedWinster, flagValues[2]);
        Assert.All(flags.GetArray(), f => Assert.Equal("NamedTrigger", ((ClassRecord)f!).TypeName.FullName));
        Assert.Equal(["deskItemIDs", "plantIDs", "pageIDs", "triggersToSet", "unlockLab"], root.GetClassRecord("pendingRewards")!.MemberNames);
    }

    [Fact]
    public void Equal_strings_and_empty_arrays_are_written_once()
    {
        var record = SaveRecords.OfGame(5);
        record.plantsOwned = [new SavedPlant(1), new SavedPlant(2), new SavedPlant(3)];
        // The out parameter maps record ids to records. A string that is written once and then
        // referred to appears there once, however many members use it, which is what the count
        // below relies on.
        var root = NrbfDecoder.Decode(new MemoryStream(Write(record)), out var all);
        Assert.Equal(1, all.Values.Count(r => r is PrimitiveTypeRecord<string> { Value: "" }));
        var items = ((ClassRecord)root).GetClassRecord("<itemsOwned>k__BackingField")!.GetArrayRecord("_items");
        var used = ((ClassRecord)root).GetClassRecord("<usedItems>k__BackingField")!.GetArrayRecord("_items");
        // The decoder resolves references to one object per record, so the same instance here
        // means that both lists point at a single array in the stream.
        Assert.Same(items, used);
    }

    [Fact]
    public void A_hand_built_stream_with_shared_and_forward_records_reads()
    {
        var save = Read(new HandBuiltSave().Build());
        Assert.Equal("/somewhere/else/Autosave_42.gd", save.filePath);
        Assert.Equal((1, 42L, ""), (save.version, save.gameID, save.timeSave));
        Assert.Equal(new DateTime(2024, 10, 22, 18, 5, 0, DateTimeKind.Local), save.timeStamp);
        // Two plants are read although the array behind them is longer; the null slot after them
        // is what the "null entry inside the list" case runs into.
        Assert.Equal([1, 12], save.plantsOwned.Select(p => p.ID));
        Assert.Equal((1.5f, -2f), (save.plantsOwned[0].localShelfPos.x, save.plantsOwned[0].localShelfPos.y));
        Assert.Equal((0f, 0f), (save.plantsOwned[1].localShelfPos.x, save.plantsOwned[1].localShelfPos.y));
        Assert.Equal(["", ""], save.plantsOwned.Select(p => p.label));
        Assert.Equal([true, false], save.plantsOwned.Select(p => p.identified));
        Assert.Equal([1, 12], save.bookPagesOwned);
        Assert.Empty(save.itemsOwned);
        Assert.Empty(save.usedItems);
        Assert.Empty(save.achievementsUnLock);
        // Null is a legal value for this member, whereas a null list is refused, as the "a list
        // that is null" case shows.
        Assert.Null(save.pendingRewards);
        Assert.Equal([NamedTrigger.PsychicProtected], save.triggersSet);
        Assert.Equal(["B6"], save.areasTickedOff);
        Assert.Equal(("", "Main"), (save.currentGridRef, save.currentScene));
        Assert.Equal((true, false, 2, 13), (save.acceptAnyPlantCheatEnabled, save.finalVisitHasOccurred, save.doubleTapTutorial, save.catPets));
        Assert.Equal((10f, 3f), (save.currentExploreTokens, save.currentDreadTokens));
        Assert.Equal((0, 1, 2), (save.currentDayIndex, save.prevVisitIndex, save.currentVisitIndex));
    }

    public static TheoryData<string, byte[]> Unreadable()
    {
        var good = new HandBuiltSave().Build();
        var random = new byte[600];
        // The fixed seed gives the same 600 bytes on each run.
        new Random(3).NextBytes(random);
        // Each damaged entry changes one thing in the readable stream. With two plants stored, a
        // list size of 3 still lies inside the array but reaches a null slot, while 5 runs past
        // the array's end; the two fail for different reasons. The day cases stand just outside
        // the valid range on either side.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated", good[..(good.Length / 2)] },
            { "random bytes", random },
            { "plain text", "Nettle's notes: feed the cat."u8.ToArray() },
            { "root of another class", new HandBuiltSave { rootClass = "PlayerProfile" }.Build() },
            { "list size beyond its array", new HandBuiltSave { plantListSize = 5 }.Build() },
            { "null entry inside the list", new HandBuiltSave { plantListSize = 3 }.Build() },
            { "member of the wrong type", new HandBuiltSave { versionAsText = true }.Build() },
            { "member missing", new HandBuiltSave { droppedMember = "hasUsedHint" }.Build() },
            { "list entry of another class", new HandBuiltSave { plantClass = "SavedDeskItem" }.Build() },
            { "day past the story", new HandBuiltSave { dayIndex = Days }.Build() },
            { "day before the story", new HandBuiltSave { dayIndex = -1 }.Build() },
            { "a list that is null", new HandBuiltSave { usedItemsNull = true }.Build() },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Damaged_or_foreign_streams_are_unreadable(string what, byte[] bytes)
    {
        // Assert.Throws wants this exact type, so an exception from the decoder or the stream that
        // escapes unwrapped fails the case.
        var e = Assert.Throws<SaveFormatException>(() => Read(bytes));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
        // The one case whose wording is pinned: the message must name both the class and the
        // missing member.
        if (what == "member missing") Assert.Equal("PlayerData has no member hasUsedHint", e.Message);
    }

    [Fact]
    public void An_unpaired_surrogate_that_reaches_the_writer_still_gives_a_readable_save()
    {
        var record = SaveRecords.OfGame(8);
        record.achievementsUnLock.Add("Cat \uD83D Lover");
        // UTF-8 cannot carry half of a surrogate pair, so the text comes back with U+FFFD in its
        // place and cannot equal what was added. Index 0 works because the new game starts without
        // achievements.
        Assert.Equal("Cat \uFFFD Lover", Read(Write(record)).achievementsUnLock[0]);
    }
}
