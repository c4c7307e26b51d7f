using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Pays out a reward: new plants to the shelves, pages to the book, items to the desk, tokens to the
/// meters, story flags and the lab. The pending record is dropped afterwards; the next autosave
/// carries the result.
/// </summary>
public sealed class RewardCollector : Behaviour
{
    public AllPlantData? allPlants;
    public Prefab<NewPlantAcquired>? newPlantPopupTemplate;
    public Transform? topCanvas;
    public PlantBook? plantBook;
    public Prefab<NewPage>? newPageTemplate;
    public PlantShelving? plantShelving;
    public Desk? desk;
    public EventTimer? exploreTimer;
    public EventTimer? dreadTimer;
    public Lab? lab;

    public void CollectRewards(EventOption option, Transform buttonClicked)
    {
        var rewards = option.rewards;
        var player = PlayerData.instance;
        Debug.Log("Get reward: " + Describe(rewards));
        if (rewards.plants.Length > 0) CollectPlants(rewards.plants);

        int totalPages = 0;
        foreach (var page in rewards.plant_BookPages)
        {
            if (!player.BookPageIsOwned(page)) totalPages++;
        }
        int index = 0;
        foreach (var page in rewards.plant_BookPages)
        {
            if (player.BookPageIsOwned(page)) continue;
            CollectPage(page, totalPages, index++);
        }

        for (int i = 0; i < rewards.deskItems.Length; i++)
        {
            if (desk) desk!.AddItem(rewards.deskItems[i], rewards.deskItems.Length, i);
            else player.OnItemCollected(rewards.deskItems[i].itemID);
        }

        if (rewards.exploreTokens > 0 && exploreTimer)
        {
            if (rewards.exploreTokens >= exploreTimer!.tokensRequired && !exploreTimer.IsReady()) ShopSound.Play(static s => s.earnExploreBurst);
            exploreTimer.EarnTokens(rewards.exploreTokens, buttonClicked.position, true);
        }
        if (rewards.dreadTokens > 0) EarnDread(rewards.dreadTokens, buttonClicked);
        foreach (var trigger in option.triggersToSet) player.SetNamedTrigger(trigger);
        if (rewards.unlockLab && lab) lab!.OnLabUnlocked();
        player.OnRewardsCollected();
    }

    /// <summary>Only the plants not yet owned are announced; when there are none, a narration says so.</summary>
    private void CollectPlants(PlantData[] plants)
    {
        var player = PlayerData.instance;
        var fresh = new List<PlantData>(plants.Length);
        foreach (var plant in plants)
        {
            if (!player.PlantIsOwned(plant) && !fresh.Contains(plant)) fresh.Add(plant);
        }
        if (fresh.Count == 0)
        {
            NarrationHandler.AddNarration(PhraseLookup.Translate(CodePhrases.NarrationAlreadyExplored));
            return;
        }
        Announce(fresh.ToArray());
        foreach (var plant in plants) AddToShelves(plant, bypassNarration: true);
    }

    public void CollectPlant(PlantData plantData)
    {
        if (PlayerData.instance.PlantIsOwned(plantData))
        {
            string key = plantData is ElixirData ? CodePhrases.NarrationAlreadyBrewed : CodePhrases.NarrationAlreadyExplored;
            NarrationHandler.AddNarration(PhraseLookup.Translate(key));
            return;
        }
        Announce([plantData]);
        AddToShelves(plantData, bypassNarration: false);
    }

    public void CollectPage(PlantData plantData, int totalPages, int index)
    {
        var player = PlayerData.instance;
        if (player.BookPageIsOwned(plantData)) return;
        if (newPageTemplate != null && plantBook && plantBook!.pageTextureCreator)
        {
            var page = topCanvas ? Instantiate(newPageTemplate, topCanvas) : Instantiate(newPageTemplate);
            page.transform.localScale = System.Numerics.Vector3.One;
            var book = plantBook.closedBook ? plantBook.closedBook!.transform : plantBook.transform;
            page.Init(totalPages, index, plantBook.pageTextureCreator!.GetPageSpriteRight(plantData), book);
        }
        if (allPlants != null) player.OnBookPageCollected(plantData.plantID, allPlants);
        else if (!player.bookPagesOwned.Contains(plantData.plantID)) player.bookPagesOwned.Add(plantData.plantID);
        if (plantBook) plantBook!.OnGotNewPage();
    }

    public void CollectPage(PageData pageItem, int totalPages, int index)
    {
        if (pageItem.plantData != null) CollectPage(pageItem.plantData, totalPages, index);
    }

    public void EarnDread(int dread, Transform buttonClicked)
    {
        ShopSound.Play(static s => s.earnDread);
        if (dreadTimer) dreadTimer!.EarnTokens(dread, buttonClicked.position, true);
    }

    private void Announce(PlantData[] plants)
    {
        if (newPlantPopupTemplate == null) return;
        var popup = topCanvas ? Instantiate(newPlantPopupTemplate, topCanvas) : Instantiate(newPlantPopupTemplate);
        popup.Init(plants);
    }

    private void AddToShelves(PlantData plant, bool bypassNarration)
    {
        if (plantShelving) plantShelving!.AddPlant(plant.plantID, false, bypassNarration);
        else PlayerData.instance.OnPlantCollected(plant.plantID);
    }

    private static string Describe(EventReward r) =>
        $"plants {r.plants.Length}, pages {r.plant_BookPages.Length}, items {r.deskItems.Length}, explore {r.exploreTokens}, dread {r.dreadTokens}, lab {r.unlockLab}";
}
