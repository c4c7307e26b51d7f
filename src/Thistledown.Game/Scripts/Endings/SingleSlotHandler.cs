/*
 * Init opens the panel for one step and sets the slot and label to the plant it asks for; Update
 * shows OK while the slot is occupied. OnClickOK either reports a wrong plant, leaving it in the
 * slot, or releases the right one and lets Solved resume the ending.
 */
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>An ending's trial of one plant or elixir in one slot.</summary>
public sealed class SingleSlotHandler : EndingTrial
{
    public PlantSlot? plantSlot;
    public Button? btn_OK;
    public PlantLabel? label;
    public bool canShowButtons;

    private Action? _ok;

    protected override void OnEnable() => Connect(btn_OK, _ok ??= OnClickOK, true);

    protected override void OnDisable() => Connect(btn_OK, _ok ??= OnClickOK, false);

    protected override void HideButtons() => ShowButton(btn_OK, false, ref canShowButtons, force: true);

    protected override void Update() => ShowButton(btn_OK, plantSlot && plantSlot!.isOccupied, ref canShowButtons);

    public void Init(EndingEntry entry)
    {
        endingEntry = entry;
        HideButtons();
        gameObject.SetActive(true);
        SetSlotFor(plantSlot, entry.plantRequired);
        if (label && entry.plantRequired != null) label!.UpdateLabel(entry.plantRequired.localisedPlantName);
    }

    public void OnClickOK()
    {
        var plant = plantSlot ? plantSlot!.currentPlant : null;
        if (plant == null || endingEntry == null) return;
        if (!IsRight(plant, endingEntry.plantRequired))
        {
            Wrong(plantSlot!);
            return;
        }
        // Released first, since Solved may lead straight into another Init of this panel, which
        // should find the slot free.
        plantSlot!.ReleaseCurrentPlant();
        Solved([plant]);
    }
}
