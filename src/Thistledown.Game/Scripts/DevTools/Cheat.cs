#if DEBUG
using System.Text;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The developer's cheat console of the shop. It gathers typed characters (and the pad's face buttons
/// as letters) into <see cref="inputString"/> and offers actions that hand out plants, pages and desk
/// items, put the asked-for plant in its slot or end the day, each noted in <see cref="cheatLog"/>. It
/// compares nothing itself; <see cref="CheatOverlay"/> binds it. Compiled into Debug builds only.
/// </summary>
public sealed class Cheat : Behaviour
{
    public const string allPlants = "AllPlants", allPlants_Gamepad = "XYXY";
    public const string allItems = "AllItems", allItems_Gamepad = "YXYX";
    public const string allPages = "AllPages", allPages_Gamepad = "YAYB";
    public const string skipDay = "SkipDay", skipDay_Gamepad = "BYAX";
    public const string getPlant = "GetPlant", getPlant_Gamepad = "BAYX";
    public const string givePlant = "GivePlant", givePlant_Gamepad = "BABA";

    public TextGraphic? text_CheatLog;
    public PlantShelving? plantShelving;
    public Desk? desk;
    public MapEvent? mapEvent;
    public CharacterEvent? characterEvent;
    public CharacterVisitHandler? characterVisitHandler;
    public AllPlantData? allPlantsData;
    public AllItems? allItemsData;

    private readonly StringBuilder _log = new();
    public string cheatLog => _log.ToString();
    public bool activated;
    public string inputString = "";

    private Keyboard? _listening;
    private bool _firstFrame = true;

    protected override void OnEnable()
    {
        var keyboard = InputSystem.current?.keyboard;
        if (keyboard == null) return;
        _listening = keyboard;
        keyboard.onTextInput += OnTextInput;
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.onTextInput -= OnTextInput;
        _listening = null;
    }

    protected override void Update()
    {
        if (!_firstFrame) return;
        _firstFrame = false;
        if (!activated && text_CheatLog) text_CheatLog!.gameObject.SetActive(false);
    }

    public void OnTextInput(char c)
    {
        if (c == '\b')
        {
            if (inputString.Length > 0) inputString = inputString[..^1];
        }
        else
        {
            inputString += c;
        }
    }

    public void OnGamepadInput(string buttonPressed) => inputString += buttonPressed;

    public void ActivateCheats()
    {
        if (activated) return;
        activated = true;
        if (text_CheatLog) text_CheatLog!.gameObject.SetActive(true);
        inputString = "";
        _log.Clear();
        foreach (var line in new[]
                 {
                     "Cheats Activated", "Available codes:", allPlants, allPages, allItems,
                     "SkipDay (ends the current day immediately)", "GetPlant (adds required plant to the plant slot)",
                 })
            Log(line);
    }

    public void GiveAllPlants()
    {
        Log("Code Entered: Give all plants");
        if (!plantShelving || allPlantsData == null) return;
        foreach (var plant in allPlantsData.plants) plantShelving!.AddPlant(plant.plantID, false, false);
    }

    public void GiveAllPages()
    {
        Log("Code Entered: Give all pages");
        if (allPlantsData == null) return;
        foreach (var plant in allPlantsData.plants)
        {
            if (plant is ElixirData || string.IsNullOrWhiteSpace(plant.phrase_plantName)) continue;
            PlayerData.instance.OnBookPageCollected(plant.plantID, allPlantsData);
        }
    }

    public void GiveAllItems()
    {
        Log("Code Entered: Give all items");
        if (!desk || allItemsData == null) return;
        foreach (var item in allItemsData.items)
        {
            // Every record gets its desk template on demand, so only envelopes and owned items are passed over.
            if (item is EnvelopeData || PlayerData.instance.ItemIsOwned(item)) continue;
            desk!.AddItemAtX(item, 0f);
        }
    }

    public void GetPlant()
    {
        Log("Code Entered: Get plant");
        var (plant, slot) = RequiredPlant();
        if (plant == null)
        {
            Log("Error: No plant required");
            return;
        }
        var found = plantShelving ? plantShelving!.FindPlant(plant) : null;
        if (found == null || slot == null)
        {
            Log("Error: Plant not found");
            return;
        }
        AddPlantToSlot(found, slot);
    }

    /// <summary>Puts a plant into a slot as if the player had carried it there.</summary>
    public void AddPlantToSlot(Plant plant, PlantSlot plantSlot)
    {
        if (plant.isElixir) plantSlot.OnStartDraggingElixir();
        else plantSlot.OnStartDraggingPlant();
        plantSlot.AddPlantThatIsntBeingDragged(plant);
    }

    public void GivePlant()
    {
        Log("Code Entered: Give plant");
        var (plant, _) = RequiredPlant();
        if (plant == null || !plantShelving)
        {
            Log("Error: No plant required");
            return;
        }
        plantShelving!.AddPlant(plant.plantID, false, false);
    }

    public void SkipDay()
    {
        Log("Code Entered: Skip day");
        if (characterVisitHandler) characterVisitHandler!.CheatSkipDay();
    }

    /// <summary>The map entry's plant while its window is open, else the visitor's; with the slot it goes into.</summary>
    private (PlantData? plant, PlantSlot? slot) RequiredPlant()
    {
        var mapPlant = mapEvent ? mapEvent!.CurrentMapEntryPlantRequired() : null;
        if (mapPlant != null) return (mapPlant, mapEvent!.plantSlot);
        if (mapEvent && mapEvent!.gameObject.activeInHierarchy) return (null, null);
        var visitPlant = characterEvent ? characterEvent!.CurrentVisitPlantRequired() : null;
        return visitPlant != null ? (visitPlant, characterEvent!.plantSlot) : (null, null);
    }

    private void Log(string line)
    {
        _log.Append(line).Append('\n');
        if (text_CheatLog) text_CheatLog!.text = _log.ToString();
    }
}
#endif
