/*
 * Edits the label of whichever plant sits in plantSlot. Update polls the slot, and a plant not
 * seen before has its saved text and colour loaded into the editor. Done or either Enter key runs
 * OnClickDone, which stores the label, then releases the plant and clears the field. Update also
 * mirrors the popup when its right side would leave the screen.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The label editor: the plant in the pad's slot gets a text and a tag colour. The text is the
/// player's own and is stored cleaned and capped (<see cref="SavedPlant.SanitiseLabel"/>).
/// </summary>
public sealed class PlantLabelPopup : Behaviour
{
    public Camera? cam;
    public Transform? background;
    public Transform? container;
    public InputField? text_Input;
    public Button? button_Done;
    public PlantSlotMini? plantSlotMini;
    public PlantSlot? plantSlot;
    public Button[] colourButtons = [];
    public Sprite[] colouredLabels = [];
    public Image? image_Label;
    public int labelColour;
    public Plant? prevPlant;
    public bool waitingForFocus;
    public RectTransform? rt;
    public bool facingRight = true;

    /// <summary>
    /// The exact delegates added in OnEnable, in button order, so OnDisable can remove those same
    /// ones.
    /// </summary>
    private readonly List<Action> _colourListeners = new();

    protected override void Awake()
    {
        rt = gameObject.rectTransform;
        if (text_Input) text_Input!.characterLimit = SavedPlant.MaxLabelLength;
        SetLabelColour(0);
    }

    protected override void OnEnable()
    {
        // Forgetting the last plant makes CheckForNewPlant load the label again even if the same
        // plant is back in the slot.
        prevPlant = null;
        if (button_Done) button_Done!.onClick.AddListener(OnClickDone);
        _colourListeners.Clear();
        for (int i = 0; i < colourButtons.Length; i++)
        {
            // Each listener needs its own copy; capturing i would leave them all with its final
            // value, one past the last button.
            int index = i;
            Action listener = () => SetLabelColour(index);
            // Stored even for a missing button, so list and array indices stay matched.
            _colourListeners.Add(listener);
            if (colourButtons[i]) colourButtons[i].onClick.AddListener(listener);
        }
        CheckForNewPlant();
        waitingForFocus = true;
    }

    protected override void OnDisable()
    {
        if (button_Done) button_Done!.onClick.RemoveListener(OnClickDone);
        for (int i = 0; i < colourButtons.Length && i < _colourListeners.Count; i++)
        {
            if (colourButtons[i]) colourButtons[i].onClick.RemoveListener(_colourListeners[i]);
        }
        GameStateFlags.IsDragPlant = false;
    }

    public void SetLabelColour(int i)
    {
        labelColour = i;
        // An index without a sprite leaves the picture as it was, yet labelColour still holds that
        // index and Done would store it.
        if (image_Label && i >= 0 && i < colouredLabels.Length) image_Label!.sprite = colouredLabels[i];
    }

    public void OnClickColourButton(int index) => SetLabelColour(index);

    private void CheckForNewPlant()
    {
        var plant = plantSlot ? plantSlot!.currentPlant : null;
        // Returning early for a plant already loaded protects the player's typing, as this runs
        // every frame.
        if (plant == null || plant == prevPlant) return;
        var saved = PlayerData.instance.GetSavedPlant(plant.plantData.plantID);
        // A plant with no saved record or a blank label starts with empty text; a missing record
        // also gives colour 0.
        string current = saved == null || string.IsNullOrWhiteSpace(saved.label) ? "" : saved.label;
        if (text_Input) text_Input!.text = current;
        SetLabelColour(saved?.labelColour ?? 0);
        prevPlant = plant;
        Focus();
    }

    private void Focus()
    {
        if (!text_Input) return;
        text_Input!.gameObject.SetActive(true);
        text_Input.ActivateInputField();
        var events = Engine.Events.EventSystem.current;
        if (events != null) events.SetSelectedGameObject(text_Input.gameObject);
    }

    protected override void Update()
    {
        // Focus is asked for again on the first Update after enabling, whether or not the slot
        // held a plant then.
        if (waitingForFocus)
        {
            waitingForFocus = false;
            Focus();
        }
        var keyboard = InputSystem.current?.keyboard;
        if (keyboard != null && (keyboard[Key.Enter].wasPressedThisFrame || keyboard[Key.NumpadEnter].wasPressedThisFrame))
        {
            OnClickDone();
        }
        CheckForNewPlant();
        CheckForScreenEdge();
    }

    public void OnClickDone()
    {
        var plant = plantSlot ? plantSlot!.currentPlant : null;
        // The text is stored before OnUpdatedLabel is called and before the field is cleared
        // below. With an empty slot nothing is stored, but the field is still cleared and the
        // sounds play.
        if (plant != null)
        {
            var saved = PlayerData.instance.GetSavedPlant(plant.plantData.plantID);
            if (saved != null) saved.SetLabel(text_Input ? text_Input!.text : "", labelColour);
            plant.OnUpdatedLabel();
            PlayerData.instance.hasLabelled = true;
        }
        if (plantSlot) plantSlot!.ReleaseCurrentPlant();
        if (plantSlotMini) plantSlotMini!.OnStopDraggingPlant();
        if (text_Input) text_Input!.text = "";
        var sound = SoundManager.Instance;
        if (sound)
        {
            sound!.PlaySingle(sound.sfx.writeLabel, 1f);
            sound.PlaySingle(sound.sfx.finishLabel, 1f);
        }
    }

    private void CheckForScreenEdge()
    {
        if (!rt || !background || !container) return;
        var r = rt!.rect;
        // Finds the top-right corner in world space, taking 0.01 world units per rect unit: an
        // xMax of 300 lies 3 units right of the position.
        var world = rt.position + new Vector3(r.xMax, r.yMax, 0f) * 0.01f;
        float x = cam ? cam!.WorldToScreenPoint(world).X : world.X;
        bool beyond = x > Engine.Platform.Screen.width;
        // Turns only when the side is wrong: facing right while beyond the edge, or facing left
        // with room again.
        if (beyond == facingRight) Turn();
    }

    private void Turn()
    {
        facingRight = !facingRight;
        var s = background!.localScale;
        // The background is flipped by its scale, but the container only changes sides, say from X
        // 40 to -40, so its contents are not mirrored. A second call restores both.
        background.localScale = new Vector3(-s.X, s.Y, s.Z);
        var p = container!.localPosition;
        container.localPosition = new Vector3(-p.X, p.Y, p.Z);
    }
}
