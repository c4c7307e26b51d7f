/*
 * Runs the settings panel: it loads the stored options into the controls, applies them, and stores
 * and applies what the player changes. Init does the loading once, while OnEnable and OnDisable
 * connect and disconnect most controls and take and release the settings hold. BindHandlers
 * creates the delegates for both Init and OnEnable, as either can run first. While initialised is
 * false, handlers triggered by Init store and apply values but make no beep and reload no scene.
 * Closing goes through OnClickResume, which deactivates the object in the exit animation's
 * callback.
 */
using System.Globalization;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Prefabs;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The settings panel: volumes, auto labels, shelf swiping or arrows, simplified text, zoom, the
/// graphics quality, half frame rate and the window. Every value is read through
/// <see cref="SettingsKeys"/>, held to its range. While open it holds the settings gate, so gameplay
/// input stays off under it whatever a question over it does.
/// </summary>
public sealed class SettingsOverlay : Behaviour
{
    public GameEvent? event_OnSettingsClosed;
    /// <summary>
    /// Set by OnClickResume and cleared by OnEnable, so a panel on its way out ignores further
    /// close requests until it is opened again.
    /// </summary>
    public bool exitingSettings;
    public Slider? slider_MusicVol, slider_SFXVol;
    public RichText? text_MusicVolDisplay, text_SFXVolDisplay;
    public Button? btn_ClickableBackground, btn_MainMenu, btn_Close;
    public GameObject? mainMenu_Background;
    public Toggle? toggle_Windowed, toggle_AutoLabel, toggle_PlantSwipe, toggle_PlantArrows, toggle_SimplifiedText;
    public Toggle? graphics_Low, graphics_Medium, graphics_High;
    public Toggle? toggle_FPS_Lock;
    public SwitchableSetting? switchableSetting_Zoom;
    public List<EntryAnimBase?> anims = new();
    public bool initialised;

    /// <summary>Set by the title scene: there is no main menu to go back to.</summary>
    public bool onTitleScreen;
    public GameObject? defaultSceneObjectToSelectOnExit;
    public GameObject? previouslySelectedObject;
    public GameEventWithObject? event_trySelectButton = GameChannels.event_trySelectButton;
    public int animsDone;

    /// <summary>
    /// Kept in fields so that OnDisable hands RemoveListener the same delegates that OnEnable
    /// added.
    /// </summary>
    private Action<float>? _onMusic, _onSfx;
    private Action<bool>? _onWindowed, _onAutoLabel, _onSwipe, _onArrows, _onSimplified, _onFps, _onLow, _onMedium, _onHigh;
    private Action<int>? _onZoom;

    private static readonly string[] PercentTexts = BuildPercentTexts();

    /// <summary>
    /// SettingsButton calls this before hiding the panel, and Start calls it too; the first call
    /// does the work and later ones return at once. Reopening the panel therefore does not read the
    /// stored values again.
    /// </summary>
    public void Init()
    {
        if (initialised) return;
        BindHandlers();
        int music = SettingsKeys.MusicVol.Read();
        int sfx = SettingsKeys.SFXVol.Read();
        SetToggle(toggle_Windowed, SettingsKeys.Windowed.ReadBool());
        // The quality toggles are connected here, once, and OnDisable leaves them connected. This
        // comes before the switch below, so that turning one on there also clears its neighbours
        // through ToggleStateChanged.
        if (graphics_Low) graphics_Low!.onValueChanged.AddListener(_onLow!);
        if (graphics_Medium) graphics_Medium!.onValueChanged.AddListener(_onMedium!);
        if (graphics_High) graphics_High!.onValueChanged.AddListener(_onHigh!);
        // With no stored choice the panel shows the tier the hardware detection chose, and keeps it.
        bool derived = !SettingsKeys.GraphicsQuality.IsStored;
        int quality = SettingsKeys.ReadGraphicsQuality();
        // The derived flag is taken before this write, because IsStored is true afterwards. A
        // detected tier of 2 stores 0 (High), tier 1 stores 1 (Medium).
        if (derived) SettingsKeys.GraphicsQuality.Write(quality);
        switch (quality)
        {
            case 2: OnOptimizated(true); SetScreenResolution(0.5f); SetToggle(graphics_Low, true); break;
            case 1: OnOptimizated(true); SetScreenResolution(1f); SetToggle(graphics_Medium, true); break;
            default: OnOptimizated(false); SetScreenResolution(1f); SetToggle(graphics_High, true); break;
        }
        SetToggle(toggle_FPS_Lock, SettingsKeys.SetCustomHalfFPS.ReadBool());
        SetToggle(toggle_AutoLabel, SettingsKeys.AutoLabel.ReadBool());
        // Swipe and arrows show one stored value: 1 gives swipe on and arrows off, 0 the reverse.
        // The flag is also set directly, as the toggles' listeners may not be connected yet.
        bool swipe = SettingsKeys.PlantSwipe.ReadBool();
        SetToggle(toggle_PlantSwipe, swipe);
        SetToggle(toggle_PlantArrows, !swipe);
        GameStateFlags.IsPlantSwipe = swipe;
        SetToggle(toggle_SimplifiedText, SettingsKeys.SimplifiedText.ReadBool());
        if (switchableSetting_Zoom) switchableSetting_Zoom!.UpdateValue(SettingsKeys.ZoomSetting.Read());
        // The sliders are set silently and their handlers then called by hand, so volume and label
        // are applied once whether or not OnEnable has connected the sliders.
        if (slider_MusicVol) slider_MusicVol!.SetValueWithoutNotify(music);
        if (slider_SFXVol) slider_SFXVol!.SetValueWithoutNotify(sfx);
        OnMusicVolChanged(music);
        OnSFXVolChanged(sfx);
        if (onTitleScreen || PlayerDataServices.activeSceneName() == PlayerData.Scene_Menu)
        {
            if (btn_MainMenu) btn_MainMenu!.gameObject.SetActive(false);
            if (mainMenu_Background) mainMenu_Background!.SetActive(false);
            if (btn_Close)
            {
                // Alone on its row, the close button stands in the middle.
                var at = btn_Close!.transform.localPosition;
                btn_Close.transform.localPosition = new System.Numerics.Vector3(0f, at.Y, at.Z);
            }
        }
        // Stays last: set earlier, the volume calls above would beep, and a connected simplified
        // text toggle could reload the scene during set-up.
        initialised = true;
    }

    protected override void Start() => Init();

    protected override void OnEnable()
    {
        // Paired with the release in OnDisable, so the hold follows the object's active state
        // however the panel is closed.
        GlobalReferences.settingsHold.Hold(this);
        BindHandlers();
        if (btn_ClickableBackground) btn_ClickableBackground!.onClick.AddListener(OnClickResume);
        if (btn_Close) btn_Close!.onClick.AddListener(OnClickResume);
        if (btn_MainMenu) btn_MainMenu!.onClick.AddListener(OnClickMain);
        if (toggle_FPS_Lock) toggle_FPS_Lock!.onValueChanged.AddListener(_onFps!);
        if (toggle_Windowed) toggle_Windowed!.onValueChanged.AddListener(_onWindowed!);
        if (toggle_AutoLabel) toggle_AutoLabel!.onValueChanged.AddListener(_onAutoLabel!);
        if (toggle_PlantSwipe) toggle_PlantSwipe!.onValueChanged.AddListener(_onSwipe!);
        if (toggle_PlantArrows) toggle_PlantArrows!.onValueChanged.AddListener(_onArrows!);
        if (toggle_SimplifiedText) toggle_SimplifiedText!.onValueChanged.AddListener(_onSimplified!);
        if (slider_MusicVol) slider_MusicVol!.onValueChanged.AddListener(_onMusic!);
        if (slider_SFXVol) slider_SFXVol!.onValueChanged.AddListener(_onSfx!);
        if (switchableSetting_Zoom) switchableSetting_Zoom!.onValueChanged += _onZoom!;
        exitingSettings = false;
    }

    protected override void OnDisable()
    {
        GlobalReferences.settingsHold.Release(this);
        if (event_OnSettingsClosed != null) event_OnSettingsClosed.Raise();
        if (btn_ClickableBackground) btn_ClickableBackground!.onClick.RemoveListener(OnClickResume);
        if (btn_Close) btn_Close!.onClick.RemoveListener(OnClickResume);
        if (btn_MainMenu) btn_MainMenu!.onClick.RemoveListener(OnClickMain);
        if (toggle_FPS_Lock) toggle_FPS_Lock!.onValueChanged.RemoveListener(_onFps!);
        if (toggle_Windowed) toggle_Windowed!.onValueChanged.RemoveListener(_onWindowed!);
        if (toggle_AutoLabel) toggle_AutoLabel!.onValueChanged.RemoveListener(_onAutoLabel!);
        if (toggle_PlantSwipe) toggle_PlantSwipe!.onValueChanged.RemoveListener(_onSwipe!);
        if (toggle_PlantArrows) toggle_PlantArrows!.onValueChanged.RemoveListener(_onArrows!);
        if (toggle_SimplifiedText) toggle_SimplifiedText!.onValueChanged.RemoveListener(_onSimplified!);
        if (slider_MusicVol) slider_MusicVol!.onValueChanged.RemoveListener(_onMusic!);
        if (slider_SFXVol) slider_SFXVol!.onValueChanged.RemoveListener(_onSfx!);
        if (switchableSetting_Zoom) switchableSetting_Zoom!.onValueChanged -= _onZoom!;
        // Focus returns to the object SettingsButton recorded on opening if that is still active,
        // otherwise to the default one. The event is raised only with a gamepad connected.
        var target = previouslySelectedObject && previouslySelectedObject!.activeInHierarchy ? previouslySelectedObject : defaultSceneObjectToSelectOnExit;
        if (target)
        {
            Debug.Log("On Exit settings, return to " + target!.name);
            if (MenuKeys.GamepadConnected() && event_trySelectButton != null) event_trySelectButton.Raise(target);
        }
    }

    protected override void Update()
    {
        if (MenuKeys.EscapeOrStartPressed()) OnClickResume();
    }

    public void OnClickResume()
    {
        // Ignores repeated presses during the exit animation, and Escape while the main menu
        // question is open, which would otherwise close the panel beneath it.
        if (exitingSettings || GameStateFlags.ExitmainMenuPopUp) return;
        exitingSettings = true;
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.introWhoosh, 1f);
        animsDone = 0;
        // The object stays active until the callback runs, so the settings hold lasts until then
        // too.
        EntryAnimGroup.AnimateOut(anims, () => gameObject.SetActive(false));
    }

    public void OnClickMain()
    {
        Debug.Log("OnClickDelete");
        if (GameStateFlags.ExitmainMenuPopUp) return;
        Debug.Log("Instantiate areYouSure");
        var popup = AreYouSurePopupTemplate.Open(transform.parent ? transform.parent! : transform);
        GameStateFlags.ExitmainMenuPopUp = popup.gameObject;
        popup.Init(FrontKit.Phrase(CodePhrases.AreYouSureQuitMainMenu, "Go back to the title screen? The game is saved first."), ActuallyQuit);
    }

    /// <summary>
    /// Passed to the popup as its callback. The autosave comes before the scene load, while the
    /// current game is still there to be saved.
    /// </summary>
    public void ActuallyQuit()
    {
        PlayerData.Autosave();
        StopSounds();
        LoadingScreen.LoadScene(PlayerData.Scene_Menu);
    }

    public void Cancel()
    {
        if (GameStateFlags.ExitmainMenuPopUp) DestroyImmediate(GameStateFlags.ExitmainMenuPopUp!);
    }

    public void OnMusicVolChanged(float v)
    {
        // The value is a percentage and the sound manager gets a fraction: 70 sets 0.7, stores 70
        // and shows "70%". The cast drops decimals, and Write clamps to the setting's range.
        var sound = SoundManager.Instance;
        if (sound) sound!.SetMusicVolume(v / 100f);
        SettingsKeys.MusicVol.Write((int)v);
        UpdateDisplay(text_MusicVolDisplay, v);
        Beep(v);
    }

    public void OnSFXVolChanged(float v)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.SetSFXVolume(v / 100f);
        SettingsKeys.SFXVol.Write((int)v);
        UpdateDisplay(text_SFXVolDisplay, v);
        Beep(v);
    }

    public void UpdateDisplay(RichText? label, float v)
    {
        if (!label) return;
        // Whole values from 0 to 100 reuse a prepared string, which saves building one on each
        // slider step; 55.5 is not in the table and is formatted as "55.5%".
        int whole = (int)v;
        label!.text = whole == v && whole is >= 0 and <= 100 ? PercentTexts[whole] : v.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>1 a framed resizable window, 0 borderless over the monitor, applied at once.</summary>
    public void OnWindowedToggleChanged(bool isOn)
    {
        SettingsKeys.Windowed.Write(isOn);
        WindowSettings.Apply(isOn);
    }

    public void OnAutoLabelToggleChanged(bool isOn) => SettingsKeys.AutoLabel.Write(isOn);

    /// <summary>
    /// Keeps the stored value and the game flag in step, then flips the arrows toggle silently so
    /// that OnPlantArrows is not called back.
    /// </summary>
    public void OnSliderPlantSwipe(bool isOn)
    {
        SettingsKeys.PlantSwipe.Write(isOn);
        GameStateFlags.IsPlantSwipe = isOn;
        if (toggle_PlantArrows && toggle_PlantArrows!.isOn == isOn) toggle_PlantArrows.SetIsOnWithoutNotify(!isOn);
    }

    /// <summary>
    /// Stores nothing itself: assigning isOn on the swipe toggle triggers OnSliderPlantSwipe, which
    /// does. Turning arrows on while swipe is on switches swipe off; that handler stores 0, finds
    /// arrows already opposite and stops.
    /// </summary>
    private void OnPlantArrows(bool isOn)
    {
        if (toggle_PlantSwipe && toggle_PlantSwipe!.isOn == isOn) toggle_PlantSwipe.isOn = !isOn;
    }

    public void OnSimplifiedTextToggleChanged(bool isOn)
    {
        // Written before the reload, so the scene comes up with the new value in place. During
        // Init the method ends after the write, since showing a stored value must not reload the
        // scene.
        SettingsKeys.SimplifiedText.Write(isOn);
        if (!initialised) return;
        StopSounds();
        LoadingScreen.LoadScene(SceneManager.GetActiveScene().name);
    }

    public void OnZoomSettingChanged(int value) => SettingsKeys.ZoomSetting.Write(value);

    public void OnFpsLockToggleChanged(bool isOn)
    {
        if (DetectHardware.Instance) DetectHardware.Instance!.SetHalfFPS(isOn);
        else SettingsKeys.SetCustomHalfFPS.Write(isOn);
    }

    public void ToggleStateChanged(Toggle? toggle, string name)
    {
        // A toggle going off carries no choice, so only one that is on counts. Its neighbours are
        // then switched off silently, which keeps their handlers from running.
        if (!toggle || !toggle!.isOn) return;
        foreach (var other in new[] { graphics_Low, graphics_Medium, graphics_High })
            if (other && !ReferenceEquals(other, toggle)) other!.SetIsOnWithoutNotify(false);
        // Each case stores the same number that Init's switch maps back to these effects, for
        // example 2 for Low with half scale, so the two switches must be changed together.
        switch (name)
        {
            case "Low":
                SettingsKeys.GraphicsQuality.Write(2);
                OnOptimizated(true);
                SetScreenResolution(0.5f);
                break;
            case "Medium":
                SettingsKeys.GraphicsQuality.Write(1);
                SetScreenResolution(1f);
                OnOptimizated(true);
                break;
            default:
                SettingsKeys.GraphicsQuality.Write(0);
                SetScreenResolution(1f);
                OnOptimizated(false);
                break;
        }
    }

    public void OnOptimizated(bool isOn)
    {
        SettingsKeys.Optimizated.Write(isOn);
        var rigs = RigManager.Instance;
        if (rigs) rigs!.SetState(isOn);
    }

    /// <summary>Low draws the game into an off-screen target of half the size; the monitor's mode is never changed.</summary>
    public void SetScreenResolution(float scale)
    {
        // On this phone the scale stays 1, so Low's 0.5 has no effect there.
        bool phone = DetectHardware.Instance && DetectHardware.Instance!.IsIphone11;
        QualitySettings.renderScale = phone ? 1f : scale;
    }

    /// <summary>How many listeners each of the panel's controls has (one while open, none while closed).</summary>
    public int ListenerCount(Selectable? control) => control switch
    {
        Toggle t => t.onValueChanged.listenerCount,
        Slider s => s.onValueChanged.listenerCount,
        Button b => b.onClick.listenerCount,
        _ => 0,
    };

    /// <summary>
    /// Fills only empty fields, so repeated calls keep the delegates already given to the controls.
    /// The quality lambdas ignore the bool, as ToggleStateChanged reads the toggle itself.
    /// </summary>
    private void BindHandlers()
    {
        _onMusic ??= OnMusicVolChanged;
        _onSfx ??= OnSFXVolChanged;
        _onWindowed ??= OnWindowedToggleChanged;
        _onAutoLabel ??= OnAutoLabelToggleChanged;
        _onSwipe ??= OnSliderPlantSwipe;
        _onArrows ??= OnPlantArrows;
        _onSimplified ??= OnSimplifiedTextToggleChanged;
        _onFps ??= OnFpsLockToggleChanged;
        _onZoom ??= OnZoomSettingChanged;
        _onLow ??= _ => ToggleStateChanged(graphics_Low, "Low");
        _onMedium ??= _ => ToggleStateChanged(graphics_Medium, "Medium");
        _onHigh ??= _ => ToggleStateChanged(graphics_High, "High");
    }

    private void Beep(float v)
    {
        if (!initialised) return;
        var sound = SoundManager.Instance;
        // Pitch rises with the volume: 0 gives 0.5, 50 gives 0.75 and 100 gives 1.
        if (sound) sound!.PlaySingleWithPitch(sound.sfx.volumeBeep, 1f, v / 200f + 0.5f);
    }

    /// <summary>
    /// Assigning isOn lets connected listeners run, unlike SetIsOnWithoutNotify; Init relies on
    /// this for the quality toggles.
    /// </summary>
    private static void SetToggle(Toggle? toggle, bool on)
    {
        if (toggle) toggle!.isOn = on;
    }

    private static void StopSounds()
    {
        var sound = SoundManager.Instance;
        if (!sound) return;
        sound!.StopAllMusic(2f);
        sound.StopAllAmbient(2f);
    }

    private static string[] BuildPercentTexts()
    {
        // Holds 101 entries, so that 0 and 100 both have one and the index equals the percentage.
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
