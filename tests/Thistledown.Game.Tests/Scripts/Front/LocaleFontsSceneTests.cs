using Orvanel.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Text;
using Thistledown.Game.Art;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Front;

[Collection(GameStateCollection.Name)]
public class LocaleFontsSceneTests
{
    private static string FileOf(FontAsset font) => Path.GetFileName(font.Primary.Regular.Source);

    private static FontRole RoleOf(FontSwitcher switcher) =>
        Enum.GetValues<FontRole>().Single(role => ReferenceEquals(switcher.fontMap, LocaleFontSwitch.EntriesFor(role)));

    [Theory]
    [InlineData("ru", false)]
    [InlineData("ja", false)]
    [InlineData("ko", false)]
    [InlineData("zh-Hans", false)]
    [InlineData("tr", false)]
    [InlineData("ja", true)]
    public void Every_label_of_the_title_screen_takes_its_role_face_from_the_table(string locale, bool simplified)
    {
        var simplifiedBefore = FontSwitcher.simplifiedText;
        FontSwitcher.simplifiedText = () => simplified;
        try
        {
            using var s = new HeadlessSession();
            PlayerPrefs.SetString(LocalizationService.FirstStartKey, "Not_first_start");
            // The language a player chose last time, as the localization service finds it on start.
            PlayerPrefs.SetString(LocalizationService.PlayerPrefKeyLocale, locale);
            GameScenes.RegisterAll();
            s.StartScene("Boot", _ => StartupScene.EnsureServices());
            s.Step(2);
            // Loaded as the game loads it, after the services are up, so the scene is built in the language.
            SceneManager.LoadScene(TitlesScene.Name);
            // The title is built over frames and wakes whole.
            Assert.True(s.Host.StepUntil(() => EngineObject.FindObjectOfType<IntroScreen>() != null, 600));
            s.Step(2);
            Assert.Equal(TitlesScene.Name, SceneManager.GetActiveScene().name);
            Assert.Equal(locale, LocalizationService.CurrentLocale.Name);

            var switchers = EngineObject.FindObjectsOfType<FontSwitcher>(includeInactive: true);
            Assert.NotEmpty(switchers);
            Assert.Contains(switchers, sw => RoleOf(sw) == FontRole.Title);
            foreach (var switcher in switchers)
            {
                var role = RoleOf(switcher);
                Assert.Equal(LocaleFonts.PrimaryFace(locale, role, simplified), FileOf(switcher.label!.font!));
            }
            // Labels that name no face, and the pictures painted for the scene, follow the language too.
            Assert.Equal(LocaleFonts.PrimaryFace(locale, FontRole.Body, simplified), FileOf(FontLibrary.Default));
            Assert.Equal(LocaleFonts.EntryName(locale, simplified), ArtFonts.Entry);
        }
        finally
        {
            FontSwitcher.simplifiedText = simplifiedBefore;
            FontLibrary.Default = FontLibrary.Serif;
            ArtFonts.UseLocale("en", simplified: false);
        }
    }
}
