/*
 * Watches the plant slot each frame until the saved viewingDeviceHasBeenActivated flag is set.
 * Activate sets that flag, switches the camera mask and effect, and retires the slot; in later
 * scenes Start restores the same state without the sounds, events or achievement. Mask works out
 * the camera's layers from the flag and from whether this device or the magnifying glass came to
 * the front last.
 */
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The viewing device on the desk: one particular plant put into its slot wakes it for good, and its
/// camera then shows a hidden layer of the map and the letters. Any other plant is handed back with
/// the wrong-plant narration and its dread.
/// </summary>
public sealed class MagicViewer : Behaviour
{
    public const string HiddenTextsAchievement = "Hidden Texts";

    public GameEvent? onPlantIdentified;
    public PlantData? plantRequired;
    public PlantSlot? plantSlot;
    public PlantSlotMini? plantSlotMini;
    public Camera? cam;
    public int camCullingMask_Inactive;
    public int camCullingMask_Active;
    /// <summary>
    /// Used as a ready-made bit mask, not as a layer number: Mask ORs it in without shifting.
    /// </summary>
    public int magnifyingGlassLayer;
    public SkeletonAnimation? skeletongGraphic;
    public Behaviour? cameraEffect;
    public WrongPlantHandler? wrongPlantHandler;
    public GameEvent? resetHintActionEvent;
    public string activatedIdleAnim = "idle_active", activateAnim = "activate", wrongPlantAnim = "wrong";
    public bool magnifyingLayerVisible;

    protected override void Awake()
    {
        // Awake sets the sleeping state in every scene; Start then overrides it if the save says
        // the device is awake.
        if (cameraEffect) cameraEffect!.enabled = false;
        if (cam) cam!.cullingMask = camCullingMask_Inactive;
        if (!wrongPlantHandler) wrongPlantHandler = FindObjectOfType<WrongPlantHandler>();
    }

    protected override void Start()
    {
        if (!PlayerData.instance.viewingDeviceHasBeenActivated) return;
        if (cameraEffect) cameraEffect!.enabled = true;
        if (cam) cam!.cullingMask = Mask();
        DeskRigs.Play(skeletongGraphic, 0, activatedIdleAnim, true);
        if (plantSlot) plantSlot!.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (PlayerData.instance.viewingDeviceHasBeenActivated) return;
        // The verdict has three values: true and false lead to a reaction, and null matches
        // neither branch, so nothing happens that frame.
        var right = DeskRigs.Judge(plantSlot, plantRequired);
        if (right == true) Activate();
        else if (right == false) WrongPlant();
    }

    /// <summary>The masks are bit sets: the magnifying layer is OR-ed in, so adding it twice changes nothing.</summary>
    private int Mask()
    {
        // With an active mask of 5 and a glass mask of 8, the result is 13 while the device is in
        // front and 5 while the glass is.
        int mask = PlayerData.instance.viewingDeviceHasBeenActivated ? camCullingMask_Active : camCullingMask_Inactive;
        return magnifyingLayerVisible ? mask | magnifyingGlassLayer : mask;
    }

    public void Activate()
    {
        var player = PlayerData.instance;
        // Set first, because Mask reads the flag and would otherwise still return the inactive
        // layers; it also ends the judging in Update.
        player.viewingDeviceHasBeenActivated = true;
        if (cam) cam!.cullingMask = Mask();
        // Read before the slot is released below, while it still refers to the plant.
        var plant = plantSlot ? plantSlot!.currentPlant : null;
        if (plant && plant!.hasRecord) player.OnPlantIdentified(plant);
        if (onPlantIdentified != null) onPlantIdentified.Raise();
        if (plantSlot)
        {
            plantSlot!.ReleaseCurrentPlant();
            plantSlot.gameObject.SetActive(false);
        }
        if (cameraEffect) cameraEffect!.enabled = true;
        if (skeletongGraphic && skeletongGraphic!.AnimationState != null)
        {
            // Clears the running tracks and the pose they left, so the activation starts from the
            // setup pose; its completion callback then starts the looping idle.
            skeletongGraphic.AnimationState.ClearTracks();
            skeletongGraphic.Skeleton?.SetToSetupPose();
        }
        DeskRigs.Play(skeletongGraphic, 0, activateAnim, false, () => DeskRigs.Play(skeletongGraphic, 0, activatedIdleAnim, true));
        var sound = SoundManager.Instance;
        if (sound)
        {
            sound!.PlaySingle(sound.sfx.startViewer);
            sound.PlaySingle(sound.sfx.useRightPlant);
        }
        if (resetHintActionEvent != null) resetHintActionEvent.Raise();
        var item = GetComponent<DeskItem>();
        if (item) item!.OnActivatedMagicViewer();
        Debug.Log("Achivement Hidden Texts");
        Achievements.Unlock(HiddenTextsAchievement);
    }

    /// <summary>
    /// The saved flag stays unset here, so Update goes on judging and the player can try another
    /// plant.
    /// </summary>
    public void WrongPlant()
    {
        if (plantSlot) plantSlot!.ReleaseCurrentPlant();
        if (plantSlotMini) plantSlotMini!.OnStopDraggingPlant();
        DeskRigs.Play(skeletongGraphic, 0, wrongPlantAnim, false);
        if (wrongPlantHandler && plantSlot) wrongPlantHandler!.OnWrongPlantUsed(plantSlot!, PhraseLookup.Translate(CodePhrases.NarrationMistake));
    }

    /// <summary>
    /// Also takes effect before activation: the choice is kept in magnifyingLayerVisible, and
    /// Activate applies it through Mask.
    /// </summary>
    public void OnMagnifyingGlassBroughtToTop()
    {
        magnifyingLayerVisible = false;
        if (cam) cam!.cullingMask = Mask();
    }

    public void OnMagicViewerBroughtToTop()
    {
        magnifyingLayerVisible = true;
        if (cam) cam!.cullingMask = Mask();
    }
}
