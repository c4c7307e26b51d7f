/*
 * Starts the game's start-up scene in a headless engine and checks the services, content and
 * language it leaves in static instances. Each test opens its own HeadlessSession, sets up
 * preferences or the thread's culture, runs StartupScene.Build through StartScene and steps a few
 * frames before it asserts. Tests that write FirstStartKey beforehand run as a later start; those
 * that leave it out let the system culture choose the language. Content preloading, where a test
 * uses it, begins before the session exists.
 */
using System.Globalization;
using Orvanel.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scenes;

public class StartupSceneTests
{
    [Fact]
    public void The_start_up_scene_brings_up_content_translations_sound_and_the_overlay_and_they_outlive_it()
    {
        using var s = new HeadlessSession();
        // Written after the session opens and before the scene is built: with the key present this
        // is not a first start, so the English expected below does not hang on the machine's
        // culture.
        PlayerPrefs.SetString(LocalizationService.FirstStartKey, LocalizationService.FirstStartKey);
        SceneManager.RegisterScene("Next", _ => new GameObject("next"));
        using var capture = Debug.Capture();
        s.StartScene(GameScenes.Startup, StartupScene.Build);
        s.Step(3);

        Assert.Equal(0, capture.Count(LogType.Error) + capture.Count(LogType.Exception));
        Assert.NotNull(ContentLibrary.Instance!.content);
        Assert.NotNull(SoundManager.Instance);
        Assert.NotNull(Achievements.Instance);
        Assert.NotNull(LoadingScreen.Instance);
        Assert.NotNull(PlayerData.saveFiles);
        Assert.Equal("en", LocalizationService.CurrentLocale.Name);
        Assert.Equal("St John's Poppy", PhraseLookup.Translate("plant_stjohnspoppy_name"));
        Assert.Equal(14, StartupScene.Languages.Length);

        // Leaving the start-up scene through the loading screen shows which objects survive a
        // scene change: translations and sound must still answer in "Next".
        LoadingScreen.LoadScene("Next");
        Assert.True(s.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Next", 30));
        s.Step(2);
        Assert.Equal("St John's Poppy", PhraseLookup.Translate("plant_stjohnspoppy_name"));
        Assert.NotNull(SoundManager.Instance);
        // The cover survives too, but switched off: the instance is still there while its object
        // is inactive.
        Assert.False(LoadingScreen.Instance!.gameObject.activeSelf);
    }

    [Fact]
    public void Content_read_on_a_worker_while_the_window_opens_is_what_the_start_up_scene_uses()
    {
        ContentLibrary.Preload(ContentLibrary.DefaultFolder);
        using var s = new HeadlessSession();
        PlayerPrefs.SetString(LocalizationService.FirstStartKey, LocalizationService.FirstStartKey);
        s.StartScene(GameScenes.Startup, StartupScene.Build);
        s.Step(2);

        // A second, direct load of the same folder is the yardstick: the preloaded content must
        // list the same plant ids in the same order and have as many days.
        var fresh = ContentLoader.Load(ContentLibrary.DefaultFolder);
        var content = ContentLibrary.Instance!.content!;
        Assert.Equal(fresh.plants.plants.Select(p => p.plantID), content.plants.plants.Select(p => p.plantID));
        Assert.Equal(fresh.visits.days.Length, content.visits.days.Length);
        Assert.Equal("St John's Poppy", PhraseLookup.Translate("plant_stjohnspoppy_name"));
        Assert.NotNull(PlayerData.saveFiles);
    }

    [Fact]
    public async Task Preloading_begun_from_a_worker_before_any_engine_leaves_the_start_up_scene_whole()
    {
        // As the launcher does: the work is started off its thread while the window opens, then waited for.
        await StartupScene.PreloadInBackground().WaitAsync(TimeSpan.FromSeconds(30));
        // The session opens only after the awaited preload has ended, so the work ran with no
        // engine of this test in place.
        using var s = new HeadlessSession();
        PlayerPrefs.SetString(LocalizationService.FirstStartKey, LocalizationService.FirstStartKey);
        using var capture = Debug.Capture();
        s.StartScene(GameScenes.Startup, StartupScene.Build);
        s.Step(2);

        Assert.Equal(0, capture.Count(LogType.Error) + capture.Count(LogType.Exception));
        Assert.NotEmpty(ContentLibrary.Instance!.content!.plants.plants);
        Assert.Equal("St John's Poppy", PhraseLookup.Translate("plant_stjohnspoppy_name"));
        // A texture on the splash's logo shows that pictures prepared before the engine existed
        // can be used in it.
        var splash = EngineObject.FindObjectOfType<SplashScreen>()!;
        var mark = splash.logo_Mirefen!.GetComponent<Thistledown.Engine.Ui.Image>()!;
        Assert.NotNull(mark.sprite!.texture);
        Assert.True(s.Host.StepUntil(() => splash.isLoadScene, 1200), "the splash never asked for the title");
    }

    [Fact]
    public void A_folder_that_cannot_be_read_on_the_worker_is_reported_when_it_is_taken()
    {
        // The folder exists but is empty, so the load fails for want of content, not because of a
        // bad path.
        var folder = Directory.CreateTempSubdirectory("thistledown-no-content").FullName;
        try
        {
            // The failure must not escape here. It comes out as a logged error once Load asks for
            // the same folder, and content stays null.
            ContentLibrary.Preload(folder);
            using var s = new HeadlessSession();
            using var capture = Debug.Capture();
            ContentLibrary? library = null;
            s.StartScene("Broken content", _ => library = new GameObject("Global").AddComponent<ContentLibrary>());
            library!.Load(folder);

            Assert.Null(library.content);
            Assert.True(capture.Contains(LogType.Error, "The game's content could not be loaded"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_first_start_whose_settings_are_written_off_the_main_thread_keeps_its_language_on_disk()
    {
        var previous = CultureInfo.CurrentCulture;
        // Set before the scene starts, because a first start takes its language from the current
        // culture: "fr-FR" becomes "fr". The finally block puts the old culture back for whatever
        // runs next on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            using var s = new HeadlessSession();
            s.Context.Settings.writesInBackground = true;
            s.StartScene(GameScenes.Startup, StartupScene.Build);
            s.Step(2);
            // With background writing on, the file may lag behind memory; Flush comes before the
            // file is read.
            s.Context.Settings.Flush();

            // A separate store built on the same path answers from the file, so values held only
            // in the session's memory cannot pass the test.
            var onDisk = new SettingsStore(s.Context.Settings.FilePath);
            Assert.True(onDisk.HasKey(LocalizationService.FirstStartKey));
            Assert.Equal("fr", onDisk.GetString(LocalizationService.PlayerPrefKeyLocale));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Regions that commonly write traditional Chinese (TW, HK, MO) are listed beside CN, since all
    /// four must end at "zh-Hans".
    /// </summary>
    [Theory]
    [InlineData("zh-TW")]
    [InlineData("zh-HK")]
    [InlineData("zh-MO")]
    [InlineData("zh-CN")]
    public void A_first_start_on_any_Chinese_system_shows_the_game_in_simplified_Chinese_and_keeps_it(string system)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(system);
        try
        {
            using var s = new HeadlessSession();
            s.StartScene(GameScenes.Startup, StartupScene.Build);
            s.Step(2);

            Assert.Equal("zh-Hans", LocalizationService.CurrentLocale.Name);
            // The first start also records itself and its choice, so the next start finds a saved
            // language.
            Assert.True(PlayerPrefs.HasKey(LocalizationService.FirstStartKey));
            Assert.Equal("zh-Hans", PlayerPrefs.GetString(LocalizationService.PlayerPrefKeyLocale));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
