using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// As the shop scene is created: brings the save up to the authored starting content and grants the
/// rewards that were pending when the game was saved (to the save only; the shelves, book and desk
/// show them as they restore themselves). Each step adds only what is missing, so it runs harmlessly
/// on every scene start.
/// </summary>
public sealed class SetStartingData : Behaviour
{
    public AllPlantData? allPlantData;
    public StartingData? startingData;
    public Lab? lab;

    /// <summary>Reopens the map location that was open when the game was saved.</summary>
    public Action<string>? exploreLocation;

    protected override void Awake()
    {
        Debug.Log("Set Starting Data");
        var player = PlayerData.instance;
        if (startingData != null)
        {
            if (startingData.currentDay > 1 && player.currentDayIndex == 0) player.currentDayIndex = startingData.currentDay - 1;
            foreach (var plant in startingData.startingPlants) player.OnPlantCollected(plant.plantID);
            foreach (var page in startingData.startingPages) CollectPage(player, page.plantID);
            foreach (var trigger in startingData.startingNamedTriggers) player.SetNamedTrigger(trigger);
        }
        var pending = player.pendingRewards;
        if (pending == null) return;
        Debug.Log("We have some pending rewards");
        foreach (int id in pending.plantIDs)
        {
            Debug.Log("Need to give plant: " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            player.OnPlantCollected(id);
        }
        foreach (int id in pending.pageIDs) CollectPage(player, id);
        foreach (int id in pending.deskItemIDs) player.OnItemCollected(id);
        foreach (var trigger in pending.triggersToSet) player.SetNamedTrigger(trigger);
        if (pending.unlockLab)
        {
            if (lab) lab!.OnLabUnlocked();
            else player.labHasBeenUnlocked = true;
        }
        player.OnRewardsCollected();
    }

    protected override void Start()
    {
        string? gridRef = PlayerData.instance.currentGridRef;
        if (!string.IsNullOrEmpty(gridRef) && exploreLocation != null) exploreLocation(gridRef);
    }

    private void CollectPage(PlayerData player, int plantID)
    {
        if (allPlantData != null) player.OnBookPageCollected(plantID, allPlantData);
        else if (!player.bookPagesOwned.Contains(plantID)) player.bookPagesOwned.Add(plantID);
    }
}
