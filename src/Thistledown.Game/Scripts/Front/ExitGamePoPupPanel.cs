/*
 * Polls the menu keys and, once its checks pass, has QuitPath put up the quit question. The
 * popup's object is kept in GameStateFlags.ExitgamePopUp, which both holds back a second question
 * and tells Cancel what to destroy.
 */
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>On the title screen, Escape or a pad's Start asks whether to quit, unless a panel or a question is open.</summary>
public sealed class ExitGamePoPupPanel : Behaviour
{
    public IntroScreen? _introScreen;

    protected override void Start()
    {
        if (!_introScreen) _introScreen = FindObjectOfType<IntroScreen>();
    }

    protected override void Update()
    {
        if (!MenuKeys.EscapeOrStartPressed()) return;
        if (SceneManager.GetActiveScene().name != PlayerData.Scene_Menu || GlobalReferences.settingsAreEnabled) return;
        // With no title screen found, or once its game has started, the key press is ignored.
        if (!_introScreen || _introScreen!.gameStarted) return;
        if (Active(_introScreen.credits) || Active(_introScreen.saveGameSelector) || Active(_introScreen.about)) return;
        if (GameStateFlags.ExitgamePopUp) return;
        ExitGamePoPUpPAnel();
    }

    public void ExitGamePoPUpPAnel()
    {
        var popup = QuitPath.Ask(transform.parent ? transform.parent! : transform);
        GameStateFlags.ExitgamePopUp = popup.gameObject;
    }

    public void ActuallyQuit() => QuitPath.ActuallyQuit();

    public void Cancel()
    {
        // The field keeps its reference; Update's check relies on a destroyed object testing as
        // false.
        if (GameStateFlags.ExitgamePopUp) DestroyImmediate(GameStateFlags.ExitgamePopUp!);
    }

    private static bool Active(GameObject? go) => go && go!.activeSelf;
}
