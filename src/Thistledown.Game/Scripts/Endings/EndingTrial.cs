using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// What the three plant trials of an ending share: the panel hides itself as it wakes, OK buttons
/// show while their slots hold plants, a slotted plant is right when it is the one asked for (or the
/// developer switch takes any), and a solved trial tidies itself away before the ending resumes, so
/// a next step that reopens the same panel finds it ready.
/// </summary>
public abstract class EndingTrial : Behaviour
{
    public GameEvent? onPlantIdentified = GameChannels.onPlantIdentified;
    public WrongPlantHandler? wrongPlantHandler;
    public EndingHandler? endingHandler;
    public EndingEntry? endingEntry;

    protected override void Awake()
    {
        HideButtons();
        gameObject.SetActive(false);
    }

    protected abstract void HideButtons();

    /// <summary>Connects (or disconnects) an OK button while the panel is enabled.</summary>
    protected static void Connect(Button? button, Action handler, bool on)
    {
        if (!button) return;
        if (on) button!.onClick.AddListener(handler);
        else button!.onClick.RemoveListener(handler);
    }

    /// <summary>Whether the slotted plant answers for <paramref name="wanted"/>.</summary>
    public static bool IsRight(Plant plant, PlantData? wanted) =>
        PlayerData.instance.acceptAnyPlantCheatEnabled || (wanted != null && plant.hasRecord && plant.plantData == wanted);

    /// <summary>The slot takes elixirs only for an elixir and plants only otherwise, set afresh for every step.</summary>
    public static void SetSlotFor(PlantSlot? slot, PlantData? wanted) => SetSlotType(slot, wanted is ElixirData);

    public static void SetSlotType(PlantSlot? slot, bool elixir)
    {
        if (!slot) return;
        slot!.allowsPlants = !elixir;
        slot.allowsElixirs = elixir;
        slot.SetSlotType(elixir);
    }

    /// <summary>Shows or hides an OK button once per change of its slot.</summary>
    protected static void ShowButton(Button? button, bool show, ref bool shown, bool force = false)
    {
        if (show == shown && !force) return;
        shown = show;
        if (button) button!.gameObject.SetActive(show);
    }

    protected void Wrong(PlantSlot slot)
    {
        if (wrongPlantHandler) wrongPlantHandler!.OnWrongPlantUsed(slot, PhraseLookup.Translate(CodePhrases.NarrationTimePressing));
    }

    /// <summary>Marks the plants identified, then tells the ending, last, so the panel is tidy when the next step begins.</summary>
    protected void Solved(ReadOnlySpan<Plant> plants)
    {
        gameObject.SetActive(false);
        ShopSound.Play(static s => s.useRightPlant);
        var player = PlayerData.instance;
        foreach (var plant in plants)
        {
            if (plant.hasRecord) player.OnPlantIdentified(plant);
        }
        if (onPlantIdentified != null) onPlantIdentified.Raise();
        if (endingHandler) endingHandler!.CorrectPlantsTriggered();
    }
}
