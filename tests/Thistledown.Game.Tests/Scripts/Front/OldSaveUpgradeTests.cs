/*
 * Runs OldSaveUpgrade on version 0 saves built in memory and checks which plants count as
 * identified afterwards. OldSave deliberately marks each owned plant as identified, so a passing
 * case shows that the upgrade recomputes the marks from the visits and flags and does not trust
 * what was stored.
 */
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Front;

public class OldSaveUpgradeTests
{
    private static GameContent content => ContentFixture.content;

    /// <summary>
    /// Array.Find gives null for a name that is not in the content, so a misspelled plant fails
    /// where its plantID is read.
    /// </summary>
    private static PlantData Plant(string name) => Array.Find(content.plants.plants, p => p.name == name)!;

    private static OldSaveUpgrade Upgrade() => new() { allPlants = content.plants, allVisits = content.visits, allMapEntries = content.map };

    private static PlayerData OldSave(int day, int visit, string[] owned, NamedTrigger[]? flags = null)
    {
        var save = new PlayerData { version = 0, currentDayIndex = day, currentVisitIndex = visit };
        foreach (var name in owned)
        {
            // The plant is collected first because GetSavedPlant is dereferenced straight after
            // and needs a record to return.
            save.OnPlantCollected(Plant(name).plantID);
            save.GetSavedPlant(Plant(name).plantID)!.identified = true;
        }
        foreach (var flag in flags ?? []) save.SetNamedTrigger(flag);
        return save;
    }

    // Day 1 asks for the poppy (no flags), then the wandering bue (its option sets AbbeyBefriended);
    // day 2 opens with a visit that needs OfferingToArduinna_1.
    [Theory]
    [InlineData(0, 1, false, "StJohnsPoppy")]
    [InlineData(0, -1, false, "")]
    [InlineData(0, 99, false, "StJohnsPoppy")]
    [InlineData(0, 99, true, "StJohnsPoppy,WanderingBue")]
    [InlineData(1, 1, false, "StJohnsPoppy")]
    public void Identified_plants_are_rebuilt_from_the_visits_before_the_saved_one(int day, int visit, bool befriended, string expected)
    {
        // Three plants go in marked as identified. With day 0, visit 99 and no flag, the poppy's
        // visit counts, the bue's lacks AbbeyBefriended and the sloe is never asked for, leaving
        // "StJohnsPoppy" and a total of 1. Visit 99 lies past the day's end and must not throw,
        // and visit -1 means nothing has been played.
        var save = OldSave(day, visit, ["StJohnsPoppy", "WanderingBue", "CronesSloe"], befriended ? [NamedTrigger.AbbeyBefriended] : null);
        Upgrade().Apply(save);

        var identified = new List<string>();
        foreach (var name in new[] { "StJohnsPoppy", "WanderingBue", "CronesSloe" })
            if (save.PlantHasBeenIdentified(Plant(name))) identified.Add(name);
        Assert.Equal(expected, string.Join(",", identified));
        Assert.Equal(identified.Count, save.totalPlantsIdentified);
        Assert.Equal(1, save.version);
    }

    [Fact]
    public void A_plant_the_save_does_not_own_is_passed_over_and_a_version_1_save_is_left_alone()
    {
        // The poppy's visit lies before the saved one, yet the upgrade must neither add the plant
        // nor count it.
        var unowned = OldSave(0, 99, []);
        Upgrade().Apply(unowned);
        Assert.Empty(unowned.plantsOwned);
        Assert.Equal(0, unowned.totalPlantsIdentified);

        // The flag for the bue is missing, so an upgrade from version 0 would clear its mark. The
        // mark surviving shows that version 1 is skipped.
        var current = OldSave(0, 99, ["WanderingBue"]);
        current.version = 1;
        Upgrade().Apply(current);
        Assert.True(current.PlantHasBeenIdentified(Plant("WanderingBue")));
    }
}
