using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scenes;

/// <summary>
/// The title's load builds it a few milliseconds a frame behind the loading cover and wakes it whole: nothing of it
/// answers before then, its first frame answers a click, and it is the title a build at once makes.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TitleBuiltOverFramesTests
{
    [Fact]
    public void A_title_built_over_frames_answers_nothing_until_whole_then_its_first_click_brings_the_menu()
    {
        using var s = new HeadlessSession();
        PlayerPrefs.SetString(Orvanel.Localization.LocalizationService.FirstStartKey, "Not_first_start");
        GameScenes.RegisterAll();
        s.StartScene("Boot", _ => StartupScene.EnsureServices());
        s.Step(2);
        var trees = SceneTree.RecordAsTheyWake(TitlesScene.Name);
        var scenes = s.Context.Scenes;
        // One step a frame: the slowest machine's build, the most frames a player could try to act in.
        scenes.buildMillisecondsPerFrame = 0;
        var hits = new List<RaycastResult>();
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);

        LoadingScreen.LoadScene(TitlesScene.Name);
        Assert.True(s.Host.StepUntil(() => scenes.IsLoading, 30));
        int building = 0;
        while (scenes.IsLoading)
        {
            building++;
            Assert.Null(EngineObject.FindObjectOfType<IntroScreen>());
            var events = EventSystem.current;
            if (events)
            {
                events!.RaycastAll(centre, hits);
                Assert.All(hits, h => Assert.Equal("DontDestroyOnLoad", h.gameObject.scene.name));
            }
            // A player pressing on through the cover reaches nothing of the half-built title.
            s.Input.SetKey(Key.Enter, building % 2 == 0);
            s.Input.SetMouseButton(MouseButton.Left, building % 2 == 0);
            s.Step();
            Assert.True(building < 2000, "the title was never built");
        }
        s.Input.SetKey(Key.Enter, false);
        s.Input.SetMouseButton(MouseButton.Left, false);
        Assert.True(building > 3, $"built in {building} frames");
        Assert.Single(trees);

        // Whole and awake, its first shown frame takes the click that brings the menu.
        var title = EngineObject.FindObjectOfType<IntroScreen>()!;
        Assert.True(s.Host.StepUntil(() => !RenderSystem.Require().holdingFirstDraw && !LoadingScreen.IsLoading, 600));
        Assert.False(title.bottomContainer!.activeSelf);
        s.Input.Click(new Vector2(40, 40));
        s.Step(2);
        Assert.True(title.bottomContainer.activeSelf);
        Assert.True(title.readyToStart);

        // The same title as one built in a single frame.
        scenes.buildMillisecondsPerFrame = -1;
        LoadingScreen.LoadScene(TitlesScene.Name);
        Assert.True(s.Host.StepUntil(() => trees.Count == 2, 120));
        Assert.Equal(trees[0], trees[1]);
    }
}
