/*
 * Walks through the ways of leaving a scene and checks three results: whether an autosave was
 * written, whether the application asked to quit, and whether the title was loaded. InScene starts
 * the scene with a counting stub for the title, the theory triggers one way out and confirms the
 * question if there is one, and time is then stepped on. A last test checks that the splash screen
 * loads the title only once.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Front;

[Collection(GameStateCollection.Name)]
public class WaysOutTests
{
    /// <summary>
    /// The new game is created after the scene has its services, which gives the autosave path a
    /// game to belong to. Each call points the static _loads at its own fresh counter, so counts do
    /// not add up from row to row.
    /// </summary>
    private static HeadlessSession InScene(string scene)
    {
        var s = new HeadlessSession();
        int loads = 0;
        SceneManager.RegisterScene("Titles", _ => { loads++; new GameObject("title"); });
        s.StartScene(scene, _ => StartupScene.EnsureServices());
        s.Step(2);
        PlayerData.NewGame();
        _loads = () => loads;
        return s;
    }

    /// <summary>How many times the test's title stub was built.</summary>
    private static Func<int> _loads = () => 0;

    private static bool AutosaveExists() => File.Exists(PlayerData.AutosaveFilePath());

    [Theory]
    // The window's close button and the quit button ask, then save outside the title screen.
    [InlineData("Main", "close", true, true)]
    [InlineData("Titles", "close", false, true)]
    [InlineData("Main", "quit button", true, true)]
    // The settings panel's main menu saves and goes to the title; the plain main-menu button only goes.
    [InlineData("Main", "settings main menu", true, false)]
    [InlineData("Main", "plain main menu", false, false)]
    public void Each_way_out_asks_and_saves_as_it_should(string scene, string way, bool saves, bool quits)
    {
        using var s = InScene(scene);
        AreYouSurePopup? question = null;
        switch (way)
        {
            case "close":
                Application.RequestClose();
                question = EngineObject.FindObjectOfType<AreYouSurePopup>();
                break;
            case "quit button":
                var button = new GameObject("Quit", rect: true).AddComponent<BtnExitToDesktop>();
                button.OnClickQuit();
                question = EngineObject.FindObjectOfType<AreYouSurePopup>();
                break;
            case "settings main menu":
                var settings = Engine.EngineObject.Instantiate(Prefabs.SettingsPanelTemplate.Prefab, Prefabs.FrontKit.Canvas("c", 0));
                s.Step(1);
                settings.OnClickMain();
                question = EngineObject.FindObjectOfType<AreYouSurePopup>();
                break;
            case "plain main menu":
                // This way asks nothing, so question stays null and the confirming step below is
                // skipped.
                new GameObject("Main menu", rect: true).AddComponent<MainMenuButton>().OnClickMain();
                break;
        }
        // Whichever way was taken, nothing may quit before the question is answered.
        Assert.False(s.Context.QuitRequested);
        if (question)
        {
            s.Step(1);
            question!.OnClickOK();
        }
        // Saving, quitting and changing scene finish some time after the click, so the results are
        // read only after three seconds.
        s.Host.StepSeconds(3f);
        Assert.Equal(saves, AutosaveExists());
        Assert.Equal(quits, s.Context.QuitRequested);
        // The title is counted only for the ways that lead to it; a row that quits has no load to
        // expect.
        if (!quits) Assert.Equal(1, _loads());
    }

    [Fact]
    public void The_splash_asks_for_the_title_once()
    {
        using var s = new HeadlessSession();
        int loads = 0;
        SceneManager.RegisterScene("Titles", _ => { loads++; new GameObject("title"); });
        SplashScreen? splash = null;
        s.StartScene("Startup", _ =>
        {
            StartupScene.EnsureServices();
            splash = SplashBuilder.Build();
        });
        Assert.True(s.Host.StepUntil(() => splash!.isLoadScene, 1200));
        // The splash has already asked for the title by now. Both of its end callbacks are called
        // again by hand, and a missing guard would show up as a second load.
        splash!.OnAnimatedOut();
        splash.OnTWLogoComplete();
        s.Host.StepSeconds(3f);
        Assert.Equal(1, loads);
    }
}
