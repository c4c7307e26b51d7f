using Orvanel.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Content.Translations;

/// <summary>
/// Every language chosen through the settings panel's toggles, on the title and in the shop: the scene
/// reloads in it and no label anywhere on screen shows the lookup's error text. The languages that ship
/// no file yet stand in as stretched English, so all fourteen are walked.
/// </summary>
[Collection(GameStateCollection.Name)]
public class LanguageSwitchTests
{
    [Theory]
    [InlineData("Titles")]
    [InlineData("Main")]
    public void Every_language_chosen_by_its_toggle_reloads_the_scene_without_an_error_text(string sceneName)
    {
        using var fixture = new TranslationFixture();
        foreach (var locale in StartupScene.Languages)
        {
            if (locale != "en" && !File.Exists(Path.Combine(fixture.Translations, locale + ".csv")))
                fixture.Write(locale, PseudoLocale.FromEnglish(fixture.English, locale));
        }
        using var s = new HeadlessSession();
        PlayerPrefs.SetString(LocalizationService.FirstStartKey, "Not_first_start");
        GameScenes.RegisterAll();
        SceneManager.RegisterScene("Switch start", _ => StartupScene.Build(fixture.folder));
        s.Host.Start("Switch start");
        s.Step(2);
        Load(s, sceneName);

        var seen = new List<string>();
        foreach (var locale in StartupScene.Languages.Reverse())
        {
            Choose(s, locale);
            Assert.True(s.Host.StepUntil(() => !LoadingScreen.IsLoading && SceneManager.GetActiveScene().name == sceneName, 300), locale);
            s.Step(3);
            Assert.Equal(locale, LocalizationService.CurrentLocale.Name);
            foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
                foreach (var label in root.GetComponentsInChildren<TextGraphic>())
                    if (label.text.Contains("Error:", StringComparison.Ordinal)) seen.Add($"{locale}: {LabelFit.PathOf(label)} shows \"{label.text}\"");
        }
        Assert.True(seen.Count == 0, string.Join("\n", seen));
    }

    private static void Load(HeadlessSession s, string scene)
    {
        SceneManager.LoadScene(scene);
        Assert.True(s.Host.StepUntil(() => SceneManager.GetActiveScene().name == scene && !SceneManager.isLoading, 600));
        s.Step(3);
    }

    /// <summary>Opens the settings panel at its language page and switches the language's toggle on, as a player would.</summary>
    private static void Choose(HeadlessSession s, string locale)
    {
        var button = TextSlotsFind<SettingsButton>();
        button.OnClick();
        s.Step(2);
        var tabs = button.settings!.GetComponentsInChildren<TabSelector>(includeInactive: true);
        tabs[^1].OnClickTabButton();
        s.Step(2);
        var toggle = button.settings.GetComponentsInChildren<LanguageToggle_Mine>(includeInactive: true).Single(t => t.locale == locale);
        Assert.True(toggle.isActiveAndEnabled, locale);
        toggle.toggle!.isOn = true;
        s.Step();
    }

    private static T TextSlotsFind<T>() where T : Component
    {
        var found = TextSlots.Find<T>();
        Assert.False(found == null, "no " + typeof(T).Name + " in the scene");
        return found!;
    }
}
