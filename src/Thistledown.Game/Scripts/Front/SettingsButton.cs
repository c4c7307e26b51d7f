using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Opens the settings panel: its own click anywhere, and Escape or a pad's Start outside the title
/// screen while nothing else (a question, an overlay) has the keys. It runs the panel's set-up on its
/// first frame and starts it closed.
/// </summary>
public sealed class SettingsButton : Behaviour
{
    public GameEvent? event_OnSettingsOpened;
    public SettingsOverlay? settings;
    public Button? button;

    public event Action? IsSettings;

    protected override void Awake()
    {
        if (!button) button = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        if (button) button!.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (button) button!.onClick.RemoveListener(OnClick);
    }

    protected override void Start()
    {
        if (!settings) return;
        settings!.Init();
        settings.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!MenuKeys.EscapeOrStartPressed()) return;
        if (PlayerDataServices.activeSceneName() == PlayerData.Scene_Menu) return;
        if (GlobalReferences.settingsAreEnabled || GameStateFlags.IsSettings || GameStateFlags.IsArhive || GameStateFlags.IsPoPuP) return;
        if (settings && settings!.gameObject.activeSelf) return;
        OnClick();
    }

    public void OnClick()
    {
        if (!settings || settings!.gameObject.activeSelf) return;
        IsSettings?.Invoke();
        if (event_OnSettingsOpened != null) event_OnSettingsOpened.Raise();
        var events = EventSystem.current;
        settings.previouslySelectedObject = events != null ? events.currentSelectedGameObject : null;
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.settingsWhoosh, 1f);
        settings.gameObject.SetActive(true);
    }
}
