using System.Text;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Reads a save stream straight into a <see cref="PlayerData"/>: one forward pass over the bytes
/// (<see cref="SaveStreamGraph"/>, which never creates a type named in the file), then the record
/// and its lists built from what that pass found. Records are matched by class name and members by
/// name (never by library, so saves stay readable whatever the game assembly is called); anything
/// else in the file, a value of the wrong type, or a list claiming more elements than its array
/// holds, makes the whole file unreadable. What the values themselves may be is decided field by
/// field in <see cref="SaveRecordRules"/>, which the save folder applies after this.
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
            using var graph = SaveStreamGraph.Parse(stream);
            var player = new Reader(graph).PlayerData();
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

    // Member and class names as the stream stores them (UTF-8), made once rather than on every read.
    private static byte[] N(string name) => Encoding.UTF8.GetBytes(name);

    private static readonly byte[] PlayerDataClass = N("PlayerData"), SavedPlantClass = N("SavedPlant"),
        SavedDeskItemClass = N("SavedDeskItem"), MyVec2Class = N("MyVec2"), PendingRewardsClass = N("PendingRewards"),
        NamedTriggerClass = N("NamedTrigger");

    private static readonly byte[] FilePath = N("filePath"), Version = N("version"), GameID = N("gameID"),
        TimeStamp = N("timeStamp"), TimeSave = N("timeSave"),
        PlantsOwned = N(SaveFileConfig.BackingField("plantsOwned")), BookPagesOwned = N(SaveFileConfig.BackingField("bookPagesOwned")),
        ItemsOwned = N(SaveFileConfig.BackingField("itemsOwned")), UsedItems = N(SaveFileConfig.BackingField("usedItems")),
        AchievementsUnLock = N(SaveFileConfig.BackingField("achievementsUnLock")), PendingRewardsField = N("pendingRewards"),
        AcceptAnyPlantCheatEnabled = N("acceptAnyPlantCheatEnabled"), FinalVisitHasOccurred = N("finalVisitHasOccurred"),
        GameFinished = N("gameFinished"), HasLabelled = N("hasLabelled"), HasStartedGame = N("hasStartedGame"),
        PostGameFinished = N("postGameFinished"), CharacterBiosAvailable = N("characterBiosAvailable"),
        ExploreHasBeenActivated = N("exploreHasBeenActivated"), DrawerHasBeenOpened = N("drawerHasBeenOpened"),
        WorldmapHasBeenOpened = N("worldmapHasBeenOpened"), BookHasBeenOpened = N("bookHasBeenOpened"),
        DoubleTapTutorial = N("doubleTapTutorial"), ViewingDeviceHasBeenActivated = N("viewingDeviceHasBeenActivated"),
        BoxHasBeenOpened = N("boxHasBeenOpened"), LabHasBeenUnlocked = N("labHasBeenUnlocked"), LabHasBeenVisited = N("labHasBeenVisited"),
        CurrentExploreTokens = N("currentExploreTokens"), CurrentDreadTokens = N("currentDreadTokens"),
        TotalPlantsIdentified = N("totalPlantsIdentified"), CatPets = N("catPets"), LocationsVisited = N("locationsVisited"),
        CurrentGridRef = N("currentGridRef"), HasUsedHint = N("hasUsedHint"), CurrentTipIndex = N("currentTipIndex"),
        TimesFailed = N("timesFailed"), CurrentScene = N("currentScene"), GameOvered = N("gameOvered"),
        TriggersSet = N(SaveFileConfig.BackingField("triggersSet")), AreasTickedOff = N(SaveFileConfig.BackingField("areasTickedOff")),
        CurrentDayIndex = N(SaveFileConfig.BackingField("currentDayIndex")), PrevVisitIndex = N("prevVisitIndex"),
        CurrentVisitIndex = N("currentVisitIndex");

    private static readonly byte[] ID = N("ID"), LocalShelfPos = N("localShelfPos"), ShelfID = N("shelfID"), Label = N("label"),
        LabelColour = N("labelColour"), Identified = N("identified"), LocalPos = N("localPos"), ParentID = N("parentID"),
        X = N("x"), Y = N("y"), DeskItemIDs = N("deskItemIDs"), PlantIDs = N("plantIDs"), PageIDs = N("pageIDs"),
        TriggersToSet = N("triggersToSet"), UnlockLab = N("unlockLab"), EnumValue = N("value__"), Items = N("_items"), Size = N("_size");

    /// <summary>
    /// Builds the record from the graph, member by member. Each getter follows the runtime decoder's
    /// reading of a member: a missing member is an error, a null reads as the type's default, and a
    /// value of another type is an error.
    /// </summary>
    private sealed class Reader(SaveStreamGraph g)
    {
        public PlayerData PlayerData()
        {
            int r = Record(g.Root, PlayerDataClass);
            return new PlayerData
            {
                filePath = Text(r, FilePath),
                version = Int(r, Version),
                gameID = Int64(r, GameID),
                timeStamp = Time(r, TimeStamp),
                timeSave = Text(r, TimeSave),
                plantsOwned = RecordList(r, PlantsOwned, SavedPlantClass, SavedPlant),
                bookPagesOwned = IntList(r, BookPagesOwned),
                itemsOwned = RecordList(r, ItemsOwned, SavedDeskItemClass, SavedDeskItem),
                usedItems = RecordList(r, UsedItems, SavedDeskItemClass, SavedDeskItem),
                achievementsUnLock = StringList(r, AchievementsUnLock),
                pendingRewards = PendingRewards(Child(r, PendingRewardsField)),
                acceptAnyPlantCheatEnabled = Bool(r, AcceptAnyPlantCheatEnabled),
                finalVisitHasOccurred = Bool(r, FinalVisitHasOccurred),
                gameFinished = Bool(r, GameFinished),
                hasLabelled = Bool(r, HasLabelled),
                hasStartedGame = Bool(r, HasStartedGame),
                postGameFinished = Bool(r, PostGameFinished),
                characterBiosAvailable = Bool(r, CharacterBiosAvailable),
                exploreHasBeenActivated = Bool(r, ExploreHasBeenActivated),
                drawerHasBeenOpened = Bool(r, DrawerHasBeenOpened),
                worldmapHasBeenOpened = Bool(r, WorldmapHasBeenOpened),
                bookHasBeenOpened = Bool(r, BookHasBeenOpened),
                doubleTapTutorial = Int(r, DoubleTapTutorial),
                viewingDeviceHasBeenActivated = Bool(r, ViewingDeviceHasBeenActivated),
                boxHasBeenOpened = Bool(r, BoxHasBeenOpened),
                labHasBeenUnlocked = Bool(r, LabHasBeenUnlocked),
                labHasBeenVisited = Bool(r, LabHasBeenVisited),
                currentExploreTokens = Float(r, CurrentExploreTokens),
                currentDreadTokens = Float(r, CurrentDreadTokens),
                totalPlantsIdentified = Int(r, TotalPlantsIdentified),
                catPets = Int(r, CatPets),
                locationsVisited = Int(r, LocationsVisited),
                currentGridRef = Text(r, CurrentGridRef),
                hasUsedHint = Bool(r, HasUsedHint),
                currentTipIndex = Int(r, CurrentTipIndex),
                timesFailed = Int(r, TimesFailed),
                currentScene = Text(r, CurrentScene),
                gameOvered = Bool(r, GameOvered),
                triggersSet = TriggerList(r, TriggersSet),
                areasTickedOff = StringList(r, AreasTickedOff),
                currentDayIndex = Int(r, CurrentDayIndex),
                prevVisitIndex = Int(r, PrevVisitIndex),
                currentVisitIndex = Int(r, CurrentVisitIndex),
            };
        }

        private SavedPlant SavedPlant(int r) => new()
        {
            ID = Int(r, ID),
            localShelfPos = Vec2(Child(r, LocalShelfPos)),
            shelfID = Int(r, ShelfID),
            label = Text(r, Label) ?? "",
            labelColour = Int(r, LabelColour),
            identified = Bool(r, Identified),
        };

        private SavedDeskItem SavedDeskItem(int r) => new()
        {
            ID = Int(r, ID),
            localPos = Vec2(Child(r, LocalPos)),
            parentID = Int(r, ParentID),
        };

        // A missing position reads as the origin rather than failing the whole save.
        private MyVec2 Vec2(int r)
        {
            if (r < 0) return new MyVec2();
            CheckClass(r, MyVec2Class);
            return new MyVec2(Float(r, X), Float(r, Y));
        }

        private PendingRewards? PendingRewards(int r)
        {
            if (r < 0) return null;
            CheckClass(r, PendingRewardsClass);
            return new PendingRewards
            {
                deskItemIDs = IntList(r, DeskItemIDs),
                plantIDs = IntList(r, PlantIDs),
                pageIDs = IntList(r, PageIDs),
                triggersToSet = TriggerList(r, TriggersToSet),
                unlockLab = Bool(r, UnlockLab),
            };
        }

        private List<int> IntList(int owner, byte[] member)
        {
            int size = ListParts(owner, member, out int items);
            if (items < 0) return new List<int>();
            if (g.KindOfArray(items) != SaveStreamGraph.ArrayKind.Primitive || g.ArrayPrimitive(items) != SaveStreamGraph.PrimInt32)
                throw new SaveFormatException($"{Name(member)} is not a list of numbers");
            var list = new List<int>(size);
            for (int i = 0; i < size; i++) list.Add(g.Int32At(items, i));
            return list;
        }

        private List<string> StringList(int owner, byte[] member)
        {
            int size = ListParts(owner, member, out int items);
            if (items < 0) return new List<string>();
            if (g.KindOfArray(items) != SaveStreamGraph.ArrayKind.Strings) throw new SaveFormatException($"{Name(member)} is not a list of texts");
            var list = new List<string>(size);
            // Every entry must be a text or empty, those past the list's end too.
            int index = 0;
            for (int slot = g.FirstEntry(items); slot >= 0; slot = g.NextEntry(slot))
            {
                var kind = g.Resolve(slot, out _, out _, out int obj);
                if (kind == SaveStreamGraph.ValueKind.Null)
                {
                    if (index < size) throw new SaveFormatException($"{Name(member)}[{index}] is empty");
                    index += g.NullRun(slot);
                    continue;
                }
                if (kind != SaveStreamGraph.ValueKind.String) throw new SaveFormatException($"{Name(member)}[{index}] refers to something that is not a text");
                if (index < size) list.Add(g.String(obj));
                index++;
            }
            return list;
        }

        // Story flags are records of the enumeration with its number as their one member.
        private List<NamedTrigger> TriggerList(int owner, byte[] member) =>
            RecordList(owner, member, NamedTriggerClass, flag => (NamedTrigger)Int(flag, EnumValue));

        private List<T> RecordList<T>(int owner, byte[] member, byte[] className, Func<int, T> read)
        {
            var entries = Entries(owner, member, className, out int size);
            var list = new List<T>(size);
            foreach (int obj in entries)
            {
                if (list.Count == size) break;
                list.Add(read(Record(obj, className)));
            }
            return list;
        }

        /// <summary>
        /// The objects of a record list's first <paramref name="size"/> entries (-1 for an empty one).
        /// Every reference in the array must lead to an object of the file, those past the list's end too.
        /// </summary>
        private List<int> Entries(int owner, byte[] member, byte[] className, out int size)
        {
            size = ListParts(owner, member, out int items);
            var objects = new List<int>(size);
            if (items < 0) return objects;
            if (g.KindOfArray(items) != SaveStreamGraph.ArrayKind.Records) throw new SaveFormatException($"{Name(member)} is not a list of {Name(className)}");
            for (int slot = g.FirstEntry(items); slot >= 0; slot = g.NextEntry(slot))
            {
                var kind = g.Resolve(slot, out _, out _, out int obj);
                for (int n = kind == SaveStreamGraph.ValueKind.Null ? g.NullRun(slot) : 1; n > 0 && objects.Count < size; n--)
                    objects.Add(kind == SaveStreamGraph.ValueKind.Class ? obj : -1);
            }
            return objects;
        }

        /// <summary>
        /// A list's backing array (-1 for none) and element count. A null list is refused (see
        /// <see cref="SaveRecordRules"/>): the game never writes one, and every screen expects its lists to exist.
        /// </summary>
        private int ListParts(int owner, byte[] member, out int items)
        {
            int list = Child(owner, member);
            if (list < 0) throw new SaveFormatException($"the list {Name(member)} is missing");
            items = Array(list, Items);
            int size = Int(list, Size);
            int length = items < 0 ? 0 : g.ArrayLength(items);
            if (items >= 0 && g.ArrayRank(items) != 1) throw new SaveFormatException($"{Name(member)} has a {g.ArrayRank(items)}-dimensional array");
            if (size < 0 || size > length) throw new SaveFormatException($"{Name(member)} claims {size} elements in an array of {length}");
            if (length > MaxListLength) throw new SaveFormatException($"{Name(member)} has an array of {length} entries");
            return size;
        }

        private int Record(int obj, byte[] className)
        {
            if (obj < 0 || !g.IsClass(obj)) throw new SaveFormatException($"expected a {Name(className)}, found {(obj < 0 ? "nothing" : "another kind of object")}");
            CheckClass(obj, className);
            return obj;
        }

        private void CheckClass(int obj, byte[] className)
        {
            if (!g.ClassIs(obj, className)) throw new SaveFormatException($"expected a {Name(className)}, found a {g.ClassName(obj)}");
        }

        private int Slot(int obj, byte[] member)
        {
            int slot = g.Member(obj, member);
            if (slot < 0) throw new SaveFormatException($"{g.ClassName(obj)} has no member {Name(member)}");
            return slot;
        }

        private long Primitive(int obj, byte[] member, byte type)
        {
            var kind = g.Resolve(Slot(obj, member), out byte primitive, out long bits, out _);
            if (kind == SaveStreamGraph.ValueKind.Null) return 0;
            if (kind != SaveStreamGraph.ValueKind.Primitive || primitive != type) throw WrongType(member);
            return bits;
        }

        private int Int(int obj, byte[] member) => (int)Primitive(obj, member, SaveStreamGraph.PrimInt32);

        private long Int64(int obj, byte[] member) => Primitive(obj, member, SaveStreamGraph.PrimInt64);

        private bool Bool(int obj, byte[] member) => Primitive(obj, member, SaveStreamGraph.PrimBoolean) != 0;

        private float Float(int obj, byte[] member) => BitConverter.Int32BitsToSingle((int)Primitive(obj, member, SaveStreamGraph.PrimSingle));

        /// <summary>Ticks in the low 62 bits, the kind in the top two (the fourth kind is local time too).</summary>
        private DateTime Time(int obj, byte[] member)
        {
            ulong data = (ulong)Primitive(obj, member, SaveStreamGraph.PrimDateTime);
            var kind = (DateTimeKind)Math.Min(data >> 62, (ulong)DateTimeKind.Local);
            return new DateTime((long)(data & 0x3FFFFFFF_FFFFFFFF), kind);
        }

        private string? Text(int obj, byte[] member)
        {
            var kind = g.Resolve(Slot(obj, member), out _, out _, out int target);
            if (kind == SaveStreamGraph.ValueKind.Null) return null;
            if (kind != SaveStreamGraph.ValueKind.String) throw WrongType(member);
            return g.String(target);
        }

        private int Child(int obj, byte[] member)
        {
            var kind = g.Resolve(Slot(obj, member), out _, out _, out int target);
            if (kind == SaveStreamGraph.ValueKind.Null) return -1;
            if (kind != SaveStreamGraph.ValueKind.Class) throw WrongType(member);
            return target;
        }

        private int Array(int obj, byte[] member)
        {
            var kind = g.Resolve(Slot(obj, member), out _, out _, out int target);
            if (kind == SaveStreamGraph.ValueKind.Null) return -1;
            if (kind != SaveStreamGraph.ValueKind.Array) throw WrongType(member);
            return target;
        }

        private static SaveFormatException WrongType(byte[] member) => new($"the member {Name(member)} holds a value of another type");

        private static string Name(byte[] name) => Encoding.UTF8.GetString(name);
    }
}
