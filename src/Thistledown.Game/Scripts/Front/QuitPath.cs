using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Game.Prefabs;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The confirmed way out of the application, shared by the quit question of the title screen, the
/// quit button and the window's close button: in a game scene the autosave is written first.
/// </summary>
public static class QuitPath
{
    public const string QuitPhrase = CodePhrases.AreYouSureQuit;

    /// <summary>Writes the autosave unless the title screen is showing, then quits.</summary>
    public static void ActuallyQuit()
    {
        if (PlayerDataServices.activeSceneName() != PlayerData.Scene_Menu) PlayerData.Autosave();
        Debug.Log("Exit GAme");
        Application.Quit();
    }

    /// <summary>The window's close button asks the quit question instead of quitting at once.</summary>
    public static void InstallCloseButton() => Application.closeRequestHandler = static () => AskToQuit();

    /// <summary>
    /// Opens the quit question over whatever is showing, unless one is already open (then the close
    /// button is taken as the answer "quit"). Returns the popup, or none.
    /// </summary>
    public static AreYouSurePopup? AskToQuit()
    {
        if (GameStateFlags.ExitgamePopUp)
        {
            ActuallyQuit();
            return null;
        }
        var canvas = FrontKit.Canvas("Quit question", 800);
        var popup = AreYouSurePopupTemplate.Open(canvas);
        GameStateFlags.ExitgamePopUp = popup.gameObject;
        var holder = canvas.gameObject;
        popup.Init(FrontKit.Phrase(QuitPhrase, "Close the shop and leave the game?"), ActuallyQuit, () => { if (holder) EngineObject.Destroy(holder); });
        return popup;
    }

    /// <summary>Opens the quit question under <paramref name="parent"/> (the caller's canvas).</summary>
    public static AreYouSurePopup Ask(Transform parent)
    {
        var popup = AreYouSurePopupTemplate.Open(parent);
        popup.Init(FrontKit.Phrase(QuitPhrase, "Close the shop and leave the game?"), ActuallyQuit);
        return popup;
    }
}
