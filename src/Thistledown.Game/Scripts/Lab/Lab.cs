using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The still-room bench where elixirs are brewed from three plants. With all three slots full the
/// Create button shows; Create checks the plants against every recipe and plays the success or the
/// failure animation, whose "trigger" cue grants the elixir or adds the dread. What was in the slots
/// is taken at Create, so a slot emptied while the still works (a map event opening) loses nothing.
/// </summary>
public sealed class Lab : Behaviour
{
    public const string TriggerEvent = "trigger";
    public const string MasterBrewer = "Master Brewer";
    public const int AnimationTrack = 2;

    public GameEvent? onPlantIdentified, onBrewedElixirEvent, resetHintActionEvent;
    public Transform? dreadPositionMarker;
    public SkeletonAnimation? labAnimation;
    public GameObject? labButton;
    public string anim_Success = "anim_Success", anim_Failure = "anim_Failure";
    public WrongPlantHandler? wrongPlantHandler;
    public RewardCollector? rewardCollector;
    public AllPlantData? allPlantData;
    public Button? btn_CreateElixir;
    public GameObject? buttonContainer;
    public EntryAnimBase[] animations = [], exitAnimations = [];
    public PlantSlot[] plantSlots = [];
    public bool canShowButtons;
    public TrackEntry? trackEntry;
    public ElixirData? elixirToReceive;
    public bool isVisible;
    public bool brewingInProgress;

    /// <summary>The bench's own view (shown while the lab is open).</summary>
    public GameObject? view;

    /// <summary>Starts painting the bench's pictures, for a view built without them (the lab still locked); run at the unlock.</summary>
    public Action? paintViewAhead;

    /// <summary>Puts the bench's pictures on a view built without them; run once, when the view first shows.</summary>
    public Action? dressView;

    private readonly PlantData?[] _records = new PlantData?[3];
    private readonly Plant?[] _plants = new Plant?[3];
    private Action<TrackEntry, AnimationEvent>? _onEvent;
    private Action<TrackEntry>? _onComplete;

    protected override void Awake()
    {
        brewingInProgress = false;
        if (labButton) labButton!.SetActive(false);
        if (buttonContainer) buttonContainer!.SetActive(false);
        _onEvent = OnAnimationEvent;
        _onComplete = OnAnimationComplete;
    }

    protected override void Start()
    {
        if (labButton) labButton!.SetActive(PlayerData.instance.labHasBeenUnlocked);
    }

    protected override void OnEnable()
    {
        if (btn_CreateElixir) btn_CreateElixir!.onClick.AddListener(OnClickCreateElixir);
    }

    protected override void OnDisable()
    {
        if (btn_CreateElixir) btn_CreateElixir!.onClick.RemoveListener(OnClickCreateElixir);
    }

    public void OnLabUnlocked()
    {
        NarrationHandler.AddNarration(PhraseLookup.Translate(CodePhrases.NarrationLab));
        PlayerData.instance.labHasBeenUnlocked = true;
        var paint = paintViewAhead;
        paintViewAhead = null;
        paint?.Invoke();
        if (labButton) labButton!.SetActive(true);
        ShopSound.Play(static s => s.useRightPlant);
    }

    public void SetVisible(bool visible)
    {
        isVisible = visible;
        if (visible && dressView != null)
        {
            var dress = dressView;
            dressView = null;
            dress();
        }
        if (view) view!.SetActive(visible);
    }

    /// <summary>Every plant in the bench's slots flies back to its shelf.</summary>
    public void EmptyAllSlots()
    {
        foreach (var slot in plantSlots)
        {
            if (slot && slot.isOccupied) slot.ReleaseCurrentPlant();
        }
    }

    public bool AllSlotsFull()
    {
        if (plantSlots.Length == 0) return false;
        foreach (var slot in plantSlots)
        {
            if (!slot || !slot.isOccupied) return false;
        }
        return true;
    }

    protected override void Update()
    {
        bool full = AllSlotsFull();
        if (full && !canShowButtons) ShowButtons();
        else if (!full && canShowButtons) HideButtons();
    }

    private void ShowButtons()
    {
        if (buttonContainer) buttonContainer!.SetActive(true);
        foreach (var anim in animations)
        {
            if (anim) anim.AnimateIn();
        }
        ShopSound.Play(static s => s.woodScrape);
        canShowButtons = true;
    }

    private void HideButtons()
    {
        foreach (var anim in exitAnimations)
        {
            if (anim) anim.AnimateOut();
        }
        ShopSound.Play(static s => s.woodScrape);
        canShowButtons = false;
    }

    public void OnClickCreateElixir()
    {
        if (!AllSlotsFull() || brewingInProgress) return;
        brewingInProgress = true;
        for (int i = 0; i < 3; i++)
        {
            _plants[i] = plantSlots[i].currentPlant;
            _records[i] = _plants[i] != null ? _plants[i]!.plantData : null;
        }
        elixirToReceive = null;
        if (allPlantData != null)
        {
            foreach (var elixir in allPlantData.elixirs)
            {
                if (!elixir.RecipeIsCorrect(_records[0], _records[1], _records[2])) continue;
                elixirToReceive = elixir;
                break;
            }
        }
        bool success = elixirToReceive != null;
        ShopSound.Play(success ? static s => s.elixirSuccess : static s => s.elixirFailure);
        foreach (var anim in exitAnimations)
        {
            if (anim) anim.AnimateOut();
        }
        ShopSound.Play(static s => s.woodScrape);
        Play(success ? anim_Success : anim_Failure);
    }

    private void Play(string animation)
    {
        var state = labAnimation ? labAnimation!.AnimationState : null;
        if (state == null || state.Data.FindAnimation(animation) == null)
        {
            Debug.LogWarning($"The lab bench has no animation '{animation}'; the brew ends at once.");
            Resolve();
            return;
        }
        trackEntry = state.SetAnimation(AnimationTrack, animation, false);
        trackEntry.Event += _onEvent;
        trackEntry.Complete += _onComplete;
    }

    private void OnAnimationEvent(TrackEntry entry, AnimationEvent e)
    {
        if (e.Name != TriggerEvent || entry != trackEntry) return;
        Resolve();
    }

    /// <summary>An animation without its cue would leave the still brewing for ever: its end stands in for the cue.</summary>
    private void OnAnimationComplete(TrackEntry entry)
    {
        if (entry != trackEntry || !brewingInProgress) return;
        Debug.LogWarning($"The lab animation '{entry.Animation.Name}' ended without a \"{TriggerEvent}\" event; the brew ends at its completion.");
        Resolve();
    }

    private void Resolve()
    {
        if (trackEntry != null)
        {
            trackEntry.Event -= _onEvent;
            trackEntry.Complete -= _onComplete;
            trackEntry = null;
        }
        if (elixirToReceive != null) Succeed(elixirToReceive);
        else Fail();
        for (int i = 0; i < 3; i++)
        {
            _plants[i] = null;
            _records[i] = null;
        }
    }

    private void Succeed(ElixirData elixir)
    {
        var player = PlayerData.instance;
        if (elixir.plantsShouldBeConsideredIdentified)
        {
            for (int i = 0; i < 3; i++)
            {
                // The plants taken at Create: emptied slots send them back to their shelves, where they still are.
                var plant = _plants[i];
                if (plant) player.OnPlantIdentified(plant!);
            }
        }
        if (rewardCollector) rewardCollector!.CollectPlant(elixir);
        EmptyAllSlots();
        Achievements.Unlock(MasterBrewer);
        onPlantIdentified?.Raise();
        onBrewedElixirEvent?.Raise();
        resetHintActionEvent?.Raise();
        brewingInProgress = false;
        elixirToReceive = null;
    }

    private void Fail()
    {
        if (wrongPlantHandler) wrongPlantHandler!.OnWrongRecipe(dreadPositionMarker ? dreadPositionMarker! : transform);
        canShowButtons = false;
        brewingInProgress = false;
    }
}
