using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The diary after an ending: the entries of the ending reached, written one at a time; each waits
/// for a click once it has faded in, and the last leads to the summary.
/// </summary>
public sealed class EndingDiary : Behaviour
{
    public const float FirstEntryDelay = 1.8f;

    public EntryAnimBase? fadeAnim;
    public Button? button_Continue;
    public AllEndingSnippetData? allEndings;
    public RichText?[] textBoxes = [];
    public int currentIndex = -1;
    public bool canClick;
    public PlayerInput? playerInput;

    private InputAction? _clickAction, _submitAction;
    private int _lastPressFrame = -1;
    private readonly Action<CallbackContext> _onClick;
    private TextFadeIn? _fading;
    private int _boxCount;

    public EndingDiary() => _onClick = _ => OnPress();

    /// <summary>The boxes the diary writes: as many as there are both texts and boxes.</summary>
    public int boxCount => _boxCount;

    protected override void OnEnable()
    {
        if (button_Continue) button_Continue!.onClick.AddListener(OnClickContinue);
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
        if (button_Continue) button_Continue!.onClick.RemoveListener(OnClickContinue);
        if (_clickAction != null) _clickAction.performed -= _onClick;
        if (_submitAction != null) _submitAction.performed -= _onClick;
    }

    protected override void Start()
    {
        EndingSound.StopMusic(5f);
        EndingSound.PlayLoop("diaryLoop", 5f, 0f);
        if (button_Continue) button_Continue!.gameObject.SetActive(false);
        var texts = allEndings != null && allEndings.endingSnippets.Length > 0 ? allEndings.GetEnding().phrases_diaryText : [];
        // Content and scene may disagree on the number of entries: write those both have, hide the rest.
        _boxCount = Math.Min(texts.Length, textBoxes.Length);
        for (int i = 0; i < textBoxes.Length; i++)
        {
            var box = textBoxes[i];
            if (!box) continue;
            if (i < _boxCount) box!.text = PhraseLookup.Translate(texts[i]);
            box!.gameObject.SetActive(false);
        }
        Tween(FirstEntryDelay, ShowNext);
    }

    private void Tween(float delay, Action action) => Engine.Tweening.Tween.DelayedCall(gameObject, delay, action);

    public void ShowNext()
    {
        EndingSound.Play("writeDiary");
        canClick = false;
        if (button_Continue) button_Continue!.gameObject.SetActive(false);
        currentIndex++;
        if (currentIndex >= _boxCount)
        {
            // Nothing to write: the diary may be left at once.
            ReadyForNext();
            return;
        }
        var box = textBoxes[currentIndex]!;
        box.gameObject.SetActive(true);
        if (_fading != null) _fading.onFaded -= ReadyForNext;
        _fading = box.GetComponent<TextFadeIn>();
        if (_fading == null)
        {
            ReadyForNext();
            return;
        }
        _fading.onFaded += ReadyForNext;
        _fading.FadeIn();
    }

    public void ReadyForNext()
    {
        if (_fading != null) _fading.onFaded -= ReadyForNext;
        _fading = null;
        canClick = true;
        if (button_Continue) button_Continue!.gameObject.SetActive(true);
    }

    private void OnPress()
    {
        if (_lastPressFrame == Time.frameCount) return;
        _lastPressFrame = Time.frameCount;
        OnClick();
    }

    /// <summary>The "Click" action, unless the settings are open.</summary>
    public void OnClick()
    {
        if (!GlobalReferences.settingsAreEnabled) OnClickContinue();
    }

    public void OnClickContinue()
    {
        if (!canClick) return;
        if (currentIndex < _boxCount - 1)
        {
            ShowNext();
            return;
        }
        canClick = false;
        if (button_Continue) button_Continue!.gameObject.SetActive(false);
        if (fadeAnim)
        {
            fadeAnim!.gameObject.SetActive(true);
            fadeAnim.AnimateOut(GotoEnd);
        }
        else GotoEnd();
    }

    public void GotoEnd()
    {
        EndingSound.StopMusic(2f);
        EndingSound.PlayLoop("endingTheme", 1f, 102f);
        LoadingScreen.LoadScene(PlayerData.Scene_EndOfGame);
    }
}
