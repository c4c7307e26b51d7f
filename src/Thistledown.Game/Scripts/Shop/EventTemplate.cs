/*
 * Drives one request window from display to exit. DisplayEvent stores the options and picks the
 * controls that suit them, and OnUpdate keeps the Use button in step with the slot.
 * OnClickUsePlant settles a plant request, while OnClickCollect serves both OK and Collect, either
 * finishing an answered request or resolving the options without a requirement. The paths end in
 * Exit, which derived windows can extend along with the other virtual steps. Exit removes the
 * button listeners but does not hide the window; they return through OnEnable or a direct call to
 * EnableButtons.
 */
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The event window that asks for a plant and resolves the answer: the visitor's window and the map
/// location's window are its two kinds. Use compares the slotted plant with the options in order;
/// the first that asks for it wins.
/// </summary>
public abstract class EventTemplate : Behaviour, IPlantRequest
{
    public GameEvent? resetHintActionEvent = GameChannels.resetHintActionEvent;
    public GameEvent? onPlantIdentified = GameChannels.onPlantIdentified;
    public RichText? text_Title;
    public WrongPlantHandler? wrongPlantHandler;
    public LabelsSection? labelsSection;
    public Button? button_OK, button_Collect, button_Leave, button_UsePlant;
    public TextGraphic? text_UsePlant;
    public PlantSlot? plantSlotField;
    public GameObject? backgroundPlantSlot, backgroundNoPlantSlot;
    public RewardSection? rewardSection;
    public bool buttonsCanBeActive;
    public bool nameCanBeActive;
    public Prefab<SuccessfulIdentificationPopup>? successPopupTemplate;
    public RewardCollector? rewardCollector;
    public EventOption[] options = [];
    public EventOption? optionTriggered;
    public Plant? plantUsed;
    public GameObject[] associatedObjects = [];

    private string _useCaption = "";

    public PlantSlot? plantSlot => plantSlotField;

    protected override void Awake() => SetActive(false);

    protected override void OnEnable() => EnableButtons();

    protected override void OnDisable() => DisableButtons();

    protected override void Update() => OnUpdate();

    public void SetActive(bool active)
    {
        gameObject.SetActive(active);
        foreach (var o in associatedObjects)
        {
            if (o) o.SetActive(active);
        }
    }

    public void DisplayEvent(string title, EventOption[] options)
    {
        resetHintActionEvent?.Raise();
        // OnClickCollect reads a non-null value as a request already answered; one left from the
        // previous event would make OK skip the new event's options.
        optionTriggered = null;
        if (text_Title) text_Title!.text = title;
        this.options = options;
        SetActive(true);
        if (rewardSection) rewardSection!.gameObject.SetActive(false);
        if (labelsSection) labelsSection!.UpdateDisplay(options);
        Show(button_Leave, false);
        Show(button_UsePlant, false);
        if (plantSlot) plantSlot!.gameObject.SetActive(false);
        if (backgroundPlantSlot) backgroundPlantSlot!.SetActive(false);
        if (backgroundNoPlantSlot) backgroundNoPlantSlot!.SetActive(true);
        // An event without options still needs a way out: OK then finds nothing to resolve and
        // simply exits.
        Show(button_OK, options.Length == 0);
        Show(button_Collect, false);
        // A request that may be answered with a plant or with an elixir (heal with a draught, or
        // let sleep with a flower) takes both; one of a single kind takes only that kind.
        bool asksPlant = false, asksElixir = false;
        // The kinds are gathered over the whole list first, so the slot's settings do not depend
        // on option order. With a plant option followed by an elixir option both flags are true
        // before the second loop starts, and each of its turns writes the same pair.
        foreach (var option in options)
        {
            if (option.optionType != EventOptionType.PlantRequired) continue;
            if (option.plantRequired is ElixirData) asksElixir = true;
            else asksPlant = true;
        }
        foreach (var option in options)
        {
            if (option.optionType == EventOptionType.PlantRequired)
            {
                bool elixir = option.plantRequired is ElixirData;
                if (plantSlot)
                {
                    plantSlot!.allowsPlants = asksPlant;
                    plantSlot.allowsElixirs = asksElixir;
                    plantSlot.gameObject.SetActive(true);
                }
                // A starting caption for the empty slot: elixir wording if elixirs alone are asked
                // for, plant wording if both kinds are. OnUpdate corrects it once something is in
                // the slot.
                SetUseCaption(elixir && !asksPlant);
                if (backgroundPlantSlot) backgroundPlantSlot!.SetActive(true);
                if (backgroundNoPlantSlot) backgroundNoPlantSlot!.SetActive(false);
                Show(button_Leave, true);
            }
            else if (option.rewards.RequiresRewardDisplay)
            {
                Show(button_Collect, true);
                if (rewardSection)
                {
                    rewardSection!.gameObject.SetActive(true);
                    rewardSection.UpdateRewardDisplay(option.rewards);
                }
                if (rewardCollector) rewardCollector!.ReadyAhead(option.rewards);
            }
            else Show(button_OK, true);
        }
    }

    /// <summary>The request asks for a plant now (what a plant's quick use checks).</summary>
    public virtual bool PlantRequired()
    {
        // The options stay in the field after the window closes, so without this check a hidden
        // window would still claim to want a plant.
        if (!gameObject.activeInHierarchy) return false;
        foreach (var option in options)
        {
            if (option.optionType == EventOptionType.PlantRequired) return true;
        }
        return false;
    }

    public void EnableButtons()
    {
        // Removing first makes repeated calls harmless; otherwise a second call would add each
        // listener twice and one press would run its handler twice.
        DisableButtons();
        if (button_OK) button_OK!.onClick.AddListener(OnClickCollect);
        if (button_Collect) button_Collect!.onClick.AddListener(OnClickCollect);
        if (button_Leave) button_Leave!.onClick.AddListener(OnClickLeave);
        if (button_UsePlant) button_UsePlant!.onClick.AddListener(OnClickUsePlant);
    }

    public void DisableButtons()
    {
        if (button_OK) button_OK!.onClick.RemoveListener(OnClickCollect);
        if (button_Collect) button_Collect!.onClick.RemoveListener(OnClickCollect);
        if (button_Leave) button_Leave!.onClick.RemoveListener(OnClickLeave);
        if (button_UsePlant) button_UsePlant!.onClick.RemoveListener(OnClickUsePlant);
    }

    /// <summary>The Use button shows exactly while the slot holds a plant, captioned for what it holds.</summary>
    public virtual void OnUpdate()
    {
        var slot = plantSlot;
        // While the slot is hidden the Use button is left alone, which is why
        // SwitchToOKAfterPlantUsed can hide both without this method bringing the button back.
        if (!slot || !slot!.isActiveAndEnabled) return;
        var plant = slot.currentPlant;
        Show(button_UsePlant, plant != null);
        if (plant != null) SetUseCaption(plant.plantData is ElixirData);
    }

    public void OnClickUsePlant()
    {
        var slot = plantSlot;
        if (!slot || slot!.currentPlant == null || TwoFingers()) return;
        var plant = slot.currentPlant!;
        EventOption? match = null;
        foreach (var option in options)
        {
            // With options for A then B and B in the slot, the first turn fails and the second
            // matches. With the cheat on, the first turn matches whatever is in the slot, so A is
            // the option resolved.
            if (option.plantRequired == plant.plantData || PlayerData.instance.acceptAnyPlantCheatEnabled)
            {
                match = option;
                break;
            }
        }
        if (match == null)
        {
            Debug.Log("Wrong plant used");
            OnUsedWrongPlant();
            return;
        }
        Debug.Log("Right plant used, get reward");
        // Both are kept for the later OK press, which hands them to ShowPlantIdentified.
        optionTriggered = match;
        plantUsed = plant;
        OnUsedRightPlant(plant, match);
        ResolveOption(match);
        ShopSound.Play(static s => s.useRightPlant);
        // With outcome dialogue the window stays open until OK is pressed; without it the event
        // exits at once.
        if (match.outcomeDialogue.Length > 0) SwitchToOKAfterPlantUsed();
        else Exit(false);
    }

    public void OnClickCollect()
    {
        if (TwoFingers()) return;
        // The option was resolved when the plant was used, so this press shows the identification
        // and resolves nothing again.
        if (optionTriggered != null)
        {
            ShowPlantIdentified(plantUsed, optionTriggered);
        }
        else
        {
            foreach (var option in options)
            {
                // Options that ask for a plant are passed over, so OK cannot grant them
                // unanswered. The loop goes on after a hit: every option without a requirement is
                // resolved and collected.
                if (option.optionType != EventOptionType.NoRequirement) continue;
                ResolveOption(option);
                if (rewardCollector) rewardCollector!.CollectRewards(option, button_Collect ? button_Collect!.transform : transform);
            }
        }
        Exit(false);
    }

    public void OnClickLeave()
    {
        if (TwoFingers()) return;
        Exit(true);
    }

    public void SwitchToOKAfterPlantUsed()
    {
        if (plantSlot) plantSlot!.ReleaseCurrentPlant();
        if (labelsSection) labelsSection!.Hide();
        if (plantSlot) plantSlot!.gameObject.SetActive(false);
        Show(button_Leave, false);
        Show(button_UsePlant, false);
        Show(button_OK, true);
    }

    /// <summary>
    /// Runs before ResolveOption. An override that leaves out the base call loses the pending
    /// rewards, the record of the identified plant and the event raised for it.
    /// </summary>
    public virtual void OnUsedRightPlant(Plant plant, EventOption option)
    {
        PlayerData.instance.AddPendingRewards(option);
        PlayerData.instance.OnPlantIdentified(plant);
        onPlantIdentified?.Raise();
    }

    public virtual void ShowPlantIdentified(Plant? plant, EventOption option) { }

    /// <summary>
    /// Does nothing by default, and the caller returns straight after it, so the plant stays in the
    /// slot and the player can try another.
    /// </summary>
    public virtual void OnUsedWrongPlant() { }

    /// <summary>
    /// The flag is true from Leave and false after an answer or a collect; this base version does
    /// not read it, so telling the two apart is up to overrides.
    /// </summary>
    public virtual void Exit(bool dismissed)
    {
        resetHintActionEvent?.Raise();
        buttonsCanBeActive = false;
        nameCanBeActive = false;
        DisableButtons();
        if (plantSlot) plantSlot!.ReleaseCurrentPlant();
    }

    public virtual void ResolveOption(EventOption option)
    {
        var player = PlayerData.instance;
        // Triggers are set before the narrations are tested, so a narration that waits for a
        // trigger this same option sets is added straight away.
        foreach (var trigger in option.triggersToSet) player.SetNamedTrigger(trigger);
        foreach (var narration in option.triggerBasedNarrations)
        {
            if (player.TriggersSet(narration.triggers)) NarrationHandler.AddNarration(PhraseLookup.Translate(narration.phrase_narration));
        }
        if (option.achievementToUnlock.Length > 0)
        {
            Debug.Log("Achivement  option " + option.achievementToUnlock);
            Achievements.Unlock(option.achievementToUnlock);
        }
    }

    private void SetUseCaption(bool elixir)
    {
        string key = elixir ? CodePhrases.UseElixir : CodePhrases.UsePlant;
        // OnUpdate comes here on each frame that the slot holds a plant, so the phrase is
        // translated and written again just when the key changes.
        if (ReferenceEquals(_useCaption, key) || !text_UsePlant) return;
        _useCaption = key;
        text_UsePlant!.text = PhraseLookup.Translate(key);
    }

    private static void Show(Button? button, bool show)
    {
        if (button && button!.gameObject.activeSelf != show) button.gameObject.SetActive(show);
    }

    protected static bool TwoFingers()
    {
        // One finger, or no touchscreen at all, gives false; from two fingers on, the button
        // handlers drop the press.
        var touch = InputSystem.current?.touchscreen;
        return touch != null && touch.fingersDown >= 2;
    }
}
