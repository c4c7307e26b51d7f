/*
 * Runs the scene between two days as a short chain of steps, each guarded by a flag. Awake hides
 * the later panels and Start readies the clue card; then the Click action or a mouse press found
 * by the raycast in Update reaches OnClickedDeck, where clicked lets one deal through. That
 * reveals the start button, and canClickNewDay opens it after a delay. OnClickStartNewDay then
 * passes to NewDay, which either saves and loads the shop or, when the player data refuses to
 * advance, turns to the end-of-story panel.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Closes a day: a click on the deck deals the day's clue card and shows the story so far; Start
/// advances the save to the next morning, writes the start-of-day file and the autosave, and goes
/// back to the shop. On the story's last day there is no next morning: the scene says so and offers
/// the title, and no save ever names a day outside the story.
/// </summary>
public sealed class EndOfDay : Behaviour
{
    public const string DeckLayer = "3DItems";
    public const float StartDelay = 0.5f;

    public CursorMode cursorMode = CursorMode.Auto;
    public Vector2 hotSpot = new(9f, 6f);
    public EntryAnimBase? fadeAnim;
    public Button? button_StartNewDay;
    public EntryAnimBase? anim_button_ContinueSwitch;
    public AllCharacterVisits? allVisits;
    public CardAnimation? cardAnim;
    public GameObject? prologueDisplay;
    public GameEventWithObject? event_trySelectButton = GameChannels.event_trySelectButton;
    public PlayerInput? playerInput;
    public bool canClickNewDay;
    public bool wasOverDeck;
    public bool clicked;

    /// <summary>Shown in place of the next morning when the story has no later day.</summary>
    public GameObject? endOfStoryPanel;
    public Button? button_EndOfStory;
    public TextGraphic? text_EndOfStoryButton;

    private InputAction? _clickAction;
    private readonly Action<CallbackContext> _onClick;
    private bool _startingNewDay;

    /// <summary>
    /// The handler is kept in a field so that OnDisable removes the very delegate OnEnable added; a
    /// new lambda there would not match and the old one would stay subscribed.
    /// </summary>
    public EndOfDay() => _onClick = _ => OnClickAction();

    /// <summary>
    /// Looked up afresh on every read, so its value follows the current day.
    /// </summary>
    private ClueData? dayClue => allVisits != null ? allVisits.GetCurrentDay().clueAtEndOfDay : null;

    protected override void Awake()
    {
        if (prologueDisplay) prologueDisplay!.SetActive(false);
        if (button_StartNewDay) button_StartNewDay!.gameObject.SetActive(false);
        if (endOfStoryPanel) endOfStoryPanel!.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (button_StartNewDay) button_StartNewDay!.onClick.AddListener(OnClickStartNewDay);
        if (button_EndOfStory) button_EndOfStory!.onClick.AddListener(OnClickEndOfStory);
        if (!playerInput) playerInput = FindObjectOfType<PlayerInput>();
        if (!playerInput || playerInput!.actions == null) return;
        // The action is looked up once and kept, so a later enable subscribes to the same one that
        // OnDisable unsubscribed from.
        _clickAction ??= playerInput.FindAction("Click");
        _clickAction.performed += _onClick;
    }

    protected override void OnDisable()
    {
        if (button_StartNewDay) button_StartNewDay!.onClick.RemoveListener(OnClickStartNewDay);
        if (button_EndOfStory) button_EndOfStory!.onClick.RemoveListener(OnClickEndOfStory);
        if (_clickAction != null) _clickAction.performed -= _onClick;
    }

    protected override void Start()
    {
        if (cardAnim) cardAnim!.Init(dayClue);
        if (fadeAnim)
        {
            var fade = fadeAnim!;
            fade.gameObject.SetActive(true);
            // The callback runs when the fade is over, by which time the object may have been
            // destroyed, hence the second check.
            fade.AnimateIn(() => { if (fade) fade.gameObject.SetActive(false); });
        }
    }

    private void OnClickAction()
    {
        if (GlobalReferences.settingsAreEnabled) return;
        var events = EventSystem.current;
        if (events != null && events.currentSelectedGameObject == null && button_StartNewDay)
            event_trySelectButton?.Raise(button_StartNewDay!.gameObject);
        OnClickedDeck();
    }

    protected override void Update()
    {
        var input = InputSystem.current;
        var mouse = input?.mouse;
        var camera = Camera.main;
        // Once the card is dealt the hover test ends for good, so this method no longer changes
        // the cursor.
        if (mouse == null || camera == null || clicked) return;
        var ray = camera.ScreenPointToRay(mouse.position.ReadValue<Vector2>());
        // The layer mask limits the ray to the deck's layer: colliders on other layers neither
        // count as the deck nor block it.
        bool over = Physics.Raycast(ray, out _, float.PositiveInfinity, LayerMask.GetMask(DeckLayer));
        if (over)
        {
            // The cursor is set on entering and on leaving, not on every frame in between;
            // wasOverDeck remembers the last state.
            if (!wasOverDeck) SetCursor(true);
            wasOverDeck = true;
            if (mouse.leftButton.wasPressedThisFrame) OnClickedDeck();
        }
        else if (wasOverDeck)
        {
            wasOverDeck = false;
            SetCursor(false);
        }
    }

    /// <summary>Deals the day's clue, once.</summary>
    public void OnClickedDeck()
    {
        if (clicked) return;
        // Must happen here: with clicked set, Update returns early and would never notice the
        // pointer leaving, so the deck cursor would stay.
        SetCursor(false);
        clicked = true;
        var clue = dayClue;
        if (clue != null && cardAnim) cardAnim!.DoAnim(clue);
        if (prologueDisplay) prologueDisplay!.SetActive(true);
        if (button_StartNewDay) button_StartNewDay!.gameObject.SetActive(true);
        // The start button is visible at once but deaf for half a second, so a quick second press
        // meant for the deck does not also end the day.
        Invoke(SetCanClickNewDay, StartDelay);
        if (button_StartNewDay) event_trySelectButton?.Raise(button_StartNewDay!.gameObject);
        if (anim_button_ContinueSwitch) anim_button_ContinueSwitch!.AnimateOut();
        ShopSound.Play(static s => s.onFlipCard);
    }

    public void SetCanClickNewDay() => canClickNewDay = true;

    public void OnClickStartNewDay()
    {
        // _startingNewDay is never cleared, so this button advances the save at most once, even if
        // canClickNewDay were set again.
        if (!canClickNewDay || _startingNewDay) return;
        canClickNewDay = false;
        _startingNewDay = true;
        if (fadeAnim)
        {
            fadeAnim!.gameObject.SetActive(true);
            fadeAnim.AnimateOut();
        }
        NewDay();
    }

    /// <summary>The next morning, or the end of the story as it stands.</summary>
    public void NewDay()
    {
        var player = PlayerData.instance;
        // Taken before the player data moves to the next day, because dayClue would then be read
        // from another day. The clue is collected here unless it is already owned.
        var clue = dayClue;
        if (clue != null && !player.ItemIsOwned(clue)) player.OnItemCollected(clue.itemID);
        int dayCount = allVisits != null ? allVisits.days.Length : 0;
        // A refusal returns before the scene name, the save and the autosave are touched, so the
        // files keep what they held. Without allVisits the count passed is 0.
        if (!player.NewDay(dayCount))
        {
            ShowEndOfStory();
            return;
        }
        // Set ahead of both writes so that the saved data already names the shop as the scene to
        // return to.
        player.currentScene = PlayerData.Scene_Main;
        PlayerData.SaveUserData();
        PlayerData.Autosave();
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
    }

    /// <summary>Whether there is a title screen to go back to; without one the button quits.</summary>
    public static bool HasTitleScene()
    {
        var context = EngineContext.Current;
        return context != null && context.Scenes.IsRegistered(PlayerData.Scene_Menu);
    }

    private void ShowEndOfStory()
    {
        Debug.Log("The story has no later day");
        if (endOfStoryPanel) endOfStoryPanel!.SetActive(true);
        if (button_StartNewDay) button_StartNewDay!.gameObject.SetActive(false);
        // The caption and OnClickEndOfStory ask the same question, so the button says what it will
        // do: go to the title if that scene is registered, otherwise quit.
        if (text_EndOfStoryButton) text_EndOfStoryButton!.text = PhraseLookup.Translate(HasTitleScene() ? CodePhrases.ToTitle : CodePhrases.Quit);
        if (button_EndOfStory) event_trySelectButton?.Raise(button_EndOfStory!.gameObject);
    }

    public void OnClickEndOfStory()
    {
        if (HasTitleScene()) LoadingScreen.LoadScene(PlayerData.Scene_Menu);
        else Application.Quit();
    }

    private void SetCursor(bool overDeck)
    {
        var input = InputSystem.current;
        if (input == null) return;
        var picture = overDeck && GlobalReferences.Instance ? GlobalReferences.Instance!.buttonCursor : null;
        input.cursor.SetCursor(picture, hotSpot, cursorMode);
    }
}
