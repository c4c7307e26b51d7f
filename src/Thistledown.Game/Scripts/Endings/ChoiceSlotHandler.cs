/*
 * Runs an ending step that either of two plants can complete. Init ties the entry's first two
 * choices to the slots and labels, Update shows each OK button while its slot is occupied, and a
 * click sends that slot and its choice to CheckCorrect. A wrong plant goes to Wrong and leaves the
 * trial open; a right one sets the choice's triggers, empties both slots and ends in Solved.
 */
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// An ending's choice between two plants, each with its own slot and OK: the first right plant
/// handed over sets its story flags, which the ending's next step reads.
/// </summary>
public sealed class ChoiceSlotHandler : EndingTrial
{
    public PlantSlot? plantSlot1, plantSlot2;
    public PlantLabel? label1, label2;
    public Button? btn_OK1, btn_OK2;
    public bool canShowButtons1, canShowButtons2;

    /// <summary>
    /// Kept in fields so that OnDisable disconnects the same delegates OnEnable connected.
    /// </summary>
    private Action? _ok1, _ok2;

    protected override void OnEnable()
    {
        Connect(btn_OK1, _ok1 ??= OnClickOK1, true);
        Connect(btn_OK2, _ok2 ??= OnClickOK2, true);
    }

    protected override void OnDisable()
    {
        Connect(btn_OK1, _ok1 ??= OnClickOK1, false);
        Connect(btn_OK2, _ok2 ??= OnClickOK2, false);
    }

    protected override void HideButtons()
    {
        ShowButton(btn_OK1, false, ref canShowButtons1, force: true);
        ShowButton(btn_OK2, false, ref canShowButtons2, force: true);
    }

    protected override void Update()
    {
        ShowButton(btn_OK1, plantSlot1 && plantSlot1!.isOccupied, ref canShowButtons1);
        ShowButton(btn_OK2, plantSlot2 && plantSlot2!.isOccupied, ref canShowButtons2);
    }

    public void Init(EndingEntry entry)
    {
        // The OK handlers look their choice up through this field on each click, so it must hold
        // the entry being played.
        endingEntry = entry;
        HideButtons();
        gameObject.SetActive(true);
        var choices = entry.plantChoice;
        // An entry with fewer than two choices gives the spare slot null, and its label keeps the
        // text it had.
        SetSlotFor(plantSlot1, choices.Length > 0 ? choices[0].plantRequired : null);
        SetSlotFor(plantSlot2, choices.Length > 1 ? choices[1].plantRequired : null);
        if (label1 && choices.Length > 0) label1!.UpdateLabel(choices[0].plantRequired.localisedPlantName);
        if (label2 && choices.Length > 1) label2!.UpdateLabel(choices[1].plantRequired.localisedPlantName);
    }

    public void OnClickOK1() => CheckCorrect(plantSlot1, Choice(0));

    public void OnClickOK2() => CheckCorrect(plantSlot2, Choice(1));

    /// <summary>
    /// Null when no entry is set or it has too few choices: with one choice, Choice(1) fails 1 &lt;
    /// 1 and CheckCorrect returns without judging the plant.
    /// </summary>
    private PlantChoiceData? Choice(int i) => endingEntry != null && i < endingEntry.plantChoice.Length ? endingEntry.plantChoice[i] : null;

    public void CheckCorrect(PlantSlot? slot, PlantChoiceData? choice)
    {
        var plant = slot ? slot!.currentPlant : null;
        if (plant == null || choice == null) return;
        if (!IsRight(plant, choice.plantRequired))
        {
            Wrong(slot!);
            return;
        }
        var player = PlayerData.instance;
        // The flags are set before Solved, so whatever it starts already finds them.
        foreach (var trigger in choice.triggersToSet) player.SetNamedTrigger(trigger);
        // Both slots are released, since one right plant settles the whole choice. Solved receives
        // only the plant handed over, read into a local before the release.
        if (plantSlot1) plantSlot1!.ReleaseCurrentPlant();
        if (plantSlot2) plantSlot2!.ReleaseCurrentPlant();
        Solved([plant]);
    }
}
