using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The game's one yes-or-no question. A creator instantiates the template, fills it with one of the
/// <c>Init</c> forms (texts already translated) and forgets it. While it is open it holds the settings
/// gate and the popup flag, so gameplay and menu input stand still; it closes on OK, on Cancel, on
/// Escape or on the pad's Start button, plays its exit animations, then runs <see cref="onConfirm"/>
/// (after OK) and <see cref="onCancel"/> (after every close) and destroys itself. The UI map's Cancel
/// action (the pad's east button) only logs. A second answer while it closes is ignored.
/// </summary>
public sealed class AreYouSurePopup : Behaviour
{
    public CanvasGroup? canvasGroup;
    public GameObject? powerIcon;
    public RichText? text_Title;
    public RichText? text_Body;
    public Button? btn_OK;
    public Button? btn_Cancel;

    /// <summary>The popup's show-and-hide animations; the ones that bring it in animate on enable.</summary>
    public List<EntryAnimBase?> anims = new();

    /// <summary>Where the popup asks for gamepad focus on its OK button.</summary>
    public GameEventWithObject? event_trySelectButton = GameChannels.event_trySelectButton;

    public Action? onConfirm;
    public Action? onCancel;
    public bool buttonsEnabled;
    public PlayerInput? playerInput;
    public InputAction? cancelAction;
    public bool isOk;

    private Action<CallbackContext>? _onCancelAction;

    /// <summary>Body only; the title line is hidden.</summary>
    public void Init(string bodyText, Action onConfirm)
    {
        if (text_Title) text_Title!.gameObject.SetActive(false);
        SetText(text_Body, bodyText);
        this.onConfirm = onConfirm;
    }

    /// <summary>Title and body; the power icon is hidden.</summary>
    public void Init(string titleText, string bodyText, Action onConfirm) => Init(titleText, bodyText, onConfirm, null);

    /// <summary>Title, body and a callback run after every close; the power icon is hidden.</summary>
    public void Init(string titleText, string bodyText, Action onConfirm, Action? onCancel)
    {
        HidePowerIcon();
        SetText(text_Title, titleText);
        SetText(text_Body, bodyText);
        this.onConfirm = onConfirm;
        this.onCancel = onCancel;
    }

    /// <summary>Body and a callback run after every close; the title keeps the template's text, the power icon is hidden.</summary>
    public void Init(string bodyText, Action onConfirm, Action? onCancel)
    {
        HidePowerIcon();
        SetText(text_Body, bodyText);
        this.onConfirm = onConfirm;
        this.onCancel = onCancel;
    }

    protected override void OnEnable()
    {
        GlobalReferences.settingsHold.Hold(this);
        GameStateFlags.popupHold.Hold(this);
        if (btn_OK) btn_OK!.onClick.AddListener(OnClickOK);
        if (btn_Cancel) btn_Cancel!.onClick.AddListener(OnClickCancel);
        buttonsEnabled = true;
        isOk = false;
        if (!playerInput) playerInput = FindObjectOfType<PlayerInput>();
        if (cancelAction == null && playerInput) cancelAction = FindCancel(playerInput!);
        if (cancelAction != null) cancelAction.performed += _onCancelAction ??= OnCancel;
        StartCoroutine(RequestFocus());
    }

    protected override void OnDisable()
    {
        GlobalReferences.settingsHold.Release(this);
        GameStateFlags.popupHold.Release(this);
        if (btn_OK) btn_OK!.onClick.RemoveListener(OnClickOK);
        if (btn_Cancel) btn_Cancel!.onClick.RemoveListener(OnClickCancel);
        if (cancelAction != null && _onCancelAction != null) cancelAction.performed -= _onCancelAction;
    }

    protected override void Update()
    {
        var input = InputSystem.current;
        if (input == null) return;
        bool escape = input.keyboard != null && input.keyboard[Key.Escape].wasPressedThisFrame;
        bool start = input.gamepad != null && input.gamepad.startButton.wasPressedThisFrame;
        if (!escape && !start) return;
        Debug.Log("OnCancel for ESC");
        if (buttonsEnabled) AnimateOut();
    }

    public void OnClickOK()
    {
        if (!buttonsEnabled) return;
        if (canvasGroup) canvasGroup!.interactable = false;
        isOk = true;
        AnimateOut();
    }

    public void OnClickCancel()
    {
        if (!buttonsEnabled) return;
        AnimateOut();
    }

    /// <summary>The UI map's Cancel: heard, but it does not close the question.</summary>
    public void OnCancel(CallbackContext context) => Debug.Log("OnCancel callback");

    /// <summary>Closes: no further answer, the whoosh, then every exit animation; finishes when all are out.</summary>
    public void AnimateOut()
    {
        buttonsEnabled = false;
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.introWhoosh, 1f);
        EntryAnimGroup.AnimateOut(anims, Finish);
    }

    private void Finish()
    {
        if (isOk) onConfirm?.Invoke();
        onCancel?.Invoke();
        EngineObject.Destroy(gameObject);
    }

    private IEnumerator RequestFocus()
    {
        yield return new WaitForEndOfFrame();
        var input = InputSystem.current;
        if (input != null && input.gamepads.Count > 0 && btn_OK && event_trySelectButton != null)
            event_trySelectButton.Raise(btn_OK!.gameObject);
    }

    private void HidePowerIcon()
    {
        if (powerIcon) powerIcon!.SetActive(false);
    }

    private static void SetText(RichText? label, string text)
    {
        if (label) label!.text = text;
    }

    private InputAction? FindCancel(PlayerInput input)
    {
        var action = input.actions == null ? null : input.actions.FindAction("Cancel", throwIfNotFound: false);
        if (action == null) Debug.LogWarning($"{name}: the scene's player input has no \"Cancel\" action; Escape and Start still close the question.");
        return action;
    }
}
