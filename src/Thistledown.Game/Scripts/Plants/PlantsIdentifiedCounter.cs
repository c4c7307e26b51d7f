/*
 * Shows identified plants against the catalogue total as text such as "12/40", worked out once at
 * start and again only when UpdateVisible or UpdateDisplay is called.
 */
using System.Globalization;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>On post-game days, how many of the catalogue's plants the player has identified.</summary>
public sealed class PlantsIdentifiedCounter : Behaviour
{
    public AllCharacterVisits? allVisits;
    public AllPlantData? allPlants;
    public TextGraphic? text_Count;

    protected override void Start()
    {
        UpdateVisible();
        UpdateDisplay();
    }

    /// <summary>
    /// Without visit data no day counts as post-game, so the counter hides and its text is left
    /// alone.
    /// </summary>
    private bool IsPostGameDay() => allVisits != null && allVisits.GetCurrentDay().isPostGame;

    public void UpdateVisible() => gameObject.SetActive(IsPostGameDay() && ModeTracker.currentMode != ModeTracker.Mode.Explore);

    public void UpdateDisplay()
    {
        if (!IsPostGameDay() || !text_Count || allPlants == null) return;
        int total = 0;
        foreach (var plant in allPlants.plants)
        {
            // Shelf items and elixirs share the catalogue but are not counted: ten entries with
            // two shelf items and one elixir give a total of 7.
            if (plant is not ShelfItemData && plant is not ElixirData) total++;
        }
        text_Count!.text = PlayerData.instance.totalPlantsIdentified.ToString(CultureInfo.InvariantCulture) + "/"
            + total.ToString(CultureInfo.InvariantCulture);
    }
}
