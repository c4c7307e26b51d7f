/*
 * Turns a button click into a load of the title scene, listening only while the component is
 * enabled so that re-enabling does not add a second listener.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Straight back to the title without saving: the music and ambience fade over 2 s.</summary>
public sealed class MainMenuButton : Behaviour
{
    public Button? btn_MainMenu;

    protected override void Awake()
    {
        // A button already assigned is kept; otherwise one on this object is looked up before
        // OnEnable subscribes.
        if (!btn_MainMenu) btn_MainMenu = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        if (btn_MainMenu) btn_MainMenu!.onClick.AddListener(OnClickMain);
    }

    protected override void OnDisable()
    {
        if (btn_MainMenu) btn_MainMenu!.onClick.RemoveListener(OnClickMain);
    }

    public void OnClickMain()
    {
        var sound = SoundManager.Instance;
        if (sound)
        {
            sound!.StopAllMusic(2f);
            sound.StopAllAmbient(2f);
        }
        LoadingScreen.LoadScene(PlayerData.Scene_Menu);
    }
}
