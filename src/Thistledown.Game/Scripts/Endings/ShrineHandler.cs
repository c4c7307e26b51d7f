/*
 * Runs one trial from Init to Solved. Init stores the step, hides the button and opens the panel;
 * Update then shows OK while all slots are full. OnClickOK checks the plants against the step: a
 * wrong set reports how many were right and leaves the slots filled, a right one empties them and
 * passes the plants to Solved, which resumes the ending.
 */
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>An ending's trial of several plants laid on a shrine, in any order.</summary>
public sealed class ShrineHandler : EndingTrial
{
    public PlantSlot?[] plantSlots = [];
    public Button? btn_OK;
    public bool canShowButtons;

    private Action? _ok;

    protected override void OnEnable() => Connect(btn_OK, _ok ??= OnClickOK, true);

    protected override void OnDisable() => Connect(btn_OK, _ok ??= OnClickOK, false);

    /// <summary>
    /// Forced because canShowButtons starts false: an unforced call would return early and leave
    /// the button as the scene had it.
    /// </summary>
    protected override void HideButtons() => ShowButton(btn_OK, false, ref canShowButtons, force: true);

    protected override void Update() => ShowButton(btn_OK, AllSlotsOccupied(), ref canShowButtons);

    public void Init(EndingEntry entry)
    {
        endingEntry = entry;
        HideButtons();
        gameObject.SetActive(true);
        // Any slot may take any of the offerings, so the slots take elixirs only when every offering is one.
        bool elixirs = entry.plantsRequired.Length > 0 && Array.TrueForAll(entry.plantsRequired, static p => p is ElixirData);
        foreach (var slot in plantSlots) SetSlotType(slot, elixirs);
    }

    public bool AllSlotsOccupied()
    {
        // Without slots the trial counts as unfilled, so OK stays hidden.
        if (plantSlots.Length == 0) return false;
        foreach (var slot in plantSlots)
        {
            if (!slot || !slot!.isOccupied) return false;
        }
        return true;
    }

    public bool AllPlantsCorrect()
    {
        if (endingEntry == null) return false;
        foreach (var plant in endingEntry.plantsRequired)
        {
            if (!RequiredPlantIsInASlot(plant)) return false;
        }
        return true;
    }

    /// <summary>How many of the plants asked for lie in some slot.</summary>
    public int CorrectPlants()
    {
        if (endingEntry == null) return 0;
        int count = 0;
        foreach (var plant in endingEntry.plantsRequired)
        {
            if (RequiredPlantIsInASlot(plant)) count++;
        }
        // With A, B and C asked for and A, C and D laid down, this returns 2.
        return count;
    }

    public bool RequiredPlantIsInASlot(PlantData plant)
    {
        foreach (var slot in plantSlots)
        {
            var held = slot ? slot!.currentPlant : null;
            if (held != null && IsRight(held, plant)) return true;
        }
        return false;
    }

    public void OnClickOK()
    {
        if (!AllSlotsOccupied() || endingEntry == null) return;
        if (!AllPlantsCorrect())
        {
            if (wrongPlantHandler) wrongPlantHandler!.OnWrongShrinePlants(btn_OK ? btn_OK!.transform : transform, CorrectPlants());
            return;
        }
        var plants = new Plant[plantSlots.Length];
        for (int i = 0; i < plantSlots.Length; i++) plants[i] = plantSlots[i]!.currentPlant!;
        // Emptied only after the plants are read out, and before Solved, whose call into the
        // ending may reopen this same panel through Init.
        EmptyAllSlots();
        Solved(plants);
    }

    public void EmptyAllSlots()
    {
        foreach (var slot in plantSlots)
        {
            if (slot) slot!.ReleaseCurrentPlant();
        }
    }
}
