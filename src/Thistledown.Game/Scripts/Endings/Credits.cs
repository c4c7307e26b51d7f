using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The end credits: the roles in turn, three seconds each, round and round until the player leaves.
/// Leaving finishes the game, moves it on to the days after and returns to the shop.
/// </summary>
public sealed class Credits : Behaviour
{
    public const float RoleSeconds = 3f;

    public CreditsData? creditsData;
    public EntryAnimBase? textFadeAnim;
    public TextGraphic? text_Credits;
    public int currentIndex;
    public EntryAnimBase? fadeAnim;
    public GameObject? btnContinue;
    public int delayedCallTweenID = -1;
    public bool canClickContinue;

    private int _displays;
    private bool _left;

    /// <summary>How many roles have been shown so far.</summary>
    public int displays => _displays;

    protected override void Start()
    {
        if (btnContinue) btnContinue!.SetActive(false);
        DisplayNext();
    }

    public void DisplayNext()
    {
        var roles = creditsData != null ? creditsData.credits : [];
        if (roles.Length == 0)
        {
            // Nothing to show: the player may leave at once.
            if (text_Credits) text_Credits!.text = "";
            AllowContinue();
            return;
        }
        // The index wraps by the roles it reads, whatever the saved index or the content's line count.
        currentIndex = ((currentIndex % roles.Length) + roles.Length) % roles.Length;
        var role = roles[currentIndex];
        var text = new System.Text.StringBuilder(role.role);
        foreach (var name in role.names) text.Append('\n').Append(name);
        if (text_Credits) text_Credits!.text = text.ToString();
        currentIndex = (currentIndex + 1) % roles.Length;
        if (textFadeAnim) textFadeAnim!.AnimateIn();
        delayedCallTweenID = Tween.DelayedCall(gameObject, RoleSeconds, FadeTextOut).id;
        // Counting displays, not the index, lets the player leave from the second role on however few roles there are.
        _displays++;
        if (_displays == 2) AllowContinue();
    }

    private void AllowContinue()
    {
        if (_left) return;
        if (btnContinue) btnContinue!.SetActive(true);
        canClickContinue = true;
    }

    public void FadeTextOut()
    {
        if (textFadeAnim) textFadeAnim!.AnimateOut(DisplayNext);
        else DisplayNext();
    }

    public void OnClickContinue()
    {
        if (!canClickContinue) return;
        canClickContinue = false;
        _left = true;
        if (delayedCallTweenID >= 0) Tween.Cancel(delayedCallTweenID);
        if (textFadeAnim) Tween.Cancel(textFadeAnim!.gameObject);
        if (fadeAnim)
        {
            fadeAnim!.gameObject.SetActive(true);
            fadeAnim.AnimateOut(LoadNext);
        }
        else LoadNext();
    }

    public void LoadNext()
    {
        var player = PlayerData.instance;
        player.gameFinished = true;
        player.currentScene = PlayerData.Scene_Main;
        EndingSound.StopMusic(2f);
        EndingSound.StopAmbience(2f);
        player.currentGridRef = "";
        bool killed = player.TriggerIsSet(NamedTrigger.VudezuvaKilled);
        int days = DayCount();
        player.NewDay(days);
        if (!killed) player.NewDay(days);
        PlayerData.SaveUserData();
        PlayerData.Autosave();
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
    }

    internal static int DayCount()
    {
        var library = ContentLibrary.Instance;
        var content = library ? library!.content : null;
        return content != null ? content.visits.days.Length : int.MaxValue;
    }
}
