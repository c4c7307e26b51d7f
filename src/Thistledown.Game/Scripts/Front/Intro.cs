/*
 * Steps through the story slides and then hands over to the game's scene. Awake shows the first
 * slide through DisplayNext, which also starts SlideTimers; when those waits end, ShowTooltip sets
 * canClick. A click or a submit then calls DisplayNext again, which clears canClick for the next
 * slide. After the last slide DisplayNext calls GoToGame, which fades if it can and loads the
 * scene.
 */
using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The story slides before a new game: each shows for at least six seconds before the "continue"
/// hint invites the player on; after the last one the game's scene loads.
/// </summary>
public sealed class Intro : Behaviour
{
    public GameObject?[] introScenes = [];
    public EntryAnimBase? fadeAnim;
    public EntryAnimBase? continueTooltipAnim;
    public AlphaPulser? continueTooltipPulse;
    public Button? btn_Continue;

    /// <summary>
    /// Starts at -1 so that the first DisplayNext has no slide to animate out and moves on to slide
    /// 0.
    /// </summary>
    public int currentSceneIndex = -1;
    public bool canClick;
    public GamepadMouse? controls;

    /// <summary>Seconds before the hint shows and a click moves on.</summary>
    public float hintDelay = 6f;

    private Action<CallbackContext>? _onSubmit;
    private Coroutine? _hintRoutine;
    private bool _leaving;

    protected override void Awake()
    {
        canClick = false;
        if (continueTooltipAnim) continueTooltipAnim!.gameObject.SetActive(false);
        foreach (var slide in introScenes)
            if (slide) slide!.SetActive(false);
        DisplayNext();
    }

    protected override void OnEnable()
    {
        if (btn_Continue) btn_Continue!.onClick.AddListener(OnClickContinue);
        controls ??= new GamepadMouse(this);
        // Kept in a field because OnDisable must remove the same delegate that was added; a new
        // lambda there would not match.
        _onSubmit ??= _ => OnSubmit();
        controls.UI.Submit.performed += _onSubmit;
        controls.UI.Enable();
    }

    protected override void OnDisable()
    {
        if (btn_Continue) btn_Continue!.onClick.RemoveListener(OnClickContinue);
        if (controls != null)
        {
            controls.UI.Submit.performed -= _onSubmit;
            controls.UI.Disable();
        }
    }

    public void OnSubmit()
    {
        if (GlobalReferences.settingsAreEnabled) return;
        var sound = SoundManager.Instance;
        // The click sounds even while canClick is false; only the step to the next slide waits for
        // it.
        if (sound) sound!.PlaySingle(sound.sfx.buttonClick, 0.5f);
        if (canClick) DisplayNext();
    }

    public void OnClickContinue()
    {
        if (canClick) DisplayNext();
    }

    public void DisplayNext()
    {
        canClick = false;
        if (continueTooltipPulse) continueTooltipPulse!.StopPulse();
        if (continueTooltipAnim)
        {
            var hint = continueTooltipAnim!;
            // The hint is tested again because it may have been destroyed by the time the
            // animation ends.
            hint.AnimateOut(() => { if (hint) hint.gameObject.SetActive(false); });
        }
        if (currentSceneIndex >= 0 && currentSceneIndex < introScenes.Length && introScenes[currentSceneIndex] is { } slide && slide)
        {
            foreach (var anim in slide.GetComponentsInChildren<EntryAnimBase>()) anim.AnimateOut(null);
            foreach (var anim in slide.GetComponentsInChildren<ShaderProgressAnimatorImg>()) anim.AnimateOut();
            PlayWithPitch(s => s.sfx.introWhoosh, 0.5f);
        }
        // With three slides this is true at index 2, so the last slide stays active under the
        // fade. With none, -1 >= -1 goes straight to the game.
        if (currentSceneIndex >= introScenes.Length - 1)
        {
            GoToGame();
            return;
        }
        if (currentSceneIndex >= 0 && introScenes[currentSceneIndex] is { } previous && previous) previous.SetActive(false);
        currentSceneIndex++;
        var next = introScenes[currentSceneIndex];
        if (next) next!.SetActive(true);
        // A timer left over from the slide before would set canClick too early for the new one.
        if (_hintRoutine != null) StopCoroutine(_hintRoutine);
        _hintRoutine = StartCoroutine(SlideTimers());
    }

    private IEnumerator SlideTimers()
    {
        yield return new WaitForSeconds(2.4f);
        PlayIntroSFX();
        // The default 6 waits 2.4 + 3.6 seconds; a hintDelay below 2.4 adds nothing, so the hint
        // comes no sooner than 2.4.
        yield return new WaitForSeconds(Math.Max(0f, hintDelay - 2.4f));
        ShowTooltip();
    }

    public void PlayIntroSFX() => PlayWithPitch(s => s.sfx.introAppear, 0.1f);

    public void ShowTooltip()
    {
        if (continueTooltipAnim)
        {
            var pulse = continueTooltipPulse;
            continueTooltipAnim!.gameObject.SetActive(true);
            continueTooltipAnim.AnimateIn(() => { if (pulse) pulse!.StartPulse(); });
        }
        // Set outside the check, so the slides can still be advanced when no hint is assigned.
        canClick = true;
    }

    public void GoToGame()
    {
        // Later calls return here, so the fade and the load are started once.
        if (_leaving) return;
        _leaving = true;
        if (!fadeAnim)
        {
            LoadMainScene();
            return;
        }
        fadeAnim!.gameObject.SetActive(true);
        fadeAnim.AnimateOut(LoadMainScene);
    }

    public void LoadMainScene() => LoadingScreen.LoadScene(PlayerData.instance.currentScene ?? PlayerData.Scene_Main);

    private static void PlayWithPitch(Func<SoundManager, Engine.Audio.AudioClip?> clip, float volume)
    {
        var sound = SoundManager.Instance;
        if (!sound) return;
        float pitch = Rng.Range(0.8f, 1.2f);
        sound!.PlaySingleWithPitch(clip(sound), volume, pitch);
    }
}
