/*
 * Judges the plant in the box's slot each frame until the saved boxHasBeenOpened flag is set. Open
 * sets the flag, retires the slot, plays the lid animation and adds the note to the desk;
 * WrongPlant empties the slot and leaves the box shut. In later scenes Start only removes the slot
 * and the lid, and does not add the note again.
 */
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The carved box on the desk: one particular plant in its cup opens it once for good, and its note
/// appears lying on the box. Any other plant is handed back with the wrong-plant narration.
/// </summary>
public sealed class TreasureBox : Behaviour
{
    public PlantData? plantRequired;
    public PlantSlot? plantSlot;
    public PlantSlotMini? plantSlotMini;
    public ItemData? note;
    public SkeletonAnimation? skeletongGraphic;
    public WrongPlantHandler? wrongPlantHandler;
    public GameObject? lidAnim;
    public string openAnim = "open";

    protected override void Awake()
    {
        if (!wrongPlantHandler) wrongPlantHandler = FindObjectOfType<WrongPlantHandler>();
    }

    protected override void Start()
    {
        if (!PlayerData.instance.boxHasBeenOpened) return;
        if (plantSlot) plantSlot!.gameObject.SetActive(false);
        if (lidAnim) Destroy(lidAnim!);
    }

    protected override void Update()
    {
        if (PlayerData.instance.boxHasBeenOpened) return;
        var right = DeskRigs.Judge(plantSlot, plantRequired);
        // A null verdict is neither true nor false, so the box does nothing that frame.
        if (right == true) Open();
        else if (right == false) WrongPlant();
    }

    public void Open()
    {
        var sound = SoundManager.Instance;
        if (sound)
        {
            sound!.PlaySingle(sound.sfx.useRightPlant);
            sound.PlaySingle(sound.sfx.woodenBoxOpen);
        }
        // Stops the judging in Update from the next frame on, and makes Start skip straight to the
        // opened state.
        PlayerData.instance.boxHasBeenOpened = true;
        if (plantSlot)
        {
            plantSlot!.ReleaseCurrentPlant();
            plantSlot.gameObject.SetActive(false);
        }
        if (skeletongGraphic) skeletongGraphic!.Skeleton?.SetToSetupPose();
        DeskRigs.Play(skeletongGraphic, 0, openAnim, false, () =>
        {
            // Checked again because this runs when the animation ends, by which time the lid may
            // be gone.
            if (lidAnim) Destroy(lidAnim!);
        });
        var item = GetComponent<DeskItem>();
        var desk = item ? item!.desk : FindObjectOfType<Desk>();
        if (note != null && desk && item) desk!.AddItem(note, item!);
        if (lidAnim && item && item!.transform.parent != null)
        {
            // The lid becomes a sibling of the box, keeping its world position, so that the two
            // can be ordered against each other. With the box at index 4 the lid goes to 6, which
            // leaves index 5 between them.
            lidAnim!.transform.SetParent(item.transform.parent, true);
            lidAnim.transform.SetSiblingIndex(item.transform.GetSiblingIndex() + 2);
        }
    }

    public void WrongPlant()
    {
        // The flag stays unset, so another plant can be tried afterwards.
        if (plantSlot) plantSlot!.ReleaseCurrentPlant();
        if (plantSlotMini) plantSlotMini!.OnStopDraggingPlant();
        if (wrongPlantHandler && plantSlot) wrongPlantHandler!.OnWrongPlantUsed(plantSlot!, PhraseLookup.Translate(CodePhrases.NarrationBox));
    }
}
