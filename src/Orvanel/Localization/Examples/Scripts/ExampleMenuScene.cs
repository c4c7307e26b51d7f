/*
 * Builds the menu from which the example scenes are opened and the library's log level is set.
 * Build takes a page from ExampleScenery.Begin, which also adds the language toggles, and then
 * fills its left side with one button per example and its right side with the log level dropdown.
 * Each button carries a SceneButton that holds the build index of its scene. The dropdown's
 * position is turned into a log level through two arrays that share their order.
 */
using System.Numerics;
using Orvanel.Localization.Localizers;
using Orvanel.Variables.Examples;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Examples;

/// <summary>The examples' menu: the language toggles, the library's log level, and a button for each example.</summary>
public static class ExampleMenuScene
{
    // The dropdown's options, in order, and the level each stands for.
    private static readonly string[] LevelPhrases = { "log_error", "log_warning", "log_all" };
    /// <summary>
    /// Matched to LevelPhrases by index alone: a level added, removed or moved here needs the same
    /// change there.
    /// </summary>
    private static readonly LogType[] Levels = { LogType.Error, LogType.Warning, LogType.Log };

    public static void Build(Scene scene)
    {
        var page = ExampleScenery.Begin("menu_title", backButton: false);
        var sheet = page.sheet;

        var intro = ExampleScenery.Label<RichText>("Intro", sheet, new Vector2(0f, 185f), new Vector2(1500f, 110f), 34f, HorizontalAlignment.Center);
        intro.gameObject.AddComponent<RichTextLocalizerLite>().phrase = "menu_intro";

        var examples = new (string phrase, string scene)[]
        {
            ("menu_scene1", LocalizationExampleScenes.Texts),
            ("menu_scene2", LocalizationExampleScenes.Assets),
            ("menu_scene3", LocalizationExampleScenes.RightToLeft),
            ("menu_scene4", LocalizationExampleScenes.Variables),
        };
        // Buttons are 88 high and 110 apart, so their centres fall at y 50, -60, -170 and -280.
        // The last one ends at -324, just above the sheet's lower content limit of -340, which
        // leaves no room for a fifth at this spacing.
        for (int i = 0; i < examples.Length; i++)
        {
            var (button, caption) = ExampleUi.Button<PlainText>("Open " + examples[i].scene, sheet, "", 36f);
            ExampleUi.Place(button, new Vector2(-330f, 50f - i * 110f), new Vector2(760f, 88f));
            caption.gameObject.AddComponent<TextLocalizerLite>().phrase = examples[i].phrase;
            var opener = button.gameObject.AddComponent<SceneButton>();
            // The name is resolved to an index now, while the menu is built; a scene missing from
            // the build settings gives -1.
            opener.LoadSavedFields(ExampleScenery.BuildIndexOf(examples[i].scene));
            button.onClick.AddListener(opener.OnClick);
        }

        var logCaption = ExampleScenery.Label<PlainText>("Log level caption", sheet, new Vector2(520f, 50f), new Vector2(520f, 70f), 34f);
        logCaption.fontStyle = FontStyles.Bold;
        logCaption.gameObject.AddComponent<TextLocalizerLite>().phrase = "menu_log";
        var dropdown = ExampleUi.Place(ExampleUi.Dropdown("Log level", sheet, 32f), new Vector2(520f, -40f), new Vector2(520f, 84f));
        var manager = dropdown.gameObject.AddComponent<LogLevelManager>();
        var options = new List<RichDropdownLocalizer.Option>();
        // Options hold phrase keys rather than finished text, leaving the wording to the
        // localizer.
        foreach (var phrase in LevelPhrases) options.Add(new RichDropdownLocalizer.Option(phrase));
        dropdown.gameObject.AddComponent<RichDropdownLocalizer>().options = options;
        dropdown.onValueChanged.AddListener(i =>
        {
            // Clamping keeps the lookup inside the array: -1 gives Error and 3 gives Log.
            manager.localizationFilter = Levels[Math.Clamp(i, 0, Levels.Length - 1)];
            // The filter has to be set before this call, which passes the manager's setting on to
            // the loggers.
            manager.SyncLoggers();
        });
    }
}
