/*
 * Drives the settings panel in a headless scene and compares its controls with PlayerPrefs, the
 * screen mode and GlobalReferences. Each test opens a session, writes any stored values first, and
 * only then builds the scene through OpenScene, because the panel takes up stored values as it is
 * set up. The panel starts inactive and is opened through its SettingsButton.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts.Front;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the preferences and the settings gate are reached through static members.
/// </summary>
[Collection(Thistledown.Game.Tests.TestSupport.GameStateCollection.Name)]
public class SettingsPanelTests
{
    /// <summary>
    /// The button is assigned inside the scene's build callback, so it is only there once the scene
    /// has started. The two frames let the new objects go through their first updates before a test
    /// reads them.
    /// </summary>
    private static SettingsButton OpenScene(HeadlessSession s)
    {
        SettingsButton? button = null;
        s.StartScene("Settings test", _ => button = SettingsPanelTemplate.AddTo(FrontKit.Canvas("Canvas", 0)));
        s.Step(2);
        return button!;
    }

    [Fact]
    public void An_empty_store_gives_the_table_defaults_and_the_quality_of_the_tier()
    {
        using var s = new HeadlessSession();
        var panel = OpenScene(s).settings!;

        Assert.Equal(100f, panel.slider_MusicVol!.value);
        Assert.Equal("100%", panel.text_MusicVolDisplay!.text);
        Assert.True(panel.toggle_AutoLabel!.isOn);
        Assert.Equal(1, PlayerPrefs.GetInt("AutoLabel", 1));
        Assert.True(SettingsKeys.AutoLabel.ReadBool());
        // The game reads the same default: a plant identified now gets its label.
        PlayerPrefs.DeleteKey("AutoLabel");
        // With the key deleted, the game's own reading has to fall back to the same "on" as the
        // panel, or the toggle would show one thing and the game do another.
        Assert.True(PlayerDataServices.autoLabelEnabled());
        Assert.False(panel.toggle_PlantSwipe!.isOn);
        Assert.True(panel.toggle_PlantArrows!.isOn);
        Assert.Equal(2, panel.switchableSetting_Zoom!.value);
        // No hardware detection ran: tier 2, High.
        Assert.True(panel.graphics_High!.isOn);
        // The fallback is -1, so reading 0 proves that the key was really written and that High is
        // stored as 0.
        Assert.Equal(0, PlayerPrefs.GetInt("Graphics Quality", -1));
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(GlobalReferences.settingsAreEnabled);
    }

    [Fact]
    public void Garbage_in_the_store_is_held_to_the_ranges()
    {
        using var s = new HeadlessSession();
        // Volumes are clamped to the nearest end, 250 to 100 and -3 to 0, and the zoom to its last
        // value. A quality of 7 falls back to High, and text under a key meant for a number gives
        // the default, on.
        PlayerPrefs.SetInt("MusicVol", 250);
        PlayerPrefs.SetInt("SFXVol", -3);
        PlayerPrefs.SetInt("ZoomSetting", 99);
        PlayerPrefs.SetInt("Graphics Quality", 7);
        PlayerPrefs.SetString("AutoLabel", "yes");
        var panel = OpenScene(s).settings!;

        Assert.Equal(100f, panel.slider_MusicVol!.value);
        Assert.Equal(0f, panel.slider_SFXVol!.value);
        Assert.Equal(SettingsKeys.ZoomValueCount - 1, panel.switchableSetting_Zoom!.value);
        Assert.True(panel.graphics_High!.isOn);
        Assert.True(panel.toggle_AutoLabel!.isOn);
    }

    [Fact]
    public void Open_close_cycles_leave_one_handler_per_control_and_the_gate_follows_the_panel()
    {
        using var s = new HeadlessSession();
        var button = OpenScene(s);
        var panel = button.settings!;
        // Handlers added at each opening and not removed at closing would pile up, to 51 by the
        // count below. The panel is open again when the listeners are counted.
        for (int i = 0; i < 50; i++)
        {
            button.OnClick();
            s.Step(1);
            Assert.True(GlobalReferences.settingsAreEnabled);
            panel.gameObject.SetActive(false);
            s.Step(1);
        }
        button.OnClick();
        s.Step(1);
        Assert.Equal(1, panel.ListenerCount(panel.toggle_AutoLabel));
        Assert.Equal(1, panel.ListenerCount(panel.slider_MusicVol));
        Assert.Equal(1, panel.ListenerCount(panel.graphics_Low));
        Assert.Equal(1, panel.ListenerCount(panel.toggle_Windowed));

        // A question's hold released over the open panel leaves the gate shut.
        var question = new object();
        // The hold is taken and released while the panel is still showing, so the gate must not
        // depend on the last release alone. It opens only when the panel itself goes inactive,
        // with no frame in between.
        GlobalReferences.settingsHold.Hold(question);
        GlobalReferences.settingsHold.Release(question);
        Assert.True(GlobalReferences.settingsAreEnabled);
        panel.gameObject.SetActive(false);
        Assert.False(GlobalReferences.settingsAreEnabled);
    }

    [Fact]
    public void The_windowed_toggle_switches_the_window_mode_at_once()
    {
        using var s = new HeadlessSession();
        var button = OpenScene(s);
        button.OnClick();
        s.Step(1);
        var panel = button.settings!;
        // Setting isOn runs the handler directly, so the window mode and the stored value are
        // checked without stepping a frame.
        panel.toggle_Windowed!.isOn = true;
        Assert.Equal(WindowMode.Windowed, Screen.windowMode);
        Assert.Equal(1, PlayerPrefs.GetInt("Windowed", 0));
        panel.toggle_Windowed.isOn = false;
        Assert.Equal(WindowMode.BorderlessFullScreen, Screen.windowMode);
    }
}
