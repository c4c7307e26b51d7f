using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A full dread meter ends the day in the game-over scene. The visit on display is not closed, so
/// after the puzzle the bell calls the same visit again.
/// </summary>
public sealed class DreadHandler : Behaviour
{
    private bool _reached;

    /// <summary>Answers the dread meter's ready event; acts once per scene.</summary>
    public void OnDreadLimitReached()
    {
        if (_reached) return;
        _reached = true;
        var player = PlayerData.instance;
        player.currentScene = PlayerData.Scene_GameOver;
        player.timesFailed++;
        PlayerData.Autosave();
        GameOver();
    }

    public void GameOver()
    {
        var sound = SoundManager.Instance;
        if (sound)
        {
            sound!.StopAllMusic(2f);
            sound.StopAllAmbient(2f);
        }
        LoadingScreen.LoadScene(PlayerData.Scene_GameOver);
    }
}
