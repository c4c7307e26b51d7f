/*
 * Opens and closes a panel around one plant slot and keeps its text in step with what the slot
 * holds. AddPlant activates the panel, grows it in and hands the plant to the slot; Update then
 * polls the slot, so the text follows however the plant got in or out. Close releases the plant,
 * shrinks the panel and deactivates it when the tween ends. The Cancel hook is attached in
 * OnEnable and detached in OnDisable, so it follows the panel's active state.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;

using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>The examine popup: one plant sits in its slot and the plant's examination text is shown.</summary>
public sealed class ExaminePlantPopup : Behaviour
{
    public TextGraphic? text_Info;
    public PlantSlot? plantSlot;
    public GameObject? bios;
    public GameObject? itemInspect;
    public PlantSlotMini? plantSlotMini;
    public PlayerInput? playerInput;

    /// <summary>The drag layer, kept above the popup so a plant lifted out of it is carried on top.</summary>
    public DragCanvas? dragCanvas;
    public string phrase_defaultText = CodePhrases.TooltipInspect;
    public bool closing;

    private readonly ActionHook _cancel;
    /// <summary>
    /// The plant Update last reacted to; text and sound change when the slot's plant differs from
    /// it, not on each frame.
    /// </summary>
    private Plant? _slotWasOccupiedBy;

    public ExaminePlantPopup() => _cancel = new ActionHook("Cancel", OnCancel);

    protected override void Awake()
    {
        ShowDefaultText();
        gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        GameStateFlags.settingsButtonHold.Hold(this);
        // The popup opens over the counter and the desk, which the shop builds after the shelves.
        transform.SetAsLastSibling();
        if (dragCanvas) dragCanvas!.transform.SetAsLastSibling();
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.openInspectArea, 0.5f);
        if (!playerInput) playerInput = FindObjectOfType<PlayerInput>();
        _cancel.Attach(playerInput);
    }

    protected override void OnDisable()
    {
        GameStateFlags.settingsButtonHold.Release(this);
        _cancel.Detach();
    }

    private void OnCancel()
    {
        if (!GlobalReferences.settingsAreEnabled) Close();
    }

    public void AddPlant(Plant plant)
    {
        // A plant can arrive during the shrink of a close, so the flag is cleared and the running
        // tween cancelled before the popup grows again.
        closing = false;
        gameObject.SetActive(true);
        Tween.Cancel(gameObject);
        transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        Tween.Scale(gameObject, Vector3.One, 0.2f).SetEase(Ease.OutCubic);
        if (plantSlot) plantSlot!.AddPlantThatIsntBeingDragged(plant);
    }

    protected override void Update()
    {
        var held = plantSlot ? plantSlot!.currentPlant : null;
        if (held == _slotWasOccupiedBy) return;
        _slotWasOccupiedBy = held;
        if (held != null)
        {
            if (text_Info) text_Info!.text = held.GetExamineInfo();
            var sound = SoundManager.Instance;
            if (sound) sound!.PlaySingle(sound.sfx.inspectPlant, 0.4f);
        }
        else ShowDefaultText();
    }

    private void ShowDefaultText()
    {
        if (text_Info) text_Info!.text = PhraseLookup.Translate(phrase_defaultText);
    }

    public void Close()
    {
        // Stays open while either inner panel shows; a second call during the 0.2 s shrink is
        // ignored, as it would release the slot and start the tween again.
        if ((itemInspect && itemInspect!.activeInHierarchy) || (bios && bios!.activeInHierarchy) || closing) return;
        closing = true;
        if (plantSlotMini) plantSlotMini!.OnStopDraggingPlant();
        if (plantSlot) plantSlot!.ReleaseCurrentPlant();
        Tween.Cancel(gameObject);
        Tween.Scale(gameObject, new Vector3(0.9f, 0.9f, 1f), 0.2f).SetEase(Ease.InCubic).SetOnComplete(() =>
        {
            // Reset here too, because an opening through SetActive alone does not clear it and
            // Close would then return early.
            closing = false;
            gameObject.SetActive(false);
        });
    }
}
