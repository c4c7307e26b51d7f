using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A drop target that holds at most one plant: the event window's slot, the lab's, the label pad's,
/// the examine popup's. It decides what it takes (plants, elixirs or both), parents and tints the
/// plant it holds, and lets it go back to its shelf.
/// </summary>
public sealed class PlantSlot : Behaviour
{
    private static readonly Color Held = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly SlotTint _tint = new();
    private Plant? _currentPlant;
    private int _popTween;

    public bool allowsPlants = true;
    public bool allowsElixirs;
    public bool enlarge;
    public bool hideSlotWhenOccupied;
    public bool invisibleSlot;
    public GameObject? visibleElements;
    public GameObject? plantImages;
    public GameObject? elixirImages;
    public Engine.Ui.Graphic[] visibleElementsIndividual = [];
    public GameObject? tooltip;

    /// <summary>The plant held, or none (a destroyed plant counts as none).</summary>
    public Plant? currentPlant
    {
        get => _currentPlant ? _currentPlant : null;
        private set => _currentPlant = value;
    }

    public bool isOccupied => currentPlant != null;

    /// <summary>An elixir needs <see cref="allowsElixirs"/>; anything else (or no record) needs <see cref="allowsPlants"/>.</summary>
    public bool CanAccept(PlantData? plantData) => plantData is ElixirData ? allowsElixirs : allowsPlants;

    protected override void OnEnable() => SetSlotType(!allowsPlants);

    protected override void Start()
    {
        if (tooltip) tooltip!.SetActive(false);
        if (!invisibleSlot) return;
        foreach (var image in visibleElementsIndividual)
        {
            if (image) image.color = new Color(1f, 1f, 1f, 0f);
        }
    }

    /// <summary>Wires the slot to the plants' pick-up and drop channels.</summary>
    public void ListenToPlants()
    {
        PlantChannels.Listen(gameObject, PlantChannels.onStartDraggingEvent, OnStartDraggingPlant);
        PlantChannels.Listen(gameObject, PlantChannels.onStartDraggingElixirEvent, OnStartDraggingElixir);
        PlantChannels.Listen(gameObject, PlantChannels.onStopDraggingEvent, OnStopDraggingPlant);
    }

    public void AcceptPlant(Plant plant)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.addPlantToSlot, 1f);
        ReleaseCurrentPlant();
        currentPlant = plant;
        plant.currentSlot = this;
        plant.rt.SetParent(transform, false);
        plant.rt.localPosition = plant.smallVersion ? Vector3.Zero : new Vector3(0f, 20f, 0f);
        Tween.Scale(gameObject, new Vector3(1.1f, 1.1f, 1f), 0.1f).SetPingPongOnce();
        if (!invisibleSlot) TintImages(Held, 0.3f);
        plant.DisableLabel();
        if (enlarge) plant.ShowLarge();
        if (hideSlotWhenOccupied && visibleElements) visibleElements!.SetActive(false);
        SetSlotType(plant.plantData is ElixirData);
        if (tooltip) tooltip!.transform.SetAsLastSibling();
    }

    /// <summary>
    /// Moves a plant the pointer is not holding into the slot (quick use, the examine popup). A record
    /// the slot does not take is refused and stays where it is.
    /// </summary>
    public bool AddPlantThatIsntBeingDragged(Plant plant)
    {
        if (!CanAccept(plant.plantData))
        {
            Debug.Log($"AddPlantThatIsntBeingDragged: {name} does not take {plant.PlantName}");
            return false;
        }
        Tween.Cancel(plant.gameObject);
        gameObject.SetActive(true);
        // While the plant counts as held, its own return to the shelf (when the slot lets it go) stays still.
        plant.SetIsDragging(true);
        if (currentPlant == plant) ReleaseCurrentPlant();
        // A plant taken from another slot (the examine popup's, say) leaves it, or both would claim it.
        else if (plant.currentSlot && plant.currentSlot != this) plant.currentSlot!.ReleaseCurrentPlant();
        plant.BeforeMovingSomewhere();
        plant.RemoveFromShelf();
        if (allowsPlants) SetSlotType(false);
        plant.SetIsDragging(false);
        AcceptPlant(plant);
        return true;
    }

    public void ReleaseCurrentPlant()
    {
        var plant = currentPlant;
        if (plant == null) return;
        Debug.Log("ReleaseCurrentPlant: " + plant.PlantName);
        if (enlarge) plant.ShowSmall();
        if (hideSlotWhenOccupied && visibleElements) visibleElements!.SetActive(true);
        currentPlant = null;
        plant.ReleaseFromSlot();
        if (!invisibleSlot) TintImages(Color.white, 0.5f);
    }

    /// <summary>Forgets the plant without telling it, when the plant object is handed to another slot.</summary>
    public void Empty()
    {
        currentPlant = null;
        if (hideSlotWhenOccupied && visibleElements) visibleElements!.SetActive(true);
    }

    public void SetSlotType(bool isElixirType)
    {
        if (elixirImages) elixirImages!.SetActive(isElixirType);
        if (plantImages) plantImages!.SetActive(!isElixirType);
        if (!isOccupied || !visibleElements) return;
        // Only the pop is restarted: the frame is often also one of the tinted images, whose dimming runs on.
        if (_popTween != 0) Tween.Cancel(_popTween);
        visibleElements!.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        _popTween = Tween.Scale(visibleElements, Vector3.One, 0.8f).SetEase(Ease.OutElastic).id;
    }

    public void ResetVisible()
    {
        if (isOccupied || invisibleSlot || !visibleElements || !visibleElements!.activeInHierarchy) return;
        TintImages(Color.white, 0.1f);
    }

    public void OnStartDraggingPlant()
    {
        if (allowsPlants) SetSlotType(false);
    }

    public void OnStartDraggingElixir()
    {
        if (allowsElixirs) SetSlotType(true);
    }

    public void OnStopDraggingPlant()
    {
        var plant = currentPlant;
        if (plant == null) return;
        if (plant.plantData is ElixirData && allowsElixirs) SetSlotType(true);
        else if (allowsPlants) SetSlotType(false);
    }

    public void OnMouseOverPlant() { }

    public void OnMouseExitPlant() { }

    private void TintImages(Color colour, float time) => _tint.To(visibleElementsIndividual, colour, time);
}
