/*
 * Runs one visit on a speech clock. DisplayEvent turns the visit's lines into a queue of start
 * times and sends the puppet in; once the entry delay is over, OnUpdate advances the clock, hands
 * each due line to AddSpeechBubble, and finally unlocks the buttons and drops the queue. Outcome
 * lines of a right plant join the same queue and clock. Exit moves the visit index on, saves, and
 * either walks the puppet out or asks visitHandler for the next visit. The dialogue panel opens
 * and closes beside all this and holds GameStateFlags.popupHold while it is up.
 */
using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The visitor's window: the character comes in, speaks the visit's lines one by one on a timer,
/// keeps every line in the dialogue panel, plays the outcome of the plant handed over, and leaves,
/// advancing the day and autosaving.
/// </summary>
public sealed class CharacterEvent : EventTemplate
{
    public const float EntryTime = 3f;
    public const float FirstPadding = 190f, PaddingStep = 44f, MinPadding = 50f;
    public const float PanelHideTime = 1f;

    public Button? btn_Invisible;
    public CharacterVisitHandler? visitHandler;
    public EpilogueHandler? epilogueHandler;
    public AllCharacterVisits? allVisits;
    public EntryAnimBase? speechEntryAnim;
    public Prefab<SpeechBubble>? speechBubbleTemplate;
    public Transform? speechContainer;
    public Scrollbar? speechScrollbar;
    public VerticalLayoutGroup? speechLayout;
    public CharacterController? characterController;
    public VisitData? visit;
    public List<FutureSpeechBubble>? speechQueue;
    public float timePassedSinceStart;
    public float totalSpeechTime;
    public bool characterHasEntered;
    public GameObject? settingsDialogue;
    public ScrollRect? scrollRect;
    public TextGraphic? textDialogue, textName;
    public List<string> dialog = new();
    /// <summary>
    /// Decides whether a new line opens the panel by itself: closing the panel turns it off, and a
    /// click on btn_Invisible or enabling the window turns it on again.
    /// </summary>
    public bool isShowDialogue;
    public EntryAnimBase? bgDialogue, PopupDialogue;
    public bool hidden;
    public bool speechIsFinished;

    /// <summary>The current locale's name; the speech of some languages is read more slowly.</summary>
    public static Func<string?> currentLocaleName = static () => Orvanel.Localization.LocalizationService.CurrentLocale.Name;

    private bool _postNarrationDone;
    private Coroutine? _hidePanel;
    private int _scrollTween;
    private Tweener? _entryDelay;

    private Day? currentDay => allVisits != null ? allVisits.GetCurrentDay() : null;

    /// <summary>
    /// Still true for PanelHideTime after a close, because HidePanel deactivates the object only
    /// after that wait.
    /// </summary>
    private bool panelShown => settingsDialogue && settingsDialogue!.activeSelf;

    /// <summary>
    /// How long a line stays before the next: a twelfth of a second per UTF-16 unit, a quarter for
    /// Chinese and Korean whatever their script or region, never under 1.5 seconds.
    /// </summary>
    public static float SpeechDuration(int length, string? localeName)
    {
        string language = localeName ?? "";
        // Only the part before the first hyphen counts, so "zh-Hant-TW" becomes "zh". A null name
        // has become empty and gets the faster rate.
        int dash = language.IndexOf('-');
        if (dash >= 0) language = language[..dash];
        bool slow = language is "zh" or "ko";
        // 36 units take 3 seconds in English and 9 in Chinese; 12 units in English would take 1
        // second and are raised to 1.5.
        return MathF.Max(1.5f, slow ? length * 0.25f : length / 12f);
    }

    protected override void OnEnable()
    {
        isShowDialogue = true;
        if (btn_Invisible) btn_Invisible!.onClick.AddListener(OnClickInvisible);
    }

    protected override void OnDisable()
    {
        if (textDialogue) textDialogue!.text = "";
        if (settingsDialogue) settingsDialogue!.SetActive(false);
        // The window can be disabled with the panel still open or hiding, so the hold is given
        // back here as well as in HidePanel.
        GameStateFlags.popupHold.Release(this);
        dialog.Clear();
        if (btn_Invisible) btn_Invisible!.onClick.RemoveListener(OnClickInvisible);
    }

    public void DisplayEvent(VisitData visit)
    {
        speechIsFinished = false;
        _postNarrationDone = false;
        if (speechLayout) speechLayout!.padding.top = (int)FirstPadding;
        this.visit = visit;
        string title = visit.character != null ? visit.character.fullName : "";
        DisplayEvent(title, visit.options);
        if (button_Leave) button_Leave!.gameObject.SetActive(false);
        characterHasEntered = false;
        buttonsCanBeActive = false;
        nameCanBeActive = true;
        if (speechContainer)
        {
            // Counts down so that a child leaving the container does not shift the ones still to
            // be visited.
            for (int i = speechContainer!.childCount - 1; i >= 0; i--) Destroy(speechContainer.GetChild(i).gameObject);
        }
        speechQueue = new List<FutureSpeechBubble>();
        timePassedSinceStart = 0f;
        // Must be zero before the lines are added, since AddToSpeechQueue uses it as the next
        // line's start time.
        totalSpeechTime = 0f;
        foreach (var line in visit.visitDialogue.lines) AddToSpeechQueue(line);
        var day = currentDay;
        // In the post-game a puppet still on stage serves the next request too, so it skips the
        // entrance; the wait of EntryTime applies all the same.
        bool stays = day != null && day.isPostGame && characterController && characterController!.characterIsPresent;
        if (characterController) characterController!.NewCharacterEnter(visit, !stays);
        // A delay left from an earlier visit would set characterHasEntered too soon for this one.
        if (_entryDelay != null) Tween.Cancel(_entryDelay.id);
        _entryDelay = Tween.DelayedCall(gameObject, EntryTime, () => characterHasEntered = true);
    }

    /// <summary>
    /// Each line starts where the one before it ends. English lines of 36 and 12 units start at 0
    /// and 3 and bring the total to 4.5. The length is that of the translated text, as that is what
    /// the player reads. A queue already dropped is created again, which lets outcome lines follow
    /// a finished speech.
    /// </summary>
    public void AddToSpeechQueue(CharacterDialogue rawSpeech)
    {
        speechQueue ??= new List<FutureSpeechBubble>();
        speechQueue.Add(new FutureSpeechBubble(totalSpeechTime, rawSpeech.phrase_line, rawSpeech.emotion));
        totalSpeechTime += SpeechDuration(PhraseLookup.Translate(rawSpeech.phrase_line).Length, currentLocaleName());
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (panelShown && CloseKeyPressed())
        {
            CloseDialouge();
            // The key gives the hold back at once, while CloseDialouge on its own leaves that to
            // HidePanel a second later.
            GameStateFlags.popupHold.Release(this);
        }
        // The clock stands still until the entrance is over and again once the queue has been
        // dropped.
        if (speechQueue == null || !characterHasEntered) return;
        timePassedSinceStart += Time.deltaTime;
        if (speechQueue.Count > 0)
        {
            // A touch moves the clock to the next line's start, so that line appears this frame
            // and later ones keep their spacing. Touched at 1.2 with lines due at 3 and 4.5, the
            // second follows 1.5 seconds after the first.
            if (panelShown && TouchBeganThisFrame()) timePassedSinceStart = speechQueue[0].time;
            if (timePassedSinceStart >= speechQueue[0].time)
            {
                var line = speechQueue[0];
                speechQueue.RemoveAt(0);
                AddSpeechBubble(line.speechPhrase, line.emotion);
                if (speechQueue.Count == 0)
                {
                    // The buttons unlock as the last line appears, not when its reading time is
                    // over; a hidden window gets them back through Show.
                    speechIsFinished = true;
                    if (!hidden) buttonsCanBeActive = true;
                }
            }
            return;
        }
        // The last line keeps its full time before the speech closes. A visit without lines has a
        // total of 0 and passes here as soon as the clock moves.
        if (timePassedSinceStart <= totalSpeechTime) return;
        speechIsFinished = true;
        if (!hidden) buttonsCanBeActive = true;
        // With the panel open the narration waits for CloseDialouge, which queues it because
        // speechIsFinished is now set.
        if (!panelShown) QueuePostDialogueNarration();
        if (characterController) characterController!.StopTalking();
        // Keeps this ending from repeating every frame and stops the clock just past the total, so
        // an outcome line added later is due at once.
        speechQueue = null;
    }

    public void AddSpeechBubble(string speechPhrase, Emotion emotion)
    {
        if (characterController) characterController!.Talk(emotion);
        if (speechBubbleTemplate != null && speechContainer)
        {
            var bubble = Instantiate(speechBubbleTemplate, speechContainer);
            bubble.DisplaySpeech(speechPhrase, visit);
            dialog.Add(bubble.text ? bubble.text!.text : SpeechBubble.GetSpeech(speechPhrase, visit));
        }
        else dialog.Add(SpeechBubble.GetSpeech(speechPhrase, visit));
        if (isShowDialogue) OpenPanel(false);
        if (speechLayout)
        {
            var padding = speechLayout!.padding;
            // The top padding shrinks as bubbles fill the space: 190, 146, 102, 58, then 50 from
            // the fourth bubble on, where 14 would be below the minimum.
            padding.top = (int)MathF.Max(MinPadding, padding.top - PaddingStep);
        }
        if (gameObject.activeInHierarchy) StartCoroutine(ScrollDown());
    }

    // Only the scroll tween is cancelled: the entry delay runs on the same window.
    private IEnumerator ScrollDown()
    {
        // Waiting for two frame ends lets layout done in between take in the new bubble before the
        // scroll position is read.
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        // An older scroll still running would write to the same scrollbar as the new one.
        if (_scrollTween != 0) Tween.Cancel(_scrollTween);
        float from = speechScrollbar ? speechScrollbar!.value : 0f;
        _scrollTween = Tween.Value(gameObject, from, 0f, 0.5f, OnUpdateScrollVal).SetEase(Ease.OutCubic).id;
    }

    public void OnUpdateScrollVal(float val)
    {
        if (speechScrollbar) speechScrollbar!.value = val;
        OnUpdateScrollValDialouge(val);
    }

    public void OnUpdateScrollValDialouge(float val)
    {
        if (scrollRect) scrollRect!.verticalNormalizedPosition = val;
    }

    public void ShowTextDialogue(bool startShow)
    {
        if (!panelShown) return;
        if (textName) textName!.text = text_Title ? text_Title!.text : "";
        if (textDialogue) textDialogue!.text = string.Join("\n \n", dialog);
        // A panel reopened by a click takes over the bubbles' scroll position; one opened by a new
        // line is moved by ScrollDown instead.
        if (startShow && speechScrollbar) OnUpdateScrollValDialouge(speechScrollbar!.value);
    }

    public void OnClickInvisible()
    {
        if (dialog.Count > 0)
        {
            isShowDialogue = true;
            OpenPanel(true);
        }
        // The same click also brings on the next line, but not before the entrance is over.
        if (speechQueue != null && speechQueue.Count > 0 && characterHasEntered) timePassedSinceStart = speechQueue[0].time;
    }

    private void OpenPanel(bool startShow)
    {
        // A reopen while the panel is still hiding keeps it open.
        if (_hidePanel != null)
        {
            StopCoroutine(_hidePanel);
            _hidePanel = null;
        }
        if (settingsDialogue) settingsDialogue!.SetActive(true);
        if (bgDialogue) bgDialogue!.AnimateIn();
        if (PopupDialogue) PopupDialogue!.AnimateIn();
        GameStateFlags.popupHold.Hold(this);
        // Has to follow SetActive, because ShowTextDialogue does nothing while the panel is
        // inactive.
        ShowTextDialogue(startShow);
    }

    public void CloseDialouge()
    {
        isShowDialogue = false;
        if (PopupDialogue) PopupDialogue!.AnimateOut();
        if (bgDialogue) bgDialogue!.AnimateOut();
        if (_hidePanel != null) StopCoroutine(_hidePanel);
        // The object stays active while the closing animations play. An inactive window starts no
        // coroutine, and its panel and hold are dealt with in OnDisable.
        _hidePanel = gameObject.activeInHierarchy ? StartCoroutine(HidePanel()) : null;
        if (speechIsFinished) QueuePostDialogueNarration();
    }

    private IEnumerator HidePanel()
    {
        yield return new WaitForSeconds(PanelHideTime);
        _hidePanel = null;
        if (settingsDialogue) settingsDialogue!.SetActive(false);
        GameStateFlags.popupHold.Release(this);
    }

    // Once per visit, whether the panel was closed twice or outcome lines were spoken after it.
    private void QueuePostDialogueNarration()
    {
        if (_postNarrationDone || visit == null || string.IsNullOrEmpty(visit.phrase_postDialogueNarration)) return;
        // Unmet triggers leave the flag unset, so a later call for the same visit can still queue
        // the narration.
        if (!PlayerData.instance.TriggersSet(visit.postDialogueNarrationTriggers)) return;
        _postNarrationDone = true;
        NarrationHandler.AddNarration(PhraseLookup.Translate(visit.phrase_postDialogueNarration));
    }

    public override void OnUsedRightPlant(Plant plant, EventOption option)
    {
        base.OnUsedRightPlant(plant, option);
        if (!string.IsNullOrWhiteSpace(option.outcomeAnim) && characterController) characterController!.PlayAntiAgingAnim(option.outcomeAnim);
        if (option.outcomeDialogue.Length > 0)
        {
            // Withheld until OnUpdate has shown the last outcome line.
            buttonsCanBeActive = false;
            foreach (var line in option.outcomeDialogue) AddToSpeechQueue(line);
        }
        else ShowPlantIdentified(plant, option);
        Achievements.Unlock("Beginnings");
    }

    /// <summary>
    /// In the epilogue the plant goes to epilogueHandler in place of the success popup, as null if
    /// there is no plant or it has no record.
    /// </summary>
    public override void ShowPlantIdentified(Plant? plant, EventOption option)
    {
        var day = currentDay;
        if (day != null && day.isEpilogue)
        {
            Debug.Log("The epilogue takes the final plant");
            if (epilogueHandler) epilogueHandler!.OnFinalPlantIdentified(plant != null && plant.hasRecord ? plant.plantData : null);
            return;
        }
        if (successPopupTemplate == null) return;
        var popup = Instantiate(successPopupTemplate);
        popup.Init(plant, option);
    }

    public override void OnUsedWrongPlant()
    {
        if (wrongPlantHandler && plantSlot && visit != null)
            wrongPlantHandler!.OnWrongPlantUsed(plantSlot!, visit.options, PhraseLookup.Translate(CodePhrases.NarrationPrepared));
        if (plantSlot) plantSlot!.ReleaseCurrentPlant();
    }

    public override void Exit(bool dismissed)
    {
        base.Exit(dismissed);
        if (characterController) characterController!.StopTalking();
        speechQueue = null;
        var player = PlayerData.instance;
        // Moved on before the save, so a resumed game continues after this visit, and before
        // DayHasEnded, which looks from the index after this one.
        player.prevVisitIndex++;
        PlayerData.Autosave();
        // Cleared before visitHandler is called, because showing the next visit at once can set
        // this field again within that call.
        visit = null;
        var day = currentDay;
        if (day == null || !day.isEpilogue)
        {
            bool postGame = day != null && day.isPostGame;
            // An ordinary day, or a post-game with no requests left, sends the visitor out;
            // otherwise the next request starts with the puppet still there. The epilogue does
            // neither.
            if (!postGame || (visitHandler && visitHandler!.DayHasEnded())) WalkOut();
            else if (visitHandler) visitHandler!.DisplayNextVisitImmediately();
        }
        if ((day == null || !day.isPostGame) && speechEntryAnim) speechEntryAnim!.AnimateOut();
    }

    private void WalkOut()
    {
        if (!characterController)
        {
            OnCharacterExitComplete();
            return;
        }
        // Subscribed before Exit, which raises the event during the call when the puppet has no
        // exit animation.
        characterController!.onCharacterExited += OnCharacterExitComplete;
        characterController.Exit();
    }

    public void OnCharacterExitComplete()
    {
        // Without this the next visitor's exit would call the method once more for each earlier
        // visit.
        if (characterController) characterController!.onCharacterExited -= OnCharacterExitComplete;
        if (visitHandler) visitHandler!.OnCharacterLeft();
        gameObject.SetActive(false);
    }

    public void OnEndingTriggered()
    {
        // Exit clears the visit, so an ending that comes after it does not advance the index a
        // second time.
        if (visit != null) Exit(false);
    }

    /// <summary>
    /// Speech runs on while hidden; just the buttons and the name are held back, and Show returns
    /// the buttons if speechIsFinished was set by then.
    /// </summary>
    public void Hide()
    {
        hidden = true;
        buttonsCanBeActive = false;
        nameCanBeActive = false;
    }

    public void Show()
    {
        hidden = false;
        nameCanBeActive = true;
        if (speechIsFinished) buttonsCanBeActive = true;
    }

    public void OnSpeechFinished()
    {
        speechIsFinished = true;
        if (!hidden) buttonsCanBeActive = true;
    }

    public bool CurrentVisitorExists() => visit != null;

    public PlantData? CurrentVisitPlantRequired()
    {
        if (visit == null) return null;
        foreach (var option in visit.options)
        {
            // The first option of this type decides, even if its plant is null, in which case
            // PlantRequired answers false.
            if (option.optionType == EventOptionType.PlantRequired) return option.plantRequired;
        }
        return null;
    }

    public override bool PlantRequired() => CurrentVisitPlantRequired() != null;

    public List<string> GetValidHints(int hintsRequested)
    {
        var hints = new List<string>();
        if (visit == null) return hints;
        // The name put into the hints comes from the first option, whatever its type. Without a
        // plant there the texts stay as translated.
        var plant = visit.options.Length > 0 ? visit.options[0].plantRequired : null;
        foreach (var hint in visit.hints)
        {
            if (!PlayerData.instance.TriggersSet(hint.requiredTriggers)) continue;
            string text = PhraseLookup.Translate(hint.phrase_hint);
            if (plant != null) text = text.Replace("<PlantName>", plant.localisedPlantName);
            hints.Add(text);
        }
        return hints;
    }

    private static bool CloseKeyPressed()
    {
        var input = InputSystem.current;
        if (input == null) return false;
        if (input.keyboard != null && input.keyboard[Key.Escape].wasPressedThisFrame) return true;
        return input.gamepad != null && input.gamepad.startButton.wasPressedThisFrame;
    }

    private static bool TouchBeganThisFrame()
    {
        var touch = InputSystem.current?.touchscreen;
        if (touch == null || touch.fingersDown == 0) return false;
        var active = touch.activeTouches;
        // Looks at the first touch in the frame it begins, so a finger held down skips one line
        // and not one per frame.
        return active.Count > 0 && active[0].phase == TouchPhase.Began;
    }
}
