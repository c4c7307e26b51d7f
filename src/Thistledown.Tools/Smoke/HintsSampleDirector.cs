using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Routines;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// Plays the hints sample: the day card is dismissed, the bell brings the first visitor, Hint is pressed
/// on the visitor's request (Next and Repeat then stand in the column), and five plants of the shelves
/// (the morning's own and a few brought in for the sample) fly up as the plant show does.
/// </summary>
public sealed class HintsSampleDirector : Behaviour
{
    public ShopScene.Parts? shop;

    protected override void Start() => StartCoroutine(Direct());

    private IEnumerator Direct()
    {
        yield return new WaitForSeconds(0.5f);
        shop!.dayCard.OnClickOK();
        yield return new WaitForSeconds(1.5f);
        var shelving = shop.shelves.shelving;
        var plants = new List<PlantData>();
        foreach (var plant in shelving.allPlantData!.plants)
        {
            if (plants.Count == 5) break;
            if (plant is ElixirData || plant is ShelfItemData || plant.plantID <= 0) continue;
            if (!PlayerData.instance.PlantIsOwned(plant)) shelving.AddPlant(plant.plantID, false, true);
            plants.Add(plant);
        }
        shop.bell.onClick.Invoke();
        yield return new WaitForSeconds(5f);
        // The sample looks at the shop itself, not at the visitor's whole speech.
        if (shop.window.isShowDialogue) shop.window.CloseDialouge();
        yield return new WaitForSeconds(0.5f);
        var hints = ShopHints.Last!;
        hints.hint.onClick.Invoke();
        yield return new WaitForSeconds(0.5f);
        hints.hints.hintsAvailable = true;
        for (int i = 0; i < plants.Count; i++) hints.hints.AddHintPlant(plants[i], plants.Count, i);
    }
}
