using Orvanel.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One language of the settings panel, labelled with its own name in its own language. Switching it on
/// makes its locale current; after the first frame it also fades the music and reloads the scene, so
/// every text and font is built again in the new language.
/// </summary>
public sealed class LanguageToggle_Mine : Behaviour
{
    public Toggle? toggle;
    public RichText? text;
    public string locale = "en";
    public GameEvent? OnResetHintButtonEvent;
    public bool initialised;

    private Action<bool>? _onToggled;

    protected override void OnEnable()
    {
        _onToggled ??= OnToggled;
        if (toggle) toggle!.onValueChanged.AddListener(_onToggled);
    }

    protected override void OnDisable()
    {
        if (toggle && _onToggled != null) toggle!.onValueChanged.RemoveListener(_onToggled);
    }

    protected override void Start()
    {
        if (LocalizationService.CurrentLocale.Name == locale) Select();
        initialised = true;
    }

    public void Select()
    {
        if (toggle) toggle!.isOn = true;
    }

    public void OnToggled(bool isOn)
    {
        if (!isOn) return;
        LocalizationService.CurrentLocale = locale;
        if (OnResetHintButtonEvent != null) OnResetHintButtonEvent.Raise();
        if (!initialised) return;
        var sound = SoundManager.Instance;
        if (sound)
        {
            sound!.StopAllMusic(2f);
            sound.StopAllAmbient(2f);
        }
        LoadingScreen.LoadScene(SceneManager.GetActiveScene().name);
    }
}
