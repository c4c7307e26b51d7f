/*
 * Makes PlayerData records for save tests and checks two records for equality by reflection. Full
 * and OfGame build the records; AssertEqual takes the expected and the found one and calls itself
 * on list entries and public members. The first difference fails the test with the path that led
 * to it, such as PlayerData.plantsOwned[2].labelColour.
 */
using System.Collections;
using System.Reflection;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.TestSupport;

/// <summary>Save records for the file tests, and a member-by-member comparison.</summary>
public static class SaveRecords
{
    /// <summary>A record with every member away from its default and lists longer than their contents.</summary>
    public static PlayerData Full()
    {
        var plants = new List<SavedPlant>(8);
        for (int i = 0; i < 5; i++)
        {
            // The index spreads the values: i = 3 gives new SavedPlant(10) with shelfID 1 at (4.5,
            // -3), not identified, labelColour 3.
            var p = new SavedPlant(i * 3 + 1) { shelfID = i % 2, localShelfPos = new MyVec2(i * 1.5f, -i), identified = i % 2 == 0, labelColour = i };
            // Only the third plant has label text, with an apostrophe, spaces and a surrogate pair
            // (two chars for one code point), so lost or miscounted characters show up. The others
            // get an empty text, not null.
            p.SetLabel(i == 2 ? "Hare's Road \uD83D\uDC07" : "", i);
            plants.Add(p);
        }
        // The time stamp goes down to single ticks of 100 ns: 123 ms plus 4567 ticks is .1234567
        // s, so rounding to milliseconds would fail the comparison. AddTicks keeps the Local kind.
        return new PlayerData
        {
            filePath = "/saves/Autosave_7.gd",
            version = 1,
            gameID = 638651234567890123,
            timeStamp = new DateTime(2024, 10, 23, 20, 15, 30, 123, DateTimeKind.Local).AddTicks(4567),
            timeSave = "23/10/2024 20:15:30",
            plantsOwned = plants,
            bookPagesOwned = new List<int>(6) { 1, 12, 19 },
            itemsOwned = [new SavedDeskItem(1) { localPos = new MyVec2(0.25f, 0.5f), parentID = 2 }, new SavedDeskItem(4), new SavedDeskItem(5) { parentID = 1 }],
            usedItems = [new SavedDeskItem(7) { localPos = new MyVec2(-3f, 8f), parentID = 3 }],
            achievementsUnLock = ["Beginnings", "Apprentice", "Cat Lover"],
            pendingRewards = new PendingRewards
            {
                deskItemIDs = [6],
                plantIDs = [18, 26],
                pageIDs = [],
                triggersToSet = [NamedTrigger.WarmedUp, NamedTrigger.VisitedWinster],
                unlockLab = true,
            },
            acceptAnyPlantCheatEnabled = true,
            finalVisitHasOccurred = true,
            gameFinished = true,
            hasLabelled = true,
            hasStartedGame = true,
            postGameFinished = true,
            characterBiosAvailable = true,
            exploreHasBeenActivated = true,
            drawerHasBeenOpened = true,
            worldmapHasBeenOpened = true,
            bookHasBeenOpened = true,
            doubleTapTutorial = 2,
            viewingDeviceHasBeenActivated = true,
            boxHasBeenOpened = true,
            labHasBeenUnlocked = true,
            labHasBeenVisited = true,
            currentExploreTokens = 7.5f,
            currentDreadTokens = 2.25f,
            totalPlantsIdentified = 31,
            catPets = 13,
            locationsVisited = 9,
            currentGridRef = "C14",
            hasUsedHint = true,
            currentTipIndex = 1,
            timesFailed = 2,
            currentScene = "EndOfDay",
            gameOvered = true,
            triggersSet = [NamedTrigger.OfferingExpected, NamedTrigger.CultSpurned, NamedTrigger.VisitedWinster],
            areasTickedOff = ["L21", "B6", "C14"],
            currentDayIndex = 1,
            prevVisitIndex = 2,
            currentVisitIndex = 3,
        };
    }

    /// <summary>A record of a game on a given day, for the folder tests.</summary>
    public static PlayerData OfGame(long gameID, int dayIndex = 0)
    {
        // Apart from the id and the day, the record is what CreateNewGame gives.
        var record = PlayerData.CreateNewGame();
        record.gameID = gameID;
        record.currentDayIndex = dayIndex;
        return record;
    }

    /// <summary>Compares every public instance field and property, lists and sub-records member by member.</summary>
    public static void AssertEqual(object? expected, object? actual, string path = "PlayerData")
    {
        if (expected == null || actual == null)
        {
            // On object, == compares references, so with one side null this holds just when both
            // are.
            Assert.True(expected == actual, $"{path}: expected {expected ?? "null"}, found {actual ?? "null"}");
            return;
        }
        // Runtime types must match exactly: an int[] against a List<int> fails even with equal
        // entries. The casts and GetValue calls below rely on this.
        var type = expected.GetType();
        Assert.True(type == actual.GetType(), $"{path}: expected a {type.Name}, found a {actual.GetType().Name}");
        // The values are boxed, so == would compare the boxes and not what they hold. Floats get
        // no tolerance.
        if (type.IsPrimitive || type.IsEnum || expected is string)
        {
            Assert.True(expected.Equals(actual), $"{path}: expected {expected}, found {actual}");
            return;
        }
        // DateTime's own equality ignores Kind, so it is compared apart. Left to the member walk
        // below, the Date property would give another DateTime without end.
        if (expected is DateTime time)
        {
            Assert.True(time.Ticks == ((DateTime)actual).Ticks && time.Kind == ((DateTime)actual).Kind, $"{path}: expected {time:o}, found {(DateTime)actual:o}");
            return;
        }
        // Lists stop here, before the member walk could reach Capacity, so spare room makes no
        // difference. Comparing the counts first keeps other[i] in range.
        if (expected is IList list)
        {
            var other = (IList)actual;
            Assert.True(list.Count == other.Count, $"{path}: expected {list.Count} entries, found {other.Count}");
            for (int i = 0; i < list.Count; i++) AssertEqual(list[i], other[i], $"{path}[{i}]");
            return;
        }
        // Private and static members are not seen. Nothing remembers where the walk has been, so a
        // member that leads back to its owner would never end.
        const BindingFlags Instance = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in type.GetFields(Instance)) AssertEqual(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}");
        foreach (var property in type.GetProperties(Instance))
        {
            // An indexer cannot be read without arguments, so it is passed over.
            if (property.GetIndexParameters().Length == 0)
                AssertEqual(property.GetValue(expected), property.GetValue(actual), $"{path}.{property.Name}");
        }
    }
}
