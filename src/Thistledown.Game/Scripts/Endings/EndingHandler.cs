using System.Collections;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Input;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The full-screen ending player of the shop. It plays an ending's steps one after another: texts and
/// character portraits that scroll into a growing log and wait for a click, titles and fades that move
/// on by themselves, plant trials that hide the panel until they are solved, and continuations that
/// branch by story flags. After the last step it unlocks the ending's achievement and opens the diary.
/// </summary>
public sealed class EndingHandler : Behaviour, IEndingHandler
{
    public const float TitleSeconds = 5f, FadeSeconds = 2f, ScrollSeconds = 1f, EntryGap = 100f;
    public const float EndingThemeStart = 56f;

    /// <summary>Older entries never dim below this grey, so the log stays readable however long it grows.</summary>
    public const float MinimumGrey = 0.45f;

    public AllCharacterVisits? allVisits;
    public EntryAnimBase? flashAnim;
    public ShrineHandler? shrineHandler;
    public SingleSlotHandler? singleSlotHandler;
    public ChoiceSlotHandler? choiceSlotHandler;
    public CharacterVisitHandler? characterVisitHandler;
    public CharacterEvent? characterEvent;
    public EndingEntry_Title? title;
    public EntryAnimBase? fadeAnim;
    public EntryAnimBase?[] introAnims = [];
    public RectTransform? container;
    public Prefab<EndingEntry_Text>? textEntryTemplate;
    public Prefab<EndingEntry_Character>? characterEntryTemplate;
    public GameObject? clickToContinueTooltip;
    public Transform? outerContainer;
    public PlayerInput? playerInput;

    /// <summary>Finds the drawing of a text step by its art id; none shows the text alone.</summary>
    public Func<string, Sprite?>? sketchLookup;

    public EndingData? endingData;
    public int currentIndex = -1;
    public float prevElementHeight;
    public bool canContinue;
    public int animsDone;

    private InputAction? _clickAction, _submitAction;
    private int _lastPressFrame = -1;
    private readonly Action<CallbackContext> _onClick;
    private int _timerId = -1;
    private bool _finished;

    public EndingHandler() => _onClick = _ => OnPress();

    /// <summary>The step on display, or none before the first and after the last.</summary>
    public EndingEntry? currentEntry =>
        endingData != null && currentIndex >= 0 && currentIndex < endingData.entries.Length ? endingData.entries[currentIndex] : null;

    protected override void OnEnable()
    {
        if (!playerInput) playerInput = FindObjectOfType<PlayerInput>();
        if (!playerInput || playerInput!.actions == null) return;
        _clickAction ??= playerInput.FindAction("Click");
        if (_clickAction != null) _clickAction.performed += _onClick;
        // The keyboard's Submit moves on too; on a pad Click and Submit are one press, counted once.
        _submitAction ??= playerInput.FindAction("Submit");
        if (_submitAction != null) _submitAction.performed += _onClick;
    }

    protected override void OnDisable()
    {
        if (_clickAction != null) _clickAction.performed -= _onClick;
        if (_submitAction != null) _submitAction.performed -= _onClick;
    }

    protected override void Start()
    {
        if (!IsEpilogueDay()) EndingSound.PlayLoop("mainTheme", 0f, 0f);
        // An ending handed over before this first frame keeps its panel.
        if (endingData == null) gameObject.SetActive(false);
    }

    private bool IsEpilogueDay()
    {
        if (allVisits == null) return false;
        int day = PlayerData.instance.currentDayIndex;
        return day >= 0 && day < allVisits.days.Length && allVisits.days[day].isEpilogue;
    }

    public void ShowEnding(EndingData ending, bool continuation)
    {
        ArgumentNullException.ThrowIfNull(ending);
        if (!continuation)
        {
            _finished = false;
            if (characterVisitHandler) characterVisitHandler!.OnEndingTriggered();
            if (characterEvent) characterEvent!.OnEndingTriggered();
            EndingSound.StopMusic(1f);
            EndingSound.PlayLoop("finaleLoop", 1f, 2f);
        }
        var player = PlayerData.instance;
        foreach (var trigger in ending.triggersToSet) player.SetNamedTrigger(trigger);

        if (title) title!.gameObject.SetActive(false);
        gameObject.SetActive(true);
        AnimateIn();
        if (clickToContinueTooltip) clickToContinueTooltip!.SetActive(false);
        if (fadeAnim) fadeAnim!.gameObject.SetActive(false);
        if (flashAnim) flashAnim!.gameObject.SetActive(false);
        CancelTimer();

        endingData = ending;
        currentIndex = -1;
        DisplayNext();
    }

    public void DisplayNext()
    {
        if (endingData == null || _finished) return;
        if (title) title!.gameObject.SetActive(false);
        currentIndex++;
        DisableContinue();

        if (currentIndex >= endingData.entries.Length)
        {
            Finish();
            return;
        }

        var entry = endingData.entries[currentIndex];
        if (entry.doFlash && flashAnim)
        {
            var flash = flashAnim!;
            flash.gameObject.SetActive(true);
            flash.AnimateIn(() => flash.gameObject.SetActive(false));
        }
        if (entry.playEndingMusic)
        {
            EndingSound.StopMusic(0.5f);
            EndingSound.PlayLoop("endingTheme", 0.5f, EndingThemeStart);
        }
        if (entry.sfx.Length > 0) EndingSound.Play(entry.sfx);

        switch (entry.entryType)
        {
            case EndingEntryType.Text:
                AddTextEntry(entry);
                break;
            case EndingEntryType.Title:
                if (title)
                {
                    title!.Init(entry.phrase_text.Length > 0 ? PhraseLookup.Translate(entry.phrase_text) : "");
                    title.gameObject.SetActive(true);
                }
                StartTimer(TitleSeconds);
                break;
            case EndingEntryType.Character:
                AddCharacterEntry(entry);
                break;
            case EndingEntryType.PlantRequired:
                if (singleSlotHandler) singleSlotHandler!.Init(entry);
                StartTrial();
                break;
            case EndingEntryType.MultiplePlantsRequired:
                if (shrineHandler) shrineHandler!.Init(entry);
                StartTrial();
                break;
            case EndingEntryType.PlantChoice:
                if (choiceSlotHandler) choiceSlotHandler!.Init(entry);
                StartTrial();
                break;
            case EndingEntryType.FadeOut:
                if (fadeAnim)
                {
                    fadeAnim!.gameObject.SetActive(true);
                    fadeAnim.AnimateIn();
                }
                StartTimer(FadeSeconds);
                break;
            case EndingEntryType.FadeIn:
                if (fadeAnim)
                {
                    fadeAnim!.gameObject.SetActive(true);
                    fadeAnim.AnimateOut();
                }
                StartTimer(FadeSeconds);
                break;
            case EndingEntryType.Continuation:
                Continue(entry);
                break;
        }
    }

    /// <summary>
    /// Branches into the first continuation whose flags hold. The content lets exactly one hold; should
    /// none, the ending goes on with its next step rather than waiting for good.
    /// </summary>
    private void Continue(EndingEntry entry)
    {
        var player = PlayerData.instance;
        foreach (var continuation in entry.triggerDependentContinuations)
        {
            if (!player.TriggersSet(continuation.requiredTriggers)) continue;
            ShowEnding(continuation, true);
            return;
        }
        Debug.LogWarning($"Ending '{endingData!.name}': no continuation holds at step {currentIndex}; going on with the next step");
        DisplayNext();
    }

    private void Finish()
    {
        _finished = true;
        string achievement = endingData!.achievementToUnlock;
        if (!string.IsNullOrEmpty(achievement))
        {
            Debug.Log("Achivement  endingData " + achievement);
            Achievements.Unlock(achievement);
        }
        // The shop's rain would otherwise play on through the diary.
        EndingSound.StopAmbience(2f);
        LoadingScreen.LoadScene(PlayerData.Scene_Diary);
    }

    private void StartTimer(float seconds)
    {
        CancelTimer();
        _timerId = Tween.DelayedCall(gameObject, seconds, TimerDone).id;
    }

    private void TimerDone()
    {
        _timerId = -1;
        DisplayNext();
    }

    private void CancelTimer()
    {
        if (_timerId >= 0) Tween.Cancel(_timerId);
        _timerId = -1;
    }

    private void StartTrial()
    {
        EndingSound.Play("doExplore");
        AnimateOut();
    }

    /// <summary>A trial is solved: the ending comes back and moves on.</summary>
    public void CorrectPlantsTriggered()
    {
        EndingSound.StopMusic(2f);
        EndingSound.PlayLoop("finaleLoop2", 2f, 0f);
        gameObject.SetActive(true);
        AnimateIn();
        DisplayNext();
    }

    private void OnPress()
    {
        if (_lastPressFrame == Time.frameCount) return;
        _lastPressFrame = Time.frameCount;
        OnClick();
    }

    /// <summary>The "Click" action: moves on when a click may, unless the settings are open.</summary>
    public void OnClick()
    {
        if (!canContinue || GlobalReferences.settingsAreEnabled) return;
        DisplayNext();
    }

    public void AnimateIn()
    {
        foreach (var anim in introAnims)
        {
            if (anim) anim!.AnimateIn();
        }
    }

    public void AnimateOut()
    {
        animsDone = 0;
        int count = 0;
        foreach (var anim in introAnims)
        {
            if (anim) count++;
        }
        if (count == 0)
        {
            HideForTrial();
            return;
        }
        foreach (var anim in introAnims)
        {
            if (!anim) continue;
            anim!.AnimateOut(() =>
            {
                if (++animsDone == count) HideForTrial();
            });
        }
    }

    private void HideForTrial()
    {
        // The trial may already be solved (a switch that takes any plant) and the ending back.
        var entry = currentEntry;
        if (entry == null || !IsTrial(entry.entryType)) return;
        if (fadeAnim) fadeAnim!.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    private static bool IsTrial(EndingEntryType type) =>
        type is EndingEntryType.PlantRequired or EndingEntryType.MultiplePlantsRequired or EndingEntryType.PlantChoice;

    public void AllowContinue()
    {
        canContinue = true;
        if (clickToContinueTooltip) clickToContinueTooltip!.SetActive(true);
    }

    public void DisableContinue()
    {
        canContinue = false;
        if (clickToContinueTooltip) clickToContinueTooltip!.SetActive(false);
    }

    public void AddTextEntry(EndingEntry entry)
    {
        EndingSound.PlayWithPitch("introWhoosh", 1f, Rng.Range(0.8f, 1.2f));
        if (textEntryTemplate == null) return;
        var item = Instantiate(textEntryTemplate, outerContainer);
        Sprite? sketch = entry.sketch.Length > 0 && sketchLookup != null ? sketchLookup(entry.sketch) : null;
        item.Init(entry.phrase_text.Length > 0 ? PhraseLookup.Translate(entry.phrase_text) : "", sketch);
        StartCoroutine(ScrollIn(item.gameObject.rectTransform));
    }

    public void AddCharacterEntry(EndingEntry entry)
    {
        EndingSound.PlayWithPitch("introWhoosh", 0.5f, Rng.Range(0.8f, 1.2f));
        if (characterEntryTemplate == null) return;
        var item = Instantiate(characterEntryTemplate, outerContainer);
        item.Init(entry.character, entry.phrase_text.Length > 0 ? PhraseLookup.Translate(entry.phrase_text) : "", entry.characterAltSkin);
        StartCoroutine(ScrollIn(item.gameObject.rectTransform));
    }

    private IEnumerator ScrollIn(RectTransform? entry)
    {
        if (entry == null) yield break;
        entry.localPosition = new Vector3(10000f, 10000f, 0f);
        yield return new WaitForEndOfFrame();
        if (!entry || !container) yield break;
        float h = entry.rect.height;
        float b = h * 0.5f + prevElementHeight * 0.5f + EntryGap;
        entry.localPosition = new Vector3(0f, -b, 0f);
        entry.SetParent(container, true);
        DimOlderEntries(container!);
        var log = container!;
        Tween.MoveLocalY(log.gameObject, log.localPosition.Y + b, ScrollSeconds).SetEase(Ease.OutCubic).SetOnComplete(AllowContinue);
        prevElementHeight = h;
    }

    /// <summary>
    /// Every entry but the newest darkens by 1.5 over its distance from the end of the log: the one
    /// before the newest to three quarters, the one before that to a half, compounding with each entry.
    /// </summary>
    public static void DimOlderEntries(Transform log)
    {
        int count = log.childCount;
        for (int i = 0; i < count - 1; i++)
        {
            var child = log.GetChild(i);
            float factor = DimFactor(count, child.GetSiblingIndex());
            foreach (var graphic in child.GetComponentsInChildren<Graphic>(true))
            {
                var g = graphic;
                float from = g.color.r;
                float to = MathF.Max(MinimumGrey, from * factor);
                if (to >= from) continue;
                Tween.Value(g.gameObject, from, to, ScrollSeconds, v => g.color = new Color(v, v, v, g.color.a));
            }
        }
    }

    public static float DimFactor(int childCount, int siblingIndex) => 1.5f / (childCount - siblingIndex);
}
