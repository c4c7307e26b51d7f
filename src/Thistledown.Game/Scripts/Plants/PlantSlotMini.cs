using System.Numerics;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A small stand-in target shown during a drag while the main slot's container is hidden; a plant
/// dropped on it is handed straight to the main slot.
/// </summary>
public sealed class PlantSlotMini : Behaviour
{
    public GameObject? visible;
    public GameObject? plantImages, plantImages2, elixirImages, elixirImages2;
    public PlantSlot? plantSlot;
    public PlantSlot? mainPlantSlot;
    public GameObject? mainSlotContainer;

    protected override void Awake()
    {
        if (visible) visible!.SetActive(false);
        SetSlotType(false);
    }

    public void ListenToPlants()
    {
        PlantChannels.Listen(gameObject, PlantChannels.onStartDraggingEvent, OnStartDraggingPlant);
        PlantChannels.Listen(gameObject, PlantChannels.onStartDraggingElixirEvent, OnStartDraggingElixir);
        PlantChannels.Listen(gameObject, PlantChannels.onStopDraggingEvent, OnStopDraggingPlant);
    }

    public void SetSlotType(bool isElixirType)
    {
        if (elixirImages) elixirImages!.SetActive(isElixirType);
        if (plantImages) plantImages!.SetActive(!isElixirType);
    }

    public void OnStartDragging()
    {
        // A container that is missing or destroyed counts as hidden, so the target can appear
        // without one.
        bool mainHidden = !mainSlotContainer || !mainSlotContainer!.activeInHierarchy;
        if (mainHidden && plantSlot && !plantSlot!.isOccupied && visible)
        {
            visible!.SetActive(true);
            // The drop handler leaves the scale at zero, so activating alone would show nothing on
            // the next drag.
            visible.transform.localScale = Vector3.One;
        }
        if (plantSlot) plantSlot!.ResetVisible();
    }

    public void OnStartDraggingPlant()
    {
        if (!plantSlot || !plantSlot!.allowsPlants) return;
        OnStartDragging();
        SetSlotType(false);
    }

    public void OnStartDraggingElixir()
    {
        if (!plantSlot || !plantSlot!.allowsElixirs) return;
        OnStartDragging();
        SetSlotType(true);
    }

    public void OnStopDraggingPlant()
    {
        if (!plantSlot) return;
        var held = plantSlot!.currentPlant;
        if (held != null)
        {
            SetSlotType(held.plantData is ElixirData);
            if (mainSlotContainer && mainPlantSlot)
            {
                // Opened before the hand-over because a PlantSlot resets its pictures when
                // enabled, and AcceptPlant then sets them for the plant it receives.
                mainSlotContainer!.SetActive(true);
                // Forget first, so taking it in the main slot does not send it back to its shelf.
                plantSlot.Empty();
                mainPlantSlot!.AcceptPlant(held);
            }
        }
        // With a main container the target hides after each drop; without one it stays up while
        // its slot holds a plant.
        if ((!plantSlot.isOccupied || mainSlotContainer) && visible)
        {
            visible!.SetActive(false);
            visible.transform.localScale = Vector3.Zero;
        }
    }
}
