using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Pays out a reward: new plants to the shelves, pages to the book, items to the desk, tokens to the
/// meters, story flags and the lab. The pending record is dropped afterwards; the next autosave
/// carries the result. The pages a reward on show will give are painted ahead on workers while the
/// player reads it, so collecting them only takes their pictures.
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

    // A flying page's picture painted ahead: its plant, whether identified and the language, as it reads.
    private readonly record struct PageKey(int plantID, bool identified, object? locale);
    private readonly Prepainter<PageKey, Texture2D> _pagesAhead = new();
    private readonly List<PageKey> _aheadKeys = new();

    protected override void OnDestroy() => _pagesAhead.Dispose();

    /// <summary>
    /// Starts painting the pictures of the pages <paramref name="rewards"/> would give that are not owned yet; every
    /// other page painted ahead is let go. Nothing of them shows until the reward is collected.
    /// </summary>
    public void ReadyAhead(EventReward rewards)
    {
        _aheadKeys.Clear();
        if (newPageTemplate != null && plantBook && plantBook!.pageTextureCreator)
        {
            var creator = plantBook.pageTextureCreator!;
            foreach (var plant in rewards.plant_BookPages)
            {
                if (PlayerData.instance.BookPageIsOwned(plant)) continue;
                var key = KeyOf(plant);
                _aheadKeys.Add(key);
                if (_pagesAhead.Has(key)) continue;
                var job = creator.GetPagePaintJob(plant, false);
                if (job != null) _pagesAhead.Start(key, () => Textured(job, plant));
            }
        }
        _pagesAhead.KeepOnly(_aheadKeys);
    }

    /// <summary>Page pictures painted ahead and not yet taken (for tests).</summary>
    public int pagesPaintedAhead => _pagesAhead.count;

    private static PageKey KeyOf(PlantData plant) => new(plant.plantID, PlayerData.instance.PlantHasBeenIdentified(plant), PhraseLookup.currentLocale());

    private static Texture2D Textured(Func<SkiaSharp.SKBitmap> paint, PlantData plant)
    {
        using var bitmap = paint();
        return PageTextureCreator.PageTexture(bitmap, plant, false);
    }

    /// <summary>The flying page's picture: the one painted ahead when it still reads so, or one painted now.</summary>
    private Sprite NewPageSprite(PlantData plant)
    {
        var ahead = _pagesAhead.Take(KeyOf(plant));
        return ahead != null ? PageTextureCreator.Whole(ahead) : plantBook!.pageTextureCreator!.GetPageSpriteRight(plant);
    }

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
        // What was painted ahead and not taken reads differently now (or belonged to another reward).
        _pagesAhead.Clear();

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
            page.Init(totalPages, index, NewPageSprite(plantData), book);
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
