using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>
/// What the load, about and credits panels share: while open the title menu takes no input and the
/// settings button hides; the back control, or the UI map's Cancel (not while the settings are open,
/// nor when the selection lies outside the panel), closes the panel through its exit animations. A
/// panel with no animations closes at once.
/// </summary>
public abstract class TitleOverlay : Behaviour
{
    public CanvasGroupManager? canvasGroup_Credits, canvasGroup_MainMenu;
    public List<EntryAnimBase?> anims = new();
    public GameObject? buttonToSelectOnExit;
    public GameEvent? onExitSaveGameEvent;
    public GameObject? backButton;
    public Engine.Ui.Button? btn_Back;
    public GameEventWithObject? event_trySelectButton = GameChannels.event_trySelectButton;
    public GameObject? buttonSetting;
    public bool canClickBack;
    public GamepadMouse? controls;
    public int animsDone;

    private Action<CallbackContext>? _onCancel;

    /// <summary>A panel starts hidden until the title shows it.</summary>
    protected override void Awake() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        canClickBack = true;
        controls ??= new GamepadMouse(this);
        if (buttonSetting) buttonSetting!.SetActive(false);
        _onCancel ??= _ => OnCancel();
        controls.UI.Cancel.performed += _onCancel;
        controls.UI.Enable();
        if (btn_Back) btn_Back!.onClick.AddListener(OnClickBack);
        if (canvasGroup_Credits) canvasGroup_Credits!.EnableInteractivity();
        if (canvasGroup_MainMenu) canvasGroup_MainMenu!.DisableInteractivity();
        var events = EventSystem.current;
        if (events != null) events.SetSelectedGameObject(null);
        if (backButton && event_trySelectButton != null) event_trySelectButton.Raise(backButton!);
    }

    protected override void OnDisable()
    {
        if (controls != null)
        {
            controls.UI.Cancel.performed -= _onCancel;
            controls.UI.Disable();
        }
        if (btn_Back) btn_Back!.onClick.RemoveListener(OnClickBack);
        if (buttonSetting) buttonSetting!.SetActive(true);
        canClickBack = false;
    }

    public void OnCancel()
    {
        var events = EventSystem.current;
        var selected = events != null ? events.currentSelectedGameObject : null;
        if (selected != null && !selected.transform.IsChildOf(transform)) return;
        if (GlobalReferences.settingsAreEnabled) return;
        Debug.Log("OnCancel");
        OnClickBack();
    }

    public virtual void OnClickBack()
    {
        Debug.Log("OnClickBack");
        if (!canClickBack) return;
        if (canvasGroup_Credits) canvasGroup_Credits!.DisableInteractivity();
        if (canvasGroup_MainMenu) canvasGroup_MainMenu!.EnableInteractivity();
        canClickBack = false;
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.introWhoosh, 1f);
        animsDone = 0;
        EntryAnimGroup.AnimateOut(anims, FinishClosing);
        if (onExitSaveGameEvent != null) onExitSaveGameEvent.Raise();
    }

    public void DisableBackButton() => canClickBack = false;

    private void FinishClosing()
    {
        if (!GlobalReferences.settingsAreEnabled && buttonToSelectOnExit && buttonToSelectOnExit!.activeInHierarchy
            && MenuKeys.GamepadConnected() && event_trySelectButton != null)
            event_trySelectButton.Raise(buttonToSelectOnExit);
        gameObject.SetActive(false);
    }
}
