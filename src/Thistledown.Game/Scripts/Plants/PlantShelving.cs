using System.Numerics;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Owns the shelves: the one way plant objects are made (rewards, the lab, the saved game), the
/// restore of the saved shelves when the shop starts, and the search for the object showing a plant.
/// It also knows the windows a plant can be put straight into.
/// </summary>
public sealed class PlantShelving : Behaviour
{
    public const string WanderingPlantName = "Wandering Bue";

    public AllPlantData? allPlantData;
    public Prefab<Plant>? plantTemplate;
    public Transform? plantContainer;
    public ExaminePlantPopup? closerInspection;
    public IPlantRequest? characterEvent;
    public IPlantRequest? mapEvent;
    public PlantShelf[] shelves = [];

    protected override void Awake()
    {
        for (int i = 0; i < shelves.Length; i++) shelves[i].SetID(i);
    }

    protected override void Start() => RestorePlants();

    /// <summary>
    /// Makes the object of an owned plant. A plant newly given that is already owned is refused (with a
    /// narration unless bypassed), as is an ID the catalogue does not know and a seasonal object out of season.
    /// </summary>
    public Plant? AddPlant(int plantID, bool isExistingPlant, bool bypassNarration)
    {
        if (allPlantData == null || plantTemplate == null) return null;
        var record = allPlantData.GetPlantByID(plantID);
        if (allPlantData.plantDict == null || !allPlantData.plantDict.ContainsKey(plantID))
        {
            Debug.LogWarning($"AddPlant: no plant with ID {plantID} in the catalogue");
            return null;
        }
        if (record is ShelfItemData { isHalloweenItem: true } && !HalloweenHider.IsHalloween()) return null;
        if (!isExistingPlant && PlayerData.instance.PlantIsOwned(plantID))
        {
            if (!bypassNarration) NarrationHandler.AddNarration(PhraseLookup.Translate(CodePhrases.NarrationPlantOwned));
            return null;
        }
        var plant = Instantiate(plantTemplate, plantContainer ? plantContainer : transform);
        plant.Init(this, closerInspection, record, isExistingPlant);
        PlayerData.instance.OnPlantCollected(plantID);
        return plant;
    }

    /// <summary>The object showing a plant: on the shelves first, in shelf and child order, else in a slot.</summary>
    public Plant? FindPlant(PlantData plantData)
    {
        foreach (var shelf in shelves)
        {
            var c = shelf.container ? shelf.container! : shelf.transform;
            for (int i = 0; i < c.childCount; i++)
            {
                var plant = c.GetChild(i).GetComponent<Plant>();
                if (plant != null && plant.hasRecord && plant.plantData == plantData) return plant;
            }
        }
        foreach (var slot in FindObjectsOfType<PlantSlot>(true))
        {
            var held = slot.currentPlant;
            if (held != null && held.hasRecord && held.plantData == plantData) return held;
        }
        return null;
    }

    /// <summary>
    /// Puts the saved plants back where they stood: each on its own saved shelf when that shelf exists
    /// (else the first), at its saved place. Plants never placed find a shelf when they start.
    /// </summary>
    public void RestorePlants()
    {
        if (shelves.Length == 0) return;
        var owned = PlayerData.instance.plantsOwned;
        for (int i = 0; i < owned.Count; i++)
        {
            var saved = owned[i];
            var plant = AddPlant(saved.ID, true, false);
            if (plant == null || saved.shelfID < 0) continue;
            var shelf = saved.shelfID < shelves.Length ? shelves[saved.shelfID] : shelves[0];
            var container = shelf.container ? shelf.container! : shelf.transform;
            plant.transform.SetParent(container, false);
            var world = container.TransformPoint(new Vector3(saved.localShelfPos.x, saved.localShelfPos.y, 0f));
            if (plant.PlantName == WanderingPlantName) world.X += Rng.Range(-5, 6);
            plant.transform.position = world;
            shelf.AddPlant(plant, true, true);
        }
    }

    /// <summary>
    /// The first place of a plant that stands on no shelf yet. A newly received plant goes to the
    /// front of the first shelf; a restored one without a saved shelf is put on a random shelf among
    /// those meant for it (not the second, not the last) that still have room.
    /// </summary>
    public void PlaceUnshelved(Plant plant)
    {
        if (shelves.Length == 0) return;
        PlantShelf shelf;
        if (!plant.isExistingPlant)
        {
            shelf = shelves[0];
            SetWorldXY(plant, -2.6f, 10f);
            shelf.AddPlant(plant, true, true);
            return;
        }
        var candidates = new List<PlantShelf>();
        for (int i = 0; i <= shelves.Length - 2; i++)
        {
            if (i != 1 && !shelves[i].IsFull()) candidates.Add(shelves[i]);
        }
        if (candidates.Count > 0)
        {
            int r = Rng.Range(-2, candidates.Count);
            shelf = r <= 0 ? candidates[0] : candidates[r];
        }
        else
        {
            int r = Rng.Range(-2, shelves.Length);
            shelf = r <= 0 ? shelves[0] : shelves[r];
        }
        var container = shelf.container ? shelf.container! : shelf.transform;
        plant.transform.SetParent(container, true);
        var p = plant.transform.position;
        if (shelf.ID == 0)
            plant.transform.position = new Vector3(Rng.Range(-8, 30), p.Y, p.Z);
        else
        {
            var corners = shelf.rt.GetWorldCorners();
            float left = corners[0].X;
            plant.transform.position = new Vector3(Rng.Range(left, left + 30f), p.Y, p.Z);
        }
        shelf.AddPlant(plant, true, true);
    }

    private static void SetWorldXY(Plant plant, float x, float y)
    {
        var p = plant.transform.position;
        plant.transform.position = new Vector3(x, y, p.Z);
    }

    /// <summary>Whether an event window would take the plant now through its slot.</summary>
    public static bool Wants(IPlantRequest? request, Plant plant)
    {
        if (request == null || (request is EngineObject o && !o)) return false;
        var slot = request.plantSlot;
        return slot && slot!.gameObject.activeInHierarchy && request.PlantRequired() && slot.CanAccept(plant.plantData);
    }

    /// <summary>
    /// The slot a middle press sends the plant to, tried in order: the map event, then the
    /// character's visit. When the wanting window already holds this plant, its Use is pressed instead.
    /// </summary>
    public PlantSlot? QuickUseSlot(Plant plant, out bool pressedUse)
    {
        pressedUse = false;
        if (TryRequest(mapEvent, plant, ref pressedUse, out var slot)) return slot;
        if (TryRequest(characterEvent, plant, ref pressedUse, out slot)) return slot;
        return null;
    }

    private static bool TryRequest(IPlantRequest? request, Plant plant, ref bool pressedUse, out PlantSlot? slot)
    {
        slot = null;
        if (!Wants(request, plant)) return false;
        slot = request!.plantSlot;
        if (slot!.currentPlant == plant)
        {
            request.OnClickUsePlant();
            pressedUse = true;
        }
        return true;
    }
}
