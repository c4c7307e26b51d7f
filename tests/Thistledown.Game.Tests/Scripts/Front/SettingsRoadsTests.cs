/*
 * Follows the ways into and out of the settings panel inside a scene: the Escape key, the question
 * before the main menu, and the settings that rebuild the scene. InScene starts a named scene with
 * the services and the panel in it, and the tests then act through input or click methods and step
 * frames until the effect can be seen.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Front;

[Collection(GameStateCollection.Name)]
public class SettingsRoadsTests
{
    /// <summary>
    /// The services are set up before the panel is added, in the same build callback, so the panel
    /// finds them from its first frame.
    /// </summary>
    private static SettingsButton InScene(HeadlessSession s, string scene)
    {
        SettingsButton? button = null;
        s.StartScene(scene, _ =>
        {
            StartupScene.EnsureServices();
            button = SettingsPanelTemplate.AddToScene();
        });
        s.Step(2);
        return button!;
    }

    /// <summary>
    /// The press and the release each get a frame of their own; setting and clearing the key within
    /// one frame could leave no press to notice.
    /// </summary>
    private static void Escape(HeadlessSession s)
    {
        s.Input.SetKey(Key.Escape, true);
        s.Step(1);
        s.Input.SetKey(Key.Escape, false);
        s.Step(1);
    }

    /// <summary>
    /// The first row is the only one that opens the panel. The second differs from it by the scene
    /// alone and the third by the open question alone, so each row isolates one condition.
    /// </summary>
    [Theory]
    [InlineData("Main", false, true)]
    [InlineData("Titles", false, false)]
    [InlineData("Main", true, false)]
    public void Escape_opens_the_settings_only_outside_the_title_and_with_no_question_open(string scene, bool questionOpen, bool opens)
    {
        using var s = new HeadlessSession();
        var button = InScene(s, scene);
        if (questionOpen) GameStateFlags.popupHold.Hold(new object());
        Escape(s);
        Assert.Equal(opens, button.settings!.gameObject.activeSelf);
        // popupHold is static, so a hold left behind would carry over into the tests that follow.
        GameStateFlags.popupHold.ReleaseAll();
    }

    [Fact]
    public void Cancel_on_the_main_menu_question_keeps_gameplay_input_gated_under_the_panel()
    {
        using var s = new HeadlessSession();
        var button = InScene(s, "Main");
        button.OnClick();
        s.Step(2);
        var panel = button.settings!;
        panel.OnClickMain();
        s.Step(2);
        var question = EngineObject.FindObjectOfType<AreYouSurePopup>()!;
        question.OnClickCancel();
        // Two seconds give the cancelled question time to leave and be destroyed. Its own hold
        // goes with it, yet the gate must stay up because the panel is still open, and cancelling
        // must not have written an autosave.
        s.Host.StepSeconds(2f);

        Assert.Null(EngineObject.FindObjectOfType<AreYouSurePopup>());
        Assert.True(panel.gameObject.activeSelf);
        Assert.True(GlobalReferences.settingsAreEnabled);
        Assert.False(File.Exists(PlayerData.AutosaveFilePath()));
    }

    [Fact]
    public void Simplified_text_reloads_the_scene_and_the_first_frame_of_the_language_toggles_reloads_nothing()
    {
        using var s = new HeadlessSession();
        int builds = 0;
        SettingsButton? button = null;
        // Registering the scene by name lets a reload run this callback again, so builds counts
        // how often "Main" was built and button points at the newest panel.
        SceneManager.RegisterScene("Main", _ =>
        {
            builds++;
            StartupScene.EnsureServices();
            button = SettingsPanelTemplate.AddToScene();
        });
        s.Host.Start("Main");
        s.Step(2);
        button!.OnClick();
        s.Step(2);
        // Showing the language page runs its toggles' first frame: the current language is selected again.
        var tabs = button.settings!.GetComponentsInChildren<TabSelector>();
        tabs[3].OnClickTabButton();
        s.Host.StepSeconds(1f);
        // Selecting the language that is already current must not count as a change, or opening
        // this page would reload the scene.
        Assert.Equal(1, builds);

        button.settings.toggle_SimplifiedText!.isOn = true;
        // The reload is not immediate, so the test steps until the second build or until the limit
        // of 600 is used up.
        Assert.True(s.Host.StepUntil(() => builds == 2, 600));
        Assert.Equal(1, PlayerPrefs.GetInt("SimplifiedText", 0));
    }
}
