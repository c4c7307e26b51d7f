using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The title screen: the seed rises, the logo is revealed, the menu row slides in, and whichever
/// button the player picks ends in <see cref="StartGame"/>. A game is started once per title scene:
/// from then on the menu takes no input, so a double click or a late New Game during the exit
/// never replaces the record being started.
/// </summary>
public sealed class IntroScreen : Behaviour
{
    /// <summary>The scenes a save may resume in; any other name resumes in "Main".</summary>
    public static readonly string[] ResumableScenes =
        [PlayerData.Scene_Main, PlayerData.Scene_EndOfDay, PlayerData.Scene_GameOver, PlayerData.Scene_Diary, PlayerData.Scene_EndOfGame];

    public OldSaveUpgrade upgrade = new();
    public AllCharacterVisits? allVisits;
    public RuntimeBloom? runtimeBloom;
    public GameObject? saveGameSelector, credits, about;
    public RectTransform? logoContainer;
    public SimpleEntryAnimVert? seedEntryAnim;
    public TitleLogoAnimation? logoAnim;
    public AlphaPulser? tooltipPulser;
    public GameObject? bottomContainer;
    public EntryAnimBase? bottomContainerAnim;
    public Button? btnContinue, btnNewGame, btnLoadGame, btnCredits, btnAbout;
    public GameObject? intro;
    public EntryAnimBase? fadeAnim;
    public GameEventWithObject? event_trySelectButton = GameChannels.event_trySelectButton;
    public RectTransform? buttonsCont;
    public CanvasGroup? menuGroup;

    /// <summary>Told the game chosen as it starts, so the scene it resumes in can be prepared while the title fades.</summary>
    public Action<PlayerData>? prepareGame;

    public bool readyToStart, buttonsHaveBeenActivated, firstButtonHasBeenSelected;

    /// <summary>Set by the first <see cref="StartGame"/>; nothing starts a second game in this scene.</summary>
    public bool gameStarted;

    public GamepadMouse? controls;
    public List<PlayerData> autosaves = new();

    /// <summary>The readable saves of the folder, decoded once when the title opens; the load panel lists these.</summary>
    public List<PlayerData> saves { get; private set; } = new();

    private Action<CallbackContext>? _onSubmitPressed, _onSubmitReleased;

    protected override void Awake()
    {
        if (intro) intro!.SetActive(false);
        if (logoAnim) logoAnim!.gameObject.SetActive(false);
        if (bottomContainer) bottomContainer!.SetActive(false);
        if (seedEntryAnim) seedEntryAnim!.gameObject.SetActive(false);
        if (btnContinue) btnContinue!.gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (btnContinue) btnContinue!.onClick.AddListener(OnClickContinue);
        if (btnNewGame) btnNewGame!.onClick.AddListener(OnClickNewGame);
        if (btnLoadGame) btnLoadGame!.onClick.AddListener(OnClickLoadGame);
        if (btnCredits) btnCredits!.onClick.AddListener(OnClickCredits);
        if (btnAbout) btnAbout!.gameObject.SetActive(false);
        if (DetectHardware.IsTablet && logoContainer) logoContainer!.anchoredPosition = new System.Numerics.Vector2(-260f, -60f);
        controls ??= new GamepadMouse(this);
        _onSubmitPressed ??= _ => PressedByThePlayer();
        _onSubmitReleased ??= _ => StartCoroutine(SelectFirstButtonAtEndOfFrame());
        controls.UI.Submit.performed += _onSubmitPressed;
        controls.UI.Submit.canceled += _onSubmitReleased;
        controls.UI.Enable();
    }

    protected override void OnDisable()
    {
        if (controls != null)
        {
            controls.UI.Submit.performed -= _onSubmitPressed;
            controls.UI.Submit.canceled -= _onSubmitReleased;
            controls.UI.Disable();
        }
        if (btnContinue) btnContinue!.onClick.RemoveListener(OnClickContinue);
        if (btnNewGame) btnNewGame!.onClick.RemoveListener(OnClickNewGame);
        if (btnLoadGame) btnLoadGame!.onClick.RemoveListener(OnClickLoadGame);
        if (btnCredits) btnCredits!.onClick.RemoveListener(OnClickCredits);
        // The scene's own tweens end with its objects; the loading overlay's and the music's fades
        // belong to others and run on.
    }

    protected override void Start()
    {
        saves = PlayerData.GetAllUserSaves();
        RefreshContinue();
        StartCoroutine(AfterFadeInRoutine());
    }

    protected override void Update()
    {
        var input = InputSystem.current;
        if (input == null) return;
        bool press = input.mouse != null && input.mouse.leftButton.wasPressedThisFrame;
        if (!press && input.touchscreen != null && input.touchscreen.touches.Count > 0) press = true;
        if (press) PressedByThePlayer();
    }

    private void PressedByThePlayer()
    {
        // The frame the title joins the screen, the loading cover is still what the player saw and pressed on.
        if (LoadingScreen.IsLoading) return;
        ActivateButtons();
    }

    /// <summary>Continue shows only when a readable autosave is among the saves.</summary>
    public void RefreshContinue()
    {
        if (btnContinue) btnContinue!.gameObject.SetActive(NewestAutosave() != null);
    }

    /// <summary>The newest readable autosave of the listing, or none.</summary>
    public PlayerData? NewestAutosave()
    {
        PlayerData? best = null;
        foreach (var save in saves)
        {
            var file = Path.GetFileName(save.filePath ?? "");
            if (!file.StartsWith(SaveFileConfig.AutosavePrefix, StringComparison.Ordinal)) continue;
            if (best == null || save.timeStamp > best.timeStamp) best = save;
        }
        return best;
    }

    /// <summary>A save has gone from the folder (deleted in the load panel).</summary>
    public void ForgetSave(PlayerData save)
    {
        saves.Remove(save);
        RefreshContinue();
    }

    private IEnumerator AfterFadeInRoutine()
    {
        yield return new WaitForSeconds(1.5f);
        AfterFadeIn();
    }

    public void AfterFadeIn()
    {
        Play(s => s.sfx.logoStart, 1f);
        if (seedEntryAnim)
        {
            seedEntryAnim!.gameObject.SetActive(true);
            seedEntryAnim.AnimateIn(DoLogoAnim);
        }
        else
        {
            DoLogoAnim();
        }
    }

    public void DoLogoAnim()
    {
        Play(s => s.sfx.logoAppear, 0.6f);
        if (!logoAnim)
        {
            OnLogoRevealed();
            return;
        }
        logoAnim!.gameObject.SetActive(true);
        logoAnim.AnimateIn(OnLogoRevealed);
    }

    private void OnLogoRevealed()
    {
        if (seedEntryAnim) seedEntryAnim!.gameObject.SetActive(false);
        ActivateButtons();
        if (runtimeBloom) runtimeBloom!.ChangeBloomAtRuntime(0f, 5f);
    }

    public void ActivateButtons()
    {
        if (gameStarted) return;
        readyToStart = true;
        if (!bottomContainer || bottomContainer!.activeInHierarchy || buttonsHaveBeenActivated) return;
        var p = bottomContainer.transform.localPosition;
        float logoX = -400f;
        if (DetectHardware.IsTablet)
        {
            if (buttonsCont) buttonsCont!.sizeDelta += new System.Numerics.Vector2(7f, -100f);
            p.X += 150f;
            logoX = -260f;
        }
        if (bottomContainerAnim is BottomContainerAnim row) row.AnimCont(p);
        if (logoContainer) Tween.MoveLocalX(logoContainer!.gameObject, logoX, 0.6f);
        bottomContainer.SetActive(true);
        buttonsHaveBeenActivated = true;
    }

    public void OnClickContinue()
    {
        if (!readyToStart || gameStarted) return;
        PlayerData.LoadLatestAutosave();
        StartGame();
    }

    public void OnClickNewGame()
    {
        if (!readyToStart || gameStarted) return;
        PlayerData.NewGame();
        StartGame();
    }

    public void OnClickLoadGame() => Show(saveGameSelector);

    public void OnClickCredits() => Show(credits);

    public void OnClickAbout() => Show(about);

    public void PulseTooltip()
    {
        if (tooltipPulser) tooltipPulser!.StartPulse();
    }

    public void OnLoadedSave() => StartGame();

    public void OnGotAutosave(PlayerData playerData)
    {
        Debug.Log("Got save");
        autosaves.Add(playerData);
    }

    /// <summary>
    /// Starts the game in <see cref="PlayerData.instance"/>: upgrades an old save, starts the main theme
    /// unless the save resumes in an epilogue or at a game over, then plays the intro of a brand-new game
    /// or loads the scene the save resumes in. Runs once per title scene.
    /// </summary>
    public void StartGame()
    {
        if (gameStarted)
        {
            Debug.Log("StartGame: a game is already starting, ignoring the request.");
            return;
        }
        gameStarted = true;
        if (menuGroup)
        {
            menuGroup!.interactable = false;
            menuGroup.blocksRaycasts = false;
        }
        var save = PlayerData.instance;
        upgrade.Apply(save);
        save.currentScene = CheckedScene(save.currentScene);
        prepareGame?.Invoke(save);
        if (!IsEpilogueDay(save) && save.currentScene != PlayerData.Scene_GameOver)
        {
            var sound = SoundManager.Instance;
            if (sound) sound!.PlayMusicLoop(sound.sfx.mainTheme, 0f, 1f, 0f, false);
        }
        readyToStart = false;
        if (IsBrandNew(save)) ShowIntro();
        else GoToGame();
        var events = EventSystem.current;
        if (events != null) events.SetSelectedGameObject(null);
        if (logoContainer) Tween.MoveLocalX(logoContainer!.gameObject, 0f, 1.3f);
        if (bottomContainerAnim)
        {
            var row = bottomContainer;
            bottomContainerAnim!.AnimateOut(() => { if (row) row!.SetActive(false); });
        }
    }

    /// <summary>A save's scene when it is one a game resumes in; "Main" (logged) for anything else.</summary>
    public static string CheckedScene(string? scene)
    {
        foreach (var allowed in ResumableScenes)
            if (string.Equals(scene, allowed, StringComparison.Ordinal)) return allowed;
        Debug.Log($"StartGame: the save names the scene \"{scene}\", which no game resumes in; starting in \"Main\".");
        return PlayerData.Scene_Main;
    }

    public static bool IsBrandNew(PlayerData save) =>
        save.currentDayIndex == 0 && save.currentScene == PlayerData.Scene_Main && save.prevVisitIndex == -1 && !save.hasStartedGame;

    private bool IsEpilogueDay(PlayerData save) =>
        allVisits != null && save.currentDayIndex >= 0 && save.currentDayIndex < allVisits.days.Length && allVisits.days[save.currentDayIndex].isEpilogue;

    private void ShowIntro()
    {
        if (intro) intro!.SetActive(true);
        else GoToGame();
    }

    public void GoToGame()
    {
        string scene = PlayerData.instance.currentScene ?? PlayerData.Scene_Main;
        if (!fadeAnim)
        {
            LoadingScreen.LoadScene(scene);
            return;
        }
        fadeAnim!.gameObject.SetActive(true);
        fadeAnim.AnimateOut(() => LoadingScreen.LoadScene(scene));
    }

    private IEnumerator SelectFirstButtonAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        SelectFirstButton();
    }

    /// <summary>
    /// The first Submit (the "press any button" of a pad or the keyboard) brings the buttons in; as it
    /// is released the pad's focus lands on Continue, else New Game, so the next press starts. The press
    /// has already set <see cref="readyToStart"/>, so that flag cannot gate this, or a pad could never
    /// reach the menu.
    /// </summary>
    public void SelectFirstButton()
    {
        if (firstButtonHasBeenSelected || gameStarted || GlobalReferences.settingsAreEnabled) return;
        var target = btnContinue && btnContinue!.gameObject.activeSelf ? btnContinue : btnNewGame;
        if (target && event_trySelectButton != null) event_trySelectButton.Raise(target!.gameObject);
        readyToStart = true;
        firstButtonHasBeenSelected = true;
    }

    private static void Show(GameObject? panel)
    {
        Play(s => s.sfx.settingsWhoosh, 1f);
        if (panel) panel!.SetActive(true);
    }

    private static void Play(Func<SoundManager, Engine.Audio.AudioClip?> clip, float volume)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(clip(sound!), volume);
    }
}
