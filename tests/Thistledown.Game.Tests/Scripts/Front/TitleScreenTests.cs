/*
 * Tests the title screen from the saves it finds to the scene it starts. Rig builds the real title
 * over a save folder that the test has filled, with counting stubs in place of the shop and the
 * end of the day. The tests then click through menu methods, simulated mouse or gamepad, and check
 * which game was loaded, whether the slides play and how often a scene was loaded.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Front;

[Collection(GameStateCollection.Name)]
public class TitleScreenTests
{
    /// <summary>The title over a save folder the test filled first; the shop is a stub that counts its loads.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessSession s = new();
        public int shopLoads, endOfDayLoads;

        /// <summary>
        /// Order matters here. EnsureServices comes first because fill needs PlayerData.saveFiles,
        /// and the title is built last so that it sees the files fill wrote. The first-start key is
        /// set before the scene starts, so the title is treated as already launched before.
        /// </summary>
        public Rig(Action<SaveFileStore>? fill = null)
        {
            SceneManager.RegisterScene("Main", _ => { shopLoads++; new GameObject("shop"); });
            SceneManager.RegisterScene("EndOfDay", _ => { endOfDayLoads++; new GameObject("eod"); });
            PlayerPrefs.SetString(Orvanel.Localization.LocalizationService.FirstStartKey, "Not_first_start");
            s.StartScene("Titles", scene =>
            {
                StartupScene.EnsureServices();
                fill?.Invoke(PlayerData.saveFiles!);
                TitlesScene.Build(scene);
            });
            s.Step(3);
        }

        /// <summary>
        /// Looks the screen up on each use, so it is only valid while the title scene is still
        /// loaded.
        /// </summary>
        public IntroScreen title => EngineObject.FindObjectOfType<IntroScreen>()!;

        public void Dispose() => s.Dispose();
    }

    /// <summary>
    /// Describes a game already under way, with hasStartedGame set, so that loading it resumes
    /// instead of playing the opening slides.
    /// </summary>
    private static PlayerData Saved(long game, int day, string scene = "Main")
    {
        var record = PlayerData.CreateNewGame();
        record.gameID = game;
        record.currentDayIndex = day;
        record.currentScene = scene;
        record.hasStartedGame = true;
        record.prevVisitIndex = 0;
        return record;
    }

    [Fact]
    public void Continue_is_hidden_with_only_day_files_or_a_damaged_autosave()
    {
        // Game 1 has only a day file and game 2 an autosave of three bytes that cannot be read.
        // The damaged file is dropped, leaving one listed save, and a day file alone does not
        // bring up Continue.
        using var rig = new Rig(store =>
        {
            store.Save(Saved(1, 0), store.FilePathForDay(0, 1));
            File.WriteAllBytes(store.AutosaveFilePath(2), [1, 2, 3]);
        });
        Assert.False(rig.title.btnContinue!.gameObject.activeSelf);
        Assert.Single(rig.title.saves);
    }

    [Fact]
    public void Continue_shows_for_a_readable_autosave_and_the_newest_one_is_picked()
    {
        using var rig = new Rig(store =>
        {
            var now = new DateTime(2026, 1, 1, 10, 0, 0);
            // The lambda captures the variable and not its value, so adding an hour to now moves
            // the clock for the second save. The clock is static and is set back to real time
            // before the title is built.
            PlayerDataServices.now = () => now;
            store.Save(Saved(1, 0), store.AutosaveFilePath(1));
            now = now.AddHours(1);
            store.Save(Saved(2, 1), store.AutosaveFilePath(2));
            PlayerDataServices.now = () => DateTime.Now;
        });
        Assert.True(rig.title.btnContinue!.gameObject.activeSelf);
        Assert.Equal(2, rig.title.NewestAutosave()!.gameID);
    }

    [Fact]
    public void A_game_starts_once_per_title_and_the_menu_takes_no_input_after()
    {
        using var rig = new Rig(store => store.Save(Saved(7, 0, "EndOfDay"), store.AutosaveFilePath(7)));
        var title = rig.title;
        title.ActivateButtons();
        title.OnClickContinue();
        var started = PlayerData.instance;
        // The first Continue has already decided the game. New Game, another ActivateButtons and a
        // second Continue must all be ignored, or PlayerData.instance would be replaced while the
        // scene change is under way.
        title.OnClickNewGame();
        title.ActivateButtons();
        title.OnClickContinue();

        Assert.Same(started, PlayerData.instance);
        Assert.False(title.menuGroup!.interactable);
        Assert.True(rig.s.Host.StepUntil(() => SceneManager.GetActiveScene().name == "EndOfDay", 600));
        // Ten more frames give a second, unwanted load time to show up in the counters.
        rig.s.Step(10);
        Assert.Equal(1, rig.endOfDayLoads);
        Assert.Equal(0, rig.shopLoads);
    }

    [Fact]
    public void A_brand_new_game_plays_the_slides_and_a_save_in_an_unknown_scene_resumes_in_the_shop()
    {
        using (var rig = new Rig())
        {
            rig.title.ActivateButtons();
            rig.title.OnClickNewGame();
            rig.s.Step(2);
            Assert.True(rig.title.intro!.activeSelf);
        }
        using (var rig = new Rig())
        {
            // "Credits" has no registered scene here, so StartGame rewrites currentScene to "Main"
            // on the record itself and goes to the shop without slides.
            var odd = Saved(3, 0, "Credits");
            PlayerData.Load(odd);
            rig.title.StartGame();
            Assert.Equal("Main", odd.currentScene);
            Assert.False(rig.title.intro!.activeSelf);
            Assert.True(rig.s.Host.StepUntil(() => rig.shopLoads == 1, 600));
        }
    }

    [Fact]
    public void The_first_click_on_a_new_title_brings_the_menu_and_New_Game_then_starts_within_a_second()
    {
        using var rig = new Rig();
        var title = rig.title;
        var input = rig.s.Input;
        // Starts at 3 because Rig's constructor has already stepped three frames.
        int framesSinceBuilt = 3;
        Assert.False(title.bottomContainer!.activeSelf);

        // Anywhere on the screen, long before the logo has come in by itself.
        input.Click(new System.Numerics.Vector2(40, 40));
        rig.s.Step(2);
        framesSinceBuilt += 2;
        Assert.True(title.bottomContainer.activeSelf);
        Assert.True(title.readyToStart);

        // Clicks again every two frames, since early clicks may come before the button can take
        // them. The count enters at 5, so there are at most 28 tries before it passes 60 frames,
        // the second that the test allows.
        while (!title.gameStarted && framesSinceBuilt < 60)
        {
            input.Click(title.btnNewGame!.gameObject);
            rig.s.Step(2);
            framesSinceBuilt += 2;
        }
        Assert.True(title.gameStarted, "New Game did not answer within a second of the title");
        Assert.True(title.intro!.activeSelf);
    }

    [Theory]
    [InlineData(false, "New Game")]
    [InlineData(true, "Continue")]
    public void With_a_pad_the_first_press_brings_the_menu_and_its_focus_and_the_next_one_starts(bool autosave, string focused)
    {
        using var rig = new Rig(autosave ? store => store.Save(Saved(7, 0, "EndOfDay"), store.AutosaveFilePath(7)) : null);
        var input = rig.s.Input;
        input.ConnectGamepad();
        rig.s.Step(2);
        // Holding the button for two frames and releasing it for three makes each call a separate
        // press, so the first cannot both bring up the menu and start the game.
        void Press()
        {
            input.SetGamepadButton(Engine.Input.GamepadButton.South, true);
            rig.s.Step(2);
            input.SetGamepadButton(Engine.Input.GamepadButton.South, false);
            rig.s.Step(3);
        }
        Press();
        var selected = Engine.Events.EventSystem.current!.currentSelectedGameObject;
        Assert.NotNull(selected);
        // The focus lands on Continue when there is an autosave to continue and on New Game
        // otherwise, which decides what the second press starts.
        Assert.Equal(focused, selected.name);
        Press();
        Assert.True(rig.title.gameStarted);
    }
}
