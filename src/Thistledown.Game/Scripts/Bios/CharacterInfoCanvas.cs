using System.Collections;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The bio screen over the shop. It is in the scene from the start and hides itself on its first
/// frame; Back (or Cancel, Escape, Start) animates it out and hides it a second later.
/// </summary>
public sealed class CharacterInfoCanvas : Behaviour
{
    public const float HideDelay = 1f;

    public EntryAnimBase[] entryAnims = [];
    public bool canClickBack;
    public bool initialised;
    public PlayerInput? playerInput;
    public RectTransform? rectTransform;
    public RectTransform? characterInfoRect;

    private readonly ActionHook _cancel;
    private Coroutine? _hide;

    public CharacterInfoCanvas() => _cancel = new ActionHook("Cancel", OnCancel);

    protected override void Start()
    {
        gameObject.SetActive(false);
        initialised = true;
    }

    /// <summary>
    /// Opens the screen. Opened again within the second after Back it is still up, waiting to hide:
    /// the pending hide is dropped and the screen opens afresh, so Back works again.
    /// </summary>
    public void Open()
    {
        if (gameObject.activeSelf)
        {
            if (_hide != null) StopCoroutine(_hide);
            _hide = null;
            gameObject.SetActive(false);
        }
        gameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        StartCoroutine(PlaceAtEndOfFrame());
        GameStateFlags.settingsButtonHold.Hold(this);
        GameStateFlags.IsCharacterInfo = true;
        if (!rectTransform) rectTransform = gameObject.rectTransform;
        rectTransform!.StretchToParent();
        if (initialised) ShopSound.Play(static s => s.characterBioTransition);
        canClickBack = true;
        if (playerInput == null) playerInput = FindObjectOfType<PlayerInput>();
        _cancel.Attach(playerInput);
    }

    protected override void OnDisable()
    {
        GameStateFlags.settingsButtonHold.Release(this);
        GameStateFlags.IsCharacterInfo = false;
        _cancel.Detach();
        _hide = null;
    }

    protected override void Update()
    {
        var input = InputSystem.current;
        if (input == null) return;
        bool escape = input.keyboard != null && input.keyboard[Key.Escape].wasPressedThisFrame;
        bool start = input.gamepad != null && input.gamepad.startButton.wasPressedThisFrame;
        if (escape || start) OnCancel();
    }

    private void OnCancel()
    {
        if (GlobalReferences.settingsAreEnabled) return;
        OnClickBack();
    }

    public void OnClickBack()
    {
        if (!canClickBack) return;
        canClickBack = false;
        foreach (var anim in entryAnims)
        {
            if (anim) anim.AnimateOut(() => GameStateFlags.settingsButtonHold.Release(this));
        }
        _hide = StartCoroutine(HideLater());
        ShopSound.Play(static s => s.characterBioTransition);
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(HideDelay);
        _hide = null;
        gameObject.SetActive(false);
    }

    private IEnumerator PlaceAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        if (characterInfoRect) characterInfoRect!.anchoredPosition = new Vector2(50f, 0f);
    }
}
