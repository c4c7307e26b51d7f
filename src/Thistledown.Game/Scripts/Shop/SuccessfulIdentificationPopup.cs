/*
 * Runs a success popup from reveal to payout. Init fills in the texts, picture and rewards from
 * the event option, then AnimateIn drives a shader value from 0 to 1 while the main container
 * waits off screen. When that tween ends, the container moves into view and collecting is
 * unlocked. The button and the Submit action both lead to OnClickCollect, which pays once and
 * starts AnimateOut; that plays the effect backwards and destroys the object. A static list of
 * live popups backs IsOpen.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The right plant's popup: the plant burns in under its heading with the reward icons, and Collect
/// (or Submit) pays the reward out once the reveal is over. It covers the whole screen while it
/// lives, so a newer right plant can never be handed over before this reward is collected.
/// </summary>
public sealed class SuccessfulIdentificationPopup : Behaviour
{
    public const string Progress = "_Progress";
    public const float OffScreenX = 10000f;

    private static readonly List<SuccessfulIdentificationPopup> Live = new();

    public GameObject? mainContainer;
    public TextGraphic? text_PlantName, text_Identified;
    public GameObject? button_Collect;
    public TextGraphic? text_Collect, text_Collect_Switch;
    public GameObject? rewardsText;
    public RewardSection? rewardsSection;
    public RewardCollector? rewardCollector;
    public EventOption? option;
    public Image? image_RT;
    public Transform? plantContainer;
    public GameObject? plantSection;
    public Plant? plantUsed;
    public float time = 2.7f;
    /// <summary>
    /// Set when the reveal tween completes and cleared by the first accepted collect, so one popup
    /// pays only once.
    /// </summary>
    public bool canClickCollect;
    public PlayerInput? playerInput;

    /// <summary>Makes the large picture of a plant under the popup's plant container.</summary>
    public static Action<PlantData, Transform>? createLargeArt;

    private InputAction? _submitAction;
    /// <summary>
    /// Kept in a field because unsubscribing in OnDisable needs the same delegate that OnEnable
    /// added.
    /// </summary>
    private readonly Action<CallbackContext> _onSubmit;
    private Material? _material;

    public SuccessfulIdentificationPopup() => _onSubmit = _ => OnClickCollect();

    /// <summary>Whether a success popup is on screen.</summary>
    public static bool IsOpen
    {
        get
        {
            // Reading the property also prunes entries that compare equal to null, so they don't
            // count as open.
            Live.RemoveAll(static p => p == null);
            return Live.Count > 0;
        }
    }

    protected override void Awake()
    {
        Live.Add(this);
        if (image_RT)
        {
            // The image gets its own material copy, so writing the progress value leaves the
            // material it was set up with unchanged.
            _material = new Material(image_RT!.material);
            _material.SetFloat(Progress, 0f);
            image_RT.material = _material;
        }
        if (plantSection) plantSection!.SetActive(false);
        if (!rewardCollector) rewardCollector = FindObjectOfType<RewardCollector>();
    }

    protected override void OnEnable()
    {
        if (!playerInput) playerInput = FindObjectOfType<PlayerInput>();
        if (!playerInput || playerInput!.actions == null) return;
        _submitAction = playerInput.FindAction("Submit");
        _submitAction.performed += _onSubmit;
    }

    protected override void OnDisable()
    {
        if (_submitAction != null) _submitAction.performed -= _onSubmit;
        _submitAction = null;
    }

    protected override void OnDestroy() => Live.Remove(this);

    public void Init(Plant? plant, EventOption option, CharacterData character) => Init(plant, option);

    /// <summary>
    /// The name and picture come from option.plantRequired, not from plant, which is only stored.
    /// The option must not be null, and all content is set before AnimateIn starts.
    /// </summary>
    public void Init(Plant? plant, EventOption option)
    {
        plantUsed = plant;
        this.option = option;
        gameObject.SetActive(true);
        var required = option.plantRequired;
        if (required != null)
        {
            if (plantContainer && createLargeArt != null) createLargeArt(required, plantContainer!);
            if (text_PlantName) text_PlantName!.text = required.localisedPlantName;
        }
        // A null required plant fails the type test and so gets the plant heading.
        if (text_Identified)
            text_Identified!.text = PhraseLookup.Translate(required is ElixirData ? CodePhrases.ElixirIdentified : CodePhrases.PlantIdentified);
        if (rewardsSection) rewardsSection!.UpdateRewardDisplay(option.rewards);
        if (rewardCollector) rewardCollector!.ReadyAhead(option.rewards);
        // Without displayable rewards the caption becomes Ok and the rewards text is hidden, but a
        // click still goes through CollectRewards.
        bool hasRewards = option.rewards.RequiresRewardDisplay;
        string caption = PhraseLookup.Translate(hasRewards ? CodePhrases.Collect : CodePhrases.Ok);
        if (text_Collect) text_Collect!.text = caption;
        if (text_Collect_Switch) text_Collect_Switch!.text = caption;
        if (!hasRewards && rewardsText) rewardsText!.SetActive(false);
        AnimateIn();
    }

    private void AnimateIn()
    {
        if (image_RT) image_RT!.gameObject.SetActive(true);
        SetContainerX(OffScreenX);
        if (plantSection) plantSection!.SetActive(true);
        SetProgress(0f);
        // The cubic ease starts and ends slowly: with the default 2.7 seconds, progress is about
        // 0.06 after 0.675 seconds and 0.5 after 1.35.
        Tween.Value(gameObject, 0f, 1f, time, SetProgress).SetEase(Ease.InOutCubic).SetOnComplete(() =>
        {
            if (image_RT) image_RT!.gameObject.SetActive(false);
            SetContainerX(0f);
            canClickCollect = true;
        });
        ShopSound.Play(static s => s.fieryWhoosh, 0.5f);
    }

    public void OnClickCollect()
    {
        if (!canClickCollect || option == null) return;
        // Cleared before paying, because the popup stays alive during the closing second and could
        // receive another press.
        canClickCollect = false;
        if (!rewardCollector) rewardCollector = FindObjectOfType<RewardCollector>();
        if (rewardCollector) rewardCollector!.CollectRewards(option, button_Collect ? button_Collect!.transform : transform);
        AnimateOut();
    }

    private void AnimateOut()
    {
        if (image_RT) image_RT!.gameObject.SetActive(true);
        SetContainerX(OffScreenX);
        // The popup still counts as open until this one-second tween ends. The label narration is
        // added only if the player has not labelled yet and prevVisitIndex is 3.
        Tween.Value(gameObject, 1f, 0f, 1f, SetProgress).SetOnComplete(() =>
        {
            var player = PlayerData.instance;
            if (!player.hasLabelled && player.prevVisitIndex == 3) NarrationHandler.AddNarration(PhraseLookup.Translate(CodePhrases.NarrationLabels));
            Destroy(gameObject);
        });
        ShopSound.Play(static s => s.fieryWhoosh, 0.5f);
    }

    private void SetProgress(float value)
    {
        if (_material != null) _material.SetFloat(Progress, value);
    }

    /// <summary>
    /// Changes only the local x; y and z keep their values.
    /// </summary>
    private void SetContainerX(float x)
    {
        if (!mainContainer) return;
        var p = mainContainer!.transform.localPosition;
        mainContainer.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
