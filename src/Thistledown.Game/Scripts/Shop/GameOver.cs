using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The game-over scene after a full dread meter: one puzzle, a disc puzzle after an odd number of
/// failures and the key puzzle after an even one. Solving it shows a tip, empties the dread meter and
/// saves; Continue goes back to the same day, whose unfinished visit starts again.
/// </summary>
public sealed class GameOver : Behaviour
{
    public string[] tipPhrases = (string[])CodePhrases.Tips.Clone();
    public GameObject?[] discPuzzles = [];
    public GameObject? keyPuzzle;
    public EntryAnimBase? fadeAnim;
    public GameObject? btnContinue, endText, tipTextObj;
    public TextGraphic? tipText;
    public bool canClick;
    public PlayerInput? playerInput;
    public Button? button_Continue;

    private InputAction? _submitAction;
    private readonly Action<CallbackContext> _onSubmit;
    private bool _completed;
    private bool _continuing;

    public GameOver() => _onSubmit = _ => OnClickContinue();

    /// <summary>The puzzle shown, or none when the scene lacks it.</summary>
    public GameObject? shownPuzzle { get; private set; }

    protected override void OnEnable()
    {
        if (button_Continue) button_Continue!.onClick.AddListener(OnClickContinue);
        if (!playerInput) playerInput = FindObjectOfType<PlayerInput>();
        if (!playerInput || playerInput!.actions == null) return;
        _submitAction ??= playerInput.FindAction("Submit");
        _submitAction.performed += _onSubmit;
    }

    protected override void OnDisable()
    {
        if (button_Continue) button_Continue!.onClick.RemoveListener(OnClickContinue);
        if (_submitAction != null) _submitAction.performed -= _onSubmit;
    }

    protected override void Start()
    {
        foreach (var o in new[] { btnContinue, endText, tipTextObj, keyPuzzle })
        {
            if (o) o!.SetActive(false);
        }
        foreach (var disc in discPuzzles)
        {
            if (disc) disc!.SetActive(false);
        }
        bool disc1 = PlayerData.instance.timesFailed % 2 != 0;
        shownPuzzle = disc1 ? (discPuzzles.Length > 0 ? discPuzzles[Rng.Range(0, discPuzzles.Length)] : null) : keyPuzzle;
        if (shownPuzzle)
        {
            shownPuzzle!.SetActive(true);
            return;
        }
        // No player is left stuck behind a puzzle the scene does not have.
        Debug.Log((disc1 ? "No disc puzzle" : "No key puzzle") + " in the game-over scene; the puzzle counts as solved");
        OnCompleted();
    }

    /// <summary>The puzzle is solved. Acts once: the tip advances and the game saves one time.</summary>
    public void OnCompleted()
    {
        if (_completed) return;
        _completed = true;
        canClick = true;
        if (btnContinue) btnContinue!.SetActive(true);
        if (endText) endText!.SetActive(true);
        var player = PlayerData.instance;
        if (tipPhrases.Length > 0)
        {
            // The index comes from the save: wrap it into the list, whatever it holds.
            int index = ((player.currentTipIndex % tipPhrases.Length) + tipPhrases.Length) % tipPhrases.Length;
            if (tipText) tipText!.text = PhraseLookup.Translate(tipPhrases[index]);
            player.currentTipIndex = (index + 1) % tipPhrases.Length;
        }
        if (tipTextObj) tipTextObj!.SetActive(true);
        player.currentDreadTokens = 0;
        player.currentScene = PlayerData.Scene_Main;
        PlayerData.Autosave();
        Achievements.Unlock("Back from the Brink");
    }

    public void OnClickContinue()
    {
        if (!canClick || _continuing) return;
        canClick = false;
        _continuing = true;
        if (fadeAnim)
        {
            fadeAnim!.gameObject.SetActive(true);
            fadeAnim.AnimateOut(Continue);
        }
        else Continue();
    }

    public void Continue() => LoadingScreen.LoadScene(PlayerData.Scene_Main);
}
