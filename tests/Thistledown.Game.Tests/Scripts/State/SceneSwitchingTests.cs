/*
 * Checks LoadingScreen.LoadScene: the delay before the switch, the overlay's life across it and
 * what becomes of the holds on settings and pop-ups. Start puts the overlay in a "Titles" scene
 * and registers "Main"; each test then asks for "Main" and steps until the switch is over. The
 * holds are static, so they outlive a scene unless the switch drops them.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class SceneSwitchingTests
{
    private static HeadlessSession Start(out GameObject overlay, Action<Scene>? mainBuild = null)
    {
        var s = new HeadlessSession();
        int builds = 0;
        // Each build leaves an object named by its count, so a second load would show as "main 2".
        SceneManager.RegisterScene("Main", scene => { builds++; new GameObject("main " + builds); mainBuild?.Invoke(scene); });
        GameObject? made = null;
        s.StartScene("Titles", _ =>
        {
            made = new GameObject("Loading overlay");
            made.AddComponent<LoadingScreen>();
        });
        overlay = made!;
        return s;
    }

    [Fact]
    public void The_overlay_shows_for_a_frame_and_a_tenth_of_a_second_then_clears_the_settings_gate()
    {
        using var s = Start(out var overlay);
        Assert.False(overlay.activeSelf);
        var panel = new object();
        // Nobody releases these three holds, so only the switch itself can clear the flags checked
        // at the end.
        GlobalReferences.settingsHold.Hold(panel);
        GameStateFlags.popupHold.Hold(panel);
        GameStateFlags.settingsButtonHold.Hold(panel);

        LoadingScreen.LoadScene("Main");
        Assert.True(overlay.activeSelf);
        // A tenth of a second alone is not enough, because the overlay first gets a frame of its
        // own.
        s.Host.StepSeconds(0.1f);
        Assert.Equal("Titles", SceneManager.GetActiveScene().name);
        Assert.True(s.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Main", 20));
        s.Step();
        Assert.False(overlay.activeSelf);
        Assert.False(GlobalReferences.settingsAreEnabled);
        Assert.False(GameStateFlags.IsPoPuP);
        Assert.False(GameStateFlags.IsSettings);
        Assert.True(overlay); // persistent
    }

    [Fact]
    public void Two_requests_in_one_frame_load_once()
    {
        using var s = Start(out _);
        int loads = 0;
        // Added after "Titles" has started, so it counts only loads of "Main".
        SceneManager.sceneLoaded += _ => loads++;
        LoadingScreen.LoadScene("Main");
        LoadingScreen.LoadScene("Main");
        s.Step(30);
        Assert.Equal(1, loads);
        Assert.NotNull(GameObject.Find("main 1"));
        Assert.Null(GameObject.Find("main 2"));
    }

    [Fact]
    public void A_hold_taken_while_the_new_scene_starts_survives_the_switch()
    {
        // The new scene opens an overlay as it is built; only the old scene's holds are dropped.
        var opener = new object();
        using var s = Start(out _, _ => GlobalReferences.settingsHold.Hold(opener));
        GlobalReferences.settingsHold.Hold(new object());
        LoadingScreen.LoadScene("Main");
        Assert.True(s.Host.StepUntil(() => !LoadingScreen.IsLoading, 30));
        Assert.True(GlobalReferences.settingsHold.IsHeldBy(opener));
        // Two holders existed during the switch; one left means the old scene's was dropped.
        Assert.Equal(1, GlobalReferences.settingsHold.holderCount);
    }
}
