using Thistledown.Engine;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The label pad on the desk: a plant dropped on it moves into the pad's own slot and the label popup
/// opens on it; when the plant leaves the slot, by Done or by being dragged out, the popup goes.
/// </summary>
public sealed class PlantLabels : Behaviour
{
    /// <summary>The pad's popup, holding the label editor; opened while the slot holds a plant.</summary>
    public GameObject? deskItemPopup;
    public PlantSlot? plantSlot;
    public PlantSlotMini? plantSlotMini;
    public ExaminePlantPopup? closerInspection;
    public bool popupWasActive;

    public void AddPlant(Plant plant)
    {
        if (!plantSlot) return;
        Tween.Cancel(plant.gameObject);
        plant.SetIsDragging(true);
        var slot = plant.currentSlot;
        if (slot)
        {
            if (closerInspection && slot == closerInspection!.plantSlot) closerInspection.Close();
            else slot!.ReleaseCurrentPlant();
        }
        plant.BeforeMovingSomewhere();
        plant.RemoveFromShelf();
        plantSlot!.gameObject.SetActive(true);
        if (plantSlotMini)
        {
            plantSlotMini!.OnStartDraggingPlant();
        }
        if (plantSlot.allowsPlants) plantSlot.SetSlotType(false);
        plant.SetIsDragging(false);
        plantSlot.AcceptPlant(plant);
    }

    protected override void Update()
    {
        if (!plantSlot || !deskItemPopup) return;
        if (plantSlot!.isOccupied)
        {
            if (popupWasActive) return;
            deskItemPopup!.SetActive(true);
            popupWasActive = true;
        }
        else if (popupWasActive)
        {
            deskItemPopup!.SetActive(false);
            popupWasActive = false;
        }
    }
}
